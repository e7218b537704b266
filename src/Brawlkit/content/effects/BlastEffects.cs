/*
 * Fills template roots for explosions, fire and a lightning bolt. EffectService.Fill passes these
 * methods as builders, so each runs while its root is still inactive and only assembles children;
 * flares and fades start over in OnEnable at each activation. Every builder first puts an Effect
 * on the root, then hangs particle layers, mesh pulses and one light on it through FxParts.
 * Explosion serves three templates, at scales 0.8, 1 and 0.5.
 */
using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Manager;
using static Brawlkit.Content.FxParts;

namespace Brawlkit.Content;

/// <summary>
/// Explosions, fire and lightning. An explosion is a white flash, a fireball cooling to a thin smoke puff, sparks and a
/// floor shock ring; the smoke is kept thin and short so fighters behind it stay visible.
/// </summary>
internal static class BlastEffects
{
    /// <summary>
    /// EffectService fetches the Effect from the root right after the builder returns, so a builder
    /// that skips this call would leave its template field null.
    /// </summary>
    private static void Root(GameObject root, float life) => root.AddComponent<Effect>().timeToDisable = life;

    /// <summary>An explosion scaled by <paramref name="s"/> (1: a grenade blast about four metres across).</summary>
    public static void Explosion(GameObject root, float s)
    {
        // The time is the same at every scale because s changes sizes, speeds and counts but no
        // lifetimes; the longest piece is smoke, at up to 0.9 s.
        Root(root, 1.4f);
        var up = new Vector3(0f, 0.5f * s, 0f);
        Layer(root, "Flash", ParticleEmitShape.Sphere, life: 0.1f, speed: 0f, size: 2.4f * s, color: Palette.SparkWhite,
            burst: 1, sizeStart: 0.5f, sizeEnd: 1.2f, offset: up);
        // The cast drops the fraction and the added 6 keeps small blasts full: s = 0.5 gives 14
        // particles, 0.8 gives 18 (from 18.8) and 1 gives 22. The start colour is white so that
        // the gradient alone sets the hue.
        Layer(root, "Fireball", ParticleEmitShape.Sphere, life: new(0.3f, 0.5f), speed: new(2f * s, 5f * s), size: new(1.2f * s, 1.9f * s),
            color: Color.white, burst: (int)(16 * s + 6), radius: 0.3f * s, drag: 4f, gravity: -0.5f,
            blend: ParticleBlend.Alpha,
            overLife: new Gradient((0f, Palette.FireCore), (0.3f, Palette.Fire), (0.65f, Palette.FireDeep.WithAlpha(0.8f)), (1f, Palette.Smoke.WithAlpha(0f))),
            sizeStart: 0.7f, sizeEnd: 1.3f, offset: up);
        // Here the gradient is white and shapes only the alpha: smoke starts invisible and peaks
        // at 20% of its life, letting the fireball show first.
        Layer(root, "Smoke", ParticleEmitShape.Hemisphere, life: new(0.6f, 0.9f), speed: new(1f * s, 2.5f * s), size: new(0.9f * s, 1.4f * s),
            color: Palette.Smoke, burst: (int)(8 * s + 2), radius: 0.4f * s, drag: 2.5f, gravity: -0.4f,
            blend: ParticleBlend.Alpha, overLife: new Gradient((0f, Color.white.WithAlpha(0f)), (0.2f, Color.white), (1f, Color.white.WithAlpha(0f))),
            sizeStart: 0.6f, sizeEnd: 1.6f, offset: up);
        Layer(root, "Sparks", ParticleEmitShape.Hemisphere, life: new(0.25f, 0.5f), speed: new(8f * s, 15f * s), size: new(0.08f, 0.14f),
            color: Palette.SparkWhite, colorMax: Palette.Fire, burst: (int)(18 * s + 4), gravity: 2f, drag: 2.5f,
            sprite: ParticleSprite.Streak, streak: 0.04f, sizeEnd: 0.5f, offset: up);
        Pulse(root, "Shock", ThinRing, Palette.BlastLight, 0.3f, 0.3f * s, 2.6f * s, startOpacity: 0.9f, offset: new Vector3(0f, 0.05f, 0f));
        // Additive blending can only brighten, so this dark ring needs Transparent. It lies 2 cm
        // below the shock ring, which keeps the two flat meshes from sharing a plane.
        Pulse(root, "Scorch", WideRing, Palette.DustDark, 0.5f, 0.4f * s, 2f * s, startOpacity: 0.5f, blend: BlendMode.Transparent,
            offset: new Vector3(0f, 0.03f, 0f));
        Flash(root, Palette.BlastLight, 2.2f, 4.5f * s, 0.25f, height: 1f * s);
    }

