using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Services;
using Brawlkit.Utility;

namespace Brawlkit.Controller;

/// <summary>
/// The fighter shared by the hero, the enemies and the boss: ground speed, gravity, turning, grounding, the jump to
/// the next map module, death, revive, victory and item pick-up, on the object's <see cref="CharacterController"/>.
/// <para>The fighter does not move itself: the animation states call <see cref="OnFreeControl"/> and
/// <see cref="OnFixedUpdate"/> (or set a movement input and call <see cref="UpdateState"/>) while they play, so a
/// fighter moves only as its animation allows. Its own frame update only lets the controller read input or think.</para>
/// <para>Build a fighter object with the mover, the <see cref="Brawlkit.Controller.Controller"/>, the
/// <see cref="CharacterAnimator"/>, the <see cref="CharacterStateData"/> and the damage pipeline before this
/// component wakes (add it last, or build the object inactive).</para>
/// </summary>
public sealed class Character : Behaviour, IFighter
{
    /// <summary>The fighter is dead.</summary>
    public bool IsDied;
    /// <summary>This fighter's controller; found on the object when the template leaves it empty.</summary>
    public Controller? Controller;
    public MovementSettings MovementSettings = new();
    public GravitySettings GravitySettings = new();
    public RotationSettings RotationSettings = new();

    private CharacterController? _characterController;
    private CharacterAnimator? _characterAnimator;
    /// <summary>The damage pipeline; found on the object when the template leaves it empty.</summary>
    public DamageDetector? _damageDetector;
    private CharacterStateData? _characterStateData;

    private float _targetHorizontalSpeed;
    private float _horizontalSpeed;
    private float _verticalSpeed;
    private Vector2 _controlRotation;
    private Vector3 _movementInput;
    private Vector3 _lastMovementInput;
    private bool _hasMovementInput;
    private bool _jumpInput;

    /// <summary>The fighter is in the forward jump to the next module.</summary>
    public bool onlyForward;
    /// <summary>Multiplier of the target ground speed.</summary>
    public float boostSpeed = 1f;
    /// <summary>Real time of the last frame spent paused.</summary>
    public float groundTime;
    /// <summary>The landing point of the module jump must still be corrected.</summary>
    public bool mustSynch;
    /// <summary>Position of the module the hero jumps to.</summary>
    public Vector3 posSynch;

    /// <summary>Hero id (index into the hero table).</summary>
    public int Id { get; private set; }
    public bool IsGrounded { get; private set; }
    /// <summary>The controller is the player's.</summary>
    public bool IsPlayer { get; private set; }
    /// <summary>Sideways offset of the aim point on the target while firing the minigun.</summary>
    public float aimOffset { get; set; }

    public CharacterAnimator? CharacterAnimator => _characterAnimator;
    public DamageDetector? DamageDetector => _damageDetector;
    public CharacterStateData? CharacterStateData => _characterStateData;
    public CharacterController? Mover => _characterController;

    /// <summary>Target ground speed the fighter accelerates toward, units/s.</summary>
    public float TargetHorizontalSpeed => _targetHorizontalSpeed;
    /// <summary>Current ground speed, units/s.</summary>
    public float HorizontalSpeed => _horizontalSpeed;
    /// <summary>Current vertical speed, units/s, positive up.</summary>
    public float VerticalSpeed => _verticalSpeed;
    public Vector3 MovementInput => _movementInput;
    public Vector3 LastMovementInput => _lastMovementInput;
    public bool HasMovementInput => _hasMovementInput;

    public Vector3 Velocity => _characterController?.velocity ?? Vector3.Zero;
    public Vector3 HorizontalVelocity => Velocity with { Y = 0f };
    public Vector3 VerticalVelocity => new(0f, Velocity.Y, 0f);

    /// <summary>Sideways velocity as a share of the top speed (about −1..1).</summary>
    public float Hor => Vector3.Dot(Velocity, Flat(transform.right)) / MovementSettings.MaxHorizontalSpeed;
    /// <summary>Forward velocity as a share of the top speed (about −1..1).</summary>
    public float Ver => Vector3.Dot(Velocity, Flat(transform.forward)) / MovementSettings.MaxHorizontalSpeed;

    /// <summary>Playback speed of the fighter's animation, which also scales its movement (1 without an animator).</summary>
    public float AnimatorSpeed => _characterAnimator is { } a ? a.GetAnimatorSpeed() : 1f;

