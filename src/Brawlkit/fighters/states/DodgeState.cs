/*
 * Entry stores the starting direction in the fighter's own state data, because the logic object is
 * shared, then starts the trail and sound and turns off the fighter's weapon trail and attacks.
 * Updates move the fighter along the stored direction, and exit stops the trail.
 */
using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.StateMachine;

/// <summary>The dodge: a burst at 1.7 times the normal speed along the stick, which the hero can steer while it lasts.</summary>
public class DodgeState : StateBase
{
    public override void OnEnter(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo)
    {
        base.OnEnter(characterState, animator, stateInfo);
        var c = characterState.GetCharacter!;
        if (c.CharacterStateData is { } data) data.dodgeState.direction = c.Controller?.GetMoveDirection() ?? Vector3.Zero;
        var driver = GameplayManager.Instance;
        if (driver?.trailEffect is { } trail) trail.IsPlaying = true;
        EffectManager.Instance?.SpawnDashSound(c.transform.position);
        c.DamageDetector?.TurnWeaponTrail(false);
        AttackManager.Instance?.TurnOffAll(c);
        if (!c.IsPlayer) return;
        driver?.inLevelScreen?.RaiseButtonStatus(true);
        // A dodge can cut a skill short before SkillEndState has run, so the skill effects, the
        // slow motion and the hidden weapon are undone here.
        FreeState.HeroBackToNormal(c);
    }

    public override void OnUpdate(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo)
    {
        if (!IsCurrent(characterState, stateInfo)) return;
        var c = characterState.GetCharacter!;
        var data = c.CharacterStateData!.dodgeState;
        var steer = c.Controller?.GetMoveDirection() ?? Vector3.Zero;
        // A released stick keeps the last direction, so the burst carries on; if no direction has
        // been given since entry, the fighter is not moved at all.
        if (steer != Vector3.Zero) data.direction = steer;
        if (data.direction == Vector3.Zero) return;
        c.SetMovementInput(data.direction);
        c.OnFixedUpdate(1.7f, false);
    }

    public override void OnExit(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo)
    {
        if (GameplayManager.Instance?.trailEffect is { } trail) trail.IsPlaying = false;
    }
}
