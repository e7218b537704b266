using Brawlkit.Engine;

namespace Brawlkit.StateMachine;

/// <summary>The fighter can be hit while this state plays; states without it are immune to blows.</summary>
public class CheckDamageState : StateBase
{
    /// <summary>The hero ignores blows here.</summary>
    public bool ignorePlayer;

    public override void OnUpdate(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo)
    {
        if (!IsCurrent(characterState, stateInfo)) return;
        var c = characterState.GetCharacter!;
        c.DamageDetector?.CheckOpponentAttack(false, ignorePlayer && c.IsPlayer);
    }
}
