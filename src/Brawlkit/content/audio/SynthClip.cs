namespace Brawlkit.Content.Audio;

/// <summary>
/// A finished, generated sound: interleaved float PCM in [-1, 1] with its rate and channel count. Clips marked
/// <see cref="Loops"/> are sample-exact loops: the last sample flows into the first.
/// </summary>
public sealed class SynthClip
{
    public SynthClip(string name, float[] samples, int sampleRate = SynthParams.SampleRate, int channels = 1, bool loops = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels <= 0 || samples.Length % channels != 0) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        Loops = loops;
    }

    /// <summary>The name the clip is asked for by (for list members, the list name with its index, e.g. "hits_2").</summary>
    public string Name { get; }

    /// <summary>Interleaved samples; treat as read-only.</summary>
    public float[] Samples { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>True for music and ambience meant to be played looped.</summary>
    public bool Loops { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Duration => (float)FrameCount / SampleRate;

    /// <summary>Largest absolute sample.</summary>
    public float Peak => SoundShaping.Peak(Samples);

    public override string ToString() => $"{Name} ({Duration:0.000} s{(Loops ? ", loop" : "")})";
}
