/*
 * Covers the settings, pause and rating popups and the menu's video buttons, with real key taps
 * where the keyboard matters. Popups open and close over timeShow and timeHide, so the tests wait
 * for those fields plus a margin instead of fixed times. Several checks fall on purpose inside an
 * animation, because what happens while a popup is closing is part of the behaviour. State is
 * compared both on the widgets and in what lies behind them: the preference file, the time scale
 * and the driver.
 */
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Services;
using Brawlkit.UI;

namespace Brawlkit.Tests.Screens;

/// <summary>The settings and rating popups, the keyboard's pause and the video buttons, on the real game scene.</summary>
public sealed class PopupTests
{
    [Fact]
    public void Settings_switches_are_saved_at_once_and_the_ticks_show_the_saved_state()
    {
        using var h = new GameSceneHarness(2);
        var s = h.gui.settingPopup!;
        h.gui.mainScreen!.OnClick_Setting();
        h.Tick();
        Assert.True(s.gameObject.activeSelf && s.soundTick!.activeSelf && s.musicTick!.activeSelf);

        s.OnClick_Sound();
        s.OnClick_Music();
        Assert.False(s.soundTick.activeSelf || s.musicTick.activeSelf);
        Assert.False(SoundSwitches.IsSoundOn() || SoundSwitches.IsMusicOn());
        // Written to the preference file before the call returned.
        var saved = new PrefsStore(h.engine.Application.persistentDataPath);
        // The default of 1 means on, so reading 0 proves that both keys were really written and
        // not merely missing.
        Assert.Equal((0, 0), (saved.GetInt(PrefKeys.Sound, 1), saved.GetInt(PrefKeys.Music, 1)));

        s.OnClick_Close();
        h.Wait(s.timeHide + 0.1f);
        Assert.False(s.gameObject.activeSelf);
        GuiManager.Open(s);
        h.Tick();
        // A reopened popup must take its ticks from the saved switches.
        Assert.False(s.soundTick.activeSelf || s.musicTick.activeSelf);
        s.OnClick_Sound();
        Assert.True(s.soundTick.activeSelf && SoundSwitches.IsSoundOn());

        // Enter closes the popup: no store page, no play pressed beneath it.
        var opened = new List<string>();
        h.engine.Application.urlOpener = new MainScreenTests.RecordingOpener(opened);
        // The popup gets its full opening time before the key is pressed.
        h.Wait(s.timeShow);
        h.keys.Tap(KeyCode.Return);
        h.Tick();
        Assert.True(s.isClosing);
        Assert.Empty(opened);
        Assert.True(h.driver.OnMainMenu);
    }

    [Fact]
    public void Opening_a_popup_while_it_closes_shows_it_again()
    {
        using var h = new GameSceneHarness(2);
        var s = h.gui.settingPopup!;
        var m = h.gui.mainScreen!;
        m.OnClick_Setting();
        h.Wait(s.timeShow + 0.1f);
        s.OnClick_Close();
        // Falls inside the closing animation, so the popup is opened again while it is still on
        // its way out.
        h.Wait(0.2f);
        m.OnClick_Setting();
        // Waits beyond the moment at which the interrupted close would have ended: a close still
        // running would have hidden the popup by then.
        h.Wait(s.timeHide + 0.2f);
        Assert.True(s.gameObject.activeSelf);
        Assert.False(s.isClosing);
        // The scale must be back at full size, not left where the close was interrupted.
        Assert.Equal(1f, s.popup!.transform.localScale.X, 3);
    }

