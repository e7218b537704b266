using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Content;

/// <summary>
/// Lets a cape hang from the shoulders instead of riding the chest like a board: after the animation has posed the
/// body, the cape's pivot turns so the cloth falls toward the ground, trails behind the fighter's travel, and never
/// swings forward through the back or out past the shoulders. The turn is smoothed, so a snap of the chest (a blow,
/// a spin) makes the cape lag and settle rather than jump.
/// </summary>
public sealed class CapeSway : Behaviour
{
    /// <summary>How far (as a share of straight down) the cape trails per unit/s of the fighter's travel.</summary>
    public float trailPerSpeed = 0.09f;
    /// <summary>The most the cape trails behind, as a share of straight down.</summary>
    public float maxTrail = 0.9f;
    /// <summary>How far behind the back plane the cape's hang direction always stays (chest-local, −z is behind).</summary>
    public float minBehind = 0.12f;
    /// <summary>The most the cape swings to either side (chest-local x of the hang direction).</summary>
    public float maxSide = 0.35f;
    /// <summary>Rate (1/s) at which the cape follows its target direction.</summary>
    public float follow = 14f;

    private Transform? _fighter;
    private Vector3 _lastFighterPosition;
    private bool _hasLast;

    /// <summary>The root whose travel makes the cape trail; the body's root when left empty.</summary>
    public Transform? fighter { get => _fighter; set { _fighter = value; _hasLast = false; } }

    protected override void OnEnable() => _hasLast = false;

    protected override void LateUpdate()
    {
        var parent = transform.parent;
        if (parent is null) return;
        var root = _fighter ?? transform.root;
        float dt = Time.deltaTime;
        var travel = Vector3.Zero;
        var now = root.position;
        if (_hasLast && dt > 1e-5f) travel = (now - _lastFighterPosition) / dt;
        _lastFighterPosition = now;
        _hasLast = true;
        transform.localRotation = Quaternion.Slerp(transform.localRotation, HangRotation(parent.rotation, travel), dt <= 0f ? 1f : 1f - MathF.Exp(-follow * dt));
    }

    /// <summary>
    /// The pivot's local rotation that hangs the cape (its −y axis) toward the ground under a chest turned by
    /// <paramref name="chestRotation"/>, trailing behind <paramref name="travel"/> (world units/s) within the limits.
    /// </summary>
    public Quaternion HangRotation(Quaternion chestRotation, Vector3 travel)
    {
        var flat = travel with { Y = 0f };
        var trail = -flat * trailPerSpeed;
        if (trail.Length() > maxTrail) trail = Vector3.Normalize(trail) * maxTrail;
        var down = Vector3.Normalize(new Vector3(0f, -1f, 0f) + trail);
        var local = Vector3.Transform(down, Quaternion.Inverse(chestRotation));
        // Behind the back and below the shoulders, whatever the chest does: a chest bent far forward lays the cape
        // along the back, one bent back lets it fall clear behind the legs.
        local.Z = MathF.Min(local.Z, -minBehind);
        local.X = Math.Clamp(local.X, -maxSide, maxSide);
        local.Y = MathF.Min(local.Y, -0.25f);
        return Quat.FromToRotation(new Vector3(0f, -1f, 0f), Vector3.Normalize(local));
    }
}
