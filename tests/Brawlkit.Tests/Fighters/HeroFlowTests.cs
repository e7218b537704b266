/*
 * Plays the hero through combos, dashes, reactions, stuns, jumps, death and copying, and judges
 * the outcome mostly by how often named animator states were entered. Each test builds its own
 * HeroArena, feeds the hero through the attack buffer, held keys or direct calls, then advances
 * time with Frames or Seconds before asserting. Tests that feed the buffer themselves or call the
 * hero directly often disable the controller first, so it cannot act in between. Map adds a level
 * driver with a test map for the tests that jump, revive or pause. Entry counts are running totals
 * within one arena, so later assertions build on earlier ones.
 */
using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Utility;

namespace Brawlkit.Tests.Fighters;

/// <summary>Combos, dash attacks, reactions, stuns, the module jump and revive on the real hero.</summary>
public sealed class HeroFlowTests
{
    /// <summary>
    /// Sums the entries into the three opening attack states since the arena was built. Follow-ups
    /// are left out because Combos counts them, which lets a test tell a new chain from a continued
    /// one.
    /// </summary>
    private static int Blows(HeroArena a) => a.Entries("Attack0") + a.Entries("Attack1") + a.Entries("Attack2");
    private static int Combos(HeroArena a) => a.Entries("Combo0") + a.Entries("Combo1");

    /// <summary>
    /// Progress of the state now playing on layer 0 as a fraction of its length, the same scale the
    /// combo window's 0.4 is given in.
    /// </summary>
    private static float BlowTime(HeroArena a) => a.animator.GetCurrentAnimatorStateInfo(0).normalizedTime;

    /// <summary>
    /// The comments inside follow one buffer through three blows, so the expected totals depend on
    /// the order of the sections.
    /// </summary>
    [Fact]
    public void Combo_window_drops_requests_made_before_the_blow_and_takes_one_follow_up_per_window()
    {
        using var a = new HeroArena();
        a.controller.enabled = false; // the test feeds the buffer itself
        a.Enemy(new Vector3(0f, 0f, 0.8f));
        var buffer = a.controller.attackBuffer;

        // Two requests before the blow: the first starts it, the second is dropped by the blow's entry.
        buffer.Enqueue(AttackStateEnum.Attack);
        buffer.Enqueue(AttackStateEnum.Attack);
        a.Frames(2);
        Assert.Equal(1, Blows(a));
        Assert.Empty(buffer);
        // Long enough for the blow to pass its window. Had the second request survived, it would
        // have shown up as a combo here.
        a.Seconds(1.2f);
        Assert.Equal(0, Combos(a));

        // Requests made after the blow started wait for the window (0.4) and chain exactly one follow-up.
        buffer.Enqueue(AttackStateEnum.Attack);
        a.Seconds(0.15f);
        Assert.Equal(2, Blows(a));
        buffer.Enqueue(AttackStateEnum.Attack);
        buffer.Enqueue(AttackStateEnum.Attack);
        while (BlowTime(a) < 0.38f) a.Frames(1);
        // Progress is still just short of the 0.4 window, so both requests must be waiting
        // untouched. This separates requests held for the window from those cleared on entry.
        Assert.Equal(2, buffer.Count);
        Assert.Equal(0, Combos(a));
        // Carries the blow across 0.4. One of the two requests becomes the follow-up and the other
        // is discarded, which is why the buffer is empty after a single combo.
        a.Seconds(0.1f);
        Assert.Equal(1, Combos(a));
        Assert.Empty(buffer);
        // Gives the follow-up time to run out, to show that the discarded request starts nothing
        // later.
        a.Seconds(1.5f);
        Assert.Equal(1, Combos(a));

        // Anything but a plain attack request is dropped by the window.
        buffer.Enqueue(AttackStateEnum.Attack);
        a.Seconds(0.15f);
        // Queued after the blow has started, so it reaches the window instead of being cleared on
        // entry. The combo total must stay at 1.
        buffer.Enqueue(AttackStateEnum.Skill_1);
        a.Seconds(0.5f);
        Assert.Equal(1, Combos(a));
    }

