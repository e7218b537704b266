using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using static Brawlkit.Content.Maps.ModuleFighterKind;

namespace Brawlkit.Content.Maps;

/// <summary>
/// The road map's stretches: a raised highway over the water between concrete barriers, with lane marks, stopped
/// cars and road works to fight round, a roadblock across the exit until the wave is down, and the stretch's fog bank
/// beyond it that the hero runs into to reach the next wave. The level number picks one of eight stretches.
/// </summary>
public static class RoadModules
{
    /// <summary>A car standing on the road: where, which way and its paint.</summary>
    private readonly record struct Car(float x, float z, float yaw, string paint, bool van = false);

    /// <summary>
    /// One stretch: its colours, half-width, what stands on it, who fights there, and its breakable crates, on the
    /// asphalt by the kerbs (the walkways are too narrow for one) and clear of the lanes the hero runs to the exit.
    /// </summary>
    private sealed record Stretch(string name, ModuleScheme scheme, float halfWidth, Car[] cars, (float x, float z)[] cones,
        bool median, (ModuleFighterKind kind, float x, float z)[] fighters, CrateSpot[] crates);

    /// <summary>Near end of the road, behind the hero's start.</summary>
    private const float Near = -20f;
    /// <summary>Where the roadblock stands until the wave is down.</summary>
    private const float Block = 16f;
    /// <summary>Far end of the road, inside the fog.</summary>
    private const float Far = 26f;
    private const float Water = -18f;

    private static readonly Stretch[] s_stretches =
    {
        new("Road_Overpass", ModuleScheme.Asphalt, 9f,
            new Car[] { new(-5.5f, -6f, 8f, "#D9473B"), new(5f, 7f, -12f, "#3B7BD9") },
            new[] { (-2f, 11f), (0f, 11.5f), (2f, 11f) }, false,
            new[] { (Melee, -2f, -3f), (Melee, 2.5f, 0f), (Weapon, 0f, 6f) },
            new CrateSpot[] { new(-8.2f, -12f, yaw: 15f), new(8.2f, -4f, gadget: ItemType.Grenade), new(-8.2f, 6f, yaw: -10f), new(8.2f, 12.5f, yaw: 20f) }),
        new("Road_Jam", ModuleScheme.Asphalt, 10f,
            new Car[] { new(-6f, -8f, 0f, "#E3B23C"), new(6f, -2f, 180f, "#4CA66B", true), new(-5f, 8f, 15f, "#8C5BC9") },
            new[] { (3f, 12f), (-3f, 12f) }, false,
            new[] { (Melee, 0f, -4f), (Melee, -1.5f, 3f), (Weapon, 2f, 5f), (Ranged, 0f, 11f) },
            new CrateSpot[] { new(-9.2f, -13f, yaw: 10f), new(9.2f, -9f, yaw: -15f), new(9.2f, 6f, gadget: ItemType.Minigun), new(-9.2f, 12.5f, yaw: 20f) }),
        new("Road_Median", ModuleScheme.NightRoad, 10f,
            new Car[] { new(-6.5f, 2f, 0f, "#E06AA8"), new(6.5f, -7f, 180f, "#4FC3E0") },
            new[] { (-7f, 10f), (7f, 10f) }, true,
            new[] { (Melee, -4f, -4f), (Melee, 4f, -2f), (Weapon, -4f, 7f), (Ranged, 4f, 9f) },
            new CrateSpot[] { new(-9.2f, -10f, yaw: 15f), new(9.2f, 0f, gadget: ItemType.StaticField), new(-9.2f, 7.5f, yaw: -20f) }),
        new("Road_Works", ModuleScheme.DustRoad, 9f,
            new Car[] { new(5.5f, 4f, 90f, "#F2A23A", true) },
            new[] { (-5f, -6f), (-4f, -4f), (-5f, -2f), (-4f, 0f), (-5f, 2f), (2f, 10f), (-2f, 10f) }, false,
            new[] { (Melee, 0f, -3f), (Weapon, -1f, 3f), (Melee, 2f, 7f), (Ranged, -4f, 9f) },
            new CrateSpot[] { new(-8.2f, -9f, yaw: 10f), new(8.2f, -6f, yaw: -15f), new(-8.2f, 5f, gadget: ItemType.Grenade), new(8.2f, 11f, yaw: 25f) }),
        new("Road_Tunnel", ModuleScheme.NightRoad, 8f,
            new Car[] { new(-4.5f, 6f, 0f, "#C9C9D6") },
            new[] { (0f, -8f) }, false,
            new[] { (Melee, -2f, -2f), (Melee, 2f, -1f), (Weapon, 0f, 5f), (Ranged, 3f, 10f) },
            new CrateSpot[] { new(-7.2f, -10f, yaw: 15f), new(7.2f, -4f, gadget: ItemType.Minigun), new(-7.2f, 11f, yaw: -10f) }),
        new("Road_Wreck", ModuleScheme.DustRoad, 10f,
            new Car[] { new(-2.5f, 0f, 35f, "#B23A3A"), new(3.5f, 1.5f, -40f, "#3A5BB2"), new(-6.5f, -10f, 0f, "#7A7A7A", true) },
            new[] { (-1f, -5f), (1f, -5f), (6f, 9f) }, false,
            new[] { (Melee, -5f, 5f), (Melee, 5f, 6f), (Weapon, 0f, 8f), (Ranged, -5f, 11f) },
            new CrateSpot[] { new(9.2f, -11f, yaw: 10f), new(-9.2f, -3f, yaw: -15f), new(9.2f, 4f, gadget: ItemType.StaticField), new(-9.2f, 13f, yaw: 20f) }),
        new("Road_Boulevard", ModuleScheme.Asphalt, 11f,
            new Car[] { new(-8f, -4f, 0f, "#3CB7A0"), new(8f, 3f, 180f, "#E5604B"), new(-8f, 9f, 0f, "#F0D04A") },
            new[] { (-3f, 12f), (0f, 12.4f), (3f, 12f) }, true,
            new[] { (Melee, -4f, -3f), (Melee, 4f, -3f), (Weapon, -4f, 5f), (Weapon, 4f, 6f), (Ranged, 0f, 11f) },
            new CrateSpot[] { new(10.2f, -10f, yaw: 15f), new(-10.2f, -12f, yaw: -10f), new(-10.2f, 2f, gadget: ItemType.Grenade), new(10.2f, 9f, yaw: -10f) }),
        new("Road_Checkpoint", ModuleScheme.NightRoad, 9f,
            new Car[] { new(5.5f, -5f, 0f, "#2E3A4E", true), new(-5.5f, 5f, 180f, "#E8E8F0") },
            new[] { (-6f, 0f), (-6f, 1.5f), (6f, 8f) }, false,
            new[] { (Weapon, -2f, -2f), (Melee, 2f, 1f), (Melee, 0f, 6f), (Ranged, 3f, 11f) },
            new CrateSpot[] { new(-8.2f, -8f, yaw: 10f), new(8.2f, 2f, gadget: ItemType.Minigun), new(-8.2f, 11f, yaw: -15f) }),
    };

