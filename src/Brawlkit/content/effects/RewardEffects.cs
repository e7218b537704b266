using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Manager;
using static Brawlkit.Content.FxParts;

namespace Brawlkit.Content;

/// <summary>Coins, sparkles and confetti: the pay-off effects.</summary>
internal static class RewardEffects
{
    /// <summary>Seconds the coins of a kill live: long enough to scatter and then fly to the hero.</summary>
    public const float CoinLife = 4.5f;

    private static void Root(GameObject root, float life) => root.AddComponent<Effect>().timeToDisable = life;

    /// <summary>
    /// The coin burst a killed enemy drops. The coins are the particle system on the effect's own object, simulated in
    /// its space, so a coin magnet added to the same object finds both the particles and the effect: they burst up,
    /// hang in the air while drag slows them, and wait there to be pulled to the hero.
    /// </summary>
    /// <summary>
    /// Coins in one burst. Each coin pays an equal integer share of one reward, and the smallest reward is 10, so a
    /// burst of more than 10 coins could pay nothing at all.
    /// </summary>
    public const int Coins = 10;

    public static void DollarBurst(GameObject root)
    {
        Root(root, CoinLife);
        Layer(root, "Coins", ParticleEmitShape.Hemisphere, life: CoinLife, speed: new(4f, 7f), size: new(0.22f, 0.28f),
            color: Palette.Coin, colorMax: Color.Lerp(Palette.Coin, Palette.CoinShine, 0.35f), burst: Coins, radius: 0.3f,
            gravity: 0.1f, drag: 3.2f, blend: ParticleBlend.Alpha, sprite: ParticleSprite.Circle, overLife: HoldThenFade(0.92f), sizeEnd: 1f,
            space: ParticleSimulationSpace.Local, offset: new Vector3(0f, 0f, 0f), onRoot: true);
        Layer(root, "Glints", ParticleEmitShape.Hemisphere, life: new(0.25f, 0.45f), speed: new(2f, 5f), size: new(0.1f, 0.16f),
            color: Palette.CoinShine, burst: 10, radius: 0.3f, drag: 3f, sizeEnd: 0f, offset: new Vector3(0f, 0.8f, 0f));
    }

    /// <summary>A coin reaching the hero: a quick golden twinkle.</summary>
    public static void CoinPickup(GameObject root)
    {
        Root(root, 0.5f);
        Layer(root, "Twinkle", ParticleEmitShape.Sphere, life: new(0.15f, 0.3f), speed: new(2f, 4f), size: new(0.08f, 0.14f),
            color: Palette.CoinShine, colorMax: Palette.Coin, burst: 8, drag: 4f, sizeEnd: 0f);
        Pulse(root, "Pop", ThinRing, Palette.Coin, 0.18f, 0.1f, 0.6f, euler: new Vector3(-60f, 0f, 0f));
    }

    /// <summary>An upgrade bought: gold sparkles rising in a column with a ring at the feet.</summary>
    public static void UpgradeSparkle(GameObject root)
    {
        Root(root, 1.6f);
        Pulse(root, "Ring", ThinRing, Palette.Upgrade, 0.45f, 0.3f, 1.6f, offset: new Vector3(0f, 0.05f, 0f));
        Layer(root, "Column", ParticleEmitShape.Circle, life: new(0.6f, 1f), speed: new(0.2f, 0.5f), size: new(0.1f, 0.18f),
            color: Palette.Upgrade, colorMax: Palette.SparkWhite, rate: 60f, duration: 0.5f, radius: 0.6f, gravity: -0.45f,
            sprite: ParticleSprite.Circle, sizeEnd: 0f);
        Layer(root, "Burst", ParticleEmitShape.Hemisphere, life: new(0.35f, 0.6f), speed: new(3f, 6f), size: new(0.08f, 0.14f),
            color: Palette.SparkWhite, colorMax: Palette.Upgrade, burst: 24, radius: 0.3f, drag: 3f,
            sprite: ParticleSprite.Streak, streak: 0.04f, sizeEnd: 0.3f, offset: new Vector3(0f, 1f, 0f));
        Flash(root, Palette.Upgrade, 2f, 4f, 0.4f, height: 1f);
    }

    /// <summary>Victory: fountains of confetti in four colour pairs either side of the hero, and a gold sparkle.</summary>
    public static void WinConfetti(GameObject root)
    {
        Root(root, 3.5f);
        var pairs = Palette.Confetti;
        for (int i = 0; i < pairs.Length; i++)
        {
            // Alternate sides, leaning outwards, so the shower frames the hero instead of covering it.
            float side = i % 2 == 0 ? -1f : 1f;
            var ps = Layer(root, $"Confetti{i}", ParticleEmitShape.Cone, life: new(2f, 2.8f), speed: new(7f, 11f),
                size: new(0.12f, 0.2f), color: pairs[i].a, colorMax: pairs[i].b, burst: 22, radius: 0.2f, angle: 22f,
                gravity: 0.55f, drag: 1.6f, blend: ParticleBlend.Alpha, sprite: ParticleSprite.Circle,
                overLife: HoldThenFade(0.75f), sizeEnd: 0.8f, euler: new Vector3(-72f, side * 90f, 0f),
                offset: new Vector3(side * (0.8f + 0.3f * (i / 2)), 0.2f, 0f));
            ps.emission.SetBursts(new Burst(0f, 22), new Burst(0.35f + 0.1f * i, 14));
            ps.main.duration = 1f;
        }
        Layer(root, "Sparkle", ParticleEmitShape.Sphere, life: new(0.4f, 0.8f), speed: new(1f, 2.5f), size: new(0.1f, 0.16f),
            color: Palette.CoinShine, colorMax: Palette.Upgrade, rate: 30f, duration: 1.2f, radius: 1.2f, gravity: -0.2f,
            sizeEnd: 0f, offset: new Vector3(0f, 2.2f, 0f));
    }
}
