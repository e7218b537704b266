using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Services;

namespace Brawlkit.Desktop;

/// <summary>
/// The whole game, the one scene of the game's executable: the game's scenes are registered with the run's
/// developer mode and advertisements (the tables were chosen at start-up), and the loading scene starts.
/// </summary>
public static class GameScene
{
    public static void Build(Scene scene)
    {
        var options = DesktopHost.runningOptions;
        var ads = AdsOf(options);
        // A headless run never leaves timers behind on the machine: its reminders stay in its data folder.
        GameBoot.Register(GameEngine.Current, new GameOptions { dev = options?.dev ?? false, ads = ads, userTimers = !(options?.headless ?? true), clock = ClockOf(options) });
        DesktopAds.AddReport(ads.mode);
        SceneManager.LoadScene(0);
    }

    /// <summary>The run's local clock: started at <c>--now</c> (or a tape's recorded start), else the machine's.</summary>
    public static GameClock ClockOf(DesktopOptions? options) =>
        options?.now is { } start ? GameClock.StartingAt(start) : GameClock.Machine;

    /// <summary>
    /// The run's advertisements: the mode the command line names; a headless run takes the network's events at one point
    /// of each frame so that a seeded run repeats, a live window takes them as they come.
    /// </summary>
    public static AdsSetup AdsOf(DesktopOptions? options) => new(
        (options?.ads ?? "house") switch { "test" => AdsMode.Test, "fail" => AdsMode.Fail, _ => AdsMode.House },
        // A recorded or replayed run takes them at that point too, so that its tape replays exactly.
        repeatable: options is null || options.headless || options.record is not null || options.replay is not null);
}
