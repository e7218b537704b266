using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.StateMachine;

/// <summary>The hero takes up the minigun: into the mount in its left hand, the held weapon put away, the buttons greyed.</summary>
public class MinigunBeginState : StateBase
{
    public override void OnEnter(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo)
    {
        base.OnEnter(characterState, animator, stateInfo);
        var hero = characterState.GetCharacter!;
        // The mount is the left hand's last child (the hero's template puts it there).
        if (hero.CharacterAnimator?.GetBodyPart(HumanBodyBones.LeftHand) is { } hand)
            GameplayManager.Instance?.gadget_Controller?.UseMinigun(hand.childCount > 0 ? hand.GetChild(hand.childCount - 1) : hand);
        hero.Controller?.UpdateClosestTarget();
        hero.DamageDetector?.HideWeapon();
        GameplayManager.Instance?.inLevelScreen?.RaiseButtonStatus(false);
    }
}
