using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Controller;

public partial class DamageDetector
{
    /// <summary>Colour of the red hit flash and of the grey coin-collect flash.</summary>
    public static readonly Color HitFlash = new(0.3f, 0f, 0f, 1f), CollectFlash = new(0.5f, 0.5f, 0.5f, 1f);
    public const float FlashTime = 0.1f;

    /// <summary>
    /// Every frame the fighter may be hit: the live attack records against the foreign limbs inside this fighter's
    /// sensors. True when a blow landed (at most one per frame).
    /// </summary>
    public virtual bool CheckOpponentAttack(bool block, bool ingorePlayer)
    {
        if (AttackManager.Instance is not { } manager || manager.currentAttacks.Count == 0) return false;
        return CheckAttack(block, ingorePlayer);
    }

    /// <summary>Applies the first live record that passes every test; see <see cref="CheckAttackIsValid"/>.</summary>
    public bool CheckAttack(bool block, bool ingorePlayer)
    {
        if (AttackManager.Instance is not { } manager) return false;
        // A blow lands only through a foreign limb inside a sensor: with none inside, no record can hit, and a crowd
        // of fighters no longer each walks every live record of the fight.
        if (collidingParts.Count == 0) return false;
        // The limbs inside, gathered once, turn away the records whose striking parts are elsewhere without walking
        // every sensor's list for each of them (the hero in a crowd has many limbs inside and many records live).
        var limbsInside = LimbsInside;
        limbsInside.Clear();
        foreach (var (_, colliders) in collidingParts)
            for (int c = 0; c < colliders.Count; c++)
                if (colliders[c].IsAlive) limbsInside.Add(colliders[c].gameObject);
        var attacks = manager.currentAttacks;
        for (int i = 0; i < attacks.Count; i++)
        {
            var info = attacks[i];
            if (ingorePlayer && info.canDodge) continue;
            if (!CheckAttackIsValid(info) || !info.mustCollide || !StrikesInside(info)) continue;
            if (CheckCollide(info, out var hit) == AttackPartEnum.None || hit is null) continue;
            limbsInside.Clear();
            TakeDamage(hit, info, block);
            return true;
        }
        limbsInside.Clear();
        return false;
    }

    /// <summary>Limbs a set made ready for without growing: the hero in the thick of a crowd has a hundred or more inside.</summary>
    private const int LimbsInsideRoom = 256;

    // One set for every fighter, made with the first one: the hit test fills and empties it within one call, and a
    // set of each fighter's own made its first buckets and grew in the middle of a fight, one fighter after another.
    [ThreadStatic] private static HashSet<GameObject>? t_limbsInside;

    private static HashSet<GameObject> LimbsInside => t_limbsInside ??= new HashSet<GameObject>(LimbsInsideRoom, ReferenceEqualityComparer.Instance);

    /// <summary>One of the record's striking parts is among the limbs inside this fighter's sensors.</summary>
    private bool StrikesInside(AttackInfo info)
    {
        var parts = info.attacker?.DamageDetector?.BodyPartsRef;
        if (parts is null) return false;
        for (int p = 0; p < info.attackParts.Count; p++)
        {
            var part = info.attackParts[p];
            if (part != AttackPartEnum.None && parts.GetBobyPartByAttackType(part) is { } limb && LimbsInside.Contains(limb)) return true;
        }
        return false;
    }

    /// <summary>The record may hit this fighter now: a live foreign attacker of another team, armed, with hits left and not yet on this target.</summary>
    public bool CheckAttackIsValid(AttackInfo? info)
    {
        if (info is null || !info.IsAlive) return false;
        var a = info.attacker;
        if (a is null || !a.IsAlive || a.IsDied) return false;
        if (!info.isRegistered || info.isFinished || info.currentHit >= info.maxHit) return false;
        if (ReferenceEquals(a, character) || info.registeredTargers.Contains(this)) return false;
        return a.DamageDetector is { } other && other.TeamID != TeamID;
    }

    /// <summary>The first of the record's limbs found among the colliders inside a sensor, with that sensor.</summary>
    public AttackPartEnum CheckCollide(AttackInfo info, out TriggerDetector? hitTigger)
    {
        var parts = info.attacker?.DamageDetector?.BodyPartsRef;
        if (parts is not null)
            foreach (var (sensor, colliders) in collidingParts)
                for (int c = 0; c < colliders.Count; c++)
                {
                    var col = colliders[c];
                    if (!col.IsAlive) continue;
                    for (int p = 0; p < info.attackParts.Count; p++)
                    {
                        var part = info.attackParts[p];
                        if (part == AttackPartEnum.None) continue;
                        if (parts.GetBobyPartByAttackType(part) is { } limb && limb == col.gameObject)
                        {
                            hitTigger = sensor;
                            return part;
                        }
                    }
                }
        hitTigger = null;
        return AttackPartEnum.None;
    }

