/*
 * Turns skill values into display text and fills the popup's value rows. Each Load method passes
 * Line the current and next level's texts with two flags: whether the current value is above zero,
 * and whether the next one improves on it. Line then shows, hides and writes the row. The text
 * builders keep no state and also serve the last-level summary and the special line.
 */
using System.Globalization;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;

namespace Brawlkit.UI;

public partial class SkillPopup
{
    // Products in single precision before truncation, as the values are stored: a damage of 1.15 reads +14 %.
    private static int Percent(float v) => (int)(float)(v * 100f);
    private static string Number(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The value is a multiplier, so 1 comes off first: 1.5 reads 50%. The 3 seconds are fixed
    /// here, not taken from the skill's row.
    /// </summary>
    public static string BuffText(float v) => string.Format(CultureInfo.InvariantCulture,
        "Buff <Color=Orange>{0}%</Color> atk dmg last <Color=Orange>{1}s</Color>", Percent(v - 1f), 3);

    /// <summary>
    /// Here the value is a plain fraction, with nothing subtracted: 0.25 reads 25%.
    /// </summary>
    public static string ShieldText(float v) => string.Format(CultureInfo.InvariantCulture,
        "Generate shield equal to <Color=Orange>{0}%</Color> Max HP", Percent(v));

    public static string StunText(float v) => string.Format(CultureInfo.InvariantCulture,
        "Apply <Color=Orange>{0}s</Color> stun after landed the combo", Number(v));

    /// <summary>
    /// Both texts are built before Line decides, so a damage of 0 does produce "+-100%", which Line
    /// then drops.
    /// </summary>
    public static string DamageValue(float damage) => "+" + Percent(damage - 1f).ToString(CultureInfo.InvariantCulture) + "%";
    public static string HealValue(float heal) => "+" + Percent(heal).ToString(CultureInfo.InvariantCulture) + "%";
    public static string SecondsValue(float s) => Number(s) + "s";

    public static void LoadDamage(InfoElement e, SkillData cur, SkillData nxt) =>
        Line(e, cur.Damage > 0f, DamageValue(cur.Damage), nxt.Damage > cur.Damage, DamageValue(nxt.Damage));

    public static void LoadHeal(InfoElement e, SkillData cur, SkillData nxt) =>
        Line(e, cur.Heal > 0f, HealValue(cur.Heal), nxt.Heal > cur.Heal, HealValue(nxt.Heal));

    public static void LoadStun(InfoElement e, SkillData cur, SkillData nxt) =>
        Line(e, cur.Stun > 0f, SecondsValue(cur.Stun), nxt.Stun > cur.Stun, SecondsValue(nxt.Stun));

    /// <summary>A cooldown improves by getting shorter: the next value shows only then.</summary>
    public static void LoadCooldown(InfoElement e, SkillData cur, SkillData nxt) =>
        Line(e, cur.Cooldown > 0f, SecondsValue(cur.Cooldown), nxt.Cooldown < cur.Cooldown, SecondsValue(nxt.Cooldown));

    private static void Line(InfoElement e, bool shown, string current, bool better, string next)
    {
        e.root?.SetActive(shown);
        // A value that is zero now stays hidden even if the next level brings one.
        if (!shown) return;
        if (e.current is not null) e.current.text = current;
        e.next?.gameObject.SetActive(better);
        if (better && e.next is not null) e.next.text = next;
    }
}