    /// <summary>The eight stretches in the order the level number cycles through them.</summary>
    public static List<Template> Create()
    {
        var list = new List<Template>();
        foreach (var s in s_stretches) list.Add(new Template(s.name, root => Build(root, s)));
        return list;
    }

    private static void Build(GameObject root, Stretch s)
    {
        var m = ModuleKit.Begin<MapRoadModule>(root);
        var b = new ArenaBuilder(root, s.scheme);
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        float w = s.halfWidth, edge = w + 1.6f;
        var sc = s.scheme;

        // The deck: asphalt between two raised walkways, with barrier walls along the outer edges and across the
        // near end; under it the concrete deck and its piers down to the water.
        b.Floor(-w, w, Near, Far, rim: false, rock: false, plain: true);
        b.Floor(-edge, -w, Near, Far, 0.25f, rim: false, rock: false, plain: true);
        b.Floor(w, edge, Near, Far, 0.25f, rim: false, rock: false, plain: true);
        var barrier = sc.prop;
        foreach (float side in new[] { -1f, 1f })
        {
            b.Block(side * (edge - 0.4f), (Near + Far) * 0.5f, new Vector3(0.8f, 1.1f, Far - Near), barrier, 0.25f);
            b.Draw(cube, new Vector3(side * (edge - 0.4f), 1.4f, (Near + Far) * 0.5f), new Vector3(0.9f, 0.1f, Far - Near), Color.Lerp(barrier, sc.accent, 0.5f));
            // Street lamps on the barrier, leaning over the road.
            for (float z = Near + 4f; z < Far - 2f; z += 10f)
            {
                var foot = new Vector3(side * (edge - 0.4f), 1.35f, z);
                var head = new Vector3(side * (edge - 2f), 6.2f, z);
                b.Beam(foot, foot + new Vector3(0f, 4.9f, 0f), 0.2f, sc.pillar);
                b.Beam(foot + new Vector3(0f, 4.9f, 0f), head, 0.16f, sc.pillar);
                b.Draw(cube, head - new Vector3(0f, 0.1f, 0f), new Vector3(0.9f, 0.2f, 0.45f), sc.accent);
            }
        }
        b.Block(0f, Near + 0.4f, new Vector3(edge * 2f, 1.1f, 0.8f), barrier);
        b.Block(0f, Far - 0.4f, new Vector3(edge * 2f, 3f, 0.8f), Color.Lerp(barrier, sc.under, 0.5f));
        b.Draw(cube, new Vector3(0f, -ArenaBuilder.Slab - 0.8f, (Near + Far) * 0.5f), new Vector3(edge * 1.6f, 1.6f, Far - Near - 0.5f), sc.under);
        foreach (float z in new[] { Near + 6f, (Near + Far) * 0.5f, Far - 6f })
            b.Draw(cube, new Vector3(0f, (Water - ArenaBuilder.Slab - 1.6f) * 0.5f, z), new Vector3(edge * 0.7f, -Water - 3f, 2.6f), Color.Lerp(sc.under, sc.pillar, 0.3f));

        // Lane marks: solid edge lines, dashed lanes every 3.5 units, or a double line and a kerbed median.
        var paint = sc.rim;
        foreach (float side in new[] { -1f, 1f })
            b.Draw(cube, new Vector3(side * (w - 0.5f), 0.01f, (Near + Far) * 0.5f), new Vector3(0.18f, 0.03f, Far - Near - 1f), sc.accent);
        for (float x = -w + 3.5f; x < w - 1.5f; x += 3.5f)
        {
            if (s.median && MathF.Abs(x) < 1.8f) continue;
            for (float z = Near + 2f; z < Far - 2f; z += 4f)
                b.Draw(cube, new Vector3(x, 0.01f, z), new Vector3(0.16f, 0.03f, 2f), paint);
        }
        if (s.median)
        {
            b.Block(0f, -2f, new Vector3(1.4f, 0.35f, 14f), sc.pillar);
            b.Draw(cube, new Vector3(0f, 0.4f, -2f), new Vector3(0.5f, 0.1f, 13.6f), Color.FromBytes(112, 176, 120));
        }

        foreach (var car in s.cars) StoppedCar(b, car);
        foreach (var (x, z) in s.cones) Cone(b, x, z);
        b.Finish();

        // The roadblock across the exit stands until the wave is down; then the exit opens: arrows on the road and
        // the trigger in the fog that takes the hero on.
        var exit = new GameObject("Connection");
        exit.transform.SetParent(root.transform, false);
        exit.transform.localPosition = new Vector3(0f, 0f, Far - 3.5f);
        var reveal = exit.AddComponent<ConnectionReveal>();
        reveal.gate = Roadblock(root, sc, w);
        for (int i = 0; i < 3; i++)
        {
            var chevron = MeshRenderer.Create("Arrow " + i, PrimitiveType.Ramp, ModuleScheme.Pad, exit.transform);
            chevron.transform.localPosition = new Vector3(0f, 0.05f, -8f + i * 2.2f);
            chevron.transform.localScale = new Vector3(2.2f, 0.08f, 1f);
            chevron.material.lit = false;
        }
        ModuleKit.TriggerArea(exit.transform, "Exit trigger", new Vector3(0f, 1f, 0f), new Vector3(w * 2f, 2f, 3f), m.OnNextLevel_Event);
        m.connection = exit;
        exit.SetActive(false);

        var fog = MeshRenderer.Create("Fog bank", PrimitiveType.Plane, Color.white, root.transform);
        fog.transform.localPosition = new Vector3(0f, 4f, Far - 1.8f);
        fog.transform.localRotation = Quat.Euler(-90f, 0f, 0f);
        fog.transform.localScale = new Vector3(edge * 2.4f, 1f, 10f);
        fog.material.lit = false;
        fog.material.blendMode = BlendMode.Transparent;
        fog.material.opacity = 0.9f;
        m.fog = fog;

        ModuleKit.PlayerAt(m, new Vector3(0f, 0f, Near + 5f));
        ModuleKit.Cameras(m, new Vector3(0f, 13f, Near - 14f), new Vector3(0f, 18f, Far + 6f));
        CrateSpots.Place(m, s.crates);
        foreach (var (kind, x, z) in s.fighters) ModuleKit.Enemy(m, kind, new Vector3(x, 0f, z));
    }

