using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Raylib_cs;

namespace Brawlkit.Desktop.UI;

/// <summary>
/// The interface's type faces: each TTF rasterised into glyph atlases at a few pixel sizes (mipmapped, trilinear), so
/// text is crisp from small labels to huge numbers; the painter picks the atlas nearest above the size on screen.
/// Layout measures with the largest size's advances (the most precise), and the painter places every glyph at those
/// same advances, so what was measured is exactly what is drawn.
/// Twelve mipmapped atlases take a few hundred milliseconds to build, so none is built at start: the measures come from
/// the glyphs at the largest size alone. <see cref="PrepareAll"/> starts the measures and every atlas (glyphs, packing,
/// mipmap chain: processor work) on worker threads; the main thread uploads an atlas the first time text needs it
/// (making it there if no worker has begun it) and <see cref="UploadReady"/> uploads finished ones ahead, so the
/// loading screen shows at once and later screens find theirs ready.
/// </summary>
public sealed class UIFonts : IFontMetrics, IDisposable
{
    /// <summary>Atlas sizes in pixels, small to large.</summary>
    public static readonly int[] AtlasSizes = { 24, 48, 96, 160 };

    private static readonly string[] FaceFiles = { "Fredoka_700Bold.ttf", "Nunito_700Bold.ttf", "Nunito_800ExtraBold.ttf" };
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly byte[][] _files = new byte[3][];
    private readonly Font[][] _atlases = new Font[3][];
    private readonly BackgroundJob<FontAtlasImage>?[][] _jobs = new BackgroundJob<FontAtlasImage>?[3][];
    private readonly BackgroundJob<Measures> _measuresJob;
    private Measures? _measures;
    private volatile bool _disposed;

    /// <summary>Advances (by character) and ascent of each face, as fractions of the size.</summary>
    private sealed class Measures(float[][] advance, float[] ascent)
    {
        public readonly float[][] advance = advance;
        public readonly float[] ascent = ascent;
    }

    /// <summary>Atlases uploaded so far (of <see cref="FaceFiles"/> × <see cref="AtlasSizes"/>).</summary>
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
            _jobs[face] = new BackgroundJob<FontAtlasImage>?[AtlasSizes.Length];
        }
        _measuresJob = new BackgroundJob<Measures>(ReadMeasures);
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
    private Measures ReadMeasures()
    {
        var advance = new float[FaceFiles.Length][];
        var ascent = new float[FaceFiles.Length];
        for (int face = 0; face < FaceFiles.Length; face++) advance[face] = ReadFace(face, out ascent[face]);
        return new Measures(advance, ascent);
    }

    private unsafe float[] ReadFace(int face, out float ascent)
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
        ascent = h >= 0 ? (glyphs[h].OffsetY + glyphs[h].Image.Height) / bs : 0f;
        Raylib.UnloadFontData(glyphs, Codepoints.Length);
        return adv;
    }

    private Measures measures => _measures ??= _measuresJob.Take();

    private BackgroundJob<FontAtlasImage> JobFor(int face, int index) =>
        _jobs[face][index] ??= new BackgroundJob<FontAtlasImage>(() =>
            _disposed ? default : FontAtlasImage.Make(_files[face], FaceFiles[face], AtlasSizes[index], Codepoints));

    /// <summary>
    /// Starts the measures, then every atlas not yet started up to <paramref name="largestSize"/> pixels, smallest
    /// sizes first, on the worker threads.
    /// </summary>
    public void PrepareAll(int largestSize = int.MaxValue)
    {
        if (_measures is null) _measuresJob.Queue();
        for (int index = 0; index < AtlasSizes.Length && AtlasSizes[index] <= largestSize; index++)
            for (int face = 0; face < FaceFiles.Length; face++)
                if (_jobs[face][index] is null && _atlases[face][index].Texture.Id == 0) JobFor(face, index).Queue();
    }

    /// <summary>Uploads an atlas (its image taken from a worker, or made now), after which it is drawn with.</summary>
    private Font Build(int face, int index)
    {
        var job = JobFor(face, index);
        _jobs[face][index] = null;
        var font = job.Take().Upload();
        _atlases[face][index] = font;
        built++;
        return font;
    }

    /// <summary>Uploads one atlas a worker has finished, smallest sizes first; false when none was waiting.</summary>
    public bool UploadReady()
    {
        for (int index = 0; index < AtlasSizes.Length; index++)
            for (int face = 0; face < FaceFiles.Length; face++)
                if (_jobs[face][index] is { done: true })
                {
                    Build(face, index);
                    return true;
                }
        return false;
    }

    /// <summary>Atlases started and not uploaded yet.</summary>
    public int pending
    {
        get
        {
            int n = 0;
            foreach (var set in _jobs)
                foreach (var job in set)
                    if (job is not null) n++;
            return n;
        }
    }

    public float Advance(FontFace face, char c)
    {
        var adv = measures.advance[(int)face];
        float a = c < adv.Length ? adv[c] : 0f;
        return a > 0f ? a : adv['?'];
    }

    public float Ascent(FontFace face) => measures.ascent[(int)face];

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
        _disposed = true;
        foreach (var set in _jobs)
            for (int i = 0; i < set.Length; i++)
            {
                if (set[i] is not { } job) continue;
                set[i] = null;
                // A worker still on the atlas finishes it first; one not started yet returns at once.
                try { job.Take().Free(); }
                catch (Exception) { } // an atlas that failed holds nothing to free
            }
        foreach (var set in _atlases)
            foreach (var f in set)
                if (f.Texture.Id != 0) Raylib.UnloadFont(f);
    }
}
