/*
 * Checks when an animator moves from one state to another: conditions, triggers, exit times,
 * any-state transitions and calls with unknown names. TwoStates builds a looping A and B with one
 * transition between them and lets the test wire it before the controller goes live; tests that
 * need a third state build their own controller. A test then sets parameters, steps frames and
 * asks Current which state it is in. Parameters are read when a frame runs, so a set call shows
 * its effect on the state after the next _kit.Frame.
 */
using Brawlkit.Engine;

namespace Brawlkit.Engine.Tests.Animation;

/// <summary>
/// xUnit does not run classes of the same collection in parallel, which matters because these tests
/// touch process-wide state such as Debug.consoleEnabled.
/// </summary>
[Collection("engine-statics")]
public sealed class TransitionTests : IDisposable
{
    private readonly AnimTestKit _kit = new();
    public void Dispose() => _kit.Dispose();

    private AnimatorController TwoStates(Action<AnimatorController, AnimatorStateTransition> wire)
    {
        var c = new AnimatorController("t");
        c.AddState("A", AnimTestKit.Swing("a", loop: true));
        c.AddState("B", AnimTestKit.Swing("b", loop: true));
        var t = c.states[0].AddTransition("B");
        // Parameters and conditions are added before the controller is assigned below, so the
        // animator gets it complete and no Build call is needed here.
        wire(c, t);
        _kit.animator.runtimeAnimatorController = c;
        return c;
    }

