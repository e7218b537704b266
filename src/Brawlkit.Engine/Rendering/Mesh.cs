using System.Numerics;

namespace Brawlkit.Engine;

/// <summary>
/// Triangle geometry: positions, normals, optional vertex colours, and indices in threes. Triangles face the side from which
/// their corners run clockwise (cross(b − a, c − a) points out of the surface), as in the primitives of
/// <see cref="MeshFactory"/>. A renderer uploads a mesh once and again whenever <see cref="version"/> changes; call
/// <see cref="MarkChanged"/> after editing arrays in place.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Color[]? _colors;
    private int[] _triangles = Array.Empty<int>();

    public Mesh(string name = "Mesh") { this.name = name; }

    public string name;

    /// <summary>Bumped on every change; renderers re-upload when it differs from what they hold.</summary>
    public int version { get; private set; }

    /// <summary>Shared meshes (the primitives) refuse edits, so one caller cannot change every box in the game.</summary>
    public bool isReadOnly { get; private set; }

    public Vector3[] vertices { get => _vertices; set { CheckWritable(); _vertices = value; RecalculateBounds(); MarkChanged(); } }
    public Vector3[] normals { get => _normals; set { CheckWritable(); _normals = value; MarkChanged(); } }

    /// <summary>Per-vertex colours multiplied with the material colour (merged geometry keeps each part's colour this way); null for white.</summary>
    public Color[]? colors { get => _colors; set { CheckWritable(); _colors = value; MarkChanged(); } }

    public int[] triangles { get => _triangles; set { CheckWritable(); _triangles = value; MarkChanged(); } }

    public int vertexCount => _vertices.Length;
    public int triangleCount => _triangles.Length / 3;

    /// <summary>Axis-aligned bounds of the vertices in the mesh's own space.</summary>
    public Vector3 boundsMin { get; private set; }
    public Vector3 boundsMax { get; private set; }
    public Vector3 boundsCenter => (boundsMin + boundsMax) * 0.5f;

    /// <summary>Radius of a sphere around <see cref="boundsCenter"/> holding every vertex (for culling).</summary>
    public float boundsRadius => (boundsMax - boundsMin).Length() * 0.5f;

    /// <summary>Sets everything at once (one version bump).</summary>
    public void Set(Vector3[] vertices, Vector3[] normals, int[] triangles, Color[]? colors = null)
    {
        CheckWritable();
        if (normals.Length != vertices.Length) throw new ArgumentException("One normal per vertex is needed.", nameof(normals));
        if (colors is not null && colors.Length != vertices.Length) throw new ArgumentException("One colour per vertex is needed.", nameof(colors));
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangles come in threes.", nameof(triangles));
        foreach (var i in triangles)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Index {i} is outside the {vertices.Length} vertices.", nameof(triangles));
        _vertices = vertices;
        _normals = normals;
        _triangles = triangles;
        _colors = colors;
        RecalculateBounds();
        MarkChanged();
    }

    public void MarkChanged() => version++;

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { boundsMin = boundsMax = Vector3.Zero; return; }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in _vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        boundsMin = min;
        boundsMax = max;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted average of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        CheckWritable();
        var n = new Vector3[_vertices.Length];
        for (int t = 0; t < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        _normals = n;
        MarkChanged();
    }

    /// <summary>Makes the mesh refuse further edits (shared primitives).</summary>
    public Mesh MakeReadOnly() { isReadOnly = true; return this; }

    private void CheckWritable()
    {
        if (isReadOnly) throw new InvalidOperationException($"Mesh \"{name}\" is shared and read-only; make a copy to edit it.");
    }

    /// <summary>A writable copy.</summary>
    public Mesh Copy()
    {
        var m = new Mesh(name);
        m.Set((Vector3[])_vertices.Clone(), (Vector3[])_normals.Clone(), (int[])_triangles.Clone(), (Color[]?)_colors?.Clone());
        return m;
    }

    private static readonly Lazy<Mesh>[] s_primitives = Enum.GetValues<PrimitiveType>()
        .Select(t => new Lazy<Mesh>(() => MeshFactory.Create(t).MakeReadOnly(), LazyThreadSafetyMode.ExecutionAndPublication))
        .ToArray();

    /// <summary>The shared, read-only mesh of a primitive (unit size, centred on the origin; see <see cref="PrimitiveType"/>).</summary>
    public static Mesh GetPrimitive(PrimitiveType type) => s_primitives[(int)type].Value;
}
