/*
 * Checks which standing place the level driver grants to the enemies around the hero. The
 * constructor builds a registry, a driver with a map, and a hero at the origin. A typical test
 * lays a floor, registers fighters through Enemy and advances one frame with Frame, then compares
 * a fighter's grant, a position plus the right to attack, with the driver's slot lists. The last
 * test leaves the driver aside and asks the registry about lines of sight.
 */
using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Tests.Progression;

namespace Brawlkit.Tests.Core;

public sealed class PlacementSlotTests : IDisposable
{
    private readonly GameEngine _engine = new(new EngineOptions { seed = 17 });
    private readonly CharacterManager _registry;
    private readonly GameplayManager _driver;
    private readonly TestFighter _hero;

    public PlacementSlotTests()
    {
        Brawlkit.Engine.Physics.deterministic = true;
        DataFixture.Create();
        _registry = new GameObject("registry").AddComponent<CharacterManager>();
        var go = new GameObject("driver");
        // The driver's object stays inactive while its map and layer masks are filled in, so that
        // it starts up with them already in place.
        go.SetActive(false);
        _driver = go.AddComponent<GameplayManager>();
        _driver.mapBases.Add(new GameObject("map").AddComponent<TestMap>());
        _driver.aiMelee.layerCheck = LayerMask.GetMask("Default");
        _driver.aiLargeRange.layerCheck = LayerMask.GetMask("Default");
        go.SetActive(true);
        _hero = TestFighter.Make("hero", Vector3.Zero);
        _registry.player = _hero;
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>A floor slab whose top is at y = 0, covering x from <paramref name="fromX"/> to 20.</summary>
    private static void Floor(float fromX = -20f)
    {
        // The slab is 1 thick and centred at y = -0.5, which puts its top at 0. With fromX = -20
        // it is 40 wide around x = 0; with fromX = 0.25 it is 19.75 wide around x = 10.125. In z
        // it runs from -20 to 20 either way.
        var go = new GameObject("floor");
        go.transform.position = new Vector3((fromX + 20f) / 2f, -0.5f, 0f);
        go.AddComponent<BoxCollider>().size = new Vector3(20f - fromX, 1f, 40f);
    }

    private TestFighter Enemy(string name, bool ranged = false)
    {
        // All enemies start on the same point, so distance to the hero can't tell them apart. The
        // grants the tests expect follow the order in which Enemy was called.
        var e = TestFighter.Make(name, new Vector3(10, 0, 10), ranged);
        _registry.AddEnemy(e);
        return e;
    }

    private void Frame()
    {
        // Colliders placed since the last frame must reach the physics world before the tick, or
        // floor checks during it could miss them.
        Brawlkit.Engine.Physics.SyncTransforms();
        _engine.Tick(1f / 60f);
    }

    private Vector3 MeleeSlot(int s) => _driver.MeleeSlots[s];

    [Fact]
    public void The_first_two_slots_and_the_heros_target_close_in_and_the_rest_wait_on_the_ring()
    {
        Floor();
        var a = Enemy("a");
        var b = Enemy("b");
        var c = Enemy("c");
        var r = Enemy("r", ranged: true);
        Frame();

        Assert.Equal((Vector3.Zero, true), a.grant);
        Assert.Equal((Vector3.Zero, true), b.grant);
        Assert.False(c.grant!.Value.canAttack);
        Assert.Equal(MeleeSlot(2), c.grant.Value.pos);
        Assert.Equal(_driver.LargeRangeSlots[0], r.grant!.Value.pos);
        Assert.False(r.grant.Value.canAttack);
        // The slots lie in one flat list, ring after ring: indexes 0 to 2 form the inner ring, 3
        // to 8 the next, then 9 to 16 and 17 to 26.
        Assert.Equal(3 + 6 + 8 + 10, _driver.MeleeSlots.Count);

        // c held slot 2 and had to wait. Being the hero's target lets it close in without a change
        // in the order of enemies.
        _hero.ClosestTarget = c;
        Frame();
        Assert.Equal((Vector3.Zero, true), c.grant);
    }

    [Fact]
    public void A_slot_over_a_gap_is_skipped_without_using_up_an_enemy()
    {
        Floor(fromX: 0.25f);   // only the slots with x above 0.25 have floor
        var a = Enemy("a");
        var b = Enemy("b");
        var c = Enemy("c");
        Frame();

        // Slot 0 (1, 0, 0) has floor; slots 1 and 2 (x = -0.5) do not; slots 3 (2, 0, 0) and 4 (1, 0, 1.73) do.
        Assert.Equal((Vector3.Zero, true), a.grant);
        // b is the second enemy and still has to wait. The right to attack goes with slots 0 and
        // 1, not with the first two enemies, and slot 1 hangs over the gap, so b moves on to slot
        // 3.
        Assert.Equal((MeleeSlot(3), false), b.grant);
        Assert.Equal((MeleeSlot(4), false), c.grant);
    }

    [Fact]
    public void Enemies_beyond_the_rings_close_in_and_spare_long_range_enemies_keep_their_last_place()
    {
        Floor();
        // One ring with a single slot for each kind: a and r1 fill them, which leaves b and r2
        // without a slot.
        _driver.aiMelee.capacity = new[] { 1 };
        _driver.aiLargeRange.capacity = new[] { 1 };
        var a = Enemy("a");
        var b = Enemy("b");
        var r1 = Enemy("r1", ranged: true);
        var r2 = Enemy("r2", ranged: true);
        // A grant set by hand beforehand shows whether the frame leaves r2 alone: a cleared or
        // replaced grant would differ from (7, 0, 7).
        r2.GrantTargetPosition(new Vector3(7, 0, 7), false);
        c_inactive(Enemy("off"));
        Frame();

        Assert.Equal((Vector3.Zero, true), a.grant);
        Assert.Equal((Vector3.Zero, true), b.grant);
        Assert.NotNull(r1.grant);
        Assert.Equal((new Vector3(7, 0, 7), false), r2.grant);
    }

    /// <summary>
    /// Runs after Enemy has registered the fighter, so the frame meets one that was added and then
    /// went inactive.
    /// </summary>
    private static void c_inactive(TestFighter f) => f.gameObject.SetActive(false);

    [Fact]
    public void Rings_turn_with_the_level_driver_and_follow_the_hero()
    {
        Floor();
        Enemy("a");
        _driver.transform.rotation = Quat.Euler(0, 90, 0);
        _hero.transform.position = new Vector3(3, 0, 0);
        Frame();
        var offset = MeleeSlot(0) - _hero.transform.position;
        var expected = _driver.transform.TransformDirection(new Vector3(1, 0, 0));
        Assert.True(Vector3.Distance(expected, offset) < 1e-4f, $"{offset}");
        // The expected offset comes from the driver's own transform, so an unturned driver would
        // pass the check above as well. A yaw of 90 degrees takes (1, 0, 0) onto the z axis, and
        // an X near zero proves that the turn happened.
        Assert.True(MathF.Abs(offset.X) < 1e-4f);
    }

    [Fact]
    public void A_steady_frame_of_placement_allocates_nothing()
    {
        // The gap makes the measured frames go through the skipping of slots too. Of the 20
        // enemies, the 5 whose index divides by 4 are ranged.
        Floor(fromX: 0.25f);
        for (int i = 0; i < 20; i++) Enemy("e" + i, ranged: i % 4 == 0);
        // Thirty frames of warm-up let buffers grow to their final size before the count starts.
        // The measured loop calls Tick directly, which keeps SyncTransforms out of the figure.
        for (int i = 0; i < 30; i++) Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) _engine.Tick(1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void No_hero_no_grants()
    {
        Floor();
        var a = Enemy("a");
        // The hero is taken away before the first frame, so a null grant means that none was ever
        // given.
        _registry.player = null;
        Frame();
        Assert.Null(a.grant);
    }

    [Fact]
    public void A_wall_between_a_point_and_the_hero_blocks_the_line_of_sight()
    {
        _registry.checkLayers = LayerMask.GetMask("Default");
        // Asked once before the wall exists, so that the later true can only come from the wall.
        Assert.False(_registry.HasObstacleToPlayer(new Vector3(0, 1, -6)));
        var wall = new GameObject("wall");
        wall.transform.position = new Vector3(0, 1, -3);
        wall.AddComponent<BoxCollider>().size = new Vector3(4, 4, 0.5f);
        // No frame is ticked in this test, so the wall has to be handed to the physics world here.
        // It spans z from -3.25 to -2.75, across the line from z = -6 to the hero but not the one
        // from z = 6.
        Brawlkit.Engine.Physics.SyncTransforms();
        Assert.True(_registry.HasObstacleToPlayer(new Vector3(0, 1, -6)));
        Assert.False(_registry.HasObstacleToPlayer(new Vector3(0, 1, 6)));
    }
}
