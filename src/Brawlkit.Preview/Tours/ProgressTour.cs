using Brawlkit.Desktop;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.UI;

namespace Brawlkit.Preview.Tours;

/// <summary>
/// <c>progress-tour</c>: the menu on level 4 with 3000 coins, then every 2 seconds (from second 1) the next screen of
/// the loop between levels: the daily reward open, then claimed; the shop available, then counting down after its
/// free coins; the heroes screen on the selected hero, then previewing a locked one; the skills popup at a low level,
/// then at the top level of a skill. With <c>--screenshot-every 2</c> each picture shows one step a second after it.
/// </summary>
public static class ProgressTour
{
    public static void Build(Scene scene)
    {
        var options = new GameOptions { dev = DesktopHost.runningOptions?.dev ?? false, loadingMinimumSeconds = 0f, clock = GameScene.ClockOf(DesktopHost.runningOptions) };
        GameBoot.Register(GameEngine.Current, options);
        var data = GameBoot.CreateDataManager(options);
        data.userData.currentLevel = 3;
        data.userData.coin = 3000;
        data.userData.currentDaily = 2;
        data.userData.video = 1;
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
            var data = DataManager.Instance!;
            switch (_step++)
            {
                case 0: break;
                case 1: GuiManager.Open(gui.dailyPopup); _next += 2f; break;
                case 2: gui.dailyPopup!.OnClick_Claim(); break;
                case 3: gui.dailyPopup!.OnClick_Close(); GuiManager.Open(gui.shopPopup); break;
                case 4: gui.shopPopup!.OnClick_GetNow(); break;
                case 5: gui.shopPopup!.OnClick_Close(); gui.OnSkinScreen(); break;
                case 6: gui.skinScreen!.heroSelectUIs[3].OnClick_Select(); break;
                case 7: gui.skinScreen!.heroSelectUIs[1].OnClick_Select(); gui.skinScreen.OnClick_Buy(); break;
                case 8: gui.skinScreen!.OnClick_Back(); GuiManager.Open(gui.skillPopup); break;
                case 9: gui.skillPopup!.OnClick_Upgrade(); gui.skillPopup.SelectSkill(2); break;
                case 10:
                    // The last skill one step below its top, then the step that reaches it.
                    data.userData.skilLevel.skill_3 = data.GetSkillLevelCount(2) - 2;
                    data.AddCoin(5000);
                    gui.skillPopup!.SelectSkill(2);
                    gui.skillPopup.OnClick_Upgrade();
                    break;
            }
        }
    }
}
