/*
 * Checks when a melee blow lands. An attacker's blow is a record armed in the world's attack list,
 * and the victim's detector searches that list when CheckOpponentAttack is called, matching
 * records against the limbs physics reports as touching it. Positions therefore have to be
 * followed by frames before a check. The remaining tests cover the contact list itself, the
 * pooling of records and the reduced damage of bosses.
 */
using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;

namespace Brawlkit.Tests.Combat;

public sealed class MeleeHitTests
{
    /// <summary>
    /// Puts a hero and an enemy face to face, by default 0.8 apart, where the hero's right hand
    /// reaches the enemy's sensors. The caller takes over the world and must dispose of it.
    /// </summary>
    private static (CombatWorld w, DamageDetector hero, DamageDetector enemy) Facing(float distance = 0.8f, int enemyTeam = 1)
    {
        var w = new CombatWorld();
        var hero = w.Fighter("Hero", Vector3.Zero, 0, hero: true);
        var enemy = w.Fighter("Enemy", new Vector3(0f, 0f, distance), enemyTeam, yaw: 180f);
        w.Frames(2); // the contacts are reported after a physics step
        return (w, hero, enemy);
    }

    [Fact]
    public void A_blow_whose_fist_misses_does_nothing_and_one_that_touches_lands_once_per_record_and_target()
    {
        var (w, hero, enemy) = Facing(distance: 3f);
        using var _ = w;
        // Two hits are allowed, so the refusal of a second one below comes from the target being
        // registered already and not from the limit.
        var record = w.Arm(hero, maxHit: 2);
        Assert.False(enemy.CheckOpponentAttack(false, false));
        Assert.Equal(100, enemy.health);

        enemy.character!.transform.position = new Vector3(0f, 0f, 0.8f);
        w.Frames(2);
        Assert.True(enemy.CheckOpponentAttack(false, false));
        Assert.Equal(90, enemy.health);
        Assert.Equal(1, record.currentHit);
        Assert.Contains(enemy, record.registeredTargers);
        // Still touching, same record: no second hit.
        w.Frames(3);
        // The record remembers whom it has struck, so a contact lasting several frames does not
        // drain health in every one of them.
        Assert.False(enemy.CheckOpponentAttack(false, false));
        Assert.Equal(90, enemy.health);
        // A fresh blow lands again.
        w.Arm(hero);
        Assert.True(enemy.CheckOpponentAttack(false, false));
        Assert.Equal(80, enemy.health);
    }

    /// <summary>
    /// Each row spoils one condition and leaves the others good: no hits allowed, a victim on the
    /// attacker's own team, or a dodgeable blow against a victim that ignores such blows.
    /// </summary>
    [Theory]
    [InlineData("max hit 0", 0, 1, true, false)]
    [InlineData("same team", 1, 0, true, false)]
    [InlineData("dodgeable, ignored", 1, 1, true, true)]
    public void Records_that_must_not_land_do_not(string why, int maxHit, int enemyTeam, bool canDodge, bool ignore)
    {
        var (w, hero, enemy) = Facing(enemyTeam: enemyTeam);
        using var _ = w;
        w.Arm(hero, maxHit: maxHit, canDodge: canDodge);
        Assert.False(enemy.CheckOpponentAttack(false, ignore), why);
        Assert.Equal(100, enemy.health);
    }

    [Fact]
    public void A_dodge_ignoring_state_still_takes_blows_that_cannot_be_dodged()
    {
        var (w, hero, enemy) = Facing();
        using var _ = w;
        // Here the enemy attacks and the hero checks; the ignore flag is the same as in the
        // refused case, and canDodge alone makes the difference.
        w.Arm(enemy, canDodge: false);
        Assert.True(hero.CheckOpponentAttack(false, true));
        Assert.Equal(100 - 10, hero.health);
    }

    [Fact]
    public void A_finished_record_and_a_dead_attacker_land_nothing_and_only_one_blow_lands_per_frame()
    {
        var (w, hero, enemy) = Facing();
        using var _ = w;
        var a = w.Arm(hero);
        var b = w.Arm(hero);
        a.isFinished = true;
        // The finished record comes first in the list and is skipped, so b is the one that lands.
        Assert.True(enemy.CheckOpponentAttack(false, false));
        Assert.Equal(1, b.currentHit);
        Assert.Equal(90, enemy.health);
        var c = w.Arm(hero);
        // The record c is fresh and the fists still touch, yet with its attacker dead it must not
        // be used up.
        hero.character!.IsDied = true;
        Assert.False(enemy.CheckOpponentAttack(false, false));
        Assert.Equal(0, c.currentHit);
    }

