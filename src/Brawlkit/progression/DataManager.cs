using System.Globalization;
using Brawlkit.Engine;
using Brawlkit.Services;
using Brawlkit.Utility;

namespace Brawlkit.Manager;

/// <summary>
/// The balancing tables, the saved user record and every number derived from them. A service kept for the whole run:
/// it reads the tables and the record once, when it registers, and writes the whole record after every change.
/// </summary>
public sealed class DataManager : Singleton<DataManager>
{
    /// <summary>Raised with the coin value to show while a coin change is counted up or down on screen.</summary>
    public event Action<int>? GoldCallback;

    /// <summary>Content lists; the shipped themes and tier colours when the scene gives none.</summary>
    public AssetManager? assetManager;

    /// <summary>The hero table as JSON text; null reads heroes.json from the run's table folder.</summary>
    public string? heroDataJson;
    /// <summary>The level table as JSON text; null reads levels.json.</summary>
    public string? levelDataJson;
    /// <summary>The skill table as JSON text; null reads skills.json.</summary>
    public string? skillDataJson;

    /// <summary>Gadget tuning; read from gadgets.json when the scene gives none.</summary>
    public SkillConfig? skillConfig;

    public UserData userData { get; private set; } = new();
    public Dictionary<int, HeroData> heroesData { get; private set; } = new();
    public Dictionary<int, LevelData> levelDatas { get; private set; } = new();
    public Dictionary<int, List<SkillData>> skillDatas { get; private set; } = new();
    public Dictionary<int, List<int>> levelConfigs { get; private set; } = new();

    /// <summary>True for the run until the main menu has offered the rating popup once.</summary>
    public bool showRate { get; set; }

    private static readonly HeroData s_noHero = new();
    private static readonly LevelData s_noLevel = new();
    private static readonly SkillData s_noSkill = new();
    private static readonly List<int> s_noModules = new();

    private int _displayedCoin;
    private Tween? _coinTween;

    protected override void OnAwake()
    {
        showRate = true;
        assetManager ??= AssetManager.CreateShipped();
        LoadUserData();
        LoadHeroData();
        LoadLevelData();
        LoadSkillData();
        if (skillConfig is null) LoadSkillConfig();
        KeepRecordPlayable();
    }

    /// <summary>
    /// Brings every value of the loaded record that the game cannot play into range (a level past the table, a hero
    /// that is not owned, a negative balance, …), with one warning naming what changed. Needs the tables, so it runs
    /// after they are read. The record is not written for it: the player's next change saves the mended values.
    /// </summary>
    private void KeepRecordPlayable()
    {
        var mended = UserDataBounds.Mend(userData, levelDatas.Count, heroesData, GetSkillLevelCount);
        if (mended.Count > 0)
            Debug.LogWarning($"Saved progress held values the game cannot play; brought into range: {string.Join(", ", mended)}.");
    }

    // ---------------------------------------------------------------- persistence

    /// <summary>
    /// Reads the record at "USERDATA". Absent or empty: a new user (not stored until the first change). A value that
    /// cannot be read is kept aside under "USERDATA_CORRUPT" and in a file of the data folder and removed from
    /// "USERDATA", one error is logged, and the player starts as a new user.
    /// </summary>
    public void LoadUserData()
    {
        var text = PlayerPrefs.GetString(PrefKeys.UserData, "");
        if (string.IsNullOrEmpty(text) && PlayerPrefs.HasKey(PrefKeys.UserData))
        {
            // The key holds a number, not the record's text: something else wrote it. Overwriting it at the first
            // change would lose it without a word, so it goes aside like any other record that cannot be read.
            KeepAside(StoredNumber(PrefKeys.UserData), "it is stored as a number, not as text");
            return;
        }
        if (string.IsNullOrEmpty(text))
        {
            userData = NewUser();
            return;
        }
        if (UserDataJson.TryRead(text, out var record, out var error))
        {
            userData = record;
            return;
        }
        KeepAside(text, error);
    }

