/*
 * Checks text layout at two levels. The first tests call TextLayout.Build directly with
 * approximate font metrics and look at line count, size and piece positions. The last two go
 * through a label, whose layout is rebuilt only after a real change and then without allocating.
 */
using Brawlkit.Engine.UI;

namespace Brawlkit.Engine.Tests.UI;

public sealed class TextLayoutTests
{
    /// <summary>
    /// Shrinking is on by default; tests about wrapping or breaking turn it off so that the text
    /// cannot fit merely by getting smaller.
    /// </summary>
    private static TextSettings S(float w, float h, float size = 48, bool auto = true, bool wrap = true, TextAnchor a = TextAnchor.MiddleCenter) =>
        new(FontFace.Body, size, 12, auto, wrap, a, 1f, w, h, true, new SpriteSheet("circle"));

    /// <summary>
    /// Allows 0.01 for rounding. Vertically only a piece's y is compared, so the shrinking test
    /// checks the total height separately.
    /// </summary>
    private static void AssertInside(TextLayout l, float w, float h)
    {
        foreach (var p in l.pieces)
        {
            Assert.InRange(p.x, -0.01f, w);
            Assert.InRange(p.x + p.width, 0f, w + 0.01f);
            Assert.InRange(p.y, -0.01f, h);
        }
    }

    [Fact]
    public void Wraps_words_and_stays_inside_the_box()
    {
        var l = TextLayout.Build("The quick brown fox jumps over the lazy dog again and again", S(300, 1000, auto: false), ApproximateFontMetrics.Instance);
        Assert.True(l.lineCount > 1);
        Assert.True(l.width <= 300.01f);
        AssertInside(l, 300, 1000);
    }

    [Fact]
    public void Shrinks_to_fit_the_height_and_reports_the_size()
    {
        var text = "Watch a video to collect three times the coins you earned in this level";
        var l = TextLayout.Build(text, S(400, 120, size: 60), ApproximateFontMetrics.Instance);
        Assert.True(l.fontSize < 60);
        Assert.False(l.overflows);
        Assert.True(l.height <= 120.5f);
        AssertInside(l, 400, 120);
    }

    [Fact]
    public void A_word_longer_than_the_line_breaks_between_characters()
    {
        // The word has no spaces, so at a fixed size it can fit in 200 only by breaking inside the
        // word.
        var l = TextLayout.Build("Supercalifragilisticexpialidocious", S(200, 1000, size: 40, auto: false), ApproximateFontMetrics.Instance);
        Assert.True(l.lineCount >= 2);
        AssertInside(l, 200, 1000);
    }

    [Fact]
    public void Icons_take_room_inline_and_colours_carry_to_their_pieces()
    {
        var l = TextLayout.Build("+<color=#FFD000>120</color><sprite=0>", S(600, 100, auto: false, a: TextAnchor.MiddleLeft), ApproximateFontMetrics.Instance);
        Assert.Equal(3, l.pieces.Count);
        Assert.Equal("+", l.pieces[0].text);
        Assert.Equal("120", l.pieces[1].text);
        Assert.NotNull(l.pieces[1].color);
        Assert.Equal("circle", l.pieces[2].sprite!.name);
        // The icon starts no earlier than the right edge of the number, so the two do not overlap.
        Assert.True(l.pieces[2].x >= l.pieces[1].x + l.pieces[1].width - 0.01f);
    }

    [Fact]
    public void Text_component_relayouts_only_when_something_changes()
    {
        using var f = new UIFixture();
        var t = UIBuild.Label("t", f.canvas.transform, "LEVEL 1", 60, Color.white, UIBuild.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400, 100));
        // The version changes with each rebuild, so comparing it shows whether the layout was
        // reused. Assigning equal text or reading the layout again must keep it; new text or a new
        // box size must not.
        int first = t.layout.version;
        t.text = "LEVEL 1";
        Assert.Equal(first, t.layout.version);
        t.text = "LEVEL 2";
        Assert.NotEqual(first, t.layout.version);
        Assert.Equal("LEVEL 2", t.layout.pieces[0].text);
        int second = t.layout.version;
        Assert.Equal(second, t.layout.version);
        ((RectTransform)t.transform).sizeDelta = new System.Numerics.Vector2(200, 100);
        Assert.NotEqual(second, t.layout.version);
    }

    [Fact]
    public void A_label_laid_out_again_after_its_text_changed_makes_nothing()
    {
        using var f = new UIFixture();
        var t = UIBuild.Label("t", f.canvas.transform, "x1", 120, Color.white, UIBuild.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(340, 140));
        // The strings exist before measuring starts, so only setting the text and laying it out
        // are counted.
        string[] counts = ["x2", "x3", "x4", "x10", "x11"];
        long bytes = 0;
        for (int pass = 0; pass < 2; pass++) // the first pass runs the code for the first time
        {
            // Counts this thread alone, so work on other threads does not disturb the result.
            long before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var c in counts)
            {
                t.text = c;
                // Tests for the same string object, so the piece must hold the assigned text
                // itself and not an equal copy.
                if (!ReferenceEquals(c, t.layout.pieces[0].text)) throw new InvalidOperationException(c);
            }
            // Overwritten on each pass, so only the second one, after first-use costs are paid,
            // reaches the assertion.
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, bytes);
    }
}
