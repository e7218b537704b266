/*
 * Parses the command line and runs one of two commands. Run checks its options, has SeedRuns play
 * the seeds, flattens their reports into attempts and hands those to BalanceReport; Compare checks
 * for both CSV files and hands the folders to CompareReport. Both return the process exit code,
 * and messages about bad input go to standard error through Bad or the parse check in Main. The
 * option objects are shared fields because they are needed twice: to define the commands and to
 * look up the parsed values.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Diagnostics;
using System.Globalization;

namespace Brawlkit.Balance;

/// <summary>
/// The balance tool: <c>run</c> plays many seeds headless in parallel and writes a report folder (attempts.csv, PNG
/// plots, index.html); <c>compare A B</c> puts two report folders side by side. Exit codes as the game's: 0 done,
/// 1 some seed failed (the report still lists the others), 2 a bad command line or folder.
/// </summary>
public static class Program
{
    public const int Failed = 1, Usage = 2;

    private static readonly Option<int> Seeds = new("--seeds") { Description = "Seeds to play", DefaultValueFactory = _ => 20, HelpName = "N" };
    private static readonly Option<int> FirstSeed = new("--first-seed") { Description = "The first seed; the others follow it", DefaultValueFactory = _ => 1, HelpName = "N" };
    /// <summary>
    /// An inclusive range. The upper end also limits play, while the lower only filters the report,
    /// since seeds start at level 0 whatever it is.
    /// </summary>
    private static readonly Option<(int from, int to)> Levels = new("--levels")
    {
        Description = "Levels to report, FROM-TO from 0 (each seed plays a new player from level 0 until it has won TO)",
        DefaultValueFactory = _ => (0, 19),
        CustomParser = ParseRange,
        HelpName = "FROM-TO",
    };
    private static readonly Option<int> MaxAttempts = new("--max-attempts") { Description = "Level ends a seed plays at most", DefaultValueFactory = _ => 60, HelpName = "N" };
    private static readonly Option<string?> Tables = new("--tables") { Description = "Balancing tables folder, as the game takes it", HelpName = "DIR" };
    private static readonly Option<int> Jobs = new("--jobs") { Description = "Games played side by side", DefaultValueFactory = _ => Environment.ProcessorCount, HelpName = "N" };
    /// <summary>
    /// Used by both commands, so compare without it writes into the same default folder as run; its
    /// file names differ from the report's.
    /// </summary>
    private static readonly Option<string> Out = new("--out") { Description = "Report folder to write", DefaultValueFactory = _ => "balance-report", HelpName = "DIR" };
    private static readonly Argument<string> First = new("A") { Description = "The first report folder" };
    private static readonly Argument<string> Second = new("B") { Description = "The second report folder" };

    public static int Main(string[] args)
    {
        var run = new Command("run", "Play seeds headless in parallel and write a balance report");
        foreach (var o in new Option[] { Seeds, FirstSeed, Levels, MaxAttempts, Tables, Jobs, Out }) run.Options.Add(o);
        run.SetAction(r => Run(r));
        var compare = new Command("compare", "Put two balance reports side by side and mark the levels that moved most");
        compare.Arguments.Add(First);
        compare.Arguments.Add(Second);
        compare.Options.Add(Out);
        compare.SetAction(r => Compare(r));
        var root = new RootCommand("Brawlkit balance tool: the whole difficulty curve from many seeded headless runs.") { run, compare };
        var parsed = root.Parse(args);
        // Checked before Invoke so that a bad command line ends in exit code 2 and no command
        // starts.
        if (parsed.Errors.Count > 0)
        {
            foreach (var e in parsed.Errors) Console.Error.WriteLine(e.Message);
            return Usage;
        }
        return parsed.Invoke();
    }

    private static int Run(ParseResult r)
    {
        var (from, to) = r.GetValue(Levels);
        var s = new BalanceSettings
        {
            seeds = r.GetValue(Seeds), firstSeed = r.GetValue(FirstSeed), fromLevel = from, toLevel = to,
            maxAttempts = r.GetValue(MaxAttempts), tables = r.GetValue(Tables) is { } t ? Path.GetFullPath(t) : null, jobs = r.GetValue(Jobs),
        };
        string outDir = Path.GetFullPath(r.GetValue(Out)!);
        // The checks come before the first write, so a refused command leaves the disk as it was.
        if (s.seeds < 1 || s.maxAttempts < 1 || s.jobs < 1) return Bad("--seeds, --max-attempts and --jobs must be 1 or more.");
        if (s.tables is not null && !Directory.Exists(s.tables)) return Bad($"--tables: no folder {s.tables}.");
        if (File.Exists(outDir)) return Bad($"--out: {outDir} is a file.");
        if (!File.Exists(SeedRuns.GameDll)) return Bad($"The game is not built beside this tool ({SeedRuns.GameDll}).");

        var clock = Stopwatch.StartNew();
        // Play creates outDir along with its runs folder and returns one outcome per seed in seed
        // order, each with either a report or a problem.
        var outcomes = SeedRuns.Play(s, Path.Combine(outDir, "runs"), Console.Error);
        var rows = outcomes.Where(o => o.report is not null).SelectMany(o => Attempt.FromReport(o.seed, o.report!)).ToList();
        var problems = outcomes.Where(o => o.problem is not null).Select(o => $"seed {o.seed}: {o.problem}").ToList();
        // Written even when some seeds failed: their problems are listed on the page and the
        // figures cover the others.
        BalanceReport.Write(outDir, rows, s, clock.Elapsed, problems);
        Console.WriteLine($"balance: {rows.Count} attempts from {outcomes.Count - problems.Count} seeds in {clock.Elapsed.TotalSeconds.ToString("0", CultureInfo.InvariantCulture)} s: {Path.Combine(outDir, BalanceReport.Page)}");
        return problems.Count == 0 ? 0 : Failed;
    }

    private static int Compare(ParseResult r)
    {
        string a = r.GetValue(First)!, b = r.GetValue(Second)!, outDir = r.GetValue(Out)!;
        foreach (var d in new[] { a, b })
            if (!File.Exists(Path.Combine(d, BalanceReport.Csv))) return Bad($"{d} is not a balance report folder (it has no {BalanceReport.Csv}).");
        // The check above shows only that the CSV files exist; an InvalidDataException from the
        // comparison is reported as bad input too, with exit code 2.
        try
        {
            CompareReport.Write(a, b, outDir);
        }
        catch (InvalidDataException e)
        {
            return Bad(e.Message);
        }
        Console.WriteLine($"balance: {Path.Combine(Path.GetFullPath(outDir), "compare.html")}");
        return 0;
    }

    /// <summary>
    /// Returns the code so that a check can report and leave in one statement.
    /// </summary>
    private static int Bad(string line)
    {
        Console.Error.WriteLine(line);
        return Usage;
    }

    private static (int, int) ParseRange(ArgumentResult r)
    {
        var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
        var parts = text.Split('-');
        // NumberStyles.None takes digits only, so signs and spaces are refused. "3-7" gives (3, 7)
        // and "5-5" a single level; "7-3" fails the order test, and "-3" splits into an empty part
        // that does not parse.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int a)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int b) && a <= b && b < 100000)
            return (a, b);
        r.AddError($"--levels expects FROM-TO such as 0-19; got \"{(text.Length > 40 ? text[..40] + "…" : text)}\".");
        // Does not reach Run, because the error added above makes Main return first.
        return (0, 0);
    }
}
