using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.Manager;

/// <summary>
/// The minigun the hero holds in the left hand for a few seconds: spun up and fired by the minigun's animation states,
/// a bullet every 0.25 to 0.35 s from the muzzle with a few degrees of spread, then spun down and put away. The gun is
/// mounted in the hand but held level toward the hero's target (or straight ahead) whatever the hand's swing, so its
/// stream goes where the hero is looking.
/// <para>Should the hero's minigun moves be cut short (the level won, a jump), the gun notices it is no longer being
/// fired from the hero's animation and puts itself away, giving the hero's weapon and buttons back.</para>
/// </summary>
public sealed class Gadget_Minigun : Behaviour
{
    /// <summary>Tag of the hero's minigun animation states.</summary>
    public const string StateTag = "Minigun";
    private static readonly int s_stateTag = Animator.StringToHash(StateTag);

    public AudioSource? beginSound, loopSound, endSound;
    public Template? minigunBulletTemplate;
    /// <summary>The spinning barrels (turning while the gun fires).</summary>
    public Transform? barrels;
    /// <summary>Where bullets leave, and their direction.</summary>
    public Transform? firePoint;
    public ParticleSystem? shells, muzzle;
    public float fireRateMin = 0.25f, fireRateMax = 0.35f;
    public float _time;
    public float fireRate;
    /// <summary>Barrel spin while firing, degrees per second.</summary>
    public float spinSpeed = 1440f;

    /// <summary>Bullets fired since it was last taken.</summary>
    public int bulletsFired { get; private set; }

    private bool _firing;
    private float _loopIn = -1f;
    private Character? _holder;
    private int _framesOutOfMoves;

    protected override void Awake() => fireRate = Random.Range(fireRateMin, fireRateMax);

    protected override void OnEnable()
    {
        _holder = GetComponentInParent<Character>();
        _framesOutOfMoves = 0;
        _firing = false;
        bulletsFired = 0;
        _loopIn = -1f;
    }

    /// <summary>Spins up and starts firing.</summary>
    public void Fire()
    {
        _firing = true;
        fireRate = Random.Range(fireRateMin, fireRateMax);
        shells?.Play();
        muzzle?.Play();
        if (!SoundSwitches.IsSoundOn()) return;
        beginSound?.Play();
        // The firing loop takes over just before the spin-up ends.
        _loopIn = beginSound?.clip is { } clip ? MathF.Max(0f, clip.length - 0.1f) : 0f;
    }

    /// <summary>A frame of firing: a bullet once the interval has passed. The target does not steer the shot; the hero turns to it.</summary>
    public void UpdateFirePoint(Character? target)
    {
        _time += Time.deltaTime;
        if (_time < fireRate || firePoint is null) return;
        _time = 0f;
        fireRate = Random.Range(fireRateMin, fireRateMax);
        var bullet = TakeBullet();
        if (bullet is null) return;
        var e = Quat.ToEuler(firePoint.localRotation);
        firePoint.localRotation = Quat.Euler(e.X, Random.Range(-5f, 5f), e.Z);
        bullet.transform.SetPositionAndRotation(firePoint.position, firePoint.rotation);
        bullet.direction = firePoint.forward;
        bullet.gameObject.SetActive(true);
        bulletsFired++;
    }

    /// <summary>Stops firing and spins down.</summary>
    public void Stop()
    {
        _firing = false;
        _loopIn = -1f;
        shells?.Stop();
        muzzle?.Stop();
        if (!SoundSwitches.IsSoundOn()) return;
        loopSound?.Stop();
        endSound?.Play();
    }

    /// <summary>Back to the pool, if it is out.</summary>
    public void Deactive()
    {
        if (!gameObject.activeSelf) return;
        _firing = false;
        shells?.Stop();
        muzzle?.Stop();
        loopSound?.Stop();
        GadgetPool.PutBack(this);
    }

    protected override void Update()
    {
        if (_loopIn >= 0f)
        {
            _loopIn -= Time.deltaTime;
            if (_loopIn < 0f) loopSound?.Play();
        }
        if (_firing && barrels is not null) barrels.localRotation *= Quat.Euler(0f, 0f, spinSpeed * Time.deltaTime);
        WatchHolder();
    }

    protected override void LateUpdate()
    {
        // After the animation has placed the hand: level, toward the target.
        if (_holder is null) return;
        var target = _holder.Controller?.ClosestTarget;
        var aim = target is { IsAlive: true } ? target.transform.position - _holder.transform.position : _holder.transform.forward;
        aim.Y = 0f;
        if (aim.LengthSquared() < 1e-4f) aim = _holder.transform.forward with { Y = 0f };
        if (aim.LengthSquared() > 1e-6f) transform.rotation = Quat.LookRotation(Vector3.Normalize(aim));
    }

    /// <summary>Puts the gun away once its holder has left the minigun moves for good.</summary>
    private void WatchHolder()
    {
        if (_holder?.CharacterAnimator?.Animator is not { enabled: true } a)
        {
            if (_holder is { IsDied: true }) Abandon();
            return;
        }
        bool inMoves = a.GetCurrentAnimatorStateInfo(0).tagHash == s_stateTag
            || (a.IsInTransition(0) && a.GetNextAnimatorStateInfo(0).tagHash == s_stateTag);
        _framesOutOfMoves = inMoves ? 0 : _framesOutOfMoves + 1;
        // A frame or two out is a cross-fade starting; longer, the moves were cut.
        if (_framesOutOfMoves > 3) Abandon();
    }

    private void Abandon()
    {
        var hero = _holder;
        Stop();
        Deactive();
        if (hero is null || !hero.IsAlive) return;
        hero.aimOffset = 0f;
        hero.CharacterAnimator?.SetMinigun(false);
        hero.DamageDetector?.ShowWeapon();
        GameplayManager.Instance?.inLevelScreen?.RaiseButtonStatus(true);
    }

    private Gadget_Bullet? TakeBullet() => GadgetPool.Take<Gadget_Bullet>(minigunBulletTemplate, null);

    /// <summary>A new bullet, inactive (made ahead by the gadget controller).</summary>
    public Gadget_Bullet? MakeBullet() => GadgetPool.Make<Gadget_Bullet>(minigunBulletTemplate, null);
}
