using System.Collections;
using System.Globalization;
using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;
using Brawlkit.Services;

namespace Brawlkit.UI;

/// <summary>
/// The shop: free coins for a video (525 and 25 more per level), then a countdown until the next free offer. Its rows
/// rise and fade in one after another when it opens.
/// </summary>
public class ShopPopup : BasePopup
{
    public Text? freeCoinText;
    public AdsButton? adsButton;
    public Button? giftBtn;
    public Text? countdownText;
    /// <summary>Shown while the free offer is available.</summary>
    public GameObject? dot;
    /// <summary>The coin counter that collected coins fly to.</summary>
    public RectTransform? dolarIcon;
    /// <summary>The shop's rows in display order, each with a fading group.</summary>
    public List<CanvasGroup> roots = new();
    public int currentCoin = 500;

    private TimeManager? _timers;
    private Action<bool, int, int, int>? _giftTimerCallback;
    private Coroutine? _rows;
    private int _shown = -1;

    private static DataManager? Data => DataManager.Instance;

    public override void OnShow()
    {
        base.OnShow();
        _shown = -1;
        StopCoroutine(_rows);
        _rows = StartCoroutine(ie_rows());
        CheckCurrentCoin();
        _timers = TimeManager.Instance;
        if (_timers is not null)
        {
            _giftTimerCallback ??= GiftTimerCallback;
            _timers.shopRewardTimer.Callback -= _giftTimerCallback;
            _timers.shopRewardTimer.Callback += _giftTimerCallback;
        }
        GameAnalytics.LogOpenShopScreen();
    }

    protected override void OnDisable()
    {
        if (_timers is not null && _giftTimerCallback is not null) _timers.shopRewardTimer.Callback -= _giftTimerCallback;
        _timers = null;
    }

    public void CheckCurrentCoin()
    {
        currentCoin = 525 + 25 * (Data?.userData.currentLevel ?? 0);
        if (freeCoinText is not null) freeCoinText.text = currentCoin.ToString(CultureInfo.InvariantCulture);
        // A player who leaves with the offer open is reminded of it.
        if (TimeManager.Instance?.shopRewardTimer.IsAvailable() ?? true)
            MobileNotification.Instance?.ScheduledRewardNotification(currentCoin);
    }

    public void GiftTimerCallback(bool running, int hours, int minutes, int seconds)
    {
        if (!running)
        {
            _shown = -1;
            adsButton?.SetCanChanged(true, true);
            dot?.SetActive(true);
            if (countdownText is not null) countdownText.text = "00:00:00";
            return;
        }
        adsButton?.SetCanChanged(false, false);
        if (giftBtn is not null) giftBtn.interactable = false;
        dot?.SetActive(false);
        // The text is written once a second, when it changes, not every frame.
        int shown = minutes * 60 + seconds;
        if (countdownText is not null && shown != _shown) countdownText.text = CountdownText(minutes, seconds);
        _shown = shown;
    }

    private static readonly string[] s_twoDigits = BuildTwoDigits();

    private static string[] BuildTwoDigits()
    {
        var t = new string[60];
        for (int i = 0; i < 60; i++) t[i] = i.ToString("00", CultureInfo.InvariantCulture);
        return t;
    }

    private static string TwoDigits(int v) => v is >= 0 and < 60 ? s_twoDigits[v] : v.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>"00:" and the minutes and seconds left, two digits each; the hours are not shown.</summary>
    public static string CountdownText(int minutes, int seconds) => string.Concat("00:", TwoDigits(minutes), ":", TwoDigits(seconds));

    public void OnClick_GetNow()
    {
        if (!(TimeManager.Instance?.shopRewardTimer.IsAvailable() ?? true)) return;
        AdsGate.Reward(() =>
        {
            var timers = TimeManager.Instance;
            // One free offer per countdown, however many videos end.
            if (timers is not null && !timers.shopRewardTimer.IsAvailable()) return;
            int coins = currentCoin;
            Data?.AddCoin(coins);
            timers?.StartCountdownShopReward();
            CoinLedger.Claim("Free coins", coins);
            GuiManager.Instance?.mainScreen?.CheckUpgradeState();
            MobileNotification.Instance?.ScheduledRewardNotification(coins);
            if (giftBtn is not null && dolarIcon is not null)
                EffectManager.Instance?.SpawnGuiCollectionEffect(giftBtn.transform.position, dolarIcon.position);
        });
    }

    private IEnumerator ie_rows()
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var row = roots[i];
            row.gameObject.SetActive(false);
            row.KillTweens();
            row.transform.KillTweens();
            var p = row.transform.localPosition;
            row.transform.localPosition = new Vector3(p.X, -250f, p.Z);
            row.alpha = 0f;
        }
        yield return new WaitForSecondsRealtime(timeShow);
        for (int i = 0; i < roots.Count; i++)
        {
            var row = roots[i];
            row.gameObject.SetActive(true);
            row.transform.TweenLocalMoveY(0f, 0.3f).SetEase(Ease.OutQuart).SetUpdate(true);
            row.TweenFade(1f, 0.3f).SetEase(Ease.OutQuart).SetUpdate(true);
            yield return new WaitForSecondsRealtime(0.1f);
        }
    }
}
