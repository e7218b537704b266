using System.Numerics;
using Brawlkit.Content.Maps;
using Brawlkit.Content.Pickups;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Tests.Maps;

public sealed class ShippedModuleTests : IDisposable
{
    private readonly GameEngine _engine = new(new EngineOptions { seed = 1 });

    public ShippedModuleTests() =>
        ModuleFighters.Of(_engine).build = spawn => new GameObject(spawn.templateName).AddComponent<StandingFighter>().gameObject;

    public void Dispose() => _engine.Dispose();

    private static bool Floor(Vector3 at) =>
        Physics.Raycast(at + new Vector3(0f, 2.5f, 0f), -Vector3.UnitY, 4f, LayerMask.GetMask("Default"), QueryTriggerInteraction.Ignore);

    /// <summary>Builds a template shown in place, with its connection open unless asked, so its colliders are in the world.</summary>
    private MapModuleBase Show(Template t, bool open = true)
    {
        var module = EngineObject.Instantiate(t).GetComponent<MapModuleBase>()!;
        module.ShowMap(true, 0f);
        foreach (var f in module.characters) f.transform.localPosition -= new Vector3(0f, MapModuleBase.FighterDrop, 0f);
        if (open) module.ShowConnection();
        _engine.Tick(1f / 60f);
        _engine.Run(60, 1f / 60f);
        return module;
    }

    /// <summary>Every kind's ordinary and boss module lists, as the game fills them.</summary>
    private static (List<Template> ordinary, List<Template> boss) Lists(int kind)
    {
        var a = AssetManager.CreateShipped();
        MapKinds.AddModules(a);
        return kind switch
        {
            MapKinds.Bridge => (a.bridgeModules, a.bridgeBossModules),
            MapKinds.Road => (a.roadModules, new List<Template>()),
            MapKinds.Prison => (a.prisonModules, a.prisonBossModules),
            MapKinds.Elevator => (a.evelatorModules, a.evelatorBossModules),
            _ => (a.mapModules, a.bossModules),
        };
    }

    private static bool Stacked(int kind) => kind is MapKinds.Road or MapKinds.Elevator;

    private MapModuleBase ShowShipped(int kind, int index, bool boss, bool open)
    {
        var (ordinary, bosses) = Lists(kind);
        var module = Show((boss ? bosses : ordinary)[index], open);
        // An elevator hall comes in with its entry car still riding up: let it arrive.
        if (kind == MapKinds.Elevator) _engine.Run(150, 1f / 60f);
        return module;
    }

    private static Bounds TriggerBounds(Component under, string name) =>
        under.GetComponentsInChildren<BoxCollider>(includeInactive: true).Single(c => c.isTrigger && c.gameObject.name == name).bounds;

    /// <summary>
    /// No edge lets the hero walk off the module: before it is cleared (the railing's gap closed) nor after (the only
    /// way out is the jump pad's trigger, or on the road and in the elevator the exit's trigger area). A boss module has
    /// no way on at all.
    /// </summary>
    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_walkable_edge_but_the_way_on_keeps_the_hero_in(int kind, int index, bool boss)
    {
        var module = ShowShipped(kind, index, boss, open: false);
        var start = module.playerPosition!.transform.position;
        var closed = ModuleWalk.FindFall(start, Array.Empty<Bounds>());
        Assert.True(closed is null, $"{module.name} before it is cleared: the hero walks off from {closed?.from} to {closed?.to}");
        if (boss) return;

        module.ShowConnection();
        _engine.Run(60, 1f / 60f);
        var wayOn = Stacked(kind)
            ? TriggerBounds(module, "Exit trigger")
            : module.connection!.GetComponentsInChildren<BoxCollider>().Single(c => c.isTrigger).bounds;
        var opened = ModuleWalk.FindFall(start, new[] { wayOn });
        Assert.True(opened is null, $"{module.name} once cleared: the hero walks off from {opened?.from} to {opened?.to}");
    }

