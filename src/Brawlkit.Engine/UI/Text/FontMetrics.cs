namespace Brawlkit.Engine.UI;

/// <summary>The game's two type faces (and the body face's bold cut).</summary>
public enum FontFace
{
    /// <summary>Bold rounded display face for titles, numbers and buttons.</summary>
    Display,
    /// <summary>Readable body face.</summary>
    Body,
    /// <summary>The body face, extra bold, for emphasis in small text.</summary>
    BodyBold,
}

/// <summary>
/// Glyph measurements for text layout, per face, in fractions of the font size (so a size-s glyph advances s × value).
/// The desktop supplies the real faces' numbers; headless runs use <see cref="ApproximateFontMetrics"/>.
/// </summary>
public interface IFontMetrics
{
    /// <summary>Horizontal advance of a character at size 1.</summary>
    float Advance(FontFace face, char c);

    /// <summary>Distance from the top of the glyph box to the baseline, at size 1.</summary>
    float Ascent(FontFace face);
}

/// <summary>Plausible widths for the game's faces without loading them: good enough for layout tests and headless runs.</summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public static ApproximateFontMetrics Instance { get; } = new();

    public float Advance(FontFace face, char c)
    {
        float w = c switch
        {
            ' ' => 0.26f,
            'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' or 'I' => 0.28f,
            'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' => 0.38f,
            'm' or 'w' or 'M' or 'W' or '%' => 0.85f,
            >= 'A' and <= 'Z' => 0.64f,
            >= '0' and <= '9' => 0.56f,
            _ => 0.54f,
        };
        return face == FontFace.Display ? w * 1.04f : w;
    }

    public float Ascent(FontFace face) => 0.78f;
}
