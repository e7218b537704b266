/*
 * Gives the effect tests a complete effect service that runs on silent clips. EffectWorld starts
 * an engine, creates the service with SilentClips as its library, and lets a test move time
 * forward with Run. Its counting helpers then read the shared pools and the objects below the
 * service.
 */
using Brawlkit.Content;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Tests.Effects;

/// <summary>A clip library of short silent clips: every name the service asks for, lists of two variations each.</summary>
internal sealed class SilentClips : IClipLibrary
{
    private readonly Dictionary<string, AudioClip> _clips = new();
    private readonly Dictionary<string, List<AudioClip>> _lists = new();

    public SilentClips(float seconds = 0.25f)
    {
        foreach (var n in SoundBank.ClipNames.Concat(SoundBank.MusicNames)) _clips[n] = Clip(n, seconds);
        foreach (var n in SoundBank.ListNames) _lists[n] = new() { Clip(n + "_0", seconds), Clip(n + "_1", seconds) };
    }

    /// <summary>
    /// At 8000 samples a second on one channel, the default 0.25 s gives 2000 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, (int)(seconds * 8000), 1, 8000);

    public AudioClip? GetClip(string name) => _clips.GetValueOrDefault(name);
    /// <summary>
    /// An unknown name yields an empty list, whereas GetClip answers null for one.
    /// </summary>
    public IReadOnlyList<AudioClip> GetClipList(string name) => _lists.TryGetValue(name, out var l) ? l : Array.Empty<AudioClip>();
}

/// <summary>An engine with the full effect service built the way the game builds it.</summary>
internal sealed class EffectWorld : IDisposable
{
    /// <summary>
    /// Being a field initialiser, this runs before the constructor body, so the engine exists when
    /// the service is created.
    /// </summary>
    public readonly GameEngine engine = new(new EngineOptions { seed = 5 });
    public readonly EffectManager fx;

    public EffectWorld(Action<string, GameObject>? decorate = null)
    {
        Debug.consoleEnabled = false;
        fx = EffectService.Create(new EffectContentOptions { clips = new SilentClips(), decorate = decorate });
    }

    /// <summary>Runs frames of <paramref name="dt"/> seconds.</summary>
    public void Run(float seconds, float dt = 1f / 60f)
    {
        // The small margin keeps rounding from adding a frame: six steps of 1/60 s add up to
        // slightly less than 0.1, and without it Run(0.1f) would tick a seventh time.
        for (float t = 0f; t < seconds - 1e-4f; t += dt) engine.Tick(dt);
    }

    public int PooledUnder(string key) => Utility.ObjectPool.PoolDictionaryStr.TryGetValue(key, out var q) ? q.Count : 0;

    /// <summary>
    /// Counts busy and sleeping players alike, so the number grows only when a new one is made, not
    /// when one is reused.
    /// </summary>
    public int SoundPlayers() => fx.GetComponentsInChildrenList<SoundInfo>().Count(s => s.gameObject.name == "SoundPlayer" && s.transform.parent == fx.transform);

    public void Dispose() => engine.Dispose();
}

internal static class ComponentListing
{
    /// <summary>
    /// Inactive objects are included, since pooled copies are switched off and would otherwise be
    /// missed. The list is new on each call, so keep it out of measured allocations.
    /// </summary>
    public static List<T> GetComponentsInChildrenList<T>(this Component c) where T : class
    {
        var list = new List<T>();
        c.gameObject.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }
}
