/*
 * Tests the music from note text to finished loop. Pattern strings are parsed into note events, a
 * song refuses events beyond its bars, and the rendered loops in the shared library are compared
 * with fresh renders of the same songs. Those comparisons work only because the seed is derived in
 * the same way as for the library's own clip.
 */
using Brawlkit.Content.Audio;
using Brawlkit.Content.Audio.Music;

namespace Brawlkit.Tests.Audio;

public class MusicTests(SoundLibraryFixture fixture) : IClassFixture<SoundLibraryFixture>
{
    public static TheoryData<string> SongNames => [SoundCatalog.MenuMusic.Name, SoundCatalog.IngameMusic.Name, SoundCatalog.IngameBossMusic.Name];

    /// <summary>
    /// Any name other than the menu or fight track falls through to the boss song, so a new entry
    /// in SongNames needs a case here as well.
    /// </summary>
    private static Song Make(string name) =>
        name == SoundCatalog.MenuMusic.Name ? Songs.Menu() : name == SoundCatalog.IngameMusic.Name ? Songs.Fight() : Songs.Boss();

    [Theory]
    [MemberData(nameof(SongNames))]
    public void Loop_is_whole_bars_and_joins_itself_sample_for_sample(string name)
    {
        var song = Make(name);
        var loop = fixture.Library.Clip(name).Samples;
        uint seed = SoundCatalog.ItemSeed(SoundLibrary.DefaultSeed, name, 0);
        // Frames per channel, at four beats to the bar. One bar at 120 BPM lasts 2 s, giving 88200
        // frames and 176400 interleaved stereo samples.
        int n = (int)Math.Round(song.Bars * 4 * 60.0 / song.Bpm * 44100);
        Assert.Equal(n * 2, loop.Length);

        // Played twice on a straight timeline, the second copy is the loop: the tail of the last bar and the echoes
        // that cross the end land at the start exactly as in the looped clip.
        var line = Sequencer.RenderLinear(song, seed, 2);
        // Index 2 * n is where the second copy starts. The first copy would not match, since no
        // earlier tail rings into its opening.
        for (int i = 0; i < 2 * n; i++)
            Assert.True(Math.Abs(line[2 * n + i] - loop[i]) < 1e-4f, $"{name}: sample {i} differs from the straight render");

        Assert.True(SignalMeasure.AllFinite(loop));
        Assert.InRange(SoundShaping.Peak(loop), song.Level - 0.01f, song.Level + 0.01f);
        for (int ch = 0; ch < 2; ch++)
        {
            // Around the seam the level and the slope look like anywhere else in the loop.
            var x = SignalMeasure.Channel(loop, ch, 2);
            Assert.True(Math.Abs(x[0] - x[^1]) <= SignalMeasure.MaxStep(x));
            // Joins the last and first 2205 samples, 50 ms each, in playing order. A dropout or a
            // burst at the seam would push this level outside the range.
            float seamRms = SoundShaping.Rms([.. x[^2205..], .. x[..2205]]);
            Assert.InRange(seamRms, SoundShaping.Rms(x) * 0.2f, SoundShaping.Rms(x) * 3f);
        }
        // Panned parts make the two sides differ.
        Assert.NotEqual(SignalMeasure.Channel(loop, 0, 2), SignalMeasure.Channel(loop, 1, 2));
    }

    [Fact]
    public void Same_seed_same_loop()
    {
        uint seed = SoundCatalog.ItemSeed(SoundLibrary.DefaultSeed, SoundCatalog.MenuMusic.Name, 0);
        // Compares sample by sample with no tolerance, so rendering must be fully deterministic
        // for a seed.
        Assert.Equal(fixture.Library.Clip(SoundCatalog.MenuMusic.Name).Samples, Songs.Menu().Render(seed));
    }

    [Fact]
    public void Notes_and_hits_parse_from_text()
    {
        // Each token lasts two steps. C4 with two holds fills steps 0 to 5, the dot rests for 6
        // and 7, the bar line takes no time, F#3 starts at 8 and Bb2 at 10, which makes 12 steps.
        var notes = Pattern.Notes("C4 - - . | F#3 Bb2", 2);
        Assert.Equal([new NoteEvent(0, 60, 6), new NoteEvent(8, 54, 2), new NoteEvent(10, 46, 2)], notes);
        Assert.Equal(12, Pattern.CountSteps("C4 - - . | F#3 Bb2", 2));

        // Counting starts at step 16. The x gives full strength and the o 0.6, while the space and
        // the bar line take no step, so the last hit falls on 20.
        var hits = Pattern.Hits("x.o. |x...", 36, 16);
        Assert.Equal([new NoteEvent(16, 36, 1, 1f), new NoteEvent(18, 36, 1, 0.6f), new NoteEvent(20, 36, 1, 1f)], hits);

        Assert.Equal((69, 440.0), (Pitch.Parse("A4"), Pitch.ToHz(69)));
        // A hold with no note before it, an unknown note letter and an unknown hit sign must throw
        // rather than be skipped, since skipping would shift the later notes.
        Assert.Throws<FormatException>(() => Pattern.Notes("- C4"));
        Assert.Throws<FormatException>(() => Pattern.Notes("H4"));
        Assert.Throws<FormatException>(() => Pattern.Hits("x?"));
    }

    [Fact]
    public void Notes_outside_the_bars_are_refused()
    {
        // Step 16 lies beyond a one-bar song. The track itself accepts it; the Song constructor
        // refuses, as only it knows the number of bars.
        var track = new SongTrack(Instruments.Bell(), [new NoteEvent(16, 60, 1)], 1f);
        Assert.Throws<ArgumentException>(() => new Song("short", 120, 1, [track]));
    }
}
