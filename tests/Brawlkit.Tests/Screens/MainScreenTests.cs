/*
 * Covers the main menu: its level bar, layout, developer controls, upgrade rows and the rating
 * popup offered on top of it. Each test builds a scene with a chosen level and coins, presses the
 * menu's handlers and compares the widgets with the saved user data. Level indexes count from zero
 * throughout, while the labels count from one. RecordingOpener stands at the end as a replacement
 * for opening web pages, and the popup tests share it.
 */
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.UI;

namespace Brawlkit.Tests.Screens;

public sealed class MainScreenTests
{
    [Theory]
    [InlineData(5, new[] { "Level 6", "Level 7", "Level 8", "Level 9", "Level 10" })]
    [InlineData(7, new[] { "Completed", "Completed", "Level 8", "Level 9", "Level 10" })]
    public void Level_bar_shows_the_current_block_of_five(int level, string[] labels)
    {
        using var h = new GameSceneHarness(level);
        var m = h.gui.mainScreen!;
        Assert.Equal(labels, m.levelTexts.Select(t => t!.text));
        // Three looks a player tells apart at a glance.
        Assert.Equal(3, new[] { m.lvNormalSprite, m.lvBossSprite, m.lvCompletedSprite }.Distinct().Count());
        for (int k = 0; k < 5; k++)
        {
            // Whole-number division finds the start of the block: level 7 gives 7 / 5 * 5 = 5, so
            // the bar covers rows 5 to 9, and rows 5 and 6 are completed.
            int row = level / 5 * 5 + k;
            // Completed wins over boss, so a beaten boss level loses its boss look; a boss_lv of 0
            // or more marks a boss row.
            var expected = row < level ? m.lvCompletedSprite : h.data.levelDatas[row].boss_lv >= 0 ? m.lvBossSprite : m.lvNormalSprite;
            Assert.Same(expected, m.levelBgs[k]!.sprite);
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_menu_keeps_its_rows_apart_and_on_screen_in_any_window(int w, int h)
    {
        using var g = new GameSceneHarness(3, width: w, height: h);
        var m = g.gui.mainScreen!;
        var parts = new List<(string name, Brawlkit.Engine.UI.Rect rect)>();
        // World rectangles put widgets with different parents into one space, where they can be
        // compared with each other and with the window.
        void Add(string name, Brawlkit.Engine.Transform t) => parts.Add((name, ((Brawlkit.Engine.UI.RectTransform)t).GetWorldRect()));
        Add("level bar", m.levelBgs[0]!.transform.parent!);
        Add("attack", m.attack.adsButton!.transform);
        Add("health", m.health.adsButton!.transform);
        Add("coin", m.coin.adsButton!.transform);
        Add("title", m.transform.Find("Title")!);
        Add("play", m.transform.Find("Play")!);
        foreach (var side in new[] { "Heroes", "Skills", "Shop", "Daily" }) Add(side, m.transform.Find(side)!);
        // Half a unit of slack absorbs rounding in the layout.
        foreach (var (name, r) in parts)
            Assert.True(r.x >= -0.5f && r.y >= -0.5f && r.x + r.width <= w + 0.5f && r.y + r.height <= h + 0.5f, $"{name} leaves the {w}x{h} window: {r}");
        // Starting j after i compares each pair once: ten parts give 45 pairs.
        for (int i = 0; i < parts.Count; i++)
            for (int j = i + 1; j < parts.Count; j++)
            {
                var (a, b) = (parts[i].rect, parts[j].rect);
                // Two rectangles are apart when one ends before the other begins on at least one
                // axis; overlapping on a single axis is allowed.
                bool apart = a.x + a.width <= b.x + 0.5f || b.x + b.width <= a.x + 0.5f || a.y + a.height <= b.y + 0.5f || b.y + b.height <= a.y + 0.5f;
                Assert.True(apart, $"{parts[i].name} overlaps {parts[j].name} in a {w}x{h} window");
            }
    }

    [Fact]
    public void Developer_controls_show_only_in_developer_mode_and_jump_levels_and_add_coins()
    {
        // This scene is disposed before the next is built, since the managers are reached through
        // static instances.
        using (var plain = new GameSceneHarness(2))
            Assert.False(plain.gui.mainScreen!.devControls!.activeInHierarchy);

        using var h = new GameSceneHarness(2, coins: 10, dev: true);
        var m = h.gui.mainScreen!;
        Assert.True(m.devControls!.activeInHierarchy);
        m.Cheat();
        // The cheat adds 100000 coins to the 10 given, which also makes the attack upgrade
        // affordable.
        Assert.Equal(100010, h.data.userData.coin);
        Assert.True(m.attack.priceUpgrade!.activeSelf);

        // Typing a level: only digits are taken, and Enter ends the typing without pressing play.
        var field = m.levelInput!;
        // The field must hold the focus first, because submitted text is not addressed to any
        // particular field.
        Brawlkit.Engine.UI.EventSystem.current!.SetSelectedGameObject(field.gameObject);
        Brawlkit.Engine.UI.UISystem.Current.SubmitText("7x");
        h.Tick();
        Assert.Equal("7", field.text);
        h.keys.Tap(KeyCode.Return);
        h.Tick();
        Assert.False(field.isFocused);
        Assert.True(h.driver.OnMainMenu);

        // Jumping to a level reloads the scene, so the old screen manager is kept to prove the
        // change, and widgets must be fetched again from h.gui.
        var first = h.gui;
        m.OnClick_GoLevel();
        h.Tick(2);
        Assert.NotSame(first, h.gui);
        Assert.Equal(7, h.data.userData.currentLevel);
        // Level 7 lies in the block that starts at index 5, so the first label is a completed
        // level.
        Assert.Equal("Completed", h.gui.mainScreen!.levelTexts[0]!.text);
    }

    [Fact]
    public void Upgrade_rows_follow_the_balance_exactly()
    {
        // Enough for one upgrade at 600: the 50 left fall short of the next price of 700, which
        // moves the row from coins to video.
        using var h = new GameSceneHarness(1, coins: 650);
        var m = h.gui.mainScreen!;
        var a = m.attack;
        Assert.True(a.priceUpgrade!.activeSelf && a.dot!.activeSelf);
        Assert.False(a.videoUpgrade!.activeSelf);
        Assert.Equal("600", a.priceText!.text);
        Assert.Equal("LEVEL 1", a.levelText!.text);
        Assert.False(a.adsButton!.canChanged);

        var wallet = m.GetComponentInChildren<Balance>()!;
        h.Tick();
        Assert.Equal("650", wallet.gold!.text);
        m.OnClick_UpgradeAttack();
        Assert.Equal(50, h.data.userData.coin);
        // The saved balance drops at once, but the shown one counts down: it is still between 650
        // and 50 after one second and has arrived after two.
        h.Wait(1f);
        Assert.InRange(int.Parse(wallet.gold.text), 51, 649);
        h.Wait(1.1f);
        Assert.Equal("50", wallet.gold.text);
        Assert.Equal(1, h.data.userData.attackLv);
        Assert.Equal("LEVEL 2", a.levelText.text);
        Assert.Equal("700", a.priceText.text);
        Assert.True(a.videoUpgrade.activeSelf);
        Assert.False(a.priceUpgrade.activeSelf || a.dot.activeSelf);
        Assert.True(a.adsButton.canChanged);
        // The rows share one balance, so buying attack also takes away the health row's sign that
        // it can be afforded.
        Assert.False(m.health.dot!.activeSelf);

        // Not enough coins: a video (granted at once in test mode) gives exactly one level for free.
        m.OnClick_UpgradeHealth();
        Assert.Equal(50, h.data.userData.coin);
        Assert.Equal(1, h.data.userData.healthLv);

        // Writing the balance directly bypasses the purchase path, so the rows are refreshed by
        // hand. Exactly 600 is enough for the coin row, and 599 is not.
        h.data.userData.coin = 600;
        m.CheckUpgradeState();
        Assert.True(m.coin.priceUpgrade!.activeSelf);
        h.data.userData.coin = 599;
        m.CheckUpgradeState();
        Assert.True(m.coin.videoUpgrade!.activeSelf && !m.coin.priceUpgrade.activeSelf);
    }

    /// <summary>
    /// The odd levels 5 and 7 get the offer; 6 is even, and 4 is both even and too low.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(7, true)]
    [InlineData(4, false)]
    [InlineData(6, false)]
    public void Rating_popup_is_offered_once_per_run_before_odd_levels_from_5(int level, bool offered)
    {
        using var h = new GameSceneHarness(level);
        Assert.Equal(offered, h.gui.ratePopup!.gameObject.activeSelf);
        if (!offered) return;
        // This flag belongs to the run, not to the saved user data: the offer clears it, and it
        // stays cleared through the reload below.
        Assert.False(h.data.showRate);
        // The same run reloads the game scene: no second offer.
        ScreenSettings.ReloadGame();
        h.Tick(2);
        Assert.False(h.gui.ratePopup!.gameObject.activeSelf);
    }

    [Fact]
    public void Rating_with_few_stars_only_closes_and_with_many_opens_the_store()
    {
        using var h = new GameSceneHarness(5);
        var opened = new List<string>();
        h.engine.Application.urlOpener = new RecordingOpener(opened);
        var rate = h.gui.ratePopup!;
        // Stars count from zero, so pressing index 2 lights three of them.
        rate.OnClickStar(2);
        Assert.Equal(new[] { true, true, true, false, false }, rate.stars.Select(s => s.activeSelf));
        rate.OnClick_Rate();
        Assert.Empty(opened);
        // The saved flag stays set after a low rating and is cleared once the store page has been
        // opened.
        Assert.True(h.data.userData.showRate);

        // Lets the popup finish closing before it is opened again.
        h.Wait(rate.timeHide + 0.1f);
        GuiManager.Open(rate);
        rate.rateIndex = 5;
        rate.OnClick_Rate();
        Assert.Equal(new[] { ScreenSettings.StoreUrl }, opened);
        Assert.False(h.data.userData.showRate);
    }

    /// <summary>
    /// Records each address instead of opening it, and returns true so that the caller sees a
    /// successful open. It is internal because the popup tests use it too.
    /// </summary>
    internal sealed class RecordingOpener(List<string> opened) : Brawlkit.Engine.IUrlOpener
    {
        public bool Open(string url)
        {
            opened.Add(url);
            return true;
        }
    }
}
