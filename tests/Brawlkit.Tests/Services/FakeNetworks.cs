/*
 * Replaces the advertisement networks and the remote settings service with in-memory doubles that
 * a test drives by hand. The direct network keeps the interstitials and rewarded videos it creates
 * in creation order, so a test can reach the latest one and raise its closed, failure or reward
 * events itself. The mediation and app-open doubles mostly count calls, and mediation answers from
 * readiness flags. Callbacks run inside the call that triggers them, so a test sees their effects
 * without waiting.
 */
using Brawlkit.Services;

namespace Brawlkit.Tests.Services;

/// <summary>A direct network whose advertisements load when told and report what the test makes them report.</summary>
internal sealed class ScriptedDirectAds : IDirectAds
{
    public readonly List<ScriptedInterstitial> interstitials = new();
    public readonly List<ScriptedRewarded> rewardeds = new();
    public readonly List<string> banners = new();
    /// <summary>
    /// Kept after the first report so that a test can invoke it again and report initialization a
    /// second time.
    /// </summary>
    public Action? onInitialized;
    /// <summary>
    /// Passed to each advertisement at creation, so a change affects only those created later.
    /// </summary>
    public bool loadAtOnce = true;

    public void Initialize(Action onInitialized)
    {
        this.onInitialized = onInitialized;
        onInitialized();
    }

    public string sampleInterstitialUnit => "sample-inter";
    public string sampleRewardedUnit => "sample-reward";
    public string sampleBannerUnit => "sample-banner";

    public IDirectInterstitial CreateInterstitial(string adUnitId)
    {
        var ad = new ScriptedInterstitial(adUnitId, loadAtOnce);
        interstitials.Add(ad);
        return ad;
    }

    public IDirectRewarded CreateRewarded(string adUnitId)
    {
        var ad = new ScriptedRewarded(adUnitId, loadAtOnce);
        rewardeds.Add(ad);
        return ad;
    }

    public IDirectBanner CreateBanner(string adUnitId)
    {
        banners.Add(adUnitId);
        return new ScriptedBanner();
    }

    /// <summary>
    /// Throws while nothing has been created, so the code under test must have asked for an
    /// interstitial first.
    /// </summary>
    public ScriptedInterstitial lastInterstitial => interstitials[^1];
    public ScriptedRewarded lastRewarded => rewardeds[^1];
}

/// <summary>What the scripted interstitial and rewarded advertisements share: loading, showing and the common reports.</summary>
internal abstract class ScriptedFullScreenAd(string unit, bool loadAtOnce)
{
    public readonly string unit = unit;
    public bool isLoaded, shown;
    public event Action? loaded;
    public event Action<string>? failedToLoad;
    public event Action? opening;
    public event Action? closed;

    public void Load()
    {
        // With loadAtOnce false the request stays pending: isLoaded keeps its value and loaded is
        // not raised. Otherwise isLoaded is set before the event, so a handler that asks IsLoaded
        // gets true.
        if (!loadAtOnce) return;
        isLoaded = true;
        loaded?.Invoke();
    }

    public bool IsLoaded() => isLoaded;
    public void Show() { shown = true; opening?.Invoke(); }
    public void RaiseClosed() => closed?.Invoke();
    public void RaiseFailedToLoad(string m) => failedToLoad?.Invoke(m);
    /// <summary>
    /// An event without handlers is null, so this turns false again once the last closed handler is
    /// removed. Handlers on the other events don't count.
    /// </summary>
    public bool hasListeners => closed is not null;
}

internal sealed class ScriptedInterstitial(string unit, bool loadAtOnce) : ScriptedFullScreenAd(unit, loadAtOnce), IDirectInterstitial
{
    public bool destroyed;
    public void Destroy() => destroyed = true;
}

internal sealed class ScriptedRewarded(string unit, bool loadAtOnce) : ScriptedFullScreenAd(unit, loadAtOnce), IDirectRewarded
{
    public event Action<string>? failedToShow;
    public event Action? earned;

    public void Destroy() { }
    public void RaiseEarned() => earned?.Invoke();
    public void RaiseFailedToShow(string m) => failedToShow?.Invoke(m);
}

internal sealed class ScriptedBanner : IDirectBanner
{
    public void Load() { }
    public void Destroy() { }
}

/// <summary>A mediation network whose readiness the test sets; results are reported by the test through the listener.</summary>
internal sealed class ScriptedMediation : IMediationAds
{
    public AdResultListener? resultListener { get; set; }
    public bool interReady = true, rewardReady = true;
    public int inits, interShows, rewardShows, bannerShows;

    public void InitSdk() => inits++;
    /// <summary>
    /// Only accepted shows are counted; a refused one returns false and leaves interShows as it
    /// was.
    /// </summary>
    public bool ShowInterstitial() { if (interReady) interShows++; return interReady; }
    public bool ShowRewardedAd() { if (rewardReady) rewardShows++; return rewardReady; }
    public void ShowBaner() => bannerShows++;
    public void HideBaner() { }
}

internal sealed class ScriptedAppOpen : IAppOpenAds
{
    public int loadAd, loadAoa;
    public void LoadAd() => loadAd++;
    public void LoadAOA() => loadAoa++;
    public bool ResumeFromAds { get; set; }
}

/// <summary>A remote settings service that answers with a fixed outcome.</summary>
internal sealed class ScriptedRemoteSettings(DependencyStatus dependency, FetchTaskState task, RemoteFetchInfo info, double? value) : IRemoteSettings
{
    public RemoteFetchInfo info { get; } = info;
    public void CheckAndFixDependencies(Action<DependencyStatus> onDone) => onDone(dependency);
    public void Fetch(TimeSpan cacheExpiration, Action<FetchTaskState> onDone) => onDone(task);
    public void Activate(Action<bool> onDone) => onDone(true);

    /// <summary>
    /// Succeeds for one key only, and only when a value was given. With a value of 15, another key
    /// still puts 15 in v but returns false, so callers must go by the result.
    /// </summary>
    public bool TryGetNumber(string key, out double v)
    {
        v = value ?? 0;
        return value.HasValue && key == "time_delay_inter";
    }
}
