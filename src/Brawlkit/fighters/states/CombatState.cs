using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.StateMachine;

/// <summary>
/// The follow-up window inside a blow: an attack request made after the blow started and taken while the window is
/// open chains one follow-up (a blow, or a dash when the closest enemy is 2 units away or more).
/// </summary>
public class CombatState : StateBase
{
    /// <summary>Normalised-time window in which a follow-up is taken.</summary>
    public float begin, end;
    /// <summary>Number of follow-up blows to choose from.</summary>
    public int totalCombo = 1;

    public override void OnEnter(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo)
    {
        base.OnEnter(characterState, animator, stateInfo);
        var c = characterState.GetCharacter!;
        c.Controller?.ClearAttack();
        animator.SetInteger(ParamValues.AttackIndex, 0);
        animator.SetBool(ParamValues.Attack, false);
        animator.SetBool(ParamValues.DashAttack, false);
        if (c.CharacterStateData is { } data) data.combatState.hasNextCombo = false;
    }

    public override void OnUpdate(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo)
    {
        if (!IsCurrent(characterState, stateInfo)) return;
        float t = stateInfo.normalizedTime;
        if (t < begin || t >= end) return;
        var c = characterState.GetCharacter!;
        var controller = c.Controller;
        var data = c.CharacterStateData!.combatState;
        if (controller is null || data.hasNextCombo || !controller.HasAttack()) return;
        if (controller.GetAttack() != AttackStateEnum.Attack) return;
        controller.ClearAttack();
        data.hasNextCombo = true;
        if (controller.CanDashAttack(2f)) animator.SetBool(ParamValues.DashAttack, true);
        else
        {
            animator.SetInteger(ParamValues.AttackIndex, Random.Range(0, totalCombo));
            animator.SetBool(ParamValues.Attack, true);
        }
    }
}
