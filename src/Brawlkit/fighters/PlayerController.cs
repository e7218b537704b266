using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Utility;

namespace Brawlkit.Controller;

/// <summary>
/// The hero's controller: turns the player input's events into buffered requests, picks the closest enemy, queues
/// attacks only while that enemy is inside the attack ring, and starts the module jump on a "JumpUp" object.
/// </summary>
public class PlayerController : Controller
{
    /// <summary>Default least distance for a dash attack (squared again when used, so it acts as a distance).</summary>
    public float minDashRadiusSqr = 1f;
    /// <summary>Shown in tools only.</summary>
    public float maxDashRadiusSqr = 3f;
    /// <summary>Multiplier of camera input into the control rotation.</summary>
    public float ControlRotationSensitivity = 3f;
    /// <summary>The hero's reach when the scene has no attack ring to read it from.</summary>
    public float attackRadius = 10f;

    private PlayerInput? _subscribed;

    /// <summary>The scene's input reader (one per running engine): the input sets it when it is made.</summary>
    public static PlayerInput? _playerInput
    {
        get => PerEngine<PlayerInput>.value is { IsAlive: true } p ? p : null;
        set => PerEngine<PlayerInput>.value = value;
    }

    /// <summary>Radius of the attack ring: the ring's own when the scene has one, else <see cref="attackRadius"/>.</summary>
    public float AttackRadius => CharacterManager.Instance?.attackRing?.radius ?? attackRadius;

    public override void Init() => FindInput();

    private static PlayerInput? FindInput() => _playerInput;

    protected override void OnEnable()
    {
        // On the first activation the fighter may not have linked itself yet.
        var hero = Character ?? GetComponent<Character>();
        if (hero is not null) CameraController.Instance?.SetTarget(hero.transform);
        var input = FindInput();
        if (input is null) return;
        _subscribed = input;
        input.RequestAttack += RequestAttack;
        input.RequestDodge += RequestDodge;
        input.RequestSkill += RequestSkill;
    }

    protected override void OnDisable()
    {
        var input = _subscribed;
        _subscribed = null;
        if (input is null) return;
        input.RequestAttack -= RequestAttack;
        input.RequestDodge -= RequestDodge;
        input.RequestSkill -= RequestSkill;
    }

    public override void OnCharacterUpdate()
    {
        var hero = Character;
        if (hero is null) return;
        if (_padInside is { } pad && (!pad.IsAlive || !pad.activeInHierarchy)) _padInside = null;
        else if (_padInside is { } waiting) TryJumpUp(waiting);
        if (hero.transform.position.Y < -10f)
        {
            // A fall out of the world kills.
            hero.DamageDetector?.TakeDamageMyself();
            return;
        }
        var input = _subscribed ?? FindInput();
        input?.UpdateInput();
        if (input is { HasMoveInput: true }) ClearAttack();
        UpdateControlRotation();

        var p = hero.transform.position;
        CameraController.Instance?.UpdateFollowFov(hero.transform, hero.IsGrounded);
        if (EnvironmentController.Instance is { } environment)
        {
            environment.SetTrail(p, !hero.IsGrounded);
            environment.UpdateLighting(p);
        }
        if (CharacterManager.Instance?.attackRing is { } ring) ring.transform.position = p;
    }

    /// <summary>The input's attack event: queue a blow when the closest enemy is inside the ring.</summary>
    public override void RequestAttack()
    {
        var hero = Character;
        if (hero is null) return;
        UpdateClosestTarget();
        if (ClosestTarget is not { } target) return;
        float r = AttackRadius;
        if (Vector3.DistanceSquared(target.transform.position, hero.transform.position) > r * r) return;
        // A target above or below the hero's reach (up on a terrace) is walked to, not punched at through its wall.
        if (!CharacterManager.WithinReachHeight(target.transform.position, hero.transform.position)) return;
        attackBuffer.Enqueue(AttackStateEnum.Attack);
        if (GameplayManager.Instance?.tutorial is { } tutorial && !tutorial.PlayerAttack()) tutorial.NextTutorial();
    }

    public void RequestDodge() => actionBuffer.Enqueue(ActionStateEnum.Dodge);

    /// <summary>Skills skip the buffers: the warm-up animation starts at once.</summary>
    public void RequestSkill(int id) => Character?.CharacterAnimator?.OnSkillWarmUp(id);

    public void UpdateControlRotation()
    {
        if (Character is null || _playerInput is not { } input) return;
        var r = Character.GetControlRotation();
        r.X -= input.CameraInput.Y * ControlRotationSensitivity;
        r.Y += input.CameraInput.X * ControlRotationSensitivity;
        Character.SetControlRotation(r);
    }

    public override bool CanDashAttack(float _min)
    {
        float min = _min <= 0f ? minDashRadiusSqr : _min;
        UpdateClosestTarget();
        if (Character is null || ClosestTarget is not { } target) return false;
        float d2 = Vector3.DistanceSquared(target.transform.position, Character.transform.position);
        float r = AttackRadius;
        return d2 >= min * min && d2 < r * r && CharacterManager.WithinReachHeight(target.transform.position, Character.transform.position);
    }

    public override void UpdateClosestTarget()
    {
        if (Character is null) return;
        ClosestTarget = CharacterManager.Instance?.GetClosestCharacter(true, Character.transform.position) as Character;
    }

    public override void OnFreeControl() => Character?.SetMovementInput(GetMovementInput());

    /// <summary>The doubled joystick value along world x and z, at most 1 long: full speed at half deflection.</summary>
    public Vector3 GetMovementInput()
    {
        var m = _playerInput?.MoveInput ?? Vector2.Zero;
        var v = new Vector3(m.X, 0f, m.Y);
        float sq = v.LengthSquared();
        return sq > 1f ? v / MathF.Sqrt(sq) : v;
    }

    public override Vector3 GetMoveDirection()
    {
        var d = _playerInput?.Direction ?? Vector2.Zero;
        return new Vector3(d.X, 0f, d.Y);
    }

    protected override void OnControllerColliderHit(ControllerColliderHit hit) => TryJumpUp(hit.gameObject);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("JumpUp")) _padInside = other.gameObject;
        TryJumpUp(other.gameObject);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.IsAlive && other.gameObject == _padInside) _padInside = null;
    }

    // A jump pad touched while the hero cannot take off (in the air, say) stays armed and is tried again each frame
    // while the hero is still on it: switching it off at the first touch would leave the level with no way on.
    private GameObject? _padInside;

    /// <summary>A "JumpUp" object starts the jump to the next module, once: it is switched off when the jump starts.</summary>
    private void TryJumpUp(GameObject touched)
    {
        if (Character is null || !touched.CompareTag("JumpUp") || !Character.CanStartModuleJump) return;
        _padInside = null;
        touched.SetActive(false);
        Character.SetJumpInput(true, MapBase.Current?.GetNextModule()?.transform);
    }
}
