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
public sealed class KnifeController : ProjectileBase
{
    public const string MarkerPoolKey = "knife_area";
    public static readonly Vector3 MarkerScale = new(2.5f, 0.01f, 2.5f);
    public const float MarkerGrowTime = 0.3f, MarkerShrinkTime = 0.2f;
    /// <summary>The blade's tilt in flight and stuck in a surface (degrees about its side axis).</summary>
    public const float FlightTilt = 90f, StuckTilt = 120f;

    public TrailRenderer? trail;
    /// <summary>Stuck in scenery.</summary>
    public bool stop;

    private Transform? Blade => transform.childCount > 0 ? transform.GetChild(0) : null;

    protected override void OnEnable()
    {
        areaNotify = launcher?.TakeMarker(MarkerPoolKey);
        stop = false;
        flightTime = 0f;
        if (Blade is { } blade) blade.localRotation = Quat.Euler(FlightTilt, 0f, 0f);
        if (RocketRgb is not null) RocketRgb.isKinematic = false;
        trail?.Clear();
    }

    protected override void FixedUpdate()
    {
        if (stop || RocketRgb is not { isKinematic: false } body) return;
        ShowMarker(MarkerScale, MarkerGrowTime);
        if (trail is { emitting: false } t) t.emitting = true;
        Steer(body);
        if (flightTime <= maxFlightTime) return;
        ShrinkMarker(MarkerShrinkTime);
        launcher?.PutBack(this);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (stop || !gameObject.activeInHierarchy || other.CompareTag("Fx")) return;
        if (other.GetComponentInParent<DamageDetector>() is { } hit)
        {
            if (OwnerAlive)
            {
                var p = transform.position;
                var d = hit.transform.position - p;
                d.Y = Random.Range(0.5f, 1f);
                hit.TakeDamage(p, Vector3.Normalize(d), damage, false, true);
            }
            ShrinkMarker(MarkerShrinkTime);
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
        ShrinkMarker(MarkerShrinkTime);
        launcher?.Stuck(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (trail is not null) trail.emitting = false;
    }
}