    private void KeepAside(string text, string error)
    {
        PlayerPrefs.SetString(PrefKeys.UserDataCorrupt, text);
        var kept = KeepCorruptCopy(text);
        // The damaged text is safe in both copies; left in place, every later start would report it and copy it again
        // until the new player's first change overwrote it.
        PlayerPrefs.DeleteKey(PrefKeys.UserData);
        Debug.LogError($"Saved progress could not be read ({error}); starting as a new player. The old record is kept under {PrefKeys.UserDataCorrupt}{kept}.");
        userData = NewUser();
    }

    private static string StoredNumber(string key)
    {
        // A key holds one kind of value: an int key answers with its value whatever the default, a float key does not.
        bool isInt = PlayerPrefs.GetInt(key, 0) == PlayerPrefs.GetInt(key, 1);
        return isInt ? PlayerPrefs.GetInt(key).ToString(CultureInfo.InvariantCulture) : PlayerPrefs.GetFloat(key).ToString("R", CultureInfo.InvariantCulture);
    }

    private static UserData NewUser()
    {
        var u = new UserData();
        u.FisrtLoad();
        return u;
    }

    private static string KeepCorruptCopy(string text)
    {
        var dir = Application.persistentDataPath;
        if (string.IsNullOrEmpty(dir)) return "";
        var path = Path.Combine(dir, $"userdata-corrupt-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}.json");
        try
        {
            Directory.CreateDirectory(dir);
            File.WriteAllText(path, text);
            return $" and in {path}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $" (the copy to {path} failed: {e.Message})";
        }
    }

    private int _changeDepth;
    private bool _changePending;

    /// <summary>
    /// Writes the whole record to "USERDATA"; inside <see cref="Change"/> the write waits for the end of the change.
    /// </summary>
    public void SaveUserData()
    {
        if (_changeDepth > 0)
        {
            _changePending = true;
            return;
        }
        PlayerPrefs.SetString(PrefKeys.UserData, UserDataJson.Write(userData));
    }

    /// <summary>
    /// Groups several changes of the record into one save: a purchase (the coins paid and what they bought), a win
    /// (the coins and the next level). Saved one by one, a crash between the two writes would keep the coins paid and
    /// lose the upgrade. Every save the operations inside ask for is made once, when the outermost scope ends, so the
    /// compound operation still returns with its change on disk.
    /// </summary>
    public ChangeScope Change()
    {
        _changeDepth++;
        return new ChangeScope(this);
    }

    private void EndChange()
    {
        if (_changeDepth == 0 || --_changeDepth > 0 || !_changePending) return;
        _changePending = false;
        SaveUserData();
    }

    /// <summary>The open change of <see cref="Change"/>; disposing it saves what changed inside.</summary>
    public readonly struct ChangeScope : IDisposable
    {
        private readonly DataManager _owner;
        internal ChangeScope(DataManager owner) { _owner = owner; }
        public void Dispose() => _owner?.EndChange();
    }

    // ---------------------------------------------------------------- tables

    // Tables chosen at start-up (GameTables.Use) are taken as they are, unless the scene gives its own text.
    private static GameTables? RunTables => GameTables.current;

    public void LoadHeroData()
    {
        if (heroDataJson is null && RunTables is { } t) { heroesData = t.heroesData; return; }
        heroesData = LoadTable(heroDataJson, GameTables.HeroFile, GameTables.ParseHeroes) ?? new Dictionary<int, HeroData>();
    }

    public void LoadLevelData()
    {
        if (levelDataJson is null && RunTables is { } t)
        {
            levelDatas = t.levelDatas;
            levelConfigs = t.levelConfigs;
            return;
        }
        var parsed = LoadTable(levelDataJson, GameTables.LevelFile, static t =>
        {
            var (levels, configs) = GameTables.ParseLevels(t);
            return Tuple.Create(levels, configs);
        });
        levelDatas = parsed?.Item1 ?? new Dictionary<int, LevelData>();
        levelConfigs = parsed?.Item2 ?? new Dictionary<int, List<int>>();
    }

