/*
 * Asks the current level module for supporters once per entry; with no current module, nothing is
 * called.
 */
using Brawlkit.Controller;
using Brawlkit.Engine;

namespace Brawlkit.StateMachine;

/// <summary>The boss calls its supporters in.</summary>
public class SupportState : StateBase
{
    public override void OnEnter(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo)
    {
        base.OnEnter(characterState, animator, stateInfo);
        MapBase.CurrentModuleOfLevel?.CallSupporter();
    }
}
