using Brawlkit.Content.Audio.Music;
using Brawlkit.Engine;

namespace Brawlkit.Content.Audio;

/// <summary>
/// What the library holds: each entry is a name, how many variations it has (1 for a single clip, several for a
/// list), whether it loops, and the preset that builds one variation from a seeded random source.
/// <para>To add a sound: write a preset in <see cref="SfxPresets"/> that draws its numbers from the random source
/// (a <see cref="SoundRecipe"/> of <see cref="SynthParams"/> and <see cref="VoiceParams"/> layers, or a
/// <see cref="LoopSource"/> for a steady loop), give it a name in <see cref="SoundNames"/> and add an entry here.
/// Listen with <c>dotnet run -c Release --project bench/Brawlkit.Bench -- audio-library --wav DIR</c>. Music: write a
/// <see cref="Song"/> in <see cref="Songs"/> (tracks of <see cref="Music.Pattern"/> text on
/// <see cref="Instruments"/>) and add it as a looping entry.</para>
/// </summary>
public static class SoundCatalog
{
    /// <summary>One named clip or clip list.</summary>
    public sealed record Entry(string Name, int Count, bool IsList, bool Loops, Func<RandomSource, ISoundSource> Make);

    private static Entry One(string name, Func<RandomSource, ISoundSource> make, bool loops = false) => new(name, 1, false, loops, make);
    private static Entry List(string name, int count, Func<RandomSource, ISoundSource> make) => new(name, count, true, false, make);

    /// <summary>Every entry, in a fixed order.</summary>
    public static readonly IReadOnlyList<Entry> Entries =
    [
        One(SoundNames.Fight, SfxPresets.Fight),
        One(SoundNames.ClickBtn, SfxPresets.Click),
        One(SoundNames.JumpUpSound, SfxPresets.Jump),
        One(SoundNames.LandingSound, SfxPresets.Landing),
        One(SoundNames.DashSound, SfxPresets.Dash),
        One(SoundNames.PickUpItemSound, SfxPresets.PowerUp),
        One(SoundNames.UpgradeSound, SfxPresets.Upgrade),
        One(SoundNames.VibrationSound, SfxPresets.Vibration),
        One(SoundNames.Thunder, SfxPresets.Thunder),
        One(SoundNames.BoomSound, SfxPresets.Boom),
        One(SoundNames.StaticFieldSound, SfxPresets.StaticField),
        One(SoundNames.GrenadeSound, SfxPresets.Grenade),

        List(SoundNames.CollectionSounds, 5, SfxPresets.Coin),
        List(SoundNames.Hits, 6, SfxPresets.Hit),
        List(SoundNames.Swings, 5, SfxPresets.Swing),
        List(SoundNames.SwordHits, 5, SfxPresets.SwordHit),
        List(SoundNames.SwordSwings, 4, SfxPresets.SwordSwing),
        List(SoundNames.SpearSwings, 4, SfxPresets.SpearSwing),
        List(SoundNames.Attacks, 5, SfxPresets.AttackShout),
        List(SoundNames.Hurts, 5, SfxPresets.HurtMale),
        List(SoundNames.HurtsFemale, 5, SfxPresets.HurtFemale),
        List(SoundNames.HurtsBossMale, 4, SfxPresets.HurtBoss),
        List(SoundNames.Explosions, 4, SfxPresets.Explosion),
        List(SoundNames.FootSteps, 6, SfxPresets.Footstep),
        List(SoundNames.FireSounds, 3, SfxPresets.Shoot),
        List(SoundNames.KnifeThrows, 3, SfxPresets.KnifeThrow),
        List(SoundNames.KnifeDetects, 3, SfxPresets.KnifeDetect),
        List(SoundNames.SkillWarmUps, 3, SfxPresets.SkillWarmUp),

        One(SoundNames.MenuMusic, _ => Songs.Menu(), loops: true),
        One(SoundNames.IngameMusic, _ => Songs.Fight(), loops: true),
        One(SoundNames.IngameBossMusic, _ => Songs.Boss(), loops: true),

        One(SoundNames.CrateCrash, SfxPresets.CrateCrash),
        One(SoundNames.Cannon, SfxPresets.Cannon),
        One(SoundNames.MinigunBegin, SfxPresets.MinigunSpinUp),
        One(SoundNames.MinigunLoop, SfxPresets.MinigunFire, loops: true),
        One(SoundNames.MinigunEnd, SfxPresets.MinigunSpinDown),
        One(SoundNames.RocketFlight, SfxPresets.RocketFlight, loops: true),
        One(SoundNames.Rain, SfxPresets.Rain, loops: true),

        List(SoundNames.Laser, 3, SfxPresets.Laser),
        List(SoundNames.Blip, 3, SfxPresets.Blip),
    ];

    /// <summary>Name of variation <paramref name="index"/> of an entry: the entry name for single clips, "name_index" in lists.</summary>
    public static string ClipName(Entry entry, int index) => entry.IsList ? $"{entry.Name}_{index}" : entry.Name;

    /// <summary>Builds one variation: its own random source and noise seed come from the library seed, name and index.</summary>
    public static SynthClip Build(Entry entry, int index, int seed)
    {
        uint itemSeed = ItemSeed(seed, entry.Name, index);
        var source = entry.Make(new RandomSource(unchecked((int)itemSeed)));
        return new SynthClip(ClipName(entry, index), source.Render(itemSeed), channels: source.Channels, loops: entry.Loops);
    }

    /// <summary>Seed for variation <paramref name="index"/> of the entry <paramref name="name"/> in a library seeded with <paramref name="seed"/>.</summary>
    public static uint ItemSeed(int seed, string name, int index)
    {
        uint h = unchecked((uint)StableHash.Of(name) ^ (uint)seed * 0x9E3779B1u);
        h = unchecked((h ^ (uint)index * 0x85EBCA77u) * 0xC2B2AE3Du);
        h ^= h >> 15;
        return h;
    }
}
