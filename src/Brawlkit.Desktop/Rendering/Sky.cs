using System.Numerics;
using Brawlkit.Engine;
using Raylib_cs;

namespace Brawlkit.Desktop.Rendering;

/// <summary>
/// The sky behind everything: a vertical gradient from the top colour down to the horizon colour where the camera's
/// horizon crosses the screen, then down to the bottom colour, so tilting the camera moves the horizon as it should.
/// </summary>
public static class Sky
{
    public static void Draw(Engine.Camera camera, RenderSettingsState settings, int width, int height)
    {
        if (camera.clearFlags == CameraClearFlags.SolidColor)
        {
            Raylib.ClearBackground(Palette.ToRaylib(camera.backgroundColor));
            return;
        }
        var t = camera.transform;
        var f = t.forward;
        var flat = new Vector3(f.X, 0f, f.Z);
        // Screen row of the horizon (top-left origin); looking straight up or down puts it far off screen.
        float horizon = flat.LengthSquared() < 1e-6f
            ? (f.Y < 0 ? -height : 2 * height)
            : height - camera.WorldToScreenPoint(t.position + Vector3.Normalize(flat) * 1000f).Y;
        float span = height * 0.9f;
        var top = settings.skyTopColor;
        var mid = settings.skyHorizonColor;
        var bottom = settings.skyBottomColor;
        Raylib.ClearBackground(Palette.ToRaylib(mid));
        // Above the horizon: top colour fades into the horizon over most of a screen height.
        float y0 = horizon - span;
        Band(y0, horizon, top, mid, width, height);
        if (y0 > 0) Raylib.DrawRectangle(0, 0, width, (int)MathF.Ceiling(y0), Palette.ToRaylib(top));
        // Below the horizon: into the bottom colour over a shorter band.
        float y1 = horizon + span * 0.5f;
        Band(horizon, y1, mid, bottom, width, height);
        if (y1 < height) Raylib.DrawRectangle(0, (int)y1, width, height - (int)y1 + 1, Palette.ToRaylib(bottom));
    }

    /// <summary>A gradient between two rows, clipped to the screen with the colours cut at the clip.</summary>
    private static void Band(float from, float to, Engine.Color a, Engine.Color b, int width, int height)
    {
        float c0 = MathF.Max(0, from), c1 = MathF.Min(height, to);
        if (c1 <= c0 || to <= from) return;
        var ca = Engine.Color.Lerp(a, b, (c0 - from) / (to - from));
        var cb = Engine.Color.Lerp(a, b, (c1 - from) / (to - from));
        Raylib.DrawRectangleGradientV(0, (int)c0, width, (int)MathF.Ceiling(c1 - c0), Palette.ToRaylib(ca), Palette.ToRaylib(cb));
    }
}
