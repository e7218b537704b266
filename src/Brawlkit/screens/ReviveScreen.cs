/*
 * Each activation writes the level title and starts a countdown coroutine, which ends by swapping
 * the video button for the continue button. A granted video reward turns the in-level controls
 * back on and then revives the hero held in GuiManager.lastPlayer. Giving up hands over to
 * EndgameScreen.ShowLose, which hides this screen.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;

namespace Brawlkit.UI;

/// <summary>
/// The revive offer after the hero's death: for 5 seconds a video brings the hero back; after that only giving up
/// (to the lose panel) remains.
/// </summary>
public class ReviveScreen : Behaviour
{
    public Text? leveltext;
    public Text? countDownText;
    public GameObject? videoBtn;
    public GameObject? continueBtn;

    /// <summary>The end-of-level screen that shows the lose panel.</summary>
    public EndgameScreen? endgameScreen;

    protected override void OnEnable()
    {
        int level = DataManager.Instance?.userData.currentLevel ?? 0;
        // The stored level counts from 0, so 4 reads "LEVEL 5"; without a DataManager it reads
        // "LEVEL 1".
        if (leveltext is not null) leveltext.text = "LEVEL " + (level + 1).ToString(CultureInfo.InvariantCulture);
        StartCoroutine(ie_countdown());
    }

    private IEnumerator ie_countdown()
    {
        countDownText?.gameObject.SetActive(true);
        videoBtn?.SetActive(true);
        continueBtn?.SetActive(false);
        for (int n = 5; n >= 1; n--)
        {
            if (countDownText is not null)
            {
                var t = countDownText.transform;
                // Ends any tween still running on the label, so it cannot pull against the new
                // number's pop from 0.1 to 1.
                t.KillTweens();
                t.localScale = new Vector3(0.1f);
                t.TweenScale(1f, 0.25f).SetEase(Ease.OutBounce);
                countDownText.text = n.ToString(CultureInfo.InvariantCulture);
            }
            yield return new WaitForSeconds(1f);
        }
        countDownText?.gameObject.SetActive(false);
        videoBtn?.SetActive(false);
        continueBtn?.SetActive(true);
    }

    public void OnClick_Revive()
    {
        // Pushed before the video is requested, so it counts the tap even when no reward follows.
        DataManager.Instance?.PushReviveAction(1, 0);
        AdsGate.Reward(() =>
        {
            var gui = GuiManager.Instance;
            gui?.OnStartGame();
            gui?.lastPlayer?.OnRevive();
        });
    }

    public void OnClick_Continue()
    {
        DataManager.Instance?.PushReviveAction(0, 1);
        (endgameScreen ?? GuiManager.Instance?.endgameScreen)?.ShowLose();
    }
}
