/*
 * Builds eight arenas in code, each by a private method that fills a given root object, and lists
 * them as templates that MapContent copies into the generic map's module list. A template's place
 * in that list is the number a level row uses, so reordering changes which arena existing levels
 * get, and shortening the list makes LevelModules reject rows that name 7. Each method runs in the
 * same order: ModuleKit.Begin, the ArenaBuilder calls, Finish, then the connection, hero start,
 * cameras, crates and fighters. Positions are plain numbers in the module's own space, with the
 * hero starting at negative z and the exit at positive z, so a changed floor means changing what
 * stands on it by hand.
 */
using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using static Brawlkit.Content.Maps.ModuleFighterKind;

namespace Brawlkit.Content.Maps;

/// <summary>
/// The generic map's ordinary modules: floating arenas of tiles, ramps, pillars and railings, each with its own colour
/// scheme and a mix of melee fighters, weapon carriers and ranged fighters in front of the hero's start, and three or
/// four breakable crates along the sides (one of them holding a gadget).
/// </summary>
public static class GenericModules
{
    /// <summary>The module templates in the order the level table numbers them.</summary>
    public static List<Template> Create() => new()
    {
        new Template("Module_Courtyard", Courtyard),
        new Template("Module_Terraces", Terraces),
        new Template("Module_Crossroads", Crossroads),
        new Template("Module_Ring", Ring),
        new Template("Module_Hall", Hall),
        new Template("Module_Garden", Garden),
        new Template("Module_Steps", Steps),
        new Template("Module_Fortress", Fortress),
    };

    /// <summary>
    /// Shared by the eight arenas and sized for floors that reach about 13 or 14 along z. The
    /// longer Hall shifts both points outward instead of using them as they are.
    /// </summary>
    private static readonly Vector3 CamStart = new(0f, 14f, -30f), CamEnd = new(0f, 20f, 28f);

    /// <summary>
    /// The plainest arena and a good pattern for a new one: a single flat floor, a railing around
    /// it and everything at height 0.
    /// </summary>
    private static void Courtyard(GameObject root)
    {
        var m = ModuleKit.Begin(root);
        var b = new ArenaBuilder(root, ModuleScheme.Meadow);
        b.Floor(-12f, 12f, -13f, 13f);
        // Takes the same four bounds as the floor above, so the two calls have to change together
        // or the railing leaves the edge.
        b.RailRect(-12f, 12f, -13f, 13f, gap: ModuleKit.Opening);
        foreach (var (x, z) in new[] { (-9.5f, -10.5f), (9.5f, -10.5f), (-9.5f, 10.5f), (9.5f, 10.5f) }) b.Pillar(x, z, 4f);
        b.Crates(-8f, 2f);
        b.Crates(8.5f, -3f, 1);
        b.Finish();
        // The distance is the z of the floor's far edge, here 13. It is a separate number, so a
        // longer floor needs it raised too: Hall passes 15 and Crossroads 14.
        ModuleKit.Connection(m, 13f);
        // The hero stands 4 in from the front edge, -13 + 4 = -9. The other arenas keep that
        // distance, for example -15 + 4 = -11 in Hall.
        ModuleKit.PlayerAt(m, new Vector3(0f, 0f, -9f));
        ModuleKit.Cameras(m, CamStart, CamEnd);
        // Exactly one spot in each arena names a gadget. These spots are separate from the
        // builder's Crates calls above, which add to the arena itself.
        CrateSpots.Place(m, new CrateSpot(-9f, -5f, yaw: 15f), new CrateSpot(9.5f, 3f, yaw: -10f), new CrateSpot(6f, 9.5f, gadget: ItemType.Grenade), new CrateSpot(-6f, 9f, yaw: 30f));
        ModuleKit.Enemy(m, Melee, new Vector3(-3f, 0f, 3f));
        ModuleKit.Enemy(m, Melee, new Vector3(3f, 0f, 4f));
        ModuleKit.Enemy(m, Weapon, new Vector3(0f, 0f, 7f));
    }

