using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Brawlkit.Bench.Render;

/// <summary>
/// How long a player waits for the window's first picture: the game's own built executable is started several times in
/// a row on the display (a fresh player folder each time), and the time from starting the process to the first frame
/// on screen is taken twice, from outside (until the game's "First frame shown" line arrives) and as the game itself
/// reports it, with the game's breakdown by start-up step (runtime, command line, tables, window, first tick, draw,
/// paint...). Medians of the runs. Build the game first (Release), then run under a display, for example:
/// xvfb-run -a -s "-screen 0 540x960x24" dotnet run -c Release --project bench/Brawlkit.Bench -- startup [--runs N] [--game PATH]
/// (<c>--game</c> starts another build, its apphost or its .dll, to compare two builds on the same machine).
/// </summary>
public sealed partial class StartupScenario : IScenario
{
    public string Name => "startup";
    public string Description => "start the built game N times: ms from process start to the first frame, by start-up step (needs a display)";

    // Older builds print the figure alone, without the breakdown.
    [GeneratedRegex(@"First frame shown (\d+) ms after the process started(?:: (.*?); (\d+) methods compiled)?")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"Interface textures ready (\d+) ms after the process started")]
    private static partial Regex TexturesReady();

    [GeneratedRegex(@"^(.*) (\d+) ms(?: \(JIT (\d+)\))?$")]
    private static partial Regex StepPattern();

    private sealed record Outcome(double outsideMs, double reportedMs, int methods, double? readyMs, List<(string step, double ms, double jit)> steps);

    public int Run(BenchOptions options)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("startup needs a display: run it under xvfb-run -a -s \"-screen 0 540x960x24\".");
            return 2;
        }
        string? game = options.game ?? FindGame();
        if (game is null || !File.Exists(game))
        {
            Console.Error.WriteLine(options.game is not null ? $"No game at {options.game}." : "The game is not built: dotnet build -c Release src/Brawlkit.Desktop");
            return 2;
        }
        int runs = options.runs ?? 7;
        Console.WriteLine($"startup: {runs} runs of {game}");
        var results = new List<Outcome>();
        for (int i = 0; i < runs; i++)
        {
            var run = Launch(game, options.seed ?? 7);
            if (run is null) return 1;
            results.Add(run);
            Console.WriteLine($"  run {i + 1}: {run.outsideMs:F0} ms from outside, {run.reportedMs:F0} ms reported" +
                              (run.readyMs is { } r ? $", interface textures ready at {r:F0} ms" : ""));
        }
        Console.WriteLine($"first frame, median of {runs}: {Median(results.Select(r => r.outsideMs)):F0} ms from outside, " +
                          $"{Median(results.Select(r => r.reportedMs)):F0} ms as the game reports it " +
                          $"(min {results.Min(r => r.outsideMs):F0}, max {results.Max(r => r.outsideMs):F0})" +
                          (results[0].methods > 0 ? $"; {Median(results.Select(r => (double)r.methods)):F0} methods compiled by then" : ""));
        if (results.All(r => r.readyMs is not null))
            Console.WriteLine($"interface textures all ready, median: {Median(results.Select(r => r.readyMs!.Value)):F0} ms");
        if (results[0].steps.Count == 0) return 0;
        Console.WriteLine("by step, median ms (of it JIT):");
        foreach (var step in results[0].steps.Select(s => s.step))
        {
            var ms = results.Select(r => r.steps.FirstOrDefault(s => s.step == step)).Where(s => s.step is not null).ToList();
            Console.WriteLine($"  {step,-16} {Median(ms.Select(s => s.ms)),6:F0}  ({Median(ms.Select(s => s.jit)):F0})");
        }
        return 0;
    }

    private static Outcome? Launch(string game, int seed)
    {
        var dir = Path.Combine(Path.GetTempPath(), "brawlkit-bench-startup-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            bool apphost = !game.EndsWith(".dll", StringComparison.Ordinal);
            psi.FileName = apphost ? game : "dotnet";
            if (!apphost) psi.ArgumentList.Add(game);
            // Three seconds: long enough for the work the loading screen does behind its first frame to finish.
            foreach (var a in new[] { "--data-dir", dir, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--seconds", "3" })
                psi.ArgumentList.Add(a);
            double? outside = null;
            string? firstLine = null, readyLine = null;
            var clock = Stopwatch.StartNew();
            using var p = new Process { StartInfo = psi };
            p.OutputDataReceived += (_, e) =>
            {
                if (e.Data is null) return;
                if (firstLine is null && e.Data.Contains("First frame shown", StringComparison.Ordinal))
                {
                    outside = clock.Elapsed.TotalMilliseconds;
                    firstLine = e.Data;
                }
                else if (e.Data.Contains("Interface textures ready", StringComparison.Ordinal)) readyLine = e.Data;
            };
            p.ErrorDataReceived += (_, _) => { };
            p.Start();
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            if (!p.WaitForExit(TimeSpan.FromSeconds(60)))
            {
                p.Kill(entireProcessTree: true);
                Console.Error.WriteLine("The game did not finish within 60 s.");
                return null;
            }
            p.WaitForExit();
            if (p.ExitCode != 0 || firstLine is null || outside is null)
            {
                Console.Error.WriteLine($"The game exited with code {p.ExitCode} without reporting its first frame.");
                return null;
            }
            var m = FirstFrame().Match(firstLine);
            if (!m.Success)
            {
                Console.Error.WriteLine($"Unreadable first-frame line: {firstLine}");
                return null;
            }
            var steps = new List<(string, double, double)>();
            foreach (var part in m.Groups[2].Success ? m.Groups[2].Value.Split(", ") : [])
            {
                var s = StepPattern().Match(part);
                if (s.Success) steps.Add((s.Groups[1].Value, Num(s.Groups[2].Value), s.Groups[3].Success ? Num(s.Groups[3].Value) : 0));
            }
            double? ready = readyLine is not null && TexturesReady().Match(readyLine) is { Success: true } r ? Num(r.Groups[1].Value) : null;
            return new Outcome(outside.Value, Num(m.Groups[1].Value), m.Groups[3].Success ? (int)Num(m.Groups[3].Value) : 0, ready, steps);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static double Num(string s) => double.Parse(s, CultureInfo.InvariantCulture);

    private static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        if (v.Length == 0) return 0;
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    /// <summary>The game's own Release build output (what a player runs), found from the repository this bench was built in.</summary>
    private static string? FindGame()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var bin = Path.Combine(dir.FullName, "src", "Brawlkit.Desktop", "bin", "Release", "net10.0");
            if (!Directory.Exists(bin)) continue;
            var apphost = Path.Combine(bin, "Brawlkit.Desktop");
            if (File.Exists(apphost)) return apphost;
            var dll = Path.Combine(bin, "Brawlkit.Desktop.dll");
            if (File.Exists(dll)) return dll;
        }
        return null;
    }
}
