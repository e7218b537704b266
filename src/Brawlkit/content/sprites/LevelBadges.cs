using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using static Brawlkit.Engine.UI.SpriteDrawing;

namespace Brawlkit.Content.Sprites;

/// <summary>
/// The level map's badges, coloured and drawn with a white image colour: a level to play ("level_normal"), a boss
/// level ("level_boss", horned) and a level passed ("level_done"). They stretch like panels.
/// </summary>
internal static class LevelBadges
{
    public static IEnumerable<Sprite> All()
    {
        yield return Panel("level_normal", 128, 128, new Vector4(44),
            L(RoundedBox.FromRect(2, 2, 124, 124, 36), ShapeFill.Vertical(C("#4A8BF0"), C("#2F63C8")), 8f, C("#163A85")),
            L(RoundedBox.FromRect(18, 12, 92, 26, 13), Grey(1f, 0.22f)));
        // The boss badge wears two horns in its top corners, which nine-slicing keeps at their size.
        yield return Panel("level_boss", 128, 128, new Vector4(46, 40, 46, 54),
            L(new Polygon(new[] { V(10, 44), V(46, 30), V(4, 0) }, 2), ShapeFill.Vertical(C("#FFF6E0"), C("#E8C98A")), 5f, C("#5A1420")),
            L(new Polygon(new[] { V(82, 30), V(118, 44), V(124, 0) }, 2), ShapeFill.Vertical(C("#FFF6E0"), C("#E8C98A")), 5f, C("#5A1420")),
            L(RoundedBox.FromRect(2, 24, 124, 102, 32), ShapeFill.Vertical(C("#FF5A6A"), C("#C8243A")), 8f, C("#6E0F1C")),
            L(RoundedBox.FromRect(18, 34, 92, 22, 11), Grey(1f, 0.22f)));
        yield return Panel("level_done", 128, 128, new Vector4(44),
            L(RoundedBox.FromRect(2, 2, 124, 124, 36), ShapeFill.Vertical(C("#66D65A"), C("#3E9E33")), 8f, C("#1D5E17")),
            L(RoundedBox.FromRect(18, 12, 92, 26, 13), Grey(1f, 0.22f)));
    }
}
