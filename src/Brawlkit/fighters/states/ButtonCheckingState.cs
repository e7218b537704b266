/*
 * On state entry, signals the in-level screen through the level driver.
 */
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.StateMachine;

/// <summary>Makes the hero's skill and gadget buttons usable again.</summary>
public class ButtonCheckingState : StateBase
{
    public override void OnEnter(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo)
    {
        base.OnEnter(characterState, animator, stateInfo);
        // Without this check, another fighter entering the state would enable the hero's buttons.
        if (characterState.GetCharacter!.IsPlayer) GameplayManager.Instance?.inLevelScreen?.RaiseButtonStatus(true);
    }
}
