using Brawlkit.Controller;
using Brawlkit.Engine;

namespace Brawlkit.StateMachine;

/// <summary>
/// The behaviour on every animation state that needs game logic: forwards the state's entry, updates and exit to its
/// logic objects in list order.
/// <para>One behaviour serves every animator that plays the controller, so <see cref="character"/> is the fighter of
/// the callback in progress: it is looked up on the calling animator's object at each callback and let go when the
/// callback returns. The controllers outlive the level, and a fighter left in the field would keep its whole level
/// in memory after the scene was reloaded.</para>
/// </summary>
public sealed class CharacterState : StateMachineBehaviour
{
    /// <summary>The fighter whose animator is calling.</summary>
    public Character? character;
    /// <summary>The logic objects, run in list order.</summary>
    public List<StateBase> ExecuteActions = new();

    public Character? GetCharacter => character;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Run(animator, stateInfo, Phase.Enter);

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Run(animator, stateInfo, Phase.Update);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Run(animator, stateInfo, Phase.Exit);

    private enum Phase { Enter, Update, Exit }

    private void Run(Animator animator, AnimatorStateInfo stateInfo, Phase phase)
    {
        if (animator.GetComponent<Character>() is not { } c) return;
        var outer = character;
        try
        {
            var actions = ExecuteActions;
            for (int i = 0; i < actions.Count; i++)
            {
                // A logic object may make another fighter's animator call back (a death, a manual update); that
                // callback gives the field back when it returns, and it is set again before every logic object.
                character = c;
                switch (phase)
                {
                    case Phase.Enter: actions[i].OnEnter(this, animator, stateInfo); break;
                    case Phase.Update: actions[i].OnUpdate(this, animator, stateInfo); break;
                    default: actions[i].OnExit(this, animator, stateInfo); break;
                }
            }
        }
        finally
        {
            character = outer;
        }
    }
}
