using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brawlkit.Engine.UI;

/// <summary>
/// A closed 2D shape in a sprite's design space (units, origin top-left, y down) described by its signed distance:
/// negative inside, positive outside, zero on the edge. Distances let a rasteriser anti-alias, outline and soften any
/// shape the same way.
/// The distances are taken once per texture pixel per layer while the desktop rasterises its sprites at start-up, so
/// each implementation is compiled fully optimised at once: the precompiled or first-tier code the runtime would run
/// until it recompiles hot methods made rasterising several times slower just when the loading screen waits for it.
/// </summary>
public abstract class ShapeGeometry
{
    /// <summary>Signed distance from <paramref name="p"/> to the edge (negative inside).</summary>
    public abstract float Distance(Vector2 p);

    /// <summary>Vertical extent, for gradients that run over the shape.</summary>
    public abstract (float top, float bottom) VerticalExtent { get; }
}

/// <summary>A rectangle with rounded corners.</summary>
public sealed class RoundedBox(Vector2 center, Vector2 halfSize, float radius) : ShapeGeometry
{
    public Vector2 center { get; } = center;
    public Vector2 halfSize { get; } = halfSize;
    public float radius { get; } = radius;

    public static RoundedBox FromRect(float x, float y, float w, float h, float radius) =>
        new(new Vector2(x + w * 0.5f, y + h * 0.5f), new Vector2(w * 0.5f, h * 0.5f), radius);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        float r = MathF.Min(radius, MathF.Min(halfSize.X, halfSize.Y));
        var q = Vector2.Abs(p - center) - halfSize + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    public override (float top, float bottom) VerticalExtent => (center.Y - halfSize.Y, center.Y + halfSize.Y);
}

/// <summary>A disc.</summary>
public sealed class Circle(Vector2 center, float radius) : ShapeGeometry
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => (p - center).Length() - radius;
    public override (float top, float bottom) VerticalExtent => (center.Y - radius, center.Y + radius);
}

/// <summary>A ring of a given thickness around a circle, optionally only an arc of it (degrees, 0 = up, clockwise).</summary>
public sealed class Ring(Vector2 center, float radius, float thickness, float arcFrom = 0f, float arcTo = 360f) : ShapeGeometry
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var d = p - center;
        float ring = MathF.Abs(d.Length() - radius) - thickness * 0.5f;
        if (arcTo - arcFrom >= 360f) return ring;
        // Outside the arc: distance to the nearer rounded end cap.
        float ang = MathF.Atan2(d.X, -d.Y) * Mathf.Rad2Deg;
        if (ang < 0) ang += 360f;
        float from = Mathf.Repeat(arcFrom, 360f), span = arcTo - arcFrom;
        float rel = Mathf.Repeat(ang - from, 360f);
        if (rel <= span) return ring;
        float EndCap(float deg)
        {
            float a = deg * Mathf.Deg2Rad;
            var c = center + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius;
            return (p - c).Length() - thickness * 0.5f;
        }
        return MathF.Min(EndCap(arcFrom), EndCap(arcTo));
    }

    public override (float top, float bottom) VerticalExtent => (center.Y - radius - thickness, center.Y + radius + thickness);
}

/// <summary>A line segment with round ends of the given radius (a stroke).</summary>
public sealed class Capsule(Vector2 a, Vector2 b, float radius) : ShapeGeometry
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var pa = p - a; var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(1e-6f, Vector2.Dot(ba, ba)), 0f, 1f);
        return (pa - ba * h).Length() - radius;
    }

    public override (float top, float bottom) VerticalExtent => (MathF.Min(a.Y, b.Y) - radius, MathF.Max(a.Y, b.Y) + radius);
}

/// <summary>A closed polygon (any winding, may be concave), optionally with its corners rounded by a radius.</summary>
public sealed class Polygon : ShapeGeometry
{
    private readonly Vector2[] _points;
    private readonly float _round;

    public Polygon(IEnumerable<Vector2> points, float roundness = 0f)
    {
        _points = points.ToArray();
        if (_points.Length < 3) throw new ArgumentException("A polygon needs three points.", nameof(points));
        _round = roundness;
    }

    public IReadOnlyList<Vector2> points => _points;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var v = _points;
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(1e-9f, Vector2.Dot(e, e)), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d) - _round;
    }

    public override (float top, float bottom) VerticalExtent
    {
        get
        {
            float t = float.MaxValue, b = float.MinValue;
            foreach (var q in _points) { t = MathF.Min(t, q.Y); b = MathF.Max(b, q.Y); }
            return (t - _round, b + _round);
        }
    }

    /// <summary>A star with <paramref name="points"/> tips, the first pointing up.</summary>
    public static Polygon Star(Vector2 center, float outer, float inner, int points = 5, float roundness = 0f, float rotationDeg = 0f)
    {
        var list = new List<Vector2>();
        for (int i = 0; i < points * 2; i++)
        {
            float a = (rotationDeg + i * 180f / points) * Mathf.Deg2Rad;
            float r = i % 2 == 0 ? outer : inner;
            list.Add(center + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * r);
        }
        return new Polygon(list, roundness);
    }

    /// <summary>A regular polygon with the first corner up.</summary>
    public static Polygon Regular(Vector2 center, float radius, int sides, float rotationDeg = 0f, float roundness = 0f)
    {
        var list = new List<Vector2>();
        for (int i = 0; i < sides; i++)
        {
            float a = (rotationDeg + i * 360f / sides) * Mathf.Deg2Rad;
            list.Add(center + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius);
        }
        return new Polygon(list, roundness);
    }

    /// <summary>The classic heart curve, fitted in a box of the given width centred at <paramref name="center"/>.</summary>
    public static Polygon Heart(Vector2 center, float width, float roundness = 0f)
    {
        var list = new List<Vector2>();
        const int n = 72;
        float k = width / 34f;
        for (int i = 0; i < n; i++)
        {
            float t = i * MathF.Tau / n;
            float x = 16f * MathF.Pow(MathF.Sin(t), 3);
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            list.Add(center + new Vector2(x * k, -(y + 2.5f) * k));
        }
        return new Polygon(list, roundness);
    }

    /// <summary>A rectangle of the given size turned about its centre (degrees, clockwise on screen).</summary>
    public static Polygon RotatedBox(Vector2 center, Vector2 size, float degrees, float roundness = 0f)
    {
        float a = degrees * Mathf.Deg2Rad, c = MathF.Cos(a), s = MathF.Sin(a);
        var h = size * 0.5f;
        Vector2 R(float x, float y) => center + new Vector2(x * c - y * s, x * s + y * c);
        return new Polygon(new[] { R(-h.X, -h.Y), R(h.X, -h.Y), R(h.X, h.Y), R(-h.X, h.Y) }, roundness);
    }
}
