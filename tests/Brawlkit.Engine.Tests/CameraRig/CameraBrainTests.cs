/*
 * Checks how the camera brain picks the live virtual camera and blends the view from one to the
 * next. RigFixture supplies the helpers: Brain and Cam build the rig, Frames steps 0.1 s at a time
 * and Near compares with a tolerance. After a change of winner, the first frame still shows the
 * old view at weight zero, which is why many tests step 1 + n frames for n tenths of a second of
 * blend. A cut skips this and switches at once.
 */
using System.Numerics;

namespace Brawlkit.Engine.Tests.CameraRig;

public sealed class CameraBrainTests : RigFixture
{
    [Theory]
    [InlineData(CameraBlendStyle.Linear, 0.5f)]
    [InlineData(CameraBlendStyle.EaseInOut, 0.5f)]
    [InlineData(CameraBlendStyle.Linear, 0.2f)]
    [InlineData(CameraBlendStyle.EaseInOut, 0.2f)]
    public void A_blend_is_shaped_by_its_style_and_ends_exactly_on_the_new_camera(CameraBlendStyle style, float probe)
    {
        var brain = Brain(style, 1f);
        var a = Cam("a", Vector3.Zero, fieldOfView: 40f);
        Frames(1);
        Near(Vector3.Zero, brain.transform.position);
        Near(40f, brain.fieldOfView);

        var b = Cam("b", new Vector3(10f, 0f, 0f), priority: 20, fieldOfView: 50f);
        b.transform.rotation = Quat.Euler(0f, 90f, 0f);
        Frames(1); // the switch frame still shows the old view
        Assert.Same(b, brain.ActiveVirtualCamera);
        Assert.True(brain.IsBlending);
        Near(Vector3.Zero, brain.transform.position);

        // Rounding guards against a float quotient just below a whole number: 0.2 / 0.1 must give
        // 2 frames, not 1.
        int probeFrames = (int)MathF.Round(probe / Frame);
        Frames(probeFrames);
        // Ease-in-out is the smoothstep curve. At 0.5 both styles give 0.5, so the 0.2 rows tell
        // them apart: linear stays at 0.2 while smoothstep gives 0.04 × 2.6 = 0.104, which puts X
        // at 1.04.
        float w = style == CameraBlendStyle.Linear ? probe : probe * probe * (3f - 2f * probe);
        Near(10f * w, brain.transform.position.X);
        Near(40f + 10f * w, brain.fieldOfView);
        Near(90f * w, Quat.Angle(Quaternion.Identity, brain.transform.rotation), 0.05f);

        Frames(10 - probeFrames);
        Assert.False(brain.IsBlending);
        Near(new Vector3(10f, 0f, 0f), brain.transform.position, 1e-5f);
        Near(0f, Quat.Angle(b.transform.rotation, brain.transform.rotation), 0.01f);
        // Exact equality: once the blend is over the value comes from the new camera itself, with
        // no interpolation error left.
        Assert.Equal(50f, brain.outputCamera!.fieldOfView);
    }

    [Fact]
    public void A_cut_switches_in_the_same_frame_and_a_later_field_of_view_change_follows_at_once()
    {
        // The blend time of 1 s has no effect with the Cut style.
        var brain = Brain(CameraBlendStyle.Cut, 1f);
        Cam("a", Vector3.Zero, fieldOfView: 40f);
        Frames(1);
        var b = Cam("b", new Vector3(0f, 5f, 0f), priority: 20, fieldOfView: 65f);
        Frames(1);
        Assert.False(brain.IsBlending);
        Near(new Vector3(0f, 5f, 0f), brain.transform.position);
        Assert.Equal(65f, brain.fieldOfView);

        b.fieldOfView = 50f;
        Frames(1);
        Assert.Equal(50f, brain.outputCamera!.fieldOfView);
    }

    [Fact]
    public void A_switch_in_mid_blend_continues_from_the_view_on_screen_without_a_jump()
    {
        var brain = Brain(CameraBlendStyle.Linear, 1f);
        Cam("a", Vector3.Zero);
        // The low priority keeps c from winning over a, although it was switched on later.
        var c = Cam("c", new Vector3(0f, 10f, 0f), priority: 1);
        Frames(1);
        Cam("b", new Vector3(10f, 0f, 0f), priority: 20);
        Frames(1 + 5);
        Near(new Vector3(5f, 0f, 0f), brain.transform.position);

        c.priority = 30;
        Frames(1);
        Assert.Same(c, brain.ActiveVirtualCamera);
        Near(new Vector3(5f, 0f, 0f), brain.transform.position); // no jump on the switch frame
        Frames(5);
        // Half of the new blend from (5, 0, 0) to (0, 10, 0). The interrupted blend's remaining
        // half second is not carried over; the new one takes its full second.
        Near(new Vector3(2.5f, 5f, 0f), brain.transform.position); // a fresh full-length blend from there
        Frames(5);
        Assert.False(brain.IsBlending);
        Near(new Vector3(0f, 10f, 0f), brain.transform.position);
    }

