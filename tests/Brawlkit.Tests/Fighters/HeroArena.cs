/*
 * Builds a headless game around one hero, so that tests can steer it with a simulated finger or
 * keys and step time by hand. The HeroArena constructor sets up the engine, stick, player input,
 * registry, floor and attack manager, then assembles the hero while inactive and activates it
 * last. BuildMoves creates the animation graph in code, and Logic adds an EnterCounter to each
 * state, which Entries reads back by name. RecordingDamage takes the place of the hero's damage
 * component and notes what is asked of it. The finger helpers change the input source and then
 * tick the engine, because input takes effect only in a frame.
 */
using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;
using Brawlkit.StateMachine;
using Brawlkit.Utility;

namespace Brawlkit.Tests.Fighters;

/// <summary>Counts the entries of the state it is authored on.</summary>
internal sealed class EnterCounter : StateBase
{
    public int entries;

    public override void OnEnter(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo)
    {
        base.OnEnter(characterState, animator, stateInfo);
        // Only the player's entries count, so another fighter playing the same state would not
        // disturb the hero's numbers.
        if (characterState.GetCharacter!.IsPlayer) entries++;
    }
}

/// <summary>Records what the fighter asks of its damage pipeline (the real pipeline with its calls noted).</summary>
internal sealed class RecordingDamage : DamageDetector
{
    /// <summary>
    /// Holds the calls in the order they came, with any argument added as text, such as "Shield 1".
    /// </summary>
    public readonly List<string> calls = new();
    /// <summary>
    /// Init and TakeDamageMyself go on to the real pipeline after the note. The other noting
    /// overrides stop at the note, so ragdolls, revival, winning and pickups change nothing on the
    /// hero here.
    /// </summary>
    public override void Init() { calls.Add("Init"); base.Init(); }
    public override void CheckPlayerData(int id) => calls.Add($"CheckPlayerData {id}");
    public override void TakeDamageMyself() { calls.Add("TakeDamageMyself"); base.TakeDamageMyself(); }
    /// <summary>
    /// Answers false to every check and leaves no note, so opponents' attacks do not reach the hero
    /// through this path.
    /// </summary>
    public override bool CheckOpponentAttack(bool block, bool ingorePlayer) => false;
    public override void TurnOnRagdoll(Vector3 velocity) => calls.Add("TurnOnRagdoll");
    public override void TurnOffRagdoll() => calls.Add("TurnOffRagdoll");
    public override void OnRevive() => calls.Add("OnRevive");
    public override void OnWin() => calls.Add("OnWin");
    public override void OnPickUpShield(float val) => calls.Add($"Shield {val}");
    public override void OnPickUpHealth(float val) => calls.Add($"Health {val}");
}

/// <summary>A map kind with two plain modules that counts module loads.</summary>
internal sealed class TestModuleMap : MapBase
{
    /// <summary>
    /// Set by the test. Null stands for no module.
    /// </summary>
    public MapModuleBase? current, next;
    public int loads;
    public override MapModuleBase? GetCurrentModule() => current;
    public override MapModuleBase? GetNextModule() => next;
    /// <summary>
    /// Counts the request but does not move next into current; a test that needs the step must
    /// assign the fields itself.
    /// </summary>
    public override void LoadNextModule() => loads++;

    public static MapModuleBase Module(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        return go.AddComponent<MapModuleBase>();
    }
}

