/*
 * Switches on the screens, popups and tutorial steps of one game scene together, waits, and then
 * measures what is active in the hierarchy. Texts are judged by the overflow flag of their layout
 * and controls by the shorter side of their rectangle. A new screen or popup that starts hidden
 * has to be added to the list, or its contents are skipped without a failure.
 */
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.UI;

namespace Brawlkit.Tests.Screens;

/// <summary>Every screen and popup of the game scene, shown at once: texts fit their boxes and every control is big enough to touch.</summary>
public sealed class ScreenLayoutTests
{
    [Fact]
    public void Every_text_fits_and_every_control_is_a_big_touch_target()
    {
        using var h = new GameSceneHarness(3, dev: true);
        var gui = h.gui;
        var shown = new List<GameObject?>
        {
            gui.mainScreen!.gameObject, gui.ingameScreen!.gameObject, gui.tutorialScreen!.gameObject, gui.endgameScreen!.gameObject,
            gui.endgameScreen.winScreen!.gameObject, gui.endgameScreen.reviveScreen!.gameObject, gui.endgameScreen.loseScreen!.gameObject,
            gui.endgameScreen.reviveScreen.continueBtn, gui.pausePopup!.gameObject, gui.pausePopup.popup_2, gui.settingPopup!.gameObject,
            gui.ratePopup!.gameObject, gui.supportPopup!.gameObject, gui.tutorialScreen.done,
        };
        shown.AddRange(gui.tutorialScreen.tutorials);
        foreach (var go in shown) go?.SetActive(true);
        foreach (var step in gui.tutorialScreen.tutorials) step.SetActive(true);
        // Frames have to pass after activation so that layouts and opening animations can settle
        // before anything is measured.
        h.Wait(1.2f);

        var root = gui.transform;
        var texts = root.gameObject.GetComponentsInChildren<Text>();
        // Guards against a pass on nothing: with no texts found, the loop below would check
        // nothing and succeed.
        Assert.NotEmpty(texts);
        foreach (var t in texts)
            if (t.gameObject.activeInHierarchy)
                Assert.False(t.layout.overflows, $"\"{t.text}\" on {t.transform.parent?.name} does not fit its box");
        foreach (var b in root.gameObject.GetComponentsInChildren<Selectable>())
        {
            if (!b.gameObject.activeInHierarchy) continue;
            var r = b.rectTransform.rect;
            // The shorter side decides, so a control of 400 by 110 fails although it is wide.
            Assert.True(MathF.Min(r.width, r.height) >= 120f, $"{b.name} is too small to touch: {r}");
        }
    }
}
