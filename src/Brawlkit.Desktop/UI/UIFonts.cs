using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Raylib_cs;

namespace Brawlkit.Desktop.UI;

/// <summary>
/// The interface's type faces: each TTF rasterised into glyph atlases at a few pixel sizes (mipmapped, trilinear), so
/// text is crisp from small labels to huge numbers; the painter picks the atlas nearest above the size on screen.
/// Layout measures with the largest size's advances (the most precise), and the painter places every glyph at those
/// same advances, so what was measured is exactly what is drawn.
/// Twelve mipmapped atlases take a few hundred milliseconds to build, so only the measures are read at start (the
/// glyphs at the largest size, no atlas); an atlas is built the first time text needs it, and <see cref="BuildOne"/>
/// builds the rest one per frame, so the loading screen shows at once and later screens find theirs ready.
/// </summary>
public sealed class UIFonts : IFontMetrics, IDisposable
{
    /// <summary>Atlas sizes in pixels, small to large.</summary>
    public static readonly int[] AtlasSizes = { 24, 48, 96, 160 };

    private static readonly string[] FaceFiles = { "Fredoka_700Bold.ttf", "Nunito_700Bold.ttf", "Nunito_800ExtraBold.ttf" };

    private readonly byte[][] _files = new byte[3][];
    private readonly Font[][] _atlases = new Font[3][];
    private readonly float[][] _advance = new float[3][];
    private readonly float[] _ascent = new float[3];
    private static readonly int[] Codepoints = BuildCodepoints();

    /// <summary>Atlases built so far (of <see cref="FaceFiles"/> × <see cref="AtlasSizes"/>).</summary>
    public int built { get; private set; }

    public UIFonts()
    {
        string dir = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        for (int face = 0; face < FaceFiles.Length; face++)
        {
            string path = Path.Combine(dir, FaceFiles[face]);
            if (!File.Exists(path)) throw new FileNotFoundException($"Interface font missing: {path}", path);
            _files[face] = File.ReadAllBytes(path);
            _atlases[face] = new Font[AtlasSizes.Length];
            ReadMeasures(face);
        }
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2013, 0x2014, 0x20AC });
        return list.ToArray();
    }

    /// <summary>
    /// Advances and ascent as fractions of the size, from the glyphs at the largest size: the same numbers its atlas
    /// would give (an atlas cell is the glyph's image), without packing, uploading and mipmapping one.
    /// </summary>
    private unsafe void ReadMeasures(int face)
    {
        int size = AtlasSizes[^1];
        var file = _files[face];
        var adv = new float[0x2100];
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* codes = Codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, codes, Codepoints.Length, FontType.Default);
        if (glyphs is null) throw new InvalidDataException($"Interface font {FaceFiles[face]} could not be read.");
        float bs = size;
        int h = -1;
        for (int g = 0; g < Codepoints.Length; g++)
        {
            var info = glyphs[g];
            if (info.Value == 'H') h = g;
            if (info.Value < 0 || info.Value >= adv.Length) continue;
            float a = info.AdvanceX != 0 ? info.AdvanceX : info.Image.Width;
            adv[info.Value] = a / bs;
        }
        if (h >= 0) _ascent[face] = (glyphs[h].OffsetY + glyphs[h].Image.Height) / bs;
        Raylib.UnloadFontData(glyphs, Codepoints.Length);
        _advance[face] = adv;
    }

    private unsafe Font Build(int face, int index)
    {
        var file = _files[face];
        Font f;
        fixed (byte* data = file)
        fixed (int* codes = Codepoints)
        {
            sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'t', (sbyte)'t', (sbyte)'f', 0 };
            f = Raylib.LoadFontFromMemory(type, data, file.Length, AtlasSizes[index], codes, Codepoints.Length);
        }
        var tex = f.Texture;
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        f.Texture = tex;
        _atlases[face][index] = f;
        built++;
        return f;
    }

    /// <summary>Builds one atlas not yet built, smallest sizes first; false when all are.</summary>
    public bool BuildOne()
    {
        for (int index = 0; index < AtlasSizes.Length; index++)
            for (int face = 0; face < FaceFiles.Length; face++)
                if (_atlases[face][index].Texture.Id == 0)
                {
                    Build(face, index);
                    return true;
                }
        return false;
    }

    public float Advance(FontFace face, char c)
    {
        var adv = _advance[(int)face];
        float a = c < adv.Length ? adv[c] : 0f;
        return a > 0f ? a : adv['?'];
    }

    public float Ascent(FontFace face) => _ascent[(int)face];

    /// <summary>The atlas to draw a face with at a size of <paramref name="pixels"/> on screen (built now if it was not).</summary>
    public Font AtlasFor(FontFace face, float pixels)
    {
        var set = _atlases[(int)face];
        int index = AtlasSizes.Length - 1;
        for (int i = 0; i < set.Length; i++)
            if (AtlasSizes[i] >= pixels * 0.9f) { index = i; break; }
        return set[index].Texture.Id != 0 ? set[index] : Build((int)face, index);
    }

    public void Dispose()
    {
        foreach (var set in _atlases)
            if (set is not null)
                foreach (var f in set)
                    if (f.Texture.Id != 0) Raylib.UnloadFont(f);
    }
}
