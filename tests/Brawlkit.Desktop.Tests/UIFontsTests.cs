using Brawlkit.Desktop.UI;
using Brawlkit.Engine.UI;

namespace Brawlkit.Desktop.Tests;

public sealed class UIFontsTests
{
    [Fact]
    public void Measures_are_read_at_start_without_building_an_atlas()
    {
        // No window here: reading the measures must need neither a GL context nor an atlas.
        using var fonts = new UIFonts();
        Assert.Equal(0, fonts.built);
        foreach (var face in new[] { FontFace.Display, FontFace.Body, FontFace.BodyBold })
        {
            Assert.InRange(fonts.Ascent(face), 0.5f, 1f);
            Assert.True(fonts.Advance(face, 'W') > fonts.Advance(face, 'i'), $"{face}: W should be wider than i");
            Assert.True(fonts.Advance(face, ' ') > 0f);
            // A character outside the atlases is measured as the question mark it is drawn as.
            Assert.Equal(fonts.Advance(face, '?'), fonts.Advance(face, '\u4e00'));
        }
    }
}
