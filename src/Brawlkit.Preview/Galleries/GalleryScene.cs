/*
 * Builds a static showcase screen in code, on top of the demo scene. Build makes one canvas and
 * passes its root to the section methods, which place widgets by anchor, offset and size. They
 * share the Label, Panel and Icon helpers and a fixed palette, and keep no references once they
 * return. Motion comes from the small nested behaviours attached along the way: some start endless
 * tweens in Start, others react to presses or follow the camera each frame. The health bar and the
 * blur stand apart, on canvases of their own.
 */
using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Preview.Demo;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Image = Brawlkit.Engine.UI.Image;
using Text = Brawlkit.Engine.UI.Text;

namespace Brawlkit.Preview.Galleries;

/// <summary>
/// Every interface widget on one screen over the renderer's demo scene (<c>ui-gallery</c>): a top bar with
/// wallet pills and round buttons, a title banner, a rewards panel with tiles, rich text with inline icons, a progress
/// bar, an input field and a clipped scrolling list, big buttons (one disabled), skill buttons with radial cool-downs,
/// a combo counter, stage pips, the floating joystick, a blur toggle and a world-space health bar.
/// </summary>
public static class GalleryScene
{
    /// <summary>
    /// Parsed once, when the type is first initialised, and shared by the section methods; one-off
    /// colours are parsed where they are used.
    /// </summary>
    private static readonly Color Blue = Hex("#3B7BE0"), Green = Hex("#5BD14A"), Orange = Hex("#FF9F1C"), Red = Hex("#FF4D5E"),
        Purple = Hex("#9B5DE5"), Yellow = Hex("#FFD23F"), Navy = Hex("#1B2B55"), Cream = Hex("#FFF6E0"), Teal = Hex("#2EC4B6");

    /// <summary>
    /// The parser's success flag is dropped, so a malformed string raises no error here and yields
    /// whatever colour the parser left in c. "#3B7BE0" reads as red 59, green 123, blue 224.
    /// </summary>
    private static Color Hex(string s) { Color.TryParseHtml(s, out var c); return c; }
    private static Vector2 V(float x, float y) => new(x, y);

    public static void Build(Scene scene)
    {
        DemoScene.Build(scene);
        var canvas = UIBuild.Canvas("Gallery Canvas");
        canvas.keepReferenceInside = true;
        var root = canvas.transform;
        EventSystem.EnsureExists();

        TopBar(root);
        Title(root);
        RewardsPanel(root);
        Buttons(root);
        Hud(root);
        Joystick(root);
        WorldHealthBar();
        BlurToggle(root);
    }

    /// <summary>
    /// An outline above zero also brings a soft shadow, so callers choose both with one number;
    /// zero leaves the text as UIBuild made it.
    /// </summary>
    private static Text Label(Transform parent, string text, float size, Color color, Vector2 anchor, Vector2 pos, Vector2 box,
        FontFace face = FontFace.Display, TextAnchor align = TextAnchor.MiddleCenter, float outline = 0f)
    {
        var t = UIBuild.Label("Text", parent, text, size, color, anchor, pos, box, face, align);
        // The shadow drops two units further than the outline is wide, so it still shows beneath
        // it: an outline of 6 gives an offset of (0, -8).
        if (outline > 0f) { t.outlineWidth = outline; t.outlineColor = new Color(0.08f, 0.1f, 0.2f, 0.9f); t.shadowOffset = V(0, -outline - 2); t.shadowColor = new Color(0, 0, 0, 0.35f); }
        return t;
    }

    /// <summary>
    /// The shadow is on unless the caller turns it off, as the wallet pills and reward tiles do.
    /// </summary>
    private static Image Panel(Transform parent, string name, Color color, Vector2 anchor, Vector2 pos, Vector2 size, bool shadow = true, string sprite = "panel")
    {
        var img = UIBuild.Image(name, parent, sprite, color, anchor, pos, size);
        if (shadow) img.gameObject.AddComponent<DropShadow>();
        return img;
    }

