using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Manager;
using static Brawlkit.Content.FxParts;

namespace Brawlkit.Content;

/// <summary>
/// The skills' own looks, in the skills' electric cyan: the glow that rides a hand or foot through a skill, and skill
/// three's roar, a see-through sphere swelling round the hero with a shock ring racing over the floor.
/// </summary>
internal static class SkillEffects
{
    /// <summary>Seconds a put-away glow takes to die out (its core layer's cycle).</summary>
    public const float GlowFade = 0.35f;

    /// <summary>
    /// A bright orb on the limb and motes shed into the world behind it, so a fast blow draws a short cyan smear that
    /// reads from the high game camera.
    /// </summary>
    public static void Glow(GameObject root)
    {
        var effect = root.AddComponent<SkillEffect>();
        effect.particle.Add(Layer(root, "Core", ParticleEmitShape.Sphere, life: new(0.12f, 0.18f), speed: 0f, size: new(0.8f, 1f),
            color: Palette.SparkWhite, colorMax: Palette.SkillHit, rate: 40f, duration: GlowFade, loop: true, sizeStart: 0.8f, sizeEnd: 1.1f,
            space: ParticleSimulationSpace.Local));
        effect.particle.Add(Layer(root, "Trail", ParticleEmitShape.Sphere, life: new(0.3f, 0.45f), speed: new(0.2f, 0.7f), size: new(0.26f, 0.4f),
            color: Palette.SkillHit, colorMax: Palette.SkillHitDeep, rate: 90f, duration: GlowFade, loop: true, radius: 0.08f,
            gravity: -0.4f, drag: 2f, sizeEnd: 0.1f, maxParticles: 80));
        effect.particle.Add(Layer(root, "Sparks", ParticleEmitShape.Sphere, life: new(0.12f, 0.22f), speed: new(2f, 4f), size: new(0.08f, 0.12f),
            color: Palette.SparkWhite, colorMax: Palette.SkillHit, rate: 18f, duration: GlowFade, loop: true, drag: 4f,
            sprite: ParticleSprite.Streak, streak: 0.04f, sizeEnd: 0.3f, maxParticles: 24));
    }

    /// <summary>
    /// The roar, built around its centre <see cref="RoarLift"/> above the hero's feet: a trigger sphere the roar grows,
    /// the shell showing it, a ring over the floor where the sphere meets it, a burst of motes and a flash.
    /// </summary>
    public static void Roar(GameObject root)
    {
        var roar = root.AddComponent<Skill_Roar>();
        var sphere = root.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = Skill_Roar.MaxRadius;
        roar.sphereCollider = sphere;
        float life = roar.lifeTime;
        var floor = new Vector3(0f, -RoarLift + 0.06f, 0f);
        // A primitive sphere is one unit across: scaled by twice the radius it shows the trigger's own size.
        Pulse(root, "Shell", Mesh.GetPrimitive(PrimitiveType.Sphere), Palette.SkillHit.WithAlpha(0.3f), life, 0f, Skill_Roar.MaxRadius * 2f,
            startOpacity: 0.55f, endOpacity: 0f);
        float floorReach = MathF.Sqrt(Skill_Roar.MaxRadius * Skill_Roar.MaxRadius - RoarLift * RoarLift);
        Pulse(root, "Shock", ThinRing, Palette.SkillHitDeep, life, 0.3f, floorReach, startOpacity: 1f, endOpacity: 0.1f, offset: floor);
        Pulse(root, "Shock inner", WideRing, Palette.SkillHit, life * 0.8f, 0.2f, floorReach * 0.7f, startOpacity: 0.8f, endOpacity: 0f, offset: floor);
        roar.fx.Add(Layer(root, "Burst", ParticleEmitShape.Circle, life: new(0.4f, 0.6f), speed: new(6f, 9f), size: new(0.14f, 0.22f),
            color: Palette.SkillHit, colorMax: Palette.SparkWhite, burst: 48, radius: 0.4f, drag: 2.5f, sprite: ParticleSprite.Streak,
            streak: 0.06f, sizeEnd: 0.3f, offset: new Vector3(0f, -RoarLift + 1f, 0f)));
        roar.fx.Add(Layer(root, "Motes", ParticleEmitShape.Sphere, life: new(0.5f, 0.8f), speed: new(1f, 2.5f), size: new(0.18f, 0.3f),
            color: Palette.SkillHit, colorMax: Palette.SkillHitDeep, burst: 24, radius: 0.5f, gravity: -0.5f, drag: 1.5f, sizeEnd: 0f,
            offset: new Vector3(0f, -RoarLift + 1.2f, 0f)));
        Flash(root, Palette.SkillHit, 3f, 9f, 0.45f, height: -RoarLift + 1.2f);
    }

    /// <summary>How far above the hero's feet the roar is released (the roar state's lift).</summary>
    public const float RoarLift = Brawlkit.StateMachine.RoarState.RoarHeight;
}
