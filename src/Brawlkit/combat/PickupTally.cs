using Brawlkit.Engine;

namespace Brawlkit.Controller;

/// <summary>
/// What the hero has picked up in the running game: crates broken, items collected by kind and weapons taken. The
/// crates, items and weapons count themselves here as it happens; the run report reads the figures per level as
/// differences. Counting allocates nothing.
/// </summary>
public sealed class PickupTally
{
    public int cratesBroken;
    public int weaponsTaken;
    /// <summary>Items collected, indexed by <see cref="ItemType"/> (support items count when touched).</summary>
    public readonly int[] itemsPicked = new int[ItemKinds];

    /// <summary>Number of <see cref="ItemType"/> values.</summary>
    public const int ItemKinds = (int)ItemType.Grenade + 1;

    /// <summary>The tally of the running engine (none on a thread without one).</summary>
    public static PickupTally? Current => GameEngine.HasCurrent ? GameEngine.Current.GetService(static _ => new PickupTally()) : null;

    public void Item(ItemType type)
    {
        int i = (int)type;
        if ((uint)i < (uint)itemsPicked.Length) itemsPicked[i]++;
    }
}
