using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.UI;

/// <summary>
/// A screen's button: the shared press feedback of <see cref="UIButton"/>, plus <see cref="Press"/> so the keyboard's
/// Enter can press the frontmost screen's primary button with the same squash a tap gives.
/// </summary>
public class ScreenButton : UIButton
{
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
