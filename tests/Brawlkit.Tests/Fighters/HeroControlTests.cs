/*
 * Steers the hero of a HeroArena by finger, keys and moved enemies, then checks its speed, state
 * entries, attack records and damage calls. Each case builds its own arena, and time passes only
 * when that arena ticks, so the waits are part of what is tested. Cases that expect a first blow
 * add up the entries of Attack0 to Attack2, because the test does not fix which of the three is
 * played. The enemies are plain fighters that stand where they are put.
 */
using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Tests.Fighters;

/// <summary>The hero driven through the stick: movement, automatic attacks, dodges and the blow cancel.</summary>
public sealed class HeroControlTests
{
    [Fact]
    public void Stick_below_the_dead_zone_on_one_axis_and_half_deflection_on_the_other_runs_at_full_speed_then_coasts()
    {
        using var a = new HeroArena();
        var start = a.hero.transform.position;
        // X stays in the dead zone and is dropped, while half deflection on Y already reads as 1.
        // The sideways drift checked below must therefore be almost nil.
        a.Deflect(new Vector2(0.05f, 0.5f));
        Assert.Equal(new Vector2(0f, 1f), a.playerInput.MoveInput);
        a.Seconds(0.5f);
        Assert.Equal(8f, a.hero.HorizontalSpeed, 3);
        var moved = a.hero.transform.position - start;
        Assert.True(moved.Z > 2f && MathF.Abs(moved.X) < 0.01f, $"moved {moved}");

        // Released: the speed decays at 25 units/s² while the hero keeps going the last way.
        a.Lift();
        var z0 = a.hero.transform.position.Z;
        a.Seconds(0.2f);
        // After 0.2 s the speed should be 8 - 25 × 0.2 = 3. The bounds, 2.25 and 3.75, allow just
        // under two frames of timing difference either way.
        Assert.InRange(a.hero.HorizontalSpeed, 8f - 25f * 0.23f, 8f - 25f * 0.17f);
        Assert.True(a.hero.transform.position.Z > z0 + 0.5f);
        Assert.Equal(1f, Vector3.Normalize(a.hero.LastMovementInput).Z, 3);
        a.Seconds(0.5f);
        // Stopping from 8 at 25 units/s² takes 0.32 s, well within the 0.7 s waited, so the speed
        // must be exactly zero.
        Assert.Equal(0f, a.hero.HorizontalSpeed);
    }

    [Fact]
    public void Stick_inside_the_dead_zone_gives_no_movement_and_the_keyboard_steers_through_the_stick()
    {
        using var a = new HeroArena();
        a.Deflect(new Vector2(0.08f, -0.08f));
        Assert.False(a.playerInput.HasMoveInput);
        a.Lift();

        a.input.Hold(KeyCode.D);
        a.Seconds(0.5f);
        // A held key acts as full deflection, which reads as 2 where half deflection reads as 1.
        // Halving gives the plain direction.
        Assert.Equal(new Vector2(1f, 0f), a.playerInput.MoveInput / 2f);
        Assert.True(a.hero.transform.position.X > 1.5f);
        a.input.Release(KeyCode.D);
        a.Frames(2);
        Assert.False(a.playerInput.HasMoveInput);
    }

