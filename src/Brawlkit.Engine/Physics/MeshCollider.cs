using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brawlkit.Engine;

/// <summary>
/// Static level geometry from a triangle list. It always sits on its own static body (it never joins a
/// <see cref="Rigidbody"/>) and follows its transform. A triangle's front face is the side its normal
/// cross(b − a, c − a) points to; both sides stop movers and bodies.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];

    /// <summary>Vertices in the object's local space.</summary>
    public IReadOnlyList<Vector3> vertices => _vertices;

    /// <summary>Three vertex indices per triangle.</summary>
    public IReadOnlyList<int> triangles => _indices;

    /// <summary>Sets the geometry; degenerate triangles are skipped.</summary>
    public void SetTriangles(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices)
    {
        if (indices.Count % 3 != 0) throw new ArgumentException("Indices come in threes.", nameof(indices));
        for (int i = 0; i < indices.Count; i++)
            if ((uint)indices[i] >= (uint)vertices.Count) throw new ArgumentOutOfRangeException(nameof(indices), $"Index {indices[i]} has no vertex.");
        _vertices = vertices.ToArray();
        _indices = indices.ToArray();
        Rebuild();
    }

    internal override bool AlwaysOwnBody => true;

    internal override void CreateShapes(in PhysicsPose toBody, Vector3 scale, List<RigidBodyShape> into)
    {
        if (_indices.Length == 0) return;
        var verts = new JVector[_vertices.Length];
        for (int i = 0; i < verts.Length; i++)
            verts[i] = toBody.position + Vector3.Transform((_vertices[i] + center) * scale, toBody.rotation);
        var mesh = new TriangleMesh(verts, _indices, true);
        for (int i = 0; i < mesh.Indices.Length; i++) into.Add(new MeshTriangleShape(this, mesh, i));
    }
}
