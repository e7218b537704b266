using System.Collections;
using Brawlkit.Engine;
using Brawlkit.Services.HouseAds;
using Brawlkit.Utility;

namespace Brawlkit.Services;

/// <summary>
/// Owns the mediation SDK for the ad policy: starts it, keeps one interstitial and one rewarded video loaded
/// (retrying failed loads after 2, 4, 8 … 64 s of game time), prepares the banner at the bottom and reports every show
/// result to <see cref="resultListener"/>. The SDK's events arrive on its own thread: the handlers only log, set flags,
/// ask for the next load and forward results; the controller moves rewards and continuations to the main thread.
/// Sits on the advertisement controller's object and lives as long as it.
/// </summary>
public sealed partial class MediationAdapter : Behaviour, IMediationAds
{
    /// <summary>Longest wait between two loads of a format that keeps failing: 2 to the power 6 seconds.</summary>
    public const int MaxRetryExponent = 6;

    /// <summary>Settings: the SDK key and the ad-unit ids.</summary>
    public string sdkKey = "", InterstitialAdUnitId = "", RewardedAdUnitId = "", BannerAdUnitId = "";

    public AdResultListener? resultListener { get; set; }

    /// <summary>Flipped by every show or hide of the banner.</summary>
    public bool isBannerShowing;

    /// <summary>Consecutive failed loads of each format; back to 0 on a successful load.</summary>
    public int interstitialRetryAttempt, rewardedRetryAttempt;

    /// <summary>The SDK; the engine's house mediation SDK when not set.</summary>
    public HouseMediationSdk? sdk;

    private bool _subscribed;

    /// <summary>Seconds to wait before the next load after <paramref name="attempt"/> failures in a row (1 or more).</summary>
    public static int RetryDelay(int attempt) => 1 << Math.Min(MaxRetryExponent, attempt);

    /// <summary>Starts the SDK; once it reports itself initialised the formats are set up.</summary>
    public void InitSdk()
    {
        sdk ??= GameEngine.Current.FindService<HouseMediationSdk>();
        if (sdk is null)
        {
            Debug.LogWarning("Tobrik: No mediation SDK in this run; no advertisement will be loaded.");
            return;
        }
        sdk.initialized += OnSdkInitialized;
        _subscribed = true;
        sdk.SetSdkKey(sdkKey);
        sdk.InitializeSdk();
    }

    protected override void OnDestroy()
    {
        if (!_subscribed || sdk is null) return;
        _subscribed = false;
        sdk.initialized -= OnSdkInitialized;
        UnsubscribeInterstitial(sdk.interstitial);
        UnsubscribeRewarded(sdk.rewarded);
        UnsubscribeBanner(sdk.banner);
    }

    private void OnSdkInitialized(HouseMediationSdk.Configuration config)
    {
        Debug.Log("Tobrik: Mediation SDK initialized");
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeBannerAds();
    }

    private void InitializeInterstitialAds()
    {
        var e = sdk!.interstitial;
        e.loaded += OnInterstitialLoaded;
        e.loadFailed += OnInterstitialLoadFailed;
        e.displayFailed += OnInterstitialDisplayFailed;
        e.hidden += OnInterstitialHidden;
        e.revenuePaid += OnInterstitialRevenuePaid;
        LoadInterstitial();
    }

    private void UnsubscribeInterstitial(HouseMediationSdk.FullScreenEvents e)
    {
        e.loaded -= OnInterstitialLoaded;
        e.loadFailed -= OnInterstitialLoadFailed;
        e.displayFailed -= OnInterstitialDisplayFailed;
        e.hidden -= OnInterstitialHidden;
        e.revenuePaid -= OnInterstitialRevenuePaid;
    }

    private void InitializeRewardedAds()
    {
        var e = sdk!.rewarded;
        e.loaded += OnRewardedLoaded;
        e.loadFailed += OnRewardedLoadFailed;
        e.displayFailed += OnRewardedDisplayFailed;
        e.displayed += OnRewardedDisplayed;
        e.clicked += OnRewardedClicked;
        e.hidden += OnRewardedHidden;
        e.rewardReceived += OnRewardReceived;
        e.revenuePaid += OnRewardedRevenuePaid;
        LoadRewardedAd();
    }

