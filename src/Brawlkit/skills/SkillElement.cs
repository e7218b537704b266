using System.Globalization;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;

namespace Brawlkit.UI;

/// <summary>One row of a skill-level list: its border by state, arrows to its neighbours and what the level gives.</summary>
public class SkillElement : Behaviour
{
    public Sprite? doneStatus, noneStatus, specialStatus;
    public GameObject? preArrow, nextArrow, current;
    public Image? border, icon;
    public Text? infText;

    /// <summary>Fills the row of level <paramref name="lv"/> (from 0) for a player at <paramref name="currentlv"/>.</summary>
    public void Init(int lv, int currentlv, SkillData skillData)
    {
        bool special = (lv + 1) % 5 == 0;
        int firstSkillRows = DataManager.Instance?.GetSkillLevelCount(0) ?? 0;
        preArrow?.SetActive(lv > 0);
        nextArrow?.SetActive(special && lv + 1 != firstSkillRows);
        current?.SetActive(lv == currentlv);
        if (border is not null) border.sprite = lv < currentlv ? doneStatus : special ? specialStatus : noneStatus;
        if (infText is null) return;
        if (skillData.Damage > 0f) infText.text = string.Format(CultureInfo.InvariantCulture, "+{0}% Dmg", Whole((skillData.Damage - 1f) * 100f));
        else if (skillData.Heal > 0f) infText.text = string.Format(CultureInfo.InvariantCulture, "+{0}% Heal", Whole(skillData.Heal * 100f));
    }

    // The whole-number part, after trimming the float noise of values such as 1.1 × 100.
    private static int Whole(float v) => (int)MathF.Truncate(MathF.Round(v, 3));
}
