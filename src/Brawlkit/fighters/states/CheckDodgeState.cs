/*
 * Turns a pending dodge action into one OnDodge call. Entry drops actions requested earlier and
 * clears the fighter's isDodged flag; the update that takes a dodge sets the flag, so later
 * requests are ignored until the state is entered again.
 */
using Brawlkit.Controller;
using Brawlkit.Engine;

namespace Brawlkit.StateMachine;

/// <summary>Where a dodge may start: one dodge per entry.</summary>
public class CheckDodgeState : StateBase
{
    public override void OnEnter(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo)
    {
        base.OnEnter(characterState, animator, stateInfo);
        var c = characterState.GetCharacter!;
        c.Controller?.ClearAction();
        if (c.CharacterStateData is { } data) data.checkDodgeState.isDodged = false;
    }

    public override void OnUpdate(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo)
    {
        if (!IsCurrent(characterState, stateInfo)) return;
        var c = characterState.GetCharacter!;
        var controller = c.Controller;
        var data = c.CharacterStateData!.checkDodgeState;
        if (controller is null || !controller.HasAction() || data.isDodged) return;
        // An action of another kind stays pending, since this update clears only a dodge it has
        // taken.
        if (controller.GetAction() != ActionStateEnum.Dodge) return;
        data.isDodged = true;
        c.CharacterAnimator?.OnDodge();
        controller.ClearAction();
    }
}
