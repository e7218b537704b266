/*
 * Bridges callers that work by ad-unit id and the shared HouseAdNetwork, turning load and show
 * calls into network requests and the answers into events. The expected order is SetSdkKey,
 * InitializeSdk, then loads and banner creation once the initialised event has come, because
 * earlier ones are dropped. A full-screen load parks its creative in _ready, and the matching show
 * takes it out and wraps it in a HousePresentation whose callbacks raise that format's events. A
 * banner is a slot handed to the network, which is then changed in place. _lock guards the three
 * collections, since callers and the event thread both reach them.
 */
using Brawlkit.Engine;

namespace Brawlkit.Services.HouseAds;

/// <summary>
/// The mediation role of the house network: interstitials and rewarded videos by ad-unit id, one banner per unit at
/// the bottom of the screen, an initialised event and, per format, the events an SDK of this kind raises. Every event
/// arrives on the network's event thread with the ad-unit id; error events carry an <see cref="AdError"/>.
/// </summary>
public sealed class HouseMediationSdk
{
    /// <summary>Name of this role in the log and the report.</summary>
    public const string Role = "mediation";

    /// <summary>The events of one full-screen format.</summary>
    public sealed class FullScreenEvents
    {
        public event Action<string, HouseAdInfo>? loaded;
        public event Action<string, AdError>? loadFailed;
        /// <summary>
        /// Also raised when a show finds nothing loaded; the info then describes no creative.
        /// </summary>
        public event Action<string, AdError, HouseAdInfo>? displayFailed;
        public event Action<string, HouseAdInfo>? displayed;
        public event Action<string, HouseAdInfo>? clicked;
        public event Action<string, HouseAdInfo>? hidden;
        public event Action<string, HouseAdInfo>? rewardReceived;
        public event Action<string, HouseAdInfo>? revenuePaid;

        /// <summary>
        /// C# lets only the declaring type invoke an event, so the outer class raises these through
        /// internal methods; without subscribers they do nothing.
        /// </summary>
        internal void Loaded(string unit, HouseAdInfo i) => loaded?.Invoke(unit, i);
        internal void LoadFailed(string unit, AdError e) => loadFailed?.Invoke(unit, e);
        internal void DisplayFailed(string unit, AdError e, HouseAdInfo i) => displayFailed?.Invoke(unit, e, i);
        internal void Displayed(string unit, HouseAdInfo i) => displayed?.Invoke(unit, i);
        internal void Clicked(string unit, HouseAdInfo i) => clicked?.Invoke(unit, i);
        internal void Hidden(string unit, HouseAdInfo i) => hidden?.Invoke(unit, i);
        internal void RewardReceived(string unit, HouseAdInfo i) => rewardReceived?.Invoke(unit, i);
        internal void RevenuePaid(string unit, HouseAdInfo i) => revenuePaid?.Invoke(unit, i);
    }

    /// <summary>The banner's events.</summary>
    public sealed class BannerEvents
    {
        public event Action<string, HouseAdInfo>? loaded;
        public event Action<string, AdError>? loadFailed;
        public event Action<string, HouseAdInfo>? clicked;
        /// <summary>
        /// Raised right after loaded, whether or not the banner is visible at that point.
        /// </summary>
        public event Action<string, HouseAdInfo>? revenuePaid;

        internal void Loaded(string unit, HouseAdInfo i) => loaded?.Invoke(unit, i);
        internal void LoadFailed(string unit, AdError e) => loadFailed?.Invoke(unit, e);
        internal void Clicked(string unit, HouseAdInfo i) => clicked?.Invoke(unit, i);
        internal void RevenuePaid(string unit, HouseAdInfo i) => revenuePaid?.Invoke(unit, i);
    }

    /// <summary>What <see cref="GetSdkConfiguration"/> tells.</summary>
    public sealed record Configuration(bool initialized, string countryCode, string networkName);

    private readonly HouseAdNetwork _network;
    private readonly object _lock = new();
    /// <summary>
    /// Holds at most one creative per format and unit; an entry's presence is what "ready" means,
    /// and a further load overwrites it.
    /// </summary>
    private readonly Dictionary<string, HouseCreative> _ready = new();
    private readonly Dictionary<string, HouseBannerSlot> _banners = new();
    // Banners asked to show before they were created (the SDK still starting): they show once created.
    private readonly HashSet<string> _bannersWanted = new();
    private string _sdkKey = "";
    /// <summary>
    /// Volatile because the event thread sets it while callers read it without taking _lock.
    /// </summary>
    private volatile bool _initialized;

    public HouseMediationSdk(HouseAdNetwork network) => _network = network;

    public event Action<Configuration>? initialized;
    public FullScreenEvents interstitial { get; } = new();
    public FullScreenEvents rewarded { get; } = new();
    public BannerEvents banner { get; } = new();

    /// <summary>
    /// A null key is replaced so that the length check in InitializeSdk cannot throw.
    /// </summary>
    public void SetSdkKey(string key) => _sdkKey = key ?? "";

    /// <summary>Starts the SDK; the initialised event follows on the event thread. A start without a key fails.</summary>
    public void InitializeSdk()
    {
        if (_sdkKey.Length == 0)
        {
            Debug.LogError("House ads: the mediation SDK was started without an SDK key; it stays off.");
            return;
        }
        _network.events.Post(() =>
        {
            // Set before the event is raised, so a handler can load or create banners at once and
            // the configuration it receives already says initialized.
            _initialized = true;
            initialized?.Invoke(GetSdkConfiguration());
        });
    }

    /// <summary>
    /// Gives a snapshot: a configuration fetched before the start completes keeps saying false.
    /// </summary>
    public Configuration GetSdkConfiguration() => new(_initialized, "US", "House");

