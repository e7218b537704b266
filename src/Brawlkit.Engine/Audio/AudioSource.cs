using System.Numerics;

namespace Brawlkit.Engine;

/// <summary>
/// Plays clips: one main voice (<see cref="Play"/>, looping or not) plus any number of overlapping one-shots. A spatial
/// blend of 0 is flat (UI, music); 1 is positional, attenuated by the distance to the <see cref="AudioListener"/> and panned
/// by its side. The mixer advances every playing source whether or not a sound device exists, so <see cref="isPlaying"/>
/// and <see cref="time"/> behave the same headless.
/// </summary>
public sealed class AudioSource : Behaviour
{
    internal struct Voice
    {
        public AudioClip clip;
        public double position; // in clip frames
        public float volumeScale;
        public float gainL, gainR; // last gains, so changes ramp over a block instead of clicking
        public bool started;
    }

    internal Voice _main;
    internal bool _playing;
    internal bool _paused;
    internal List<Voice> _oneShots = new();

    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool mute;
    public bool playOnAwake = true;

    /// <summary>0 flat (2D) … 1 fully positional (3D).</summary>
    public float spatialBlend;

    /// <summary>Left (−1) to right (+1) placement of the flat part of the sound.</summary>
    public float panStereo;

    public float minDistance = 1f;
    public float maxDistance = 500f;
    public AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;

    /// <summary>Keeps playing while <see cref="AudioListener.pause"/> is set (UI sounds on a pause screen).</summary>
    public bool ignoreListenerPause;

    /// <summary>True while the main voice or a one-shot is sounding (paused voices count).</summary>
    public bool isPlaying => (_playing && !_paused) || _oneShots.Count > 0;

    /// <summary>Playback position of the main voice in seconds.</summary>
    public float time
    {
        get => _main.clip is { } c ? (float)(_main.position / c.frequency) : 0f;
        set
        {
            var c = _main.clip ?? clip;
            if (c is null) return;
            _main.clip = c;
            _main.position = Math.Clamp(value * (double)c.frequency, 0, Math.Max(0, c.samples - 1));
        }
    }

    /// <summary>Playback position of the main voice in sample frames.</summary>
    public int timeSamples
    {
        get => (int)_main.position;
        set { if ((_main.clip ?? clip) is { } c) { _main.clip = c; _main.position = Math.Clamp(value, 0, Math.Max(0, c.samples - 1)); } }
    }

    private ListRoom _room;

    internal override void OnAttached()
    {
        base.OnAttached();
        _room.Take(AudioSystem.Existing?.sources);
    }

    internal override void OnDestroyedInternal() => _room.GiveBack(AudioSystem.Existing?.sources);

    protected override void OnEnable()
    {
        AudioSystem.Current.sources.Add(this);
        if (playOnAwake && clip is not null) Play();
    }

    protected override void OnDisable()
    {
        // A disabled source falls silent; its voices do not resume later.
        _playing = false;
        _paused = false;
        _oneShots.Clear();
        AudioSystem.Current.sources.Remove(this);
    }

    /// <summary>Plays <see cref="clip"/> from the start on the main voice.</summary>
    public void Play()
    {
        if (clip is null) return;
        _main = new Voice { clip = clip, position = 0, volumeScale = 1f };
        _playing = true;
        _paused = false;
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        _playing = false;
        _paused = false;
        _main.position = 0;
        _oneShots.Clear();
    }

    public void Pause() { if (_playing) _paused = true; }
    public void UnPause() => _paused = false;

    /// <summary>Plays a clip once over whatever is playing, at <paramref name="volumeScale"/> of the source's volume.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !isActiveAndEnabled) return;
        _oneShots.Add(new Voice { clip = oneShot, volumeScale = volumeScale });
    }

    /// <summary>Plays a clip at a world position on a temporary positional source that removes itself when done.</summary>
    public static AudioSource PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        var go = new GameObject("One shot audio");
        go.transform.position = position;
        var s = go.AddComponent<AudioSource>();
        s.clip = clip;
        s.volume = volume;
        s.spatialBlend = 1f;
        s.Play();
        Destroy(go, clip.length * 1.05f + 0.05f);
        return s;
    }

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        _playing = false;
        _paused = false;
        _main = default;
        _oneShots = new List<Voice>();
    }
}
