using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Services;
using Brawlkit.Services.HouseAds;
using Brawlkit.UI;
using Brawlkit.Utility;

namespace Brawlkit.Tests.Services;

/// <summary>
/// The ad policy on the house network, as the game puts them together, with events taken at one point of each frame
/// so that a test steps them exactly. The script file is written before the network reads it. Launch app-open
/// advertisements are off unless a test turns them on.
/// </summary>
internal sealed class HouseAdsFixture : IDisposable
{
    public const float Frame = 0.25f;

    private readonly TempDataDir _dir = new();
    public readonly GameEngine engine;
    public readonly LogCapture log = new(allThreads: true);
    public readonly AdsController ads;
    public readonly HouseAdNetwork network;

    public HouseAdsFixture(string? script = null, bool openAtLaunch = false, AdsMode mode = AdsMode.House, bool deferStart = false)
    {
        AppOpenAdManager.ConfigOpenApp = openAtLaunch;
        AppOpenAdManager.ResumeFromAds = false;
        engine = new GameEngine(new EngineOptions { dataDirectory = _dir.path, seed = 1 });
        if (script is not null) File.WriteAllText(_dir.File(HouseAdScript.FileName), script);
        MainThreadDispatcher.Ensure();
        ads = GameBoot.CreateAds(new AdsSetup(mode, repeatable: true));
        network = HouseAds.Of(engine)!;
        ads.timeDelayInter = 0;
        // A test that changes the policy's settings does so before its first frame, when it starts the networks.
        if (!deferStart) engine.Tick(Frame);
    }

    public MediationAdapter mediation => (MediationAdapter)ads.mediationAdapter!;
    public HouseAdScreen screen => network.screen!;

    public void Seconds(float s) => engine.Run((int)MathF.Ceiling(s / Frame), Frame);

    /// <summary>Runs frames until <paramref name="done"/> holds (at most <paramref name="limit"/> seconds).</summary>
    public void Until(Func<bool> done, float limit = 30f)
    {
        for (float t = 0; t < limit && !done(); t += Frame) engine.Tick(Frame);
        Assert.True(done(), "the awaited state was not reached");
    }

    /// <summary>Presses the visible button named <paramref name="name"/> on the advertisement screen, as a tap would.</summary>
    public void Press(string name)
    {
        var button = screen.GetComponentsInChildren<ScreenButton>().FirstOrDefault(b => b.gameObject.name == name && b.gameObject.activeInHierarchy);
        Assert.True(button is not null, $"no visible \"{name}\" button");
        Assert.True(button!.Press());
    }

    public int Count(string line) => log.lines.Count(l => l == line);

    public void Dispose()
    {
        log.Dispose();
        engine.Dispose();
        _dir.Dispose();
        AppOpenAdManager.ConfigOpenApp = true;
        AppOpenAdManager.ResumeFromAds = false;
    }
}
