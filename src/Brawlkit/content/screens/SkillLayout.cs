/*
 * Builds the skills popup and the burst shown on a level-up. The layout creates the tabs, the
 * badge and two alternative panels, then hands their changing parts to SkillPopup, which fills in
 * the texts and colours for the selected skill. Both panels take the same area below the badge;
 * the summary starts hidden. UpgradeBurst runs by itself: activating its object starts the effect,
 * and it deactivates that object when done.
 */
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.UI;
using static Brawlkit.Content.Screens.UiKit;

namespace Brawlkit.Content.Screens;

/// <summary>
/// The skills popup: three tabs, the shown skill's badge in its tier colour, and either the upgrade panel (the level
/// it leads to, four value lines now and next, the special effect, the price) or the summary at the last level.
/// </summary>
internal static class SkillLayout
{
    /// <summary>
    /// The position in this array is the skill's index throughout the popup: it orders the tabs,
    /// skillInfos and skillSelections and is the number passed to SelectSkill. Reordering the
    /// entries therefore changes which skill a tab selects.
    /// </summary>
    private static readonly (string name, string icon)[] Looks =
    {
        ("WHIRLWIND", "skill_whirlwind"), ("POWER BURST", "skill_burst"), ("SHOCKWAVE", "skill_shockwave"),
    };

    public static SkillPopup Skills(Transform parent, List<ScreenButton> primaries)
    {
        var (p, panel) = PopupLayout.Shell<SkillPopup>(parent, "Skill Popup", "SKILLS", Purple, 1400);
        panel.anchoredPosition = V(0, -80);
        var close = PopupLayout.CloseButton(panel, p);
        ProgressLayout.Wallet(p.transform);

        for (int i = 0; i < Looks.Length; i++)
        {
            // Copied for the click handler, which would otherwise see the loop variable's final
            // value, 3, on every tab.
            int index = i;
            p.skillInfos.Add(new SkillPopup.SkillInfo { name = Looks[i].name, icon = Looks[i].icon });
            // Tabs sit at -260, 0 and 260, and a width of 230 leaves 30 between them. A fourth
            // would land at 520, beyond the 900-wide panel's half width of 450.
            var tab = Button(panel, "Skill Tab " + (i + 1), "", Navy, UIBuild.Top, V((i - 1) * 260f, -120), V(230, 170), () => p.SelectSkill(index));
            var sel = UIBuild.Image("Selected", tab.transform, "panel", Yellow, UIBuild.Center, V(0, 0), V(250, 190));
            sel.raycastTarget = false;
            // Moved to the back of the tab's children so that the highlight does not cover them.
            // At 250 by 190 it shows as a border of 10 round the tab.
            sel.transform.SetAsFirstSibling();
            p.skillSelections.Add(sel.gameObject);
            Icon(tab.transform, Looks[i].icon, UIBuild.Center, V(0, 6), 120);
        }

        // The shown skill's badge: its icon on a disc tinted with the tier colour.
        var badge = UIBuild.Image("Tier", panel, "circle", Color.white, UIBuild.Top, V(-250, -310), V(180, 180));
        badge.raycastTarget = false;
        // The disc starts white, so a tint set on it appears as the pure tier colour. The icon is
        // a separate image and keeps its own colours.
        p.colorSkill = badge;
        p.skillIcon = Icon(badge.transform, "skill_whirlwind", UIBuild.Center, V(0, 0), 136);
        p.skillName = Label(panel, "", 64, Color.white, UIBuild.Top, V(150, -355), V(520, 90), align: TextAnchor.MiddleLeft);
        var fx = UIBuild.Rect("Upgrade Fx", badge.transform, UIBuild.Center, V(0, 0), V(260, 260));
        fx.gameObject.AddComponent<UpgradeBurst>();
        // Left inactive until a level-up; each activation runs the burst from its start.
        fx.gameObject.SetActive(false);
        p.upgradeFx = fx.gameObject;

        // The upgrade panel, clipped by nothing: it rises from below the popup's edge into place.
        var root = UIBuild.Rect("Upgrade Panel", panel, UIBuild.Top, V(0, p.rootShownY), V(860, 840));
        // With the pivot on the top edge, the panel's y is the height of its top. The resting y is
        // read from the popup's rootShownY, so layout and animation share one value.
        root.pivot = V(0.5f, 1f);
        p.root = root;
        var back = UIBuild.Image("Back", root, "panel_inner", Navy.WithAlpha(0.9f), UIBuild.Top, V(0, 0), V(860, 840));
        back.raycastTarget = false;
        p.levelText = Label(root, "Level 2", 56, Yellow, UIBuild.Top, V(0, -20), V(600, 80));
        // Makes one value row and returns its handles: the row itself, the current value and the
        // next one. The caller stores them in the matching field of the popup.
        SkillPopup.InfoElement Line(string name, string icon, float y)
        {
            var line = UIBuild.Rect(name, root, UIBuild.Top, V(0, y), V(800, 90));
            Icon(line, icon, UIBuild.Left, V(10, 0), 70);
            Label(line, name.ToUpperInvariant(), 40, Cream, UIBuild.Left, V(100, 0), V(260, 80), outline: 3f, align: TextAnchor.MiddleLeft);
            var e = new SkillPopup.InfoElement { root = line.gameObject };
            e.current = Label(line, "", 46, Color.white, UIBuild.Center, V(60, 0), V(180, 80), outline: 4f);
            var next = Label(line, "", 46, Green, UIBuild.Right, V(-10, 0), V(220, 80), outline: 4f, align: TextAnchor.MiddleRight);
            // The arrow belongs to the next value's label, so hiding that label's object hides the
            // arrow too.
            Icon(next.transform, "arrow", UIBuild.Left, V(-30, 0), 50);
            e.next = next;
            return e;
        }
        // The rows are 90 high and 90 apart, so they stack without gaps; the special text starts
        // below the last one.
        p.damageInfo = Line("Damage", "sword", -115);
        p.healInfo = Line("Heal", "heart", -205);
        p.stunInfo = Line("Stun", "star", -295);
        p.cooldownInfo = Line("Cooldown", "clock", -385);
        p.specialText = Label(root, "", 38, Cream, UIBuild.Top, V(0, -480), V(780, 90), outline: 0f, face: FontFace.BodyBold);
        p.specialText.wrap = true;
        var upgrade = Button(root, "Skill Level Up", "", Green, UIBuild.Top, V(-130, -600), V(460, 170), p.OnClick_Upgrade);
        Icon(upgrade.transform, "coin", UIBuild.Left, V(30, 4), 90);
        p.upgradeText = Label(upgrade.transform, "0", 64, Color.white, UIBuild.Right, V(-30, 4), V(300, 110), align: TextAnchor.MiddleRight);
        p.upgradeBtn = upgrade;
        // The lookup that follows finds the button by this name, so the two strings must stay the
        // same.
        Button(root, "Get Coins", "", Orange, UIBuild.Top, V(250, -600), V(220, 170), p.OnClick_Shop).gameObject.name = "Get Coins";
        var shop = root.Find("Get Coins")!;
        Icon(shop, "gift", UIBuild.Center, V(0, 6), 110);

        // The summary at the last level.
        var max = UIBuild.Rect("Max Panel", panel, UIBuild.Top, V(0, -520), V(860, 840));
        max.pivot = V(0.5f, 1f);
        UIBuild.Image("Back", max, "panel_inner", Navy.WithAlpha(0.9f), UIBuild.Top, V(0, 0), V(860, 840)).raycastTarget = false;
        p.maxSkillComponent.root = max.gameObject;
        p.maxSkillComponent.level = Label(max, "", 60, Yellow, UIBuild.Top, V(0, -40), V(700, 90));
        // Makes one summary row and returns its value label. A wide row is for a sentence: it
        // drops the caption and uses smaller, wrapping, left-aligned body text, while a normal row
        // shows a caption and a right-aligned value.
        Text Summary(string name, string icon, float y, bool wide)
        {
            var line = UIBuild.Rect(name, max, UIBuild.Top, V(0, y), V(800, wide ? 130 : 100));
            Icon(line, icon, UIBuild.Left, V(10, 0), 70);
            if (!wide) Label(line, name.ToUpperInvariant(), 42, Cream, UIBuild.Left, V(100, 0), V(300, 80), outline: 3f, align: TextAnchor.MiddleLeft);
            var value = Label(line, "", wide ? 38 : 48, Color.white, UIBuild.Right, V(-10, 0), V(wide ? 680 : 300, wide ? 120 : 80), outline: wide ? 0f : 4f,
                face: wide ? FontFace.BodyBold : FontFace.Display, align: wide ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight);
            value.wrap = wide;
            return value;
        }
        // The list holds bare labels, so position is all that tells them apart: special 0, damage
        // 1, heal 2, stun 3, cooldown 4. Keep this order in step with the popup.
        p.maxSkillComponent.skills.Add(Summary("Special", "bolt", -150, true));
        p.maxSkillComponent.skills.Add(Summary("Damage", "sword", -300, false));
        p.maxSkillComponent.skills.Add(Summary("Heal", "heart", -410, false));
        p.maxSkillComponent.skills.Add(Summary("Stun", "star", -520, false));
        p.maxSkillComponent.skills.Add(Summary("Cooldown", "clock", -630, false));
        max.gameObject.SetActive(false);
        // Enter closes the popup, so a stray key press cannot spend coins on an upgrade.
        primaries.Add(close);
        return p;
    }
}

