using System.Collections;
using System.Globalization;
using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;

namespace Brawlkit.UI;

public partial class SkillPopup
{
    /// <summary>The summary of a skill at its last level: its level and every value it has, revealed one by one.</summary>
    [Serializable]
    public sealed class MaxSkillComponent
    {
        public Text? level;
        public GameObject? root;
        /// <summary>The special line, then damage, heal, stun and cooldown; each sits in a parent shown as a whole.</summary>
        public List<Text> skills = new();
        private readonly List<GameObject> fxs = new();

        public void Load(DataManager data, int id)
        {
            fxs.Clear();
            root?.SetActive(true);
            int lv = data.GetSkillLevel(id);
            var row = data.GetSkillData(id, lv);
            if (level is not null) level.text = "Level " + (lv + 1).ToString(CultureInfo.InvariantCulture) + " - Max";
            // The special line goes by the row's own values, not by which skill it is.
            string? special = row.Fx_buff_damage > 0f ? BuffText(row.Fx_buff_damage)
                : row.Fx_shield > 0f ? ShieldText(row.Fx_shield)
                : row.Fx_stun > 0f ? StunText(row.Fx_stun)
                : null;
            Write(0, special);
            Write(1, row.Damage > 0f ? DamageValue(row.Damage) : null);
            Write(2, row.Heal > 0f ? HealValue(row.Heal) : null);
            Write(3, row.Stun > 0f ? SecondsValue(row.Stun) : null);
            Write(4, row.Cooldown > 0f ? SecondsValue(row.Cooldown) : null);
            for (int i = 0; i < skills.Count; i++) Parent(i)?.SetActive(false);
        }

        public void UnLoad() => root?.SetActive(false);

        /// <summary>The lines the last load wrote, in reveal order.</summary>
        public IReadOnlyList<GameObject> revealed => fxs;

        private GameObject? Parent(int i) => i < skills.Count ? skills[i].transform.parent?.gameObject : null;

        private void Write(int i, string? text)
        {
            if (text is null || i >= skills.Count) return;
            skills[i].text = text;
            if (Parent(i) is { } p) fxs.Add(p);
        }

        public IEnumerator ie_fx()
        {
            for (int i = 0; i < fxs.Count; i++)
            {
                var t = fxs[i].transform;
                t.KillTweens();
                fxs[i].SetActive(true);
                t.localScale = new Vector3(1.2f);
                t.TweenScale(1f, 0.3f).SetUpdate(true);
                yield return new WaitForSecondsRealtime(0.2f);
            }
        }
    }
}
