/*
 * Tests the level driver: choice of map, coins, combo, timed boosts and the end of a level. The
 * constructor prepares the data, the recording screens and the registry; each test that needs a
 * driver then calls BuildDriver, which wires it to the doubles and runs one frame. From there
 * tests call the driver directly, advance time with Run and read the recorder's log. Combo lines
 * are often filtered out, because they are not what those tests compare.
 */
using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Tests.Progression;

namespace Brawlkit.Tests.Core;

public sealed class LevelDriverTests : IDisposable
{
    private readonly GameEngine _engine = new(new EngineOptions { seed = 11 });
    private readonly DataManager _data;
    private readonly RecordingScreens _screens;
    private readonly CharacterManager _registry;
    private readonly List<TestMap> _maps = new();
    /// <summary>
    /// Set by BuildDriver and not by the constructor, since the level has to be chosen first. A
    /// test must call it before using these fields.
    /// </summary>
    private GameplayManager _driver = null!;
    private TestMinigun _gadgets = null!;
    private SkillManager _skills = null!;

    public LevelDriverTests()
    {
        _data = DataFixture.Create();
        _screens = new GameObject("screens").AddComponent<RecordingScreens>();
        _registry = new GameObject("registry").AddComponent<CharacterManager>();
    }

    public void Dispose() => _engine.Dispose();

    private GameplayManager BuildDriver(int level = 0)
    {
        // Set before the driver starts, because the driver picks its map from the current level.
        _data.userData.currentLevel = level;
        var go = new GameObject("driver");
        // Kept inactive until the screens and all five maps are handed over, so the driver does
        // not start with parts missing.
        go.SetActive(false);
        _gadgets = go.AddComponent<TestMinigun>();
        _skills = go.AddComponent<SkillManager>();
        _driver = go.AddComponent<GameplayManager>();
        _screens.HandTo(_driver);
        for (int i = 0; i < 5; i++)
        {
            var m = new GameObject("map " + i);
            // Maps begin inactive, so an active one afterwards was switched on by the driver.
            m.SetActive(false);
            var map = m.AddComponent<TestMap>();
            _maps.Add(map);
            _driver.mapBases.Add(map);
        }
        go.SetActive(true);
        // One frame lets the driver start, and the map is chosen and built by the time this
        // returns.
        _engine.Tick(1f / 60f);
        return _driver;
    }

    [Fact]
    public void Only_the_map_of_the_level_is_activated_and_built()
    {
        BuildDriver(level: 2);
        Assert.Same(GameplayManager.Instance, _driver);
        Assert.Equal(2, _driver.map_type);
        Assert.Same(_maps[2], _driver.mapManager);
        Assert.Equal(new[] { 0, 0, 1, 0, 0 }, _maps.Select(m => m.built));
        Assert.Equal(new[] { false, false, true, false, false }, _maps.Select(m => m.gameObject.activeSelf));
        // The skill manager's timers run from the driver's frame: skill one's attack factor has started running out.
        Assert.True(_skills.damageSkillTime < 3f && _gadgets.slowTicks > 0);

        _driver.OnStartGame();
        // The repeated call must change nothing: the map is started once and the log below holds
        // one set of entries.
        _driver.OnStartGame();
        Assert.Equal(1, _maps[2].started);
        Assert.Equal(new[] { "screens.OnStartGame", "trail", "music 0 0.2 0" }, _screens.log.Where(l => !l.StartsWith("combo")));
    }

    [Theory]
    // gold level, combo, coin boost, particles, coins per particle
    [InlineData(0, 0, false, 4, 2)]    // 10 / 4, the remainder is lost
    [InlineData(0, 0, false, 1, 10)]
    [InlineData(1, 5, true, 1, 33)]    // round(1.1 · 15 · 2)
    [InlineData(5, 1, false, 1, 16)]   // 16.5 rounds to the even 16
    [InlineData(5, 3, false, 1, 20)]   // 19.5 rounds to the even 20
    [InlineData(5, 3, false, 3, 6)]
    public void Coin_particles_pay_their_share_of_the_reward(int goldLv, int combo, bool boost, int particles, int each)
    {
        BuildDriver();
        _data.userData.goldLv = goldLv;
        for (int i = 0; i < combo; i++) _driver.AddCombo();
        if (boost) _driver.itemProperties.SetCoin();
        // Each particle reports the full particle count and pays one share. At gold level 5 and
        // combo 3 the reward is 1.5 · (10 + 3) = 19.5, rounded to 20; three particles pay 6 each,
        // 18 in all.
        for (int i = 0; i < particles; i++) _driver.AddCoin(particles);
        Assert.Equal(each * particles, _driver.totalCoin);
        // The second condition drops "coin on" and "coin off", which share the prefix with the
        // amounts.
        Assert.Equal($"coin {each * particles}", _screens.log.Last(l => l.StartsWith("coin ") && !l.StartsWith("coin o")));
    }