    /// <summary>
    /// Two raised sides flank a ground-level middle lane, so heights matter here: whatever stands
    /// on a terrace must be given y 1.6, the top of the platforms.
    /// </summary>
    private static void Terraces(GameObject root)
    {
        var m = ModuleKit.Begin(root);
        var b = new ArenaBuilder(root, ModuleScheme.Sandstone);
        b.Floor(-13f, 13f, -13f, 13f);
        // Raised side terraces, each reached by a ramp from the front, where the ranged fighters take aim.
        b.Platform(-12.5f, -7.5f, 0f, 12.5f, 1.6f);
        b.Platform(7.5f, 12.5f, 0f, 12.5f, 1.6f);
        // The ramp is 5 deep around z -2.5, so it runs from -5 to 0 and ends exactly where the
        // terrace begins. At 4 wide around x -10 it leaves 0.5 of the terrace front free on either
        // side. Moving the terrace or changing the depth means recomputing the centre.
        b.Ramp(-10f, -2.5f, new Vector3(4f, 1.6f, 5f), 0f);
        b.Ramp(10f, -2.5f, new Vector3(4f, 1.6f, 5f), 0f);
        b.Railing(new Vector3(-12.3f, 1.6f, 0.5f), new Vector3(-12.3f, 1.6f, 12.2f));
        b.Railing(new Vector3(12.3f, 1.6f, 0.5f), new Vector3(12.3f, 1.6f, 12.2f));
        b.Railing(new Vector3(-12.6f, 0f, -12.6f), new Vector3(12.6f, 0f, -12.6f));
        // The ground's side edges in front of the terraces, and the terraces' far edges.
        b.Railing(new Vector3(-12.6f, 0f, -12.6f), new Vector3(-12.6f, 0f, 0.2f));
        b.Railing(new Vector3(12.6f, 0f, -12.6f), new Vector3(12.6f, 0f, 0.2f));
        b.Railing(new Vector3(-12.3f, 1.6f, 12.2f), new Vector3(-7.7f, 1.6f, 12.2f));
        b.Railing(new Vector3(7.7f, 1.6f, 12.2f), new Vector3(12.3f, 1.6f, 12.2f));
        // The back edge is closed only between the terraces, and these two railings leave x -2.75
        // to 2.75 open for the exit. The ends are written as numbers and do not follow
        // ModuleKit.Opening.
        b.Railing(new Vector3(-7.3f, 0f, 12.6f), new Vector3(-2.75f, 0f, 12.6f));
        b.Railing(new Vector3(2.75f, 0f, 12.6f), new Vector3(7.3f, 0f, 12.6f));
        b.Pillar(-5.5f, 11f, 3.5f, 0.6f);
        b.Pillar(5.5f, 11f, 3.5f, 0.6f);
        b.Finish();
        ModuleKit.Connection(m, 13f);
        ModuleKit.PlayerAt(m, new Vector3(0f, 0f, -9f));
        ModuleKit.Cameras(m, CamStart, CamEnd);
        // The third number of a spot is its height. The crate at (11, 11) lies within the right
        // terrace, which covers x 7.5 to 12.5 and z 0 to 12.5, so it needs 1.6; the other two stay
        // on the ground.
        CrateSpots.Place(m, new CrateSpot(-5.5f, -9f, yaw: 20f), new CrateSpot(5.5f, -9f, gadget: ItemType.Minigun), new CrateSpot(11f, 11f, 1.6f, yaw: -15f));
        ModuleKit.Enemy(m, Melee, new Vector3(-2.5f, 0f, 2f));
        ModuleKit.Enemy(m, Melee, new Vector3(2.5f, 0f, 4f));
        // Both marksmen need y 1.6 because x -10 and 10 at z 7 are on the terraces. Their last
        // arguments mirror each other about 180: 150 on the left, 210 on the right.
        ModuleKit.Enemy(m, Ranged, new Vector3(-10f, 1.6f, 7f), 150f);
        ModuleKit.Enemy(m, Ranged, new Vector3(10f, 1.6f, 7f), 210f);
    }

