using System.Collections;
using System.Globalization;
using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;

namespace Brawlkit.UI;

/// <summary>
/// The skills popup: one of the three skills on its tab, with its values now and after the next level, its special
/// effect from level 5 on and a pulsing upgrade button while the wallet covers the price; at the last level a summary
/// of what the skill does, revealed line by line.
/// </summary>
public partial class SkillPopup : BasePopup
{
    /// <summary>A skill's name and icon.</summary>
    [Serializable]
    public sealed class SkillInfo
    {
        public string name = "";
        public string icon = "";
    }

    /// <summary>One value line: its row, the value now and the value after the upgrade.</summary>
    [Serializable]
    public sealed class InfoElement
    {
        public GameObject? root;
        public Text? current;
        public Text? next;
    }

    /// <summary>Played where the skill's badge is on a successful upgrade.</summary>
    public GameObject? upgradeFx;
    public Image? skillIcon;
    public Text? skillName;
    /// <summary>Tinted with the skill's tier colour.</summary>
    public Image? colorSkill;
    public List<GameObject> skillSelections = new();
    public List<SkillInfo> skillInfos = new();
    /// <summary>The upgrade panel; rises into place from below.</summary>
    public RectTransform? root;
    public Text? levelText;
    public Text? upgradeText;
    public Text? specialText;
    public Button? upgradeBtn;
    public InfoElement damageInfo = new(), healInfo = new(), stunInfo = new(), cooldownInfo = new();
    public MaxSkillComponent maxSkillComponent = new();
    public int currentID;
    public int currentCost;

    /// <summary>The upgrade panel's anchored height below the popup and in its place.</summary>
    public float rootHiddenY = -1600f, rootShownY = -520f;

    private Coroutine? _reveal;

    private static DataManager? Data => DataManager.Instance;

    public override void OnShow()
    {
        base.OnShow();
        SelectSkill(0);
    }

    public void SelectSkill(int id)
    {
        currentID = id;
        for (int i = 0; i < skillSelections.Count; i++) skillSelections[i].SetActive(i == id);
        LoadSkillProcess(id);
        LoadInfoSkill(id);
    }

    public void LoadSkillProcess(int id)
    {
        if (id >= 0 && id < skillInfos.Count)
        {
            if (skillName is not null) skillName.text = skillInfos[id].name;
            if (skillIcon is not null) skillIcon.sprite = SpriteRegistry.Get(skillInfos[id].icon);
        }
        if (colorSkill is not null && Data is { } data) colorSkill.color = data.GetSkillColor(id);
    }

    public void LoadInfoSkill(int id)
    {
        var data = Data;
        if (data is null) return;
        int level = data.GetSkillLevel(id);
        int count = data.GetSkillLevelCount(id);
        if (level + 1 >= count)
        {
            root?.gameObject.SetActive(false);
            maxSkillComponent.Load(data, id);
            StopCoroutine(_reveal);
            _reveal = StartCoroutine(maxSkillComponent.ie_fx());
            return;
        }
        maxSkillComponent.UnLoad();
        if (root is not null)
        {
            root.KillTweens();
            root.anchoredPosition = new Vector2(root.anchoredPosition.X, rootHiddenY);
            root.TweenAnchorPosY(rootShownY, 0.75f).SetEase(Ease.OutBounce).SetUpdate(true);
            root.gameObject.SetActive(true);
        }
        var cur = data.GetSkillData(id, level);
        var next = data.GetSkillData(id, level + 1);
        if (levelText is not null) levelText.text = "Level " + (level + 2).ToString(CultureInfo.InvariantCulture);
        currentCost = (int)next.Cost;
        if (upgradeText is not null) upgradeText.text = currentCost.ToString(CultureInfo.InvariantCulture);
        RefreshUpgradeButton();
        LoadDamage(damageInfo, cur, next);
        LoadHeal(healInfo, cur, next);
        LoadStun(stunInfo, cur, next);
        LoadCooldown(cooldownInfo, cur, next);
        LoadSpecial(data, id);
    }

    private void RefreshUpgradeButton()
    {
        if (upgradeBtn is null) return;
        bool affordable = (Data?.userData.coin ?? 0) >= currentCost;
        upgradeBtn.interactable = affordable;
        var t = upgradeBtn.transform;
        t.KillTweens();
        if (!affordable)
        {
            t.localScale = Vector3.One;
            return;
        }
        t.localScale = new Vector3(0.9f);
        t.TweenScale(1f, 0.35f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    private void LoadSpecial(DataManager data, int id)
    {
        if (specialText is null) return;
        specialText.gameObject.SetActive(true);
        float v = data.GetSpecialSkillValue(id);
        string? text = v > 0f ? id switch
        {
            0 => BuffText(v),
            2 => ShieldText(v),
            1 => StunText(v),
            _ => null,
        } : null;
        if (text is null) specialText.gameObject.SetActive(false);
        else specialText.text = text;
    }

    public void OnClick_Upgrade()
    {
        var data = Data;
        if (data is null || data.userData.coin < currentCost) return;
        int id = currentID;
        int before = data.GetSkillLevel(id);
        if (before + 1 >= data.GetSkillLevelCount(id)) return;
        // The price and the level it bought reach the file together.
        using (data.Change())
        {
            data.AddCoin(-currentCost);
            if (id == 0) data.UpgradeSkill_1();
            else if (id == 1) data.UpgradeSkill_2();
            else data.UpgradeSkill_3();
        }
        CoinLedger.Purchase("Skill " + (id + 1).ToString(CultureInfo.InvariantCulture), currentCost);
        SelectSkill(id);
        if (upgradeFx is not null)
        {
            upgradeFx.SetActive(false);
            upgradeFx.SetActive(true);
        }
        EffectManager.Instance?.SpawnUpgradeSound(Vector3.Zero);
        GuiManager.Instance?.mainScreen?.CheckUpgradeState();
    }

    public void OnClick_Shop() => GuiManager.Open(GuiManager.Instance?.shopPopup);
}
