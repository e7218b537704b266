namespace Brawlkit.Bench.Combat;

/// <summary>
/// Thirty enemies of the shipped templates fighting the hero through the damage pipeline (see <see cref="FightArena"/>).
/// After a warm-up of 20 s, 60 simulated seconds (or <c>--seconds</c>) are measured: ms and bytes allocated per frame
/// (goal: 0 B), kills, effects and sounds. <c>--trace</c> lists the types allocated while measuring.
/// </summary>
public sealed class CombatScenario : IScenario
{
    public string Name => "combat";
    public string Description => "30 enemies fighting the hero through the damage pipeline (ms and bytes per frame) [--trace] [--all-pairs]";

    public int Run(BenchOptions options)
    {
        using var arena = new FightArena(30, options.seed ?? 9, options.allPairs);
        for (int i = 0; i < 60 * 20; i++) arena.Frame();
        using var trace = options.trace ? new AllocationTrace() : null;
        if (trace is not null) trace.on = true;
        var meter = new FrameMeter();
        long sounds = arena.fx.soundsPlayed, effects = arena.fx.effectsSpawned;
        int coins = arena.driver.totalCoin, deathsBefore = arena.deaths;
        int frames = (int)((options.seconds ?? 60f) / FightArena.Dt);
        for (int i = 0; i < frames; i++)
        {
            meter.Begin();
            arena.Frame();
            meter.End();
        }
        Console.WriteLine(meter.Summary("combat"));
        Console.WriteLine($"combat: in {frames * FightArena.Dt:0} s {arena.deaths - deathsBefore} kills, {arena.fx.effectsSpawned - effects} effects, {arena.fx.soundsPlayed - sounds} sounds, {arena.driver.totalCoin - coins} coins credited; hero health lost {FightArena.HeroHealth - arena.hero.DamageDetector!.health}");
        trace?.Print();
        return 0;
    }
}
