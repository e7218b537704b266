using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.UI;

/// <summary>Sound and music switches (saved at once and heard at once), the store page and the privacy page.</summary>
public class SettingPopup : BasePopup
{
    /// <summary>Check mark of the sound switch.</summary>
    public GameObject? soundTick;

    /// <summary>Check mark of the music switch.</summary>
    public GameObject? musicTick;

    public override void OnShow()
    {
        base.OnShow();
        RefeshState();
    }

    /// <summary>Shows each check mark exactly when its switch is on.</summary>
    public void RefeshState()
    {
        var data = DataManager.Instance;
        if (data is null) return;
        soundTick?.SetActive(data.IsSoundOn());
        musicTick?.SetActive(data.IsMusicOn());
    }

    public void OnClick_Sound()
    {
        DataManager.Instance?.TurnSound();
        RefeshState();
    }

    public void OnClick_Music()
    {
        DataManager.Instance?.TurnMusic();
        RefeshState();
        EffectManager.Instance?.SetBgMusic(0.24f, 0f, 0f);
    }

    public void OnClick_Rate() => Application.OpenURL(ScreenSettings.StoreUrl);

    public void OnClick_Privacy() => Application.OpenURL(ScreenSettings.privacyUrl);
}
