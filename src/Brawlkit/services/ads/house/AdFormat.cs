namespace Brawlkit.Services.HouseAds;

/// <summary>The kinds of advertisement the house network serves.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
    AppOpen,
}

/// <summary>Why a load or a show failed: a number and a name, as an SDK's error events give them.</summary>
public sealed record AdError(int code, string name, string message)
{
    /// <summary>The network had nothing to serve this time.</summary>
    public static readonly AdError NoFill = new(204, "NO_FILL", "No advertisement to serve for this request.");

    /// <summary>A load that the script makes fail as a broken connection would.</summary>
    public static readonly AdError NetworkError = new(-1009, "NETWORK_ERROR", "The advertisement could not be fetched.");

    /// <summary>The advertisement could not be put on screen.</summary>
    public static readonly AdError DisplayFailed = new(-23, "DISPLAY_FAILED", "The advertisement could not be displayed.");

    /// <summary>Show was asked for while nothing was loaded for that unit.</summary>
    public static readonly AdError NotReady = new(-24, "AD_NOT_READY", "No advertisement is loaded for this unit.");

    public override string ToString() => $"{name} ({code})";
}

/// <summary>What an event tells about the advertisement it concerns.</summary>
public sealed record HouseAdInfo(string adUnitId, string networkName, string creative, double revenue)
{
    /// <summary>Revenue a house advertisement reports when it is displayed (the house pays itself nothing real).</summary>
    public const double HouseRevenue = 0.0;
}
