namespace Brawlkit.Services;

/// <summary>Which advertisements a run shows.</summary>
public enum AdsMode
{
    /// <summary>The ad policy's test mode: no network, every reward granted and every continuation run at once.</summary>
    Test,

    /// <summary>The house network: real loads, shows, banner and failures as its script says.</summary>
    House,

    /// <summary>The house network with every load of every format failing, to watch the retries.</summary>
    Fail,
}

/// <summary>How a run's advertisements are set up.</summary>
/// <param name="mode">Which advertisements.</param>
/// <param name="repeatable">The network's events run at one known point of each frame (headless runs, tests), so a seeded run repeats.</param>
public sealed record AdsSetup(AdsMode mode = AdsMode.Test, bool repeatable = true);