    /// <summary>
    /// The sprite name doubles as the object's name. The box is square and the aspect is kept, so a
    /// sprite that is not square fits inside without distortion. Raycasts are off so that an icon
    /// lying on a button does not take the button's presses; a missing colour means white, which
    /// leaves the sprite untinted.
    /// </summary>
    private static void Icon(Transform parent, string sprite, Vector2 anchor, Vector2 pos, float size, Color? color = null)
    {
        var img = UIBuild.Image(sprite, parent, sprite, color ?? Color.white, anchor, pos, V(size, size));
        img.preserveAspect = true;
        img.raycastTarget = false;
    }

    /// <summary>A rectangle placed by its top edge, measured down from the top of the canvas (layout reads top to bottom).</summary>
    private static Vector2 Top(float x, float top) => V(x, -top);

    private static void TopBar(Transform root)
    {
        var bar = UIBuild.Rect("Top Bar", root, UIBuild.Top, Top(0, 30), V(1020, 150));
        // Wallet pills: the icon overlaps the left end, the add button the right end.
        void Pill(string icon, string amount, float x)
        {
            var pill = Panel(bar, "Pill " + icon, Navy.WithAlpha(0.92f), UIBuild.Left, V(x, 0), V(310, 96), shadow: false, sprite: "pill");
            // With the pivot on the left edge, x is where the pill starts: 20 to 330 for coins and
            // 400 to 710 for gems. The first add button's touch square reaches 316 + 62 = 378, so
            // it stays clear of the second pill.
            pill.rectTransform.pivot = V(0, 0.5f);
            Icon(pill.transform, icon, UIBuild.Left, V(-14, 2), 112);
            var t = Label(pill.transform, amount, 52, Color.white, UIBuild.Left, V(92, 0), V(150, 80));
            ((RectTransform)t.transform).pivot = V(0, 0.5f);
            // The visible button is small; its touch area is a clear 124-unit square around it.
            var hit = UIBuild.Rect("Add", pill.transform, UIBuild.Right, V(-14, 0), V(124, 124), pivot: V(0.5f, 0.5f));
            var look = UIBuild.Image("Look", hit, "button", Green, UIBuild.Center, V(0, 0), V(84, 88));
            look.type = ImageType.Sliced;
            // The press has to land on the larger clear square, which is the object that carries
            // the button.
            look.raycastTarget = false;
            hit.AddImage(null, Color.clear);
            // The target graphic is the visible child, because tinting the clear image on the
            // button's own object would show nothing.
            hit.gameObject.AddComponent<Button>().targetGraphic = look;
            Icon(look.transform, "plus", UIBuild.Center, V(0, 5), 44);
        }
        Pill("coin", "12,450", 20);
        Pill("gem", "385", 400);
        var gear = UIBuild.Button<Button>("Settings", bar, "", Purple, UIBuild.Right, V(0, 0), V(136, 140));
        // A right-edge pivot sets the button flush with the end of the bar, covering 884 to 1020
        // of its width.
        gear.rectTransform.pivot = V(1, 0.5f);
        gear.gameObject.AddComponent<DropShadow>();
        Icon(gear.transform, "gear", UIBuild.Center, V(0, 6), 84);
    }

    private static void Title(Transform root)
    {
        var banner = Panel(root, "Title Banner", Red, UIBuild.Top, Top(0, 200), V(800, 140), sprite: "pill");
        // A pivot on the top edge makes the number given to Top the real upper edge. The banner
        // covers 200 to 340 down the canvas, the pips 356 to 406, and the rewards panel starts at
        // 450. Other blocks in this column set the same pivot for the same reason.
        banner.rectTransform.pivot = V(0.5f, 1f);
        var t = Label(banner.transform, "WIDGET GALLERY", 88, Color.white, UIBuild.Center, V(0, 6), V(560, 116), outline: 6f);
        // The pulse sits on the text's object, so the banner and its stars hold still.
        t.transform.gameObject.AddComponent<Pulse>();
        // The stars sit on the banner's rounded ends, clear of the pulsing title.
        Icon(banner.transform, "star", UIBuild.Left, V(-24, 30), 110);
        Icon(banner.transform, "star", UIBuild.Right, V(24, 30), 110);

        // Stage pips under the banner: three of five reached.
        var pips = UIBuild.Rect("Stages", root, UIBuild.Top, Top(0, 356), V(430, 50), pivot: V(0.5f, 1f));
        for (int i = 0; i < 5; i++)
        {
            var pip = UIBuild.Image("Pip " + i, pips, "circle", Navy.WithAlpha(0.85f), UIBuild.Left, V(25 + i * 95, 0), V(50, 50));
            // Counted from the left edge, the pips start at 25, 120, 215, 310 and 405, with 45
            // units between neighbours.
            pip.rectTransform.pivot = V(0, 0.5f);
            // A reached pip gets a 34-unit dot inside its 50-unit disc, which leaves a dark ring 8
            // units wide.
            if (i < 3) UIBuild.Image("Reached", pip.transform, "circle", Yellow, UIBuild.Center, V(0, 0), V(34, 34));
        }
    }

