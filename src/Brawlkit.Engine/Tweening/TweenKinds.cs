using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brawlkit.Engine;

/// <summary>A tween of one value from its start (read when the tween begins, or given) to an end value.</summary>
internal abstract class ValueTween<T> : TweenCore
{
    private T _start = default!;
    private T _end = default!;
    private bool _hasFrom;
    private Func<T, T, float, T> _lerp = null!;

    internal void SetEnd(T end, float seconds)
    {
        _end = end;
        _lerp = Lerp<T>.Of ?? throw new ArgumentException($"Values of type {typeof(T).Name} cannot be tweened.");
        duration = seconds;
    }

    /// <summary>Starts from this value instead of the current one.</summary>
    internal void From(T start)
    {
        _start = start;
        _hasFrom = true;
    }

    protected abstract T Read();
    protected abstract void Write(T value);

    protected override void CaptureStart()
    {
        if (!_hasFrom) _start = Read();
    }

    protected override void Apply(float easedT) => Write(_lerp(_start, _end, easedT));
    protected override void ApplyEdge(bool atEnd) => Write(atEnd ? _end : _start);

    protected override void ClearValues()
    {
        _start = _end = default!;
        _hasFrom = false;
        ClearAccess();
    }

    /// <summary>Drops the getter, the setter and what they reach.</summary>
    protected abstract void ClearAccess();
}

/// <summary>
/// A value of an object, read and written through delegates that take the object: static lambdas, so starting one
/// captures nothing and allocates nothing. The object's type is not part of the kind: every tween of a float, whatever
/// it moves, comes from one pool, so the runner can fill each pool before play and the first tween of some new object
/// type in the middle of a fight finds one waiting.
/// </summary>
internal sealed class TargetTween<T> : ValueTween<T>
{
    private object? _object;
    private Func<object, T>? _get;
    private Action<object, T>? _set;

    /// <summary>
    /// Keeps the typed getter and setter as delegates over <see cref="object"/>. A delegate's call passes its argument
    /// as a plain reference whatever its declared class, and the only object ever handed to these is
    /// <paramref name="obj"/>, of the class they were written for, so reading them as taking any object is sound.
    /// </summary>
    internal void Access<TTarget>(TTarget obj, Func<TTarget, T> get, Action<TTarget, T> set) where TTarget : class
    {
        _object = obj;
        _get = Unsafe.As<Func<object, T>>(get);
        _set = Unsafe.As<Action<object, T>>(set);
    }

    protected override T Read() => _get!(_object!);
    protected override void Write(T value) => _set!(_object!, value);

    protected override void ClearAccess()
    {
        _object = null;
        _get = null;
        _set = null;
    }

    internal override void Release(TweenRunner runner)
    {
        Clear();
        runner.Return(this);
    }
}

/// <summary>A value read and written through caller's closures.</summary>
internal sealed class ClosureTween<T> : ValueTween<T>
{
    private Func<T>? _get;
    private Action<T>? _set;

    internal void Access(Func<T> get, Action<T> set)
    {
        _get = get;
        _set = set;
    }

    protected override T Read() => _get!();
    protected override void Write(T value) => _set!(value);

    protected override void ClearAccess()
    {
        _get = null;
        _set = null;
    }

    internal override void Release(TweenRunner runner)
    {
        Clear();
        runner.Return(this);
    }
}

/// <summary>A timer: moves no value, only runs its delay and duration and calls back.</summary>
internal sealed class DelayTween : TweenCore
{
    protected override void CaptureStart() { }
    protected override void Apply(float easedT) { }
    protected override void ApplyEdge(bool atEnd) { }
    protected override void ClearValues() { }

    internal override void Release(TweenRunner runner)
    {
        Clear();
        runner.Return(this);
    }
}

/// <summary>How each kind of value is interpolated; null for a kind that cannot be tweened.</summary>
internal static class Lerp<T>
{
    internal static readonly Func<T, T, float, T>? Of = (Func<T, T, float, T>?)Make();

    private static object? Make()
    {
        if (typeof(T) == typeof(float)) return (Func<float, float, float, float>)(static (a, b, t) => a + (b - a) * t);
        // Integers move through the rounded (half to even) values between start and end.
        if (typeof(T) == typeof(int))
            return (Func<int, int, float, int>)(static (a, b, t) => (int)MathF.Round(a + (b - a) * t, MidpointRounding.ToEven));
        if (typeof(T) == typeof(Vector2)) return (Func<Vector2, Vector2, float, Vector2>)(static (a, b, t) => a + (b - a) * t);
        if (typeof(T) == typeof(Vector3)) return (Func<Vector3, Vector3, float, Vector3>)(static (a, b, t) => a + (b - a) * t);
        if (typeof(T) == typeof(Vector4)) return (Func<Vector4, Vector4, float, Vector4>)(static (a, b, t) => a + (b - a) * t);
        if (typeof(T) == typeof(Color)) return (Func<Color, Color, float, Color>)(static (a, b, t) => Color.LerpUnclamped(a, b, t));
        if (typeof(T) == typeof(Quaternion)) return (Func<Quaternion, Quaternion, float, Quaternion>)(static (a, b, t) => Quaternion.Slerp(a, b, t));
        return null;
    }
}