    /// <summary>
    /// The trigger areas of the stacked kinds: the road's exit is behind the roadblock until the wave is down; the
    /// elevator's load area is one step out of the entry car, and its exit car is behind the doors until they open.
    /// </summary>
    [Theory]
    [MemberData(nameof(StackedTemplates))]
    public void The_trigger_areas_are_reached_only_once_the_way_opens(int kind, int index, bool boss)
    {
        var module = ShowShipped(kind, index, boss, open: false);
        var start = module.playerPosition!.transform.position;
        var exitTrigger = TriggerBounds(module, "Exit trigger");
        if (kind == MapKinds.Elevator)
        {
            var load = TriggerBounds(module, "Load trigger");
            Assert.True(ModuleWalk.Reaches(start, load), $"{module.name}: the load area cannot be reached");
            // Nobody gets into the hall without stepping on the load area: a hero that turned aside to a crate by
            // the near wall once walked round it, and the hall's fighters never came.
            // So every spot one can stand on in the row across the hall through the load area lies inside it.
            Physics.SyncTransforms();
            for (float x = -30f; x <= 30f; x += 0.25f)
            {
                var at = new Vector3(x, 0f, load.center.Z);
                bool floor = Physics.Raycast(at + new Vector3(0f, 1.5f, 0f), -Vector3.UnitY, 3f, ~0, QueryTriggerInteraction.Ignore);
                bool wall = Physics.CheckSphere(at + new Vector3(0f, 0.65f, 0f), 0.1f, ~0, QueryTriggerInteraction.Ignore);
                if (floor && !wall)
                    Assert.True(x >= load.min.X && x <= load.max.X, $"{module.name}: the hall is entered round the load area at x {x}");
            }
        }
        Assert.False(ModuleWalk.Reaches(start, exitTrigger), $"{module.name}: the exit is reached before the way opens");
        if (boss) return;
        module.ShowConnection();
        _engine.Run(60, 1f / 60f);
        Assert.True(ModuleWalk.Reaches(start, TriggerBounds(module, "Exit trigger")), $"{module.name}: the open exit cannot be reached");
    }

    /// <summary>
    /// A module jump that would land far off is set down over the module's landing point and falls on from there,
    /// flying forward until it lands: the column a hero's capsule takes there is free of walls and props, with floor
    /// under it. A wall there (the bridge's median once did) pushed the hero out downward, under the deck, where it
    /// hung in the air and the level could never go on.
    /// </summary>
    [Theory]
    [MemberData(nameof(JumpedToTemplates))]
    public void The_spot_a_jump_is_set_down_on_is_clear_of_walls(int kind, int index, bool boss)
    {
        var module = ShowShipped(kind, index, boss, open: false);
        var landing = Character.JumpLandingPoint(module.transform.position, kind);
        int solid = LayerMask.GetMask("Default");
        for (float ahead = 0f; ahead <= 3f; ahead += 0.5f)
        {
            var at = landing + new Vector3(0f, 0f, ahead);
            Assert.True(Floor(at), $"{module.name}: no floor {ahead} m past the landing point {at}");
            // The hero's capsule (0.32 m round, 1.8 m tall) standing on the floor, as spheres up its length.
            for (float up = 0.4f; up <= 1.5f; up += 0.35f)
            {
                var hit = Physics.OverlapSphere(at + new Vector3(0f, up, 0f), 0.32f, solid, QueryTriggerInteraction.Ignore);
                Assert.True(hit.Length == 0, $"{module.name}: {string.Join(", ", hit.Select(c => c.gameObject.name))} stands in the landing column at {at}, {up} m up");
            }
        }
    }

    /// <summary>The modules a hero jumps into: every module of the kinds that cross by the jump pad.</summary>
    public static TheoryData<int, int, bool> JumpedToTemplates()
    {
        var d = new TheoryData<int, int, bool>();
        foreach (var row in Templates())
            if (!Stacked((int)row[0])) d.Add((int)row[0], (int)row[1], (bool)row[2]);
        return d;
    }

    public static TheoryData<int, int, bool> Templates()
    {
        var d = new TheoryData<int, int, bool>();
        foreach (var kind in MapKinds.All)
        {
            var (ordinary, boss) = Lists(kind.map_type);
            for (int i = 0; i < ordinary.Count; i++) d.Add(kind.map_type, i, false);
            for (int i = 0; i < boss.Count; i++) d.Add(kind.map_type, i, true);
        }
        return d;
    }