    private static void RewardsPanel(Transform root)
    {
        var panel = Panel(root, "Rewards Panel", Blue, UIBuild.Top, Top(0, 450), V(980, 780));
        // Depths inside the panel are measured from its own top edge: tiles 90 to 360, text box
        // 385 to 545, progress bar 568 to 632, input and list 650 to 770, out of a height of 780.
        // Making one block taller means moving those below it.
        panel.rectTransform.pivot = V(0.5f, 1f);
        // The positive offset lifts the header 44 units above the panel's edge. It is 110 tall, so
        // 66 units hang inside and end 24 above the tiles.
        var header = Panel(panel.transform, "Header", Yellow, UIBuild.Top, V(0, 44), V(560, 110), shadow: true, sprite: "pill");
        header.rectTransform.pivot = V(0.5f, 1f);
        Label(header.transform, "DAILY REWARD", 60, Hex("#7A3E00"), UIBuild.Center, V(0, 4), V(500, 90));

        string[] icons = { "coin", "gem", "gift" };
        string[] amounts = { "+500<sprite=0>", "+25<sprite=1>", "MYSTERY" };
        for (int i = 0; i < 3; i++)
        {
            // Offsets of -300, 0 and 300 centre the three tiles; at 270 wide they leave gaps of
            // 30. The first tile gets a stronger blue to go with its check mark.
            var tile = Panel(panel.transform, "Tile " + i, i == 0 ? Hex("#8FD3FF") : Hex("#CFE6FF"), UIBuild.Top, Top((i - 1) * 300, 90), V(270, 270), shadow: false);
            tile.rectTransform.pivot = V(0.5f, 1f);
            Label(tile.transform, $"DAY {i + 1}", 42, Navy, UIBuild.Top, V(0, -38), V(200, 56));
            Icon(tile.transform, icons[i], UIBuild.Center, V(0, 2), 120);
            var amount = Label(tile.transform, amounts[i], 44, Color.white, UIBuild.Bottom, V(0, 42), V(230, 62), outline: 4f);
            amount.minFontSize = 20f;
            if (i == 0) Icon(tile.transform, "check", UIBuild.TopRight, V(-8, -8), 84);
            if (i == 2)
            {
                // Added after the tile's label, icon and amount so that it dims them all. The zero
                // size is replaced by the stretch below, which leaves a margin of 8 on each side.
                // The lock is a child of the shade, so it stays bright on top.
                var shade = UIBuild.Image("Locked", tile.transform, "panel_inner", new Color(0.05f, 0.08f, 0.2f, 0.45f), UIBuild.Center, V(0, 0), V(0, 0));
                shade.rectTransform.StretchToParent(8, 8, 8, 8);
                Icon(shade.transform, "lock", UIBuild.Center, V(0, 0), 110);
            }
        }

        // Rich text with colours and inline icons, wrapped in the body face.
        var body = UIBuild.Image("Body Box", panel.transform, "panel_inner", new Color(0.05f, 0.12f, 0.32f, 0.35f), UIBuild.Top, Top(0, 385), V(900, 160));
        body.rectTransform.pivot = V(0.5f, 1f);
        var text = Label(body.transform, "Come back every day: rewards grow <color=#FFD23F>bigger</color> and day 7 gives a <color=#FF8FB8>mystery chest</color>. Coins <sprite=0>, gems <sprite=1> and hearts <sprite=2> sit inline with the text.",
            38, Cream, UIBuild.Center, V(0, 0), V(850, 140), FontFace.Body, TextAnchor.MiddleLeft);
        text.minFontSize = 22f;

        // Progress bar: dark trough, a nine-slice fill that keeps its round ends, a label on top.
        var trough = UIBuild.Image("Progress", panel.transform, "bar", Navy, UIBuild.Top, Top(0, 568), V(900, 64));
        trough.rectTransform.pivot = V(0.5f, 1f);
        var fill = UIBuild.Image("Fill", trough.transform, "bar", Green, UIBuild.Center, V(0, 0), V(0, 0));
        // The margin of 6 keeps the trough visible as a rim around the fill.
        fill.rectTransform.StretchToParent(6, 6, 6, 6);
        fill.type = ImageType.Filled; fill.fillMethod = FillMethod.Horizontal; fill.fillAmount = 0.65f;
        fill.gameObject.AddComponent<FillLoop>();
        Label(trough.transform, "LEVEL 7  <color=#FFD23F>65%</color>", 40, Color.white, UIBuild.Center, V(0, 2), V(860, 58), outline: 3f);

        // Input field and a clipped, scrolling list side by side.
        var field = UIBuild.Image("Input Field", panel.transform, "panel_inner", Color.white, UIBuild.Top, Top(-235, 650), V(430, 120));
        field.rectTransform.pivot = V(0.5f, 1f);
        var input = field.gameObject.AddComponent<InputField>();
        input.characterLimit = 12;
        // The typed text and the placeholder use the same box and alignment, so typing begins
        // where the hint stood.
        input.textComponent = Label(field.transform, "", 44, Navy, UIBuild.Center, V(0, 0), V(380, 96), FontFace.BodyBold, TextAnchor.MiddleLeft);
        input.placeholder = Label(field.transform, "Type a name…", 40, new Color(0.35f, 0.42f, 0.6f), UIBuild.Center, V(0, 0), V(380, 96), FontFace.Body, TextAnchor.MiddleLeft);

        // Offsets of -235 and 235 with widths of 430 put the field at -450 to -20 and the list at
        // 20 to 450, in line with the 900-unit blocks above.
        var list = UIBuild.Image("List", panel.transform, "panel_inner", new Color(0.05f, 0.12f, 0.32f, 0.45f), UIBuild.Top, Top(235, 650), V(430, 120));
        list.rectTransform.pivot = V(0.5f, 1f);
        list.gameObject.AddComponent<RectMask>();
        // The content is far wider than the 430-unit mask. Its ten icons end at 16 + 9 * 116 + 100
        // = 1160, so adding names means widening it and changing the distance in Scroller too.
        var content = UIBuild.Rect("Content", list.transform, UIBuild.Left, V(0, 0), V(1200, 100), pivot: V(0, 0.5f));
        string[] names = { "sword", "shield", "bolt", "heart", "star", "skill_whirlwind", "skill_burst", "gadget_grenade", "gem", "coin" };
        for (int i = 0; i < names.Length; i++)
        {
            var rt = UIBuild.Rect(names[i], content, UIBuild.Left, V(16 + i * 116, 0), V(100, 100), pivot: V(0, 0.5f));
            var img = rt.AddImage(names[i], Color.white);
            img.preserveAspect = true;
        }
        content.gameObject.AddComponent<Scroller>();
    }

