using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.UI;
using Brawlkit.Utility;

namespace Brawlkit.Manager;

/// <summary>
/// Owns the game scene's screens and switches between them: the main menu (or, on the very first level, play at
/// once with the tutorial), the in-level controls, the heroes screen and the end-of-level screen. Every screen is in
/// the scene from the start; showing one activates its object. Rebuilt with every level.
/// </summary>
public class GuiManager : Behaviour, ILevelScreens, IGuiFxHost
{
    /// <summary>The game scene's screen manager.</summary>
    public static GuiManager? Instance
    {
        get => PerEngine<GuiManager>.value;
        private set => PerEngine<GuiManager>.value = value;
    }

    /// <summary>The move stick, shown only while the hero is steered.</summary>
    public GameObject? joystick;

    /// <summary>The hero's health, shown with the stick.</summary>
    public HeroHealthBar? heroHealth;

    /// <summary>The edge markers toward enemies out of view and the way on, shown with the stick.</summary>
    public OffscreenIndicator? targetIndicator;

    /// <summary>The hero that died last (the revive reward brings it back).</summary>
    public Character? lastPlayer;

    /// <summary>Parent of the interface effects.</summary>
    public GameObject? guiFx;

    public MainScreen? mainScreen;
    public EndgameScreen? endgameScreen;
    public SkinScreen? skinScreen;
    public IngameScreen? ingameScreen;
    public TutorialScreen? tutorialScreen;
    public ShopPopup? shopPopup;
    public PausePopup? pausePopup;
    public SettingPopup? settingPopup;
    public DailyPopup? dailyPopup;
    public RatePopup? ratePopup;
    public SupportPopup? supportPopup;
    public SkillPopup? skillPopup;

    Character? ILevelScreens.lastCharacter
    {
        get => lastPlayer;
        set => lastPlayer = value;
    }

    Transform? IGuiFxHost.guiFx => guiFx is { IsAlive: true } g ? g.transform : null;

    private static int CurrentLevel => DataManager.Instance?.userData.currentLevel ?? 0;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Start() => ShowMainScreen();

    /// <summary>The menu, or on level 0 play at once with the tutorial overlay and the stick only.</summary>
    public void ShowMainScreen()
    {
        if (CurrentLevel <= 0)
        {
            GameplayManager.Instance?.OnStartGame();
            ShowControls(true);
            Show(mainScreen, false);
            Show(tutorialScreen, true);
        }
        else
        {
            ShowControls(false);
            Show(mainScreen, true);
            Show(tutorialScreen, false);
            EffectManager.Instance?.SetBgMusic(0.24f, 0f, 0f);
        }
        Show(endgameScreen, false);
        Show(skinScreen, false);
        Show(ingameScreen, false);
    }

    /// <summary>Play: the stick and the in-level controls.</summary>
    public void OnStartGame()
    {
        ShowControls(true);
        Show(mainScreen, false);
        Show(endgameScreen, false);
        Show(ingameScreen, true);
    }

    /// <summary>Everything off while a won level celebrates; an open support popup closes.</summary>
    public void OffAll()
    {
        ShowControls(false);
        Show(mainScreen, false);
        Show(ingameScreen, false);
        if (supportPopup is { } s && s.gameObject.activeSelf && !s.isClosing) s.OnClick_Close();
    }

    /// <summary>The end-of-level screen with the outcome; an open pause popup closes first.</summary>
    public void ShowEndScreen(bool isWin, int totalCoin)
    {
        if (pausePopup is { } p && p.gameObject.activeSelf && !p.isClosing) p.OnClick_Close();
        ShowControls(false);
        Show(mainScreen, false);
        Show(endgameScreen, true);
        endgameScreen?.OnShow(isWin, totalCoin);
        Show(ingameScreen, false);
        Show(tutorialScreen, false);
    }

    /// <summary>The heroes screen.</summary>
    public void OnSkinScreen()
    {
        ShowControls(false);
        Show(mainScreen, false);
        Show(endgameScreen, false);
        Show(skinScreen, true);
    }

    /// <summary>
    /// Opens a popup (activating it runs its entry). A popup still shrinking away is shown again from the start of its
    /// entry, so a quick second tap on its button is not swallowed by the close that is finishing.
    /// </summary>
    public static void Open(Component? popup)
    {
        if (popup is null) return;
        if (popup is BasePopup { isClosing: true } && popup.gameObject.activeSelf) popup.gameObject.SetActive(false);
        if (!popup.gameObject.activeSelf) popup.gameObject.SetActive(true);
    }

    private static void Show(Component? screen, bool on) => screen?.gameObject.SetActive(on);

    /// <summary>The stick and the hero's health come and go together: both belong to steering the hero.</summary>
    private void ShowControls(bool on)
    {
        joystick?.SetActive(on);
        Show(heroHealth, on);
        Show(targetIndicator, on);
    }

    private static void Show(GameObject? screen, bool on) => screen?.SetActive(on);
}
