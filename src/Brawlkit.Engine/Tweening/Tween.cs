namespace Brawlkit.Engine;

/// <summary>How a looping tween starts its next pass.</summary>
public enum LoopType
{
    /// <summary>Every pass runs from the start value to the end value.</summary>
    Restart,
    /// <summary>Passes alternate forward and backward.</summary>
    Yoyo,
}

/// <summary>
/// A handle to a running tween of the tweening service. Settings return the handle so they chain. Callbacks:
/// <see cref="OnUpdate"/> once per frame the tween moves, after the frame's value is set; <see cref="OnStepComplete"/>
/// at the end of every pass; <see cref="OnComplete(Action)"/> once at the end. A killed tween (or one whose linked owner
/// died) never calls back again, unless killed with <c>complete: true</c>, which jumps to the end value and completes first.
/// <para>
/// Tweens are recycled once they end, so the handle carries the version of the use it was given for: a handle kept
/// past its tween's end controls nothing (every call is ignored, <see cref="IsActive"/> is false), even after the
/// same tween object went on to serve a new one. The default handle is such a handle.
/// </para>
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal Tween(TweenCore core)
    {
        _core = core;
        _version = core.version;
    }

    /// <summary>The tween this handle was given for, or null once it was recycled.</summary>
    private TweenCore? Own => _core is not null && _core.version == _version ? _core : null;

    /// <summary>Not killed and not completed.</summary>
    public bool IsActive() => Own is { alive: true };

    public bool IsPlaying() => Own is { alive: true, paused: false };

    /// <summary>Duration of one pass in seconds (0 for a handle that controls nothing).</summary>
    public float Duration => Own?.duration ?? 0f;

    /// <summary>The curve each pass follows (out-quad unless set).</summary>
    public Tween SetEase(Ease e) { if (Own is { } c) c.ease = e; return this; }

    /// <summary>Number of passes (-1 for ever) and how each next pass starts.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart) => Own?.SetLoops(count, type) ?? this;

    /// <summary>Seconds to wait before the start value is read and the first pass begins.</summary>
    public Tween SetDelay(float seconds) { if (Own is { } c) c.delay = MathF.Max(0f, seconds); return this; }

    /// <summary>True: runs on real time, so it plays while the time scale is 0.</summary>
    public Tween SetUpdate(bool isIndependentUpdate) { if (Own is { } c) c.realTime = isIndependentUpdate; return this; }

    /// <summary>Kills the tween when <paramref name="owner"/> is destroyed.</summary>
    public Tween SetLink(EngineObject owner) { if (Own is { } c) c.link = owner; return this; }

    /// <summary>The target that <see cref="Tweens.Kill(object, bool)"/> finds this tween by.</summary>
    public Tween SetTarget(object target) { if (Own is { } c) c.target = target; return this; }

    /// <summary>Called once per frame the tween moves, after the frame's value is set.</summary>
    public Tween OnUpdate(Action a) { if (Own is { } c) c.onUpdate = a; return this; }

    /// <summary>Called at the end of every pass.</summary>
    public Tween OnStepComplete(Action a) { if (Own is { } c) c.onStepComplete = a; return this; }

    /// <summary>Called once at the end (replaces any end callback set before).</summary>
    public Tween OnComplete(Action a) { Own?.SetComplete(a, null, null); return this; }

    /// <summary>
    /// Calls <paramref name="callback"/> with <paramref name="state"/> at the end. With a static lambda nothing is
    /// allocated, so a tween started on every hit can still end by switching its object off.
    /// </summary>
    public Tween OnComplete(Action<object> callback, object state) { Own?.SetComplete(null, callback, state); return this; }

    /// <summary>Switches <paramref name="obj"/> off at the end: the usual end of a hide, and it allocates nothing.</summary>
    public Tween DeactivateOnComplete(GameObject obj) => OnComplete(s_deactivate, obj);

    private static readonly Action<object> s_deactivate = static o => ((GameObject)o).SetActive(false);

    /// <summary>Holds the tween where it is until <see cref="Play"/>.</summary>
    public void Pause() { if (Own is { } c) c.paused = true; }

    public void Play() { if (Own is { } c) c.paused = false; }

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its final value and completes.</summary>
    public void Kill(bool complete = false) => Own?.Kill(complete);

    /// <summary>Jumps to the final value and completes now.</summary>
    public void Complete() => Own?.Complete();

    public bool Equals(Tween other) => ReferenceEquals(_core, other._core) && _version == other._version;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(_core, _version);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
