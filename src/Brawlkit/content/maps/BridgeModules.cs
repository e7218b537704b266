using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using static Brawlkit.Content.Maps.ModuleFighterKind;

namespace Brawlkit.Content.Maps;

/// <summary>
/// The bridge map's spans: railed concrete decks high over the river, held by pylons and cables or arches that stand
/// outside the railings, with steel girders under the deck and the piers going down to the water. Breakable crates
/// stand against the side railings, clear of the lane down the middle that the hero runs to the connection.
/// </summary>
public static class BridgeModules
{
    /// <summary>The ordinary spans in the order the level table numbers them.</summary>
    public static List<Template> Create() => new()
    {
        new Template("Bridge_Span", Span),
        new Template("Bridge_Arches", Arches),
        new Template("Bridge_Toll", Toll),
        new Template("Bridge_Median", Median),
    };

    /// <summary>The boss spans in the order the level table numbers them.</summary>
    public static List<Template> CreateBoss() => new()
    {
        new Template("Bridge_Boss_Pylons", BossPylons),
        new Template("Bridge_Boss_Crossing", BossCrossing),
    };

    private static readonly Vector3 CamStart = new(0f, 14f, -32f), CamEnd = new(0f, 20f, 30f);

    /// <summary>Height of the water plane the environment lays under road-type maps.</summary>
    private const float Water = -18f;

    /// <summary>
    /// A deck of half-width <paramref name="w"/> and half-length <paramref name="l"/>: railed all round (with the
    /// connection's opening unless <paramref name="boss"/>), steel girders under it and piers down to the water.
    /// </summary>
    private static (MapBridgeModule m, ArenaBuilder b) Deck(GameObject root, ModuleScheme s, float w, float l, bool boss = false)
    {
        var m = ModuleKit.Begin<MapBridgeModule>(root, boss);
        var b = new ArenaBuilder(root, s);
        b.Floor(-w, w, -l, l, rock: false);
        b.RailRect(-w, w, -l, l, gap: boss ? 0f : ModuleKit.Opening);
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        var steel = s.under;
        // Two box girders along the deck, cross beams between them, and a pier at each end down into the river.
        foreach (float x in new[] { -w * 0.6f, w * 0.6f })
            b.Draw(cube, new Vector3(x, -ArenaBuilder.Slab - 0.9f, 0f), new Vector3(1.4f, 1.8f, l * 2f - 0.4f), steel);
        for (float z = -l + 2f; z <= l - 2f; z += 4f)
            b.Draw(cube, new Vector3(0f, -ArenaBuilder.Slab - 0.6f, z), new Vector3(w * 1.2f, 0.5f, 0.5f), Color.Lerp(steel, Color.black, 0.2f));
        foreach (float z in new[] { -l + 2.5f, l - 2.5f })
        {
            b.Draw(cube, new Vector3(0f, (Water - ArenaBuilder.Slab - 1.8f) * 0.5f, z), new Vector3(w * 0.9f, -Water - 3f, 3f), Color.Lerp(s.pillar, steel, 0.5f));
            b.Draw(cube, new Vector3(0f, Water + 0.5f, z), new Vector3(w * 1.1f, 1.2f, 4.2f), Color.Lerp(s.pillar, Color.black, 0.25f));
        }
        return (m, b);
    }

    /// <summary>A pylon standing outside the railing at (x, z), from the water up to <paramref name="top"/>, with a lamp.</summary>
    private static void Pylon(ArenaBuilder b, float x, float z, float top)
    {
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        var s = b.scheme;
        b.Draw(cube, new Vector3(x, (top + Water) * 0.5f, z), new Vector3(1.3f, top - Water, 1.3f), s.prop);
        b.Draw(cube, new Vector3(x, top + 0.3f, z), new Vector3(1.8f, 0.6f, 1.8f), s.pillar);
        b.Draw(Mesh.GetPrimitive(PrimitiveType.Sphere), new Vector3(x, top + 1f, z), new Vector3(0.8f), s.accent);
    }