/// <summary>
/// A headless arena: a 540 × 960 window with the move stick over the whole canvas (base radius 150 canvas units), the
/// player input, the registry, a floor, the attack manager, and the hero with a small animation controller built here:
/// idle/run, three first blows and two follow-ups (1 s each, hit window 0.3–0.6, follow-up window 0.4–0.8), a dash
/// attack, a dodge (0.5 s), the reactions and a looping stun.
/// </summary>
internal sealed class HeroArena : IDisposable
{
    public const float Dt = 1f / 60f;
    /// <summary>
    /// Created by its initializer, before the constructor body runs, because the engine options
    /// need it.
    /// </summary>
    public readonly ManualInputSource input = new();
    public readonly GameEngine engine;
    public readonly Canvas canvas;
    public readonly MoveJoystick stick;
    public readonly PlayerInput playerInput;
    public readonly CharacterManager registry;
    public readonly AttackManager attacks;
    public readonly Character hero;
    public readonly PlayerController controller;
    public readonly RecordingDamage damage;
    public readonly Animator animator;
    /// <summary>
    /// Keyed by state name and filled by Logic while the constructor runs BuildMoves.
    /// </summary>
    public readonly Dictionary<string, EnterCounter> entered = new();

    public HeroArena(float maxSpeed = 8f, int weaponId = 0, int width = 540, int height = 960)
    {
        Debug.consoleEnabled = false;
        engine = new GameEngine(new EngineOptions { seed = 7, input = input, screenWidth = width, screenHeight = height });
        Brawlkit.Engine.Physics.deterministic = true;
        canvas = UIBuild.Canvas("Canvas");
        stick = ArenaParts.MoveStick(canvas);
        // Lets held keys move the stick, so keyboard steering takes the same path as the finger.
        stick.keyboardInput = true;
        playerInput = new GameObject("Player Input").AddComponent<PlayerInput>();
        playerInput.moveJoystick = stick;
        registry = new GameObject("Registry").AddComponent<CharacterManager>();
        ArenaParts.Floor();
        attacks = new GameObject("Attack Manager").AddComponent<AttackManager>();

        var go = new GameObject("Hero") { layer = GameLayers.Player };
        // Kept inactive while components are added, so that they start up only once the
        // controller, weapon, speed and rotation settings are in place.
        go.SetActive(false);
        var mover = go.AddComponent<CharacterController>();
        mover.radius = 0.3f;
        mover.height = 1.8f;
        mover.center = new Vector3(0f, 0.9f, 0f);
        animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = BuildMoves();
        damage = go.AddComponent<RecordingDamage>();
        controller = go.AddComponent<PlayerController>();
        controller.weaponId = weaponId;
        go.AddComponent<CharacterAnimator>();
        go.AddComponent<CharacterStateData>();
        hero = go.AddComponent<Character>();
        hero.MovementSettings.MaxHorizontalSpeed = maxSpeed;
        hero.RotationSettings = new RotationSettings { _orientRotationToMovement = true, MinRotationSpeed = 360f, MaxRotationSpeed = 720f, MinPitchAngle = -80f, MaxPitchAngle = 80f };
        go.SetActive(true);
        registry.player = hero;
        // By the end of this half second idle has been entered once, so a test's idle count starts
        // at 1.
        Frames(30); // past the grounding hold and onto the floor
    }

