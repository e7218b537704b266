using System.Numerics;

namespace Brawlkit.Engine;

/// <summary>
/// The tweening service. Tweens made during a frame start stepping in the tweens phase of the next step (their first
/// value lands then); scaled tweens freeze while the time scale is 0; real-time ones go on.
/// </summary>
public static class Tweens
{
    private static TweenRunner R => GameEngine.Current.Tweens;

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        R.Add(new Tweener<float>(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t));

    /// <summary>Integers move through the rounded (half to even) values between start and end.</summary>
    public static Tweener<int> To(Func<int> getter, Action<int> setter, int end, float duration) =>
        R.Add(new Tweener<int>(getter, setter, end, duration, static (a, b, t) => (int)MathF.Round(a + (b - a) * t, MidpointRounding.ToEven)));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        R.Add(new Tweener<Vector2>(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        R.Add(new Tweener<Vector3>(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t));

    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        R.Add(new Tweener<Vector4>(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        R.Add(new Tweener<Color>(getter, setter, end, duration, static (a, b, t) => Color.LerpUnclamped(a, b, t)));

    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        R.Add(new Tweener<Quaternion>(getter, setter, end, duration, static (a, b, t) => Quaternion.Slerp(a, b, t)));

    /// <summary>A plain value tweened from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/>.</summary>
    public static Tweener<float> Float(float from, float to, float duration, Action<float> onValue)
    {
        float v = from;
        var t = To(() => v, x => { v = x; onValue(x); }, to, duration);
        t.From(from);
        return t;
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds (scaled unless set to real time).</summary>
    public static Tween DelayedCall(float delay, Action callback)
    {
        float dummy = 0f;
        var t = To(() => dummy, x => dummy = x, 1f, delay);
        t.SetEase(Ease.Linear).OnComplete(callback);
        return t;
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => R.KillByTarget(target, complete);

    public static void KillAll() => R.KillAll();

    /// <summary>Number of live tweens.</summary>
    public static int ActiveCount => R.Count;
}

/// <summary>Owns the live tweens of one engine and steps them in the tweens phase.</summary>
internal sealed class TweenRunner
{
    private readonly GameEngine _engine;
    private readonly List<Tween> _live = new();
    private readonly List<Tween> _added = new();
    private bool _stepping;

    public TweenRunner(GameEngine engine) { _engine = engine; }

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

    public T Add<T>(T tween) where T : Tween
    {
        tween.runner = this;
        tween.listed = true;
        _added.Add(tween);
        return tween;
    }

    /// <summary>Steps a restarted tween again; one still in the lists (killed this frame, or running) stays where it is.</summary>
    public void Readd(Tween tween)
    {
        if (tween.listed) return;
        tween.listed = true;
        _added.Add(tween);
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

    private static void DropDead(List<Tween> list)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var t = list[r];
            if (t.alive) list[w++] = t;
            else t.listed = false;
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

    private static int KillIn(List<Tween> list, object target, bool complete)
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
        foreach (var t in _live) t.Kill();
        foreach (var t in _added) t.Kill();
        if (_stepping) return;
        DropDead(_live);
        DropDead(_added);
    }
}
