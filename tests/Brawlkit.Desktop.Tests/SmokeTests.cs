/*
 * Runs the built game from end to end as a separate process and judges it by what it leaves
 * behind: exit code, error output, report and screenshot. The tests marked XvfbFact open a real
 * window on a virtual display and are skipped where none can be started; the others need no
 * display. Pictures are read back with Raylib in the test process. Its images live in native
 * memory, so each one loaded must be unloaded, even when an assertion fails.
 */
using System.Text.Json;
using Raylib_cs;

namespace Brawlkit.Desktop.Tests;

public sealed class SmokeTests : IDisposable
{
    /// <summary>
    /// Each test case gets its own folder, so one run's saved player data cannot affect another's.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brawlkit-smoke-" + Guid.NewGuid().ToString("N"));

    public SmokeTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [XvfbFact]
    public void The_window_runs_the_game_for_three_seconds_and_writes_a_real_picture_and_a_report()
    {
        // The shots folder is not created here, so the program must make the folder for its
        // screenshot.
        var shot = Path.Combine(_dir, "shots", "last.png");
        var report = Path.Combine(_dir, "report.json");
        var run = DesktopRun.Run(new[] { "--seconds", "3", "--screenshot", shot, "--report", report, "--data-dir", Path.Combine(_dir, "data"), "--seed", "5" },
            underXvfb: true, TimeSpan.FromSeconds(60));
        // The child's output goes into the failure message, as nothing else would show why it
        // stopped.
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}\n{run.stdout}\n{run.stderr}");

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        // The bound is kept low because the frame rate depends on the machine: 30 frames in 3
        // seconds is just 10 a second.
        Assert.True(root.GetProperty("frames").GetInt32() > 30, "too few frames");
        // The run stops on a frame boundary, so the simulated time may miss 3 seconds slightly,
        // mostly by running over.
        Assert.InRange(root.GetProperty("simulatedSeconds").GetDouble(), 2.95, 3.2);
        Assert.True(root.GetProperty("msPerFrame").GetProperty("mean").GetDouble() > 0);
        Assert.True(root.TryGetProperty("allocatedBytesPerFrame", out _));

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(540, image.Width);
            Assert.Equal(960, image.Height);
            var colours = new HashSet<uint>();
            unsafe
            {
                // This is a raw pointer to a separate native copy of the pixels, hence the unsafe
                // block and its own finally beside the image's.
                var px = Raylib.LoadImageColors(image);
                try
                {
                    // Every seventh pixel is enough: about 74,000 of the 518,400. Red, green and
                    // blue are packed into one number so that the set counts distinct colours, and
                    // alpha is left out.
                    for (int i = 0; i < image.Width * image.Height; i += 7)
                        colours.Add((uint)(px[i].R << 16 | px[i].G << 8 | px[i].B));
                }
                finally { Raylib.UnloadImageColors(px); }
            }
            Assert.True(colours.Count > 200, $"the picture looks blank: {colours.Count} distinct colours");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [XvfbFact]
    public void Full_screen_lays_the_interface_out_on_the_whole_display()
    {
        // The display is 1280x720; the window would open at 540x960. The loading screen shows for the first seconds,
        // and its navy backdrop must reach every corner of the picture, not only the window's old top-left corner.
        var shot = Path.Combine(_dir, "full.png");
        var run = DesktopRun.Run(new[] { "--fullscreen", "--seconds", "2", "--screenshot", shot, "--data-dir", Path.Combine(_dir, "full") },
            underXvfb: true, TimeSpan.FromSeconds(60));
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}\n{run.stdout}\n{run.stderr}");
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            // The points at x = 1270 and x = 900 lie beyond the 540 columns of the normal window,
            // so they fail if the interface keeps its windowed layout.
            foreach (var (x, y) in new[] { (8, 8), (1270, 8), (8, 710), (1270, 710), (900, 600) })
            {
                var c = Raylib.GetImageColor(image, x, y);
                // Navy means blue at least 21 above red and itself over 40. Black or grey, as from
                // an area left undrawn, fails the first part.
                Assert.True(c.B > c.R + 20 && c.B > 40, $"the loading screen does not reach ({x}, {y}): {c.R},{c.G},{c.B}");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void Headless_runs_the_same_loop_on_a_fixed_clock_without_a_display()
    {
        var report = Path.Combine(_dir, "headless.json");
        var run = DesktopRun.Run(new[] { "--headless", "--frames", "90", "--report", report, "--data-dir", Path.Combine(_dir, "data") },
            underXvfb: false, TimeSpan.FromSeconds(60));
        Assert.True(run.exitCode == 0, run.stderr);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(90, json.RootElement.GetProperty("frames").GetInt32());
        // Headless time does not depend on the machine: 90 frames of 1/60 s are exactly 1.5
        // seconds, so the tolerance covers rounding alone.
        Assert.Equal(1.5, json.RootElement.GetProperty("simulatedSeconds").GetDouble(), 3);
    }

    [Fact]
    public void Bad_arguments_print_usage_and_exit_with_2()
    {
        // The value has no width and height around an x. Both the reason and the usage text are
        // expected on the error output.
        var run = DesktopRun.Run(new[] { "--size", "huge" }, underXvfb: false, TimeSpan.FromSeconds(60));
        Assert.Equal(2, run.exitCode);
        Assert.Contains("--size expects", run.stderr);
        Assert.Contains("Usage:", run.stderr);
    }
}