    /// <summary>
    /// The lower limit is inclusive and the ring exclusive. The second row shows that the field is
    /// compared unsquared despite its name: distance 1.5 squared is 2.25, which would pass 1.6, yet
    /// the row expects no dash.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.5f, 1.5f, true)]   // first blow: the dash minimum is a plain distance
    [InlineData(0f, 1.6f, 1.5f, false)]
    [InlineData(2f, 1f, 1.9f, false)]    // follow-ups dash from 2 units on
    [InlineData(2f, 1f, 2.0f, true)]
    [InlineData(0f, 1f, 9.9f, true)]     // up to the ring (radius 10), not on it
    [InlineData(0f, 1f, 10f, false)]
    public void Dash_attack_distance_rules(float min, float minDashRadiusSqr, float distance, bool dash)
    {
        using var a = new HeroArena();
        a.controller.enabled = false;
        a.controller.minDashRadiusSqr = minDashRadiusSqr;
        // Offset from the hero along one axis only, so the distance under test equals the row's
        // value exactly.
        a.Enemy(a.hero.transform.position + new Vector3(distance, 0f, 0f));
        Assert.Equal(dash, a.controller.CanDashAttack(min));
    }

    [Fact]
    public void A_far_enemy_inside_the_ring_is_dashed_at_then_struck()
    {
        using var a = new HeroArena();
        var enemy = a.Enemy(new Vector3(0f, 0f, 5f));
        float fastest = 0f;
        // Stops at the first blow, so the gap measured below is the one at the strike. The 60
        // frames bound the wait if no blow comes.
        for (int i = 0; i < 60 && Blows(a) == 0; i++)
        {
            a.Frames(1);
            fastest = MathF.Max(fastest, a.hero.HorizontalVelocity.Length());
        }
        Assert.Equal(1, a.Entries("DashAttack"));
        Assert.Equal(1, Blows(a));
        // The limit is 9.6, between the running speed of 8 and the dash's 14.4 (8 times 1.8), so
        // plain running cannot pass.
        Assert.True(fastest > 8f * 1.2f, $"fastest {fastest}"); // faster than running: 1.8 times the ground speed
        // Height is taken out of the hero's position so that only the gap along the ground counts.
        float left = Vector3.Distance(a.hero.transform.position with { Y = 0f }, enemy.transform.position);
        Assert.InRange(left, 0.8f, 1.45f);
    }

