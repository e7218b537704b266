namespace Brawlkit.Engine;

/// <summary>A snapshot of a playing state: which state, how far along, how long.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float length, float speedMultiplier)
    {
        fullPathHash = state.fullPathHash;
        shortNameHash = state.nameHash;
        tagHash = state.tagHash;
        this.normalizedTime = normalizedTime;
        this.length = length;
        speed = state.speed;
        this.speedMultiplier = speedMultiplier;
        loop = state.isLooping;
    }

    /// <summary><see cref="Animator.StringToHash"/> of "Base Layer." + the state name.</summary>
    public int fullPathHash { get; }
    /// <summary><see cref="Animator.StringToHash"/> of the state name.</summary>
    public int shortNameHash { get; }
    /// <summary>Same as <see cref="fullPathHash"/>.</summary>
    public int nameHash => fullPathHash;
    public int tagHash { get; }
    /// <summary>0 at the start of the state, 1 at the end of one pass; keeps growing past 1 (passes of a loop, or time spent held at the end).</summary>
    public float normalizedTime { get; }
    /// <summary>Seconds one pass takes at the state's speed (the animator's own speed not included).</summary>
    public float length { get; }
    public float speed { get; }
    /// <summary>The value of the state's speed parameter (1 without one).</summary>
    public float speedMultiplier { get; }
    public bool loop { get; }

    /// <summary>True when <paramref name="name"/> is the state's name or its full path ("Base Layer.Name").</summary>
    public bool IsName(string name)
    {
        int h = AnimationHash.Of(name);
        return h == shortNameHash || h == fullPathHash;
    }

    public bool IsTag(string tag) => AnimationHash.Of(tag) == tagHash;
}

/// <summary>Which clock drives an animator.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time: slow motion and pause (time scale 0) apply.</summary>
    Normal,
    /// <summary>Real time, ignoring the time scale.</summary>
    UnscaledTime,
}
