/*
 * Drives the running game through a fixed script by calling its managers and screen handlers
 * directly. Build registers the scenes, creates a Flow object that survives scene loads, then
 * loads the loading scene. On each Update, Flow looks up the current managers and tests the one
 * case matching _step; once After reports that its screen has stayed up long enough, the case acts
 * and calls Next.
 */
using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.UI;

namespace Brawlkit.Preview.Tours;

/// <summary>
/// <c>game-flow</c>: a new player's first two levels through the real screens, with the level ends forced
/// so the screens can be watched without playing: loading → level 0 with the tutorial → win (no thanks) → menu →
/// level 1 → the hero dies → revive offer runs out → lose → menu. Stops there.
/// </summary>
public static class GameFlowTour
{
    public static void Build(Scene scene)
    {
        GameBoot.Register(GameEngine.Current, new GameOptions { loadingMinimumSeconds = 3f });
        var tour = new GameObject("Flow").AddComponent<Flow>();
        EngineObject.DontDestroyOnLoad(tour.gameObject);
        SceneManager.LoadScene(ScreenSettings.LoadingScene);
    }

    private sealed class Flow : Behaviour
    {
        private int _step;
        private float _since;
        private GuiManager? _gui;

        /// <summary>
        /// True once the condition has held without a break for the given seconds of unscaled time.
        /// A false frame restarts the wait: with 2.5 seconds and a screen up from 10.0, it passes
        /// at 12.5, but a dropout at 11.0 moves that to 13.5. _since is shared by the steps, which
        /// works because a case's guard runs only when _step matches.
        /// </summary>
        private bool After(float seconds, bool condition)
        {
            if (!condition) { _since = Time.unscaledTime; return false; }
            return Time.unscaledTime - _since >= seconds;
        }

        /// <summary>
        /// Called after a step's action, so the log shows the new step number beside the values
        /// that action left.
        /// </summary>
        private void Next()
        {
            _step++;
            _since = Time.unscaledTime;
            Debug.Log($"Flow step {_step}: coins {DataManager.Instance?.userData.coin}, level {DataManager.Instance?.userData.currentLevel}");
        }

        protected override void Update()
        {
            var gui = GuiManager.Instance;
            var driver = GameplayManager.Instance;
            if (gui is null || driver is null) return;
            // A replaced GuiManager counts as fresh for one frame, which makes the menu steps
            // restart their wait on the new screens.
            bool fresh = !ReferenceEquals(gui, _gui);
            _gui = gui;
            switch (_step)
            {
                case 0 when After(4f, gui.tutorialScreen!.gameObject.activeSelf):
                    driver.totalCoin = 48;
                    driver.OnEndGame(true);
                    driver.ShowEndGame();
                    Next();
                    break;
                case 1 when After(2f, gui.endgameScreen!.winScreen!.gameObject.activeInHierarchy):
                    gui.endgameScreen.winScreen!.OnClick_NoThanks();
                    Next();
                    break;
                case 2 when After(2.5f, !fresh && gui.mainScreen!.gameObject.activeSelf):
                    gui.mainScreen!.OnClick_Play();
                    Next();
                    break;
                case 3 when After(2.5f, gui.ingameScreen!.gameObject.activeSelf):
                    driver.totalCoin = 31;
                    (CharacterManager.Instance?.player as Character)?.OnDeath(new Vector3(0f, 2f, -3f));
                    Next();
                    break;
                case 4 when After(1.5f, gui.endgameScreen!.reviveScreen!.continueBtn!.activeInHierarchy):
                    gui.endgameScreen.reviveScreen!.OnClick_Continue();
                    Next();
                    break;
                case 5 when After(2f, gui.endgameScreen!.loseScreen!.gameObject.activeInHierarchy):
                    gui.endgameScreen.loseScreen!.OnClick_Continue();
                    Next();
                    break;
                case 6 when After(2.5f, !fresh && gui.mainScreen!.gameObject.activeSelf):
                    // Moves _step to 7, which has no case, so further updates before the quit do
                    // nothing.
                    Next();
                    Application.Quit();
                    break;
            }
        }
    }
}
