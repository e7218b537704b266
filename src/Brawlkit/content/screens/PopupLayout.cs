/*
 * Builds popups in code: Shell makes the root, backdrop and titled panel, then a builder fills the
 * panel, binds its buttons to handlers on the popup component and stores in that component's
 * fields the parts it needs later. The shop and skills layouts start from the same Shell and
 * CloseButton. Builders also append the buttons Enter may press to the caller's list.
 * ScreenCatalog hands one shared list to its popup entries in drawing order, so the list runs back
 * to front.
 */
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.UI;
using static Brawlkit.Content.Screens.UiKit;

namespace Brawlkit.Content.Screens;

/// <summary>The four small popups: pause (with its confirmation), settings, support and rating.</summary>
internal static class PopupLayout
{
    /// <summary>A popup root with backdrop and panel: the popup component is added to the root.</summary>
    internal static (T popup, RectTransform panel) Shell<T>(Transform parent, string name, string title, Color color, float height) where T : BasePopup, new()
    {
        var root = UiKit.Screen(name, parent);
        // The component sits on the root, not the panel, so popup.transform is the full screen
        // area and callers can hang pieces there that stay outside the panel.
        var popup = root.gameObject.AddComponent<T>();
        // Made before the panel, because later siblings draw on top: the other way round the
        // backdrop would cover the panel.
        popup.backgound = Backdrop(root);
        var panel = Panel(root, "Panel", color, UIBuild.Center, V(0, 0), V(900, height)).rectTransform;
        popup.popup = panel.gameObject;
        // Lifted 55 above the panel's top anchor, so the 130-high pill straddles the edge.
        var banner = Panel(panel, "Title", Yellow, UIBuild.Top, V(0, 55), V(620, 130), sprite: "pill");
        Label(banner.transform, title, 72, Color.white, UIBuild.Center, V(0, 6), V(560, 110));
        return (popup, panel);
    }

    /// <summary>
    /// Returns the button without listing it for Enter, so the caller decides: settings, shop and
    /// skills add it to their primaries, support does not.
    /// </summary>
    internal static ScreenButton CloseButton(RectTransform panel, BasePopup popup) =>
        IconButton(panel, "Close", "cross", Red, UIBuild.TopRight, V(20, 20), 130, popup.OnClick_Close);

    public static PausePopup Pause(Transform parent, List<ScreenButton> primaries)
    {
        var (p, panel) = Shell<PausePopup>(parent, "Pause Popup", "PAUSED", Blue, 760);
        p.timeShow = 0.35f;
        p.timeHide = 0.3f;
        // Resuming is simply closing the popup, so it shares the handler a close button would use.
        var resume = Button(panel, "Resume", "RESUME", Green, UIBuild.Center, V(0, 60), V(620, 170), p.OnClick_Close, 72);
        Button(panel, "Main Menu", "MAIN MENU", Orange, UIBuild.Center, V(0, -160), V(620, 170), p.OnClick_MainMenu, 64);

        // The confirmation covers the pause panel whole and says what leaving costs.
        var confirm = Panel(panel.parent!, "Confirm", Navy, UIBuild.Center, V(0, 0), V(860, 620)).rectTransform;
        Label(confirm, "BACK TO THE MENU?", 64, Color.white, UIBuild.Top, V(0, -100), V(760, 120));
        Label(confirm, "The coins of this level are lost if you leave.", 40, Cream, UIBuild.Top, V(0, -215), V(740, 110),
            outline: 0f, face: FontFace.Body).wrap = true;
        var yes = Button(confirm, "Yes", "YES", Green, UIBuild.Bottom, V(-190, 90), V(320, 160), p.OnClick_Yes, 68);
        Button(confirm, "No", "NO", Red, UIBuild.Bottom, V(190, 90), V(320, 160), p.OnClick_No, 68);
        // The confirmation is a sibling of the panel, made after it so that it draws on top. It
        // starts hidden, and the popup reaches it through popup_2.
        confirm.gameObject.SetActive(false);
        p.popup_2 = confirm.gameObject;
        // Listed back to front (the list is reversed): the confirmation's yes comes before the resume beneath it.
        primaries.Add(resume);
        primaries.Add(yes);
        return p;
    }

