using System.Globalization;
using Brawlkit.Engine;
using Brawlkit.Services.HouseAds;

namespace Brawlkit.Services;

/// <summary>
/// App-open advertisements: one loaded at a time, asked for from three ad-unit tiers in turn (the first that fills
/// wins; when all three fail it waits for the next trigger), shown once as soon as the first one loads and again on
/// every return to the foreground (<see cref="AppOpenAdLauncher"/>), never on top of another, never once it is
/// 4 hours old. A plain object made on first use and kept for the run; the SDK's completions and events arrive on
/// its own thread and only log, set fields and ask for the next load.
/// </summary>
public sealed class AppOpenAdManager : IAppOpenAds
{
    /// <summary>Ad-unit ids of the three tiers, tried in this order (settings of our own network, not secrets).</summary>
    public const string ID_TIER_1 = "house-app-open-tier-1-portrait-000001", ID_TIER_2 = "house-app-open-tier-2-portrait-000002",
        ID_TIER_3 = "house-app-open-tier-3-portrait-000003";

    /// <summary>Age after which a loaded advertisement is no longer shown.</summary>
    public static readonly TimeSpan MaxAge = TimeSpan.FromHours(4);

    /// <summary>Show an app-open advertisement as soon as the first one is loaded.</summary>
    public static bool ConfigOpenApp = true;

    /// <summary>Show one when the application returns to the foreground.</summary>
    public static bool ConfigResumeApp = true;

    /// <summary>The application is coming back from a full-screen advertisement of the mediation SDK (set by the policy, cleared by the adapter).</summary>
    public static volatile bool ResumeFromAds;

    private readonly object _lock = new();
    private HouseAppOpenAd? ad;
    private DateTime loadTime;
    private volatile bool isShowingAd;
    // The advertisement asked to show and not yet presented: a second trigger in between must not show it again.
    private HouseAppOpenAd? _requested;
    private bool showFirstOpen;
    private int tierIndex = 1;

    public AppOpenAdManager(HouseAppOpenSdk? sdk) => this.sdk = sdk;

    /// <summary>The SDK; none leaves every operation a logged no-op.</summary>
    public HouseAppOpenSdk? sdk { get; }

    /// <summary>The clock the 4-hour rule reads (UTC).</summary>
    public Func<DateTime> utcNow = () => DateTime.UtcNow;

    /// <summary>The manager of this run, made on first use with the engine's house app-open SDK.</summary>
    public static AppOpenAdManager Instance =>
        GameEngine.Current.GetService(e => new AppOpenAdManager(e.FindService<HouseAppOpenSdk>()));

    bool IAppOpenAds.ResumeFromAds { get => ResumeFromAds; set => ResumeFromAds = value; }

    /// <summary>Tier to request next (1 to 3).</summary>
    public int TierIndex { get { lock (_lock) return tierIndex; } }

    public bool isShowing => isShowingAd;

    /// <summary>An advertisement is loaded and younger than 4 hours.</summary>
    public bool IsAdAvailable
    {
        get { lock (_lock) return ad is not null && utcNow() - loadTime < MaxAge; }
    }

    public void LoadAd() => LoadAOA();

    public void LoadAOA()
    {
        if (sdk is null)
        {
            Debug.LogWarning("Tobrik: No app-open SDK in this run; no app-open advertisement is loaded.");
            return;
        }
        int tier;
        lock (_lock) tier = tierIndex;
        string id = tier switch { 2 => ID_TIER_2, 3 => ID_TIER_3, _ => ID_TIER_1 };
        Debug.Log("Start request Open App Ads Tier " + tier.ToString(CultureInfo.InvariantCulture));
        sdk.LoadAppOpen(id, (loaded, error) => OnLoaded(loaded, error, tier));
    }

    private void OnLoaded(HouseAppOpenAd? loaded, AdError? error, int tier)
    {
        if (loaded is null)
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "Failed to load the ad. (reason: {0}), tier {1}", error?.message, tier));
            bool again;
            lock (_lock)
            {
                tierIndex++;
                again = tierIndex <= 3;
                if (!again) tierIndex = 1;
            }
            // After the third tier the next load waits for the next trigger (a dismissal or a failure to present).
            if (again) LoadAOA();
            return;
        }
        bool showNow;
        lock (_lock)
        {
            ad = loaded;
            tierIndex = 1;
            loadTime = utcNow();
            showNow = !showFirstOpen && ConfigOpenApp;
            if (showNow) showFirstOpen = true;
        }
        if (showNow) ShowAdIfAvailable();
    }

    /// <summary>Shows the loaded advertisement unless none is fresh or one is already on screen.</summary>
    public void ShowAdIfAvailable()
    {
        HouseAppOpenAd? current;
        lock (_lock)
        {
            if (ad is null || utcNow() - loadTime >= MaxAge || isShowingAd || ReferenceEquals(ad, _requested)) return;
            current = ad;
            _requested = ad;
        }
        current.dismissed += () => OnDismissed(current);
        current.failedToPresent += e => OnFailedToPresent(current, e);
        current.presented += OnPresented;
        current.impression += () => Debug.Log("Recorded ad impression");
        current.paid += v => Debug.Log(string.Format(CultureInfo.InvariantCulture, "Received paid event. (currency: {0}, value: {1}", v.currencyCode, v.value));
        current.Show();
    }

    private void OnDismissed(HouseAppOpenAd shown)
    {
        Debug.Log("Closed app open ad");
        lock (_lock) if (ReferenceEquals(ad, shown)) ad = null;
        isShowingAd = false;
        LoadAOA();
    }

    private void OnFailedToPresent(HouseAppOpenAd shown, AdError error)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Failed to present the ad (reason: {0})", error.message));
        lock (_lock) if (ReferenceEquals(ad, shown)) ad = null;
        LoadAOA();
    }

    private void OnPresented()
    {
        Debug.Log("Displayed app open ad");
        isShowingAd = true;
    }

    /// <summary>For tests: pretends the loaded advertisement was loaded at <paramref name="when"/>.</summary>
    internal void SetLoadTime(DateTime when)
    {
        lock (_lock) loadTime = when;
    }
}
