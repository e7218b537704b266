using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using static Brawlkit.Content.Maps.ModuleFighterKind;

namespace Brawlkit.Content.Maps;

/// <summary>
/// The elevator map's halls: floors of a tower, each with the entry car in its shaft at the near end, the exit car
/// behind sliding doors at the far end under a row of floor lamps, a light and an arrow that come on when the way
/// out opens, and the hall's own furniture to fight round. Breakable crates stand along the side walls, clear of the
/// entry shaft and of the aisle from one car to the other.
/// </summary>
public static class ElevatorModules
{
    /// <summary>The ordinary halls in the order the level table numbers them.</summary>
    public static List<Template> Create() => new()
    {
        new Template("Elevator_Lobby", Lobby),
        new Template("Elevator_Offices", Offices),
        new Template("Elevator_Gallery", Gallery),
        new Template("Elevator_Parking", Parking),
    };

    /// <summary>The boss halls in the order the level table numbers them.</summary>
    public static List<Template> CreateBoss() => new()
    {
        new Template("Elevator_Boss_Penthouse", Penthouse),
        new Template("Elevator_Boss_Rooftop", Rooftop),
    };

    /// <summary>Half-width of a car (and of the door opening).</summary>
    private const float Car = 2.4f;
    /// <summary>Depth of a car.</summary>
    private const float CarDepth = 4.8f;
    private const int Floors = 5;

    /// <summary>
    /// The hall of half-width <paramref name="w"/> and half-length <paramref name="l"/>: floor, walls, the two cars,
    /// the doors, lamps, light, arrow and the two trigger areas.
    /// </summary>
    private static (MapEvelatorModule m, ArenaBuilder b) Hall(GameObject root, ModuleScheme s, float w, float l, bool boss = false)
    {
        var m = ModuleKit.Begin<MapEvelatorModule>(root, boss);
        // A stacked map's modules stand at their own place: the elevator shows them at height 0.
        root.transform.localPosition = Vector3.Zero;
        var b = new ArenaBuilder(root, s);
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        var wall = Color.Lerp(s.pillar, s.under, 0.25f);
        b.Floor(-w, w, -l, l, rock: false);
        // The tower under the floor, going down out of sight.
        b.Draw(cube, new Vector3(0f, -ArenaBuilder.Slab - 15f, 0f), new Vector3(w * 2f - 1f, 30f, l * 2f - 1f), Color.Lerp(s.under, s.pillar, 0.2f));
        // Side walls, low so the follow camera sees over them; the near wall either side of the shaft, the far wall
        // tall either side of the exit doors.
        foreach (float side in new[] { -1f, 1f })
        {
            b.Block(side * (w - 0.4f), 0f, new Vector3(0.8f, 1.4f, l * 2f), wall);
            b.Block(side * (w + Car + 0.3f) * 0.5f, -l + 0.4f, new Vector3(w - Car - 0.3f, 1.4f, 0.8f), wall);
            b.Block(side * (w + Car) * 0.5f, l - 0.4f, new Vector3(w - Car, 4.2f, 0.8f), wall);
        }
        b.Draw(cube, new Vector3(0f, 3.6f, l - 0.4f), new Vector3(Car * 2f, 1.2f, 0.8f), wall);

        // The entry shaft below the near end, and its car, which rises into the hall.
        foreach (float side in new[] { -1f, 1f })
            b.Block(side * (Car + 0.3f), -l - CarDepth * 0.5f, new Vector3(0.6f, 10f, CarDepth + 0.2f), wall, -7f);
        b.Block(0f, -l - CarDepth - 0.3f, new Vector3(Car * 2f + 1.2f, 10f, 0.6f), wall, -7f);
        var entry = CarBody(root, "Entry car", s, new Vector3(0f, 0f, -l - CarDepth * 0.5f), back: -1f);
        m.evelatorBegin = entry;
        m.playerPosition = ModuleKit.Point(entry.transform, "Player position", new Vector3(0f, 0f, -0.6f));
        // The load area runs from side wall to side wall: a hero stepping out of the car and turning aside at once (to
        // a crate by the near wall) must still cross it, or the hall's fighters would never come.
        ModuleKit.TriggerArea(root.transform, "Load trigger", new Vector3(0f, 1f, -l + 2.2f), new Vector3((w - 0.8f) * 2f, 2f, 1.6f), m.OnLoadMap_Event);

        // The exit car behind the far wall, with its shaft, and the doors sliding apart across its opening.
        var exit = CarBody(root, "Exit car", s, new Vector3(0f, 0f, l + CarDepth * 0.5f), back: 1f);
        m.evelatorEnd = exit;
        m.endPoint = ModuleKit.Point(exit.transform, "End point", new Vector3(0f, 0f, 0.6f));
        ModuleKit.TriggerArea(exit.transform, "Exit trigger", new Vector3(0f, 1f, 0.2f), new Vector3(Car * 2f - 0.8f, 2f, 2f), m.OnNextLevel_Event);
        m.endDoor_Left = Door(root, s, l, 1f);
        m.endDoor_Right = Door(root, s, l, -1f);

        // Lamps over the doors, the light that comes on with them, and the arrow to the way out.
        var indicator = new GameObject("Floor indicator");
        indicator.transform.SetParent(root.transform, false);
        var lamps = new MeshRenderer[Floors];
        for (int i = 0; i < Floors; i++)
        {
            var lamp = MeshRenderer.Create("Lamp " + i, PrimitiveType.Sphere, s.under, indicator.transform);
            lamp.transform.localPosition = new Vector3(-2f + i, 3.6f, l - 0.85f);
            lamp.transform.localScale = new Vector3(0.45f);
            lamp.material.EnableKeyword(Material.EmissionKeyword);
            lamps[i] = lamp;
        }
        var fi = indicator.AddComponent<FloorIndicator>();
        fi.lamps = lamps;
        fi.module = m;
        fi.lit = s.accent;
        fi.dark = Color.Lerp(s.under, Color.black, 0.3f);
        var lightGo = new GameObject("Exit light");
        lightGo.transform.SetParent(root.transform, false);
        lightGo.transform.localPosition = new Vector3(0f, 4f, l - 2.5f);
        var light = lightGo.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = s.accent;
        light.intensity = 1.6f;
        light.range = 9f;
        var arrow = new GameObject("Arrow next");
        arrow.transform.SetParent(root.transform, false);
        arrow.transform.localPosition = new Vector3(0f, 0f, l - 4.5f);
        for (int i = 0; i < 3; i++)
        {
            var chevron = MeshRenderer.Create("Arrow " + i, PrimitiveType.Ramp, ModuleScheme.Pad, arrow.transform);
            chevron.transform.localPosition = new Vector3(0f, 0.06f, -3f + i * 1.5f);
            chevron.transform.localScale = new Vector3(1.8f, 0.08f, 0.8f);
            chevron.material.lit = false;
        }
        arrow.SetActive(false);
        m.arrowNext = arrow;
        // The way to the exit car: up exactly while the doors stand open, so the way-on marker follows it.
        m.connection = arrow;

        ModuleKit.Cameras(m, new Vector3(0f, 14f, -l - 16f), new Vector3(0f, 18f, l + 12f));
        return (m, b);
    }

