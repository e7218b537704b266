namespace Brawlkit.Controller;

/// <summary>The attacker's body part that deals a blow; each value but <see cref="None"/> names a slot of the
/// damage pipeline's body-part table.</summary>
public enum AttackPartEnum
{
    LeftHand = 0,
    RightHand = 1,
    LeftFoot = 2,
    RightFoot = 3,
    LeftLeg = 4,
    RightLeg = 5,
    LeftForeArm = 6,
    RightForeArm = 7,
    /// <summary>The pick-up weapon held in the right hand; empty while none is held.</summary>
    RightWeapon = 8,
    /// <summary>No part: skipped wherever parts are matched.</summary>
    None = 9,
}