    public void LoadInterstitial(string adUnitId) => LoadFullScreen(AdFormat.Interstitial, adUnitId, interstitial);
    public void LoadRewardedAd(string adUnitId) => LoadFullScreen(AdFormat.Rewarded, adUnitId, rewarded);

    public bool IsInterstitialReady(string adUnitId) => IsReady(AdFormat.Interstitial, adUnitId);
    public bool IsRewardedAdReady(string adUnitId) => IsReady(AdFormat.Rewarded, adUnitId);

    public void ShowInterstitial(string adUnitId) => ShowFullScreen(AdFormat.Interstitial, adUnitId, interstitial);
    public void ShowRewardedAd(string adUnitId) => ShowFullScreen(AdFormat.Rewarded, adUnitId, rewarded);

    /// <summary>Makes the banner of <paramref name="adUnitId"/> at the bottom centre and starts loading it; hidden until shown.</summary>
    public void CreateBanner(string adUnitId)
    {
        // Returns without any event, so a caller waiting for loaded or loadFailed would hear
        // nothing.
        if (!_initialized) return;
        var slot = new HouseBannerSlot(Role, adUnitId);
        lock (_lock)
        {
            _banners[adUnitId] = slot;
            // Remove is true only if ShowBanner came earlier, and it uses up that wish. Storing
            // the slot under the same lock means a concurrent ShowBanner either leaves its wish in
            // time or finds the slot.
            slot.visible = _bannersWanted.Remove(adUnitId);
        }
        // Attached before the slot reaches the network, and reads the creative at click time
        // because none is loaded yet.
        slot.clicked = s => banner.Clicked(s.adUnitId, Info(s.adUnitId, s.creative));
        _network.AddBanner(slot);
        _network.RequestLoad(Role, AdFormat.Banner, adUnitId, (creative, error) =>
        {
            if (creative is null)
            {
                banner.LoadFailed(adUnitId, error!);
                return;
            }
            // Assigned before the events so that their handlers run with the slot already filled;
            // after a failed load the slot stays registered without a creative.
            slot.creative = creative;
            banner.Loaded(adUnitId, Info(adUnitId, creative));
            banner.RevenuePaid(adUnitId, Info(adUnitId, creative));
        });
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        // A colour for a unit with no banner is dropped, not remembered as a show is, so set it
        // after CreateBanner.
        if (Banner(adUnitId) is { } slot) slot.background = color;
    }

    public void ShowBanner(string adUnitId) => SetBannerVisible(adUnitId, true);

    public void HideBanner(string adUnitId) => SetBannerVisible(adUnitId, false);

    private void SetBannerVisible(string unit, bool visible)
    {
        lock (_lock)
        {
            // With no slot yet, only the wish changes: show then hide before CreateBanner leaves
            // the banner hidden, while hide then show makes it start visible.
            if (_banners.TryGetValue(unit, out var slot)) slot.visible = visible;
            else if (visible) _bannersWanted.Add(unit);
            else _bannersWanted.Remove(unit);
        }
    }

    private HouseBannerSlot? Banner(string unit)
    {
        lock (_lock) return _banners.TryGetValue(unit, out var s) ? s : null;
    }

    /// <summary>
    /// The format is part of the key, so one unit id used for both formats gives "Interstitial/u1"
    /// and "Rewarded/u1" without a clash.
    /// </summary>
    private static string Key(AdFormat f, string unit) => f + "/" + unit;

    private bool IsReady(AdFormat format, string unit)
    {
        lock (_lock) return _ready.ContainsKey(Key(format, unit));
    }

    private void LoadFullScreen(AdFormat format, string unit, FullScreenEvents events)
    {
        if (!_initialized) return;
        _network.RequestLoad(Role, format, unit, (creative, error) =>
        {
            if (creative is null)
            {
                events.LoadFailed(unit, error!);
                return;
            }
            // Stored before loaded is raised, so a handler can show the advertisement straight
            // away; the lock is released first, so handlers do not run while it is held.
            lock (_lock) _ready[Key(format, unit)] = creative;
            events.Loaded(unit, Info(unit, creative));
        });
    }

    private void ShowFullScreen(AdFormat format, string unit, FullScreenEvents events)
    {
        HouseCreative? creative;
        lock (_lock)
        {
            // Looking up and removing in one locked step lets just one of two concurrent shows get
            // the creative. It is spent even if the display then fails, so another show needs a
            // new load.
            if (_ready.Remove(Key(format, unit), out creative) is false) creative = null;
        }
        if (creative is null)
        {
            // Posted instead of raised here, so this failure arrives on the event thread like the
            // other events.
            _network.events.Post(() => events.DisplayFailed(unit, AdError.NotReady, Info(unit, null)));
            return;
        }
        // Each callback passes on the unit and the presentation's own info; one display raises
        // displayed first, then revenuePaid.
        var p = new HousePresentation(Role, format, unit, creative)
        {
            displayed = p => { events.Displayed(unit, p.info); events.RevenuePaid(unit, p.info); },
            displayFailed = (p, e) => events.DisplayFailed(unit, e, p.info),
            clicked = p => events.Clicked(unit, p.info),
            rewarded = p => events.RewardReceived(unit, p.info),
            hidden = p => events.Hidden(unit, p.info),
        };
        _network.RequestShow(p);
    }

    /// <summary>
    /// Accepts a null creative, for a show with nothing loaded or a click on a slot without one.
    /// </summary>
    private static HouseAdInfo Info(string unit, HouseCreative? c) => new(unit, "House", c?.name ?? "", HouseAdInfo.HouseRevenue);
}
