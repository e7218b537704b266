/*
 * Plays the daily reward popup and the shop's free coins offer in the real scene, checking texts,
 * marks, balance and ledger entries. Each test builds a harness for a level and a balance, opens
 * the popup through GuiManager and runs frames so that animations and countdowns advance. Where
 * payments are counted, the ledger listener is attached after the scene exists and before the
 * first tap.
 */
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.UI;

namespace Brawlkit.Tests.Screens;

public sealed class DailyShopTests
{
    private static List<LedgerEntry> Ledger()
    {
        var seen = new List<LedgerEntry>();
        // The subscription goes to the current ledger, so call this only once the harness has been
        // built.
        CoinLedger.Current!.noted += seen.Add;
        return seen;
    }

    [Fact]
    public void A_new_player_s_daily_popup_opens_day_one_and_offers_500_or_1500()
    {
        using var h = new GameSceneHarness(1, coins: 500);
        var d = h.gui.dailyPopup!;
        GuiManager.Open(d);
        // The opening animation has to finish first, because the button's scale is checked below
        // at its final value of 1.
        h.Wait(2.5f);
        // The video amount is three times the plain one: 500 × 3 = 1500.
        Assert.Equal(("Day 1", "500", "1500"), (d.claimDayText!.text, d.rewardClaimText!.text, d.rewardxnText!.text));
        Assert.True(d.days[0].currentDay!.activeSelf);
        Assert.False(d.days[0].day_w!.gameObject.activeSelf);
        Assert.All(d.days.Skip(1), c => Assert.False(c.done!.activeSelf || c.currentDay!.activeSelf));
        Assert.Equal(new[] { "500", "750", "1000", "1250", "1500", "2000" }, d.days.Select(c => c.reward!.text));
        Assert.True(d.claimBar!.gameObject.activeSelf);
        Assert.Equal(1f, d.x3Btn!.transform.localScale.X, 3);
    }

    [Theory]
    [InlineData(false, 1000)]
    [InlineData(true, 3000)]
    public void Claiming_day_three_pays_once_marks_it_done_and_the_bar_leaves(bool video, int paid)
    {
        using var h = new GameSceneHarness(2, coins: 100);
        // Days count from 0, so 2 is day three, worth 1000, or 3000 with the video.
        h.data.userData.currentDaily = 2;
        var seen = Ledger();
        var d = h.gui.dailyPopup!;
        GuiManager.Open(d);
        h.Wait(2.5f);
        if (video) d.OnClick_x3(); else d.OnClick_Claim();
        // A second tap while the bar leaves claims nothing.
        if (video) d.OnClick_x3(); else d.OnClick_Claim();
        h.Wait(2f);
        Assert.Equal(100 + paid, h.data.userData.coin);
        Assert.True(h.data.userData.dailyClaimed);
        Assert.True(PlayerPrefs.HasKey(PrefKeys.DailyLastClaimed));
        Assert.True(d.days[2].done!.activeSelf);
        Assert.False(d.claimBar!.gameObject.activeSelf);
        // The ledger must hold a single claim with the full amount; 1000 followed by 2000 would
        // reach the same balance but fail here.
        Assert.Equal(new[] { paid }, seen.Where(e => e.claim).Select(e => e.coins));
        Assert.False(h.gui.mainScreen!.dailyDot!.activeSelf);

        // Reopened the same day: no bar at all.
        d.OnClick_Close();
        h.Wait(1f);
        GuiManager.Open(d);
        h.Tick();
        Assert.False(d.claimBar.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(0, "525")]
    [InlineData(10, "775")]
    public void The_free_shop_amount_grows_with_the_level(int level, string amount)
    {
        // Each level adds 25 coins: level 0 gives 525 and level 10 gives 525 + 250 = 775.
        using var h = new GameSceneHarness(level);
        GuiManager.Open(h.gui.shopPopup);
        h.Tick();
        Assert.Equal(amount, h.gui.shopPopup!.freeCoinText!.text);
    }

    [Fact]
    public void Free_coins_start_the_countdown_which_greys_the_offer_and_hides_both_dots_until_it_ends()
    {
        using var h = new GameSceneHarness(2, coins: 0);
        var seen = Ledger();
        var shop = h.gui.shopPopup!;
        GuiManager.Open(shop);
        h.Wait(1f);
        Assert.True(shop.dot!.activeSelf);
        Assert.Equal("00:00:00", shop.countdownText!.text);
        shop.OnClick_GetNow();
        // The countdown is already running at the second tap, so it pays nothing. Level 2 gives
        // 525 + 50 = 575, once.
        shop.OnClick_GetNow();
        h.Wait(1f);
        Assert.Equal(575, h.data.userData.coin);
        Assert.Equal(new[] { 575 }, seen.Select(e => e.coins));
        Assert.False(shop.giftBtn!.interactable);
        Assert.False(shop.dot.activeSelf);
        Assert.False(h.gui.mainScreen!.shopDot!.activeSelf);
        // About a second of the 30 minutes has passed. The last digit is left open because the
        // exact frame count decides it.
        Assert.Matches(@"^00:29:5\d$", shop.countdownText.text);

        // Half an hour on the game's clock later the offer is back.
        TimeManager.Instance!.now += TimeSpan.FromMinutes(30);
        h.Tick(2);
        Assert.True(shop.dot.activeSelf);
        Assert.True(h.gui.mainScreen.shopDot.activeSelf);
        Assert.True(shop.giftBtn.interactable);
    }

    [Theory]
    [InlineData(5, 7, "00:05:07")]
    [InlineData(0, 0, "00:00:00")]
    [InlineData(59, 59, "00:59:59")]
    public void The_countdown_reads_minutes_and_seconds_with_two_digits(int m, int s, string text) =>
        Assert.Equal(text, ShopPopup.CountdownText(m, s));
}
