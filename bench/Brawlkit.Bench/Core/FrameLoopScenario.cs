using Brawlkit.Engine;

namespace Brawlkit.Bench.Core;

/// <summary>The bare frame loop: 1,000 behaviours with trivial updates and 200 endlessly looping tweens.</summary>
public sealed class FrameLoopScenario : IScenario
{
    public string Name => "frame-loop";
    public string Description => "engine Tick with 1,000 idle behaviours and 200 running tweens (ns and bytes per frame)";

    private sealed class Idle : Behaviour
    {
        public int ticks;
        protected override void Update() => ticks++;
        protected override void LateUpdate() => ticks--;
    }

    public int Run(BenchOptions options)
    {
        using var engine = new GameEngine(new EngineOptions { seed = 1 });
        var objects = new List<GameObject>();
        for (int i = 0; i < 1000; i++)
        {
            var go = new GameObject("idle" + i);
            go.AddComponent<Idle>();
            objects.Add(go);
        }
        for (int i = 0; i < 200; i++)
        {
            var t = objects[i].transform;
            t.TweenLocalMoveY(1f + i % 7, 0.5f + i % 5 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
        }
        engine.Run(3000); // warm up: tiered JIT, list growth
        var meter = new FrameMeter();
        for (int i = 0; i < 20000; i++)
        {
            meter.Begin();
            engine.Tick(1f / 60f);
            meter.End();
        }
        Console.WriteLine(meter.Summary("frame-loop"));
        Console.WriteLine($"frame-loop: mean {meter.Mean * 1e6:0} ns per frame");
        return 0;
    }
}
