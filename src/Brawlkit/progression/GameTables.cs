using System.Text.Json;
using Brawlkit.Content.Maps;

namespace Brawlkit.Manager;

/// <summary>
/// The balancing tables (heroes, levels, skills) and the gadget tuning record, read and checked as a whole.
/// <see cref="Load"/> is what start-up calls: from the shipped data folder, or from a folder given for balancing and
/// modding. A table that cannot be used throws one <see cref="TableLoadException"/> and nothing is kept.
/// </summary>
public sealed class GameTables
{
    public const string HeroFile = "heroes.json";
    public const string LevelFile = "levels.json";
    public const string SkillFile = "skills.json";
    public const string GadgetFile = "gadgets.json";

    /// <summary>Number of map kinds the level driver's list holds (generic, bridge, road, prison, elevator).</summary>
    public const int MapKindCount = 5;

    /// <summary>Skill groups the game uses (0, 1, 2).</summary>
    public const int SkillGroupCount = 3;

    /// <summary>The folder the game reads its tables from this run; null for the shipped folder. Set once at start-up.</summary>
    public static string? directory { get; set; }

    /// <summary>The tables chosen for this run by <see cref="Use"/>; the data manager takes them instead of reading files.</summary>
    public static GameTables? current { get; private set; }

    /// <summary>
    /// Start-up: loads and checks the tables of <paramref name="dir"/> (null: the shipped folder) and makes them the
    /// run's tables. On failure nothing changes and the exception's message is the one line to show.
    /// </summary>
    /// <exception cref="TableLoadException">A file is missing or unreadable, or a row breaks the format.</exception>
    public static GameTables Use(string? dir)
    {
        var tables = Load(dir);
        directory = dir is null ? null : Path.GetFullPath(dir);
        current = tables;
        return tables;
    }

    /// <summary>The data folder copied next to the game's assembly.</summary>
    public static string ShippedDirectory => Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>The folder tables come from this run.</summary>
    public static string ActiveDirectory => directory ?? ShippedDirectory;

    public string heroJson { get; private init; } = "";
    public string levelJson { get; private init; } = "";
    public string skillJson { get; private init; } = "";
    public Dictionary<int, HeroData> heroesData { get; private init; } = new();
    public Dictionary<int, LevelData> levelDatas { get; private init; } = new();
    public Dictionary<int, List<int>> levelConfigs { get; private init; } = new();
    public Dictionary<int, List<SkillData>> skillDatas { get; private init; } = new();
    public SkillConfig skillConfig { get; private init; } = new();

    /// <summary>
    /// Reads heroes.json, levels.json and skills.json from <paramref name="dir"/> (null: the shipped folder) and the
    /// gadget record from the same folder when it has one, else from the shipped folder.
    /// </summary>
    /// <exception cref="TableLoadException">A file is missing or unreadable, or a row breaks the format.</exception>
    public static GameTables Load(string? dir)
    {
        var folder = dir ?? ShippedDirectory;
        string hero = ReadFile(folder, HeroFile);
        string level = ReadFile(folder, LevelFile);
        string skill = ReadFile(folder, SkillFile);
        string gadgetFolder = File.Exists(Path.Combine(folder, GadgetFile)) ? folder : ShippedDirectory;
        string? gadget = File.Exists(Path.Combine(gadgetFolder, GadgetFile)) ? ReadFile(gadgetFolder, GadgetFile) : null;
        return Parse(hero, level, skill, gadget);
    }

    /// <summary>Parses and checks the tables given as text.</summary>
    /// <exception cref="TableLoadException">A row breaks the format.</exception>
    public static GameTables Parse(string heroJson, string levelJson, string skillJson, string? gadgetJson = null)
    {
        var heroes = ParseHeroes(heroJson);
        var (levels, configs) = ParseLevels(levelJson);
        var skills = ParseSkills(skillJson);
        var config = gadgetJson is null ? new SkillConfig() : ParseSkillConfig(gadgetJson);

        return new GameTables
        {
            heroJson = heroJson, levelJson = levelJson, skillJson = skillJson,
            heroesData = heroes, levelDatas = levels, levelConfigs = configs, skillDatas = skills, skillConfig = config,
        };
    }

