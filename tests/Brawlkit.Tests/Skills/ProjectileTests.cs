/*
 * Fires the rocket and the knife from a ranged fighter towards the origin and checks contact,
 * damage and the return of projectiles and markers to their pools. Launcher registers the
 * templates and wakes a ProjectileLauncher; Shooter gives a fighter its fire point through
 * WeaponInfo. FireRocket and ThrowKnife are then called on the fighter, which is never handed the
 * launcher. Each test makes its CombatWorld first, and the last one covers the attack ring, whose
 * size changes over several frames.
 */
using System.Numerics;
using Brawlkit.Content.Skills;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Tests.Combat;
using Brawlkit.Utility;

namespace Brawlkit.Tests.Skills;

/// <summary>The shipped rocket and knife flying in a real physics world from a ranged fighter's fire point.</summary>
public sealed class ProjectileTests
{
    private static ProjectileLauncher Launcher()
    {
        GameLayers.Declare();
        GameLayers.SetUpShots();
        var assets = new AssetManager();
        ProjectileTemplates.AddTo(assets, null);
        var go = new GameObject("Launcher");
        // Kept inactive until the four templates are assigned, so the launcher does not wake with
        // empty fields.
        go.SetActive(false);
        var l = go.AddComponent<ProjectileLauncher>();
        (l.rocket, l.knife, l.rocketAreaNotify, l.knifeAreaNotify) = (assets.rocket, assets.knife, assets.rocketAreaNotify, assets.knifeAreaNotify);
        go.SetActive(true);
        return l;
    }

    /// <summary>A ranged enemy 6 m behind the origin, its fire point a metre up, facing +z.</summary>
    private static DamageDetector Shooter(CombatWorld w) => w.Fighter("Shooter", new Vector3(0f, 0f, -6f), 1, extra: go =>
    {
        var muzzle = new GameObject("FirePoint");
        muzzle.transform.SetParent(go.transform, false);
        muzzle.transform.localPosition = new Vector3(0f, 1f, 0.5f);
        var info = go.AddComponent<WeaponInfo>();
        info.firePoint = muzzle.transform;
        go.GetComponent<DamageDetector>()!.weaponInfo = info;
    });

    /// <summary>
    /// Looks the key up without adding it: a pool that does not exist yet counts as 0.
    /// </summary>
    private static int PoolCount(string key) => ObjectPool.PoolDictionaryStr.TryGetValue(key, out var q) ? q.Count : 0;

