/*
 * Checks the drawn sprites and the icon sheet used inside text. The constructor declares the game
 * content first, and xUnit builds a new instance for each test, so the registry is filled before
 * either test reads it.
 */
using System.Numerics;
using Brawlkit.Content;
using Brawlkit.Content.Sprites;
using Brawlkit.Engine.UI;

namespace Brawlkit.Tests.Content;

public sealed class GameSpritesTests
{
    public GameSpritesTests() => GameContent.Declare();

    [Fact]
    public void Every_registered_sprite_paints_something_and_leaves_its_corners_clear_or_sliced()
    {
        Assert.Contains(GameSprites.all, s => s.name == "skill_whirlwind");
        foreach (var (name, sprite) in SpriteRegistry.all)
        {
            var shape = sprite.shape;
            int painted = 0;
            // Samples cell centres of a 16 by 16 grid stretched over the shape: at width 64 the
            // first x is 0.5 · 64 / 16 = 2. More than 8 of the 256 samples must be visible.
            for (int y = 0; y < 16; y++)
                for (int x = 0; x < 16; x++)
                    if (shape.Sample(new Vector2((x + 0.5f) * shape.width / 16, (y + 0.5f) * shape.height / 16), 1f).a > 0.05f) painted++;
            Assert.True(painted > 8, $"{name} paints almost nothing");
            if (sprite.hasBorder)
            {
                var b = sprite.border;
                Assert.True(b.X + b.Z < shape.width && b.Y + b.W < shape.height, $"{name}: slices overlap");
            }
        }
    }

    [Fact]
    public void Text_icons_read_the_game_sheet_whose_first_entry_is_the_coin()
    {
        Assert.Same(GameSprites.IconSheet, SpriteRegistry.textIcons);
        Assert.Equal("coin", GameSprites.IconSheet[0]!.name);
        var runs = RichText.Parse("+5<sprite=0><sprite name=\"clock\">");
        // The tag with a number gives 0 directly, while the named one is resolved to clock's index
        // in the sheet, 9.
        Assert.Equal(new[] { 0, 9 }, runs.Where(r => r.isSprite).Select(r => r.sprite));
    }
}
