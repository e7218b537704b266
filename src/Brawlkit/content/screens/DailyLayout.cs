/*
 * Builds the daily reward popup in one pass and stores the pieces that change, such as cards,
 * texts, buttons and the claim bar, in the DailyPopup it returns. The day cards hang under the
 * panel, while the claim bar hangs under the popup itself and is left switched off. Button presses
 * go to the popup's own OnClick_Claim and OnClick_x3.
 */
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.UI;
using static Brawlkit.Content.Screens.UiKit;

namespace Brawlkit.Content.Screens;

/// <summary>The daily reward: six day cards in two rows and the claim bar that rises under them.</summary>
internal static class DailyLayout
{
    public static DailyPopup Daily(Transform parent, List<ScreenButton> primaries)
    {
        var (p, panel) = PopupLayout.Shell<DailyPopup>(parent, "Daily Popup", "DAILY REWARD", Blue, 1080);
        panel.anchoredPosition = V(0, 180);
        PopupLayout.CloseButton(panel, p);
        p.dolarIcon = ProgressLayout.Wallet(p.transform);

        for (int d = 0; d < 6; d++)
        {
            // Columns fall at -285, 0 and 285, and the first three days take the upper row. Day 5
            // has d = 4, so it gets x = 0 and y = -190, which the slot lowers to -210.
            float x = (d % 3 - 1) * 285f, y = d < 3 ? 180f : -190f;
            var slot = UIBuild.Rect("Day " + (d + 1), panel, UIBuild.Center, V(x, y - 20), V(260, 340));
            slot.pivot = V(0.5f, 0.5f);
            var card = new DailyPopup.DailyComponent();
            // Today's open card glows yellow behind its own label in dark ink; every other card is navy with a white one.
            var face = UIBuild.Image("Card", slot, "panel_inner", Navy.WithAlpha(0.85f), UIBuild.Center, V(0, 0), V(240, 320));
            face.raycastTarget = false;
            // Larger than the cream face inside it, 270 by 350 against 236 by 316, which leaves a
            // yellow rim 17 wide on all sides.
            var glow = UIBuild.Image("Today", slot, "panel", Yellow, UIBuild.Center, V(0, 0), V(270, 350));
            glow.raycastTarget = false;
            UIBuild.Image("Face", glow.transform, "panel_inner", Cream, UIBuild.Center, V(0, 0), V(236, 316)).raycastTarget = false;
            card.currentDay = glow.gameObject;
            card.day_b = Label(slot, "Day " + (d + 1), 44, Navy, UIBuild.Top, V(0, -40), V(230, 60), outline: 0f);
            // Sits exactly where the dark label does; both are built here and neither is hidden.
            card.day_w = Label(slot, "Day " + (d + 1), 44, Color.white, UIBuild.Top, V(0, -40), V(230, 60), outline: 4f);
            Icon(slot, d == 5 ? "gift" : "coin", UIBuild.Center, V(0, 10), d == 5 ? 130 : 110);
            card.reward = Label(slot, "", 48, Yellow, UIBuild.Bottom, V(0, 26), V(230, 70), outline: 4f);
            // Made after the labels, icon and reward so that its dark tint and tick lie over them.
            var done = UIBuild.Image("Done", slot, "panel_inner", new Color(0.05f, 0.08f, 0.2f, 0.55f), UIBuild.Center, V(0, 0), V(240, 320));
            done.raycastTarget = false;
            Icon(done.transform, "check", UIBuild.Center, V(0, -10), 150);
            card.done = done.gameObject;
            // Added in day order, so index 0 in the list is day 1.
            p.days.Add(card);
        }

        // The claim bar, anchored under the panel and clear of the banner strip: it slides in from below the screen.
        var bar = UIBuild.Rect("Claim Bar", p.transform, UIBuild.Bottom, V(0, p.barShownY), V(960, 400));
        var back = Panel(bar, "Back", Navy, UIBuild.Center, V(0, 0), V(960, 400));
        back.raycastTarget = false;
        p.claimDayText = Label(bar, "Day 1", 52, Yellow, UIBuild.Top, V(0, -26), V(600, 70));
        // The two buttons are 420 wide and centred 225 either side of the middle, leaving a gap of
        // 30 between them. Their own text is empty because separate labels and icons are laid on
        // top.
        var claim = Button(bar, "Claim", "", Green, UIBuild.Bottom, V(-225, 50), V(420, 230), p.OnClick_Claim);
        Label(claim.transform, "CLAIM", 60, Color.white, UIBuild.Top, V(0, -24), V(380, 80));
        Icon(claim.transform, "coin", UIBuild.Bottom, V(-90, 28), 80);
        p.rewardClaimText = Label(claim.transform, "", 56, Yellow, UIBuild.Bottom, V(60, 28), V(220, 80), outline: 4f, align: TextAnchor.MiddleLeft);
        p.claimBtn = claim;
        var x3 = Button(bar, "Claim Video", "", Orange, UIBuild.Bottom, V(225, 50), V(420, 230), p.OnClick_x3);
        Icon(x3.transform, "video", UIBuild.Top, V(-110, -20), 84);
        Label(x3.transform, "x3", 64, Color.white, UIBuild.Top, V(40, -24), V(200, 80));
        Icon(x3.transform, "coin", UIBuild.Bottom, V(-100, 28), 80);
        p.rewardxnText = Label(x3.transform, "", 56, Yellow, UIBuild.Bottom, V(50, 28), V(240, 80), outline: 4f, align: TextAnchor.MiddleLeft);
        p.x3Btn = x3;
        x3.gameObject.AddComponent<AdsButton>();
        p.claimBar = bar;
        bar.gameObject.SetActive(false);
        // Only the plain claim joins the caller's list; the video button does not.
        primaries.Add(claim);
        return p;
    }
}