    [Fact]
    public void Reaction_choice_table()
    {
        using var a = new HeroArena();
        // High from behind is missing because its result varies between calls; it is checked
        // separately below. The last row casts an undefined position to show that it falls back to
        // index 0.
        var table = new (ReactionPosition pos, ReactionDirection dir, int index)[]
        {
            (ReactionPosition.High, ReactionDirection.Front, 3), (ReactionPosition.High, ReactionDirection.Left, 2),
            (ReactionPosition.High, ReactionDirection.Right, 4), (ReactionPosition.High, ReactionDirection.Up, 5),
            (ReactionPosition.High, ReactionDirection.Down, 0),
            (ReactionPosition.Mid, ReactionDirection.Front, 8), (ReactionPosition.Mid, ReactionDirection.Back, 8),
            (ReactionPosition.Mid, ReactionDirection.Left, 9), (ReactionPosition.Mid, ReactionDirection.Right, 10),
            (ReactionPosition.Mid, ReactionDirection.Up, 8), (ReactionPosition.Mid, ReactionDirection.Down, 8),
            (ReactionPosition.Low, ReactionDirection.Front, 6), (ReactionPosition.Low, ReactionDirection.Back, 7),
            (ReactionPosition.Low, ReactionDirection.Left, 6), (ReactionPosition.Low, ReactionDirection.Right, 7),
            (ReactionPosition.Low, ReactionDirection.Up, 6), (ReactionPosition.Low, ReactionDirection.Down, 6),
            ((ReactionPosition)7, ReactionDirection.Front, 0),
        };
        foreach (var (pos, dir, index) in table) Assert.Equal(index, CharacterAnimator.ReactionIndex(pos, dir));
        // Forty draws are gathered into a set, so the check covers both that 0 and 1 each turn up
        // and that nothing else does.
        var fromBehind = Enumerable.Range(0, 40).Select(_ => CharacterAnimator.ReactionIndex(ReactionPosition.High, ReactionDirection.Back)).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1 }, fromBehind);

        var bridge = a.hero.CharacterAnimator!;
        // Low from behind is index 7 in the table, and this ties that index to the animator state
        // it plays.
        bridge.PlayReaction(ReactionPosition.Low, ReactionDirection.Back);
        a.Frames(1);
        Assert.Equal(1, a.Entries("KB_Hit_p_LowRight_Weak"));

        // A fighter that must not flinch plays no reaction but can still be stunned.
        a.Seconds(1.2f);
        // Blocks reactions only. The stun below must still get through, so the flag cannot be
        // treated as a general switch for being hit.
        bridge.applyReaction = false;
        bridge.PlayReaction(ReactionPosition.Mid, ReactionDirection.Left);
        a.Frames(2);
        Assert.Equal(0, a.Entries("KB_Hit_p_MidLeft_Weak"));
        bridge.PlayStun(1f);
        a.Frames(2);
        Assert.Equal(1, a.Entries("Stun"));
    }

    [Fact]
    public void The_stun_stars_are_made_once_per_fighter_shown_over_the_head_and_reused()
    {
        using var a = new HeroArena();
        var fx = new GameObject("Effects").AddComponent<EffectManager>();
        var stars = new GameObject("Stun stars");
        // The scene object serves as the template. The fighter has to show a copy, since several
        // fighters may be stunned at once.
        fx.stunEffect = stars.AddComponent<ParticleSystem>();
        var bridge = a.hero.CharacterAnimator!;

        bridge.OnStunEffect();
        var made = bridge.stunEffect!;
        Assert.NotSame(stars, made);
        Assert.True(made.activeSelf);
        // The position is local, so the stars keep their height above whatever they are attached
        // to as the fighter moves.
        Assert.Equal(new Vector3(0f, 0.5f, 0f), made.transform.localPosition);
        bridge.OffStunEffect();
        Assert.False(made.activeSelf);
        bridge.OnStunEffect();
        Assert.Same(made, bridge.stunEffect);
        Assert.True(made.activeSelf);
        // Inactive children are included so that a hidden leftover copy would be counted too. The
        // name is matched by its start because a copy's name may carry a suffix.
        Assert.Single(a.hero.GetComponentsInChildren<ParticleSystem>(true), p => p.gameObject.name.StartsWith("Stun stars"));
    }

    [Fact]
    public void Stun_lasts_its_time_in_scaled_game_time()
    {
        using var a = new HeroArena();
        a.controller.enabled = false;
        // At half speed the 3 s stun takes 6 s of the time that Seconds counts.
        Time.timeScale = 0.5f;
        a.hero.CharacterAnimator!.PlayStun(3f);
        a.Frames(2);
        Assert.Equal(1, a.Entries("Stun"));
        // Idle was already entered before the stun, so the return to it is checked as one entry
        // more than this number.
        int idle = a.Entries(HeroArena.Idle);
        a.Seconds(5.8f); // 2.9 s of game time
        Assert.Equal(idle, a.Entries(HeroArena.Idle));
        // Adds 0.2 s of game time. With the 2.9 s before it, that passes the 3 s mark and the stun
        // must have ended.
        a.Seconds(0.4f);
        Assert.Equal(idle + 1, a.Entries(HeroArena.Idle));
        Assert.True(a.hero.CharacterStateData!.stunState.ended);
    }

    [Fact]
    public void Slowed_animation_slows_the_movement_by_the_same_factor()
    {
        using var a = new HeroArena();
        a.input.Hold(KeyCode.W);
        // Lets the hero get up to speed first, so both measured half seconds start from a steady
        // run.
        a.Seconds(0.5f);
        float z = a.hero.transform.position.Z;
        a.Seconds(0.5f);
        float full = a.hero.transform.position.Z - z;
        a.hero.SetAnimatorSpeed(0.1f);
        z = a.hero.transform.position.Z;
        a.Seconds(0.5f);
        // At 8 units per second the full half second covers about 4 units, so the slowed one
        // should cover about 0.4.
        Assert.Equal(full * 0.1f, a.hero.transform.position.Z - z, 2);
    }

    /// <summary>
    /// Two different running speeds with the same expected 30 show that the jump speed does not
    /// derive from the hero's maximum.
    /// </summary>
    [Theory]
    [InlineData(8f)]
    [InlineData(5f)]
    public void Module_jump_covers_the_ground_at_thirty_units_per_second(float maxSpeed)
    {
        using var a = new HeroArena(maxSpeed);
        var map = Map(a);
        a.controller.enabled = false;
        // No target module is given, so this jump has no landing to correct.
        a.hero.SetJumpInput(true, null);
        a.Frames(3);
        Assert.True(a.hero.onlyForward);
        Assert.Equal(30f, a.hero.TargetHorizontalSpeed, 3);
        Assert.False(a.hero.IsGrounded);

        // Airborne, a second jump request is ignored.
        var other = new GameObject("other module").transform;
        a.hero.SetJumpInput(true, other);
        // The second request carries a target, and accepting it would have set this flag, as the
        // trigger test below shows for a jump with a next module.
        Assert.False(a.hero.mustSynch);

        // The forward-only state ends with the landing; 120 frames are the limit for it.
        for (int i = 0; i < 120 && a.hero.onlyForward; i++) a.Frames(1);
        Assert.False(a.hero.onlyForward);
        // One jump loads one module, so the ignored second request must not have added a load.
        Assert.Equal(1, map.loads);
    }

    [Fact]
    public void Touching_a_jump_trigger_jumps_to_the_next_module_and_a_far_landing_is_corrected()
    {
        using var a = new HeroArena();
        var map = Map(a);
        // The pad reads its destination from the map, so the next module has to be set before the
        // hero touches it.
        map.next = TestModuleMap.Module("module 2", new Vector3(0f, 0f, 40f));
        var pad = new GameObject("pad") { tag = "JumpUp" };
        pad.transform.position = new Vector3(0f, 0.5f, 1.5f);
        var box = pad.AddComponent<BoxCollider>();
        box.size = new Vector3(2f, 1f, 0.5f);
        box.isTrigger = true;

        a.input.Hold(KeyCode.W);
        for (int i = 0; i < 60 && !a.hero.onlyForward; i++) a.Frames(1);
        a.input.Release(KeyCode.W);
        Assert.True(a.hero.onlyForward);
        // The pad turns itself off once used, which keeps it from starting another jump.
        Assert.False(pad.activeSelf);
        Assert.True(a.hero.mustSynch);
        Assert.Equal(new Vector3(0f, 0f, 40f), a.hero.posSynch);

        a.hero.CharacterAnimator!.EndShadowTrail_Event(); // the jump clip allows the landing check from here
        float before = a.hero.transform.position.Z;
        for (int i = 0; i < 120 && a.hero.onlyForward; i++) a.Frames(1);
        // Falling within 7 units above the module and more than √210 from it: moved to 10 short of the module, from
        // where the rest of the fall carries it on (a flat jump of this height alone covers under 20 units).
        Assert.InRange(a.hero.transform.position.Z, 30f, 40.5f);
        // The jump began near the start, so reaching 30 or more took over 25 units, more than the
        // flat jump covers alone. The landing range therefore proves the correction ran.
        Assert.True(before < 5f);
        Assert.False(a.hero.mustSynch);
        Assert.Equal(1, map.loads);
    }

    [Fact]
    public void A_jump_pad_touched_in_the_air_stays_armed_and_starts_the_jump_once_the_hero_lands_on_it()
    {
        using var a = new HeroArena();
        var map = Map(a);
        map.next = TestModuleMap.Module("module 2", new Vector3(0f, 0f, 40f));
        var pad = new GameObject("pad") { tag = "JumpUp" };
        // A cube of 3 centred at 1.5 reaches from the floor to a height of 3, so a hero dropped
        // from 5 enters it in mid-air and is still inside on landing.
        pad.transform.position = new Vector3(0f, 1.5f, 0f);
        var box = pad.AddComponent<BoxCollider>();
        box.size = new Vector3(3f, 3f, 3f);
        box.isTrigger = true;

        // Dropped onto the pad from above: it enters the trigger while still falling.
        a.hero.Mover!.enabled = false;
        a.hero.transform.position = new Vector3(0f, 5f, 0f);
        a.hero.Mover.enabled = true;
        for (int i = 0; i < 120 && !a.hero.onlyForward; i++) a.Frames(1);
        Assert.True(a.hero.onlyForward);
        Assert.False(pad.activeSelf);
        Assert.Equal(new Vector3(0f, 0f, 40f), a.hero.posSynch);
    }

    [Fact]
    public void Death_happens_once_and_revive_restores_the_built_in_weapon_set()
    {
        using var a = new HeroArena(weaponId: 4);
        var map = Map(a);
        // Revive puts the hero on the current module's player spot, so the module and its spot
        // must exist beforehand.
        map.current = TestModuleMap.Module("module 1", Vector3.Zero);
        map.current.playerPosition = new GameObject("hero spot");
        map.current.playerPosition.transform.position = new Vector3(3f, 0f, 4f);
        var bridge = a.hero.CharacterAnimator!;
        Assert.Equal(4, a.animator.GetInteger(ParamValues.Weapon_int));
        bridge.SetWeaponId(1); // a picked-up weapon
        a.hero.OnDeath(Vector3.UnitY);
        // The repeated call must do nothing, which the single ragdoll entry below confirms.
        a.hero.OnDeath(Vector3.UnitY);
        Assert.True(a.hero.IsDied);
        Assert.False(a.animator.enabled);
        Assert.False(a.hero.Mover!.enabled);
        Assert.Null(a.registry.player);
        Assert.Single(a.damage.calls, "TurnOnRagdoll");
        a.Frames(5);

        a.hero.OnRevive();
        a.hero.OnRevive();
        Assert.False(a.hero.IsDied);
        Assert.True(a.animator.enabled);
        Assert.True(a.hero.Mover.enabled);
        Assert.Equal(new Vector3(3f, 0f, 4f), a.hero.transform.position);
        Assert.Same(a.hero, a.registry.player);
        // The picked-up weapon 1 is gone and the built-in 4 is back. The integer and float
        // parameters must agree, so both are checked.
        Assert.Equal(4, a.animator.GetInteger(ParamValues.Weapon_int));
        Assert.Equal(4f, a.animator.GetFloat(ParamValues.Weapon_float));
        // The comparison fixes the order, ragdoll off before the damage side revives, and also
        // that the second OnRevive added no calls.
        Assert.Equal(new[] { "TurnOffRagdoll", "OnRevive" }, a.damage.calls.Where(c => c is "TurnOffRagdoll" or "OnRevive"));
        a.Frames(5);
        // One entry from the start and one from the revive; the repeated OnRevive must not restart
        // idle.
        Assert.Equal(2, a.Entries(HeroArena.Idle));
    }

    [Fact]
    public void Grounded_flag_holds_while_paused_and_for_a_tenth_of_a_second_after()
    {
        using var a = new HeroArena();
        a.controller.enabled = false;
        Map(a);
        var driver = GameplayManager.Instance!;
        Assert.True(a.hero.IsGrounded);
        driver.isPaused = true;
        a.hero.Mover!.enabled = false;
        a.hero.transform.position = new Vector3(0f, 30f, 0f);
        a.hero.Mover.enabled = true;
        // Ten frames are about 0.167 s, longer than the tenth of a second of grace, so only the
        // pause can be holding the flag.
        a.Frames(10);
        Assert.True(a.hero.IsGrounded);
        driver.isPaused = false;
        a.Frames(4); // 0.067 s
        Assert.True(a.hero.IsGrounded);
        a.Frames(4); // 0.133 s
        Assert.False(a.hero.IsGrounded);
    }

    [Fact]
    public void A_copied_fighter_owns_its_buffers_settings_and_state_records()
    {
        using var a = new HeroArena();
        // Left in the source on purpose: a shared or copied queue would show up as a non-empty
        // buffer in the copy.
        a.controller.attackBuffer.Enqueue(AttackStateEnum.Attack);
        var copy = EngineObject.Instantiate(a.hero.gameObject).GetComponent<Character>()!;
        Assert.Empty(copy.Controller!.attackBuffer);
        Assert.NotSame(a.controller.actionBuffer, copy.Controller.actionBuffer);
        Assert.Same(copy, copy.Controller.Character);
        // Changed on the copy only; the source keeping its 8 shows that the two do not share one
        // settings object.
        copy.MovementSettings.MaxHorizontalSpeed = 3f;
        Assert.Equal(8f, a.hero.MovementSettings.MaxHorizontalSpeed);
        Assert.NotSame(a.hero.CharacterStateData!.stunState, copy.CharacterStateData!.stunState);
        Assert.NotSame(a.hero.RotationSettings, copy.RotationSettings);
    }

    /// <summary>
    /// Sets up a level driver and hands back its map, through which tests choose the modules and
    /// count loads. One frame runs before the map is assigned, so the assignment comes after the
    /// new components' first frame.
    /// </summary>
    private static TestModuleMap Map(HeroArena a)
    {
        var driver = new GameObject("Level").AddComponent<GameplayManager>();
        var map = new GameObject("Map").AddComponent<TestModuleMap>();
        a.Frames(1);
        driver.mapManager = map;
        return map;
    }
}
