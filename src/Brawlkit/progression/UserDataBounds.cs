using System.Globalization;

namespace Brawlkit.Manager;

/// <summary>
/// The ranges a loaded user record must keep for the game to be playable: a level inside the table, a selected hero
/// that exists and is owned, skill levels inside their tables, no negative levels, counts or balance, a daily day of
/// the six. A record edited by hand, or written by a build with other tables, is brought back into them.
/// </summary>
public static class UserDataBounds
{
    /// <summary>Days of the daily reward (0 to 5).</summary>
    public const int DailyDays = 6;

    /// <summary>
    /// Mends <paramref name="u"/> in place and returns what changed, one "key old → new" entry each (empty: nothing).
    /// </summary>
    /// <param name="levelCount">Rows of the level table (0: no table, the level is left alone).</param>
    /// <param name="heroes">Hero rows by id (empty: no table, the hero is left alone).</param>
    /// <param name="skillLevels">Rows of skill group 0, 1 or 2 (0: no table).</param>
    public static List<string> Mend(UserData u, int levelCount, IReadOnlyDictionary<int, HeroData> heroes, Func<int, int> skillLevels)
    {
        var mended = new List<string>();
        u.coin = AtLeastZero(u.coin, "coin", mended);
        u.video = AtLeastZero(u.video, "video", mended);
        if (levelCount > 0) u.currentLevel = Within(u.currentLevel, 0, levelCount - 1, "currentLevel", mended);
        u.attackLv = AtLeastZero(u.attackLv, "attackLv", mended);
        u.healthLv = AtLeastZero(u.healthLv, "healthLv", mended);
        u.goldLv = AtLeastZero(u.goldLv, "goldLv", mended);
        if (u.currentDaily is < 0 or >= DailyDays)
        {
            mended.Add(Entry("currentDaily", u.currentDaily, 0));
            u.currentDaily = 0;
            u.dailyClaimed = false;
        }
        u.skilLevel.skill_1 = SkillLevel(u.skilLevel.skill_1, skillLevels(0), "skill_1", mended);
        u.skilLevel.skill_2 = SkillLevel(u.skilLevel.skill_2, skillLevels(1), "skill_2", mended);
        u.skilLevel.skill_3 = SkillLevel(u.skilLevel.skill_3, skillLevels(2), "skill_3", mended);
        if (heroes.Count > 0) MendHero(u, heroes, mended);
        return mended;
    }

    // The selected hero must be one the player owns and the game can build; otherwise the first owned hero that
    // exists is selected, else hero 0, which every player owns. Owned ids the table lacks stay in the list: a build
    // with more heroes would know them again.
    private static void MendHero(UserData u, IReadOnlyDictionary<int, HeroData> heroes, List<string> mended)
    {
        int selected = u.currentCharacterId;
        if (heroes.ContainsKey(selected) && u.unlockedCharacterIds.Contains(selected)) return;
        int next = 0;
        foreach (int id in u.unlockedCharacterIds)
        {
            if (!heroes.ContainsKey(id)) continue;
            next = id;
            break;
        }
        if (!u.unlockedCharacterIds.Contains(next)) u.unlockedCharacterIds.Add(next);
        u.currentCharacterId = next;
        mended.Add(Entry("currentCharacterId", selected, next));
    }

    private static int SkillLevel(int level, int rows, string key, List<string> mended) =>
        rows > 0 ? Within(level, 0, rows - 1, key, mended) : AtLeastZero(level, key, mended);

    private static int AtLeastZero(int v, string key, List<string> mended) => Within(v, 0, int.MaxValue, key, mended);

    private static int Within(int v, int min, int max, string key, List<string> mended)
    {
        int kept = Math.Clamp(v, min, max);
        if (kept != v) mended.Add(Entry(key, v, kept));
        return kept;
    }

    private static string Entry(string key, int from, int to) =>
        string.Create(CultureInfo.InvariantCulture, $"{key} {from} → {to}");
}
