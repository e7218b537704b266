/*
 * Keeps its timer in the fighter's stunState data, so several fighters can be stunned at once
 * through one logic object. Entry restarts the count and shows the effect; updates add frame time
 * until it reaches stunTime, which is only read here.
 */
using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.StateMachine;

/// <summary>The stun loop: counts the stun time in game time, then returns to idle.</summary>
public class StunState : StateBase
{
    public override void OnEnter(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo)
    {
        base.OnEnter(characterState, animator, stateInfo);
        var c = characterState.GetCharacter!;
        if (c.CharacterStateData is { } data)
        {
            data.stunState.countdownTimer = 0f;
            data.stunState.ended = false;
        }
        c.CharacterAnimator?.OnStunEffect();
    }

    public override void OnUpdate(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo)
    {
        if (!IsCurrent(characterState, stateInfo)) return;
        var c = characterState.GetCharacter!;
        var stun = c.CharacterStateData!.stunState;
        if (stun.ended) return;
        stun.countdownTimer += Time.deltaTime;
        if (stun.countdownTimer < stun.stunTime) return;
        // Set before the trigger, so that updates still arriving while the state plays on do not
        // fire Return again.
        stun.ended = true;
        animator.SetTrigger(ParamValues.Return);
        c.CharacterAnimator?.OffStunEffect();
    }

    /// <summary>
    /// Covers a stun left before its time ran out, when the update has not turned the effect off.
    /// </summary>
    public override void OnExit(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo) =>
        characterState.GetCharacter!.CharacterAnimator?.OffStunEffect();
}
