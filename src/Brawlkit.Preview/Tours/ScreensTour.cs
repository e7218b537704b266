using Brawlkit.Desktop;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.UI;

namespace Brawlkit.Preview.Tours;

/// <summary>
/// <c>screens-tour</c>: the game scene on level 4 with 650 coins, then every 2 seconds (from second 1) the
/// next screen: menu, settings, rating, play with a busy in-level screen, pause, its confirmation, win, revive, lose,
/// and the support offer back in play.
/// With <c>--screenshot-every 2</c> each picture shows one screen a second after it opened.
/// </summary>
public static class ScreensTour
{
    public static void Build(Scene scene)
    {
        var options = new GameOptions { dev = DesktopHost.runningOptions?.dev ?? false, loadingMinimumSeconds = 0f };
        GameBoot.Register(GameEngine.Current, options);
        var data = GameBoot.CreateDataManager(options);
        data.userData.currentLevel = 3;
        data.userData.coin = 650;
        data.SaveUserData();
        var tour = new GameObject("Tour").AddComponent<Tour>();
        EngineObject.DontDestroyOnLoad(tour.gameObject);
        SceneManager.LoadScene(ScreenSettings.GameScene);
    }

    private sealed class Tour : Behaviour
    {
        private float _next = 1f;
        private int _step;

        protected override void Update()
        {
            if (Time.unscaledTime < _next || GuiManager.Instance is not { } gui) return;
            _next += 2f;
            switch (_step++)
            {
                case 0: break; // the menu as it opens
                case 1: GuiManager.Open(gui.settingPopup); break;
                case 2: gui.settingPopup!.OnClick_Close(); GuiManager.Open(gui.ratePopup); break;
                case 3:
                    gui.ratePopup!.OnClick_Later();
                    gui.mainScreen!.OnClick_Play();
                    var hud = gui.ingameScreen!;
                    hud.UpdateCoin(120);
                    hud.ActiveAttackItem(1.25f);
                    hud.ActiveCoinItem();
                    hud.UpdateCoinItem(0.6f);
                    hud.SetHpVignette(1f);
                    for (int i = 1; i <= 7; i++) hud.UpdateCombo(i);
                    break;
                case 4: gui.ingameScreen!.OnClick_Pause(); break;
                case 5: gui.pausePopup!.OnClick_MainMenu(); break;
                case 6: gui.pausePopup!.OnClick_No(); gui.pausePopup.OnClick_Close(); gui.ShowEndScreen(true, 135); break;
                case 7: gui.ShowEndScreen(false, 135); break;
                case 8: gui.endgameScreen!.ShowLose(); break;
                // The support offer comes during play, not over the end panels.
                case 9: gui.OnStartGame(); GuiManager.Open(gui.supportPopup); break;
            }
        }
    }
}
