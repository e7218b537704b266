using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Manager;
using static Brawlkit.Content.FxParts;

namespace Brawlkit.Content;

/// <summary>
/// Item auras that ride on the hero when an item is picked up: a coloured ring at the feet and motes rising around the
/// body. They simulate in the hero's space so they follow it, and keep to a thin shell around the body.
/// </summary>
internal static class AuraEffects
{
    public static void Aura(GameObject root, Color color, Color accent, ParticleSprite sprite, bool bubble)
    {
        root.AddComponent<Effect>().timeToDisable = 1.6f;
        Pulse(root, "Ring", ThinRing, color, 0.5f, 0.4f, 1.3f, offset: new Vector3(0f, 0.05f, 0f));
        Layer(root, "Rise", ParticleEmitShape.Circle, life: new(0.5f, 0.8f), speed: new(0.1f, 0.3f), size: new(0.17f, 0.25f),
            color: color, colorMax: Color.Lerp(color, accent, 0.4f), rate: 60f, duration: 1f, radius: 0.55f, gravity: -0.5f,
            blend: ParticleBlend.Alpha, sprite: sprite, sizeEnd: 0.1f, space: ParticleSimulationSpace.Local,
            offset: new Vector3(0f, 0.2f, 0f));
        Layer(root, "Pop", ParticleEmitShape.Sphere, life: new(0.25f, 0.4f), speed: new(2.5f, 4f), size: new(0.1f, 0.15f),
            color: accent, burst: 12, drag: 4f, sizeEnd: 0f, space: ParticleSimulationSpace.Local, offset: new Vector3(0f, 1f, 0f));
        if (bubble)
        {
            // The shield reads as a see-through bubble that swells round the hero and fades.
            Pulse(root, "Bubble", Mesh.GetPrimitive(PrimitiveType.Sphere), color.WithAlpha(0.35f), 0.6f, 1.2f, 2.1f,
                startOpacity: 0.8f, endOpacity: 0f, offset: new Vector3(0f, 0.95f, 0f));
        }
        Flash(root, color, 1.5f, 3f, 0.3f, height: 1f);
    }

    public static void Attack(GameObject root) => Aura(root, Palette.ItemAttack, Palette.SparkHot, ParticleSprite.Streak, false);
    public static void Shield(GameObject root) => Aura(root, Palette.ItemShield, Palette.SparkWhite, ParticleSprite.SoftCircle, true);
    public static void Health(GameObject root) => Aura(root, Palette.ItemHealth, Palette.SparkWhite, ParticleSprite.SoftCircle, false);
    public static void Coin(GameObject root) => Aura(root, Palette.ItemCoin, Palette.CoinShine, ParticleSprite.Circle, false);
}
