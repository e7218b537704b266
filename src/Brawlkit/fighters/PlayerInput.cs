using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Controller;

/// <summary>
/// Reads the movement stick once per frame for the hero's controller: the stick's direction doubled (so half a
/// deflection is full speed) with a per-axis dead zone, an attack request every frame the stick is released, a dodge on
/// a flick, and the digit shortcuts. On a desktop the keyboard and the gamepad stick steer through the stick itself, so
/// releasing them is releasing the stick; Space or the gamepad's south button dodges like a flick.
/// </summary>
public class PlayerInput : Behaviour
{
    /// <summary>The movement stick; the first one in the scene when left empty.</summary>
    public MoveJoystick? moveJoystick;
    /// <summary>Per-axis dead zone of the doubled stick value.</summary>
    public float MoveAxisDeadZone = 0.2f;
    /// <summary>
    /// How far the base must be dragged within the stick's flick time (<see cref="MoveJoystick.FlickSeconds"/>), in
    /// canvas units, for a flick: three tenths of the base's radius past its rim in about a tenth of a second.
    /// </summary>
    public const float FlickLength = 45f;

    private MoveJoystick? _pointerUpSource;

    /// <summary>This frame's movement input, each axis in −2..2.</summary>
    public Vector2 MoveInput { get; private set; }
    public Vector2 LastMoveInput { get; private set; }
    /// <summary>No input source sets it in this game.</summary>
    public Vector2 CameraInput { get; private set; }
    /// <summary>No input source sets it in this game.</summary>
    public bool JumpInput { get; private set; }
    public bool HasMoveInput { get; private set; }

    /// <summary>The stick's raw direction (zero without a stick).</summary>
    public Vector2 Direction => Stick?.Direction ?? Vector2.Zero;

    /// <summary>Raised every frame without movement input.</summary>
    public event Action? RequestAttack;
    /// <summary>Raised on a flick (and on the dodge key).</summary>
    public event Action? RequestDodge;
    /// <summary>Raised with a skill number.</summary>
    public event Action<int>? RequestSkill;

    private MoveJoystick? Stick
    {
        get
        {
            if (moveJoystick is { IsAlive: false }) moveJoystick = null;
            return moveJoystick;
        }
    }

    protected override void Awake() => PlayerController._playerInput ??= this;

    // A stick handed over after the input is made (later in the same scene build) is subscribed before the first frame.
    protected override void Start() => SubscribeStick();

    protected override void OnEnable() => SubscribeStick();

    private void SubscribeStick()
    {
        if (_pointerUpSource is not null) return;
        _pointerUpSource = Stick;
        if (_pointerUpSource is not null) _pointerUpSource.PointerUp += PointerUpFunc;
    }

    protected override void OnDisable()
    {
        if (_pointerUpSource is not null) _pointerUpSource.PointerUp -= PointerUpFunc;
        _pointerUpSource = null;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(PlayerController._playerInput, this)) PlayerController._playerInput = null;
    }

    /// <summary>Reads the stick and the keys for this frame; may raise the request events within the call.</summary>
    public void UpdateInput()
    {
        var stick = Stick;
        // Without the stick on screen (the main menu, the end panels) the player has no control of the hero: no
        // movement, no automatic attacks, no dodges, no shortcuts; the last movement is let go.
        if (stick is Behaviour { isActiveAndEnabled: false })
        {
            if (HasMoveInput) LastMoveInput = MoveInput;
            HasMoveInput = false;
            MoveInput = Vector2.Zero;
            return;
        }
        var tutorial = GameplayManager.Instance?.tutorial;
        bool flick = stick is not null && stick.v_difference.LengthSquared() > FlickLength * FlickLength;
        bool dodgeKey = Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.JoystickButtonSouth);
        if ((flick || dodgeKey) && (tutorial is null || tutorial.PlayerDash()))
        {
            if (flick) stick!.TakeFlick();
            RequestDodge?.Invoke();
            tutorial?.HideTutorial();
        }

        var m = (stick?.Direction ?? Vector2.Zero) * 2f;
        if (MathF.Abs(m.X) < MoveAxisDeadZone) m.X = 0f;
        if (MathF.Abs(m.Y) < MoveAxisDeadZone) m.Y = 0f;
        bool has = m != Vector2.Zero;
        if (!has && HasMoveInput) LastMoveInput = MoveInput;
        HasMoveInput = has;
        MoveInput = m;
        if (has)
        {
            if (tutorial is { tutorialIndex: 0 }) tutorial.NextTutorial();
        }
        else RequestAttack?.Invoke();

        Shortcuts();
    }

    private void Shortcuts()
    {
        // The skill keys press the skill buttons: the same lock, countdown and special as a tap, and held back with
        // the buttons while a skill, the minigun or a jump plays.
        var driver = GameplayManager.Instance;
        var skills = driver?.inLevelScreen is { buttonsEnabled: false } ? null : driver?.skillManager;
        if (Input.GetKeyDown(KeyCode.Alpha1)) skills?.UseSkill(1);
        if (Input.GetKeyDown(KeyCode.Alpha2)) skills?.UseSkill(2);
        if (Input.GetKeyDown(KeyCode.Alpha3)) skills?.UseSkill(3);
        var hero = CharacterManager.Instance?.player as Character;
        if (hero is null) return;
        if (Input.GetKeyDown(KeyCode.Alpha4)) hero.CharacterAnimator?.SetMinigun(true);
        var gadgets = GameplayManager.Instance?.gadget_Controller;
        if (Input.GetKeyDown(KeyCode.Alpha5)) gadgets?.UseStaticField(null, hero.transform.position + new Vector3(0f, 0.55f, 0f));
        if (Input.GetKeyDown(KeyCode.Alpha6)) gadgets?.UseGrenade(null, hero.transform.position + new Vector3(0f, 1.5f, 0f));
    }

    /// <summary>First skill button.</summary>
    public void RequestSkill1() => RequestSkill?.Invoke(0);
    /// <summary>Second skill button.</summary>
    public void RequestSkill2() => RequestSkill?.Invoke(2);

    /// <summary>A tap on the stick.</summary>
    public void PointerUpFunc(Vector2 input)
    {
        if (GameplayManager.Instance?.tutorial is { } tutorial && !tutorial.PlayerAttack()) tutorial.NextTutorial();
    }
}
