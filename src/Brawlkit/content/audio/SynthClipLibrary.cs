using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Content.Audio;

/// <summary>
/// The generated sounds as engine <see cref="AudioClip"/>s, looked up by the names the effect service asks for
/// (the <see cref="SoundCatalog"/> entries' names): hand it to the effect content as its clip library. The clips wrap the generated
/// sample arrays without copying.
/// <para>
/// The game uses one library per process: <see cref="LoadAsync"/> starts generating it on the thread pool (call it
/// early at start-up so the work overlaps opening the window) and <see cref="Shared"/> waits for it. The sounds depend
/// only on the seed, so every engine in the process may share the same clips.
/// </para>
/// </summary>
public sealed class SynthClipLibrary : IClipLibrary
{
    private static readonly object Gate = new();
    private static Task<SynthClipLibrary>? _loading;

    private readonly Dictionary<string, AudioClip[]> _clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loops = new(StringComparer.Ordinal);

    /// <summary>Wraps every clip of <paramref name="sounds"/>.</summary>
    public SynthClipLibrary(SoundLibrary sounds)
    {
        Sounds = sounds;
        foreach (var name in sounds.Names)
        {
            var list = sounds.List(name);
            _clips[name] = [.. list.Select(ToAudioClip)];
            if (list[0].Loops) _loops.Add(name);
        }
    }

    /// <summary>Starts (once) generating the process-wide library with the shipped seed; later calls return the same task.</summary>
    public static Task<SynthClipLibrary> LoadAsync()
    {
        lock (Gate) return _loading ??= Task.Run(() => new SynthClipLibrary(SoundLibrary.Generate()));
    }

    /// <summary>The process-wide library, generated on first use (about a quarter of a second on a desktop).</summary>
    public static SynthClipLibrary Shared => LoadAsync().GetAwaiter().GetResult();

    /// <summary>The generated sounds behind the clips.</summary>
    public SoundLibrary Sounds { get; }

    /// <summary>Names of every clip and list, in catalogue order.</summary>
    public IEnumerable<string> Names => Sounds.Names;

    /// <summary>The clip of that name (for a list, its first variation), or none.</summary>
    public AudioClip? GetClip(string name) => _clips.TryGetValue(name, out var list) ? list[0] : null;

    /// <summary>Every variation of that name (a single clip is a list of one), the same instances on every call; empty for an unknown name.</summary>
    public IReadOnlyList<AudioClip> GetClipList(string name) => _clips.TryGetValue(name, out var list) ? list : [];

    /// <summary>True for the music and ambience loops: play them on a source with <c>loop</c> set.</summary>
    public bool Loops(string name) => _loops.Contains(name);

    /// <summary>An engine clip over the generated samples (shared, not copied).</summary>
    public static AudioClip ToAudioClip(SynthClip clip) => new(clip.Name, clip.Samples, clip.Channels, clip.SampleRate);
}