    public void LoadSkillData()
    {
        if (skillDataJson is null && RunTables is { } t) { skillDatas = t.skillDatas; return; }
        skillDatas = LoadTable(skillDataJson, GameTables.SkillFile, GameTables.ParseSkills) ?? new Dictionary<int, List<SkillData>>();
    }

    private void LoadSkillConfig()
    {
        if (RunTables is { } t) { skillConfig = t.skillConfig; return; }
        var path = Path.Combine(GameTables.ActiveDirectory, GameTables.GadgetFile);
        if (!File.Exists(path)) path = Path.Combine(GameTables.ShippedDirectory, GameTables.GadgetFile);
        skillConfig = LoadTable(File.Exists(path) ? File.ReadAllText(path) : null, GameTables.GadgetFile, GameTables.ParseSkillConfig)
            ?? new SkillConfig();
    }

    private static T? LoadTable<T>(string? text, string file, Func<string, T> parse) where T : class
    {
        try
        {
            text ??= File.ReadAllText(Path.Combine(GameTables.ActiveDirectory, file));
            return parse(text);
        }
        catch (TableLoadException e)
        {
            Debug.LogError($"Balancing table unusable: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Balancing table unusable: {file}: {e.Message}");
        }
        return null;
    }

    // ---------------------------------------------------------------- coins and upgrades

    /// <summary>
    /// Adds <paramref name="coin"/> (negative to spend) to the balance and saves; refused without a trace when the
    /// balance would go below 0. The display counts from the old to the new balance over 2 seconds through
    /// <see cref="GoldCallback"/>, and ends with the record's balance.
    /// </summary>
    public void AddCoin(int coin)
    {
        long next = (long)userData.coin + coin;
        if (next < 0) return;
        int old = userData.coin;
        userData.coin = (int)Math.Min(int.MaxValue, next);
        SaveUserData();

        _coinTween?.Kill();
        _displayedCoin = old;
        _coinTween = Tweens.To(() => _displayedCoin, v =>
            {
                _displayedCoin = v;
                GoldCallback?.Invoke(v);
            }, userData.coin, 2f)
            .SetLink(gameObject)
            .OnComplete(() =>
            {
                _coinTween = null;
                GoldCallback?.Invoke(userData.coin);
            });
    }

    public int GetUpgradeAttackPrice() => UpgradePrice(userData.attackLv);
    public int GetUpgradeHealthPrice() => UpgradePrice(userData.healthLv);
    public int GetUpgradeCoinPrice() => UpgradePrice(userData.goldLv);

    // A record can hold any level (there is no maximum); the sum is taken in 64 bits and held at the largest int so
    // a huge level makes a price nobody can pay instead of a negative one that would pay the player.
    private static int UpgradePrice(int level) => Saturate(600L + 100L * Math.Max(0, level));

    private static int Saturate(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);

    /// <summary>One attack upgrade step; the caller has paid or the player watched a video.</summary>
    public void UpgradeAttack() { userData.attackLv++; SaveUserData(); }
    public void UpgradeHealth() { userData.healthLv++; SaveUserData(); }
    public void UpgradeCoin() { userData.goldLv++; SaveUserData(); }

    // ---------------------------------------------------------------- heroes

    /// <summary>The hero row with <paramref name="id"/>; a row of default values when the table has none.</summary>
    public HeroData GetHeroDataWithId(int id) => heroesData.TryGetValue(id, out var h) ? h : s_noHero;

    public bool IsUnlockedHero(int id) => userData.unlockedCharacterIds.Contains(id);

    public void UnlockHero(int id)
    {
        if (!userData.unlockedCharacterIds.Contains(id)) userData.unlockedCharacterIds.Add(id);
        SaveUserData();
    }

