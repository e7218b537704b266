/*
 * Builds the prison blocks in code and hands their build methods to the content lists as named
 * templates, four ordinary and two boss. A build method gets an empty root, turns it into a module
 * with a floor through Block, adds scenery to the returned ArenaBuilder and calls Finish, then
 * uses ModuleKit to hang start point, cameras and fighters under the module. Ordinary blocks also
 * get a connection and crates; boss blocks have a closed far side and supporters instead.
 * Coordinates are local to the module, with the hero starting at negative z and the way on at
 * positive z.
 */
using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using static Brawlkit.Content.Maps.ModuleFighterKind;

namespace Brawlkit.Content.Maps;

/// <summary>
/// The prison map's blocks: concrete yards and cell rows on a rock above the storm, walled in by barred cells and
/// chain fences, with guard towers at the corners and yellow paint marking the lines. Breakable crates stand along the
/// cell fronts and fences, clear of the yard's middle that the hero crosses to the gate.
/// </summary>
public static class PrisonModules
{
    /// <summary>The ordinary blocks in the order the level table numbers them.</summary>
    public static List<Template> Create() => new()
    {
        new Template("Prison_Cellblock", Cellblock),
        new Template("Prison_Yard", Yard),
        new Template("Prison_MessHall", MessHall),
        new Template("Prison_Gatehouse", Gatehouse),
    };

    /// <summary>The boss blocks in the order the level table numbers them.</summary>
    public static List<Template> CreateBoss() => new()
    {
        new Template("Prison_Boss_Court", BossCourt),
        new Template("Prison_Boss_Solitary", BossSolitary),
    };

    /// <summary>
    /// Shared by all six blocks and local to the module; ModuleKit.Cameras turns both toward the
    /// module's origin. The largest block ends at z = -15 and 15, so both points stay outside the
    /// floor; a longer block needs them checked again.
    /// </summary>
    private static readonly Vector3 CamStart = new(0f, 14f, -30f), CamEnd = new(0f, 20f, 28f);

    /// <summary>
    /// w and l are half sizes, since the floor runs from -w to w and -l to l: 12 and 13 give 24 by
    /// 26. A boss block must pass boss: true, because that adds the BossModuleSpawner in which
    /// ModuleKit.Supporter later registers its fighters. The caller still has to call Finish on the
    /// builder.
    /// </summary>
    private static (MapPrisonModule m, ArenaBuilder b) Block(GameObject root, ModuleScheme s, float w, float l, bool boss = false)
    {
        var m = ModuleKit.Begin<MapPrisonModule>(root, boss);
        var b = new ArenaBuilder(root, s);
        b.Floor(-w, w, -l, l);
        return (m, b);
    }

