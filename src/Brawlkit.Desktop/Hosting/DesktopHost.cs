using Brawlkit.Desktop.Audio;
using Brawlkit.Desktop.Replay;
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

    /// <summary>Runs <paramref name="options"/>; with <paramref name="replay"/> every frame comes from that tape.</summary>
    public static int Run(DesktopOptions options, TapeReader? replay = null)
    {
        runningOptions = options;
        if (options.report is not null) ObjectCensus.Start();
        string dataDir = DataPaths.Resolve(options.dataDirectory);
        Debug.UseFile(dataDir);
        // Before any scene, the game's or a preview's, builds a screen out of the game's pictures.
        Content.GameContent.Declare();
        StartupTrace.Step("log and content");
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
            // A replay's input already holds what the bot did, so the bot only plays when the run is live.
            DesktopAutoplay.Attach(engine, options, botPlays: replay is null);
            using var tape = replay is not null ? RunTape.Replay(engine, replay)
                : options.record is { } record ? RunTape.Record(engine, record, RecordingHeader.Of(engine, options, dataDir))
                : null;
            StartupTrace.Step("engine");
            var stats = new FrameStats();
            int frameCap = 0;
            string audio = options.headless ? RunHeadless(engine, options, stats, tape) : RunWindowed(engine, options, stats, tape, out frameCap);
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

    private static string RunHeadless(GameEngine engine, DesktopOptions options, FrameStats stats, RunTape? tape)
    {
        LoadScene(engine, options);
        while (true)
        {
            stats.Begin();
            if (!Step(engine, tape, HeadlessDelta)) break;
            bool last = LimitReached(engine, options, stats);
            stats.End();
            if (last) break;
        }
        return "none (headless)";
    }

    /// <summary>One engine frame, its delta and outside state taken from the tape when replaying; false when the tape has ended.</summary>
    private static bool Step(GameEngine engine, RunTape? tape, float liveDelta)
    {
        if (tape is null)
        {
            engine.Tick(liveDelta);
            return true;
        }
        float delta = tape.BeforeTick(engine, liveDelta);
        if (tape.ended) return false;
        engine.Tick(delta);
        tape.AfterTick();
        return true;
    }

    /// <summary>
    /// Engine frames to run before the next picture: one, or in a replay the frames still to skip before
    /// <see cref="DesktopOptions.replayFrom"/> (a batch at a time, so the window stays responsive) and then the replay speed.
    /// </summary>
    private static int TicksPerPicture(DesktopOptions options, RunTape? tape)
    {
        if (tape is not { replaying: true }) return 1;
        int skip = (options.replayFrom ?? 0) - tape.frames;
        return skip > 1 ? Math.Min(skip, 600) : Math.Max(1, options.replaySpeed);
    }

    private static string RunWindowed(GameEngine engine, DesktopOptions options, FrameStats stats, RunTape? tape, out int frameCap)
    {
        // The interface's fonts and pictures are made on worker threads while the window and its GL context open.
        var painter = CanvasPainters.Current;
        painter?.Prepare();
        StartupTrace.Step("painter");
        using var window = new Window(options);
        StartupTrace.Step("window");
        using var renderer = new Renderer();
        StartupTrace.Step("renderer");
        var sound = AudioSystem.Of(engine);
        var device = AudioStreamOutput.TryOpen();
        if (device is not null) sound.output = device;
        StartupTrace.Step("audio device");
        var shots = options.screenshot is null ? null : new Screenshot(options.screenshot, options.screenshotEvery);
        // A replay's focus and pause come from the tape, not from this window.
        bool followFocus = tape is not { replaying: true };
        window.Sync(engine, followFocus);
        LoadScene(engine, options);
        StartupTrace.Step("game boot");
        try
        {
            bool first = true;
            while (!window.closeRequested)
            {
                bool last = false, ended = false;
                for (int n = TicksPerPicture(options, tape); n > 0 && !last; n--)
                {
                    // Frames run without a picture between them count one by one, so a replay's report counts its frames.
                    stats.Begin();
                    window.Sync(engine, followFocus);
                    ended = !Step(engine, tape, first ? HeadlessDelta : Raylib.GetFrameTime());
                    first = false;
                    last = ended || LimitReached(engine, options, stats);
                    if (n > 1 && !last) stats.End();
                }
                if (ended) break;
                int w = window.width, h = window.height;
                StartupTrace.Step("first tick");

                Raylib.BeginDrawing();
                renderer.Draw(engine, w, h);
                StartupTrace.Step("draw");
                painter?.Paint(engine, w, h);
                StartupTrace.Step("paint");
                if (shots is not null)
                {
                    if (last) shots.Last();
                    else shots.AfterDraw(engine.Clock.unscaledTime);
                    StartupTrace.Step("screenshot");
                }
                Raylib.EndDrawing();
                StartupTrace.Step("present");
                if (StartupTrace.FirstFrameLine() is { } firstFrame) Debug.Log(firstFrame);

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
