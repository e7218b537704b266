using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Services;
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
        noticePanel?.SetActive(false);
        _noticeLeft = 0f;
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

    /// <summary>The short message shown when a page cannot be opened, and the panel it sits on; optional.</summary>
    public Text? notice;
    public GameObject? noticePanel;

    /// <summary>Real seconds the message stays up.</summary>
    public float noticeSeconds = 5f;

    private float _noticeLeft;

    public void OnClick_Rate() => Open(ScreenSettings.StoreUrl);

    public void OnClick_Privacy() => Open(ScreenSettings.privacyUrl);

    /// <summary>Leaves the game (everything is saved as it changes, so nothing is lost).</summary>
    public void OnClick_Quit() => Application.Quit();

    /// <summary>
    /// Opens a page; when the system has no way to open it, says so with the address, which the player can type in
    /// elsewhere. Before, the button simply did nothing.
    /// </summary>
    private void Open(string url)
    {
        if (Application.OpenURL(url)) return;
        if (notice is null) return;
        notice.text = "No browser could be opened. The page is at\n" + (UrlOpener.Filter(url) ?? url);
        noticePanel?.SetActive(true);
        _noticeLeft = noticeSeconds;
    }

    protected override void Update()
    {
        if (_noticeLeft <= 0f) return;
        _noticeLeft -= Time.unscaledDeltaTime;
        if (_noticeLeft <= 0f) noticePanel?.SetActive(false);
    }
}
