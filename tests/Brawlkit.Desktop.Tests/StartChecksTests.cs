/*
 * Checks that paths the run cannot write, and a missing display, are reported before play starts.
 * The theory calls StartChecks.Problem directly, which returns a message for a bad setup and null
 * for a good one. The other test starts the whole program and expects the same kind of problem as
 * a single error line with exit code 2.
 */
namespace Brawlkit.Desktop.Tests;

public sealed class StartChecksTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brawlkit-start-" + Guid.NewGuid().ToString("N"));

    public StartChecksTests()
    {
        Directory.CreateDirectory(_dir);
        // A plain file that the tests then use where a folder is needed, either as the folder
        // itself or as a parent in a longer path.
        File.WriteAllText(Path.Combine(_dir, "a-file"), "");
    }

    public void Dispose() => Directory.Delete(_dir, true);

    private string At(string name) => Path.Combine(_dir, name);

    [Theory]
    [InlineData("a-file", null, "is a file")]
    [InlineData("a-file/player", null, "lies under")]
    [InlineData("/proc/brawlkit-player", null, "cannot be used")]      // a folder the system will not let anyone make
    [InlineData("with-logs-file", null, "log folder")]
    [InlineData("player", "report-folder", "is a folder")]
    [InlineData("player", "a-file/r.json", "lies under")]
    public void A_folder_or_file_the_run_cannot_write_is_named_before_anything_plays(string dataDir, string? report, string expected)
    {
        Directory.CreateDirectory(At("with-logs-file"));
        // Here the data folder itself is fine, but a file sits where its logs folder has to go.
        File.WriteAllText(At("with-logs-file/logs"), "");
        Directory.CreateDirectory(At("report-folder"));
        // Names that begin with a slash are used as they are, which the /proc row needs; the
        // others are placed under the test's folder.
        var options = new DesktopOptions { dataDirectory = dataDir.StartsWith('/') ? dataDir : At(dataDir), headless = true, report = report is null ? null : At(report) };
        Assert.Contains(expected, StartChecks.Problem(options));
        // The same options with good paths must pass. The out folder does not exist yet, so a
        // missing parent that can be created is no problem.
        Assert.Null(StartChecks.Problem(options with { dataDirectory = At("player"), report = At("out/r.json") }));
    }

    [Fact]
    public void The_program_stops_with_one_line_and_exit_code_2_for_a_bad_folder_and_without_a_display()
    {
        var bad = DesktopRun.Run(new[] { "--headless", "--levels", "200", "--data-dir", At("a-file") }, underXvfb: false, TimeSpan.FromSeconds(60));
        Assert.Equal(2, bad.exitCode);
        // Single fails on a second line as well as on none, so a stack trace or usage text after
        // the message would be caught.
        Assert.Contains("is a file", Assert.Single(bad.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));

        if (!OperatingSystem.IsLinux()) return;
        // Points the child alone at a display number where no X server is expected; the test
        // process keeps its own environment.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = ":77" };
        var noDisplay = DesktopRun.Run(new[] { "--frames", "3", "--data-dir", At("player") }, underXvfb: false, TimeSpan.FromSeconds(60), environment: env);
        Assert.Equal(2, noDisplay.exitCode);
        Assert.Contains("--headless", Assert.Single(noDisplay.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }
}
