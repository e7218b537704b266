using System.Collections.Concurrent;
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
}
