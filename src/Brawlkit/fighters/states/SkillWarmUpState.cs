using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.StateMachine;

/// <summary>
/// The hero charges skill one or two: the enemies slow to a crawl, the held weapon is put away, both hands glow and
/// the skill and gadget buttons are blocked until the skill's end (or a dodge) frees them.
/// </summary>
public class SkillWarmUpState : StateBase
{
    public override void OnEnter(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo)
    {
        base.OnEnter(characterState, animator, stateInfo);
        var hero = characterState.GetCharacter!;
        var driver = GameplayManager.Instance;
        EffectManager.Instance?.SpawnSkillWarmUp(hero.transform.position);
        var bridge = hero.CharacterAnimator;
        driver?.slowMotionController?.SetSkillSlow(hero.transform, bridge?.GetBodyPart(HumanBodyBones.Head) ?? hero.transform);
        hero.DamageDetector?.HideWeapon();
        if (driver?.skillEffects is { } slots && bridge is not null)
        {
            if (bridge.GetBodyPart(HumanBodyBones.LeftHand) is { } left) slots.ShowEffect(EffectType.LeftHand, left);
            if (bridge.GetBodyPart(HumanBodyBones.RightHand) is { } right) slots.ShowEffect(EffectType.RightHand, right);
        }
        driver?.inLevelScreen?.RaiseButtonStatus(false);
    }

    public override void OnExit(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo)
    {
        var slots = GameplayManager.Instance?.skillEffects;
        slots?.HideEffect(EffectType.LeftHand);
        slots?.HideEffect(EffectType.RightHand);
    }
}
