using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Manager;
using static Brawlkit.Content.FxParts;

namespace Brawlkit.Content;

/// <summary>
/// What a landed blow looks like: a white-hot pop of streak sparks with a one-frame core flash. Special and skill hits
/// add colour and a shock ring. All of them are gone within a third of a second so the fighters stay readable.
/// </summary>
internal static class HitEffects
{
    private static Effect Root(GameObject root, float life)
    {
        var e = root.AddComponent<Effect>();
        e.timeToDisable = life;
        return e;
    }

    /// <summary>
    /// The everyday blow: a hot core, streak sparks, a small stood-up ring and a flash. Seen from the high game camera a
    /// fighter is a few dozen pixels tall, so the pop is sized to read at that distance and gone within six frames.
    /// </summary>
    public static void HitSpark(GameObject root)
    {
        Root(root, 0.6f);
        Layer(root, "Core", ParticleEmitShape.Sphere, life: 0.1f, speed: 0f, size: 1.3f, color: Palette.SparkWhite,
            burst: 1, sizeStart: 0.5f, sizeEnd: 1.3f);
        Layer(root, "Sparks", ParticleEmitShape.Sphere, life: new(0.14f, 0.26f), speed: new(8f, 14f), size: new(0.09f, 0.14f),
            color: Palette.SparkWhite, colorMax: Palette.SparkHot, burst: 18, gravity: 1f, drag: 5f,
            sprite: ParticleSprite.Streak, streak: 0.055f, sizeEnd: 0.5f);
        Pulse(root, "Ring", ThinRing, Palette.SparkHot, 0.12f, 0.12f, 0.5f, euler: new Vector3(-60f, 0f, 0f));
        Flash(root, Palette.SparkHot, 2f, 2.4f, 0.1f, height: 0f);
    }

    /// <summary>A weapon or finishing hit: pink and gold sparks, a bigger flash and a ring.</summary>
    public static void SpecialHitBurst(GameObject root)
    {
        Root(root, 0.7f);
        Layer(root, "Core", ParticleEmitShape.Sphere, life: 0.09f, speed: 0f, size: 1.4f, color: Palette.SparkWhite,
            burst: 1, sizeStart: 0.5f, sizeEnd: 1.4f);
        Layer(root, "Sparks", ParticleEmitShape.Sphere, life: new(0.16f, 0.3f), speed: new(9f, 16f), size: new(0.09f, 0.15f),
            color: Palette.SpecialHit, colorMax: Palette.SpecialHitEdge, burst: 22, gravity: 1.2f, drag: 5f,
            sprite: ParticleSprite.Streak, streak: 0.05f, sizeEnd: 0.5f);
        Layer(root, "Glints", ParticleEmitShape.Sphere, life: new(0.2f, 0.35f), speed: new(2f, 4f), size: new(0.12f, 0.2f),
            color: Palette.SpecialHitEdge, burst: 8, drag: 4f, sprite: ParticleSprite.Circle, sizeEnd: 0f);
        // The ring faces the camera side on: stood up so it reads from the high game camera.
        Pulse(root, "Ring", ThinRing, Palette.SpecialHit, 0.18f, 0.15f, 0.9f, euler: new Vector3(-60f, 0f, 0f));
        Flash(root, Palette.SpecialHit, 2.2f, 2.6f, 0.12f, height: 0f);
    }

