using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brawlkit.Engine.UI;

/// <summary>How a layer of a shape is coloured.</summary>
public readonly struct ShapeFill
{
    public enum Kind { Solid, Vertical, Radial }

    public Kind kind { get; }
    /// <summary>Solid colour; top colour of a vertical gradient; centre colour of a radial one.</summary>
    public Color a { get; }
    /// <summary>Bottom colour of a vertical gradient; edge colour of a radial one.</summary>
    public Color b { get; }
    /// <summary>Radial gradients: centre and radius in design units.</summary>
    public Vector2 center { get; }
    public float radius { get; }
    /// <summary>Radial gradients: fraction of the radius where the blend starts.</summary>
    public float start { get; }

    private ShapeFill(Kind kind, Color a, Color b, Vector2 center = default, float radius = 0, float start = 0)
    { this.kind = kind; this.a = a; this.b = b; this.center = center; this.radius = radius; this.start = start; }

    public static ShapeFill Solid(Color c) => new(Kind.Solid, c, c);
    public static ShapeFill Vertical(Color top, Color bottom) => new(Kind.Vertical, top, bottom);
    public static ShapeFill Radial(Vector2 center, float radius, Color inner, Color outer, float start = 0f) =>
        new(Kind.Radial, inner, outer, center, radius, start);

    public static implicit operator ShapeFill(Color c) => Solid(c);

    /// <summary>The fill colour at a point, given the layer's vertical extent.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Color At(Vector2 p, float top, float bottom)
    {
        switch (kind)
        {
            case Kind.Vertical:
                float t = bottom > top ? Math.Clamp((p.Y - top) / (bottom - top), 0f, 1f) : 0f;
                return Color.LerpUnclamped(a, b, t);
            case Kind.Radial:
                float r = radius <= 0 ? 1f : (p - center).Length() / radius;
                float u = start >= 1f ? (r >= 1f ? 1f : 0f) : Math.Clamp((r - start) / (1f - start), 0f, 1f);
                return Color.LerpUnclamped(a, b, u);
            default:
                return a;
        }
    }
}

/// <summary>How a layer combines with the layers below it.</summary>
public enum ShapeBlend
{
    /// <summary>Painted over what is below.</summary>
    Normal,
    /// <summary>Cuts a hole: removes what is below where the layer covers.</summary>
    Erase,
}

/// <summary>One painted layer of a shape: geometry, fill, optional inner outline, edge softness.</summary>
public sealed class ShapeLayer
{
    public ShapeGeometry geometry { get; init; } = null!;
    public ShapeFill fill { get; init; } = ShapeFill.Solid(Color.white);
    /// <summary>Width of the outline drawn inside the edge (design units); 0 for none.</summary>
    public float outlineWidth { get; init; }
    public Color outlineColor { get; init; } = Color.black;
    /// <summary>Width of the soft edge (design units): about one pixel for crisp shapes, more for shadows and glows.</summary>
    public float softness { get; init; }
    public ShapeBlend blend { get; init; } = ShapeBlend.Normal;
}

/// <summary>
/// A picture described as data: a design size and layers painted in order. The desktop rasterises each shape once into
/// a texture (at a few pixels per design unit) and draws sprites from it; the engine only keeps the description.
/// </summary>
public sealed class VectorShape
{
    public VectorShape(string name, float width, float height, IReadOnlyList<ShapeLayer> layers)
    {
        this.name = name; this.width = width; this.height = height; this.layers = layers;
    }

    public string name { get; }
    /// <summary>Design size in units (the sprite's native size in canvas units).</summary>
    public float width { get; }
    public float height { get; }
    public IReadOnlyList<ShapeLayer> layers { get; }

    /// <summary>
    /// The shape's colour at one design point, with edges anti-aliased over <paramref name="pixelSize"/> design units
    /// (premultiplication is left to the caller; the result is straight alpha).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Color Sample(Vector2 p, float pixelSize)
    {
        // Composite straight-alpha layers "over" each other in premultiplied form.
        float r = 0, g = 0, b = 0, a = 0;
        // Called once per texture pixel: an index loop, since a foreach over the interface boxes an enumerator each call.
        var list = layers;
        for (int i = 0; i < list.Count; i++)
        {
            var layer = list[i];
            float d = layer.geometry.Distance(p);
            float aa = MathF.Max(pixelSize, layer.softness);
            float cover = Math.Clamp(0.5f - d / aa, 0f, 1f);
            if (cover <= 0f) continue;
            if (layer.blend == ShapeBlend.Erase)
            {
                float keep = 1f - cover;
                r *= keep; g *= keep; b *= keep; a *= keep;
                continue;
            }
            var (top, bottom) = layer.geometry.VerticalExtent;
            var c = layer.fill.At(p, top, bottom);
            if (layer.outlineWidth > 0f)
            {
                // Inside the outline band the outline colour shows; the fill starts further in.
                float inner = Math.Clamp(0.5f - (d + layer.outlineWidth) / MathF.Max(pixelSize, 0.0001f), 0f, 1f);
                c = Color.LerpUnclamped(layer.outlineColor, c, inner);
            }
            float ca = c.a * cover;
            r = c.r * ca + r * (1 - ca);
            g = c.g * ca + g * (1 - ca);
            b = c.b * ca + b * (1 - ca);
            a = ca + a * (1 - ca);
        }
        if (a <= 0f) return Color.clear;
        return new Color(r / a, g / a, b / a, a);
    }
}