/// <summary>A ring of light that grows and fades on the skill's badge when it levels up, then hides itself.</summary>
internal sealed class UpgradeBurst : Behaviour
{
    /// <summary>
    /// Created on the first enable and reused for later bursts.
    /// </summary>
    private Image? _ring;
    /// <summary>
    /// Seconds since the burst was last enabled.
    /// </summary>
    private float _t;

    protected override void OnEnable()
    {
        _t = 0f;
        _ring ??= UIBuild.Image("Ring", transform, "ring", Yellow, UIBuild.Center, UiKit.V(0, 0), UiKit.V(260, 260));
        _ring.raycastTarget = false;
        // Applied at once, so the ring does not appear for a frame as the last burst left it,
        // large and transparent.
        Apply();
    }

    protected override void Update()
    {
        // Unscaled time keeps the burst running even when the game's time scale is zero.
        _t += Time.unscaledDeltaTime;
        Apply();
        if (_t >= 0.5f) gameObject.SetActive(false);
    }

    /// <summary>
    /// Sets scale and opacity from the elapsed time. The ring grows from 0.7 to 1.3 over half a
    /// second while fading out: at 0.25 seconds k is 0.5, giving scale 1.0 and half opacity.
    /// </summary>
    private void Apply()
    {
        if (_ring is null) return;
        // Capped at 1, so a long frame cannot overshoot the final size or push the opacity below
        // zero.
        float k = MathF.Min(1f, _t / 0.5f);
        _ring.transform.localScale = new System.Numerics.Vector3(0.7f + 0.6f * k);
        _ring.color = Yellow.WithAlpha(1f - k);
    }
}
