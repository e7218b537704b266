using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.Manager;

/// <summary>
/// The ring on the ground round the hero that shows how far the automatic attack reaches. Its <see cref="radius"/>
/// is the reach itself: the hero's controller only attacks (or dashes at) the closest enemy inside it, and moves
/// this object onto the hero every frame. The map grows the ring in as a module's fight begins and shrinks it away
/// when the module is cleared.
/// </summary>
public sealed class AreaAttackController : Behaviour, IAttackRing
{
    /// <summary>The level's ring.</summary>
    public static AreaAttackController? Instance
    {
        get => PerEngine<AreaAttackController>.value;
        set => PerEngine<AreaAttackController>.value = value;
    }

    /// <summary>Reach of the hero's automatic attack, in metres; the ring's outer edge.</summary>
    public float radius = 10f;

    /// <summary>The ring drawn on the ground (a child), scaled to the reach.</summary>
    public AreaNotify? areaNotify;

    /// <summary>The ring is up (or growing).</summary>
    public bool show;

    public const float ShowTime = 0.35f, HideTime = 0.25f;

    float IAttackRing.radius => radius;

    private Vector3 FullScale => new(2f * radius, 0.05f, 2f * radius);

    protected override void Awake()
    {
        Instance = this;
        show = false;
        areaNotify?.Release();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Grows the ring in; nothing while it is already up.</summary>
    public void ShowArea()
    {
        if (show) return;
        show = true;
        areaNotify?.Show(Vector3.Zero, FullScale, ShowTime);
    }

    /// <summary>Shrinks the ring away; nothing while it is hidden.</summary>
    public void HideArea()
    {
        if (!show) return;
        show = false;
        areaNotify?.Show(FullScale, FullScale, 0f);
        areaNotify?.Shrink(FullScale, HideTime);
    }
}
