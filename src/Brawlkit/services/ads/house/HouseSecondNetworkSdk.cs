using Brawlkit.Engine;

namespace Brawlkit.Services.HouseAds;

/// <summary>
/// The second network's role on the house network: one rewarded video kept available by the SDK itself (its
/// availability is an event), interstitials loaded on request, and a banner. Events arrive on the network's event
/// thread.
/// </summary>
public sealed class HouseSecondNetworkSdk
{
    /// <summary>Name of this role in the log and the report.</summary>
    public const string Role = "second";

    private const string RewardedUnit = "house-second-rewarded", InterstitialUnit = "house-second-interstitial", BannerUnit = "house-second-banner";

    private readonly HouseAdNetwork _network;
    private HouseCreative? _rewarded, _interstitial;
    private HouseBannerSlot? _banner;
    private volatile bool _started;

    public HouseSecondNetworkSdk(HouseAdNetwork network) => _network = network;

    // Rewarded video events.
    public event Action? rewardedOpened, rewardedClicked, rewardedClosed, rewardedStarted, rewardedEnded, rewarded;
    public event Action<bool>? rewardedAvailabilityChanged;
    public event Action<AdError>? rewardedShowFailed;

    // Interstitial events.
    public event Action? interstitialReady, interstitialShowSucceeded, interstitialClicked, interstitialOpened, interstitialClosed;
    public event Action<AdError>? interstitialLoadFailed, interstitialShowFailed;

    // Banner events.
    public event Action? bannerLoaded, bannerClicked, bannerScreenPresented, bannerScreenDismissed;
    public event Action<AdError>? bannerLoadFailed;

    /// <summary>Checks the integration and logs what it found (the house network needs nothing from outside).</summary>
    public void ValidateIntegration() => Debug.Log("House ads: second network integration: complete (house network, no adapters needed).");

    /// <summary>Starts the SDK with the application key; it begins keeping a rewarded video available.</summary>
    public void Init(string appKey)
    {
        if (string.IsNullOrEmpty(appKey))
        {
            Debug.LogError("House ads: the second network was started without an application key; it stays off.");
            return;
        }
        _started = true;
        LoadRewarded();
    }

    public bool IsRewardedVideoAvailable() => Volatile.Read(ref _rewarded) is not null;
    public bool IsInterstitialReady() => Volatile.Read(ref _interstitial) is not null;

    public void LoadInterstitial()
    {
        if (!_started) return;
        _network.RequestLoad(Role, AdFormat.Interstitial, InterstitialUnit, (creative, error) =>
        {
            if (creative is null) { interstitialLoadFailed?.Invoke(error!); return; }
            Volatile.Write(ref _interstitial, creative);
            interstitialReady?.Invoke();
        });
    }

    public void ShowRewardedVideo()
    {
        var creative = Interlocked.Exchange(ref _rewarded, null);
        if (creative is null) { _network.events.Post(() => rewardedShowFailed?.Invoke(AdError.NotReady)); return; }
        _network.events.Post(() => rewardedAvailabilityChanged?.Invoke(false));
        _network.RequestShow(new HousePresentation(Role, AdFormat.Rewarded, RewardedUnit, creative)
        {
            displayed = _ => { rewardedOpened?.Invoke(); rewardedStarted?.Invoke(); },
            displayFailed = (_, e) => { rewardedShowFailed?.Invoke(e); LoadRewarded(); },
            clicked = _ => rewardedClicked?.Invoke(),
            rewarded = _ => { rewardedEnded?.Invoke(); rewarded?.Invoke(); },
            hidden = _ => { rewardedClosed?.Invoke(); LoadRewarded(); },
        });
    }

    public void ShowInterstitial()
    {
        var creative = Interlocked.Exchange(ref _interstitial, null);
        if (creative is null) { _network.events.Post(() => interstitialShowFailed?.Invoke(AdError.NotReady)); return; }
        _network.RequestShow(new HousePresentation(Role, AdFormat.Interstitial, InterstitialUnit, creative)
        {
            displayed = _ => { interstitialOpened?.Invoke(); interstitialShowSucceeded?.Invoke(); },
            displayFailed = (_, e) => interstitialShowFailed?.Invoke(e),
            clicked = _ => interstitialClicked?.Invoke(),
            hidden = _ => interstitialClosed?.Invoke(),
        });
    }

    /// <summary>A standard banner at the bottom of the screen, shown once loaded.</summary>
    public void LoadBanner()
    {
        if (!_started) return;
        DestroyBanner();
        var slot = new HouseBannerSlot(Role, BannerUnit) { visible = true };
        slot.clicked = _ => { bannerClicked?.Invoke(); bannerScreenPresented?.Invoke(); bannerScreenDismissed?.Invoke(); };
        _banner = slot;
        _network.AddBanner(slot);
        _network.RequestLoad(Role, AdFormat.Banner, BannerUnit, (creative, error) =>
        {
            if (creative is null) { bannerLoadFailed?.Invoke(error!); return; }
            slot.creative = creative;
            bannerLoaded?.Invoke();
        });
    }

    public void DestroyBanner()
    {
        if (_banner is null) return;
        _network.RemoveBanner(_banner);
        _banner = null;
    }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    public void OnApplicationPause(bool paused) =>
        Debug.Log(paused ? "House ads: second network paused with the application." : "House ads: second network resumed with the application.");

    private void LoadRewarded()
    {
        _network.RequestLoad(Role, AdFormat.Rewarded, RewardedUnit, (creative, _) =>
        {
            if (creative is null)
            {
                // The SDK keeps trying on its own, as such SDKs do, and only tells availability.
                rewardedAvailabilityChanged?.Invoke(false);
                _network.RequestLoad(Role, AdFormat.Rewarded, RewardedUnit, (c, _) => Retried(c));
                return;
            }
            Retried(creative);
        });
    }

    private void Retried(HouseCreative? creative)
    {
        if (creative is null) { LoadRewarded(); return; }
        Volatile.Write(ref _rewarded, creative);
        rewardedAvailabilityChanged?.Invoke(true);
    }
}
