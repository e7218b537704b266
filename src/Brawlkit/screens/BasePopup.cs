using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;

namespace Brawlkit.UI;

/// <summary>
/// Every popup's shared entry and exit: activating the popup fades its backdrop in and settles its panel from a
/// slightly larger size; <see cref="OnClick_Close"/> fades out, shrinks and deactivates it. Both run on real time so
/// they play while the game is frozen. Subclasses override <see cref="OnShow"/> and <see cref="OnClose"/> and call the
/// base first.
/// </summary>
public class BasePopup : Behaviour
{
    /// <summary>Seconds of the entry animation.</summary>
    public float timeShow = 0.5f;

    /// <summary>Seconds of the exit animation.</summary>
    public float timeHide = 0.5f;

    /// <summary>Full-screen dimming backdrop; only its alpha moves.</summary>
    public Image? backgound;

    /// <summary>The popup's panel; only its uniform scale moves.</summary>
    public GameObject? popup;

    /// <summary>Alpha of the backdrop once the popup is in.</summary>
    public const float BackdropAlpha = 0.5f;

    /// <summary>True from <see cref="OnClick_Close"/> until the popup is hidden.</summary>
    public bool isClosing { get; private set; }

    protected override void OnEnable()
    {
        isClosing = false;
        if (backgound is not null)
        {
            backgound.KillTweens();
            backgound.alpha = 0f;
            backgound.TweenFade(BackdropAlpha, timeShow).SetUpdate(true);
        }
        if (popup is not null)
        {
            var t = popup.transform;
            t.KillTweens();
            t.localScale = new Vector3(1.3f);
            t.TweenScale(1f, timeShow).SetEase(Ease.InQuad).SetUpdate(true);
        }
        OnShow();
    }

    /// <summary>The close button: the exit animation starts and <see cref="OnClose"/> runs at once.</summary>
    public virtual void OnClick_Close()
    {
        isClosing = true;
        if (backgound is not null)
        {
            backgound.KillTweens();
            backgound.TweenFade(0f, timeHide).SetUpdate(true);
        }
        if (popup is not null)
        {
            var t = popup.transform;
            t.KillTweens();
            t.TweenScale(0.1f, timeHide).SetEase(Ease.OutQuad).SetUpdate(true).OnComplete(Hide);
        }
        else
        {
            Hide();
        }
        OnClose();
    }

    private void Hide()
    {
        isClosing = false;
        gameObject.SetActive(false);
    }

    /// <summary>The popup has been activated (its entry animation is running).</summary>
    public virtual void OnShow() { }

    /// <summary>The popup is leaving (its exit animation has just started).</summary>
    public virtual void OnClose() { }
}
