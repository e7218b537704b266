namespace Brawlkit.Services.HouseAds;

/// <summary>
/// How the house network behaves for one format: how often a load is filled, how long it takes, how many of the first
/// loads and shows fail, and how long the viewer waits before the close button (rewarded: before the reward).
/// </summary>
public sealed record AdFormatScript
{
    /// <summary>Share of loads (0..1) that get an advertisement; the others fail with no fill.</summary>
    public double fill { get; init; } = 1.0;

    /// <summary>Seconds between a load request and its answer.</summary>
    public double latency { get; init; } = 1.0;

    /// <summary>The first this many loads fail with a network error (before fill is drawn).</summary>
    public int failLoads { get; init; }

    /// <summary>The first this many shows fail to display.</summary>
    public int failShows { get; init; }

    /// <summary>Seconds before the close button appears (interstitial, app-open) or the reward is earned (rewarded).</summary>
    public double countdown { get; init; } = 3.0;
}
