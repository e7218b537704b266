/*
 * Checks and converts single JSON values for the animation file readers, throwing DataFault with a
 * message meant for the file's author. The readers that take a field name look it up in an object
 * and need that element to be an object already, so RequireObject is called first. Optional
 * readers treat an explicit null like a missing field and give a fallback, null or an empty
 * sequence, but still throw on a wrong type. Numeric readers all end in Number, which holds the
 * rule for a valid value.
 */
using System.Numerics;
using System.Text.Json;

namespace Brawlkit.Engine;

/// <summary>Small typed readers over JSON elements that fail with a message naming the field.</summary>
internal static class JsonRead
{
    public static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>
    /// Null, empty and blank texts are refused as well as other types. The text is returned
    /// untrimmed, so spaces around a name count in later lookups.
    /// </summary>
    public static string RequiredString(JsonElement obj, string field)
    {
        if (!obj.TryGetProperty(field, out var v)) throw new DataFault($"\"{field}\" is missing");
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString())) throw new DataFault($"\"{field}\" must be a non-empty text");
        return v.GetString()!;
    }

    /// <summary>
    /// An empty text is returned as it is; only a missing or null field gives null.
    /// </summary>
    public static string? OptionalString(JsonElement obj, string field)
    {
        if (!obj.TryGetProperty(field, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.String) throw new DataFault($"\"{field}\" must be a text");
        return v.GetString();
    }

    public static float Float(JsonElement obj, string field, float fallback)
    {
        if (!obj.TryGetProperty(field, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
        return Number(v, field);
    }

    public static float? OptionalFloat(JsonElement obj, string field)
    {
        if (!obj.TryGetProperty(field, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        return Number(v, field);
    }

    public static float Number(JsonElement v, string what)
    {
        // The kind is tested first because TryGetSingle throws on elements that are not numbers.
        // The finite check keeps out values beyond float range such as 1e39.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f)) throw new DataFault($"\"{what}\" must be a number");
        return f;
    }

    public static bool Bool(JsonElement obj, string field, bool fallback)
    {
        if (!obj.TryGetProperty(field, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new DataFault($"\"{field}\" must be true or false"),
        };
    }

    /// <summary>
    /// The fallback passed to Bool is never used, since the field is known to be present and not
    /// null by then.
    /// </summary>
    public static bool? OptionalBool(JsonElement obj, string field) =>
        obj.TryGetProperty(field, out var v) && v.ValueKind != JsonValueKind.Null ? Bool(obj, field, false) : null;

    public static JsonElement.ArrayEnumerator Array(JsonElement obj, string field)
    {
        // A default enumerator yields no elements, so callers can loop over a missing list without
        // a check.
        if (!obj.TryGetProperty(field, out var v) || v.ValueKind == JsonValueKind.Null) return default;
        if (v.ValueKind != JsonValueKind.Array) throw new DataFault($"\"{field}\" must be a list");
        return v.EnumerateArray();
    }

    /// <summary>
    /// The value is usable only when true is returned; after false it is undefined or a JSON null.
    /// </summary>
    public static bool TryObject(JsonElement obj, string field, out JsonElement value)
    {
        if (!obj.TryGetProperty(field, out value) || value.ValueKind == JsonValueKind.Null) return false;
        if (value.ValueKind != JsonValueKind.Object) throw new DataFault($"\"{field}\" must be an object");
        return true;
    }

    public static void RequireObject(JsonElement v, string what)
    {
        if (v.ValueKind != JsonValueKind.Object) throw new DataFault($"{what} must be an object");
    }

    public static Vector3 Vector3(JsonElement v, string what)
    {
        var n = Numbers(v, what, 3, 3);
        return new Vector3(n[0], n[1], n[2]);
    }

    /// <summary>Three numbers are Euler angles in degrees; four are a quaternion (x, y, z, w).</summary>
    public static Quaternion Rotation(JsonElement v, string what)
    {
        var n = Numbers(v, what, 3, 4);
        // Four numbers are scaled to unit length, so a file may give rounded components: (0, 0, 0,
        // 2) becomes (0, 0, 0, 1).
        return n.Length == 3 ? Quat.Euler(n[0], n[1], n[2]) : Quaternion.Normalize(new Quaternion(n[0], n[1], n[2], n[3]));
    }

    /// <summary>
    /// Both bounds are inclusive, and the result has the length of the list, which Rotation uses to
    /// tell its two forms apart. The message wording "3 or 4" suits bounds at most one apart.
    /// </summary>
    public static float[] Numbers(JsonElement v, string what, int min, int max)
    {
        if (v.ValueKind != JsonValueKind.Array) throw new DataFault($"{what} must be a list of {min}{(max > min ? $" or {max}" : "")} numbers");
        int len = v.GetArrayLength();
        if (len < min || len > max) throw new DataFault($"{what} must be a list of {min}{(max > min ? $" or {max}" : "")} numbers, not {len}");
        var result = new float[len];
        int i = 0;
        foreach (var e in v.EnumerateArray()) result[i++] = Number(e, what);
        return result;
    }

    public static Ease Ease(JsonElement obj, string field, Ease fallback)
    {
        var s = OptionalString(obj, field);
        if (s is null) return fallback;
        // Enum.TryParse also accepts digits and comma-separated names. IsDefined drops results
        // that are no declared value, and the int test drops texts like "1" that would otherwise
        // pass as one.
        if (!Enum.TryParse<Ease>(s, true, out var e) || !Enum.IsDefined(e) || int.TryParse(s, out _))
            throw new DataFault($"unknown ease \"{s}\" (use a name such as Linear, InOutSine, OutQuad)");
        return e;
    }

    public static HumanBodyBones Bone(string name)
    {
        // Case does not matter, and "LastBone" is refused because the lookup stops before it.
        if (!HumanBones.TryParse(name, out var b)) throw new DataFault($"unknown bone \"{name}\"");
        return b;
    }

    /// <summary>Rejects fields the reader does not know, so a misspelt field is an error and not silently ignored.</summary>
    public static void OnlyFields(JsonElement obj, string what, params string[] known)
    {
        // Names are compared exactly, case included, so "Clip" is an error where "clip" is known.
        // The first unknown field throws.
        foreach (var p in obj.EnumerateObject())
            if (System.Array.IndexOf(known, p.Name) < 0)
                throw new DataFault($"{what} has an unknown field \"{p.Name}\" (known: {string.Join(", ", known)})");
    }
}
