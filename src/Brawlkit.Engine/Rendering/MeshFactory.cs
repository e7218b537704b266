using System.Numerics;

namespace Brawlkit.Engine;

/// <summary>
/// Generates the low-poly shapes the game is built from. Every solid is closed, every normal has unit length, and every
/// triangle faces outwards (its corners run clockwise seen from outside).
/// </summary>
public static class MeshFactory
{
    /// <summary>The unit-sized mesh of a primitive kind (a fresh, writable copy each call).</summary>
    public static Mesh Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Box(Vector3.One),
        PrimitiveType.Sphere => Sphere(0.5f),
        PrimitiveType.Capsule => Capsule(0.5f, 2f),
        PrimitiveType.Cylinder => Cylinder(0.5f, 2f),
        PrimitiveType.Plane => Plane(1f, 1f),
        PrimitiveType.Quad => Quad(1f, 1f),
        PrimitiveType.RoundedCube => RoundedBox(Vector3.One, 0.2f),
        PrimitiveType.Cone => Cone(0.5f, 1f),
        PrimitiveType.Ramp => Ramp(Vector3.One),
        PrimitiveType.Ring => Ring(0.35f, 0.5f),
        PrimitiveType.Disc => Disc(0.5f),
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    /// <summary>A box of the given size with flat faces (24 vertices, 12 triangles).</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new Builder();
        var h = size * 0.5f;
        // Each face: its normal and two in-plane axes with u × v = n; the corners then run clockwise seen from outside.
        Face(b, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, h);
        Face(b, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        Face(b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        Face(b, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h);
        return b.ToMesh("Box");

        static void Face(Builder b, Vector3 n, Vector3 u, Vector3 v, Vector3 h)
        {
            var c = n * h;
            var du = u * h;
            var dv = v * h;
            int i0 = b.Add(c - du - dv, n), i1 = b.Add(c - du + dv, n), i2 = b.Add(c + du + dv, n), i3 = b.Add(c + du - dv, n);
            b.Quad(i0, i3, i2, i1);
        }
    }

    /// <summary>A box with edges rounded by <paramref name="radius"/>, each rounding made of <paramref name="segments"/> steps; smooth normals.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 2)
    {
        var h = size * 0.5f;
        radius = MathF.Min(radius, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        segments = Math.Max(1, segments);
        var inner = h - new Vector3(radius);
        var b = new Builder();
        // Each face is a grid whose rows bunch into the rounded bands; every grid point is then pushed onto the rounded surface.
        RoundFace(b, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        RoundFace(b, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        RoundFace(b, Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        RoundFace(b, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        RoundFace(b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        RoundFace(b, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        return b.ToMesh("RoundedBox");

        void RoundFace(Builder b, Vector3 n, Vector3 u, Vector3 v)
        {
            float hu = Vector3.Dot(Abs(u), h), hv = Vector3.Dot(Abs(v), h), hn = Vector3.Dot(Abs(n), h);
            var us = Steps(hu);
            var vs = Steps(hv);
            int cols = us.Length, start = b.count;
            foreach (var sv in vs)
                foreach (var su in us)
                {
                    var p = n * hn + u * su + v * sv;
                    var q = Vector3.Clamp(p, -inner, inner);
                    var d = p - q;
                    var dir = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : n;
                    b.Add(q + dir * radius, dir);
                }
            for (int r = 0; r < vs.Length - 1; r++)
                for (int c = 0; c < cols - 1; c++)
                {
                    int i0 = start + r * cols + c;
                    b.Quad(i0, i0 + 1, i0 + cols + 1, i0 + cols);
                }
        }

        float[] Steps(float half)
        {
            var s = new List<float>();
            for (int i = 0; i <= segments; i++) s.Add(-half + radius * i / segments);
            for (int i = 0; i <= segments; i++) s.Add(half - radius + radius * i / segments);
            // A zero-width flat middle (a side equal to the rounding) would repeat a row.
            for (int i = s.Count - 1; i > 0; i--) if (MathF.Abs(s[i] - s[i - 1]) < 1e-6f) s.RemoveAt(i);
            return s.ToArray();
        }

        static Vector3 Abs(Vector3 x) => Vector3.Abs(x);
    }

    /// <summary>A sphere of the given radius: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Sphere(float radius, int segments = 12, int rings = 8)
    {
        var profile = new List<ProfilePoint>();
        for (int i = 0; i <= rings; i++)
        {
            float a = MathF.PI * i / rings;
            float s = MathF.Sin(a), c = MathF.Cos(a);
            profile.Add(new ProfilePoint(radius * s, radius * c, s, c));
        }
        return Lathe("Sphere", profile, segments);
    }

    /// <summary>A capsule along y: total <paramref name="height"/>, hemispherical ends of <paramref name="radius"/>.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 12, int capRings = 3)
    {
        float half = MathF.Max(0f, height * 0.5f - radius);
        var profile = new List<ProfilePoint>();
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI * 0.5f * i / capRings;
            profile.Add(new ProfilePoint(radius * MathF.Sin(a), half + radius * MathF.Cos(a), MathF.Sin(a), MathF.Cos(a)));
        }
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI * 0.5f + MathF.PI * 0.5f * i / capRings;
            profile.Add(new ProfilePoint(radius * MathF.Sin(a), -half + radius * MathF.Cos(a), MathF.Sin(a), MathF.Cos(a)));
        }
        return Lathe("Capsule", profile, segments);
    }

    /// <summary>A cylinder along y with flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 12)
    {
        float h = height * 0.5f;
        return Lathe("Cylinder", new List<ProfilePoint>
        {
            new(0, h, 0, 1), new(radius, h, 0, 1),
            new(radius, h, 1, 0), new(radius, -h, 1, 0),
            new(radius, -h, 0, -1), new(0, -h, 0, -1),
        }, segments);
    }

    /// <summary>A cone along y: base of <paramref name="radius"/> at −height/2, apex at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 12)
    {
        float h = height * 0.5f;
        var n = Vector2.Normalize(new Vector2(height, radius));
        return Lathe("Cone", new List<ProfilePoint>
        {
            new(0, h, n.X, n.Y), new(radius, -h, n.X, n.Y),
            new(radius, -h, 0, -1), new(0, -h, 0, -1),
        }, segments);
    }

    /// <summary>A wedge: bottom face, vertical back at +z, slope rising from the front bottom edge to the back top edge.</summary>
    public static Mesh Ramp(Vector3 size)
    {
        var h = size * 0.5f;
        var b = new Builder();
        Vector3 fbl = new(-h.X, -h.Y, -h.Z), fbr = new(h.X, -h.Y, -h.Z);
        Vector3 bbl = new(-h.X, -h.Y, h.Z), bbr = new(h.X, -h.Y, h.Z);
        Vector3 btl = new(-h.X, h.Y, h.Z), btr = new(h.X, h.Y, h.Z);
        var slope = Vector3.Normalize(Vector3.Cross(btl - fbl, fbr - fbl));
        b.Quad(b.Add(fbl, slope), b.Add(btl, slope), b.Add(btr, slope), b.Add(fbr, slope));
        b.Quad(b.Add(bbr, Vector3.UnitZ), b.Add(btr, Vector3.UnitZ), b.Add(btl, Vector3.UnitZ), b.Add(bbl, Vector3.UnitZ));
        b.Quad(b.Add(fbl, -Vector3.UnitY), b.Add(fbr, -Vector3.UnitY), b.Add(bbr, -Vector3.UnitY), b.Add(bbl, -Vector3.UnitY));
        b.Tri(b.Add(fbl, -Vector3.UnitX), b.Add(bbl, -Vector3.UnitX), b.Add(btl, -Vector3.UnitX));
        b.Tri(b.Add(fbr, Vector3.UnitX), b.Add(btr, Vector3.UnitX), b.Add(bbr, Vector3.UnitX));
        return b.ToMesh("Ramp");
    }

    /// <summary>A flat rectangle in the xz plane facing up.</summary>
    public static Mesh Plane(float width, float depth)
    {
        var b = new Builder();
        float x = width * 0.5f, z = depth * 0.5f;
        var n = Vector3.UnitY;
        b.Quad(b.Add(new(-x, 0, -z), n), b.Add(new(-x, 0, z), n), b.Add(new(x, 0, z), n), b.Add(new(x, 0, -z), n));
        return b.ToMesh("Plane");
    }

    /// <summary>A flat rectangle in the xy plane facing −z.</summary>
    public static Mesh Quad(float width, float height)
    {
        var b = new Builder();
        float x = width * 0.5f, y = height * 0.5f;
        var n = -Vector3.UnitZ;
        b.Quad(b.Add(new(-x, -y, 0), n), b.Add(new(-x, y, 0), n), b.Add(new(x, y, 0), n), b.Add(new(x, -y, 0), n));
        return b.ToMesh("Quad");
    }

    /// <summary>A flat annulus in the xz plane facing up.</summary>
    public static Mesh Ring(float innerRadius, float outerRadius, int segments = 24)
    {
        var b = new Builder();
        var n = Vector3.UnitY;
        for (int j = 0; j <= segments; j++)
        {
            float a = MathF.Tau * j / segments;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            b.Add(d * outerRadius, n);
            b.Add(d * innerRadius, n);
        }
        for (int j = 0; j < segments; j++)
        {
            int o0 = 2 * j, i0 = o0 + 1, o1 = o0 + 2, i1 = o0 + 3;
            b.Quad(o0, i0, i1, o1);
        }
        return b.ToMesh("Ring");
    }

    /// <summary>A flat circle in the xz plane facing up.</summary>
    public static Mesh Disc(float radius, int segments = 24)
    {
        var b = new Builder();
        var n = Vector3.UnitY;
        int centre = b.Add(Vector3.Zero, n);
        for (int j = 0; j <= segments; j++)
        {
            float a = MathF.Tau * j / segments;
            b.Add(new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * radius, n);
        }
        for (int j = 0; j < segments; j++) b.Tri(centre, centre + 2 + j, centre + 1 + j);
        return b.ToMesh("Disc");
    }

    /// <summary>A point of a revolved outline: distance from the y axis, height, and the normal's outward and upward parts.</summary>
    private readonly record struct ProfilePoint(float r, float y, float nr, float ny);

    /// <summary>Revolves an outline (listed top to bottom) around the y axis.</summary>
    private static Mesh Lathe(string name, List<ProfilePoint> profile, int segments)
    {
        var b = new Builder();
        int ring = segments + 1;
        foreach (var p in profile)
            for (int j = 0; j <= segments; j++)
            {
                float a = MathF.Tau * j / segments;
                float c = MathF.Cos(a), s = MathF.Sin(a);
                var n = new Vector3(p.nr * c, p.ny, p.nr * s);
                b.Add(new Vector3(p.r * c, p.y, p.r * s), n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
            }
        for (int k = 0; k < profile.Count - 1; k++)
        {
            var p0 = profile[k];
            var p1 = profile[k + 1];
            if (MathF.Abs(p0.r - p1.r) < 1e-6f && MathF.Abs(p0.y - p1.y) < 1e-6f) continue; // a crease, not a band
            for (int j = 0; j < segments; j++)
            {
                int a = k * ring + j, bb = a + 1, c = a + ring + 1, d = a + ring;
                if (p0.r > 1e-6f) b.Tri(a, bb, c);
                if (p1.r > 1e-6f) b.Tri(a, c, d);
            }
        }
        return b.ToMesh(name);
    }

    /// <summary>Collects vertices and triangles.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> _v = new(), _n = new();
        private readonly List<int> _t = new();

        public int count => _v.Count;

        public int Add(Vector3 position, Vector3 normal)
        {
            _v.Add(position);
            _n.Add(normal);
            return _v.Count - 1;
        }

        public void Tri(int a, int b, int c) { _t.Add(a); _t.Add(b); _t.Add(c); }

        /// <summary>Corners in clockwise order seen from the front.</summary>
        public void Quad(int a, int b, int c, int d) { Tri(a, b, c); Tri(a, c, d); }

        public Mesh ToMesh(string name)
        {
            var m = new Mesh(name);
            m.Set(_v.ToArray(), _n.ToArray(), _t.ToArray());
            return m;
        }
    }
}
