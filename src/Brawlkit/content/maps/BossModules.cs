/*
 * Builds three boss arenas, each in a method that fills the root object it is given. They share
 * one course: ModuleKit.Begin returns the module, an ArenaBuilder lays a 30 by 30 floor with its
 * top at y = 0 and sets solid pieces on it, Finish merges the drawn parts, and ModuleKit then
 * places the player, cameras and fighters. Positions are in the module's own space, with the back
 * at +z. Draw calls must come before Finish, which merges the list of parts and empties it.
 */
using System.Numerics;
using Brawlkit.Engine;
using static Brawlkit.Content.Maps.ModuleFighterKind;

namespace Brawlkit.Content.Maps;

/// <summary>
/// The generic map's boss modules: wide, darker arenas with one hot accent, where the boss stands with a guard and
/// keeps supporters in reserve. The spawner sits at the arena's centre, so its circle of landing points lies on the floor.
/// </summary>
public static class BossModules
{
    /// <summary>The boss module templates in the order the level table numbers them.</summary>
    public static List<Template> Create() => new()
    {
        new Template("Boss_Throne", Throne),
        new Template("Boss_Forge", Forge),
        new Template("Boss_Summit", Summit),
    };

    /// <summary>
    /// Shared by the three arenas because their floors are the same size: in z the points lie 19
    /// and 15 units outside the floor's edges at -15 and 15.
    /// </summary>
    private static readonly Vector3 CamStart = new(0f, 16f, -34f), CamEnd = new(0f, 22f, 30f);

    private static void Throne(GameObject root)
    {
        var m = ModuleKit.Begin(root, boss: true);
        var s = ModuleScheme.Obsidian;
        var b = new ArenaBuilder(root, s);
        b.Floor(-15f, 15f, -15f, 15f);
        // With a gap of 0 both halves of the far railing end at x = 0, so the ring is closed; the
        // default inset puts it at 14.65.
        b.RailRect(-15f, 15f, -15f, 15f, gap: 0f);
        // The dais at the back with its glowing steps, the throne and a ring of pillars.
        b.Platform(-6f, 6f, 10f, 14.5f, 1f);
        // The run of 3 centred on z = 8.5 covers 7 to 10, so the slope reaches height 1 right at
        // the dais's front edge. Move or resize the two together.
        b.Ramp(0f, 8.5f, new Vector3(5f, 1f, 3f), 0f);
        // Base 1 is the height of the dais; the seat reaches z = 14 and the back starts at 13.65,
        // so they overlap without a slit.
        b.Block(0f, 13.2f, new Vector3(3f, 1.2f, 1.6f), s.prop, 1f);
        b.Block(0f, 13.9f, new Vector3(3f, 3.6f, 0.5f), s.prop, 1f);
        b.Draw(Mesh.GetPrimitive(PrimitiveType.Sphere), new Vector3(0f, 5f, 13.9f), new Vector3(1f), s.accent);
        foreach (var (x, z) in new[] { (-12f, -12f), (12f, -12f), (-12f, 0f), (12f, 0f), (-12f, 12f), (12f, 12f) }) b.Pillar(x, z, 5f, 0.8f);
        b.Finish();
        ModuleKit.PlayerAt(m, new Vector3(0f, 0f, -11f));
        ModuleKit.Cameras(m, CamStart, CamEnd);
        ModuleKit.Enemy(m, Boss, new Vector3(0f, 0f, 5f));
        ModuleKit.Enemy(m, Melee, new Vector3(-5f, 0f, 1f));
        ModuleKit.Enemy(m, Melee, new Vector3(5f, 0f, 1f));
        // Height 0 is the floor, so spawn points must keep clear of solid pieces: x = 8 passes
        // beside the dais, which ends at 6.
        ModuleKit.Supporter(m, Melee, new Vector3(-8f, 0f, 6f));
        ModuleKit.Supporter(m, Weapon, new Vector3(8f, 0f, 6f));
        ModuleKit.Supporter(m, Ranged, new Vector3(-8f, 0f, 9f));
        ModuleKit.Supporter(m, Melee, new Vector3(8f, 0f, 9f));
    }

