using Brawlkit.Manager;

namespace Brawlkit.Desktop.Replay;

/// <summary>
/// Turns <c>--replay FILE</c> into a run: the tape's options take the place of the ones that change play, the run gets
/// a data folder of its own holding the recorded starting record, and a tape this game cannot replay exactly is
/// refused with one line before anything plays.
/// </summary>
public static class ReplaySetup
{
    /// <summary>The run's options from the tape; null with <paramref name="problem"/> set when it cannot be replayed.</summary>
    public static DesktopOptions? Prepare(DesktopOptions given, out TapeReader? tape, out string? problem)
    {
        tape = null;
        problem = null;
        try
        {
            tape = TapeFile.Open(given.replay!);
        }
        catch (TapeFile.BadTapeException e)
        {
            problem = e.Message;
            return null;
        }
        var o = tape.header.options;
        string dataDir = given.dataDirectory ?? Path.Combine(Path.GetTempPath(), $"brawlkit-replay-{Environment.ProcessId}-{Guid.NewGuid():N}"[..40]);
        // The recorded record is written into the folder: never over a player's own record.
        if (Directory.Exists(dataDir) && Directory.EnumerateFileSystemEntries(dataDir).Any())
        {
            problem = $"--replay writes the recorded starting record into its data folder, so --data-dir must name an empty or new folder ({dataDir} is not empty).";
            tape.Dispose();
            tape = null;
            return null;
        }
        return given with
        {
            dataDirectory = dataDir,
            seed = o.seed,
            autoplay = o.autoplay,
            levels = o.levels,
            untilLevel = o.untilLevel,
            frames = o.frames,
            seconds = o.seconds,
            dev = o.dev,
            ads = o.ads,
            tables = given.tables ?? o.tables,
            // The tape's pointer positions are in the recorded window's pixels: the replay's screen is that size.
            width = o.width,
            height = o.height,
            fullscreen = !given.headless && o.fullscreen,
            record = null,
            now = o.now,
        };
    }

    /// <summary>
    /// After the tables are read: why the tape cannot replay on this game (another build, other content or tables);
    /// otherwise writes its starting files into the run's data folder and returns null.
    /// </summary>
    public static string? Check(TapeReader tape, string dataDir)
    {
        if (TapeFingerprint.Current().MismatchWith(tape.header.fingerprint) is { } why)
            return $"The recording cannot be replayed exactly: {why}.";
        Directory.CreateDirectory(dataDir);
        foreach (var (name, bytes) in tape.header.startFiles)
        {
            // Names come from the file; only plain names inside the folder are written.
            if (name != Path.GetFileName(name) || name is "." or "..") return $"The recording is damaged: a starting file is named \"{CommandLine.Shown(name)}\".";
            File.WriteAllBytes(Path.Combine(dataDir, name), bytes);
        }
        return null;
    }
}
