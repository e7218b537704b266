/*
 * Entry rearms the hided flag, the first update at or past deactiveTime swaps the minigun for the
 * held weapon, and exit frees the buttons that MinigunBeginState blocked.
 */
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.StateMachine;

/// <summary>The minigun lowered and put away part-way through, the held weapon back; the buttons come back as it ends.</summary>
public class MinigunEndState : StateBase
{
    /// <summary>
    /// Normalised time, so 0.5 is half-way through the animation.
    /// </summary>
    public float deactiveTime = 0.5f;
    public bool hided;

    public override void OnEnter(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo)
    {
        base.OnEnter(characterState, animator, stateInfo);
        // The flag lives on the logic object and outlasts the state; without this reset a second
        // use would not put the minigun away.
        hided = false;
    }

    public override void OnUpdate(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo)
    {
        if (!IsCurrent(characterState, stateInfo) || hided || stateInfo.normalizedTime < deactiveTime) return;
        hided = true;
        GameplayManager.Instance?.gadget_Controller?.minigun?.Deactive();
        characterState.GetCharacter!.DamageDetector?.ShowWeapon();
    }

    public override void OnExit(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo) =>
        GameplayManager.Instance?.inLevelScreen?.RaiseButtonStatus(true);
}