    [Fact]
    public void A_hit_on_the_hero_holds_the_combo_back_for_half_a_second_and_a_combo_lapses_after_two()
    {
        BuildDriver();
        _driver.AddCombo();
        _driver.AddCombo();
        Assert.Equal(2, _driver.Combo);

        // Clears the combo of 2 and starts the hold. The hit added at 0.3 s is ignored, and the
        // one at 0.6 s counts as the first of a new combo.
        _driver.RefeshCombo(true);
        _engine.Run(18, 1f / 60f);                   // 0.3 s
        _driver.AddCombo();
        Assert.Equal(0, _driver.Combo);
        _engine.Run(18, 1f / 60f);                   // 0.6 s
        _driver.AddCombo();
        Assert.Equal(1, _driver.Combo);

        // Counted from the last hit, 100 frames are about 1.67 s, inside the two seconds; 30 more
        // make about 2.17 s, past them.
        _engine.Run(100, 1f / 60f);
        Assert.Equal(1, _driver.Combo);
        _engine.Run(30, 1f / 60f);
        Assert.Equal(0, _driver.Combo);
        Assert.Equal("combo 0", _screens.log[^1]);

        // A lapsed combo is told once, not again every frame (that restarted the counter's hide each frame).
        int told = _screens.log.Count(l => l == "combo 0");
        _engine.Run(30, 1f / 60f);
        Assert.Equal(told, _screens.log.Count(l => l == "combo 0"));
    }

    [Fact]
    public void Boost_timers_stand_still_at_time_scale_zero_and_a_new_attack_boost_replaces_the_running_one()
    {
        BuildDriver();
        var items = _driver.itemProperties;
        items.SetAttack(1.6f, 3f);
        _engine.Run(60, 1f / 60f);
        // The new boost wins although it is weaker, and its time is not added to the 2 s still
        // left: exactly 30 s remain.
        items.SetAttack(1.25f, 30f);
        Assert.Equal((1.25f, 30f, 30f), (items.attackValue, items.attackTime.Left, items.attackTime.Length));

        Time.timeScale = 0f;
        _engine.Run(120, 1f / 60f);
        Assert.Equal(30f, items.attackTime.Left);
        Time.timeScale = 1f;

        // 310 steps of 0.1 s make 31 s, just past the boost's 30. The factor then returns to 1,
        // and its end is reported once.
        _engine.Run(31 * 10, 0.1f);
        Assert.Equal(1f, items.attackValue);
        Assert.Single(_screens.log, l => l == "attack off");
    }

    [Fact]
    public void A_win_waits_for_the_closing_sequence_and_a_second_end_only_changes_the_outcome()
    {
        BuildDriver();
        var hero = TestFighter.Make("hero", Vector3.Zero);
        // Assigned directly instead of spawned, so the win call reaches the double and can be
        // counted.
        _registry.player = hero;
        _driver.totalCoin = 37;

        _driver.ShowEndGame();                          // not ended yet: nothing
        _driver.OnEndGame(true);
        Assert.True(_driver.isEnded);
        Assert.Equal(new[] { "hide skill effects", "OffAll" }, _screens.log.Where(l => !l.StartsWith("combo")).TakeLast(2));

        _driver.ShowEndGame();
        Assert.Equal(1, hero.wins);
        Assert.Contains("win effect", _screens.log);
        // 110 frames are about 1.83 s and the end screen is not up yet; with 20 more, about 2.17
        // s, it is. The coin total set above travels with the call.
        _engine.Run(110, 1f / 60f);
        Assert.DoesNotContain("ShowEndScreen(True,37)", _screens.log);
        _engine.Run(20, 1f / 60f);
        Assert.Contains("ShowEndScreen(True,37)", _screens.log);

        int calls = _screens.log.Count(l => !l.StartsWith("combo"));
        // The outcome flips to a loss, but nothing new reaches the screens, and the minigun is not
        // put away as it would be in a first loss.
        _driver.OnEndGame(false);
        Assert.False(_driver.IsWin);
        Assert.Equal(calls, _screens.log.Count(l => !l.StartsWith("combo")));
        Assert.Equal(0, _gadgets.deactivated);
    }

    [Fact]
    public void A_loss_puts_the_minigun_away_and_shows_the_revive_offer_at_once()
    {
        BuildDriver();
        _driver.OnEndGame(false);
        Assert.Equal(1, _gadgets.deactivated);
        // No frame runs after OnEndGame, so the end screen must come from that call itself.
        Assert.Equal("ShowEndScreen(False,0)", _screens.log.Last(l => !l.StartsWith("combo")));
    }

    [Fact]
    public void Slot_offsets_go_round_the_ring_from_the_x_axis()
    {
        // Four slots are 90 degrees apart: slot 0 lies at (2, 0) in x and z, slot 1 at (0, 2).
        // Comparing to five decimals absorbs the rounding of the trigonometry.
        var s0 = GameplayManager.GetSlotLocation(0, 4, 2f);
        var s1 = GameplayManager.GetSlotLocation(1, 4, 2f);
        Assert.Equal(2f, s0.X, 5);
        Assert.Equal(0f, s0.Z, 5);
        Assert.Equal(0f, s1.X, 5);
        Assert.Equal(2f, s1.Z, 5);
    }
}