    /// <summary>Fan cables from a pylon top down to the deck's edge at <paramref name="zs"/>.</summary>
    private static void Cables(ArenaBuilder b, float x, float z, float top, float edgeX, float[] zs)
    {
        foreach (float cz in zs) b.Beam(new Vector3(x, top - 0.4f, z), new Vector3(edgeX, 1.1f, cz), 0.14f, b.scheme.rail);
    }

    private static void Span(GameObject root)
    {
        const float w = 7f, l = 16f, top = 12f;
        var (m, b) = Deck(root, ModuleScheme.Deck, w, l);
        foreach (float side in new[] { -1f, 1f })
        {
            float px = side * (w + 1.2f), edge = side * (w - 0.4f);
            Pylon(b, px, -4f, top);
            Pylon(b, px, 8f, top);
            Cables(b, px, -4f, top, edge, new[] { -14f, -11f, -8f, 0f, 2f });
            Cables(b, px, 8f, top, edge, new[] { 4f, 6f, 11f, 14f });
            b.Beam(new Vector3(px, top - 0.8f, -4f), new Vector3(px, top - 0.8f, 8f), 0.5f, b.scheme.prop);
        }
        b.Crates(-4.5f, 4f);
        b.Finish();
        ModuleKit.Connection(m, l);
        ModuleKit.PlayerAt(m, new Vector3(0f, 0f, -12f));
        ModuleKit.Cameras(m, CamStart, CamEnd);
        CrateSpots.Place(m, new CrateSpot(-5.7f, -8f, yaw: 15f), new CrateSpot(5.7f, 4f, gadget: ItemType.Grenade), new CrateSpot(-5.7f, 12f, yaw: -20f));
        ModuleKit.Enemy(m, Melee, new Vector3(-2.5f, 0f, -2f));
        ModuleKit.Enemy(m, Melee, new Vector3(2.5f, 0f, 0f));
        ModuleKit.Enemy(m, Weapon, new Vector3(0f, 0f, 6f));
    }

