/*
 * Runs the enemy brain headless in a CombatWorld and checks which attack requests it queues, how
 * it walks and when it dies. Each case puts a hero at the origin and builds an enemy through
 * Enemy. All but the falling case then disable the level driver, whose slot grants would otherwise
 * overwrite the target position and attack permission the case sets. Think steps the world and
 * renews the current grant after each frame, so a grant made once holds until the case changes it.
 * The results are read straight from attackBuffer, inputVelocity and the fighter's MovementInput.
 */
using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Tests.Combat;

namespace Brawlkit.Tests.Enemies;

public sealed class EnemyControllerTests
{
    /// <summary>
    /// The extra callback swaps the controller while the fixture is still assembling the fighter,
    /// and hands the new one out through the captured c. The final c! therefore relies on Fighter
    /// running the callback before it returns.
    /// </summary>
    private static EnemyController Enemy(CombatWorld w, Vector3 at, bool boss = false, int weaponId = 0)
    {
        EnemyController? c = null;
        w.Fighter(boss ? "Boss" : "Enemy", at, 1, boss: boss, controller: null, extra: go =>
        {
            // The enemy brain in place of the plain controller the fixture adds.
            EngineObject.DestroyImmediate(go.GetComponent<Brawlkit.Controller.Controller>()!);
            // Added only after the plain controller is destroyed, so that component lookups on the
            // fighter find the enemy brain.
            c = go.AddComponent<EnemyController>();
            c.weaponId = weaponId;
        });
        return c!;
    }

