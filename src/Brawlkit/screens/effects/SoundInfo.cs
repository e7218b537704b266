using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.Manager;

/// <summary>
/// A pooled one-shot sound player: plays one clip, then after the clip's length plus one second of game time goes back
/// to the pool (keyed by type) and deactivates.
/// </summary>
public sealed class SoundInfo : Behaviour
{
    /// <summary>The player's sound source, set in the template.</summary>
    public AudioSource? audioSource;

    /// <summary>Seconds of game time left until the player returns to the pool.</summary>
    public float timeDelay;

    private bool _playing;

    /// <summary>True from <see cref="PlaySound"/> until the player went back to the pool.</summary>
    public bool isLive => _playing;

    /// <summary>Gives the source the clip, volume and spatial blend, plays it and starts the way back to the pool.</summary>
    public void PlaySound(AudioClip clip, float volume, float spatialBlend)
    {
        timeDelay = clip.length + 1f;
        _playing = true;
        if (audioSource is null) return;
        audioSource.clip = clip;
        audioSource.volume = volume;
        audioSource.spatialBlend = spatialBlend;
        audioSource.Play();
    }

    protected override void Update()
    {
        if (!_playing) return;
        timeDelay -= Time.deltaTime;
        if (timeDelay <= 0f) gameObject.SetActive(false);
    }

    // Going inactive is the way back to the pool, whether the countdown ended or something switched the player off
    // early; only a playing player is put back, so none is pooled twice.
    protected override void OnDisable()
    {
        if (!_playing) return;
        _playing = false;
        audioSource?.Stop();
        ObjectPool.Set(this);
    }
}
