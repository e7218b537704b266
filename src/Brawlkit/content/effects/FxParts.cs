using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Content;

/// <summary>The pieces effect templates are made of: particle layers, pulsing meshes and flashing lights.</summary>
internal static class FxParts
{
    private static readonly Lazy<Mesh> s_thinRing = new(() => MeshFactory.Ring(0.82f, 1f, 40).MakeReadOnly());
    private static readonly Lazy<Mesh> s_wideRing = new(() => MeshFactory.Ring(0.55f, 1f, 40).MakeReadOnly());

    /// <summary>A flat annulus of radius 1 (inner 0.82): shock rings.</summary>
    public static Mesh ThinRing => s_thinRing.Value;

    /// <summary>A flat annulus of radius 1 (inner 0.55): dust rings.</summary>
    public static Mesh WideRing => s_wideRing.Value;

    /// <summary>
    /// A one-shot (or looping) particle layer on a child of <paramref name="root"/>. Colours fade out over life unless
    /// <paramref name="overLife"/> is given; sizes go from <paramref name="sizeStart"/> to <paramref name="sizeEnd"/>
    /// times the start size.
    /// </summary>
    public static ParticleSystem Layer(GameObject root, string name,
        ParticleEmitShape shape, MinMax life, MinMax speed, MinMax size, Color color, Color? colorMax = null,
        int burst = 0, float rate = 0f, float duration = 0.1f, bool loop = false,
        float radius = 0.05f, float angle = 25f, float gravity = 0f, float drag = 0f,
        ParticleBlend blend = ParticleBlend.Additive, ParticleSprite sprite = ParticleSprite.SoftCircle,
        Gradient? overLife = null, float sizeStart = 1f, float sizeEnd = 0.2f, float streak = 0.04f,
        ParticleSimulationSpace space = ParticleSimulationSpace.World, Vector3? euler = null, Vector3? offset = null,
        int maxParticles = 200, bool onRoot = false)
    {
        GameObject go;
        if (onRoot) go = root;
        else
        {
            go = new GameObject(name);
            go.transform.SetParent(root.transform, false);
        }
        if (euler is { } e) go.transform.localRotation = Quat.Euler(e);
        if (offset is { } o) go.transform.localPosition = o;
        var ps = go.AddComponent<ParticleSystem>();
        var m = ps.main;
        m.duration = duration;
        m.loop = loop;
        m.playOnAwake = true;
        m.startLifetime = life;
        m.startSpeed = speed;
        m.startSize = size;
        m.startColor = color;
        m.startColorMax = colorMax ?? color;
        m.gravityModifier = gravity;
        m.drag = drag;
        m.simulationSpace = space;
        m.maxParticles = maxParticles;
        ps.emission.rateOverTime = rate;
        if (burst > 0) ps.emission.SetBursts(new Burst(0f, burst));
        ps.shape.shapeType = shape;
        ps.shape.radius = radius;
        ps.shape.angle = angle;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = overLife ?? Gradient.FadeOut(Color.white);
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.startMultiplier = sizeStart;
        ps.sizeOverLifetime.endMultiplier = sizeEnd;
        ps.render.blend = blend;
        ps.render.sprite = sprite;
        ps.render.velocityScale = streak;
        return ps;
    }

    /// <summary>A mesh on a child of <paramref name="root"/> that grows and fades once per activation.</summary>
    public static EffectPulse Pulse(GameObject root, string name, Mesh mesh, Color color, float duration,
        float startScale, float endScale, float startOpacity = 1f, float endOpacity = 0f, float delay = 0f,
        BlendMode blend = BlendMode.Additive, Vector3? shape = null, Vector3? offset = null, Vector3? euler = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        if (offset is { } o) go.transform.localPosition = o;
        if (euler is { } e) go.transform.localRotation = Quat.Euler(e);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = new Material(color, name) { blendMode = blend, lit = false, fogged = false };
        var pulse = go.AddComponent<EffectPulse>();
        pulse.target = r;
        pulse.duration = duration;
        pulse.startScale = startScale;
        pulse.endScale = endScale;
        pulse.startOpacity = startOpacity;
        pulse.endOpacity = endOpacity;
        pulse.delay = delay;
        pulse.shape = shape ?? Vector3.One;
        go.transform.localScale = pulse.shape * startScale;
        return pulse;
    }

    /// <summary>A point light that flares to <paramref name="intensity"/> and dies away over <paramref name="duration"/>.</summary>
    public static EffectFlash Flash(GameObject root, Color color, float intensity, float range, float duration, float height = 0.5f)
    {
        var go = new GameObject("Flash");
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = new Vector3(0f, height, 0f);
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = color;
        light.range = range;
        light.intensity = intensity;
        var flash = go.AddComponent<EffectFlash>();
        flash.target = light;
        flash.peakIntensity = intensity;
        flash.duration = duration;
        return flash;
    }

    /// <summary>A colour fading to transparent through <paramref name="mid"/> (fire cooling to smoke).</summary>
    public static Gradient Through(Color start, Color mid, Color end) =>
        new((0f, start), (0.45f, mid), (1f, end));

    /// <summary>Full brightness for the first part of the life, then a quick fade: keeps bursts crisp.</summary>
    public static Gradient HoldThenFade(float hold = 0.6f) =>
        new((0f, Color.white), (hold, Color.white), (1f, Color.white.WithAlpha(0f)));
}
