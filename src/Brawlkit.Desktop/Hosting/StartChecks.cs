using Brawlkit.Engine;

namespace Brawlkit.Desktop;

/// <summary>
/// What a run needs from the machine, checked before anything plays: a data folder it can write (with room for its
/// logs), somewhere to write the report and screenshots it was asked for, and a display when it opens a window.
/// A long run that could not write its report would otherwise find out only at its end.
/// </summary>
public static class StartChecks
{
    /// <summary>The first problem, as the one line to show; null when the run can start.</summary>
    public static string? Problem(DesktopOptions options)
    {
        var dataDir = DataPaths.Resolve(options.dataDirectory);
        if (FolderProblem(dataDir) is { } data) return $"The data folder {dataDir} cannot be used: {data}.";
        var logs = Path.Combine(dataDir, "logs");
        if (FolderProblem(logs) is { } log) return $"The log folder {logs} cannot be used: {log}.";
        if (options.report is { } report && FileProblem(report) is { } r) return $"The report {Path.GetFullPath(report)} cannot be written: {r}.";
        if (options.record is { } tape && FileProblem(tape) is { } t) return $"The recording {Path.GetFullPath(tape)} cannot be written: {t}.";
        if (options.screenshot is { } shot && FileProblem(shot) is { } s) return $"The screenshot {Path.GetFullPath(shot)} cannot be written: {s}.";
        if (!options.headless && DisplayProbe.Problem() is { } display)
            return $"No window can be opened: {display}. Run with --headless for a run without a window.";
        return null;
    }

    /// <summary>Why files cannot be made in <paramref name="dir"/> (made when missing); null when they can.</summary>
    internal static string? FolderProblem(string dir)
    {
        if (File.Exists(dir)) return "it is a file";
        if (FileAbove(dir) is { } file) return $"it lies under {file}, which is a file";
        try
        {
            Directory.CreateDirectory(dir);
            // Write permission is only known by writing: a read-only folder or file system refuses here.
            var probe = Path.Combine(dir, $".write-check-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message.TrimEnd('.');
        }
    }

    private static string? FileProblem(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return e.Message.TrimEnd('.'); }
        if (Directory.Exists(full)) return "it is a folder";
        if (FileAbove(full) is { } file) return $"it lies under {file}, which is a file";
        var folder = Path.GetDirectoryName(full);
        return folder is null ? "it has no folder" : FolderProblem(folder);
    }

    private static string? FileAbove(string dir)
    {
        for (var d = Path.GetDirectoryName(Path.GetFullPath(dir)); !string.IsNullOrEmpty(d); d = Path.GetDirectoryName(d))
        {
            if (File.Exists(d)) return d;
            if (Directory.Exists(d)) return null;
        }
        return null;
    }
}
