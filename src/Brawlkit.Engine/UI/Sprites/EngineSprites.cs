using System.Numerics;
using static Brawlkit.Engine.UI.SpriteDrawing;

namespace Brawlkit.Engine.UI;

/// <summary>
/// The engine's own pictures, for any game: panels and buttons drawn in greys so an image's colour tints them into
/// any hue (the border and lip come out as a darker shade of the same colour), and plain shapes.
/// <para>Panels (nine-slice): "panel", "panel_inner", "button", "pill", "bar", "shadow", "tab".
/// Shapes: "square", "circle", "ring", "glow", "vignette", "joystick_base", "joystick_handle", "star_mono".
/// A game's own art (icons, badges) is registered by the game with <see cref="SpriteRegistry.Register(Sprite)"/>.</para>
/// </summary>
public static class EngineSprites
{
    internal static void RegisterInto(Action<Sprite> add)
    {
        void Panel(string name, float w, float h, Vector4 border, params ShapeLayer[] layers) => add(SpriteDrawing.Panel(name, w, h, border, layers));
        void Icon(string name, params ShapeLayer[] layers) => add(SpriteDrawing.Icon(name, layers));
        void Picture(string name, float w, float h, params ShapeLayer[] layers) => add(SpriteDrawing.Picture(name, w, h, layers));

        var rim = Grey(0.52f);
        // ---- panels (tinted by the image colour) ----
        Panel("panel", 128, 128, new Vector4(44),
            L(RoundedBox.FromRect(2, 2, 124, 124, 36), ShapeFill.Vertical(Grey(1f), Grey(0.88f)), 8f, rim));
        Panel("panel_inner", 128, 128, new Vector4(40),
            L(RoundedBox.FromRect(2, 2, 124, 124, 30), ShapeFill.Vertical(Grey(0.9f), Grey(1f))));
        Panel("button", 128, 140, new Vector4(46, 56, 46, 46),
            L(RoundedBox.FromRect(2, 14, 124, 124, 36), Grey(0.5f)),
            L(RoundedBox.FromRect(2, 2, 124, 122, 36), ShapeFill.Vertical(Grey(1f), Grey(0.84f)), 6f, rim),
            L(RoundedBox.FromRect(16, 12, 96, 40, 20), Grey(1f, 0.35f)));
        Panel("pill", 128, 72, new Vector4(36, 35, 36, 35),
            L(RoundedBox.FromRect(2, 2, 124, 68, 34), ShapeFill.Vertical(Grey(1f), Grey(0.86f)), 6f, rim));
        Panel("tab", 128, 128, new Vector4(44, 8, 44, 44),
            L(RoundedBox.FromRect(2, 2, 124, 160, 36), ShapeFill.Vertical(Grey(1f), Grey(0.9f)), 6f, rim));
        Panel("bar", 64, 40, new Vector4(20, 19, 20, 19),
            L(RoundedBox.FromRect(1, 1, 62, 38, 19), ShapeFill.Vertical(Grey(1f), Grey(0.82f))),
            L(RoundedBox.FromRect(8, 5, 48, 10, 5), Grey(1f, 0.35f)));
        Panel("shadow", 160, 160, new Vector4(64),
            L(RoundedBox.FromRect(24, 24, 112, 112, 36), new Color(0, 0, 0, 0.55f), soft: 36f));
        Picture("square", 16, 16, L(RoundedBox.FromRect(0, 0, 16, 16, 0), Color.white));

        // ---- plain shapes ----
        Icon("circle", L(new Circle(V(64, 64), 62), Color.white));
        Icon("ring", L(new Ring(V(64, 64), 56, 10), Color.white));
        Icon("glow", L(new Circle(V(64, 64), 64), ShapeFill.Radial(V(64, 64), 64, Grey(1f, 1f), Grey(1f, 0f))));
        Icon("vignette", L(RoundedBox.FromRect(-40, -40, 208, 208, 0), ShapeFill.Radial(V(64, 64), 92, Grey(1f, 0f), Grey(1f, 1f), 0.55f)));
        Icon("joystick_base",
            L(new Circle(V(64, 64), 62), ShapeFill.Radial(V(64, 64), 62, Grey(0f, 0.12f), Grey(0f, 0.3f))),
            L(new Ring(V(64, 64), 58, 6), Grey(1f, 0.75f)));
        Icon("joystick_handle",
            L(new Circle(V(64, 70), 56), Grey(0f, 0.3f), soft: 8f),
            L(new Circle(V(64, 62), 54), ShapeFill.Vertical(Grey(1f), Grey(0.82f)), 5f, Grey(0.6f)),
            L(new Circle(V(52, 44), 18), Grey(1f, 0.6f), soft: 6f));
        Icon("star_mono", L(Polygon.Star(V(64, 68), 60, 27, 5, 5), Color.white));
    }
}
