using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.UI;
using static Brawlkit.Content.Screens.UiKit;

namespace Brawlkit.Content.Screens;

/// <summary>The in-level screen, the move stick and the first level's tutorial overlay.</summary>
internal static class HudLayout
{
    /// <summary>Most modules a level is built from: one pip each.</summary>
    public const int MaxStages = 8;

    public static IngameScreen Ingame(Transform parent)
    {
        var root = UiKit.Screen("Ingame Screen", parent);
        var s = root.gameObject.AddComponent<IngameScreen>();

        // The blur and the red edge lie under everything else and take no touches.
        var blur = UIBuild.Stretch("Blur", root).gameObject.AddComponent<BlurImage>();
        blur.raycastTarget = false;
        blur.gameObject.SetActive(false);
        s.blurImage = blur;
        // The pulse moves the image's alpha between 0.8 and 1; the group keeps even the full pulse at the edges' strength.
        var edge = UIBuild.Stretch("Hp Vignette Group", root);
        edge.gameObject.AddComponent<CanvasGroup>().alpha = 0.6f;
        var vignette = UIBuild.Stretch("Hp Vignette", edge).AddImage("vignette", new Color(1f, 0.1f, 0.12f, 0f));
        vignette.raycastTarget = false;
        s.hpVignette = vignette;

        IconButton(root, "Pause", "pause", Purple, UIBuild.TopLeft, V(40, -60), 140, s.OnClick_Pause).rectTransform.pivot = V(0, 1);

        var level = Panel(root, "Level", Navy.WithAlpha(0.85f), UIBuild.Top, V(-40, -60), V(360, 120), shadow: false, sprite: "pill");
        level.rectTransform.pivot = V(0.5f, 1f);
        s.stageText = Label(level.transform, "LEVEL 1", 64, Color.white, UIBuild.Center, V(0, 4), V(320, 100));

        var pips = UIBuild.Rect("Stages", root, UIBuild.Top, V(-40, -200), V(MaxStages * 70, 50), pivot: V(0.5f, 1f));
        pips.gameObject.AddComponent<CenteredRow>().spacing = 70f;
        for (int i = 0; i < MaxStages; i++)
        {
            var pip = UIBuild.Image("Pip " + i, pips, "circle", Navy.WithAlpha(0.85f), UIBuild.Left, V(35 + i * 70, 0), V(50, 50));
            pip.rectTransform.pivot = V(0.5f, 0.5f);
            UIBuild.Image("Ring", pip.transform, "ring", Color.white.WithAlpha(0.7f), UIBuild.Center, V(0, 0), V(50, 50)).raycastTarget = false;
            var mark = UIBuild.Image("Reached", pip.transform, "circle", Yellow, UIBuild.Center, V(0, 0), V(34, 34));
            mark.raycastTarget = false;
            mark.gameObject.SetActive(false);
            s.stages.Add(pip.transform);
        }

        var coins = Panel(root, "Coins", Navy.WithAlpha(0.85f), UIBuild.TopRight, V(-30, -70), V(270, 100), shadow: false, sprite: "pill");
        coins.rectTransform.pivot = V(1, 1);
        Icon(coins.transform, "coin", UIBuild.Left, V(-10, 2), 110);
        s.coinText = Label(coins.transform, "+0", 56, Yellow, UIBuild.Left, V(100, 2), V(160, 90), align: TextAnchor.MiddleLeft);
        ((RectTransform)s.coinText.transform).pivot = V(0, 0.5f);

        var combo = UIBuild.Rect("Combo", root, UIBuild.Right, V(-60, 380), V(360, 200), pivot: V(1, 0.5f));
        Label(combo, "COMBO", 48, Cream, UIBuild.Top, V(0, 0), V(340, 70));
        s.comboText = Label(combo, "x0", 120, Orange, UIBuild.Bottom, V(0, 0), V(340, 140), outline: 7f);
        combo.gameObject.SetActive(false);
        s.combo = combo.gameObject;
        s.toastText = Label(root, "NICE!!!", 110, Yellow, UIBuild.Center, V(0, 420), V(900, 160), outline: 8f);
        s.toastText.gameObject.SetActive(false);

        (RectTransform bar, Image fill, Text label) Boost(string name, string icon, Color color, float y)
        {
            // The bar slides 200 units: its dock sits 100 inside the right edge, so at +100 the 200-wide bar is
            // just off the screen and at -100 it rests against the edge.
            var dock = UIBuild.Rect(name + " Dock", root, UIBuild.Right, V(-100, y), V(0, 0));
            var bar = UIBuild.Rect(name, dock, UIBuild.Center, V(IngameScreen.BarHiddenX, 0), V(200, 150), pivot: V(0, 0.5f));
            // The tab stops a little short of the screen's edge, so its rounded right side shows whole.
            // It stays inside the bar's own width, so none of it shows at the edge while the bar is slid away.
            Panel(bar, "Back", Navy.WithAlpha(0.9f), UIBuild.Center, V(-8, 0), V(184, 150), shadow: false);
            Icon(bar, icon, UIBuild.TopLeft, V(8, -10), 80).rectTransform.pivot = V(0, 1);
            var label = Label(bar, "", 44, Color.white, UIBuild.TopRight, V(-28, -14), V(100, 70));
            ((RectTransform)label.transform).pivot = V(1, 1);
            var slot = UIBuild.Image("Slot", bar, "bar", new Color(0, 0, 0, 0.4f), UIBuild.Bottom, V(-8, 22), V(156, 30));
            var fill = UIBuild.Image("Fill", slot.transform, "bar", color, UIBuild.Center, V(0, 0), V(156, 30));
            fill.type = ImageType.Filled;
            fill.fillMethod = FillMethod.Horizontal;
            fill.fillAmount = 1f;
            return (bar, fill, label);
        }
        (s.attackBar, s.attackFillBar, s.atkText) = Boost("Attack Boost", "sword", Red, 150);
        var (coinBar, coinFill, coinLabel) = Boost("Coin Boost", "coin", Yellow, -20);
        coinLabel.text = "x2";
        s.coinBar = coinBar;
        s.coinFillBar = coinFill;
        SkillButtonsLayout.Add(s, root);
        return s;
    }

