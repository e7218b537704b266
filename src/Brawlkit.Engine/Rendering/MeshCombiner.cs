using System.Numerics;

namespace Brawlkit.Engine;

/// <summary>
/// Merges many static parts into one mesh so a whole map module costs a draw or two: each part is placed by its matrix
/// and keeps its colour as vertex colour (draw the result with a white material).
/// </summary>
public static class MeshCombiner
{
    /// <summary>One part to merge: a mesh, where it goes (row-vector matrix, as <see cref="Transform.localToWorldMatrix"/>) and its colour.</summary>
    public readonly record struct Part(Mesh mesh, Matrix4x4 transform, Color color);

    public static Mesh Combine(IReadOnlyList<Part> parts, string name = "Combined")
    {
        int vCount = 0, tCount = 0;
        foreach (var p in parts) { vCount += p.mesh.vertexCount; tCount += p.mesh.triangles.Length; }
        var v = new Vector3[vCount];
        var n = new Vector3[vCount];
        var c = new Color[vCount];
        var t = new int[tCount];
        int vo = 0, to = 0;
        foreach (var p in parts)
        {
            var m = p.mesh;
            Matrix4x4.Invert(p.transform, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            bool mirrored = p.transform.GetDeterminant() < 0f;
            var mc = m.colors;
            for (int i = 0; i < m.vertexCount; i++)
            {
                v[vo + i] = Vector3.Transform(m.vertices[i], p.transform);
                var nn = Vector3.TransformNormal(m.normals[i], normalMatrix);
                n[vo + i] = nn.LengthSquared() > 0 ? Vector3.Normalize(nn) : Vector3.UnitY;
                c[vo + i] = mc is null ? p.color : mc[i] * p.color;
            }
            var mt = m.triangles;
            for (int i = 0; i < mt.Length; i += 3)
            {
                // A mirroring matrix turns the surface inside out; swapping two corners turns it back.
                t[to + i] = mt[i] + vo;
                t[to + i + 1] = mt[mirrored ? i + 2 : i + 1] + vo;
                t[to + i + 2] = mt[mirrored ? i + 1 : i + 2] + vo;
            }
            vo += m.vertexCount;
            to += mt.Length;
        }
        var result = new Mesh(name);
        result.Set(v, n, t, c);
        return result;
    }

    /// <summary>
    /// Merges every mesh renderer under <paramref name="root"/> (itself included) into one renderer on the root, relative to
    /// the root, and disables the originals. Colours come from each part's material; the merged renderer uses a white
    /// copy of the first part's material. Returns null when there was nothing to merge.
    /// </summary>
    public static MeshRenderer? CombineChildren(GameObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        var parts = new List<Part>();
        var toLocal = root.transform.worldToLocalMatrix;
        Material? first = null;
        foreach (var r in renderers)
        {
            if (r.mesh is null || r.sharedMaterial is not { blendMode: BlendMode.Opaque } mat) continue;
            first ??= mat;
            parts.Add(new Part(r.mesh, r.transform.localToWorldMatrix * toLocal, mat.color));
            r.enabled = false;
        }
        if (parts.Count == 0) return null;
        var merged = root.AddComponent<MeshRenderer>();
        merged.mesh = Combine(parts, root.name + " (merged)");
        merged.sharedMaterial = new Material(first!) { color = Color.white, name = root.name + " (merged)" };
        return merged;
    }
}
