using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Utility;

namespace Brawlkit.Controller;

/// <summary>
/// The one way game code talks to a fighter's animation controller: writes its parameters, enters states by name with
/// a short cross-fade, plays the hit reactions and the stun, and receives the clips' events (footsteps, trails,
/// landing, shooting).
/// </summary>
public class CharacterAnimator : Behaviour, IAnimationEventReceiver
{
    /// <summary>State names the code enters directly.</summary>
    public const string StartStunState = "Start Stun", DodgeState = "Dodge", IdleRunningState = "BT_Idle_Running",
        SkillWarmUpState = "Skill_Warm_Up", RoarState = "Roar", StartState = "Start State";

    private static readonly int s_startStun = ParamValues.AnimationId(StartStunState);
    private static readonly int s_dodge = ParamValues.AnimationId(DodgeState);
    private static readonly int s_idleRunning = ParamValues.AnimationId(IdleRunningState);
    private static readonly int s_skillWarmUp = ParamValues.AnimationId(SkillWarmUpState);
    private static readonly int s_roar = ParamValues.AnimationId(RoarState);
    private static readonly int s_startState = ParamValues.AnimationId(StartState);
    private static readonly int s_ready = ParamValues.AnimationId("Ready");
    internal static readonly int s_sp = ParamValues.AnimationId("Sp");

    /// <summary>Reaction index of the stun in the "ReactionIndex" parameter.</summary>
    public const int StunReactionIndex = 11;

    /// <summary>False for fighters that must not flinch: hits play no reaction (stuns still do).</summary>
    public bool applyReaction = true;
    /// <summary>Cross-fade length in seconds for every state entered by name.</summary>
    public float normalizedTime = 0.05f;

    private Animator? _animator;
    private Character? _character;
    /// <summary>The stun stars over the head, made on first use and kept.</summary>
    public GameObject? stunEffect;

    /// <summary>The module-jump landing check may run.</summary>
    public bool canCheckSynch { get; set; }
    /// <summary>The flip may still play in this jump.</summary>
    public bool jumpUp { get; set; } = true;

    public Animator? Animator => _animator;

    protected override void Awake()
    {
        jumpUp = true;
        canCheckSynch = false;
        _animator = GetComponent<Animator>();
        _character = GetComponent<Character>();
    }

    protected override void OnEnable() => SetWeaponId(WeaponId);

    private Character? Fighter => _character ??= GetComponent<Character>();

    private int WeaponId => (Fighter?.Controller ?? GetComponent<Controller>())?.weaponId ?? 0;

    /// <summary>Speed, fall and blend parameters from the fighter's movement this frame.</summary>
    public void UpdateState()
    {
        var a = _animator;
        var c = Fighter;
        if (a is null || c is null) return;
        var ms = c.MovementSettings;
        a.SetFloat(ParamValues.Target, c.RotationSettings._useControlRotation ? 1f : 0f);
        a.SetFloat(ParamValues.HorizontalSpeed, c.HorizontalVelocity.Length() / ms.MaxHorizontalSpeed);
        a.SetFloat(ParamValues.VerticalSpeed, Util.Remap(c.Velocity.Y, -ms.JumpSpeed, ms.JumpSpeed, -1f, 1f));
        float speed = a.speed;
        if (speed > 0f)
        {
            // Dividing by the playback speed keeps the blend where it was when the whole animation is slowed.
            float step = Time.deltaTime * speed;
            a.SetFloat(ParamValues.Hor, c.Hor / speed, 0.1f, step);
            a.SetFloat(ParamValues.Ver, c.Ver / speed, 0.1f, step);
        }
        UpdateGrounded();
    }

    public void UpdateGrounded()
    {
        if (_animator is not null && Fighter is { } c) _animator.SetBool(ParamValues.IsGrounded, c.IsGrounded);
    }

    /// <summary>Selects the animation set of weapon kind <paramref name="id"/>.</summary>
    public void SetWeaponId(int id)
    {
        if (_animator is null) return;
        _animator.SetInteger(ParamValues.Weapon_int, id);
        _animator.SetFloat(ParamValues.Weapon_float, id);
    }