    private static void Buttons(Transform root)
    {
        var play = UIBuild.Button<Button>("Play", root, "PLAY", Green, UIBuild.Top, Top(-30, 1248), V(500, 170), 84);
        // The first row is packed around the centre line: pause from -515 to -385, play from -280
        // to 220, and the combo counter from 255. The second row starts 20 units below play, with
        // the blur toggle under pause, then shop and the locked button.
        play.rectTransform.pivot = V(0.5f, 1f);
        play.gameObject.AddComponent<DropShadow>();
        play.gameObject.AddComponent<PressSquash>();
        var shop = UIBuild.Button<Button>("Shop", root, "SHOP", Orange, UIBuild.Top, Top(-180, 1438), V(340, 140), 62);
        shop.rectTransform.pivot = V(0.5f, 1f);
        shop.gameObject.AddComponent<DropShadow>();
        shop.gameObject.AddComponent<PressSquash>();
        var locked = UIBuild.Button<Button>("Locked", root, "LOCKED", Teal, UIBuild.Top, Top(190, 1438), V(360, 140), 58);
        locked.rectTransform.pivot = V(0.5f, 1f);
        locked.gameObject.AddComponent<DropShadow>();
        // PressSquash does not look at this flag, so adding it here would make the disabled button
        // react to a press.
        locked.interactable = false;
        Icon(locked.transform, "lock", UIBuild.Left, V(0, 20), 80);
        var pause = UIBuild.Button<Button>("Pause", root, "", Orange, UIBuild.Top, Top(-450, 1265), V(130, 136));
        pause.rectTransform.pivot = V(0.5f, 1f);
        pause.gameObject.AddComponent<DropShadow>();
        Icon(pause.transform, "pause", UIBuild.Center, V(0, 6), 70);
    }

