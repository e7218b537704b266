using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Brawlkit.Engine;

/// <summary>
/// The key-value preference store. A key holds one value of one kind (int, float or string; setting another kind
/// replaces it). Backed by <c>prefs.json</c> in the data folder, <c>{"int":{…},"float":{…},"string":{…}}</c>, rewritten
/// atomically on every change (temporary file, flush to disk, rename), so a crash leaves either the old or the new file.
/// A file that does not parse is moved aside as <c>prefs.json.corrupt-&lt;UTC time&gt;</c>, one warning is logged and the
/// store starts empty; a file that parses but has entries of the wrong kind or unknown sections keeps every entry that
/// reads, is copied aside under the same name, and one warning is logged. A leading byte-order mark is accepted.
/// Without a folder the store lives in memory (tests).
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";

    private readonly SortedDictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly string? _path;
    private bool _saveFailing;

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
        var damaged = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(Utf8Text.ReadFile(_path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            foreach (var section in root.EnumerateObject())
            {
                if (section.Name is not ("int" or "float" or "string"))
                {
                    damaged.Add($"unknown section \"{section.Name}\"");
                    continue;
                }
                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    damaged.Add($"\"{section.Name}\" is not an object");
                    continue;
                }
                foreach (var p in section.Value.EnumerateObject())
                {
                    // One bad entry costs that entry only: the player's other keys (the saved record among them) stay.
                    if (!TryKeep(section.Name, p)) damaged.Add($"\"{p.Name}\" is not a valid {section.Name}");
                }
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or DecoderFallbackException)
        {
            _ints.Clear(); _floats.Clear(); _strings.Clear();
            var aside = AsideName();
            try { File.Move(_path, aside, true); }
            catch (IOException) { /* keep going with an empty store; the next save replaces the file */ }
            Debug.LogWarning($"Preferences file did not parse ({e.Message}); kept it as {Path.GetFileName(aside)} and started empty.");
            return;
        }
        if (damaged.Count == 0) return;
        // The file as it was is kept for inspection; the next save writes only the entries that read.
        var copy = AsideName();
        try { File.Copy(_path, copy, true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { copy = $"(the copy failed: {e.Message})"; }
        Debug.LogWarning($"Preferences file has entries that could not be read ({string.Join("; ", damaged)}); kept the rest, the file as it was is {Path.GetFileName(copy)}.");
    }

    private string AsideName() =>
        $"{_path}.corrupt-{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";

    private bool TryKeep(string section, JsonProperty p)
    {
        var v = p.Value;
        switch (section)
        {
            case "int":
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) return false;
                _ints[p.Name] = i;
                return true;
            case "float":
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f)) return false;
                _floats[p.Name] = f;
                return true;
            default:
                if (v.ValueKind != JsonValueKind.String) return false;
                _strings[p.Name] = v.GetString()!;
                return true;
        }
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk fails every change after the first: say so once, and again only after a save got through.
            if (!_saveFailing) Debug.LogError($"Preferences not saved: {e.Message} (the file keeps the last saved values)");
            _saveFailing = true;
            TryDelete(tmp);
            return;
        }
        _saveFailing = false;
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a leftover temporary file is replaced next time */ }
    }
}