    public static SettingPopup Settings(Transform parent, List<ScreenButton> primaries)
    {
        var (p, panel) = Shell<SettingPopup>(parent, "Setting Popup", "SETTINGS", Purple, 1280);
        var close = CloseButton(panel, p);
        // Builds one settings row and returns only its tick, which is what the popup switches to
        // show on or off. The name serves twice: "Sound" names the object and, in capitals,
        // becomes the caption.
        GameObject Switch(string name, string icon, float y, Action click)
        {
            // The whole row is the click target; its own caption stays empty because the icon,
            // label and box are placed separately.
            var row = Button(panel, name, "", Navy, UIBuild.Center, V(0, y), V(700, 170), click);
            Icon(row.transform, icon, UIBuild.Left, V(100, 4), 110);
            Label(row.transform, name.ToUpperInvariant(), 64, Color.white, UIBuild.Center, V(-10, 4), V(360, 110));
            var box = UIBuild.Image("Box", row.transform, "panel_inner", Cream, UIBuild.Right, V(-100, 4), V(120, 120));
            // The tick is a child of the box, so hiding it leaves the empty box in view.
            return Icon(box.transform, "check", UIBuild.Center, V(0, 0), 100).gameObject;
        }
        p.soundTick = Switch("Sound", "sound", 330, p.OnClick_Sound);
        p.musicTick = Switch("Music", "music", 120, p.OnClick_Music);
        Button(panel, "Rate", "RATE US", Green, UIBuild.Center, V(0, -100), V(620, 160), p.OnClick_Rate, 64);
        Button(panel, "Privacy", "PRIVACY POLICY", Teal, UIBuild.Center, V(0, -290), V(620, 140), p.OnClick_Privacy, 52);
        Button(panel, "Quit", "QUIT GAME", Red, UIBuild.Center, V(0, -470), V(620, 140), p.OnClick_Quit, 56);
        // Below the panel: a page that could not be opened, with its address.
        var notice = Panel(panel, "Notice", Navy.WithAlpha(0.95f), UIBuild.Bottom, V(0, -150), V(900, 190), shadow: false, sprite: "panel");
        // The notice is only for reading, so it must not catch pointer input.
        notice.raycastTarget = false;
        p.notice = Label(notice.transform, "", 36, Cream, UIBuild.Center, V(0, 0), V(860, 170), outline: 0f, face: FontFace.BodyBold);
        p.notice.wrap = true;
        notice.gameObject.SetActive(false);
        // The popup gets both parts: the label to write the message into and the panel to show it,
        // since the panel starts hidden.
        p.noticePanel = notice.gameObject;
        // Enter confirms the settings (they are saved as they change) rather than leaving the game for the store page.
        primaries.Add(close);
        return p;
    }

    public static SupportPopup Support(Transform parent, List<ScreenButton> primaries)
    {
        var (p, panel) = Shell<SupportPopup>(parent, "Support Popup", "NEED HELP?", Teal, 860);
        CloseButton(panel, p);
        Icon(panel, "heart", UIBuild.Center, V(0, 120), 220);
        Label(panel, "Watch a video to heal your hero.", 44, Cream, UIBuild.Center, V(0, -60), V(760, 110), outline: 0f, face: FontFace.BodyBold);
        var watch = Button(panel, "Watch", "", Green, UIBuild.Bottom, V(0, 100), V(560, 170), p.OnClick_Watch);
        Icon(watch.transform, "video", UIBuild.Left, V(70, 6), 100);
        Label(watch.transform, "HEAL", 68, Color.white, UIBuild.Center, V(50, 6), V(300, 120));
        // Enter starts the video here; the close button is left out of the list and has to be
        // clicked.
        primaries.Add(watch);
        return p;
    }

    public static RatePopup Rate(Transform parent, List<ScreenButton> primaries)
    {
        var (p, panel) = Shell<RatePopup>(parent, "Rate Popup", "RATE US", Blue, 900);
        Label(panel, "Enjoying the fights?\nTell us with a few stars!", 46, Cream, UIBuild.Top, V(0, -200), V(780, 150), outline: 0f, face: FontFace.BodyBold);
        // Five stars at a step of 160 fill the 800 width: centres at 80, 240, 400, 560 and 720,
        // each star 140 wide, leaving 20 between stars and 10 at either end.
        var row = UIBuild.Rect("Stars", panel, UIBuild.Center, V(0, 10), V(800, 160));
        for (int i = 0; i < 5; i++)
        {
            // A for loop has one variable for all its passes, so a handler capturing i would
            // report 5 for every star; the copy keeps 0 to 4.
            int index = i;
            // Hollow stars under the live ones show how many remain to pick.
            Icon(row, "star_mono", UIBuild.Left, V(80 + i * 160, 0), 140, new Color(1f, 1f, 1f, 0.25f)).rectTransform.pivot = V(0.5f, 0.5f);
            var star = UIBuild.Image("Star " + i, row, "star", Color.white, UIBuild.Left, V(80 + i * 160, 0), V(140, 140));
            // The same centre pivot as the hollow star, so the two line up exactly.
            star.rectTransform.pivot = V(0.5f, 0.5f);
            star.preserveAspect = true;
            var b = star.gameObject.AddComponent<Button>();
            b.targetGraphic = star;
            b.onClick.AddListener(() => p.OnClickStar(index));
            // Added in loop order, so a star's place in the list equals the index its click
            // reports.
            p.stars.Add(star.gameObject);
        }
        var rate = Button(panel, "Rate", "RATE", Green, UIBuild.Bottom, V(-190, 100), V(340, 160), p.OnClick_Rate, 68);
        Button(panel, "Later", "LATER", Grey, UIBuild.Bottom, V(190, 100), V(340, 160), p.OnClick_Later, 64);
        primaries.Add(rate);
        return p;
    }
}
