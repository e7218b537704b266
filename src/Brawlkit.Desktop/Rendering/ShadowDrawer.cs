using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Desktop.Rendering;

/// <summary>
/// Draws blob shadows as soft dark discs lying just above the ground, after the opaque world. Each corner is also pulled
/// a little toward the eye along its own line of sight: the disc keeps its place on screen but wins the depth test
/// against what is drawn slightly above the walkable surface (a jump pad, a platform's rim slab, raised tiles).
/// </summary>
public sealed class ShadowDrawer
{
    /// <summary>How far each corner moves toward the eye, in world units.</summary>
    public const float DepthPull = 0.3f;

    private readonly Sprites _sprites;

    public ShadowDrawer(Sprites sprites) { _sprites = sprites; }

    public void Draw(RenderWorld world, in ViewInfo view)
    {
        var shadows = world.shadows.AsSpan();
        if (shadows.Length == 0) return;
        Billboards.Begin(_sprites.shadow, Raylib_cs.BlendMode.Alpha);
        for (int i = 0; i < shadows.Length; i++)
        {
            var (c, r, opacity) = shadows[i].Evaluate();
            if (opacity <= 0.004f || !view.SphereVisible(c, r)) continue;
            var centre = c + new Vector3(0f, 0.02f, 0f);
            var colour = new Color(0f, 0f, 0f, opacity * (1f - view.FogAt(centre)));
            var eye = view.position;
            Billboards.Quad(Pull(centre + new Vector3(-r, 0, r), eye), Pull(centre + new Vector3(-r, 0, -r), eye),
                Pull(centre + new Vector3(r, 0, -r), eye), Pull(centre + new Vector3(r, 0, r), eye), colour);
        }
        Billboards.End();
    }

    /// <summary>A point moved <see cref="DepthPull"/> toward the eye (not past it).</summary>
    public static Vector3 Pull(Vector3 p, Vector3 eye)
    {
        var d = eye - p;
        float len = d.Length();
        return len <= DepthPull * 2f ? p : p + d * (DepthPull / len);
    }
}
