using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Brawlkit.Balance;

/// <summary>What a balance run plays: how many seeds, up to which level, with which tables.</summary>
public sealed record BalanceSettings
{
    public int seeds { get; init; } = 20;
    public int firstSeed { get; init; } = 1;
    /// <summary>The lowest level kept in the report (every seed starts as a new player at level 0).</summary>
    public int fromLevel { get; init; }
    /// <summary>A seed's run stops once it has won this level.</summary>
    public int toLevel { get; init; } = 19;
    /// <summary>A seed's run stops after this many level ends, won or lost, whatever level it reached.</summary>
    public int maxAttempts { get; init; } = 60;
    public string? tables { get; init; }
    public int jobs { get; init; } = Environment.ProcessorCount;
    /// <summary>Longest a seed may take in real time before it is stopped and reported.</summary>
    public TimeSpan seedLimit { get; init; } = TimeSpan.FromMinutes(20);
}

/// <summary>
/// Plays the seeds: each one is a headless game process (the engine is per thread and the game's scene managers per
/// process, so processes are what run side by side), a new player in a folder of its own, the bot playing on until it
/// has won the last level or played the most attempts. Each writes its run report; a seed that fails is reported.
/// </summary>
public static class SeedRuns
{
    public sealed record Outcome(int seed, JsonObject? report, string? problem);

    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Brawlkit.Desktop.dll");

    public static List<Outcome> Play(BalanceSettings s, string runsDir, TextWriter progress)
    {
        Directory.CreateDirectory(runsDir);
        var outcomes = new Outcome[s.seeds];
        int done = 0, attempts = 0;
        var clock = Stopwatch.StartNew();
        var gate = new object();
        Parallel.For(0, s.seeds, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, s.jobs) }, i =>
        {
            int seed = s.firstSeed + i;
            var o = PlayOne(s, seed, runsDir);
            outcomes[i] = o;
            lock (gate)
            {
                done++;
                attempts += (o.report?["levels"] as JsonArray)?.Count ?? 0;
                progress.WriteLine($"balance: {done}/{s.seeds} seeds, {attempts} level attempts, {clock.Elapsed:m\\:ss}" +
                                   (o.problem is null ? "" : $" (seed {seed}: {o.problem})"));
            }
        });
        return outcomes.ToList();
    }

    private static Outcome PlayOne(BalanceSettings s, int seed, string runsDir)
    {
        string report = Path.Combine(runsDir, $"seed-{seed}.json");
        // A new player every time: a folder left by an earlier report would start this seed where that one stopped.
        string player = Path.Combine(runsDir, $"player-{seed}");
        if (Directory.Exists(player)) Directory.Delete(player, recursive: true);
        File.Delete(report);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[]
                 {
                     GameDll, "--headless", "--autoplay", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
                     "--until-level", s.toLevel.ToString(System.Globalization.CultureInfo.InvariantCulture),
                     "--levels", s.maxAttempts.ToString(System.Globalization.CultureInfo.InvariantCulture),
                     // Rewards at once: the figures are about the fights and the economy, not the advertisements' pace.
                     "--ads", "test",
                     "--data-dir", player, "--report", report,
                 })
            psi.ArgumentList.Add(a);
        if (s.tables is not null)
        {
            psi.ArgumentList.Add("--tables");
            psi.ArgumentList.Add(s.tables);
        }
        using var p = Process.Start(psi)!;
        // Both streams are drained as they come so a chatty run never blocks on a full pipe; the log is in its folder.
        var stderr = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(s.seedLimit))
        {
            p.Kill(entireProcessTree: true);
            return new Outcome(seed, null, $"stopped after {s.seedLimit.TotalMinutes:0} minutes");
        }
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            var last = stderr.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "";
            return new Outcome(seed, null, $"the game exited with {p.ExitCode}: {last}");
        }
        try
        {
            return new Outcome(seed, JsonNode.Parse(File.ReadAllText(report))!.AsObject(), null);
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException or InvalidOperationException)
        {
            return new Outcome(seed, null, $"its report could not be read: {e.Message}");
        }
    }
}
