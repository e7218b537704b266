namespace Brawlkit.Engine;

public enum LightType
{
    /// <summary>Parallel rays along the transform's forward (the sun, the key light).</summary>
    Directional,
    /// <summary>Light from the transform's position fading to nothing at <see cref="Light.range"/>.</summary>
    Point,
}

/// <summary>
/// A light. The renderer uses the brightest directional light as the key light and the point lights nearest the camera
/// (up to a small fixed number), each fading smoothly to zero at its range.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Directional;
    public Color color = new(1f, 0.96f, 0.88f);
    public float intensity = 1f;

    /// <summary>Reach of a point light in world units.</summary>
    public float range = 8f;

    private ListRoom _room;

    internal override void OnAttached()
    {
        base.OnAttached();
        _room.Take(RenderWorld.Existing?.lights);
    }

    internal override void OnDestroyedInternal() => _room.GiveBack(RenderWorld.Existing?.lights);

    protected override void OnEnable() => RenderWorld.Current.lights.Add(this);
    protected override void OnDisable() => RenderWorld.Current.lights.Remove(this);
}
