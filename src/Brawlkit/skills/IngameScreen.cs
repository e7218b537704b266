using System.Globalization;
using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;

namespace Brawlkit.UI;

/// <summary>
/// The screen shown while a level is played: level number, the level's coins, the combo counter with praise, the
/// stage pips, the attack and coin boost bars, the red edge at low health, the transition blur and the pause button.
/// It also carries the event that enables and disables every skill and gadget button at once.
/// </summary>
public class IngameScreen : Behaviour, IInLevelHud, IScreenBlur
{
    /// <summary>True enables, false disables every skill and gadget button.</summary>
    public event Action<bool>? buttonStatusCallback;

    public GameObject? combo;
    public Text? comboText;
    public Text? toastText;
    public Text? stageText;
    public Text? coinText;
    public Text? atkText;
    public RectTransform? attackBar;
    public RectTransform? coinBar;
    public Image? attackFillBar;
    public Image? coinFillBar;
    public Image? hpVignette;
    public Graphic? blurImage;

    /// <summary>One pip per module; each pip's child 1 is its reached mark.</summary>
    public List<Transform> stages = new();

    /// <summary>The three skill buttons, skill one first, and the gadget button.</summary>
    public List<SkillSelectionUI> skillButtons = new();
    public GadgetSelectionUI? gadgetButton;

    /// <summary>Praise texts, one picked at random from combo 5 on.</summary>
    public List<string> toasts = new() { "NICE!!!", "AMAZING!!", "GOOD!!", "AWESOME!!" };

    /// <summary>The vignette alpha last asked for.</summary>
    public float targetHpAlpha;

    /// <summary>The running vignette tween.</summary>
    public Tween alphaTweener;

    /// <summary>Where the boost bars slide to when shown and when hidden (anchored x).</summary>
    public const float BarShownX = -100f, BarHiddenX = 100f;

    // Counter labels made once, so a hit or a coin sets a ready string; the pops are pooled tweens started anew.
    private static readonly CountLabels s_comboLabels = new("x", 1000);
    private static readonly CountLabels s_coinLabels = new("+", 5000);

    protected override void OnEnable()
    {
        // The buttons come on screen usable, so the skill keys are free again with them.
        buttonsEnabled = true;
        OnRefesh();
    }

    /// <summary>Resets the screen for play.</summary>
    public void OnRefesh()
    {
        targetHpAlpha = 0f;
        alphaTweener.Kill();
        if (hpVignette is not null) hpVignette.alpha = 0f;
        combo?.SetActive(false);
        toastText?.gameObject.SetActive(false);
        var driver = GameplayManager.Instance;
        driver?.RefeshCombo(true);
        if (coinText is not null) coinText.text = s_coinLabels[driver?.totalCoin ?? 0];
        int level = DataManager.Instance?.userData.currentLevel ?? 0;
        if (stageText is not null) stageText.text = "LEVEL " + (level + 1).ToString(CultureInfo.InvariantCulture);
        UpdateStage(0);
    }

    /// <summary>Shows one pip per module and marks those reached; the newest mark pops.</summary>
    public void UpdateStage(int CurrentModule)
    {
        int n = MapBase.Current?.TotalModules ?? 0;
        for (int i = 0; i < stages.Count; i++)
        {
            var pip = stages[i];
            pip.gameObject.SetActive(i < n);
            if (i >= n || pip.childCount < 2) continue;
            var mark = pip.GetChild(1);
            mark.gameObject.SetActive(CurrentModule >= i);
            if (i != CurrentModule) continue;
            mark.KillTweens();
            mark.localScale = new Vector3(2f);
            mark.TweenScale(1f, 1f);
        }
    }

