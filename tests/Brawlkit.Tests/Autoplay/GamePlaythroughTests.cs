using System.Text.Json;
using Brawlkit.Autoplay;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Tests.Autoplay;

/// <summary>The bot plays the real game through its input, level after level.</summary>
public sealed class GamePlaythroughTests
{
    private static readonly string[] UserDataKeys =
    {
        "coin", "video", "currentLevel", "currentCharacterId", "unlockedCharacterIds", "attackLv", "healthLv", "goldLv",
        "currentDaily", "dailyClaimed", "showRate", "skilLevel",
    };

    [Fact]
    public void A_fresh_player_wins_the_tutorial_and_level_one_and_the_wallet_grows_by_exactly_the_credited_coins()
    {
        int errors = Debug.errorCount;
        using var g = new GameRun("fight", levels: 2);
        g.PlayFor(400f);
        Assert.True(g.run.Stopped, "two levels ended within the time");
        var levels = g.run.recorder.levels;
        Assert.Equal(new[] { (0, Outcomes.Win), (1, Outcomes.Win) }, levels.Select(l => (l.level, l.outcome)));
        Assert.All(levels, l => Assert.True(l.kills > 0 && l.modulesCleared > 0 && l.coinsCollected > 0, $"level {l.level}"));
        Assert.Equal(2, g.user.currentLevel);
        // Coins the bot claimed and spent on the menu before level one move the wallet too, each listed once.
        var shopper = g.run.bot!.screens.shopper;
        var rec = g.run.recorder;
        Assert.Equal(500 + levels.Sum(l => l.coinsCredited) - rec.purchases.Sum(p => p.price) + rec.claims.Sum(c => c.coins), g.user.coin);
        Assert.Equal(shopper.bought.Sum(), g.user.attackLv + g.user.healthLv + g.user.goldLv);
        // The first win takes the video bonus (a whole multiple of the level's coins), the second no thanks.
        Assert.Equal(0, levels[0].coinsCredited % levels[0].coinsCollected);
        Assert.Equal(levels[1].coinsCollected, levels[1].coinsCredited);
        Assert.Equal(errors, Debug.errorCount);

        using var stored = JsonDocument.Parse(PlayerPrefs.GetString(PrefKeys.UserData));
        Assert.Equal(UserDataKeys, stored.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(g.user.coin, stored.RootElement.GetProperty("coin").GetInt32());
    }

    [Theory]
    [InlineData("fight", 2750, 1, 0, 0)] // after the daily reward's 1500 by video and the shop's 550 free coins
    [InlineData("idle", 1300, 0, 0, 0)]
    public void On_the_menu_the_fighting_bot_buys_one_affordable_upgrade_before_play_and_idle_buys_none(
        string mode, int walletAtPlay, int attackLv, int healthLv, int goldLv)
    {
        // Coins for two upgrades: still a single purchase on this visit, the cheapest with attack first on a tie.
        using var g = new GameRun(mode, levels: 1, startLevel: 1, coins: 1300);
        Assert.True(g.PlayUntilStarted(30f), "play was pressed");
        Assert.Equal((walletAtPlay, attackLv, healthLv, goldLv), (g.user.coin, g.user.attackLv, g.user.healthLv, g.user.goldLv));
        Assert.Equal(attackLv, g.run.bot!.screens.taps[(int)ButtonRole.Upgrade]);
        Assert.Equal(600 * attackLv, g.run.bot.screens.shopper.coinsSpent);
    }

    [Fact]
    public void A_level_that_does_not_end_is_left_through_the_pause_menu_and_reported_as_quit()
    {
        using var g = new GameRun("fight", levels: 1, startLevel: 3);
        g.run.bot!.giveUpAfter = 4f;    // no level of the table can be won in four seconds
        g.PlayFor(40f);
        Assert.True(g.run.recorder.Stopped);
        var level = Assert.Single(g.run.recorder.levels);
        Assert.Equal(Outcomes.Quit, level.outcome);
        Assert.Equal(1, g.run.bot!.giveUps);
        Assert.Equal(3, g.user.currentLevel);
        Assert.Equal(0, level.coinsCredited);
    }

    [Fact]
    public void Idle_loses_credits_its_coins_and_keeps_the_level()
    {
        // A player some levels in, where enough enemies come for a hero that only ever hits back automatically.
        using var g = new GameRun("idle", levels: 1, startLevel: 6);
        for (int i = 0; i < 600 && DataManager.Instance is null; i++) g.PlayFor(1f / 60f);
        int walletBefore = g.user.coin;
        g.PlayFor(400f);
        Assert.True(g.run.Stopped, "the level ended within the time");
        var level = Assert.Single(g.run.recorder.levels);
        Assert.Equal((6, Outcomes.Lose, 0), (level.level, level.outcome, level.revives));
        Assert.Equal(level.coinsCollected, level.coinsCredited);
        Assert.Equal(walletBefore + level.coinsCredited, g.user.coin);
        Assert.Equal(6, g.user.currentLevel);
    }

    [Fact]
    public void The_same_seed_plays_the_same_run()
    {
        // The coin figures are left to the end-to-end test, which runs each playthrough in a process of its own:
        // within one test process the shared object pools carry coin particles over from earlier games.
        string Play()
        {
            using var g = new GameRun("fight", seed: 7, levels: 1);
            g.PlayFor(200f);
            var l = Assert.Single(g.run.recorder.levels);
            return $"{g.engine.Clock.frameCount} {l.level} {l.outcome} {l.kills} {l.modulesCleared} {l.revives} {l.seconds} {g.run.bot!.dodges} {g.run.bot.finger.position}";
        }
        Assert.Equal(Play(), Play());
    }
}
