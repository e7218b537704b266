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
/// <code>dotnet run -c Release --project bench/Brawlkit.Bench -- game-steady [seconds] [seed] [--budget B]</code>
/// </summary>
public sealed class GameSteadyScenario : IScenario
{
    /// <summary>Seconds of play after the level starts before measuring.</summary>
    private const float WarmUpSeconds = 5f;

    private const float Delta = 1f / 60f;

    public string Name => "game-steady";
    public string Description => "real game headless, bot fighting, mid-level steady state: ms and bytes per frame, bytes by phase";

    public int Run(string[] args)
    {
        double budget = double.PositiveInfinity;
        int b = Array.IndexOf(args, "--budget");
        if (b >= 0 && b + 1 < args.Length)
        {
            budget = double.Parse(args[b + 1], CultureInfo.InvariantCulture);
            args = args.Where((_, i) => i != b && i != b + 1).ToArray();
        }
        float seconds = args.Length > 0 ? float.Parse(args[0], CultureInfo.InvariantCulture) : 20f;
        int seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 7;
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
            GameBoot.Register(engine, new GameOptions { sounds = false });
            engine.Scenes.LoadSceneNow(ScreenSettings.LoadingScene);

            if (!ReachPlay(engine, out double playStart))
            {
                Console.Error.WriteLine("The level never started.");
                return 1;
            }

            var phases = new PhaseBytes();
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
            phases.Print(meter.Frames);
            phases.PrintHeaviest();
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

    /// <summary>Bytes allocated on this thread in each frame phase (the observer runs at the start of each phase).</summary>
    private sealed class PhaseBytes
    {
        private static readonly FramePhase[] s_phases = Enum.GetValues<FramePhase>();
        private const int Heaviest = 8;
        private readonly long[] _bytes = new long[s_phases.Length];
        private readonly long[] _frame = new long[s_phases.Length];
        private readonly (int frame, long bytes, int phase, long phaseBytes)[] _heaviest = new (int, long, int, long)[Heaviest];
        private long _last;
        private int _phase = -1;
        private int _frames;

        public void BeginFrame()
        {
            _phase = -1;
            Array.Clear(_frame);
            _last = GC.GetAllocatedBytesForCurrentThread();
        }

        public void Observe(FramePhase p)
        {
            Close();
            _phase = (int)p;
        }

        public void EndFrame()
        {
            Close();
            long total = 0;
            int top = 0;
            for (int i = 0; i < _frame.Length; i++)
            {
                total += _frame[i];
                if (_frame[i] > _frame[top]) top = i;
            }
            int slot = 0;
            for (int i = 1; i < Heaviest; i++) if (_heaviest[i].bytes < _heaviest[slot].bytes) slot = i;
            if (total > _heaviest[slot].bytes) _heaviest[slot] = (_frames, total, top, _frame[top]);
            _frames++;
        }

        private void Close()
        {
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (_phase >= 0)
            {
                _bytes[_phase] += now - _last;
                _frame[_phase] += now - _last;
            }
            _last = now;
        }

        /// <summary>The frames that allocated most (one-off growth shows here rather than in the mean).</summary>
        public void PrintHeaviest()
        {
            var list = _heaviest.Where(h => h.bytes > 0).OrderByDescending(h => h.bytes).ToArray();
            if (list.Length == 0) return;
            Console.WriteLine("heaviest frames:");
            foreach (var h in list)
                Console.WriteLine($"  frame {h.frame,5}: {h.bytes,7} B, most in {s_phases[h.phase]} ({h.phaseBytes} B)");
        }

        public void Print(int frames)
        {
            if (frames == 0) return;
            Console.WriteLine("bytes per frame by phase:");
            for (int i = 0; i < s_phases.Length; i++)
                Console.WriteLine($"  {s_phases[i],-10} {(double)_bytes[i] / frames,8:F1}");
        }
    }
}
