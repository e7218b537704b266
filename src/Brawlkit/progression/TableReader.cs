using System.Text.Json;

namespace Brawlkit.Manager;

/// <summary>
/// Reads one balancing table: a JSON array of row objects. Keys not known to the row type are ignored; an absent
/// key or a null value leaves the field at its default. Any fault throws one <see cref="TableLoadException"/> naming
/// the file, the row and the key, before anything is handed out, so a table never half-loads.
/// </summary>
internal sealed class TableReader<T> where T : new()
{
    public delegate void Setter(T row, in Cell cell);

    private readonly Dictionary<string, Setter> _setters;

    public TableReader(Dictionary<string, Setter> setters) { _setters = setters; }

    public List<T> Read(string text, string file)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new TableLoadException(file, 0, "", $"not valid JSON (line {(e.LineNumber ?? 0) + 1}): {e.Message}");
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Array)
                throw new TableLoadException(file, 0, "", $"expected a JSON array of rows, found {Kind(root)}");
            var rows = new List<T>(root.GetArrayLength());
            int number = 0;
            foreach (var element in root.EnumerateArray())
            {
                number++;
                if (element.ValueKind != JsonValueKind.Object)
                    throw new TableLoadException(file, number, "", $"expected an object, found {Kind(element)}");
                var row = new T();
                foreach (var p in element.EnumerateObject())
                {
                    if (p.Value.ValueKind == JsonValueKind.Null || !_setters.TryGetValue(p.Name, out var set)) continue;
                    set(row, new Cell(p.Value, file, number, p.Name));
                }
                rows.Add(row);
            }
            return rows;
        }
    }

    internal static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.String => $"the text {e.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        _ => e.GetRawText(),
    };
}

/// <summary>One value of one row, with where it came from for error messages.</summary>
internal readonly ref struct Cell
{
    private readonly JsonElement _value;
    public readonly string file;
    public readonly int row;
    public readonly string key;

    public Cell(JsonElement value, string file, int row, string key)
    {
        _value = value;
        this.file = file;
        this.row = row;
        this.key = key;
    }

    /// <summary>A whole number (3 or 3.0), else the row is refused.</summary>
    public int Int()
    {
        if (_value.ValueKind == JsonValueKind.Number)
        {
            if (_value.TryGetInt32(out int i)) return i;
            if (_value.TryGetDouble(out double d) && d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue) return (int)d;
        }
        throw Fault($"expected a whole number, found {TableReader<object>.Kind(_value)}");
    }

    public float Float()
    {
        if (_value.ValueKind == JsonValueKind.Number && _value.TryGetDouble(out double d) && double.IsFinite(d)) return (float)d;
        throw Fault($"expected a number, found {TableReader<object>.Kind(_value)}");
    }

    public string Text()
    {
        if (_value.ValueKind == JsonValueKind.String) return _value.GetString()!;
        throw Fault($"expected a text, found {TableReader<object>.Kind(_value)}");
    }

    public TableLoadException Fault(string problem) => new(file, row, key, problem);
}
