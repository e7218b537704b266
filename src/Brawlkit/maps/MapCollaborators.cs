using System.Numerics;

namespace Brawlkit.Controller;

// What the maps need of the effect service; the maps fall back to it when the composer hands them no sounds.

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

/// <summary>The in-level screen's full-screen blur.</summary>
public interface IScreenBlur
{
    /// <summary>Blurs the screen in over <paramref name="time"/> seconds.</summary>
    void ShowBlur(float time);
    /// <summary>Clears the blur over <paramref name="time"/> seconds.</summary>
    void HideBlur(float time);
}