    public void UpdateCombo(int count)
    {
        if (combo is null) return;
        var t = combo.transform;
        if (count == 0)
        {
            if (!combo.activeSelf) return;
            t.KillTweens();
            t.TweenScale(1.3f, 0.3f).SetEase(Ease.InQuart).DeactivateOnComplete(combo);
            return;
        }
        t.KillTweens();
        t.localScale = Vector3.One;
        combo.SetActive(true);
        if (comboText is not null)
        {
            var ct = comboText.transform;
            ct.KillTweens();
            ct.localScale = new Vector3(1.5f);
            ct.TweenScale(1f, 0.25f).SetEase(Ease.OutBounce);
            comboText.text = s_comboLabels[count];
        }
        if (toastText is null) return;
        if (count < 5)
        {
            toastText.gameObject.SetActive(false);
            return;
        }
        var tt = toastText.transform;
        tt.KillTweens();
        if (toasts.Count > 0) toastText.text = toasts[Random.Range(0, toasts.Count)];
        toastText.gameObject.SetActive(true);
        tt.localScale = new Vector3(1.25f);
        tt.TweenScale(1f, 0.5f).DeactivateOnComplete(toastText.gameObject);
    }

    public void UpdateCoin(int totalCoin)
    {
        if (coinText is null) return;
        var t = coinText.transform;
        t.KillTweens();
        t.localScale = new Vector3(1.25f);
        t.TweenScale(1f, 0.3f);
        coinText.text = s_coinLabels[totalCoin];
    }

    public void ActiveAttackItem(float atkValue)
    {
        if (atkText is not null) atkText.text = string.Format(CultureInfo.InvariantCulture, "+{0}%", Whole((atkValue - 1f) * 100f));
        Slide(attackBar, BarShownX);
        if (attackFillBar is not null) attackFillBar.fillAmount = 1f;
    }

    public void UpdateAttackItem(float fillAmount)
    {
        if (attackFillBar is not null) attackFillBar.fillAmount = fillAmount;
    }

    public void DeactiveAttackItem() => Slide(attackBar, BarHiddenX);

    public void ActiveCoinItem()
    {
        Slide(coinBar, BarShownX);
        if (coinFillBar is not null) coinFillBar.fillAmount = 1f;
    }

    public void UpdateCoinItem(float fillAmount)
    {
        if (coinFillBar is not null) coinFillBar.fillAmount = fillAmount;
    }

    public void DeactiveCoinItem() => Slide(coinBar, BarHiddenX);

    // The whole-number part, after trimming float noise such as 1.1 - 1 = 0.100000024.
    private static int Whole(float v) => (int)MathF.Truncate(MathF.Round(v, 3));

    private static void Slide(RectTransform? bar, float x)
    {
        if (bar is null) return;
        bar.KillTweens();
        bar.TweenAnchorPosX(x, 0.3f);
    }

    /// <summary>The red edge: 1 pulses between 0.8 and 1, anything else fades to that alpha.</summary>
    public void SetHpVignette(float _alpha)
    {
        if (_alpha == targetHpAlpha) return;
        targetHpAlpha = _alpha;
        alphaTweener.Kill();
        if (hpVignette is null) return;
        if (_alpha != 1f)
        {
            alphaTweener = hpVignette.TweenFade(_alpha, 0.25f);
            return;
        }
        hpVignette.alpha = 0.8f;
        alphaTweener = hpVignette.TweenFade(1f, 0.25f).SetLoops(-1, LoopType.Yoyo);
    }

    public void ShowBlur(float time)
    {
        if (blurImage is null) return;
        blurImage.KillTweens();
        blurImage.alpha = 0f;
        blurImage.gameObject.SetActive(true);
        blurImage.TweenFade(1f, time);
    }

    public void HideBlur(float time)
    {
        if (blurImage is null) return;
        var blur = blurImage;
        blur.KillTweens();
        blur.alpha = 1f;
        blur.TweenFade(0f, time).DeactivateOnComplete(blur.gameObject);
    }

    /// <summary>The pause button: opens the pause popup.</summary>
    public void OnClick_Pause() => GuiManager.Open(GuiManager.Instance?.pausePopup);

    /// <summary>Enables (true) or disables every skill and gadget button.</summary>
    public void RaiseButtonStatus(bool status)
    {
        buttonsEnabled = status;
        buttonStatusCallback?.Invoke(status);
    }

    /// <summary>The last status raised: the skill keys are held back with the buttons while a skill plays.</summary>
    public bool buttonsEnabled { get; private set; } = true;
}
