using System.Globalization;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;
using Brawlkit.Services;

namespace Brawlkit.UI;

/// <summary>
/// The main menu between levels: the bar of the current block of five levels, the attack, health and coin upgrades
/// (bought with coins, or with a video when the coins do not reach), the rating offer, the settings and play.
/// </summary>
public partial class MainScreen : Behaviour
{
    public GameObject? shopDot;
    public GameObject? dailyDot;
    public Sprite? lvNormalSprite, lvBossSprite, lvCompletedSprite;

    /// <summary>Backgrounds of the five level-bar entries, left to right.</summary>
    public Image?[] levelBgs = new Image?[5];

    /// <summary>Labels of the five level-bar entries.</summary>
    public Text?[] levelTexts = new Text?[5];

    public Upgrade attack = new();
    public Upgrade health = new();
    public Upgrade coin = new();

    /// <summary>Input of the developer level jump.</summary>
    public InputField? levelInput;

    /// <summary>The developer controls (level jump and coin cheat); shown only in developer mode.</summary>
    public GameObject? devControls;

    /// <summary>Developer mode of the run: shows <see cref="devControls"/>.</summary>
    public bool developerControls;

    private static DataManager? Data => DataManager.Instance;

    protected override void Start()
    {
        LoadLevelBar();
        CheckShowRate();
        AdsController.Instance?.ShowBanner();
    }

    private Action<bool, int, int, int>? _timerCallback;
    private TimeManager? _timers;

    protected override void OnEnable()
    {
        _timers = TimeManager.Instance;
        if (_timers is not null)
        {
            _timerCallback ??= timerCallbackFunc;
            _timers.shopRewardTimer.Callback += _timerCallback;
        }
        devControls?.SetActive(developerControls);
        if (dailyDot is not null && Data is { } d) dailyDot.SetActive(!d.userData.dailyClaimed);
        CheckUpgradeState();
    }

    protected override void OnDisable()
    {
        if (_timers is not null && _timerCallback is not null) _timers.shopRewardTimer.Callback -= _timerCallback;
        _timers = null;
    }

    /// <summary>From the shop timer: the shop dot shows while the free reward is available.</summary>
    public void timerCallbackFunc(bool running, int hours, int minutes, int seconds)
    {
        shopDot?.SetActive(!running);
        if (dailyDot is not null && Data is { } d) dailyDot.SetActive(!d.userData.dailyClaimed);
    }

    /// <summary>Refreshes the attack, coin and health rows.</summary>
    public void CheckUpgradeState()
    {
        CheckUpgradeAttackState();
        CheckUpgradeCoinState();
        CheckUpgradeHealthState();
    }

    public void CheckUpgradeAttackState() => Refresh(attack, Data?.GetUpgradeAttackPrice(), Data?.userData.attackLv);
    public void CheckUpgradeHealthState() => Refresh(health, Data?.GetUpgradeHealthPrice(), Data?.userData.healthLv);
    public void CheckUpgradeCoinState() => Refresh(coin, Data?.GetUpgradeCoinPrice(), Data?.userData.goldLv);

    private static void Refresh(Upgrade row, int? price, int? level)
    {
        var data = Data;
        if (data is null || price is not int p || level is not int lv) return;
        if (row.levelText is not null) row.levelText.text = "LEVEL " + (lv + 1).ToString(CultureInfo.InvariantCulture);
        bool affordable = data.userData.coin >= p;
        row.dot?.SetActive(affordable);
        row.priceUpgrade?.SetActive(affordable);
        row.videoUpgrade?.SetActive(!affordable);
        // The price stays current on the hidden face too, so it is right the moment the row becomes affordable.
        if (row.priceText is not null) row.priceText.text = p.ToString(CultureInfo.InvariantCulture);
        row.adsButton?.SetCanChanged(!affordable, true);
    }

    /// <summary>The bar over the current block of five levels.</summary>
    public void LoadLevelBar()
    {
        var data = Data;
        if (data is null) return;
        int level = data.userData.currentLevel;
        int first = level / 5 * 5;
        for (int k = 0; k < 5; k++)
        {
            int b = first + 1 + k;
            var bg = k < levelBgs.Length ? levelBgs[k] : null;
            var label = k < levelTexts.Length ? levelTexts[k] : null;
            bool boss = data.levelDatas.TryGetValue(b - 1, out var row) && row.boss_lv >= 0;
            if (bg is not null) bg.sprite = boss ? lvBossSprite : lvNormalSprite;
            if (b < level + 1)
            {
                if (label is not null) label.text = "Completed";
                if (bg is not null) bg.sprite = lvCompletedSprite;
            }
            else if (label is not null)
            {
                label.text = "Level " + b.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>Offers the rating popup once per run, before odd levels from 5 on, until the player rated.</summary>
    public void CheckShowRate()
    {
        var data = Data;
        if (data is null) return;
        int level = data.userData.currentLevel;
        if (!data.showRate || !data.userData.showRate || level <= 4 || level % 2 == 0) return;
        GuiManager.Open(GuiManager.Instance?.ratePopup);
        data.showRate = false;
    }

    public void OnClick_Play() => GameplayManager.Instance?.OnStartGame();

    public void OnClick_Setting() => GuiManager.Open(GuiManager.Instance?.settingPopup);

    public void OnClick_Skin() => AdsGate.Inter(() => GuiManager.Instance?.OnSkinScreen());

    public void OnClick_Skill() => AdsGate.Inter(() => GuiManager.Open(GuiManager.Instance?.skillPopup));

    public void OnClick_Shop() => AdsGate.Inter(() => GuiManager.Open(GuiManager.Instance?.shopPopup));

    public void OnClick_Daily() => AdsGate.Inter(() => GuiManager.Open(GuiManager.Instance?.dailyPopup));
}
