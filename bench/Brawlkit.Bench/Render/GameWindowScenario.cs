using System.Globalization;
using Brawlkit.Desktop;
using Brawlkit.Desktop.Rendering;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Raylib_cs;
using Debug = Brawlkit.Engine.Debug;

namespace Brawlkit.Bench.Render;

/// <summary>
/// The real game in the real window with the autoplay bot fighting, measured in steady state like game-steady: the
/// loading scene, the menu and the first seconds of the level are left out, then frames are measured mid-level on the
/// fixed 1/60 s clock without a frame cap. Prints ms and bytes per frame, and the bytes of the engine frame, the scene
/// drawing, the interface painting and the present apart.
/// Run under a display, for example: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Brawlkit.Bench -- game-window [--seconds S] [--seed N]
/// </summary>
public sealed class GameWindowScenario : IScenario
{
    private const float WarmUpSeconds = 5f, Delta = 1f / 60f;

    public string Name => "game-window";
    public string Description => "real game in the window, bot fighting, mid-level: ms and bytes per frame by tick, draw, paint, present (needs a display)";

    public int Run(BenchOptions options)
    {
        float seconds = options.seconds ?? 20f;
        int seed = options.seed ?? 7;
        var dir = Path.Combine(Path.GetTempPath(), "brawlkit-bench-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Debug.consoleEnabled = false;
        var desktop = new DesktopOptions { dataDirectory = dir, seed = seed, uncapped = true, autoplay = "fight" };
        try
        {
            using var engine = new GameEngine(new EngineOptions { dataDirectory = dir, seed = seed, screenWidth = desktop.width, screenHeight = desktop.height });
            DesktopAutoplay.Attach(engine, desktop);
            using var window = new Window(desktop);
            using var renderer = new Renderer();
            var painter = CanvasPainters.Current;
            window.Sync(engine);
            if (!DesktopScenes.TryGet(desktop.scene, out var build)) return 2;
            engine.Scenes.Register(DesktopHost.SceneIndex, desktop.scene, build);
            engine.Scenes.LoadSceneNow(DesktopHost.SceneIndex);

            var parts = new long[4];
            var meter = new FrameMeter((int)(seconds / Delta) + 1);
            double playStart = -1;
            int limit = (int)(seconds / Delta);
            for (int frame = 0; frame < 60 * 300 && !window.closeRequested && meter.Frames < limit; frame++)
            {
                bool inPlay = GameplayManager.Instance is { OnMainMenu: false, isEnded: false };
                if (!inPlay && playStart >= 0) break; // the level ended while measuring
                if (inPlay && playStart < 0) playStart = engine.Clock.unscaledTime;
                bool measure = inPlay && engine.Clock.unscaledTime - playStart >= WarmUpSeconds;
                if (measure) meter.Begin();
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                window.Sync(engine);
                engine.Tick(Delta);
                long b1 = GC.GetAllocatedBytesForCurrentThread();
                Raylib.BeginDrawing();
                renderer.Draw(engine, window.width, window.height);
                long b2 = GC.GetAllocatedBytesForCurrentThread();
                painter?.Paint(engine, window.width, window.height);
                long b3 = GC.GetAllocatedBytesForCurrentThread();
                Raylib.EndDrawing();
                long b4 = GC.GetAllocatedBytesForCurrentThread();
                if (!measure) continue;
                meter.End();
                parts[0] += b1 - b0;
                parts[1] += b2 - b1;
                parts[2] += b3 - b2;
                parts[3] += b4 - b3;
            }
            (painter as IDisposable)?.Dispose();
            if (meter.Frames == 0)
            {
                Console.Error.WriteLine("The level never reached its measured part.");
                return 1;
            }
            Console.WriteLine(meter.Summary("game-window"));
            Console.WriteLine($"ms per frame mean {meter.Mean:F3}, p95 {meter.P95:F3}; bytes per frame {meter.BytesPerFrame:F1}");
            string[] names = ["tick", "draw", "paint", "present"];
            for (int i = 0; i < parts.Length; i++) Console.WriteLine($"  {names[i],-8} {(double)parts[i] / meter.Frames,8:F1} B per frame");
            return 0;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
