using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.UI;

/// <summary>
/// The pause popup of a level: freezes the game while open, and offers a way back to the main menu through a small
/// confirmation panel. The level's coins are not kept when the player leaves.
/// </summary>
public class PausePopup : BasePopup
{
    /// <summary>The confirmation panel: return to the main menu, yes or no.</summary>
    public GameObject? popup_2;

    public override void OnShow()
    {
        base.OnShow();
        if (GameplayManager.Instance is { } driver) driver.isPaused = true;
        popup_2?.SetActive(false);
        Time.timeScale = 0f;
    }

    public override void OnClose()
    {
        base.OnClose();
        if (GameplayManager.Instance is { } driver) driver.isPaused = false;
        Time.timeScale = 1f;
    }

    public void OnClick_MainMenu()
    {
        if (popup_2 is null) return;
        popup_2.SetActive(true);
        var t = popup_2.transform;
        t.KillTweens();
        t.localScale = new Vector3(1.4f);
        t.TweenScale(1f, timeShow).SetEase(Ease.OutQuad).SetUpdate(true);
    }

    public void OnClick_No()
    {
        if (popup_2 is null) return;
        var panel = popup_2;
        panel.transform.KillTweens();
        panel.transform.TweenScale(0.1f, 0.1f).SetEase(Ease.InQuad).SetUpdate(true).DeactivateOnComplete(panel);
    }

    public void OnClick_Yes()
    {
        AdsGate.Inter(() =>
        {
            if (GameplayManager.Instance is { } driver) driver.isPaused = false;
            Time.timeScale = 1f;
            ScreenSettings.ReloadGame();
        });
    }
}