    public void SelectHero(int id)
    {
        userData.currentCharacterId = id;
        SaveUserData();
    }

    /// <summary>a + round(attack% of a), a = 25 + 12 × attack level.</summary>
    public int GetHeroAttack(int id) => WithBonus(Saturate(25L + 12L * userData.attackLv), GetHeroDataWithId(id).attack);

    /// <summary>h + round(health% of h), h = 200 + 60 × health level.</summary>
    public int GetHeroHealth(int id) => WithBonus(Saturate(200L + 60L * userData.healthLv), GetHeroDataWithId(id).health);

    private static int WithBonus(int baseValue, int percent) =>
        Saturate(baseValue + (long)MathF.Round(Math.Clamp((float)percent / 100f * baseValue, -1e18f, 1e18f), MidpointRounding.ToEven));

    /// <summary>Nearest integer, exact halves to the even neighbour.</summary>
    public static int RoundToInt(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);

    // ---------------------------------------------------------------- levels

    private int CurrentLevelKey => Math.Min(levelDatas.Count - 1, userData.currentLevel);

    /// <summary>The row of the level being played: the saved level, held at the last level of the table.</summary>
    public LevelData GetCurrentLevelData() => levelDatas.TryGetValue(CurrentLevelKey, out var l) ? l : s_noLevel;

    /// <summary>The module list of the level being played.</summary>
    public List<int> GetCurrentLevelConfig() => levelConfigs.TryGetValue(CurrentLevelKey, out var c) ? c : s_noModules;

    /// <summary>Moves on to the next level, staying on the last one once it is reached; saves.</summary>
    public void TryNextLevel()
    {
        userData.currentLevel = Math.Max(0, Math.Min(userData.currentLevel + 1, levelDatas.Count - 1));
        SaveUserData();
    }

    public int GetEnemyAttack(bool buffAtk) { int lv = GetCurrentLevelData().enemy_lv; return buffAtk ? 15 + 5 * lv : 8 + 3 * lv; }
    public int GetEnemyHealth(bool buffAtk) { int lv = GetCurrentLevelData().enemy_lv; return buffAtk ? 40 + 5 * lv : 85 + 12 * lv; }
    public int GetBossAttack(bool buffAtk) { int lv = GetCurrentLevelData().boss_lv; return buffAtk ? 70 + 60 * lv : 35 + 35 * lv; }
    public int GetBossHealth(bool buffAtk) { int lv = GetCurrentLevelData().boss_lv; return buffAtk ? 800 + 200 * lv : 1500 + 400 * lv; }

    // ---------------------------------------------------------------- skills (0-based index)

    /// <summary>Level of skill index 0, 1 or 2 (any other index reads skill 2).</summary>
    public int GetSkillLevel(int id) => id switch
    {
        0 => userData.skilLevel.skill_1,
        1 => userData.skilLevel.skill_2,
        _ => userData.skilLevel.skill_3,
    };

    /// <summary>Row <paramref name="level"/> of skill group <paramref name="id"/>, held inside the group's rows.</summary>
    public SkillData GetSkillData(int id, int level)
    {
        if (!skillDatas.TryGetValue(id, out var rows) || rows.Count == 0) return s_noSkill;
        return rows[Math.Clamp(level, 0, rows.Count - 1)];
    }

    /// <summary>Number of levels of skill group <paramref name="id"/>.</summary>
    public int GetSkillLevelCount(int id) => skillDatas.TryGetValue(id, out var rows) ? rows.Count : 0;

    /// <summary>Tier colour of a skill: levels 0-3 colour 0, 4-8 colour 1, 9-13 colour 2, …</summary>
    public Color GetSkillColor(int id)
    {
        var colours = assetManager?.colorSkills;
        if (colours is null || colours.Count == 0) return Color.white;
        int tier = (GetSkillLevel(id) + 1) / 5;
        return colours[Math.Min(tier, colours.Count - 1)];
    }

