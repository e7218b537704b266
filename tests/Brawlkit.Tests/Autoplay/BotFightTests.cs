/*
 * Runs the autoplay bot in a small arena on fixed 1/60 s frames and checks how it chases, dodges,
 * finds its way to a jump trigger and taps skills. A test places enemies, triggers or buttons,
 * advances the arena, then reads the outcome from the stick, the hero's position, click counters
 * or the bot's own counts. Many loops stop at the first frame that shows the expected event, so
 * their frame limit is a deadline and not a fixed running time.
 */
using System.Numerics;
using Brawlkit.Autoplay;
using Brawlkit.Content;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;

using Brawlkit.UI;

namespace Brawlkit.Tests.Autoplay;

/// <summary>The bot in a level: it plays only through the stick, as a thumb would.</summary>
public sealed class BotFightTests
{
    [Fact]
    public void Chases_the_closest_enemy_and_lets_go_inside_the_ring_so_the_attacks_fire()
    {
        using var a = new BotArena();
        var far = a.Enemy(new Vector3(-12f, 0f, 12f));
        var near = a.Enemy(new Vector3(6f, 0f, 6f));
        bool attacked = false, steered = false;
        // Steering and attacking happen on different frames, so both are collected frame by frame,
        // for 4 s at most. The loop ends on the first attack, and the distances below are
        // therefore those of that moment: inside the 2.5 m ring of the near enemy, and still over
        // 15 m from the far one, which began about 17 m away.
        for (int i = 0; i < 240 && !attacked; i++)
        {
            a.Frames(1);
            steered |= a.stick.isPressed && a.playerInput.HasMoveInput;
            attacked |= a.hero.Controller!.HasAttack();
        }
        Assert.True(steered, "the finger held the stick toward the enemy");
        Assert.True(attacked, "the released stick asked for blows on the enemy in the ring");
        Assert.False(a.bot.finger.held);
        Assert.True(a.FlatDistance(a.hero.transform.position, near.transform.position) < a.ring.radius);
        Assert.True(a.FlatDistance(a.hero.transform.position, far.transform.position) > 15f);
    }

    [Fact]
    public void Flicks_away_from_a_blow_it_sees_starting_close_by()
    {
        using var a = new BotArena();
        a.bot.healthOf = _ => 0.5f; // hurt enough that lesser blows are worth a dodge
        var enemy = a.Fighter(FighterCatalog.EnemyThug, new Vector3(0f, 0f, 1.5f));
        a.Seconds(0.5f);
        // Each blow seen starting is dodged with an even chance: start a few until one is.
        for (int blow = 0; blow < 12 && a.bot.dodges == 0; blow++)
        {
            // Playing the attack state from time 0 starts a blow without waiting for the enemy to
            // decide on one. Three frames let the bot see it, and the 1.3 s after that let it pass
            // before the next. At even chances, twelve blows in a row go undodged about once in
            // 4096 tries.
            enemy.CharacterAnimator!.Animator!.Play("Attack_0", 0, 0f);
            a.Frames(3);
            a.Seconds(1.3f);
        }
        Assert.Equal(1, a.bot.dodges);
        // The bot's own count could rise without any effect, so the request raised by the player
        // input is counted too.
        Assert.Equal(1, a.dodgeRequests);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(42)]
    public void Always_dodges_a_boss_s_heavy_blow_it_sees_starting_close_by_and_keeps_out_of_reach_until_it_has_passed(int seed)
    {
        using var a = new BotArena(seed);
        var boss = a.Fighter(FighterCatalog.Boss, new Vector3(0f, 0f, 1.8f));
        a.Seconds(0.5f);
        boss.CharacterAnimator!.Animator!.Play("Attack_3", 0, 0f);
        a.Frames(8);
        Assert.Equal(1, a.bot.dodges);
        Assert.Equal(1, a.dodgeRequests);

        // After the flick the thumb keeps steering away, then round the boss, until three quarters of the swing.
        float closestLate = float.PositiveInfinity;
        int framesLetGo = 0;
        // The progress is read before the tick and the distance after it, so each distance belongs
        // to a swing one frame further on. Only distances past 0.6 of the swing count, since the
        // hero starts 1.8 m away and needs the earlier part to get clear.
        for (int i = 0; i < 120 && PlayerView.BlowOf(boss, out _, out float progress) && progress < AutoplayBot.HeavySwingEnds; i++)
        {
            a.Frames(1);
            Assert.True(a.hero.transform.position.Y > -0.5f, "the hero stays on the floor");
            if (!a.bot.finger.held) framesLetGo++;
            if (progress > 0.6f) closestLate = MathF.Min(closestLate, a.FlatDistance(a.hero.transform.position, boss.transform.position));
        }
        Assert.True(framesLetGo <= 2, $"the finger let go for {framesLetGo} frames while the blow swung");
        Assert.True(closestLate >= AutoplayBot.HeavyKeepAway - 0.2f, $"came within {closestLate:F2} m late in the swing");
    }

    [Fact]
    public void With_the_module_clear_it_runs_into_the_open_jump_trigger()
    {
        using var a = new BotArena();
        var trigger = a.JumpTrigger(new Vector3(4f, 0f, 8f));
        for (int i = 0; i < 300 && trigger.activeSelf; i++) a.Frames(1);
        Assert.False(trigger.activeSelf); // the hero touched it and started the jump
        // The trigger's box is 1 m deep around z = 8, so its near face is at 7.5. A hero that
        // touched it is either in the forced forward run or already beyond z = 6.
        Assert.True(a.hero.onlyForward || a.hero.transform.position.Z > 6f);
    }

