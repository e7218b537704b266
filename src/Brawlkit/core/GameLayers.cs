using Brawlkit.Engine;

namespace Brawlkit.Utility;

/// <summary>
/// The game's own physics layers, next to the engine's generic ones (Default, Ignore Raycast, UI, ...). Code reads
/// the numbers directly, so nothing looks a name up at run time; <see cref="Declare"/> gives them their names for
/// masks built from names and for logs, once at start-up.
/// </summary>
public static class GameLayers
{
    // The hero and its parts; every opponent, bosses included; the fallen, ragdolls that neither strike nor are struck.
    public const int Player = 8, Enemy = 9, Death = 10;

    /// <summary>Mask of the living fighters and the fallen.</summary>
    public const int FightersMask = 1 << Player | 1 << Enemy | 1 << Death;

    /// <summary>The layer a fighter's body and blows live on.</summary>
    public static int Fighter(bool isPlayer) => isPlayer ? Player : Enemy;

    /// <summary>Names the game's layers; calling it again changes nothing.</summary>
    public static void Declare()
    {
        LayerMask.Define(Player, "Player");
        LayerMask.Define(Enemy, "Enemy");
        LayerMask.Define(Death, "Death");
    }
}
