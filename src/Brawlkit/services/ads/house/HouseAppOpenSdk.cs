namespace Brawlkit.Services.HouseAds;

/// <summary>
/// The app-open role of the house network: app-open advertisements loaded per ad-unit id with a completion, and —
/// for the ad policy's direct path, when mediation is off — its own interstitials, rewarded videos and banner
/// (<see cref="IDirectAds"/>). Completions and events arrive on the network's event thread.
/// </summary>
public sealed class HouseAppOpenSdk : IDirectAds
{
    /// <summary>Name of this role in the log and the report.</summary>
    public const string Role = "appOpen";

    private readonly HouseAdNetwork _network;

    public HouseAppOpenSdk(HouseAdNetwork network) => _network = network;

    internal HouseAdNetwork network => _network;

    public void Initialize(Action onInitialized) => _network.events.Post(onInitialized);

    public string sampleInterstitialUnit => "house-sample-interstitial";
    public string sampleRewardedUnit => "house-sample-rewarded";
    public string sampleBannerUnit => "house-sample-banner";

    /// <summary>
    /// Loads an app-open advertisement for <paramref name="adUnitId"/>; <paramref name="done"/> gets it, or the error.
    /// The house network draws its cards for a portrait screen only and every request is an empty one, so the
    /// orientation and the request are not parameters.
    /// </summary>
    public void LoadAppOpen(string adUnitId, Action<HouseAppOpenAd?, AdError?> done) =>
        _network.RequestLoad(Role, AdFormat.AppOpen, adUnitId, (creative, error) =>
            done(creative is null ? null : new HouseAppOpenAd(_network, adUnitId, creative), error));

    public IDirectInterstitial CreateInterstitial(string adUnitId) => new HouseDirectInterstitial(_network, adUnitId);
    public IDirectRewarded CreateRewarded(string adUnitId) => new HouseDirectRewarded(_network, adUnitId);
    public IDirectBanner CreateBanner(string adUnitId) => new HouseDirectBanner(_network, adUnitId);
}

/// <summary>What an app-open advertisement's paid event tells: the currency and the value in millionths.</summary>
public readonly record struct AdValue(string currencyCode, long value);

/// <summary>One loaded app-open advertisement. Events arrive on the network's event thread.</summary>
public sealed class HouseAppOpenAd
{
    private readonly HouseAdNetwork _network;
    private readonly string _unit;
    private readonly HouseCreative _creative;
    private int _shown;

    internal HouseAppOpenAd(HouseAdNetwork network, string unit, HouseCreative creative)
    {
        _network = network;
        _unit = unit;
        _creative = creative;
    }

    public event Action? dismissed;
    public event Action<AdError>? failedToPresent;
    public event Action? presented;
    public event Action? impression;
    public event Action<AdValue>? paid;

    /// <summary>Puts the advertisement up in the next frame; a second show of the same advertisement fails to present.</summary>
    public void Show()
    {
        if (Interlocked.Exchange(ref _shown, 1) == 1)
        {
            _network.events.Post(() => failedToPresent?.Invoke(AdError.NotReady));
            return;
        }
        _network.RequestShow(new HousePresentation(HouseAppOpenSdk.Role, AdFormat.AppOpen, _unit, _creative)
        {
            displayed = _ => { presented?.Invoke(); impression?.Invoke(); paid?.Invoke(new AdValue("USD", 0)); },
            displayFailed = (_, e) => failedToPresent?.Invoke(e),
            hidden = _ => dismissed?.Invoke(),
        });
    }
}

/// <summary>The base of the direct path's full-screen advertisements: one load, then at most one show.</summary>
internal abstract class HouseDirectFullScreen
{
    private readonly HouseAdNetwork _network;
    private readonly AdFormat _format;
    private readonly string _unit;
    private HouseCreative? _creative;
    private volatile bool _destroyed;

    protected HouseDirectFullScreen(HouseAdNetwork network, AdFormat format, string unit)
    {
        _network = network;
        _format = format;
        _unit = unit;
    }

    public event Action? loaded;
    public event Action<string>? failedToLoad;
    public event Action? opening;
    public event Action? closed;

    protected HouseAdNetwork network => _network;

    public void Load() => _network.RequestLoad(HouseAppOpenSdk.Role, _format, _unit, (creative, error) =>
    {
        if (_destroyed) return;
        if (creative is null) { failedToLoad?.Invoke(error!.message); return; }
        Volatile.Write(ref _creative, creative);
        loaded?.Invoke();
    });

    public bool IsLoaded() => Volatile.Read(ref _creative) is not null;

    public void Show()
    {
        var creative = Interlocked.Exchange(ref _creative, null);
        if (creative is null) { _network.events.Post(NotShown); return; }
        var p = new HousePresentation(HouseAppOpenSdk.Role, _format, _unit, creative)
        {
            displayed = _ => { if (!_destroyed) opening?.Invoke(); },
            displayFailed = (_, e) => { if (!_destroyed) DisplayFailed(e); },
            rewarded = _ => { if (!_destroyed) Earned(); },
            hidden = _ => { if (!_destroyed) closed?.Invoke(); },
        };
        _network.RequestShow(p);
    }

    /// <summary>Show without a loaded advertisement, or a display that failed.</summary>
    protected abstract void NotShown();
    protected abstract void DisplayFailed(AdError error);
    protected virtual void Earned() { }

    protected void RaiseClosed() => closed?.Invoke();

    public void Destroy() => _destroyed = true;
}

internal sealed class HouseDirectInterstitial(HouseAdNetwork network, string unit)
    : HouseDirectFullScreen(network, AdFormat.Interstitial, unit), IDirectInterstitial
{
    // The policy's continuation waits for the close, so an interstitial that cannot present itself still closes.
    protected override void NotShown() => RaiseClosed();
    protected override void DisplayFailed(AdError error) => RaiseClosed();
}

internal sealed class HouseDirectRewarded(HouseAdNetwork network, string unit)
    : HouseDirectFullScreen(network, AdFormat.Rewarded, unit), IDirectRewarded
{
    public event Action<string>? failedToShow;
    public event Action? earned;

    protected override void NotShown() => failedToShow?.Invoke(AdError.NotReady.message);
    protected override void DisplayFailed(AdError error) => failedToShow?.Invoke(error.message);
    protected override void Earned() => earned?.Invoke();
}

/// <summary>The direct path's banner: loads, then shows itself at the bottom of the screen.</summary>
internal sealed class HouseDirectBanner(HouseAdNetwork network, string unit) : IDirectBanner
{
    private readonly HouseBannerSlot _slot = new(HouseAppOpenSdk.Role, unit);

    public void Load()
    {
        network.AddBanner(_slot);
        network.RequestLoad(HouseAppOpenSdk.Role, AdFormat.Banner, unit, (creative, _) =>
        {
            if (creative is null) return;
            _slot.creative = creative;
            _slot.visible = true;
        });
    }

    public void Destroy() => network.RemoveBanner(_slot);
}
