/*
 * Checks GameTables from both sides: the shipped tables must obey the rules the game's content
 * depends on, and faulty ones must be refused with a message that names the place. Parse takes the
 * three tables as text, Load reads a folder or, given null, the shipped data, and Use also makes
 * the result the current tables of the run. That current value is static, so the test of Use ends
 * with the shipped tables chosen.
 */
using Brawlkit.Manager;

namespace Brawlkit.Tests.Progression;

public sealed class GameTablesTests
{
    // Template counts the map content provides per kind (generic, bridge, road, prison, elevator).
    private static readonly int[] OrdinaryTemplates = { 8, 4, 8, 4, 4 };
    /// <summary>
    /// Indexed by map_type like the ordinary counts; valid module numbers run from 0 to the count
    /// minus 1, so a count of 0 allows none.
    /// </summary>
    private static readonly int[] BossTemplates = { 3, 2, 0, 2, 2 };

    [Fact]
    public void The_shipped_tables_load_and_keep_the_content_rules()
    {
        var t = GameTables.Load(null);

        Assert.True(t.heroesData.Count >= 6);
        // Hero 0 is exempt because every new user already owns it.
        Assert.All(t.heroesData.Values.Where(h => h.id > 0), h => Assert.True(h.price > 0 && h.video > 0 && h.attack + h.health > 0));

        int n = t.levelDatas.Count;
        // Boss levels are those with id % 5 == 4, so a multiple of five makes the last level a
        // boss level.
        Assert.True(n >= 50 && n % 5 == 0);
        Assert.Equal(Enumerable.Range(0, n), t.levelDatas.Keys.Order());
        Assert.Equal(Enumerable.Range(0, 5), t.levelDatas.Values.Select(l => l.map_type).Distinct().Order());
        // The starting values bound the first steps too: level 0 may have enemy_lv 0 or 1, and the
        // first boss level must have boss_lv 0, one above -1.
        int lastEnemy = 0, lastBoss = -1;
        foreach (var l in t.levelDatas.Values.OrderBy(l => l.id))
        {
            bool bossLevel = l.id % 5 == 4;
            Assert.Equal(bossLevel, l.boss_lv >= 0);
            if (bossLevel) Assert.NotEqual(2, l.map_type);                 // the road map has no boss modules
            Assert.InRange(l.enemy_lv - lastEnemy, 0, 1);                 // smooth rise
            lastEnemy = l.enemy_lv;
            // Compared with the previous boss level, not the level before, whose boss_lv is
            // negative.
            if (bossLevel) { Assert.InRange(l.boss_lv - lastBoss, 0, 1); lastBoss = l.boss_lv; }
            var modules = t.levelConfigs[l.id];
            for (int i = 0; i < modules.Count; i++)
            {
                // Only the last module of a boss level is a boss module. On map kind 0 that slot
                // allows 0 to 2, the ones before it 0 to 7.
                bool bossSlot = bossLevel && i == modules.Count - 1;
                Assert.InRange(modules[i], 0, (bossSlot ? BossTemplates : OrdinaryTemplates)[l.map_type] - 1);
            }
        }

        for (int g = 0; g < 3; g++)
        {
            var rows = t.skillDatas[g];
            Assert.True(rows.Count >= 15);
            // Rows 4, 9, 14 and so on open a new tier, and each skill keeps its special value in a
            // different column. A zero there would leave the tier without its effect.
            for (int level = 4; level < rows.Count; level += 5)
            {
                var r = rows[level];
                Assert.True((g switch { 0 => r.Fx_buff_damage, 1 => r.Fx_stun, _ => r.Fx_shield }) > 0, $"skill {g} tier row {level}");
            }
            // Row 0 is the level a new user starts with, so it has no price; each later row must
            // cost something.
            Assert.Equal(0, rows[0].Cost);
            Assert.All(rows.Skip(1), r => Assert.True(r.Cost > 0));
        }
        Assert.True(new AssetManager().colorSkills.Count == 0);
        // The tier of a level is (level + 1) / 5, and the top level is the row count minus 1. With
        // 15 rows the top level 14 is in tier 3, so colours 0 to 3 make four.
        Assert.True(AssetManager.CreateShipped().colorSkills.Count >= (t.skillDatas.Values.Max(r => r.Count) - 1 + 1) / 5 + 1);
        Assert.True(AssetManager.CreateShipped().themeMaps.Count >= 3);
        Assert.True(t.skillConfig.gadget_grenade.enemyDamage > t.skillConfig.gadget_grenade.bossDamage);
    }

