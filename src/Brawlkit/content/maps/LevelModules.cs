using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Content.Maps;

/// <summary>
/// Checks that every module a level names exists in the module list its map kind builds from: ordinary modules in
/// the kind's ordinary list, the last module of a boss level in its boss list. A kind the game does not build yet is
/// played on the generic map, so its levels are checked against the generic lists. A missing module would leave a
/// gap in the chain, or a level of no modules that can never end.
/// </summary>
public static class LevelModules
{
    private static readonly AssetManager s_lists = Lists();

    private static AssetManager Lists()
    {
        var assets = new AssetManager();
        MapKinds.AddModules(assets);
        return assets;
    }

    /// <summary>Checks the module list of one level row (<paramref name="row"/> counted from 1 in the file).</summary>
    /// <exception cref="TableLoadException">The level names a module its map kind does not have.</exception>
    public static void Check(LevelData level, List<int> modules, int row)
    {
        // A road level plays one stretch per wave, picked by the level number: its module numbers only count the waves.
        if (MapKinds.Find(level.map_type) is not null && level.map_type == MapKinds.Road) return;
        var (ordinary, boss) = ListsOf(s_lists, level.map_type);
        for (int i = 0; i < modules.Count; i++)
        {
            bool bossSlot = i == modules.Count - 1 && level.boss_lv >= 0;
            var list = bossSlot ? boss : ordinary;
            if (modules[i] < list.Count) continue;
            string kind = bossSlot ? "boss modules" : "modules";
            throw new TableLoadException(GameTables.LevelFile, row, KeyOf(level, modules[i]),
                $"module {modules[i]} does not exist: map kind {level.map_type} has {list.Count} {kind}{(list.Count > 0 ? $" (0 to {list.Count - 1})" : "")}");
        }
    }

    private static (List<Template> ordinary, List<Template> boss) ListsOf(AssetManager a, int mapType) =>
        (MapKinds.Find(mapType) is null ? MapKinds.Generic : mapType) switch
        {
            1 => (a.bridgeModules, a.bridgeBossModules),
            2 => (a.roadModules, new List<Template>()),
            3 => (a.prisonModules, a.prisonBossModules),
            4 => (a.evelatorModules, a.evelatorBossModules),
            _ => (a.mapModules, a.bossModules),
        };

    // The key that holds the value: the first module_N equal to it.
    private static string KeyOf(LevelData l, int value)
    {
        int[] keys = { l.module_1, l.module_2, l.module_3, l.module_4, l.module_5, l.module_6, l.module_7, l.module_8, l.module_9 };
        for (int i = 0; i < keys.Length; i++) if (keys[i] == value) return $"module_{i + 1}";
        return "module_1";
    }
}
