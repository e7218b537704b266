using Brawlkit.Controller;
using Brawlkit.Engine;

namespace Brawlkit.StateMachine;

/// <summary>
/// The behaviour on every animation state that needs game logic: forwards the state's entry, updates and exit to its
/// logic objects in list order.
/// <para>One behaviour serves every animator that plays the controller, so <see cref="character"/> is the fighter of
/// the callback in progress: it is looked up on the calling animator's object at each callback.</para>
/// </summary>
public sealed class CharacterState : StateMachineBehaviour
{
    /// <summary>The fighter whose animator is calling.</summary>
    public Character? character;
    /// <summary>The logic objects, run in list order.</summary>
    public List<StateBase> ExecuteActions = new();

    public Character? GetCharacter => character;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (Bind(animator) is not { } c) return;
        var actions = ExecuteActions;
        for (int i = 0; i < actions.Count; i++)
        {
            character = c;
            actions[i].OnEnter(this, animator, stateInfo);
        }
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (Bind(animator) is not { } c) return;
        var actions = ExecuteActions;
        for (int i = 0; i < actions.Count; i++)
        {
            character = c;
            actions[i].OnUpdate(this, animator, stateInfo);
        }
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (Bind(animator) is not { } c) return;
        var actions = ExecuteActions;
        for (int i = 0; i < actions.Count; i++)
        {
            character = c;
            actions[i].OnExit(this, animator, stateInfo);
        }
    }

    private Character? Bind(Animator animator)
    {
        // A logic object may make another fighter's animator call back (a death, a manual update), so the fighter is
        // set again before every logic object.
        if (character is not { IsAlive: true } || !ReferenceEquals(character.gameObject, animator.gameObject))
            character = animator.GetComponent<Character>();
        return character;
    }
}