    /// <summary>
    /// Steps one frame at a time and passes the controller's own target and permission back to it.
    /// It adds no permission: a controller holding false is granted false again.
    /// </summary>
    private static void Think(CombatWorld w, EnemyController c, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            w.Frames(1);
            // The level driver's slots are replaced by a fixed grant so each case controls permission exactly.
            c.GrantTargetPosition(c.targetPositon, c.canAttack);
        }
    }

    [Fact]
    public void A_melee_enemy_strikes_only_with_permission_and_within_reach_and_queues_at_most_three()
    {
        using var w = new CombatWorld();
        w.Fighter("Hero", Vector3.Zero, 0, hero: true);
        var e = Enemy(w, new Vector3(0f, 0f, 2f));
        w.driver.enabled = false; // no slot grants: each case sets its own
        Think(w, e, 30);
        Assert.Empty(e.attackBuffer); // no grant yet

        e.GrantTargetPosition(Vector3.Zero, false);
        Think(w, e, 120);
        Assert.Empty(e.attackBuffer); // close, but no permission

        // Only the distance to the hero changes here, from 2 to 3 units, while permission is now
        // given. The reach of this melee enemy must therefore lie between the two distances.
        e.character().transform.position = new Vector3(0f, 0f, 3f);
        e.GrantTargetPosition(Vector3.Zero, true);
        Think(w, e, 120);
        Assert.Empty(e.attackBuffer); // permission, out of reach

        e.character().transform.position = new Vector3(0f, 0f, 2f);
        // Five times the length of the earlier waits, and nothing in the case dequeues, so a count
        // of exactly three shows a cap and not just the number reached so far.
        Think(w, e, 600);
        Assert.Equal(3, e.attackBuffer.Count);
        Assert.All(e.attackBuffer, r => Assert.Equal(AttackStateEnum.Attack, r));
    }

    [Fact]
    public void A_paused_level_clears_requests_and_the_walk_slows_over_the_last_unit()
    {
        using var w = new CombatWorld();
        w.Fighter("Hero", Vector3.Zero, 0, hero: true);
        var e = Enemy(w, new Vector3(0f, 0f, 2f));
        w.driver.enabled = false;
        // Queued by hand so there is something to clear. Permission stays true through the pause,
        // so the empty buffer also shows that no new request came in.
        e.attackBuffer.Enqueue(AttackStateEnum.Attack);
        e.GrantTargetPosition(new Vector3(0f, 0f, 1.5f), true);
        w.driver.isPaused = true;
        Think(w, e, 2);
        Assert.Empty(e.attackBuffer);

        // The enemy stands at z = 2 and its target is at z = 1.5, so 0.5 units remain: the
        // velocity is 0.5 and the input points along -Z with that length. The later target at z =
        // -8 is 10 units away, and the velocity stops at 1.
        e.OnFreeControl();
        Assert.Equal(0.5f, e.inputVelocity, 3);
        Assert.Equal(new Vector3(0f, 0f, -0.5f), e.character().MovementInput);
        e.GrantTargetPosition(new Vector3(0f, 0f, -8f), true);
        e.OnFreeControl();
        Assert.Equal(1f, e.inputVelocity, 3);
    }

    [Fact]
    public void A_ranged_enemy_fires_on_its_timer_from_anywhere()
    {
        using var w = new CombatWorld();
        w.Fighter("Hero", Vector3.Zero, 0, hero: true);
        var e = Enemy(w, new Vector3(0f, 0f, 12f), weaponId: 4);
        w.driver.enabled = false;
        // The target is the enemy's own position, 12 units from the hero, and permission is false.
        // Neither reach nor a grant can explain the shots that follow.
        e.GrantTargetPosition(new Vector3(0f, 0f, 12f), false);
        Think(w, e, 60);
        Assert.InRange(e.attackBuffer.Count, 2, 12); // one shot every 0.1 to 0.4 s
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_boss_mixes_combos_with_normal_attacks_and_calls_supporters_only_when_it_can(bool canCall)
    {
        using var w = new CombatWorld();
        w.module.canCall = canCall;
        w.Fighter("Hero", Vector3.Zero, 0, hero: true);
        var boss = Enemy(w, new Vector3(0f, 0f, 1.5f), boss: true);
        w.driver.enabled = false;
        boss.GrantTargetPosition(Vector3.Zero, true);
        var seen = new List<AttackStateEnum>();
        // The buffer is emptied after every frame so that a full queue cannot hold back later
        // decisions. The long run gives enough requests for the ratios below to settle.
        for (int i = 0; i < 3000; i++)
        {
            Think(w, boss, 1);
            while (boss.attackBuffer.Count > 0) seen.Add(boss.attackBuffer.Dequeue());
        }
        int calls = seen.Count(s => s == AttackStateEnum.CallSupporter);
        int normal = seen.Count(s => s == AttackStateEnum.NormalAttack);
        int combo = seen.Count(s => s == AttackStateEnum.Attack);
        Assert.True(normal > 0 && combo > 0, $"normal {normal}, combo {combo}");
        // Calls and normal attacks should be about equally frequent, with a factor of two allowed
        // either way: 40 normal attacks accept 20 to 80 calls. Without canCall not even one is
        // accepted.
        if (canCall) Assert.InRange(calls, normal / 2, normal * 2);
        else Assert.Equal(0, calls);
        // After a draw of 70 or more the next attack is a combo: combos come at about 30 % of the attacks.
        Assert.InRange(combo / (double)seen.Count, 0.2, 0.4);
    }

    /// <summary>
    /// The index is set directly by the case. PlayerAttack and PlayerDash answer true throughout,
    /// so tutorialIndex is the only part of the tutorial that varies.
    /// </summary>
    private sealed class Tutorial : ITutorialSteps
    {
        public int tutorialIndex { get; set; }
        public void NextTutorial() => tutorialIndex++;
        public void HideTutorial() { }
        public bool PlayerAttack() => true;
        public bool PlayerDash() => true;
    }

    [Fact]
    public void On_the_first_level_enemies_stand_still_until_the_tutorial_s_third_step()
    {
        using var w = new CombatWorld();
        var tutorial = new Tutorial { tutorialIndex = 2 };
        w.driver.tutorial = tutorial;
        w.Fighter("Hero", Vector3.Zero, 0, hero: true);
        var e = Enemy(w, new Vector3(0f, 0f, 2f));
        w.driver.enabled = false;
        e.GrantTargetPosition(Vector3.Zero, true);
        Think(w, e, 120);
        e.OnFreeControl();
        Assert.Empty(e.attackBuffer);
        Assert.Equal(Vector3.Zero, e.character().MovementInput);
        // Position and permission were already enough to attack, so raising the index from 2 to 3
        // is the only change that can release the enemy.
        tutorial.tutorialIndex = 3;
        Think(w, e, 120);
        Assert.NotEmpty(e.attackBuffer);
    }

    [Fact]
    public void Falling_out_of_the_world_kills_on_the_next_physics_step()
    {
        using var w = new CombatWorld();
        w.Fighter("Hero", Vector3.Zero, 0, hero: true);
        // The start height is already below the world's limit, so no fall has to be simulated. The
        // driver stays enabled in this case.
        var e = Enemy(w, new Vector3(0f, -81f, 0f));
        w.Frames(3);
        Assert.True(e.character().IsDied);
    }
}

internal static class EnemyExtensions
{
    /// <summary>
    /// Falls back to a component lookup while the controller's own Character reference is still
    /// null.
    /// </summary>
    public static Character character(this EnemyController c) => c.Character ?? c.GetComponent<Character>()!;
}