    private static void Hud(Transform root)
    {
        // Combo counter with a praise toast, tilted like a sticker.
        var combo = Label(root, "x12", 116, Yellow, UIBuild.Top, Top(380, 1250), V(250, 140), outline: 7f);
        ((RectTransform)combo.transform).pivot = V(0.5f, 1f);
        // The turn is around the top-centre pivot set above, and the toast below uses the same
        // angle so that the two lean together.
        combo.transform.localRotation = Quat.Euler(0, 0, -8f);
        var toast = Label(root, "AMAZING!!", 54, Color.white, UIBuild.Top, Top(380, 1372), V(300, 72), outline: 5f);
        ((RectTransform)toast.transform).pivot = V(0.5f, 1f);
        toast.transform.localRotation = Quat.Euler(0, 0, -8f);
        // Pulse changes the scale alone, so the tilt survives.
        toast.gameObject.AddComponent<Pulse>();

        // Skill and gadget buttons with radial cool-downs, in the bottom-right corner.
        (string icon, Color color, float cool, string label, Vector2 pos)[] skills =
        {
            ("skill_whirlwind", Teal, 0f, "", V(-40, 215)), ("skill_burst", Red, 0.65f, "9.8", V(-225, 160)), ("skill_shockwave", Green, 0.3f, "4.2", V(-40, 30)),
        };
        // A cool value is the share of the dial that stays dark, and its label is fixed text;
        // nothing here counts down. Zero means ready and skips both dial and number.
        foreach (var (icon, color, cool, label, pos) in skills)
        {
            var btn = UIBuild.Button<Button>("Skill " + icon, root, "", color, UIBuild.BottomRight, pos, V(170, 170));
            // With the pivot in the bottom-right corner, pos is the distance of that corner from
            // the screen's corner. The first and third buttons cover heights 215 to 385 and 30 to
            // 200, which leaves 15 between them.
            btn.rectTransform.pivot = V(1, 0);
            btn.image().spriteName = "circle";
            // The circle is drawn whole, since a sliced sprite would stretch its middle and keep
            // its corners.
            btn.image().type = ImageType.Simple;
            btn.gameObject.AddComponent<DropShadow>().spread = 14f;
            UIBuild.Image("Rim", btn.transform, "ring", new Color(1, 1, 1, 0.9f), UIBuild.Center, V(0, 0), V(170, 170)).raycastTarget = false;
            Icon(btn.transform, icon, UIBuild.Center, V(0, 0), 130);
            if (cool > 0f)
            {
                var dial = UIBuild.Image("Cooldown", btn.transform, "circle", new Color(0.05f, 0.08f, 0.2f, 0.62f), UIBuild.Center, V(0, 0), V(164, 164));
                // A cool value of 0.65 darkens 234 of 360 degrees, and 0.3 darkens 108. Raycasts
                // are off, so the dial does not block the button below it.
                dial.type = ImageType.Filled; dial.fillMethod = FillMethod.Radial360; dial.fillAmount = cool; dial.raycastTarget = false;
                Label(btn.transform, label, 60, Color.white, UIBuild.Center, V(0, 0), V(150, 90), outline: 5f);
            }
        }
        // Built like a skill button but smaller, and without a cool-down.
        var gadget = UIBuild.Button<Button>("Gadget", root, "", Purple, UIBuild.BottomRight, V(-240, 20), V(150, 150));
        gadget.rectTransform.pivot = V(1, 0);
        gadget.image().spriteName = "circle";
        gadget.image().type = ImageType.Simple;
        gadget.gameObject.AddComponent<DropShadow>().spread = 12f;
        UIBuild.Image("Rim", gadget.transform, "ring", new Color(1, 1, 1, 0.9f), UIBuild.Center, V(0, 0), V(150, 150)).raycastTarget = false;
        Icon(gadget.transform, "gadget_minigun", UIBuild.Center, V(0, 0), 110);
    }

