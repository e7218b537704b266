using System.Numerics;

namespace Brawlkit.Engine.UI;

/// <summary>
/// Tween shortcuts for interface widgets: anchored position and size of rectangles, colour and alpha of graphics,
/// alpha of canvas groups, fill of images. Each tween targets the component (so <see cref="Tweens.Kill(object, bool)"/>
/// with it stops them) and is linked to its object (destroying the object kills the tween). Scale tweens are the
/// transform's own (<see cref="TransformTweens.TweenScale(Transform, float, float)"/>).
/// </summary>
public static class UITweens
{
    private static Tween Own(Tween t, Component c) => t.SetTarget(c).SetLink(c.gameObject);

    public static Tween TweenAnchorPos(this RectTransform t, Vector2 end, float duration) =>
        Own(Tweens.To(() => t.anchoredPosition, v => t.anchoredPosition = v, end, duration), t);

    public static Tween TweenAnchorPosX(this RectTransform t, float end, float duration) =>
        Own(Tweens.To(() => t.anchoredPosition.X, v => t.anchoredPosition = new Vector2(v, t.anchoredPosition.Y), end, duration), t);

    public static Tween TweenAnchorPosY(this RectTransform t, float end, float duration) =>
        Own(Tweens.To(() => t.anchoredPosition.Y, v => t.anchoredPosition = new Vector2(t.anchoredPosition.X, v), end, duration), t);

    public static Tween TweenSizeDelta(this RectTransform t, Vector2 end, float duration) =>
        Own(Tweens.To(() => t.sizeDelta, v => t.sizeDelta = v, end, duration), t);

    public static Tween TweenColor(this Graphic g, Color end, float duration) =>
        Own(Tweens.To(() => g.color, v => g.color = v, end, duration), g);

    /// <summary>Fades a graphic's colour alpha.</summary>
    public static Tween TweenFade(this Graphic g, float end, float duration) =>
        Own(Tweens.To(() => g.alpha, v => g.alpha = v, end, duration), g);

    /// <summary>Fades a whole subtree.</summary>
    public static Tween TweenFade(this CanvasGroup g, float end, float duration) =>
        Own(Tweens.To(() => g.alpha, v => g.alpha = v, end, duration), g);

    public static Tween TweenFillAmount(this Image i, float end, float duration) =>
        Own(Tweens.To(() => i.fillAmount, v => i.fillAmount = v, end, duration), i);

    /// <summary>Stops every tween of this widget.</summary>
    public static int KillTweens(this Component c, bool complete = false) => Tweens.Kill(c, complete);
}
