/*
 * Checks when the user record is saved and how a stored record is treated on load: out-of-range
 * values are mended, and an unusable entry is set aside. Each test has an engine first, because
 * PlayerPrefs reads and writes through the current one. Load tests then plant a record under
 * PrefKeys.UserData and only afterwards call DataFixture.Create, which reads it. Results are
 * checked through the preferences, the log and the DataManager's own data.
 */
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Tests.Screens;
using Brawlkit.Tests.Services;

namespace Brawlkit.Tests.Progression;

public sealed class RecordSafetyTests
{
    /// <summary>Every user record that reached the file, in order (a save of another key is not counted).</summary>
    private static List<string> RecordSaves(GameEngine engine)
    {
        var saves = new List<string>();
        // The record present when listening starts is the baseline, so the one saved during the
        // scene's setup is not counted.
        string last = engine.Prefs.GetString(PrefKeys.UserData);
        engine.Prefs.beforeRename = () =>
        {
            // Comparing the record's text means that rewriting an identical record is not counted
            // either.
            var now = engine.Prefs.GetString(PrefKeys.UserData);
            if (now != last) saves.Add(now);
            last = now;
        };
        return saves;
    }

    [Fact]
    public void A_purchase_and_a_win_each_reach_the_file_as_one_save()
    {
        // The first attack upgrade costs 600, so 650 coins leave 50. Price and level must arrive
        // in the same save, or a crash between two saves could keep one without the other.
        using var h = new GameSceneHarness(1, coins: 650);
        var saves = RecordSaves(h.engine);
        h.gui.mainScreen!.OnClick_UpgradeAttack();
        var bought = Assert.Single(saves);
        Assert.Contains("\"coin\":50,", bought);
        Assert.Contains("\"attackLv\":1,", bought);

        // Clearing empties the same list the hook still fills, so the next check sees only what
        // the win saves.
        saves.Clear();
        h.gui.mainScreen.OnClick_Play();
        h.gui.ShowEndScreen(true, 40);
        h.Wait(1.05f);
        h.gui.endgameScreen!.winScreen!.OnClick_NoThanks();
        // The 40 coins of the level join the 50 left over, making 90, and the level goes from 1 to
        // 2 in that one record.
        var won = Assert.Single(saves);
        Assert.Contains("\"coin\":90,", won);
        Assert.Contains("\"currentLevel\":2,", won);
    }

    [Fact]
    public void A_change_scope_saves_once_at_its_end_and_only_when_something_changed()
    {
        using var engine = new GameEngine(new EngineOptions { dataDirectory = null });
        var dm = DataFixture.Create();
        using (dm.Change())
        {
            dm.AddCoin(-100);
            // The upgrade itself takes no coins: a fresh record's 500 less 100 still gives 400
            // after it. Both changes wait for the outer scope's end.
            using (dm.Change()) dm.UpgradeHealth();
            Assert.False(PlayerPrefs.HasKey(PrefKeys.UserData));   // an inner scope's end saves nothing yet
        }
        Assert.Contains("\"coin\":400,", PlayerPrefs.GetString(PrefKeys.UserData));
        Assert.Contains("\"healthLv\":1,", PlayerPrefs.GetString(PrefKeys.UserData));
    }

