/*
 * Checks Escape, quitting, pausing and opening a web page on the real screens. A key tapped on the
 * harness is handled in the next tick, whereas OnClick methods act when called. Popups take
 * timeShow to open and timeHide to close, so the tests run those times out, with a small margin,
 * before checking the settled state.
 */
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.UI;

namespace Brawlkit.Tests.Screens;

/// <summary>Keys and buttons a desktop player reaches for, on the real screens.</summary>
public sealed class DesktopKeysTests
{
    /// <summary>
    /// Refuses each address, which leads the settings into their failure notice without starting a
    /// browser.
    /// </summary>
    private sealed class NoOpener : IUrlOpener
    {
        public bool Open(string url) => false;
    }

    [Fact]
    public void Esc_closes_the_settings_and_quit_asks_the_host_to_end_the_game()
    {
        using var h = new GameSceneHarness(2);
        var settings = h.gui.settingPopup!;
        GuiManager.Open(settings);
        h.Wait(settings.timeShow + 0.1f);
        h.keys.Tap(KeyCode.Escape);
        h.Tick();
        // Closing begins in the frame that sees the key, but the popup's object stays active until
        // timeHide has passed.
        Assert.True(settings.isClosing);
        h.Wait(settings.timeHide + 0.1f);
        Assert.False(settings.gameObject.activeSelf);
        Assert.False(h.gui.pausePopup!.gameObject.activeSelf);   // Esc on the menu pauses nothing

        Assert.False(h.engine.Application.quitRequested);
        settings.OnClick_Quit();
        // Quitting only raises a flag for the host to act on; the engine is still alive and is
        // disposed by the harness.
        Assert.True(h.engine.Application.quitRequested);
    }

    [Fact]
    public void The_tutorial_level_pauses_with_esc_and_its_own_button()
    {
        // Level 0 brings up the tutorial screen, whose own pause button is pressed below.
        using var h = new GameSceneHarness(0);
        var pause = h.gui.pausePopup!;
        h.keys.Tap(KeyCode.Escape);
        h.Tick();
        Assert.True(pause.gameObject.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        pause.OnClick_Close();
        h.Wait(pause.timeHide + 0.1f);
        // The popup must be gone before the second half, or the last check would pass without the
        // button doing anything.
        Assert.False(pause.gameObject.activeSelf);
        h.gui.tutorialScreen!.OnClick_Pause();
        h.Tick();
        Assert.True(pause.gameObject.activeSelf);
    }

    [Fact]
    public void A_page_that_cannot_be_opened_is_named_on_the_screen()
    {
        using var h = new GameSceneHarness(2);
        // The opener is replaced before the click, because the click asks it at once.
        h.engine.Application.urlOpener = new NoOpener();
        var settings = h.gui.settingPopup!;
        GuiManager.Open(settings);
        h.Tick();
        settings.OnClick_Rate();
        Assert.True(settings.noticePanel!.activeSelf);
        Assert.Contains("https://", settings.notice!.text);
        Assert.Contains(h.engine.Application.identifier, settings.notice.text);
        // The notice hides by itself after noticeSeconds, with no tap needed.
        h.Wait(settings.noticeSeconds + 0.1f);
        Assert.False(settings.noticePanel.activeSelf);
    }
}
