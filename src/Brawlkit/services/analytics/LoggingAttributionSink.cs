using Brawlkit.Engine;

namespace Brawlkit.Services;

/// <summary>An attribution back end that only writes to the debug log: used when the engine keeps no files.</summary>
public sealed class LoggingAttributionSink : IAttributionSdk
{
    public void SendEvent(string name, IReadOnlyDictionary<string, string> parameters) =>
        Debug.Log($"attribution event {name} {{{string.Join(", ", parameters.Select(static p => $"{p.Key}={p.Value}"))}}}");
}
