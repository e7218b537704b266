using System.Numerics;

namespace Brawlkit.Engine;

/// <summary>
/// A soft round shadow on the ground under its transform (fighters, crates). The ground is found by a short ray straight
/// down through the solid colliders on <see cref="groundMask"/>, so a jumping fighter leaves its shadow on the floor
/// (smaller and fainter with the height) and one over a gap or falling off a platform casts none. The ray passes through
/// the colliders of the shadow's own object and its children (a crate never shadows its own lid). Without a physics
/// world the shadow lies at the transform's own height (a fighter's root is at its feet); set
/// <see cref="groundHeight"/> to pin it to a known floor instead.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    /// <summary>How far above the shadowed point the ground ray starts (a fallen body's hips lie below its knees' tops).</summary>
    private const float ProbeLift = 0.5f;

    /// <summary>Radius on the ground in world units.</summary>
    public float radius = 0.55f;

    /// <summary>Darkness at the centre, 0..1.</summary>
    public float opacity = 0.45f;

    /// <summary>World height of the ground below, or null to find it (see the class remarks).</summary>
    public float? groundHeight;

    /// <summary>
    /// Layers the shadow may lie on. By default every layer rays see but the fighters' own (player, enemy and the dead),
    /// so a shadow never lands on the body that casts it.
    /// </summary>
    public int groundMask = Physics.DefaultRaycastLayers & ~((1 << 8) | (1 << 9) | (1 << 10));

    /// <summary>
    /// When set, the shadow lies under this transform instead of its own (a fallen fighter's hips), on the ground found
    /// below it, or at the height of its own transform when there is no physics world.
    /// </summary>
    public Transform? follow;

    /// <summary>Height above the ground at which the shadow has faded out completely.</summary>
    public float fadeHeight = 4f;

    private ListRoom _room;

    internal override void OnAttached()
    {
        base.OnAttached();
        _room.Take(RenderWorld.Existing?.shadows);
    }

    internal override void OnDestroyedInternal() => _room.GiveBack(RenderWorld.Existing?.shadows);

    protected override void OnEnable() => RenderWorld.Current.shadows.Add(this);
    protected override void OnDisable() => RenderWorld.Current.shadows.Remove(this);

    /// <summary>Where and how the shadow is drawn now: centre on the ground, radius and opacity after height fading.</summary>
    public (Vector3 centre, float radius, float opacity) Evaluate()
    {
        var own = transform.position;
        var p = follow is { IsAlive: true } f ? f.position : own;
        float ground = groundHeight ?? own.Y;
        if (groundHeight is null && PhysicsWorld.Existing is { } world)
        {
            // Nothing solid below within the fade height: the owner is over a gap, and a shadow there would float.
            if (!world.Raycast(p + new Vector3(0f, ProbeLift, 0f), -Vector3.UnitY, out var hit, ProbeLift + MathF.Max(0f, fadeHeight),
                    groundMask, QueryTriggerInteraction.Ignore, skipTree: transform))
                return (new Vector3(p.X, ground, p.Z), radius * 0.6f, 0f);
            ground = hit.point.Y;
        }
        float above = MathF.Max(0f, p.Y - ground);
        float k = fadeHeight <= 0f ? 1f : Mathf.Clamp01(1f - above / fadeHeight);
        return (new Vector3(p.X, ground, p.Z), radius * (0.6f + 0.4f * k), opacity * k);
    }
}
