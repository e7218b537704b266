namespace Brawlkit.Engine;

/// <summary>
/// The ears of the scene (usually on the camera): positional sources are heard from its position and panned by its right
/// side. The static <see cref="volume"/> is the master volume; <see cref="pause"/> holds every source that does not ignore it.
/// </summary>
public sealed class AudioListener : Behaviour
{
    protected override void OnEnable() => AudioSystem.Current.listeners.Add(this);
    protected override void OnDisable() => AudioSystem.Current.listeners.Remove(this);

    public static float volume { get => AudioSystem.Current.masterVolume; set => AudioSystem.Current.masterVolume = Mathf.Clamp01(value); }
    public static bool pause { get => AudioSystem.Current.paused; set => AudioSystem.Current.paused = value; }
}
