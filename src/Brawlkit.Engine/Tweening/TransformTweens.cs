using System.Numerics;

namespace Brawlkit.Engine;

/// <summary>
/// Tween shortcuts for transforms. Each tween targets the transform (so <see cref="Tweens.Kill(object, bool)"/> with the
/// transform stops it) and is linked to its object (destroying the object kills the tween).
/// </summary>
public static class TransformTweens
{
    private static Tween Own(Tween t, Transform tr) => t.SetTarget(tr).SetLink(tr.gameObject);

    public static Tween TweenScale(this Transform t, Vector3 end, float duration) =>
        Own(Tweens.To(() => t.localScale, v => t.localScale = v, end, duration), t);

    public static Tween TweenScale(this Transform t, float end, float duration) => t.TweenScale(new Vector3(end), duration);

    public static Tween TweenMove(this Transform t, Vector3 end, float duration) =>
        Own(Tweens.To(() => t.position, v => t.position = v, end, duration), t);

    public static Tween TweenLocalMove(this Transform t, Vector3 end, float duration) =>
        Own(Tweens.To(() => t.localPosition, v => t.localPosition = v, end, duration), t);

    public static Tween TweenMoveX(this Transform t, float end, float duration) =>
        Own(Tweens.To(() => t.position.X, v => { var p = t.position; p.X = v; t.position = p; }, end, duration), t);

    public static Tween TweenMoveY(this Transform t, float end, float duration) =>
        Own(Tweens.To(() => t.position.Y, v => { var p = t.position; p.Y = v; t.position = p; }, end, duration), t);

    public static Tween TweenMoveZ(this Transform t, float end, float duration) =>
        Own(Tweens.To(() => t.position.Z, v => { var p = t.position; p.Z = v; t.position = p; }, end, duration), t);

    public static Tween TweenLocalMoveX(this Transform t, float end, float duration) =>
        Own(Tweens.To(() => t.localPosition.X, v => { var p = t.localPosition; p.X = v; t.localPosition = p; }, end, duration), t);

    public static Tween TweenLocalMoveY(this Transform t, float end, float duration) =>
        Own(Tweens.To(() => t.localPosition.Y, v => { var p = t.localPosition; p.Y = v; t.localPosition = p; }, end, duration), t);

    public static Tween TweenLocalMoveZ(this Transform t, float end, float duration) =>
        Own(Tweens.To(() => t.localPosition.Z, v => { var p = t.localPosition; p.Z = v; t.localPosition = p; }, end, duration), t);

    public static Tween TweenRotation(this Transform t, Quaternion end, float duration) =>
        Own(Tweens.To(() => t.rotation, v => t.rotation = v, end, duration), t);

    public static Tween TweenLocalRotation(this Transform t, Quaternion end, float duration) =>
        Own(Tweens.To(() => t.localRotation, v => t.localRotation = v, end, duration), t);

    /// <summary>Stops every tween of this transform.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Tweens.Kill(t, complete);
}
