using System.Collections.Concurrent;
using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Content;

/// <summary>
/// Limb meshes made once per size and shared by every body: capsules keep round ends instead of a stretched unit
/// capsule, which would read as a sausage from the side.
/// </summary>
internal static class BodyMeshes
{
    private static readonly ConcurrentDictionary<(int, int), Mesh> s_capsules = new();

    /// <summary>A capsule along y of the given radius and total height, centred on the origin.</summary>
    public static Mesh Capsule(float radius, float height) =>
        s_capsules.GetOrAdd(((int)MathF.Round(radius * 1000f), (int)MathF.Round(height * 1000f)),
            k => MeshFactory.Capsule(k.Item1 / 1000f, k.Item2 / 1000f));

    private static readonly ConcurrentDictionary<(int, int, int), Mesh> s_capes = new();

    /// <summary>
    /// A cape hanging from the origin down −y: <paramref name="topWidth"/> across the shoulders, flaring to
    /// <paramref name="bottomWidth"/> at the hem <paramref name="length"/> below, bowed backward (−z) in the middle so it
    /// wraps round the back and drapes in soft folds. Outer and inner faces are separate sheets joined by a rim, so it
    /// reads as cloth from every side.
    /// </summary>
    public static Mesh Cape(float topWidth, float bottomWidth, float length) =>
        s_capes.GetOrAdd(((int)MathF.Round(topWidth * 1000f), (int)MathF.Round(bottomWidth * 1000f), (int)MathF.Round(length * 1000f)),
            k => BuildCape(k.Item1 / 1000f, k.Item2 / 1000f, k.Item3 / 1000f));

    private static Mesh BuildCape(float topWidth, float bottomWidth, float length)
    {
        const int cols = 10, rows = 6;
        const float thickness = 0.022f;
        int perSheet = (cols + 1) * (rows + 1);
        var surface = new Vector3[perSheet];
        for (int r = 0; r <= rows; r++)
        {
            float v = r / (float)rows;
            float half = (topWidth + (bottomWidth - topWidth) * v) * 0.5f;
            // The bow grows down the cape (it wraps the shoulders, then falls free), plus two soft folds at the hem.
            float bow = 0.05f + 0.07f * v;
            for (int c = 0; c <= cols; c++)
            {
                float u = c / (float)cols * 2f - 1f;
                float fold = 0.025f * v * v * MathF.Cos(u * MathF.PI * 2f);
                surface[r * (cols + 1) + c] = new Vector3(u * half, -v * length, -bow * (1f - u * u) - fold);
            }
        }
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        // Outer sheet faces backward (−z), the inner one toward the body, a thickness apart.
        for (int sheet = 0; sheet < 2; sheet++)
        {
            int b = vertices.Count;
            foreach (var p in surface) vertices.Add(sheet == 0 ? p : p + new Vector3(0f, 0f, thickness));
            for (int r = 0; r < rows; r++)
                for (int c = 0; c < cols; c++)
                {
                    int i0 = b + r * (cols + 1) + c, i1 = i0 + 1, i2 = i0 + cols + 1, i3 = i2 + 1;
                    if (sheet == 0) triangles.AddRange(new[] { i0, i1, i3, i0, i3, i2 });
                    else triangles.AddRange(new[] { i0, i3, i1, i0, i2, i3 });
                }
        }
        // The rim: both side edges and the hem, each a strip between the two sheets.
        void Strip(IEnumerable<int> edge, bool flip)
        {
            var e = edge.ToArray();
            for (int i = 0; i + 1 < e.Length; i++)
            {
                int b = vertices.Count;
                vertices.Add(surface[e[i]]);
                vertices.Add(surface[e[i + 1]]);
                vertices.Add(surface[e[i + 1]] + new Vector3(0f, 0f, thickness));
                vertices.Add(surface[e[i]] + new Vector3(0f, 0f, thickness));
                if (flip) triangles.AddRange(new[] { b, b + 2, b + 1, b, b + 3, b + 2 });
                else triangles.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3 });
            }
        }
        Strip(Enumerable.Range(0, rows + 1).Select(r => r * (cols + 1)), false);
        Strip(Enumerable.Range(0, rows + 1).Select(r => r * (cols + 1) + cols), true);
        Strip(Enumerable.Range(0, cols + 1).Select(c => rows * (cols + 1) + c), false);
        var mesh = new Mesh("Cape");
        var verts = vertices.ToArray();
        mesh.Set(verts, new Vector3[verts.Length], triangles.ToArray());
        mesh.RecalculateNormals();
        return mesh.MakeReadOnly();
    }
}
