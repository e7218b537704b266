namespace Brawlkit.Services;

/// <summary>Where analytics events and user properties go: the analytics back end of the platform the game runs on.</summary>
public interface IAnalyticsSink
{
    /// <summary>Logs one event with its parameters.</summary>
    void LogEvent(string eventName, IReadOnlyList<AnalyticsParameter> parameters);

    /// <summary>Sets one user property to a text.</summary>
    void SetUserProperty(string name, string value);
}
