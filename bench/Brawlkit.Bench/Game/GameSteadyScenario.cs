using System.Globalization;
using Brawlkit.Autoplay;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.UI;
using Debug = Brawlkit.Engine.Debug;

namespace Brawlkit.Bench.Game;

/// <summary>
/// The real game headless with the bot fighting, measured in steady state: the loading scene, the menu and the first
/// seconds of the level (scene build, first spawns, pools filling) are left out, then frames are measured while the
/// level is in play, on the fixed 1/60 s clock. Prints ms per frame (mean, p95), bytes allocated per frame, and the
/// bytes by frame phase so a regression points at where it comes from.
/// The heaviest frames are listed with the phase that allocated most, and with <c>--budget B</c> the run fails (exit 1)
/// when the mean goes over B bytes per frame, so a script can hold the figure at zero.
/// <code>dotnet run -c Release --project bench/Brawlkit.Bench -- game-steady [--seconds S] [--seed N] [--budget B]</code>
/// </summary>
public sealed class GameSteadyScenario : IScenario
{
    /// <summary>Seconds of play after the level starts before measuring.</summary>
    private const float WarmUpSeconds = 5f;

    private const float Delta = 1f / 60f;

    public string Name => "game-steady";
    public string Description => "real game headless, bot fighting, mid-level steady state: ms and bytes per frame, bytes by phase";

    public int Run(BenchOptions options)
    {
        double budget = options.budget ?? double.PositiveInfinity;
        float seconds = options.seconds ?? 20f;
        int seed = options.seed ?? 7;
        var dir = Path.Combine(Path.GetTempPath(), "brawlkit-bench-game-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Debug.consoleEnabled = false;
        int errors = 0;
        Action<LogType, string> onLog = (type, text) =>
        {
            if (type is LogType.Error or LogType.Exception && errors++ < 5) Console.Error.WriteLine(text);
        };
        Debug.messageLogged += onLog;
        try
        {
            using var engine = new GameEngine(new EngineOptions { dataDirectory = dir, seed = seed, screenWidth = 540, screenHeight = 960 });
            Autoplayer.Attach(engine, "fight", seed, null);
            var game = new GameOptions { sounds = false };
            GameBoot.Register(engine, game);
            if (options.level is { } level)
            {
                // A player who has got that far: the saved record starts on the level asked for, with an upgrade of
                // attack and health bought for every level behind them, so the fight lasts long enough to measure.
                var data = GameBoot.CreateDataManager(game);
                data.userData.currentLevel = level;
                data.userData.attackLv = level;
                data.userData.healthLv = level;
                data.SaveUserData();
            }
            engine.Scenes.LoadSceneNow(ScreenSettings.LoadingScene);

            if (!ReachPlay(engine, out double playStart))
            {
                Console.Error.WriteLine("The level never started.");
                return 1;
            }

            var phases = new PhaseMeter();
            using var trace = options.trace ? new Combat.AllocationTrace() : null;
            if (trace is not null) trace.on = true;
            engine.phaseObserver = phases.Observe;
            var meter = new FrameMeter((int)(seconds / Delta) + 1);
            int limit = (int)(seconds / Delta);
            while (meter.Frames < limit && InPlay())
            {
                meter.Begin();
                phases.BeginFrame();
                engine.Tick(Delta);
                phases.EndFrame();
                meter.End();
            }
            engine.phaseObserver = null;

            Console.WriteLine($"level started at {playStart:F1} s; measured from {WarmUpSeconds:F0} s into play{(meter.Frames < limit ? " until the level ended" : "")}");
            Console.WriteLine(meter.Summary("game-steady"));
            Console.WriteLine($"ms per frame mean {meter.Mean:F3}, p95 {meter.P95:F3}; bytes per frame {meter.BytesPerFrame:F1}; errors {errors}");
            phases.PrintBytes(meter.Frames);
            phases.PrintHeaviest();
            trace?.Print();
            if (meter.BytesPerFrame > budget)
            {
                Console.Error.WriteLine($"Over budget: {meter.BytesPerFrame:F1} B per frame allocated, budget {budget:F1}.");
                return 1;
            }
            return errors == 0 ? 0 : 1;
        }
        finally
        {
            Debug.messageLogged -= onLog;
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static bool InPlay() => GameplayManager.Instance is { OnMainMenu: false, isEnded: false };

    /// <summary>Ticks until the bot has started the level and played the warm-up; false after five minutes without.</summary>
    private static bool ReachPlay(GameEngine engine, out double playStart)
    {
        playStart = -1f;
        for (int frame = 0; frame < 60 * 300 && !engine.Application.quitRequested; frame++)
        {
            engine.Tick(Delta);
            if (!InPlay()) { playStart = -1f; continue; }
            double now = engine.Clock.unscaledTime;
            if (playStart < 0f) playStart = now;
            if (now - playStart >= WarmUpSeconds) return true;
        }
        return false;
    }
}
