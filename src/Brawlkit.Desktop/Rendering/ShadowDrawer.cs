using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Desktop.Rendering;

/// <summary>Draws blob shadows as soft dark discs lying just above the ground, after the opaque world.</summary>
public sealed class ShadowDrawer
{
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
            Billboards.Quad(centre + new Vector3(-r, 0, r), centre + new Vector3(-r, 0, -r), centre + new Vector3(r, 0, -r), centre + new Vector3(r, 0, r), colour);
        }
        Billboards.End();
    }
}
