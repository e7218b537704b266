using System.Diagnostics;

namespace Brawlkit.Content.Audio;

/// <summary>
/// Every sound of the game, generated from <see cref="SoundCatalog"/> once and kept. Generation is deterministic for a
/// seed and spread over the thread pool (each clip is independent, so the result does not depend on the order).
/// Look clips up by the names of the <see cref="SoundCatalog"/> entries: single clips with <see cref="Clip"/>, lists with
/// <see cref="List"/> (a single clip is also a list of one, and a list's first clip is also its <see cref="Clip"/>).
/// </summary>
public sealed class SoundLibrary
{
    /// <summary>Seed the game ships with.</summary>
    public const int DefaultSeed = 1;

    private readonly Dictionary<string, SynthClip[]> _entries;

    private SoundLibrary(Dictionary<string, SynthClip[]> entries, int seed, TimeSpan took)
    {
        _entries = entries;
        Seed = seed;
        GenerationTime = took;
    }

    public int Seed { get; }

    /// <summary>Wall-clock time the generation took.</summary>
    public TimeSpan GenerationTime { get; }

    /// <summary>Entry names in catalogue order.</summary>
    public IEnumerable<string> Names => SoundCatalog.Entries.Select(e => e.Name).Where(_entries.ContainsKey);

    /// <summary>Every clip, list members included.</summary>
    public IEnumerable<SynthClip> AllClips => Names.SelectMany(n => _entries[n]);

    /// <summary>Generates the whole catalogue (or the entries that <paramref name="include"/> accepts).</summary>
    public static SoundLibrary Generate(int seed = DefaultSeed, bool parallel = true, Func<SoundCatalog.Entry, bool>? include = null)
    {
        var clock = Stopwatch.StartNew();
        var entries = SoundCatalog.Entries.Where(e => include?.Invoke(e) ?? true).ToList();
        var jobs = entries.SelectMany(e => Enumerable.Range(0, e.Count).Select(i => (entry: e, index: i))).ToList();
        // Longest first (the music loops), so the pool is not left waiting on one big job at the end.
        jobs.Sort((a, b) => b.entry.Loops.CompareTo(a.entry.Loops));
        var results = new SynthClip[jobs.Count];
        if (parallel) Parallel.For(0, jobs.Count, j => results[j] = SoundCatalog.Build(jobs[j].entry, jobs[j].index, seed));
        else for (int j = 0; j < jobs.Count; j++) results[j] = SoundCatalog.Build(jobs[j].entry, jobs[j].index, seed);

        var map = new Dictionary<string, SynthClip[]>(StringComparer.Ordinal);
        foreach (var e in entries) map[e.Name] = new SynthClip[e.Count];
        for (int j = 0; j < jobs.Count; j++) map[jobs[j].entry.Name][jobs[j].index] = results[j];
        return new SoundLibrary(map, seed, clock.Elapsed);
    }

    public bool Contains(string name) => _entries.ContainsKey(name);

    /// <summary>The clip of that name (a list's first variation); throws for an unknown name.</summary>
    public SynthClip Clip(string name) => List(name)[0];

    /// <summary>All variations of that name; throws for an unknown name.</summary>
    public IReadOnlyList<SynthClip> List(string name) =>
        _entries.TryGetValue(name, out var list) ? list : throw new KeyNotFoundException($"No sound named \"{name}\".");
}
