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
    // Rockets and knives the enemies fire (they meet the scenery and the hero, never their own side); the hero's
    // bullets and bomblets (the scenery and the enemies, never the hero).
    public const int EnemyShot = 11, HeroShot = 12;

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
        LayerMask.Define(EnemyShot, "EnemyShot");
        LayerMask.Define(HeroShot, "HeroShot");
    }

    /// <summary>
    /// Keeps each side's shots off its own side and off the fallen, for the running engine, so a rocket leaving its
    /// launcher's tube does not burst on the launcher and a bullet does not stop in the hero's own arm. Shots never
    /// meet shots. Call when a level is built; calling it again changes nothing.
    /// </summary>
    public static void SetUpShots()
    {
        Physics.IgnoreLayerCollision(EnemyShot, Enemy);
        Physics.IgnoreLayerCollision(EnemyShot, Death);
        Physics.IgnoreLayerCollision(EnemyShot, EnemyShot);
        Physics.IgnoreLayerCollision(EnemyShot, HeroShot);
        Physics.IgnoreLayerCollision(HeroShot, Player);
        Physics.IgnoreLayerCollision(HeroShot, Death);
        Physics.IgnoreLayerCollision(HeroShot, HeroShot);
    }
}