    /// <summary>
    /// The hero's health under the pause button: a heart and a bar in the floating bars' style (dark back, pale ghost,
    /// the fill in the hero's green so it is never taken for an enemy's), with the shield strip along its top.
    /// </summary>
    public static HeroHealthBar HeroHealth(Transform parent)
    {
        var root = UIBuild.Rect("Hero Health", parent, UIBuild.TopLeft, V(40, -226), V(470, 70), pivot: V(0, 1));
        var bar = root.gameObject.AddComponent<HeroHealthBar>();
        var back = UIBuild.Image("Back", root, "bar", new Color(0.08f, 0.08f, 0.12f, 0.85f), UIBuild.Left, V(40, -4), V(420, 44));
        back.rectTransform.pivot = V(0, 0.5f);
        bar.ghost = Fill(back.transform, "Ghost", new Color(1f, 0.88f, 0.55f, 1f), 5f);
        bar.fill = Fill(back.transform, "Main", Hex("#4CD964"), 5f);
        var shield = UIBuild.Rect("Shield", back.transform, UIBuild.Top, V(0, 6), V(420, 14), pivot: V(0.5f, 0.5f));
        bar.shieldFill = Fill(shield, "Shield Main", new Color(0.25f, 0.6f, 1f, 1f), 0f);
        Icon(root, "heart", UIBuild.Left, V(0, 0), 80).rectTransform.pivot = V(0, 0.5f);
        foreach (var image in root.GetComponentsInChildren<Image>(true)) image.raycastTarget = false;
        root.gameObject.SetActive(false);
        return bar;

        static Image Fill(Transform parent, string name, Color color, float inset)
        {
            var image = UIBuild.Image(name, parent, "bar", color, UIBuild.Center, V(0, 0), V(0, 0));
            image.rectTransform.StretchToParent(inset, inset, inset, inset);
            image.type = ImageType.Filled;
            image.fillMethod = FillMethod.Horizontal;
            image.fillAmount = 1f;
            return image;
        }
    }

