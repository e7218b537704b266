namespace Brawlkit.Engine;

/// <summary>How an engine is set up: where it keeps files, its random seed and its input.</summary>
public sealed class EngineOptions
{
    /// <summary>The player's data folder; null keeps preferences in memory and writes no files (tests).</summary>
    public string? dataDirectory;

    /// <summary>Seed of the run's random source.</summary>
    public int seed = Environment.TickCount;

    public IInputSource input = new NullInputSource();

    /// <summary>Window size in pixels the game sees through <see cref="Screen"/>.</summary>
    public int screenWidth = 540, screenHeight = 960;
}
