/*
 * Tests how a map driver for map type 0 lays out its modules, opens the way between them, swaps
 * them and calls boss supporters. Each test describes its level as a JSON fragment and passes it
 * to Build, which wires the data, registry, map and gameplay driver together on one engine and
 * ticks once so that the modules exist. Build has to come first, because it fills the fields that
 * the tests and KillAll read. Deaths and landings are not played out: the tests call the module
 * and map methods directly, then compare module state, the enemy registry and the driver's end
 * flags.
 */
using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Tests.Core;

namespace Brawlkit.Tests.Maps;

public sealed class GenericMapTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no two cases share an
    /// engine, and the fixed seed keeps runs repeatable.
    /// </summary>
    private readonly GameEngine _engine = new(new EngineOptions { seed = 5 });
    private DataManager _data = null!;
    private CharacterManager _registry = null!;
    private GameplayManager _driver = null!;
    private MapManager _map = null!;
    private RecordingScreens _screens = null!;

    public void Dispose() => _engine.Dispose();

    /// <summary>A level driver on the generic map for a one-row level table.</summary>
    private MapManager Build(string modules, int bossLv = -1)
    {
        // The doubled dollar sign leaves single braces as literal JSON, so modules must be bare
        // members such as "module_1": 2. A bossLv of -1 gives a level without a boss.
        var levels = $$"""[ { "id": 0, "enemy_lv": 0, "boss_lv": {{bossLv}}, {{modules}}, "map_type": 0 } ]""";
        var dataGo = new GameObject("data");
        // The object stays inactive until its tables and assets are assigned, so that its start-up
        // work finds them in place.
        dataGo.SetActive(false);
        _data = dataGo.AddComponent<DataManager>();
        _data.heroDataJson = Progression.DataFixture.Heroes;
        _data.levelDataJson = levels;
        _data.skillDataJson = Progression.DataFixture.Skills();
        _data.skillConfig = new SkillConfig();
        _data.assetManager = TestModules.Assets();
        dataGo.SetActive(true);
        _screens = new GameObject("screens").AddComponent<RecordingScreens>();
        _registry = new GameObject("registry").AddComponent<CharacterManager>();
        var mapGo = new GameObject("map");
        mapGo.SetActive(false);
        _map = mapGo.AddComponent<MapManager>();
        var driverGo = new GameObject("driver");
        driverGo.SetActive(false);
        _driver = driverGo.AddComponent<GameplayManager>();
        // The map is registered while the driver is still inactive, so the driver already knows it
        // on activation.
        _driver.mapBases.Add(_map);
        driverGo.SetActive(true);
        _engine.Tick(Frame);
        return _map;
    }

    /// <summary>
    /// Plays out each death in a fixed order: the registry drops the fighter, the module counts it,
    /// then the map is asked whether to move on. After the last fighter that check sees both an
    /// empty registry and a count of zero.
    /// </summary>
    private void KillAll(MapModuleBase module)
    {
        foreach (var f in module.characters)
        {
            _registry.RemoveEnemy(f);
            module.OnCharacterDeath();
            _map.CanNextModule();
        }
    }

    [Fact]
    public void A_one_module_level_is_first_and_last()
    {
        var map = Build("\"module_1\": 2");
        var only = Assert.Single(map.modules);
        Assert.True(only.isLastModule);
        Assert.Equal(only.characters, _registry.enemies);
        Assert.False(only.connection!.activeSelf);

        _driver.OnStartGame();
        // The connection is already open after the start, with both fighters still alive.
        Assert.True(only.connection.activeSelf);

        KillAll(only);
        Assert.Equal(0, only.RemainCharacter);
        Assert.True(_driver.isEnded);
        Assert.True(_driver.IsWin);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(3, true)]
    public void Only_the_last_slot_of_a_boss_level_is_a_boss_module(int bossLv, bool boss)
    {
        var map = Build("\"module_1\": 1, \"module_2\": 1, \"module_3\": 1", bossLv);
        // Any boss_lv from 0 up switches the last slot to the boss list, while the slot's own
        // number still picks the entry: 1 gives "boss 1" for boss_lv 0 and 3 alike.
        Assert.Equal(new[] { "module 1", "module 1", boss ? "boss 1" : "module 1" }, map.modules.Select(m => m.name));
        Assert.Equal(boss, map.HasBoss);
        Assert.Equal(new[] { false, false, true }, map.modules.Select(m => m.isLastModule));
    }

    [Fact]
    public void Each_module_stands_75_beyond_the_previous_connection_and_only_the_first_two_are_shown()
    {
        var map = Build("\"module_1\": 5, \"module_2\": 0, \"module_3\": 7, \"module_4\": 2");
        var m = map.modules;
        // Template 5 has its connection at 10 + 5 * 4 = 30, so the second module stands 105 beyond
        // the first, whatever depth its own template gives.
        for (int i = 1; i < m.Count; i++)
            Assert.Equal(m[i - 1].connection!.transform.position.Z + 75f, m[i].transform.position.Z, 3);
        // x stays as the template put it.
        Assert.Equal(7 * 3f, m[2].transform.position.X, 3);

        Assert.True(m[0].gameObject.activeSelf);
        Assert.Equal(0f, m[0].transform.localPosition.Y);
        Assert.True(m[1].gameObject.activeSelf);
        for (int i = 2; i < m.Count; i++)
        {
            Assert.False(m[i].gameObject.activeSelf);
            Assert.Equal(MapModuleBase.HiddenY, m[i].transform.localPosition.Y);
        }
        // Module 1 rises from where its template rests into place in 2.5 s.
        _engine.Run(74, Frame);
        // 74 frames are about 1.23 s, roughly half of the rise, so the height must have left both
        // ends of its range.
        float half = m[1].transform.localPosition.Y;
        Assert.InRange(half, -30f + 1f, -0.5f);
        // 154 frames in all pass the 150 that 2.5 s takes.
        _engine.Run(80, Frame);
        Assert.Equal(0f, m[1].transform.localPosition.Y, 3);
    }

    [Fact]
    public void Clearing_a_module_opens_its_way_and_landing_moves_on_with_the_boss_music()
    {
        var map = Build("\"module_1\": 0, \"module_2\": 1", bossLv: 0);
        var sounds = new RecordingSounds();
        map.sounds = sounds;
        _driver.OnStartGame();
        var first = map.modules[0];
        KillAll(first);
        Assert.False(_driver.isEnded);
        Assert.True(first.connection!.activeSelf);
        Assert.Same(map.modules[1], map.GetNextModule());
        Assert.Same(map.modules[1].playerPosition, map.GetNextPlayerPosition());

        map.LoadNextModule();
        Assert.False(first.gameObject.activeSelf);
        Assert.Equal(1, map.CurrentModule);
        Assert.Null(map.GetNextModule());
        Assert.Null(map.GetNextPlayerPosition());
        Assert.Equal(map.modules[1].characters, _registry.enemies);
        // The log holds every sound since the recorder was attached, so this also proves that
        // nothing else played.
        Assert.Equal(new[] { "fight", "music 0 0 0.2" }, sounds.log);
    }

    [Fact]
    public void A_called_supporter_joins_the_fight_and_must_be_killed_too()
    {
        var map = Build("\"module_1\": 1", bossLv: 1);
        var boss = map.modules[0];
        Assert.Single(boss.characters);
        Assert.Equal(1, boss.RemainCharacter);
        Assert.True(boss.CanCallSupporter());

        boss.CallSupporter();
        Assert.Equal(2, boss.RemainCharacter);
        var called = _registry.enemies[^1];
        Assert.True(called.gameObject.activeSelf);
        Assert.Equal(30f, called.transform.position.Y, 3);

        // With one supporter already in, these three calls find only two waiting; the last adds
        // nothing and the count stops at 1 + 3 = 4.
        boss.CallSupporter();
        boss.CallSupporter();
        boss.CallSupporter();
        Assert.Equal(4, boss.RemainCharacter);
        Assert.False(boss.CanCallSupporter());

        for (int i = 0; i < 3; i++) boss.OnCharacterDeath();
        Assert.False(boss.CanNextModule());
        // Four deaths empty the module, and a fifth must not take the count below zero.
        boss.OnCharacterDeath();
        boss.OnCharacterDeath();
        Assert.Equal(0, boss.RemainCharacter);
    }

    [Fact]
    public void A_supporter_destroyed_while_waiting_is_skipped_and_never_counted()
    {
        var map = Build("\"module_1\": 1", bossLv: 1);
        var boss = map.modules[0];
        // This is the spawner's own list, which shrinks as supporters are called or skipped. After
        // the first call only the third supporter is left, so waiting[0] then means that one.
        var waiting = boss.bossModuleSpawner!.supporters;
        var second = waiting[1];
        EngineObject.DestroyImmediate(waiting[0].gameObject);

        boss.CallSupporter();
        Assert.Equal(2, boss.RemainCharacter);
        Assert.Same(second, _registry.enemies[^1]);
        Assert.True(second.gameObject.activeSelf);

        EngineObject.DestroyImmediate(waiting[0].gameObject);
        Assert.False(boss.bossModuleSpawner.CallSupporters());
        boss.CallSupporter();
        Assert.Equal(2, boss.RemainCharacter);
        Assert.False(boss.CanCallSupporter());
    }

    private sealed class RecordingSounds : IMapSounds
    {
        public readonly List<string> log = new();
        public void SpawnSoundFightEffect(Vector3 position) => log.Add("fight");
        public void SpawnThunderSound(Vector3 position) => log.Add("thunder");
        public void SetBgMusic(float menu_vl, float ingame_vl, float ingame_boss_vl) => log.Add($"music {menu_vl} {ingame_vl} {ingame_boss_vl}");
    }
}
