namespace Brawlkit.Engine;

/// <summary>The familiar static face of the running engine's <see cref="Clock"/>.</summary>
public static class Time
{
    private static Clock C => GameEngine.Current.Clock;

    /// <summary>Scaled seconds of this frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime => C.deltaTime;
    public static float unscaledDeltaTime => C.unscaledDeltaTime;
    public static float timeScale { get => C.timeScale; set => C.timeScale = value; }
    public static float fixedDeltaTime { get => C.fixedDeltaTime; set => C.fixedDeltaTime = value; }
    public static float time => (float)C.time;
    public static float unscaledTime => (float)C.unscaledTime;
    public static float fixedTime => (float)C.fixedTime;
    public static float realtimeSinceStartup => (float)C.realtimeSinceStartup;
    public static double realtimeSinceStartupAsDouble => C.realtimeSinceStartup;
    public static int frameCount => C.frameCount;
    public static float maximumDeltaTime { get => C.maximumDeltaTime; set => C.maximumDeltaTime = value; }
}
