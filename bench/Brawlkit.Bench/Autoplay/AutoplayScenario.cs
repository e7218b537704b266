using System.Diagnostics;
using Debug = Brawlkit.Engine.Debug;
using System.Globalization;
using Brawlkit.Autoplay;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.UI;

namespace Brawlkit.Bench.Autoplay;

/// <summary>
/// The bot plays the real game headless from a fresh player for a number of levels (ten by default, so levels 0 to
/// 9 when it wins them all) on the fixed 1/60 s clock: simulated seconds per real second, ms per frame (mean, p95)
/// and bytes allocated per frame, with the recorder's line per level.
/// <code>dotnet run -c Release --project bench/Brawlkit.Bench -- autoplay [--levels N] [--seed N]</code>
/// </summary>
public sealed class AutoplayScenario : IScenario
{
    public string Name => "autoplay";
    public string Description => "bot plays the game headless for N levels (default 10): sim s per real s, ms and bytes per frame";

    public int Run(BenchOptions options)
    {
        int levels = options.levels ?? 10;
        int seed = options.seed ?? 7;
        var dir = Path.Combine(Path.GetTempPath(), "brawlkit-bench-autoplay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Debug.consoleEnabled = false;
        int errors = 0;
        Debug.messageLogged += (type, text) =>
        {
            if (type is LogType.Error or LogType.Exception && errors++ < 5) Console.Error.WriteLine(text);
        };
        try
        {
            using var engine = new GameEngine(new EngineOptions { dataDirectory = dir, seed = seed, screenWidth = 540, screenHeight = 960 });
            var run = Autoplayer.Attach(engine, "fight", seed, levels);
            GameBoot.Register(engine, new GameOptions { sounds = false });
            engine.Scenes.LoadSceneNow(ScreenSettings.LoadingScene);

            var meter = new FrameMeter();
            var wall = Stopwatch.StartNew();
            const int warmUp = 30;
            int frames = 0;
            // A cap so a stuck run ends: an hour of game time.
            while (!engine.Application.quitRequested && frames < 60 * 3600)
            {
                bool measured = ++frames > warmUp;
                if (measured) meter.Begin();
                engine.Tick(1f / 60f);
                if (measured) meter.End();
            }
            wall.Stop();
            double sim = engine.Clock.unscaledTime;
            Console.WriteLine($"levels {run.recorder.levels.Count}, frames {frames}, simulated {sim:F1} s in {wall.Elapsed.TotalSeconds:F1} s real: {sim / wall.Elapsed.TotalSeconds:F1} simulated s per real s");
            Console.WriteLine($"ms per frame mean {meter.Mean:F3}, p95 {meter.P95:F3}; bytes per frame {meter.BytesPerFrame:F0}; errors {errors}");
            Console.WriteLine($"wallet {run.recorder.wallet}, saved level {run.recorder.currentLevel}");
            foreach (var l in run.recorder.levels)
                Console.WriteLine($"  level {l.level} map {l.mapType}: {l.outcome}, coins {l.coinsCollected} credited {l.coinsCredited}, kills {l.kills}, modules {l.modulesCleared}, revives {l.revives}, {l.seconds:F1} s");
            return 0;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
