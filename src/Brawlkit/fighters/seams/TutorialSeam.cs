namespace Brawlkit.Controller;

/// <summary>The first level's tutorial as the hero's input drives it; absent in other scenes.</summary>
public interface ITutorialSteps
{
    /// <summary>Current step (0 the first).</summary>
    int tutorialIndex { get; }
    void NextTutorial();
    void HideTutorial();
    bool PlayerAttack();
    bool PlayerDash();
}
