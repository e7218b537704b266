namespace Brawlkit.Engine;

/// <summary>
/// Where mixed sound goes. The engine calls <see cref="Advance"/> once per frame with the real seconds that passed; an
/// output either mixes that much now (the null output) or pulls from the mixer at the pace of its device.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Sample frames per second the output plays.</summary>
    int sampleRate { get; }

    /// <summary>True when sound really comes out.</summary>
    bool isAudible { get; }

    void Advance(AudioMixer mixer, float realSeconds);
}

/// <summary>
/// No device: mixes each frame's worth of sound into a scratch buffer and drops it, so every source advances (and ends)
/// exactly as it would with a device.
/// </summary>
public sealed class NullAudioOutput : IAudioOutput
{
    private readonly float[] _scratch;
    private double _owed;

    public NullAudioOutput(int sampleRate = AudioMixer.DefaultSampleRate)
    {
        this.sampleRate = sampleRate;
        _scratch = new float[2 * 1024];
    }

    public int sampleRate { get; }
    public bool isAudible => false;

    /// <summary>Frames mixed so far (tests use it to check pacing).</summary>
    public long framesMixed { get; private set; }

    public void Advance(AudioMixer mixer, float realSeconds)
    {
        _owed += realSeconds * (double)sampleRate;
        int frames = (int)_owed;
        _owed -= frames;
        while (frames > 0)
        {
            int n = Math.Min(frames, _scratch.Length / 2);
            mixer.Mix(_scratch.AsSpan(0, n * 2), sampleRate);
            frames -= n;
            framesMixed += n;
        }
    }

    public void Dispose() { }
}
