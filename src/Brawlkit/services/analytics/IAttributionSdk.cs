namespace Brawlkit.Services;

/// <summary>The attribution back end: events with text parameters.</summary>
public interface IAttributionSdk
{
    /// <summary>Records one attribution event. Never throws.</summary>
    void SendEvent(string name, IReadOnlyDictionary<string, string> parameters);
}
