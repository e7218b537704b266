namespace Brawlkit.Controller;

/// <summary>The screen manager's memory of the hero that died, for the revive screen.</summary>
public interface IHeroScreens
{
    Character? lastCharacter { get; set; }
}

/// <summary>The in-level screen's button-status event: true makes the skill and gadget buttons usable.</summary>
public interface IButtonStatus
{
    void RaiseButtonStatus(bool status);
}

/// <summary>The off-screen target indicator: one marker per fighter.</summary>
public interface IOffscreenMarkers
{
    void SetMarkerOff(Character fighter);
}
