namespace Brawlkit.Content.Audio.Music;

/// <summary>
/// A looping piece: tempo, length in whole bars of 4/4 (sixteen steps of a sixteenth note each) and its tracks.
/// The loop is exactly <see cref="LoopSamples"/> frames long; notes that ring past the end continue at the start.
/// </summary>
public sealed class Song : ISoundSource
{
    public const int StepsPerBar = 16;

    public Song(string name, double bpm, int bars, IReadOnlyList<SongTrack> tracks)
    {
        if (bpm <= 0) throw new ArgumentOutOfRangeException(nameof(bpm));
        if (bars <= 0) throw new ArgumentOutOfRangeException(nameof(bars));
        Name = name;
        Bpm = bpm;
        Bars = bars;
        Tracks = tracks;
        foreach (var t in tracks)
            foreach (var n in t.Notes)
                if (n.Step < 0 || n.Step >= TotalSteps || n.Length <= 0)
                    throw new ArgumentException($"{name}: {t.Instrument} note at step {n.Step} lies outside the {bars} bars.");
    }

    public string Name { get; }
    public double Bpm { get; }
    public int Bars { get; }
    public IReadOnlyList<SongTrack> Tracks { get; }

    /// <summary>Delay of every odd step as a fraction of a step (0 = straight, 0.33 = heavy shuffle).</summary>
    public double Swing { get; init; }

    /// <summary>Peak of the finished loop.</summary>
    public float Level { get; init; } = 0.85f;

    public int TotalSteps => Bars * StepsPerBar;

    public double SecondsPerStep => 60.0 / Bpm / 4.0;

    /// <summary>Loop length in sample frames: the bars' exact duration, rounded once.</summary>
    public int LoopSamples => (int)Math.Round(TotalSteps * SecondsPerStep * SynthParams.SampleRate);

    /// <summary>Frame at which a step begins, swing included.</summary>
    public int StepSample(int step)
    {
        double exact = step * (double)LoopSamples / TotalSteps;
        if ((step & 1) == 1) exact += Swing * LoopSamples / TotalSteps;
        return (int)Math.Round(exact);
    }

    /// <summary>Interleaved stereo.</summary>
    public int Channels => Sequencer.Channels;

    /// <inheritdoc />
    public float[] Render(uint seed) => Sequencer.Render(this, seed);
}
