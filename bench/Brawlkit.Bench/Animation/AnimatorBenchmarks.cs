using BenchmarkDotNet.Attributes;

namespace Brawlkit.Bench.Animation;

/// <summary>One engine tick of the animator crowd (see <see cref="AnimationScenario"/>), with allocations counted.</summary>
[MemoryDiagnoser]
public class AnimatorBenchmarks
{
    private AnimatorCrowd? _crowd;

    [Params(50)]
    public int Fighters;

    [GlobalSetup]
    public void Setup()
    {
        _crowd = new AnimatorCrowd(Fighters);
        for (int i = 0; i < 120; i++) _crowd.engine.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _crowd?.Dispose();

    [Benchmark]
    public void Tick()
    {
        _crowd!.engine.MakeCurrent();
        _crowd.engine.Tick(1f / 60f);
    }
}
