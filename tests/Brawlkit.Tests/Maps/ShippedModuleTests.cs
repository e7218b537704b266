using System.Numerics;
using Brawlkit.Content.Maps;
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

    /// <summary>
    /// No edge lets the hero walk off the module: before it is cleared (the railing's gap closed) nor after (the only
    /// way out is the jump pad's trigger). A boss module has no way on at all.
    /// </summary>
    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_walkable_edge_but_the_way_on_keeps_the_hero_in(int index, bool boss)
    {
        var assets = MapContent.AddGenericMap(AssetManager.CreateShipped());
        var module = Show((boss ? assets.bossModules : assets.mapModules)[index], open: false);
        var start = module.playerPosition!.transform.position;
        var closed = ModuleWalk.FindFall(start, Array.Empty<Bounds>());
        Assert.True(closed is null, $"{module.name} before it is cleared: the hero walks off from {closed?.from} to {closed?.to}");
        if (boss) return;

        module.ShowConnection();
        _engine.Run(60, 1f / 60f);
        var pad = module.connection!.GetComponentsInChildren<BoxCollider>().Single(c => c.isTrigger).bounds;
        var opened = ModuleWalk.FindFall(start, new[] { pad });
        Assert.True(opened is null, $"{module.name} once cleared: the hero walks off from {opened?.from} to {opened?.to}");
    }

    public static TheoryData<int, bool> Templates()
    {
        var d = new TheoryData<int, bool>();
        for (int i = 0; i < 8; i++) d.Add(i, false);
        for (int i = 0; i < 3; i++) d.Add(i, true);
        return d;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_module_has_floor_under_its_hero_and_fighters_and_a_way_on(int index, bool boss)
    {
        var assets = MapContent.AddGenericMap(AssetManager.CreateShipped());
        Assert.Equal(8, assets.mapModules.Count);
        Assert.Equal(3, assets.bossModules.Count);
        var module = Show((boss ? assets.bossModules : assets.mapModules)[index]);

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

    [Fact]
    public void Every_generic_level_of_the_shipped_table_builds_its_chain_with_the_boss_last()
    {
        ModuleFighters.Of(_engine).build = spawn => new GameObject(spawn.templateName).AddComponent<StandingFighter>().gameObject;
        var dataGo = new GameObject("data");
        dataGo.SetActive(false);
        var data = dataGo.AddComponent<DataManager>();
        data.assetManager = MapContent.AddGenericMap(AssetManager.CreateShipped());
        dataGo.SetActive(true);
        int errors = Debug.errorCount, built = 0;
        foreach (var (level, row) in data.levelDatas.Where(kv => kv.Value.map_type == 0).Select(kv => (kv.Key, kv.Value)))
        {
            data.userData.currentLevel = level;
            var map = new GameObject("map " + level).AddComponent<MapManager>();
            map.SpawnMap();
            var list = row.BuildModuleList();
            Assert.Equal(list.Count, map.modules.Count);
            Assert.Equal(row.boss_lv >= 0, map.HasBoss);
            Assert.Equal(row.boss_lv >= 0, map.modules[^1].bossModuleSpawner is not null);
            Assert.All(map.modules.SkipLast(1), m => Assert.Null(m.bossModuleSpawner));
            EngineObject.DestroyImmediate(map.gameObject);
            built++;
        }
        Assert.True(built >= 10);
        Assert.Equal(errors, Debug.errorCount);
    }
}
