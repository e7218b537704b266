using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Utility;

namespace Brawlkit.StateMachine;

/// <summary>Runs at the target at 1.8 times the normal speed, then strikes once within reach.</summary>
public class DashAttackState : StateBase
{
    /// <summary>Reach at which the dash turns into a blow (a distance, squared when compared).</summary>
    public float sqrAttack = 2f;
    /// <summary>The dash has reached its target. Kept here, not per fighter: only the hero dashes.</summary>
    public bool done;

    public override void OnEnter(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo)
    {
        base.OnEnter(characterState, animator, stateInfo);
        done = false;
        animator.SetBool(ParamValues.DashAttack, false);
        animator.SetBool(ParamValues.Attack, false);
        if (GameplayManager.Instance?.trailEffect is { } trail) trail.IsPlaying = true;
        AttackManager.Instance?.TurnOffAll(characterState.GetCharacter!);
    }

    public override void OnUpdate(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo)
    {
        if (!IsCurrent(characterState, stateInfo) || done) return;
        var c = characterState.GetCharacter!;
        if (c.Controller?.ClosestTarget is not { IsAlive: true } target) return;
        // Flat: the dash runs along the ground even when the target stands a little higher or lower.
        var d = (target.transform.position - c.transform.position) with { Y = 0f };
        if (d.LengthSquared() > sqrAttack * sqrAttack)
        {
            c.SetMovementInput(Vector3.Normalize(d));
            c.UpdateState(1.8f, false);
        }
        else
        {
            done = true;
            animator.SetBool(ParamValues.Attack, true);
        }
    }

    public override void OnExit(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo)
    {
        if (GameplayManager.Instance?.trailEffect is { } trail) trail.IsPlaying = false;
    }
}