    /// <summary>
    /// A row of cells along the side at <paramref name="x"/> (the sign says which side): a back wall, partitions and
    /// bars facing the floor; the bars are the solid face, so nobody walks in.
    /// </summary>
    private static void Cells(ArenaBuilder b, float x, float z0, float z1)
    {
        var s = b.scheme;
        // The row grows inward from the floor's edge: x = -12 gives side -1 and puts the bars at
        // -12 + 2.6 = -9.4. x must not be 0, as the sign would then be 0 and the row would have no
        // depth direction.
        float side = MathF.Sign(x), depth = 2.6f, face = x - side * depth;
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        var wall = Color.Lerp(s.pillar, s.under, 0.3f);
        b.Draw(cube, new Vector3(x - side * 0.3f, 1.6f, (z0 + z1) * 0.5f), new Vector3(0.6f, 3.2f, z1 - z0), wall);
        b.Draw(cube, new Vector3(x - side * depth * 0.5f, 3.3f, (z0 + z1) * 0.5f), new Vector3(depth, 0.3f, z1 - z0), Color.Lerp(wall, Color.black, 0.15f));
        // Partitions stand every 3 units, and the 0.01 keeps the last one when adding up floats
        // lands a hair past z1. From -12 to 12 that makes nine, closing both ends; a length that
        // is no multiple of 3, such as 2 to 13, ends with a partition at 11 and none at z1.
        for (float z = z0; z <= z1 + 0.01f; z += 3f)
            b.Draw(cube, new Vector3(x - side * depth * 0.5f, 1.6f, z), new Vector3(depth, 3.2f, 0.35f), wall);
        // A bunk in every cell, seen through the bars.
        for (float z = z0 + 1.5f; z < z1; z += 3f)
            b.Draw(cube, new Vector3(x - side * 0.9f, 0.45f, z), new Vector3(1f, 0.3f, 2.2f), s.prop);
        for (float z = z0 + 0.3f; z < z1 - 0.1f; z += 0.45f)
            b.Draw(Mesh.GetPrimitive(PrimitiveType.Cylinder), new Vector3(face, 1.5f, z), new Vector3(0.09f, 1.5f, 0.09f), s.rail);
        b.Draw(cube, new Vector3(face, 3.05f, (z0 + z1) * 0.5f), new Vector3(0.2f, 0.2f, z1 - z0), s.rail);
        // One box covers the whole row from the edge to the bars, so bars, bunks and partitions
        // need no colliders of their own. For x = -12 it spans -12 to -9.4; it uses the same depth
        // as the drawing, so the two stay in step.
        b.Collide(new Vector3(x - side * depth * 0.5f, 1.6f, (z0 + z1) * 0.5f), new Vector3(depth, 3.2f, z1 - z0));
    }

    /// <summary>A chain fence: tall posts, a top bar and a see-through mesh of thin bars; solid to walk into.</summary>
    private static void Fence(ArenaBuilder b, Vector3 a, Vector3 c, float height = 2.4f)
    {
        var s = b.scheme;
        var d = c - a;
        float length = d.Length();
        // Aims at a post about every 3 units, then spreads them evenly: a length of 25.3 rounds to
        // 8 gaps, so 9 posts about 3.16 apart. The minimum of 2 gives a short fence both its ends
        // and keeps the division by posts - 1 below from dividing by zero.
        int posts = Math.Max(2, (int)MathF.Round(length / 3f) + 1);
        for (int i = 0; i < posts; i++)
        {
            var p = Vector3.Lerp(a, c, i / (float)(posts - 1));
            b.Beam(p, p + new Vector3(0f, height, 0f), 0.18f, s.pillar);
        }
        b.Beam(a + new Vector3(0f, height, 0f), c + new Vector3(0f, height, 0f), 0.14f, s.pillar);
        // The bars start at 0.4 and stop below the top bar; a height of 3 gives six, from 0.4 to
        // 2.9.
        for (float h = 0.4f; h < height; h += 0.5f) b.Beam(a + new Vector3(0f, h, 0f), c + new Vector3(0f, h, 0f), 0.05f, s.rail);
        // The collider's length lies along its own z axis, so the yaw is measured from z: a fence
        // running along z gives 0 degrees, one running along positive x gives 90. Only X and Z
        // count, so both ends should be at the same height.
        var turn = Quat.Euler(0f, MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg, 0f);
        b.Collide((a + c) * 0.5f + new Vector3(0f, height * 0.5f, 0f), new Vector3(0.3f, height, length), turn);
    }

    /// <summary>A guard tower on a corner: legs, a cabin and a lamp, standing on the floor at (x, z).</summary>
    private static void Tower(ArenaBuilder b, float x, float z)
    {
        var s = b.scheme;
        b.Block(x, z, new Vector3(2.4f, 4.5f, 2.4f), Color.Lerp(s.pillar, s.under, 0.35f));
        // The last argument lifts a piece onto the one below: the cabin starts at 4.5, the top of
        // the base, and the roof at 4.5 + 1.6 = 6.1. Changing one height means moving everything
        // above it, the lamp included.
        b.Block(x, z, new Vector3(3.2f, 1.6f, 3.2f), s.prop, 4.5f);
        b.Block(x, z, new Vector3(3.6f, 0.3f, 3.6f), s.under, 6.1f);
        b.Draw(Mesh.GetPrimitive(PrimitiveType.Sphere), new Vector3(x, 6.8f, z), new Vector3(0.7f), s.accent);
    }

