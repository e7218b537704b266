using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;

namespace Brawlkit.Manager;

/// <summary>
/// What a rocket and a knife share: the point they were aimed at, who fired them and for how much, the ground marker
/// of their aim point, and the flight itself (along the nose, turning a little toward the aim point each physics step).
/// </summary>
public abstract class ProjectileBase : Behaviour
{
    public Rigidbody? RocketRgb;
    /// <summary>Steering limit, degrees per physics step.</summary>
    public float turnSpeed = 1f;
    public float rocketFlySpeed = 10f;

    public Vector3 targetPosition { get; set; }
    /// <summary>The fighter that fired it.</summary>
    public DamageDetector? owner { get; set; }
    public int damage { get; set; }
    /// <summary>The ground marker in use.</summary>
    public AreaNotify? areaNotify;

    /// <summary>
    /// Seconds a projectile may fly without touching anything (a shot crosses a module in under two). One fired from a launcher facing away turns in a wide
    /// circle and can go over the edge of the module, where nothing would ever stop it and its pool would never have
    /// it back.
    /// </summary>
    public float maxFlightTime = 3f;

    /// <summary>Seconds in flight so far.</summary>
    protected float flightTime;

    /// <summary>Pools and makes markers; set by the launcher that made this projectile.</summary>
    internal ProjectileLauncher? launcher;

    /// <summary>The one who fired it still stands: only then does it hurt anyone.</summary>
    protected bool OwnerAlive => owner is { IsAlive: true } o && o.character is not { IsDied: true } && o.health > 0;

    /// <summary>Flies along the nose and turns it toward the aim point by at most <see cref="turnSpeed"/> degrees.</summary>
    protected void Steer(Rigidbody body)
    {
        flightTime += Time.fixedDeltaTime;
        var t = transform;
        body.velocity = t.forward * rocketFlySpeed;
        var to = targetPosition - t.position;
        if (to.LengthSquared() < 1e-6f) return;
        body.rotation = Quat.RotateTowards(body.rotation, Quat.LookRotation(Vector3.Normalize(to)), turnSpeed);
    }

    /// <summary>Shows the marker at the aim point the first physics step in flight.</summary>
    protected void ShowMarker(Vector3 scale, float growTime)
    {
        if (areaNotify is { } marker && !marker.gameObject.activeSelf) marker.Grow(targetPosition, scale, growTime);
    }

    /// <summary>The marker shrinks away (one never shown goes straight back to its pool).</summary>
    protected void ShrinkMarker(float time)
    {
        areaNotify?.Shrink(time);
        areaNotify = null;
    }

    protected override void OnDisable()
    {
        // Put away mid-flight (the level ended under it): the marker goes back at once.
        areaNotify?.Release();
        areaNotify = null;
    }
}
