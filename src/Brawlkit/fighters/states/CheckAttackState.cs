/*
 * Works as a gate between the controller's pending attack requests and the animator's parameters.
 * Entry drops requests made before the state began and rearms the fighter's own isAttacked flag;
 * each update of the current state then reads one request and sets the bool, index or trigger that
 * the animator acts on.
 */
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.StateMachine;

/// <summary>Where a new combo may start: turns the oldest attack request into a first blow, a dash or a supporter call.</summary>
public class CheckAttackState : StateBase
{
    public override void OnEnter(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo)
    {
        base.OnEnter(characterState, animator, stateInfo);
        var c = characterState.GetCharacter!;
        c.Controller?.ClearAttack();
        if (c.CharacterStateData is { } data) data.checkAttackState.isAttacked = false;
    }

    public override void OnUpdate(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo)
    {
        if (!IsCurrent(characterState, stateInfo)) return;
        var c = characterState.GetCharacter!;
        var controller = c.Controller;
        var data = c.CharacterStateData!.checkAttackState;
        // An Attack request is not cleared when it is taken below, so the isAttacked flag is what
        // keeps it from starting a second blow on the next update.
        if (controller is null || data.isAttacked || !controller.HasAttack()) return;
        switch (controller.GetAttack())
        {
            case AttackStateEnum.Attack:
                data.isAttacked = true;
                if (controller.CanDashAttack(0f)) animator.SetBool(ParamValues.DashAttack, true);
                else
                {
                    // The upper bound is excluded, so this draws 0, 1 or 2, while a NormalAttack
                    // request draws 3 or 4; the two kinds never share an index.
                    animator.SetInteger(ParamValues.AttackIndex, Random.Range(0, 3));
                    animator.SetBool(ParamValues.Attack, true);
                }
                break;
            case AttackStateEnum.NormalAttack:
                animator.SetInteger(ParamValues.AttackIndex, Random.Range(3, 5));
                animator.SetBool(ParamValues.Attack, true);
                break;
            case AttackStateEnum.CallSupporter:
                animator.SetTrigger(CharacterAnimator.s_sp);
                break;
            case AttackStateEnum.None:
                controller.ClearAttack();
                break;
            // Skill requests never start a combo.
        }
    }
}