    protected override void Awake()
    {
        Controller ??= GetComponent<Controller>();
        if (Controller is not null)
        {
            Controller.Init();
            Controller.Character = this;
        }
        IsPlayer = Controller is PlayerController;
        _characterController = GetComponent<CharacterController>();
        _characterAnimator = GetComponent<CharacterAnimator>();
        _characterStateData = GetComponent<CharacterStateData>();
        _damageDetector ??= GetComponent<DamageDetector>();
        if (_damageDetector is not null)
        {
            _damageDetector.character = this;
            if (!_preparedHidden) _damageDetector.Init();
        }
        aimOffset = 0f;
        AttackManager.Instance?.ReserveForFighter();
    }

    private bool _preparedHidden;

    /// <summary>
    /// Readies a fighter that waits hidden and has never been shown (a boss's supporter): its body parts, skins and
    /// weapon holder are set up now, at level build, rather than in the frame the boss calls it in; its waking then
    /// skips that part.
    /// </summary>
    public void PrepareWhileHidden()
    {
        if (_preparedHidden || gameObject.activeInHierarchy) return;
        _damageDetector ??= GetComponent<DamageDetector>();
        if (_damageDetector is null) return;
        _damageDetector.character = this;
        _damageDetector.Init();
        _preparedHidden = true;
    }

    protected override void Start()
    {
        if (_characterController is { enabled: false } mover) mover.enabled = true;
    }

    protected override void Update()
    {
        if (!IsDied) Controller?.OnCharacterUpdate();
        else SetMovementInput(Vector3.Zero);
    }

    protected override void FixedUpdate()
    {
        if (IsDied) return;
        Controller?.OnCharacterFixedUpdate();
        _damageDetector?.OnFixedUpdate();
    }

    /// <summary>Sets the hero id (when not negative) and loads the hero's stats.</summary>
    public void SetIdAndUpdateData(int id)
    {
        if (id >= 0) Id = id;
        _damageDetector?.CheckPlayerData(Id);
    }

    public void SetMovementInput(Vector3 movementInput)
    {
        if (movementInput == Vector3.Zero && _hasMovementInput) _lastMovementInput = _movementInput;
        _movementInput = movementInput;
        _hasMovementInput = movementInput.LengthSquared() > 0f;
    }

    /// <summary>Free movement for this frame: the controller steers, or the module jump carries the fighter forward.</summary>
    public void OnFreeControl()
    {
        if (!onlyForward)
        {
            boostSpeed = 1f;
            Controller?.OnFreeControl();
            return;
        }
        if (mustSynch && Velocity.Y < 0f && _characterAnimator is { canCheckSynch: true } animator)
        {
            SynchLanding();
            animator.JumpUp();
        }
        // The jump covers the ground at 30 units/s whatever the fighter's own top speed.
        boostSpeed = 2f / (MovementSettings.MaxHorizontalSpeed / 15f);
        SetMovementInput(Vector3.UnitZ);
    }

    /// <summary>The bridge and prison maps' modules are narrow: their jumps are set straight over the module's origin.</summary>
    private static bool NarrowJumps(int mapType) => mapType is 1 or 3;

    /// <summary>
    /// Where a module jump that would land too far off is set down, over a module standing at
    /// <paramref name="module"/>: its origin on the narrow maps, 10 units short of it on the others. Modules keep
    /// this spot clear, since a hero set down inside a wall is pushed out through the floor.
    /// </summary>
    public static Vector3 JumpLandingPoint(Vector3 module, int mapType) => module + new Vector3(0f, 0f, NarrowJumps(mapType) ? 0f : -10f);

    /// <summary>Teleports a falling hero over the next module when the jump would land too far from it.</summary>
    private void SynchLanding()
    {
        var p = transform.position;
        if (p.Y - posSynch.Y >= 7f) return;
        int mapType = GameplayManager.Instance?.map_type ?? 0;
        float limit = NarrowJumps(mapType) ? 15f : 210f;
        float d2 = Vector3.DistanceSquared(new Vector3(p.X, posSynch.Y, p.Z), posSynch);
        if (d2 <= limit) return;
        var mover = _characterController;
        if (mover is not null) mover.enabled = false;
        var landing = JumpLandingPoint(posSynch, mapType);
        transform.position = new Vector3(landing.X, p.Y, landing.Z);
        if (mover is not null) mover.enabled = true;
        mustSynch = false;
    }

    public void OnFixedUpdate(float boostSpeed, bool orientRotationToTarget) => UpdateState(boostSpeed, orientRotationToTarget);

