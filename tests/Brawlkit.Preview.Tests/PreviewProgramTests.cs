/*
 * Tests the preview program's command line and its list of scenes. Bad arguments go through
 * Program.Main and must return the usage exit code, while the listed scenes are built directly in
 * a headless engine and run for 120 frames.
 */
using Brawlkit.Desktop;
using Brawlkit.Engine;

namespace Brawlkit.Preview.Tests;

public sealed class PreviewProgramTests
{
    [Theory]
    [InlineData]
    [InlineData("nowhere")]
    [InlineData("game-flow-")]
    [InlineData("--seconds", "2")]
    [InlineData("arena", "--bogus")]
    public void A_missing_or_unknown_scene_or_a_bad_option_exits_with_the_usage_code(params string[] args)
    {
        Assert.Equal(CommandLine.UsageExitCode, Program.Main(args));
    }

    /// <summary>
    /// Takes the names from the program's own list, so a scene added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Scenes() => new(PreviewScenes.All.Select(s => s.name));

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_builds_and_runs_two_seconds_headless_without_an_error(string name)
    {
        var dir = Path.Combine(Path.GetTempPath(), "brawlkit-preview-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = new GameEngine(new EngineOptions { seed = 2, dataDirectory = dir, input = new ManualInputSource(), screenWidth = 540, screenHeight = 960 });
            Debug.consoleEnabled = false;
            // The error counter is static and outlives an engine, so errors from an earlier test
            // would otherwise be counted against this scene.
            Debug.ResetCounters();
            var build = PreviewScenes.All.First(s => s.name == name).build;
            engine.Scenes.Register(7, name, build);
            engine.Scenes.LoadSceneNow(7);
            engine.Run(120);
            Assert.Equal(0, Debug.errorCount);
            Assert.NotNull(Camera.main);
        }
        finally
        {
            // The engine is declared inside the try block, so it is disposed before this delete
            // runs. A folder that was never created raises DirectoryNotFoundException, which is an
            // IOException and is ignored too.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
