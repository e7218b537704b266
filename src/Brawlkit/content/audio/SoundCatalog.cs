using Brawlkit.Content.Audio.Music;
using Brawlkit.Engine;

namespace Brawlkit.Content.Audio;

/// <summary>
/// What the library holds: each entry is a name, how many variations it has (1 for a single clip, several for a
/// list), whether it loops, and the preset that builds one variation from a seeded random source.
/// <para>To add a sound: write a preset in <see cref="SfxPresets"/> that draws its numbers from the random source
/// (a <see cref="SoundRecipe"/> of <see cref="SynthParams"/> and <see cref="VoiceParams"/> layers, or a
/// <see cref="LoopSource"/> for a steady loop), and add its entry here: one line with its name.
/// Listen with <c>dotnet run -c Release --project bench/Brawlkit.Bench -- audio-library --wav DIR</c>. Music: write a
/// <see cref="Song"/> in <see cref="Songs"/> (tracks of <see cref="Music.Pattern"/> text on
/// <see cref="Instruments"/>) and add it as a looping entry.</para>
/// </summary>
public static class SoundCatalog
{
    /// <summary>One named clip or clip list.</summary>
    public sealed record Entry(string Name, int Count, bool IsList, bool Loops, Func<RandomSource, ISoundSource> Make);

    // Every field below adds itself to the list as it is initialised; static fields are initialised in the order they
    // are written, so the list keeps this file's order. The list comes first so it exists when they do.
    private static readonly List<Entry> s_entries = new();

    private static Entry One(string name, Func<RandomSource, ISoundSource> make, bool loops = false) => Add(new(name, 1, false, loops, make));
    private static Entry List(string name, int count, Func<RandomSource, ISoundSource> make) => Add(new(name, count, true, false, make));

    private static Entry Add(Entry e)
    {
        s_entries.Add(e);
        return e;
    }

    // Single clips, named as the effect service's fields are.
    public static readonly Entry Fight = One("fight", SfxPresets.Fight);
    public static readonly Entry ClickBtn = One("clickBtn", SfxPresets.Click);
    public static readonly Entry JumpUpSound = One("jumpUpSound", SfxPresets.Jump);
    public static readonly Entry LandingSound = One("landingSound", SfxPresets.Landing);
    public static readonly Entry DashSound = One("dashSound", SfxPresets.Dash);
    public static readonly Entry PickUpItemSound = One("pickUpItemSound", SfxPresets.PowerUp);
    public static readonly Entry UpgradeSound = One("upgradeSound", SfxPresets.Upgrade);
    public static readonly Entry VibrationSound = One("vibrationSound", SfxPresets.Vibration);
    public static readonly Entry Thunder = One("thunder", SfxPresets.Thunder);
    public static readonly Entry BoomSound = One("boomSound", SfxPresets.Boom);
    public static readonly Entry StaticFieldSound = One("staticFieldSound", SfxPresets.StaticField);
    public static readonly Entry GrenadeSound = One("grenadeSound", SfxPresets.Grenade);

    // Clip lists (the historic "hurst_boss_male" spelling is the service's field name).
    public static readonly Entry CollectionSounds = List("collectionSounds", 5, SfxPresets.Coin);
    public static readonly Entry Hits = List("hits", 6, SfxPresets.Hit);
    public static readonly Entry Swings = List("swings", 5, SfxPresets.Swing);
    public static readonly Entry SwordHits = List("sword_hits", 5, SfxPresets.SwordHit);
    public static readonly Entry SwordSwings = List("sword_swings", 4, SfxPresets.SwordSwing);
    public static readonly Entry SpearSwings = List("spear_swings", 4, SfxPresets.SpearSwing);
    public static readonly Entry Attacks = List("attacks", 5, SfxPresets.AttackShout);
    public static readonly Entry Hurts = List("hurts", 5, SfxPresets.HurtMale);
    public static readonly Entry HurtsFemale = List("hurts_female", 5, SfxPresets.HurtFemale);
    public static readonly Entry HurtsBossMale = List("hurst_boss_male", 4, SfxPresets.HurtBoss);
    public static readonly Entry Explosions = List("explosions", 4, SfxPresets.Explosion);
    public static readonly Entry FootSteps = List("footSteps", 6, SfxPresets.Footstep);
    public static readonly Entry FireSounds = List("fireSounds", 3, SfxPresets.Shoot);
    public static readonly Entry KnifeThrows = List("knifeThrows", 3, SfxPresets.KnifeThrow);
    public static readonly Entry KnifeDetects = List("knifeDetects", 3, SfxPresets.KnifeDetect);
    public static readonly Entry SkillWarmUps = List("skillWarmUps", 3, SfxPresets.SkillWarmUp);

    // Music loops.
    public static readonly Entry MenuMusic = One("menuMusic", _ => Songs.Menu(), loops: true);
    public static readonly Entry IngameMusic = One("ingameMusic", _ => Songs.Fight(), loops: true);
    public static readonly Entry IngameBossMusic = One("ingameBossMusic", _ => Songs.Boss(), loops: true);

    // Sounds owned by scene objects with their own sound source.
    public static readonly Entry CrateCrash = One("crateCrash", SfxPresets.CrateCrash);
    public static readonly Entry Cannon = One("cannonShot", SfxPresets.Cannon);
    public static readonly Entry MinigunBegin = One("minigunBegin", SfxPresets.MinigunSpinUp);
    public static readonly Entry MinigunLoop = One("minigunLoop", SfxPresets.MinigunFire, loops: true);
    public static readonly Entry MinigunEnd = One("minigunEnd", SfxPresets.MinigunSpinDown);
    public static readonly Entry RocketFlight = One("rocketFlight", SfxPresets.RocketFlight, loops: true);
    public static readonly Entry Rain = One("rain", SfxPresets.Rain, loops: true);

    // Spare kinds for content still to come.
    public static readonly Entry Laser = List("laser", 3, SfxPresets.Laser);
    public static readonly Entry Blip = List("blip", 3, SfxPresets.Blip);

    /// <summary>Every entry, in the order written above.</summary>
    public static IReadOnlyList<Entry> Entries => s_entries;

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
