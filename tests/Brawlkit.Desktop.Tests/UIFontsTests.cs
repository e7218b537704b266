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

    [Fact]
    public async Task An_atlas_made_off_the_main_thread_holds_every_glyph_in_its_image_with_the_whole_mipmap_chain()
    {
        var file = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "Nunito_700Bold.ttf"));
        int[] codepoints = ['A', 'g', 'W', '?', 0x20AC];
        // No GL context anywhere in this test, and a worker thread does the work.
        var atlas = await Task.Run(() => FontAtlasImage.Make(file, "Nunito", 48, codepoints));
        try
        {
            var image = atlas.image;
            Assert.Equal(Raylib_cs.PixelFormat.UncompressedGrayAlpha, image.Format);
            Assert.Equal(1 + (int)Math.Log2(Math.Max(image.Width, image.Height)), image.Mipmaps);
            unsafe
            {
                for (int g = 0; g < codepoints.Length; g++)
                {
                    Assert.Equal(codepoints[g], atlas.glyphs[g].Value);
                    var cell = atlas.cells[g];
                    Assert.True(cell.Width > 0 && cell.Height > 0, $"glyph {g} has an empty cell");
                    Assert.True(cell.X >= 0 && cell.Y >= 0 && cell.X + cell.Width <= image.Width && cell.Y + cell.Height <= image.Height,
                        $"glyph {g}'s cell lies outside the atlas");
                }
            }
        }
        finally
        {
            atlas.Free();
        }
    }
}
