/*
 * Follows damage from the size of a blow to the removal of the body: boosts, shield, healing,
 * reaction direction, death, ragdoll, weapon wear and the low-health edge on the screen. Tests
 * build a CombatWorld with fighters in it and either arm an attack and let the victim check for
 * it, or call TakeDamage directly when contact does not matter. Steps that depend on physics or
 * time are reached by advancing frames, so the order of setting up, stepping and asserting
 * matters.
 */
using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.Tests.Combat;

public sealed class DamageTests
{
    /// <summary>
    /// The weapon adds half of the boosted attack, rounded on its own: 10 gives 10 + 5 = 15.
    /// Math.Round-style halves go to the even number, which is why 12.5 counts as 12. Both reduced
    /// rows give 3, although a third of 11 rounded to the nearest would be 4.
    /// </summary>
    [Theory]
    // attack, boost, weapon, boss attacker reduced, expected damage
    [InlineData(10, 1f, false, false, 10)]
    [InlineData(10, 1f, true, false, 15)]
    [InlineData(10, 1.25f, true, false, 18)] // round(12.5) = 12, + round(6) = 6
    [InlineData(10, 1f, false, true, 3)]
    [InlineData(11, 1f, false, true, 3)]
    public void Melee_damage_follows_boosts_weapon_and_the_boss_third(int attack, float boost, bool weapon, bool bossReduced, int expected)
    {
        using var w = new CombatWorld();
        // The boost is set on the driver's item properties, not on the attacker, so it has to be
        // in place before the blow is checked.
        if (boost != 1f) w.driver.itemProperties.SetAttack(boost, 30f);
        // The reduced rows swap the roles: a boss strikes the hero instead of the hero striking an
        // enemy. The victim stands 0.8 ahead and is turned to face the attacker.
        var attacker = bossReduced ? w.Fighter("Boss", Vector3.Zero, 1, boss: true) : w.Fighter("Hero", Vector3.Zero, 0, hero: true);
        var victim = bossReduced ? w.Fighter("Hero", new Vector3(0f, 0f, 0.8f), 0, hero: true, yaw: 180f) : w.Fighter("Enemy", new Vector3(0f, 0f, 0.8f), 1, yaw: 180f);
        attacker.attack = attack;
        if (weapon) attacker.Weapon = new CountingWeapon();
        w.Frames(2);
        // A boss's record is reduced when it is armed without the boss effect, so the flag is the
        // opposite of the expected reduction.
        w.Arm(attacker, bossEffect: !bossReduced);
        Assert.True(victim.CheckOpponentAttack(false, false));
        Assert.Equal(100 - expected, victim.health);
    }

    [Fact]
    public void The_shield_takes_blows_first_and_its_excess_is_lost()
    {
        using var w = new CombatWorld();
        var hero = w.Fighter("Hero", Vector3.Zero, 0, hero: true);
        hero.OnPickUpShield(0.1f); // round(50 × 0.1) = 5
        Assert.Equal(5, hero.shield);
        hero.TakeDamage(Vector3.Zero, Vector3.Zero, 3, false, false);
        Assert.Equal((2, 100), (hero.shield, hero.health));
        // The 2 points of shield left absorb the whole blow; the other 38 do not carry over to
        // health, and the next blow is the first to reach it.
        hero.TakeDamage(Vector3.Zero, Vector3.Zero, 40, false, false);
        Assert.Equal((0, 100), (hero.shield, hero.health));
        hero.TakeDamage(Vector3.Zero, Vector3.Zero, 40, false, false);
        Assert.Equal(60, hero.health);
        // While the driver is paused a blow changes nothing, so health stays at 60.
        w.driver.isPaused = true;
        hero.TakeDamage(Vector3.Zero, Vector3.Zero, 40, false, false);
        Assert.Equal(60, hero.health);
    }

    /// <summary>
    /// The argument is a share of the maximum: 70 + 0.5 × 100 would be 120 and is held at 100. At
    /// zero health the same pickup has no effect, so a fallen fighter cannot be brought back by a
    /// late heal.
    /// </summary>
    [Fact]
    public void Heals_never_exceed_the_maximum_nor_raise_the_dead()
    {
        using var w = new CombatWorld();
        var e = w.Fighter("Enemy", Vector3.Zero, 1);
        e.health = 70;
        e.OnPickUpHealth(0.5f);
        Assert.Equal(100, e.health);
        e.health = 0;
        e.OnPickUpHealth(0.5f);
        Assert.Equal(0, e.health);
    }

