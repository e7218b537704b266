using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Services;

namespace Brawlkit.UI;

/// <summary>
/// The end-of-level screen: the win panel, or first the revive offer and then the lose panel after a death. It
/// remembers the outcome and the level's coins for the panels.
/// </summary>
public class EndgameScreen : Behaviour
{
    public WinScreen? winScreen;
    public LoseScreen? loseScreen;
    public ReviveScreen? reviveScreen;

    /// <summary>The outcome last shown.</summary>
    public bool isWin;

    /// <summary>The coins of the level last shown.</summary>
    public int totalCoin;

    private static int CurrentLevel => DataManager.Instance?.userData.currentLevel ?? 0;

    /// <summary>Shows the panel of the outcome; called once the screen is active.</summary>
    public void OnShow(bool isWin, int totalCoin)
    {
        this.isWin = isWin;
        this.totalCoin = totalCoin;
        if (isWin)
        {
            reviveScreen?.gameObject.SetActive(false);
            loseScreen?.gameObject.SetActive(false);
            winScreen?.gameObject.SetActive(true);
            winScreen?.OnShow(totalCoin);
            GameAFAnalytics.LogAfLevelAchicved(CurrentLevel);
            GameAnalytics.LogGamePlayData(CurrentLevel, GAMEPLAY_STATE.WIN, "");
        }
        else
        {
            // Off first, so that a second death restarts the revive countdown.
            reviveScreen?.gameObject.SetActive(false);
            reviveScreen?.gameObject.SetActive(true);
            loseScreen?.gameObject.SetActive(false);
            winScreen?.gameObject.SetActive(false);
            GameAnalytics.LogGamePlayData(CurrentLevel, GAMEPLAY_STATE.LOSE, "");
        }
    }

    /// <summary>From the revive offer to the lose panel.</summary>
    public void ShowLose()
    {
        reviveScreen?.gameObject.SetActive(false);
        loseScreen?.gameObject.SetActive(true);
        winScreen?.gameObject.SetActive(false);
        loseScreen?.OnShow(totalCoin);
    }
}
