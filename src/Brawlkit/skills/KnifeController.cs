using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.Manager;

/// <summary>
/// A throwing knife: it flies like a rocket toward the point it was thrown at. A fighter it touches takes the
/// thrower's damage (none once the thrower is dead) and the knife is gone; scenery it touches keeps it, stuck with its
/// blade turned into the surface. The spot it was thrown at is marked on the ground while it flies.
/// </summary>
public sealed class KnifeController : Behaviour
{
    public const string MarkerPoolKey = "knife_area";
    public static readonly Vector3 MarkerScale = new(2.5f, 0.01f, 2.5f);
    public const float MarkerGrowTime = 0.3f, MarkerShrinkTime = 0.2f;
    /// <summary>The blade's tilt in flight and stuck in a surface (degrees about its side axis).</summary>
    public const float FlightTilt = 90f, StuckTilt = 120f;

    public Rigidbody? RocketRgb;
    public TrailRenderer? trail;
    public float turnSpeed = 1f;
    public float rocketFlySpeed = 10f;

    public Vector3 targetPosition { get; set; }
    /// <summary>The thrower.</summary>
    public DamageDetector? owner { get; set; }
    public int damage { get; set; }
    /// <summary>The ground marker in use.</summary>
    public AreaNotify? areaNotify;
    /// <summary>Stuck in scenery.</summary>
    public bool stop;

    internal ProjectileLauncher? launcher;

    private Transform? Blade => transform.childCount > 0 ? transform.GetChild(0) : null;

    protected override void OnEnable()
    {
        areaNotify = launcher?.TakeMarker(MarkerPoolKey);
        stop = false;
        if (Blade is { } blade) blade.localRotation = Quat.Euler(FlightTilt, 0f, 0f);
        if (RocketRgb is not null) RocketRgb.isKinematic = false;
        trail?.Clear();
    }

    protected override void FixedUpdate()
    {
        if (stop || RocketRgb is not { isKinematic: false } body) return;
        if (areaNotify is { } marker && !marker.gameObject.activeSelf) marker.Grow(targetPosition, MarkerScale, MarkerGrowTime);
        if (trail is { emitting: false } t) t.emitting = true;
        RocketController.Steer(body, transform, targetPosition, turnSpeed, rocketFlySpeed);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (stop || !gameObject.activeInHierarchy || other.CompareTag("Fx")) return;
        if (other.GetComponentInParent<DamageDetector>() is { } hit)
        {
            if (owner is { IsAlive: true } o && o.character is not { IsDied: true } && o.health > 0)
            {
                var p = transform.position;
                var d = hit.transform.position - p;
                d.Y = Random.Range(0.5f, 1f);
                hit.TakeDamage(p, Vector3.Normalize(d), damage, false, true);
            }
            ShrinkMarker();
            launcher?.PutBack(this);
            return;
        }
        var at = transform.position;
        var fx = EffectManager.Instance;
        fx?.SpawnKnifeDetectSound(at);
        fx?.SpawnImpactEffect(other.ClosestPoint(at));
        stop = true;
        if (Blade is { } blade) blade.localRotation = Quat.Euler(StuckTilt, 0f, 0f);
        if (RocketRgb is { } body)
        {
            body.velocity = Vector3.Zero;
            body.isKinematic = true;
        }
        if (trail is not null) trail.emitting = false;
        ShrinkMarker();
        launcher?.Stuck(this);
    }

    private void ShrinkMarker()
    {
        areaNotify?.Shrink(MarkerShrinkTime);
        areaNotify = null;
    }

    protected override void OnDisable()
    {
        areaNotify?.Release();
        areaNotify = null;
        if (trail is not null) trail.emitting = false;
    }
}
