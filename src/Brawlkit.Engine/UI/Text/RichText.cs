using System.Globalization;

namespace Brawlkit.Engine.UI;

/// <summary>One piece of parsed rich text: plain characters with a colour and size, or an inline icon.</summary>
public readonly record struct RichRun(string text, Color? color, float sizeScale, int sprite, float absoluteSize = 0f)
{
    public bool isSprite => sprite >= 0;
}

/// <summary>
/// The rich-text tags labels understand: <c>&lt;color=Name&gt;</c> or <c>&lt;color=#RRGGBB[AA]&gt;</c> … <c>&lt;/color&gt;</c>
/// (nesting), <c>&lt;size=N&gt;</c> (canvas units) or <c>&lt;size=N%&gt;</c> … <c>&lt;/size&gt;</c>, and
/// <c>&lt;sprite=N&gt;</c> / <c>&lt;sprite name="coin"&gt;</c> inline icons. Anything else that looks like a tag, a closing tag
/// with nothing open, or a tag with a bad value is kept as ordinary text, so a stray "&lt;" never eats a label.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> s_names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.white, ["black"] = Color.black, ["red"] = new Color(1f, 0.25f, 0.25f), ["green"] = new Color(0.3f, 0.9f, 0.3f),
        ["blue"] = new Color(0.3f, 0.55f, 1f), ["yellow"] = new Color(1f, 0.88f, 0.2f), ["orange"] = new Color(1f, 0.6f, 0.1f),
        ["purple"] = new Color(0.7f, 0.4f, 1f), ["cyan"] = Color.cyan, ["magenta"] = Color.magenta, ["grey"] = Color.gray,
        ["gray"] = Color.gray, ["lime"] = new Color(0.6f, 1f, 0.2f), ["pink"] = new Color(1f, 0.5f, 0.75f), ["gold"] = new Color(1f, 0.8f, 0.2f),
        ["brown"] = new Color(0.6f, 0.35f, 0.15f),
    };

    /// <summary>Colour of a tag value: a name or #RRGGBB / #RRGGBBAA.</summary>
    public static bool TryParseColor(string value, out Color color)
    {
        if (value.StartsWith('#')) return Color.TryParseHtml(value, out color);
        return s_names.TryGetValue(value, out color);
    }

    /// <summary>Splits rich text into runs. <paramref name="sheet"/> resolves named sprites (null: the registered text icons, <see cref="SpriteRegistry.textIcons"/>).</summary>
    public static List<RichRun> Parse(string text, SpriteSheet? sheet = null)
    {
        var runs = new List<RichRun>();
        Parse(text, sheet ?? SpriteRegistry.textIcons, runs);
        return runs;
    }

    public static void Parse(string text, SpriteSheet sheet, List<RichRun> runs)
    {
        runs.Clear();
        if (!text.Contains('<'))
        {
            // No tags: one plain run of the text itself (what the full pass makes, without making anything; the full
            // pass lives apart because its closures are made as soon as it is entered).
            if (text.Length > 0) runs.Add(new RichRun(text, null, 1f, -1));
            return;
        }
        ParseTags(text, sheet, runs);
    }

    private static void ParseTags(string text, SpriteSheet sheet, List<RichRun> runs)
    {
        var colors = new List<Color>();
        var sizes = new List<(float scale, float abs)>();
        var sb = new System.Text.StringBuilder();
        Color? Current() => colors.Count > 0 ? colors[^1] : null;
        (float, float) Size() => sizes.Count > 0 ? sizes[^1] : (1f, 0f);
        void Flush()
        {
            if (sb.Length == 0) return;
            var (s, a) = Size();
            runs.Add(new RichRun(sb.ToString(), Current(), s, -1, a));
            sb.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.Substring(i + 1, close - i - 1).Trim();
                    if (TryTag(tag, sheet, colors, sizes, out var sprite, Flush))
                    {
                        if (sprite >= 0)
                        {
                            var (s, a) = Size();
                            runs.Add(new RichRun(string.Empty, Current(), s, sprite, a));
                        }
                        i = close + 1;
                        continue;
                    }
                }
            }
            sb.Append(ch);
            i++;
        }
        Flush();
    }

    private static bool TryTag(string tag, SpriteSheet sheet, List<Color> colors, List<(float, float)> sizes, out int sprite, Action flush)
    {
        sprite = -1;
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (colors.Count == 0) return false;
            flush(); colors.RemoveAt(colors.Count - 1); return true;
        }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            if (sizes.Count == 0) return false;
            flush(); sizes.RemoveAt(sizes.Count - 1); return true;
        }
        int eq = tag.IndexOf('=');
        string key = (eq < 0 ? tag : tag[..eq]).Trim();
        string value = eq < 0 ? string.Empty : Unquote(tag[(eq + 1)..].Trim());
        if (key.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryParseColor(value, out var c)) return false;
            flush(); colors.Add(c); return true;
        }
        if (key.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            if (value.EndsWith('%') && float.TryParse(value[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var pct) && pct > 0)
            { flush(); sizes.Add((pct / 100f, 0f)); return true; }
            if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var abs) && abs > 0)
            { flush(); sizes.Add((1f, abs)); return true; }
            return false;
        }
        if (key.Equals("sprite", StringComparison.OrdinalIgnoreCase))
        {
            if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0 && n < sheet.count)
            { flush(); sprite = n; return true; }
            return false;
        }
        if (key.StartsWith("sprite ", StringComparison.OrdinalIgnoreCase) && key[7..].Trim().Equals("name", StringComparison.OrdinalIgnoreCase))
        {
            int idx = sheet.IndexOf(value);
            if (idx < 0) return false;
            flush(); sprite = idx; return true;
        }
        return false;
    }

    private static string Unquote(string v) => v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;

    /// <summary>The text without any recognised tags (icons dropped): what a screen reader or a log would show.</summary>
    public static string StripTags(string text, SpriteSheet? sheet = null)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var r in Parse(text, sheet)) sb.Append(r.text);
        return sb.ToString();
    }
}