    private static void Joystick(Transform root)
    {
        var area = UIBuild.Rect("Joystick Area", root, UIBuild.BottomLeft, V(0, 0), V(600, 420), pivot: V(0, 0));
        // The area needs a graphic for the pointer to hit; a clear one takes the touch without
        // being seen.
        area.AddImage(null, Color.clear);
        var stick = area.gameObject.AddComponent<MoveJoystick>();
        // The hint is a picture for the idle state, separate from the live base and handle created
        // below.
        var hint = UIBuild.Image("Hint", area, "joystick_base", new Color(1, 1, 1, 0.6f), UIBuild.BottomLeft, V(60, 20), V(270, 270));
        hint.rectTransform.pivot = V(0, 0);
        hint.raycastTarget = false;
        UIBuild.Image("Hint Knob", hint.transform, "joystick_handle", new Color(1, 1, 1, 0.75f), UIBuild.Center, V(0, 0), V(126, 126)).raycastTarget = false;
        Label(hint.transform, "DRAG TO MOVE", 32, Color.white, UIBuild.Top, V(0, 36), V(300, 46), outline: 3f);
        stick.background = UIBuild.Image("Base", area, "joystick_base", Color.white, UIBuild.Center, V(0, 0), V(300, 300)).rectTransform;
        // The handle is a child of the base, so it travels along when the base moves.
        stick.handle = UIBuild.Image("Handle", stick.background, "joystick_handle", Color.white, UIBuild.Center, V(0, 0), V(140, 140)).rectTransform;
        // Neither part may catch the pointer, or a press on it would miss the area that holds the
        // joystick.
        stick.background.GetComponent<Image>()!.raycastTarget = false;
        stick.handle.GetComponent<Image>()!.raycastTarget = false;
        // The knob and the caption are children of the hint, so switching off this one object
        // hides all three.
        area.gameObject.AddComponent<HideWhilePressed>().target = hint.gameObject;
    }

    private static void BlurToggle(Transform root)
    {
        // The blur has a canvas of its own with a lower sorting order, so that it covers the scene
        // behind the widgets and not the widgets themselves.
        var overlay = UIBuild.Canvas("Blur Canvas", sortingOrder: -1);
        var blurRt = UIBuild.Stretch("Blur", overlay.transform);
        var blur = blurRt.gameObject.AddComponent<BlurImage>();
        // Alpha starts at zero to agree with the flag below, which starts as off.
        blur.color = new Color(0.75f, 0.85f, 1f, 0f);
        var btn = UIBuild.Button<Button>("Blur Toggle", root, "BLUR", Hex("#5E6AD2"), UIBuild.Top, Top(-450, 1438), V(130, 140), 40);
        btn.rectTransform.pivot = V(0.5f, 1f);
        btn.gameObject.AddComponent<DropShadow>();
        // Captured by the listener, so the state lives as long as the button's handler and needs
        // no field.
        bool on = false;
        btn.onClick.AddListener(() =>
        {
            on = !on;
            // A second press within 0.35 seconds would otherwise leave two fades pulling the alpha
            // in opposite directions. The new fade starts from the alpha reached so far.
            blur.KillTweens();
            blur.TweenFade(on ? 1f : 0f, 0.35f).SetUpdate(true);
        });
    }

    private static void WorldHealthBar()
    {
        var go = new GameObject("Health Bar", new RectTransform());
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = V(180, 28);
        // At this scale the 180 by 28 rectangle measures 1.8 by 0.28 world units.
        rt.localScale = new Vector3(0.01f);
        // A starting place only: FaceCamera overwrites it as soon as there is a main camera.
        rt.position = new Vector3(1.1f, 2.3f, 0.4f);
        go.AddComponent<FaceCamera>();
        var back = UIBuild.Image("Back", rt, "bar", new Color(0.1f, 0.1f, 0.15f, 0.85f), UIBuild.Center, V(0, 0), V(0, 0));
        back.rectTransform.StretchToParent();
        // Drawn before the main bar and filled further, so a pale strip shows between 55% and 80%,
        // like health that was just lost.
        var ghost = UIBuild.Image("Ghost", back.transform, "bar", Hex("#FFE08A"), UIBuild.Center, V(0, 0), V(0, 0));
        ghost.rectTransform.StretchToParent(3, 3, 3, 3);
        ghost.type = ImageType.Filled; ghost.fillAmount = 0.8f;
        var main = UIBuild.Image("Main", back.transform, "bar", Red, UIBuild.Center, V(0, 0), V(0, 0));
        main.rectTransform.StretchToParent(3, 3, 3, 3);
        main.type = ImageType.Filled; main.fillAmount = 0.55f;
    }