    /// <summary>
    /// Columns are the stored record, the end of the expected warning (empty when none is due) and
    /// a piece of the mended record. A hero outside the table falls back to 0 even when listed as
    /// unlocked, and an empty unlock list gets hero 0. An unknown id among the unlocked heroes
    /// alone gives no warning. Resetting currentDaily also clears dailyClaimed, which the warning
    /// does not mention.
    /// </summary>
    public static TheoryData<string, string, string> OutOfRange => new()
    {
        { """{"currentLevel":-5}""", "currentLevel -5 → 0", "\"currentLevel\":0," },
        { """{"currentLevel":70}""", "currentLevel 70 → 4", "\"currentLevel\":4," },
        { """{"currentCharacterId":9,"unlockedCharacterIds":[0,1,9]}""", "currentCharacterId 9 → 0", "\"currentCharacterId\":0," },
        { """{"currentCharacterId":1,"unlockedCharacterIds":[7,1]}""", "", "\"currentCharacterId\":1," },
        { """{"currentCharacterId":1,"unlockedCharacterIds":[]}""", "currentCharacterId 1 → 0", "\"unlockedCharacterIds\":[0]," },
        { """{"skilLevel":{"skill_1":40,"skill_2":-3,"skill_3":1}}""", "skill_1 40 → 11, skill_2 -3 → 0", "\"skilLevel\":{\"skill_1\":11,\"skill_2\":0,\"skill_3\":1}" },
        { """{"attackLv":-2,"healthLv":-1,"goldLv":3}""", "attackLv -2 → 0, healthLv -1 → 0", "\"attackLv\":0,\"healthLv\":0,\"goldLv\":3," },
        { """{"coin":-600,"video":-1}""", "coin -600 → 0, video -1 → 0", "\"coin\":0,\"video\":0," },
        { """{"currentDaily":6,"dailyClaimed":true}""", "currentDaily 6 → 0", "\"currentDaily\":0,\"dailyClaimed\":false," },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_record_the_game_cannot_play_is_brought_into_range_with_one_warning(string stored, string mended, string expected)
    {
        using var engine = new GameEngine(new EngineOptions { dataDirectory = null });
        PlayerPrefs.SetString(PrefKeys.UserData, stored);
        DataManager dm;
        // The capture surrounds only the load, as that is where the record is mended and the
        // warning written.
        using (var log = new LogCapture())
        {
            dm = DataFixture.Create();
            var warnings = log.lines.Where(l => l.Contains("brought into range")).ToList();
            // Several corrections share one line, joined by commas, so matching its end with the
            // full stop also shows that nothing was mended after the listed values.
            if (mended.Length == 0) Assert.Empty(warnings);
            else Assert.EndsWith(mended + ".", Assert.Single(warnings));
        }
        // This looks at the record in memory, so it does not depend on the mended record having
        // been saved.
        Assert.Contains(expected, UserDataJson.Write(dm.userData));
        Assert.True(dm.IsUnlockedHero(dm.userData.currentCharacterId));
    }

    [Fact]
    public void Huge_upgrade_levels_price_beyond_every_balance_instead_of_paying_the_player()
    {
        using var engine = new GameEngine(new EngineOptions { dataDirectory = null });
        // The health level is int.MaxValue, so plain int arithmetic on it would overflow. Prices
        // must stop at int.MaxValue, since a price wrapped to a negative number would turn the
        // charge into a gain.
        PlayerPrefs.SetString(PrefKeys.UserData, """{"coin":1000,"attackLv":40000000,"healthLv":2147483647}""");
        var dm = DataFixture.Create();
        Assert.Equal(int.MaxValue, dm.GetUpgradeAttackPrice());
        Assert.Equal(int.MaxValue, dm.GetUpgradeHealthPrice());
        Assert.True(dm.GetHeroAttack(0) > 0 && dm.GetHeroHealth(0) > 0);
        // A charge larger than the balance is refused as a whole: the 1000 coins stay, rather than
        // dropping to 0.
        dm.AddCoin(-dm.GetUpgradeAttackPrice());
        Assert.Equal(1000, dm.userData.coin);
    }

    [Fact]
    public void A_record_stored_as_a_number_is_kept_aside_not_dropped()
    {
        // Declared before the engine, so it is disposed after it and the folder outlives the
        // engine that uses it.
        using var dir = new TempDataDir();
        using var engine = new GameEngine(new EngineOptions { dataDirectory = dir.path });
        // An integer under the record's key is not the text the loader expects. Its value must
        // survive as the text "42" under the other key, with the first key removed and a fresh
        // record of 500 coins in use.
        PlayerPrefs.SetInt(PrefKeys.UserData, 42);
        using var log = new LogCapture();
        var dm = DataFixture.Create();
        Assert.Equal("42", PlayerPrefs.GetString(PrefKeys.UserDataCorrupt));
        Assert.False(PlayerPrefs.HasKey(PrefKeys.UserData));
        Assert.Single(log.lines, l => l.Contains(PrefKeys.UserDataCorrupt));
        Assert.Equal(500, dm.userData.coin);
    }
}
