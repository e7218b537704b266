/*
 * Drives the game scene through GameSceneHarness and checks which screens, popups and tutorial
 * steps are showing, and whether the game is frozen, after key presses and direct button calls. A
 * test builds a harness for a level index, acts on it, then lets frames run with Tick or Wait
 * before it reads the GUI. Where an assertion follows a call with no frame in between, the effect
 * has to be immediate, and adding a Tick there would weaken the test. Pausing is read from the
 * global Time.timeScale, 0 while frozen and 1 while running.
 */
using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.UI;

namespace Brawlkit.Tests.Screens;

public sealed class ScreenFlowTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(6, false)]
    public void The_game_scene_opens_on_the_menu_except_on_the_first_level(int level, bool playsAtOnce)
    {
        using var h = new GameSceneHarness(level);
        var gui = h.gui;
        Assert.Equal(!playsAtOnce, h.driver.OnMainMenu);
        Assert.Equal(!playsAtOnce, gui.mainScreen!.gameObject.activeSelf);
        Assert.Equal(playsAtOnce, gui.tutorialScreen!.gameObject.activeSelf);
        Assert.Equal(playsAtOnce, gui.joystick!.activeSelf);
        // The first level is played with the stick and the tutorial only.
        Assert.False(gui.ingameScreen!.gameObject.activeSelf);
        Assert.False(gui.endgameScreen!.gameObject.activeSelf);
        // Level 0 has no menu to leave, so its case ends here; the steps below need the menu open.
        if (playsAtOnce)
        {
            Assert.Equal(0, gui.tutorialScreen.Index);
            Assert.True(gui.tutorialScreen.tutorials[0].activeSelf);
            return;
        }
        // Enter presses the menu's primary button: play.
        h.keys.Tap(KeyCode.Return);
        h.Tick();
        Assert.False(h.driver.OnMainMenu);
        Assert.True(gui.ingameScreen.gameObject.activeSelf && gui.joystick.activeSelf);
        Assert.False(gui.mainScreen.gameObject.activeSelf);
        // The label counts from one and the level index from zero: index 1 reads LEVEL 2 and index
        // 6 reads LEVEL 7.
        Assert.Equal("LEVEL " + (level + 1), gui.ingameScreen.stageText!.text);
    }

    [Fact]
    public void On_the_first_level_the_stick_moves_the_real_hero_and_moving_passes_the_first_step()
    {
        using var h = new GameSceneHarness(0, fighters: true);
        var hero = Assert.IsType<Brawlkit.Controller.Character>(CharacterManager.Instance!.player);
        var start = hero.transform.position;
        // The key stays down for the whole second, because the distance check needs sustained
        // movement and not a single frame of it.
        h.keys.Hold(KeyCode.W);
        h.Wait(1f);
        Assert.True(Vector3.Distance(start, hero.transform.position) > 1f);
        var tutorial = h.gui.tutorialScreen!;
        Assert.Equal(1, tutorial.Index);

        // Each hint is the one its own trigger passes: a dodge hides step 1, so step 1 teaches the dodge; the first
        // blow in reach passes step 2 (after the landing), so step 2 teaches the attack.
        Assert.Contains("DODGE", StepTitle(tutorial.tutorials[1]));
        Assert.Contains("ATTACK", StepTitle(tutorial.tutorials[2]));
        h.keys.Release(KeyCode.W);
        h.keys.Tap(KeyCode.Space);
        h.Tick(2);
        Assert.False(tutorial.tutorials[1].activeSelf);
        // Dodging hides the hint but leaves the index alone; moving on to step 2 is a separate
        // event.
        Assert.Equal(1, tutorial.Index);
    }

    /// <summary>
    /// Passing true includes inactive children, without which the title of a step that is not
    /// showing yet, such as step 2 above, would come back empty.
    /// </summary>
    private static string StepTitle(GameObject step)
    {
        return string.Join(" ", step.GetComponentsInChildren<Brawlkit.Engine.UI.Text>(true).Select(t => t.text));
    }

    [Fact]
    public void Tutorial_steps_advance_on_level_0_only()
    {
        using var h = new GameSceneHarness(0);
        var t = h.gui.tutorialScreen!;
        // Step 0 holds back the dash alone. Step 1 allows it, so the pair of checks shows that the
        // answers follow the index.
        Assert.True(t.EnemiesAction() && t.PlayerAttack() && !t.PlayerDash());
        t.NextTutorial();
        Assert.Equal(1, t.Index);
        Assert.True(t.PlayerDash() && t.PlayerAttack());
        t.HideTutorial();
        Assert.False(t.tutorials[1].activeSelf);
        Assert.Equal(1, t.Index);
        // From index 1 this makes one call more than there are steps left to enter. With four
        // steps it calls three times: two calls reach index 3 and the third is refused.
        for (int i = 1; i < t.tutorials.Count; i++) t.NextTutorial();
        // The last step announces the fight: no call passes it, its module being cleared does (this scene has no
        // fighters, so the module is clear by the next frame).
        Assert.Equal(t.tutorials.Count - 1, t.Index);
        h.Tick();
        Assert.True(t.done!.activeSelf);
        // A further call after the finish must not push the index past the count.
        t.NextTutorial();
        Assert.Equal(t.tutorials.Count, t.Index);
        h.Wait(2.1f);
        Assert.False(t.done.activeSelf);

        // Switching the object off and on makes the screen start over under the new level, with
        // the index back at 0 although it had reached the end.
        h.data.userData.currentLevel = 3;
        t.gameObject.SetActive(false);
        t.gameObject.SetActive(true);
        t.NextTutorial();
        Assert.Equal(0, t.Index);
        // These answers are the exact reverse of those for step 0 on level 0, although the index
        // is 0 both times.
        Assert.True(t.PlayerDash() && !t.EnemiesAction() && !t.PlayerAttack());
    }

    [Fact]
    public void Pause_freezes_the_game_from_open_to_the_start_of_the_close_and_animates_on_real_time()
    {
        using var h = new GameSceneHarness(2);
        var gui = h.gui;
        gui.mainScreen!.OnClick_Play();
        h.Tick();
        var pause = gui.pausePopup!;

        h.keys.Tap(KeyCode.Escape);
        h.Tick();
        Assert.True(pause.gameObject.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(h.driver.isPaused);
        // The scale and the backdrop have to reach their final values while the time scale is 0,
        // which an animation on scaled time could not do. The extra 0.05 s lets the last frame
        // land.
        h.Wait(pause.timeShow + 0.05f);
        Assert.Equal(1f, pause.popup!.transform.localScale.X, 3);
        Assert.Equal(BasePopup.BackdropAlpha, pause.backgound!.alpha, 3);

        // The confirmation panel opens and closes while the game is frozen.
        pause.OnClick_MainMenu();
        h.Wait(pause.timeShow + 0.05f);
        Assert.True(pause.popup_2!.activeSelf);
        Assert.Equal(1f, pause.popup_2.transform.localScale.X, 3);
        pause.OnClick_No();
        h.Wait(0.15f);
        // Closing the inner panel must not resume the game, since the pause popup beneath it is
        // still open.
        Assert.Equal(0f, Time.timeScale);
        Assert.False(pause.popup_2.activeSelf);

        h.keys.Tap(KeyCode.Escape);
        h.Tick();
        // Resumed at once, while the panel is still shrinking.
        Assert.Equal(1f, Time.timeScale);
        Assert.False(h.driver.isPaused);
        Assert.True(pause.gameObject.activeSelf);
        h.Wait(pause.timeHide + 0.05f);
        Assert.False(pause.gameObject.activeSelf);
    }

    [Fact]
    public void A_level_ending_with_the_pause_open_closes_it_before_the_end_screen()
    {
        using var h = new GameSceneHarness(2);
        h.gui.mainScreen!.OnClick_Play();
        h.gui.ingameScreen!.OnClick_Pause();
        h.Tick();
        Assert.Equal(0f, Time.timeScale);
        // No frame runs between this call and the checks, so the pause has to be lifted inside
        // ShowEndScreen; otherwise the revive offer would come up in a frozen game.
        h.gui.ShowEndScreen(false, 10);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(h.gui.endgameScreen!.reviveScreen!.gameObject.activeSelf);
        Assert.False(h.gui.ingameScreen.gameObject.activeSelf);
    }

    [Fact]
    public void Support_popup_pauses_and_its_reward_closes_it_without_a_hero()
    {
        using var h = new GameSceneHarness(2);
        h.gui.mainScreen!.OnClick_Play();
        var support = h.gui.supportPopup!;
        GuiManager.Open(support);
        h.Tick();
        Assert.Equal(0f, Time.timeScale);
        // The harness has no fighters, so there is no hero to receive the reward: the popup must
        // still close and unfreeze the game, while supported stays false.
        support.OnClick_Watch();
        Assert.Equal(1f, Time.timeScale);
        Assert.True(support.isClosing);
        Assert.False(h.driver.supported);
        h.Wait(support.timeHide + 0.05f);
        Assert.False(support.gameObject.activeSelf);
    }

    [Fact]
    public void A_won_level_closes_an_open_support_popup()
    {
        using var h = new GameSceneHarness(2);
        h.gui.mainScreen!.OnClick_Play();
        GuiManager.Open(h.gui.supportPopup);
        h.Tick();
        // OffAll hides the ingame screen and the stick at once, but the popup is merely closing at
        // this point, so its shrink can still play.
        h.gui.OffAll();
        Assert.Equal(1f, Time.timeScale);
        Assert.True(h.gui.supportPopup!.isClosing);
        Assert.False(h.gui.ingameScreen!.gameObject.activeSelf || h.gui.joystick!.activeSelf);
    }

    [Fact]
    public void Enter_on_the_pause_confirmation_leaves_the_level_for_the_menu()
    {
        using var h = new GameSceneHarness(2);
        // Keeps the GUI from before the change, because h.gui gives another object once the scene
        // has been loaded again.
        var first = h.gui;
        first.mainScreen!.OnClick_Play();
        first.ingameScreen!.OnClick_Pause();
        first.pausePopup!.OnClick_MainMenu();
        h.Tick();
        h.keys.Tap(KeyCode.Return);
        h.Tick(2);
        Assert.Equal(1f, Time.timeScale);
        Assert.NotSame(first, h.gui);
        Assert.True(h.gui.mainScreen!.gameObject.activeSelf);
        Assert.False(h.driver.isPaused);
    }
}
