/*
 * Plays the minigun, the grenade and the static field and checks their timing, reach and damage.
 * The minigun test drives the whole game scene through GameSceneHarness; the other two make a
 * CombatWorld first, then take damage shares from Data, the controller from Gadgets and targets
 * from Enemy. Data and Gadgets fill their components on an inactive object and switch it on last,
 * so that the components wake with their fields set. Two frames run before a gadget is used in the
 * physics world.
 */
using System.Numerics;
using Brawlkit.Content.Skills;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Tests.Combat;
using Brawlkit.Tests.Screens;
using Brawlkit.Utility;

namespace Brawlkit.Tests.Skills;

/// <summary>The shipped gadgets: the minigun through the real hero in the game scene, the field and the grenade in a physics world.</summary>
public sealed class GadgetTests
{
    [Fact]
    public void The_minigun_fires_for_three_seconds_on_the_closest_enemy_turning_to_the_next_when_it_falls_then_is_put_away()
    {
        using var h = new GameSceneHarness(1, fighters: true);
        h.gui.mainScreen!.OnClick_Play();
        h.Wait(0.5f);
        var skills = h.driver.skillManager!;
        var gadgets = (Gadget_Controller)h.driver.gadget_Controller!;
        var hero = (Character)CharacterManager.Instance!.player!;
        var animator = hero.CharacterAnimator!.Animator!;
        int enemyHealth() => CharacterManager.Instance!.enemies.Sum(e => ((Character)e).DamageDetector!.health);
        int before = enemyHealth();

        skills.PickUpGadget(SkillManager.Gadget.Minigun);
        skills.UseGadget();
        // The slot is emptied by the use itself, long before the gun is put away.
        Assert.Equal(SkillManager.Gadget.None, skills.currentGadget);
        h.Wait(0.6f);
        var gun = gadgets.minigun!;
        Assert.True(gun.gameObject.activeInHierarchy, "the gun is in the hero's hand");
        Assert.Same(hero, gun.GetComponentInParent<Character>());
        Assert.Equal(1, gadgets.gadgetsUsed);

        // The target falls: the next update aims at the closest one left.
        var first = (Character)hero.Controller!.ClosestTarget!;
        // Fells the target without a bullet, so the health it loses here has to be discounted when
        // the bullets' damage is checked at the end.
        first.DamageDetector!.TakeDamageMyself();
        h.Wait(0.3f);
        Assert.True(first.IsDied);
        Assert.NotSame(first, hero.Controller!.ClosestTarget);
        Assert.True(hero.Controller.ClosestTarget is Character { IsDied: false });

        float firing = 0f;
        // The 5 s cap keeps a flag that never clears from hanging the test: the range check then
        // sees about 5.9 and fails. The 0.9 added there is the 0.6 s and 0.3 s already waited
        // since the gun was used.
        while (animator.GetBool(ParamValues.Minigun) && firing < 5f)
        {
            h.Tick();
            firing += GameSceneHarness.Frame;
        }
        // Begun about half a second in, so the loop is left about three seconds after.
        Assert.InRange(firing + 0.9f, 3f, 3.6f);
        Assert.InRange(gun.bulletsFired, 8, 13);
        // Takes off the first target's whole maxHealth, the most its forced fall can account for,
        // so only a loss beyond that counts as the work of bullets.
        Assert.True(enemyHealth() < before - first.DamageDetector.maxHealth, "bullets struck the enemies");
        h.Wait(1f);
        Assert.False(gun.gameObject.activeSelf);
        // Getting the same instance from the pool shows that the gun was handed back for reuse and
        // not destroyed.
        Assert.Same(gun, ObjectPool.Get<Gadget_Minigun>());
        Assert.Equal(0f, hero.aimOffset);
    }

    private static Gadget_Controller Gadgets()
    {
        GameLayers.Declare();
        GameLayers.SetUpShots();
        var go = new GameObject("Gadgets");
        go.SetActive(false);
        var g = go.AddComponent<Gadget_Controller>();
        (g.minigunTemplate, g.staticFieldTemplate, g.grenadeTemplate) = (GadgetTemplates.Minigun(null), GadgetTemplates.StaticField(), GadgetTemplates.Grenade());
        go.SetActive(true);
        return g;
    }

    private static void Data(Action<SkillConfig> config)
    {
        var go = new GameObject("Data");
        go.SetActive(false);
        var data = go.AddComponent<DataManager>();
        data.heroDataJson = Progression.DataFixture.Heroes;
        data.levelDataJson = """[ { "id": 0, "enemy_lv": 0, "boss_lv": -1, "modules": [ 1 ], "map_type": 0 } ]""";
        data.skillDataJson = Progression.DataFixture.Skills();
        data.skillConfig = new SkillConfig();
        config(data.skillConfig);
        go.SetActive(true);
    }

