namespace Brawlkit.Manager;

/// <summary>One row of the level table. Every field defaults to -1 when the table leaves it out.</summary>
public sealed class LevelData
{
    /// <summary>Level index, counted from 0.</summary>
    public int id = -1;
    /// <summary>Strength level of the ordinary enemies.</summary>
    public int enemy_lv = -1;
    /// <summary>Strength level of the boss; 0 or more also makes the last module a boss module.</summary>
    public int boss_lv = -1;
    public int module_1 = -1, module_2 = -1, module_3 = -1, module_4 = -1, module_5 = -1,
        module_6 = -1, module_7 = -1, module_8 = -1, module_9 = -1;
    /// <summary>Index of the map kind in the level driver's list of maps.</summary>
    public int map_type = -1;

    /// <summary>The nine module places in play order (negative: no module there).</summary>
    public int GetModule(int place) => place switch
    {
        0 => module_1, 1 => module_2, 2 => module_3, 3 => module_4, 4 => module_5,
        5 => module_6, 6 => module_7, 7 => module_8, 8 => module_9,
        _ => -1,
    };

    /// <summary>The module indexes of the level: the places that hold 0 or more, in order.</summary>
    public List<int> BuildModuleList()
    {
        var list = new List<int>(9);
        for (int i = 0; i < 9; i++)
        {
            int m = GetModule(i);
            if (m >= 0) list.Add(m);
        }
        return list;
    }
}
