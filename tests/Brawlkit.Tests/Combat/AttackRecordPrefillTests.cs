/*
 * Checks that a fight does not create garbage or new objects where it can avoid them. One class
 * counts the attack records that the manager prepares at start and hands out from the pool. The
 * other moves a fighter in and out of another's reach and measures the bytes allocated meanwhile.
 */
using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.Tests.Combat;

public sealed class AttackRecordPrefillTests : IDisposable
{
    private readonly GameEngine _engine = new(new EngineOptions { seed = 2 });

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void The_manager_starts_with_idle_records_and_a_busy_fight_takes_them_instead_of_making_more()
    {
        var manager = new GameObject("AttackManager").AddComponent<AttackManager>();
        _engine.Run(1);
        Assert.Equal(AttackManager.PrefillRecords, manager.transform.childCount);
        Assert.Equal(AttackManager.PrefillRecords, ObjectPool.PoolDictionary[typeof(AttackInfo)].Count);

        var taken = new List<AttackInfo>();
        for (int i = 0; i < AttackManager.PrefillRecords; i++) taken.Add(manager.GetAttackInfoObject());
        // Records are children of the manager, so an unchanged child count means that none was
        // made while the pool was emptied.
        Assert.Equal(AttackManager.PrefillRecords, manager.transform.childCount);
        Assert.All(taken, r => Assert.True(r.gameObject.activeSelf));
        Assert.Equal(AttackManager.PrefillRecords, taken.Distinct().Count());

        manager.GetAttackInfoObject(); // past the prefill a record is still made
        Assert.Equal(AttackManager.PrefillRecords + 1, manager.transform.childCount);
    }
}

public sealed class SensorContactAllocationTests
{
    [Fact]
    public void Limbs_entering_and_leaving_a_fresh_fighters_sensors_allocate_nothing()
    {
        using var w = new CombatWorld();
        w.Fighter("Left", Vector3.Zero, 0);
        var enemy = w.Fighter("Right", new Vector3(0f, 0f, 3f), 1, yaw: 180f);
        w.Frames(3);
        // The same walk-in and walk-out once with another pair first, so code running for the first time is not counted.
        var a = w.Fighter("A", new Vector3(20f, 0f, 0f), 0);
        var b = w.Fighter("B", new Vector3(20f, 0f, 3f), 1, yaw: 180f);
        w.Frames(2);
        // At 0.8 apart the fists, 0.6 in front of each body, overlap the other's chest sensor; at
        // 3 apart they are clear of it.
        b.character!.transform.position = new Vector3(20f, 0f, 0.8f);
        w.Frames(3);
        b.character.transform.position = new Vector3(20f, 0f, 3f);
        w.Frames(3);

        // The counter covers this thread only, which is the one that ticks the engine, so the
        // contact handling is included.
        long before = GC.GetAllocatedBytesForCurrentThread();
        enemy.character!.transform.position = new Vector3(0f, 0f, 0.8f);
        w.Frames(3);
        Assert.True(enemy.collidingParts.Count > 0);
        enemy.character.transform.position = new Vector3(0f, 0f, 3f);
        w.Frames(3);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Empty(enemy.collidingParts);
    }
}
