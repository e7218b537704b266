using System.Collections;
using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.Services;

/// <summary>
/// The only door to advertisements. Screens ask it for a rewarded video (<see cref="ShowReward"/>: the reward runs only
/// when the video was watched) or offer it an interstitial moment (<see cref="ShowInter"/>: the continuation always
/// runs, exactly once). It paces interstitials on real time against the remote setting "time_delay_inter", picks the
/// network (mediation or the app-open network's own formats), shows the menu banner once per run and tells video
/// buttons whether a video can be shown.
/// <para>In test mode (<see cref="hideAdsForTest"/>, on by default) no network is started or asked for anything: rewards
/// are granted and continuations run at once, inside the call; no banner; every video button is told a video is ready.
/// Pacing still counts.</para>
/// <para>Rewards and continuations that follow a network event run on the main thread in the next frame, whatever
/// thread the event came on. One controller lives for the whole run; a copy made by a later scene removes itself.</para>
/// </summary>
public sealed partial class AdsController : Singleton<AdsController>, AdResultListener
{
    /// <summary>Pacing interval until the remote setting says otherwise, in seconds.</summary>
    public const int DefaultTimeDelayInter = 35;

    /// <summary>Name of the remote setting holding the pacing interval.</summary>
    public const string TimeDelayInterKey = "time_delay_inter";

    private static readonly WaitForSecondsRealtime s_oneSecond = new(1f);

    /// <summary>The mediation network; found on this object at start when not set.</summary>
    public IMediationAds? mediationAdapter;

    /// <summary>Scene setting: true, the mediation network serves interstitials, rewarded videos and the banner; false, the app-open network does.</summary>
    public bool useMediation;

    /// <summary>Scene setting, direct path only: use the network's sample units instead of the configured ones.</summary>
    public bool testAds;

    /// <summary>Minimum real seconds between interstitials; replaced by the remote setting once per run.</summary>
    public int timeDelayInter = DefaultTimeDelayInter;

    /// <summary>Real seconds since the last interstitial (or, with mediation, rewarded video). Reset from network threads too.</summary>
    public int timeDelayed;

    /// <summary>Ad-unit ids of the direct path (scene settings).</summary>
    public string bannerID = "", interstitialID = "", rewardID = "";

    /// <summary>The direct path's current advertisements.</summary>
    public IDirectInterstitial? interstitial;
    public IDirectRewarded? rewardedAd;
    public IDirectBanner? bannerView;

    /// <summary>The reward of the pending rewarded request, if any.</summary>
    public Action? rewardCallback;

    /// <summary>The continuation of the pending interstitial that reached a network, if any.</summary>
    public Action? interCallback;

    /// <summary>Told whether a rewarded video can be shown now (video buttons listen while shown). Raised on the main thread.</summary>
    public event Action<bool>? RewardedVideoAvailabilityCallback;

    /// <summary>Last availability the network reported.</summary>
    public bool rewardedVideoAvailability;

    /// <summary>The banner was requested in this run.</summary>
    public bool showedBaner;

    /// <summary>Scene setting: advertisement test mode (see the class notes). On by default.</summary>
    public bool hideAdsForTest = true;

    /// <summary>Outcome of the remote settings service's dependency check.</summary>
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    /// <summary>The other networks; looked up among the engine's services at start when not set.</summary>
    public IDirectAds? directAds;
    public IAppOpenAds? appOpenAds;
    public ISocialSdk? socialSdk;

    /// <summary>The remote settings service; the engine's service of that type, else the local settings file. Read at creation.</summary>
    public IRemoteSettings? remoteSettings;

    private MainThreadDispatcher? _dispatcher;
    private int _mainThreadId;

    /// <summary>The registered controller of this run, or null before the first was created.</summary>
    public static AdsController? instance => Instance;

    /// <summary>Creation of the registered controller (a later copy removes itself and gets none of this).</summary>
    protected override void OnAwake()
    {
        _mainThreadId = Environment.CurrentManagedThreadId;
        _dispatcher = MainThreadDispatcher.Ensure();
        StartRemoteSettings();
    }

    protected override void Start()
    {
        // A copy made by a later scene is only waiting for the end of the frame to disappear.
        if (!_enabled) return;
        StartCoroutine(Pacing());
        // Test mode asks no network for anything, so none is started either.
        if (hideAdsForTest) return;
        directAds ??= GameEngine.Current.FindService<IDirectAds>();
        appOpenAds ??= GameEngine.Current.FindService<IAppOpenAds>();
        socialSdk ??= GameEngine.Current.FindService<ISocialSdk>();

        Action afterStart;
        if (useMediation)
        {
            mediationAdapter ??= GetComponent<IMediationAds>();
            if (mediationAdapter is not null)
            {
                mediationAdapter.resultListener = this;
                mediationAdapter.InitSdk();
            }
            else
            {
                Debug.LogWarning("Tobrik: No mediation network on the ad controller; no advertisement will be shown.");
            }
            afterStart = () => appOpenAds?.LoadAd();
        }
        else
        {
            afterStart = () =>
            {
                RequestInterstitial();
                LoadRewardedAd();
                appOpenAds?.LoadAOA();
            };
        }

        if (directAds is not null) directAds.Initialize(() => Post(afterStart));
        else Debug.LogWarning("Tobrik: No app-open network; no advertisement will be loaded from it.");
        socialSdk?.Initialize();
    }

