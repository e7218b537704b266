using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Content.Skills;

/// <summary>The small pieces projectiles, markers and gadgets are drawn with.</summary>
internal static class ShotParts
{
    /// <summary>A primitive on a child of <paramref name="parent"/>.</summary>
    public static MeshRenderer Prim(GameObject parent, string name, PrimitiveType type, Color color, Vector3 position, Vector3 scale,
        Vector3? euler = null, Color? glow = null, BlendMode blend = BlendMode.Opaque, float opacity = 1f, bool lit = true)
    {
        var go = new GameObject(name) { layer = parent.layer };
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        if (euler is { } e) go.transform.localRotation = Quat.Euler(e);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.GetPrimitive(type);
        var m = new Material(color, name) { blendMode = blend, opacity = opacity, lit = lit, fogged = lit };
        if (glow is { } g)
        {
            m.EnableKeyword(Material.EmissionKeyword);
            m.emissionColor = g;
        }
        r.sharedMaterial = m;
        return r;
    }

    /// <summary>A body that moves by velocity only: no gravity, kinematic until launched.</summary>
    public static Rigidbody FlyingBody(GameObject root, bool gravity = false)
    {
        var rb = root.AddComponent<Rigidbody>();
        rb.useGravity = gravity;
        rb.isKinematic = true;
        rb.interpolation = RigidbodyInterpolation.Interpolate;
        return rb;
    }

    /// <summary>
    /// A flat warning sign on the ground: a translucent disc with a brighter rim, diameter 1 before scaling. The
    /// sign's own scale squashes its height, so the lift is written large.
    /// </summary>
    public static void GroundSign(GameObject root, Color fill, Color rim, float fillOpacity)
    {
        Prim(root, "Fill", PrimitiveType.Disc, fill, new Vector3(0f, 4f, 0f), Vector3.One, blend: BlendMode.Transparent, opacity: fillOpacity, lit: false);
        Prim(root, "Rim", PrimitiveType.Ring, rim, new Vector3(0f, 5f, 0f), Vector3.One, blend: BlendMode.Additive, lit: false);
    }
}
