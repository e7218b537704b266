using System.Diagnostics;
using Brawlkit.Bench.Physics;
using Brawlkit.Engine;

namespace Brawlkit.Bench.Combat;

/// <summary>
/// N enemies (<c>--fighters</c>, 30 by default) of the shipped templates and graphs attacking the hero with a fixed
/// seed (see <see cref="FightArena"/>): after <c>--warmup</c> seconds (5 by default: the crowd has closed in, the first
/// blows are landing), <c>--seconds</c> of game time (20 by default) are measured. Prints ms and bytes per frame, both by frame phase, and the physics step's own parts, so a cost that
/// grows faster than the crowd shows where it lives. <c>--no-floor-mask</c> leaves the placement rings without a floor, so
/// every melee enemy piles onto the hero. <c>--budget B</c> fails the run over B bytes per frame.
/// <code>dotnet run -c Release --project bench/Brawlkit.Bench -- crowd --fighters 100 --seconds 10</code>
/// </summary>
public sealed class CrowdScenario : IScenario
{
    public string Name => "crowd";
    public string Description => "N enemies (--fighters, 30) attacking the hero: ms and bytes per frame by phase and physics part [--budget B]";

    public int Run(BenchOptions options)
    {
        int n = options.fighters ?? 30;
        float seconds = options.seconds ?? 20f;
        float warmUp = options.warmUp ?? 5f;
        int seed = options.seed ?? 9;
        WarmJit(() => new FightArena(n, seed, options.allPairs, !options.noFloorMask), (int)((warmUp + seconds) / FightArena.Dt));
        using var arena = new FightArena(n, seed, options.allPairs, !options.noFloorMask);
        for (int i = 0; i < (int)(warmUp / FightArena.Dt); i++) arena.Frame();

        int frames = (int)(seconds / FightArena.Dt);
        var meter = new FrameMeter(frames + 1);
        var phases = new PhaseMeter();
        var world = PhysicsProbe.World;
        var before = world.timings;
        var jitterBefore = before.jitter.ToArray();
        long steps = world.stepCount;
        long triggerPairs = 0, contactPairs = 0;
        int deathsBefore = arena.deaths;
        using var trace = options.trace ? new AllocationTrace() : null;
        if (trace is not null) trace.on = true;
        // The bare-world probe notes the last two seconds' steps (enough for a figure, little memory at 300 fighters).
        var probe = new BareJitterProbe(world, 100);
        int probeFrom = Math.Max(0, frames - 130);
        arena.engine.phaseObserver = phases.Observe;
        for (int i = 0; i < frames; i++)
        {
            if (i == probeFrom) probe.Start();
            meter.Begin();
            phases.BeginFrame();
            arena.Frame();
            phases.EndFrame();
            meter.End();
            triggerPairs += world.TriggerPairs;
            contactPairs += world.ContactPairs;
        }
        arena.engine.phaseObserver = null;
        var after = world.timings;
        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / meter.Frames;

        Console.WriteLine($"crowd {n}: {meter.Frames} frames ({seconds:0.#} s after {warmUp:0.#} s of warm-up), mean {meter.Mean:F3} ms, p95 {meter.P95:F3} ms, {meter.BytesPerFrame:F1} B allocated per frame");
        phases.PrintPhases();
        Console.WriteLine($"physics per frame ({world.stepCount - steps} steps): sync {Ms(after.sync - before.sync):F3} ms, simulate {Ms(after.simulate - before.simulate):F3} ms, " +
                          $"triggers and contacts {Ms(after.overlaps - before.overlaps):F3} ms, callbacks {Ms(after.callbacks - before.callbacks):F3} ms");
        var jitterParts = Enum.GetValues<Jitter2.World.Timings>().Where(t => t != Jitter2.World.Timings.Last)
            .Select(t => $"{t} {(after.jitter[(int)t] - jitterBefore[(int)t]) / meter.Frames:F3}");
        Console.WriteLine($"  inside Jitter's step, ms per frame: {string.Join(", ", jitterParts)}");
        Console.WriteLine($"colliders {world._colliders.Count}, bodies {world._bodies.Count}; touching per frame: {triggerPairs / (double)meter.Frames:F1} trigger pairs, {contactPairs / (double)meter.Frames:F1} contact pairs; " +
                          $"{arena.deaths - deathsBefore} kills");
        probe.Report(Time.fixedDeltaTime);
        phases.PrintHeaviest();
        trace?.Print();
        if (meter.BytesPerFrame > (options.budget ?? double.PositiveInfinity))
        {
            Console.Error.WriteLine($"Over budget: {meter.BytesPerFrame:F1} B per frame allocated, budget {options.budget:F1}.");
            return 1;
        }
        return 0;
    }

    /// <summary>
    /// Plays the same fight once in a throwaway arena first, and on until the JIT has compiled nothing for half a
    /// second: a fresh process runs its first seconds on code not yet optimised (a crowd's whole measured window
    /// fits in them), so without this the figures would measure the compiler's warm-up, not the game.
    /// </summary>
    private static void WarmJit(Func<FightArena> make, int frames)
    {
        using var warm = make();
        var wall = Stopwatch.StartNew();
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        var quiet = Stopwatch.StartNew();
        for (int i = 0; wall.Elapsed.TotalSeconds < 30; i++)
        {
            warm.Frame();
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now != compiled) { compiled = now; quiet.Restart(); }
            if (i >= frames && quiet.Elapsed.TotalSeconds >= 0.5) break;
        }
    }
}
