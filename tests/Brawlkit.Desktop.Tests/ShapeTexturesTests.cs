using Brawlkit.Content.Sprites;
using Brawlkit.Desktop.UI;

namespace Brawlkit.Desktop.Tests;

public sealed class ShapeTexturesTests
{
    [Fact]
    public void Rasterised_shapes_are_anti_aliased_and_keep_their_colour_at_transparent_edges()
    {
        // The game's coin: a coloured rim on a clear ground, drawn by the game's own content.
        var coin = GameSprites.all.Single(s => s.name == "coin").shape;
        var px = ShapeTextures.Rasterise(coin, 1f, out int w, out int h);
        Assert.Equal(128, w);
        Assert.Equal(128, h);
        int Alpha(int x, int y) => px[(y * w + x) * 4 + 3];
        Assert.Equal(255, Alpha(64, 64));
        Assert.Equal(0, Alpha(1, 1));
        // Somewhere on the rim the coverage is partial (anti-aliasing), and a clear pixel next to the rim carries the rim's colour.
        bool partial = false;
        for (int x = 0; x < 64 && !partial; x++) { int a = Alpha(x, 64); partial = a > 0 && a < 255; }
        Assert.True(partial);
        int i = (64 * w + 4) * 4;
        Assert.Equal(0, px[i + 3]);
        Assert.True(px[i] > 100, "transparent edge pixels should be bled with the rim colour, not black");
    }
}
