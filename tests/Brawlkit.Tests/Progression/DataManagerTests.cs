/*
 * Exercises DataManager against the small fixture tables: the stored user record, prices and
 * stats, skill tiers, coins, the daily reward, the sound switches and the reported events. Most
 * tests set userData fields directly, call one method and compare exact numbers. What was saved is
 * judged by the text under PrefKeys.UserData, or by its absence. Tests about restarts open further
 * engines on a temporary folder and make the shared engine current again at the end.
 */
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Services;

namespace Brawlkit.Tests.Progression;

public sealed class DataManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one starts with its own
    /// engine.
    /// </summary>
    private readonly GameEngine _engine = new(new EngineOptions { seed = 5 });
    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The comparison is by text, so key order and spacing count as well as values; 510 is the
    /// starting 500 plus the 10 added.
    /// </summary>
    private const string NewUserAfterOneCoin =
        """{"coin":510,"video":0,"currentLevel":0,"currentCharacterId":0,"unlockedCharacterIds":[0],"attackLv":0,"healthLv":0,"goldLv":0,"currentDaily":0,"dailyClaimed":false,"showRate":true,"skilLevel":{"skill_1":0,"skill_2":0,"skill_3":0}}""";

    [Fact]
    public void A_new_user_is_not_stored_until_the_first_change_and_then_is_exactly_one_line()
    {
        var dm = DataFixture.Create();
        var u = dm.userData;
        Assert.Equal((500, 0, 0, 0, 0, 0, 0, false, true), (u.coin, u.currentLevel, u.currentCharacterId, u.attackLv, u.healthLv, u.goldLv, u.currentDaily, u.dailyClaimed, u.showRate));
        Assert.Equal(new[] { 0 }, u.unlockedCharacterIds);
        Assert.True(dm.IsUnlockedHero(0));
        Assert.True(dm.showRate);
        // Creating the manager must not write anything; only a change does.
        Assert.False(PlayerPrefs.HasKey(PrefKeys.UserData));

        dm.AddCoin(10);
        Assert.Equal(NewUserAfterOneCoin, PlayerPrefs.GetString(PrefKeys.UserData));
    }

    [Fact]
    public void The_stored_record_round_trips_through_a_restart()
    {
        var dir = Path.Combine(Path.GetTempPath(), "brawlkit-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // The first engine is disposed before the second opens the same folder, so the second
            // sees only what was stored there.
            using (new GameEngine(new EngineOptions { dataDirectory = dir }))
            {
                var dm = DataFixture.Create();
                // These calls do not check the balance: the new user has 500 coins, yet hero 1
                // priced at 900 and the attack upgrade priced at 600 both go through.
                dm.UnlockHero(1);
                dm.SelectHero(1);
                dm.UpgradeAttack();
                dm.UpgradeSkill_2();
                dm.ClaimDaily();
                // A plain field write, followed by TryNextLevel, which changes the record again;
                // the restart must show both.
                dm.userData.showRate = false;
                dm.TryNextLevel();
            }
            using (new GameEngine(new EngineOptions { dataDirectory = dir }))
            {
                var dm = DataFixture.Create();
                var u = dm.userData;
                Assert.Equal(new[] { 0, 1 }, u.unlockedCharacterIds);
                Assert.Equal((1, 1, 1, true, false), (u.currentCharacterId, u.attackLv, u.skilLevel.skill_2, u.dailyClaimed, u.showRate));
                Assert.Equal(1, u.currentLevel);
                // Writing the loaded record again must give the stored text exactly, so reading
                // loses and alters nothing.
                Assert.Equal(UserDataJson.Write(u), PlayerPrefs.GetString(PrefKeys.UserData));
            }
        }
        finally
        {
            // The engines made above have been disposed by now, so the shared one has to be
            // current again before Dispose and the folder can go.
            _engine.MakeCurrent();
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_record_that_does_not_parse_is_kept_aside_with_one_error_and_the_player_starts_fresh()
    {
        var dir = Path.Combine(Path.GetTempPath(), "brawlkit-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = new GameEngine(new EngineOptions { dataDirectory = dir });
            // Broken twice over: coin is a text and the closing brace is missing.
            const string broken = """{"coin":"lots","currentLevel":3""";
            PlayerPrefs.SetString(PrefKeys.UserData, broken);
            var errors = new List<string>();
            void Listen(LogType t, string m) { if (t == LogType.Error) errors.Add(m); }
            // The event is static, so the handler comes off in a finally block; otherwise messages
            // from later tests would land in this list.
            Debug.messageLogged += Listen;
            DataManager dm;
            try { dm = DataFixture.Create(); }
            finally { Debug.messageLogged -= Listen; }

            Assert.Single(errors, e => e.Contains(PrefKeys.UserDataCorrupt));
            Assert.Equal(500, dm.userData.coin);
            Assert.Equal(0, dm.userData.currentLevel);
            Assert.Equal(broken, PlayerPrefs.GetString(PrefKeys.UserDataCorrupt));
            var copy = Assert.Single(Directory.GetFiles(dir, "userdata-corrupt-*.json"));
            Assert.Equal(broken, File.ReadAllText(copy));
            // The broken text is moved, not copied: with the main key gone, the next start finds
            // no record to refuse.
            Assert.False(PlayerPrefs.HasKey(PrefKeys.UserData));

            // The next start is an ordinary new player: no second error, no second copy, the kept text untouched.
            engine.Dispose();
            // The first engine is disposed by hand so that the folder is free for this one. Its
            // using declaration disposes it again on leaving the block, so Dispose has to bear a
            // second call.
            using var again = new GameEngine(new EngineOptions { dataDirectory = dir });
            Debug.messageLogged += Listen;
            try { dm = DataFixture.Create(); }
            finally { Debug.messageLogged -= Listen; }
            // The list still holds the error of the first start, so a single entry means the
            // second start added none.
            Assert.Single(errors);
            Assert.Single(Directory.GetFiles(dir, "userdata-corrupt-*.json"));
            Assert.Equal(broken, PlayerPrefs.GetString(PrefKeys.UserDataCorrupt));
            Assert.Equal(500, dm.userData.coin);
        }
        finally
        {
            _engine.MakeCurrent();
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// One value of the wrong type refuses the whole record instead of falling back to that key's
    /// default. A missing key is different and is accepted, as the next test shows.
    /// </summary>
    [Theory]
    [InlineData("[1,2]")]
    [InlineData("{\"coin\": 1.5}")]
    [InlineData("{\"unlockedCharacterIds\": 3}")]
    [InlineData("{\"dailyClaimed\": 1}")]
    [InlineData("not json")]
    public void Damaged_records_are_refused(string text) => Assert.False(UserDataJson.TryRead(text, out _, out _));

    [Fact]
    public void A_record_missing_keys_keeps_new_user_values_for_them()
    {
        // Defaults also fill a partly written nested object: skill_3 is read as 4 while skill_1
        // stays 0. The unknown key is ignored.
        Assert.True(UserDataJson.TryRead("""{"coin":42,"skilLevel":{"skill_3":4},"extra":[1]}""", out var u, out _));
        Assert.Equal((42, 4, true, 0), (u.coin, u.skilLevel.skill_3, u.showRate, u.skilLevel.skill_1));
        Assert.Equal(new[] { 0 }, u.unlockedCharacterIds);
    }

    /// <summary>
    /// The percentage applies to the levelled stat, not the base: in the third row 10 % of 49 adds
    /// 5, where 10 % of 25 would add only 2.
    /// </summary>
    [Theory]
    // attack level, health level, hero id, expected attack, expected health
    [InlineData(0, 0, 0, 30, 200)]  // attack 20 %: 25 + round(5.0)
    [InlineData(0, 0, 1, 27, 250)]  // attack 10 %: 25 + round(2.5) = 25 + 2 (halves to even); health 25 %: 200 + 50
    [InlineData(2, 1, 1, 54, 325)]  // a = 49: round(4.9) = 5; h = 260: round(65) = 65
    [InlineData(0, 0, 7, 25, 200)]  // no such hero: no bonus
    public void Hero_stats_round_halves_to_even(int attackLv, int healthLv, int id, int attack, int health)
    {
        var dm = DataFixture.Create();
        dm.userData.attackLv = attackLv;
        dm.userData.healthLv = healthLv;
        Assert.Equal(attack, dm.GetHeroAttack(id));
        Assert.Equal(health, dm.GetHeroHealth(id));
    }

    [Fact]
    public void Prices_levels_modules_and_enemy_stats_follow_the_table()
    {
        var dm = DataFixture.Create();
        Assert.Equal(600, dm.GetUpgradeAttackPrice());
        dm.userData.healthLv = 5;
        Assert.Equal(1100, dm.GetUpgradeHealthPrice());
        Assert.Equal(10, dm.GetHeroDataWithId(1).attack);       // the first row with an id wins
        Assert.Equal("Super hero", dm.GetHeroDataWithId(1).name);
        // Level 0 lists modules 3, -1 and 5; the -1 marks an empty slot and is left out.
        Assert.Equal(new[] { 3, 5 }, dm.GetCurrentLevelConfig());

        // Level 4 is the last row, so there is nothing to go on to and the level stays.
        dm.userData.currentLevel = 4;
        dm.TryNextLevel();
        Assert.Equal(4, dm.userData.currentLevel);
        // A stored level beyond the table reads the last row instead of failing.
        dm.userData.currentLevel = 9;
        Assert.Equal(4, dm.GetCurrentLevelData().id);
        // All eight values come from enemy_lv 10 and boss_lv 2 of level 4. Passing true selects a
        // variant with more attack and less health.
        Assert.Equal((38, 205, 65, 90), (dm.GetEnemyAttack(false), dm.GetEnemyHealth(false), dm.GetEnemyAttack(true), dm.GetEnemyHealth(true)));
        Assert.Equal((105, 2300, 190, 1200), (dm.GetBossAttack(false), dm.GetBossHealth(false), dm.GetBossAttack(true), dm.GetBossHealth(true)));
    }

    /// <summary>
    /// The tier changes at levels 4 and 9, and the special value comes from the row where the tier
    /// began: level 8 still gives 104, not 108.
    /// </summary>
    [Theory]
    // skill level, tier colour, special value of skill 0 (-1 = none yet)
    [InlineData(0, 0, -1f)]
    [InlineData(3, 0, -1f)]
    [InlineData(4, 1, 104f)]
    [InlineData(8, 1, 104f)]
    [InlineData(9, 2, 109f)]
    [InlineData(11, 2, 109f)]
    public void Skill_tiers_pick_colour_and_special_value(int level, int colour, float special)
    {
        var dm = DataFixture.Create();
        dm.userData.skilLevel.skill_1 = level;
        dm.userData.skilLevel.skill_2 = level;
        Assert.Equal(dm.assetManager!.colorSkills[colour], dm.GetSkillColor(0));
        Assert.Equal(special, dm.GetSpecialSkillValue(0));
        // Skill 1 reads Fx_stun, which the fixture sets to 200 + l, so it lies 100 above skill 0's
        // Fx_buff_damage.
        Assert.Equal(special < 0 ? -1f : special + 100, dm.GetSpecialSkillValue(1));
    }

    [Fact]
    public void Skills_are_read_by_index_and_by_attack_id_and_stop_at_the_last_level()
    {
        var dm = DataFixture.Create();
        dm.userData.skilLevel.skill_1 = 3;
        Assert.Equal(3, dm.GetSkillLevel(0));
        // GetSkillLevel takes a skill index, but this takes an attack id, where 1 means skill 0.
        // Its row 3 holds damage 1 + 0.3 and cooldown 10 - 3.
        Assert.Equal(1.3f, dm.GetSkillEnemyDamage(1), 4);
        Assert.Equal(7f, dm.GetSkillTime(1));
        Assert.Equal(1.0f, dm.GetSkillBossDamage(3));        // id 3 (and any other) reads skill 2 at its level 0
        Assert.Equal(0.2f, dm.GetSkillHealth(0), 4);
        Assert.Equal(300.9f, dm.GetSkillData(0, 3).Cost, 3);

        dm.UpgradeSkill_3();
        Assert.Equal(1, dm.userData.skilLevel.skill_3);
        var saved = PlayerPrefs.GetString(PrefKeys.UserData);
        // Removing the key makes any later save visible, even one that would write the same text.
        PlayerPrefs.DeleteKey(PrefKeys.UserData);
        dm.UpgradeSkill_3();                                // group 2 has two rows: level 1 is the top
        Assert.Equal(1, dm.userData.skilLevel.skill_3);
        Assert.False(PlayerPrefs.HasKey(PrefKeys.UserData)); // nothing changed, nothing saved
        Assert.Contains("\"skill_3\":1", saved);
    }

    [Fact]
    public void Spending_more_than_the_balance_is_refused_silently_and_the_display_counts_over_two_seconds()
    {
        var dm = DataFixture.Create();
        dm.userData.coin = 600;
        var shown = new List<int>();
        dm.GoldCallback += shown.Add;

        dm.AddCoin(-700);
        // A few ticks give a wrongly started count the chance to report a value.
        _engine.Run(5);
        Assert.Equal(600, dm.userData.coin);
        Assert.Empty(shown);
        Assert.False(PlayerPrefs.HasKey(PrefKeys.UserData));

        dm.AddCoin(-600);
        Assert.Equal(0, dm.userData.coin);
        Assert.True(PlayerPrefs.HasKey(PrefKeys.UserData));
        // The record drops to 0 at once and only the display counts. Sixty ticks are half of its
        // two seconds; seventy more make about 2.17 s, just past the end.
        _engine.Run(60, 1f / 60f);
        Assert.True(shown.Count > 10);
        Assert.True(shown[^1] > 0, "still counting after one second");
        _engine.Run(70, 1f / 60f);
        Assert.Equal(0, shown[^1]);
        // Equal to its own descending order, so the shown amount never rises on the way down.
        Assert.Equal(shown.OrderByDescending(v => v), shown);
        Assert.True(shown[0] <= 600);
    }

    [Fact]
    public void The_daily_day_cycles_through_six_days_only_past_claimed_days()
    {
        var dm = DataFixture.Create();
        // Day 5 is the last of days 0 to 5. Unclaimed, it stays; once claimed, it wraps to 0 and
        // the claimed flag is cleared for the new day.
        dm.userData.currentDaily = 5;
        dm.TryUpDaily();
        Assert.Equal((5, false), (dm.userData.currentDaily, dm.userData.dailyClaimed));
        dm.ClaimDaily();
        dm.TryUpDaily();
        Assert.Equal((0, false), (dm.userData.currentDaily, dm.userData.dailyClaimed));
    }

    [Fact]
    public void Sound_and_music_switches_default_on()
    {
        var dm = DataFixture.Create();
        Assert.True(dm.IsSoundOn());
        dm.TurnSound();
        // The fallback of 9 tells a stored 0 from a missing key.
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.Sound, 9));
        Assert.False(dm.IsSoundOn());
        dm.TurnMusic();
        dm.TurnMusic();
        Assert.True(dm.IsMusicOn());
    }

    /// <summary>
    /// Turns each event into one line of text, relying on the parameters' own ToString for the
    /// key=value form.
    /// </summary>
    private sealed class Recorder : IAnalyticsSink
    {
        public readonly List<string> lines = new();
        public void LogEvent(string eventName, IReadOnlyList<AnalyticsParameter> parameters) => lines.Add($"{eventName} {string.Join(" ", parameters)}");
        public void SetUserProperty(string name, string value) => lines.Add($"{name}:{value}");
    }

    [Fact]
    public void Screen_choices_are_reported_with_their_integer_parameters()
    {
        var dm = DataFixture.Create();
        var rec = new Recorder();
        AnalyticsSdk.sink = rec;
        dm.PushWinAction(1, 0);
        dm.PushReviveAction(0, 1);
        dm.PushGetCharacterFreeAction(3);
        dm.PushUpgradeFreeAction(0, 1, 0);
        Assert.Equal(new[]
        {
            "win_screen click_getx3=1 click_nothanks=0",
            "revive_screen click_revive=0 click_continue=1",
            "free_character characterId=3 click_get=1",
            "free_upgrade attack=0 health=1 coin=0",
        }, rec.lines);
    }
}
