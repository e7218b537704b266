using System.Collections;
using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.UI;

/// <summary>
/// Asks for a rating with five stars. Four or five stars (or none chosen) take the player to the store page and stop
/// the menu from asking again; one to three stars just close the popup.
/// </summary>
public class RatePopup : BasePopup
{
    /// <summary>The five star buttons, left to right; star i calls <see cref="OnClickStar"/> with i.</summary>
    public List<GameObject> stars = new();

    /// <summary>While true the idle star animation keeps running.</summary>
    public bool show = true;

    /// <summary>The star last pressed (0-based); 5 when none was.</summary>
    public int rateIndex = 5;

    private Coroutine? _idle;

    public override void OnShow()
    {
        base.OnShow();
        show = true;
        if (_idle is not null) StopCoroutine(_idle);
        _idle = StartCoroutine(ie_stars());
    }

    /// <summary>One pass of the stars popping in turn, after the entry animation.</summary>
    private IEnumerator ie_stars()
    {
        foreach (var s in stars) s.SetActive(true);
        yield return new WaitForSeconds(timeShow);
        for (int i = 0; i < stars.Count; i++)
        {
            if (!show) yield break;
            var t = stars[i].transform;
            t.TweenScale(1.4f, 0.2f).OnComplete(() => t.TweenScale(1f, 0.2f));
            yield return new WaitForSeconds(0.15f);
        }
        _idle = null;
    }

    /// <summary>Star <paramref name="index"/> pressed: stars 0..index show, the rest hide.</summary>
    public void OnClickStar(int index)
    {
        rateIndex = index;
        show = false;
        foreach (var s in stars)
        {
            s.transform.KillTweens();
            s.transform.localScale = Vector3.One;
        }
        for (int i = 0; i < stars.Count; i++)
        {
            if (i == index)
            {
                stars[i].transform.localScale = new Vector3(1.5f);
                stars[i].transform.TweenScale(1f, 0.2f);
            }
            stars[i].SetActive(i <= index);
        }
    }

    public void OnClick_Rate()
    {
        if (rateIndex < 3)
        {
            OnClick_Close();
            return;
        }
        if (DataManager.Instance is { } data)
        {
            data.userData.showRate = false;
            data.SaveUserData();
        }
        OnClick_Close();
        Application.OpenURL(ScreenSettings.StoreUrl);
    }

    public void OnClick_Later() => OnClick_Close();
}