    /// <summary>The reaction state index for a blow at <paramref name="rPos"/> from <paramref name="rDir"/>.</summary>
    public static int ReactionIndex(ReactionPosition rPos, ReactionDirection rDir) => rPos switch
    {
        ReactionPosition.High => rDir switch
        {
            ReactionDirection.Front => 3,
            ReactionDirection.Back => Random.Range(0, 2),
            ReactionDirection.Left => 2,
            ReactionDirection.Right => 4,
            ReactionDirection.Up => 5,
            _ => 0,
        },
        ReactionPosition.Mid => rDir switch
        {
            ReactionDirection.Left => 9,
            ReactionDirection.Right => 10,
            _ => 8,
        },
        ReactionPosition.Low => rDir is ReactionDirection.Back or ReactionDirection.Right ? 7 : 6,
        _ => 0,
    };

    /// <summary>Plays the hit reaction for a blow (nothing when <see cref="applyReaction"/> is false).</summary>
    public void PlayReaction(ReactionPosition rPos, ReactionDirection rDir)
    {
        if (!applyReaction) return;
        _animator?.CrossFadeInFixedTime(ParamValues.Reactions[ReactionIndex(rPos, rDir)], normalizedTime);
    }

    /// <summary>Stuns for <paramref name="stunTime"/> seconds of game time (the stun state counts them).</summary>
    public void PlayStun(float stunTime)
    {
        if (Fighter?.CharacterStateData is { } data) data.stunState.stunTime = stunTime;
        if (_animator is null) return;
        _animator.SetInteger(ParamValues.ReactionIndex, StunReactionIndex);
        _animator.SetTrigger(ParamValues.Reaction);
    }

    /// <summary>The hero's stun from a boss blow; its length is the animation's.</summary>
    public void Stun() => _animator?.CrossFadeInFixedTime(s_startStun, normalizedTime);

    // The stars are made with the fighter, not at its first stun: skill three's roar stuns a whole crowd at once, and
    // each first stun made its stars in the middle of the fight.
    protected override void Start() => MakeStunEffect();

    /// <summary>
    /// Makes the stun stars over the head once, hidden, their particles ready to play. The level build calls it for
    /// the fighters that wait hidden (later modules, a boss's supporters), so they do not make theirs when they are
    /// first shown in the middle of play.
    /// </summary>
    public void MakeStunEffect()
    {
        if (stunEffect is { IsAlive: true }) return;
        stunEffect = null;
        var template = EffectManager.Instance?.stunEffect;
        if (template is null) return;
        // A supporter waiting hidden has not woken yet: its animator is looked up here.
        var head = (_animator ?? GetComponent<Animator>())?.GetBoneTransform(HumanBodyBones.Head) ?? transform;
        stunEffect = Instantiate(template.gameObject, head);
        stunEffect.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        stunEffect.SetActive(true);
        stunEffect.SetActive(false);
    }

    /// <summary>Shows the stun stars over the head (made with the fighter, or now if they are gone).</summary>
    public void OnStunEffect()
    {
        MakeStunEffect();
        if (stunEffect is null) return;
        stunEffect.SetActive(true);
        stunEffect.GetComponent<ParticleSystem>()?.Play();
    }

    public void OffStunEffect()
    {
        if (stunEffect is not { IsAlive: true }) return;
        stunEffect.GetComponent<ParticleSystem>()?.Stop();
        stunEffect.SetActive(false);
    }

    /// <summary>Leaves a stun or reaction.</summary>
    public void ReturnIdleState() => _animator?.SetTrigger(ParamValues.Return);

    public void OnDodge() => _animator?.CrossFadeInFixedTime(s_dodge, normalizedTime);

    public void OnReturnIdle() => _animator?.CrossFadeInFixedTime(s_idleRunning, normalizedTime);

    /// <summary>Starts a skill's warm-up: skill 1 uses the blow index 2 like skill 2.</summary>
    public void OnSkillWarmUp(int skill)
    {
        if (_animator is null) return;
        _animator.SetInteger(ParamValues.AttackIndex, skill == 1 ? 2 : skill);
        _animator.CrossFadeInFixedTime(s_skillWarmUp, normalizedTime);
    }