    [Fact]
    public void Released_stick_queues_attacks_only_on_an_enemy_inside_the_ring()
    {
        using var a = new HeroArena();
        // Near enough to be the closest target, but too far for a blow or a dash. Being targeted
        // does not by itself start an attack.
        var enemy = a.Enemy(new Vector3(0f, 0f, 10.5f));
        a.Frames(20);
        Assert.Same(enemy, a.controller.ClosestTarget);
        Assert.Empty(a.controller.attackBuffer);
        Assert.Equal(0, a.Entries("DashAttack") + a.Entries("Attack0") + a.Entries("Attack1") + a.Entries("Attack2"));

        // A smaller ring from the scene replaces the hero's own reach.
        var ring = new GameObject("Ring").AddComponent<TestRing>();
        ring.radius = 0.5f;
        Brawlkit.Manager.CharacterManager.Instance!.attackRing = ring;
        // At 0.8 units the enemy is outside the 0.5 ring yet within the hero's own reach, so only
        // the ring can be holding the blow back. Removing the ring below proves it.
        enemy.transform.position = new Vector3(0f, 0f, 0.8f);
        a.Frames(20);
        Assert.Equal(0, a.Entries("Attack0") + a.Entries("Attack1") + a.Entries("Attack2"));
        Assert.Equal(a.hero.transform.position, ring.transform.position);

        Brawlkit.Manager.CharacterManager.Instance!.attackRing = null;
        a.Frames(20);
        // The 20 frames are about 0.33 s, shorter than the 1 s blow, so exactly one first blow can
        // have started.
        Assert.Equal(1, a.Entries("Attack0") + a.Entries("Attack1") + a.Entries("Attack2"));
    }

    [Fact]
    public void An_enemy_out_of_reach_in_height_is_neither_punched_at_nor_dashed_to()
    {
        using var a = new HeroArena();
        var marksman = a.Enemy(new Vector3(0f, 1.6f, 0.8f));   // on a terrace just in front of the hero
        a.Frames(20);
        // Height does not stop the enemy from being targeted; it only rules out the blow and the
        // dash. Lowering it at the same forward distance is enough to start the attack.
        Assert.Same(marksman, a.controller.ClosestTarget);
        Assert.False(a.controller.CanDashAttack(0f));
        Assert.Equal(0, a.Entries("Attack0") + a.Entries("Attack1") + a.Entries("Attack2") + a.Entries("DashAttack"));

        marksman.transform.position = new Vector3(0f, 0f, 0.8f);   // come down
        a.Frames(20);
        Assert.Equal(1, a.Entries("Attack0") + a.Entries("Attack1") + a.Entries("Attack2"));
    }

    [Fact]
    public void A_flick_dodges_once_and_the_dodge_key_dodges_too()
    {
        using var a = new HeroArena();
        a.Deflect(new Vector2(0f, 0.9f));
        Assert.Equal(0, a.Entries("Dodge"));
        a.DragTo(new Vector2(0f, 1.6f)); // the base is dragged 0.6 radius = 90 canvas units: a flick
        Assert.Equal(Vector2.Zero, a.stick.v_difference); // the input took it: one swipe is one dodge
        a.Frames(5);
        a.Lift();
        a.Seconds(1f);
        Assert.Equal(1, a.Entries("Dodge"));
        // One entry from the arena's start-up and one when the dodge ends. A second dodge would
        // have raised this count as well.
        Assert.Equal(2, a.Entries(HeroArena.Idle));

        a.input.Tap(KeyCode.Space);
        a.Seconds(1f);
        Assert.Equal(2, a.Entries("Dodge"));
    }

    [Fact]
    public void Moving_during_a_blow_closes_its_record_and_returns_to_idle()
    {
        using var a = new HeroArena();
        a.Enemy(new Vector3(0f, 0f, 0.8f));
        a.Seconds(0.4f); // the first blow has started and its hit window (0.3..0.6) is open
        var record = Assert.Single(a.attacks.currentAttacks);
        Assert.True(record.isRegistered);
        Assert.Contains(record, a.attacks.currentAttacks);
        Assert.True(a.controller.IsAttacking);
        int idle = a.Entries(HeroArena.Idle);

        // The arrow key steers through the stick, with no tap window to wait out.
        a.input.Hold(KeyCode.RightArrow);
        a.Frames(3);
        // Only about 0.45 s have passed, before the hit window would close at 0.6, so the record
        // was ended by the movement and not by running out.
        Assert.True(record.isFinished);
        Assert.Empty(a.attacks.currentAttacks);
        // The attack state must let go of the record too, or it would still point at an attack
        // that is over.
        Assert.Null(a.hero.CharacterStateData!.attackState.attackInfo);
        Assert.Equal(idle + 1, a.Entries(HeroArena.Idle));
    }

