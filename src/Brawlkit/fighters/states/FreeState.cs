using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Utility;

namespace Brawlkit.StateMachine;

/// <summary>Idle and running under free control: the controller steers.</summary>
public class FreeState : StateBase
{
    public override void OnEnter(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo)
    {
        base.OnEnter(characterState, animator, stateInfo);
        animator.SetBool(ParamValues.Attack, false);
        var c = characterState.GetCharacter!;
        c.DamageDetector?.TurnWeaponTrail(false);
        if (c.IsPlayer) HeroBackToNormal(c);
    }

    public override void OnUpdate(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo)
    {
        if (!IsCurrent(characterState, stateInfo)) return;
        var c = characterState.GetCharacter!;
        c.OnFreeControl();
        // Enemies face their target, the hero the way it runs.
        c.OnFixedUpdate(1f, !c.IsPlayer);
    }

    /// <summary>Skill effects off and, while the level runs, the skill slow motion ended and the weapon shown again.</summary>
    internal static void HeroBackToNormal(Character hero)
    {
        var driver = GameplayManager.Instance;
        driver?.skillEffects?.HideAllEffect();
        if (driver is { isEnded: true }) return;
        driver?.slowMotionController?.EndSkillSlow(hero.transform);
        hero.DamageDetector?.ShowWeapon();
    }
}
