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
/// A running tween of the tweening service. Settings return the tween so they chain. Callbacks: <see cref="OnUpdate"/>
/// once per frame the tween moves, after the frame's value is set; <see cref="OnStepComplete"/> at the end of every
/// pass; <see cref="OnComplete"/> once at the end. A killed tween (or one whose linked owner died) never calls back
/// again, unless killed with <c>complete: true</c>, which jumps to the end value and completes first.
/// </summary>
public abstract class Tween
{
    internal float duration;
    internal float delay;
    internal float elapsed;
    internal float delayElapsed;
    internal int loops = 1;
    internal int completedLoops;
    internal LoopType loopType;
    internal Ease ease = Ease.OutQuad;
    internal bool realTime;
    internal bool begun;
    internal bool paused;
    internal bool alive = true;
    internal EngineObject? link;
    internal object? target;
    internal TweenRunner? runner;
    internal bool listed;
    private Action? _onUpdate, _onComplete, _onStepComplete;

    /// <summary>Not killed and not completed.</summary>
    public bool IsActive() => alive;

    public bool IsPlaying() => alive && !paused;

    /// <summary>Duration of one pass in seconds.</summary>
    public float Duration => duration;

    public Tween SetEase(Ease e) { ease = e; return this; }

    /// <summary>Number of passes (-1 for ever) and how each next pass starts.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        loops = count == 0 ? 1 : count;
        loopType = type;
        return this;
    }

    public Tween SetDelay(float seconds) { delay = MathF.Max(0f, seconds); return this; }

    /// <summary>True: runs on real time, so it plays while the time scale is 0.</summary>
    public Tween SetUpdate(bool isIndependentUpdate) { realTime = isIndependentUpdate; return this; }

    /// <summary>Kills the tween when <paramref name="owner"/> is destroyed.</summary>
    public Tween SetLink(EngineObject owner) { link = owner; return this; }

    /// <summary>The target that <see cref="Tweens.Kill(object, bool)"/> finds this tween by.</summary>
    public Tween SetTarget(object t) { target = t; return this; }

    public Tween OnUpdate(Action a) { _onUpdate = a; return this; }
    public Tween OnComplete(Action a) { _onComplete = a; return this; }
    public Tween OnStepComplete(Action a) { _onStepComplete = a; return this; }

    /// <summary>
    /// Plays the tween again from its start, keeping its end value, settings, target, link and callbacks; the start value
    /// is read again when it begins (unless set with <c>From</c>). Works on a running, finished or killed tween, so a
    /// screen that replays the same pop on every hit keeps one tween instead of making a new one (and its closures) each time.
    /// </summary>
    public Tween Restart()
    {
        elapsed = 0f;
        delayElapsed = 0f;
        completedLoops = 0;
        begun = false;
        paused = false;
        alive = true;
        runner?.Readd(this);
        return this;
    }

    public void Pause() => paused = true;
    public void Play() => paused = false;

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its final value and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!alive) return;
        if (complete) Complete();
        alive = false;
    }

    /// <summary>Jumps to the final value and completes now.</summary>
    public void Complete()
    {
        if (!alive) return;
        EnsureBegun();
        if (!alive) return;
        bool endsBackward = loopType == LoopType.Yoyo && loops > 0 && loops % 2 == 0;
        ApplyAt(endsBackward ? 0f : 1f);
        alive = false;
        Invoke(_onUpdate);
        Invoke(_onStepComplete);
        Invoke(_onComplete);
    }

    internal void Advance(float realDelta, float scaledDelta)
    {
        if (!alive || paused) return;
        if (link is { IsAlive: false }) { alive = false; return; }
        float dt = realTime ? realDelta : scaledDelta;
        if (delayElapsed < delay)
        {
            delayElapsed += dt;
            if (delayElapsed < delay) return;
            dt = delayElapsed - delay;
        }
        EnsureBegun();
        if (!alive) return;
        elapsed += dt;
        while (alive)
        {
            if (duration <= 0f || elapsed >= duration)
            {
                elapsed = duration <= 0f ? 0f : elapsed - duration;
                bool backward = loopType == LoopType.Yoyo && completedLoops % 2 == 1;
                ApplyAt(backward ? 0f : 1f);
                completedLoops++;
                bool last = loops >= 0 && completedLoops >= loops;
                // OnUpdate reports the value a frame ends with, once per frame: here only when the frame ends on this
                // pass's end value (the last pass, a frame that lands exactly on a pass boundary, a zero-length pass).
                bool endsHere = last || elapsed <= 0f;
                if (endsHere)
                {
                    Invoke(_onUpdate);
                    if (!alive) return;
                }
                Invoke(_onStepComplete);
                if (!alive) return;
                if (last)
                {
                    alive = false;
                    Invoke(_onComplete);
                    return;
                }
                if (duration <= 0f) return; // an endless zero-length tween applies once per frame
                if (loopType == LoopType.Restart) OnRestartPass();
                if (endsHere) return;       // the next pass starts moving in the next frame
                continue;
            }
            bool back = loopType == LoopType.Yoyo && completedLoops % 2 == 1;
            float t = elapsed / duration;
            ApplyAt(back ? 1f - t : t);
            Invoke(_onUpdate);
            return;
        }
    }

    private void EnsureBegun()
    {
        if (begun) return;
        begun = true;
        try
        {
            CaptureStart();
        }
        catch (Exception e)
        {
            // A getter that fails (its object gone, say) ends the tween instead of breaking the frame.
            alive = false;
            Debug.LogException(e, "Tween getter");
        }
    }

    /// <summary>Applies the value at a pass position p in [0, 1] (eased here).</summary>
    private void ApplyAt(float p)
    {
        try
        {
            Apply(EaseCurves.Evaluate(ease, Math.Clamp(p, 0f, 1f)));
        }
        catch (Exception e)
        {
            alive = false;
            Debug.LogException(e, "Tween setter");
        }
    }

    private void Invoke(Action? a)
    {
        if (a is null) return;
        try { a(); }
        catch (Exception e) { Debug.LogException(e, "Tween callback"); }
    }

    /// <summary>Reads the start value when the tween begins (after its delay).</summary>
    protected abstract void CaptureStart();

    /// <summary>Sets the value for an eased position (0 start, 1 end; may overshoot with back or elastic eases).</summary>
    protected abstract void Apply(float easedT);

    /// <summary>A restarting pass sets the start value again.</summary>
    protected virtual void OnRestartPass() { }
}

/// <summary>A tween of one value from its current value (read when the tween begins) to an end value.</summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private T _start = default!;
    private T _end;
    private bool _hasFrom;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _lerp = lerp;
        this.duration = duration;
    }

    /// <summary>Starts from this value instead of the current one.</summary>
    public Tweener<T> From(T start)
    {
        _start = start;
        _hasFrom = true;
        return this;
    }

    /// <summary>Changes the end value (and restarts from the current value when already running).</summary>
    public Tweener<T> ChangeEndValue(T end)
    {
        _end = end;
        if (begun) _start = _getter();
        elapsed = 0f;
        return this;
    }

    protected override void CaptureStart()
    {
        if (!_hasFrom) _start = _getter();
    }

    protected override void Apply(float easedT) => _setter(_lerp(_start, _end, easedT));
}
