using System.Text.Json;
using System.Text.Json.Nodes;
using Brawlkit.Engine;

namespace Brawlkit.Desktop;

/// <summary>
/// The JSON summary written by <c>--report FILE</c>: frames, simulated seconds, milliseconds per frame (mean and 95th
/// percentile of wall time after warm-up, and the process's processor time per frame) and bytes allocated per frame, plus one extra section per registered contributor (the game
/// adds its levels, outcomes, coins and kills this way through <see cref="AddSection"/>).
/// </summary>
public static class Report
{
    private static readonly List<(string name, Func<GameEngine, JsonNode?> build)> s_sections = new();

    /// <summary>Adds a named section built at the end of the run; a later registration of the same name replaces it.</summary>
    public static void AddSection(string name, Func<GameEngine, JsonNode?> build)
    {
        s_sections.RemoveAll(s => s.name == name);
        s_sections.Add((name, build));
    }

    /// <summary>Removes a section added with <see cref="AddSection"/>.</summary>
    public static void RemoveSection(string name) => s_sections.RemoveAll(s => s.name == name);

    /// <param name="frameCap">Frames per second the window was held to (0 uncapped or headless): capped frame times include the wait.</param>
    /// <summary>The report of a finished run.</summary>
    public static JsonObject Build(GameEngine engine, FrameStats stats, DesktopOptions options, string audio, int frameCap = 0)
    {
        var root = new JsonObject
        {
            ["frames"] = stats.frames,
            ["simulatedSeconds"] = Math.Round(engine.Clock.unscaledTime, 4),
            ["msPerFrame"] = new JsonObject
            {
                ["mean"] = Math.Round(stats.meanMs, 3),
                ["p95"] = Math.Round(stats.p95Ms, 3),
                ["cpu"] = Math.Round(stats.cpuMsPerFrame, 3),
            },
            ["allocatedBytesPerFrame"] = Math.Round(stats.allocatedBytesPerFrame, 1),
            ["scene"] = options.scene,
            ["headless"] = options.headless,
            ["frameCap"] = frameCap,
            ["size"] = $"{options.width}x{options.height}",
            ["audio"] = audio,
            ["errors"] = Debug.errorCount,
        };
        // Engine objects still in memory at the end: flat from one run length to the next when finished levels are
        // let go (left out of the digest of a run's play, as the timings are).
        if (ObjectCensus.running)
        {
            root["liveObjects"] = ObjectCensus.CountInMemory();
            Debug.Log($"Engine objects in memory at the end: {root["liveObjects"]}, {ObjectCensus.CountDestroyedHeld()} of them destroyed and still held.");
        }
        if (Feedback() is { } feedback) root["feedback"] = feedback;
        foreach (var (name, build) in s_sections)
        {
            try { root[name] = build(engine); }
            catch (Exception e) { root[name] = new JsonObject { ["error"] = e.Message }; }
        }
        return root;
    }

    /// <summary>
    /// Sounds started and effects spawned by the effect service during the run, so a run without a sound device still
    /// shows that every blow was voiced; none when the run had no effect service.
    /// </summary>
    private static JsonObject? Feedback() => Brawlkit.Manager.EffectManager.Instance is { } fx
        ? new JsonObject { ["sounds"] = fx.soundsPlayed, ["effects"] = fx.effectsSpawned }
        : null;

    /// <summary>Writes the report atomically (temporary file, then rename) so a reader never sees half a file.</summary>
    public static void Write(string path, JsonObject report)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var tmp = full + ".tmp";
        File.WriteAllText(tmp, report.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        File.Move(tmp, full, overwrite: true);
    }
}
