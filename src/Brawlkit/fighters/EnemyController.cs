using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Controller;

/// <summary>
/// The brain of every enemy and of the boss. It chooses no position itself: each frame the level driver grants a
/// target position and an attack permission from the placement slots around the hero. The enemy walks straight at
/// that position and, on a random timer, queues attack requests for its animation states. Melee enemies strike only
/// with permission and within reach of the hero; rocket and knife carriers fire from wherever they stand. The boss
/// mixes its heavy blows with combos and calls in supporters.
/// </summary>
public class EnemyController : Controller
{
    /// <summary>Uses the buffed stat rows.</summary>
    public bool buffAttack;
    public float ControlRotationSensitivity = 3f;
    public float minRequestAttackTime = 0.1f;
    public float maxRequestAttackTime = 0.4f;
    public Vector3 targetPositon;
    public bool hasTarget;
    public bool canAttack;
    public Vector3 inputDirection;
    public float inputVelocity;
    public float _time;
    public float _timeSound = 2f;
    /// <summary>The boss's next attack is of the normal kind (or a supporter call).</summary>
    public bool normalAttack = true;

    /// <summary>Squared distance to the hero inside which a melee enemy strikes (about 2.45 units).</summary>
    public const float AttackReachSq = 6f;
    /// <summary>A melee enemy queues no more once this many requests wait.</summary>
    public const int MaxQueued = 2;
    /// <summary>Below this local height an enemy has fallen out of the world.</summary>
    public const float FallDepth = -80f;

    private bool IsBoss => Character?.DamageDetector is { isBoss: true } || GetComponent<DamageDetector>() is { isBoss: true };

    public override void Init()
    {
        IsAttacking = false;
        _time = IsLargeRangeWeapon() ? Random.Range(0f, maxRequestAttackTime - minRequestAttackTime) : 0f;
    }

    public override void GrantTargetPosition(Vector3 pos, bool _canAttack)
    {
        targetPositon = pos;
        hasTarget = true;
        canAttack = _canAttack;
    }

    public override void OnCharacterUpdate()
    {
        if (transform.localPosition.Y < FallDepth)
        {
            Character?.DamageDetector?.TakeDamageMyself();
            return;
        }
        if (!hasTarget) return;
        ClosestTarget = Hero();
        CheckAttack();
        UpdateControlRotation();
    }

    /// <summary>The hero in play, as the registry hands it to an enemy; none while it is dead.</summary>
    private Character? Hero() =>
        CharacterManager.Instance?.GetClosestCharacter(false, transform.position) is Character { IsAlive: true, IsDied: false } hero ? hero : null;

    /// <summary>
    /// Enemies stand still and never strike while the main menu shows (the level is built behind the menu; play has
    /// not started) and, on the first level, until the tutorial's third step.
    /// </summary>
    public static bool EnemiesHeld()
    {
        if (GameplayManager.Instance is { OnMainMenu: true }) return true;
        var tutorial = GameplayManager.Instance?.tutorial;
        return tutorial is not null && (DataManager.Instance?.userData.currentLevel ?? 0) == 0 && tutorial.tutorialIndex < 3;
    }

    /// <summary>The attack timer: queues a request when it runs out and the enemy may strike.</summary>
    public void CheckAttack()
    {
        if (EnemiesHeld()) return;
        if (GameplayManager.Instance is { isPaused: true })
        {
            ClearAttack();
            return;
        }
        _time = MathF.Max(0f, _time - Time.deltaTime);
        if (_time > 0f) return;
        var hero = ClosestTarget;
        if (IsLargeRangeWeapon())
        {
            if (hero is null) return;
            RequestAttack();
            _time = Random.Range(minRequestAttackTime, maxRequestAttackTime);
            return;
        }
        if (hero is null || !canAttack) return;
        if (Vector3.DistanceSquared(hero.transform.position, transform.position) >= AttackReachSq) return;
        if (Random.Range(0, 100) >= 50 || attackBuffer.Count > MaxQueued) return;
        if (!IsBoss)
        {
            RequestAttack();
            _time = Random.Range(minRequestAttackTime, maxRequestAttackTime);
            return;
        }
        if (normalAttack)
        {
            bool call = MapBase.CurrentModuleOfLevel is { } module && module.CanCallSupporter() && Random.Range(0, 100) < 50;
            attackBuffer.Enqueue(call ? AttackStateEnum.CallSupporter : AttackStateEnum.NormalAttack);
        }
        else RequestAttack();
        int r = Random.Range(0, 100);
        normalAttack = r < 70;
        _time = r < 70 ? Random.Range(minRequestAttackTime / 3f, maxRequestAttackTime / 3f) : Random.Range(minRequestAttackTime, maxRequestAttackTime);
    }

    /// <summary>The control rotation follows the movement input; it does not steer the enemy.</summary>
    public void UpdateControlRotation()
    {
        if (Character is not { } c) return;
        var rot = c.GetControlRotation();
        c.SetControlRotation(new Vector2(rot.X - inputDirection.Y * ControlRotationSensitivity, rot.Y + inputDirection.X * ControlRotationSensitivity));
    }

    /// <summary>Walks at full speed to the granted slot, slowing over its last unit.</summary>
    public override void OnFreeControl()
    {
        if (EnemiesHeld() || !hasTarget || Character is not { } c) return;
        if (Hero() is null)
        {
            c.SetMovementInput(Vector3.Zero);
            return;
        }
        var d = targetPositon - transform.position;
        float len = d.Length();
        float s = MathF.Min(len, 1f);
        inputVelocity = s;
        inputDirection = len > 0f ? d / len * s : Vector3.Zero;
        c.SetMovementInput(inputDirection);
    }

    public override bool CanDashAttack(float _min) => false;

    /// <summary>The "Shoot" event of the attack clip: a knife or a rocket at the hero.</summary>
    public override void FireRocket()
    {
        if (Hero() is not { } hero || Character?.DamageDetector is not { } dd) return;
        if (weaponId == 5) dd.ThrowKnife(hero.transform.position);
        else if (weaponId == 4) dd.FireRocket(hero.transform.position);
    }

    public override bool IsBuffAttack() => buffAttack;

    /// <summary>Does nothing: the boss's voice lines are not played.</summary>
    public void BossSounds() { }

    /// <summary>One pulse of the static field: a lightning strike, a 3 s stun and a share of the maximum health.</summary>
    public void ReceiveStaticFieldDamage()
    {
        if (Character?.DamageDetector is not { } dd) return;
        EffectManager.Instance?.SpawnLightStrikeEffect(dd.HeadPosition());
        Character!.CharacterAnimator?.PlayStun(3f);
        var config = DataManager.Instance?.skillConfig?.gadget_staticField;
        float f = config is null ? 0f : dd.isBoss ? config.bossDamage : config.enemyDamage;
        dd.TakeDamage(transform.position, Vector3.Zero, DamageDetector.Round(f * dd.maxHealth), false, false);
    }
}
