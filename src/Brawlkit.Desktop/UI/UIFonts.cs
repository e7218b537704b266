using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Raylib_cs;

namespace Brawlkit.Desktop.UI;

/// <summary>
/// The interface's type faces: each TTF loaded into glyph atlases at a few pixel sizes (mipmapped, trilinear), so text
/// is crisp from small labels to huge numbers; the painter picks the atlas nearest above the size on screen. Layout
/// measures with the largest atlas's advances (the most precise), and the painter places every glyph at those same
/// advances, so what was measured is exactly what is drawn.
/// </summary>
public sealed class UIFonts : IFontMetrics, IDisposable
{
    /// <summary>Atlas sizes in pixels, small to large.</summary>
    public static readonly int[] AtlasSizes = { 24, 48, 96, 160 };

    private readonly Font[][] _atlases = new Font[3][];
    private readonly float[][] _advance = new float[3][];
    private readonly float[] _ascent = new float[3];
    private static readonly int[] Codepoints = BuildCodepoints();

    public UIFonts()
    {
        string dir = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        Load(FontFace.Display, Path.Combine(dir, "Fredoka_700Bold.ttf"));
        Load(FontFace.Body, Path.Combine(dir, "Nunito_700Bold.ttf"));
        Load(FontFace.BodyBold, Path.Combine(dir, "Nunito_800ExtraBold.ttf"));
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2013, 0x2014, 0x20AC });
        return list.ToArray();
    }

    private void Load(FontFace face, string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"Interface font missing: {path}", path);
        var set = new Font[AtlasSizes.Length];
        for (int i = 0; i < AtlasSizes.Length; i++)
        {
            var f = Raylib.LoadFontEx(path, AtlasSizes[i], Codepoints, Codepoints.Length);
            var tex = f.Texture;
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            f.Texture = tex;
            set[i] = f;
        }
        _atlases[(int)face] = set;

        // Advances and ascent from the largest atlas, as fractions of the size.
        var big = set[^1];
        var adv = new float[0x2100];
        float bs = big.BaseSize;
        unsafe
        {
            for (int g = 0; g < big.GlyphCount; g++)
            {
                var info = big.Glyphs[g];
                if (info.Value < 0 || info.Value >= adv.Length) continue;
                float a = info.AdvanceX != 0 ? info.AdvanceX : big.Recs[g].Width;
                adv[info.Value] = a / bs;
            }
            int h = Raylib.GetGlyphIndex(big, 'H');
            _ascent[(int)face] = (big.Glyphs[h].OffsetY + big.Recs[h].Height) / bs;
        }
        _advance[(int)face] = adv;
    }

    public float Advance(FontFace face, char c)
    {
        var adv = _advance[(int)face];
        float a = c < adv.Length ? adv[c] : 0f;
        return a > 0f ? a : adv['?'];
    }

    public float Ascent(FontFace face) => _ascent[(int)face];

    /// <summary>The atlas to draw a face with at a size of <paramref name="pixels"/> on screen.</summary>
    public Font AtlasFor(FontFace face, float pixels)
    {
        var set = _atlases[(int)face];
        for (int i = 0; i < set.Length; i++)
            if (AtlasSizes[i] >= pixels * 0.9f) return set[i];
        return set[^1];
    }

    public void Dispose()
    {
        foreach (var set in _atlases)
            if (set is not null) foreach (var f in set) Raylib.UnloadFont(f);
    }
}
