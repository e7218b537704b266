using System.Numerics;

namespace Brawlkit.Engine.UI;

/// <summary>
/// Short forms for writing generated pictures as layer lists: a hex or grey colour, a point, a filled layer and an
/// erase layer. Import it with <c>using static</c> where sprites are drawn.
/// </summary>
public static class SpriteDrawing
{
    public static Color C(string hex) { Color.TryParseHtml(hex, out var c); return c; }
    public static Color Grey(float v, float a = 1f) => new(v, v, v, a);
    public static Vector2 V(float x, float y) => new(x, y);

    public static ShapeLayer L(ShapeGeometry g, ShapeFill fill, float outline = 0f, Color? outlineColor = null, float soft = 0f) =>
        new() { geometry = g, fill = fill, outlineWidth = outline, outlineColor = outlineColor ?? Color.black, softness = soft };

    public static ShapeLayer Erase(ShapeGeometry g) => new() { geometry = g, blend = ShapeBlend.Erase };

    /// <summary>Unit direction at <paramref name="deg"/> degrees clockwise from straight up (canvas y grows downward).</summary>
    public static Vector2 Dir(float deg)
    {
        float a = deg * Mathf.Deg2Rad;
        return new Vector2(MathF.Sin(a), -MathF.Cos(a));
    }

    /// <summary>A picture drawn at its size with no nine-slice border.</summary>
    public static Sprite Picture(string name, float width, float height, params ShapeLayer[] layers) =>
        new(new VectorShape(name, width, height, layers));

    /// <summary>A 128-unit square picture (the size every icon is drawn at).</summary>
    public static Sprite Icon(string name, params ShapeLayer[] layers) => Picture(name, 128, 128, layers);

    /// <summary>A stretchable panel: corners of <paramref name="border"/> (left, bottom, right, top) keep their size.</summary>
    public static Sprite Panel(string name, float width, float height, Vector4 border, params ShapeLayer[] layers) =>
        new(new VectorShape(name, width, height, layers), border);
}
