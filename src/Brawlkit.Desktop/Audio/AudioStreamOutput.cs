using Brawlkit.Engine;
using Raylib_cs;

namespace Brawlkit.Desktop.Audio;

/// <summary>
/// The sound device: a 44.1 kHz stereo float stream the engine's mixer fills whenever the device has used up a buffer.
/// The device keeps its own clock, so the engine's per-frame <see cref="Advance"/> does nothing here; the host calls
/// <see cref="Pump"/> once per frame after drawing.
/// </summary>
public sealed class AudioStreamOutput : IAudioOutput
{
    /// <summary>Frames per device buffer (about 46 ms; the device double-buffers).</summary>
    public const int BufferFrames = 2048;

    private readonly AudioStream _stream;
    private readonly float[] _buffer = new float[BufferFrames * 2];
    private bool _disposed;

    private AudioStreamOutput()
    {
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream(AudioMixer.DefaultSampleRate, 32, 2);
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>Opens the default device, or returns null (after one warning) when there is none.</summary>
    public static AudioStreamOutput? TryOpen()
    {
        // Without a device the sound library and the system's audio layer under it print a screen of their own
        // errors; the game's one line below says what matters.
        QuietAudioLayer.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            Debug.LogWarning("No sound device could be opened; the game runs silent.");
            return null;
        }
        return new AudioStreamOutput();
    }

    public int sampleRate => AudioMixer.DefaultSampleRate;
    public bool isAudible => true;

    public void Advance(AudioMixer mixer, float realSeconds) { }

    /// <summary>Refills every buffer the device has finished with.</summary>
    public unsafe void Pump(AudioMixer mixer)
    {
        if (_disposed) return;
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            mixer.Mix(_buffer, sampleRate);
            fixed (float* p = _buffer) Raylib.UpdateAudioStream(_stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