    /// <summary>Turns an authored reaction (for a victim facing the attacker) by the actual relative facing.</summary>
    public static ReactionDirection TurnReaction(ReactionDirection d, Vector3 attackerForward, Vector3 forward, Vector3 right)
    {
        if (d is ReactionDirection.Up or ReactionDirection.Down) return d;
        var A = Norm(attackerForward);
        float f = Vector3.Dot(A, Norm(forward)), r = Vector3.Dot(A, Norm(right));
        if (MathF.Abs(f) > MathF.Abs(r))
        {
            if (f <= 0f) return d; // struck from the front
            return d switch
            {
                ReactionDirection.Front => ReactionDirection.Back,
                ReactionDirection.Back => ReactionDirection.Front,
                ReactionDirection.Left => ReactionDirection.Right,
                _ => ReactionDirection.Left,
            };
        }
        if (r > 0f)
            return d switch
            {
                ReactionDirection.Front => ReactionDirection.Left,
                ReactionDirection.Back => ReactionDirection.Right,
                ReactionDirection.Left => ReactionDirection.Front,
                _ => ReactionDirection.Back,
            };
        return d switch
        {
            ReactionDirection.Front => ReactionDirection.Right,
            ReactionDirection.Back => ReactionDirection.Left,
            ReactionDirection.Left => ReactionDirection.Back,
            _ => ReactionDirection.Front,
        };
    }

    private static Vector3 Norm(Vector3 v) => v.LengthSquared() > 0f ? Vector3.Normalize(v) : v;

    /// <summary>Damage of a melee blow by <paramref name="attacker"/>, before the pause rule.</summary>
    public int MeleeDamage(AttackInfo info, DamageDetector attacker)
    {
        int damage = attacker.attack;
        if (attacker.IsPlayer)
        {
            float boost = GameplayManager.Instance?.itemProperties.attackValue ?? 1f;
            damage = Round(boost * damage);
            if (attacker.weaponTrigger is not null) damage += Round(damage * 0.5f);
            if (info.SkillID > 0 && DataManager.Instance is { } data)
                damage = Round((isBoss ? data.GetSkillBossDamage(info.SkillID) : data.GetSkillEnemyDamage(info.SkillID)) * damage);
        }
        else if (attacker.isBoss && info.reduceDamage) damage /= 3;
        return damage;
    }

    /// <summary>Nearest integer, halves to the even neighbour.</summary>
    public static int Round(float x) => (int)MathF.Round(x, MidpointRounding.ToEven);

    /// <summary>What hurt this fighter last: the attacker's template name, "projectile" or "fall" (the run report's cause of a loss).</summary>
    public string? lastHurtBy;

    /// <summary>Applies a melee blow found at <paramref name="hit"/>.</summary>
    public void TakeDamage(TriggerDetector hit, AttackInfo info, bool block)
    {
        var driver = GameplayManager.Instance;
        var attacker = info.attacker!;
        var attackerDd = attacker.DamageDetector!;
        if (!IsPlayer && driver?.skillManager is { } skills) skills.lastEnemy = character;
        info.currentHit++;
        info.registeredTargers.Add(this);
        lastHurtBy = attacker.gameObject.name;

        var t = transform;
        var d = TurnReaction(info.reactionDirection, attacker.transform.forward, t.forward, t.right);

        var bridge = character?.CharacterAnimator;
        if (IsPlayer)
        {
            if (!attacker.IsPlayer && attackerDd.isBoss && !info.reduceDamage) bridge?.Stun();
            driver?.RefeshCombo(true);
        }
        else
        {
            bridge?.PlayReaction(info.reactionPosition, d);
            driver?.AddCombo();
        }

        var at = hit.transform.position;
        var fx = EffectManager.Instance;
        if (fx is not null)
        {
            if (attackerDd.BodyPartsRef.RightWeapon is not null && info.attackParts.Contains(AttackPartEnum.RightWeapon)) fx.SpawnSpecialHitSoundEffect(at);
            else fx.SpawnSoundHitEffect(at);
            fx.SpawnSoundHurtEffect(at, character?.Controller?.voice ?? default);
        }
        StartHitFlash();

        int damage = driver is { isPaused: true } ? 0 : MeleeDamage(info, attackerDd);
        ApplyDamage(damage);
        CheckHpVignette();

        bool slow = false;
        if (health == 0)
        {
            if (!IsPlayer) fx?.SpawnDollarEffect(HeadPosition());
            slow = SlowMotion(attacker);
            character?.OnDeath(DirectionToVector(d));
        }
        RefreshHealthBar();
        CheckAttackerWeaponHit(info, slow);
        if (slow) fx?.SpawnSpecialHitEffect(at);
        else fx?.SpawnHitEffect(at);
    }

    /// <summary>Shield first (the excess is lost), then health; neither goes below 0.</summary>
    private void ApplyDamage(int damage)
    {
        if (shield > 0)
        {
            shield = Math.Max(0, shield - damage);
            if (shield == 0 && shieldEffect is { IsAlive: true, activeSelf: true }) shieldEffect.SetActive(false);
        }
        else health = Math.Max(0, health - damage);
    }

    private void RefreshHealthBar()
    {
        if (healthBar is not { IsAlive: true } bar) return;
        int half = maxHealth / 2;
        bar.UpdateHealthBar(maxHealth > 0 ? (float)health / maxHealth : 0f, half > 0 ? (float)shield / half : 0f);
    }

