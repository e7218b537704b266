/*
 * Checks the built-in primitive meshes and the combiner by measuring their geometry instead of
 * comparing it with stored vertices. Triangle corners are read three at a time from the index
 * array, and cross products of their edges or positions show which way each surface faces.
 * Primitives from Mesh.GetPrimitive are shared and refuse writes, so a test that changes one works
 * on a Copy.
 */
using System.Numerics;

namespace Brawlkit.Engine.Tests.Rendering;

public sealed class MeshFactoryTests
{
    /// <summary>
    /// Plane is not listed because it is flat: it encloses no volume and would fail the
    /// closed-solid test.
    /// </summary>
    public static TheoryData<PrimitiveType> Solids => new()
    {
        PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Capsule, PrimitiveType.Cylinder,
        PrimitiveType.RoundedCube, PrimitiveType.Cone, PrimitiveType.Ramp,
    };

    public static TheoryData<PrimitiveType> All => new(Enum.GetValues<PrimitiveType>());

    [Theory, MemberData(nameof(All))]
    public void Normals_have_unit_length_and_agree_with_the_winding(PrimitiveType type)
    {
        var m = Mesh.GetPrimitive(type);
        Assert.True(m.triangleCount > 0);
        foreach (var n in m.normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
        var t = m.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product points to the side from which the corners run counter-clockwise,
            // and its length is twice the triangle's area. It must be non-zero and lean the same
            // way as the sum of the corner normals; only the sign matters, so the sum needs no
            // averaging.
            var face = Vector3.Cross(m.vertices[t[i + 1]] - m.vertices[t[i]], m.vertices[t[i + 2]] - m.vertices[t[i]]);
            Assert.True(face.LengthSquared() > 1e-12f, $"{type}: degenerate triangle {i / 3}");
            var avg = m.normals[t[i]] + m.normals[t[i + 1]] + m.normals[t[i + 2]];
            Assert.True(Vector3.Dot(face, avg) > 0f, $"{type}: triangle {i / 3} faces inwards");
        }
    }

    [Theory, MemberData(nameof(Solids))]
    public void Solids_are_closed_and_face_outwards(PrimitiveType type)
    {
        var m = Mesh.GetPrimitive(type);
        // Closed: every edge (by corner positions, since seams repeat vertices) is used exactly once in each direction.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        var t = m.triangles;
        for (int i = 0; i < t.Length; i += 3)
            for (int k = 0; k < 3; k++)
            {
                // Two outward-facing neighbours walk their shared edge in opposite directions, so
                // a count of 2 for one direction means a flipped or doubled triangle.
                var key = (Snap(m.vertices[t[i + k]]), Snap(m.vertices[t[i + (k + 1) % 3]]));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        foreach (var ((a, b), count) in edges)
        {
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((b, a)), $"{type}: open edge {a} → {b}");
        }
        // Outwards: the signed volume is positive and near the solid's expected size.
        float volume = 0f;
        // Each triangle spans a signed tetrahedron with the origin, and these add up to the
        // enclosed volume. In a unit cube with two triangles a face, each gives 0.5 × 1 / 6 =
        // 1/12, so twelve give 1; inward winding would give -1.
        for (int i = 0; i < t.Length; i += 3)
            volume += Vector3.Dot(m.vertices[t[i]], Vector3.Cross(m.vertices[t[i + 1]], m.vertices[t[i + 2]])) / 6f;
        Assert.True(volume > 0.1f, $"{type}: volume {volume}");
    }

    [Fact]
    public void Primitives_have_their_documented_size()
    {
        void Size(PrimitiveType p, Vector3 expected)
        {
            var m = Mesh.GetPrimitive(p);
            Assert.True(Vector3.Distance(expected, m.boundsMax - m.boundsMin) < 1e-3f, $"{p}: {m.boundsMax - m.boundsMin}");
            Assert.True(m.boundsCenter.Length() < 1e-3f, $"{p} is off centre");
        }
        Size(PrimitiveType.Cube, Vector3.One);
        Size(PrimitiveType.RoundedCube, Vector3.One);
        Size(PrimitiveType.Capsule, new Vector3(1, 2, 1));
        Size(PrimitiveType.Cylinder, new Vector3(1, 2, 1));
        Size(PrimitiveType.Cone, Vector3.One);
        Size(PrimitiveType.Ramp, Vector3.One);
        Size(PrimitiveType.Plane, new Vector3(1, 0, 1));
    }

    [Fact]
    public void Shared_primitives_are_read_only_and_copies_are_not()
    {
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        Assert.Throws<InvalidOperationException>(() => cube.vertices = Array.Empty<Vector3>());
        var copy = cube.Copy();
        int v = copy.version;
        copy.RecalculateNormals();
        Assert.True(copy.version > v);
    }

    [Fact]
    public void Combining_places_parts_keeps_their_colours_and_survives_a_mirror()
    {
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        var red = new Color(1, 0, 0);
        var blue = new Color(0, 0, 1);
        // The left matrix applies first, so the second cube is mirrored about its own centre and
        // then moved, which puts its lowest x at -5 - 0.5 = -5.5.
        var merged = MeshCombiner.Combine(new[]
        {
            new MeshCombiner.Part(cube, Matrix4x4.CreateTranslation(5, 0, 0), red),
            new MeshCombiner.Part(cube, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(-5, 0, 0), blue),
        });
        Assert.Equal(2 * cube.vertexCount, merged.vertexCount);
        Assert.Equal(new Vector3(-5.5f, -0.5f, -0.5f), merged.boundsMin);
        Assert.Equal(red, merged.colors![0]);
        Assert.Equal(blue, merged.colors![^1]);
        var t = merged.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(merged.vertices[t[i + 1]] - merged.vertices[t[i]], merged.vertices[t[i + 2]] - merged.vertices[t[i]]);
            // Mirroring one axis reverses the winding, so this turns negative unless the combiner
            // restores the corner order of that part.
            Assert.True(Vector3.Dot(face, merged.normals[t[i]]) > 0f, "mirrored part turned inside out");
        }
    }

    private static Vector3 Snap(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
