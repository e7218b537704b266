using System.Globalization;
using System.Text.Json;

namespace Brawlkit.Engine;

/// <summary>
/// The key-value preference store. A key holds one value of one kind (int, float or string; setting another kind
/// replaces it). Backed by <c>prefs.json</c> in the data folder, <c>{"int":{…},"float":{…},"string":{…}}</c>, rewritten
/// atomically on every change (temporary file, flush to disk, rename), so a crash leaves either the old or the new file.
/// A file that does not parse is moved aside as <c>prefs.json.corrupt-&lt;UTC time&gt;</c>, one warning is logged and the
/// store starts empty. Without a folder the store lives in memory (tests).
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";

    private readonly SortedDictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly string? _path;

    /// <summary>Test seam: runs after the temporary file is written and before it replaces the real one.</summary>
    internal Action? beforeRename;

    public PrefsStore(string? dataDir)
    {
        if (dataDir is null) return;
        Directory.CreateDirectory(dataDir);
        _path = Path.Combine(dataDir, FileName);
        Load();
    }

    /// <summary>The backing file, or null for an in-memory store.</summary>
    public string? path => _path;

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;
    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (_ints.TryGetValue(key, out var old) && old == value) return;
        _floats.Remove(key); _strings.Remove(key);
        _ints[key] = value;
        Save();
    }

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Debug.LogWarning($"Preference \"{key}\" not saved: {value} is not a finite number.");
            return;
        }
        if (_floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        _ints.Remove(key); _strings.Remove(key);
        _floats[key] = value;
        Save();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (_strings.TryGetValue(key, out var old) && old == value) return;
        _ints.Remove(key); _floats.Remove(key);
        _strings[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        bool any = _ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key);
        if (any) Save();
    }

    public void DeleteAll()
    {
        _ints.Clear(); _floats.Clear(); _strings.Clear();
        Save();
    }

    private void Load()
    {
        if (_path is null || !File.Exists(_path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(_path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            foreach (var section in root.EnumerateObject())
            {
                if (section.Value.ValueKind != JsonValueKind.Object) throw new JsonException($"\"{section.Name}\" is not an object");
                foreach (var p in section.Value.EnumerateObject())
                {
                    switch (section.Name)
                    {
                        case "int": _ints[p.Name] = p.Value.GetInt32(); break;
                        case "float": _floats[p.Name] = FiniteFloat(p); break;
                        case "string": _strings[p.Name] = p.Value.GetString() ?? throw new JsonException($"\"{p.Name}\" is not a string"); break;
                        default: throw new JsonException($"unknown section \"{section.Name}\"");
                    }
                }
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            _ints.Clear(); _floats.Clear(); _strings.Clear();
            var aside = $"{_path}.corrupt-{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
            try { File.Move(_path, aside, true); }
            catch (IOException) { /* keep going with an empty store; the next save replaces the file */ }
            Debug.LogWarning($"Preferences file did not parse ({e.Message}); kept it as {Path.GetFileName(aside)} and started empty.");
        }
    }

    /// <summary>A number too large for a float reads as infinity, which could never be written back: treat it as a fault.</summary>
    private static float FiniteFloat(JsonProperty p)
    {
        float f = p.Value.GetSingle();
        return float.IsFinite(f) ? f : throw new JsonException($"\"{p.Name}\" is out of range for a float");
    }

    private void Save()
    {
        if (_path is null) return;
        var tmp = _path + ".tmp";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = false }))
                {
                    w.WriteStartObject();
                    w.WriteStartObject("int");
                    foreach (var (k, v) in _ints) w.WriteNumber(k, v);
                    w.WriteEndObject();
                    w.WriteStartObject("float");
                    foreach (var (k, v) in _floats) w.WriteNumber(k, v);
                    w.WriteEndObject();
                    w.WriteStartObject("string");
                    foreach (var (k, v) in _strings) w.WriteString(k, v);
                    w.WriteEndObject();
                    w.WriteEndObject();
                }
                fs.Flush(flushToDisk: true);
            }
            beforeRename?.Invoke();
            File.Move(tmp, _path, overwrite: true);
        }
        catch (IOException e)
        {
            Debug.LogError($"Preferences not saved: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            Debug.LogError($"Preferences not saved: {e.Message}");
        }
    }
}
