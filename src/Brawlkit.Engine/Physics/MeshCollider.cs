using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brawlkit.Engine;

/// <summary>
/// Static level geometry from a triangle list. It always sits on its own static body (it never joins a
/// <see cref="Rigidbody"/>) and follows its transform. A triangle's front face is the side its normal
/// cross(b − a, c − a) points to. Both sides stop movers and bodies, but rays hit front faces only unless
/// <see cref="twoSided"/> is set (which doubles the triangles).
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];
    private bool _twoSided;

    /// <summary>Rays hit both faces of every triangle.</summary>
    public bool twoSided
    {
        get => _twoSided;
        set { _twoSided = value; Rebuild(); }
    }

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
        var indices = _indices;
        if (_twoSided)
        {
            indices = new int[_indices.Length * 2];
            _indices.CopyTo(indices, 0);
            for (int i = 0; i < _indices.Length; i += 3)
            {
                indices[_indices.Length + i] = _indices[i];
                indices[_indices.Length + i + 1] = _indices[i + 2];
                indices[_indices.Length + i + 2] = _indices[i + 1];
            }
        }
        var mesh = new TriangleMesh(verts, indices, true);
        for (int i = 0; i < mesh.Indices.Length; i++) into.Add(new MeshTriangleShape(this, mesh, i));
    }
}
