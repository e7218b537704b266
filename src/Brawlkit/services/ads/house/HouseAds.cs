using Brawlkit.Engine;

namespace Brawlkit.Services.HouseAds;

/// <summary>
/// Puts the house network into a run: the network with its script, its three SDK roles as engine services, the
/// screen it draws on and the pump that drives it, all kept across scene loads. Also the network's published settings
/// for this game (its SDK key and ad-unit ids): identifiers of our own network, not secrets.
/// </summary>
public static class HouseAds
{
    public const string SdkKey = "house-brawlkit-mediation-0f3c9a71d2b84e6f95a1c7d3e8b2046a_7c1e5f9b3d8a2c6e4f0b9d7a5c3";
    public const string InterstitialUnit = "4f1c2a9e7b3d5c80", RewardedUnit = "9a3e5c7b1d2f4e60", BannerUnit = "c2b4d6e8f0a1c3e5";
    public const string SecondNetworkAppKey = "b7e3a91c";

    /// <summary>The network of this run, once installed.</summary>
    public static HouseAdNetwork? Of(GameEngine engine) => engine.FindService<HouseAdNetwork>();

    /// <summary>
    /// Installs the network in <paramref name="engine"/> (once; later calls return the same network). The script is the
    /// data folder's <see cref="HouseAdScript.FileName"/> over the defaults; <see cref="AdsMode.Fail"/> fails every load.
    /// </summary>
    public static HouseAdNetwork Install(GameEngine engine, AdsSetup setup)
    {
        if (Of(engine) is { } running) return running;
        var script = HouseAdScript.Load(engine.Application.persistentDataPath);
        if (setup.mode == AdsMode.Fail) script.FailEveryLoad();
        var network = engine.GetService(_ => new HouseAdNetwork(script, engine.options.seed ^ 0x5eed_ad5, setup.repeatable));
        engine.GetService(_ => new HouseMediationSdk(network));
        var appOpen = engine.GetService(_ => new HouseAppOpenSdk(network));
        engine.GetService<IDirectAds>(_ => appOpen);
        engine.GetService(_ => new HouseSecondNetworkSdk(network));
        engine.GetService<IAppOpenAds>(_ => AppOpenAdManager.Instance);
        var screen = HouseAdScreen.Create(network);
        screen.gameObject.AddComponent<HouseAdPump>().network = network;
        Debug.Log($"House ads: network installed ({setup.mode}; {(setup.repeatable ? "events at one point of the frame" : "events as they come")}).");
        return network;
    }
}
