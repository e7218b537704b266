using System.Collections;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.UI;

/// <summary>
/// The first level's step-by-step overlay: move, attack, dodge, then fight. The hero's input, the enemies and the
/// hero's landing drive it through the level driver's <c>tutorial</c>; in every other level its operations do nothing.
/// </summary>
public class TutorialScreen : Behaviour, ITutorialSteps
{
    /// <summary>The step panels in order (at least one).</summary>
    public List<GameObject> tutorials = new();

    /// <summary>The panel shown when the tutorial is finished.</summary>
    public GameObject? done;

    /// <summary>The current step.</summary>
    public int tutorialIndex { get; private set; }

    /// <summary>The current step (the same as <see cref="tutorialIndex"/>).</summary>
    public int Index => tutorialIndex;

    private static int CurrentLevel => DataManager.Instance?.userData.currentLevel ?? 0;

    protected override void OnEnable()
    {
        tutorialIndex = 0;
        for (int i = 0; i < tutorials.Count; i++) tutorials[i].SetActive(i == 0);
        done?.SetActive(false);
    }

    /// <summary>Moves on to the next step; after the last, shows the finished panel for 2 s.</summary>
    public void NextTutorial()
    {
        if (CurrentLevel > 0 || tutorialIndex >= tutorials.Count) return;
        tutorials[tutorialIndex].SetActive(false);
        tutorialIndex++;
        if (tutorialIndex == tutorials.Count)
        {
            if (isActiveAndEnabled) StartCoroutine(ie_done());
        }
        else
        {
            tutorials[tutorialIndex].SetActive(true);
        }
    }

    private IEnumerator ie_done()
    {
        done?.SetActive(true);
        yield return new WaitForSeconds(2f);
        done?.SetActive(false);
    }

    /// <summary>Hides the dodge step (after a dodge) without advancing.</summary>
    public void HideTutorial()
    {
        if (CurrentLevel <= 0 && tutorialIndex == 1 && tutorials.Count > 1) tutorials[1].SetActive(false);
    }

    /// <summary>True while the enemies must hold back (the first three steps of level 0).</summary>
    public bool EnemiesAction() => CurrentLevel == 0 && tutorialIndex < 3;

    /// <summary>True while the hero's attacks do not yet count as the attack step.</summary>
    public bool PlayerAttack() => CurrentLevel == 0 && tutorialIndex < 2;

    /// <summary>True when the hero may dodge.</summary>
    public bool PlayerDash() => CurrentLevel > 0 || (CurrentLevel == 0 && tutorialIndex > 0);
}
