using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Controller;

/// <summary>
/// What a fighter wants: where to move, whether to attack, whether to dodge. Requests wait in two first-in-first-out
/// buffers (<see cref="attackBuffer"/>, <see cref="actionBuffer"/>) until an animation state consumes or clears them.
/// The base answers are inactive; the player's and the enemies' controllers override them.
/// </summary>
public class Controller : Behaviour, IHeroTargeting, IEnemyPlacement
{
    /// <summary>Voice of the fighter's hurt sounds.</summary>
    public VoiceType voice;
    /// <summary>Swing sound of blows dealt with the right-hand weapon.</summary>
    public SoundType weaponFx;
    /// <summary>Built-in weapon kind, which selects the animation set: 0 none, 1 club, 2 sword, 3 spear, 4 rocket launcher, 5 knife thrower.</summary>
    public int weaponId;

    /// <summary>Pending attack requests.</summary>
    public readonly RequestBuffer<AttackStateEnum> attackBuffer = new();
    /// <summary>Pending action requests.</summary>
    public readonly RequestBuffer<ActionStateEnum> actionBuffer = new();

    /// <summary>The fighter this controller decides for; set by the fighter when it is created.</summary>
    public Character? Character { get; set; }
    /// <summary>The current opponent.</summary>
    public Character? ClosestTarget { get; set; }
    /// <summary>A hit window of this fighter is open.</summary>
    public bool IsAttacking { get; set; }

    IFighter? IHeroTargeting.ClosestTarget => ClosestTarget;

    public virtual void Init() { }
    public virtual void OnCharacterUpdate() { }
    public virtual void OnCharacterFixedUpdate() { }

    public virtual bool HasAttack() => attackBuffer.Count > 0;
    public virtual AttackStateEnum GetAttack() => attackBuffer.Dequeue();
    public virtual void ClearAttack() => attackBuffer.Clear();
    public virtual void RequestAttack() => attackBuffer.Enqueue(AttackStateEnum.Attack);

    public virtual bool HasAction() => actionBuffer.Count > 0;
    public virtual ActionStateEnum GetAction() => actionBuffer.Dequeue();
    public virtual void ClearAction() => actionBuffer.Clear();

    /// <summary>Sets the fighter's movement input for free movement.</summary>
    public virtual void OnFreeControl() { }
    /// <summary>Whether the first blow (<paramref name="_min"/> ≤ 0) or a follow-up should be a dash attack.</summary>
    public virtual bool CanDashAttack(float _min) => false;
    public virtual void GrantTargetPosition(Vector3 pos, bool canAttack) { }
    /// <summary>The raw steering direction (the dodge follows it).</summary>
    public virtual Vector3 GetMoveDirection() => Vector3.Zero;
    public virtual bool IsLargeRangeWeapon() => weaponId is 4 or 5;
    public virtual void FireRocket() { }
    public virtual bool IsBuffAttack() => false;
    public virtual void UpdateClosestTarget() { }
}
