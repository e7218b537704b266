using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.Controller;

/// <summary>
/// Gives a built fighter body its combat parts: the damage pipeline with the body-part table, a sensor on each
/// blow-receiving trigger and, for everyone but the hero, a floating health bar. Call it before the fighter component
/// is added (the fighter wakes the pipeline).
/// </summary>
public static class FighterCombat
{
    /// <summary>Team of the hero; every enemy, supporter and boss is on <see cref="EnemyTeam"/>.</summary>
    public const int HeroTeam = 0, EnemyTeam = 1;

    /// <summary>Death velocity multiplier of the shipped fighters: a kill knocks the body a few metres back.</summary>
    public const float DeathForce = 4f;

    /// <param name="parts">The eight attacking limbs in the order of <see cref="DamageDetector.BodyParts"/>.</param>
    /// <param name="sensors">Triggers that receive blows.</param>
    /// <param name="healthBarAnchor">Where the bar floats; none for no bar.</param>
    public static DamageDetector Equip(GameObject root, bool hero, bool boss, IReadOnlyList<GameObject> parts,
        IEnumerable<Collider> sensors, Transform? weaponHolder, Transform? healthBarAnchor)
    {
        var dd = root.AddComponent<DamageDetector>();
        dd.TeamID = hero ? HeroTeam : EnemyTeam;
        dd.isBoss = boss;
        dd.forceDeath = DeathForce;
        dd.weaponHolder = weaponHolder;
        var b = dd.BodyPartsRef;
        b.LeftHand = parts[0];
        b.RightHand = parts[1];
        b.LeftFoot = parts[2];
        b.RightFoot = parts[3];
        b.LeftLeg = parts[4];
        b.RightLeg = parts[5];
        b.LeftForeArm = parts[6];
        b.RightForeArm = parts[7];
        foreach (var s in sensors)
        {
            var sensor = s.gameObject.GetComponent<TriggerDetector>() ?? s.gameObject.AddComponent<TriggerDetector>();
            sensor.damageDetector = dd;
            sensor.partCollider = s;
        }
        if (!hero && healthBarAnchor is not null) HealthBar.Build(healthBarAnchor, boss ? 1.5f : 1f, boss);
        return dd;
    }

    /// <summary>
    /// The layer pairs a fight never needs, switched off for the running engine: enemies never hit enemies (and walk
    /// through each other), and a dead body neither strikes nor is struck by the living. In a crowd this removes most
    /// of the sensor pairs the physics step would otherwise test. Call once when a fighting scene is built.
    /// </summary>
    public static void SetUpLayers()
    {
        const int player = GameLayers.Player, enemy = GameLayers.Enemy, death = GameLayers.Death;
        Physics.IgnoreLayerCollision(enemy, enemy);
        Physics.IgnoreLayerCollision(death, enemy);
        Physics.IgnoreLayerCollision(death, player);
    }
}
