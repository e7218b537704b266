using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.StateMachine;

/// <summary>
/// One blow. Takes an attack record on entry, arms it while the animation is inside the hit window and closes it when
/// the window has passed, when the hero moves (which also cancels the blow) or when the state is left.
/// </summary>
public class AttackState : StateBase
{
    /// <summary>Skill effect shown on a limb during the hit window.</summary>
    public EffectType effect = EffectType.None;
    public int skillID;
    public bool shock;
    public bool canDodge = true;
    public bool bossEffect = true;
    /// <summary>Normalised time the hit window opens.</summary>
    public float startAttackTime;
    /// <summary>Normalised time the hit window closes.</summary>
    public float endAttackTime = 1f;
    public float lethalRange;
    public bool mustCollide;
    public int maxHit;
    public ReactionPosition pos = ReactionPosition.High;
    public ReactionDirection dir = ReactionDirection.Front;
    /// <summary>The limbs that deal the blow.</summary>
    public List<AttackPartEnum> attackParts = new();

    public override void OnEnter(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo)
    {
        base.OnEnter(characterState, animator, stateInfo);
        var c = characterState.GetCharacter!;
        if (AttackManager.Instance is { } manager && c.CharacterStateData is { } data)
        {
            var record = manager.GetAttackInfoObject();
            data.attackState.attackInfo = record;
            record.ResetInfo(this, c);
            if (!manager.currentAttacks.Contains(record)) manager.currentAttacks.Add(record);
        }
        var p = c.transform.position;
        var swing = attackParts.Contains(AttackPartEnum.RightWeapon) && c.Controller is { } ctrl ? ctrl.weaponFx : SoundType.hand;
        EffectManager.Instance?.SpawnSoundSwingsEffect(p, swing);
        if (!c.IsPlayer && c.DamageDetector is { isBoss: true } && bossEffect && c.Controller?.ClosestTarget is { IsAlive: true } target)
        {
            EffectManager.Instance?.SpawnVibrationSound(p);
            EffectManager.Instance?.SpawnSkillBossEffect(target.transform.position);
        }
    }

    public override void OnUpdate(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo)
    {
        if (!IsCurrent(characterState, stateInfo)) return;
        var c = characterState.GetCharacter!;
        var data = c.CharacterStateData!.attackState;
        var slots = GameplayManager.Instance?.skillEffects;
        float t = stateInfo.normalizedTime;

        if (startAttackTime <= t && t <= endAttackTime)
        {
            if (effect != EffectType.None && slots is not null && EffectBone(c) is { } bone) slots.ShowEffect(effect, bone);
            if (data.attackInfo is { isRegistered: false } record)
            {
                record.Register(this);
                if (c.Controller is { } controller) controller.IsAttacking = true;
            }
        }

        if (t > endAttackTime)
        {
            if (effect != EffectType.None) slots?.HideEffect(effect);
            if (data.attackInfo is { isFinished: false })
            {
                CloseRecord(c);
                if (c.Controller is { } controller) controller.IsAttacking = false;
            }
        }

        // Moving cancels any blow.
        if (c.IsPlayer && PlayerController._playerInput is { HasMoveInput: true })
        {
            CloseRecord(c);
            c.CharacterAnimator?.OnReturnIdle();
        }
    }

    public override void OnExit(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo)
    {
        if (IsCurrent(characterState, stateInfo)) CloseRecord(characterState.GetCharacter!);
    }

    /// <summary>Finishes the fighter's record, takes it off the live list and empties the slot.</summary>
    private static void CloseRecord(Character c)
    {
        var data = c.CharacterStateData!.attackState;
        if (data.attackInfo is not { } record) return;
        record.isFinished = true;
        if (AttackManager.Instance is { } manager)
        {
            manager.TurnOffAttackInfo(record);
            manager.currentAttacks.Remove(record);
        }
        data.attackInfo = null;
    }

    private Transform? EffectBone(Character c) => c.CharacterAnimator?.GetBodyPart(effect switch
    {
        EffectType.LeftHand => HumanBodyBones.LeftHand,
        EffectType.RightHand => HumanBodyBones.RightHand,
        EffectType.LeftFoot => HumanBodyBones.LeftFoot,
        _ => HumanBodyBones.RightFoot,
    });
}
