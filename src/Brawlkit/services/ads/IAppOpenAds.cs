namespace Brawlkit.Services;

/// <summary>The app-open advertisements as the ad policy uses them.</summary>
public interface IAppOpenAds
{
    /// <summary>Loads an app-open advertisement (after the mediation network started).</summary>
    void LoadAd();

    /// <summary>Loads an app-open advertisement, walking the ad-unit tiers (after the direct network started).</summary>
    void LoadAOA();

    /// <summary>
    /// True while the game is coming back from a mediation interstitial or rewarded video, so that returning to the
    /// foreground does not show an app-open advertisement on top; the controller sets it, the mediation network clears it.
    /// </summary>
    bool ResumeFromAds { get; set; }
}
