/*
 * Plays the three skills on a hero with its real animator and checks states, slow motion, button
 * events, healing and stuns. The constructor builds the stage, wakes the driver object with its
 * managers, places hero and enemy, and lets half a second pass before it clears the screens' log.
 * Most tests then start a skill through SkillManager or a key and advance the engine with Seconds
 * or with Play, which also lists the hero's states. Two records are read afterwards: _screens.log,
 * the screen events as text in order, and _armed, which ArmedWatcher fills frame by frame.
 */
using System.Numerics;
using Brawlkit.Content;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;
using Brawlkit.StateMachine;
using Brawlkit.Tests.Core;
using Brawlkit.Tests.Fighters;
using Brawlkit.Tests.Progression;

namespace Brawlkit.Tests.Skills;

/// <summary>The skills on the real hero playing its authored controller, started through the skill manager as the buttons start them.</summary>
public sealed class SkillFlowTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly ManualInputSource _input = new();
    private readonly GameEngine _engine;
    private readonly DataManager _data;
    private readonly RecordingScreens _screens;
    private readonly GameplayManager _driver;
    private readonly SkillManager _skills;
    private readonly Character _hero, _enemy;
    private readonly Animator _heroAnim;
    /// <summary>
    /// Being a set, it counts a blow once however many frames it stays armed, which lets a test ask
    /// for exactly three.
    /// </summary>
    private readonly HashSet<(AttackState blow, IFighter? attacker, int skillId)> _armed = new();

    /// <summary>Notes the blow, attacker and skill id of every record armed, after each frame (records are reused).</summary>
    private sealed class ArmedWatcher : Behaviour
    {
        /// <summary>
        /// Assigned just after AddComponent; until then the null check in LateUpdate makes the
        /// watcher do nothing.
        /// </summary>
        public HashSet<(AttackState, IFighter?, int)>? into;

        protected override void LateUpdate()
        {
            if (AttackManager.Instance is not { } m || into is null) return;
            foreach (var r in m.currentAttacks)
                if (r is { isRegistered: true, attack: { } blow }) into.Add((blow, r.attacker, r.SkillID));
        }
    }

    public SkillFlowTests()
    {
        Debug.consoleEnabled = false;
        _engine = new GameEngine(new EngineOptions { seed = 13, input = _input, screenWidth = 540, screenHeight = 960 });
        _data = DataFixture.Create();
        var (_, registry) = ArenaParts.ContentStage(_engine);
        new GameObject("Armed watcher").AddComponent<ArmedWatcher>().into = _armed;

        _screens = new GameObject("screens").AddComponent<RecordingScreens>();
        var go = new GameObject("driver");
        // Stays inactive while the managers are added and given their map and screens, so that
        // they wake together with everything in place.
        go.SetActive(false);
        go.AddComponent<SlowMotionController>();
        _skills = go.AddComponent<SkillManager>();
        _driver = go.AddComponent<GameplayManager>();
        _driver.mapBases.Add(new GameObject("map").AddComponent<TestMap>());
        _screens.HandTo(_driver);
        go.SetActive(true);

        // The two stand 0.8 apart and face each other, the hero unturned and the enemy turned by
        // 180 degrees, so the skills' blows can land.
        _hero = EngineObject.Instantiate(FighterCatalog.Template(FighterCatalog.HeroName(0))!, new Vector3(0f, 0f, -0.7f), Quaternion.Identity).GetComponent<Character>()!;
        _enemy = EngineObject.Instantiate(FighterCatalog.Template(FighterCatalog.EnemyThug)!, new Vector3(0f, 0f, 0.1f), Quat.Euler(0f, 180f, 0f)).GetComponent<Character>()!;
        _enemy.Controller!.enabled = false; // a target that stands and takes it
        registry.player = _hero;
        registry.AddEnemy(_enemy);
        _heroAnim = _hero.GetComponent<Animator>()!;
        // No blows of its own between skills: the enemy stays outside the hero's attack ring.
        ((PlayerController)_hero.Controller!).attackRadius = 0.1f;
        Seconds(0.5f);
        _screens.log.Clear();
    }

    public void Dispose() => _engine.Dispose();

    private void Seconds(float s)
    {
        // Rounds because the float quotient can fall just short of a whole number: 0.2 s has to
        // give 12 ticks, and a bare cast could give 11.
        for (int i = 0; i < (int)MathF.Round(s / Dt); i++) _engine.Tick(Dt);
    }

    /// <summary>
    /// Reads animator layer 0. A state missing from SkillStates comes back as "other", so a new
    /// state has to be added there before a test can name it.
    /// </summary>
    private string State => SkillStates.FirstOrDefault(n => _heroAnim.GetCurrentAnimatorStateInfo(0).IsName(n)) ?? "other";

    private static readonly string[] SkillStates =
    {
        "Skill_Warm_Up", "Skill_1_Palm", "Skill_1_Cross", "Skill_1_Double_Palm", "Skill_2_Roundhouse", "Skill_2_Spin", "Skill_2_Heel",
        "Skill_End", "Roar", "BT_Idle_Running", "Dodge",
    };

    /// <summary>The hero's states in the order first entered, over <paramref name="seconds"/>, with the enemy's animation speed in each.</summary>
    private List<(string state, float enemySpeed)> Play(float seconds)
    {
        var seen = new List<(string, float)>();
        for (int i = 0; i < (int)(seconds / Dt); i++)
        {
            _engine.Tick(Dt);
            // Adds an entry only when the state differs from the last one, with the enemy's speed
            // on that first frame. Frames in A, A, B, A give A, B, A, so a state entered again is
            // listed again.
            if (seen.Count == 0 || seen[^1].Item1 != State) seen.Add((State, _enemy.AnimatorSpeed));
        }
        return seen;
    }

    [Theory]
    [InlineData(1, new[] { "Skill_1_Palm", "Skill_1_Cross", "Skill_1_Double_Palm" }, "LeftHand", "RightHand")]
    [InlineData(2, new[] { "Skill_2_Roundhouse", "Skill_2_Spin", "Skill_2_Heel" }, "LeftFoot", "RightFoot")]
    public void A_blow_skill_charges_with_the_enemies_slowed_strikes_with_its_own_limbs_and_frees_the_buttons_at_its_end(
        int skill, string[] blows, string firstSlot, string lastSlot)
    {
        _data.userData.skilLevel.skill_1 = _data.userData.skilLevel.skill_2 = 4; // first special tier
        _skills.UseSkill(skill);
        var seen = Play(4f);

        var states = seen.Select(s => s.state).ToList();
        // Skips whatever came before the charge, then compares six states: the warm-up, three
        // blows, the end and the guard. An extra or missing state among them fails the test.
        Assert.Equal(new[] { "Skill_Warm_Up" }.Concat(blows).Append("Skill_End").Append("BT_Idle_Running"), states.SkipWhile(s => s != "Skill_Warm_Up").Take(6));
        // Slowed to a tenth from the charge until the recovery; at normal speed again by the time the hero is back in its guard.
        Assert.Equal(SlowMotionController.SkillSlowSpeed, seen.First(s => s.state == blows[0]).enemySpeed, 3);
        Assert.Equal(1f, _enemy.AnimatorSpeed);
        // Every blow of the skill carries its id, so the skill table's damage factor applies.
        var skillBlows = _armed.Where(r => r.attacker == (IFighter)_hero && r.skillId != 0).ToList();
        Assert.Equal(3, skillBlows.Count);
        Assert.All(skillBlows, r => Assert.Equal(skill, r.skillId));
        // The charge lights both hands; the blows light their own limbs.
        var log = _screens.log;
        Assert.Equal("buttons False", log.First(l => l.StartsWith("buttons")));
        Assert.Equal("buttons True", log.Last(l => l.StartsWith("buttons")));
        Assert.Equal(new[] { "show LeftHand", "show RightHand" }, log.Where(l => l.StartsWith("show")).Take(2));
        // Searches only from the first "hide RightHand", where the charge's glow goes out.
        // Otherwise the charge's own "show" lines would satisfy the check for skill one, whose
        // blows use the same hands.
        Assert.Contains("show " + firstSlot, log.Skip(log.IndexOf("hide RightHand")));
        Assert.Contains("show " + lastSlot, log.Skip(log.IndexOf("hide RightHand")));
        // The special, as the last blow is left: skill one's attack boost, skill two's stun on the enemy struck last.
        if (skill == 1) Assert.Contains("attack on 104", log);
        else Assert.Equal(204f, _enemy.CharacterStateData!.stunState.stunTime);
    }

    [Fact]
    public void A_dodge_during_the_charge_ends_the_slow_motion_and_frees_the_buttons()
    {
        _skills.UseSkill(2);
        Seconds(0.2f);
        Assert.Equal("Skill_Warm_Up", State);
        Assert.Equal(SlowMotionController.SkillSlowSpeed, _enemy.AnimatorSpeed, 3);
        ((PlayerController)_hero.Controller!).RequestDodge();
        // The first sample is still the charge, since the dodge is not yet the current state after
        // one tick. No blow may appear between the two: the dodge abandons the skill.
        var seen = Play(1.5f).Select(s => s.state).ToList();
        Assert.Equal(new[] { "Skill_Warm_Up", "Dodge", "BT_Idle_Running" }, seen);
        Assert.Equal(1f, _enemy.AnimatorSpeed);
        Assert.Equal("buttons True", _screens.log.Last(l => l.StartsWith("buttons")));
        // The charge lit both hands, and a dodge has to put them out although no blow follows.
        Assert.Contains("hide LeftHand", _screens.log);
        Assert.Contains("hide RightHand", _screens.log);
    }

    [Fact]
    public void The_roar_heals_by_the_skill_share_releases_the_roar_and_blocks_the_buttons_while_it_plays()
    {
        var body = _hero.DamageDetector!;
        body.health = 10;
        _input.Tap(KeyCode.Alpha3); // the key goes through the button's path: the skill locks
        Seconds(0.2f);
        Assert.False(_skills.skill_3.canUse);
        Assert.Equal("Roar", State);
        // The gain is a fifth of maxHealth, rounded to a whole number and added to the 10 left: a
        // maximum of 100 would give 30.
        Assert.Equal(10 + (int)MathF.Round(body.maxHealth * 0.2f), body.health);
        // Comparing the whole list fixes the order, roar before the block, and shows that neither
        // was raised twice so far.
        Assert.Equal(new[] { "roar", "buttons False" }, _screens.log.Where(l => l is "roar" || l.StartsWith("buttons")));
        Play(2f);
        Assert.Equal("BT_Idle_Running", State);
        Assert.Equal("buttons True", _screens.log.Last(l => l.StartsWith("buttons")));
        Assert.Single(_screens.log, "roar");
    }

    [Fact]
    public void A_skill_that_ends_after_the_level_is_over_leaves_the_enemies_as_they_are_but_frees_the_buttons()
    {
        _skills.UseSkill(1);
        Seconds(0.3f);
        // Set while the skill is under way and the enemy already slowed, so what is tested is the
        // skill's end in a finished level.
        _driver.isEnded = true;
        Play(4f);
        Assert.Equal("BT_Idle_Running", State);
        // The enemy keeps the skill's slow speed here, whereas in a running level it is back at 1
        // by the time the hero is in its guard.
        Assert.Equal(SlowMotionController.SkillSlowSpeed, _enemy.AnimatorSpeed, 3);
        Assert.Equal("buttons True", _screens.log.Last(l => l.StartsWith("buttons")));
    }

    [Fact]
    public void Every_animation_state_the_skill_catalogue_names_is_in_the_hero_s_controller()
    {
        // Needs no play: it looks up each state name of the catalogue in the hero's controller, so
        // a renamed or misspelt state fails here under its own name.
        var hero = AnimationLibrary.Of(_engine).GetController(FighterControllers.Hero);
        foreach (var look in Brawlkit.Content.Skills.SkillCatalog.Skills.Values)
            Assert.All(look.animationStates, s => Assert.True(hero.FindState(s) is not null, $"no state {s}"));
    }

    [Fact]
    public void The_roar_stuns_every_enemy_in_its_reach_once_for_the_skill_stun_time()
    {
        // Only this test creates the effect service. It hands the controller to the driver before
        // the skill is used, and reads the count of roars from it at the end.
        var fx = EffectService.Create(new EffectContentOptions());
        _driver.skillEffects = fx.skillEffectController;
        _data.userData.skilLevel.skill_3 = 1;
        // The skill index counts from zero, so 2 is the skill that UseSkill calls 3; the second
        // argument is the level just set.
        float stun = _data.GetSkillData(2, 1).Stun;
        var enemies = new List<Character> { _enemy };
        for (int i = 0; i < 4; i++)
        {
            // Steps of a quarter turn put the four at (3.5, 0), (0, 3.5), (-3.5, 0) and (0, -3.5)
            // on the ground, all at the same distance from the origin.
            float a = i * MathF.PI / 2f;
            var e = EngineObject.Instantiate(FighterCatalog.Template(FighterCatalog.EnemyThug)!, new Vector3(3.5f * MathF.Cos(a), 0f, 3.5f * MathF.Sin(a)), Quaternion.Identity).GetComponent<Character>()!;
            e.Controller!.enabled = false;
            CharacterManager.Instance!.AddEnemy(e);
            enemies.Add(e);
        }
        var far = EngineObject.Instantiate(FighterCatalog.Template(FighterCatalog.EnemyThug)!, new Vector3(9f, 0f, 0f), Quaternion.Identity).GetComponent<Character>()!;
        far.Controller!.enabled = false;
        Seconds(0.3f);
        // Maps each enemy to the frame of its first stun, with -1 for none so far. An enemy the
        // roar never reaches keeps the -1.
        var stunnedAt = enemies.Append(far).ToDictionary(e => e, _ => -1);
        _skills.UseSkill(3);
        for (int i = 0; i < 60; i++)
        {
            _engine.Tick(Dt);
            // Only values of existing keys are overwritten during this walk over Keys; adding a
            // key here would throw.
            foreach (var e in stunnedAt.Keys)
                if (stunnedAt[e] < 0 && e.CharacterStateData!.stunState.stunTime > 0f) stunnedAt[e] = i;
        }
        Assert.Equal(0.6f, stun, 3);
        // Exact equality: touching several colliders of one enemy must not add up to a longer stun
        // than the table's.
        Assert.All(enemies, e => Assert.Equal(stun, e.CharacterStateData!.stunState.stunTime));
        Assert.Equal(-1, stunnedAt[far]);
        // Spreading from above the hero, it reaches the enemy beside the hero first and the ring 3.5 units out later.
        Assert.All(enemies.Skip(1), e => Assert.True(stunnedAt[e] > stunnedAt[_enemy] + 3, $"reached at frame {stunnedAt[e]}, the nearest at {stunnedAt[_enemy]}"));
        // Each enemy touched the growing sphere with several colliders and was stunned by this roar once.
        Assert.Equal(1, fx.skillEffectController!.roarsReleased);
        // The roar is back in the pool by now, and its list of enemies and its radius still hold
        // what this run left in them.
        var roar = Brawlkit.Utility.ObjectPool.Get<Skill_Roar>()!;
        // Both sides are sorted because only who was reached matters here, not in which order.
        Assert.Equal(enemies.Select(e => e.gameObject.GetInstanceID()).Order(), roar.enemyIDs.Order());
        Assert.Equal(Skill_Roar.MaxRadius, roar.radius);
    }
}
