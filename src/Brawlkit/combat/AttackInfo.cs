using Brawlkit.Engine;
using Brawlkit.StateMachine;

namespace Brawlkit.Controller;

/// <summary>
/// One melee attack in progress: who attacks, with which limbs, how many targets it may still hit and which reaction
/// it causes. Exactly one record lives per playing attack state; the state takes it from the
/// <see cref="AttackManager"/> on entry (<see cref="ResetInfo"/>), arms it in its hit window (<see cref="Register"/>)
/// and finishes it when the window closes. Only armed, unfinished records can land a blow.
/// </summary>
public class AttackInfo : Behaviour
{
    public Character? attacker;
    public AttackState? attack;
    public float lethalRange;
    public int maxHit;
    public int currentHit;
    public bool isRegistered;
    public bool isFinished;
    public bool mustCollide;
    public bool Shock;
    public bool canDodge;
    public bool reduceDamage;
    public int SkillID;
    public ReactionPosition reactionPosition;
    public ReactionDirection reactionDirection;
    /// <summary>Targets already hit by this attack: each is hit at most once.</summary>
    public List<DamageDetector> registeredTargers = new(8); // sized for a sweep through a crowd, so a pooled record does not grow mid-fight
    /// <summary>The attacker's limbs that deal the blow, in authored order.</summary>
    public List<AttackPartEnum> attackParts = new(8);

    /// <summary>The state that started: the record is taken, not armed, with no targets.</summary>
    public void ResetInfo(AttackState attackState, Character attacker)
    {
        isRegistered = false;
        isFinished = false;
        attack = attackState;
        this.attacker = attacker;
        registeredTargers.Clear();
    }

    /// <summary>Arms the record with the state's authored values; called on the first frame inside the hit window.</summary>
    public void Register(AttackState attackState)
    {
        isRegistered = true;
        lethalRange = attackState.lethalRange;
        maxHit = attackState.maxHit;
        mustCollide = attackState.mustCollide;
        Shock = attackState.shock;
        SkillID = attackState.skillID;
        currentHit = 0;
        attackParts.Clear();
        attackParts.AddRange(attackState.attackParts);
        reactionPosition = attackState.pos;
        reactionDirection = attackState.dir;
        canDodge = attackState.canDodge;
        // A boss's states without the boss effect are its minor blows: a third of the damage and no stun.
        reduceDamage = attacker is { IsPlayer: false } a && a.DamageDetector is { isBoss: true } && !attackState.bossEffect;
    }

    // Read/write properties under the record's own names, as other parts address them.
    public Character? Attacker { get => attacker; set => attacker = value; }
    public AttackState? Attack { get => attack; set => attack = value; }
    public float LethalRange { get => lethalRange; set => lethalRange = value; }
    public int MaxHit { get => maxHit; set => maxHit = value; }
    public int CurrentHit { get => currentHit; set => currentHit = value; }
    public bool IsRegistered { get => isRegistered; set => isRegistered = value; }
    public bool IsFinished { get => isFinished; set => isFinished = value; }
    public bool MustCollide { get => mustCollide; set => mustCollide = value; }
    public bool CanDodge { get => canDodge; set => canDodge = value; }
    public bool ReduceDamage { get => reduceDamage; set => reduceDamage = value; }
    public ReactionPosition ReactionPosition { get => reactionPosition; set => reactionPosition = value; }
    public ReactionDirection ReactionDirection { get => reactionDirection; set => reactionDirection = value; }
}
