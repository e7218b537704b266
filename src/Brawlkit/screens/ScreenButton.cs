using Brawlkit.Engine;
using Brawlkit.Engine.UI;

namespace Brawlkit.UI;

/// <summary>
/// A menu button that answers a press: it sinks to <see cref="pressedScale"/> while held and springs back on release.
/// The motion runs on real time, so buttons of the pause popup still move while the game is frozen.
/// </summary>
public class ScreenButton : Button
{
    /// <summary>Scale while the pointer holds the button.</summary>
    public float pressedScale = 0.92f;

    /// <summary>Seconds of the sink and of the spring back.</summary>
    public float pressTime = 0.08f;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        transform.KillTweens();
        transform.TweenScale(pressedScale, pressTime).SetEase(Ease.OutQuad).SetUpdate(true);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        transform.KillTweens();
        transform.TweenScale(1f, pressTime * 2f).SetEase(Ease.OutBack).SetUpdate(true);
    }

    /// <summary>Presses the button as a click would (the keyboard's Enter): the listeners run when it is usable.</summary>
    public bool Press()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return false;
        transform.KillTweens();
        transform.localScale = new System.Numerics.Vector3(pressedScale);
        transform.TweenScale(1f, pressTime * 2f).SetEase(Ease.OutBack).SetUpdate(true);
        onClick.Invoke();
        return true;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        transform.KillTweens();
        transform.localScale = System.Numerics.Vector3.One;
    }
}
