namespace Brawlkit.Engine;

/// <summary>
/// The tweening service. Tweens made during a frame start stepping in the tweens phase of the next step (their first
/// value lands then); scaled tweens freeze while the time scale is 0; real-time ones go on. Values of type float, int,
/// Vector2, Vector3, Vector4, Color and Quaternion can be tweened.
/// <para>
/// Tweens are pooled: the form that takes a target and static getter and setter lambdas (and a delayed call
/// with a kept callback) allocates nothing once the pool has grown to the game's need, so it can be started on every
/// hit. The form with closures is there for one-off uses.
/// </para>
/// </summary>
public static class Tweens
{
    private static TweenRunner R => GameEngine.Current.Tweens;

    /// <summary>
    /// Tweens a value of <paramref name="target"/>, read with <paramref name="getter"/> when the tween begins and written
    /// with <paramref name="setter"/>. The tween targets <paramref name="target"/>, so <see cref="Kill(object, bool)"/>
    /// with it stops the tween.
    /// </summary>
    public static Tween To<TTarget, T>(TTarget target, Func<TTarget, T> getter, Action<TTarget, T> setter, T end, float duration)
        where TTarget : class
    {
        var t = Make(target, getter, setter, end, duration);
        t.target = target;
        return R.Start(t);
    }

    /// <summary>Tweens a value read with <paramref name="getter"/> when the tween begins and written with <paramref name="setter"/>.</summary>
    public static Tween To<T>(Func<T> getter, Action<T> setter, T end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = R.Rent<ClosureTween<T>>();
        t.Access(getter, setter);
        t.SetEnd(end, duration);
        return R.Start(t);
    }

    /// <summary>A plain value tweened from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/>.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> onValue)
    {
        var t = Make(onValue, static _ => 0f, static (call, v) => call(v), to, duration);
        t.From(from);
        return R.Start(t);
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds (scaled unless set to real time).</summary>
    public static Tween DelayedCall(float delay, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var t = Timer(delay);
        t.SetComplete(callback, null, null);
        return R.Start(t);
    }

    /// <summary>
    /// Calls <paramref name="callback"/> with <paramref name="state"/> after <paramref name="delay"/> seconds: with a
    /// static lambda nothing is allocated.
    /// </summary>
    public static Tween DelayedCall(float delay, Action<object> callback, object state)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var t = Timer(delay);
        t.SetComplete(null, callback, state);
        return R.Start(t);
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => R.KillByTarget(target, complete);

    public static void KillAll() => R.KillAll();

    /// <summary>Number of live tweens.</summary>
    public static int ActiveCount => R.Count;

    private static DelayTween Timer(float delay)
    {
        var t = R.Rent<DelayTween>();
        t.duration = delay;
        t.ease = Ease.Linear;
        return t;
    }

    private static TargetTween<T> Make<TTarget, T>(TTarget target, Func<TTarget, T> getter, Action<TTarget, T> setter, T end, float duration)
        where TTarget : class
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = R.Rent<TargetTween<T>>();
        t.Access(target, getter, setter);
        t.SetEnd(end, duration);
        return t;
    }
}