    public void Dispose() => engine.Dispose();

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) engine.Tick(Dt);
    }

    /// <summary>
    /// Rounds to the nearest whole frame, since a plain cast could lose one to float error: 0.4 s
    /// gives 24 frames.
    /// </summary>
    public void Seconds(float s) => Frames((int)MathF.Round(s / Dt));

    /// <summary>
    /// A name that BuildMoves did not register throws instead of reading as zero.
    /// </summary>
    public int Entries(string state) => entered[state].entries;

    /// <summary>A plain enemy standing at <paramref name="position"/>, listed in the registry.</summary>
    public Character Enemy(Vector3 position) => ArenaParts.StandingEnemy(registry, position);

    // ---------------------------------------------------------------- the stick, in canvas units around the centre

    private Vector2 ToWindow(Vector2 canvasPoint)
    {
        // Canvas points count from the centre with Y up, window points from a corner with Y down,
        // hence the minus sign. At a scale of 1 in a 540 × 960 window, the touch point (0, -200)
        // becomes (270, 680).
        float s = canvas.scaleFactor;
        return new Vector2(engine.Screen.width * 0.5f + canvasPoint.X * s, engine.Screen.height * 0.5f - canvasPoint.Y * s);
    }

    private static readonly Vector2 Touch = new(0f, -200f);
    /// <summary>
    /// Half of the 300-unit base that ArenaParts.MoveStick builds. The two must change together, or
    /// deflections given in radii no longer match the stick.
    /// </summary>
    public const float Radius = 150f;

    /// <summary>Touches the stick and drags to <paramref name="deflection"/> (in radii) over enough frames to pass the tap window.</summary>
    public void Deflect(Vector2 deflection, int frames = 8)
    {
        // One frame presses at the touch point, then the finger moves in equal steps and stays
        // down at the end. With the default 8 steps the drag lasts about 0.13 s. With 0 frames
        // only the press happens.
        input.pointerHeld = true;
        input.pointerPosition = ToWindow(Touch);
        engine.Tick(Dt);
        for (int i = 1; i <= frames; i++)
        {
            input.pointerPosition = ToWindow(Touch + deflection * Radius * i / frames);
            engine.Tick(Dt);
        }
    }

    /// <summary>Moves the held finger to <paramref name="deflection"/> (in radii from the touch point) in one frame.</summary>
    public void DragTo(Vector2 deflection)
    {
        // Leaves pointerHeld alone, so the finger must already be down, as it is after Deflect.
        input.pointerPosition = ToWindow(Touch + deflection * Radius);
        engine.Tick(Dt);
    }

    /// <summary>One frame of <paramref name="dt"/> with the finger at a canvas point relative to the stick's touch point.</summary>
    public void Finger(Vector2 fromTouch, bool held, float dt)
    {
        // Takes canvas units rather than radii, and its own frame time, so a gesture can be played
        // at other frame rates.
        input.pointerHeld = held;
        input.pointerPosition = ToWindow(Touch + fromTouch);
        engine.Tick(dt);
    }

    public void Lift()
    {
        // The position is left where it was, so the release happens at the last dragged point.
        input.pointerHeld = false;
        engine.Tick(Dt);
    }

    // ---------------------------------------------------------------- the test controller

    private CharacterState Logic(string state, params StateBase[] actions)
    {
        // The counter goes after the state's own actions. Calling this twice for one name replaces
        // the first counter in the dictionary, and Entries would then miss the entries of the
        // earlier state.
        var counter = new EnterCounter();
        entered[state] = counter;
        var cs = new CharacterState();
        cs.ExecuteActions.AddRange(actions);
        cs.ExecuteActions.Add(counter);
        return cs;
    }

    public const string Idle = "BT_Idle_Running";

    private AnimatorController BuildMoves()
    {
        var c = new AnimatorController("test fighter");
        // The transitions below read only Attack, DashAttack, AttackIndex, Reaction, ReactionIndex
        // and Return. The other parameters exist in the controller but steer nothing in this
        // graph.
        foreach (var b in new[] { "Attack", "DashAttack", "IsGrounded", "Minigun" }) c.AddParameter(b, AnimatorControllerParameterType.Bool);
        foreach (var i in new[] { "AttackIndex", "Weapon_int", "ReactionIndex" }) c.AddParameter(i, AnimatorControllerParameterType.Int);
        foreach (var f in new[] { "HorizontalSpeed", "VerticalSpeed", "Hor", "Ver", "Target", "Weapon_float" }) c.AddParameter(f, AnimatorControllerParameterType.Float);
        foreach (var t in new[] { "Reaction", "Return", "Win", "Jump", "JumpUp", "Sp", "Ready" }) c.AddParameter(t, AnimatorControllerParameterType.Trigger);

        var idle = c.AddState(Idle);
        idle.loop = true;
        idle.AddBehaviour(Logic(Idle, new FreeState(), new CheckAttackState(), new CheckDodgeState(), new CheckDamageState()));
        // AttackIndex picks the first blow: with Attack set, 1 leads to Attack1. A value above 2
        // matches none of the three, and the hero stays in idle.
        for (int i = 0; i < 3; i++)
            idle.AddTransition("Attack" + i).When(AnimatorConditionMode.If, "Attack").When(AnimatorConditionMode.Equals, "AttackIndex", i).WithDuration(0.05f);
        idle.AddTransition("DashAttack").When(AnimatorConditionMode.If, "DashAttack").WithDuration(0.05f);

        var blows = new List<AnimatorState>();
        for (int i = 0; i < 3; i++) blows.Add(c.AddState("Attack" + i));
        for (int i = 0; i < 2; i++) blows.Add(c.AddState("Combo" + i));
        foreach (var blow in blows)
        {
            // The blow lasts 1 s, so these windows read the same as seconds or as fractions. They
            // overlap from 0.4 to 0.6, where a hit and a follow-up are both possible. totalCombo
            // must equal the number of Combo states made above.
            blow.AddBehaviour(Logic(blow.name,
                new AttackState { startAttackTime = 0.3f, endAttackTime = 0.6f, attackParts = { AttackPartEnum.RightHand } },
                new CombatState { begin = 0.4f, end = 0.8f, totalCombo = 2 },
                new CheckDodgeState()));
            // Inside a blow the same AttackIndex selects a Combo state instead: 0 starts Attack0
            // from idle but Combo0 from here. The Combo states get these transitions too, so
            // follow-ups can chain.
            for (int k = 0; k < 2; k++)
                blow.AddTransition("Combo" + k).When(AnimatorConditionMode.If, "Attack").When(AnimatorConditionMode.Equals, "AttackIndex", k).WithDuration(0.05f);
            blow.AddTransition("DashAttack").When(AnimatorConditionMode.If, "DashAttack").WithDuration(0.05f);
            blow.AddTransition(Idle).WithExitTime(1f).WithDuration(0.05f);
        }

        var dash = c.AddState("DashAttack");
        // Loops because the dash has no fixed length. The only transition out goes to Attack0 once
        // Attack is set, whatever AttackIndex holds.
        dash.loop = true;
        dash.AddBehaviour(Logic("DashAttack", new DashAttackState { sqrAttack = 1.2f }));
        dash.AddTransition("Attack0").When(AnimatorConditionMode.If, "Attack").WithDuration(0.05f);

        var dodge = c.AddState(CharacterAnimator.DodgeState);
        // Double speed turns the 1 s state into the 0.5 s dodge.
        dodge.speed = 2f;
        // Counted under "Dodge", whatever name CharacterAnimator.DodgeState gives the state
        // itself.
        dodge.AddBehaviour(Logic("Dodge", new DodgeState()));
        dodge.AddTransition(Idle).WithExitTime(1f).WithDuration(0.05f);

        var stun = c.AddState("Stun");
        stun.loop = true;
        stun.AddBehaviour(Logic("Stun", new StunState(), new CheckDamageState()));
        stun.AddTransition(Idle).When(AnimatorConditionMode.If, "Return").WithDuration(0.05f);
        // Reachable from any state, but only when Reaction fires with ReactionIndex 11. The stun
        // then loops until Return is triggered.
        c.AddAnyStateTransition("Stun").When(AnimatorConditionMode.If, "Reaction").When(AnimatorConditionMode.Equals, "ReactionIndex", 11).WithDuration(0.05f);

        // No transition leads into these states, so they have to be started by name. Each plays
        // once and goes back to idle.
        foreach (var name in ParamValues.ReactionNames.Append(CharacterAnimator.StartStunState))
        {
            var r = c.AddState(name);
            r.AddBehaviour(Logic(name, new CheckDamageState()));
            r.AddTransition(Idle).WithExitTime(1f).WithDuration(0.05f);
        }
        c.defaultStateName = Idle;
        return c;
    }
}
