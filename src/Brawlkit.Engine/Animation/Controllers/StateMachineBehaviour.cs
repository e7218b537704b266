namespace Brawlkit.Engine;

/// <summary>
/// Logic attached to a controller state. One instance serves every animator that uses the controller, so a behaviour
/// keeps per-animator data elsewhere (for example in a component found through <c>animator.GetComponent</c>).
/// <para>Call order: <see cref="OnStateEnter"/> when the state starts (at the start of a cross-fade into it);
/// <see cref="OnStateUpdate"/> every animator update after the one it was entered in, while it plays, also while it fades
/// out; <see cref="OnStateExit"/> when it stops (at the end of the cross-fade out of it, or at once on Play). During a
/// fade both states update, the old one first, each with its own state info. A state entered again while it still fades
/// out is a new entry: the new one gets its own enter, and the old one's exit comes when its fade ends.</para>
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}
