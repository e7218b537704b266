using Brawlkit.Engine;

namespace Brawlkit.Manager;

/// <summary>
/// The player's sound and music switches. The data manager owns them; before it exists (tools, tests) the stored
/// preference is read directly, so the answer is the same.
/// </summary>
public static class SoundSwitches
{
    public static bool IsSoundOn() => DataManager.Instance is { } dm ? dm.IsSoundOn() : PlayerPrefs.GetInt(PrefKeys.Sound, 1) == 1;

    public static bool IsMusicOn() => DataManager.Instance is { } dm ? dm.IsMusicOn() : PlayerPrefs.GetInt(PrefKeys.Music, 1) == 1;
}
