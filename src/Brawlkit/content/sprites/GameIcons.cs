/*
 * Draws the game's icons in code, as stacks of simple shapes turned into named sprites.
 * Coordinates lie on a square of about 128 units centred on (64, 64), with y growing downwards. An
 * icon's layers are painted in the order given, so shades and outlines come first, highlights
 * later, and an erasing layer cuts into what is already there. The drawing helpers come from the
 * statically imported SpriteDrawing.
 */
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using static Brawlkit.Engine.UI.SpriteDrawing;

namespace Brawlkit.Content.Sprites;

/// <summary>
/// The game's icons, in their own colours (draw them with a white image colour): "coin", "gem", "heart", "star",
/// "sword", "shield", "bolt", "lock", "check", "cross", "arrow", "play", "pause", "plus", "gear", "sound", "music",
/// "gift", "clock", "video", "home".
/// </summary>
internal static class GameIcons
{
    /// <summary>
    /// An iterator: a sprite is drawn only when the caller reaches it, and a second enumeration
    /// draws them again, so keep the results. The first argument is the name the icon is requested
    /// by.
    /// </summary>
    public static IEnumerable<Sprite> All()
    {
        var gold = C("#FFD23F"); var goldDark = C("#C77800"); var goldLight = C("#FFF1A8");
        // The dark disc sits 6 units below the face and shows as the coin's thick lower edge.
        yield return Icon("coin",
            L(new Circle(V(64, 68), 58), goldDark),
            L(new Circle(V(64, 62), 58), ShapeFill.Vertical(C("#FFE066"), C("#F5A300")), 6f, goldDark),
            L(new Ring(V(64, 62), 40, 5), new Color(0.78f, 0.47f, 0f, 0.6f)),
            L(Polygon.Star(V(64, 64), 28, 13, 5, 2), ShapeFill.Vertical(goldLight, gold)),
            L(new Capsule(V(34, 38), V(46, 28), 5), Grey(1f, 0.7f)));
        // Two translucent white facets over the body suggest cut stone, the upper one brighter.
        yield return Icon("gem",
            L(new Polygon(new[] { V(34, 16), V(94, 16), V(122, 46), V(64, 120), V(6, 46) }, 3), ShapeFill.Vertical(C("#7FF3FF"), C("#1E7BE0")), 6f, C("#0E3F8A")),
            L(new Polygon(new[] { V(40, 24), V(88, 24), V(106, 46), V(22, 46) }), Grey(1f, 0.45f)),
            L(new Polygon(new[] { V(28, 52), V(100, 52), V(64, 104) }), new Color(1, 1, 1, 0.18f)));
        yield return Icon("heart",
            L(Polygon.Heart(V(64, 66), 122), ShapeFill.Vertical(C("#FF6B81"), C("#D7263D")), 6f, C("#8C1024")),
            L(new Circle(V(40, 40), 12), Grey(1f, 0.6f), soft: 4f));
        yield return Icon("star",
            L(Polygon.Star(V(64, 70), 60, 27, 5, 5), C("#C77800")),
            L(Polygon.Star(V(64, 66), 60, 27, 5, 5), ShapeFill.Vertical(C("#FFE680"), C("#FFA800")), 5f, C("#B86E00")),
            L(new Circle(V(52, 46), 8), Grey(1f, 0.55f), soft: 3f));
        // Blade, guard, grip and pommel are centred on the diagonal where x + y = 128, with the
        // guard at right angles to it. Keep to that line when moving a part. The guard is painted
        // after the blade to cover its square end.
        yield return Icon("sword",
            L(new Polygon(new[] { V(100, 10), V(118, 10), V(118, 28), V(52, 94), V(34, 76) }, 2), ShapeFill.Vertical(C("#FFFFFF"), C("#9FB4C8")), 5f, C("#3C4A5A")),
            L(new Capsule(V(26, 60), V(68, 102), 9), ShapeFill.Vertical(gold, goldDark), 4f, C("#6B3F00")),
            L(new Capsule(V(36, 92), V(18, 110), 8), C("#7A4A22"), 3f, C("#3B2210")),
            L(new Circle(V(14, 114), 10), gold, 3f, C("#6B3F00")));
        // The second layer covers only the right half, from x 64, which gives the shield a fold
        // down the middle.
        yield return Icon("shield",
            L(new Polygon(new[] { V(64, 6), V(116, 22), V(110, 74), V(64, 122), V(18, 74), V(12, 22) }, 4), ShapeFill.Vertical(C("#6FB7FF"), C("#2456C8")), 7f, C("#0F2A66")),
            L(new Polygon(new[] { V(64, 22), V(98, 32), V(94, 70), V(64, 102) }), Grey(1f, 0.25f)));
        yield return Icon("bolt",
            L(new Polygon(new[] { V(76, 4), V(22, 74), V(58, 74), V(46, 124), V(106, 50), V(70, 50), V(88, 4) }, 3), ShapeFill.Vertical(C("#FFF27A"), C("#FFB000")), 6f, C("#A35A00")));
        // Angles start at the top and run clockwise, so 270 to 450 is the half turn from left over
        // the top to right. The end is written as 450, not 90, to stay above the start.
        yield return Icon("lock",
            L(new Ring(V(64, 50), 30, 14, 270, 450), ShapeFill.Vertical(Grey(0.92f), Grey(0.6f)), 4f, Grey(0.3f)),
            L(RoundedBox.FromRect(18, 52, 92, 70, 16), ShapeFill.Vertical(C("#FFD866"), C("#E59A00")), 6f, C("#8A5200")),
            L(new Circle(V(64, 80), 10), C("#6B3F00")),
            L(new Capsule(V(64, 84), V(64, 102), 5), C("#6B3F00")));
        // Both dark strokes come before both bright ones; otherwise the second dark stroke would
        // cut across the first bright one at the corner. The bright pair is thinner and slightly
        // higher, leaving a heavier border below.
        yield return Icon("check",
            L(new Capsule(V(22, 68), V(50, 98), 16), C("#1D7A2E")),
            L(new Capsule(V(50, 98), V(106, 30), 16), C("#1D7A2E")),
            L(new Capsule(V(22, 66), V(50, 94), 10), C("#5BE36B")),
            L(new Capsule(V(50, 94), V(106, 28), 10), C("#5BE36B")));
        yield return Icon("cross",
            L(new Capsule(V(30, 30), V(98, 98), 16), C("#8C1024")),
            L(new Capsule(V(98, 30), V(30, 98), 16), C("#8C1024")),
            L(new Capsule(V(30, 28), V(98, 96), 10), Color.white),
            L(new Capsule(V(98, 28), V(30, 96), 10), Color.white));
        yield return Icon("arrow",
            L(new Polygon(new[] { V(10, 44), V(66, 44), V(66, 14), V(120, 64), V(66, 114), V(66, 84), V(10, 84) }, 6), ShapeFill.Vertical(Grey(1f), Grey(0.85f)), 6f, Grey(0.45f)));
        // The triangle spans x 34 to 114, right of centre by its box, but its centre of mass is at
        // about 61, so it looks centred.
        yield return Icon("play", L(new Polygon(new[] { V(34, 14), V(114, 64), V(34, 114) }, 8), ShapeFill.Vertical(Grey(1f), Grey(0.86f))));
        yield return Icon("pause",
            L(RoundedBox.FromRect(26, 18, 28, 92, 9), ShapeFill.Vertical(Grey(1f), Grey(0.86f))),
            L(RoundedBox.FromRect(74, 18, 28, 92, 9), ShapeFill.Vertical(Grey(1f), Grey(0.86f))));
        yield return Icon("plus",
            L(RoundedBox.FromRect(50, 14, 28, 100, 10), Color.white),
            L(RoundedBox.FromRect(14, 50, 100, 28, 10), Color.white));
        // Eight teeth at 45 degree steps, turned to face outwards. Centred 48 out and 30 long,
        // they reach from 33 to 63, so the disc of radius 44 hides their inner ends and 19 units
        // stick out.
        var teeth = new List<ShapeLayer>();
        for (int i = 0; i < 8; i++) teeth.Add(L(Polygon.RotatedBox(V(64, 64) + Dir(i * 45f) * 48f, V(26, 30), i * 45f, 3), Color.white));
        teeth.Add(L(new Circle(V(64, 64), 44), Color.white));
        // Has to be the last layer, or the disc would fill the hole again.
        teeth.Add(Erase(new Circle(V(64, 64), 18)));
        yield return Icon("gear", teeth.ToArray());
        // Both waves share a centre at the speaker's mouth and span 45 to 135 degrees, a quarter
        // turn facing right.
        yield return Icon("sound",
            L(new Polygon(new[] { V(14, 46), V(40, 46), V(70, 16), V(70, 112), V(40, 82), V(14, 82) }, 4), Color.white),
            L(new Ring(V(70, 64), 24, 9, 45, 135), Color.white),
            L(new Ring(V(70, 64), 44, 9, 45, 135), Color.white));
        // The stems end flush with the right edges of the heads, at x 56 and 116, and the slanted
        // beam covers their tops.
        yield return Icon("music",
            L(new Circle(V(36, 98), 20), Color.white),
            L(new Circle(V(96, 86), 20), Color.white),
            L(RoundedBox.FromRect(46, 18, 10, 82, 3), Color.white),
            L(RoundedBox.FromRect(106, 10, 10, 78, 3), Color.white),
            L(new Polygon(new[] { V(46, 18), V(116, 6), V(116, 30), V(46, 42) }), Color.white));
        // The lid overlaps the top of the box, and the ribbon is painted after both to run over
        // them unbroken.
        yield return Icon("gift",
            L(RoundedBox.FromRect(14, 52, 100, 70, 10), ShapeFill.Vertical(C("#FF6FA3"), C("#D8246A")), 5f, C("#7A0F3A")),
            L(RoundedBox.FromRect(6, 36, 116, 28, 8), ShapeFill.Vertical(C("#FF8FB8"), C("#E23A7A")), 5f, C("#7A0F3A")),
            L(RoundedBox.FromRect(54, 36, 20, 86, 2), ShapeFill.Vertical(C("#FFE066"), C("#F5A300"))),
            L(new Ring(V(48, 26), 14, 8), C("#FFC400")),
            L(new Ring(V(80, 26), 14, 8), C("#FFC400")));
        // The hands show about four o'clock; the red hub goes on last to cover their joint.
        yield return Icon("clock",
            L(new Circle(V(64, 64), 58), ShapeFill.Vertical(Grey(1f), Grey(0.85f)), 9f, C("#2C3E66")),
            L(new Capsule(V(64, 64), V(64, 30), 6), C("#2C3E66")),
            L(new Capsule(V(64, 64), V(88, 76), 6), C("#2C3E66")),
            L(new Circle(V(64, 64), 8), C("#FF4D5E")));
        // The lens starts 2 units inside the body's right edge, so no gap opens between them.
        yield return Icon("video",
            L(RoundedBox.FromRect(8, 30, 82, 68, 14), ShapeFill.Vertical(C("#8EF06B"), C("#2FB24A")), 5f, C("#135E22")),
            L(new Polygon(new[] { V(88, 56), V(122, 36), V(122, 92), V(88, 72) }, 3), ShapeFill.Vertical(C("#8EF06B"), C("#2FB24A")), 5f, C("#135E22")),
            L(new Polygon(new[] { V(38, 46), V(64, 64), V(38, 82) }, 2), Color.white));
        // The door is cut out down to the floor line at y 118, so the background shows through it.
        yield return Icon("home",
            L(new Polygon(new[] { V(64, 8), V(122, 60), V(108, 60), V(108, 118), V(20, 118), V(20, 60), V(6, 60) }, 4), Color.white),
            Erase(RoundedBox.FromRect(50, 78, 28, 40, 6)));
    }
}
