using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.Controller;

/// <summary>
/// A tall piece of scenery (a pillar) drawn on its own, so it can thin out while it stands between the camera and the
/// hero: the follow camera looks down from behind, and a pillar in the foreground hid the hero completely.
/// </summary>
public sealed class SceneryOccluder : Behaviour
{
    /// <summary>Opacity while the piece hides the hero: the dither leaves the hero plainly seen through it.</summary>
    public const float HiddenOpacity = 0.3f;

    /// <summary>Opacity change per second: thins out quickly, fills back in at half the pace.</summary>
    public const float FadeOutRate = 6f, FadeInRate = 3f;

    /// <summary>How far past its box the piece still counts as in the way (about half the hero's width).</summary>
    public const float Margin = 0.25f;

    /// <summary>The enabled occluders of the running scene.</summary>
    public static List<SceneryOccluder> Active => PerEngine<List<SceneryOccluder>>.value ??= new List<SceneryOccluder>();

    public MeshRenderer? target;

    /// <summary>The part that can hide anyone, in the renderer's space (a pillar's shaft and cap, not its low base).</summary>
    public Vector3 boxMin, boxMax;

    public float opacity { get; private set; } = 1f;

    protected override void OnEnable() => Active.Add(this);

    protected override void OnDisable()
    {
        Active.Remove(this);
        Show(1f);
    }

    /// <summary>Whether the sight line from <paramref name="eye"/> to <paramref name="point"/> passes through the piece.</summary>
    public bool Blocks(Vector3 eye, Vector3 point)
    {
        if (target is null) return false;
        // In the piece's own space its drawn box is axis-aligned, whatever the module's turn and rise.
        var t = target.transform;
        var a = t.InverseTransformPoint(eye);
        var b = t.InverseTransformPoint(point);
        var s = Vector3.Abs(t.lossyScale);
        var margin = new Vector3(Margin / MathF.Max(s.X, 1e-4f), 0f, Margin / MathF.Max(s.Z, 1e-4f));
        return SegmentHitsBox(a, b, boxMin - margin, boxMax + margin);
    }

    /// <summary>Moves the opacity toward hidden or whole over <paramref name="dt"/> seconds.</summary>
    public void Fade(bool inTheWay, float dt)
    {
        float goal = inTheWay ? HiddenOpacity : 1f;
        Show(Mathf.MoveTowards(opacity, goal, (inTheWay ? FadeOutRate : FadeInRate) * dt));
    }

    private void Show(float value)
    {
        if (value == opacity || target is null) return;
        opacity = value;
        target.material.opacity = value; // the piece's own material: the rest of the arena keeps its look
    }

    /// <summary>Slab test of the segment a→b against the box [min, max].</summary>
    public static bool SegmentHitsBox(Vector3 a, Vector3 b, Vector3 min, Vector3 max)
    {
        float enter = 0f, leave = 1f;
        var d = b - a;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = a[axis], v = d[axis], lo = min[axis], hi = max[axis];
            if (MathF.Abs(v) < 1e-6f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float t0 = (lo - o) / v, t1 = (hi - o) / v;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }
}