    /// <summary>Flames licking up for about a second, with a wisp of smoke.</summary>
    public static void Fire(GameObject root)
    {
        Root(root, 1.7f);
        // The -90 degree turn about x stands the cone upright; the embers and smoke below repeat
        // it because each layer is its own child.
        Layer(root, "Flames", ParticleEmitShape.Cone, life: new(0.35f, 0.6f), speed: new(1.5f, 3f), size: new(0.5f, 0.8f),
            color: Color.white, rate: 55f, duration: 1f, radius: 0.35f, angle: 12f, gravity: -0.3f,
            blend: ParticleBlend.Alpha, overLife: Through(Palette.FireCore, Palette.Fire, Palette.FireDeep.WithAlpha(0f)),
            sizeStart: 1f, sizeEnd: 0.2f, euler: new Vector3(-90f, 0f, 0f));
        Layer(root, "Embers", ParticleEmitShape.Cone, life: new(0.5f, 0.8f), speed: new(2f, 3.5f), size: new(0.05f, 0.08f),
            color: Palette.FireCore, colorMax: Palette.Fire, rate: 12f, duration: 1f, radius: 0.3f, angle: 25f,
            sprite: ParticleSprite.Circle, euler: new Vector3(-90f, 0f, 0f));
        Layer(root, "Smoke", ParticleEmitShape.Cone, life: new(0.6f, 0.9f), speed: new(1f, 1.8f), size: new(0.4f, 0.6f),
            color: Palette.Smoke, rate: 6f, duration: 1f, radius: 0.25f, angle: 10f, blend: ParticleBlend.Alpha,
            sizeStart: 0.6f, sizeEnd: 1.5f, euler: new Vector3(-90f, 0f, 0f), offset: new Vector3(0f, 0.6f, 0f));
        Flash(root, Palette.Fire, 1.2f, 3f, 1.2f, height: 0.6f);
    }

    /// <summary>A bolt from the sky onto an enemy caught in the static field: a jagged bright line, a flash and sparks.</summary>
    public static void LightningStrike(GameObject root)
    {
        Root(root, 0.6f);
        var bolt = new GameObject("Bolt");
        bolt.transform.SetParent(root.transform, false);
        // A fixed zigzag from 7 m up down to the target: a few thin glowing bars joined end to end.
        Vector3[] points =
        {
            new(0f, 7f, 0f), new(0.35f, 5.8f, 0.1f), new(-0.25f, 4.4f, -0.1f), new(0.3f, 3.1f, 0.05f),
            new(-0.2f, 1.9f, 0f), new(0.12f, 0.9f, 0f), new(0f, 0f, 0f),
        };
        // Seven points make six bars; the loop stops one short because it reads point i + 1.
        for (int i = 0; i < points.Length - 1; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var mid = (a + b) * 0.5f;
            float len = Vector3.Distance(a, b);
            // The cube is centred on its own origin, so placing it at the midpoint with y scaled
            // to the length reaches both points: the first bar sits at (0.175, 6.4, 0.05) and is
            // about 1.25 long. Start and end scale are both 1, so the bars only fade and stay
            // joined.
            var seg = FxParts.Pulse(bolt, $"Segment{i}", Mesh.GetPrimitive(PrimitiveType.Cube), Palette.Lightning, 0.22f,
                1f, 1f, startOpacity: 1f, endOpacity: 0f, shape: new Vector3(0.12f, len, 0.12f), offset: mid);
            // Turns local y, the axis stretched to the length, along the segment. EffectPulse
            // writes only scale and opacity, so this rotation lasts. Neighbouring points must
            // differ, since a zero vector can't be normalised.
            seg.transform.localRotation = Quat.FromToRotation(Vector3.UnitY, Vector3.Normalize(b - a));
        }
        Pulse(root, "Glow", Mesh.GetPrimitive(PrimitiveType.Sphere), Palette.LightningGlow, 0.2f, 0.6f, 1.6f, startOpacity: 0.8f,
            offset: new Vector3(0f, 0.6f, 0f));
        Layer(root, "Sparks", ParticleEmitShape.Hemisphere, life: new(0.15f, 0.3f), speed: new(5f, 10f), size: new(0.06f, 0.1f),
            color: Palette.Lightning, colorMax: Palette.SparkWhite, burst: 16, gravity: 1.5f, drag: 4f,
            sprite: ParticleSprite.Streak, streak: 0.04f, offset: new Vector3(0f, 0.2f, 0f));
        Pulse(root, "Shock", ThinRing, Palette.LightningGlow, 0.25f, 0.2f, 1.6f, offset: new Vector3(0f, 0.05f, 0f));
        Flash(root, Palette.Lightning, 2.5f, 4f, 0.18f, height: 2f);
    }
}
