namespace Brawlkit.Engine.UI;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// One placed piece of laid-out text: characters of one run on one line (drawn glyph by glyph with the same metrics),
/// or one inline icon. Positions are from the rectangle's top-left corner, x right, y down, in canvas units; y is the
/// top of the glyph box (the baseline is <see cref="baseline"/>).
/// </summary>
public readonly record struct TextPiece(string text, float x, float y, float size, Color? color, Sprite? sprite, float baseline, float width);

/// <summary>The settings a layout depends on.</summary>
public readonly record struct TextSettings(
    FontFace face, float fontSize, float minFontSize, bool autoSize, bool wrap, TextAnchor alignment, float lineSpacing,
    float width, float height, bool richText, SpriteSheet sheet);

/// <summary>
/// Lays out (rich) text in a rectangle: greedy word wrap (a word longer than the line breaks between characters, so
/// nothing runs past the sides), alignment, line spacing, and shrink-to-fit between the font size and the minimum size
/// so that the block fits the rectangle's height (and width, without wrapping).
/// </summary>
public sealed class TextLayout
{
    private static readonly List<RichRun> s_noRuns = new();

    /// <summary>Line height as a multiple of the font size before <see cref="TextSettings.lineSpacing"/>.</summary>
    public const float LineHeightFactor = 1.2f;

    /// <summary>Icons are this many font sizes wide.</summary>
    public const float IconScale = 1.15f;

    public List<TextPiece> pieces { get; } = new();

    /// <summary>The font size the text was laid out at (smaller than asked when shrunk to fit).</summary>
    public float fontSize { get; private set; }
    public int lineCount { get; private set; }
    /// <summary>Width of the widest line and height of the block, canvas units.</summary>
    public float width { get; private set; }
    public float height { get; private set; }
    /// <summary>The block does not fit even at the minimum size.</summary>
    public bool overflows { get; private set; }

    private struct Atom
    {
        public int run;       // index into runs
        public int start, length; // character range in the run text (sprites: 0, 0)
        public float w;
        public bool space, newline, sprite;
        public float size;
    }

    // Scratch of the layout pass, kept per thread: relaying a label out (a counter changing on every hit) makes nothing.
    [ThreadStatic] private static List<RichRun>? t_runs;
    [ThreadStatic] private static List<Atom>? t_atoms, t_placed;
    [ThreadStatic] private static List<(int from, int to, float w, float maxSize)>? t_lines;

    /// <summary>Bumped by every <see cref="Rebuild"/>: tells whether a label was laid out again.</summary>
    internal int version { get; private set; }

    public static TextLayout Build(string text, in TextSettings s, IFontMetrics metrics)
    {
        var layout = new TextLayout();
        layout.Rebuild(text, s, metrics);
        return layout;
    }

    /// <summary>Lays <paramref name="text"/> out again into this layout, reusing its storage.</summary>
    public void Rebuild(string text, in TextSettings s, IFontMetrics metrics)
    {
        version++;
        var runs = t_runs ??= new List<RichRun>();
        if (s.richText) RichText.Parse(text, s.sheet, runs);
        else { runs.Clear(); runs.Add(new RichRun(text, null, 1f, -1)); }
        float size = MathF.Max(1f, s.fontSize);
        if (!Place(runs, s, size, metrics, measureOnly: true) && s.autoSize && s.minFontSize < size)
        {
            float lo = MathF.Max(1f, s.minFontSize), hi = size;
            if (Place(runs, s, lo, metrics, true))
            {
                for (int it = 0; it < 12 && hi - lo > 0.25f; it++)
                {
                    float mid = (lo + hi) * 0.5f;
                    if (Place(runs, s, mid, metrics, true)) lo = mid; else hi = mid;
                }
            }
            size = MathF.Floor(lo * 4f) / 4f;
        }
        Place(runs, s, size, metrics, measureOnly: false);
    }