    [Theory]
    [InlineData(0f, 0f)]   // the straight line runs into the terrace's side
    [InlineData(2f, 12f)]  // behind the terrace, the ramp on its far side
    public void With_the_module_clear_it_finds_the_ramp_up_to_a_jump_trigger_on_a_terrace(float x, float z)
    {
        using var a = new BotArena();
        TerraceFixture.Build();
        // The hero is moved through its mover before the trigger exists, so the search for a way
        // up begins from the chosen spot.
        a.hero.Mover!.Warp(new Vector3(x, 0f, z));
        var trigger = a.JumpTrigger(new Vector3(8f, TerraceFixture.Top, 6f));
        for (int i = 0; i < 30 * 60 && trigger.activeSelf; i++) a.Frames(1);
        Assert.False(trigger.activeSelf, $"the hero never got up to the trigger; it ended at {a.hero.transform.position}");
    }

    [Fact]
    public void Taps_a_usable_skill_button_when_two_enemies_are_in_the_ring()
    {
        using var a = new BotArena();
        var clicks = new int[1];
        var skill = a.Button("Ingame screen", "Skill 1", "", new System.Numerics.Vector2(380, -700), clicks, 0);
        skill.interactable = false;
        a.Enemy(new Vector3(1f, 0f, 1f));
        a.Enemy(new Vector3(-1f, 0f, 1.2f));
        a.Seconds(2f);
        Assert.Equal(0, clicks[0]); // greyed out while it recharges
        skill.interactable = true;
        a.Seconds(1f);
        // The button stays usable for the whole second, so a single click also shows that the bot
        // does not tap it again at once.
        Assert.Equal(1, clicks[0]);
    }

    [Fact]
    public void Taps_only_skill_buttons_showing_no_countdown_and_takes_the_ready_ones_in_turn()
    {
        using var a = new BotArena();
        var clicks = new int[2];
        var canvas = UIBuild.Canvas("Ingame canvas", sortingOrder: 10);
        SkillSelectionUI Skill(int id, System.Numerics.Vector2 at)
        {
            var holder = UIBuild.Rect("Skill " + id, canvas.transform, UIBuild.Center, at, new System.Numerics.Vector2(220, 220));
            var ui = holder.gameObject.AddComponent<SkillSelectionUI>();
            var b = UIBuild.Button<Button>("Skill " + id + " Button", holder, "", Color.white, UIBuild.Center, default, new System.Numerics.Vector2(220, 220));
            b.onClick.AddListener(() => clicks[id - 1]++);
            ui.btn = b;
            return ui;
        }
        var locked = Skill(1, new(200, -700));
        Skill(2, new(380, -500));
        // The 5 s countdown outlasts the 1.2 s of play below. The button itself is not disabled
        // here, so the bot has to go by the countdown.
        locked.OnSkill(5f, false);
        a.Enemy(new Vector3(1f, 0f, 1f));
        a.Enemy(new Vector3(-1f, 0f, 1.2f));
        a.Seconds(1.2f);
        Assert.Equal(0, clicks[0]); // its countdown shows
        Assert.True(clicks[1] >= 1, $"{clicks[1]} taps on the ready skill");

        // Ready again: the turn comes back round to it.
        locked.OnSkill(0f, true);
        a.Seconds(2f);
        Assert.True(clicks[0] >= 1, $"taps {clicks[0]} and {clicks[1]}");
    }

    [Fact]
    public void Idle_mode_never_touches_the_stick()
    {
        using var a = new BotArena(mode: AutoplayMode.Idle);
        a.Enemy(new Vector3(6f, 0f, 6f));
        var start = a.hero.transform.position;
        a.Seconds(2f);
        Assert.False(a.stick.isPressed);
        Assert.Equal(start.X, a.hero.transform.position.X, 2);
        Assert.Equal(start.Z, a.hero.transform.position.Z, 2);
    }

    [Fact]
    public void A_seed_replays_the_same_moves()
    {
        Vector3[] Run()
        {
            using var a = new BotArena(seed: 3);
            var e = a.Enemy(new Vector3(5f, 0f, 9f));
            var path = new Vector3[8];
            for (int i = 0; i < path.Length; i++)
            {
                // The enemy's attack flag is up from 1.5 s to 2 s, so the compared paths also
                // cover the bot's response to an attack. Positions must match exactly, with no
                // tolerance.
                if (i == 3) e.Controller!.IsAttacking = true;
                if (i == 4) e.Controller!.IsAttacking = false;
                a.Seconds(0.5f);
                path[i] = a.hero.transform.position;
            }
            return path;
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Steady_chasing_and_standing_frames_allocate_nothing()
    {
        using var a = new BotArena();
        // At 60 m the enemy stays out of reach for both seconds, so the hero is still chasing
        // while memory is measured. The first second is left out because first-time work may
        // allocate.
        var e = a.Enemy(new Vector3(0f, 0f, 60f));
        a.Seconds(1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        a.Seconds(1f);
        long chasing = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(a.stick.isPressed);

        e.transform.position = a.hero.transform.position + new Vector3(0f, 0f, 1.2f);
        a.Seconds(1f);
        // The baseline is taken again after a second beside the enemy, which keeps the move and
        // the change from chasing to standing out of the second figure.
        before = GC.GetAllocatedBytesForCurrentThread();
        a.Frames(20);
        long standing = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((0L, 0L), (chasing, standing));
    }
}
