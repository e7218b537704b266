/*
 * Turns the world's trails into quads, one per pair of neighbouring points. Draw goes over the
 * trails twice, alpha-blended ones first and additive ones second, so each blend mode needs at
 * most one batch. DrawTrail copies a trail's points and ages into two scratch arrays, overwritten
 * for each trail, then emits its segments from them.
 */
using System.Numerics;
using Brawlkit.Engine;
using Raylib_cs;
using Color = Brawlkit.Engine.Color;

namespace Brawlkit.Desktop.Rendering;

/// <summary>Draws each trail as a ribbon facing the camera, from its oldest point to the owner's current position.</summary>
public sealed class TrailDrawer
{
    private readonly Sprites _sprites;
    /// <summary>
    /// One slot beyond MaxPoints leaves room for the owner's live position, which DrawTrail appends
    /// while the trail is emitting.
    /// </summary>
    private readonly Vector3[] _pos = new Vector3[TrailRenderer.MaxPoints + 1];
    private readonly float[] _age = new float[TrailRenderer.MaxPoints + 1];

    public TrailDrawer(Sprites sprites) { _sprites = sprites; }

    public void Draw(RenderWorld world, in ViewInfo view, float now)
    {
        var trails = world.trails.AsSpan();
        for (int pass = 0; pass < 2; pass++)
        {
            bool additive = pass == 1, begun = false;
            for (int t = 0; t < trails.Length; t++)
            {
                var trail = trails[t];
                if (trail.additive != additive || trail.positionCount == 0) continue;
                if (!begun)
                {
                    Billboards.Begin(_sprites.ribbon, additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
                    begun = true;
                }
                DrawTrail(trail, view, now, additive);
            }
            if (begun) Billboards.End();
        }
    }

    private void DrawTrail(TrailRenderer trail, in ViewInfo view, float now, bool additive)
    {
        int n = 0;
        for (int i = 0; i < trail.positionCount; i++)
        {
            var p = trail.GetPoint(i);
            _pos[n] = p.position;
            // With a trail time of 0.5, a point laid 0.2 seconds ago gets age 0.4; the floor on
            // the divisor avoids dividing by a zero lifetime.
            _age[n++] = Mathf.Clamp01((now - p.time) / MathF.Max(1e-4f, trail.time));
        }
        if (trail.emitting)
        {
            _pos[n] = trail.transform.position;
            _age[n++] = 0f;
        }
        for (int i = 0; i < n - 1; i++)
        {
            Vector3 a = _pos[i], b = _pos[i + 1];
            var seg = b - a;
            if (seg.LengthSquared() < 1e-8f) continue;
            // Perpendicular to both the segment and the line to the eye, which turns the ribbon's
            // flat side to the camera. A segment pointing at the eye gives a near-zero cross
            // product with no usable direction, so it is skipped.
            var side = Vector3.Cross(Vector3.Normalize(seg), Vector3.Normalize(view.position - (a + b) * 0.5f));
            if (side.LengthSquared() < 1e-8f) continue;
            side = Vector3.Normalize(side);
            // Age 0 at the head, 1 at the tail: width and colour run from the start values to the end values.
            float wa = Mathf.LerpUnclamped(trail.startWidth, trail.endWidth, _age[i]) * 0.5f;
            float wb = Mathf.LerpUnclamped(trail.startWidth, trail.endWidth, _age[i + 1]) * 0.5f;
            var ca = view.Fogged(Color.LerpUnclamped(trail.startColor, trail.endColor, _age[i]), a, additive);
            var cb = view.Fogged(Color.LerpUnclamped(trail.startColor, trail.endColor, _age[i + 1]), b, additive);
            Billboards.Segment(a + side * wa, a - side * wa, b - side * wb, b + side * wb, ca, cb);
        }
    }
}
