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

    /// <summary>Seconds the last step (the fight) stays up before it makes room for the fight it announces.</summary>
    public float fightStepSeconds = 3f;

    private float _fightStepShown;

    private static int CurrentLevel => DataManager.Instance?.userData.currentLevel ?? 0;

    private bool AtFightStep => tutorials.Count > 1 && tutorialIndex == tutorials.Count - 1;

    protected override void OnEnable()
    {
        tutorialIndex = 0;
        for (int i = 0; i < tutorials.Count; i++) tutorials[i].SetActive(i == 0);
        done?.SetActive(false);
    }

    /// <summary>
    /// Moves on to the next step; after the last, shows the finished panel for 2 s. The last step announces a fight
    /// and is not passed by a blow or a tap: the automatic attack asks every frame, so it passed in the frame it
    /// appeared and the finished panel then covered that fight. It passes when its module is cleared (see
    /// <see cref="Update"/>).
    /// </summary>
    public void NextTutorial()
    {
        if (AtFightStep) return;
        Advance();
    }

    private void Advance()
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
            if (AtFightStep) _fightStepShown = 0f;
        }
    }

    protected override void Update()
    {
        if (CurrentLevel > 0 || tutorialIndex >= tutorials.Count) return;
        bool cleared = MapBase.CurrentModuleOfLevel is { remainCharacters: 0 };
        // The dodge step is taught while the first module's fighters hold back; once they are beaten it has nothing
        // more to say and would stand over the bridge, so it goes (the landing still moves the steps on).
        if (tutorialIndex == 1 && cleared && tutorials[1].activeSelf) tutorials[1].SetActive(false);
        if (!AtFightStep) return;
        _fightStepShown += Time.deltaTime;
        if (_fightStepShown >= fightStepSeconds && tutorials[tutorialIndex].activeSelf) tutorials[tutorialIndex].SetActive(false);
        if (cleared) Advance();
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

    /// <summary>The pause button of the first level.</summary>
    public void OnClick_Pause() => GuiManager.Open(GuiManager.Instance?.pausePopup);

    /// <summary>True when the hero may dodge.</summary>
    public bool PlayerDash() => CurrentLevel > 0 || (CurrentLevel == 0 && tutorialIndex > 0);
}
