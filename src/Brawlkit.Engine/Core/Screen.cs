namespace Brawlkit.Engine;

/// <summary>The window as the game sees it. The host keeps the size current.</summary>
public sealed class ScreenState
{
    public ScreenState(int width, int height) { this.width = width; this.height = height; }

    public int width { get; set; }
    public int height { get; set; }
    public bool fullScreen { get; set; }
    public float dpi { get; set; } = 96f;

    /// <summary>A size the game asked for; the host applies it when it can.</summary>
    public (int width, int height, bool fullScreen)? requestedResolution { get; private set; }

    public void SetResolution(int w, int h, bool full)
    {
        requestedResolution = (w, h, full);
    }

    internal void ClearRequest() => requestedResolution = null;
}

/// <summary>The familiar static face of <see cref="ScreenState"/>.</summary>
public static class Screen
{
    private static ScreenState S => GameEngine.Current.Screen;
    public static int width => S.width;
    public static int height => S.height;
    public static bool fullScreen { get => S.fullScreen; set => S.fullScreen = value; }
    public static float dpi => S.dpi;
    public static void SetResolution(int width, int height, bool fullScreen) => S.SetResolution(width, height, fullScreen);
}
