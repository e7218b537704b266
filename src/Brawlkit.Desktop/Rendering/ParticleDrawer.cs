/*
 * Each frame, particles become textured quads through Billboards, one run of quads per blend mode
 * and sprite kind. Draw resets the counter and makes two passes of DrawGroup, which picks matching
 * systems and hands them to DrawSystem for culling, fogging and quad building. Billboards sends
 * its vertices to the GL layer, so Draw belongs inside an open 3D mode. Nothing is sorted by
 * distance here: order follows blend, sprite and the world's own system list.
 */
using System.Numerics;
using Brawlkit.Engine;
using Raylib_cs;

namespace Brawlkit.Desktop.Rendering;

/// <summary>
/// Draws every particle as a camera-facing quad (streaks stretch along their velocity), alpha-blended systems first,
/// then additive ones, each system's sprite texture batched. Colours fade with the fog like lit surfaces.
/// </summary>
public sealed class ParticleDrawer
{
    private readonly Sprites _sprites;

    public ParticleDrawer(Sprites sprites) { _sprites = sprites; }

    public int drawn { get; private set; }

    public void Draw(RenderWorld world, in ViewInfo view)
    {
        drawn = 0;
        DrawGroup(world, view, ParticleBlend.Alpha);
        DrawGroup(world, view, ParticleBlend.Additive);
    }

    private void DrawGroup(RenderWorld world, in ViewInfo view, ParticleBlend blend)
    {
        var systems = world.particleSystems.AsSpan();
        // Sprite kinds form the outer loop so that systems sharing a texture fall into one
        // Begin/End run, which flushes the GL batch at both ends.
        foreach (var sprite in s_sprites)
        {
            bool begun = false;
            for (int s = 0; s < systems.Length; s++)
            {
                var ps = systems[s];
                if (ps.particleCount == 0 || ps.render.blend != blend || ps.render.sprite != sprite) continue;
                if (!begun)
                {
                    Billboards.Begin(sprite == ParticleSprite.Circle ? _sprites.disc : _sprites.soft,
                        blend == ParticleBlend.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
                    begun = true;
                }
                DrawSystem(ps, view, blend == ParticleBlend.Additive);
            }
            if (begun) Billboards.End();
        }
    }

    /// <summary>
    /// Cached because Enum.GetValues builds a new array on each call.
    /// </summary>
    private static readonly ParticleSprite[] s_sprites = Enum.GetValues<ParticleSprite>();

    private void DrawSystem(ParticleSystem ps, in ViewInfo view, bool additive)
    {
        bool local = ps.main.simulationSpace == ParticleSimulationSpace.Local;
        var toWorld = local ? ps.transform.localToWorldMatrix : Matrix4x4.Identity;
        var parts = ps.particles;
        bool streak = ps.render.sprite == ParticleSprite.Streak;
        float stretch = ps.render.velocityScale;
        for (int i = 0; i < parts.Length; i++)
        {
            ref readonly var p = ref parts[i];
            var pos = local ? Vector3.Transform(p.position, toWorld) : p.position;
            float half = p.GetCurrentSize(ps) * 0.5f;
            // Four half sizes cover the quad's corners (about 1.41 half sizes out) and leave room
            // for a streak's extra length.
            if (half <= 0f || !view.SphereVisible(pos, half * 4f)) continue;
            var color = view.Fogged(p.GetCurrentColor(ps), pos, additive);
            if (color.a <= 0.004f) continue;
            Vector3 r, u;
            if (streak)
            {
                var vel = local ? Vector3.TransformNormal(p.velocity, toWorld) : p.velocity;
                var toEye = Vector3.Normalize(view.position - pos);
                // Dropping the part of the velocity that points at the eye keeps the streak in the
                // plane facing it. A particle flying straight at the eye has almost nothing left
                // and falls back to a plain square.
                var along = vel - Vector3.Dot(vel, toEye) * toEye;
                float len = along.Length();
                if (len < 1e-4f) { r = view.right * half; u = view.up * half; }
                else
                {
                    var dir = along / len;
                    // With half 0.1, len 5 and stretch 0.04 the half length is 0.1 + 0.1 = 0.2 and
                    // the half width 0.05.
                    u = dir * (half + len * stretch * 0.5f);
                    r = Vector3.Normalize(Vector3.Cross(dir, toEye)) * half * 0.5f;
                }
            }
            else
            {
                r = view.right * half;
                u = view.up * half;
            }
            Billboards.Quad(pos - r + u, pos - r - u, pos + r - u, pos + r + u, color);
            drawn++;
        }
    }
}