    /// <summary>Painted lines on the floor: the yellow of a prison yard.</summary>
    private static void Line(ArenaBuilder b, float x0, float x1, float z0, float z1) =>
        b.Draw(Mesh.GetPrimitive(PrimitiveType.Cube), new Vector3((x0 + x1) * 0.5f, 0.01f, (z0 + z1) * 0.5f), new Vector3(x1 - x0, 0.03f, z1 - z0), b.scheme.prop);

    /// <summary>The far wall with the gate opening for the connection, and the near wall behind the hero.</summary>
    private static void EndWalls(ArenaBuilder b, float w, float l, bool gate = true)
    {
        var wall = Color.Lerp(b.scheme.pillar, b.scheme.under, 0.35f);
        // Half the opening that ModuleKit.Connection bars with its gate, so wall and gate fit
        // together. With w = 12 and g = 2.75, each wall piece is 9.25 wide, centred at 7.375 from
        // the middle, and so reaches from 2.75 to 12.
        float g = gate ? ModuleKit.Opening * 0.5f : 0f;
        if (gate)
        {
            b.Block(-(w + g) * 0.5f, l - 0.5f, new Vector3(w - g, 2.2f, 1f), wall);
            b.Block((w + g) * 0.5f, l - 0.5f, new Vector3(w - g, 2.2f, 1f), wall);
        }
        else b.Block(0f, l - 0.5f, new Vector3(w * 2f, 2.2f, 1f), wall);
        b.Railing(new Vector3(-w + 0.35f, 0f, -l + 0.35f), new Vector3(w - 0.35f, 0f, -l + 0.35f));
    }

    private static void Cellblock(GameObject root)
    {
        const float w = 12f, l = 13f;
        var (m, b) = Block(root, ModuleScheme.Cellblock, w, l);
        Cells(b, -w, -l + 1f, l - 1f);
        Cells(b, w, -l + 1f, l - 1f);
        EndWalls(b, w, l);
        // The bars stand 2.6 in from the edge, so these lines run 0.8 to 1 in front of them, at x
        // from -8.6 to -8.4 here and mirrored on the other side.
        Line(b, -w + 3.4f, -w + 3.6f, -l + 1f, l - 1f);
        Line(b, w - 3.6f, w - 3.4f, -l + 1f, l - 1f);
        b.Crates(-6.5f, 9f, 1);
        b.Finish();
        // Takes the same l as the floor: the gate bar then sits at z = 12.65 in the wall's
        // opening, and the jump pad's origin at 22, beyond the edge.
        ModuleKit.Connection(m, l);
        ModuleKit.PlayerAt(m, new Vector3(0f, 0f, -9f));
        ModuleKit.Cameras(m, CamStart, CamEnd);
        CrateSpots.Place(m, new CrateSpot(-8.4f, -7f, yaw: 15f), new CrateSpot(8.4f, -3f, gadget: ItemType.Minigun), new CrateSpot(-8.4f, 2f, yaw: 10f), new CrateSpot(8.4f, 8f, yaw: -20f));
// No yaw is given, so the fighters keep the default of 180 degrees and face the hero's start at z
// = -9.
ModuleKit.Enemy(m, Melee, new Vector3(-3f, 0f, 2f));
        ModuleKit.Enemy(m, Melee, new Vector3(3f, 0f, 3f));
        ModuleKit.Enemy(m, Weapon, new Vector3(0f, 0f, 7f));
    }

