/*
 * Composes the Menu, Fight and Boss loops as note data. Each song method lists one chord per bar,
 * from which the private helpers derive bass and arpeggio events, while drums and lead melody are
 * parsed from text by Pattern. All steps count from the start of the song. The events are paired
 * with instruments as tracks and passed to the Song constructor, which throws if a note starts
 * outside its bars, so chord list, melody text and bar count have to be kept in step by hand.
 */
namespace Brawlkit.Content.Audio.Music;

/// <summary>
/// The game's three music loops, sixteen bars each: an eight-bar A section and a B section that answers it, each
/// closing with a fill, so the loop is long enough not to wear thin during a level.
/// </summary>
public static class Songs
{
    /// <summary>Builds a chord's notes: root MIDI note plus intervals in semitones.</summary>
    private static int[] Chord(string root, params int[] intervals)
    {
        // The root must stay at index 0, because BassLine reads it from there. A3 minor gives 57,
        // 60, 64.
        int r = Pitch.Parse(root);
        return [.. intervals.Select(i => r + i)];
    }

    private static readonly int[] Major = [0, 4, 7];
    private static readonly int[] Minor = [0, 3, 7];

    /// <summary>An arpeggio over one chord per bar: chord tones (and their octave) in <paramref name="order"/>, one per <paramref name="every"/> steps.</summary>
    private static List<NoteEvent> Arpeggio(int[][] chords, int[] order, int every, int length, float velocity)
    {
        var list = new List<NoteEvent>();
        for (int bar = 0; bar < chords.Length; bar++)
        {
            var c = chords[bar];
            // Restarting k in each bar makes every chord open on the first entry of the order,
            // even when the order does not fit evenly into a bar.
            int k = 0;
            for (int step = 0; step < Song.StepsPerBar; step += every, k++)
            {
                int idx = order[k % order.Length];
                // Indexes past the chord climb by octaves: with 60, 64, 67, index 3 wraps to 60
                // and gains 12, giving 72.
                int midi = c[idx % c.Length] + 12 * (idx / c.Length);
                list.Add(new NoteEvent(bar * Song.StepsPerBar + step, midi, length, velocity));
            }
        }
        return list;
    }

    /// <summary>A bass line repeating the same rhythm on each bar's root: (step, semitones above the root, length, velocity).</summary>
    private static List<NoteEvent> BassLine(int[][] chords, int octaveDown, params (int step, int interval, int length, float vel)[] rhythm)
    {
        var list = new List<NoteEvent>();
        for (int bar = 0; bar < chords.Length; bar++)
        {
            // C4 (60) taken two octaves down is 36, and an interval of 12 in the rhythm then plays
            // 48.
            int root = chords[bar][0] - 12 * octaveDown;
            foreach (var (step, interval, length, vel) in rhythm)
                list.Add(new NoteEvent(bar * Song.StepsPerBar + step, root + interval, length, vel));
        }
        return list;
    }

    /// <summary>A one-bar drum pattern repeated, with <paramref name="fill"/> on the last bar of every section.</summary>
    private static List<NoteEvent> Drums(int bars, string bar, string? fill = null)
    {
        var list = new List<NoteEvent>();
        // Counted from zero, bars 7 and 15 of sixteen take the fill. Each text needs sixteen hit
        // characters: a longer one would spill into the next bar, a shorter one leaves the bar's
        // end silent.
        for (int b = 0; b < bars; b++)
            list.AddRange(Pattern.Hits(fill != null && b % SectionBars == SectionBars - 1 ? fill : bar, Instruments.DrumNote, b * Song.StepsPerBar));
        return list;
    }

    /// <summary>Hits at the first step of each given bar (crashes on section starts).</summary>
    private static List<NoteEvent> OnBars(params int[] bars) =>
        [.. bars.Select(b => new NoteEvent(b * Song.StepsPerBar, Instruments.DrumNote, 1))];

    /// <summary>
    /// Places the drum fills and the boss toms. The crash bars are plain numbers in the songs and
    /// do not follow a change made here.
    /// </summary>
    private const int SectionBars = 8;

