using System.Globalization;
using System.Text.Json;
using Brawlkit.Engine;

namespace Brawlkit.Services;

/// <summary>
/// Remote settings kept in <c>&lt;data-dir&gt;/remote_settings.json</c>, one JSON object of keys, for example
/// <c>{"time_delay_inter": 20}</c>. A number may also be written as a text ("20"). Every fetch reads the file again.
/// No file (or no data folder) is a successful fetch with no values, so every setting keeps its default; a file that
/// does not parse, is not UTF-8, or whose top level is not an object, is a failed fetch (reason: error) and the active values stay
/// as they were. Continuations run at once, inside the call, on the caller's (main) thread.
/// </summary>
public sealed class LocalRemoteSettings : IRemoteSettings
{
    public const string FileName = "remote_settings.json";

    private readonly string? _path;
    private readonly Func<DateTime> _utcNow;
    private Dictionary<string, JsonElement>? _fetched;
    private Dictionary<string, JsonElement> _active = new(StringComparer.Ordinal);

    /// <param name="dataDirectory">The player's data folder; null or empty: there is never a file.</param>
    public LocalRemoteSettings(string? dataDirectory, Func<DateTime>? utcNow = null)
    {
        _path = string.IsNullOrEmpty(dataDirectory) ? null : Path.Combine(dataDirectory, FileName);
        _utcNow = utcNow ?? (static () => DateTime.UtcNow);
    }

    /// <summary>The settings file, or null without a data folder.</summary>
    public string? path => _path;

    public RemoteFetchInfo info { get; private set; } =
        new(LastFetchStatus.Failure, FetchFailureReason.None, DateTime.MinValue, DateTime.MinValue);

    public void CheckAndFixDependencies(Action<DependencyStatus> onDone) => onDone(DependencyStatus.Available);

    public void Fetch(TimeSpan cacheExpiration, Action<FetchTaskState> onDone)
    {
        var now = _utcNow();
        if (_path is null || !File.Exists(_path))
        {
            _fetched = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            info = new RemoteFetchInfo(LastFetchStatus.Success, FetchFailureReason.None, now, DateTime.MinValue);
            onDone(FetchTaskState.Completed);
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(Utf8Text.ReadFile(_path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = p.Value.Clone();
            _fetched = values;
            info = new RemoteFetchInfo(LastFetchStatus.Success, FetchFailureReason.None, now, DateTime.MinValue);
            onDone(FetchTaskState.Completed);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or System.Text.DecoderFallbackException)
        {
            _fetched = null;
            info = new RemoteFetchInfo(LastFetchStatus.Failure, FetchFailureReason.Error, info.fetchTime, DateTime.MinValue);
            Debug.LogWarning($"{FileName} not read: {e.Message}");
            onDone(FetchTaskState.Faulted);
        }
    }

    public void Activate(Action<bool> onDone)
    {
        if (_fetched is null)
        {
            onDone(false);
            return;
        }
        _active = _fetched;
        _fetched = null;
        onDone(true);
    }

    public bool TryGetNumber(string key, out double value)
    {
        value = 0;
        if (!_active.TryGetValue(key, out var e)) return false;
        switch (e.ValueKind)
        {
            case JsonValueKind.Number:
                return e.TryGetDouble(out value) && double.IsFinite(value);
            case JsonValueKind.String:
                return double.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
            default:
                return false;
        }
    }
}
