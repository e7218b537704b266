/*
 * Runs behaviours attached to animator states through real engine frames and checks which of them
 * act and what their actions change. ActWhenCurrent writes the hash of the state it enters into
 * the FighterScratch beside the animator, and on update it acts when its own state still matches
 * that hash. The lists in FighterScratch then show, frame by frame, who acted on which fighter.
 * The other tests use small behaviours that throw or switch the animator off, and look at the log,
 * the error count and the pose that follow.
 */
using Brawlkit.Engine;

namespace Brawlkit.Engine.Tests.Animation;

/// <summary>Per-fighter scratch data, as the game keeps it beside the animator.</summary>
public sealed class FighterScratch : Behaviour
{
    public int currentHash;
    public readonly List<string> acted = new();
}

/// <summary>Acts only while its state is the one entered last, the rule the fighters' state logic follows.</summary>
public sealed class ActWhenCurrent(string label) : StateMachineBehaviour
{
    /// <summary>
    /// One instance serves both fighters, so the hash goes on the animator's own object. A field
    /// here would mix the two up.
    /// </summary>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.GetComponent<FighterScratch>()!.currentHash = stateInfo.fullPathHash;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var data = animator.GetComponent<FighterScratch>()!;
        // In a fade the outgoing state still gets updates, but the incoming one has already
        // overwritten the hash, so the outgoing one stays quiet.
        if (stateInfo.fullPathHash == data.currentHash) data.acted.Add(label);
    }
}

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters because Debug's switch and
/// error count are static.
/// </summary>
[Collection("engine-statics")]
public sealed class BehaviourRuleTests : IDisposable
{
    private readonly AnimTestKit _kit = new();
    public BehaviourRuleTests() => Debug.consoleEnabled = false;
    public void Dispose() => _kit.Dispose();

    [Fact]
    public void During_a_fade_only_the_state_entered_last_acts_and_each_fighter_keeps_its_own_record()
    {
        var c = new AnimatorController("rule");
        c.AddState("A", AnimTestKit.Swing("a", loop: true)).AddBehaviour(new ActWhenCurrent("A"));
        c.AddState("B", AnimTestKit.Swing("b", loop: true)).AddBehaviour(new ActWhenCurrent("B"));
        _kit.animator.runtimeAnimatorController = c;
        // Must be in place before the first frame, because ActWhenCurrent reads it as soon as A is
        // entered.
        var mine = _kit.fighter.AddComponent<FighterScratch>();
        var other = new GameObject("Other");
        var otherAnim = other.AddComponent<Animator>();
        otherAnim.runtimeAnimatorController = c;
        var theirs = other.AddComponent<FighterScratch>();

        _kit.Frame(0.1f, 2);
        _kit.animator.CrossFadeInFixedTime("B", 0.5f);
        _kit.Frame(0.1f, 3); // mid-fade: A still updates, but B was entered last
        Assert.True(_kit.animator.IsInTransition(0));
        // Frame 1 enters A and frame 2 updates it: "A". Frame 3 enters B before A's update, so
        // nothing is added. Frames 4 and 5 update B twice.
        Assert.Equal(new[] { "A", "B", "B" }, mine.acted);
        Assert.Equal(new[] { "A", "A", "A", "A" }, theirs.acted);
    }

    [Fact]
    public void A_failing_behaviour_is_logged_and_the_others_still_run()
    {
        var c = new AnimatorController("boom");
        var log = new List<string>();
        var s = c.AddState("A", AnimTestKit.Swing("a", loop: true));
        // Added ahead of the logger, so the log shows that a throw does not stop the behaviours
        // after it.
        s.AddBehaviour(new Throws());
        s.AddBehaviour(new LogBehaviour(log));
        _kit.animator.runtimeAnimatorController = c;
        int errors = Debug.errorCount;
        _kit.Frame(0.1f, 2);
        Assert.Equal(new[] { "enter A", "update A" }, log);
        Assert.True(Debug.errorCount > errors);
    }

    private sealed class Throws : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_behaviour_that_turns_the_animator_off_leaves_the_pose_to_others_from_then_on()
    {
        var c = new AnimatorController("death");
        c.AddParameter("die", AnimatorControllerParameterType.Trigger);
        c.AddState("A", AnimTestKit.Swing("a", loop: true)).AddTransition("Dead").When(AnimatorConditionMode.If, "die");
        c.AddState("Dead", AnimTestKit.Swing("d", loop: true)).AddBehaviour(new Ragdoll());
        _kit.animator.runtimeAnimatorController = c;
        _kit.Frame(0.1f);
        _kit.animator.SetTrigger("die");
        // The first frame after the trigger enters Dead; its first update comes a frame later, and
        // there Ragdoll turns the animator off.
        _kit.Frame(0.1f, 2);
        Assert.False(_kit.animator.enabled);
        var arm = _kit.animator.GetBoneTransform(HumanBodyBones.RightUpperArm)!;
        // Both clips swing this arm, so any further animation would change the value kept here.
        var before = arm.localRotation;
        _kit.Frame(0.1f, 3);
        Assert.Equal(before, arm.localRotation);
        Assert.Equal(0, AnimationSystem.Of(_kit.engine).count);
    }

    private sealed class Ragdoll : StateMachineBehaviour
    {
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.enabled = false;
    }
}
