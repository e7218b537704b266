using System.Text;
using System.Text.Json;

namespace Brawlkit.Manager;

/// <summary>
/// The stored form of <see cref="UserData"/>: one line of JSON, keys in field order, booleans as true/false, the hero
/// list as an array of numbers and the skill levels as a nested object. Written by hand so the text never depends on
/// a serializer's member ordering.
/// </summary>
public static class UserDataJson
{
    public static string Write(UserData u)
    {
        using var buffer = new MemoryStream(256);
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false }))
        {
            w.WriteStartObject();
            w.WriteNumber("coin", u.coin);
            w.WriteNumber("video", u.video);
            w.WriteNumber("currentLevel", u.currentLevel);
            w.WriteNumber("currentCharacterId", u.currentCharacterId);
            w.WriteStartArray("unlockedCharacterIds");
            foreach (int id in u.unlockedCharacterIds) w.WriteNumberValue(id);
            w.WriteEndArray();
            w.WriteNumber("attackLv", u.attackLv);
            w.WriteNumber("healthLv", u.healthLv);
            w.WriteNumber("goldLv", u.goldLv);
            w.WriteNumber("currentDaily", u.currentDaily);
            w.WriteBoolean("dailyClaimed", u.dailyClaimed);
            w.WriteBoolean("showRate", u.showRate);
            w.WriteStartObject("skilLevel");
            w.WriteNumber("skill_1", u.skilLevel.skill_1);
            w.WriteNumber("skill_2", u.skilLevel.skill_2);
            w.WriteNumber("skill_3", u.skilLevel.skill_3);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>
    /// Reads a stored record. Keys it lacks keep a new user's values and unknown keys are ignored, so records from
    /// older and newer builds still load; text that is not such an object, or a key of the wrong kind, is refused
    /// with the reason in <paramref name="error"/>.
    /// </summary>
    public static bool TryRead(string text, out UserData record, out string error)
    {
        record = new UserData();
        error = "";
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = $"expected a JSON object, found {root.ValueKind}";
                return false;
            }
            foreach (var p in root.EnumerateObject())
            {
                var v = p.Value;
                switch (p.Name)
                {
                    case "coin": record.coin = Int(v, p.Name); break;
                    case "video": record.video = Int(v, p.Name); break;
                    case "currentLevel": record.currentLevel = Int(v, p.Name); break;
                    case "currentCharacterId": record.currentCharacterId = Int(v, p.Name); break;
                    case "unlockedCharacterIds":
                        if (v.ValueKind != JsonValueKind.Array) throw new FormatException($"\"{p.Name}\" is not an array");
                        record.unlockedCharacterIds = new List<int>();
                        foreach (var e in v.EnumerateArray()) record.unlockedCharacterIds.Add(Int(e, p.Name));
                        break;
                    case "attackLv": record.attackLv = Int(v, p.Name); break;
                    case "healthLv": record.healthLv = Int(v, p.Name); break;
                    case "goldLv": record.goldLv = Int(v, p.Name); break;
                    case "currentDaily": record.currentDaily = Int(v, p.Name); break;
                    case "dailyClaimed": record.dailyClaimed = Bool(v, p.Name); break;
                    case "showRate": record.showRate = Bool(v, p.Name); break;
                    case "skilLevel":
                        if (v.ValueKind != JsonValueKind.Object) throw new FormatException($"\"{p.Name}\" is not an object");
                        foreach (var s in v.EnumerateObject())
                        {
                            switch (s.Name)
                            {
                                case "skill_1": record.skilLevel.skill_1 = Int(s.Value, s.Name); break;
                                case "skill_2": record.skilLevel.skill_2 = Int(s.Value, s.Name); break;
                                case "skill_3": record.skilLevel.skill_3 = Int(s.Value, s.Name); break;
                            }
                        }
                        break;
                }
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            record = new UserData();
            error = e.Message;
            return false;
        }
    }

    private static int Int(JsonElement v, string key)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)) return i;
        throw new FormatException($"\"{key}\" is not a whole number: {v.GetRawText()}");
    }

    private static bool Bool(JsonElement v, string key) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new FormatException($"\"{key}\" is not true or false: {v.GetRawText()}"),
    };
}
