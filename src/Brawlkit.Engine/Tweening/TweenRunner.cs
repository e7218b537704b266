namespace Brawlkit.Engine;

/// <summary>
/// Owns the live tweens of one engine, steps them in the tweens phase and keeps the ended ones for reuse, one pool
/// per kind of tween. A tween is in exactly one place at a time: a pool, the list of those started this frame, or
/// the live list; it goes back to its pool only after it has left the lists, so nothing steps a recycled tween twice.
/// </summary>
internal sealed class TweenRunner
{
    private readonly GameEngine _engine;
    private readonly List<TweenCore> _live = new(64);
    private readonly List<TweenCore> _added = new(64);
    private object?[] _pools = new object?[8];
    private bool _stepping;

    /// <summary>Idle tweens of each allocation-free kind made with the runner: enough for the bursts of a fight.</summary>
    public const int Prefilled = 32;

    public TweenRunner(GameEngine engine)
    {
        _engine = engine;
        // Every kind the pooled forms use is filled before play: a pool first filled by the first hit of a fight that
        // tweens a colour or starts a timer made its tweens in that frame.
        Pool<DelayTween>().Reserve(Prefilled);
        Pool<TargetTween<float>>().Reserve(Prefilled);
        Pool<TargetTween<int>>().Reserve(Prefilled);
        Pool<TargetTween<System.Numerics.Vector2>>().Reserve(Prefilled);
        Pool<TargetTween<System.Numerics.Vector3>>().Reserve(Prefilled);
        Pool<TargetTween<System.Numerics.Vector4>>().Reserve(Prefilled);
        Pool<TargetTween<Color>>().Reserve(Prefilled);
        Pool<TargetTween<System.Numerics.Quaternion>>().Reserve(Prefilled);
        // Each kind's interpolator too: made on the first tween of its kind, it was made in the middle of play.
        _ = Lerp<float>.Of; _ = Lerp<int>.Of; _ = Lerp<System.Numerics.Vector2>.Of; _ = Lerp<System.Numerics.Vector3>.Of;
        _ = Lerp<System.Numerics.Vector4>.Of; _ = Lerp<Color>.Of; _ = Lerp<System.Numerics.Quaternion>.Of;
    }

    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in _live) if (t.alive) n++;
            foreach (var t in _added) if (t.alive) n++;
            return n;
        }
    }

    /// <summary>A clean tween of kind <typeparamref name="TCore"/>, from its pool.</summary>
    public TCore Rent<TCore>() where TCore : TweenCore, new() => Pool<TCore>().Rent();

    public void Return<TCore>(TCore tween) where TCore : TweenCore, new() => Pool<TCore>().Return(tween);

    /// <summary>Lists a rented and set-up tween; it takes its first step in the next tweens phase.</summary>
    public Tween Start(TweenCore tween)
    {
        tween.alive = true;
        _added.Add(tween);
        return new Tween(tween);
    }

    private TweenPool<TCore> Pool<TCore>() where TCore : TweenCore, new()
    {
        int i = PoolSlot<TCore>.Index;
        if (i >= _pools.Length) Array.Resize(ref _pools, Math.Max(i + 1, _pools.Length * 2));
        return (TweenPool<TCore>)(_pools[i] ??= new TweenPool<TCore>());
    }

    public void Step()
    {
        if (_added.Count > 0)
        {
            _live.AddRange(_added);
            _added.Clear();
        }
        var clock = _engine.Clock;
        float real = clock.unscaledDeltaTime, scaled = clock.frameDeltaTime;
        _stepping = true;
        try
        {
            var l = _live;
            for (int i = 0; i < l.Count; i++) l[i].Advance(real, scaled);
        }
        finally
        {
            _stepping = false;
        }
        DropDead(_live);
    }

    private void DropDead(List<TweenCore> list)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var t = list[r];
            if (t.alive) list[w++] = t;
            else t.Release(this);
        }
        list.RemoveRange(w, list.Count - w);
    }

    public int KillByTarget(object target, bool complete)
    {
        int n = 0;
        n += KillIn(_live, target, complete);
        n += KillIn(_added, target, complete);
        return n;
    }

    private static int KillIn(List<TweenCore> list, object target, bool complete)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!t.alive || !ReferenceEquals(t.target, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public void KillAll()
    {
        foreach (var t in _live) t.Kill(false);
        foreach (var t in _added) t.Kill(false);
        if (_stepping) return;
        DropDead(_live);
        DropDead(_added);
    }
}

/// <summary>
/// The idle tweens of one kind. It grows in batches, as many again as it holds and at least
/// <see cref="FirstBatch"/>, so a burst past what it was filled with does not allocate one tween at a time.
/// </summary>
internal sealed class TweenPool<TCore> where TCore : TweenCore, new()
{
    public const int FirstBatch = 16;
    private readonly Stack<TCore> _idle = new();
    private int _made;

    public TCore Rent()
    {
        if (_idle.Count == 0)
        {
            int batch = Math.Max(FirstBatch, _made);
            _idle.EnsureCapacity(_made + batch);
            for (int i = 1; i < batch; i++) _idle.Push(new TCore());
            _made += batch;
            return new TCore();
        }
        return _idle.Pop();
    }

    public void Return(TCore tween) => _idle.Push(tween);

    /// <summary>Makes idle tweens until <paramref name="count"/> have been made in all.</summary>
    public void Reserve(int count)
    {
        _idle.EnsureCapacity(_idle.Count + Math.Max(0, count - _made));
        for (; _made < count; _made++) _idle.Push(new TCore());
    }
}

/// <summary>Numbers the kinds of tween, so a runner finds a kind's pool by index instead of by a dictionary lookup.</summary>
internal static class PoolSlot
{
    private static int s_next = -1;
    internal static int Next() => Interlocked.Increment(ref s_next);
}

internal static class PoolSlot<TCore> where TCore : TweenCore
{
    internal static readonly int Index = PoolSlot.Next();
}