    /// <summary>An effect's trigger in the way, which no projectile stops for.</summary>
    private static void FxCloud(float z)
    {
        var fx = new GameObject("Smoke") { tag = "Fx" };
        // At the fire point's height, and 4 units wide and high, so a shot from there to the
        // origin has to cross it.
        fx.transform.position = new Vector3(0f, 1f, z);
        var box = fx.AddComponent<BoxCollider>();
        box.size = new Vector3(4f, 4f, 0.5f);
        box.isTrigger = true;
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_rocket_bursts_on_first_contact_and_hurts_one_fighter_of_those_in_its_blast_only_while_its_launcher_lives(bool launcherAlive, int hurt)
    {
        using var w = new CombatWorld();
        var launcher = Launcher();
        var shooter = Shooter(w);
        var near = w.Fighter("Near", Vector3.Zero, 0, hero: true);
        var beside = w.Fighter("Beside", new Vector3(0.8f, 0f, 0.3f), 0, hero: true);
        FxCloud(-3f);
        // The baseline for both marker checks: one fewer in the pool while the rocket flies, the
        // same number again once it has burst.
        int markers = PoolCount(RocketController.MarkerPoolKey);
        w.Frames(2);

        shooter.FireRocket(Vector3.Zero);
        Assert.Equal(1, launcher.projectilesFired);
        // The rocket is already in the air when the shooter falls, so it still bursts; only its
        // damage is withheld.
        if (!launcherAlive)
        {
            shooter.TakeDamageMyself();
            w.Frames(3);
            Assert.True(shooter.character!.IsDied);
        }
        var rocket = EngineObject.FindObjectsOfType<RocketController>().Single(r => r.gameObject.activeSelf);
        w.Seconds(0.3f);
        Assert.Equal(markers - 1, PoolCount(RocketController.MarkerPoolKey));
        Assert.True(rocket.areaNotify!.gameObject.activeSelf, "the aim point is marked while the rocket flies");
        w.Seconds(1f);

        Assert.True(rocket.RocketRgb!.isKinematic, "burst at its first contact");
        Assert.Equal(hurt, new[] { near, beside }.Count(f => f.health < 100));
        // Adds the two healths because either fighter may be the one struck. With hurt = 1 it is
        // 90 + 100 - 100 = 90 against 100 - 10; with hurt = 0 both sides are 100.
        Assert.Equal(100 - 10 * hurt, near.health + beside.health - 100);
        Assert.Equal(markers, PoolCount(RocketController.MarkerPoolKey));
        w.Seconds(3f);
        Assert.False(rocket.gameObject.activeSelf);
        Assert.Same(rocket, ObjectPool.Get<RocketController>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_knife_sticks_blade_turned_in_a_wall_or_vanishes_into_the_fighter_it_hurts(bool wall)
    {
        using var w = new CombatWorld();
        Launcher();
        var thrower = Shooter(w);
        var hero = w.Fighter("Hero", Vector3.Zero, 0, hero: true);
        FxCloud(-4f);
        // The wall stands at z = -2, between the thrower at -6 and the hero at 0, so the same
        // throw ends in the wall with the hero at 100, or in the hero for 10.
        if (wall)
        {
            var block = new GameObject("Wall");
            block.transform.position = new Vector3(0f, 1f, -2f);
            block.AddComponent<BoxCollider>().size = new Vector3(4f, 4f, 0.3f);
        }
        int markers = PoolCount(KnifeController.MarkerPoolKey);
        w.Frames(2);

        thrower.ThrowKnife(Vector3.Zero);
        var knife = EngineObject.FindObjectsOfType<KnifeController>().Single(k => k.gameObject.activeSelf);
        w.Seconds(1.2f);

        Assert.Equal(wall ? 100 : 90, hero.health);
        Assert.Equal(wall, knife.gameObject.activeSelf);
        Assert.Equal(wall, knife.stop);
        if (wall)
        {
            // The wall's near face is at z = -2.15. The bound of -1.7 leaves room for a blade sunk
            // in, but rules out a knife that flew on to the hero.
            Assert.True(knife.transform.position.Z < -2f + 0.3f, "stuck at the wall's face");
            Assert.True(Quat.Angle(knife.transform.GetChild(0).localRotation, Quat.Euler(KnifeController.StuckTilt, 0f, 0f)) < 1f, "blade turned into the wall");
        }
        else Assert.Same(knife, ObjectPool.Get<KnifeController>());
        // The marker goes back to its pool in both cases, even while the knife is still stuck in
        // the wall.
        Assert.Equal(markers, PoolCount(KnifeController.MarkerPoolKey));
    }

    [Fact]
    public void The_ring_grows_once_when_shown_twice_and_hiding_it_twice_hides_it_once()
    {
        using var w = new CombatWorld();
        var ring = AttackRingBuilder.Build(5f);
        var sign = ring.areaNotify!;
        Assert.False(sign.gameObject.activeSelf);
        ring.HideArea();
        Assert.False(sign.gameObject.activeSelf);

        ring.ShowArea();
        // Stops part of the way through the growth. Had the second ShowArea started it over, the
        // ring would be smaller than midway one frame later.
        w.Seconds(0.2f);
        float midway = sign.transform.localScale.X;
        ring.ShowArea();
        w.Frames(1);
        Assert.True(sign.transform.localScale.X > midway, "a second show does not start the ring over");
        w.Seconds(0.3f);
        // The 5 given to Build comes out as 10 across, twice its value, on a sign only 0.05 high.
        Assert.Equal(new Vector3(10f, 0.05f, 10f), sign.transform.localScale);

        ring.HideArea();
        ring.HideArea();
        w.Seconds(0.3f);
        Assert.False(sign.gameObject.activeSelf);
        Assert.False(ring.show);
    }
}
