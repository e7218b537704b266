/*
 * Plays a catalogue hero and enemy on a stage with a hand-fed pointer, and checks which animator
 * states they pass through. The constructor builds engine, stage and both fighters and lets them
 * settle; each test then supplies a cause (a wider ring, a drag, a direct call, a warp) and polls
 * the animators through Reaches. Time passes only when a helper or test ticks the engine, so the
 * order of calls matters: each wait resumes on the frame where the last one stopped. xUnit creates
 * a new instance per test case, so no case inherits another's engine or pointer.
 */
using System.Numerics;
using Brawlkit.Content;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;
using Brawlkit.StateMachine;
using Brawlkit.Tests.Fighters;

namespace Brawlkit.Tests.Content.Fighters;

/// <summary>The real hero and enemy templates playing the authored controllers, driven through the stick.</summary>
public sealed class FighterFlowTests : IDisposable
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// Shared with the engine through its options: a test writes the pointer here, then ticks so
    /// that a frame runs with it.
    /// </summary>
    private readonly ManualInputSource _input = new();
    private readonly GameEngine _engine;
    private readonly Canvas _canvas;
    private ArmedWatcher _attacks = null!;
    private readonly Character _hero, _enemy;
    private readonly Animator _heroAnim, _enemyAnim;

    /// <summary>Notes the state of every armed record after each frame.</summary>
    private sealed class ArmedWatcher : Behaviour
    {
        /// <summary>
        /// Gets one entry per armed record per frame, so the same state appears repeatedly while
        /// its record stays registered.
        /// </summary>
        public readonly List<AttackState> armed = new();

        protected override void LateUpdate()
        {
            if (AttackManager.Instance is not { } m) return;
            foreach (var r in m.currentAttacks)
                if (r is { isRegistered: true, attack: { } state }) armed.Add(state);
        }
    }

    public FighterFlowTests()
    {
        Debug.consoleEnabled = false;
        // The fixed seed keeps engine randomness repeatable. The window's centre is (270, 480),
        // the point ToWindow measures from.
        _engine = new GameEngine(new EngineOptions { seed = 11, input = _input, screenWidth = 540, screenHeight = 960 });
        (_canvas, var registry) = ArenaParts.ContentStage(_engine);
        _attacks = new GameObject("Armed watcher").AddComponent<ArmedWatcher>();

        // The hero at z -1.1 looks along +Z and the enemy at z 0.1 is turned to face it, so they
        // start 1.2 apart: beyond a ring of 0.1, well within the 4 that tests set later.
        _hero = EngineObject.Instantiate(FighterCatalog.Template(FighterCatalog.HeroName(0))!, new Vector3(0f, 0f, -1.1f), Quaternion.Identity).GetComponent<Character>()!;
        _enemy = EngineObject.Instantiate(FighterCatalog.Template(FighterCatalog.EnemyThug)!, new Vector3(0f, 0f, 0.1f), Quat.Euler(0f, 180f, 0f)).GetComponent<Character>()!;
        registry.player = _hero;
        registry.AddEnemy(_enemy);
        // Out of reach until a test brings the enemy into the ring.
        Ring = 0.1f;
        _heroAnim = _hero.GetComponent<Animator>()!;
        _enemyAnim = _enemy.GetComponent<Animator>()!;
        // Thirty settling ticks, run only after the ring has been shrunk, so that no fight starts
        // before the test does.
        Seconds(0.5f);
    }

    public void Dispose() => _engine.Dispose();

    private float Ring { set => ((PlayerController)_hero.Controller!).attackRadius = value; }

    /// <summary>
    /// Rounds to whole ticks, because the float division can land just under the intended count:
    /// 0.6 s is meant to be 36 ticks, not 35.
    /// </summary>
    private void Seconds(float s)
    {
        for (int i = 0; i < (int)MathF.Round(s / Dt); i++) _engine.Tick(Dt);
    }

    /// <summary>Steps until the animator's current state is one of <paramref name="names"/> (true), or the time runs out.</summary>
    private bool Reaches(Animator a, float seconds, params string[] names)
    {
        // Ticks before looking, so even a state that is already current costs one frame. The count
        // is truncated, which can make the limit one tick shorter than in Seconds.
        for (int i = 0; i < (int)(seconds / Dt); i++)
        {
            _engine.Tick(Dt);
            var info = a.GetCurrentAnimatorStateInfo(0);
            var next = a.GetNextAnimatorStateInfo(0);
            // The target of a running transition counts too, so true can mean that the state is
            // only being blended in. Code that needs it fully current must ask for the current
            // state itself.
            if (names.Any(n => info.IsName(n) || next.IsName(n))) return true;
        }
        return false;
    }

    /// <summary>
    /// Canvas points start at the centre with Y up, window points at the top left with Y down,
    /// hence the minus. At scale 1, (0, -200) becomes (270, 680).
    /// </summary>
    private Vector2 ToWindow(Vector2 canvasPoint)
    {
        float s = _canvas.scaleFactor;
        return new Vector2(_engine.Screen.width * 0.5f + canvasPoint.X * s, _engine.Screen.height * 0.5f - canvasPoint.Y * s);
    }

    /// <summary>
    /// Presses at (0, -200) for one tick, then moves in equal steps, the last landing exactly on
    /// the target. A radius of (1, 0) ends at (150, -200), 18.75 canvas units per frame. The
    /// pointer stays held afterwards, so the stick keeps steering until the test releases it.
    /// </summary>
    private void Drag(Vector2 radii, int frames = 8)
    {
        var touch = new Vector2(0f, -200f);
        _input.pointerHeld = true;
        _input.pointerPosition = ToWindow(touch);
        _engine.Tick(Dt);
        for (int i = 1; i <= frames; i++)
        {
            _input.pointerPosition = ToWindow(touch + radii * 150f * i / frames);
            _engine.Tick(Dt);
        }
    }

    [Fact]
    public void A_released_stick_near_an_enemy_chains_blows_whose_hit_windows_arm_and_moving_cancels_them()
    {
        // Released: the hero starts a first blow (or a dash when it stands far enough), then follow-ups.
        Ring = 4f;
        Assert.True(Reaches(_heroAnim, 1.5f, "Attack_0", "Attack_1", "Attack_2", "Dash_Attack"), "no first blow");
        Assert.True(Reaches(_heroAnim, 3f, "Combo_0", "Combo_1", "Combo_2", "Combo_3"), "no follow-up");
        Seconds(0.6f);
        // Checked first because Assert.All passes on an empty list.
        Assert.NotEmpty(_attacks.armed);
        Assert.All(_attacks.armed, state => Assert.True(state.startAttackTime < state.endAttackTime));

        // Moving cancels the blow: back to the idle/run state and the hero runs.
        var before = _hero.transform.position;
        // Still held through the waits below, so the distance measured covers the drag, the change
        // of state and a further half second of running.
        Drag(new Vector2(1f, 0f));
        Assert.True(Reaches(_heroAnim, 0.5f, "BT_Idle_Running"));
        Seconds(0.5f);
        Assert.True(_hero.transform.position.X - before.X > 1f, $"ran {_hero.transform.position.X - before.X:0.00} m");
        Assert.True(_heroAnim.GetFloat("HorizontalSpeed") > 0.7f);
    }

    [Theory]
    [InlineData(1, "W_Attack_")]
    [InlineData(2, "Sword_Attack_")]
    [InlineData(3, "Spear_Attack_")]
    public void A_hero_holding_a_weapon_fights_with_that_weapons_own_blows(int weaponId, string set)
    {
        // A picked-up weapon changes only the animation set; the blows that follow come from that set alone.
        _hero.CharacterAnimator!.SetWeaponId(weaponId);
        Ring = 4f;
        var names = Enumerable.Range(0, 3).Select(i => set + i).ToArray();
        Assert.True(Reaches(_heroAnim, 1.5f, names), $"no {set} blow");
        var seen = new HashSet<string>();
        // Four seconds of frames. Only the current state is read here, so a blow counts once its
        // blend has finished.
        for (int i = 0; i < 240; i++)
        {
            _engine.Tick(Dt);
            var info = _heroAnim.GetCurrentAnimatorStateInfo(0);
            // The bare-hand names are watched as well, so that a slip back to the unarmed set
            // lands in the list and fails the prefix check.
            foreach (var n in names.Concat(new[] { "Attack_0", "Attack_1", "Attack_2", "Combo_0", "Combo_1", "Combo_2", "Combo_3" }))
                if (info.IsName(n)) seen.Add(n);
        }
        Assert.True(seen.Count(n => n.StartsWith(set)) >= 2, $"one blow only: {string.Join(", ", seen)}");
        Assert.All(seen, n => Assert.StartsWith(set, n));
    }

    [Fact]
    public void A_flick_dodges_and_the_hero_comes_back_to_idle()
    {
        // Slides slowly by 45 canvas units over eight frames. The jump that follows covers 375
        // units sideways in a single frame, and that speed is what separates a flick from a drag.
        Drag(new Vector2(0f, -0.3f));
        // One big step past the base's edge drags the base along: a flick.
        _input.pointerPosition = ToWindow(new Vector2(0f, -200f) + new Vector2(-2.5f, 0f) * 150f);
        Assert.True(Reaches(_heroAnim, 0.3f, "Dodge"), "no dodge");
        _input.pointerHeld = false;
        Assert.True(Reaches(_heroAnim, 1.5f, "BT_Idle_Running"));
    }

    [Fact]
    public void Reactions_play_and_return_to_idle_and_a_stun_lasts_its_time_then_returns()
    {
        var bridge = _enemy.GetComponent<CharacterAnimator>()!;
        bridge.PlayReaction(ReactionPosition.Low, ReactionDirection.Back);
        Assert.True(Reaches(_enemyAnim, 0.2f, "KB_Hit_p_LowRight_Weak"));
        Assert.True(Reaches(_enemyAnim, 1.5f, "BT_Idle_Running"));

        bridge.PlayStun(2f);
        Assert.True(Reaches(_enemyAnim, 0.2f, "Start Stun"));
        Assert.True(Reaches(_enemyAnim, 1.5f, "Stun"));
        // Together with the next check this sets the lower bound on the stun's length; the last
        // wait sets the upper one.
        Seconds(1.2f);
        Assert.True(_enemyAnim.GetCurrentAnimatorStateInfo(0).IsName("Stun"), "the stun ended early");
        Assert.True(Reaches(_enemyAnim, 2f, "BT_Idle_Running"), "the stun never ended");
    }

    [Fact]
    public void The_module_jump_launches_flies_and_lands_back_in_idle()
    {
        // The target lies 10.9 units behind the hero, who faces the other way at the start.
        var next = new GameObject("next module");
        next.transform.position = new Vector3(0f, 0f, -12f);
        _hero.SetJumpInput(true, next.transform);
        Assert.True(Reaches(_heroAnim, 0.3f, "Jump_Start"), "no launch");
        Assert.True(Reaches(_heroAnim, 1f, "Jump_Air", "Jump_Flip"), "no flight");
        Assert.True(Reaches(_heroAnim, 4f, "Jump_Land"), "no landing");
        Assert.True(Reaches(_heroAnim, 1.5f, "BT_Idle_Running"));
    }

    [Theory]
    [InlineData("BT_Idle_Running")]
    [InlineData("Attack_1")]
    [InlineData("Combo_3")]
    [InlineData("Dodge")]
    [InlineData("Dash_Attack")]
    public void Leaving_the_ground_in_any_move_plays_the_fall_and_lands(string move)
    {
        // Forces the move from its first frame, and the tick makes it current before the ground is
        // taken away, so each row leaves the ground in the middle of its own move.
        _heroAnim.Play(move, 0, 0f);
        _engine.Tick(Dt);
        if (_hero.CharacterStateData is { } data) data.dodgeState.direction = Vector3.UnitX; // a dodge steered along the edge
        // Carried off an edge: nothing under him, several metres down to the floor.
        _hero.GetComponent<CharacterController>()!.Warp(new Vector3(3f, 8f, -1.1f));
        Assert.True(Reaches(_heroAnim, 0.6f, "Fall"), $"{move} played on in mid-air");
        Assert.True(Reaches(_heroAnim, 3f, "Jump_Land"), "no landing");
        Assert.True(Reaches(_heroAnim, 1.5f, "BT_Idle_Running"));
    }
}
