using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.StateMachine;

/// <summary>
/// The recovery after a skill's last blow: the enemies get their speed back part way through it (or when it is left),
/// the weapon comes back out and the buttons are usable again. Once the level is over the enemies are left as they are.
/// </summary>
public class SkillEndState : StateBase
{
    /// <summary>Normalised time the enemies get their speed back.</summary>
    public float timeToExit = 0.8f;

    // Only the hero plays this state, so one flag on the shared logic object is enough.
    public bool end;

    public override void OnEnter(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo)
    {
        base.OnEnter(characterState, animator, stateInfo);
        end = false;
    }

    public override void OnUpdate(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo)
    {
        if (end || !IsCurrent(characterState, stateInfo) || stateInfo.normalizedTime < timeToExit) return;
        end = true;
        var driver = GameplayManager.Instance;
        if (driver is { isEnded: false }) driver.slowMotionController?.EndSkillSlow(characterState.GetCharacter!.transform);
    }

    public override void OnExit(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo)
    {
        var hero = characterState.GetCharacter!;
        var driver = GameplayManager.Instance;
        if (driver is { isEnded: false })
        {
            driver.slowMotionController?.EndSkillSlow(hero.transform);
            hero.DamageDetector?.ShowWeapon();
        }
        driver?.inLevelScreen?.RaiseButtonStatus(true);
    }
}
