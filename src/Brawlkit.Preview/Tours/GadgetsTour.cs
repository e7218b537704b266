using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.UI;
using Gadget = Brawlkit.Manager.SkillManager.Gadget;

namespace Brawlkit.Preview.Tours;

/// <summary>
/// <c>gadgets</c>: the real game on level 3 (marksmen with rockets and knives in its modules), play started at once;
/// every five seconds of play the hero is handed the next gadget, as picking up its item would, so the gadget button
/// shows it. With <c>--autoplay</c> the bot fires it from the button; a gadget still held five seconds later is fired
/// through the skill manager. The minigun, the static field and the grenade can be watched in a real fight, beside the
/// rockets, knives, markers and the attack ring.
/// </summary>
public static class GadgetsTour
{
    public const int Level = 2;
    public const float Every = 6f, HoldFor = 5f;

    public static void Build(Scene scene)
    {
        var options = new GameOptions { loadingMinimumSeconds = 1f };
        GameBoot.Register(GameEngine.Current, options);
        var data = GameBoot.CreateDataManager(options);
        data.userData.currentLevel = Level;
        data.SaveUserData();
        var tour = new GameObject("Gadgets tour").AddComponent<Tour>();
        EngineObject.DontDestroyOnLoad(tour.gameObject);
        SceneManager.LoadScene(ScreenSettings.LoadingScene);
    }

    private sealed class Tour : Behaviour
    {
        private float _next = -1f;
        private Gadget _gadget = Gadget.Minigun;

        protected override void Update()
        {
            var driver = GameplayManager.Instance;
            if (driver is null || GuiManager.Instance is not { } gui) return;
            if (driver.OnMainMenu)
            {
                if (gui.mainScreen is { } menu && menu.gameObject.activeInHierarchy) menu.OnClick_Play();
                return;
            }
            if (driver.isEnded || driver.skillManager is not { } skills) return;
            if (_next < 0f) _next = Time.time + 2f;
            if (skills.currentGadget != Gadget.None && Time.time >= _next - Every + HoldFor)
            {
                Debug.Log($"Gadgets tour: {skills.currentGadget} fired by the tour");
                skills.UseGadget();
            }
            if (Time.time < _next) return;
            _next = Time.time + Every;
            skills.PickUpGadget(_gadget);
            Debug.Log($"Gadgets tour: {_gadget} handed over");
            _gadget = _gadget == Gadget.Grenade ? Gadget.Minigun : _gadget + 1;
        }
    }
}
