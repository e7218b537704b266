using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Brawlkit.Engine;

namespace Brawlkit.Services;

/// <summary>
/// Reminders kept in <see cref="FileName"/> in the data folder, for machines where nothing outside the game can
/// show them later: the schedule survives the game, and a reminder whose time has come is delivered the next time the
/// game starts (<see cref="DeliverDue"/>: it moves to "shown" and <see cref="delivered"/> hears it). The file is one
/// JSON object (next id, channels, reminders with their local fire time in round-trip form), written whole through a
/// temporary file so that a crash never leaves half of it; a file that does not read starts an empty schedule.
/// </summary>
public sealed class ScheduleFileNotifications : ILocalNotificationService
{
    public const string FileName = "notifications.json";

    /// <summary>A reminder in the schedule.</summary>
    public sealed record Entry(int id, string channel, LocalNotification notification, bool shown);

    // A file for people to read too: the '+' of a time zone stays a '+'.
    private static readonly JsonSerializerOptions s_json = new() { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly string? _path;
    private readonly List<Entry> _entries = new();
    private readonly SortedDictionary<string, (string name, int importance, string description)> _channels = new(StringComparer.Ordinal);
    private int _nextId = 1;

    public ScheduleFileNotifications(string dataDirectory)
    {
        _path = string.IsNullOrEmpty(dataDirectory) ? null : Path.Combine(dataDirectory, FileName);
        Read();
    }

    public string name => "schedule file";

    /// <summary>Told of each reminder delivered at start (its channel and content).</summary>
    public event Action<Entry>? delivered;

    /// <summary>Every reminder in the schedule, waiting or shown, oldest first.</summary>
    public IReadOnlyList<Entry> entries => _entries;

    /// <summary>The registered channels by id.</summary>
    public IReadOnlyDictionary<string, (string name, int importance, string description)> channels => _channels;

    /// <summary>Shows every waiting reminder whose time has come by <paramref name="now"/> (local time); returns how many.</summary>
    public int DeliverDue(DateTime now)
    {
        int n = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.shown || e.notification.fireTime > now) continue;
            _entries[i] = e with { shown = true };
            n++;
            Debug.Log($"Reminder delivered on \"{e.channel}\": {e.notification.title} {e.notification.text}");
            delivered?.Invoke(_entries[i]);
        }
        if (n > 0) Write();
        return n;
    }

    public void CancelAll()
    {
        _entries.Clear();
        Write();
    }

    public void RegisterChannel(string id, string name, int importance, string description)
    {
        _channels[id] = (name, importance, description);
        Write();
    }

    public int Send(LocalNotification notification, string channel)
    {
        int id = _nextId++;
        _entries.Add(new Entry(id, channel, notification, shown: false));
        Write();
        return id;
    }

    public bool IsScheduled(int id) => _entries.Exists(e => e.id == id && !e.shown);

    public void Cancel(int id)
    {
        if (_entries.RemoveAll(e => e.id == id) > 0) Write();
    }

    private void Read()
    {
        if (_path is null || !File.Exists(_path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(_path))!.AsObject();
            _nextId = Math.Max(1, (int?)root["nextId"] ?? 1);
            if (root["channels"] is JsonObject channels)
                foreach (var (id, c) in channels)
                    _channels[id] = ((string?)c?["name"] ?? "", (int?)c?["importance"] ?? 3, (string?)c?["description"] ?? "");
            if (root["reminders"] is JsonArray reminders)
                foreach (var r in reminders)
                {
                    if (r is null || !DateTime.TryParse((string?)r["fireTime"], CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var at)) continue;
                    var n = new LocalNotification((string?)r["title"] ?? "", (string?)r["text"] ?? "", (string?)r["smallIcon"] ?? "", at);
                    _entries.Add(new Entry((int?)r["id"] ?? _nextId++, (string?)r["channel"] ?? "", n, (bool?)r["shown"] ?? false));
                }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or FormatException)
        {
            Debug.LogWarning($"{FileName} could not be read ({e.Message}); the reminders start from an empty schedule.");
            _entries.Clear();
        }
    }

    private void Write()
    {
        if (_path is null) return;
        var channels = new JsonObject();
        foreach (var (id, c) in _channels)
            channels[id] = new JsonObject { ["name"] = c.name, ["importance"] = c.importance, ["description"] = c.description };
        var reminders = new JsonArray();
        foreach (var e in _entries)
            reminders.Add(new JsonObject
            {
                ["id"] = e.id, ["channel"] = e.channel, ["title"] = e.notification.title, ["text"] = e.notification.text,
                ["smallIcon"] = e.notification.smallIcon,
                ["fireTime"] = e.notification.fireTime.ToString("o", CultureInfo.InvariantCulture), ["shown"] = e.shown,
            });
        var root = new JsonObject { ["nextId"] = _nextId, ["channels"] = channels, ["reminders"] = reminders };
        try
        {
            var tmp = _path + ".tmp";
            File.WriteAllText(tmp, root.ToJsonString(s_json));
            File.Move(tmp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"{FileName} could not be written ({e.Message}); the reminders live on only until the game ends.");
        }
    }
}
