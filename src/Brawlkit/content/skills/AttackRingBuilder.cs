using Brawlkit.Engine;
using Brawlkit.Manager;
using static Brawlkit.Content.Skills.ShotParts;

namespace Brawlkit.Content.Skills;

/// <summary>The attack ring under the hero: a thin pale band on the ground with a faint fill, hidden until the map shows it.</summary>
public static class AttackRingBuilder
{
    public static readonly Color Band = new(0.75f, 0.95f, 1f), Fill = new(0.55f, 0.85f, 1f);

    public static AreaAttackController Build(float radius)
    {
        var go = new GameObject("AreaAttack");
        go.SetActive(false);
        var ring = go.AddComponent<AreaAttackController>();
        ring.radius = radius;
        var sign = new GameObject("Ring");
        sign.transform.SetParent(go.transform, false);
        var notify = sign.AddComponent<AreaNotify>();
        // Thin: the ring is there all fight long and must not hide the fighters' feet.
        var band = Prim(sign, "Band", PrimitiveType.Ring, Band, new(0f, 0.6f, 0f), System.Numerics.Vector3.One, blend: BlendMode.Transparent, opacity: 0.6f, lit: false);
        band.mesh = RingMesh;
        Prim(sign, "Fill", PrimitiveType.Disc, Fill, new(0f, 0.4f, 0f), System.Numerics.Vector3.One, blend: BlendMode.Transparent, opacity: 0.06f, lit: false);
        ring.areaNotify = notify;
        go.SetActive(true);
        return ring;
    }

    private static readonly Lazy<Mesh> s_ring = new(() => MeshFactory.Ring(0.485f, 0.5f, 72).MakeReadOnly());
    private static Mesh RingMesh => s_ring.Value;
}
