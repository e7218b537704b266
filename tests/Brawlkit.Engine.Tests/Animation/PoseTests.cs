/*
 * Checks the poses that reach the bones: blend trees, cross-fades, easing between keys, mirroring,
 * the rig itself and cloned fighters. Most tests build clips in code, put them in a controller on
 * the kit's animator, move time on, and compare bone rotations with angles worked out by hand or
 * with the clip sampled directly. PlayBlend does this set-up for the one-dimensional blend of Walk
 * and Run. Easing and mirroring are tested on clips alone, without an animator.
 */
using System.Numerics;
using Brawlkit.Engine;
using static Brawlkit.Engine.Tests.Animation.TimeAndEventTests;

namespace Brawlkit.Engine.Tests.Animation;

public sealed class PoseTests : IDisposable
{
    private readonly AnimTestKit _kit = new();
    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Walk moves the hips and Run turns the spine, so a blend of the two meets bones that just one
    /// of the clips has a curve for.
    /// </summary>
    private static readonly AnimationClip Walk = new ClipBuilder("Walk", 1f, true)
        .Rotation(HumanBodyBones.LeftUpperLeg, 0f, new Vector3(30, 0, 0)).Rotation(HumanBodyBones.LeftUpperLeg, 0.5f, new Vector3(-30, 0, 0))
        .Position(HumanBodyBones.Hips, 0f, new Vector3(0, -0.02f, 0)).Build();
    /// <summary>
    /// Half as long as Walk, so the length of a blend shows how the two are weighted.
    /// </summary>
    private static readonly AnimationClip Run = new ClipBuilder("Run", 0.5f, true)
        .Rotation(HumanBodyBones.LeftUpperLeg, 0f, new Vector3(60, 0, 0)).Rotation(HumanBodyBones.LeftUpperLeg, 0.5f, new Vector3(-60, 0, 0))
        .Rotation(HumanBodyBones.Spine, 0f, new Vector3(15, 0, 0)).Build();