    [Fact]
    public void An_outranked_camera_that_stays_on_keeps_moving_under_the_blend_one_switched_off_is_frozen()
    {
        var brain = Brain(CameraBlendStyle.Linear, 1f);
        var a = Cam("a", Vector3.Zero);
        Frames(1);
        Cam("b", new Vector3(10f, 0f, 0f), priority: 20);
        Frames(1 + 4);
        a.transform.position = new Vector3(0f, 0f, 4f); // a is still on, just outranked
        Frames(1);
        // At weight 0.5 the outgoing side still follows a, so half of its new Z of 4 shows up.
        Near(new Vector3(5f, 0f, 2f), brain.transform.position);

        a.gameObject.SetActive(false);
        a.transform.position = new Vector3(0f, 0f, 100f);
        Frames(1);
        // Weight is now 0.6, so Z is 4 × 0.4 = 1.6. Following the switched-off camera to 100 would
        // have given 40.
        Near(new Vector3(6f, 0f, 1.6f), brain.transform.position);
    }

    [Fact]
    public void The_winner_is_the_highest_priority_on_then_the_latest_switched_on()
    {
        var brain = Brain(CameraBlendStyle.Cut);
        var changes = new List<(string? to, string? from)>();
        brain.activeCameraChanged += (to, from) => changes.Add((to?.name, from?.name));

        var low = Cam("low", Vector3.Zero, priority: 5);
        var first = Cam("first", Vector3.One, priority: 10);
        var second = Cam("second", Vector3.UnitX, priority: 10);
        // Three cameras came on before this frame, but the brain chooses once per frame, so a
        // single change to "second" is recorded.
        Frames(1);
        Assert.Same(second, brain.ActiveVirtualCamera);

        // Moves first ahead of second at equal priority, without changing the priority number.
        first.Prioritize();
        Frames(1);
        Assert.Same(first, brain.ActiveVirtualCamera);

        first.gameObject.SetActive(false);
        Frames(1);
        Assert.Same(second, brain.ActiveVirtualCamera);

        // Disabling the component takes a camera out of the running just as deactivating its
        // object does.
        second.enabled = false;
        Frames(1);
        Assert.Same(low, brain.ActiveVirtualCamera);

        first.gameObject.SetActive(true); // switched on again: latest among its priority, and above low
        Frames(1);
        Assert.Same(first, brain.ActiveVirtualCamera);

        // Both go off before the next frame, so low is never live in between and the last change
        // goes straight from "first" to null.
        first.gameObject.SetActive(false);
        low.gameObject.SetActive(false);
        brain.transform.position = new Vector3(3f, 3f, 3f);
        Frames(1);
        Assert.Null(brain.ActiveVirtualCamera);
        Assert.False(brain.IsDriving);
        Near(new Vector3(3f, 3f, 3f), brain.transform.position); // left alone with nothing on

        Assert.Equal(new (string?, string?)[]
        {
            ("second", null), ("first", "second"), ("second", "first"), ("low", "second"), ("first", "low"), (null, "first"),
        }, changes);
    }

    [Theory]
    [InlineData(1f, false, 1f)]       // normal speed: 1 s of real time finishes a 0.25 s blend
    [InlineData(0.07f, false, 0.28f)] // slow motion: the blend crawls with the game
    [InlineData(0.07f, true, 1f)]     // on real time it ignores the slow motion
    [InlineData(0f, false, 0f)]       // paused: nothing moves, nothing breaks
    public void Blends_follow_scaled_time_unless_told_to_use_real_time(float timeScale, bool realTime, float weight)
    {
        var brain = Brain(CameraBlendStyle.Linear, 0.25f);
        brain.ignoreTimeScale = realTime;
        Cam("a", Vector3.Zero);
        Frames(1);
        // Set once a is live and before b appears, so the whole blend runs at this time scale.
        Time.timeScale = timeScale;
        Cam("b", new Vector3(10f, 0f, 0f), priority: 20);
        Frames(1 + 10);
        // Ten frames are 1 s of real time. At scale 0.07 that is 0.07 s of a 0.25 s blend, a
        // weight of 0.28, so X is 2.8.
        Near(10f * weight, brain.transform.position.X, 1e-3f);
        // At scale zero the time step is zero, and a division by it would show up here as NaN or
        // infinity.
        Assert.True(float.IsFinite(brain.transform.position.Y) && float.IsFinite(brain.fieldOfView));
    }

    [Fact]
    public void A_camera_switched_on_after_a_boom_framed_the_view_blends_in_from_the_boom()
    {
        var brain = Brain(CameraBlendStyle.Linear, 1f);
        var boom = new GameObject("pivot").AddComponent<SpringArm>();
        boom.TargetLength = 10f;
        // The boom moves the brain's own transform. With no virtual camera on, the brain leaves
        // that pose alone, and it becomes the starting view of the blend below.
        boom.armEnd = brain.transform;
        brain.outputCamera!.fieldOfView = 30f;
        Frames(2);
        Near(new Vector3(0f, 0f, -10f), brain.transform.position);
        Assert.False(brain.IsDriving);

        Cam("follow", new Vector3(0f, 10f, -10f));
        Frames(1);
        Near(new Vector3(0f, 0f, -10f), brain.transform.position);
        Frames(5);
        // The boom is still active, so the brain's result must be the one that stands at the end
        // of the frame. Field of view blends from the 30 set by hand to the camera's 50, giving 40
        // halfway.
        Near(new Vector3(0f, 5f, -10f), brain.transform.position);
        Near(40f, brain.outputCamera.fieldOfView);
        Frames(5);
        Near(new Vector3(0f, 10f, -10f), brain.transform.position);
        Assert.Equal(50f, brain.outputCamera.fieldOfView);
    }
}
