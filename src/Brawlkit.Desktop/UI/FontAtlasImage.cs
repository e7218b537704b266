using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Brawlkit.Desktop.UI;

/// <summary>
/// One glyph atlas made on the processor and waiting for its upload: the packed image with its mipmap chain, and the
/// glyphs and their cells, all in the library's own memory so that the font made from them frees them as usual.
/// </summary>
internal readonly unsafe struct FontAtlasImage
{
    /// <summary>The library's own padding around each glyph in an atlas.</summary>
    public const int GlyphPadding = 4;

    public readonly RlImage image;
    public readonly GlyphInfo* glyphs;
    public readonly Rectangle* cells;
    public readonly int size, glyphCount;

    private FontAtlasImage(RlImage image, GlyphInfo* glyphs, Rectangle* cells, int size, int glyphCount)
    {
        this.image = image; this.glyphs = glyphs; this.cells = cells; this.size = size; this.glyphCount = glyphCount;
    }

    /// <summary>
    /// Rasterises the glyphs at <paramref name="size"/> pixels and packs them as the library's font loading does (same
    /// padding, same packing), then makes the mipmap chain. Safe on any thread: nothing here touches the GL context.
    /// </summary>
    public static FontAtlasImage Make(byte[] file, string name, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* codes = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, codes, codepoints.Length, FontType.Default);
        if (glyphs is null) throw new InvalidDataException($"Interface font {name} could not be read at {size} px.");
        Rectangle* cells;
        var image = Raylib.GenImageFontAtlas(glyphs, &cells, codepoints.Length, size, GlyphPadding, 0);
        Raylib.ImageMipmaps(ref image);
        return new FontAtlasImage(image, glyphs, cells, size, codepoints.Length);
    }

    public bool isEmpty => glyphs is null;

    /// <summary>Uploads the atlas (main thread, GL context current) and hands its memory to the font returned.</summary>
    public Font Upload()
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font
        {
            BaseSize = size,
            GlyphCount = glyphCount,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = cells,
            Glyphs = glyphs,
        };
    }

    /// <summary>Frees an atlas that will not be uploaded.</summary>
    public void Free()
    {
        if (isEmpty) return;
        Raylib.UnloadImage(image);
        Raylib.UnloadFontData(glyphs, glyphCount);
        Raylib.MemFree(cells);
    }
}
