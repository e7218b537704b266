/*
 * Fills the panel in OnShow, which must run before the continue button is used because it stores
 * the coins and re-arms the button; the button then credits them and reloads the game once the
 * interstitial step continues.
 */
using System.Globalization;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;

namespace Brawlkit.UI;

/// <summary>The lose panel: the level's coins are still credited, and the same level is played again.</summary>
public class LoseScreen : Behaviour
{
    public Text? levelText;
    public Text? totalCoinText;
    public int totalCoin;

    private bool _left;

    public void OnShow(int totalCoin)
    {
        int level = DataManager.Instance?.userData.currentLevel ?? 0;
        if (levelText is not null) levelText.text = "LEVEL " + (level + 1).ToString(CultureInfo.InvariantCulture);
        this.totalCoin = totalCoin;
        _left = false;
        CoinCountUp.Start(totalCoinText, totalCoin);
    }

    public void OnClick_Continue()
    {
        if (_left) return;
        AdsGate.Inter(() =>
        {
            // Tested again because two taps can both pass the outer check before either
            // continuation runs; only the first to run pays the coins.
            if (_left) return;
            _left = true;
            DataManager.Instance?.AddCoin(totalCoin);
            ScreenSettings.ReloadGame();
        });
    }
}
