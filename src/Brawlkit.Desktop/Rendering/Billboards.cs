using System.Numerics;
using Raylib_cs;
using EColor = Brawlkit.Engine.Color;

namespace Brawlkit.Desktop.Rendering;

/// <summary>Immediate-mode quads in engine space (converted to GL here), batched by the GL layer into few draws.</summary>
public static class Billboards
{
    /// <summary>A textured quad with corners a (top-left), b (bottom-left), c (bottom-right), d (top-right).</summary>
    public static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, EColor color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        var col = Palette.ToRaylib(color);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        V(a, 0, 0);
        V(b, 0, 1);
        V(c, 1, 1);
        V(d, 1, 0);
    }

    /// <summary>A quad whose two ends carry different colours (ribbon segments): a, b at the start; c, d at the end.</summary>
    public static void Segment(Vector3 a, Vector3 b, Vector3 c, Vector3 d, EColor start, EColor end)
    {
        Rlgl.CheckRenderBatchLimit(4);
        var s = Palette.ToRaylib(start);
        var e = Palette.ToRaylib(end);
        Rlgl.Color4ub(s.R, s.G, s.B, s.A);
        V(a, 0, 0);
        V(b, 0, 1);
        Rlgl.Color4ub(e.R, e.G, e.B, e.A);
        V(c, 1, 1);
        V(d, 1, 0);
    }

    private static void V(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        var g = Handedness.ToGL(p);
        Rlgl.Vertex3f(g.X, g.Y, g.Z);
    }

    /// <summary>Starts a run of textured quads with a blend mode, depth test on and depth writes off.</summary>
    public static void Begin(Texture2D texture, BlendMode blend)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(blend);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }
}