    /// <summary>Edge markers toward enemies out of view (red) and the way on once a module is cleared (green).</summary>
    public static OffscreenIndicator TargetIndicator(Transform parent)
    {
        var root = UIBuild.Stretch("Target Indicator", parent);
        var ind = root.gameObject.AddComponent<OffscreenIndicator>();
        RectTransform Marker(string name, Color color)
        {
            // A round badge with an arrow on its rim: the marker turns whole, so the arrow points at the target.
            var m = UIBuild.Rect(name, root, UIBuild.Center, V(0, 0), V(90, 90), pivot: V(0.5f, 0.5f));
            UIBuild.Image("Badge", m, "circle", Navy.WithAlpha(0.85f), UIBuild.Center, V(0, 0), V(84, 84));
            UIBuild.Image("Dot", m, "circle", color, UIBuild.Center, V(0, 0), V(48, 48));
            UIBuild.Image("Arrow", m, "arrow", color, UIBuild.Center, V(62, 0), V(50, 50));
            foreach (var image in m.GetComponentsInChildren<Image>(true)) image.raycastTarget = false;
            m.gameObject.SetActive(false);
            return m;
        }
        for (int i = 0; i < 8; i++) ind.markers.Add(Marker("Enemy Marker " + i, Red));
        ind.wayOn = Marker("Way On", Green);
        root.gameObject.SetActive(false);
        return ind;
    }

    /// <summary>The move stick over the lower two thirds of the screen.</summary>
    public static MoveJoystick Joystick(Transform parent)
    {
        var area = UIBuild.Stretch("Joystick", parent, top: 640f);
        area.AddImage(null, Color.clear);
        var stick = area.gameObject.AddComponent<MoveJoystick>();
        stick.background = UIBuild.Image("Stick base", area, "joystick_base", new Color(1f, 1f, 1f, 0.8f), UIBuild.Center, V(0, -300), V(300, 300)).rectTransform;
        stick.handle = UIBuild.Image("Stick handle", stick.background, "joystick_handle", Color.white, UIBuild.Center, V(0, 0), V(140, 140)).rectTransform;
        area.gameObject.SetActive(false);
        // The hero's input reads this stick (handed over, since an inactive stick is not found by a search).
        var input = new GameObject("Player Input").AddComponent<PlayerInput>();
        input.moveJoystick = stick;
        return stick;
    }

    /// <summary>
    /// The steps of the first level and the finished banner. The order follows what moves the tutorial on: the first
    /// movement passes step 0; step 1 is the one a dodge hides, so it teaches the flick while the first module's
    /// enemies hold back; landing on the next module shows step 2, which the first blow in reach passes, so it
    /// teaches the automatic attack; step 3 sends the player into the fight.
    /// </summary>
    public static TutorialScreen Tutorial(Transform parent)
    {
        var root = UiKit.Screen("Tutorial Screen", parent);
        // The tutorial component needs its steps before it first wakes, so it is added to an inactive root.
        var t = root.gameObject.AddComponent<TutorialScreen>();
        // The first level has no in-level screen, so its overlay carries the pause button, in the same place.
        IconButton(root, "Pause", "pause", Purple, UIBuild.TopLeft, V(40, -60), 140, t.OnClick_Pause).rectTransform.pivot = V(0, 1);
        (string icon, string title, string hint)[] steps =
        {
            ("arrow", "DRAG TO MOVE", "Hold anywhere low on the screen and drag."),
            ("bolt", "FLICK TO DODGE", "Swipe quickly in any direction to dash away."),
            ("sword", "LET GO TO ATTACK", "Release the stick near an enemy: your hero strikes by itself."),
            ("star", "DEFEAT THEM ALL!", "Clear every enemy to open the way on."),
        };
        foreach (var (icon, title, hint) in steps)
        {
            var panel = Panel(root, "Step " + title, Navy.WithAlpha(0.88f), UIBuild.Top, V(0, -330), V(920, 300), sprite: "panel");
            panel.rectTransform.pivot = V(0.5f, 1f);
            panel.raycastTarget = false;
            Icon(panel.transform, icon, UIBuild.Left, V(40, 0), 150);
            Label(panel.transform, title, 70, Yellow, UIBuild.Top, V(90, -40), V(680, 100));
            Label(panel.transform, hint, 40, Cream, UIBuild.Bottom, V(90, 40), V(680, 120), outline: 0f, face: FontFace.BodyBold).wrap = true;
            panel.gameObject.SetActive(false);
            t.tutorials.Add(panel.gameObject);
        }
        var done = Panel(root, "Done", Green, UIBuild.Center, V(0, 300), V(760, 200), sprite: "pill");
        done.raycastTarget = false;
        Label(done.transform, "WELL DONE!", 96, Color.white, UIBuild.Center, V(0, 6), V(680, 160), outline: 7f);
        done.gameObject.SetActive(false);
        t.done = done.gameObject;
        return t;
    }
}
