using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.StateMachine;

/// <summary>
/// Skill three: the hero roars, heals by the skill's share of its maximum health and sends out the roar that stuns the
/// enemies it reaches; the buttons are blocked while it lasts.
/// </summary>
public class RoarState : StateBase
{
    /// <summary>The roar's centre, this far above the hero's feet: the growing sphere sweeps over the fighters around from above the floor.</summary>
    public const float RoarHeight = 3f;

    public override void OnEnter(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo)
    {
        base.OnEnter(characterState, animator, stateInfo);
        var hero = characterState.GetCharacter!;
        var driver = GameplayManager.Instance;
        var p = hero.transform.position;
        hero.DamageDetector?.OnPickUpHealth(DataManager.Instance?.GetSkillHealth(3) ?? 0f);
        EffectManager.Instance?.SpawnItemHealthEffect(p, hero.transform);
        EffectManager.Instance?.SpawnSkillWarmUp(p);
        driver?.skillEffects?.UseRoarSkill(null, p + new Vector3(0f, RoarHeight, 0f));
        driver?.inLevelScreen?.RaiseButtonStatus(false);
    }

    public override void OnExit(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo) =>
        GameplayManager.Instance?.inLevelScreen?.RaiseButtonStatus(true);
}
