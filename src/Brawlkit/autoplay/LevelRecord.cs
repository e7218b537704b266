using Brawlkit.Controller;

namespace Brawlkit.Autoplay;

/// <summary>One level as it was played: what the run report lists for it.</summary>
public sealed class LevelRecord
{
    /// <summary>The level's number in the saved record (from 0).</summary>
    public int level;
    public int mapType;
    /// <summary>"win", "lose", "quit" (left through the pause menu before it ended) or "unfinished".</summary>
    public string outcome = Outcomes.Unfinished;
    /// <summary>The level's coin count when it ended (or when the run stopped).</summary>
    public int coinsCollected;
    /// <summary>Coins the end screens added to the wallet for this level.</summary>
    public int coinsCredited;
    public int kills;
    public int modulesCleared;
    /// <summary>Modules the hero got into, the first included: by a jump, a road's exit or an elevator ride.</summary>
    public int modulesReached;
    public int revives;
    /// <summary>Rockets and knives the enemies fired.</summary>
    public int projectilesFired;
    /// <summary>Skills started, by skill id: index 0 is skill 1.</summary>
    public readonly int[] skillsUsed = new int[3];
    /// <summary>Gadgets the hero set off (minigun, static field, grenade).</summary>
    public int gadgetsUsed;
    /// <summary>Times the bot, with no enemy on the picture, set off the way an edge marker pointed.</summary>
    public int markersFollowed;
    /// <summary>Simulated seconds from the start of play to the level's end.</summary>
    public double seconds;
    /// <summary>After a loss: what dealt the hero's last damage (an enemy's template name, "projectile" or "fall").</summary>
    public string? killedBy;
    /// <summary>Coins in the wallet when the level opened.</summary>
    public int walletAtStart;
    /// <summary>The cheapest of the three upgrades when the level opened: what the level's coins are measured against.</summary>
    public int nextUpgradePrice;
    public int cratesBroken;
    /// <summary>
    /// Items collected, indexed by <see cref="ItemType"/> (support items count when touched). Kept as counts while the
    /// level is played, so a pick-up changes a number rather than adding a table entry in the frame it happens.
    /// </summary>
    public readonly int[] itemCounts = new int[PickupTally.ItemKinds];
    public int weaponsTaken;

    // Support items are the kind named None; the report calls them what they are. Sorted by name, as the report lists them.
    private static readonly (string name, int kind)[] s_itemNames = ItemNames();

    /// <summary>The kinds collected at least once, by name in ordinal order, with their counts.</summary>
    public IEnumerable<(string kind, int count)> ItemsPicked()
    {
        foreach (var (name, kind) in s_itemNames)
            if (itemCounts[kind] != 0) yield return (name, itemCounts[kind]);
    }

    private static (string, int)[] ItemNames()
    {
        var names = new (string, int)[PickupTally.ItemKinds];
        for (int i = 0; i < names.Length; i++) names[i] = ((ItemType)i == ItemType.None ? "Support" : ((ItemType)i).ToString(), i);
        Array.Sort(names, static (a, b) => string.CompareOrdinal(a.Item1, b.Item1));
        return names;
    }
}

/// <summary>The outcome words of a <see cref="LevelRecord"/>.</summary>
public static class Outcomes
{
    public const string Win = "win", Lose = "lose", Quit = "quit", Unfinished = "unfinished";
}
