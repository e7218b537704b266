using Brawlkit.Engine;

namespace Brawlkit.Services;

/// <summary>
/// The analytics back end the game talks to. Each engine has its own <see cref="sink"/> (tests run engines side by
/// side); until one is set it is a <see cref="LoggingAnalyticsSink"/>. Replace it at start-up with the real sink.
/// </summary>
public static class AnalyticsSdk
{
    private sealed class Holder { public IAnalyticsSink sink = new LoggingAnalyticsSink(); }

    private static readonly Holder s_detached = new();

    private static Holder H => GameEngine.HasCurrent ? GameEngine.Current.GetService(static _ => new Holder()) : s_detached;

    public static IAnalyticsSink sink
    {
        get => H.sink;
        set => H.sink = value ?? new LoggingAnalyticsSink();
    }

    /// <summary>Logs one event through the current sink.</summary>
    public static void LogEvent(string eventName, params AnalyticsParameter[] parameters) => H.sink.LogEvent(eventName, parameters);
}
