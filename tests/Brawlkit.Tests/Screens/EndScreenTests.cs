/*
 * Follows the end of a level through the revive offer, the win and lose panels, the coin payout
 * and the reload of the scene. ShowEndScreen takes the result and the level's coins: a loss shows
 * the revive panel first, a win the win panel with its spinning multiplier. Frames are then run to
 * let countdowns and coin counts finish before a button is pressed. Leaving a win or lose panel
 * pays the coins and loads a new scene, so references to the old GUI must not be used for what
 * comes after.
 */
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.UI;

namespace Brawlkit.Tests.Screens;

public sealed class EndScreenTests
{
    [Fact]
    public void Revive_offer_counts_down_five_seconds_then_only_giving_up_remains()
    {
        using var h = new GameSceneHarness(1);
        h.gui.mainScreen!.OnClick_Play();
        h.gui.ShowEndScreen(false, 40);
        var revive = h.gui.endgameScreen!.reviveScreen!;
        h.Tick();
        // Levels count from 0 in the record and from 1 on screen, so level 1 reads LEVEL 2.
        Assert.Equal("LEVEL 2", revive.leveltext!.text);
        Assert.Equal("5", revive.countDownText!.text);
        Assert.True(revive.videoBtn!.activeSelf);
        Assert.False(revive.continueBtn!.activeSelf);
        h.Wait(2.5f);
        // The remaining time is rounded up: a little over 2.5 seconds are gone, about 2.48 are
        // left, and the text shows 3.
        Assert.Equal("3", revive.countDownText.text);
        // The two waits together pass five seconds, so the offer has run out.
        h.Wait(2.6f);
        Assert.False(revive.videoBtn.activeSelf || revive.countDownText.gameObject.activeSelf);
        Assert.True(revive.continueBtn.activeSelf);
        // The count's ring leaves with it rather than standing empty on the panel.
        Assert.DoesNotContain(revive.GetComponentsInChildren<Brawlkit.Engine.UI.Image>(),
            i => i.sprite?.name == "ring" && i.gameObject.activeInHierarchy);

        revive.OnClick_Continue();
        var lose = h.gui.endgameScreen.loseScreen!;
        Assert.True(lose.gameObject.activeSelf);
        Assert.False(revive.gameObject.activeSelf);
        Assert.Equal("LEVEL 2", lose.levelText!.text);
        // The total counts up from 0, so the full 40 can be read only after the count has ended.
        h.Wait(1.1f);
        Assert.Equal("+40<sprite=0>", lose.totalCoinText!.text);
    }

    [Fact]
    public void Revive_by_video_returns_to_play_and_a_second_death_restarts_the_countdown()
    {
        using var h = new GameSceneHarness(1);
        h.gui.mainScreen!.OnClick_Play();
        h.gui.ShowEndScreen(false, 0);
        var revive = h.gui.endgameScreen!.reviveScreen!;
        h.Wait(3f);
        // The reward is granted within the call itself, so the screens can be checked without
        // running a frame.
        revive.OnClick_Revive();
        Assert.False(h.gui.endgameScreen.gameObject.activeSelf);
        Assert.True(h.gui.ingameScreen!.gameObject.activeSelf && h.gui.joystick!.activeSelf);

        h.gui.ShowEndScreen(false, 0);
        h.Tick();
        // Three seconds of the first countdown were used. The second must begin again at 5, not go
        // on from 2.
        Assert.Equal("5", revive.countDownText!.text);
        Assert.True(revive.videoBtn!.activeSelf);
    }

    /// <summary>
    /// The video rows use the multiplier 5 set in the test: 50 × 5 = 250, and 0 stays 0. A loss
    /// pays its 40 coins but keeps the level.
    /// </summary>
    public static TheoryData<string, int, int, int, int> Exits => new()
    {
        // exit, level, level coins, coins credited, level after
        { "video", 1, 50, 250, 2 },
        { "nothanks", 1, 50, 50, 2 },
        { "video", 1, 0, 0, 2 },
        { "lose", 1, 40, 40, 1 },
        { "nothanks", -1, 10, 10, -1 },
    };

