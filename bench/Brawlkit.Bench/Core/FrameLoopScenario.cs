using Brawlkit.Engine;

namespace Brawlkit.Bench.Core;

/// <summary>
/// The bare frame loop: 1,000 behaviours with trivial updates and 200 endlessly looping tweens; then the same loop
/// while 40 short tweens and 10 timers are started every frame (bytes per frame show what starting one costs).
/// </summary>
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

        for (int i = 0; i < 600; i++) // warm up: the pools grow to the burst's need
        {
            StartBurst(objects, i);
            engine.Tick(1f / 60f);
        }
        var churn = new FrameMeter();
        for (int i = 0; i < 20000; i++)
        {
            churn.Begin();
            StartBurst(objects, i);
            engine.Tick(1f / 60f);
            churn.End();
        }
        Console.WriteLine(churn.Summary("frame-loop starting 40 tweens and 10 timers a frame"));
        return 0;
    }

    private static readonly Action<object> s_count = static o => ((Idle)o).ticks++;

    // A hit's worth of interface work: pops that replace the running one on the same object, and delayed calls.
    private static void StartBurst(List<GameObject> objects, int frame)
    {
        for (int k = 0; k < 40; k++)
        {
            var t = objects[200 + (frame * 40 + k) % 800].transform;
            t.KillTweens();
            t.TweenScale(1f + k % 3 * 0.1f, 0.2f + k % 4 * 0.05f).SetEase(Ease.OutBounce);
        }
        for (int k = 0; k < 10; k++)
            Tweens.DelayedCall(0.1f + k * 0.01f, s_count, objects[k].GetComponent<Idle>()!);
    }
}
