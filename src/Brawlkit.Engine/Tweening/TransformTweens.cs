/*
 * Starts tweens that move, scale or turn a transform. The shortcuts pass a static getter and
 * setter, an end value and a duration to one helper, which starts the tween and links it to the
 * game object. The returned handle can still be given an ease, loops or a delay. The start value
 * is read through the getter only when the tween begins, after any delay, so moves made during the
 * delay count.
 */
using System.Numerics;

namespace Brawlkit.Engine;

/// <summary>
/// Tween shortcuts for transforms. Each tween targets the transform (so <see cref="Tweens.Kill(object, bool)"/> with the
/// transform stops it) and is linked to its object (destroying the object kills the tween). None allocates.
/// </summary>
public static class TransformTweens
{
    /// <summary>
    /// T is inferred from the end value and must be a type that Lerp&lt;T&gt; can interpolate, or
    /// setting the end throws. Once the linked object is dead, the next advance ends the tween
    /// without calling the setter or any callback.
    /// </summary>
    private static Tween Own<T>(Transform tr, Func<Transform, T> get, Action<Transform, T> set, T end, float duration) =>
        Tweens.To(tr, get, set, end, duration).SetLink(tr.gameObject);

    public static Tween TweenScale(this Transform t, Vector3 end, float duration) =>
        Own(t, static tr => tr.localScale, static (tr, v) => tr.localScale = v, end, duration);

    /// <summary>
    /// All three axes end at the same number, so proportions are not kept: (1, 2, 1) tweened to 2
    /// ends at (2, 2, 2).
    /// </summary>
    public static Tween TweenScale(this Transform t, float end, float duration) => t.TweenScale(new Vector3(end), duration);

    public static Tween TweenMove(this Transform t, Vector3 end, float duration) =>
        Own(t, static tr => tr.position, static (tr, v) => tr.position = v, end, duration);

    public static Tween TweenLocalMove(this Transform t, Vector3 end, float duration) =>
        Own(t, static tr => tr.localPosition, static (tr, v) => tr.localPosition = v, end, duration);

    /// <summary>
    /// The setter re-reads the position on every write and replaces X alone, so Y and Z changes
    /// from other code or a parallel TweenMoveY survive.
    /// </summary>
    public static Tween TweenMoveX(this Transform t, float end, float duration) =>
        Own(t, static tr => tr.position.X, static (tr, v) => { var p = tr.position; p.X = v; tr.position = p; }, end, duration);

    public static Tween TweenMoveY(this Transform t, float end, float duration) =>
        Own(t, static tr => tr.position.Y, static (tr, v) => { var p = tr.position; p.Y = v; tr.position = p; }, end, duration);

    public static Tween TweenMoveZ(this Transform t, float end, float duration) =>
        Own(t, static tr => tr.position.Z, static (tr, v) => { var p = tr.position; p.Z = v; tr.position = p; }, end, duration);

    public static Tween TweenLocalMoveX(this Transform t, float end, float duration) =>
        Own(t, static tr => tr.localPosition.X, static (tr, v) => { var p = tr.localPosition; p.X = v; tr.localPosition = p; }, end, duration);

    public static Tween TweenLocalMoveY(this Transform t, float end, float duration) =>
        Own(t, static tr => tr.localPosition.Y, static (tr, v) => { var p = tr.localPosition; p.Y = v; tr.localPosition = p; }, end, duration);

    public static Tween TweenLocalMoveZ(this Transform t, float end, float duration) =>
        Own(t, static tr => tr.localPosition.Z, static (tr, v) => { var p = tr.localPosition; p.Z = v; tr.localPosition = p; }, end, duration);

    /// <summary>
    /// Interpolated with Quaternion.Slerp, which takes the shorter arc: from 0 to 270 degrees about
    /// one axis turns 90 degrees backward.
    /// </summary>
    public static Tween TweenRotation(this Transform t, Quaternion end, float duration) =>
        Own(t, static tr => tr.rotation, static (tr, v) => tr.rotation = v, end, duration);

    public static Tween TweenLocalRotation(this Transform t, Quaternion end, float duration) =>
        Own(t, static tr => tr.localRotation, static (tr, v) => tr.localRotation = v, end, duration);

    /// <summary>Stops every tween of this transform.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Tweens.Kill(t, complete);
}