    private static void Arches(GameObject root)
    {
        const float w = 7.5f, l = 15f;
        var (m, b) = Deck(root, ModuleScheme.Suspension, w, l);
        // A steel arch over each side of the deck, outside the railing, with hangers down to the deck's edge.
        const int segments = 12;
        const float rise = 9f, half = 14f;
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * (w + 0.6f);
            for (int i = 0; i < segments; i++)
            {
                float a0 = MathF.PI * i / segments, a1 = MathF.PI * (i + 1) / segments;
                var p0 = new Vector3(x, rise * MathF.Sin(a0), -half * MathF.Cos(a0));
                var p1 = new Vector3(x, rise * MathF.Sin(a1), -half * MathF.Cos(a1));
                b.Beam(p0, p1, 0.7f, b.scheme.prop);
                if (i > 0) b.Beam(new Vector3(x, 0.4f, p0.Z), p0, 0.12f, b.scheme.rail);
            }
        }
        b.Crates(5f, -3f, 1);
        b.Crates(-5f, 9f);
        b.Finish();
        ModuleKit.Connection(m, l);
        ModuleKit.PlayerAt(m, new Vector3(0f, 0f, -11f));
        ModuleKit.Cameras(m, CamStart, CamEnd);
        CrateSpots.Place(m, new CrateSpot(6.2f, -8f, yaw: 10f), new CrateSpot(-6.2f, -4f, yaw: -15f), new CrateSpot(6.2f, 7f, gadget: ItemType.Minigun), new CrateSpot(-6.2f, 12.5f, yaw: 25f));
ModuleKit.Enemy(m, Melee, new Vector3(-3f, 0f, -1f));
        ModuleKit.Enemy(m, Melee, new Vector3(3f, 0f, 1f));
        ModuleKit.Enemy(m, Weapon, new Vector3(-1.5f, 0f, 5f));
        ModuleKit.Enemy(m, Ranged, new Vector3(2f, 0f, 10f));
    }

    private static void Toll(GameObject root)
    {
        const float w = 8f, l = 16f;
        var (m, b) = Deck(root, ModuleScheme.Viaduct, w, l);
        var s = b.scheme;
        // Three toll booths across the middle, each with a striped arm, and lamp posts along the railings.
        foreach (float x in new[] { -5.2f, 5.2f })
        {
            b.Block(x, 2f, new Vector3(1.8f, 2.4f, 2.6f), s.pillar);
            b.Block(x, 2f, new Vector3(2.1f, 0.3f, 2.9f), s.prop, 2.4f);
            float arm = x < 0 ? 1f : -1f;
            b.Beam(new Vector3(x + arm * 1f, 1.1f, 0.8f), new Vector3(x + arm * 3.2f, 1.1f, 0.8f), 0.16f, s.accent);
        }
        foreach (float z in new[] { -10f, 0f, 10f })
            foreach (float x in new[] { -w + 0.35f, w - 0.35f })
            {
                b.Draw(Mesh.GetPrimitive(PrimitiveType.Cylinder), new Vector3(x, 2.2f, z), new Vector3(0.2f, 2.2f, 0.2f), s.pillar);
                b.Draw(Mesh.GetPrimitive(PrimitiveType.Sphere), new Vector3(x, 4.5f, z), new Vector3(0.6f), s.accent);
            }
        b.Finish();
        ModuleKit.Connection(m, l);
        ModuleKit.PlayerAt(m, new Vector3(0f, 0f, -12f));
        ModuleKit.Cameras(m, CamStart, CamEnd);
        CrateSpots.Place(m, new CrateSpot(-6.7f, -6f, yaw: 15f), new CrateSpot(6.7f, -8f, gadget: ItemType.StaticField), new CrateSpot(-6.5f, 8.5f, yaw: -10f), new CrateSpot(6.6f, 12f, yaw: 20f));
        ModuleKit.Enemy(m, Melee, new Vector3(0f, 0f, -3f));
        ModuleKit.Enemy(m, Weapon, new Vector3(-2f, 0f, 6f));
        ModuleKit.Enemy(m, Melee, new Vector3(2.5f, 0f, 7f));
        ModuleKit.Enemy(m, Ranged, new Vector3(0f, 0f, 12f));
    }

    private static void Median(GameObject root)
    {
        const float w = 8f, l = 16f, top = 11f;
        var (m, b) = Deck(root, ModuleScheme.Deck, w, l);
        var s = b.scheme;
        // A low median wall down the middle splits the deck into two lanes; the fight flows round its ends and
        // through the crossing in the middle. The crossing keeps the deck's centre clear: a jump that would land far
        // off is set down there, and a hero set down inside the wall was pushed out under the deck.
        foreach (var (z, length) in new[] { (-4.75f, 6.5f), (7.75f, 6.5f) })
        {
            b.Block(0f, z, new Vector3(1.2f, 0.9f, length), s.pillar);
            b.Block(0f, z, new Vector3(1.4f, 0.12f, length + 0.2f), s.accent, 0.9f);
        }
        foreach (float side in new[] { -1f, 1f })
        {
            float px = side * (w + 1.2f);
            Pylon(b, px, 1f, top);
            Cables(b, px, 1f, top, side * (w - 0.4f), new[] { -13f, -9f, -5f, 7f, 11f, 14f });
        }
        b.Finish();
        ModuleKit.Connection(m, l);
        ModuleKit.PlayerAt(m, new Vector3(0f, 0f, -12f));
        ModuleKit.Cameras(m, CamStart, CamEnd);
        CrateSpots.Place(m, new CrateSpot(-6.7f, -9f, yaw: 20f), new CrateSpot(6.7f, -4f, yaw: -15f), new CrateSpot(-6.7f, 3f, gadget: ItemType.Grenade), new CrateSpot(6.7f, 13f, yaw: 10f));
        ModuleKit.Enemy(m, Melee, new Vector3(-4f, 0f, -1f));
        ModuleKit.Enemy(m, Melee, new Vector3(4f, 0f, 1f));
        ModuleKit.Enemy(m, Weapon, new Vector3(-4.5f, 0f, 7f));
        ModuleKit.Enemy(m, Ranged, new Vector3(4.5f, 0f, 10f));
    }

    private static void BossPylons(GameObject root)
    {
        const float w = 15f, l = 15f, top = 16f;
        var (m, b) = Deck(root, ModuleScheme.GirderBoss, w, l, boss: true);
        foreach (var (x, z) in new[] { (-16.5f, -8f), (16.5f, -8f), (-16.5f, 8f), (16.5f, 8f) })
        {
            Pylon(b, x, z, top);
            Cables(b, x, z, top, MathF.Sign(x) * (w - 0.4f), new[] { z - 6f, z - 3f, z + 3f, z + 6f });
        }
        var glow = b.scheme.accent;
        b.Draw(Mesh.GetPrimitive(PrimitiveType.Ring), new Vector3(0f, 0.02f, 3f), new Vector3(9f, 1f, 9f), glow);
        b.Finish();
        ModuleKit.PlayerAt(m, new Vector3(0f, 0f, -11f));
        ModuleKit.Cameras(m, CamStart, CamEnd);
        ModuleKit.Enemy(m, Boss, new Vector3(0f, 0f, 5f));
        ModuleKit.Enemy(m, Melee, new Vector3(-5f, 0f, 1f));
        ModuleKit.Enemy(m, Weapon, new Vector3(5f, 0f, 1f));
        ModuleKit.Supporter(m, Melee, new Vector3(-8f, 0f, 6f));
        ModuleKit.Supporter(m, Weapon, new Vector3(8f, 0f, 6f));
        ModuleKit.Supporter(m, Ranged, new Vector3(-8f, 0f, 10f));
    }

    private static void BossCrossing(GameObject root)
    {
        const float w = 15f, l = 15f, top = 18f;
        var (m, b) = Deck(root, ModuleScheme.GirderBoss, w, l, boss: true);
        var s = b.scheme;
        // Two great towers mid-span with a portal beam between them high above, and fan cables to both ends.
        foreach (float side in new[] { -1f, 1f })
        {
            float px = side * (w + 1.5f);
            Pylon(b, px, 0f, top);
            Cables(b, px, 0f, top, side * (w - 0.4f), new[] { -14f, -10f, -6f, 6f, 10f, 14f });
        }
        b.Beam(new Vector3(-w - 1.5f, top - 1f, 0f), new Vector3(w + 1.5f, top - 1f, 0f), 1f, s.prop);
        foreach (var (x, z) in new[] { (-11f, -11f), (11f, -11f), (-11f, 11f), (11f, 11f) }) b.Pillar(x, z, 3f, 0.6f);
        b.Finish();
        ModuleKit.PlayerAt(m, new Vector3(0f, 0f, -11f));
        ModuleKit.Cameras(m, CamStart, CamEnd);
        ModuleKit.Enemy(m, Boss, new Vector3(0f, 0f, 6f));
        ModuleKit.Enemy(m, Melee, new Vector3(-4f, 0f, 2f));
        ModuleKit.Enemy(m, Ranged, new Vector3(4f, 0f, 9f));
        ModuleKit.Supporter(m, Melee, new Vector3(-7f, 0f, 7f));
        ModuleKit.Supporter(m, Melee, new Vector3(7f, 0f, 7f));
        ModuleKit.Supporter(m, Weapon, new Vector3(0f, 0f, 11f));
    }
}