    /// <summary>
    /// The floor is not a rectangle: a point is on it only if x or z lies within -5 to 5. Something
    /// placed at (9, 9), for instance, would hang over the drop.
    /// </summary>
    private static void Crossroads(GameObject root)
    {
        var m = ModuleKit.Begin(root);
        var b = new ArenaBuilder(root, ModuleScheme.Slate);
        // A plus of walkways: rims would cross the joins, so the railings mark the outer edges instead.
        b.Floor(-5f, 5f, -14f, 14f, rim: false);
        // The side arms start at x -5 and 5, where the middle strip ends, so the three floors
        // touch without overlapping.
        b.Floor(-14f, -5f, -5f, 5f, rim: false);
        b.Floor(5f, 14f, -5f, 5f, rim: false);
        // Inset of the railings from the floor's edge. Railings that meet at an inner corner use
        // the same inset on both axes, so both end at (-4.65, -4.65), for example, and leave no
        // hole.
        float r = 0.35f;
        b.Railing(new Vector3(-5f + r, 0f, -14f + r), new Vector3(-5f + r, 0f, -5f + r));
        b.Railing(new Vector3(5f - r, 0f, -14f + r), new Vector3(5f - r, 0f, -5f + r));
        b.Railing(new Vector3(-5f + r, 0f, 5f - r), new Vector3(-5f + r, 0f, 14f - r));
        b.Railing(new Vector3(5f - r, 0f, 5f - r), new Vector3(5f - r, 0f, 14f - r));
        b.Railing(new Vector3(-14f + r, 0f, -5f + r), new Vector3(-5f + r, 0f, -5f + r));
        b.Railing(new Vector3(-14f + r, 0f, 5f - r), new Vector3(-5f + r, 0f, 5f - r));
        b.Railing(new Vector3(5f - r, 0f, -5f + r), new Vector3(14f - r, 0f, -5f + r));
        b.Railing(new Vector3(5f - r, 0f, 5f - r), new Vector3(14f - r, 0f, 5f - r));
        b.Railing(new Vector3(-14f + r, 0f, -5f + r), new Vector3(-14f + r, 0f, 5f - r));
        b.Railing(new Vector3(14f - r, 0f, -5f + r), new Vector3(14f - r, 0f, 5f - r));
        b.Railing(new Vector3(-5f + r, 0f, -14f + r), new Vector3(5f - r, 0f, -14f + r));
        // The far end is split in two to keep the exit open, while the hero's end above is closed
        // by one railing.
        b.Railing(new Vector3(-5f + r, 0f, 14f - r), new Vector3(-ModuleKit.Opening * 0.5f, 0f, 14f - r));
        b.Railing(new Vector3(ModuleKit.Opening * 0.5f, 0f, 14f - r), new Vector3(5f - r, 0f, 14f - r));
        b.Block(0f, 0f, new Vector3(2.4f, 0.5f, 2.4f), ModuleScheme.Slate.rim);
        b.Pillar(-12f, 0f, 3f, 0.6f);
        b.Pillar(12f, 0f, 3f, 0.6f);
        b.Finish();
        ModuleKit.Connection(m, 14f);
        ModuleKit.PlayerAt(m, new Vector3(0f, 0f, -10f));
        ModuleKit.Cameras(m, CamStart, CamEnd);
        // One crate for each arm of the plus: left, right, far and near. The near one, at z -12.5,
        // is behind the hero's start.
        CrateSpots.Place(m, new CrateSpot(-12f, -3.5f), new CrateSpot(12f, 3.5f, gadget: ItemType.StaticField), new CrateSpot(-3.5f, 11.5f, yaw: 25f), new CrateSpot(3.5f, -12.5f, yaw: -20f));
        ModuleKit.Enemy(m, Melee, new Vector3(-9f, 0f, 0f), 120f);
        ModuleKit.Enemy(m, Melee, new Vector3(9f, 0f, 0f), 240f);
        ModuleKit.Enemy(m, Weapon, new Vector3(0f, 0f, 6f));
        ModuleKit.Enemy(m, Ranged, new Vector3(0f, 0f, 11f));
    }

