namespace Brawlkit.Services.HouseAds;

/// <summary>
/// One full-screen advertisement on its way to the screen, with the SDK's listeners for what happens to it. The
/// listeners are always called on the network's event thread.
/// </summary>
public sealed class HousePresentation
{
    public HousePresentation(string network, AdFormat format, string adUnitId, HouseCreative creative)
    {
        this.network = network;
        this.format = format;
        this.adUnitId = adUnitId;
        this.creative = creative;
        info = new HouseAdInfo(adUnitId, "House", creative.name, HouseAdInfo.HouseRevenue);
    }

    public string network { get; }
    public AdFormat format { get; }
    public string adUnitId { get; }
    public HouseCreative creative { get; }
    public HouseAdInfo info { get; }

    /// <summary>On screen.</summary>
    public Action<HousePresentation>? displayed;

    /// <summary>Could not be put on screen; nothing else follows.</summary>
    public Action<HousePresentation, AdError>? displayFailed;

    /// <summary>The viewer tapped the advertisement's call to action.</summary>
    public Action<HousePresentation>? clicked;

    /// <summary>A rewarded advertisement was watched to the end and closed (before <see cref="hidden"/>).</summary>
    public Action<HousePresentation>? rewarded;

    /// <summary>Closed, watched or not; the last event of a shown advertisement.</summary>
    public Action<HousePresentation>? hidden;
}

/// <summary>The banner of one SDK: its unit, whether it should be on screen, its colour and its click listener.</summary>
public sealed class HouseBannerSlot
{
    public HouseBannerSlot(string network, string adUnitId)
    {
        this.network = network;
        this.adUnitId = adUnitId;
    }

    public string network { get; }
    public string adUnitId { get; }

    /// <summary>The loaded creative; none until a load filled.</summary>
    public HouseCreative? creative { get; internal set; }

    /// <summary>The strip's background colour.</summary>
    public Brawlkit.Engine.Color background = new(0f, 0f, 0f, 1f);

    /// <summary>Asked to be on screen (it shows once loaded).</summary>
    public volatile bool visible;

    /// <summary>Called on the event thread when the strip is tapped.</summary>
    public Action<HouseBannerSlot>? clicked;
}