    private void UnsubscribeRewarded(HouseMediationSdk.FullScreenEvents e)
    {
        e.loaded -= OnRewardedLoaded;
        e.loadFailed -= OnRewardedLoadFailed;
        e.displayFailed -= OnRewardedDisplayFailed;
        e.displayed -= OnRewardedDisplayed;
        e.clicked -= OnRewardedClicked;
        e.hidden -= OnRewardedHidden;
        e.rewardReceived -= OnRewardReceived;
        e.revenuePaid -= OnRewardedRevenuePaid;
    }

    private void InitializeBannerAds()
    {
        var e = sdk!.banner;
        e.loaded += OnBannerLoaded;
        e.loadFailed += OnBannerLoadFailed;
        e.clicked += OnBannerClicked;
        e.revenuePaid += OnBannerRevenuePaid;
        sdk.CreateBanner(BannerAdUnitId);
        sdk.SetBannerBackgroundColor(BannerAdUnitId, Color.black);
    }

    private void UnsubscribeBanner(HouseMediationSdk.BannerEvents e)
    {
        e.loaded -= OnBannerLoaded;
        e.loadFailed -= OnBannerLoadFailed;
        e.clicked -= OnBannerClicked;
        e.revenuePaid -= OnBannerRevenuePaid;
    }

    public void LoadInterstitial()
    {
        Debug.Log("Tobrik: Loading Interstitial " + InterstitialAdUnitId);
        sdk?.LoadInterstitial(InterstitialAdUnitId);
    }

    public bool ShowInterstitial()
    {
        if (sdk is not null && sdk.IsInterstitialReady(InterstitialAdUnitId))
        {
            Debug.Log("Tobrik: Showing Interstitial");
            sdk.ShowInterstitial(InterstitialAdUnitId);
            return true;
        }
        Debug.Log("Tobrik: Interstitial Ad not ready");
        return false;
    }

    public void LoadRewardedAd()
    {
        Debug.Log("Tobrik: Loading Rewarded " + RewardedAdUnitId);
        AdsController.Instance?.SetRewardedVideoAvailability(false);
        sdk?.LoadRewardedAd(RewardedAdUnitId);
    }

    public bool ShowRewardedAd()
    {
        if (sdk is not null && sdk.IsRewardedAdReady(RewardedAdUnitId))
        {
            Debug.Log("Tobrik: Showing Rewarded ad");
            sdk.ShowRewardedAd(RewardedAdUnitId);
            return true;
        }
        Debug.Log("Tobrik: Rewarded ad not ready");
        return false;
    }

    public void ShowBaner()
    {
        sdk?.ShowBanner(BannerAdUnitId);
        Debug.Log("Tobrik: Show Banner");
        isBannerShowing = !isBannerShowing;
    }

    public void HideBaner()
    {
        sdk?.HideBanner(BannerAdUnitId);
        Debug.Log("Tobrik: Hide Banner");
        isBannerShowing = !isBannerShowing;
    }

    /// <summary>
    /// A failed load of one format: one more failure counted, the wait doubled up to its cap, the load asked for again
    /// after it. Called on the SDK's thread; the wait runs as a timed sequence on the main thread (game time).
    /// </summary>
    private void RetryWithBackOff(ref int attempt, AdError error, Action load)
    {
        int delay = RetryDelay(Interlocked.Increment(ref attempt));
        Debug.Log("Tobrik: Load failed: " + error.name + "\nRetrying in " + delay + "s...");
        var dispatcher = MainThreadDispatcher.Instance;
        if (dispatcher is null)
        {
            Debug.LogError("Tobrik: No main-thread dispatcher; a failed load is not retried.");
            return;
        }
        dispatcher.Enqueue(LoadAfter(delay, load));
    }

    private IEnumerator LoadAfter(int seconds, Action load)
    {
        yield return new WaitForSeconds(seconds);
        // The adapter may have gone with its object meanwhile.
        if (IsAlive) load();
    }
}