    /// <summary>Menu: calm and bouncy, C major at 108 with a light shuffle, bell arpeggios with echo.</summary>
    public static Song Menu()
    {
        const int bars = 16;
        // A seventeenth chord would put bass notes at step 256 or later, which Song rejects; a
        // shorter list would leave the last bars without bass and arpeggio.
        int[][] chords =
        [
            Chord("C4", Major), Chord("A3", Minor), Chord("F3", Major), Chord("G3", Major),
            Chord("C4", Major), Chord("A3", Minor), Chord("D4", Minor), Chord("G3", Major),
            Chord("F3", Major), Chord("G3", Major), Chord("E3", Minor), Chord("A3", Minor),
            Chord("F3", Major), Chord("G3", Major), Chord("C4", Major), Chord("C4", Major),
        ];
        // At two steps per token a bar takes eight tokens. The bar line closing a row also
        // separates tokens: without it the last one would run into the next row, and ".E5" is no
        // note name.
        var melody = Pattern.Notes(
            "E5 - G5 E5 C5 - D5 E5 | C5 - A4 - - - . . | F5 - A5 F5 C5 - D5 F5 | E5 - D5 - - - . . |" +
            "E5 - G5 E5 C6 - B5 G5 | A5 - E5 - C5 - E5 - | F5 - E5 D5 A4 - D5 - | D5 - - - B4 - . . |" +
            "A5 - - - G5 F5 E5 F5 | G5 - - - D5 - - - | E5 - G5 - B5 - A5 G5 | A5 - - - E5 - C5 - |" +
            "F5 - A5 - C6 - A5 F5 | G5 - B5 - D6 - B5 G5 | C6 - - - G5 - E5 - | C5 - - - . . . .", 2);
        // Gains matter only against each other, since the sequencer scales the finished mix to
        // Level. Bell notes come every two steps, so a first echo after three lands between them.
        var tracks = new List<SongTrack>
        {
            new(Instruments.Kick(130, 48, 0.22), Drums(bars, "x.......x.x....."), 0.75f),
            new(Instruments.Rim(), Drums(bars, "....x.......x...", "....x.......x.xo"), 0.45f) { Pan = 0.2f },
            new(Instruments.Hat(), Drums(bars, "..x...x...x...xo"), 0.26f) { Pan = -0.35f },
            new(Instruments.SoftBass(), BassLine(chords, 2, (0, 0, 3, 1f), (6, 0, 2, 0.7f), (8, 7, 3, 0.9f), (12, 12, 2, 0.8f)), 0.3f),
            new(Instruments.SquareLead(0f, 2500), melody, 0.26f) { Pan = 0.1f },
            new(Instruments.Bell(), Arpeggio(chords, [0, 1, 2, 3, 2, 1, 0, 1], 2, 2, 0.8f), 0.15f) { Pan = 0.35f, EchoSteps = 3, EchoFeedback = 0.35f, PingPong = true },
        };
        // Swing delays odd steps only, here the soft hat and rim hits on step 15 of a bar, by
        // about 19 ms; the other parts start their notes on even steps.
        return new Song(SoundCatalog.MenuMusic.Name, 108, bars, tracks) { Swing = 0.14, Level = 0.8f };
    }

    /// <summary>Fight: driving A minor at 128, four-on-the-floor, octave-bouncing saw bass, a square riff on top.</summary>
    public static Song Fight()
    {
        const int bars = 16;
        // Ending on E major, the dominant of A minor, leads the harmony across the loop seam into
        // the first bar.
        int[][] chords =
        [
            Chord("A3", Minor), Chord("F3", Major), Chord("C4", Major), Chord("G3", Major),
            Chord("A3", Minor), Chord("F3", Major), Chord("G3", Major), Chord("E3", Major),
            Chord("D4", Minor), Chord("A3", Minor), Chord("F3", Major), Chord("E3", Major),
            Chord("D4", Minor), Chord("A3", Minor), Chord("F3", Major), Chord("E3", Major),
        ];
        var melody = Pattern.Notes(
            "A4 - C5 - E5 - A5 G5 | F5 - E5 - C5 - A4 - | G4 - C5 - E5 - G5 E5 | D5 - - - B4 - D5 - |" +
            "A5 - G5 - E5 - A5 - | C6 - A5 - F5 - A5 C6 | B5 - G5 - D5 - G5 B5 | G#5 - - - E5 - B4 - |" +
            "D5 - F5 - A5 - F5 D5 | E5 - A5 - C6 - B5 A5 | C6 - A5 - F5 - A5 C6 | B5 - - - G#5 - E5 - |" +
            "F5 - A5 - D6 - C6 A5 | C6 - B5 - A5 - E5 - | F5 - A5 - C6 - D6 C6 | B5 - - - - - G#5 -", 2);
        // Eight two-step notes fill the bar, alternating root and octave: 33 and 45 over A3.
        var bass = BassLine(chords, 2,
            (0, 0, 2, 1f), (2, 12, 2, 0.7f), (4, 0, 2, 0.9f), (6, 12, 2, 0.7f),
            (8, 0, 2, 1f), (10, 12, 2, 0.7f), (12, 0, 2, 0.9f), (14, 12, 2, 0.7f));
        var tracks = new List<SongTrack>
        {
            new(Instruments.Kick(), Drums(bars, "x...x...x...x..."), 0.9f),
            new(Instruments.Snare(), Drums(bars, "....x.......x..o", "....x...x.x.xxxx"), 0.7f),
            new(Instruments.Hat(), Drums(bars, "oxoxoxoxoxoxoxox"), 0.25f) { Pan = 0.3f },
            new(Instruments.Crash(), OnBars(0, 8), 0.25f) { Pan = -0.2f },
            new(Instruments.SawBass(), bass, 0.3f),
            new(Instruments.SquareLead(0.5f, 4000), melody, 0.23f) { Pan = 0.1f, EchoSteps = 3, EchoFeedback = 0.25f, EchoTaps = 2, PingPong = true },
            new(Instruments.Pluck(), Arpeggio(chords, [0, 1, 2, 1], 1, 1, 0.7f), 0.18f) { Pan = -0.4f },
        };
        return new Song(SoundCatalog.IngameMusic.Name, 128, bars, tracks) { Level = 0.85f };
    }

