namespace Brawlkit.Controller;

/// <summary>Kinds of collectable item a crate holds, as the fighter's pick-up handles them.</summary>
public enum ItemType
{
    Attack = 0,
    Shield = 1,
    Health = 2,
    Coin = 3,
    /// <summary>A support item: the item handles it itself.</summary>
    None = 4,
    Minigun = 5,
    StaticField = 6,
    Grenade = 7,
}
