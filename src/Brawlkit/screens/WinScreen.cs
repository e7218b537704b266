using System.Collections;
using System.Globalization;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;

namespace Brawlkit.UI;

/// <summary>
/// The win panel: counts the level's coins up and offers a video for the multiplier under the lucky-spin pointer.
/// Leaving it credits the coins once, advances the saved level and reloads the game scene.
/// </summary>
public class WinScreen : Behaviour
{
    /// <summary>Coins the video button pays.</summary>
    public Text? videoRewardText;

    /// <summary>The counted-up level coins.</summary>
    public Text? totalCoinText;

    public int totalCoin;

    /// <summary>The video bonus's current multiplier.</summary>
    public int xN_value = 2;

    /// <summary>The spin that reports the multipliers.</summary>
    public LuckySpin? luckySpin;

    private bool _left;

    protected override void Start()
    {
        if (luckySpin is not null) luckySpin.speed = 1f;
    }

    public void OnShow(int totalCoin)
    {
        this.totalCoin = totalCoin;
        _left = false;
        CoinCountUp.Start(totalCoinText, totalCoin);
        ShowReward();
    }

    /// <summary>The spin's sector event: the multiplier under the pointer.</summary>
    public void SetLuckySpin(int value)
    {
        xN_value = value;
        ShowReward();
    }

    private void ShowReward()
    {
        if (videoRewardText is not null) videoRewardText.text = (totalCoin * xN_value).ToString(CultureInfo.InvariantCulture);
    }

    public void OnClick_Video()
    {
        if (_left) return;
        if (luckySpin is not null) luckySpin.speed = 0f;
        DataManager.Instance?.PushWinAction(1, 0);
        AdsGate.Reward(() =>
        {
            if (_left) return;
            _left = true;
            CreditAndAdvance(totalCoin * xN_value);
            StartCoroutine(ie_reload());
        });
    }

    // The coins won and the next level reach the file as one save: a crash between two would replay a level
    // already paid for, or lose its coins.
    private static void CreditAndAdvance(int coins)
    {
        var data = DataManager.Instance;
        if (data is null) return;
        using (data.Change())
        {
            data.AddCoin(coins);
            data.TryNextLevel();
        }
    }

    private static IEnumerator ie_reload()
    {
        yield return new WaitForSeconds(1f);
        ScreenSettings.ReloadGame();
    }

    public void OnClick_NoThanks()
    {
        if (_left) return;
        DataManager.Instance?.PushWinAction(0, 1);
        AdsGate.Inter(() =>
        {
            if (_left) return;
            _left = true;
            CreditAndAdvance(totalCoin);
            ScreenSettings.ReloadGame();
        });
    }
}
