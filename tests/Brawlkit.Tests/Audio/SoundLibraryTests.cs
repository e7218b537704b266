/*
 * Tests the generated sound library as a whole: which names it answers, how its clips are shaped
 * and how loud they are, and whether generation is repeatable. Most tests read one library
 * supplied by the fixture, and the repeatability test generates small subsets of its own to
 * compare with it. Names are matched as exact strings, so the lists here must keep the library's
 * spelling.
 */
using Brawlkit.Content.Audio;

namespace Brawlkit.Tests.Audio;

/// <summary>The whole library, generated once for the test run (the same one the game shares).</summary>
public sealed class SoundLibraryFixture
{
    /// <summary>
    /// Blocks until generation ends, because a fixture's property initialiser cannot await.
    /// LoadAsync hands out one shared task, so further fixtures in the same process reuse its
    /// result.
    /// </summary>
    public SoundLibrary Library { get; } = SynthClipLibrary.LoadAsync().GetAwaiter().GetResult().Sounds;
}

public class SoundLibraryTests(SoundLibraryFixture fixture) : IClassFixture<SoundLibraryFixture>
{
    private readonly SoundLibrary _lib = fixture.Library;

    /// <summary>
    /// Names that must resolve to exactly one clip that does not loop.
    /// </summary>
    public static TheoryData<string> SingleClips =>
    [
        "fight", "clickBtn", "jumpUpSound", "landingSound", "dashSound", "pickUpItemSound", "upgradeSound",
        "vibrationSound", "thunder", "boomSound", "staticFieldSound", "grenadeSound",
    ];

    /// <summary>
    /// Names that must resolve to at least three variations. They are written out rather than taken
    /// from the catalogue, so a list that is dropped or renamed there fails here.
    /// </summary>
    public static TheoryData<string> ClipLists =>
    [
        "collectionSounds", "hits", "swings", "sword_hits", "sword_swings", "spear_swings", "attacks", "hurts",
        "hurts_female", "hurst_boss_male", "explosions", "footSteps", "fireSounds", "knifeThrows", "knifeDetects", "skillWarmUps",
    ];

    [Fact]
    public void Every_catalogue_entry_has_a_name_of_its_own()
    {
        // A line copied without renaming would otherwise replace the first sound in the library without a word.
        var names = SoundCatalog.Entries.Select(e => e.Name).ToList();
        // Removing duplicates must not shorten the list. The catalogue is checked because a
        // library keyed by name could no longer show the clash.
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Contains(SoundCatalog.Blip, SoundCatalog.Entries);
    }

    [Theory]
    [MemberData(nameof(SingleClips))]
    public void Every_single_clip_the_effects_ask_for_exists(string name)
    {
        var clip = _lib.Clip(name);
        Assert.Equal(name, clip.Name);
        // A single clip can also be read through List, as a list of one.
        Assert.Single(_lib.List(name));
        Assert.False(clip.Loops);
    }

    /// <summary>Every list in the catalogue: the service's lists and the spare kinds.</summary>
    public static TheoryData<string> AllLists => [.. SoundCatalog.Entries.Where(e => e.IsList).Select(e => e.Name)];

    [Theory]
    [MemberData(nameof(ClipLists))]
    public void Every_list_the_effects_ask_for_exists(string name) => Assert.True(_lib.List(name).Count >= 3, name);

    [Theory]
    [MemberData(nameof(AllLists))]
    public void Every_list_has_several_clearly_different_variations(string name)
    {
        var list = _lib.List(name);
        Assert.True(list.Count >= 3, $"{name} has only {list.Count} variations");
        // Compares each pair once: three variations give (0,1), (0,2) and (1,2).
        for (int i = 0; i < list.Count; i++)
            for (int j = i + 1; j < list.Count; j++)
                Assert.True(Correlation(list[i].Samples, list[j].Samples) < 0.95,
                    $"{list[i].Name} and {list[j].Name} are near copies");
    }