    private static void Yard(GameObject root)
    {
        const float w = 13f, l = 13f;
        var (m, b) = Block(root, ModuleScheme.Yard, w, l);
        // The same inset that ModuleKit.Connection gives its gate bar, so the far fence and the
        // gate both lie at z = 12.65.
        float r = 0.35f;
        Fence(b, new Vector3(-w + r, 0f, -l + r), new Vector3(-w + r, 0f, l - r));
        Fence(b, new Vector3(w - r, 0f, -l + r), new Vector3(w - r, 0f, l - r));
        // The far fence is split at 2.75 either side of the middle to leave the opening free. The
        // gate bar reaches 3 to each side, so it overlaps the fence ends by 0.25 and leaves no
        // gap.
        Fence(b, new Vector3(-w + r, 0f, l - r), new Vector3(-ModuleKit.Opening * 0.5f, 0f, l - r));
        Fence(b, new Vector3(ModuleKit.Opening * 0.5f, 0f, l - r), new Vector3(w - r, 0f, l - r));
        b.Railing(new Vector3(-w + r, 0f, -l + r), new Vector3(w - r, 0f, -l + r));
        Tower(b, -10.5f, 10.5f);
        Tower(b, 10.5f, 10.5f);
        // A painted court in the middle with a hoop at one end, and weight benches by the fence.
        Line(b, -6f, 6f, -4.1f, -3.9f);
        Line(b, -6f, 6f, 5.9f, 6.1f);
        Line(b, -6.1f, -5.9f, -4f, 6f);
        Line(b, 5.9f, 6.1f, -4f, 6f);
        b.Block(-9.5f, -2f, new Vector3(1.2f, 0.6f, 2.6f), b.scheme.prop);
        b.Block(9.5f, -5f, new Vector3(1.2f, 0.6f, 2.6f), b.scheme.prop);
        b.Block(9.5f, 3f, new Vector3(0.3f, 3.2f, 0.3f), b.scheme.pillar);
        b.Draw(Mesh.GetPrimitive(PrimitiveType.Cube), new Vector3(9.2f, 3.3f, 3f), new Vector3(0.15f, 1.2f, 1.8f), b.scheme.rail);
        b.Finish();
        ModuleKit.Connection(m, l);
        ModuleKit.PlayerAt(m, new Vector3(0f, 0f, -9f));
        ModuleKit.Cameras(m, CamStart, CamEnd);
        CrateSpots.Place(m, new CrateSpot(-11.2f, -8f, yaw: 20f), new CrateSpot(11.2f, -9f, yaw: -10f), new CrateSpot(-11.3f, 4f, gadget: ItemType.StaticField), new CrateSpot(11.3f, 6.5f, yaw: 15f));
        ModuleKit.Enemy(m, Melee, new Vector3(-3f, 0f, 1f));
        ModuleKit.Enemy(m, Melee, new Vector3(3f, 0f, 2f));
        ModuleKit.Enemy(m, Weapon, new Vector3(-2f, 0f, 7f));
        ModuleKit.Enemy(m, Ranged, new Vector3(4f, 0f, 9f));
    }