    /// <summary>Boss: heavier D minor at 132, syncopated double kicks, growling bass, a dark pad and a saw lead.</summary>
    public static Song Boss()
    {
        const int bars = 16;
        int[][] chords =
        [
            Chord("D3", Minor), Chord("D3", Minor), Chord("Bb2", Major), Chord("A2", Major),
            Chord("D3", Minor), Chord("D3", Minor), Chord("G2", Minor), Chord("A2", Major),
            Chord("G2", Minor), Chord("G2", Minor), Chord("D3", Minor), Chord("D3", Minor),
            Chord("Bb2", Major), Chord("C3", Major), Chord("A2", Major), Chord("A2", Major),
        ];
        var melody = Pattern.Notes(
            "D5 - - - - - F5 E5 | D5 - A4 - - - . . | F5 - - - - - G5 F5 | E5 - - - C#5 - A4 - |" +
            "D5 - F5 - A5 - G5 F5 | E5 - D5 - A4 - . . | G5 - Bb5 - A5 - G5 - | A5 - - - C#6 - E6 - |" +
            "G5 - - - Bb5 - A5 G5 | D5 - - - - - . . | F5 - - - E5 - D5 - | A4 - - - - - . . |" +
            "Bb5 - - - A5 - F5 - | G5 - - - E5 - C5 - | C#5 - E5 - A5 - G5 - | E5 - - - C#5 - - -", 2);
        // The lengths add up to sixteen, leaving no step empty. Step 14 leans a semitone above the
        // root and step 15 returns to it: 39, then 38 over D3.
        var bass = BassLine(chords, 1,
            (0, 0, 1, 1f), (1, 0, 1, 0.6f), (2, 0, 1, 0.8f), (3, 0, 1, 0.6f), (4, 0, 2, 1f), (6, 0, 1, 0.7f),
            (7, 12, 1, 0.8f), (8, 0, 1, 1f), (9, 0, 1, 0.6f), (10, 0, 1, 0.8f), (11, 0, 1, 0.6f), (12, 0, 2, 1f),
            (14, 1, 1, 0.8f), (15, 0, 1, 0.7f));
        // Each chord tone is held for the whole bar, so the harmony changes exactly on the bar
        // line.
        var pad = new List<NoteEvent>();
        for (int bar = 0; bar < bars; bar++)
            foreach (int note in chords[bar])
                pad.Add(new NoteEvent(bar * Song.StepsPerBar, note, Song.StepsPerBar, 0.8f));
        // The tom, unlike the other drums, sounds its written pitch, so DrumNote is replaced. The
        // index restarts in each bar, so both fills fall through 50, 47, 44 and 41.
        var toms = new[] { SectionBars - 1, bars - 1 }
            .SelectMany(bar => Pattern.Hits("........x.x.x.x.", Instruments.DrumNote, bar * Song.StepsPerBar)
                .Select((e, i) => e with { Midi = 50 - 3 * i }))
            .ToList();
        var tracks = new List<SongTrack>
        {
            new(Instruments.Kick(150, 40, 0.32), Drums(bars, "x..x..x.x..x..x."), 0.8f),
            new(Instruments.Snare(0.2), Drums(bars, "....x.......x...", "....x.......x..."), 0.75f),
            new(Instruments.Hat(0.05), Drums(bars, "x.x.x.x.x.x.x.xo"), 0.22f) { Pan = 0.3f },
            new(Instruments.Crash(), OnBars(0, 4, 8, 12), 0.25f) { Pan = -0.25f },
            new(Instruments.Tom(), toms, 0.45f) { Pan = -0.3f },
            new(Instruments.GrowlBass(), bass, 0.23f),
            new(Instruments.Pad(), pad, 0.14f),
            new(Instruments.SawLead(), melody, 0.24f) { Pan = 0.1f, EchoSteps = 4, EchoFeedback = 0.3f, EchoTaps = 2, PingPong = true },
        };
        return new Song(SoundCatalog.IngameBossMusic.Name, 132, bars, tracks) { Level = 0.85f };
    }
}