    [Fact]
    public void Every_clip_is_clean_pcm()
    {
        foreach (var clip in _lib.AllClips)
        {
            // Channel count follows the name: clips ending in "Music" are stereo and the others
            // mono, at one common sample rate.
            Assert.Equal((44100, clip.Name.EndsWith("Music") ? 2 : 1), (clip.SampleRate, clip.Channels));
            Assert.True(SignalMeasure.AllFinite(clip.Samples), $"{clip.Name} has NaN or infinity");
            Assert.InRange(clip.Peak, 0.3f, 0.96f); // audible, with headroom
            // Loops skip the length and edge checks, since a fade to silence at the ends would be
            // heard as a gap on each repeat.
            if (clip.Loops) continue;
            // The lower bound also protects the slices below: 0.03 s is about 1323 samples, well
            // over the 8 they take.
            Assert.InRange(clip.Duration, 0.03f, 3f);
            // Click-free edges: silence at both ends, reached through a ramp, not a cut.
            Assert.True(Math.Abs(clip.Samples[0]) < 1e-4f && Math.Abs(clip.Samples[^1]) < 1e-3f, $"{clip.Name} has hard edges");
            // Eight samples last about 0.18 ms, so a sound must still be quiet that soon after its
            // start.
            Assert.True(SoundShaping.Peak(clip.Samples.AsSpan(0, 8)) < 0.05f, $"{clip.Name} starts with a jump");
            Assert.True(SoundShaping.Peak(clip.Samples.AsSpan(clip.Samples.Length - 8)) < 0.05f, $"{clip.Name} stops with a jump");
        }
    }

    [Fact]
    public void Music_and_ambience_are_seamless_loops()
    {
        foreach (var name in new[] { "menuMusic", "ingameMusic", "ingameBossMusic", "minigunLoop", "rocketFlight", "rain" })
        {
            var clip = _lib.Clip(name);
            Assert.True(clip.Loops, name);
            for (int ch = 0; ch < clip.Channels; ch++)
            {
                // Channels are separated first, because neighbours in an interleaved buffer belong
                // to different sides. If the largest step inside is 0.1, ends of 0.02 and -0.05
                // pass with a jump of 0.07.
                var x = SignalMeasure.Channel(clip.Samples, ch, clip.Channels);
                // The jump from the last sample back to the first is no bigger than the sound's own steps.
                Assert.True(Math.Abs(x[0] - x[^1]) <= SignalMeasure.MaxStep(x), $"{name} clicks at the seam");
            }
        }
        Assert.InRange(_lib.Clip("menuMusic").Duration, 8f, 60f);
    }

    [Fact]
    public void Loudness_follows_the_role_of_the_sound()
    {
        // Averages the RMS of a list's variations, so one loud or quiet variation does not decide
        // the comparison.
        float Rms(string list) => _lib.List(list).Average(c => SoundShaping.Rms(c.Samples));
        Assert.True(_lib.Clip("clickBtn").Peak < _lib.List("hits")[0].Peak);
        Assert.True(Rms("footSteps") < Rms("hits"));
        Assert.True(_lib.List("footSteps").Max(c => c.Duration) < 0.15f);
        Assert.True(_lib.Clip("boomSound").Duration > _lib.List("hits").Max(c => c.Duration));
    }

    [Fact]
    public void Generation_is_repeatable_for_a_seed_and_differs_across_seeds()
    {
        static bool Some(SoundCatalog.Entry e) => e.Name is "hits" or "hurts" or "fight";
        // Makes only a few entries, one after another, yet expects the very samples of the full
        // library. A clip may therefore depend on neither the order of generation nor which other
        // clips are made.
        var again = SoundLibrary.Generate(SoundLibrary.DefaultSeed, parallel: false, include: Some);
        foreach (var name in again.Names)
            for (int i = 0; i < again.List(name).Count; i++)
                Assert.Equal(_lib.List(name)[i].Samples, again.List(name)[i].Samples);

        var other = SoundLibrary.Generate(seed: 99, include: Some);
        Assert.NotEqual(_lib.List("hits")[0].Samples, other.List("hits")[0].Samples);
        // An entry rejected by the filter is absent altogether, not present as an empty list.
        Assert.False(other.Contains("swings"));
    }

    [Fact]
    public void Unknown_names_are_reported()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => _lib.Clip("nope"));
        Assert.Contains("nope", e.Message);
    }

    /// <summary>
    /// Normalised likeness of two clips laid over each other from their first samples, from 0 to 1.
    /// The sign is dropped, so an inverted copy also scores 1, but a copy shifted in time is not
    /// searched for. For [1, 0] and [1, 0, 1] the product sum is 1 and the energies are 1 and 2,
    /// giving about 0.71.
    /// </summary>
    private static double Correlation(float[] a, float[] b)
    {
        int n = Math.Min(a.Length, b.Length);
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < n; i++) { ab += a[i] * (double)b[i]; aa += a[i] * (double)a[i]; bb += b[i] * (double)b[i]; }
        // Shared length only; a different length already makes clips differ, so treat the missing part as unmatched.
        for (int i = n; i < a.Length; i++) aa += a[i] * (double)a[i];
        for (int i = n; i < b.Length; i++) bb += b[i] * (double)b[i];
        // A silent clip has no energy to divide by, so it scores 0 and counts as different.
        return aa == 0 || bb == 0 ? 0 : Math.Abs(ab) / Math.Sqrt(aa * bb);
    }
}