    private static string ReadFile(string folder, string file)
    {
        var path = Path.Combine(folder, file);
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new TableLoadException(file, 0, "", $"cannot be read from {Path.GetFullPath(folder)}: {e.Message}");
        }
    }

    private static readonly TableReader<HeroData> s_heroes = new(new()
    {
        ["id"] = static (HeroData r, in Cell c) => r.id = c.Int(),
        ["name"] = static (HeroData r, in Cell c) => r.name = c.Text(),
        ["video"] = static (HeroData r, in Cell c) => r.video = NonNegative(c),
        ["price"] = static (HeroData r, in Cell c) => r.price = NonNegative(c),
        ["attack"] = static (HeroData r, in Cell c) => r.attack = IntWithin(c, 0, MaxHeroBonus),
        ["health"] = static (HeroData r, in Cell c) => r.health = IntWithin(c, 0, MaxHeroBonus),
    });

    private static readonly TableReader<LevelData> s_levels = new(new()
    {
        ["id"] = static (LevelData r, in Cell c) => r.id = c.Int(),
        ["enemy_lv"] = static (LevelData r, in Cell c) => r.enemy_lv = IntWithin(c, 0, MaxStrengthLevel),
        ["boss_lv"] = static (LevelData r, in Cell c) => r.boss_lv = IntWithin(c, int.MinValue, MaxStrengthLevel),
        ["module_1"] = static (LevelData r, in Cell c) => r.module_1 = c.Int(),
        ["module_2"] = static (LevelData r, in Cell c) => r.module_2 = c.Int(),
        ["module_3"] = static (LevelData r, in Cell c) => r.module_3 = c.Int(),
        ["module_4"] = static (LevelData r, in Cell c) => r.module_4 = c.Int(),
        ["module_5"] = static (LevelData r, in Cell c) => r.module_5 = c.Int(),
        ["module_6"] = static (LevelData r, in Cell c) => r.module_6 = c.Int(),
        ["module_7"] = static (LevelData r, in Cell c) => r.module_7 = c.Int(),
        ["module_8"] = static (LevelData r, in Cell c) => r.module_8 = c.Int(),
        ["module_9"] = static (LevelData r, in Cell c) => r.module_9 = c.Int(),
        ["map_type"] = static (LevelData r, in Cell c) =>
        {
            int v = c.Int();
            if (v is < 0 or >= MapKindCount) throw c.Fault($"map kind {v} does not exist (0 to {MapKindCount - 1})");
            r.map_type = v;
        },
    });

    private static readonly TableReader<SkillData> s_skills = new(new()
    {
        ["Skill_ID"] = static (SkillData r, in Cell c) =>
        {
            int v = c.Int();
            if (v is < 0 or >= SkillGroupCount) throw c.Fault($"skill {v} does not exist (0 to {SkillGroupCount - 1})");
            r.Skill_ID = v;
        },
        ["Level"] = static (SkillData r, in Cell c) => r.Level = c.Int(),
        ["Damage"] = static (SkillData r, in Cell c) => r.Damage = FloatWithin(c, 0f, MaxSkillDamage),
        ["Heal"] = static (SkillData r, in Cell c) => r.Heal = FloatWithin(c, 0f, 1f),
        ["Stun"] = static (SkillData r, in Cell c) => r.Stun = FloatWithin(c, 0f, MaxSkillSeconds),
        ["Cooldown"] = static (SkillData r, in Cell c) => r.Cooldown = FloatWithin(c, MinCooldown, MaxSkillSeconds),
        ["Fx_buff_damage"] = static (SkillData r, in Cell c) => r.Fx_buff_damage = c.Float(),
        ["Fx_stun"] = static (SkillData r, in Cell c) => r.Fx_stun = c.Float(),
        ["Fx_shield"] = static (SkillData r, in Cell c) => r.Fx_shield = c.Float(),
        ["Cost"] = static (SkillData r, in Cell c) => r.Cost = FloatWithin(c, 0f, int.MaxValue),
    });

    // What the game can play. A level's strength feeds the enemy and boss formulas; past 100 a fighter hits for
    // hundreds and needs a thousand blows, and the hero's upgrades cannot close the gap in any reasonable number of
    // levels. A hero's bonus is a percentage on top of the base: negative would leave a hero without a blow, and a
    // thousand percent already ends every fight in a hit. A skill's damage factor, heal share and times keep their
    // meaning only within these bounds (a zero cooldown fires every frame).
    public const int MaxStrengthLevel = 100;
    public const int MaxHeroBonus = 1000;
    public const float MaxSkillDamage = 100f;
    public const float MaxSkillSeconds = 600f;
    public const float MinCooldown = 0.1f;

    private static int IntWithin(in Cell c, int min, int max)
    {
        int v = c.Int();
        if (v < min || v > max)
            throw c.Fault(min == int.MinValue ? $"{v} is more than the game can play (at most {max})" : $"{v} is outside what the game can play ({min} to {max})");
        return v;
    }

    private static float FloatWithin(in Cell c, float min, float max)
    {
        float v = c.Float();
        if (v < min || v > max) throw c.Fault(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{v} is outside what the game can play ({min} to {max})"));
        return v;
    }

    private static int NonNegative(in Cell c)
    {
        int v = c.Int();
        if (v < 0) throw c.Fault($"must not be negative, found {v}");
        return v;
    }

    /// <summary>Hero rows by id; the first row with an id wins, later duplicates are dropped.</summary>
    public static Dictionary<int, HeroData> ParseHeroes(string text)
    {
        var rows = s_heroes.Read(text, HeroFile);
        var map = new Dictionary<int, HeroData>();
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].id < 0) throw new TableLoadException(HeroFile, i + 1, "id", "every hero needs an id of 0 or more");
            map.TryAdd(rows[i].id, rows[i]);
        }
        if (!map.ContainsKey(0)) throw new TableLoadException(HeroFile, 0, "id", "hero 0 (the hero every new player owns) is missing");
        return map;
    }

    /// <summary>Level rows by id and their module lists; ids must run from 0 without gaps (duplicates: first wins).</summary>
    public static (Dictionary<int, LevelData> levels, Dictionary<int, List<int>> configs) ParseLevels(string text)
    {
        var rows = s_levels.Read(text, LevelFile);
        var levels = new Dictionary<int, LevelData>();
        var configs = new Dictionary<int, List<int>>();
        var rowOf = new Dictionary<int, int>();
        for (int i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            if (r.id < 0) throw new TableLoadException(LevelFile, i + 1, "id", "every level needs an id of 0 or more");
            if (r.map_type < 0) throw new TableLoadException(LevelFile, i + 1, "map_type", "every level needs a map kind");
            if (r.enemy_lv < 0) throw new TableLoadException(LevelFile, i + 1, "enemy_lv", "every level needs an enemy level of 0 or more");
            var modules = r.BuildModuleList();
            if (modules.Count == 0) throw new TableLoadException(LevelFile, i + 1, "module_1", "a level needs at least one module");
            LevelModules.Check(r, modules, i + 1);
            if (levels.TryAdd(r.id, r)) rowOf[r.id] = i + 1;
            configs.TryAdd(r.id, modules);
        }
        if (levels.Count == 0) throw new TableLoadException(LevelFile, 0, "", "the table has no levels");
        foreach (var (id, row) in rowOf)
            if (id >= levels.Count)
                throw new TableLoadException(LevelFile, row, "id", $"level ids must run from 0 to {levels.Count - 1} without gaps; {id} leaves a gap");
        return (levels, configs);
    }

    /// <summary>Skill rows grouped by skill, in file order; all three skills need at least one row.</summary>
    public static Dictionary<int, List<SkillData>> ParseSkills(string text)
    {
        var rows = s_skills.Read(text, SkillFile);
        var groups = new Dictionary<int, List<SkillData>>();
        for (int i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            if (r.Skill_ID < 0) throw new TableLoadException(SkillFile, i + 1, "Skill_ID", "every row needs the skill it belongs to");
            if (!groups.TryGetValue(r.Skill_ID, out var list)) groups[r.Skill_ID] = list = new List<SkillData>();
            list.Add(r);
        }
        for (int g = 0; g < SkillGroupCount; g++)
            if (!groups.ContainsKey(g)) throw new TableLoadException(SkillFile, 0, "Skill_ID", $"skill {g} has no rows");
        return groups;
    }

    /// <summary>The gadget tuning record: an object of six entries, each with four numbers.</summary>
    public static SkillConfig ParseSkillConfig(string text)
    {
        var config = new SkillConfig();
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new TableLoadException(GadgetFile, 0, "", "expected a JSON object");
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                var target = entry.Name switch
                {
                    "skill_1" => config.skill_1, "skill_2" => config.skill_2, "skill_3" => config.skill_3,
                    "gadget_minigun" => config.gadget_minigun, "gadget_staticField" => config.gadget_staticField,
                    "gadget_grenade" => config.gadget_grenade, _ => null,
                };
                if (target is null) continue;
                if (entry.Value.ValueKind != JsonValueKind.Object)
                    throw new TableLoadException(GadgetFile, 0, entry.Name, "expected an object of four numbers");
                foreach (var f in entry.Value.EnumerateObject())
                {
                    if (f.Value.ValueKind == JsonValueKind.Null) continue;
                    var cell = new Cell(f.Value, GadgetFile, 0, $"{entry.Name}.{f.Name}");
                    switch (f.Name)
                    {
                        case "enemyDamage": target.enemyDamage = cell.Float(); break;
                        case "bossDamage": target.bossDamage = cell.Float(); break;
                        case "playerHealth": target.playerHealth = cell.Float(); break;
                        case "time": target.time = cell.Float(); break;
                    }
                }
            }
        }
        catch (JsonException e)
        {
            throw new TableLoadException(GadgetFile, 0, "", $"not valid JSON (line {(e.LineNumber ?? 0) + 1}): {e.Message}");
        }
        return config;
    }
}
