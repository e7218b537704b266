using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Manager;

public sealed partial class EffectManager
{
    /// <summary>How far above the feet jump dust is placed, so it does not sink into the floor.</summary>
    private const float JumpLift = 0.1f;

    private Effect? Spawn(Effect? template, Vector3 position) => SpawnEffect(template, position, default, null);

    public Effect? SpawnLightStrikeEffect(Vector3 position) => Spawn(lightningStrikeEffect, position);
    public Effect? SpawnBulletHitEffect(Vector3 position) => Spawn(bulletHitEffect, position);
    public Effect? SpawnGroundHitEffect(Vector3 position) => Spawn(PickRandom(groundHitEffects), position);
    public Effect? SpawnSkillBossEffect(Vector3 position) => Spawn(skillBossEffect, position);

    /// <summary>The attack-boost aura, riding on <paramref name="parent"/> (the hero).</summary>
    public Effect? SpawnItemAttackEffect(Vector3 position, Transform? parent) => SpawnEffect(itemAttackEffect, position, default, parent);
    public Effect? SpawnItemShieldEffect(Vector3 position, Transform? parent) => SpawnEffect(itemShieldEffect, position, default, parent);
    public Effect? SpawnItemHealthEffect(Vector3 position, Transform? parent) => SpawnEffect(itemHealthEffect, position, default, parent);
    public Effect? SpawnItemCoinEffect(Vector3 position, Transform? parent) => SpawnEffect(itemCoinEffect, position, default, parent);

    /// <summary>The slash arc of index <paramref name="slashid"/> (callers pass only valid indexes), turned by <paramref name="rotation"/>.</summary>
    public Effect? SpawnSlashEffect(Vector3 position, Quaternion rotation, int slashid) =>
        SpawnEffect(slashEffects[slashid], position, rotation, null);

    /// <summary>The hit spark of a landed blow; the skill hit effect instead while a skill effect shows on the hero.</summary>
    public Effect? SpawnHitEffect(Vector3 position)
    {
        var skills = skillEffectController;
        var template = skills is not null && skills.IsUsingSkill() && skills.skillHit is { } skillHit ? skillHit : hitEffect;
        return Spawn(template, position);
    }

    public Effect? SpawnSpecialHitEffect(Vector3 position) => Spawn(specialHitEffect, position);
    public Effect? SpawnExplosionEffect(Vector3 position) => Spawn(explosionEffect, position);
    public Effect? SpawnStepEffect(Vector3 position) => Spawn(stepEffect, position);
    public Effect? SpawnJumpEffect(Vector3 position) => Spawn(jumpEffect, position + new Vector3(0f, JumpLift, 0f));
    public Effect? SpawnBigJumpEffect(Vector3 position) => Spawn(bigJumpEffect, position + new Vector3(0f, JumpLift, 0f));
    public Effect? SpawnFireEffect(Vector3 position) => Spawn(fireEffect, position);
    public Effect? SpawnBigBoomEffect(Vector3 position) => Spawn(bigBoomEffect, position);
    public Effect? SpawnMiniBoomEffect(Vector3 position) => Spawn(miniBoomEffect, position);
    public Effect? SpawnImpactEffect(Vector3 position) => Spawn(impactEffect, position);
    public Effect? SpawnUpgradeEffect(Vector3 position) => Spawn(upgradeEffect, position);

    /// <summary>The coin burst a killed enemy drops.</summary>
    public Effect? SpawnDollarEffect(Vector3 position) => Spawn(dollarEffect, position);

    /// <summary>The win confetti at the hero.</summary>
    public void SpawnWinEffect(Vector3 position) => Spawn(winEffect, position);

    /// <summary>The coin pick-up sparkle, at most once per 0.1 s.</summary>
    public Effect? SpawnCollectionEffect(Vector3 position) =>
        PassThrottle(ref collection_time) ? Spawn(collectionEffect, position) : null;

    /// <summary>
    /// The interface coin burst: from <paramref name="position"/> coins fly to <paramref name="target"/>, both interface
    /// positions. Made under the screen manager's interface-effect holder; nothing while the screens are not built.
    /// </summary>
    public Effect? SpawnGuiCollectionEffect(Vector3 position, Vector3 target)
    {
        var template = guiCollectionEffect;
        if (template is null || !template.IsAlive) return null;
        var effect = TakePooled<Effect>(template.name);
        if (effect is null)
        {
            var holder = GuiFxParent();
            if (holder is null) return null;
            effect = EngineObject.Instantiate(template, holder);
        }
        effect.transform.position = position;
        if (effect.gameObject.GetComponent<CoinCollection_GuiFx>() is { } flight) flight.target = target;
        effect.gameObject.SetActive(true);
        effect.type = template.name;
        effectsSpawned++;
        return effect;
    }

    private Transform? GuiFxParent()
    {
        if (guiFxHost is EngineObject { IsAlive: false }) guiFxHost = null;
        return guiFxHost?.guiFx is { IsAlive: true } t ? t : null;
    }
}
