using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.StateMachine;

/// <summary>Adds skill one's or skill two's special effect (from its first tier) as the skill's last blow is left.</summary>
public class ApplySkillEffectState : StateBase
{
    /// <summary>1 applies skill one's special, any other value skill two's.</summary>
    public int SkillID = 1;

    public override void OnExit(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo)
    {
        if (GameplayManager.Instance?.skillManager is not { } skills) return;
        (SkillID == 1 ? skills.skill_1 : skills.skill_2).ApplySkillEffect();
    }
}