    /// <summary>
    /// The authored direction holds when the two stand face to face, so a victim yaw of 180 leaves
    /// it as it is. With both facing the same way it flips, Left to Right and Front to Back. Up
    /// does not depend on facing.
    /// </summary>
    [Theory]
    // attacker yaw, victim yaw, authored, expected
    [InlineData(0f, 0f, ReactionDirection.Left, ReactionDirection.Right)]     // struck from behind
    [InlineData(0f, 180f, ReactionDirection.Left, ReactionDirection.Left)]    // from the front
    [InlineData(0f, 180f, ReactionDirection.Front, ReactionDirection.Front)]
    [InlineData(0f, 0f, ReactionDirection.Front, ReactionDirection.Back)]
    [InlineData(0f, -90f, ReactionDirection.Front, ReactionDirection.Left)]   // attacker's forward along the victim's right
    [InlineData(0f, 90f, ReactionDirection.Front, ReactionDirection.Right)]
    [InlineData(0f, 90f, ReactionDirection.Left, ReactionDirection.Back)]
    [InlineData(0f, 0f, ReactionDirection.Up, ReactionDirection.Up)]
    public void Reactions_turn_by_the_relative_facing(float attackerYaw, float victimYaw, ReactionDirection authored, ReactionDirection expected)
    {
        // The victim's right vector is needed as well as its forward, because forward alone cannot
        // tell a quarter turn to the left from one to the right.
        var a = Vector3.Transform(Vector3.UnitZ, Quat.Euler(0f, attackerYaw, 0f));
        var v = Quat.Euler(0f, victimYaw, 0f);
        Assert.Equal(expected, DamageDetector.TurnReaction(authored, a, Vector3.Transform(Vector3.UnitZ, v), Vector3.Transform(Vector3.UnitX, v)));
    }

    [Fact]
    public void Projectile_kills_wait_for_the_next_physics_step_and_a_second_death_is_dropped()
    {
        using var w = new CombatWorld();
        var e = w.Fighter("Enemy", Vector3.Zero, 1);
        // The first blow leaves 40; the second is larger than that, and health stops at 0 instead
        // of going to -20.
        e.TakeDamage(Vector3.Zero, Vector3.UnitX, 60, false, false);
        e.TakeDamage(Vector3.Zero, -Vector3.UnitX, 60, false, false);
        Assert.Equal(0, e.health);
        // Health is already zero here but the character is not yet marked dead, so code that runs
        // between the blow and the physics step must not take the two as the same.
        Assert.False(e.character!.IsDied);
        w.Frames(3); // a frame of 1/60 s may hold no physics step; three always do
        Assert.True(e.character.IsDied);
        Assert.Empty(e.deathEvents);
        Assert.DoesNotContain(e.character, w.registry.enemies);
    }

    [Fact]
    public void A_dead_enemy_blinks_five_times_from_three_seconds_and_is_switched_off_at_three_and_a_half()
    {
        using var w = new CombatWorld();
        var e = w.Fighter("Enemy", Vector3.Zero, 1);
        var skin = Assert.Single(e.skinnedMeshRenderers);
        w.Frames(1);
        Assert.True(skin.enabled); // shown from the first frame
        e.character!.OnDeath(Vector3.UnitY);
        var toggles = new List<float>();
        bool was = skin.enabled;
        float t0 = Time.time;
        // The five-second limit ends the loop if the enemy is not switched off; the checks below
        // then fail instead of the test hanging.
        while (e.gameObject.activeSelf && Time.time - t0 < 5f)
        {
            w.Frames(1);
            if (skin.enabled != was) { toggles.Add(Time.time - t0); was = skin.enabled; }
        }
        // Five changes starting from visible end with the skin hidden. They run from 3.0 s to 3.4
        // s, one every 0.1 s, and the object goes at 3.5 s; the slack of two frames allows for
        // time moving in whole frames.
        Assert.Equal(5, toggles.Count);
        Assert.InRange(toggles[0], 3f, 3f + 2 * CombatWorld.Dt);
        Assert.InRange(toggles[4], 3.4f, 3.4f + 2 * CombatWorld.Dt);
        Assert.InRange(Time.time - t0, 3.5f, 3.5f + 2 * CombatWorld.Dt);
        Assert.False(e.gameObject.activeSelf);
    }