    [Fact]
    public void Esc_opens_the_pause_only_during_play_and_closes_it_again()
    {
        using var h = new GameSceneHarness(2);
        var pause = h.gui.pausePopup!;
        h.keys.Tap(KeyCode.Escape);
        h.Tick();
        Assert.False(pause.gameObject.activeSelf); // nothing to pause on the menu

        h.gui.mainScreen!.OnClick_Play();
        h.Tick();
        h.keys.Tap(KeyCode.Escape);
        h.Tick();
        Assert.True(pause.gameObject.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        h.Wait(pause.timeShow + 0.1f);
        h.keys.Tap(KeyCode.Escape);
        h.Tick();
        // The game runs again one frame after the key, while the popup itself still needs timeHide
        // to disappear.
        Assert.Equal(1f, Time.timeScale);
        Assert.False(h.driver.isPaused);
        h.Wait(pause.timeHide + 0.1f);
        Assert.False(pause.gameObject.activeSelf);

        // Over the support offer Esc does nothing: a pause closed on top of it would unfreeze the level behind it.
        GuiManager.Open(h.gui.supportPopup);
        h.Tick();
        h.keys.Tap(KeyCode.Escape);
        h.Tick();
        Assert.False(pause.gameObject.activeSelf);
        // The support offer froze the level, and Esc must leave it frozen.
        Assert.Equal(0f, Time.timeScale);
        Assert.True(h.driver.isPaused);
    }

    [Fact]
    public void Pressing_a_star_stops_the_idle_star_pass_before_its_next_star()
    {
        using var h = new GameSceneHarness(5);
        var rate = h.gui.ratePopup!;
        Assert.True(rate.gameObject.activeSelf);
        h.Wait(rate.timeShow + 0.1f);
        Assert.True(rate.stars[0].transform.localScale.X > 1.01f); // the pass has begun with the first star

        // Stars count from zero, so index 3 is the fourth star and four of the five light up.
        rate.OnClickStar(3);
        Assert.Equal(3, rate.rateIndex);
        Assert.Equal(new[] { true, true, true, true, false }, rate.stars.Select(s => s.activeSelf));
        float others = 0f;
        for (int i = 0; i < 60; i++)
        {
            h.Tick();
            // Keeps the largest size that the three earlier stars reach on any frame. Ending at 1
            // means that the press reset the first star and that the pass never reached the next
            // ones.
            for (int k = 0; k < 3; k++) others = MathF.Max(others, rate.stars[k].transform.localScale.X);
        }
        Assert.Equal(1f, others, 3);
        Assert.Equal(1f, rate.stars[3].transform.localScale.X, 3);
    }

    [Fact]
    public void Video_upgrade_buttons_follow_video_availability_and_price_buttons_do_not()
    {
        // Without coins every upgrade row offers a video, so all three buttons depend on whether
        // one is available.
        using var h = new GameSceneHarness(2, coins: 0);
        var ads = AdsController.Instance!;
        var m = h.gui.mainScreen!;
        var rows = new[] { m.attack, m.health, m.coin };
        // Test mode tells every video button that a video is ready.
        Assert.All(rows, r => Assert.True(r.adsButton!.canChanged && r.adsButton.button!.interactable));

        // With test mode off, the availability set below decides whether the buttons can be
        // pressed.
        ads.hideAdsForTest = false;
        ads.SetRewardedVideoAvailability(false);
        Assert.All(rows, r => Assert.False(r.adsButton!.button!.interactable));

        // Affordable rows are bought with coins: clickable whatever the videos do.
        h.data.userData.coin = 5000;
        m.CheckUpgradeState();
        ads.SetRewardedVideoAvailability(false);
        // A cleared canChanged marks a button that ignores video news, because its row is paid for
        // with coins.
        Assert.All(rows, r => Assert.True(!r.adsButton!.canChanged && r.adsButton.button!.interactable));

        h.data.userData.coin = 0;
        m.CheckUpgradeState();
        // The rows ignored the last availability change while they were affordable, yet they must
        // show it as soon as they return to video.
        Assert.All(rows, r => Assert.False(r.adsButton!.button!.interactable));
        ads.SetRewardedVideoAvailability(true);
        Assert.All(rows, r => Assert.True(r.adsButton!.button!.interactable));

        // A hidden menu no longer listens.
        m.OnClick_Play();
        h.Tick();
        ads.SetRewardedVideoAvailability(false);
        // The buttons keep the state they had when the menu was hidden, although videos have since
        // become unavailable.
        Assert.All(rows, r => Assert.True(r.adsButton!.button!.interactable));
        ads.hideAdsForTest = true;
    }
}
