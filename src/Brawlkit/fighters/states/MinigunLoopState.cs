using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Utility;

namespace Brawlkit.StateMachine;

/// <summary>
/// The minigun firing for <see cref="fireTime"/> seconds of game time, the hero standing and turning on the closest
/// enemy (chosen afresh every frame, so a fallen target hands over to the next), then stopped and the loop left. The
/// timer and flag are kept here: only the hero plays these moves.
/// </summary>
public class MinigunLoopState : StateBase
{
    /// <summary>The hero faces a point this far to the side of its target, so the barrel held in the left hand points at it.</summary>
    public float aimOffset = 2f;
    public float fireTime = 3f;
    public float _time;
    public bool stopped;

    public override void OnEnter(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo)
    {
        base.OnEnter(characterState, animator, stateInfo);
        _time = 0f;
        stopped = false;
        GameplayManager.Instance?.gadget_Controller?.minigun?.Fire();
    }

    public override void OnUpdate(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo)
    {
        if (!IsCurrent(characterState, stateInfo)) return;
        var hero = characterState.GetCharacter!;
        _time += Time.deltaTime;
        var gun = GameplayManager.Instance?.gadget_Controller?.minigun;
        if (_time <= fireTime && !stopped)
        {
            hero.aimOffset = aimOffset;
            hero.Controller?.UpdateClosestTarget();
            var target = CharacterManager.Instance?.GetLastClosestCharacter(true, hero.transform.position) as Character;
            gun?.UpdateFirePoint(target);
            // Stand and turn on the target.
            hero.SetMovementInput(System.Numerics.Vector3.Zero);
            hero.OnFixedUpdate(1f, true);
        }
        else if (!stopped)
        {
            hero.aimOffset = 0f;
            stopped = true;
            gun?.Stop();
            animator.SetBool(ParamValues.Minigun, false);
        }
    }
}