    private static void Forge(GameObject root)
    {
        var m = ModuleKit.Begin(root, boss: true);
        var s = ModuleScheme.Ember;
        var b = new ArenaBuilder(root, s);
        b.Floor(-15f, 15f, -15f, 15f);
        b.RailRect(-15f, 15f, -15f, 15f, gap: 0f);
        // Glowing seams across the floor and four braziers at the corners of the fighting square.
        var glow = Color.Lerp(s.accent, Color.white, 0.15f);
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        // Each seam spans y -0.01 to 0.03, just proud of the floor so that it shows, and has no
        // collider to trip on.
        foreach (float z in new[] { -6f, 0f, 6f }) b.Draw(cube, new Vector3(0f, 0.01f, z), new Vector3(24f, 0.04f, 0.35f), glow);
        foreach (float x in new[] { -6f, 6f }) b.Draw(cube, new Vector3(x, 0.01f, 0f), new Vector3(0.35f, 0.04f, 24f), glow);
        foreach (var (x, z) in new[] { (-10.5f, -10.5f), (10.5f, -10.5f), (-10.5f, 10.5f), (10.5f, 10.5f) })
        {
            b.Block(x, z, new Vector3(2.2f, 2.4f, 2.2f), s.pillar);
            b.Draw(Mesh.GetPrimitive(PrimitiveType.Cone), new Vector3(x, 3.1f, z), new Vector3(1.6f, 1.4f, 1.6f), s.accent);
        }
        b.Block(-4f, 12.5f, new Vector3(3.5f, 2.5f, 2.5f), s.prop);
        b.Block(4f, 12.5f, new Vector3(3.5f, 2.5f, 2.5f), s.prop);
        b.Block(0f, 12.8f, new Vector3(3f, 1.2f, 2f), Color.Lerp(s.prop, s.accent, 0.3f));
        b.Finish();
        ModuleKit.PlayerAt(m, new Vector3(0f, 0f, -11f));
        ModuleKit.Cameras(m, CamStart, CamEnd);
        ModuleKit.Enemy(m, Boss, new Vector3(0f, 0f, 6f));
        // For a spawn without a catalogue name, MapFighters gives this kind the club look without
        // taking turns, so both guards match.
        ModuleKit.Enemy(m, Weapon, new Vector3(-6f, 0f, 3f));
        ModuleKit.Enemy(m, Weapon, new Vector3(6f, 0f, 3f));
        ModuleKit.Supporter(m, Melee, new Vector3(-9f, 0f, 8f));
        ModuleKit.Supporter(m, Ranged, new Vector3(9f, 0f, 8f));
        // The middle block's front is at z = 11.8, which leaves 1.8 units behind this point.
        ModuleKit.Supporter(m, Weapon, new Vector3(0f, 0f, 10f));
    }

    private static void Summit(GameObject root)
    {
        var m = ModuleKit.Begin(root, boss: true);
        var s = ModuleScheme.Glacier;
        var b = new ArenaBuilder(root, s);
        b.Floor(-15f, 15f, -15f, 15f);
        b.RailRect(-15f, 15f, -15f, 15f, gap: 0f);
        // Ice crystals leaning out of the corners, a frozen ridge at the back.
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        foreach (var (x, z, yaw) in new[] { (-12f, -12f, 20f), (12f, -12f, -25f), (-12f, 12f, 35f), (12f, 12f, -15f), (-13f, 0f, 5f), (13f, 0f, -40f) })
        {
            b.Draw(cube, new Vector3(x, 2f, z), new Vector3(1.4f, 4.5f, 1.4f), s.accent, Quat.Euler(12f, yaw, 8f));
            b.Draw(cube, new Vector3(x + 1f, 1.2f, z + 0.6f), new Vector3(0.9f, 2.6f, 0.9f), Color.Lerp(s.accent, Color.white, 0.4f), Quat.Euler(-15f, yaw + 40f, -10f));
            // The collider is an upright box from y = 0 to 4 that ignores the crystal's tilt and
            // yaw; the smaller shard gets none of its own.
            b.Collide(new Vector3(x, 2f, z), new Vector3(2f, 4f, 2f));
        }
        // No ramp leads up here, so the front at z = 11.5 is a wall 1.4 high, and the rearmost
        // supporters stand before it at z = 10.
        b.Platform(-9f, 9f, 11.5f, 14.5f, 1.4f);
        b.Finish();
        ModuleKit.PlayerAt(m, new Vector3(0f, 0f, -11f));
        ModuleKit.Cameras(m, CamStart, CamEnd);
        ModuleKit.Enemy(m, Boss, new Vector3(0f, 0f, 6f));
        ModuleKit.Enemy(m, Ranged, new Vector3(-7f, 0f, 8f));
        ModuleKit.Enemy(m, Ranged, new Vector3(7f, 0f, 8f));
        ModuleKit.Enemy(m, Melee, new Vector3(0f, 0f, 2f));
        ModuleKit.Supporter(m, Melee, new Vector3(-8f, 0f, 4f));
        ModuleKit.Supporter(m, Melee, new Vector3(8f, 0f, 4f));
        ModuleKit.Supporter(m, Weapon, new Vector3(-8f, 0f, 10f));
        ModuleKit.Supporter(m, Ranged, new Vector3(8f, 0f, 10f));
    }
}
