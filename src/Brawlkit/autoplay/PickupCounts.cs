using Brawlkit.Controller;

namespace Brawlkit.Autoplay;

/// <summary>
/// A level's share of the game's pick-up tally: the figures when the level opened are kept, and the level's record
/// shows what has been added since.
/// </summary>
internal sealed class PickupCounts
{
    private int _crates, _weapons;
    private readonly int[] _items = new int[PickupTally.ItemKinds];

    /// <summary>A level opens: counting starts from the tally as it stands.</summary>
    public void Begin()
    {
        var t = PickupTally.Current;
        _crates = t?.cratesBroken ?? 0;
        _weapons = t?.weaponsTaken ?? 0;
        for (int i = 0; i < _items.Length; i++) _items[i] = t?.itemsPicked[i] ?? 0;
    }

    public void Update(LevelRecord record)
    {
        if (PickupTally.Current is not { } t) return;
        record.cratesBroken = t.cratesBroken - _crates;
        record.weaponsTaken = t.weaponsTaken - _weapons;
        for (int i = 0; i < _items.Length; i++) record.itemCounts[i] = t.itemsPicked[i] - _items[i];
    }
}