    public void SetRoar() => _animator?.CrossFadeInFixedTime(s_roar, normalizedTime);

    public void SetMinigun(bool val) => _animator?.SetBool(ParamValues.Minigun, val);

    /// <summary>Start of the module jump.</summary>
    public void JumpTrigger() => _animator?.SetTrigger(ParamValues.Jump);

    /// <summary>At most one try per jump: the flip plays with even odds.</summary>
    public void JumpUp()
    {
        if (!jumpUp) return;
        if (Random.Range(0, 2) == 0) _animator?.SetTrigger(ParamValues.JumpUp);
        jumpUp = false;
    }

    /// <summary>The ragdoll takes over from the animation.</summary>
    public void OnDeath()
    {
        if (_animator is not { enabled: true }) return;
        _animator.enabled = false;
        OffStunEffect();
    }

    /// <summary>The animation takes over again and the weapon set of the built-in weapon comes back.</summary>
    public void OnRevive()
    {
        if (_animator is not { enabled: false }) return;
        _animator.enabled = true;
        _animator.Rebind();
        SetWeaponId(WeaponId);
    }

    public void OnWin()
    {
        GameplayManager.Instance?.skillEffects?.HideAllEffect();
        GameplayManager.Instance?.gadget_Controller?.DeactiveMinigun();
        _animator?.SetTrigger(ParamValues.Win);
    }

    /// <summary>True: the elevator's start pose; false: leave it.</summary>
    public void SetStartState(bool state)
    {
        if (state) _animator?.CrossFadeInFixedTime(s_startState, normalizedTime);
        else _animator?.SetTrigger(s_ready);
    }

    public void SetUpdateMode(AnimatorUpdateMode mode)
    {
        if (_animator is not null) _animator.updateMode = mode;
    }

    public void SetAnimatorSpeed(float speed)
    {
        if (_animator is not null) _animator.speed = speed;
    }

    public float GetAnimatorSpeed() => _animator?.speed ?? 1f;

    /// <summary>The rig's transform for a bone, or null.</summary>
    public Transform? GetBodyPart(HumanBodyBones bone) => _animator?.GetBoneTransform(bone);

    public Vector3 GetLeftFootPosition() => GetBodyPart(HumanBodyBones.LeftFoot)?.position ?? transform.position;
    public Vector3 GetRightFootPosition() => GetBodyPart(HumanBodyBones.RightFoot)?.position ?? transform.position;
    public Vector3 GetFootPosition() => (GetLeftFootPosition() + GetRightFootPosition()) * 0.5f;

    // ---------------------------------------------------------------- clip events

    public void OnAnimationEvent(string name, in AnimationEventArgs args)
    {
        switch (name)
        {
            case "BeginShadowTrail_Event": BeginShadowTrail_Event(); break;
            case "EndShadowTrail_Event": EndShadowTrail_Event(); break;
            case "Shoot": Shoot(); break;
            case "Landing_Event":
            case "Land": Landing_Event(); break;
            // FootL, FootR, Hit, BeginWeaponTrail_Event and EndWeaponTrail_Event are marked in the clips but need nothing.
        }
    }

    public void BeginShadowTrail_Event()
    {
        canCheckSynch = false;
        if (GameplayManager.Instance?.trailEffect is { } trail) trail.IsPlaying = true;
    }

    public void EndShadowTrail_Event()
    {
        if (GameplayManager.Instance?.trailEffect is { } trail) trail.IsPlaying = false;
        canCheckSynch = true;
    }

    public void Shoot() => Fighter?.Controller?.FireRocket();

    public void Landing_Event()
    {
        canCheckSynch = false;
        if (Fighter is not { IsPlayer: true } c) return;
        var feet = GetFootPosition() with { Y = c.transform.position.Y };
        var effects = EffectManager.Instance;
        effects?.SpawnJumpEffect(feet);
        effects?.SpawnBigJumpEffect(feet);
        if (GameplayManager.Instance is { OnMainMenu: true } or { OnSkinMenu: true }) return;
        effects?.SpawnLandingSoundEffect(c.transform.position);
    }
}
