using Brawlkit.StateMachine;

namespace Brawlkit.Controller;

// The attack records and their manager, as the fighters use them, until the combat code supplies the real ones.
// The attack state takes a record, arms it in its hit window and closes it; with no manager present no record is
// taken and the blows simply cannot hit.

/// <summary>The attacker's body part that deals a blow.</summary>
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
    RightWeapon = 8,
    None = 9,
}

/// <summary>One live attack record: one per playing attack state.</summary>
public interface IAttackRecord
{
    /// <summary>Armed: the hit window is open.</summary>
    bool isRegistered { get; }
    /// <summary>Closed for good: it can no longer hit.</summary>
    bool isFinished { get; set; }
    /// <summary>Copies the state's authored values and the attacker into the record.</summary>
    void ResetInfo(AttackState state, Character attacker);
    /// <summary>Arms the record when the hit window opens.</summary>
    void Register(AttackState state);
}

/// <summary>The scene's attack manager: the pool of records and the list of live ones.</summary>
public interface IAttackManager
{
    /// <summary>The live records of every fighter.</summary>
    IList<IAttackRecord> currentAttacks { get; }
    /// <summary>A fresh record from the pool.</summary>
    IAttackRecord? GetAttackInfoObject();
    /// <summary>Puts a finished record back.</summary>
    void TurnOffAttackInfo(IAttackRecord record);
    /// <summary>Closes and removes every live record of <paramref name="attacker"/>.</summary>
    void TurnOffAll(Character attacker);
}
