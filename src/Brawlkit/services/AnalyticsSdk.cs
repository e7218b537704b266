using Brawlkit.Engine;

namespace Brawlkit.Services;

/// <summary>
/// The analytics back end the game talks to. Each engine has its own <see cref="sink"/> (tests run engines side by
/// side); until one is set it is the engine's analytics file (<see cref="AnalyticsFileSink"/>, through the engine's
/// <see cref="AnalyticsSession"/>), or a <see cref="LoggingAnalyticsSink"/> when the engine keeps no files.
/// </summary>
public static class AnalyticsSdk
{
    private sealed class Holder { public IAnalyticsSink sink = new LoggingAnalyticsSink(); }

    private static readonly Holder s_detached = new();

    private static Holder H => GameEngine.HasCurrent
        ? GameEngine.Current.GetService(static e => new Holder { sink = (IAnalyticsSink?)AnalyticsSession.For(e).fileSink ?? new LoggingAnalyticsSink() })
        : s_detached;

    public static IAnalyticsSink sink
    {
        get => H.sink;
        set => H.sink = value ?? new LoggingAnalyticsSink();
    }

    /// <summary>Logs one event through the current sink.</summary>
    public static void LogEvent(string eventName, params AnalyticsParameter[] parameters) => H.sink.LogEvent(eventName, parameters);
}