    /// <summary>
    /// A flat square arena whose centre is blocked, so placements have to stay clear of the plinth,
    /// which covers x -2.5 to 2.5 and z -0.5 to 4.5.
    /// </summary>
    private static void Ring(GameObject root)
    {
        var m = ModuleKit.Begin(root);
        var b = new ArenaBuilder(root, ModuleScheme.Coral);
        b.Floor(-13f, 13f, -13f, 13f);
        b.RailRect(-13f, 13f, -13f, 13f, gap: ModuleKit.Opening);
        // A low round plinth with a column in the middle: the fight circles around it.
        b.Block(0f, 2f, new Vector3(5f, 0.6f, 5f), ModuleScheme.Coral.rim);
        // The last argument is the height of the pillar's foot. It equals the plinth's 0.6, so the
        // column stands on the plinth rather than inside it; change both together.
        b.Pillar(0f, 2f, 5f, 1f, 0.6f);
        foreach (var (x, z) in new[] { (-10f, 0f), (10f, 0f), (-7f, 10f), (7f, 10f) }) b.Pillar(x, z, 2.5f, 0.55f);
        b.Finish();
        ModuleKit.Connection(m, 13f);
        ModuleKit.PlayerAt(m, new Vector3(0f, 0f, -9f));
        ModuleKit.Cameras(m, CamStart, CamEnd);
        CrateSpots.Place(m, new CrateSpot(-10.5f, -7f, yaw: 10f), new CrateSpot(10.5f, -7f, gadget: ItemType.Grenade), new CrateSpot(-10.5f, 8.5f, yaw: -25f));
        ModuleKit.Enemy(m, Melee, new Vector3(-6f, 0f, 2f));
        ModuleKit.Enemy(m, Melee, new Vector3(6f, 0f, 2f));
        ModuleKit.Enemy(m, Weapon, new Vector3(-4f, 0f, 7f));
        ModuleKit.Enemy(m, Ranged, new Vector3(4f, 0f, 9f));
    }

    /// <summary>
    /// A long, narrow arena, 18 by 30, with the fighters strung out along its length from z -3 to
    /// 12.
    /// </summary>
    private static void Hall(GameObject root)
    {
        var m = ModuleKit.Begin(root);
        var b = new ArenaBuilder(root, ModuleScheme.Mint);
        b.Floor(-9f, 9f, -15f, 15f);
        b.RailRect(-9f, 9f, -15f, 15f, gap: ModuleKit.Opening);
        // Two rows of pillars 6 apart leave a side aisle 3 wide between each row and the floor's
        // edge. The crates below stand in the aisles at x -7.5 and 7.5, with z -6, 0 and 6 halfway
        // between pillars and 12 past the last pair.
        foreach (float z in new[] { -9f, -3f, 3f, 9f })
        {
            b.Pillar(-6f, z, 4.5f, 0.6f);
            b.Pillar(6f, z, 4.5f, 0.6f);
        }
        b.Finish();
        ModuleKit.Connection(m, 15f);
        ModuleKit.PlayerAt(m, new Vector3(0f, 0f, -11f));
        // This floor ends at 15 instead of 13, so both camera points move 2 outward, to z -32 and
        // 30.
        ModuleKit.Cameras(m, CamStart - new Vector3(0f, 0f, 2f), CamEnd + new Vector3(0f, 0f, 2f));
        CrateSpots.Place(m, new CrateSpot(-7.5f, -6f), new CrateSpot(7.5f, 0f, gadget: ItemType.Minigun), new CrateSpot(-7.5f, 6f, yaw: 20f), new CrateSpot(7.5f, 12f, yaw: -15f));
        ModuleKit.Enemy(m, Melee, new Vector3(0f, 0f, -3f));
        ModuleKit.Enemy(m, Melee, new Vector3(-2.5f, 0f, 2f));
        ModuleKit.Enemy(m, Melee, new Vector3(2.5f, 0f, 2f));
        ModuleKit.Enemy(m, Weapon, new Vector3(0f, 0f, 7f));
        ModuleKit.Enemy(m, Ranged, new Vector3(0f, 0f, 12f));
    }

