/*
 * Tests the balance tool from two sides: as a separate process judged by its exit code, stderr and
 * written files, and through direct calls to its row, summary and compare code. The process tests
 * go through one helper and write under a temporary folder that the constructor makes and Dispose
 * deletes. The direct tests feed small hand-made inputs whose results can be worked out by hand.
 */
using System.Text.Json.Nodes;
using Brawlkit.Balance;

namespace Brawlkit.Desktop.Tests;

public sealed class BalanceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the fresh GUID gives every test its own folder
    /// and parallel runs cannot collide.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brawlkit-balance-test-" + Guid.NewGuid().ToString("N"));

    public BalanceTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    private static DesktopRun.Result Tool(params string[] args) =>
        DesktopRun.Run(args, underXvfb: false, TimeSpan.FromSeconds(180), program: "Brawlkit.Balance");

    [Fact]
    public void A_run_writes_one_row_per_level_attempt_with_its_plots_and_a_compare_marks_nothing_between_equal_reports()
    {
        var report = Path.Combine(_dir, "report");
        var run = Tool("run", "--seeds", "2", "--levels", "0-1", "--max-attempts", "3", "--jobs", "2", "--out", report);
        Assert.True(run.exitCode == 0, run.stderr);
        Assert.Contains("2/2 seeds", run.stderr);

        // Counts the attempts in the per-seed JSON files, so the CSV is checked against the runs
        // themselves and not a fixed number.
        int played = 0;
        foreach (var seed in new[] { 1, 2 })
            played += JsonNode.Parse(File.ReadAllText(Path.Combine(report, "runs", $"seed-{seed}.json")))!["levels"]!.AsArray().Count;
        var rows = AttemptCsv.Read(Path.Combine(report, BalanceReport.Csv));
        Assert.Equal(played, rows.Count);
        // Two seeds with one to three attempts each give 2 to 6 rows.
        Assert.InRange(rows.Count, 2, 6);
        Assert.All(rows, r => Assert.InRange(r.level, 0, 2));
        Assert.Equal(0, rows[0].level);

        // Length throws for a missing file, so this checks that each plot exists as well as its
        // size.
        foreach (var png in new[] { "win-rate.png", "time.png", "economy.png", "deaths.png" })
            Assert.True(new FileInfo(Path.Combine(report, png)).Length > 5_000, png);
        var page = File.ReadAllText(Path.Combine(report, BalanceReport.Page));
        // Splitting yields one piece more than there are matches, hence the minus one.
        Assert.True(page.Split("data:image/png;base64,").Length - 1 >= 4);

        Assert.Equal(0, Tool("compare", report, report, "--out", Path.Combine(_dir, "cmp")).exitCode);
        Assert.DoesNotContain("class=\"moved\"", File.ReadAllText(Path.Combine(_dir, "cmp", "compare.html")));
    }

    [Fact]
    public void Bad_command_lines_and_folders_stop_with_one_line_and_exit_code_2()
    {
        // In turn: a range that runs backwards, a folder that does not exist, and an existing
        // folder that holds no report.
        foreach (var args in new[]
        {
            new[] { "run", "--levels", "5-2" },
            new[] { "run", "--tables", Path.Combine(_dir, "missing") },
            new[] { "compare", _dir, _dir },
        })
        {
            var r = Tool(args);
            Assert.Equal(Balance.Program.Usage, r.exitCode);
            Assert.Single(r.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
    }

    [Fact]
    public void A_report_level_becomes_a_row_with_its_counts_flattened_and_the_table_reads_back()
    {
        var report = JsonNode.Parse("""
            { "levels": [
              { "level": 3, "mapType": 1, "outcome": "lose", "seconds": 41.5, "coinsCredited": 90, "killedBy": "Boss",
                "skillsUsed": { "1": 2, "3": 1 }, "gadgetsUsed": 1, "purchases": [ {}, {} ] },
              { "level": 3, "outcome": "win", "seconds": 30, "coinsCredited": 270 } ] }
            """)!.AsObject();
        var rows = Attempt.FromReport(7, report);
        Assert.Equal(2, rows.Count);
        // An object gives one dotted key per entry and an array gives its length; the keys are
        // expected sorted, although skillsUsed comes first in the JSON.
        Assert.Equal(new[] { "gadgetsUsed", "purchases", "skillsUsed.1", "skillsUsed.3" }, rows[0].extra.Keys);
        Assert.Equal(2, rows[0].extra["skillsUsed.1"]);
        Assert.Equal(2, rows[0].extra["purchases"]);

        var csv = Path.Combine(_dir, "a.csv");
        AttemptCsv.Write(csv, rows);
        var back = AttemptCsv.Read(csv);
        Assert.Equal("Boss", back[0].killedBy);
        Assert.Equal(41.5, back[0].seconds);
        // Counts the second attempt never had must come back absent, not as zeros.
        Assert.Empty(back[1].extra);

        var level = Assert.Single(LevelSummary.Of(back));
        // One win in two gives 0.5, the median is (41.5 + 30) / 2, and the mean of skillsUsed.1 is
        // (2 + 0) / 2, so an absent count weighs as zero.
        Assert.Equal(0.5, level.winRate);
        Assert.Equal(35.75, level.medianSeconds, 3);
        Assert.Equal(1.0, level.meanExtra["skillsUsed.1"]);
    }

    [Fact]
    public void Compare_marks_the_levels_whose_win_rate_or_time_moved_most()
    {
        static LevelSummary L(int level, double win, double time) => new() { level = level, winRate = win, medianSeconds = time };
        var a = new[] { L(0, 1.0, 20), L(1, 0.9, 30), L(2, 0.8, 40), L(3, 0.5, 50), L(4, 0.5, 60), L(5, 0.5, 60), L(6, 0.5, 60), L(7, 0.5, 60) };
        var b = new[] { L(0, 1.0, 20), L(1, 0.9, 30), L(2, 0.2, 40), L(3, 0.4, 50), L(4, 0.5, 120), L(5, 0.45, 61), L(6, 0.5, 60), L(7, 0.7, 60) };
        var (rows, moved) = CompareReport.Rows(a, b);
        // Sorting first means the order within moved is not checked.
        Assert.Equal(8, rows.Count);
        // Win rate: 2 (−60), 7 (+20), 3 (−10); time: 4 (+100%), 5 (+1.7%); levels that did not move stay unmarked.
        Assert.Equal(new[] { 2, 3, 4, 5, 7 }, moved.Order());
    }
}
