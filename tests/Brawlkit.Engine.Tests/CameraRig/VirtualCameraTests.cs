/*
 * Checks how a virtual camera finds its place and aim from its targets, mostly as seen through the
 * brain's transform after a frame. The brains use Cut, so no blend mixes into the numbers. The
 * tests cover the axes of the follow offset, aiming with a level horizon, and damping together
 * with the two ways to skip it.
 */
using System.Numerics;

namespace Brawlkit.Engine.Tests.CameraRig;

public sealed class VirtualCameraTests : RigFixture
{
    /// <summary>
    /// World adds the offset as it is: (1, 0, 2) + (0, 2, -5) = (1, 2, -3). TargetYaw takes the 90
    /// degree turn but not the pitch, so 5 back becomes 5 towards -x, giving (-4, 2, 2). Target
    /// applies the full rotation, so the height of 2 tilts as well.
    /// </summary>
    public static TheoryData<FollowSpace, Vector3> OffsetCases => new()
    {
        // Target at (1, 0, 2) turned 90° right and pitched 30° down; offset (0, 2, -5).
        { FollowSpace.World, new Vector3(1f, 2f, -3f) },
        { FollowSpace.TargetYaw, new Vector3(-4f, 2f, 2f) },
        { FollowSpace.Target, new Vector3(1f, 0f, 2f) + Vector3.Transform(new Vector3(0f, 2f, -5f), Quat.Euler(30f, 90f, 0f)) },
    };

    [Theory]
    [MemberData(nameof(OffsetCases))]
    public void The_follow_offset_is_measured_along_the_chosen_axes(FollowSpace space, Vector3 expected)
    {
        var brain = Brain(CameraBlendStyle.Cut);
        var cam = Cam("follow", Vector3.Zero);
        cam.follow = Target(new Vector3(1f, 0f, 2f), Quat.Euler(30f, 90f, 0f));
        cam.followOffset = new Vector3(0f, 2f, -5f);
        cam.followSpace = space;
        Frames(1);
        Near(expected, brain.transform.position);
        Near(expected, cam.transform.position); // the rig object itself moves, so children ride along
    }

    [Fact]
    public void A_look_at_camera_faces_the_aim_point_with_a_level_horizon()
    {
        var brain = Brain(CameraBlendStyle.Cut);
        var cam = Cam("follow", Vector3.Zero);
        // The target's 140 degree turn must not swing the offset: followSpace is left at its
        // default, and the eye is expected at plain world axes, (4, 0, 7) + (0, 10, -8) = (4, 10,
        // -1).
        var hero = Target(new Vector3(4f, 0f, 7f), Quat.Euler(0f, 140f, 0f));
        cam.follow = hero;
        cam.lookAt = hero;
        cam.followOffset = new Vector3(0f, 10f, -8f);
        cam.lookAtOffset = new Vector3(0f, 1.5f, 0f);
        Frames(1);

        var eye = new Vector3(4f, 10f, -1f);
        Near(eye, brain.transform.position);
        Near(Vector3.Normalize(new Vector3(4f, 1.5f, 7f) - eye), brain.transform.forward, 1e-4f);
        Near(0f, brain.transform.right.Y, 1e-5f);
        Assert.True(brain.transform.up.Y > 0f);

        // Without targets the camera is wherever its object is put, facing the object's way.
        var fixedCam = Cam("showcase", new Vector3(12f, 4f, 0f), priority: 20);
        fixedCam.transform.rotation = Quat.Euler(0f, -90f, 0f);
        // Priority 20 beats the follow camera's 10, so the brain takes the new view in this one
        // frame.
        Frames(1);
        Near(new Vector3(12f, 4f, 0f), brain.transform.position);
        Near(-Vector3.UnitX, brain.transform.forward, 1e-5f);
    }

    /// <summary>
    /// Both rows last one second, 10 * 0.1 and 40 * 0.025, and must end at the same place. A jump
    /// of 10 with 1% left gives 9.9; easing by a fixed share per frame would make the rows differ.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 10)]
    [InlineData(0.025f, 40)]
    public void Follow_damping_closes_99_percent_of_a_jump_in_its_time_at_any_frame_rate(float dt, int frames)
    {
        var brain = Brain(CameraBlendStyle.Cut);
        var cam = Cam("follow", Vector3.Zero);
        var hero = Target(Vector3.Zero);
        cam.follow = hero;
        cam.followOffset = Vector3.Zero;
        cam.followDamping = new Vector3(1f, 0f, 1f);
        // Settles the camera on its target first, so the jump below is eased and not taken as a
        // fresh start.
        engine.Run(2, dt);

        hero.position = new Vector3(10f, 10f, 0f);
        float lastX = 0f;
        for (int i = 0; i < frames; i++)
        {
            engine.Tick(dt);
            Assert.True(brain.transform.position.X > lastX && brain.transform.position.X <= 10f, "moves toward the goal without overshoot");
            lastX = brain.transform.position.X;
            Assert.Equal(10f, brain.transform.position.Y); // an undamped axis follows rigidly
        }
        Near(9.9f, lastX, 0.01f);

        // Off and on again: the camera starts on its target instead of easing from where it was left.
        cam.gameObject.SetActive(false);
        engine.Tick(dt);
        hero.position = new Vector3(-20f, 0f, 0f);
        cam.gameObject.SetActive(true);
        engine.Tick(dt);
        Near(new Vector3(-20f, 0f, 0f), cam.State.position);

        // A teleport can skip the damping explicitly.
        hero.position = new Vector3(50f, 0f, 0f);
        cam.SnapToTargets();
        engine.Tick(dt);
        Near(new Vector3(50f, 0f, 0f), cam.State.position);
    }
}