    /// <summary>
    /// The smallest tables that parse, so that a failure can only come from the one table under
    /// test.
    /// </summary>
    private const string GoodHeroes = """[{ "id": 0 }]""";
    private const string GoodLevels = """[{ "id": 0, "enemy_lv": 0, "module_1": 0, "map_type": 0 }]""";
    private const string GoodSkills = """[{ "Skill_ID": 0 }, { "Skill_ID": 1 }, { "Skill_ID": 2 }]""";

    /// <summary>
    /// Rows are counted from 1 in the messages. Faults of a table as a whole, such as a missing
    /// hero 0 or a skill without rows, name no row. Module limits depend on the slot: 8 is the
    /// first number past the eight ordinary modules of map kind 0, while 5 fails only as the last
    /// module of a boss level, where there are three.
    /// </summary>
    [Theory]
    [InlineData("heroes", """[{ "id": 0 }, { "id": 1, "price": "cheap" }]""", "heroes.json, row 2, key \"price\": expected a whole number, found the text \"cheap\"")]
    [InlineData("heroes", """[{ "id": 0 }, { "id": 1, "price": -5 }]""", "heroes.json, row 2, key \"price\"")]
    [InlineData("heroes", """[{ "id": 0 }, { "name": "nobody" }]""", "heroes.json, row 2, key \"id\"")]
    [InlineData("heroes", """[{ "id": 1 }]""", "heroes.json, key \"id\": hero 0")]
    [InlineData("heroes", """{ "id": 0 }""", "heroes.json: expected a JSON array")]
    [InlineData("heroes", """[{ "id": 0 }, 7]""", "heroes.json, row 2: expected an object")]
    [InlineData("heroes", """[{ "id": 0 }""", "heroes.json: not valid JSON")]
    [InlineData("levels", """[{ "id": 0, "enemy_lv": 0, "module_1": 0, "map_type": 7 }]""", "levels.json, row 1, key \"map_type\"")]
    [InlineData("levels", """[{ "id": 0, "enemy_lv": 0, "module_1": 2.5, "map_type": 0 }]""", "levels.json, row 1, key \"module_1\"")]
    [InlineData("levels", """[{ "id": 0, "enemy_lv": 0, "map_type": 0 }]""", "levels.json, row 1, key \"module_1\"")]
    [InlineData("levels", """[{ "id": 0, "enemy_lv": 0, "module_1": 0, "map_type": 0 }, { "id": 2, "enemy_lv": 0, "module_1": 0, "map_type": 0 }]""", "levels.json, row 2, key \"id\"")]
    [InlineData("skills", """[{ "Skill_ID": 0 }, { "Skill_ID": 1 }]""", "skills.json, key \"Skill_ID\": skill 2 has no rows")]
    [InlineData("skills", """[{ "Skill_ID": 0 }, { "Skill_ID": 1 }, { "Skill_ID": 2, "Damage": "x" }]""", "skills.json, row 3, key \"Damage\"")]
    [InlineData("skills", """[{ "Skill_ID": 0 }, { "Skill_ID": 1 }, { "Skill_ID": 3 }]""", "skills.json, row 3, key \"Skill_ID\"")]
    // Values that read but that the game cannot play: an unknown module, strengths and bonuses far out of the curve.
    [InlineData("levels", """[{ "id": 0, "enemy_lv": 0, "module_1": 8, "map_type": 0 }]""", "levels.json, row 1, key \"module_1\": module 8 does not exist")]
    [InlineData("levels", """[{ "id": 0, "enemy_lv": 0, "module_1": 0, "module_2": 40, "map_type": 3 }]""", "levels.json, row 1, key \"module_2\"")]
    [InlineData("levels", """[{ "id": 0, "enemy_lv": 0, "boss_lv": 1, "module_1": 0, "module_2": 5, "map_type": 0 }]""", "levels.json, row 1, key \"module_2\": module 5 does not exist: map kind 0 has 3 boss modules")]
    [InlineData("levels", """[{ "id": 0, "enemy_lv": 1000, "module_1": 0, "map_type": 0 }]""", "levels.json, row 1, key \"enemy_lv\": 1000 is outside")]
    [InlineData("levels", """[{ "id": 0, "enemy_lv": -3, "module_1": 0, "map_type": 0 }]""", "levels.json, row 1, key \"enemy_lv\"")]
    [InlineData("levels", """[{ "id": 0, "enemy_lv": 0, "boss_lv": 100000000, "module_1": 0, "map_type": 0 }]""", "levels.json, row 1, key \"boss_lv\"")]
    [InlineData("heroes", """[{ "id": 0, "attack": 100000000 }]""", "heroes.json, row 1, key \"attack\"")]
    [InlineData("heroes", """[{ "id": 0, "health": -50 }]""", "heroes.json, row 1, key \"health\"")]
    [InlineData("skills", """[{ "Skill_ID": 0, "Cooldown": 0 }, { "Skill_ID": 1 }, { "Skill_ID": 2 }]""", "skills.json, row 1, key \"Cooldown\"")]
    [InlineData("skills", """[{ "Skill_ID": 0 }, { "Skill_ID": 1, "Damage": 1e8 }, { "Skill_ID": 2 }]""", "skills.json, row 2, key \"Damage\"")]
    [InlineData("skills", """[{ "Skill_ID": 0 }, { "Skill_ID": 1 }, { "Skill_ID": 2, "Heal": -0.5 }]""", "skills.json, row 3, key \"Heal\"")]
    public void A_malformed_table_names_file_row_and_key(string table, string text, string expected)
    {
        var e = Assert.Throws<TableLoadException>(() => GameTables.Parse(
            table == "heroes" ? text : GoodHeroes, table == "levels" ? text : GoodLevels, table == "skills" ? text : GoodSkills));
        // Only the start is compared, so a row may stop at the key and leave the rest of the
        // wording free.
        Assert.StartsWith(expected, e.Message);
    }

