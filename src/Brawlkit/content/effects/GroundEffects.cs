using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Manager;
using static Brawlkit.Content.FxParts;

namespace Brawlkit.Content;

/// <summary>Dust from the floor: rings under heavy blows, puffs under jumps and steps. Low, light and quick.</summary>
internal static class GroundEffects
{
    private static readonly Vector3 Flat = new(1f, 1f, 1f);
    private static readonly Vector3 JustAbove = new(0f, 0.04f, 0f);

    private static void Root(GameObject root, float life) => root.AddComponent<Effect>().timeToDisable = life;

    /// <summary>A blow that hits the ground: a dust ring rolling outwards.</summary>
    public static void DustRing(GameObject root)
    {
        Root(root, 0.9f);
        Pulse(root, "Ring", WideRing, Palette.Dust, 0.4f, 0.3f, 2.4f, startOpacity: 0.8f, blend: BlendMode.Transparent,
            shape: Flat, offset: JustAbove);
        Layer(root, "Dust", ParticleEmitShape.Circle, life: new(0.4f, 0.6f), speed: new(3f, 5f), size: new(0.4f, 0.6f),
            color: Palette.Dust, burst: 14, radius: 0.3f, drag: 4.5f, gravity: -0.2f, blend: ParticleBlend.Alpha,
            sizeStart: 0.5f, sizeEnd: 1.5f, offset: new Vector3(0f, 0.15f, 0f));
    }

    /// <summary>A harder ground blow: the dust ring plus chips of floor thrown up.</summary>
    public static void DustRingDebris(GameObject root)
    {
        DustRing(root);
        Layer(root, "Chips", ParticleEmitShape.Hemisphere, life: new(0.35f, 0.55f), speed: new(3f, 6f), size: new(0.08f, 0.14f),
            color: Palette.Debris, burst: 10, radius: 0.3f, gravity: 2.5f, blend: ParticleBlend.Alpha,
            sprite: ParticleSprite.Circle, overLife: HoldThenFade(0.75f), sizeEnd: 0.8f);
        Pulse(root, "Shock", ThinRing, Palette.SparkWhite, 0.18f, 0.2f, 1.6f, startOpacity: 0.7f, offset: JustAbove);
    }

    /// <summary>Take-off dust under a jump.</summary>
    public static void JumpDust(GameObject root)
    {
        Root(root, 0.7f);
        Layer(root, "Puff", ParticleEmitShape.Circle, life: new(0.3f, 0.45f), speed: new(1.6f, 2.6f), size: new(0.3f, 0.45f),
            color: Palette.Dust, burst: 12, radius: 0.2f, drag: 4f, gravity: -0.3f, blend: ParticleBlend.Alpha,
            sizeStart: 0.6f, sizeEnd: 1.4f);
    }

    /// <summary>The big jump between modules: a wider puff and a ring.</summary>
    public static void BigJumpDust(GameObject root)
    {
        Root(root, 0.9f);
        Layer(root, "Puff", ParticleEmitShape.Circle, life: new(0.4f, 0.6f), speed: new(2.5f, 4f), size: new(0.35f, 0.55f),
            color: Palette.Dust, burst: 16, radius: 0.3f, drag: 4f, gravity: -0.3f, blend: ParticleBlend.Alpha,
            sizeStart: 0.6f, sizeEnd: 1.5f);
        Pulse(root, "Ring", WideRing, Palette.Dust, 0.35f, 0.3f, 1.8f, startOpacity: 0.6f, blend: BlendMode.Transparent,
            offset: JustAbove);
    }

    /// <summary>A footstep: two or three wisps.</summary>
    public static void StepDust(GameObject root)
    {
        Root(root, 0.5f);
        Layer(root, "Wisp", ParticleEmitShape.Hemisphere, life: new(0.25f, 0.35f), speed: new(0.6f, 1.2f), size: new(0.15f, 0.22f),
            color: Palette.Dust, burst: 3, radius: 0.1f, drag: 3f, blend: ParticleBlend.Alpha, sizeStart: 0.6f, sizeEnd: 1.3f);
    }
}