    [Fact]
    public void The_ragdoll_takes_the_death_velocity_and_a_boss_keeps_its_weapon()
    {
        using var w = new CombatWorld();
        var enemy = w.Fighter("Enemy", Vector3.Zero, 1);
        var boss = w.Fighter("Boss", new Vector3(4f, 0f, 0f), 1, boss: true);
        var ew = new CountingWeapon();
        var bw = new CountingWeapon();
        enemy.Weapon = ew;
        boss.Weapon = bw;
        enemy.TurnOnRagdoll(Vector3.UnitY);
        boss.TurnOnRagdoll(Vector3.UnitY);
        // The ordinary enemy lets go of its weapon once, while the boss does not drop it.
        Assert.Equal((1, 0), (ew.drops, bw.drops));
        // The comparison is ordered, so it fixes the sequence of the parts as well as their names.
        Assert.Equal(new[] { "RightHand", "Limb" }, enemy.ragdollParts.Select(c => c.gameObject.name));
        // The parts become solid and move to the Death layer, and each body starts at four times
        // the vector passed in.
        foreach (var c in enemy.ragdollParts)
        {
            Assert.False(c.isTrigger);
            Assert.Equal(GameLayers.Death, c.gameObject.layer);
            Assert.Equal(Vector3.UnitY * 4f, c.attachedRigidbody!.velocity);
        }
        // Turning the ragdoll off must make the parts kinematic triggers again, the state in which
        // they serve as hit sensors.
        enemy.TurnOffRagdoll();
        Assert.All(enemy.ragdollParts, c => Assert.True(c.isTrigger && c.attachedRigidbody!.isKinematic));
    }

    [Fact]
    public void A_held_weapon_breaks_after_its_three_to_five_blows()
    {
        using var w = new CombatWorld();
        var hero = w.Fighter("Hero", Vector3.Zero, 0, hero: true);
        var weapon = new CountingWeapon();
        hero.Weapon = weapon;
        // Read after the weapon is assigned and kept in a local, because weaponHit counts down
        // with use. With 4 blows, three leave the weapon whole and the fourth breaks it.
        int blows = hero.weaponHit;
        Assert.InRange(blows, 3, 5);
        for (int i = 0; i < blows - 1; i++) hero.WeaponHit();
        Assert.Equal(0, weapon.breaks);
        hero.WeaponHit();
        Assert.Equal(1, weapon.breaks);
    }
}

public sealed class LowHealthEdgeTests
{
    /// <summary>
    /// Records the values sent to SetHpVignette in order and ignores the other calls, so the test
    /// can compare the whole sequence, repeats included.
    /// </summary>
    private sealed class Edge : Brawlkit.Manager.IInLevelHud
    {
        public void RaiseButtonStatus(bool status) { }
        public bool buttonsEnabled => true;
        public void UpdateStage(int stage) { }
        public readonly List<float> values = new();
        public void SetHpVignette(float value) => values.Add(value);
        public void UpdateCombo(int combo) { }
        public void UpdateCoin(int totalCoin) { }
        public void ActiveAttackItem(float atkValue) { }
        public void UpdateAttackItem(float fillAmount) { }
        public void DeactiveAttackItem() { }
        public void ActiveCoinItem() { }
        public void UpdateCoinItem(float fillAmount) { }
        public void DeactiveCoinItem() { }
    }

    /// <summary>
    /// Every call on the hero reports one value: 31 health gives 0, 30 gives 1 because the limit is
    /// inclusive, picking up a shield gives 0, and a blow taken by that shield gives 0 again
    /// although health is still 30.
    /// </summary>
    [Fact]
    public void The_hero_s_edge_shows_at_thirty_percent_without_a_shield_and_a_shield_removes_it()
    {
        using var w = new CombatWorld();
        var edge = new Edge();
        w.driver.inLevelScreen = edge;
        var hero = w.Fighter("Hero", Vector3.Zero, 0, hero: true);
        var enemy = w.Fighter("Enemy", new Vector3(0f, 0f, 3f), 1);

        hero.TakeDamage(Vector3.Zero, Vector3.Zero, 69, false, false); // 31 left
        hero.TakeDamage(Vector3.Zero, Vector3.Zero, 1, false, false);  // 30: the edge
        hero.OnPickUpShield(0.5f);
        hero.TakeDamage(Vector3.Zero, Vector3.Zero, 5, false, false);  // the shield takes it
        Assert.Equal(new[] { 0f, 1f, 0f, 0f }, edge.values);
        // This leaves the enemy at 5 health, far below thirty percent, yet adds no value to the
        // list.
        enemy.TakeDamage(Vector3.Zero, Vector3.Zero, 95, false, false); // other fighters never touch it
        Assert.Equal(4, edge.values.Count);
    }
}
