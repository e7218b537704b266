using System.Numerics;

namespace Brawlkit.Controller;

// What the maps need of parts built around them. The in-level screen shows the stage pips and the area-attack
// controller owns the ring under the hero; the level composer hands both to the map, and a missing one is skipped.

/// <summary>The stage pips of the in-level screen.</summary>
public interface IStagePips
{
    /// <summary>Marks the stage pips up to <paramref name="stage"/> as cleared.</summary>
    void UpdateStage(int stage);
}

/// <summary>The ring drawn under the hero that shows the attack reach.</summary>
public interface IAreaRing
{
    void ShowArea();
    void HideArea();
}

/// <summary>The sounds a map and the environment play.</summary>
public interface IMapSounds
{
    /// <summary>The fight announcement at the boss module.</summary>
    void SpawnSoundFightEffect(Vector3 position);
    /// <summary>A thunder clap.</summary>
    void SpawnThunderSound(Vector3 position);
    /// <summary>Volumes of the menu, level and boss music.</summary>
    void SetBgMusic(float menu_vl, float ingame_vl, float ingame_boss_vl);
}
