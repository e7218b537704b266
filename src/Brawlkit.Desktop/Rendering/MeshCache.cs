using System.Numerics;
using Brawlkit.Engine;
using RlMesh = Raylib_cs.Mesh;
using Raylib_cs;
using Mesh = Brawlkit.Engine.Mesh;

namespace Brawlkit.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes, uploaded on first draw and again when a mesh's version changes. Meshes up to 65,535
/// vertices are indexed; bigger merged geometry is expanded to plain triangles. Copies unused for a while are freed.
/// Positions are uploaded as authored; the mirror into GL space lives in the model matrix (<see cref="Handedness"/>).
/// </summary>
public sealed class MeshCache : IDisposable
{
    private const int EvictAfterFrames = 600;

    private sealed class Entry
    {
        public int version;
        public RlMesh gpu;
        public int lastUsed;
    }

    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private int _frame;

    public int count => _entries.Count;

    /// <summary>The GPU mesh for <paramref name="mesh"/>, uploading it if needed.</summary>
    public RlMesh Get(Mesh mesh)
    {
        if (!_entries.TryGetValue(mesh, out var e))
        {
            e = new Entry { version = mesh.version, gpu = Upload(mesh) };
            _entries[mesh] = e;
        }
        else if (e.version != mesh.version)
        {
            Raylib.UnloadMesh(e.gpu);
            e.gpu = Upload(mesh);
            e.version = mesh.version;
        }
        e.lastUsed = _frame;
        return e.gpu;
    }

    /// <summary>Call once per frame; frees copies of meshes not drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % EvictAfterFrames != 0) return;
        foreach (var (mesh, e) in _entries)
        {
            if (_frame - e.lastUsed < EvictAfterFrames) continue;
            Raylib.UnloadMesh(e.gpu);
            _entries.Remove(mesh);
        }
    }

    private static unsafe RlMesh Upload(Mesh mesh)
    {
        var src = mesh.vertices;
        var nrm = mesh.normals;
        var col = mesh.colors;
        var tri = mesh.triangles;
        bool indexed = src.Length <= ushort.MaxValue;
        int vCount = indexed ? src.Length : tri.Length;
        var m = new RlMesh(vCount, tri.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        if (col is not null) m.AllocColors();
        var v = m.VerticesAs<Vector3>();
        var n = m.NormalsAs<Vector3>();
        var c = col is null ? default : m.ColorsAs<Raylib_cs.Color>();
        if (indexed)
        {
            src.CopyTo(v);
            nrm.CopyTo(n);
            if (col is not null) for (int i = 0; i < col.Length; i++) c[i] = Palette.ToRaylib(col[i]);
            m.AllocIndices();
            var idx = m.IndicesAs<ushort>();
            for (int i = 0; i < tri.Length; i++) idx[i] = (ushort)tri[i];
        }
        else
        {
            for (int i = 0; i < tri.Length; i++)
            {
                int k = tri[i];
                v[i] = src[k];
                n[i] = nrm[k];
                if (col is not null) c[i] = Palette.ToRaylib(col[k]);
            }
        }
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadMesh(e.gpu);
        _entries.Clear();
    }
}
