using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Manager;
using static Brawlkit.Content.FxParts;

namespace Brawlkit.Content;

/// <summary>Stun stars and the boss's skill burst.</summary>
internal static class StatusEffects
{
    /// <summary>
    /// Stars circling a stunned fighter's head: a looping particle system on a spinning object, so stars born on a ring
    /// travel round it. The fighter's animation bridge clones it, places it over the head and plays it while stunned.
    /// </summary>
    public static void StunStars(GameObject root)
    {
        root.AddComponent<OrbitSpin>().degreesPerSecond = 320f;
        var ps = Layer(root, "Stars", ParticleEmitShape.Circle, life: 0.9f, speed: 0.05f, size: new(0.18f, 0.22f),
            color: Palette.StunStar, colorMax: Color.Lerp(Palette.StunStar, Palette.SparkWhite, 0.4f), blend: ParticleBlend.Alpha, rate: 7f, duration: 1f, loop: true, radius: 0.38f,
            sprite: ParticleSprite.Circle, overLife: new Gradient((0f, Color.white.WithAlpha(0f)), (0.15f, Color.white), (0.8f, Color.white), (1f, Color.white.WithAlpha(0f))),
            sizeStart: 1f, sizeEnd: 0.6f, space: ParticleSimulationSpace.Local, onRoot: true);
        ps.emission.SetBursts(new Burst(0f, 4));
    }

    /// <summary>The boss powering up a skill: a dark ring with its red accent and dark motes pulled upwards.</summary>
    public static void BossSkillBurst(GameObject root)
    {
        root.AddComponent<Effect>().timeToDisable = 1.4f;
        Pulse(root, "Ring", ThinRing, Palette.BossAccent, 0.45f, 0.4f, 2.2f, offset: new Vector3(0f, 0.05f, 0f));
        Pulse(root, "Shadow", WideRing, Palette.BossShadow, 0.7f, 0.5f, 1.8f, startOpacity: 0.6f, blend: BlendMode.Transparent,
            offset: new Vector3(0f, 0.03f, 0f));
        Layer(root, "Motes", ParticleEmitShape.Circle, life: new(0.5f, 0.8f), speed: new(0.3f, 0.8f), size: new(0.2f, 0.3f),
            color: Palette.BossShadow.WithAlpha(0.8f), rate: 40f, duration: 0.6f, radius: 1f, gravity: -0.7f,
            blend: ParticleBlend.Alpha, sizeEnd: 0.2f);
        Layer(root, "Embers", ParticleEmitShape.Circle, life: new(0.4f, 0.7f), speed: new(0.5f, 1.2f), size: new(0.08f, 0.12f),
            color: Palette.BossAccent, colorMax: Palette.Fire, rate: 35f, duration: 0.6f, radius: 0.8f, gravity: -0.9f,
            sprite: ParticleSprite.Streak, streak: 0.06f, sizeEnd: 0f);
        Flash(root, Palette.BossAccent, 2.5f, 5f, 0.5f, height: 1f);
    }
}
