namespace Brawlkit.Engine;

/// <summary>
/// The engine's sound: the enabled sources and listeners, master volume and pause, the mixer, and the output it feeds.
/// The output starts as a <see cref="NullAudioOutput"/>; the desktop host swaps in its device output when one opens.
/// Advanced once per frame in the animation phase.
/// </summary>
public sealed class AudioSystem : IAnimationSystem, IDisposable
{
    private readonly GameEngine _engine;
    private IAudioOutput _output = new NullAudioOutput();

    private AudioSystem(GameEngine engine)
    {
        _engine = engine;
        mixer = new AudioMixer(this);
        engine.AddAnimationSystem(this);
    }

    public static AudioSystem Of(GameEngine engine) => engine.GetService(static e => new AudioSystem(e));
    public static AudioSystem Current => Of(GameEngine.Current);

    /// <summary>The current engine's sound if it was made (sources made before it keep no room in its lists).</summary>
    internal static AudioSystem? Existing => GameEngine.HasCurrent ? GameEngine.Current.FindService<AudioSystem>() : null;

    public RenderList<AudioSource> sources { get; } = new();
    public RenderList<AudioListener> listeners { get; } = new();
    public AudioMixer mixer { get; }

    public float masterVolume = 1f;
    public bool paused;

    /// <summary>Where the mix goes; setting it disposes the previous output.</summary>
    public IAudioOutput output
    {
        get => _output;
        set
        {
            if (ReferenceEquals(value, _output)) return;
            _output.Dispose();
            _output = value;
        }
    }

    void IAnimationSystem.Animate() => _output.Advance(mixer, _engine.Clock.unscaledDeltaTime);

    public void Dispose() => _output.Dispose();
}
