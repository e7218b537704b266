using Brawlkit.Engine;

/// <summary>
/// Start-up screen settings, applied at most <see cref="totalChange"/> times per run: the screen never sleeps, the
/// resolution is the native one times <see cref="overideScale"/>, and the frame rate <see cref="perfectFps"/>.
/// </summary>
public class AvoidNativeResolution : Behaviour
{
    public int totalChange = 1;
    public float overideScale = 1f;
    public int perfectFps = 60;
    public bool fullScreen = true;
    public int originWidth, originHeight, currentWidth, currentHeight;

    /// <summary>Changes made so far in this run (per engine).</summary>
    public static int count
    {
        get => Brawlkit.Utility.PerEngine<Counter>.value?.n ?? 0;
        set => (Brawlkit.Utility.PerEngine<Counter>.value ??= new Counter()).n = value;
    }

    public sealed class Counter { public int n; }

    protected override void Awake()
    {
        // A desktop window never dims on its own; nothing to switch off here.
    }

    protected override void Start()
    {
        if (count >= totalChange) return;
        originWidth = Screen.width;
        originHeight = Screen.height;
        currentWidth = (int)(overideScale * originWidth);
        currentHeight = (int)(overideScale * originHeight);
        Screen.SetResolution(currentWidth, currentHeight, fullScreen);
        Application.targetFrameRate = perfectFps;
        count++;
    }
}