    /// <summary>Moves, turns and grounds the fighter for this frame.</summary>
    public void UpdateState(float boostSpeed, bool orientRotationToTarget)
    {
        float dt = Time.deltaTime;
        var ms = MovementSettings;
        var gs = GravitySettings;

        var input = ClampLength(_movementInput);
        _targetHorizontalSpeed = input.Length() * ms.MaxHorizontalSpeed * this.boostSpeed;
        float rate = _hasMovementInput ? ms.Acceleration : ms.Decceleration;
        _horizontalSpeed = Mathf.MoveTowards(_horizontalSpeed, _targetHorizontalSpeed, rate * dt);

        if (IsGrounded)
        {
            _verticalSpeed = -gs.GroundedGravity;
            if (_jumpInput)
            {
                _jumpInput = false;
                IsGrounded = false;
                _verticalSpeed = ms.JumpSpeed;
            }
        }
        else
        {
            if (!_jumpInput && _verticalSpeed > 0f)
                _verticalSpeed = Mathf.MoveTowards(_verticalSpeed, -gs.MaxFallSpeed, ms.JumpAbortSpeed * dt);
            _verticalSpeed = Mathf.MoveTowards(_verticalSpeed, -gs.MaxFallSpeed, gs.Gravity * dt);
        }

        var direction = ClampLength(_hasMovementInput ? _movementInput : _lastMovementInput);
        var movement = _horizontalSpeed * direction * boostSpeed + _verticalSpeed * Vector3.UnitY;
        if (_characterController is { enabled: true } mover) mover.Move(movement * dt * AnimatorSpeed);

        var target = Controller?.ClosestTarget;
        if (!orientRotationToTarget || target is not { IsAlive: true })
            OrientToTargetRotation(movement with { Y = 0f }, 1f, orientRotationToTarget);
        else
        {
            var aim = target.transform.position + target.transform.right * aimOffset;
            var to = Flat(aim - transform.position);
            OrientToTargetRotation(to.LengthSquared() > 0f ? Vector3.Normalize(to) : Vector3.Zero, 1f, true);
        }

        UpdateGrounded();
        _characterAnimator?.UpdateState();
    }

    /// <summary>Turns toward the movement <paramref name="horizontalMovement"/>, or toward the target.</summary>
    public void OrientToTargetRotation(Vector3 horizontalMovement, float boost, bool orientRotationToTarget)
    {
        var rs = RotationSettings;
        float dt = Time.deltaTime;
        if (rs._orientRotationToMovement && horizontalMovement.LengthSquared() > 0f)
        {
            float t = _targetHorizontalSpeed > 0f ? Mathf.Clamp01(_horizontalSpeed / _targetHorizontalSpeed) : _horizontalSpeed > 0f ? 1f : 0f;
            float speed = Mathf.Lerp(rs.MaxRotationSpeed, rs.MinRotationSpeed, t);
            if (orientRotationToTarget && _horizontalSpeed == 0f) speed = rs.MinRotationSpeed / 3f;
            var look = Quat.LookRotation(horizontalMovement, Vector3.UnitY);
            transform.rotation = Quat.RotateTowards(transform.rotation, look, speed * dt * boost);
            return;
        }
        if (rs._useControlRotation && orientRotationToTarget && Controller?.ClosestTarget is { IsAlive: true } target)
        {
            var f = Flat(target.transform.position - transform.position);
            if (f.LengthSquared() <= 0f) return;
            var look = Quat.LookRotation(Vector3.Normalize(f), Vector3.UnitY);
            transform.rotation = Quat.RotateTowards(transform.rotation, look, rs.MaxRotationSpeed * dt * boost);
        }
    }

    /// <summary>Takes the mover's grounded flag (held for 0.1 real seconds after a pause) and handles a landing.</summary>
    public void UpdateGrounded()
    {
        var mover = _characterController;
        bool moverGrounded = mover is not null && mover.isGrounded;
        if (!IsGrounded && moverGrounded)
        {
            if (onlyForward) OnModuleLanding();
            onlyForward = false;
        }
        if (GameplayManager.Instance is { isPaused: true }) groundTime = Time.realtimeSinceStartup;
        else if (Time.realtimeSinceStartup - groundTime > 0.1f) IsGrounded = moverGrounded;
    }

    private void OnModuleLanding()
    {
        var driver = GameplayManager.Instance;
        driver?.inLevelScreen?.RaiseButtonStatus(true);
        CameraController.Instance?.CameraShake(50f);
        MapBase.Current?.LoadNextModule();
        driver?.tutorial?.NextTutorial();
        mustSynch = false;
        if (_characterAnimator is not null) _characterAnimator.jumpUp = true;
    }

    /// <summary>True when <see cref="SetJumpInput"/> would start the module jump now: on the ground and not already jumping.</summary>
    public bool CanStartModuleJump => _characterController is { isGrounded: true } && !onlyForward;

