/*
 * Builds the hero selection screen in code and wires it to a SkinScreen component. The component
 * is added to the root before the controls, because the buttons take its methods as click handlers
 * and each hero cell needs a reference to it. The rest runs from the top of the screen to the
 * bottom, storing in the component the texts, buttons and cells it works with later. The texts
 * hold placeholders such as "+0%" until then.
 */
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.UI;
using static Brawlkit.Content.Screens.UiKit;

namespace Brawlkit.Content.Screens;

/// <summary>
/// The heroes screen: the title and the way back at the top, the middle left clear for the hero standing in the
/// level, then its name and bonuses, the row of six hero cells and the buy and video buttons.
/// </summary>
internal static class HeroesLayout
{
    /// <summary>
    /// The row below is 1020 wide and gives each cell 170, so another count needs a new spacing or
    /// row width.
    /// </summary>
    public const int Cells = 6;

    public static SkinScreen Heroes(Transform parent, List<ScreenButton> primaries)
    {
        var root = UiKit.Screen("Skin Screen", parent);
        var s = root.gameObject.AddComponent<SkinScreen>();

        var back = IconButton(root, "Back", "arrow", Purple, UIBuild.TopLeft, V(40, -50), 140, s.OnClick_Back);
        // With the pivot at the button's top left corner, the offset (40, -50) is the gap between
        // that corner and the screen's.
        back.rectTransform.pivot = V(0, 1);
        // The arrow points back, to the left.
        back.transform.Find("arrow")!.localRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, MathF.PI);
        // The back button holds the top left corner, so the wallet goes to the right.
        ProgressLayout.Wallet(root, right: true);
        var title = Panel(root, "Title", Blue, UIBuild.Top, V(0, -230), V(620, 140), sprite: "pill");
        title.rectTransform.pivot = V(0.5f, 1f);
        Label(title.transform, "HEROES", 84, Color.white, UIBuild.Center, V(0, 6), V(560, 120), outline: 7f);

        // Name and bonuses on a strip under the hero's feet.
        var info = Panel(root, "Info", Navy.WithAlpha(0.9f), UIBuild.Bottom, V(0, 760), V(820, 190), shadow: false, sprite: "pill");
        info.raycastTarget = false;
        s.nameText = Label(info.transform, "", 72, Yellow, UIBuild.Top, V(0, -10), V(700, 90), outline: 6f);
        Icon(info.transform, "sword", UIBuild.Bottom, V(-250, 16), 70);
        s.attackText = Label(info.transform, "+0%", 52, Color.white, UIBuild.Bottom, V(-120, 16), V(180, 70), outline: 4f, align: TextAnchor.MiddleLeft);
        Icon(info.transform, "heart", UIBuild.Bottom, V(90, 16), 70);
        s.healthText = Label(info.transform, "+0%", 52, Color.white, UIBuild.Bottom, V(220, 16), V(180, 70), outline: 4f, align: TextAnchor.MiddleLeft);

        var row = UIBuild.Rect("Hero Cells", root, UIBuild.Bottom, V(0, 540), V(1020, 170));
        for (int i = 0; i < Cells; i++)
        {
            // The x value is the cell's centre: 85 for the first and 85 + 5 × 170 = 935 for the
            // last, whose right edge at 1015 stays inside the row. Neighbours are 10 apart.
            var cellBack = UIBuild.Image("Hero Cell " + i, row, "panel_inner", Navy, UIBuild.Left, V(85 + i * 170, 0), V(160, 160));
            cellBack.rectTransform.pivot = V(0.5f, 0.5f);
            var cell = cellBack.gameObject.AddComponent<HeroSelectUI>();
            cell.screen = s;
            // The frame sits behind the portrait and shows round its edge.
            var frame = UIBuild.Image("Selected", cellBack.transform, "panel", Yellow, UIBuild.Center, V(0, 0), V(176, 176));
            // The frame reaches 8 units past the cell on each side, which fits the 10 unit gap to
            // the next one.
            frame.raycastTarget = false;
            frame.transform.SetAsFirstSibling();
            cell.IconSelected = frame.gameObject;
            cell.Icon = Icon(cellBack.transform, "circle", UIBuild.Center, V(0, 0), 140);
            // Portrait and lock share sprite, size and place, so their names tell them apart. The
            // lock is added later and draws on top.
            cell.Icon.gameObject.name = "Portrait";
            cell.IconLock = Icon(cellBack.transform, "circle", UIBuild.Center, V(0, 0), 140);
            cell.IconLock.gameObject.name = "Locked";
            var b = cellBack.gameObject.AddComponent<ScreenButton>();
            b.targetGraphic = cellBack;
            b.onClick.AddListener(cell.OnClick_Select);
            // Added from left to right, so a cell's index in the list is its place in the row.
            s.heroSelectUIs.Add(cell);
        }

        var buy = Button(root, "Buy Hero", "", Orange, UIBuild.Bottom, V(-235, 250), V(440, 190), s.OnClick_Buy);
        Icon(buy.transform, "coin", UIBuild.Left, V(30, 4), 100);
        s.buyText = Label(buy.transform, "0", 64, Color.white, UIBuild.Right, V(-30, 4), V(280, 110), align: TextAnchor.MiddleRight);
        s.buyBtn = buy;
        var video = Button(root, "Hero Video", "", Green, UIBuild.Bottom, V(235, 250), V(440, 190), s.OnClick_VideoAds);
        Icon(video.transform, "video", UIBuild.Left, V(30, 4), 100);
        s.videoText = Label(video.transform, "0/0", 64, Color.white, UIBuild.Right, V(-30, 4), V(280, 110), align: TextAnchor.MiddleRight);
        video.gameObject.AddComponent<AdsButton>();
        s.videoBtn = video;
        // Of this screen's buttons only the way back joins the keyboard list, so Enter does not
        // buy a hero or start a video.
        primaries.Add(back);
        return s;
    }
}