    [Fact]
    public void Nulls_and_unknown_keys_keep_defaults_and_duplicates_are_dropped()
    {
        var t = GameTables.Parse("""[{ "id": 0, "name": null, "colour": "red" }, { "id": 0, "name": "second" }]""",
            """[{ "id": 0, "enemy_lv": 1, "boss_lv": null, "module_1": 3, "module_2": -1, "module_3": 5, "map_type": 0 }]""", GoodSkills);
        Assert.Equal("Super hero", t.heroesData[0].name);
        Assert.Single(t.heroesData);
        // A null boss_lv counts as missing and keeps -1, which marks a level without a boss.
        Assert.Equal(-1, t.levelDatas[0].boss_lv);
        Assert.Equal(new[] { 3, 5 }, t.levelConfigs[0]);
        // A missing cooldown stays at -1, although a written 0 is refused.
        Assert.Equal(-1f, t.skillDatas[1][0].Cooldown);
    }

    [Fact]
    public void A_folder_missing_a_table_is_refused_whole()
    {
        var dir = Path.Combine(Path.GetTempPath(), "brawlkit-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, GameTables.HeroFile), GoodHeroes);
            File.WriteAllText(Path.Combine(dir, GameTables.LevelFile), GoodLevels);
            // Two good files are not enough: the missing table is not filled in from the shipped
            // data, and the exception names its file.
            var e = Assert.Throws<TableLoadException>(() => GameTables.Load(dir));
            Assert.Equal(GameTables.SkillFile, e.file);

            File.WriteAllText(Path.Combine(dir, GameTables.SkillFile), GoodSkills);
            // The gadget record is the exception: the folder has none, and loading still succeeds.
            var t = GameTables.Load(dir);
            Assert.Single(t.levelDatas);
            Assert.True(t.skillConfig.gadget_minigun.enemyDamage > 0, "the shipped gadget record fills in");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Choosing_the_run_tables_refuses_a_bad_folder_without_changing_anything()
    {
        var dir = Path.Combine(Path.GetTempPath(), "brawlkit-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, GameTables.HeroFile), GoodHeroes);
            File.WriteAllText(Path.Combine(dir, GameTables.LevelFile), """[{ "id": 0, "enemy_lv": 0, "module_1": 0, "map_type": 9 }]""");
            File.WriteAllText(Path.Combine(dir, GameTables.SkillFile), GoodSkills);
            var before = GameTables.current;
            // Heroes and skills are valid here, so the one bad map_type must be enough to refuse
            // the whole folder.
            var e = Assert.Throws<TableLoadException>(() => GameTables.Use(dir));
            Assert.Equal((GameTables.LevelFile, 1, "map_type"), (e.file, e.row, e.key));
            // The same instance, not just equal content: the current tables are replaced only once
            // a load has succeeded.
            Assert.Same(before, GameTables.current);

            // The shipped folder is what every run without a choice reads anyway, so choosing it here disturbs no one.
            var shipped = GameTables.Use(null);
            Assert.Same(shipped, GameTables.current);
            using var engine = new Brawlkit.Engine.GameEngine();
            var go = new Brawlkit.Engine.GameObject("data");
            var dm = go.AddComponent<DataManager>();
            // This manager was given no JSON, so it takes the current tables by reference.
            // Managers made this way share them, and a change made through one would show in the
            // others.
            Assert.Same(shipped.levelDatas, dm.levelDatas);
            Assert.Same(shipped.skillConfig, dm.skillConfig);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
