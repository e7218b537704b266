namespace Brawlkit.Engine;

/// <summary>
/// A sound in memory: PCM float samples in [-1, 1], channels interleaved (one or two), at a sample rate. The game
/// synthesises its sounds and music into clips; the mixer resamples them to the output rate.
/// </summary>
public sealed class AudioClip
{
    internal float[] _data;

    /// <summary>A silent clip of <paramref name="samples"/> sample frames (one frame holds a value per channel).</summary>
    public AudioClip(string name, int samples, int channels, int frequency)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "Clips are mono or stereo.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        if (samples < 0) throw new ArgumentOutOfRangeException(nameof(samples));
        this.name = name;
        this.channels = channels;
        this.frequency = frequency;
        this.samples = samples;
        _data = new float[samples * channels];
    }

    /// <summary>A clip over existing interleaved samples (the array is kept, not copied).</summary>
    public AudioClip(string name, float[] interleaved, int channels, int frequency)
        : this(name, 0, channels, frequency)
    {
        if (interleaved.Length % channels != 0) throw new ArgumentException("The sample count must be a multiple of the channel count.", nameof(interleaved));
        _data = interleaved;
        samples = interleaved.Length / channels;
    }

    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency) => new(name, lengthSamples, channels, frequency);

    public string name;
    public int channels { get; }
    public int frequency { get; }

    /// <summary>Length in sample frames.</summary>
    public int samples { get; private set; }

    /// <summary>Length in seconds.</summary>
    public float length => (float)samples / frequency;

    /// <summary>Copies interleaved samples into the clip starting at frame <paramref name="offsetSamples"/>.</summary>
    public bool SetData(ReadOnlySpan<float> data, int offsetSamples)
    {
        int start = offsetSamples * channels;
        if (offsetSamples < 0 || start + data.Length > _data.Length) return false;
        data.CopyTo(_data.AsSpan(start));
        return true;
    }

    /// <summary>Copies interleaved samples out of the clip starting at frame <paramref name="offsetSamples"/>.</summary>
    public bool GetData(Span<float> data, int offsetSamples)
    {
        int start = offsetSamples * channels;
        if (offsetSamples < 0 || start + data.Length > _data.Length) return false;
        _data.AsSpan(start, data.Length).CopyTo(data);
        return true;
    }

    /// <summary>The samples themselves (interleaved).</summary>
    public ReadOnlySpan<float> data => _data;
}
