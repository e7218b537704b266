/*
 * Builds flat crescent meshes and shares one read-only mesh per exact set of dimensions. The lock
 * is held from lookup to store, so concurrent callers asking for the same arc get the same
 * instance.
 */
using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Content;

/// <summary>Crescent meshes for slash arcs: thick in the middle, tapering to points, lying in the xz plane ahead (+z).</summary>
internal static class SlashMesh
{
    private static readonly Dictionary<(float, float, float, int), Mesh> s_cache = new();

    /// <summary>
    /// The outer edge stays at the radius and the thickness cuts inwards from it; a 90 degree sweep
    /// runs from -45 to 45 about +z. Segments must be at least 1, as zero makes the first step 0/0.
    /// </summary>
    public static Mesh Crescent(float sweepDegrees, float radius = 1.2f, float thickness = 0.32f, int segments = 20)
    {
        var key = (sweepDegrees, radius, thickness, segments);
        lock (s_cache)
        {
            if (s_cache.TryGetValue(key, out var cached)) return cached;
            var verts = new List<Vector3>();
            var tris = new List<int>();
            float half = sweepDegrees * 0.5f * Mathf.Deg2Rad;
            for (int i = 0; i <= segments; i++)
            {
                float u = (float)i / segments;
                float a = -half + 2f * half * u;
                float w = thickness * MathF.Sin(MathF.PI * u); // tapered ends
                var d = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                verts.Add(d * radius);
                verts.Add(d * (radius - w));
            }
            // Fixed before the back copies are appended: 20 segments give 42 front vertices, 84 in
            // all.
            int ringVerts = verts.Count;
            for (int i = 0; i < segments; i++)
            {
                int o0 = 2 * i, i0 = o0 + 1, o1 = o0 + 2, i1 = o0 + 3;
                tris.AddRange(new[] { o0, i0, i1, o0, i1, o1 });
            }
            // The back face, so the arc reads from either side.
            for (int i = 0; i < ringVerts; i++) verts.Add(verts[i]);
            int front = tris.Count;
            // Swapping the last two corners reverses the winding; the back needs its own vertices
            // because its normals point down.
            for (int t = 0; t < front; t += 3) tris.AddRange(new[] { ringVerts + tris[t], ringVerts + tris[t + 2], ringVerts + tris[t + 1] });
            var normals = new Vector3[verts.Count];
            for (int i = 0; i < normals.Length; i++) normals[i] = i < ringVerts ? Vector3.UnitY : -Vector3.UnitY;
            var mesh = new Mesh($"Crescent{sweepDegrees:0}");
            mesh.Set(verts.ToArray(), normals, tris.ToArray());
            mesh.MakeReadOnly();
            s_cache[key] = mesh;
            return mesh;
        }
    }
}
