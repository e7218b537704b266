using Brawlkit.Engine;

namespace Brawlkit.Bench.Animation;

/// <summary>
/// 50 animators of 17 bones each, mid cross-fade, 10 clip events per second each: time and bytes allocated per frame
/// of the whole engine tick (the animation phase is nearly all of it here).
/// <code>dotnet run -c Release --project bench/Brawlkit.Bench -- animation [--fighters N] [--frames N]</code>
/// </summary>
public sealed class AnimationScenario : IScenario
{
    public string Name => "animation";
    public string Description => "50 rigged animators mid cross-fade with clip events: us and bytes per frame";

    public int Run(BenchOptions options)
    {
        int fighters = options.fighters ?? 50;
        int frames = options.frames ?? 3000;
        using var crowd = new AnimatorCrowd(fighters);
        const float dt = 1f / 60f;
        for (int i = 0; i < 600; i++) crowd.engine.Tick(dt); // warm-up: JIT tiers, caches
        long events0 = crowd.counter.events;
        var meter = new FrameMeter();
        for (int i = 0; i < frames; i++)
        {
            meter.Begin();
            crowd.engine.Tick(dt);
            meter.End();
        }
        bool fading = crowd.animators.TrueForAll(a => a.IsInTransition(0));
        double seconds = frames * dt;
        Console.WriteLine(meter.Summary($"animation, {fighters} animators x {HumanBones.Count} bones, mid cross-fade"));
        Console.WriteLine($"  {(crowd.counter.events - events0) / seconds / fighters:0.0} events per second per animator, all still fading: {fading}");
        Console.WriteLine($"  {meter.Mean * 1000 / fighters:0.00} us per animator per frame");
        return fading ? 0 : 1;
    }
}
