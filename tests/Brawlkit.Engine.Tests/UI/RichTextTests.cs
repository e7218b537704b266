/*
 * Checks the rich text parser by flattening the runs it returns into one compact string per input.
 * Describe writes each run with its colour and size and joins them with bars, so a single expected
 * string covers the split, the styles and the order. Tags that are unknown or malformed must come
 * back as plain text.
 */
using Brawlkit.Engine.UI;

namespace Brawlkit.Engine.Tests.UI;

public sealed class RichTextTests
{
    // Any two registered pictures do: the tags only care about their places in the sheet.
    private static readonly SpriteSheet Sheet = new("circle", "ring");

    /// <summary>Each run as text: plain "abc", coloured "abc@#RRGGBBAA", icons "[N]", sized "abc*1.5".</summary>
    private static string Describe(string source)
    {
        var parts = new List<string>();
        foreach (var r in RichText.Parse(source, Sheet))
        {
            var s = r.isSprite ? $"[{r.sprite}]" : r.text;
            if (r.color is { } c) s += "@" + c.ToHtml();
            // The invariant culture keeps the decimal point, so "1.5" matches on machines that
            // write a comma.
            if (r.sizeScale != 1f) s += "*" + r.sizeScale.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (r.absoluteSize > 0f) s += "=" + r.absoluteSize.ToString(System.Globalization.CultureInfo.InvariantCulture);
            parts.Add(s);
        }
        return string.Join("|", parts);
    }

    /// <summary>
    /// Colours nest: in the fourth case the first closing tag returns d to the red of b, and the
    /// second leaves e uncoloured. A closing tag with nothing open stays as text, and so does
    /// sprite 99, since the sheet has two entries.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("+25<sprite=0>", "+25|[0]")]
    [InlineData("<sprite name=\"ring\"> 5", "[1]| 5")]
    [InlineData("a<color=#FF0000>b<color=#00FF00>c</color>d</color>e", "a|b@#FF0000FF|c@#00FF00FF|d@#FF0000FF|e")]
    [InlineData("<color=yellow>x</color>", "x@#FFE033FF")]
    [InlineData("<color=#11223344>x", "x@#11223344")]
    [InlineData("<b>bold</b>", "<b>bold</b>")]
    [InlineData("5 < 6 > 4", "5 < 6 > 4")]
    [InlineData("</color>x", "</color>x")]
    [InlineData("<color=nonsense>x", "<color=nonsense>x")]
    [InlineData("<sprite=99>", "<sprite=99>")]
    [InlineData("<sprite=zz>", "<sprite=zz>")]
    [InlineData("a<", "a<")]
    [InlineData("<size=150%>BIG</size>s", "BIG*1.5|s")]
    [InlineData("<size=30>x</size>", "x=30")]
    [InlineData("<color=red><sprite=0></color>", "[0]@#FF4040FF")]
    public void Parses_tags_and_leaves_unknown_ones_as_text(string source, string expected) =>
        Assert.Equal(expected, Describe(source));

    /// <summary>
    /// The icon adds no characters, while the unknown tag counts as visible text and stays.
    /// </summary>
    [Fact]
    public void StripTags_keeps_only_the_visible_characters() =>
        Assert.Equal("+5 coins <b>", RichText.StripTags("<color=red>+5</color><sprite=0> coins <b>", Sheet));
}