    protected override void OnDestroy()
    {
        if (!_enabled) return;
        DropInterstitial();
        DropRewarded();
        if (mediationAdapter is not null && ReferenceEquals(mediationAdapter.resultListener, this)) mediationAdapter.resultListener = null;
    }

    /// <summary>True when an interstitial is due: more than <see cref="timeDelayInter"/> seconds since the last one.</summary>
    public bool ShouldShowInter() => Volatile.Read(ref timeDelayed) > timeDelayInter;

    /// <summary>
    /// Offers an interstitial moment. <paramref name="callback"/> runs exactly once: at once when no advertisement is
    /// shown, else on the main thread after it closed. <paramref name="ignoreTime"/> skips the pacing rule.
    /// Returns true when an interstitial was shown.
    /// </summary>
    public bool ShowInter(Action? callback, bool ignoreTime)
    {
        if (hideAdsForTest || (!ignoreTime && !ShouldShowInter()))
        {
            callback?.Invoke();
            return false;
        }

        interCallback = callback;
        bool shown;
        if (useMediation)
        {
            if (appOpenAds is not null) appOpenAds.ResumeFromAds = true;
            shown = mediationAdapter is not null && mediationAdapter.ShowInterstitial();
        }
        else
        {
            shown = interstitial is not null && interstitial.IsLoaded();
            if (shown)
            {
                // Coming back from the direct network's own advertisement is no return to the game either.
                if (appOpenAds is not null) appOpenAds.ResumeFromAds = true;
                interstitial!.Show();
            }
        }

        if (shown)
        {
            Volatile.Write(ref timeDelayed, 0);
            return true;
        }

        // Not ready: continue now, and forget the continuation so that no later event can run it a second time.
        interCallback = null;
        callback?.Invoke();
        if (!useMediation) RequestInterstitial();
        return false;
    }

    /// <summary>
    /// Asks for a rewarded video. <paramref name="callback"/> runs only when the viewer earned the reward: on the main
    /// thread in the next frame (at once in test mode). Returns true when a video was shown; false means nothing runs
    /// (except in test mode, where the reward is granted at once and the result is false).
    /// </summary>
    public bool ShowReward(Action? callback)
    {
        if (hideAdsForTest)
        {
            callback?.Invoke();
            return false;
        }

        rewardCallback = callback;
        if (useMediation)
        {
            if (appOpenAds is not null) appOpenAds.ResumeFromAds = true;
            if (mediationAdapter is null || !mediationAdapter.ShowRewardedAd())
            {
                rewardCallback = null;
                return false;
            }
            return true;
        }

        if (rewardedAd is null || !rewardedAd.IsLoaded())
        {
            rewardCallback = null;
            LoadRewardedAd();
            return false;
        }
        if (appOpenAds is not null) appOpenAds.ResumeFromAds = true;
        rewardedAd.Show();
        return true;
    }

    /// <summary>Shows the banner, once per run; never in test mode.</summary>
    public void ShowBanner()
    {
        if (hideAdsForTest || showedBaner) return;
        if (useMediation)
        {
            mediationAdapter?.ShowBaner();
        }
        else if (directAds is not null)
        {
            bannerView = directAds.CreateBanner(testAds ? directAds.sampleBannerUnit : bannerID);
            bannerView.Load();
        }
        showedBaner = true;
    }

    /// <summary>
    /// Tells the availability listeners whether a rewarded video can be shown (always yes in test mode). Called from
    /// another thread, the listeners hear it on the main thread in the next frame.
    /// </summary>
    public void Invoke_RewardedVideoAvailabilityCallback()
    {
        if (Environment.CurrentManagedThreadId != _mainThreadId)
        {
            Post(Invoke_RewardedVideoAvailabilityCallback);
            return;
        }
        RewardedVideoAvailabilityCallback?.Invoke(hideAdsForTest || rewardedVideoAvailability);
    }

    /// <summary>The mediation network's interstitial closed or failed: the continuation runs in the next frame.</summary>
    public void OnInterShowResult(bool complete)
    {
        var continuation = Interlocked.Exchange(ref interCallback, null);
        if (continuation is not null) Post(continuation);
    }

    /// <summary>The mediation network's rewarded video ended: pacing restarts; a reward earned runs in the next frame.</summary>
    public void OnRewardShowResult(bool complete)
    {
        Volatile.Write(ref timeDelayed, 0);
        var reward = Interlocked.Exchange(ref rewardCallback, null);
        if (complete && reward is not null) Post(reward);
    }

    /// <summary>Sets the rewarded availability and tells the listeners (networks call it from any thread).</summary>
    public void SetRewardedVideoAvailability(bool available)
    {
        rewardedVideoAvailability = available;
        Invoke_RewardedVideoAvailabilityCallback();
    }

    /// <summary>Counts real seconds: unaffected by the time scale, so pauses and slow motion do not stretch the pacing.</summary>
    private IEnumerator Pacing()
    {
        yield return s_oneSecond;
        while (IsAlive)
        {
            Interlocked.Increment(ref timeDelayed);
            yield return s_oneSecond;
        }
    }

    /// <summary>Runs <paramref name="action"/> on the main thread in the next frame. Safe from any thread.</summary>
    private void Post(Action action)
    {
        var dispatcher = _dispatcher ?? MainThreadDispatcher.Instance;
        if (dispatcher is not null) dispatcher.Enqueue(action);
        else Debug.LogError("Tobrik: No main-thread dispatcher; an advertisement callback was dropped.");
    }
}
