namespace Brawlkit.Engine;

/// <summary>A state of a controller: what it plays, how fast, its outgoing transitions and its behaviours, run in order.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, Motion? motion)
    {
        this.name = name;
        this.motion = motion;
        nameHash = AnimationHash.Of(name);
        fullPathHash = AnimationHash.FullPath(name);
    }

    public string name { get; }
    /// <summary><see cref="Animator.StringToHash"/> of the name.</summary>
    public int nameHash { get; }
    /// <summary><see cref="Animator.StringToHash"/> of "Base Layer." + name.</summary>
    public int fullPathHash { get; }
    /// <summary>What the state plays; a state without motion holds the rest pose for one second per pass.</summary>
    public Motion? motion { get; set; }
    public float speed { get; set; } = 1f;
    /// <summary>Optional float parameter that multiplies <see cref="speed"/>.</summary>
    public string? speedParameter
    {
        get => _speedParameter;
        set { _speedParameter = value; speedParameterHash = value is null ? 0 : AnimationHash.Of(value); }
    }
    /// <summary>Overrides the motion's own loop flag when set.</summary>
    public bool? loop { get; set; }
    public string tag
    {
        get => _tag;
        set { _tag = value; tagHash = AnimationHash.Of(value); }
    }
    internal int speedParameterHash { get; private set; }
    public int tagHash { get; private set; } = AnimationHash.Of("");
    public List<AnimatorStateTransition> transitions { get; } = new();
    public List<StateMachineBehaviour> behaviours { get; } = new();

    private string? _speedParameter;
    private string _tag = "";

    internal StateMachineBehaviour[] _behaviourArray = Array.Empty<StateMachineBehaviour>();
    internal AnimatorStateTransition[] _transitionArray = Array.Empty<AnimatorStateTransition>();

    /// <summary>Whether the state repeats: its own flag, or else its motion's.</summary>
    public bool isLooping => loop ?? motion?.isLooping ?? false;

    public AnimatorStateTransition AddTransition(string destination)
    {
        var t = new AnimatorStateTransition(destination);
        transitions.Add(t);
        return t;
    }

    public T AddBehaviour<T>(T behaviour) where T : StateMachineBehaviour
    {
        behaviours.Add(behaviour);
        return behaviour;
    }

    internal float MotionLength(AnimatorParameters p)
    {
        float len = motion?.Length(p) ?? 1f;
        return len > 1e-4f ? len : 1e-4f;
    }
}
