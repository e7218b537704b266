using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Engine.Tests.Animation;

/// <summary>Writes every callback it hears, tagged with the state's short name, into a shared log.</summary>
public sealed class LogBehaviour : StateMachineBehaviour
{
    public readonly List<string> log;
    public LogBehaviour(List<string> log) => this.log = log;
    public bool logUpdates = true;

    private static string Name(AnimatorStateInfo i) =>
        i.IsName("A") ? "A" : i.IsName("B") ? "B" : i.IsName("C") ? "C" : i.shortNameHash.ToString();

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => log.Add($"enter {Name(stateInfo)}");
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (logUpdates) log.Add($"update {Name(stateInfo)}");
    }
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => log.Add($"exit {Name(stateInfo)}");
}

/// <summary>Collects clip events on the animator's object.</summary>
public sealed class EventLog : Behaviour, IAnimationEventReceiver
{
    public readonly List<string> names = new();
    public readonly List<float> times = new();
    public void OnAnimationEvent(string name, in AnimationEventArgs args)
    {
        names.Add(name);
        times.Add(args.stateInfo.normalizedTime);
    }
}

/// <summary>An engine with one rigged fighter; tests build their controller and step frames.</summary>
public sealed class AnimTestKit : IDisposable
{
    public readonly GameEngine engine = new(new EngineOptions { seed = 3 });
    public readonly GameObject fighter;
    public readonly Animator animator;
    public readonly EventLog events;
    public readonly List<string> log = new();

    public AnimTestKit()
    {
        fighter = new GameObject("Fighter");
        HumanoidRigBuilder.Build(fighter.transform);
        animator = fighter.AddComponent<Animator>();
        events = fighter.AddComponent<EventLog>();
    }

    /// <summary>A clip that swings the right upper arm from 0 to 90 degrees about x.</summary>
    public static AnimationClip Swing(string name, float length = 1f, bool loop = false, params (float t, string name)[] evs)
    {
        var b = new ClipBuilder(name, length, loop)
            .Rotation(HumanBodyBones.RightUpperArm, 0f, Vector3.Zero)
            .Rotation(HumanBodyBones.RightUpperArm, 1f, new Vector3(90, 0, 0));
        foreach (var e in evs) b.Event(e.t, e.name);
        return b.Build();
    }

    /// <summary>A clip holding one pose: the given bone at the given Euler angles.</summary>
    public static AnimationClip Hold(string name, HumanBodyBones bone, Vector3 euler, float length = 1f, bool loop = true) =>
        new ClipBuilder(name, length, loop).Rotation(bone, 0f, euler).Build();

    public void Frame(float dt = 0.1f, int count = 1)
    {
        for (int i = 0; i < count; i++) engine.Tick(dt);
    }

    public AnimatorStateInfo Current => animator.GetCurrentAnimatorStateInfo(0);

    public Quaternion Bone(HumanBodyBones b) => animator.GetBoneTransform(b)!.localRotation;

    public void Dispose() => engine.Dispose();
}