    /// <summary>The special value of the skill's current tier, read from the tier's first row; -1 below level 4.</summary>
    public float GetSpecialSkillValue(int id)
    {
        int n = (GetSkillLevel(id) + 1) / 5 * 5 - 1;
        if (n < 0) return -1f;
        if (!skillDatas.TryGetValue(id, out var rows) || rows.Count == 0) return -1f;
        var row = rows[Math.Min(n, rows.Count - 1)];
        return id switch { 0 => row.Fx_buff_damage, 1 => row.Fx_stun, _ => row.Fx_shield };
    }

    // ---------------------------------------------------------------- skills (1-based id carried by attacks)

    private SkillData SkillRowForId(int id) => id switch
    {
        1 => GetSkillData(0, userData.skilLevel.skill_1),
        2 => GetSkillData(1, userData.skilLevel.skill_2),
        _ => GetSkillData(2, userData.skilLevel.skill_3),
    };

    public float GetSkillEnemyDamage(int id) => SkillRowForId(id).Damage;
    public float GetSkillBossDamage(int id) => SkillRowForId(id).Damage;
    public float GetSkillHealth(int id) => SkillRowForId(id).Heal;
    public float GetSkillTime(int id) => SkillRowForId(id).Cooldown;

    public void UpgradeSkill_1() => UpgradeSkill(0);
    public void UpgradeSkill_2() => UpgradeSkill(1);
    public void UpgradeSkill_3() => UpgradeSkill(2);

    private void UpgradeSkill(int index)
    {
        int level = GetSkillLevel(index);
        if (level + 1 >= GetSkillLevelCount(index)) return;
        switch (index)
        {
            case 0: userData.skilLevel.skill_1++; break;
            case 1: userData.skilLevel.skill_2++; break;
            default: userData.skilLevel.skill_3++; break;
        }
        SaveUserData();
    }

    // ---------------------------------------------------------------- daily reward

    public void ClaimDaily()
    {
        userData.dailyClaimed = true;
        SaveUserData();
    }

    /// <summary>Moves to the next of the six days, only past a claimed day.</summary>
    public void TryUpDaily()
    {
        if (!userData.dailyClaimed) return;
        userData.currentDaily++;
        if (userData.currentDaily == 6) userData.currentDaily = 0;
        userData.dailyClaimed = false;
        SaveUserData();
    }

    // ---------------------------------------------------------------- settings

    public bool IsSoundOn() => PlayerPrefs.GetInt(PrefKeys.Sound, 1) == 1;
    public bool IsMusicOn() => PlayerPrefs.GetInt(PrefKeys.Music, 1) == 1;
    public void TurnSound() => PlayerPrefs.SetInt(PrefKeys.Sound, IsSoundOn() ? 0 : 1);
    public void TurnMusic() => PlayerPrefs.SetInt(PrefKeys.Music, IsMusicOn() ? 0 : 1);

    // ---------------------------------------------------------------- progress reports

    public void PushWinAction(int click_getx3, int click_nothanks) =>
        AnalyticsSdk.LogEvent("win_screen", AnalyticsParameter.Int("click_getx3", click_getx3), AnalyticsParameter.Int("click_nothanks", click_nothanks));

    public void PushReviveAction(int click_revive, int click_continue) =>
        AnalyticsSdk.LogEvent("revive_screen", AnalyticsParameter.Int("click_revive", click_revive), AnalyticsParameter.Int("click_continue", click_continue));

    public void PushGetCharacterFreeAction(int characterid) =>
        AnalyticsSdk.LogEvent("free_character", AnalyticsParameter.Int("characterId", characterid), AnalyticsParameter.Int("click_get", 1));

    public void PushUpgradeFreeAction(int atk, int health, int coin) =>
        AnalyticsSdk.LogEvent("free_upgrade", AnalyticsParameter.Int("attack", atk), AnalyticsParameter.Int("health", health), AnalyticsParameter.Int("coin", coin));
}
