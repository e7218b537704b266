/*
 * Gathers the build fingerprint, run options and starting files that ReplaySetup later checks and
 * restores before a replay.
 */
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Desktop.Replay;

/// <summary>The header a recording starts with: what this run is played with.</summary>
internal static class RecordingHeader
{
    /// <summary>
    /// The seed comes from the engine's own options, not the desktop ones. The tables folder is
    /// stored as a full path, so it does not depend on the replay's working directory, and stays
    /// null when no directory is set.
    /// </summary>
    public static TapeHeader Of(GameEngine engine, DesktopOptions options, string dataDir) => new()
    {
        fingerprint = TapeFingerprint.Current(),
        options = new TapeOptions
        {
            seed = engine.options.seed,
            autoplay = options.autoplay,
            levels = options.levels,
            untilLevel = options.untilLevel,
            frames = options.frames,
            seconds = options.seconds,
            dev = options.dev,
            ads = options.ads,
            tables = GameTables.directory is { } dir ? Path.GetFullPath(dir) : null,
            width = options.width,
            height = options.height,
            fullscreen = options.fullscreen,
            headless = options.headless,
            now = options.now,
        },
        startFiles = TapeHeader.ReadStartFiles(dataDir),
    };
}
