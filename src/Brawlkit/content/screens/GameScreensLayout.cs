using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;
using Brawlkit.UI;
using static Brawlkit.Content.Screens.UiKit;

namespace Brawlkit.Content.Screens;

/// <summary>
/// Builds every screen and popup of the <see cref="ScreenCatalog"/> on one 1080 × 1920 canvas, all present from the
/// start and inactive until shown, and the screen manager that switches them.
/// </summary>
public static class GameScreensLayout
{
    /// <summary>The canvas with every screen, the screen manager on it and the keyboard shortcuts.</summary>
    public static GuiManager Build(bool developerControls)
    {
        EventSystem.EnsureExists();
        var canvas = UIBuild.Canvas("Game UI", sortingOrder: 10);
        // The screens are laid out in portrait: a landscape window (full screen on a desktop monitor) widens the
        // canvas instead of squeezing the menu's rows on top of each other.
        canvas.keepReferenceInside = true;
        var root = canvas.transform;
        // Awake of the manager and the screens waits until everything is wired.
        canvas.gameObject.SetActive(false);
        var gui = canvas.gameObject.AddComponent<GuiManager>();
        var keys = canvas.gameObject.AddComponent<ScreenKeys>();

        // Drawn back to front in the catalogue's order; Enter looks front to back, so the key lists are turned round.
        var build = new ScreenBuild { root = root, developerControls = developerControls };
        foreach (var entry in ScreenCatalog.All) entry.build(gui, build);
        build.popupKeys.Reverse();
        keys.primaryButtons.AddRange(build.popupKeys);
        keys.primaryButtons.AddRange(build.screenKeys);
        canvas.gameObject.SetActive(true);
        return gui;
    }

    /// <summary>The loading scene's canvas: title, hint and the progress bar.</summary>
    public static UILoading BuildLoading(float minimumSeconds)
    {
        var canvas = UIBuild.Canvas("Loading UI");
        canvas.keepReferenceInside = true;
        var root = canvas.transform;
        canvas.gameObject.SetActive(false);
        UIBuild.Stretch("Background", root).AddImage("square", Navy);
        UIBuild.Image("Glow", root, "glow", Blue.WithAlpha(0.6f), UIBuild.Center, V(0, 200), V(1400, 1400)).raycastTarget = false;
        var title = Panel(root, "Title", Red, UIBuild.Center, V(0, 260), V(820, 220), sprite: "pill");
        Label(title.transform, "BRAWLKIT", 140, Color.white, UIBuild.Center, V(0, 8), V(760, 200), outline: 9f);
        Icon(root, "sword", UIBuild.Center, V(-330, 480), 200);
        Icon(root, "shield", UIBuild.Center, V(330, 480), 200);
        var slot = UIBuild.Image("Bar", root, "bar", new Color(0, 0, 0, 0.45f), UIBuild.Bottom, V(0, 360), V(820, 70));
        var fill = UIBuild.Image("Fill", slot.transform, "bar", Green, UIBuild.Center, V(0, 0), V(820, 70));
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        Label(root, "LOADING...", 60, Cream, UIBuild.Bottom, V(0, 450), V(600, 90));
        Label(root, "Tip: let go of the stick and your hero attacks by itself.", 38, Cream.WithAlpha(0.8f), UIBuild.Bottom, V(0, 220), V(900, 90),
            outline: 0f, face: FontFace.Body);
        var loading = canvas.gameObject.AddComponent<UILoading>();
        loading.imgProgressBar = fill;
        loading.minimumSeconds = minimumSeconds;
        canvas.gameObject.SetActive(true);
        return loading;
    }
}
