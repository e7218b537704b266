namespace Brawlkit.Manager;

/// <summary>One row of the hero table.</summary>
public sealed class HeroData
{
    /// <summary>Hero index; also the index of its fighter template and interface assets.</summary>
    public int id = -1;
    public string name = "Super hero";
    /// <summary>Rewarded videos that unlock the hero.</summary>
    public int video;
    /// <summary>Coin price of the hero.</summary>
    public int price;
    /// <summary>Attack bonus in percent of the base attack.</summary>
    public int attack;
    /// <summary>Health bonus in percent of the base health.</summary>
    public int health;
}
