using Brawlkit.Engine;

namespace Brawlkit.Services;

/// <summary>An analytics sink that writes every event and property to the debug log; used until a real sink is set.</summary>
public sealed class LoggingAnalyticsSink : IAnalyticsSink
{
    public void LogEvent(string eventName, IReadOnlyList<AnalyticsParameter> parameters) =>
        Debug.Log($"analytics event {eventName} {{{string.Join(", ", parameters)}}}");

    public void SetUserProperty(string name, string value) => Debug.Log($"analytics property {name}={value}");
}
