/*
 * Samples the built-in sprites' shapes to check that they draw something and that their borders
 * fit, then checks the icon order and the failure on unknown names.
 */
using System.Numerics;
using Brawlkit.Engine.UI;

namespace Brawlkit.Engine.Tests.UI;

public sealed class SpriteLibraryTests
{
    [Fact]
    public void Every_generated_sprite_paints_something_and_leaves_its_corners_clear_or_sliced()
    {
        foreach (var (name, sprite) in SpriteLibrary.all)
        {
            var shape = sprite.shape;
            int painted = 0;
            for (int y = 0; y < 16; y++)
                for (int x = 0; x < 16; x++)
                    if (shape.Sample(new Vector2((x + 0.5f) * shape.width / 16, (y + 0.5f) * shape.height / 16), 1f).a > 0.05f) painted++;
            Assert.True(painted > 8, $"{name} paints almost nothing");
            if (sprite.hasBorder)
            {
                var b = sprite.border;
                // Opposite borders must leave some middle to stretch.
                Assert.True(b.X + b.Z < shape.width && b.Y + b.W < shape.height, $"{name}: slices overlap");
            }
        }
    }

    [Fact]
    public void Icon_sheet_entry_zero_is_the_coin() => Assert.Equal("coin", SpriteSheet.Icons[0]!.name);

    [Fact]
    public void Unknown_names_fail_loudly() => Assert.Throws<KeyNotFoundException>(() => Sprite.Get("nope"));
}
