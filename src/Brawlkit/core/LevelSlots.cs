using Brawlkit.Engine;

namespace Brawlkit.Controller;

// The level's parts the fighters call besides the driver's own: the level composer hands them to the level driver
// (the tutorial) and the fighter registry (the attack ring, the off-screen markers). Each stays null while the game
// has no such part, and the composer lists it among the parts not built.

/// <summary>The first level's tutorial as the hero's input drives it.</summary>
public interface ITutorialSteps
{
    /// <summary>Current step (0 the first).</summary>
    int tutorialIndex { get; }
    void NextTutorial();
    void HideTutorial();
    bool PlayerAttack();
    bool PlayerDash();
}

/// <summary>
/// The ring under the hero that shows the attack reach: its radius decides which enemies the hero's blows reach,
/// and the maps hide it while the hero crosses to the next module.
/// </summary>
public interface IAttackRing
{
    float radius { get; }
    Transform transform { get; }
    void ShowArea();
    void HideArea();
}

/// <summary>The off-screen target indicator: one marker per fighter.</summary>
public interface IOffscreenMarkers
{
    void SetMarkerOff(Character fighter);
}
