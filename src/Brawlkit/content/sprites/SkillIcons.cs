/*
 * Draws six button pictures as stacks of coloured shapes, each stack listed from back to front
 * around the point (64, 64). GameSprites reads the sequence once, keeps the result and registers
 * it with the engine, where a picture is found by its name. A new picture therefore needs only
 * another yield here.
 */
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using static Brawlkit.Engine.UI.SpriteDrawing;

namespace Brawlkit.Content.Sprites;

/// <summary>The pictures of the skills and gadgets on their buttons: "skill_whirlwind", "skill_burst", "skill_shockwave",
/// "gadget_minigun", "gadget_static", "gadget_grenade".</summary>
internal static class SkillIcons
{
    /// <summary>
    /// Runs lazily: a picture is built only as the caller steps to it, and a second enumeration
    /// would draw them again.
    /// </summary>
    public static IEnumerable<Sprite> All()
    {
        var whirl = new List<ShapeLayer> { L(new Circle(V(64, 64), 60), ShapeFill.Radial(V(64, 64), 60, C("#B5F7FF"), C("#1FA8D8"))) };
        // Three arcs of 80 degrees start 120 apart (0 to 80, 120 to 200, 240 to 320), leaving gaps
        // of 40 that make the ring look like it spins.
        for (int i = 0; i < 3; i++)
            whirl.Add(L(new Ring(V(64, 64), 34, 12, i * 120f, i * 120f + 80f), Color.white));
        whirl.Add(L(new Circle(V(64, 64), 12), Color.white));
        yield return Icon("skill_whirlwind", whirl.ToArray());
        // The white star's outer radius equals the coloured star's inner one, 36, so it stays
        // within the body; change both together.
        yield return Icon("skill_burst",
            L(Polygon.Star(V(64, 64), 62, 36, 10, 2), ShapeFill.Radial(V(64, 64), 62, C("#FFF3A0"), C("#FF5A1F"))),
            L(Polygon.Star(V(64, 64), 36, 20, 10, 2, 18f), C("#FFFFFF")));
        yield return Icon("skill_shockwave",
            L(new Circle(V(64, 64), 60), ShapeFill.Radial(V(64, 64), 60, C("#D9FFB0"), C("#3DBE3D"))),
            L(new Ring(V(64, 64), 44, 8), Grey(1f, 0.9f)),
            L(new Ring(V(64, 64), 26, 8), Grey(1f, 0.9f)),
            L(new Circle(V(64, 64), 9), Color.white));
        // The barrels start at x 48 and the body reaches x 62, so the body must come after them to
        // cover their rear ends.
        yield return Icon("gadget_minigun",
            L(new Capsule(V(48, 44), V(118, 44), 7), ShapeFill.Vertical(Grey(0.9f), Grey(0.5f)), 3f, Grey(0.2f)),
            L(new Capsule(V(48, 60), V(118, 60), 7), ShapeFill.Vertical(Grey(0.9f), Grey(0.5f)), 3f, Grey(0.2f)),
            L(new Capsule(V(48, 76), V(118, 76), 7), ShapeFill.Vertical(Grey(0.9f), Grey(0.5f)), 3f, Grey(0.2f)),
            L(RoundedBox.FromRect(14, 34, 48, 54, 10), ShapeFill.Vertical(C("#FF9A3D"), C("#C8501A")), 4f, C("#5A2208")),
            L(RoundedBox.FromRect(24, 84, 20, 34, 6), C("#5A3A22"), 3f, C("#2A1A0E")));
        yield return Icon("gadget_static",
            L(new Circle(V(64, 64), 62), ShapeFill.Radial(V(64, 64), 62, C("#E9D7FF"), C("#7B3FE4"))),
            L(new Polygon(new[] { V(72, 14), V(34, 70), V(60, 70), V(52, 114), V(94, 54), V(68, 54), V(82, 14) }, 3), Color.white));
        // The cap ends at y 42, below the ball's top edge at 76 - 46 = 30, so the two join without
        // a gap.
        yield return Icon("gadget_grenade",
            L(new Circle(V(64, 76), 46), ShapeFill.Vertical(C("#8CC63F"), C("#3E7A1E")), 5f, C("#1E3E0E")),
            L(RoundedBox.FromRect(46, 20, 36, 22, 5), ShapeFill.Vertical(Grey(0.9f), Grey(0.55f)), 4f, Grey(0.25f)),
            L(new Ring(V(94, 26), 12, 6), Grey(0.75f)),
            L(new Capsule(V(44, 62), V(84, 62), 3), new Color(0, 0, 0, 0.3f)),
            L(new Capsule(V(40, 84), V(88, 84), 3), new Color(0, 0, 0, 0.3f)),
            L(new Circle(V(46, 56), 10), Grey(1f, 0.4f), soft: 4f));
    }
}
