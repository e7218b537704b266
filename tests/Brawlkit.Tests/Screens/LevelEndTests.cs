/*
 * Follows a level to its two outcomes, a win and the hero's death, and checks which screens are
 * shown at each step. Both tests press play first, then trigger the outcome on the driver or the
 * hero and let the screen manager react.
 */
using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Tests.Screens;

/// <summary>The level driver and the real hero reaching the end screens through the screen manager.</summary>
public sealed class LevelEndTests
{
    [Fact]
    public void A_won_level_celebrates_then_shows_the_win_panel_with_its_coins()
    {
        using var h = new GameSceneHarness(1, fighters: true);
        h.gui.mainScreen!.OnClick_Play();
        h.Tick();
        h.driver.totalCoin = 75;
        h.driver.OnEndGame(true);
        // Ending the level hides the play controls at once, before any end panel is asked for.
        Assert.False(h.gui.ingameScreen!.gameObject.activeSelf || h.gui.joystick!.activeSelf);
        h.driver.ShowEndGame();
        // The two waits bracket the celebration: the panel is still closed at 1.9 seconds and open
        // at 2.1.
        h.Wait(1.9f);
        Assert.False(h.gui.endgameScreen!.gameObject.activeSelf);
        h.Wait(0.2f);
        var win = h.gui.endgameScreen.winScreen!;
        Assert.True(win.gameObject.activeSelf);
        Assert.Equal(75, win.totalCoin);
        // The panel holds its final coins on opening, but its label is given about a second to
        // reach them.
        h.Wait(1.05f);
        Assert.Equal("+75<sprite=0>", win.totalCoinText!.text);
    }

    [Fact]
    public void The_hero_dying_opens_the_revive_offer_and_the_video_brings_it_back()
    {
        using var h = new GameSceneHarness(1, fighters: true);
        h.gui.mainScreen!.OnClick_Play();
        h.Tick();
        var hero = Assert.IsType<Character>(CharacterManager.Instance!.player);
        hero.OnDeath(Vector3.Zero);
        h.Tick();
        // The screen manager keeps the fallen hero, and the revive below must bring back this same
        // object, not a new one.
        Assert.Same(hero, h.gui.lastPlayer);
        var revive = h.gui.endgameScreen!.reviveScreen!;
        Assert.True(revive.gameObject.activeSelf);
        // The level behind the offer is blurred, whatever the camera frames round the fallen hero.
        Assert.True(RenderWorld.Current.settings.screenBlur > 0.9f, $"blur {RenderWorld.Current.settings.screenBlur}");
        revive.OnClick_Revive();
        h.Tick();
        Assert.Equal(0f, RenderWorld.Current.settings.screenBlur);
        Assert.False(hero.IsDied || h.driver.isEnded);
        Assert.Same(hero, CharacterManager.Instance.player);
        Assert.True(h.gui.ingameScreen!.gameObject.activeSelf && h.gui.joystick!.activeSelf);
        Assert.False(h.gui.endgameScreen.gameObject.activeSelf);
    }
}