    private static void MessHall(GameObject root)
    {
        const float w = 11f, l = 14f;
        var (m, b) = Block(root, ModuleScheme.Cellblock, w, l);
        var s = b.scheme;
        // The cell rows cover only part of each side, and the railings below close the rest: the
        // left one from z = -1 on, the right one up to z = 2. Move a row's end and its railing's
        // end together, or the edge is left open.
        Cells(b, -w, -l + 1f, -1f);
        Cells(b, w, 2f, l - 1f);
        b.Railing(new Vector3(-w + 0.35f, 0f, -1f), new Vector3(-w + 0.35f, 0f, l - 0.35f));
        b.Railing(new Vector3(w - 0.35f, 0f, -l + 0.35f), new Vector3(w - 0.35f, 0f, 2f));
        EndWalls(b, w, l);
        // Long tables with benches in two rows: the fighters weave between them.
        foreach (var (x, z) in new[] { (-3.5f, -2f), (3.5f, -5f), (-3.5f, 6f), (3.5f, 3f) })
        {
            // Table and benches reach 1.65 from their centre, so with rows at x = -3.5 and 3.5 an
            // aisle from -1.85 to 1.85 stays free from the hero's start to the gate.
            b.Block(x, z, new Vector3(2f, 0.9f, 4f), s.prop);
            b.Draw(Mesh.GetPrimitive(PrimitiveType.Cube), new Vector3(x - 1.4f, 0.25f, z), new Vector3(0.5f, 0.5f, 4f), Color.Lerp(s.prop, s.under, 0.4f));
            b.Draw(Mesh.GetPrimitive(PrimitiveType.Cube), new Vector3(x + 1.4f, 0.25f, z), new Vector3(0.5f, 0.5f, 4f), Color.Lerp(s.prop, s.under, 0.4f));
        }
        b.Finish();
        ModuleKit.Connection(m, l);
        ModuleKit.PlayerAt(m, new Vector3(0f, 0f, -10f));
        ModuleKit.Cameras(m, CamStart, CamEnd);
        CrateSpots.Place(m, new CrateSpot(-9.8f, 3f, yaw: 15f), new CrateSpot(9.8f, -8f, gadget: ItemType.Grenade), new CrateSpot(-7.6f, -10.5f, yaw: -10f), new CrateSpot(7.6f, 10.5f, yaw: 20f));
        ModuleKit.Enemy(m, Melee, new Vector3(0f, 0f, -3f));
        ModuleKit.Enemy(m, Melee, new Vector3(0f, 0f, 1f));
        ModuleKit.Enemy(m, Weapon, new Vector3(-6f, 0f, 9f));
        ModuleKit.Enemy(m, Ranged, new Vector3(0f, 0f, 10f));
    }

    private static void Gatehouse(GameObject root)
    {
        const float w = 12f, l = 13f;
        var (m, b) = Block(root, ModuleScheme.Yard, w, l);
        var s = b.scheme;
        float r = 0.35f;
        Fence(b, new Vector3(-w + r, 0f, -l + r), new Vector3(-w + r, 0f, l - r), 3f);
        Fence(b, new Vector3(w - r, 0f, -l + r), new Vector3(w - r, 0f, l - r), 3f);
        EndWalls(b, w, l);
        // The gatehouse: two heavy towers either side of the way out, and barriers to fight round.
        Tower(b, -5.5f, 10.8f);
        // The bases reach in to 4.3 from the middle and the roofs to 3.7, both clear of the
        // opening's 2.75. At z = 10.8 the bases end at 12, where the far wall begins.
        Tower(b, 5.5f, 10.8f);
        Tower(b, -10.3f, -10.3f);
        foreach (var (x, z) in new[] { (-6f, 0f), (6f, -3f), (0f, 4f) })
        {
            b.Block(x, z, new Vector3(3f, 0.9f, 0.8f), s.pillar);
            // The painted cap is slightly larger than the barrier and overlaps its top, so their
            // faces don't coincide and flicker.
            b.Draw(Mesh.GetPrimitive(PrimitiveType.Cube), new Vector3(x, 0.95f, z), new Vector3(3.05f, 0.12f, 0.85f), s.accent);
        }
        b.Finish();
        ModuleKit.Connection(m, l);
        ModuleKit.PlayerAt(m, new Vector3(0f, 0f, -9f));
        ModuleKit.Cameras(m, CamStart, CamEnd);
        CrateSpots.Place(m, new CrateSpot(10.4f, -10f, yaw: 15f), new CrateSpot(-10.4f, -4f, gadget: ItemType.Minigun), new CrateSpot(10.4f, 5f, yaw: -20f), new CrateSpot(-9.5f, 9.5f, yaw: 10f));
        ModuleKit.Enemy(m, Weapon, new Vector3(-3f, 0f, 1f));
        ModuleKit.Enemy(m, Melee, new Vector3(3f, 0f, 1f));
        ModuleKit.Enemy(m, Melee, new Vector3(2.5f, 0f, 7f));
        ModuleKit.Enemy(m, Ranged, new Vector3(-3f, 0f, 8f));
    }

