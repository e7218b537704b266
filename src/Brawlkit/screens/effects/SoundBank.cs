using Brawlkit.Engine;

namespace Brawlkit.Manager;

/// <summary>
/// Fills the effect service's clips from a clip library by name: every single clip and every clip list is looked up
/// under the name of its field ("hits", "clickBtn", ...), and the three music tracks get the clips named after them
/// ("menuMusic", "ingameMusic", "ingameBossMusic"). A name the library does not know leaves that field empty, so its
/// requests stay silent.
/// </summary>
public static class SoundBank
{
    private static readonly (string name, Action<EffectManager, AudioClip?> set)[] s_clips =
    {
        ("fight", (m, c) => m.fight = c),
        ("clickBtn", (m, c) => m.clickBtn = c),
        ("jumpUpSound", (m, c) => m.jumpUpSound = c),
        ("landingSound", (m, c) => m.landingSound = c),
        ("dashSound", (m, c) => m.dashSound = c),
        ("pickUpItemSound", (m, c) => m.pickUpItemSound = c),
        ("upgradeSound", (m, c) => m.upgradeSound = c),
        ("vibrationSound", (m, c) => m.vibrationSound = c),
        ("thunder", (m, c) => m.thunder = c),
        ("boomSound", (m, c) => m.boomSound = c),
        ("staticFieldSound", (m, c) => m.staticFieldSound = c),
        ("grenadeSound", (m, c) => m.grenadeSound = c),
    };

    private static readonly (string name, Func<EffectManager, List<AudioClip>> get)[] s_lists =
    {
        ("collectionSounds", m => m.collectionSounds),
        ("hits", m => m.hits),
        ("swings", m => m.swings),
        ("sword_hits", m => m.sword_hits),
        ("sword_swings", m => m.sword_swings),
        ("spear_swings", m => m.spear_swings),
        ("attacks", m => m.attacks),
        ("hurts", m => m.hurts),
        ("hurts_female", m => m.hurts_female),
        ("hurst_boss_male", m => m.hurst_boss_male),
        ("explosions", m => m.explosions),
        ("footSteps", m => m.footSteps),
        ("fireSounds", m => m.fireSounds),
        ("knifeThrows", m => m.knifeThrows),
        ("knifeDetects", m => m.knifeDetects),
        ("skillWarmUps", m => m.skillWarmUps),
    };

    /// <summary>Names of the music clips, in track order menu, level, boss.</summary>
    public static readonly string[] MusicNames = { "menuMusic", "ingameMusic", "ingameBossMusic" };

    /// <summary>Every single-clip name the service asks a library for.</summary>
    public static IEnumerable<string> ClipNames => s_clips.Select(c => c.name);

    /// <summary>Every clip-list name the service asks a library for.</summary>
    public static IEnumerable<string> ListNames => s_lists.Select(l => l.name);

    /// <summary>Sets every clip, clip list and music clip of <paramref name="manager"/> from <paramref name="library"/>.</summary>
    public static void Apply(EffectManager manager, IClipLibrary library)
    {
        foreach (var (name, set) in s_clips) set(manager, library.GetClip(name));
        foreach (var (name, get) in s_lists)
        {
            var list = get(manager);
            list.Clear();
            foreach (var clip in library.GetClipList(name)) if (clip is not null) list.Add(clip);
        }
        SetMusic(manager.menuMusic, library.GetClip(MusicNames[0]));
        SetMusic(manager.ingameMusic, library.GetClip(MusicNames[1]));
        SetMusic(manager.ingameBossMusic, library.GetClip(MusicNames[2]));
    }

    private static void SetMusic(AudioSource? track, AudioClip? clip)
    {
        if (track is not null) track.clip = clip;
    }
}
