using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Controller;

// What the damage pipeline needs of parts built around it. Each part implements its interface on its own component;
// the pipeline finds it through the level driver (or the slot named below) and skips it while it is absent.

/// <summary>A pick-up melee weapon as its holder's damage pipeline handles it.</summary>
public interface IWeaponTrigger
{
    GameObject gameObject { get; }
    /// <summary>Worn out: the weapon breaks in the holder's hand.</summary>
    void WeaponBreak();
    /// <summary>The holder died: the weapon drops to the ground.</summary>
    void WeaponOut();
}

/// <summary>The ranged attacks of rocket and knife carriers, fired from the carrier's weapon fire point.</summary>
public interface IProjectileLauncher
{
    void FireRocket(DamageDetector owner, Vector3 target);
    void ThrowKnife(DamageDetector owner, Vector3 target);
    /// <summary>Rockets and knives fired in this level (the run report counts them).</summary>
    int projectilesFired { get; }
}

/// <summary>Where a ranged enemy's projectiles leave its weapon.</summary>
public class WeaponInfo : Behaviour
{
    public Transform? firePoint;
}