    private static void Floor()
    {
        var floor = new GameObject("Floor");
        // Centred half a unit down with a height of 1, so the top face lies at y = 0, the height
        // the fighters are placed at.
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(30f, 1f, 30f);
    }

    /// <summary>An enemy with its real brain (so the field's pulse reaches it), health 100.</summary>
    private static DamageDetector Enemy(CombatWorld w, Vector3 at, bool boss = false)
    {
        var dd = w.Fighter("Enemy", at, 1, boss: boss, extra: go =>
        {
            // DestroyImmediate acts at once, so the plain controller is already gone when
            // EnemyController is added to the same object.
            EngineObject.DestroyImmediate(go.GetComponent<Brawlkit.Controller.Controller>()!);
            go.AddComponent<EnemyController>();
            go.AddComponent<CharacterStateData>();
            go.AddComponent<CharacterAnimator>();
        });
        return dd;
    }

    [Fact]
    public void A_grenade_hangs_at_the_height_it_is_given_pulses_two_seconds_then_hurts_each_enemy_in_reach_once_and_its_bomblets_half_as_much()
    {
        using var w = new CombatWorld();
        Data(c => c.gadget_grenade.enemyDamage = 0.3f);
        Floor();
        var gadgets = Gadgets();
        w.Fighter("Hero", new Vector3(0f, 0f, -8f), 0, hero: true);
        var near = Enemy(w, new Vector3(1f, 0f, 0f));
        var other = Enemy(w, new Vector3(-1.5f, 0f, 1f));
        var far = Enemy(w, new Vector3(9f, 0f, 0f));
        w.Frames(2);

        gadgets.UseGrenade(null, new Vector3(0f, 1.5f, 0f));
        var grenade = EngineObject.FindObjectsOfType<Gadget_Grenade>().Single(g => g.gameObject.activeSelf);
        // This wait and the 0.15 s one after it bracket the fuse: untouched at 1.9 s, burst by
        // 2.05 s.
        w.Seconds(1.9f);
        Assert.Equal(1.5f, grenade.transform.position.Y, 3);
        Assert.Equal((100, 100), (near.health, other.health));
        w.Seconds(0.15f);
        Assert.False(grenade.gameObject.activeSelf);
        // Several limbs of each inside the blast, one blow each: 0.3 of 100.
        Assert.Equal((70, 70, 100), (near.health, other.health, far.health));
        Assert.Equal(3, EngineObject.FindObjectsOfType<Gadget_Mini_Grenade>().Count(b => b.gameObject.activeSelf));

        w.Seconds(6f);
        Assert.Equal(0, EngineObject.FindObjectsOfType<Gadget_Mini_Grenade>().Count(b => b.gameObject.activeSelf));
        // A bomblet takes 15, half of the grenade's 30, and how many strike is left open. The
        // remainder check therefore accepts 70, 55 or 40 but not 60.
        Assert.All(new[] { near, other }, e => Assert.Equal(0, (70 - e.health) % 15));
        Assert.True(near.health + other.health < 140, "the bomblets burst round the enemies");
        Assert.Equal(100, far.health);
    }

    [Fact]
    public void A_static_field_pulses_at_three_six_and_nine_seconds_on_the_enemies_in_reach_never_the_boss_and_is_gone_at_ten()
    {
        using var w = new CombatWorld();
        Data(c => (c.gadget_staticField.enemyDamage, c.gadget_staticField.bossDamage) = (0.1f, 0.1f));
        var gadgets = Gadgets();
        w.Fighter("Hero", new Vector3(0f, 0f, -8f), 0, hero: true);
        var inside = Enemy(w, new Vector3(2f, 0f, 1f));
        // Stands about 1.4 from the field's centre, nearer than the struck enemy at about 2.2, and
        // bossDamage is not zero. Its full health at the end is thus due to its being a boss, not
        // to distance or an empty damage share.
        var boss = Enemy(w, new Vector3(-1f, 0f, 1f), boss: true);
        var outside = Enemy(w, new Vector3(6f, 0f, 0f));
        w.Frames(2);

        gadgets.UseStaticField(null, Vector3.Zero);
        var field = EngineObject.FindObjectsOfType<Gadget_StaticField>().Single(f => f.gameObject.activeSelf);
        var seen = new List<int>();
        w.Seconds(0.25f);
        for (int i = 0; i < 10; i++)
        {
            Assert.True(field.gameObject.activeSelf);
            seen.Add(inside.health);
            w.Seconds(1f);
        }
        // Sampled a quarter of a second past each whole second: struck at 3, 6 and 9 s, 10 each time.
        Assert.Equal(new[] { 100, 100, 100, 90, 90, 90, 80, 80, 80, 70 }, seen.ToArray());

        Assert.Equal((100, 100), (boss.health, outside.health));
        // The loop ends at 0.25 + 10 × 1 = 10.25 s, just past the field's life; its last pass
        // still found the field active at 9.25 s.
        Assert.False(field.gameObject.activeSelf);
    }
}
