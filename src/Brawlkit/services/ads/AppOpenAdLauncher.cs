using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.Services;

/// <summary>
/// Shows an app-open advertisement whenever the application comes back to the foreground, except on the way back from
/// a mediation interstitial or rewarded video. Kept for the run.
/// </summary>
public sealed class AppOpenAdLauncher : Singleton<AppOpenAdLauncher>
{
    protected override void OnApplicationPause(bool paused)
    {
        if (paused || !_enabled) return;
        if (AppOpenAdManager.ConfigResumeApp && !AppOpenAdManager.ResumeFromAds) AppOpenAdManager.Instance.ShowAdIfAvailable();
    }
}