    /// <summary>Lays the runs out at one size; true when the result fits.</summary>
    private bool Place(List<RichRun> runs, in TextSettings s, float size, IFontMetrics m, bool measureOnly)
    {
        var atoms = t_atoms ??= new List<Atom>();
        BuildAtoms(runs, s.face, size, size / MathF.Max(1f, s.fontSize), m, atoms);
        float maxW = s.wrap && s.width > 0 ? s.width : float.PositiveInfinity;
        // Lines as ranges of atoms; long words split between characters.
        var lines = t_lines ??= new List<(int from, int to, float w, float maxSize)>();
        lines.Clear();
        var placed = t_placed ??= new List<Atom>();
        placed.Clear();
        bool brokeWord = false;
        int lineStart = 0;
        float x = 0f, lineMax = 0f;
        bool hasContent = false;

        void EndLine()
        {
            // Trailing spaces do not count toward the width.
            int end = placed.Count;
            float w = x;
            while (end > lineStart && placed[end - 1].space) { w -= placed[end - 1].w; end--; }
            lines.Add((lineStart, end, w, lineMax > 0 ? lineMax : size));
            lineStart = placed.Count;
            x = 0f; lineMax = 0f; hasContent = false;
        }

        int i = 0;
        while (i < atoms.Count)
        {
            var a = atoms[i];
            if (a.newline) { EndLine(); i++; lineStart = placed.Count; continue; }
            if (a.space)
            {
                if (hasContent) { placed.Add(a); x += a.w; }
                i++;
                continue;
            }
            // A word: consecutive non-space atoms (may cross runs).
            int j = i; float ww = 0f;
            while (j < atoms.Count && !atoms[j].space && !atoms[j].newline) { ww += atoms[j].w; j++; }
            if (hasContent && x + ww > maxW + 0.01f)
            {
                EndLine();
            }
            if (ww > maxW + 0.01f)
            {
                // Too long for any line: break between characters.
                brokeWord = true;
                for (int k = i; k < j; k++)
                {
                    foreach (var piece in SplitChars(atoms[k], runs, s.face, m))
                    {
                        if (hasContent && x + piece.w > maxW + 0.01f) EndLine();
                        placed.Add(piece); x += piece.w; hasContent = true; lineMax = MathF.Max(lineMax, piece.size);
                    }
                }
            }
            else
            {
                for (int k = i; k < j; k++) { placed.Add(atoms[k]); x += atoms[k].w; lineMax = MathF.Max(lineMax, atoms[k].size); }
                hasContent = true;
            }
            i = j;
        }
        EndLine();

        float lineFactor = LineHeightFactor * MathF.Max(0.1f, s.lineSpacing);
        float total = 0f, widest = 0f;
        foreach (var l in lines) { total += l.maxSize * lineFactor; widest = MathF.Max(widest, l.w); }
        bool fits = total <= s.height + 0.5f && (!brokeWord || !s.autoSize) && (s.wrap || widest <= s.width + 0.5f);
        if (s.height <= 0) fits = true;
        if (measureOnly) return fits;

        pieces.Clear();
        fontSize = size; lineCount = lines.Count; width = widest; height = total; overflows = !fits;
        int v = (int)s.alignment / 3, h = (int)s.alignment % 3;
        float top = v == 0 ? 0f : v == 1 ? (s.height - total) * 0.5f : s.height - total;
        float y = top;
        foreach (var l in lines)
        {
            float lh = l.maxSize * lineFactor;
            float baseline = y + (lh - l.maxSize) * 0.5f + m.Ascent(s.face) * l.maxSize;
            float lx = h == 0 ? 0f : h == 1 ? (s.width - l.w) * 0.5f : s.width - l.w;
            int k = l.from;
            while (k < l.to)
            {
                var a = placed[k];
                var run = runs[a.run];
                if (a.sprite)
                {
                    var sp = s.sheet[run.sprite];
                    float iconSize = a.size * IconScale;
                    pieces.Add(new TextPiece(string.Empty, lx, baseline - a.size * 0.36f - iconSize * 0.5f, iconSize, run.color, sp, baseline, a.w));
                    lx += a.w; k++;
                    continue;
                }
                // Merge neighbouring atoms of the same run into one piece.
                int start = a.start, end = a.start + a.length; float pw = a.w; int n = k + 1;
                while (n < l.to && placed[n].run == a.run && !placed[n].sprite && placed[n].start == end) { end += placed[n].length; pw += placed[n].w; n++; }
                // A piece that is its whole run (a one-word label) shares the run's string.
                string pieceText = start == 0 && end == run.text.Length ? run.text : run.text.Substring(start, end - start);
                pieces.Add(new TextPiece(pieceText, lx, baseline - m.Ascent(s.face) * a.size, a.size, run.color, null, baseline, pw));
                lx += pw; k = n;
            }
            y += lh;
        }
        return fits;
    }

    private static void BuildAtoms(List<RichRun> runs, FontFace face, float size, float shrink, IFontMetrics m, List<Atom> atoms)
    {
        atoms.Clear();
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            float rs = run.absoluteSize > 0 ? run.absoluteSize * MathF.Min(1f, shrink) : size * run.sizeScale;
            if (run.isSprite)
            {
                atoms.Add(new Atom { run = r, w = rs * IconScale + rs * 0.08f, sprite = true, size = rs });
                continue;
            }
            var t = run.text;
            int i = 0;
            while (i < t.Length)
            {
                char c = t[i];
                if (c == '\n') { atoms.Add(new Atom { run = r, start = i, length = 1, newline = true, size = rs }); i++; continue; }
                if (c == ' ' || c == '\t')
                {
                    atoms.Add(new Atom { run = r, start = i, length = 1, w = m.Advance(face, ' ') * rs * (c == '\t' ? 4 : 1), space = true, size = rs });
                    i++; continue;
                }
                int j = i; float w = 0f;
                while (j < t.Length && t[j] != ' ' && t[j] != '\n' && t[j] != '\t') { w += m.Advance(face, t[j]) * rs; j++; }
                atoms.Add(new Atom { run = r, start = i, length = j - i, w = w, size = rs });
                i = j;
            }
        }
    }

    private static IEnumerable<Atom> SplitChars(Atom a, List<RichRun> runs, FontFace face, IFontMetrics m)
    {
        if (a.sprite || a.length <= 1) { yield return a; yield break; }
        var t = runs[a.run].text;
        for (int i = a.start; i < a.start + a.length; i++)
            yield return new Atom { run = a.run, start = i, length = 1, w = m.Advance(face, t[i]) * a.size, size = a.size };
    }
}
