using Brawlkit.Manager;

namespace Brawlkit.Desktop;

/// <summary>Entry point: read the command line, then run the game in the window (or the headless loop).</summary>
public static class Program
{
    /// <summary>Exit code when a balancing table cannot be used.</summary>
    public const int TablesExitCode = 3;

    public static int Main(string[] args) => Launch(args, DesktopScenes.defaultScene, CommandLine.WriteUsage);

    /// <summary>
    /// Reads the command line and runs <paramref name="scene"/> with it (the preview starts its scenes through here, so
    /// they get the same checks, tables and host as the game); <paramref name="writeUsage"/> prints the usage text.
    /// </summary>
    public static int Launch(string[] args, string scene, Action<TextWriter> writeUsage)
    {
        StartupTrace.Step("runtime");
        var outcome = CommandLine.Parse(args);
        if (outcome.helpRequested)
        {
            return CommandLine.RunBuiltIn(args, Console.Out);
        }
        if (outcome.options is null)
        {
            foreach (var e in outcome.errors) Console.Error.WriteLine(e);
            Console.Error.WriteLine();
            writeUsage(Console.Error);
            return CommandLine.UsageExitCode;
        }
        if (outcome.options.autoplay is { } mode && !Brawlkit.Autoplay.AutoplayModes.TryParse(mode, out _))
        {
            Console.Error.WriteLine($"--autoplay expects one of: {string.Join(", ", Brawlkit.Autoplay.AutoplayModes.names)} (got \"{CommandLine.Shown(mode)}\").");
            Console.Error.WriteLine();
            writeUsage(Console.Error);
            return CommandLine.UsageExitCode;
        }
        var options = outcome.options;
        Replay.TapeReader? tape = null;
        if (options.replay is not null)
        {
            options = Replay.ReplaySetup.Prepare(options, out tape, out var bad);
            if (options is null)
            {
                Console.Error.WriteLine(bad);
                return CommandLine.UsageExitCode;
            }
        }
        // A recorded run pins its clock's start so that its replay meets the same days and countdowns.
        if (options.record is not null && options.now is null) options = options with { now = DateTimeOffset.Now };
        // The folders and files the run writes, and the display it opens, are checked before anything plays.
        if (StartChecks.Problem(options) is { } problem)
        {
            tape?.Dispose();
            Console.Error.WriteLine(problem);
            return CommandLine.UsageExitCode;
        }
        // The balancing tables are read and checked before anything opens: a broken table is stopped here with one
        // line naming the file, the row and the key, and the game never runs on half of it.
        StartupTrace.Step("command line");
        try
        {
            GameTables.Use(options.tables);
        }
        catch (TableLoadException e)
        {
            tape?.Dispose();
            Console.Error.WriteLine(e.Message);
            return TablesExitCode;
        }
        StartupTrace.Step("tables");
        if (tape is not null && Replay.ReplaySetup.Check(tape, options.dataDirectory!) is { } refused)
        {
            tape.Dispose();
            Console.Error.WriteLine(refused);
            return CommandLine.UsageExitCode;
        }
        try
        {
            return DesktopHost.Run(options with { scene = scene }, tape);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Brawlkit stopped: {e}");
            return 1;
        }
    }
}