    /// <summary>
    /// Four planted beds split a flat floor into lanes, and the fighters stand in the middle ones,
    /// between x -3 and 3.
    /// </summary>
    private static void Garden(GameObject root)
    {
        var m = ModuleKit.Begin(root);
        var s = ModuleScheme.Lilac;
        var b = new ArenaBuilder(root, s);
        b.Floor(-12f, 12f, -13f, 13f);
        b.RailRect(-12f, 12f, -13f, 13f, gap: ModuleKit.Opening);
        var hedge = Color.FromBytes(112, 176, 120);
        var sphere = Mesh.GetPrimitive(PrimitiveType.Sphere);
        foreach (var (x, z) in new[] { (-7.5f, -4f), (7.5f, -4f), (-7.5f, 6f), (7.5f, 6f) })
        {
            b.Block(x, z, new Vector3(3.2f, 0.9f, 3.2f), s.prop);
            // The two spheres make one bush on the bed: a wide one, then a smaller, paler one set
            // off to the side and higher up. The offset is the same for all four beds, not
            // mirrored.
            b.Draw(sphere, new Vector3(x, 1.9f, z), new Vector3(2.6f, 2.2f, 2.6f), hedge);
            b.Draw(sphere, new Vector3(x + 0.6f, 2.9f, z - 0.3f), new Vector3(1.4f), Color.Lerp(hedge, Color.white, 0.15f));
        }
        b.Crates(0f, 11f, 1);
        b.Finish();
        ModuleKit.Connection(m, 13f);
        ModuleKit.PlayerAt(m, new Vector3(0f, 0f, -9f));
        ModuleKit.Cameras(m, CamStart, CamEnd);
        CrateSpots.Place(m, new CrateSpot(-10f, 1f, yaw: 15f), new CrateSpot(10f, 1f, gadget: ItemType.StaticField), new CrateSpot(-8f, 10.5f), new CrateSpot(8f, -10f, yaw: -30f));
        ModuleKit.Enemy(m, Melee, new Vector3(-3f, 0f, 1f));
        ModuleKit.Enemy(m, Melee, new Vector3(3f, 0f, 1f));
        ModuleKit.Enemy(m, Weapon, new Vector3(-2f, 0f, 6f));
        ModuleKit.Enemy(m, Ranged, new Vector3(3f, 0f, 9f));
    }

    /// <summary>
    /// The floor is split at z 3 into a low front half and a high back half, and the exit leaves
    /// from the high one.
    /// </summary>
    private static void Steps(GameObject root)
    {
        var m = ModuleKit.Begin(root);
        var s = ModuleScheme.Clay;
        var b = new ArenaBuilder(root, s);
        // Height of the back half. The floor, step face, ramp, railings, pillars, crates, fighters
        // and exit there all use it, so the level can be changed in this one place.
        const float upper = 1.6f;
        b.Floor(-12f, 12f, -13f, 3f);
        b.Floor(-12f, 12f, 3f, 13f, upper);
        // The step face between the two floors, and a wide ramp up its middle.
        b.Block(0f, 3f, new Vector3(24f, upper, 0.6f), Color.Lerp(s.under, s.prop, 0.4f), -0.05f);
        // The ramp is 5 deep around z 0.2, so it ends at 2.7. That is the front of the step face,
        // which is 0.6 thick around z 3. Centred any nearer to the hero, it would leave a gap
        // before the step.
        b.Ramp(0f, 0.2f, new Vector3(7f, upper, 5f), 0f);
        b.Railing(new Vector3(-11.65f, 0f, -12.65f), new Vector3(11.65f, 0f, -12.65f));
        b.Railing(new Vector3(-11.65f, 0f, -12.65f), new Vector3(-11.65f, 0f, 2.6f));
        b.Railing(new Vector3(11.65f, 0f, -12.65f), new Vector3(11.65f, 0f, 2.6f));
        // The upper railings start at the step face, whose top is walkable too.
        b.Railing(new Vector3(-11.65f, upper, 2.7f), new Vector3(-11.65f, upper, 12.65f));
        b.Railing(new Vector3(11.65f, upper, 2.7f), new Vector3(11.65f, upper, 12.65f));
        b.Railing(new Vector3(-11.65f, upper, 12.65f), new Vector3(-ModuleKit.Opening * 0.5f, upper, 12.65f));
        b.Railing(new Vector3(ModuleKit.Opening * 0.5f, upper, 12.65f), new Vector3(11.65f, upper, 12.65f));
        b.Pillar(-9f, 10f, 3f, 0.6f, upper);
        b.Pillar(9f, 10f, 3f, 0.6f, upper);
        b.Crates(-8f, -6f);
        b.Finish();
        // This is the only arena whose exit is raised, so it passes y as well; without it the
        // connection would not be given the upper floor's height.
        ModuleKit.Connection(m, 13f, y: upper);
        ModuleKit.PlayerAt(m, new Vector3(0f, 0f, -9f));
        ModuleKit.Cameras(m, CamStart, CamEnd);
        CrateSpots.Place(m, new CrateSpot(8f, -7f, yaw: 20f), new CrateSpot(-9f, 6f, upper, gadget: ItemType.Grenade), new CrateSpot(9f, 6f, upper, yaw: -15f));
        ModuleKit.Enemy(m, Melee, new Vector3(-4f, 0f, -2f));
        ModuleKit.Enemy(m, Melee, new Vector3(4f, 0f, -2f));
        ModuleKit.Enemy(m, Weapon, new Vector3(0f, upper, 8f));
        ModuleKit.Enemy(m, Ranged, new Vector3(-6f, upper, 10f));
        ModuleKit.Enemy(m, Ranged, new Vector3(6f, upper, 10f));
    }

