/*
 * Checks how animator time runs, which clip events fire as it passes them, and how disabling,
 * rebinding and name hashing behave. Single puts a one-state controller on the kit's animator,
 * _kit.Frame steps the clock by a time and a count, and the tests then read Current, the recorded
 * event names and the bones. Steps of 0.25 s add up without rounding in binary floats, so a step
 * can land right on an event time. AssertRotation compares poses by angle.
 */
using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Engine.Tests.Animation;

public sealed class TimeAndEventTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test gets its own kit, and
    /// Dispose releases it afterwards.
    /// </summary>
    private readonly AnimTestKit _kit = new();
    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// The state added first is the default, so it plays without a Play call. The controller is
    /// returned for tests that add parameters or states after it is already on the animator.
    /// </summary>
    private AnimatorController Single(AnimationClip clip)
    {
        var c = new AnimatorController("one");
        c.AddState("A", clip);
        _kit.animator.runtimeAnimatorController = c;
        return c;
    }

    [Fact]
    public void A_loop_grows_past_one_and_fires_each_event_once_per_pass()
    {
        Single(AnimTestKit.Swing("loop", 1f, true, (0f, "Start"), (0.25f, "FootL"), (0.75f, "FootR")));
        // Two whole passes give six events; the third pass adds "Start" at 2.0 and "FootL" at
        // 2.25, so an event exactly at the end of a step counts as reached.
        _kit.Frame(0.25f, 9); // t = 2.25
        Assert.Equal(2.25f, _kit.Current.normalizedTime, 3);
        Assert.Equal(new[] { "Start", "FootL", "FootR", "Start", "FootL", "FootR", "Start", "FootL" }, _kit.events.names);
    }

    [Fact]
    public void A_long_frame_fires_every_pass_it_jumps_over()
    {
        Single(AnimTestKit.Swing("fast", 0.1f, true, (0.5f, "Shoot")));
        // One 0.3 s step over a 0.1 s clip covers three passes and crosses the event at 0.5, 1.5
        // and 2.5.
        _kit.Frame(0.3f);
        Assert.Equal(3, _kit.events.names.Count);
    }

    [Fact]
    public void A_clip_that_does_not_loop_fires_once_and_holds_its_last_pose_while_time_runs_on()
    {
        Single(AnimTestKit.Swing("once", 1f, false, (0.5f, "Hit"), (1f, "End")));
        _kit.Frame(0.25f, 8);
        Assert.Equal(new[] { "Hit", "End" }, _kit.events.names);
        Assert.Equal(2f, _kit.Current.normalizedTime, 3);
        // Time stands at 2, yet the pose is the one at the clip's end: sampling stops at the last
        // pose while normalizedTime keeps counting.
        AssertRotation(Quat.Euler(90, 0, 0), _kit.Bone(HumanBodyBones.RightUpperArm));
    }

    [Fact]
    public void Speed_a_tenth_slows_time_and_events_tenfold()
    {
        Single(AnimTestKit.Swing("s", 1f, true, (0.5f, "Mid")));
        _kit.animator.speed = 0.1f;
        _kit.Frame(0.25f, 19); // 0.475 of a pass
        Assert.Empty(_kit.events.names);
        Assert.Equal(0.475f, _kit.Current.normalizedTime, 3);
        // The twentieth step brings the total to 20 × 0.25 × 0.1 = 0.5, right on the event.
        _kit.Frame(0.25f);
        Assert.Single(_kit.events.names);
    }

    [Fact]
    public void State_speed_and_its_speed_parameter_multiply()
    {
        var c = Single(AnimTestKit.Swing("s", 1f, true));
        c.AddParameter("mul", AnimatorControllerParameterType.Float, 1f);
        c.states[0].speed = 2f;
        c.states[0].speedParameter = "mul";
        c.Build();
        _kit.animator.SetFloat("mul", 0.25f);
        _kit.Frame(0.25f, 2);
        // The effective speed is 2 × 0.25 = 0.5, so 0.5 s of frames covers a quarter of the 1 s
        // clip. The reported length is the clip's length divided by that speed, 1 / 0.5 = 2.
        Assert.Equal(0.25f, _kit.Current.normalizedTime, 3);
        Assert.Equal(2f, _kit.Current.length, 3);
    }

    [Fact]
    public void Events_fire_from_both_states_during_a_fade_with_their_weights()
    {
        var c = new AnimatorController("f");
        c.AddState("A", AnimTestKit.Swing("a", 1f, true, (0.75f, "OldFoot")));
        c.AddState("B", AnimTestKit.Swing("b", 1f, true, (0.25f, "NewFoot")));
        _kit.animator.runtimeAnimatorController = c;
        _kit.Frame(0.25f, 2); // A at 0.5
        _kit.animator.CrossFadeInFixedTime("B", 1f);
        _kit.Frame(0.25f); // A 0.75, B 0.25: both fire
        // The outgoing state's event comes before the incoming one's.
        Assert.Equal(new[] { "OldFoot", "NewFoot" }, _kit.events.names);
    }

    [Fact]
    public void A_disabled_animator_leaves_bones_time_and_events_alone_and_goes_on_when_enabled()
    {
        Single(AnimTestKit.Swing("s", 1f, true, (0.5f, "Mid")));
        _kit.Frame(0.25f);
        _kit.animator.enabled = false;
        var arm = _kit.animator.GetBoneTransform(HumanBodyBones.RightUpperArm)!;
        var ragdoll = Quat.Euler(10, 20, 30);
        // A bone set by hand must survive the four frames below, as a ragdoll's would; an animator
        // still writing its pose would overwrite it.
        arm.localRotation = ragdoll;
        _kit.Frame(0.25f, 4);
        AssertRotation(ragdoll, arm.localRotation);
        Assert.Empty(_kit.events.names);
        Assert.Equal(0.25f, _kit.Current.normalizedTime, 3);
        _kit.animator.enabled = true;
        Assert.Equal(1, AnimationSystem.Of(_kit.engine).count);
        Assert.True(_kit.animator.isActiveAndEnabled);
        _kit.Frame(0.25f);
        // Time resumes from 0.25 rather than catching up on the second spent disabled, which would
        // have given 1.5.
        Assert.Equal(0.5f, _kit.Current.normalizedTime, 3);
        Assert.Single(_kit.events.names);
    }

    [Fact]
    public void Unscaled_mode_runs_through_a_paused_time_scale()
    {
        Single(AnimTestKit.Swing("s", 1f, true));
        Time.timeScale = 0f;
        _kit.Frame(0.25f);
        Assert.Equal(0f, _kit.Current.normalizedTime, 3);
        _kit.animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        _kit.Frame(0.25f);
        Assert.Equal(0.25f, _kit.Current.normalizedTime, 3);
    }

    [Fact]
    public void Rebind_straightens_the_rig_resets_parameters_and_restarts_the_default_state()
    {
        var c = Single(AnimTestKit.Swing("s", 1f, true));
        c.AddParameter("w", AnimatorControllerParameterType.Int, 0f);
        c.AddState("B", AnimTestKit.Swing("b", 1f, true));
        c.Build();
        _kit.animator.SetInteger("w", 4);
        _kit.animator.Play("B");
        _kit.Frame(0.25f, 2);
        _kit.animator.enabled = false;
        var hips = _kit.animator.GetBoneTransform(HumanBodyBones.Hips)!;
        var rest = hips.localPosition;
        hips.localPosition += new Vector3(3, 0, 0);
        hips.localRotation = Quat.Euler(0, 0, 80);
        _kit.animator.enabled = true;
        _kit.animator.Rebind();
        // No frame has run since Rebind, so the rest pose and the parameter default must be back
        // as soon as the call returns.
        Assert.Equal(rest, hips.localPosition);
        AssertRotation(Quaternion.Identity, hips.localRotation);
        Assert.Equal(0, _kit.animator.GetInteger("w"));
        _kit.Frame(0.25f);
        Assert.True(_kit.Current.IsName("A"));
    }

    [Fact]
    public void Hashes_are_fixed_values_of_the_text()
    {
        Assert.Equal(Animator.StringToHash("Attack"), Animator.StringToHash("Attack"));
        Assert.NotEqual(Animator.StringToHash("Attack"), Animator.StringToHash("attack"));
        // Both constants below exceed int.MaxValue, so the constant casts would not compile
        // without unchecked.
        Assert.Equal(unchecked((int)2166136261u), Animator.StringToHash(""));
        Assert.Equal(unchecked((int)0xe40c292cu), Animator.StringToHash("a")); // FNV-1a reference value
        var c = Single(AnimTestKit.Swing("s"));
        _kit.Frame();
        // The full path is the layer name, a dot and the state name. IsName accepts this form as
        // well as the short one.
        Assert.Equal(Animator.StringToHash("Base Layer.A"), _kit.Current.fullPathHash);
        Assert.Equal(Animator.StringToHash("A"), _kit.Current.shortNameHash);
        Assert.True(_kit.Current.IsName("Base Layer.A"));
    }

    /// <summary>
    /// The difference is one angle in degrees, so no component is compared on its own. A NaN angle
    /// fails too, because NaN is not less than anything.
    /// </summary>
    internal static void AssertRotation(Quaternion expected, Quaternion actual, float degrees = 0.05f) =>
        Assert.True(Quat.Angle(expected, actual) < degrees, $"expected {expected}, got {actual} ({Quat.Angle(expected, actual)} degrees apart)");
}
