using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Tests.Autoplay;

/// <summary>
/// A terrace as the generic map's terrace modules have them: 1.6 m high from z = 0 to 8 and x = 4 to 10, with a 4 m
/// wide ramp up its front (x 6 to 10, z −5 to 0). Built on a floor the caller has made.
/// </summary>
internal static class TerraceFixture
{
    public const float Top = 1.6f;

    public static void Build()
    {
        Box("Terrace", new Vector3(7f, Top * 0.5f, 4f), new Vector3(6f, Top, 8f), Quaternion.Identity);
        float length = MathF.Sqrt(25f + Top * Top), tilt = MathF.Atan2(Top, 5f);
        // The ramp's slab, its top face running from the floor at z = −5 up to the terrace's edge at z = 0.
        var down = Vector3.Transform(-Vector3.UnitY, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -tilt)) * 0.15f;
        Box("Ramp", new Vector3(8f, Top * 0.5f, -2.5f) + down, new Vector3(4f, 0.3f, length), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -tilt));
    }

    public static GameObject Box(string name, Vector3 centre, Vector3 size, Quaternion rotation, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = centre;
        go.transform.rotation = rotation;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }
}