    [Theory]
    [MemberData(nameof(Exits))]
    public void Leaving_an_end_panel_credits_the_coins_once_and_reloads(string exit, int level, int levelCoins, int credited, int levelAfter)
    {
        // The placeholder -1 is kept out of the saved record; the real last level is filled in
        // once its table is loaded.
        using var h = new GameSceneHarness(Math.Max(1, level), coins: 1000);
        // -1: the last level of the table, which a win keeps.
        if (level < 0) h.data.userData.currentLevel = levelAfter = h.data.levelDatas.Count - 1;
        var firstGui = h.gui;
        firstGui.mainScreen!.OnClick_Play();
        var end = firstGui.endgameScreen!;
        firstGui.ShowEndScreen(exit != "lose", levelCoins);
        Assert.Equal(CoinCountUp.Label(0), end.winScreen!.totalCoinText!.text);
        h.Wait(1.05f);
        if (exit == "lose")
        {
            end.ShowLose();
            end.loseScreen!.OnClick_Continue();
            // The second press comes before the reload and must not pay again.
            end.loseScreen.OnClick_Continue();
        }
        else
        {
            var win = end.winScreen!;
            Assert.Equal(CoinCountUp.Label(levelCoins), win.totalCoinText.text);
            // The multiplier is fixed by hand, and no frame runs before the click, so the turning
            // spinner cannot change the expected reward.
            win.SetLuckySpin(5);
            Assert.Equal((levelCoins * 5).ToString(), win.videoRewardText!.text);
            if (exit == "video") win.OnClick_Video();
            else win.OnClick_NoThanks();
            // Both buttons are pressed again after the exit was chosen, as a player tapping
            // quickly might. Neither may add coins or another level.
            win.OnClick_NoThanks();
            win.OnClick_Video();
        }
        // Coins and level are settled at the click, before the scene reloads.
        Assert.Equal(1000 + credited, h.data.userData.coin);
        Assert.Equal(levelAfter, h.data.userData.currentLevel);
        h.Wait(1.1f);
        Assert.NotSame(firstGui, h.gui);
        Assert.True(h.gui.mainScreen!.gameObject.activeSelf);
        // The balance is read again after the reload, to show that the payment was neither lost
        // nor repeated on the way.
        Assert.Equal(1000 + credited, h.data.userData.coin);
    }

    [Fact]
    public void The_spin_reports_the_sector_under_the_pointer_and_stops_on_the_video()
    {
        using var h = new GameSceneHarness(1);
        h.gui.ShowEndScreen(true, 10);
        var win = h.gui.endgameScreen!.winScreen!;
        var spin = win.luckySpin!;
        var seen = new HashSet<int>();
        // 150 frames are 2.5 seconds, long enough for the pointer to visit each different value. A
        // multiplier may stand on several sectors, so the sets of distinct values are compared.
        for (int i = 0; i < 150; i++)
        {
            h.Tick();
            Assert.Equal(spin.sectors[spin.currentSector], win.xN_value);
            seen.Add(win.xN_value);
        }
        Assert.Equal(spin.sectors.Distinct().Order(), seen.Order());
        // With no video to show, the click gives no reward and does not leave the panel, so the
        // stopped spinner can still be inspected.
        AdsControllerOff(h);
        int before = win.xN_value;
        win.OnClick_Video();
        h.Wait(1f);
        // A second later the value is the one under the pointer at the click, so a player is
        // offered what was seen.
        Assert.Equal(before, win.xN_value);
        Assert.Equal(0f, spin.speed);
    }

    /// <summary>No video can be shown: the controller leaves test mode with no network behind it.</summary>
    private static void AdsControllerOff(GameSceneHarness h) => Brawlkit.Services.AdsController.Instance!.hideAdsForTest = false;
}
