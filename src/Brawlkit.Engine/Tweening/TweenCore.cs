namespace Brawlkit.Engine;

/// <summary>
/// The state of one tween: timing, loops, ease, callbacks and the pass logic. Instances are pooled by the
/// <see cref="TweenRunner"/>: taken when a tween starts, cleared and given back once it has left the runner's lists,
/// and every clearing moves <see cref="version"/> on so old <see cref="Tween"/> handles stop reaching it.
/// </summary>
internal abstract class TweenCore
{
    internal int version;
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
    internal bool alive;
    internal EngineObject? link;
    internal object? target;
    internal Action? onUpdate, onStepComplete;
    private Action? _onComplete;
    private Action<object>? _onCompleteWith;
    private object? _completeState;

    internal void SetComplete(Action? plain, Action<object>? with, object? state)
    {
        _onComplete = plain;
        _onCompleteWith = with;
        _completeState = state;
    }

    internal Tween SetLoops(int count, LoopType type)
    {
        loops = count == 0 ? 1 : count;
        loopType = type;
        return new Tween(this);
    }

    internal void Kill(bool complete)
    {
        if (!alive) return;
        if (complete) Complete();
        alive = false;
    }

    internal void Complete()
    {
        if (!alive) return;
        EnsureBegun();
        if (!alive) return;
        bool endsBackward = loopType == LoopType.Yoyo && loops > 0 && loops % 2 == 0;
        ApplyEnd(!endsBackward);
        alive = false;
        Invoke(onUpdate);
        Invoke(onStepComplete);
        InvokeComplete();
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
                ApplyEnd(!backward);
                completedLoops++;
                bool last = loops >= 0 && completedLoops >= loops;
                // OnUpdate reports the value a frame ends with, once per frame: here only when the frame ends on this
                // pass's end value (the last pass, a frame that lands exactly on a pass boundary, a zero-length pass).
                bool endsHere = last || elapsed <= 0f;
                if (endsHere)
                {
                    Invoke(onUpdate);
                    if (!alive) return;
                }
                Invoke(onStepComplete);
                if (!alive) return;
                if (last)
                {
                    alive = false;
                    InvokeComplete();
                    return;
                }
                if (duration <= 0f) return; // an endless zero-length tween applies once per frame
                if (endsHere) return;       // the next pass starts moving in the next frame
                continue;
            }
            bool back = loopType == LoopType.Yoyo && completedLoops % 2 == 1;
            float t = elapsed / duration;
            ApplyAt(back ? 1f - t : t);
            Invoke(onUpdate);
            return;
        }
    }

    /// <summary>Puts every field back as a fresh tween has it and retires the handles given out so far.</summary>
    internal void Clear()
    {
        unchecked { version++; }
        duration = delay = elapsed = delayElapsed = 0f;
        loops = 1;
        completedLoops = 0;
        loopType = LoopType.Restart;
        ease = Ease.OutQuad;
        realTime = begun = paused = alive = false;
        link = null;
        target = null;
        onUpdate = onStepComplete = null;
        SetComplete(null, null, null);
        ClearValues();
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

    /// <summary>Applies the value at a pass position p in (0, 1) (eased here).</summary>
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

    // A pass that ends writes its end (or, going back, its start) value itself rather than interpolating to it: the
    // interpolation can miss by a rounding step (1 + (0.24 - 1) gives 0.24000001), and a caller that compares the
    // value with where it asked it to go would then start the same tween again.
    private void ApplyEnd(bool atEnd)
    {
        try
        {
            ApplyEdge(atEnd);
        }
        catch (Exception e)
        {
            alive = false;
            Debug.LogException(e, "Tween setter");
        }
    }

    private void InvokeComplete()
    {
        Invoke(_onComplete);
        if (_onCompleteWith is null) return;
        try { _onCompleteWith(_completeState!); }
        catch (Exception e) { Debug.LogException(e, "Tween callback"); }
    }

    private static void Invoke(Action? a)
    {
        if (a is null) return;
        try { a(); }
        catch (Exception e) { Debug.LogException(e, "Tween callback"); }
    }

    /// <summary>Reads the start value when the tween begins (after its delay).</summary>
    protected abstract void CaptureStart();

    /// <summary>Sets the value for an eased position (0 start, 1 end; may overshoot with back or elastic eases).</summary>
    protected abstract void Apply(float easedT);

    /// <summary>Sets exactly the end value (<paramref name="atEnd"/>) or exactly the start value.</summary>
    protected abstract void ApplyEdge(bool atEnd);

    /// <summary>Drops the kind's own values and references.</summary>
    protected abstract void ClearValues();

    /// <summary>Clears the tween and puts it in its kind's pool.</summary>
    internal abstract void Release(TweenRunner runner);
}
