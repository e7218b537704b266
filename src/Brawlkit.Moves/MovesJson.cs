using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brawlkit.Moves;

/// <summary>How the move files are written: one value a line, one space of indent, numbers in their shortest form.</summary>
public static class MovesJson
{
    private static readonly JsonSerializerOptions s_options = new()
    {
        WriteIndented = true,
        IndentSize = 1,
        NewLine = "\n",
        // Conditions such as "VerticalSpeed < -0.4" stay readable in the file.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static JsonArray Numbers(params double[] values)
    {
        var a = new JsonArray();
        // A mirrored zero is still zero: "-0" in a file would only puzzle its reader.
        foreach (var v in values) a.Add(v + 0.0);
        return a;
    }

    public static string Write(JsonNode document) => document.ToJsonString(s_options);
}
