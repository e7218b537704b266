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
        int copies = Fx.transform.childCount;

        var spark = Fx.SpawnHitEffect(new Vector3(1f, 0f, 0f))!;
        var boom = Fx.SpawnBigBoomEffect(Vector3.Zero)!;
        Assert.Equal(copies, Fx.transform.childCount); // taken from the pool, nothing made
        _w.Run(0.1f);
        Assert.True(spark.isLive && boom.isLive);

        Fx.Prefill(); // two copies are out: only those are replaced
        Assert.Equal(copies + 2, Fx.transform.childCount);
        Fx.Prefill();
        Assert.Equal(copies + 2, Fx.transform.childCount);
    }

    [Fact]
    public void After_prefill_a_fight_of_hits_and_blasts_allocates_nothing()
    {
        Fx.Prefill();
        for (int i = 0; i < EffectManager.PrefillOtherEffects; i++) Fx.SpawnBigBoomEffect(Vector3.Zero);
        _w.Run(3f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++)
        {
            Fx.SpawnHitEffect(new Vector3(i, 0f, 0f));
            if (i % 10 == 0) Fx.SpawnBigBoomEffect(Vector3.Zero);
            _w.Run(0.2f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private int LiveCount() => Fx.GetComponentsInChildrenList<Effect>().Count(e => e.isLive);
}