    /// <summary>Position of the head bone (the fighter's own position plus a head height without a rig).</summary>
    public Vector3 HeadPosition() =>
        character?.CharacterAnimator?.GetBodyPart(HumanBodyBones.Head) is { } head ? head.position : transform.position + new Vector3(0f, 1.6f, 0f);

    /// <summary>Finishing slow motion for the last enemy of a module, a camera shake for other kills; true for slow motion.</summary>
    public bool SlowMotion(Character? attacker)
    {
        if (IsPlayer) return false;
        if (MapBase.CurrentModuleOfLevel is { remainCharacters: 1 })
        {
            var driver = GameplayManager.Instance;
            if (driver?.slowMotionController is SlowMotionController slow && CharacterManager.Instance?.player is Character hero)
            {
                var focus = hero.CharacterAnimator?.GetBodyPart(HumanBodyBones.Head) ?? hero.transform;
                slow.SetSlowMotion(hero.transform, focus);
            }
            return true;
        }
        CameraController.Instance?.CameraShake(10f);
        return false;
    }

    /// <summary>Damage from projectiles, gadgets and the static field; a death waits for the next physics step.</summary>
    public virtual void TakeDamage(Vector3 pos, Vector3 dir, int damage, bool reaction, bool hit)
    {
        if (reaction) character?.CharacterAnimator?.PlayReaction(ReactionPosition.Mid, ReactionDirection.Up);
        var fx = EffectManager.Instance;
        if (hit) fx?.SpawnHitEffect(pos);
        fx?.SpawnSoundHitEffect(pos);
        fx?.SpawnSoundHurtEffect(pos, character?.Controller?.voice ?? default);
        StartHitFlash();
        lastHurtBy = "projectile";
        ApplyDamage(GameplayManager.Instance is { isPaused: true } ? 0 : damage);
        CheckHpVignette();
        if (health == 0) deathEvents.Enqueue(dir);
        RefreshHealthBar();
    }

    /// <summary>A fall out of the world: a death with no direction on the next physics step.</summary>
    public virtual void TakeDamageMyself()
    {
        lastHurtBy = "fall";
        deathEvents.Enqueue(Vector3.Zero);
    }

    /// <summary>Every physics step while alive: the first queued death happens, the rest are dropped.</summary>
    public virtual void OnFixedUpdate()
    {
        if (deathEvents.Count == 0) return;
        SlowMotion(null);
        var dir = deathEvents.Dequeue();
        deathEvents.Clear();
        character?.OnDeath(dir);
    }

    /// <summary>The death velocity for a reaction direction (normalised; zero for an unknown direction).</summary>
    public Vector3 DirectionToVector(ReactionDirection dir)
    {
        var t = transform;
        Vector3 F = t.forward, U = t.up, R = t.right;
        Vector3 v = dir switch
        {
            ReactionDirection.Front => U * Random.Range(0.5f, 1f) - F,
            ReactionDirection.Back => F + U * Random.Range(0.5f, 1f),
            ReactionDirection.Left => R * Random.Range(-0.8f, -1f) + U * Random.Range(0.5f, 1f) + F * Random.Range(-0.8f, -1f),
            ReactionDirection.Right => R * Random.Range(0.8f, 1f) + U * Random.Range(0.5f, 1f) + F * Random.Range(-0.8f, -1f),
            ReactionDirection.Up => F * Random.Range(-0.5f, -1f) + U,
            ReactionDirection.Down => -F,
            _ => Vector3.Zero,
        };
        return v == Vector3.Zero ? v : Vector3.Normalize(v);
    }

    /// <summary>The hero's low-health screen edge: on at 30 % of maximum health or less without a shield.</summary>
    public void CheckHpVignette()
    {
        if (!IsPlayer) return;
        GameplayManager.Instance?.inLevelScreen?.SetHpVignette(maxHealth * 0.3f >= health && shield == 0 ? 1f : 0f);
    }

    public virtual void OnPickUpHealth(float val)
    {
        if (health <= 0) return;
        health = Math.Min(maxHealth, Round(maxHealth * val + health));
        RefreshHealthBar();
        CheckHpVignette();
    }

    public virtual void OnPickUpShield(float val)
    {
        shield = Round(maxHealth / 2 * val);
        RefreshHealthBar();
        if (shieldEffect is { IsAlive: true, activeSelf: false }) shieldEffect.SetActive(true);
        CheckHpVignette();
    }

    public virtual void OnRevive()
    {
        if (health == 0)
        {
            health = Round(maxHealth * 0.5f);
            RefreshHealthBar();
            CheckHpVignette();
        }
        if (character?.Controller is { weaponId: 0 } && BodyPartsRef.RightWeapon is { } w)
        {
            if (w.IsAlive) w.SetActive(false);
            Weapon = null;
        }
    }

    public virtual void OnWin()
    {
        if (BodyPartsRef.RightWeapon is { IsAlive: true } w) w.SetActive(false);
        if (shieldEffect is { IsAlive: true }) shieldEffect.SetActive(false);
    }
}