    [Fact]
    public void A_record_whose_striking_part_is_elsewhere_is_passed_over_for_a_later_one_that_touches()
    {
        var (w, hero, enemy) = Facing(); // only the hero's right hand is inside the enemy's sensors
        using var _ = w;
        // Armed first, so the search meets it before the punch; a search that stopped at the first
        // record would find nothing.
        var kick = w.Arm(hero, part: AttackPartEnum.LeftFoot);
        var punch = w.Arm(hero);
        Assert.True(enemy.CheckOpponentAttack(false, false));
        Assert.Equal(0, kick.currentHit);
        Assert.Equal(1, punch.currentHit);
        // The kick still does not touch and the punch has already struck this target, so neither
        // can land.
        Assert.False(enemy.CheckOpponentAttack(false, false));
    }

    [Fact]
    public void Own_limbs_and_untagged_colliders_are_not_listed_and_the_entry_goes_when_the_last_limb_leaves()
    {
        var (w, hero, enemy) = Facing();
        using var _ = w;
        // Contacts are grouped by attacker, and Single proves that there is one group; the enemy's
        // own limbs overlap its sensors too but are left out.
        var list = Assert.Single(enemy.collidingParts).Value;
        Assert.Equal(new[] { hero.BodyPartsRef.RightHand }, list.Select(c => c.gameObject));
        var stray = new GameObject("Stray");
        stray.AddComponent<Rigidbody>().isKinematic = true;
        stray.AddComponent<SphereCollider>().radius = 0.3f;
        // The stray is placed inside the enemy, so its absence from the list is not due to
        // distance.
        stray.transform.position = enemy.character!.transform.position + new Vector3(0f, 1.2f, 0f);
        w.Frames(2);
        Assert.Single(Assert.Single(enemy.collidingParts).Value);
        hero.character!.transform.position = new Vector3(0f, 0f, -5f);
        w.Frames(2);
        // The whole entry must go, not just its contents, so an attacker that has left does not
        // stay behind with an empty list.
        Assert.Empty(enemy.collidingParts);
    }

    [Fact]
    public void Turning_off_records_pools_each_once_and_reuses_them_clean()
    {
        var (w, hero, enemy) = Facing();
        using var _ = w;
        var a = w.Arm(hero);
        Assert.True(enemy.CheckOpponentAttack(false, false));
        // Records are turned off by attacker: the enemy owns none, so the hero's record stays.
        w.attacks.TurnOffAll(enemy.character!);
        Assert.Single(w.attacks.currentAttacks);
        w.attacks.TurnOffAll(hero.character!);
        Assert.Empty(w.attacks.currentAttacks);
        w.attacks.TurnOffAttackInfo(a); // already pooled: not pooled twice
        var again = w.attacks.GetAttackInfoObject();
        Assert.Same(a, again);
        // Had the record been pooled twice, this second request would return it again and two
        // blows would share one record.
        Assert.NotSame(a, w.attacks.GetAttackInfoObject());
        again.ResetInfo(a.attack!, hero.character!);
        // The reset clears the targets struck earlier; otherwise a reused record would refuse the
        // enemy it hit in its former life.
        Assert.Empty(again.registeredTargers);
    }

    [Fact]
    public void Boss_records_are_reduced_only_without_the_boss_effect_and_a_hero_s_never()
    {
        using var w = new CombatWorld();
        var boss = w.Fighter("Boss", Vector3.Zero, 1, boss: true);
        // The hero is marked as a boss on purpose, to show that the flag alone does not bring the
        // reduction.
        var hero = w.Fighter("Hero", new Vector3(3f, 0f, 0f), 0, hero: true, extra: go => go.GetComponent<DamageDetector>()!.isBoss = true);
        Assert.True(w.Arm(boss, bossEffect: false).reduceDamage);
        Assert.False(w.Arm(boss, bossEffect: true).reduceDamage);
        Assert.False(w.Arm(hero, bossEffect: false).reduceDamage);
    }
}
