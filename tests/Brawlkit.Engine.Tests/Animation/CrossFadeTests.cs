/*
 * Checks how an animator changes state: cross-fades, instant switches, and requests made from
 * inside a behaviour. Abc builds a looping controller with states A, B and C whose shared
 * LogBehaviour writes to the kit's log, so each test can compare the exact order of enter, update
 * and exit calls. A request made between frames is applied in the next Tick, so each test asks
 * first, then steps frames, then reads the current and next state. The clips are one second long,
 * which makes normalised time equal to seconds played at speed 1.
 */
using Brawlkit.Engine;

namespace Brawlkit.Engine.Tests.Animation;

public sealed class CrossFadeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the engine and the log start
    /// fresh.
    /// </summary>
    private readonly AnimTestKit _kit = new();
    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// A is added first and is the state the animator starts in. The method also puts the
    /// controller on the kit's animator, so callers need to keep the result just when they want to
    /// add to it.
    /// </summary>
    private AnimatorController Abc()
    {
        var c = new AnimatorController("fade");
        var beh = new LogBehaviour(_kit.log);
        foreach (var n in new[] { "A", "B", "C" })
            c.AddState(n, AnimTestKit.Swing(n.ToLowerInvariant(), loop: true)).AddBehaviour(beh);
        _kit.animator.runtimeAnimatorController = c;
        return c;
    }

    [Fact]
    public void Both_states_update_during_a_fade_the_new_enters_at_its_start_and_the_old_exits_at_its_end()
    {
        Abc();
        // Steps of 0.125 are exact in binary, so three of them make precisely 0.375 and the fade
        // ends on a known frame.
        _kit.Frame(0.125f);
        _kit.Frame(0.125f);
        _kit.animator.CrossFadeInFixedTime("B", 0.375f);
        _kit.Frame(0.125f); // the request applies at this frame's animation phase: the fade starts and runs 0.125 s
        _kit.Frame(0.125f);
        _kit.Frame(0.125f); // 0.375 s of fade done
        _kit.Frame(0.125f);
        // Each row is one frame, except the first, which covers two. A state gets no update in the
        // frame it enters, and the old one gets its exit in place of an update in the frame the
        // fade ends.
        Assert.Equal(new[]
        {
            "enter A", "update A",
            "enter B", "update A",
            "update A", "update B",
            "exit A", "update B",
            "update B",
        }, _kit.log);
    }

    [Fact]
    public void During_a_fade_current_is_the_old_state_and_next_the_new_each_with_its_own_time()
    {
        Abc();
        _kit.Frame(0.25f, 2);
        _kit.animator.CrossFadeInFixedTime(Animator.StringToHash("B"), 0.5f);
        _kit.Frame(0.25f); // fade begins and runs a quarter second
        Assert.True(_kit.animator.IsInTransition(0));
        Assert.True(_kit.Current.IsName("A"));
        // The frame that enters a state also moves its time, so three frames of 0.25 give A 0.75,
        // while B, one frame old, is at 0.25.
        Assert.Equal(0.75f, _kit.Current.normalizedTime, 3);
        var next = _kit.animator.GetNextAnimatorStateInfo(0);
        Assert.True(next.IsName("B"));
        Assert.Equal(0.25f, next.normalizedTime, 3);
        Assert.Equal(0.5f, _kit.animator.transitionProgress, 3);
        _kit.Frame(0.25f);
        Assert.False(_kit.animator.IsInTransition(0));
        Assert.True(_kit.Current.IsName("B"));
        // A full path hash of 0 means there is no next state.
        Assert.Equal(0, _kit.animator.GetNextAnimatorStateInfo(0).fullPathHash);
    }

    [Fact]
    public void Animator_speed_stretches_the_fade()
    {
        Abc();
        _kit.Frame(0.125f);
        _kit.animator.speed = 0.5f;
        _kit.animator.CrossFadeInFixedTime("B", 0.25f);
        // At half speed a frame of 0.125 s counts as 0.0625 s, so the 0.25 s fade needs four
        // frames, not two.
        _kit.Frame(0.125f, 3); // 0.1875 s of animator time
        Assert.True(_kit.animator.IsInTransition(0));
        _kit.Frame(0.125f);
        Assert.False(_kit.animator.IsInTransition(0));
    }

    [Fact]
    public void A_state_entered_again_while_it_fades_out_is_a_new_entry_beside_the_old_one()
    {
        Abc();
        _kit.Frame(0.125f);
        _kit.animator.CrossFadeInFixedTime("B", 0.5f);
        _kit.Frame(0.125f, 2);
        _kit.log.Clear();
        _kit.animator.CrossFadeInFixedTime("A", 0.25f); // A is still fading out
        _kit.Frame(0.125f);
        // The second request cuts the first fade short: B becomes current, the old A exits at
        // once, and the new A enters as next with its time back at zero.
        Assert.Equal(new[] { "enter A", "exit A", "update B" }, _kit.log);
        Assert.True(_kit.Current.IsName("B"));
        var next = _kit.animator.GetNextAnimatorStateInfo(0);
        Assert.True(next.IsName("A"));
        Assert.Equal(0.125f, next.normalizedTime, 3);
        _kit.Frame(0.125f);
        Assert.Equal(new[] { "enter A", "exit A", "update B", "exit B", "update A" }, _kit.log);
    }

    [Fact]
    public void Cross_fading_to_the_playing_state_restarts_it_with_a_fade_from_itself()
    {
        Abc();
        _kit.Frame(0.25f, 3);
        _kit.log.Clear();
        _kit.animator.CrossFadeInFixedTime("A", 0.25f);
        _kit.Frame(0.125f);
        Assert.True(_kit.animator.IsInTransition(0));
        Assert.True(_kit.Current.IsName("A"));
        // The old A runs on from 0.75 to 0.875 while the new A starts from zero, so one state is
        // both current and next with two separate times.
        Assert.True(_kit.Current.normalizedTime > 0.5f);
        Assert.Equal(0.125f, _kit.animator.GetNextAnimatorStateInfo(0).normalizedTime, 3);
        _kit.Frame(0.125f);
        Assert.Equal(new[] { "enter A", "update A", "exit A", "update A" }, _kit.log);
    }

    [Fact]
    public void Play_switches_at_once_and_a_zero_fade_too()
    {
        Abc();
        _kit.Frame(0.125f);
        _kit.animator.Play("B", 0, 0.5f);
        _kit.Frame(0.125f);
        Assert.False(_kit.animator.IsInTransition(0));
        Assert.True(_kit.Current.IsName("B"));
        // The switch happens inside the frame and that frame's time is still added: 0.5 + 0.125 =
        // 0.625.
        Assert.Equal(0.625f, _kit.Current.normalizedTime, 3);
        _kit.animator.CrossFadeInFixedTime("C", 0f);
        _kit.Frame(0.125f);
        Assert.True(_kit.Current.IsName("C"));
        // Updates are filtered out to leave the order of the switches. Even with no fade, the new
        // state enters before the old one exits.
        Assert.Equal(new[] { "enter A", "enter B", "exit A", "enter C", "exit B" }, _kit.log.Where(l => !l.StartsWith("update")).ToArray());
    }

    [Fact]
    public void Requests_made_inside_a_behaviour_take_effect_at_the_next_update()
    {
        var c = Abc();
        // Index 0 is A. The first frame enters A without an update, so JumpTo asks for C in the
        // second frame and the switch shows in the third.
        c.states[0].AddBehaviour(new JumpTo("C"));
        _kit.Frame(0.125f);
        _kit.Frame(0.125f); // A's update asks for C
        Assert.True(_kit.Current.IsName("A"));
        _kit.Frame(0.125f);
        Assert.True(_kit.Current.IsName("C"));
    }

    private sealed class JumpTo(string target) : StateMachineBehaviour
    {
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.Play(target);
    }

    [Fact]
    public void A_behaviour_instance_is_shared_by_every_animator_of_the_controller()
    {
        var c = Abc();
        var other = new GameObject("Other");
        HumanoidRigBuilder.Build(other.transform);
        other.AddComponent<Animator>().runtimeAnimatorController = c;
        _kit.Frame(0.125f);
        // Both animators write through the same LogBehaviour, so one frame leaves two entries in
        // one log. Data that belongs to a single fighter therefore cannot live in a behaviour's
        // fields.
        Assert.Equal(2, _kit.log.Count(l => l == "enter A"));
        Assert.Same(_kit.animator.GetBehaviour<LogBehaviour>(), other.GetComponent<Animator>()!.GetBehaviour<LogBehaviour>());
    }
}