    [Fact]
    public void Steady_running_and_standing_frames_allocate_nothing()
    {
        using var a = new HeroArena();
        a.Enemy(new Vector3(0f, 0f, 30f)); // targeted every frame, out of reach
        a.Deflect(new Vector2(0.3f, 0.4f));
        // Runs before the first reading, so that one-time allocations at start-up are not counted
        // as part of steady running.
        a.Seconds(0.5f);
        // Counts this thread only, which works because the arena ticks the engine on the thread
        // that calls it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        a.Seconds(1f);
        long running = GC.GetAllocatedBytesForCurrentThread() - before;
        a.Lift();
        // Coasting to a stop takes 0.32 s, so the hero is really standing when the second
        // measurement starts.
        a.Seconds(0.5f);
        before = GC.GetAllocatedBytesForCurrentThread();
        a.Seconds(1f);
        long standing = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((0L, 0L), (running, standing));
    }

    [Fact]
    public void Falling_below_minus_ten_asks_the_damage_pipeline_for_the_hero_s_death()
    {
        using var a = new HeroArena();
        // The mover is off while the position is set, because an enabled character controller can
        // override a position written to the transform.
        a.hero.Mover!.enabled = false;
        a.hero.transform.position = new Vector3(0f, -10.5f, 0f);
        a.hero.Mover.enabled = true;
        a.Frames(1);
        Assert.Contains("TakeDamageMyself", a.damage.calls);
    }

    [Fact]
    public void Digit_two_uses_the_second_skill_and_items_reach_the_damage_pipeline()
    {
        using var a = new HeroArena();
        // The digit presses the skill button: through the level's skill manager, which locks the skill.
        var driver = new GameObject("driver");
        // Inactive until the skill manager, the gameplay manager and its map are all there, so
        // that they start up together with the map already listed.
        driver.SetActive(false);
        var skills = driver.AddComponent<SkillManager>();
        driver.AddComponent<GameplayManager>().mapBases.Add(new GameObject("map").AddComponent<Brawlkit.Tests.Core.TestMap>());
        driver.SetActive(true);
        a.input.Tap(KeyCode.Alpha2);
        a.Frames(1);
        Assert.Equal(2, a.animator.GetInteger(Brawlkit.Utility.ParamValues.AttackIndex));
        Assert.False(skills.skill_2.canUse);
        // The argument is not the index itself: 0 sets AttackIndex 0, while 1 sets 2, the same
        // value the digit key gave.
        a.hero.CharacterAnimator!.OnSkillWarmUp(0);
        Assert.Equal(0, a.animator.GetInteger(Brawlkit.Utility.ParamValues.AttackIndex));
        a.hero.CharacterAnimator.OnSkillWarmUp(1);
        Assert.Equal(2, a.animator.GetInteger(Brawlkit.Utility.ParamValues.AttackIndex));

        a.hero.PickUpItem(ItemType.Shield);
        a.hero.PickUpItem(ItemType.Health);
        a.hero.PickUpItem(ItemType.None);
        // Other notes, such as Init, are filtered out. ItemType.None must add nothing, so two
        // entries remain from three pickups.
        Assert.Equal(new[] { "Shield 1", "Health 0.5" }, a.damage.calls.Where(c => c.StartsWith("Shield") || c.StartsWith("Health")));
    }

    /// <summary>
    /// Gives the registry a ring with a radius the test can set. Showing and hiding do nothing, so
    /// only the radius and the position matter.
    /// </summary>
    private sealed class TestRing : Behaviour, IAttackRing
    {
        public float radius { get; set; }
        public void ShowArea() { }
        public void HideArea() { }
    }
}