    /// <summary>A car at <paramref name="at"/>: floor, side walls, the back wall on the <paramref name="back"/> side, a frame and its cables.</summary>
    private static GameObject CarBody(GameObject root, string name, ModuleScheme s, Vector3 at, float back)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = at;
        var b = new ArenaBuilder(go, s);
        var steel = Color.Lerp(s.rail, s.under, 0.45f);
        float half = CarDepth * 0.5f;
        b.Block(0f, 0f, new Vector3(Car * 2f, 0.3f, CarDepth), Color.Lerp(s.floorA, s.under, 0.3f), -0.3f);
        foreach (float side in new[] { -1f, 1f })
        {
            b.Block(side * (Car - 0.15f), 0f, new Vector3(0.3f, 3.2f, CarDepth), steel);
            b.Beam(new Vector3(side * (Car - 0.15f), 3.3f, -half), new Vector3(side * (Car - 0.15f), 3.3f, half), 0.3f, s.accent);
            b.Beam(new Vector3(side * 0.8f, 3.3f, 0f), new Vector3(side * 0.8f, 9f, 0f), 0.08f, s.rail);
        }
        b.Block(0f, back * (half - 0.15f), new Vector3(Car * 2f, 3.2f, 0.3f), steel);
        b.Draw(Mesh.GetPrimitive(PrimitiveType.Cube), new Vector3(0f, 1.6f, back * (half - 0.35f)), new Vector3(Car * 1.4f, 2.4f, 0.05f), Color.Lerp(steel, s.rail, 0.5f));
        b.Finish();
        return go;
    }

    /// <summary>One exit door, closed at local x 0 over its half of the opening (<paramref name="side"/> +1 or -1).</summary>
    private static GameObject Door(GameObject root, ModuleScheme s, float l, float side)
    {
        var pivot = new GameObject(side > 0f ? "Door left" : "Door right");
        pivot.transform.SetParent(root.transform, false);
        pivot.transform.localPosition = new Vector3(0f, 0f, l - 1f);
        var b = new ArenaBuilder(pivot, s);
        var steel = Color.Lerp(s.rail, s.under, 0.3f);
        b.Block(side * Car * 0.5f, 0f, new Vector3(Car, 3.2f, 0.3f), steel);
        b.Draw(Mesh.GetPrimitive(PrimitiveType.Cube), new Vector3(side * 0.08f, 1.6f, -0.17f), new Vector3(0.12f, 3f, 0.04f), s.accent);
        b.Finish();
        return pivot;
    }

    private static void Lobby(GameObject root)
    {
        const float w = 12f, l = 13f;
        var (m, b) = Hall(root, ModuleScheme.Hall, w, l);
        foreach (var (x, z) in new[] { (-7f, -5f), (7f, -5f), (-7f, 5f), (7f, 5f) }) b.Pillar(x, z, 4f, 0.7f);
        var hedge = Color.FromBytes(112, 176, 120);
        foreach (float x in new[] { -9.5f, 9.5f })
        {
            b.Block(x, 10f, new Vector3(1.6f, 0.8f, 1.6f), b.scheme.prop);
            b.Draw(Mesh.GetPrimitive(PrimitiveType.Sphere), new Vector3(x, 1.6f, 10f), new Vector3(1.6f), hedge);
        }
        b.Block(-5f, -10f, new Vector3(4f, 1f, 1.2f), b.scheme.prop);
        b.Finish();
        CrateSpots.Place(m, new CrateSpot(10.5f, -10f, yaw: 15f), new CrateSpot(-10.5f, -3f, yaw: -10f), new CrateSpot(10.5f, 3f, gadget: ItemType.Grenade), new CrateSpot(-10.5f, 7f, yaw: 20f));
ModuleKit.Enemy(m, Melee, new Vector3(-3f, 0f, 0f));
        ModuleKit.Enemy(m, Melee, new Vector3(3f, 0f, 1f));
        ModuleKit.Enemy(m, Weapon, new Vector3(0f, 0f, 6f));
    }

    private static void Offices(GameObject root)
    {
        const float w = 12f, l = 13f;
        var (m, b) = Hall(root, ModuleScheme.Lobby, w, l);
        var s = b.scheme;
        // Desks in two rows with screens on them and chairs, an aisle down the middle.
        foreach (float x in new[] { -7.5f, 7.5f })
            foreach (float z in new[] { -4f, 2f, 8f })
            {
                b.Block(x, z, new Vector3(3.2f, 0.8f, 1.6f), s.prop);
                b.Draw(Mesh.GetPrimitive(PrimitiveType.Cube), new Vector3(x, 1.15f, z + 0.3f), new Vector3(1.2f, 0.7f, 0.1f), Color.FromBytes(40, 48, 60));
            }
        b.Finish();
        CrateSpots.Place(m, new CrateSpot(-10.5f, -9f, yaw: 10f), new CrateSpot(10.5f, -1f, gadget: ItemType.Minigun), new CrateSpot(-10.5f, 5f, yaw: -15f));
        ModuleKit.Enemy(m, Melee, new Vector3(-2f, 0f, -2f));
        ModuleKit.Enemy(m, Melee, new Vector3(2f, 0f, 1f));
        ModuleKit.Enemy(m, Weapon, new Vector3(0f, 0f, 5f));
        ModuleKit.Enemy(m, Ranged, new Vector3(-3.5f, 0f, 9f));
    }

    private static void Gallery(GameObject root)
    {
        const float w = 13f, l = 13f;
        var (m, b) = Hall(root, ModuleScheme.Hall, w, l);
        var s = b.scheme;
        // Plinths with statues, and a long bench down the middle.
        foreach (var (x, z) in new[] { (-9f, -6f), (9f, -6f), (-9f, 3f), (9f, 3f) })
        {
            b.Block(x, z, new Vector3(1.8f, 1.1f, 1.8f), s.pillar);
            b.Draw(Mesh.GetPrimitive(PrimitiveType.Sphere), new Vector3(x, 2f, z), new Vector3(1.1f, 1.6f, 1.1f), s.accent);
        }
        b.Block(0f, 0f, new Vector3(1f, 0.5f, 5f), s.prop);
        b.Finish();
        CrateSpots.Place(m, new CrateSpot(11.3f, -10f, yaw: 15f), new CrateSpot(-11.3f, -1.5f, gadget: ItemType.StaticField), new CrateSpot(11.3f, 8f, yaw: -10f), new CrateSpot(-11.3f, 10f, yaw: 25f));
        ModuleKit.Enemy(m, Melee, new Vector3(-4f, 0f, -1f));
        ModuleKit.Enemy(m, Melee, new Vector3(4f, 0f, 1f));
        ModuleKit.Enemy(m, Ranged, new Vector3(-4f, 0f, 8f));
        ModuleKit.Enemy(m, Weapon, new Vector3(3f, 0f, 7f));
    }

    private static void Parking(GameObject root)
    {
        const float w = 12f, l = 14f;
        var (m, b) = Hall(root, ModuleScheme.Lobby, w, l);
        var s = b.scheme;
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        // A car-park deck: a grid of square columns, painted bays along the walls.
        foreach (float x in new[] { -5f, 5f })
            foreach (float z in new[] { -6f, 1f, 8f })
                b.Block(x, z, new Vector3(1.2f, 3.6f, 1.2f), s.pillar);
        foreach (float x in new[] { -w + 1f, w - 1f })
            for (float z = -10f; z <= 10f; z += 3f)
                b.Draw(cube, new Vector3(x * 0.85f, 0.01f, z), new Vector3(3f, 0.03f, 0.14f), s.rim);
        b.Block(-9f, -2f, new Vector3(2f, 1.5f, 4f), Color.FromBytes(220, 80, 60), 0f, rounded: true);
        b.Finish();
        CrateSpots.Place(m, new CrateSpot(10.5f, -11f, yaw: 10f), new CrateSpot(-10.5f, -9f, yaw: -20f), new CrateSpot(10.5f, 4f, yaw: -15f), new CrateSpot(-10.5f, 5f, gadget: ItemType.Grenade));
        ModuleKit.Enemy(m, Weapon, new Vector3(-2f, 0f, -2f));
        ModuleKit.Enemy(m, Melee, new Vector3(2f, 0f, 0f));
        ModuleKit.Enemy(m, Melee, new Vector3(0f, 0f, 5f));
        ModuleKit.Enemy(m, Ranged, new Vector3(2.5f, 0f, 10f));
    }

    private static void Penthouse(GameObject root)
    {
        const float w = 15f, l = 15f;
        var (m, b) = Hall(root, ModuleScheme.PenthouseBoss, w, l, boss: true);
        var s = b.scheme;
        // A pool set into the floor at one side (painted, so the fight goes over it) and columns with hot trims.
        b.Draw(Mesh.GetPrimitive(PrimitiveType.Cube), new Vector3(-9f, 0.01f, 6f), new Vector3(5f, 0.03f, 7f), Color.FromBytes(70, 170, 230));
        foreach (var (x, z) in new[] { (-12f, -10f), (12f, -10f), (12f, 10f) }) b.Pillar(x, z, 4f, 0.7f);
        b.Finish();
        ModuleKit.Enemy(m, Boss, new Vector3(0f, 0f, 5f));
        ModuleKit.Enemy(m, Melee, new Vector3(-4f, 0f, 1f));
        ModuleKit.Enemy(m, Weapon, new Vector3(4f, 0f, 1f));
        ModuleKit.Supporter(m, Melee, new Vector3(-7f, 0f, 6f));
        ModuleKit.Supporter(m, Weapon, new Vector3(7f, 0f, 6f));
        ModuleKit.Supporter(m, Ranged, new Vector3(0f, 0f, 10f));
    }

    private static void Rooftop(GameObject root)
    {
        const float w = 15f, l = 15f;
        var (m, b) = Hall(root, ModuleScheme.PenthouseBoss, w, l, boss: true);
        var s = b.scheme;
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        // A helipad: a ring with its letter, and air units along the sides.
        b.Draw(Mesh.GetPrimitive(PrimitiveType.Ring), new Vector3(0f, 0.02f, 2f), new Vector3(10f, 1f, 10f), s.accent);
        b.Draw(cube, new Vector3(-1.5f, 0.02f, 2f), new Vector3(0.5f, 0.03f, 4f), s.rim);
        b.Draw(cube, new Vector3(1.5f, 0.02f, 2f), new Vector3(0.5f, 0.03f, 4f), s.rim);
        b.Draw(cube, new Vector3(0f, 0.02f, 2f), new Vector3(3f, 0.03f, 0.5f), s.rim);
        foreach (float z in new[] { -9f, 9f })
        {
            b.Block(-12.5f, z, new Vector3(2.2f, 1.6f, 3f), s.pillar);
            b.Block(12.5f, z, new Vector3(2.2f, 1.6f, 3f), s.pillar);
        }
        b.Finish();
        ModuleKit.Enemy(m, Boss, new Vector3(0f, 0f, 6f));
        ModuleKit.Enemy(m, Melee, new Vector3(-4f, 0f, 2f));
        ModuleKit.Enemy(m, Ranged, new Vector3(5f, 0f, 9f));
        ModuleKit.Supporter(m, Melee, new Vector3(-7f, 0f, 7f));
        ModuleKit.Supporter(m, Melee, new Vector3(7f, 0f, 7f));
        ModuleKit.Supporter(m, Weapon, new Vector3(0f, 0f, 11f));
    }
}
