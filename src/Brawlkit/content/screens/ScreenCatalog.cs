using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;
using Brawlkit.UI;

namespace Brawlkit.Content.Screens;

/// <summary>What a screen's entry builds on: the game canvas and the Enter-key lists its buttons join.</summary>
public sealed class ScreenBuild
{
    public required Transform root { get; init; }
    public required bool developerControls { get; init; }
    /// <summary>Buttons Enter presses on a popup, collected back to front.</summary>
    public List<ScreenButton> popupKeys { get; } = new();
    /// <summary>Buttons Enter presses on a screen, collected back to front.</summary>
    public List<ScreenButton> screenKeys { get; } = new();
}

/// <summary>One screen or popup of the game scene: its name and what builds it into the screen manager's field.</summary>
public sealed record ScreenEntry(string name, Action<GuiManager, ScreenBuild> build);

/// <summary>
/// The game scene's screens and popups, drawn back to front in this order: stick, play screens, menus, end screens,
/// popups. Adding a screen is one entry here plus its layout and behaviour files; a screen-manager field no entry
/// fills is listed among the level's parts not built.
/// </summary>
public static class ScreenCatalog
{
    public static readonly IReadOnlyList<ScreenEntry> All = new ScreenEntry[]
    {
        new("joystick", (gui, b) => gui.joystick = HudLayout.Joystick(b.root).gameObject),
        new("ingameScreen", (gui, b) => gui.ingameScreen = HudLayout.Ingame(b.root)),
        new("tutorialScreen", (gui, b) => gui.tutorialScreen = HudLayout.Tutorial(b.root)),
        new("heroHealth", (gui, b) => gui.heroHealth = HudLayout.HeroHealth(b.root)),
        new("targetIndicator", (gui, b) => gui.targetIndicator = HudLayout.TargetIndicator(b.root)),
        new("mainScreen", (gui, b) => gui.mainScreen = MenuLayout.Main(b.root, b.developerControls, b.screenKeys)),
        new("skinScreen", (gui, b) => gui.skinScreen = HeroesLayout.Heroes(b.root, b.screenKeys)),
        new("endgameScreen", (gui, b) => gui.endgameScreen = EndLayout.Endgame(b.root, b.screenKeys)),
        // The popups between levels come before the interface effects: the coins a claim collects fly over them.
        new("skillPopup", (gui, b) => gui.skillPopup = SkillLayout.Skills(b.root, b.popupKeys)),
        new("dailyPopup", (gui, b) => gui.dailyPopup = DailyLayout.Daily(b.root, b.popupKeys)),
        new("shopPopup", (gui, b) => gui.shopPopup = ShopLayout.Shop(b.root, b.popupKeys)),
        new("guiFx", (gui, b) => gui.guiFx = UIBuild.Stretch("Gui Fx", b.root).gameObject),
        new("supportPopup", (gui, b) => gui.supportPopup = PopupLayout.Support(b.root, b.popupKeys)),
        new("ratePopup", (gui, b) => gui.ratePopup = PopupLayout.Rate(b.root, b.popupKeys)),
        new("settingPopup", (gui, b) => gui.settingPopup = PopupLayout.Settings(b.root, b.popupKeys)),
        new("pausePopup", (gui, b) => gui.pausePopup = PopupLayout.Pause(b.root, b.popupKeys)),
    };

    /// <summary>The screen manager's screens no entry has filled, by field name.</summary>
    public static IEnumerable<string> NotBuilt(GuiManager gui)
    {
        if (gui.skinScreen is null) yield return "skinScreen";
        if (gui.shopPopup is null) yield return "shopPopup";
        if (gui.dailyPopup is null) yield return "dailyPopup";
        if (gui.skillPopup is null) yield return "skillPopup";
    }
}
