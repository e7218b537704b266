using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;
using Brawlkit.UI;

namespace Brawlkit.Tests.Screens;

/// <summary>Taps on the real screens meant for the screen before, in the game scene at the phone's size.</summary>
public sealed class TapCrossingTests
{
    /// <summary>A press and a release at the centre of <paramref name="target"/>, as the window reports a mouse click.</summary>
    private static void Tap(GameSceneHarness h, RectTransform target)
    {
        var p = RectTransformUtility.WorldToScreenPoint(target);
        h.keys.pointerPosition = new Vector2(p.X, h.engine.Screen.height - p.Y);
        h.keys.pointerHeld = true;
        h.Tick();
        h.keys.pointerHeld = false;
        h.Tick();
    }

    private static RectTransform Named(Component screen, string name) =>
        (RectTransform)screen.GetComponentsInChildren<Transform>(true).First(t => t.name == name);

    [Fact]
    public void A_tap_as_the_menu_appears_buys_nothing_and_a_later_one_does()
    {
        using var h = new GameSceneHarness(2, coins: 5000);
        var card = Named(h.gui.mainScreen!, "Upgrade HEALTH");
        for (int i = 0; i < 4; i++) Tap(h, card);   // fast taps, the last some 0.14 s after the menu appeared
        Assert.Equal(0, h.data.userData.healthLv);
        h.Wait(ScreenButton.ShowGuard);
        Tap(h, card);
        Assert.Equal(1, h.data.userData.healthLv);
    }

    [Fact]
    public void The_revive_offers_give_up_button_stands_clear_of_revive_and_a_late_tap_there_gives_nothing_up()
    {
        using var h = new GameSceneHarness(2, fighters: true);
        h.gui.mainScreen!.OnClick_Play();
        h.Tick();
        ((Character)CharacterManager.Instance!.player!).OnDeath(Vector3.Zero);
        h.Tick();
        var revive = h.gui.endgameScreen!.reviveScreen!;
        var reviveButton = Named(revive, "Revive");
        var giveUp = Named(revive, "Continue");
        var reviveRect = ScreenRect(reviveButton);
        h.Wait(5.2f);   // the offer runs out
        Assert.True(giveUp.gameObject.activeInHierarchy);
        Assert.False(reviveRect.Overlaps(ScreenRect(giveUp)), "NO THANKS comes up where REVIVE was");

        Tap(h, reviveButton);   // a tap meant for REVIVE, just late
        Assert.True(revive.gameObject.activeInHierarchy);
        Assert.False(h.gui.endgameScreen.loseScreen!.gameObject.activeInHierarchy);
    }

    private static Rect ScreenRect(RectTransform t)
    {
        var corners = new Vector3[4];
        t.GetWorldCorners(corners);
        return Rect.MinMax(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }
}
