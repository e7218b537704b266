using Brawlkit.Controller;
using Brawlkit.Manager;

namespace Brawlkit.Tests.Screens;

/// <summary>The hero's own health bar on the screen, in the real game scene.</summary>
public sealed class HeroHealthTests
{
    [Theory]
    [InlineData(0)]   // the tutorial level, which has no in-level screen
    [InlineData(1)]
    public void The_heros_health_is_on_screen_while_steering_and_follows_a_blow(int level)
    {
        using var h = new GameSceneHarness(level, fighters: true);
        if (level > 0)
        {
            Assert.False(h.gui.heroHealth!.gameObject.activeInHierarchy);
            h.gui.mainScreen!.OnClick_Play();
        }
        h.Tick(2);
        var bar = h.gui.heroHealth!;
        Assert.True(bar.gameObject.activeInHierarchy);
        Assert.Equal(1f, bar.fill!.fillAmount);

        var detector = ((Character)CharacterManager.Instance!.player!).DamageDetector!;
        detector.health = detector.maxHealth / 4;
        h.Tick();
        Assert.Equal(0.25f, bar.fill.fillAmount, 2);
        Assert.Equal(1f, bar.ghost!.fillAmount);   // the ghost shows what was lost, then slides down
        h.Wait(1.5f);
        Assert.Equal(0.25f, bar.ghost.fillAmount, 2);

        h.driver.OnEndGame(false);
        h.gui.ShowEndScreen(false, 0);
        Assert.False(bar.gameObject.activeInHierarchy);
    }
}