    /// <summary>The hit of a skill blow: cyan sparks with a deep blue ring (the skill effect controller's skill hit).</summary>
    public static void SkillHit(GameObject root)
    {
        Root(root, 0.7f);
        Layer(root, "Core", ParticleEmitShape.Sphere, life: 0.09f, speed: 0f, size: 1.3f, color: Palette.SparkWhite,
            burst: 1, sizeStart: 0.5f, sizeEnd: 1.5f);
        Layer(root, "Sparks", ParticleEmitShape.Sphere, life: new(0.15f, 0.3f), speed: new(8f, 15f), size: new(0.08f, 0.14f),
            color: Palette.SkillHit, colorMax: Palette.SparkWhite, burst: 20, gravity: 0.5f, drag: 5f,
            sprite: ParticleSprite.Streak, streak: 0.05f, sizeEnd: 0.4f);
        Layer(root, "Motes", ParticleEmitShape.Sphere, life: new(0.3f, 0.45f), speed: new(1.5f, 3f), size: new(0.1f, 0.18f),
            color: Palette.SkillHit, colorMax: Palette.SkillHitDeep, burst: 10, gravity: -0.6f, drag: 3f, sizeEnd: 0f);
        Pulse(root, "Ring", ThinRing, Palette.SkillHitDeep, 0.2f, 0.15f, 1f, euler: new Vector3(-60f, 0f, 0f));
        Flash(root, Palette.SkillHit, 2.2f, 2.6f, 0.12f, height: 0f);
    }

    /// <summary>A minigun bullet striking: a tiny orange pop, small enough for a stream of them.</summary>
    public static void BulletHit(GameObject root)
    {
        Root(root, 0.35f);
        Layer(root, "Pop", ParticleEmitShape.Sphere, life: 0.05f, speed: 0f, size: 0.4f, color: Palette.BulletHit, burst: 1,
            sizeStart: 0.7f, sizeEnd: 1.2f);
        Layer(root, "Sparks", ParticleEmitShape.Hemisphere, life: new(0.08f, 0.16f), speed: new(5f, 9f), size: new(0.05f, 0.08f),
            color: Palette.SparkHot, colorMax: Palette.BulletHit, burst: 6, gravity: 2f, drag: 4f,
            sprite: ParticleSprite.Streak, streak: 0.035f, sizeEnd: 0.5f);
    }

    /// <summary>A heavy landing or body slam: a flat white shock ring with a spray of sparks along the floor.</summary>
    public static void Impact(GameObject root)
    {
        Root(root, 0.6f);
        Pulse(root, "Shock", ThinRing, Palette.SparkWhite, 0.22f, 0.3f, 1.7f, offset: new Vector3(0f, 0.05f, 0f));
        Layer(root, "Sparks", ParticleEmitShape.Circle, life: new(0.15f, 0.25f), speed: new(6f, 10f), size: new(0.07f, 0.11f),
            color: Palette.SparkWhite, colorMax: Palette.SparkHot, burst: 16, radius: 0.2f, drag: 5f,
            sprite: ParticleSprite.Streak, streak: 0.04f, sizeEnd: 0.4f, offset: new Vector3(0f, 0.1f, 0f));
        Layer(root, "Dust", ParticleEmitShape.Circle, life: new(0.3f, 0.45f), speed: new(2f, 3.5f), size: new(0.35f, 0.5f),
            color: Palette.Dust, burst: 8, radius: 0.3f, drag: 5f, blend: ParticleBlend.Alpha, sizeStart: 0.6f, sizeEnd: 1.4f,
            offset: new Vector3(0f, 0.15f, 0f));
        Flash(root, Palette.SparkWhite, 1.5f, 3f, 0.1f);
    }

    /// <summary>A blade arc: a bright crescent that sweeps out and fades in a few frames.</summary>
    public static void SlashArc(GameObject root, float sweepDegrees, float tilt)
    {
        Root(root, 0.35f);
        Pulse(root, "Arc", SlashMesh.Crescent(sweepDegrees, thickness: 0.24f), Palette.Slash, 0.12f, 0.8f, 1.05f, startOpacity: 0.55f,
            euler: new Vector3(0f, 0f, tilt), offset: new Vector3(0f, 1.1f, 0f));
        Layer(root, "Glints", ParticleEmitShape.Cone, life: new(0.1f, 0.2f), speed: new(4f, 7f), size: new(0.05f, 0.09f),
            color: Palette.Slash, colorMax: Palette.SkillHit, burst: 8, angle: 55f, drag: 4f,
            sprite: ParticleSprite.Streak, streak: 0.04f, offset: new Vector3(0f, 1.1f, 0.6f));
    }
}