    private void PlayBlend(float speedValue, float time)
    {
        var c = new AnimatorController("blend");
        c.AddParameter("Speed", AnimatorControllerParameterType.Float);
        // The children are listed from the high threshold to the low one, so the tree cannot count
        // on getting them in order.
        c.AddState("Move", new BlendTree("move", BlendTreeType.Simple1D, "Speed", new[] { new ChildMotion(Run, 1f), new ChildMotion(Walk, 0f) }));
        _kit.animator.runtimeAnimatorController = c;
        _kit.animator.SetFloat("Speed", speedValue);
        _kit.animator.Play("Move", 0, time);
        // An update of zero seconds applies the Play request and writes the pose without moving
        // time, so the bones stand exactly at the asked normalised time.
        _kit.animator.Update(0f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(1f)]
    [InlineData(3f)]
    public void A_1D_blend_at_or_beyond_its_ends_equals_the_end_clip(float value)
    {
        PlayBlend(value, 0.3f);
        // Walk sits at threshold 0 and Run at 1. Values outside that range, -1 and 3, must hold
        // the nearest end and not extrapolate.
        var clip = value <= 0f ? Walk : Run;
        foreach (var bone in new[] { HumanBodyBones.LeftUpperLeg, HumanBodyBones.Spine, HumanBodyBones.Hips })
        {
            clip.Sample(bone, 0.3f, out var r, out var p);
            var t = _kit.animator.GetBoneTransform(bone)!;
            AssertRotation(r, t.localRotation);
            // Clip positions are offsets from rest, so in Walk the hips belong at hipHeight -
            // 0.02.
            var rest = bone == HumanBodyBones.Hips ? new Vector3(0, HumanoidProportions.Default.hipHeight, 0) : t.localPosition - p;
            Assert.True(Vector3.Distance(rest + p, t.localPosition) < 1e-5f);
        }
        Assert.Equal(clip.length, _kit.Current.length, 4);
    }

    [Fact]
    public void A_1D_blend_between_thresholds_mixes_and_averages_lengths()
    {
        PlayBlend(0.5f, 0f);
        // Half of 1 s plus half of 0.5 s is 0.75 s.
        Assert.Equal(0.75f, _kit.Current.length, 4);
        float angle = Quat.Angle(Quaternion.Identity, _kit.Bone(HumanBodyBones.LeftUpperLeg));
        // At time 0 the leg is at 30 degrees in Walk and 60 in Run, so equal weights give about
        // 45.
        Assert.InRange(angle, 44f, 46f);
    }

    [Fact]
    public void A_2D_blend_at_a_child_position_equals_that_child()
    {
        var fwd = AnimTestKit.Hold("fwd", HumanBodyBones.Spine, new Vector3(20, 0, 0));
        var left = AnimTestKit.Hold("left", HumanBodyBones.Spine, new Vector3(0, 0, 20));
        var idle = AnimTestKit.Hold("idle", HumanBodyBones.Spine, Vector3.Zero);
        var c = new AnimatorController("2d");
        c.AddParameter("Hor", AnimatorControllerParameterType.Float);
        c.AddParameter("Ver", AnimatorControllerParameterType.Float);
        // Hor gives the x of the blend point and Ver the y, so each child's position is a pair of
        // parameter values.
        c.AddState("Strafe", new BlendTree("strafe", BlendTreeType.FreeformCartesian2D, "Hor",
            new[] { new ChildMotion(idle, position: Vector2.Zero), new ChildMotion(fwd, position: new Vector2(0, 1)), new ChildMotion(left, position: new Vector2(-1, 0)) }, "Ver"));
        _kit.animator.runtimeAnimatorController = c;
        // Ver is still 0, so the point is (-1, 0), right on the left clip, and the other two must
        // add nothing.
        _kit.animator.SetFloat("Hor", -1f);
        _kit.animator.Update(0.1f);
        AssertRotation(Quat.Euler(0, 0, 20), _kit.Bone(HumanBodyBones.Spine));
        _kit.animator.SetFloat("Hor", 0f);
        _kit.animator.SetFloat("Ver", 1f);
        _kit.animator.Update(0.1f);
        AssertRotation(Quat.Euler(20, 0, 0), _kit.Bone(HumanBodyBones.Spine));
    }

    [Fact]
    public void A_cross_fade_moves_the_pose_from_the_old_state_to_the_new()
    {
        var c = new AnimatorController("f");
        c.AddState("A", AnimTestKit.Hold("a", HumanBodyBones.Head, new Vector3(0, 40, 0)));
        c.AddState("B", AnimTestKit.Hold("b", HumanBodyBones.Head, new Vector3(0, -40, 0)));
        _kit.animator.runtimeAnimatorController = c;
        _kit.Frame(0.25f);
        _kit.animator.CrossFadeInFixedTime("B", 1f);
        _kit.Frame(0.25f, 2);
        // Two frames make 0.5 s of a 1 s fade, and halfway between 40 and -40 degrees is no turn
        // at all.
        AssertRotation(Quaternion.Identity, _kit.Bone(HumanBodyBones.Head), 0.5f);
        _kit.Frame(0.25f, 2);
        AssertRotation(Quat.Euler(0, -40, 0), _kit.Bone(HumanBodyBones.Head));
    }

    [Fact]
    public void Keys_ease_into_their_time_and_loops_wrap_from_the_last_key_to_the_first()
    {
        // An ease belongs to the key it leads into, so InQuad shapes the way from 0.25 to 0.75. At
        // 0.5 half of that way has passed: 0.5 squared is 0.25, and a quarter of 80 is 20 degrees.
        // Time 0 counts as 1.0, halfway between the last key and the first one's next turn at
        // 1.25.
        var clip = new ClipBuilder("e", 1f, true)
            .Rotation(HumanBodyBones.Neck, 0.25f, Vector3.Zero)
            .Rotation(HumanBodyBones.Neck, 0.75f, new Vector3(0, 80, 0), Ease.InQuad).Build();
        clip.Sample(HumanBodyBones.Neck, 0.5f, out var mid, out _);
        Assert.Equal(20f, Quat.Angle(Quaternion.Identity, mid), 1); // a quarter of the way: InQuad at one half
        clip.Sample(HumanBodyBones.Neck, 0f, out var wrap, out _);
        Assert.Equal(40f, Quat.Angle(Quaternion.Identity, wrap), 1); // halfway back from 0.75 to 1.25
    }

    [Fact]
    public void A_mirrored_clip_plays_the_other_side_and_swaps_named_events()
    {
        var jab = new ClipBuilder("JabL", 1f)
            .Key(0f, new Pose().Rotate(HumanBodyBones.LeftUpperArm, -80, 20, 10).Move(HumanBodyBones.Hips, new Vector3(0.1f, 0, 0)))
            .Event(0.5f, "FootL").Build();
        var cross = jab.Mirrored("JabR", new Dictionary<string, string> { ["FootL"] = "FootR" });
        Assert.False(cross.HasCurve(HumanBodyBones.LeftUpperArm));
        cross.Sample(HumanBodyBones.RightUpperArm, 0f, out var r, out _);
        // Tests the mirror by geometry and not by its own formula: a point turned by the left arm
        // and then reflected in x must land where the reflected point goes when turned by the
        // right arm.
        var leftFist = Vector3.Transform(new Vector3(-0.2f, -0.3f, 0.1f), Quat.Euler(-80, 20, 10));
        var rightFist = Vector3.Transform(new Vector3(0.2f, -0.3f, 0.1f), r);
        Assert.True(Vector3.Distance(new Vector3(-leftFist.X, leftFist.Y, leftFist.Z), rightFist) < 1e-4f);
        cross.Sample(HumanBodyBones.Hips, 0f, out _, out var hips);
        // The sideways shift of the hips changes sign too, although the hips have no other side to
        // swap with.
        Assert.Equal(-0.1f, hips.X, 5);
        Assert.Equal("FootR", cross.events[0].name);
    }

    [Fact]
    public void The_rig_builder_makes_every_bone_with_the_asked_proportions()
    {
        var go = new GameObject("Tall");
        var p = HumanoidProportions.Scaled(2.2f);
        // Set after scaling, so the shoulders must follow this value while the rest keeps the
        // scaled proportions.
        p.shoulderWidth = 0.6f;
        var bones = HumanoidRigBuilder.Build(go.transform, p);
        Assert.Equal(HumanBones.Count, bones.Length);
        var anim = go.AddComponent<Animator>();
        for (int b = 0; b < HumanBones.Count; b++)
        {
            var bone = (HumanBodyBones)b;
            // The array is indexed by bone number, and the animator must find the very same
            // transforms under its object.
            Assert.Same(bones[b], anim.GetBoneTransform(bone));
            var parent = HumanBones.ParentOf(bone);
            // LastBone as a parent means there is none, and such a bone hangs directly from the
            // fighter's object.
            Assert.Same(parent == HumanBodyBones.LastBone ? go.transform : bones[(int)parent], bones[b].parent);
        }
        float shoulders = Vector3.Distance(bones[(int)HumanBodyBones.LeftUpperArm].position, bones[(int)HumanBodyBones.RightUpperArm].position);
        Assert.Equal(0.6f, shoulders, 4);
        Assert.Equal(p.ankleHeight, bones[(int)HumanBodyBones.LeftFoot].position.Y, 4);
        Assert.True(bones[(int)HumanBodyBones.LeftHand].position.X < 0f); // left is -x
        // The head bone lies below the top of the head, so part of headHeight is added to reach
        // the full 2.2 that was asked for.
        Assert.Equal(2.2f, bones[(int)HumanBodyBones.Head].position.Y + p.headHeight * 0.7f, 3);
        Assert.Equal(HumanBodyBones.RightFoot, HumanBones.Mirror(HumanBodyBones.LeftFoot));
        Assert.Equal(HumanBodyBones.LeftUpperArm, HumanBones.Mirror(HumanBodyBones.RightUpperArm));
        Assert.Equal(HumanBodyBones.Head, HumanBones.Mirror(HumanBodyBones.Head));
    }

    [Fact]
    public void A_cloned_fighter_animates_its_own_bones()
    {
        var c = new AnimatorController("c");
        c.AddState("A", AnimTestKit.Hold("a", HumanBodyBones.Head, new Vector3(0, 40, 0)));
        _kit.animator.runtimeAnimatorController = c;
        // One frame before cloning, so the original has already animated its bones and the copy
        // must still end up with bones of its own.
        _kit.Frame(0.1f);
        var copy = (GameObject)EngineObject.Instantiate(_kit.fighter);
        var head = copy.GetComponent<Animator>()!.GetBoneTransform(HumanBodyBones.Head)!;
        Assert.NotSame(_kit.animator.GetBoneTransform(HumanBodyBones.Head), head);
        Assert.True(head.IsChildOf(copy.transform));
        // Undoes the pose copied from the original, so the 40 degrees seen after the next frame
        // can come just from the copy's own animator.
        head.localRotation = Quaternion.Identity;
        _kit.Frame(0.1f);
        AssertRotation(Quat.Euler(0, 40, 0), head.localRotation);
        // The clone's animator is registered with the engine's animation system as well, and a
        // single tick drives both.
        Assert.Equal(2, AnimationSystem.Of(_kit.engine).count);
    }
}
