/*
 * Checks the figures a run reports about itself. FrameStats is fed by Begin and End around each
 * frame, and Report.Build joins its numbers with the engine's clock, the options and any sections
 * registered through Report.AddSection. Those sections are static, so a test that adds some must
 * remove them again. A second test checks that the feedback counts appear once an effect service
 * has been created.
 */
using System.Text.Json.Nodes;
using Brawlkit.Engine;

namespace Brawlkit.Desktop.Tests;

public sealed class ReportTests
{
    [Fact]
    public void Timing_leaves_out_the_warm_up_and_sections_from_the_game_are_added()
    {
        var stats = new FrameStats();
        for (int i = 0; i < FrameStats.WarmUpFrames + 100; i++)
        {
            stats.Begin();
            // Slow first frames must not count. The gap between them and the quick ones is wide, so a busy machine
            // that preempts a quick frame now and then cannot make the warm-up look leaked.
            if (i < FrameStats.WarmUpFrames) Thread.Sleep(40);
            else Spin(0.2);
            stats.End();
        }
        Assert.Equal(FrameStats.WarmUpFrames + 100, stats.frames);
        // The warm-up is 30 of the 130 frames, about 23 percent. If those 40 ms frames were
        // counted, the 95th percentile would be at least 40 ms, well over this limit.
        Assert.True(stats.p95Ms < 20, $"warm-up leaked into the figures: p95 {stats.p95Ms} ms");
        // The counting itself allocates nothing, and busy frames show as processor time.
        Assert.Equal(0, stats.allocatedBytesPerFrame);
        // The lower bound sits just above zero, so a processor time that was never measured fails.
        Assert.InRange(stats.cpuMsPerFrame, 1e-6, 50);

        using var engine = new GameEngine(new EngineOptions { seed = 1 });
        // Sixty steps of 1/60 s make the 1.0 simulated second checked below, while the 130 frames
        // in the report come from the stats.
        engine.Run(60);
        Report.AddSection("game", e => new JsonObject { ["levels"] = 2, ["frame"] = e.Clock.frameCount });
        // A section that throws must not cost the whole report: its entry becomes an object with
        // the exception's message under "error".
        Report.AddSection("broken", _ => throw new InvalidOperationException("no data"));
        JsonObject json;
        try { json = Report.Build(engine, stats, new DesktopOptions { headless = true }, "none"); }
        finally { Report.RemoveSection("game"); Report.RemoveSection("broken"); }
        Assert.Equal(130, (int)json["frames"]!);
        Assert.Equal(1.0, (double)json["simulatedSeconds"]!, 3);
        Assert.NotNull(json["msPerFrame"]!["p95"]);
        Assert.NotNull(json["msPerFrame"]!["cpu"]);
        Assert.Equal(2, (int)json["game"]!["levels"]!);
        Assert.Equal("no data", (string)json["broken"]!["error"]!);

        // The folder in this path does not exist, so Write has to create it.
        var path = Path.Combine(Path.GetTempPath(), $"brawlkit-report-{Guid.NewGuid():N}", "r.json");
        Report.Write(path, json);
        Assert.Equal(130, (int)JsonNode.Parse(File.ReadAllText(path))!["frames"]!);
        Directory.Delete(Path.GetDirectoryName(path)!, true);
    }

    [Fact]
    public void A_run_with_the_effect_service_counts_its_sounds_and_effects()
    {
        using var engine = new GameEngine(new EngineOptions { seed = 2 });
        Debug.consoleEnabled = false;
        var opts = new DesktopOptions { headless = true };
        // Built before the effect service exists, so the feedback entry must be absent, not
        // present with zeros.
        Assert.Null(Report.Build(engine, new FrameStats(), opts, "none")["feedback"]);

        var fx = Brawlkit.Content.EffectService.Create(new Brawlkit.Content.EffectContentOptions());
        fx.SpawnHitEffect(System.Numerics.Vector3.Zero);
        fx.SpawnSoundEffect(new AudioClip("thump", 800, 1, 8000), System.Numerics.Vector3.Zero, 1f, 1f);
        engine.Run(2);
        var feedback = Report.Build(engine, new FrameStats(), opts, "none")["feedback"]!;
        Assert.Equal((1L, 1L), ((long)feedback["sounds"]!, (long)feedback["effects"]!));
    }

    /// <summary>
    /// Waits by spinning because a sleep would use next to no processor time and could last far
    /// longer than asked. At 10,000,000 ticks a second, 0.2 ms is 2000 ticks.
    /// </summary>
    private static void Spin(double ms)
    {
        long until = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(ms * System.Diagnostics.Stopwatch.Frequency / 1000.0);
        while (System.Diagnostics.Stopwatch.GetTimestamp() < until) { }
    }
}
