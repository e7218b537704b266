using Brawlkit.Controller;
using Brawlkit.Engine;

namespace Brawlkit.StateMachine;

/// <summary>
/// A small piece of logic run by a <see cref="CharacterState"/> when its animation state is entered, updated or left.
/// Logic objects are authored inside the animation controllers and shared by every fighter that uses the controller,
/// so they keep per-fighter progress in the fighter's <see cref="CharacterStateData"/>.
/// <para>The base entry records the state as the fighter's current one; logic that acts on update tests
/// <see cref="IsCurrent"/>, so during a cross-fade only the state faded into acts.</para>
/// </summary>
public class StateBase
{
    public virtual void OnEnter(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo)
    {
        if (characterState.GetCharacter?.CharacterStateData is { } data) data.currentHash = stateInfo.fullPathHash;
    }

    public virtual void OnUpdate(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo) { }

    public virtual void OnExit(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo) { }

    /// <summary>The updating state is the one the fighter entered last.</summary>
    protected static bool IsCurrent(CharacterState characterState, AnimatorStateInfo stateInfo) =>
        characterState.GetCharacter?.CharacterStateData is { } data && data.currentHash == stateInfo.fullPathHash;
}
