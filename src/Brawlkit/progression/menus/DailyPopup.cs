using System.Collections;
using System.Globalization;
using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;

namespace Brawlkit.UI;

/// <summary>
/// The daily reward: six days of coins, today's open card with a claim bar that slides in offering the plain reward
/// or three times it for a video. One claim per day; the next day opens at the first start on a later date.
/// </summary>
public class DailyPopup : BasePopup
{
    /// <summary>One day's card.</summary>
    [Serializable]
    public sealed class DailyComponent
    {
        /// <summary>The claimed mark.</summary>
        public GameObject? done;
        /// <summary>Highlight of today's open card.</summary>
        public GameObject? currentDay;
        /// <summary>Two day labels with the same text; <see cref="day_w"/> is hidden on today's open card.</summary>
        public Text? day_w, day_b;
        public Text? reward;
    }

    public Text? claimDayText;
    public Text? rewardClaimText;
    public Text? rewardxnText;
    /// <summary>The coin counter that collected coins fly to.</summary>
    public RectTransform? dolarIcon;
    public RectTransform? claimBar;
    public Button? claimBtn;
    public Button? x3Btn;
    public List<DailyComponent> days = new();
    public int[] rewards = { 500, 750, 1000, 1250, 1500, 2000 };
    /// <summary>Whether the claim bar is offered now.</summary>
    public bool isClaim;

    /// <summary>The bar's anchored height below the screen and in its place.</summary>
    public float barHiddenY = -700f, barShownY = 190f;

    private Coroutine? _barIn;

    private static DataManager? Data => DataManager.Instance;

    public override void OnShow()
    {
        base.OnShow();
        SetButtonsTouchable(true);
        LoadDays(true);
    }

    public void LoadDays(bool hideNow)
    {
        var data = Data;
        if (data is null) return;
        int today = data.userData.currentDaily;
        bool claimed = data.userData.dailyClaimed;
        for (int d = 0; d < days.Count && d < rewards.Length; d++)
        {
            var card = days[d];
            string label = "Day " + (d + 1).ToString(CultureInfo.InvariantCulture);
            if (card.day_w is not null) card.day_w.text = label;
            if (card.day_b is not null) card.day_b.text = label;
            if (card.reward is not null) card.reward.text = rewards[d].ToString(CultureInfo.InvariantCulture);
            bool open = d == today && !claimed;
            bool done = d < today || (d == today && claimed);
            card.reward?.gameObject.SetActive(!done);
            card.done?.SetActive(done);
            card.currentDay?.SetActive(open);
            card.day_w?.gameObject.SetActive(!open);
            if (d == today)
            {
                if (claimed) ShowClaimBar(false, 0, hideNow);
                else ShowClaimBar(true, d, true);
            }
        }
    }

    public void ShowClaimBar(bool show, int day, bool hideNow)
    {
        isClaim = show;
        if (claimBar is null) return;
        if (show)
        {
            claimBar.gameObject.SetActive(true);
            int reward = RewardOf(day);
            if (claimDayText is not null) claimDayText.text = "Day " + (day + 1).ToString(CultureInfo.InvariantCulture);
            if (rewardClaimText is not null) rewardClaimText.text = reward.ToString(CultureInfo.InvariantCulture);
            if (rewardxnText is not null) rewardxnText.text = (reward * 3).ToString(CultureInfo.InvariantCulture);
            StopCoroutine(_barIn);
            _barIn = StartCoroutine(ie_barIn());
            return;
        }
        if (hideNow)
        {
            claimBar.KillTweens();
            claimBar.gameObject.SetActive(false);
            return;
        }
        StartCoroutine(ie_buttons(false));
        claimBar.KillTweens();
        claimBar.TweenAnchorPosY(barHiddenY, 1.25f).SetEase(Ease.InBounce).SetUpdate(true).DeactivateOnComplete(claimBar.gameObject);
    }

    private IEnumerator ie_barIn()
    {
        var bar = claimBar!;
        bar.KillTweens();
        bar.anchoredPosition = new Vector2(bar.anchoredPosition.X, barHiddenY);
        SetScale(claimBtn, 0f);
        SetScale(x3Btn, 0f);
        yield return new WaitForSecondsRealtime(timeShow);
        bool arrived = false;
        bar.TweenAnchorPosY(barShownY, 0.75f).SetEase(Ease.OutBounce).SetUpdate(true).OnComplete(() => arrived = true);
        while (!arrived)
        {
            if (!bar.IsAlive) yield break;
            yield return null;
        }
        if (gameObject.activeInHierarchy) yield return ie_buttons(true);
    }

    private IEnumerator ie_buttons(bool show)
    {
        // Hiding starts by refusing touches: a second tap while the buttons shrink cannot claim twice.
        if (!show) SetButtonsTouchable(false);
        float to = show ? 1f : 0f;
        ScaleTo(claimBtn, to);
        if (show) yield return new WaitForSecondsRealtime(0.25f);
        ScaleTo(x3Btn, to);
    }

    private static void ScaleTo(Button? b, float to)
    {
        if (b is null) return;
        b.transform.KillTweens();
        b.transform.TweenScale(to, 0.3f).SetUpdate(true);
    }

    private static void SetScale(Button? b, float s)
    {
        if (b is null) return;
        b.transform.KillTweens();
        b.transform.localScale = new Vector3(s);
    }

    private void SetButtonsTouchable(bool on)
    {
        if (claimBtn is not null) claimBtn.interactable = on;
        if (x3Btn is not null) x3Btn.interactable = on;
    }

    private int RewardOf(int day) => day >= 0 && day < rewards.Length ? rewards[day] : 0;

    private int Today => Data?.userData.currentDaily ?? 0;

    public void OnClick_Claim()
    {
        if (!isClaim || Data is not { userData.dailyClaimed: false }) return;
        Claim(RewardOf(Today), "Daily day " + (Today + 1).ToString(CultureInfo.InvariantCulture));
        Collect(claimBtn);
    }

    public void OnClick_x3()
    {
        if (!isClaim || Data is not { userData.dailyClaimed: false }) return;
        AdsGate.Reward(() =>
        {
            // The video may end after the popup closed or the day was claimed another way: claim once only.
            if (Data is not { userData.dailyClaimed: false }) return;
            Claim(RewardOf(Today) * 3, "Daily day " + (Today + 1).ToString(CultureInfo.InvariantCulture) + " x3");
            Collect(x3Btn);
        });
    }

    public void Claim(int reward) => Claim(reward, "Daily day " + (Today + 1).ToString(CultureInfo.InvariantCulture));

    private void Claim(int reward, string what)
    {
        var data = Data;
        if (data is null) return;
        // The coins and the claimed mark are one save: a crash between them would pay the day twice or not at all.
        using (data.Change())
        {
            data.AddCoin(reward);
            data.ClaimDaily();
        }
        TimeManager.Instance?.daily?.SetLastClaimed();
        CoinLedger.Claim(what, reward);
        GuiManager.Instance?.mainScreen?.CheckUpgradeState();
        LoadDays(false);
    }

    private void Collect(Button? from)
    {
        if (from is null || dolarIcon is null) return;
        EffectManager.Instance?.SpawnGuiCollectionEffect(from.transform.position, dolarIcon.position);
    }
}
