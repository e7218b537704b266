using Brawlkit.Engine;
using Brawlkit.Services.HouseAds;
using Brawlkit.Utility;

namespace Brawlkit.Services;

/// <summary>
/// A self-contained second advertisement network: rewarded videos, interstitials and a banner of its own, acting only
/// when this component is in the scene (the ad policy does not call it). Rewards and continuations are queued on the
/// main-thread dispatcher, since the SDK raises its events on its own thread.
/// </summary>
public sealed class SecondNetworkController : Singleton<SecondNetworkController>
{
    /// <summary>Setting: the application key of the second network.</summary>
    public string appkey = "";

    /// <summary>Told whether a rewarded video can be shown (raised on the SDK's thread).</summary>
    public event Action<bool>? RewardedVideoAvailabilityCallback;

    public Action? rewardedVideoCallback;
    public Action? interstitalCallback;
    public volatile bool rewardedVideoAvailability;

    /// <summary>The SDK; the engine's house second network when not set.</summary>
    public HouseSecondNetworkSdk? sdk;

    protected override void Start()
    {
        if (!_enabled) return;
        rewardedVideoAvailability = false;
        sdk ??= GameEngine.Current.FindService<HouseSecondNetworkSdk>();
        if (sdk is null)
        {
            Debug.LogWarning("Tobrik: No second network SDK in this run.");
            return;
        }
        sdk.ValidateIntegration();
        sdk.Init(appkey);
        sdk.rewardedAvailabilityChanged += OnAvailabilityChanged;
        sdk.rewarded += OnRewarded;
        sdk.rewardedOpened += OnRewardedOpened;
        sdk.rewardedClosed += OnRewardedClosed;
        sdk.rewardedShowFailed += OnRewardedShowFailed;
        sdk.interstitialShowFailed += OnInterstitialShowFailed;
        sdk.interstitialClosed += OnInterstitialClosed;
        sdk.interstitialLoadFailed += OnInterstitialLoadFailed;
        sdk.bannerLoadFailed += OnBannerLoadFailed;
        sdk.LoadInterstitial();
        ShowBanner();
    }

    protected override void OnDestroy()
    {
        if (!_enabled || sdk is null) return;
        sdk.rewardedAvailabilityChanged -= OnAvailabilityChanged;
        sdk.rewarded -= OnRewarded;
        sdk.rewardedOpened -= OnRewardedOpened;
        sdk.rewardedClosed -= OnRewardedClosed;
        sdk.rewardedShowFailed -= OnRewardedShowFailed;
        sdk.interstitialShowFailed -= OnInterstitialShowFailed;
        sdk.interstitialClosed -= OnInterstitialClosed;
        sdk.interstitialLoadFailed -= OnInterstitialLoadFailed;
        sdk.bannerLoadFailed -= OnBannerLoadFailed;
        sdk.DestroyBanner();
    }

    public void ShowBanner() => sdk?.LoadBanner();

    public void DestroyBanner() => sdk?.DestroyBanner();

    public void LoadInterstitial() => sdk?.LoadInterstitial();

    /// <summary>Shows a rewarded video when one is available; <paramref name="callback"/> runs once it was watched. Otherwise nothing happens.</summary>
    public void ShowRewardedVideo(Action callback)
    {
        if (sdk is null || !sdk.IsRewardedVideoAvailable()) return;
        rewardedVideoCallback = callback;
        sdk.ShowRewardedVideo();
    }

    /// <summary>Shows an interstitial when one is ready; <paramref name="callback"/> always runs (at once when none is).</summary>
    public void ShowInterstitial(Action callback)
    {
        if (sdk is not null && sdk.IsInterstitialReady())
        {
            interstitalCallback = callback;
            sdk.ShowInterstitial();
            return;
        }
        callback();
        LoadInterstitial();
    }

    protected override void OnApplicationPause(bool paused) => sdk?.OnApplicationPause(paused);

    private void OnAvailabilityChanged(bool available)
    {
        rewardedVideoAvailability = available;
        RewardedVideoAvailabilityCallback?.Invoke(available);
    }

    private void OnRewarded() => Queue(ref rewardedVideoCallback);

    private void OnRewardedOpened() => Debug.Log("Tobrik: second network rewarded video opened");

    private void OnRewardedClosed() => Debug.Log("Tobrik: second network rewarded video closed");

    private void OnRewardedShowFailed(AdError error) => Debug.Log("Tobrik: second network rewarded video failed to show: " + error.code + " " + error.message);

    private void OnInterstitialShowFailed(AdError error) => Queue(ref interstitalCallback);

    private void OnInterstitialClosed()
    {
        if (Volatile.Read(ref interstitalCallback) is null) return;
        Queue(ref interstitalCallback);
        LoadInterstitial();
    }

    private void OnInterstitialLoadFailed(AdError error) => Debug.Log("Tobrik: " + error.code + " " + error.message);

    private void OnBannerLoadFailed(AdError error) => Debug.Log("Tobrik: second network banner failed to load: " + error.code + " " + error.message);

    private static void Queue(ref Action? slot)
    {
        var action = Interlocked.Exchange(ref slot, null);
        if (action is not null) MainThreadDispatcher.Instance?.Enqueue(action);
    }
}
