/*
 * Supplies small hero, level and skill tables with known numbers, and a DataManager that has read
 * them, for tests that assert exact results. Create passes the tables as JSON text, so the manager
 * parses them itself. A test needs a GameEngine before it calls Create, since that makes a
 * GameObject.
 */
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Tests.Progression;

/// <summary>Builds a data manager the way a scene does: fields set while inactive, then activated.</summary>
internal static class DataFixture
{
    /// <summary>
    /// Hero 1 has no name, and its id comes twice, so tests can see the default name and that the
    /// first row wins.
    /// </summary>
    public const string Heroes = """
        [ { "id": 0, "name": "A", "attack": 20 }, { "id": 1, "attack": 10, "health": 25, "price": 900 },
          { "id": 1, "name": "duplicate", "attack": 99 } ]
        """;

    /// <summary>
    /// Only level 4 has a boss_lv, and it is also the last row, where progress stops.
    /// </summary>
    public const string Levels = """
        [ { "id": 0, "enemy_lv": 0, "module_1": 3, "module_2": -1, "module_3": 5, "map_type": 0 },
          { "id": 1, "enemy_lv": 2, "module_1": 1, "map_type": 1 },
          { "id": 2, "enemy_lv": 4, "module_1": 1, "map_type": 2 },
          { "id": 3, "enemy_lv": 6, "module_1": 1, "map_type": 3 },
          { "id": 4, "enemy_lv": 10, "boss_lv": 2, "module_1": 1, "module_2": 0, "map_type": 4 } ]
        """;

    /// <summary>Two skills with 12 levels, one with 2; tier rows carry recognisable special values; cooldowns fall from 10 s, stuns rise from 0.5 s.</summary>
    public static string Skills()
    {
        var rows = new List<string>();
        for (int g = 0; g < 3; g++)
        {
            int count = g == 2 ? 2 : 12;
            // Row l = 3 becomes level 4 with damage 1.3, cooldown 7 and cost 300.9. From l = 10
            // the cooldown is fixed at 0.5, as 10 - l would reach zero.
            for (int l = 0; l < count; l++)
                rows.Add($$"""{ "Skill_ID": {{g}}, "Level": {{l + 1}}, "Damage": {{1 + l / 10.0:0.0}}, "Heal": 0.2, "Stun": {{0.5 + l / 10.0:0.0}}, "Cooldown": {{(l < 10 ? 10 - l : 0.5)}}, "Fx_buff_damage": {{100 + l}}, "Fx_stun": {{200 + l}}, "Fx_shield": {{300 + l}}, "Cost": {{l * 100 + 0.9}} }""");
        }
        return "[" + string.Join(",\n", rows) + "]";
    }

    public static DataManager Create(string? heroes = Heroes, string? levels = Levels, string? skills = null)
    {
        var go = new GameObject("data");
        go.SetActive(false);
        var dm = go.AddComponent<DataManager>();
        dm.heroDataJson = heroes;
        dm.levelDataJson = levels;
        // Null here means the generated table, while null heroes or levels are handed on as null.
        dm.skillDataJson = skills ?? Skills();
        dm.skillConfig = new SkillConfig();
        go.SetActive(true);
        return dm;
    }
}
