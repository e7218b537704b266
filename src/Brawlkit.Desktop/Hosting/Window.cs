using Brawlkit.Engine;
using Raylib_cs;

namespace Brawlkit.Desktop;

/// <summary>
/// The desktop window: opening it (size, full screen, vsync, frame cap), keeping the engine's screen size current, pause
/// notifications when it loses focus or is minimised, and applying the sizes and frame rate the game asks for.
/// </summary>
public sealed class Window : IDisposable
{
    private bool _everFocused;
    private bool _paused;
    private (int w, int h, bool full)? _appliedRequest;
    private readonly bool _uncapped;
    private int _frameCap;

    public Window(DesktopOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (!options.uncapped) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.width, options.height, "Brawlkit");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is a display available?).");
        Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game (pause), not to closing the window
        _uncapped = options.uncapped;
        _frameCap = options.uncapped ? 0 : 60;
        Raylib.SetTargetFPS(_frameCap);
        if (options.fullscreen) EnterFullscreen();
    }

    /// <summary>
    /// Full screen at the monitor's own size. Toggling straight from the 540×960 window kept that as the screen size
    /// while the picture filled the monitor, so the interface and its touch area stayed in the top-left corner.
    /// </summary>
    private static void EnterFullscreen()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int w = Raylib.GetMonitorWidth(monitor), h = Raylib.GetMonitorHeight(monitor);
        if (w > 0 && h > 0) Raylib.SetWindowSize(w, h);
        if (!Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
    }

    /// <summary>The picture's size in pixels (the framebuffer's), which the interface is laid out on.</summary>
    public int width => Raylib.GetRenderWidth();
    public int height => Raylib.GetRenderHeight();
    public bool closeRequested => Raylib.WindowShouldClose();

    /// <summary>Frames per second the loop is held to (0 for none).</summary>
    public int frameCap => _frameCap;

    /// <summary>
    /// Before the engine's frame: screen size, requested size, frame rate, and (with <paramref name="followFocus"/>)
    /// focus and minimised state.
    /// </summary>
    public void Sync(GameEngine engine, bool followFocus = true)
    {
        int wanted = engine.Application.targetFrameRate;
        if (!_uncapped && wanted != _frameCap)
        {
            _frameCap = Math.Max(0, wanted);
            Raylib.SetTargetFPS(_frameCap);
        }
        var screen = engine.Screen;
        if (screen.requestedResolution is { } req && req != _appliedRequest)
        {
            _appliedRequest = req;
            if (req.fullScreen) EnterFullscreen();
            else
            {
                if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
                Raylib.SetWindowSize(req.width, req.height);
            }
        }
        screen.width = width;
        screen.height = height;
        screen.fullScreen = Raylib.IsWindowFullscreen();

        if (!followFocus) return;
        // Some displays (a virtual one in tests) never give focus; only a loss after having had it pauses the game.
        bool focused = Raylib.IsWindowFocused();
        if (focused) _everFocused = true;
        bool paused = Raylib.IsWindowMinimized() || (_everFocused && !focused);
        if (paused != _paused)
        {
            _paused = paused;
            engine.SetApplicationPaused(paused);
        }
    }

    public void Dispose() => Raylib.CloseWindow();
}