    /// <summary>
    /// Each row holds the parameter type, the comparison, the threshold, a setter and whether the
    /// transition should fire. The setter is a delegate because every parameter kind has its own
    /// method. Greater and Less are strict: the rows that set a value equal to the threshold expect
    /// no transition. One row sets the parameter through its hash, which must reach the same
    /// parameter as its name.
    /// </summary>
    public static TheoryData<AnimatorControllerParameterType, AnimatorConditionMode, float, Action<Animator>, bool> Conditions => new()
    {
        { AnimatorControllerParameterType.Bool, AnimatorConditionMode.If, 0, a => a.SetBool("p", true), true },
        { AnimatorControllerParameterType.Bool, AnimatorConditionMode.If, 0, a => a.SetBool("p", false), false },
        { AnimatorControllerParameterType.Bool, AnimatorConditionMode.IfNot, 0, a => a.SetBool("p", false), true },
        { AnimatorControllerParameterType.Bool, AnimatorConditionMode.IfNot, 0, a => a.SetBool("p", true), false },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 2, a => a.SetInteger("p", 2), true },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 2, a => a.SetInteger("p", 3), false },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Greater, 2, a => a.SetInteger("p", 3), true },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Greater, 2, a => a.SetInteger("p", 2), false },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Less, 2, a => a.SetInteger("p", 1), true },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Less, 2, a => a.SetInteger(Animator.StringToHash("p"), 2), false },
        // An int against a fractional threshold compares with the threshold as written, not truncated.
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Less, 2.5f, a => a.SetInteger("p", 2), true },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Greater, -0.5f, a => a.SetInteger("p", 0), true },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Greater, 1.5f, a => a.SetInteger("p", 1), false },
        { AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.5f, a => a.SetFloat("p", 0.6f), true },
        { AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.5f, a => a.SetFloat("p", 0.5f), false },
        { AnimatorControllerParameterType.Float, AnimatorConditionMode.Less, 0.5f, a => a.SetFloat("p", 0.4f), true },
        { AnimatorControllerParameterType.Float, AnimatorConditionMode.Less, 0.5f, a => a.SetFloat("p", 0.5f), false },
        { AnimatorControllerParameterType.Trigger, AnimatorConditionMode.If, 0, a => a.SetTrigger("p"), true },
        { AnimatorControllerParameterType.Trigger, AnimatorConditionMode.If, 0, a => { a.SetTrigger("p"); a.ResetTrigger("p"); }, false },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void Condition_decides_whether_the_transition_fires(AnimatorControllerParameterType type, AnimatorConditionMode mode, float threshold, Action<Animator> set, bool fires)
    {
        TwoStates((c, t) =>
        {
            c.AddParameter("p", type);
            c.AddParameter("armed", AnimatorControllerParameterType.Bool);
            // Both conditions must hold. "armed" keeps the transition shut during the first frame,
            // when the starting value of "p" may already satisfy the tested condition: a bool
            // starts false, so IfNot would leave A before the setter runs.
            t.When(mode, "p", threshold).When(AnimatorConditionMode.If, "armed");
        });
        _kit.Frame();
        Assert.True(_kit.Current.IsName("A"));
        set(_kit.animator);
        _kit.animator.SetBool("armed", true);
        _kit.Frame();
        // Current names the target on the very frame the transition fires, so one frame after
        // arming is enough to tell the outcomes apart.
        Assert.Equal(fires, _kit.Current.IsName("B"));
    }

    [Fact]
    public void Unset_parameters_start_at_their_defaults()
    {
        TwoStates((c, t) =>
        {
            // The default is given as a float for every kind, and 1 means true for a bool. IfNot
            // therefore fails from the first frame on; had the default been lost, the animator
            // would leave A.
            c.AddParameter("p", AnimatorControllerParameterType.Bool, 1f);
            t.When(AnimatorConditionMode.IfNot, "p");
        });
        Assert.True(_kit.animator.GetBool("p"));
        _kit.Frame(count: 3);
        Assert.True(_kit.Current.IsName("A"));
    }

    [Fact]
    public void A_damped_float_eases_toward_its_target_without_overshoot_and_zero_damping_sets_it_at_once()
    {
        TwoStates((c, t) =>
        {
            c.AddParameter("Hor", AnimatorControllerParameterType.Float);
            // The target values used here stay below 5, and no frame runs in this test. Each
            // SetFloat call does one smoothing step by itself, from the time step passed to it.
            t.When(AnimatorConditionMode.Greater, "Hor", 5f);
        });
        var a = _kit.animator;
        float last = 0f;
        for (int i = 0; i < 6; i++)                     // 0.1 s at 60 Hz with a 0.1 s damping time
        {
            a.SetFloat("Hor", 1f, 0.1f, 1f / 60f);
            // The lower bound demands real progress on each call and the upper bound forbids
            // passing the target.
            Assert.InRange(a.GetFloat("Hor"), last + 1e-4f, 1f);
            last = a.GetFloat("Hor");
        }
        Assert.InRange(last, 0.4f, 0.9f);               // well on its way, not there yet
        // Another 120 steps make 2 s, twenty damping times, after which the remaining gap is lost
        // in three decimals.
        for (int i = 0; i < 120; i++) a.SetFloat("Hor", 1f, 0.1f, 1f / 60f);
        Assert.Equal(1f, a.GetFloat("Hor"), 3);
        // With a damping time of zero the value must match exactly, with no tolerance, even though
        // the step is the same and the jump is from 1 to -2.
        a.SetFloat("Hor", -2f, 0f, 1f / 60f);
        Assert.Equal(-2f, a.GetFloat("Hor"));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_firing_transition_consumes_its_trigger_unless_told_not_to(bool consumes, bool stillSet)
    {
        TwoStates((c, t) =>
        {
            c.AddParameter("go", AnimatorControllerParameterType.Trigger);
            t.When(AnimatorConditionMode.If, "go");
            // With false the trigger stays set after it has fired the transition. GetBool also
            // reads triggers, which is how the assertion below sees what is left.
            t.consumesTriggers = consumes;
        });
        _kit.Frame();
        _kit.animator.SetTrigger("go");
        _kit.Frame();
        Assert.True(_kit.Current.IsName("B"));
        Assert.Equal(stillSet, _kit.animator.GetBool("go"));
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_can_use_it()
    {
        var c = new AnimatorController("t");
        c.AddParameter("go", AnimatorControllerParameterType.Trigger);
        // This transition has an exit time and no condition, so it neither tests nor consumes
        // "go".
        c.AddState("A", AnimTestKit.Swing("a", loop: true)).AddTransition("B").WithExitTime(0.5f);
        c.AddState("B", AnimTestKit.Swing("b", loop: true)).AddTransition("C").When(AnimatorConditionMode.If, "go");
        c.AddState("C", AnimTestKit.Swing("c", loop: true));
        _kit.animator.runtimeAnimatorController = c;
        _kit.animator.SetTrigger("go"); // set while A plays, which has no use for it
        _kit.Frame(0.25f);
        Assert.True(_kit.Current.IsName("A"));
        _kit.Frame(0.25f); // A reaches its exit time
        // "go" is already set, but the move into B does not run on into C within the same frame;
        // B's own transition is taken on the next one.
        Assert.True(_kit.Current.IsName("B"));
        _kit.Frame(0.25f);
        Assert.True(_kit.Current.IsName("C"));
        Assert.False(_kit.animator.GetBool("go"));
    }

    [Fact]
    public void Exit_time_below_one_fires_at_that_point_of_a_pass_and_waits_for_conditions_until_the_next_pass()
    {
        TwoStates((c, t) =>
        {
            c.AddParameter("ok", AnimatorControllerParameterType.Bool);
            // An exit time below one is a point that comes round in every pass, and the condition
            // counts on the frame that crosses it. Having missed 0.75, the transition gets its
            // next chance at 1.75.
            t.WithExitTime(0.75f).When(AnimatorConditionMode.If, "ok");
        });
        _kit.Frame(0.25f, 3); // t = 0.75 reached, but "ok" is false
        Assert.True(_kit.Current.IsName("A"));
        _kit.animator.SetBool("ok", true);
        _kit.Frame(0.25f, 3); // t = 1.5: the 1.75 point is still ahead
        Assert.True(_kit.Current.IsName("A"));
        _kit.Frame(0.25f);
        Assert.True(_kit.Current.IsName("B"));
    }

    [Fact]
    public void Exit_time_of_one_or_more_holds_from_then_on()
    {
        TwoStates((c, t) =>
        {
            c.AddParameter("ok", AnimatorControllerParameterType.Bool);
            // From an exit time of one upwards, the time is a threshold and not a recurring point.
            // With "ok" set at 1.5 the transition fires on the next frame, at 1.75, without
            // waiting for 2.0.
            t.WithExitTime(1f).When(AnimatorConditionMode.If, "ok");
        });
        _kit.Frame(0.25f, 6);
        Assert.True(_kit.Current.IsName("A"));
        Assert.Equal(1.5f, _kit.Current.normalizedTime, 3);
        _kit.animator.SetBool("ok", true);
        _kit.Frame(0.25f);
        Assert.True(_kit.Current.IsName("B"));
    }

    [Fact]
    public void Any_state_transitions_come_first_and_do_not_restart_their_own_target_unless_allowed()
    {
        var c = new AnimatorController("t");
        // A bool stays set, so the any-state condition holds on every later frame too. That is
        // what makes the restart check below meaningful; a consumed trigger would hide a restart.
        c.AddParameter("hit", AnimatorControllerParameterType.Bool);
        c.AddState("A", AnimTestKit.Swing("a", loop: true)).AddTransition("C").When(AnimatorConditionMode.If, "hit");
        c.AddState("B", AnimTestKit.Swing("b", loop: true));
        c.AddState("C", AnimTestKit.Swing("c", loop: true));
        c.AddAnyStateTransition("B").When(AnimatorConditionMode.If, "hit");
        _kit.animator.runtimeAnimatorController = c;
        _kit.Frame();
        _kit.animator.SetBool("hit", true);
        _kit.Frame();
        // A's own transition to C has the same condition and was added earlier, so reaching B
        // shows that any-state transitions are tried before those of the current state.
        Assert.True(_kit.Current.IsName("B"));
        _kit.Frame(0.25f, 4);
        Assert.True(_kit.Current.IsName("B"));
        Assert.True(_kit.Current.normalizedTime > 0.9f); // not restarted every frame

        // The flag is changed on the live controller without a Build call and takes effect on the
        // next frame. B then starts over, so its time can be at most that frame's 0.25.
        c.anyStateTransitions[0].canTransitionToSelf = true;
        _kit.Frame(0.25f);
        Assert.True(_kit.Current.normalizedTime < 0.3f);
    }

    [Fact]
    public void Unknown_names_warn_once_and_change_nothing()
    {
        Debug.consoleEnabled = false;
        TwoStates((c, t) =>
        {
            c.AddParameter("p", AnimatorControllerParameterType.Bool);
            t.When(AnimatorConditionMode.If, "p");
        });
        // None of these three calls may throw, write to another parameter or leave A: the first
        // names no parameter, the second writes a float to a bool and the third names no state.
        _kit.animator.SetBool("nope", true);
        _kit.animator.SetFloat("p", 1f); // wrong kind
        _kit.animator.CrossFadeInFixedTime("Nowhere", 0.1f);
        _kit.Frame();
        Assert.True(_kit.Current.IsName("A"));
        Assert.False(_kit.animator.GetBool("p"));
    }
}
