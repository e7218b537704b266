/*
 * Checks that the pools can be filled ahead of play and that they stay within their ceilings.
 * Prefill makes sleeping copies, later spawns take them without creating objects, and requests
 * beyond the limit are dropped. Growth is measured by counting children of the service, and the
 * cost of a spawn by the bytes allocated on the current thread.
 */
using System.Numerics;
using Brawlkit.Content;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Tests.Effects;

public sealed class EffectPrefillTests : IDisposable
{
    private readonly EffectWorld _w = new();
    private EffectManager Fx => _w.fx;

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Prefill_tops_the_pools_up_with_sleeping_copies_once_and_spawns_take_them()
    {
        Fx.Prefill();
        Assert.Equal(EffectManager.PrefillBusyEffects, _w.PooledUnder(EffectNames.HitSpark));
        Assert.Equal(EffectManager.PrefillOtherEffects, _w.PooledUnder(EffectNames.ExplosionBig));
        Assert.Equal(EffectManager.PrefillSoundPlayers, _w.SoundPlayers());
        Assert.Equal(0, LiveCount());
        // Sleeping and active copies are both children of the service, so this number changes only
        // when a copy is made or moved elsewhere.
        int copies = Fx.transform.childCount;

        var spark = Fx.SpawnHitEffect(new Vector3(1f, 0f, 0f))!;
        var boom = Fx.SpawnBigBoomEffect(Vector3.Zero)!;
        Assert.Equal(copies, Fx.transform.childCount); // taken from the pool, nothing made
        _w.Run(0.1f);
        Assert.True(spark.isLive && boom.isLive);

        Fx.Prefill(); // two copies are out: only those are replaced
        // Prefill tops up by the number of sleeping copies, so the spark and the blast in play
        // count as missing. The next call finds full pools and adds nothing.
        Assert.Equal(copies + 2, Fx.transform.childCount);
        Fx.Prefill();
        Assert.Equal(copies + 2, Fx.transform.childCount);
    }

    [Fact]
    public void After_prefill_a_fight_of_hits_and_blasts_allocates_nothing()
    {
        Fx.Prefill();
        // Plays each prefilled blast once and lets them all return, so that costs of first use
        // fall before the measurement.
        for (int i = 0; i < EffectManager.PrefillOtherEffects; i++) Fx.SpawnBigBoomEffect(Vector3.Zero);
        _w.Run(3f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++)
        {
            Fx.SpawnHitEffect(new Vector3(i, 0f, 0f));
            if (i % 10 == 0) Fx.SpawnBigBoomEffect(Vector3.Zero);
            // Thirty rounds of 0.2 s make 6 s of play with 30 hits and 3 blasts, at rounds 0, 10
            // and 20. Copies return in between and are used again.
            _w.Run(0.2f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Past_the_ceilings_a_burst_of_sounds_and_effects_leaves_the_extras_out_and_a_finished_one_frees_its_place()
    {
        Fx.Prefill();
        for (int i = 0; i < EffectManager.MaxSoundPlayers + 10; i++) Fx.SpawnUpgradeSound(Vector3.Zero);
        Assert.Equal(EffectManager.MaxSoundPlayers, _w.SoundPlayers());
        // ToList runs the spawns in order, so the copies up to the ceiling come first and the 5
        // refused requests, which return null, come last.
        var sparks = Enumerable.Range(0, EffectManager.MaxEffectCopies + 5).Select(_ => Fx.SpawnHitEffect(Vector3.Zero)).ToList();
        Assert.Equal(EffectManager.MaxEffectCopies, sparks.Count(s => s is not null));
        Assert.Null(sparks[^1]);

        _w.Run(3f); // every sound and spark has finished and gone back to its pool
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.NotNull(Fx.SpawnHitEffect(Vector3.Zero));
        Fx.SpawnUpgradeSound(Vector3.Zero);
        // Zero bytes means that both requests were served by returned copies and not by new ones.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(EffectManager.MaxSoundPlayers, _w.SoundPlayers());
    }

    private int LiveCount() => Fx.GetComponentsInChildrenList<Effect>().Count(e => e.isLive);
}