    private static void BossCourt(GameObject root)
    {
        const float w = 15f, l = 15f;
        var (m, b) = Block(root, ModuleScheme.WardenBoss, w, l, boss: true);
        Cells(b, -w, -l + 1f, l - 1f);
        Cells(b, w, -l + 1f, l - 1f);
        // No connection is built here, so the far wall has to be unbroken; an opening would have
        // no gate bar across it.
        EndWalls(b, w, l, gate: false);
        // The warden's desk on a raised step at the back, under a hot lamp.
        b.Platform(-5f, 5f, 11f, 14.5f, 0.8f);
        // Centred at 9.5 and 3 deep, the ramp ends at z = 11, where the platform starts, and rises
        // to the platform's 0.8. The desk uses the same 0.8 as its base height.
        b.Ramp(0f, 9.5f, new Vector3(4f, 0.8f, 3f), 0f);
        b.Block(0f, 13f, new Vector3(4f, 1f, 1.2f), b.scheme.prop, 0.8f);
        b.Draw(Mesh.GetPrimitive(PrimitiveType.Sphere), new Vector3(0f, 3.5f, 13f), new Vector3(0.9f), b.scheme.accent);
        b.Finish();
        ModuleKit.PlayerAt(m, new Vector3(0f, 0f, -11f));
        ModuleKit.Cameras(m, CamStart, CamEnd);
        ModuleKit.Enemy(m, Boss, new Vector3(0f, 0f, 5f));
        ModuleKit.Enemy(m, Melee, new Vector3(-4f, 0f, 1f));
        ModuleKit.Enemy(m, Weapon, new Vector3(4f, 0f, 1f));
        // Supporters are created switched off and join the module's BossModuleSpawner in the order
        // of these calls, which works only because Block was called with boss: true.
        ModuleKit.Supporter(m, Melee, new Vector3(-7f, 0f, 6f));
        ModuleKit.Supporter(m, Weapon, new Vector3(7f, 0f, 6f));
        ModuleKit.Supporter(m, Ranged, new Vector3(-6f, 0f, 9f));
    }

    private static void BossSolitary(GameObject root)
    {
        const float w = 15f, l = 15f;
        var (m, b) = Block(root, ModuleScheme.WardenBoss, w, l, boss: true);
        float r = 0.35f;
        Fence(b, new Vector3(-w + r, 0f, -l + r), new Vector3(-w + r, 0f, l - r), 3f);
        Fence(b, new Vector3(w - r, 0f, -l + r), new Vector3(w - r, 0f, l - r), 3f);
        // One fence spans the whole far side, as this block has no connection to leave an opening
        // for.
        Fence(b, new Vector3(-w + r, 0f, l - r), new Vector3(w - r, 0f, l - r), 3f);
        b.Railing(new Vector3(-w + r, 0f, -l + r), new Vector3(w - r, 0f, -l + r));
        // At 12.5 the roofs reach out to 14.3, just inside the fences at 14.65.
        foreach (var (x, z) in new[] { (-12.5f, -12.5f), (12.5f, -12.5f), (-12.5f, 12.5f), (12.5f, 12.5f) }) Tower(b, x, z);
        Line(b, -8f, 8f, -0.15f, 0.15f);
        b.Draw(Mesh.GetPrimitive(PrimitiveType.Ring), new Vector3(0f, 0.02f, 0f), new Vector3(10f, 1f, 10f), b.scheme.accent);
        b.Finish();
        ModuleKit.PlayerAt(m, new Vector3(0f, 0f, -11f));
        ModuleKit.Cameras(m, CamStart, CamEnd);
        ModuleKit.Enemy(m, Boss, new Vector3(0f, 0f, 6f));
        ModuleKit.Enemy(m, Melee, new Vector3(-5f, 0f, 2f));
        ModuleKit.Enemy(m, Ranged, new Vector3(5f, 0f, 9f));
        ModuleKit.Supporter(m, Melee, new Vector3(-8f, 0f, 7f));
        ModuleKit.Supporter(m, Melee, new Vector3(8f, 0f, 7f));
        ModuleKit.Supporter(m, Weapon, new Vector3(0f, 0f, 10f));
    }
}