    /// <summary>
    /// Walls and corner towers replace part of the railings, so each railing has to be fitted to
    /// the blocks beside it.
    /// </summary>
    private static void Fortress(GameObject root)
    {
        var m = ModuleKit.Begin(root);
        var s = ModuleScheme.Steel;
        var b = new ArenaBuilder(root, s);
        b.Floor(-13f, 13f, -13f, 13f);
        var wall = Color.Lerp(s.pillar, s.under, 0.35f);
        // The back wall with a gate for the bridge, and towers at the corners.
        b.Block(-8.2f, 11.8f, new Vector3(9.6f, 2.2f, 1.2f), wall);
        // Each wall half is 9.6 wide around x 8.2 or -8.2, so it starts 3.4 from the middle and
        // the gate between them is 6.8 wide.
        b.Block(8.2f, 11.8f, new Vector3(9.6f, 2.2f, 1.2f), wall);
        foreach (float x in new[] { -11.5f, 11.5f })
        {
            b.Block(x, 11.5f, new Vector3(2.6f, 5f, 2.6f), s.pillar);
            // The last argument lifts the cap to the tower's top at 5. Being 3 wide on a 2.6
            // tower, it juts out 0.2 on each side.
            b.Block(x, 11.5f, new Vector3(3f, 0.5f, 3f), s.accent, 5f);
            b.Block(x, -11.5f, new Vector3(2.2f, 2.6f, 2.2f), s.pillar);
        }
        // The side and front railings stop at 10 because the towers take over there: the front
        // ones begin 10.4 from the middle and the back ones 10.2.
        b.Railing(new Vector3(-12.6f, 0f, -10f), new Vector3(-12.6f, 0f, 10f));
        b.Railing(new Vector3(12.6f, 0f, -10f), new Vector3(12.6f, 0f, 10f));
        b.Railing(new Vector3(-10f, 0f, -12.6f), new Vector3(10f, 0f, -12.6f));
        // The gate in the back wall is wider than the bridge: railings close its sides along the floor's edge.
        b.Railing(new Vector3(-3.5f, 0f, 12.65f), new Vector3(-ModuleKit.Opening * 0.5f, 0f, 12.65f));
        // The outer ends at 3.5 reach 0.1 past the wall's inner end at 3.4, so no slit shows
        // between railing and wall.
        b.Railing(new Vector3(ModuleKit.Opening * 0.5f, 0f, 12.65f), new Vector3(3.5f, 0f, 12.65f));
        b.Crates(-6f, 8.5f);
        b.Crates(6.5f, 8.8f, 1);
        b.Finish();
        ModuleKit.Connection(m, 13f);
        ModuleKit.PlayerAt(m, new Vector3(0f, 0f, -9f));
        ModuleKit.Cameras(m, CamStart, CamEnd);
        CrateSpots.Place(m, new CrateSpot(-9f, -5f, yaw: 10f), new CrateSpot(9f, -5f, gadget: ItemType.Minigun), new CrateSpot(-10.5f, 4f, yaw: -20f));
        ModuleKit.Enemy(m, Weapon, new Vector3(-4f, 0f, 3f));
        ModuleKit.Enemy(m, Weapon, new Vector3(4f, 0f, 3f));
        ModuleKit.Enemy(m, Melee, new Vector3(0f, 0f, 5f));
        // The marksmen stand in front of the crates: dropped in where a crate stands, one lands on its top, with no
        // way down and none up.
        ModuleKit.Enemy(m, Ranged, new Vector3(-7f, 0f, 6f));
        ModuleKit.Enemy(m, Ranged, new Vector3(7f, 0f, 6f));
    }
}
