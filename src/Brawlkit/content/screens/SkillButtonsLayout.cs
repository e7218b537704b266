using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.UI;
using static Brawlkit.Content.Screens.UiKit;

namespace Brawlkit.Content.Screens;

/// <summary>
/// The skill and gadget buttons in the bottom-right corner, under the right thumb: the gadget button in the corner
/// and the three skill buttons on an arc round it, skill one nearest the middle of the screen, all clear of the banner
/// strip along the bottom edge. The move stick keeps the rest of the lower screen.
/// </summary>
internal static class SkillButtonsLayout
{
    /// <summary>Centre of the arc, from the bottom-right corner, and its radius, in canvas units.</summary>
    public static readonly Vector2 Corner = new(-140f, Brawlkit.Services.HouseAds.HouseAdScreen.BannerHeight + 125f);
    public const float ArcRadius = 270f, SkillSize = 184f, GadgetSize = 168f;

    /// <summary>Skill one to the left of the corner, skill two on the diagonal, skill three above.</summary>
    private static readonly float[] s_angles = { 180f, 135f, 90f };

    public static void Add(IngameScreen screen, RectTransform root)
    {
        var dock = UIBuild.Rect("Skill Buttons", root, UIBuild.BottomRight, V(0, 0), V(0, 0));
        for (int i = 0; i < 3; i++)
        {
            float a = s_angles[i] * MathF.PI / 180f;
            var at = Corner + new Vector2(MathF.Cos(a), MathF.Sin(a)) * ArcRadius;
            screen.skillButtons.Add(SkillButton(dock, screen, i + 1, at));
        }
        screen.gadgetButton = GadgetButton(dock, screen);
    }

    private static SkillSelectionUI SkillButton(RectTransform dock, IngameScreen screen, int id, Vector2 at)
    {
        var root = UIBuild.Rect("Skill " + id, dock, UIBuild.Center, at, V(SkillSize, SkillSize), pivot: V(0.5f, 0.5f));
        root.gameObject.AddComponent<CanvasGroup>();
        var ui = root.gameObject.AddComponent<SkillSelectionUI>();
        ui.skill_id = id;
        ui.screen = screen;
        var ring = UIBuild.Image("Ready Ring", root, "ring", Color.white, UIBuild.Center, V(0, 0), V(SkillSize + 34, SkillSize + 34));
        ring.raycastTarget = false;
        ui.readyRing = ring;
        var button = UIBuild.Button<ScreenButton>("Skill " + id + " Button", root, "", Color.white, UIBuild.Center, V(0, 0), V(SkillSize, SkillSize));
        button.gameObject.AddComponent<DropShadow>();
        var bg = button.gameObject.GetComponent<Image>()!;
        bg.spriteName = "circle";
        ui.bg = bg;
        ui.btn = button;
        button.onClick.AddListener(ui.OnClick_Use);
        var look = Brawlkit.Content.Skills.SkillCatalog.Skills[id];
        // A dark disc under the picture keeps it readable on every tier colour.
        UIBuild.Image("Well", button.transform, "circle", Navy.WithAlpha(0.85f), UIBuild.Center, V(0, 0), V(SkillSize - 26, SkillSize - 26)).raycastTarget = false;
        Icon(button.transform, look.icon, UIBuild.Center, V(0, 0), SkillSize * 0.62f);

        var countdown = UIBuild.Rect("Countdown", root, UIBuild.Center, V(0, 0), V(SkillSize, SkillSize));
        var dial = UIBuild.Image("Dial", countdown, "circle", new Color(0.03f, 0.04f, 0.1f, 0.72f), UIBuild.Center, V(0, 0), V(SkillSize - 8, SkillSize - 8));
        dial.type = ImageType.Filled;
        dial.fillMethod = FillMethod.Radial360;
        dial.raycastTarget = false;
        ui.countdownDial = dial;
        ui.countdownText = Label(countdown, "10", 72, Color.white, UIBuild.Center, V(0, 0), V(SkillSize, 110), outline: 6f);
        ui.countdownText.raycastTarget = false;
        countdown.gameObject.SetActive(false);
        ui.countdownObj = countdown.gameObject;

        // The digit key that also fires it.
        var key = UIBuild.Image("Key", root, "circle", Navy, UIBuild.Center, V(-SkillSize * 0.36f, -SkillSize * 0.36f), V(56, 56));
        key.raycastTarget = false;
        Label(key.transform, id.ToString(System.Globalization.CultureInfo.InvariantCulture), 38, Cream, UIBuild.Center, V(0, 2), V(56, 56), outline: 0f).raycastTarget = false;
        return ui;
    }

    private static GadgetSelectionUI GadgetButton(RectTransform dock, IngameScreen screen)
    {
        var root = UIBuild.Rect("Gadget", dock, UIBuild.Center, Corner, V(GadgetSize, GadgetSize), pivot: V(0.5f, 0.5f));
        root.gameObject.AddComponent<CanvasGroup>();
        var ui = root.gameObject.AddComponent<GadgetSelectionUI>();
        ui.screen = screen;
        var button = UIBuild.Button<ScreenButton>("Gadget Button", root, "", Purple, UIBuild.Center, V(0, 0), V(GadgetSize, GadgetSize));
        button.gameObject.AddComponent<DropShadow>();
        button.gameObject.GetComponent<Image>()!.spriteName = "circle";
        ui.btn = button;
        button.onClick.AddListener(ui.OnClick_Use);
        // The empty slot: a faint ring inside the button.
        UIBuild.Image("Slot", button.transform, "ring", Color.white.WithAlpha(0.35f), UIBuild.Center, V(0, 0), V(GadgetSize - 50, GadgetSize - 50)).raycastTarget = false;
        var icon = Icon(button.transform, "gadget_minigun", UIBuild.Center, V(0, 0), GadgetSize * 0.66f);
        icon.gameObject.SetActive(false);
        ui.icon = icon;
        ui.gadget_minigunIcon = Sprite.Get("gadget_minigun");
        ui.gadget_staticField = Sprite.Get("gadget_static");
        ui.gadget_grenade = Sprite.Get("gadget_grenade");
        return ui;
    }
}