    /// <summary>Starts the forward jump to the next module (the hero touched a jump trigger).</summary>
    public void SetJumpInput(bool jumpInput, Transform? nextModule)
    {
        if (!CanStartModuleJump) return;
        _characterAnimator?.JumpTrigger();
        if ((DataManager.Instance?.userData.currentLevel ?? 0) > 0) AdsController.Instance?.ShowInter(null, false);
        GameplayManager.Instance?.inLevelScreen?.RaiseButtonStatus(false);
        _jumpInput = jumpInput;
        if (jumpInput) onlyForward = true;
        if (nextModule is not null)
        {
            mustSynch = true;
            posSynch = nextModule.position;
        }
        EffectManager.Instance?.SpawnJumpUpSoundEffect(transform.position);
    }

    /// <summary>Pitch is clamped to the rotation settings' range, yaw wrapped; remainders keep the dividend's sign.</summary>
    public void SetControlRotation(Vector2 controlRotation)
    {
        float pitch = Math.Clamp(controlRotation.X % 360f, RotationSettings.MinPitchAngle, RotationSettings.MaxPitchAngle);
        _controlRotation = new Vector2(pitch, controlRotation.Y % 360f);
    }

    public Vector2 GetControlRotation() => _controlRotation;

    /// <summary>The fighter dies (once): ragdoll on, and the level, the module and the registry are told.</summary>
    public void OnDeath(Vector3 velocity)
    {
        if (IsDied) return;
        IsDied = true;
        if (_characterController is { enabled: true } mover) mover.enabled = false;
        _characterAnimator?.OnDeath();
        _damageDetector?.TurnOnRagdoll(velocity);
        var registry = CharacterManager.Instance;
        if (IsPlayer)
        {
            if (GameplayManager.Instance?.screenManager is { } screens) screens.lastCharacter = this;
            if (registry is not null && ReferenceEquals(registry.player, this)) registry.player = null;
            GameplayManager.Instance?.OnEndGame(false);
        }
        else
        {
            MapBase.CurrentModuleOfLevel?.OnCharacterDeath();
            MapBase.Current?.CanNextModule();
            registry?.RemoveEnemy(this);
        }
        AttackManager.Instance?.TurnOffAll(this);
        registry?.markers?.SetMarkerOff(this);
    }

    /// <summary>Brings a dead fighter back at the current module's hero position.</summary>
    public void OnRevive()
    {
        if (!IsDied) return;
        if (GameplayManager.Instance is { } driver) driver.isEnded = false;
        IsDied = false;
        // The mover is off while the fighter is placed (a teleport, not a sweep) and on afterwards.
        var mover = _characterController;
        if (mover is not null) mover.enabled = false;
        if (MapBase.CurrentModuleOfLevel?.playerPosition is { IsAlive: true } at) transform.position = at.transform.position;
        if (mover is not null) mover.enabled = true;
        _characterAnimator?.OnRevive();
        _damageDetector?.TurnOffRagdoll();
        _damageDetector?.OnRevive();
        if (IsPlayer && CharacterManager.Instance is { } registry) registry.player = this;
    }

    /// <summary>Applies a collected crate item.</summary>
    public void PickUpItem(ItemType type)
    {
        var effects = EffectManager.Instance;
        var driver = GameplayManager.Instance;
        var p = transform.position;
        switch (type)
        {
            case ItemType.Attack:
                effects?.SpawnItemAttackEffect(p, transform);
                driver?.itemProperties.SetAttack(1.25f, 30f);
                break;
            case ItemType.Shield:
                effects?.SpawnItemShieldEffect(p, transform);
                _damageDetector?.OnPickUpShield(1f);
                break;
            case ItemType.Health:
                effects?.SpawnItemHealthEffect(p, transform);
                _damageDetector?.OnPickUpHealth(0.5f);
                break;
            case ItemType.Coin:
                effects?.SpawnItemCoinEffect(p, transform);
                driver?.itemProperties.SetCoin();
                break;
            case ItemType.Minigun:
                driver?.skillManager?.PickUpGadget(SkillManager.Gadget.Minigun);
                break;
            case ItemType.StaticField:
                driver?.skillManager?.PickUpGadget(SkillManager.Gadget.StaticField);
                break;
            case ItemType.Grenade:
                driver?.skillManager?.PickUpGadget(SkillManager.Gadget.Grenade);
                break;
        }
    }

    public void OnWin()
    {
        _damageDetector?.OnWin();
        _characterAnimator?.OnWin();
    }

    /// <summary>Playback speed of the fighter's animation (0.1 in a skill's slow motion).</summary>
    public void SetAnimatorSpeed(float speed) => _characterAnimator?.SetAnimatorSpeed(speed);

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    private static Vector3 ClampLength(Vector3 v)
    {
        float sq = v.LengthSquared();
        return sq > 1f ? v / MathF.Sqrt(sq) : v;
    }
}