    /// <summary>A stopped car (or a van): a rounded body, a dark glass cabin, wheels and lights; solid to walk into.</summary>
    private static void StoppedCar(ArenaBuilder b, Car car)
    {
        var paint = Color.TryParseHtml(car.paint, out var c) ? c : Color.gray;
        var turn = Quat.Euler(0f, car.yaw, 0f);
        float length = car.van ? 5f : 4f, height = car.van ? 1.9f : 1f;
        var at = new Vector3(car.x, 0f, car.z);
        Vector3 P(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), turn);
        var rounded = Mesh.GetPrimitive(PrimitiveType.RoundedCube);
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        var glass = Color.FromBytes(44, 56, 72);
        b.Draw(rounded, P(0f, 0.35f + height * 0.5f, 0f), new Vector3(2f, height, length), paint, turn);
        if (!car.van) b.Draw(rounded, P(0f, 1.75f, -0.3f), new Vector3(1.7f, 0.8f, 2.2f), glass, turn);
        else b.Draw(cube, P(0f, 1.6f, length * 0.5f - 0.05f), new Vector3(1.7f, 0.7f, 0.1f), glass, turn);
        var wheel = Color.FromBytes(30, 30, 34);
        foreach (float wx in new[] { -1f, 1f })
            foreach (float wz in new[] { -length * 0.32f, length * 0.32f })
                b.Draw(Mesh.GetPrimitive(PrimitiveType.Cylinder), P(wx, 0.4f, wz), new Vector3(0.8f, 0.2f, 0.8f), wheel, turn * Quat.Euler(0f, 0f, 90f));
        foreach (float lx in new[] { -0.65f, 0.65f })
        {
            b.Draw(cube, P(lx, 0.75f, length * 0.5f), new Vector3(0.4f, 0.2f, 0.08f), Color.FromBytes(255, 244, 200), turn);
            b.Draw(cube, P(lx, 0.75f, -length * 0.5f), new Vector3(0.4f, 0.2f, 0.08f), Color.FromBytes(230, 50, 40), turn);
        }
        b.Collide(P(0f, 0.35f + height * 0.5f + 0.2f, 0f), new Vector3(2f, height + 0.8f, length), turn);
    }

    /// <summary>A traffic cone: drawn only, too small to stop anyone.</summary>
    private static void Cone(ArenaBuilder b, float x, float z)
    {
        var orange = Color.FromBytes(255, 120, 40);
        b.Draw(Mesh.GetPrimitive(PrimitiveType.Cube), new Vector3(x, 0.05f, z), new Vector3(0.7f, 0.1f, 0.7f), orange);
        b.Draw(Mesh.GetPrimitive(PrimitiveType.Cylinder), new Vector3(x, 0.45f, z), new Vector3(0.36f, 0.35f, 0.36f), orange);
        b.Draw(Mesh.GetPrimitive(PrimitiveType.Cylinder), new Vector3(x, 0.5f, z), new Vector3(0.4f, 0.06f, 0.4f), Color.white);
    }

    /// <summary>Striped barriers right across the road before the exit.</summary>
    private static GameObject Roadblock(GameObject root, ModuleScheme s, float w)
    {
        var go = new GameObject("Roadblock");
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = new Vector3(0f, 0f, Block);
        var b = new ArenaBuilder(go, s);
        var red = Color.FromBytes(220, 60, 50);
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        for (float x = -w + 1f; x < w; x += 2.4f)
        {
            b.Draw(cube, new Vector3(x, 0.55f, 0f), new Vector3(0.16f, 1.1f, 0.5f), s.pillar);
            b.Draw(cube, new Vector3(x + 1.2f, 0.9f, 0f), new Vector3(1.2f, 0.35f, 0.14f), red);
            b.Draw(cube, new Vector3(x, 0.9f, 0f), new Vector3(1.2f, 0.35f, 0.14f), Color.white);
        }
        b.Collide(new Vector3(0f, 0.8f, 0f), new Vector3(w * 2f + 3.2f, 1.6f, 0.6f));
        b.Finish();
        return go;
    }
}
