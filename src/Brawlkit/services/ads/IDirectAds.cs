namespace Brawlkit.Services;

/// <summary>
/// The app-open network's own interstitials, rewarded videos and banner, which serve the game when mediation is off.
/// Events of the advertisement objects may be raised on any thread.
/// </summary>
public interface IDirectAds
{
    /// <summary>Starts the network; <paramref name="onInitialized"/> runs once it is ready (on any thread).</summary>
    void Initialize(Action onInitialized);

    /// <summary>The network's published test units, used instead of the configured ones when <see cref="AdsController.testAds"/> is on.</summary>
    string sampleInterstitialUnit { get; }
    string sampleRewardedUnit { get; }
    string sampleBannerUnit { get; }

    /// <summary>A new, not yet loaded interstitial for <paramref name="adUnitId"/>.</summary>
    IDirectInterstitial CreateInterstitial(string adUnitId);

    /// <summary>A new, not yet loaded rewarded video for <paramref name="adUnitId"/>.</summary>
    IDirectRewarded CreateRewarded(string adUnitId);

    /// <summary>A standard-size banner at the bottom of the screen for <paramref name="adUnitId"/>, shown once loaded.</summary>
    IDirectBanner CreateBanner(string adUnitId);
}

/// <summary>
/// One interstitial of the direct network. After <see cref="Show"/>, <see cref="closed"/> is always raised once, also
/// when the advertisement fails to present itself: the game's continuation waits for it.
/// </summary>
public interface IDirectInterstitial
{
    event Action? loaded;
    /// <summary>Loading failed; the argument is the network's error message.</summary>
    event Action<string>? failedToLoad;
    event Action? opening;
    event Action? closed;

    /// <summary>Starts loading with an empty request.</summary>
    void Load();
    bool IsLoaded();
    void Show();
    /// <summary>Releases the advertisement; no event follows.</summary>
    void Destroy();
}

/// <summary>One rewarded video of the direct network.</summary>
public interface IDirectRewarded
{
    event Action? loaded;
    event Action<string>? failedToLoad;
    event Action? opening;
    event Action<string>? failedToShow;
    /// <summary>The viewer watched long enough to earn the reward.</summary>
    event Action? earned;
    event Action? closed;

    void Load();
    bool IsLoaded();
    void Show();
    void Destroy();
}

/// <summary>The banner of the direct network.</summary>
public interface IDirectBanner
{
    /// <summary>Loads with an empty request; the banner shows itself once loaded.</summary>
    void Load();
    void Destroy();
}
