using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;

namespace Brawlkit.UI;

/// <summary>
/// A screen's button: the shared press feedback of <see cref="UIButton"/>, plus <see cref="Press"/> so the keyboard's
/// Enter can press the frontmost screen's primary button with the same squash a tap gives.
/// </summary>
public class ScreenButton : UIButton
{
    /// <summary>
    /// Real seconds after a button comes on screen during which its taps are not taken. A player tapping fast on one
    /// screen's button kept tapping as the next screen appeared, and those taps bought upgrades on the menu or gave
    /// up a revive: a tap that soon after a screen appears was meant for the one before.
    /// </summary>
    public const float ShowGuard = 0.4f;

    private float _shownAt = float.NegativeInfinity;
    private float _pressedAt = float.NegativeInfinity;

    /// <summary>A tap whose press came before the button had been on screen for <see cref="ShowGuard"/>.</summary>
    private bool PressTooEarly => _pressedAt < _shownAt + ShowGuard;

    protected override void OnEnable()
    {
        base.OnEnable();
        _shownAt = Time.unscaledTime;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        _pressedAt = Time.unscaledTime;
        base.OnPointerDown(eventData);
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (PressTooEarly) return;
        base.OnPointerClick(eventData);
    }

    /// <summary>Presses the button as a tap would; false when it is hidden or not usable.</summary>
    public bool Press()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return false;
        if (isScale)
        {
            transform.KillTweens();
            transform.localScale = new Vector3(0.95f, 0.95f, 1f);
            transform.TweenScale(vec3Default, 0.15f).SetEase(Ease.OutBack).SetUpdate(true);
        }
        EffectManager.Instance?.SpawnSoundClickBtn();
        onClick.Invoke();
        return true;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // A button hidden mid-squash comes back at its rest size.
        transform.KillTweens();
        transform.localScale = vec3Default;
    }
}
