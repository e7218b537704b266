using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Brawlkit.Services;

/// <summary>
/// The analytics and attribution back end of the desktop game: every event and user property becomes one JSON object
/// on its own line of <c>&lt;data-dir&gt;/analytics.jsonl</c>:
/// <c>{"t":"2026-01-02T03:04:05.678Z","sdk":"analytics","kind":"event","name":"stage_end","params":{"level":3}}</c>.
/// <c>sdk</c> is "analytics" or "attribution", <c>kind</c> "event" or "user_property" (whose <c>params</c> hold
/// <c>"value"</c>). Lines sent before <see cref="Open"/> wait in memory (up to <see cref="MaxPending"/>) and are written
/// when the file opens. Safe to call from any thread; never throws.
/// </summary>
public sealed class AnalyticsFileSink : IAnalyticsSink, IAttributionSdk, IDisposable
{
    public const string FileName = "analytics.jsonl";

    /// <summary>Lines kept while the file is not open; older ones are dropped beyond this.</summary>
    public const int MaxPending = 1024;

    private static readonly JsonWriterOptions s_writerOptions = new() { Indented = false, SkipValidation = false };

    private readonly string? _path;
    private readonly Func<DateTime> _utcNow;
    private readonly object _gate = new();
    private readonly Queue<byte[]> _pending = new();
    private JsonLinesFile? _file;
    private bool _disposed;

    /// <param name="dataDirectory">The player's data folder; null or empty: nothing is ever written.</param>
    /// <param name="utcNow">Clock for the <c>t</c> field (tests pin it); the system clock by default.</param>
    public AnalyticsFileSink(string? dataDirectory, Func<DateTime>? utcNow = null)
    {
        _path = string.IsNullOrEmpty(dataDirectory) ? null : Path.Combine(dataDirectory, FileName);
        _utcNow = utcNow ?? (static () => DateTime.UtcNow);
    }

    /// <summary>The file written to, or null without a data folder.</summary>
    public string? path => _path;

    /// <summary>True once the file is open for appending.</summary>
    public bool isOpen
    {
        get { lock (_gate) return _file is not null; }
    }

    /// <summary>Opens the file for appending and writes what waited. False when there is no folder or it failed (logged).</summary>
    public bool Open()
    {
        lock (_gate)
        {
            if (_file is not null) return true;
            if (_path is null || _disposed) return false;
            _file = JsonLinesFile.Acquire(_path);
            if (_file is null) return false;
            while (_pending.Count > 0) _file.AppendLine(_pending.Dequeue());
            return true;
        }
    }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        Write("analytics", "event", name, w =>
        {
            for (int i = 0; i < parameters.Count; i++)
            {
                var p = parameters[i];
                if (p.isInteger) w.WriteNumber(p.name, p.integer);
                else w.WriteString(p.name, p.text);
            }
        });
    }

    public void SetUserProperty(string name, string value) =>
        Write("analytics", "user_property", name, w => w.WriteString("value", value ?? ""));

    public void SendEvent(string name, IReadOnlyDictionary<string, string> parameters)
    {
        Write("attribution", "event", name, w =>
        {
            foreach (var (k, v) in parameters) w.WriteString(k, v ?? "");
        });
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _pending.Clear();
            _file?.Release();
            _file = null;
        }
    }

    private void Write(string sdk, string kind, string name, Action<Utf8JsonWriter> writeParams)
    {
        if (_path is null) return;
        byte[] line;
        try
        {
            var buffer = new ArrayBufferWriter<byte>(256);
            using (var w = new Utf8JsonWriter(buffer, s_writerOptions))
            {
                w.WriteStartObject();
                w.WriteString("t", _utcNow().ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
                w.WriteString("sdk", sdk);
                w.WriteString("kind", kind);
                w.WriteString("name", name ?? "");
                w.WriteStartObject("params");
                writeParams(w);
                w.WriteEndObject();
                w.WriteEndObject();
            }
            line = buffer.WrittenSpan.ToArray();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // Only a broken name (an unpaired surrogate, say) gets here; the game goes on without that line.
            Brawlkit.Engine.Debug.LogError($"Analytics line for \"{name}\" not written: {e.Message}");
            return;
        }

        lock (_gate)
        {
            if (_disposed) return;
            if (_file is not null)
            {
                _file.AppendLine(line);
                return;
            }
            if (_pending.Count == MaxPending) _pending.Dequeue();
            _pending.Enqueue(line);
        }
    }
}
