using System.Numerics;

namespace Brawlkit.Engine.UI;

/// <summary>
/// Tween shortcuts for interface widgets: anchored position and size of rectangles, colour and alpha of graphics,
/// alpha of canvas groups, fill of images. Each tween targets the component (so <see cref="Tweens.Kill(object, bool)"/>
/// with it stops them) and is linked to its object (destroying the object kills the tween); none allocates. Scale
/// tweens are the transform's own (<see cref="TransformTweens.TweenScale(Transform, float, float)"/>).
/// </summary>
public static class UITweens
{
    private static Tween Own<TC, T>(TC c, Func<TC, T> get, Action<TC, T> set, T end, float duration) where TC : Component =>
        Tweens.To(c, get, set, end, duration).SetLink(c.gameObject);

    public static Tween TweenAnchorPos(this RectTransform t, Vector2 end, float duration) =>
        Own(t, static r => r.anchoredPosition, static (r, v) => r.anchoredPosition = v, end, duration);

    public static Tween TweenAnchorPosX(this RectTransform t, float end, float duration) =>
        Own(t, static r => r.anchoredPosition.X, static (r, v) => r.anchoredPosition = new Vector2(v, r.anchoredPosition.Y), end, duration);

    public static Tween TweenAnchorPosY(this RectTransform t, float end, float duration) =>
        Own(t, static r => r.anchoredPosition.Y, static (r, v) => r.anchoredPosition = new Vector2(r.anchoredPosition.X, v), end, duration);

    public static Tween TweenSizeDelta(this RectTransform t, Vector2 end, float duration) =>
        Own(t, static r => r.sizeDelta, static (r, v) => r.sizeDelta = v, end, duration);

    public static Tween TweenColor(this Graphic g, Color end, float duration) =>
        Own(g, static x => x.color, static (x, v) => x.color = v, end, duration);

    /// <summary>Fades a graphic's colour alpha.</summary>
    public static Tween TweenFade(this Graphic g, float end, float duration) =>
        Own(g, static x => x.alpha, static (x, v) => x.alpha = v, end, duration);

    /// <summary>Fades a whole subtree.</summary>
    public static Tween TweenFade(this CanvasGroup g, float end, float duration) =>
        Own(g, static x => x.alpha, static (x, v) => x.alpha = v, end, duration);

    public static Tween TweenFillAmount(this Image i, float end, float duration) =>
        Own(i, static x => x.fillAmount, static (x, v) => x.fillAmount = v, end, duration);

    /// <summary>Stops every tween of this widget.</summary>
    public static int KillTweens(this Component c, bool complete = false) => Tweens.Kill(c, complete);
}
