namespace Brawlkit.Engine;

/// <summary>
/// A soft round shadow on the ground under its transform (fighters, crates). By default it lies at the transform's own
/// height (a fighter's root is at its feet); set <see cref="groundHeight"/> to pin it to the floor while the owner is in
/// the air, where it shrinks and fades with the height above the ground.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    /// <summary>Radius on the ground in world units.</summary>
    public float radius = 0.55f;

    /// <summary>Darkness at the centre, 0..1.</summary>
    public float opacity = 0.45f;

    /// <summary>World height of the ground below, or null for the transform's height.</summary>
    public float? groundHeight;

    /// <summary>
    /// When set, the shadow lies under this transform instead of its own (a fallen fighter's hips), on the ground at
    /// the height of its own transform unless <see cref="groundHeight"/> says otherwise.
    /// </summary>
    public Transform? follow;

    /// <summary>Height above the ground at which the shadow has faded out completely.</summary>
    public float fadeHeight = 4f;

    protected override void OnEnable() => RenderWorld.Current.shadows.Add(this);
    protected override void OnDisable() => RenderWorld.Current.shadows.Remove(this);

    /// <summary>Where and how the shadow is drawn now: centre on the ground, radius and opacity after height fading.</summary>
    public (System.Numerics.Vector3 centre, float radius, float opacity) Evaluate()
    {
        var own = transform.position;
        var p = follow is { IsAlive: true } f ? f.position : own;
        float ground = groundHeight ?? own.Y;
        float above = MathF.Max(0f, p.Y - ground);
        float k = fadeHeight <= 0f ? 1f : Mathf.Clamp01(1f - above / fadeHeight);
        return (new System.Numerics.Vector3(p.X, ground, p.Z), radius * (0.6f + 0.4f * k), opacity * k);
    }
}
