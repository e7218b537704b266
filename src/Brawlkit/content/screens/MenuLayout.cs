/*
 * Builds the main menu and wires it to a MainScreen component, which is added first because the
 * buttons take its methods as click handlers. Repeated controls come from two local functions: Row
 * makes an upgrade button and returns the object through which the component reaches its changing
 * parts, and Side makes a corner button that the caller may still add a dot to. A small behaviour
 * at the end runs on the play button and changes its scale every frame.
 */
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.UI;
using static Brawlkit.Content.Screens.UiKit;

namespace Brawlkit.Content.Screens;

/// <summary>The main menu: level bar, settings, the three upgrades, play, and the developer controls.</summary>
internal static class MenuLayout
{
    public static MainScreen Main(Transform parent, bool developer, List<ScreenButton> primaries)
    {
        var root = UiKit.Screen("Main Screen", parent);
        var m = root.gameObject.AddComponent<MainScreen>();
        // The three looks of a level badge are looked up here and kept on the component, while the
        // badges below start with the normal one.
        m.lvNormalSprite = SpriteRegistry.Get("level_normal");
        m.lvBossSprite = SpriteRegistry.Get("level_boss");
        m.lvCompletedSprite = SpriteRegistry.Get("level_done");

        var title = Panel(root, "Title", Red, UIBuild.Top, V(0, -230), V(760, 170), sprite: "pill");
        title.rectTransform.pivot = V(0.5f, 1f);
        Label(title.transform, "BRAWLKIT", 110, Color.white, UIBuild.Center, V(0, 6), V(680, 150), outline: 8f);

        var wallet = Panel(root, "Wallet", Navy.WithAlpha(0.9f), UIBuild.TopLeft, V(60, -70), V(330, 100), shadow: false, sprite: "pill");
        wallet.rectTransform.pivot = V(0, 1);
        Icon(wallet.transform, "coin", UIBuild.Left, V(-20, 2), 110);
        var balance = Label(wallet.transform, "0", 56, Yellow, UIBuild.Left, V(100, 2), V(210, 90), align: TextAnchor.MiddleLeft);
        ((RectTransform)balance.transform).pivot = V(0, 0.5f);
        // This text is not stored in a field of the component as the other changing texts are;
        // Balance sits on the label's own object instead.
        balance.gameObject.AddComponent<Balance>();

        IconButton(root, "Settings", "gear", Purple, UIBuild.TopRight, V(-40, -50), 140, m.OnClick_Setting).rectTransform.pivot = V(1, 1);

        // The level bar: five entries of the current block on coloured badges (blue to play, horned red for a boss,
        // green once passed), so the image colour stays white.
        var bar = UIBuild.Rect("Level Bar", root, UIBuild.Top, V(0, -460), V(1020, 170), pivot: V(0.5f, 1f));
        // Five steps of 204 fill the 1020 wide bar: centres run from 102 to 918, and badges 190
        // wide leave 14 between them. The arrays are written by index, so they must already have
        // room for five entries.
        for (int k = 0; k < 5; k++)
        {
            var bg = UIBuild.Image("Level " + k, bar, "level_normal", Color.white, UIBuild.Left, V(102 + k * 204, 0), V(190, 150));
            bg.rectTransform.pivot = V(0.5f, 0.5f);
            // Sliced drawing keeps the badge's corners in shape when it is stretched to this size.
            bg.type = ImageType.Sliced;
            m.levelBgs[k] = bg;
            m.levelTexts[k] = Label(bg.transform, "Level " + (k + 1), 40, Color.white, UIBuild.Center, V(0, 4), V(170, 120), outline: 4f);
        }

        // Upgrade rows: a tall button each, with a price face and a video face.
        MainScreen.Upgrade Row(string name, string icon, Color color, float x, Action click)
        {
            // x is the button's centre. At -340, 0 and 340 a width of 320 leaves gaps of 20, and
            // the row spans -500 to 500 on the 1080 wide canvas.
            var b = Button(root, "Upgrade " + name, "", color, UIBuild.Bottom, V(x, 560), V(320, 400), click);
            var row = new MainScreen.Upgrade();
            Label(b.transform, name, 54, Color.white, UIBuild.Top, V(0, -40), V(280, 70));
            Icon(b.transform, icon, UIBuild.Center, V(0, 36), 116);
            row.levelText = Label(b.transform, "LEVEL 1", 40, Cream, UIBuild.Center, V(0, -50), V(280, 60), outline: 4f);
            var price = UIBuild.Image("Price", b.transform, "pill", Navy.WithAlpha(0.85f), UIBuild.Bottom, V(0, 40), V(270, 90));
            price.raycastTarget = false;
            Icon(price.transform, "coin", UIBuild.Left, V(6, 2), 80);
            row.priceText = Label(price.transform, "600", 48, Yellow, UIBuild.Right, V(-20, 2), V(170, 80), outline: 4f, align: TextAnchor.MiddleRight);
            row.priceUpgrade = price.gameObject;
            // The video face has the same place and size as the price and would cover it if both
            // were active. The row therefore keeps both objects, so that they can be switched
            // separately.
            var video = UIBuild.Image("Video", b.transform, "pill", Green, UIBuild.Bottom, V(0, 40), V(270, 90));
            video.raycastTarget = false;
            Icon(video.transform, "video", UIBuild.Left, V(10, 2), 76);
            Label(video.transform, "FREE", 48, Color.white, UIBuild.Right, V(-24, 2), V(150, 80), outline: 4f);
            row.videoUpgrade = video.gameObject;
            row.dot = Dot(b.transform);
            // One button and one click handler serve both faces, so this component goes on the
            // button itself and not on the video face.
            row.adsButton = b.gameObject.AddComponent<AdsButton>();
            return row;
        }
        m.attack = Row("ATTACK", "sword", Red, -340, m.OnClick_UpgradeAttack);
        m.health = Row("HEALTH", "heart", Teal, 0, m.OnClick_UpgradeHealth);
        m.coin = Row("COIN", "coin", Orange, 340, m.OnClick_UpgradeCoin);

        // The long-term loop, beside the hero: heroes and skills on the left, the shop and the daily reward (with
        // their dots) on the right, under the level bar and clear of the hero in the middle.
        ScreenButton Side(string name, string icon, Color color, bool left, float y, Action click)
        {
            // The pivot follows the side, so 30 is the gap to the edge on the left and on the
            // right alike. The two heights used, -660 and -815, leave 25 between buttons 130 tall.
            var b = IconButton(root, name, icon, color, left ? UIBuild.TopLeft : UIBuild.TopRight, V(left ? 30 : -30, y), 130, click);
            b.rectTransform.pivot = V(left ? 0 : 1, 1);
            // The name serves as both object name and caption. Invariant upper case keeps "Skills"
            // as "SKILLS" on a system set to Turkish, where the letter i would otherwise become a
            // dotted capital.
            Label(b.transform, name.ToUpperInvariant(), 32, Color.white, UIBuild.Bottom, V(0, -6), V(170, 44), outline: 4f);
            return b;
        }
        Side("Heroes", "star", Blue, true, -660, m.OnClick_Skin);
        Side("Skills", "bolt", Purple, true, -815, m.OnClick_Skill);
        m.shopDot = Dot(Side("Shop", "gift", Green, false, -660, m.OnClick_Shop).transform);
        m.dailyDot = Dot(Side("Daily", "clock", Orange, false, -815, m.OnClick_Daily).transform);

        var play = Button(root, "Play", "PLAY", Green, UIBuild.Bottom, V(0, 200), V(640, 210), m.OnClick_Play, 110);
        play.gameObject.AddComponent<PlayPulse>();
        // Play is the one button here that Enter can press.
        primaries.Add(play);

        // Developer controls: a level number to jump to and a coin cheat, between the side buttons.
        var dev = UIBuild.Rect("Developer", root, UIBuild.Top, V(0, -680), V(700, 120), pivot: V(0.5f, 1f));
        // In the 700 wide strip the field takes 0 to 220, GO 240 to 440 and the cheat 460 to 700.
        // GO sits 10 left of the centre to make both gaps 20.
        var field = UIBuild.Image("Level Input", dev, "panel_inner", Cream, UIBuild.Left, V(0, 0), V(220, 120));
        var input = field.gameObject.AddComponent<InputField>();
        input.targetGraphic = field;
        input.textComponent = Label(field.transform, "", 56, Navy, UIBuild.Center, V(0, 0), V(190, 100), outline: 0f);
        var hint = Label(field.transform, "level", 44, Grey, UIBuild.Center, V(0, 0), V(190, 100), outline: 0f, face: FontFace.Body);
        input.placeholder = hint;
        // Four characters of a whole number allow at most 9999, and the field can also be left
        // empty.
        input.characterLimit = 4;
        input.contentType = InputContentType.IntegerNumber;
        m.levelInput = input;
        Button(dev, "Go Level", "GO", Blue, UIBuild.Center, V(-10, 0), V(200, 120), m.OnClick_GoLevel, 56);
        Button(dev, "Cheat", "+100K", Orange, UIBuild.Right, V(0, 0), V(240, 120), m.Cheat, 52);
        // The strip is built whatever the flag says. Nothing here hides it: the component receives
        // both the object and the flag.
        m.devControls = dev.gameObject;
        m.developerControls = developer;
        return m;
    }
}

/// <summary>A slow breathing of the play button, so the eye finds it.</summary>
internal sealed class PlayPulse : Behaviour
{
    /// <summary>
    /// Seconds of pulsing so far, not counting the time the button was held.
    /// </summary>
    private float _t;

    protected override void Update()
    {
        // While the button is held, both the scale and the clock stand still, so on release the
        // pulse goes on from the same point without a jump. With no ScreenButton on the object the
        // pattern does not match and the pulse simply runs.
        if (gameObject.GetComponent<ScreenButton>() is { isPointerDown: true }) return;
        // Unscaled time keeps the pulse going when the game's time scale is zero.
        _t += Time.unscaledDeltaTime;
        // The scale swings between 0.96 and 1.04, starting at 1. A full breath takes 2π / 4, about
        // 1.6 seconds, with the first peak near 0.4.
        float s = 1f + 0.04f * MathF.Sin(_t * 4f);
        transform.localScale = new System.Numerics.Vector3(s);
    }
}
