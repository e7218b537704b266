/*
 * Exercises CommandLine.Parse, whose outcome carries either an options record or a list of errors,
 * and the step from arguments to a running program. Good command lines are compared with a
 * complete expected record, while refused ones must give null options, at least one error and exit
 * code 2 from Program.Main. One test registers a scene in the static DesktopScenes table, launches
 * it headless inside the test process and reads the scene's name back from the report.
 */
namespace Brawlkit.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_lands_in_the_options_record()
    {
        // Most options take their value from the next argument, while --autoplay takes it after an
        // equals sign. The size 720x1280 is split at the x into width 720 and height 1280.
        var o = CommandLine.Parse(new[]
        {
            "--data-dir", "/tmp/x", "--seed", "7", "--size", "720x1280", "--fullscreen", "--frames", "10", "--seconds", "2.5",
            "--screenshot", "a.png", "--screenshot-every", "0.5", "--report", "r.json", "--uncapped",
            "--dev", "--autoplay=bot", "--levels", "3", "--tables", "t", "--now", "2026-01-05T13:45:30+07:00",
        }).options!;
        // Records compare by value, so a property not listed here must still hold its default
        // after parsing. An option that also changed some other property would fail this
        // comparison.
        Assert.Equal(new DesktopOptions
        {
            dataDirectory = "/tmp/x", seed = 7, width = 720, height = 1280, fullscreen = true, frames = 10, seconds = 2.5f,
            screenshot = "a.png", screenshotEvery = 0.5f, report = "r.json", uncapped = true,
            dev = true, autoplay = "bot", levels = 3, tables = "t", now = new DateTimeOffset(2026, 1, 5, 13, 45, 30, TimeSpan.FromHours(7)),
        }, o);
    }

    [Fact]
    public void Defaults_and_a_bare_autoplay()
    {
        var o = CommandLine.Parse(new[] { "--autoplay" }).options!;
        // Without a value --autoplay becomes "default", and without the option it stays null, so
        // null is what tells a run without autoplay apart.
        Assert.Equal("default", o.autoplay);
        Assert.Equal((540, 960), (o.width, o.height));
        Assert.Equal("game", o.scene);
        Assert.Null(CommandLine.Parse(Array.Empty<string>()).options!.autoplay);
        Assert.True(CommandLine.Parse(new[] { "--help" }).helpRequested);
    }

    /// <summary>
    /// The rows cover malformed values, numbers out of range, an unregistered scene, pairs that
    /// contradict each other, and an option that lacks the one it depends on (--screenshot-every
    /// without --screenshot).
    /// </summary>
    [Theory]
    [InlineData("--size", "540")]
    [InlineData("--size", "0x960")]
    [InlineData("--seed", "many")]
    [InlineData("--frames", "0")]
    [InlineData("--seconds", "-1")]
    [InlineData("--scene", "arena")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--screenshot-every", "1")]
    [InlineData("--fullscreen", "--windowed")]
    [InlineData("--bogus")]
    [InlineData("--now", "2026-01-05T13:45:30")]      // no offset: "local" would be whichever machine runs it
    [InlineData("--now", "5 January 2026")]
    [InlineData("--seconds", "1,5")]                 // not fifteen: a comma is no decimal point and no thousands separator here
    [InlineData("--screenshot", "a.png", "--screenshot-every", "0,5")]
    [InlineData("--data-dir", "")]                   // would have been the real player folder
    [InlineData("--report", " ")]
    [InlineData("--tables", "")]
    public void Bad_command_lines_are_refused_with_a_reason(params string[] args)
    {
        var outcome = CommandLine.Parse(args);
        Assert.Null(outcome.options);
        Assert.NotEmpty(outcome.errors);
        // Main runs inside the test process here, so it has to return the code; ending the process
        // would take the test run down with it.
        Assert.Equal(2, Program.Main(args));
    }

    [Fact]
    public void A_registered_scene_is_launched_by_name_with_the_game_s_command_line()
    {
        var dir = Path.Combine(Path.GetTempPath(), "brawlkit-launch-" + Guid.NewGuid().ToString("N"));
        try
        {
            int built = 0;
            // The builder counts its own calls, which lets the test prove that one launch builds
            // the scene once. Registration is static, so the name stays taken for later tests in
            // this process.
            DesktopScenes.Register("test-empty", _ => built++);
            Assert.True(DesktopScenes.TryGet("TEST-EMPTY", out _));
            var report = Path.Combine(dir, "r.json");
            // The scene is chosen by the second parameter, not by a --scene argument. The folder
            // does not exist yet: the run has to create it for the report.
            int code = Program.Launch(new[] { "--headless", "--frames", "3", "--data-dir", dir, "--report", report }, "test-empty", _ => { });
            Assert.Equal(0, code);
            Assert.Equal(1, built);
            using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
            Assert.Equal("test-empty", json.RootElement.GetProperty("scene").GetString());
        }
        finally
        {
            // If the launch failed before making the folder, Delete throws
            // DirectoryNotFoundException, which is an IOException; swallowing it keeps the first
            // failure visible.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void An_over_long_argument_is_not_repeated_whole()
    {
        var huge = new string('x', 100_000);
        foreach (var args in new[] { new[] { "--scene", huge }, new[] { huge }, new[] { "--size", huge }, new[] { "--seconds", huge } })
        {
            var outcome = CommandLine.Parse(args);
            Assert.Null(outcome.options);
            // A message may quote up to ShownLength of the x characters in a row, and one more
            // fails.
            Assert.All(outcome.errors, e => Assert.DoesNotContain(new string('x', CommandLine.ShownLength + 1), e));
        }
    }
}
