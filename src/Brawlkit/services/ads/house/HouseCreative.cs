using Brawlkit.Engine;

namespace Brawlkit.Services.HouseAds;

/// <summary>
/// One house advertisement: a card for something the game itself offers (a skill, a gadget, a hero, the shop), drawn
/// with the game's own icons and colours.
/// </summary>
public sealed record HouseCreative(string name, string title, string tagline, string icon, Color color, string action)
{
    /// <summary>Everything the house network shows, in the order its draws pick from.</summary>
    public static readonly HouseCreative[] All =
    {
        new("skill_whirlwind", "WHIRLWIND", "Spin through a whole crowd at once.\nRaise it on the Skills screen!", "skill_whirlwind", Hex("#3B7BE0"), "TRY IT"),
        new("skill_burst", "POWER BURST", "One blow, every enemy in reach.\nLevel it up and watch them fly.", "skill_burst", Hex("#FF9F1C"), "LEVEL UP"),
        new("skill_shockwave", "SHOCKWAVE", "Slam the ground, stun the ring.\nThe boss hates this one.", "skill_shockwave", Hex("#9B5DE5"), "TRY IT"),
        new("gadget_minigun", "MINIGUN", "Break a crate, grab the minigun,\nhold the line.", "gadget_minigun", Hex("#FF4D5E"), "PLAY NOW"),
        new("gadget_grenade", "GRENADE", "Bomblets everywhere.\nFound in crates on every map.", "gadget_grenade", Hex("#5BD14A"), "PLAY NOW"),
        new("hero_new", "NEW HERO", "Six brawlers, six silhouettes.\nUnlock one with coins or videos!", "sword", Hex("#2EC4B6"), "MEET THEM"),
        new("free_coins", "FREE COINS", "The shop refills every few hours.\nCome back and collect!", "coin", Hex("#FFD23F"), "COLLECT"),
    };

    private static Color Hex(string s) { Color.TryParseHtml(s, out var c); return c; }
}