    /// <summary>
    /// A crate breaks at any touch, so each stands whole on real floor (no prop inside it, no water or shaft under a
    /// corner), a couple of metres from every spawn point and the hero's start, and off the straight walk from the
    /// start to the way on.
    /// </summary>
    [Theory]
    [MemberData(nameof(OrdinaryTemplates))]
    public void Every_crate_stands_on_floor_clear_of_the_spawn_points_and_the_walk_to_the_way_on(int kind, int index)
    {
        var module = ShowShipped(kind, index, boss: false, open: true);
        var start = module.playerPosition!.transform.position;
        var wayOn = Stacked(kind) ? TriggerBounds(module, "Exit trigger").center : module.connection!.transform.position;
        var points = module.GetComponentsInChildren<EnemySpawn>(includeInactive: true).Select(s => s.transform.position).Append(start).ToList();
        int mask = LayerMask.GetMask("Default");
        foreach (var crate in module.GetComponentsInChildren<CrashCrate>(includeInactive: true))
        {
            var at = crate.transform.position;
            string where = $"{module.name}: the crate at {crate.transform.localPosition}";
            Assert.True(crate.itemIndex == CrashCrate.Intact, $"{where} broke while the module settled");
            foreach (var (dx, dz) in new[] { (0f, 0f), (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
            {
                var corner = crate.transform.TransformPoint(new Vector3(dx, 0f, dz) * (CrateContent.Size * 0.45f));
                bool floor = Physics.Raycast(corner + new Vector3(0f, 0.4f, 0f), -Vector3.UnitY, out var hit, 1f, mask, QueryTriggerInteraction.Ignore);
                Assert.True(floor && MathF.Abs(hit.point.Y - at.Y) < 0.05f, $"{where} has no floor at its own height under {corner}");
            }
            Assert.False(Physics.CheckSphere(at + new Vector3(0f, CrateContent.Size * 0.5f + 0.05f, 0f), CrateContent.Size * 0.42f, mask, QueryTriggerInteraction.Ignore),
                $"{where} stands inside something solid");
            foreach (var p in points)
                Assert.True(Flat(at - p).Length() >= 2f, $"{where} is {Flat(at - p).Length():0.0} m from the spawn point at {p}");
            Assert.True(FromSegment(Flat(at), Flat(start), Flat(wayOn)) >= 2.5f, $"{where} is on the walk from the start to the way on");
        }

        static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
        static float FromSegment(Vector2 p, Vector2 a, Vector2 b)
        {
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            return Vector2.Distance(p, a + ab * t);
        }
    }

    /// <summary>Most ordinary modules of a kind hold two to four crates (none more), and one of them a gadget crate.</summary>
    [Theory]
    [InlineData(MapKinds.Generic)]
    [InlineData(MapKinds.Bridge)]
    [InlineData(MapKinds.Road)]
    [InlineData(MapKinds.Prison)]
    [InlineData(MapKinds.Elevator)]
    public void Most_ordinary_modules_of_a_kind_have_two_to_four_crates_and_one_a_gadget_crate(int kind)
    {
        var counts = new List<int>();
        bool gadget = false;
        foreach (var t in Lists(kind).ordinary)
        {
            var go = EngineObject.Instantiate(t);
            var crates = go.GetComponentsInChildren<CrashCrate>(includeInactive: true);
            counts.Add(crates.Length);
            gadget |= crates.Any(c => c.items[CrateContent.GadgetSlot].GetComponent<CrateItem>()!.type is ItemType.Minigun or ItemType.StaticField or ItemType.Grenade);
            EngineObject.DestroyImmediate(go);
        }
        Assert.True(counts.All(n => n <= 4) && counts.Count(n => n >= 2) * 4 >= counts.Count * 3, $"crates per module {string.Join(", ", counts)}");
        Assert.True(gadget, "no gadget crate");
    }

    public static TheoryData<int, int> OrdinaryTemplates()
    {
        var d = new TheoryData<int, int>();
        foreach (var row in Templates())
            if (!(bool)row[2]) d.Add((int)row[0], (int)row[1]);
        return d;
    }

    public static TheoryData<int, int, bool> StackedTemplates()
    {
        var d = new TheoryData<int, int, bool>();
        foreach (var row in Templates())
            if (Stacked((int)row[0])) d.Add((int)row[0], (int)row[1], (bool)row[2]);
        return d;
    }

    [Fact]
    public void Every_kind_ships_its_modules()
    {
        Assert.Equal((8, 3), Count(MapKinds.Generic));
        Assert.Equal((4, 2), Count(MapKinds.Bridge));
        Assert.Equal((8, 0), Count(MapKinds.Road));
        Assert.Equal((4, 2), Count(MapKinds.Prison));
        Assert.Equal((4, 2), Count(MapKinds.Elevator));

        static (int, int) Count(int kind) => (Lists(kind).ordinary.Count, Lists(kind).boss.Count);
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_module_has_floor_under_its_hero_and_fighters_and_a_way_on(int kind, int index, bool boss)
    {
        var module = ShowShipped(kind, index, boss, open: true);

        Assert.True(Floor(module.playerPosition!.transform.position), "no floor under the hero's start");
        Assert.NotNull(module.cameraStart);
        Assert.NotNull(module.cameraEnd);
        var spawns = module.GetComponentsInChildren<EnemySpawn>(includeInactive: true);
        foreach (var s in spawns) Assert.True(Floor(s.transform.position), $"no floor under {s.name} at {s.transform.localPosition}");
        // A ring of slots around the hero's start and around each fighter stays on the floor.
        foreach (var centre in spawns.Where(s => !s.supporter).Select(s => s.transform.position).Append(module.playerPosition.transform.position))
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4f;
                var slot = centre + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 1.5f;
                Assert.True(Floor(slot), $"no floor 1.5 units around {centre}");
            }

        var kinds = module.characters.Select(c => c.gameObject.transform.parent!.GetComponent<EnemySpawn>()!.kind).ToList();
        Assert.True(kinds.Count >= 3);
        if (boss)
        {
            Assert.Equal(1, kinds.Count(k => k == ModuleFighterKind.Boss));
            Assert.True(module.bossModuleSpawner!.supporterCount >= 3);
            Assert.True(module.CanCallSupporter());
            Assert.True(Floor(module.bossModuleSpawner.GetPosition() - new Vector3(0f, 30f, 0f)));
            return;
        }
        Assert.Contains(ModuleFighterKind.Melee, kinds);
        Assert.True(kinds.Distinct().Count() >= 2, "a module mixes kinds of fighter");
        if (Stacked(kind)) return;
        var trigger = module.connection!.GetComponentsInChildren<BoxCollider>().Single(c => c.isTrigger);
        Assert.Equal(ModuleKit.JumpUpTag, trigger.gameObject.tag);
        Assert.True(Floor(module.connection.transform.position), "no floor on the jump pad");
        // The bridge joins the arena: floor all along the way from the hero's side of the pad back to the arena.
        for (float z = 1f; z < ModuleKit.BridgeLength + 2f; z += 1f)
            Assert.True(Floor(module.connection.transform.position - new Vector3(0f, 0f, z)), $"gap in the bridge {z} before the pad");
    }
}

public sealed class ShippedLevelTests : IDisposable
{
    private readonly GameEngine _engine = new(new EngineOptions { seed = 2 });

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Every row builds on its own kind: as many modules as it lists, the boss module last when it has one (never on
    /// the road, which plays the stretch of its level number for every wave), and not one error.
    /// </summary>
    [Fact]
    public void Every_level_of_the_shipped_table_builds_its_chain_on_its_kind_with_the_boss_last()
    {
        ModuleFighters.Of(_engine).build = spawn => new GameObject(spawn.templateName).AddComponent<StandingFighter>().gameObject;
        var dataGo = new GameObject("data");
        dataGo.SetActive(false);
        var data = dataGo.AddComponent<DataManager>();
        var assets = AssetManager.CreateShipped();
        MapKinds.AddModules(assets);
        data.assetManager = assets;
        dataGo.SetActive(true);
        int errors = Debug.errorCount;
        var kindsBuilt = new HashSet<int>();
        foreach (var (level, row) in data.levelDatas.Select(kv => (kv.Key, kv.Value)))
        {
            data.userData.currentLevel = level;
            var kind = MapKinds.Find(row.map_type);
            Assert.NotNull(kind);
            var go = new GameObject("map " + level);
            var map = kind!.attach(go);
            map.SpawnMap();
            var list = row.BuildModuleList();
            Assert.Equal(list.Count, map.modules.Count);
            Assert.Equal(row.boss_lv >= 0, map.HasBoss);
            bool bossLast = row.boss_lv >= 0 && row.map_type != MapKinds.Road;
            Assert.Equal(bossLast, map.modules[^1].bossModuleSpawner is not null);
            Assert.All(map.modules.SkipLast(1), m => Assert.Null(m.bossModuleSpawner));
            if (row.map_type == MapKinds.Road)
                Assert.All(map.modules, m => Assert.Equal(assets.roadModules[level % MapRoad.Variants].name, m.name));
            Assert.Equal(row.map_type == MapKinds.Elevator ? list.Count + 1 : list.Count, map.TotalModules);
            EngineObject.DestroyImmediate(go);
            kindsBuilt.Add(row.map_type);
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, kindsBuilt.OrderBy(k => k));
        Assert.Equal(errors, Debug.errorCount);
    }
}
