/*
 * Lays out the shop popup on the common shell as two offer rows, one for the free coins and one
 * leading to the daily reward. The local Row function makes each row and registers its canvas
 * group with the popup, which moves and fades the rows by that list. Widgets that change while the
 * shop is open are stored in ShopPopup's fields, and the clicks go to its handlers, except the
 * daily button, which goes through OpenDaily.
 */
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;
using Brawlkit.UI;
using static Brawlkit.Content.Screens.UiKit;

namespace Brawlkit.Content.Screens;

/// <summary>The shop: free coins for a video with its countdown, and the way to the daily reward.</summary>
internal static class ShopLayout
{
    public static ShopPopup Shop(Transform parent, List<ScreenButton> primaries)
    {
        var (p, panel) = PopupLayout.Shell<ShopPopup>(parent, "Shop Popup", "SHOP", Green, 900);
        panel.anchoredPosition = V(0, 60);
        var close = PopupLayout.CloseButton(panel, p);
        // Hung on the popup's root rather than the panel, so it keeps to the screen corner. The
        // returned coin icon is where collected coins fly to.
        p.dolarIcon = ProgressLayout.Wallet(p.transform);

        RectTransform Row(string name, float y, Color color)
        {
            // The slot holds the row's place; the row itself rises into it from below (its local height moves).
            var slot = UIBuild.Rect(name, panel, UIBuild.Top, V(0, y), V(800, 330), pivot: UIBuild.Center);
            // With centre pivots and a height of 330, slots at -315 and -675 cover -150 to -480
            // and -510 to -840, leaving a gap of 30 between the rows.
            var row = UIBuild.Rect("Row", slot, UIBuild.Center, V(0, 0), V(800, 330));
            // List order follows call order: the free offer is 0, the daily offer 1.
            p.roots.Add(row.gameObject.AddComponent<CanvasGroup>());
            var back = UIBuild.Image("Back", row, "panel_inner", color, UIBuild.Center, V(0, 0), V(800, 330));
            back.raycastTarget = false;
            return row;
        }

        var free = Row("Free Offer", -315, Navy.WithAlpha(0.9f));
        Icon(free, "gift", UIBuild.Left, V(40, 20), 170);
        Label(free, "FREE COINS", 56, Color.white, UIBuild.TopLeft, V(240, -30), V(360, 70), align: TextAnchor.MiddleLeft).rectTransform.pivot = V(0, 1);
        Icon(free, "coin", UIBuild.TopLeft, V(240, -120), 76).rectTransform.pivot = V(0, 1);
        p.freeCoinText = Label(free, "525", 64, Yellow, UIBuild.TopLeft, V(330, -118), V(240, 80), align: TextAnchor.MiddleLeft);
        p.freeCoinText.rectTransform.pivot = V(0, 1);
        var get = Button(free, "Free Coins", "", Orange, UIBuild.Right, V(-30, 24), V(250, 150), p.OnClick_GetNow);
        get.rectTransform.pivot = V(1, 0.5f);
        Icon(get.transform, "video", UIBuild.Left, V(20, 4), 80);
        Label(get.transform, "GET", 56, Color.white, UIBuild.Right, V(-20, 4), V(130, 80));
        p.giftBtn = get;
        p.adsButton = get.gameObject.AddComponent<AdsButton>();
        p.dot = Dot(get.transform);
        // Its right edge, at -230, meets the left edge of the countdown, which is 200 wide and
        // ends at -30.
        Icon(free, "clock", UIBuild.BottomRight, V(-230, 26), 56).rectTransform.pivot = V(1, 0);
        p.countdownText = Label(free, "00:00:00", 44, Cream, UIBuild.BottomRight, V(-30, 24), V(200, 60), outline: 4f, align: TextAnchor.MiddleRight);
        p.countdownText.rectTransform.pivot = V(1, 0);

        var daily = Row("Daily Offer", -675, Purple.WithAlpha(0.9f));
        Icon(daily, "clock", UIBuild.Left, V(40, 10), 160);
        Label(daily, "DAILY REWARD", 52, Color.white, UIBuild.TopLeft, V(240, -30), V(400, 70), align: TextAnchor.MiddleLeft).rectTransform.pivot = V(0, 1);
        var hint = Label(daily, "Come back every day: six days of coins.", 36, Cream, UIBuild.TopLeft, V(240, -110), V(320, 140),
            outline: 0f, face: FontFace.BodyBold, align: TextAnchor.UpperLeft);
        hint.rectTransform.pivot = V(0, 1);
        // The hint runs from 240 to 560, exactly where the OPEN button begins in the 800-wide row,
        // so longer text has to wrap.
        hint.wrap = true;
        var open = Button(daily, "Open Daily", "OPEN", Blue, UIBuild.Right, V(-30, 0), V(210, 140), () => OpenDaily(p), 52);
        open.rectTransform.pivot = V(1, 0.5f);
        // Enter closes the shop instead of starting a video.
        primaries.Add(close);
        return p;
    }

    /// <summary>
    /// Closes the shop before opening the daily popup, because the catalog draws the shop in front
    /// and it would otherwise cover the new popup.
    /// </summary>
    private static void OpenDaily(ShopPopup shop)
    {
        shop.OnClick_Close();
        GuiManager.Open(GuiManager.Instance?.dailyPopup);
    }
}