    /// <summary>
    /// Works for buttons whose target graphic is an Image. Another kind of graphic fails the cast,
    /// and a button with none returns null, which then fails in the caller.
    /// </summary>
    private static Image image(this Button b) => (Image)b.targetGraphic!;

    /// <summary>Breathes its scale, on real time.</summary>
    private sealed class Pulse : Behaviour
    {
        /// <summary>
        /// Swings from the starting scale to 1.06 and back, 1.2 seconds for the round trip, without
        /// end.
        /// </summary>
        protected override void Start() => transform.TweenScale(1.06f, 0.6f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    /// <summary>Fills and empties a bar for ever.</summary>
    private sealed class FillLoop : Behaviour
    {
        protected override void Start()
        {
            var img = GetComponent<Image>()!;
            // The yoyo returns to the value held when the tween begins, so this sets the low end:
            // the bar moves between 0.65 and 1 and does not run empty.
            img.fillAmount = 0.65f;
            img.TweenFillAmount(1f, 2.5f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetDelay(1f);
        }
    }

    /// <summary>Slides a list inside its mask back and forth.</summary>
    private sealed class Scroller : Behaviour
    {
        protected override void Start()
        {
            var rt = (RectTransform)transform;
            // At -780 the last icon ends at 1160 - 780 = 380, inside the 430-unit mask, so the far
            // end of the list comes fully into view.
            rt.TweenAnchorPosX(-780f, 6f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetDelay(1f);
        }
    }

    /// <summary>Squashes on press and springs back, the game's button feel.</summary>
    private sealed class PressSquash : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        /// <summary>
        /// Running tweens are killed first so that a quick tap does not leave the squash and the
        /// spring fighting over the scale. That would also stop a Pulse on the same object, so the
        /// two do not combine.
        /// </summary>
        public void OnPointerDown(PointerEventData e) { transform.KillTweens(); transform.TweenScale(new Vector3(0.95f, 0.95f, 1f), 0.1f).SetUpdate(true); }
        /// <summary>
        /// OutBack overshoots a little before it settles. The target is a fixed scale of one, so
        /// this suits objects that rest at that scale.
        /// </summary>
        public void OnPointerUp(PointerEventData e) { transform.KillTweens(); transform.TweenScale(Vector3.One, 0.2f).SetEase(Ease.OutBack).SetUpdate(true); }
    }

    /// <summary>Hides the "touch here" hint while the stick is held.</summary>
    private sealed class HideWhilePressed : Behaviour
    {
        public GameObject? target;
        protected override void Update()
        {
            // Must sit on the joystick's object, where this lookup searches, and not on the hint:
            // an inactive object gets no Update, so the hint could not bring itself back.
            var stick = GetComponent<FloatingJoystick>();
            if (target is not null && stick is not null) target.SetActive(!stick.isPressed);
        }
    }

    /// <summary>
    /// Keeps the world-space bar 12 m in front of the swaying camera at a fixed spot of the view (between the panels),
    /// turned to face it, so the gallery always shows it.
    /// </summary>
    private sealed class FaceCamera : Behaviour
    {
        /// <summary>
        /// Runs after the Update calls of the frame, so the bar follows a camera moved there
        /// without lagging behind.
        /// </summary>
        protected override void LateUpdate()
        {
            var cam = Engine.Camera.main;
            if (cam is null) return;
            // Viewport coordinates run from 0 to 1, so this is just left of the middle and 14% up
            // from the bottom edge.
            transform.position = cam.ViewportToWorldPoint(new Vector3(0.49f, 0.14f, 12f));
            // Looking along the camera's forward direction, and not at its position, keeps the bar
            // parallel to the screen; using the camera's up vector makes it roll with the view.
            transform.LookAt(transform.position + cam.transform.forward, cam.transform.up);
        }
    }
}
