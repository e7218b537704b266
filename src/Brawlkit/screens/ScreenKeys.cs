using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;

namespace Brawlkit.UI;

/// <summary>
/// The keyboard on the screens: Esc opens the pause popup during play and closes it again; Enter presses the primary
/// button of the frontmost screen (the first usable one in <see cref="primaryButtons"/>, which lists popups before
/// the screens beneath them).
/// </summary>
/// <para>Enter that ends typing in a text field (the developer's level jump) only ends the typing. The keys are read
/// before the fields' own updates, so the field still holds focus when this looks.</para>
[DefaultExecutionOrder(GameExecutionOrder.ScreenKeys)]
public class ScreenKeys : Behaviour
{
    /// <summary>Candidates for Enter, frontmost first; the first active and usable one is pressed.</summary>
    public List<ScreenButton> primaryButtons = new();

    protected override void Update()
    {
        // An advertisement covers the game: the keys reach what is under it no more than a tap would.
        if (Brawlkit.Services.HouseAds.HouseAds.Of(GameEngine.Current)?.screen is { isShowing: true }) return;
        if (Input.GetKeyDown(KeyCode.Escape) && !CloseFrontPopup()) TogglePause();
        if (Input.GetKeyDown(KeyCode.Return) && !Typing()) PressPrimary();
    }

    private static bool Typing() =>
        EventSystem.current?.currentSelectedGameObject?.GetComponent<InputField>() is { isFocused: true };

    /// <summary>
    /// Esc on the menu's popups closes the one in front, as its close button does (it did nothing there before);
    /// false when none of them is open. The pause popup is left to <see cref="TogglePause"/>, and the support offer
    /// to its own buttons, since it holds the game paused.
    /// </summary>
    public static bool CloseFrontPopup()
    {
        var gui = GuiManager.Instance;
        if (gui is null) return false;
        BasePopup?[] popups = { gui.ratePopup, gui.settingPopup };
        foreach (var popup in popups)
        {
            if (popup is not { gameObject.activeSelf: true, isClosing: false }) continue;
            popup.OnClick_Close();
            return true;
        }
        return false;
    }

    /// <summary>
    /// Opens the pause popup while the hero is steered (the stick shows, the tutorial level included), or closes it when open. Not over the support offer:
    /// that popup holds the game paused itself, and closing a pause opened on top of it would let the level run on
    /// behind the offer.
    /// </summary>
    public static void TogglePause()
    {
        var gui = GuiManager.Instance;
        if (gui?.pausePopup is not { } pause) return;
        if (pause.gameObject.activeSelf && !pause.isClosing)
        {
            pause.OnClick_Close();
        }
        else if (gui.joystick is { activeInHierarchy: true } && GameplayManager.Instance is { isEnded: false }
                 && gui.supportPopup is not { gameObject.activeSelf: true })
        {
            GuiManager.Open(pause);
        }
    }

    /// <summary>Presses the frontmost usable primary button; false when none is.</summary>
    public bool PressPrimary()
    {
        foreach (var b in primaryButtons)
            if (b.IsAlive && b.gameObject.activeInHierarchy && b.Press()) return true;
        return false;
    }
}
