/*
 * Plays the booted game from its menu until a level starts, then checks the coin ledger and the
 * bot's tap counts for what it claimed and bought on the way.
 */
using Brawlkit.Autoplay;
using Brawlkit.Manager;

namespace Brawlkit.Tests.Autoplay;

public sealed class BotMenuTests
{
    [Fact]
    public void On_the_menus_the_bot_claims_the_daily_reward_and_free_coins_then_buys_by_turns()
    {
        // With no coins at the start, the one upgrade can only be paid for from the 1500 + 575 =
        // 2075 claimed.
        using var game = new GameRun("fight", startLevel: 2, coins: 0);
        var ledger = new List<LedgerEntry>();
        CoinLedger.Current!.noted += ledger.Add;
        Assert.True(game.PlayUntilStarted(90f), string.Join("; ", ledger));
        var menu = game.run.bot!.screens.menu;
        var taps = game.run.bot.screens.taps;
        string tapped = string.Join(",", Enum.GetValues<ButtonRole>().Where(r => taps[(int)r] > 0).Select(r => r + ":" + taps[(int)r]));
        Assert.Equal(1, menu.visits);
        Assert.True(ledger.Count(e => e.claim) == 2, tapped);
        Assert.Equal(new[] { "Daily day 1 x3", "Free coins" }, ledger.Where(e => e.claim).Select(e => e.what));
        Assert.Equal(1500 + 575, ledger.Where(e => e.claim).Sum(e => e.coins));
        Assert.Single(ledger, e => !e.claim && e.what.StartsWith("Upgrade"));
    }
}
