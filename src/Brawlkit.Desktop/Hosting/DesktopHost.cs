using Brawlkit.Desktop.Audio;
using Brawlkit.Desktop.Rendering;
using Brawlkit.Engine;
using Raylib_cs;

namespace Brawlkit.Desktop;

/// <summary>
/// Runs the game: builds the engine and the chosen scene, then loops frames until a limit, a quit request or the window
/// closing. A windowed frame is: window state → <see cref="GameEngine.Tick"/> on real time → 3D picture → canvas painter
/// → screenshot → present → sound. A headless frame is just the tick on a fixed 1/60 s clock.
/// </summary>
public static class DesktopHost
{
    /// <summary>The scene index the chosen desktop scene is registered under.</summary>
    public const int SceneIndex = 100;

    public const float HeadlessDelta = 1f / 60f;

    /// <summary>The options of the run in progress (scenes built by name read their game settings here).</summary>
    public static DesktopOptions? runningOptions { get; private set; }

    public static int Run(DesktopOptions options)
    {
        runningOptions = options;
        if (options.report is not null) ObjectCensus.Start();
        string dataDir = DataPaths.Resolve(options.dataDirectory);
        Debug.UseFile(dataDir);
        // Before any scene, the game's or a preview's, builds a screen out of the game's pictures.
        Content.GameContent.Declare();
        try
        {
            using var engine = new GameEngine(new EngineOptions
            {
                dataDirectory = dataDir,
                seed = options.seed ?? Environment.TickCount,
                input = options.headless ? new NullInputSource() : new InputReader(),
                screenWidth = options.width,
                screenHeight = options.height,
            });
            DesktopAutoplay.Attach(engine, options);
            var stats = new FrameStats();
            int frameCap = 0;
            string audio = options.headless ? RunHeadless(engine, options, stats) : RunWindowed(engine, options, stats, out frameCap);
            if (options.report is null) return 0;
            try
            {
                Report.Write(options.report, Report.Build(engine, stats, options, audio, frameCap));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Checked writable at the start; a disk that filled up since is reported in one line.
                Console.Error.WriteLine($"The report {Path.GetFullPath(options.report)} could not be written: {e.Message}");
                return 1;
            }
            return 0;
        }
        finally
        {
            Debug.CloseFile();
        }
    }

    private static void LoadScene(GameEngine engine, DesktopOptions options)
    {
        if (!DesktopScenes.TryGet(options.scene, out var build)) throw new ArgumentException($"Unknown scene \"{options.scene}\".");
        engine.Scenes.Register(SceneIndex, options.scene, build);
        engine.Scenes.LoadSceneNow(SceneIndex);
    }

    private static bool LimitReached(GameEngine engine, DesktopOptions options, FrameStats stats) =>
        (options.frames is { } f && stats.frames + 1 >= f)
        || (options.seconds is { } s && engine.Clock.unscaledTime >= s)
        || engine.Application.quitRequested;

    private static string RunHeadless(GameEngine engine, DesktopOptions options, FrameStats stats)
    {
        LoadScene(engine, options);
        while (true)
        {
            stats.Begin();
            engine.Tick(HeadlessDelta);
            bool last = LimitReached(engine, options, stats);
            stats.End();
            if (last) break;
        }
        return "none (headless)";
    }

    /// <summary>How long the player waited for the first picture: the process start to the first frame on screen.</summary>
    private static void LogFirstFrame()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        double ms = (DateTime.Now - self.StartTime).TotalMilliseconds;
        Debug.Log($"First frame shown {ms:F0} ms after the process started.");
    }

    private static string RunWindowed(GameEngine engine, DesktopOptions options, FrameStats stats, out int frameCap)
    {
        using var window = new Window(options);
        using var renderer = new Renderer();
        var sound = AudioSystem.Of(engine);
        var device = AudioStreamOutput.TryOpen();
        if (device is not null) sound.output = device;
        var painter = CanvasPainters.Current;
        var shots = options.screenshot is null ? null : new Screenshot(options.screenshot, options.screenshotEvery);
        window.Sync(engine);
        LoadScene(engine, options);
        try
        {
            bool first = true;
            while (!window.closeRequested)
            {
                stats.Begin();
                window.Sync(engine);
                engine.Tick(first ? HeadlessDelta : Raylib.GetFrameTime());
                first = false;
                bool last = LimitReached(engine, options, stats);
                int w = window.width, h = window.height;

                Raylib.BeginDrawing();
                renderer.Draw(engine, w, h);
                painter?.Paint(engine, w, h);
                if (shots is not null)
                {
                    if (last) shots.Last();
                    else shots.AfterDraw(engine.Clock.unscaledTime);
                }
                Raylib.EndDrawing();
                if (stats.frames == 0) LogFirstFrame();

                device?.Pump(sound.mixer);
                stats.End();
                if (last) break;
            }
        }
        finally
        {
            frameCap = window.frameCap;
            (painter as IDisposable)?.Dispose();
            // The device goes with the window; the engine falls back to advancing sources silently.
            sound.output = new NullAudioOutput();
        }
        return device is null ? "silent (no device)" : "device";
    }
}
