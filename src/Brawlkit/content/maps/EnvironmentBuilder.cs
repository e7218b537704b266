using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;

namespace Brawlkit.Content.Maps;

/// <summary>
/// Builds the scenery every level shares and hands it to an <see cref="EnvironmentController"/>: the warm key light,
/// a rain curtain, the hero's light rig, a vertical fog sheet far below the arenas, the water plane, a skyline of
/// towers on the horizon and the air streaks.
/// </summary>
public static class EnvironmentBuilder
{
    /// <summary>How many air streaks run around the hero in a jump.</summary>
    public const int StreakCount = 10;

    /// <param name="parent">Where the scenery goes; none puts it at the scene's root.</param>
    /// <param name="rainClip">The rain loop; none leaves the rain silent.</param>
    public static EnvironmentController Build(Transform? parent = null, AudioClip? rainClip = null)
    {
        var go = new GameObject("Environment");
        if (parent is not null) go.transform.SetParent(parent, false);
        go.SetActive(false);
        var env = go.AddComponent<EnvironmentController>();

        var sun = new GameObject("Key light");
        sun.transform.SetParent(go.transform, false);
        sun.transform.rotation = Quat.Euler(50f, -30f, 0f);
        var key = sun.AddComponent<Light>();
        key.color = new Color(1f, 0.93f, 0.8f);
        env.light = key;

        env.rain = Rain(go.transform);
        env.characterLighting = HeroLight(go.transform);
        env.verticalFog = VerticalFog(go.transform);
        env.water = Water(go.transform);
        env.skyscraper = Skyline(go.transform);
        // The rain sound rides on the rain object: it starts when the rain does and fades in from silence.
        var rainAudio = new GameObject("Rain sound");
        rainAudio.transform.SetParent(env.rain.transform, false);
        env.rainAudio = rainAudio.AddComponent<AudioSource>();
        env.rainAudio.clip = rainClip;
        env.rainAudio.loop = true;
        env.rainAudio.volume = 0f;

        var trails = new GameObject("Trails");
        trails.transform.SetParent(go.transform, false);
        for (int i = 0; i < StreakCount; i++)
        {
            var s = new GameObject("Streak " + i);
            s.transform.SetParent(trails.transform, false);
            var t = s.AddComponent<TrailRenderer>();
            t.time = 0.35f;
            t.startWidth = 0.12f;
            t.startColor = new Color(1f, 1f, 1f, 0.55f);
            t.endColor = new Color(0.8f, 0.9f, 1f, 0f);
        }
        go.SetActive(true);
        return env;
    }

    private static GameObject Rain(Transform parent)
    {
        var go = new GameObject("Rain");
        go.transform.SetParent(parent, false);
        var curtain = new GameObject("Drops");
        curtain.transform.SetParent(go.transform, false);
        curtain.transform.localRotation = Quat.Euler(90f, 0f, 0f);
        var ps = curtain.AddComponent<ParticleSystem>();
        ps.main.startLifetime = new MinMax(0.9f, 1.1f);
        ps.main.startSpeed = new MinMax(26f, 32f);
        ps.main.startSize = new MinMax(0.04f, 0.07f);
        ps.main.startColor = new Color(0.75f, 0.85f, 1f, 0.55f);
        ps.main.simulationSpace = ParticleSimulationSpace.World;
        ps.main.maxParticles = 1500;
        ps.emission.rateOverTime = 1100f;
        ps.shape.shapeType = ParticleEmitShape.Cone;
        ps.shape.angle = 3f;
        ps.shape.radius = 28f;
        ps.render.sprite = ParticleSprite.Streak;
        ps.render.blend = ParticleBlend.Alpha;
        return go;
    }

    private static GameObject HeroLight(Transform parent)
    {
        var go = new GameObject("Hero light");
        go.transform.SetParent(parent, false);
        var l = go.AddComponent<Light>();
        l.type = LightType.Point;
        l.color = new Color(1f, 0.9f, 0.75f);
        l.intensity = 0.7f;
        l.range = 9f;
        return go;
    }

    private static MeshRenderer VerticalFog(Transform parent)
    {
        // A wide sheet deep under the arenas: looking past a platform's edge the player sees the fog colour rather
        // than an empty sky.
        var fog = MeshRenderer.Create("Vertical fog", PrimitiveType.Plane, Color.white, parent);
        fog.transform.localPosition = new Vector3(0f, -45f, 0f);
        fog.transform.localScale = new Vector3(900f, 1f, 900f);
        fog.gameObject.AddComponent<BackdropFollow>();
        fog.material.lit = false;
        fog.material.blendMode = BlendMode.Transparent;
        fog.material.opacity = 0.85f;
        return fog;
    }

    private static GameObject Water(Transform parent)
    {
        var w = MeshRenderer.Create("Water", PrimitiveType.Plane, Color.FromBytes(52, 120, 168), parent);
        w.transform.localScale = new Vector3(400f, 1f, 400f);
        w.transform.localPosition = new Vector3(0f, -18f, 0f);
        w.gameObject.SetActive(false);
        return w.gameObject;
    }

    private static GameObject Skyline(Transform parent)
    {
        var go = new GameObject("Skyscrapers");
        go.transform.SetParent(parent, false);
        var parts = new List<MeshCombiner.Part>();
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        var rnd = new System.Random(17);
        for (int i = 0; i < 70; i++)
        {
            float a = i / 70f * MathF.Tau;
            float dist = 210f + (float)rnd.NextDouble() * 60f;
            float w = 10f + (float)rnd.NextDouble() * 16f;
            float h = 40f + (float)rnd.NextDouble() * 90f;
            var at = new Vector3(MathF.Cos(a) * dist, -60f + h * 0.5f, MathF.Sin(a) * dist);
            var shade = Color.Lerp(Color.FromBytes(70, 78, 104), Color.FromBytes(118, 122, 150), (float)rnd.NextDouble());
            parts.Add(new MeshCombiner.Part(cube, Matrix4x4.CreateScale(w, h, w) * Matrix4x4.CreateTranslation(at), shade));
            parts.Add(new MeshCombiner.Part(cube, Matrix4x4.CreateScale(w * 0.6f, 6f, w * 0.6f) * Matrix4x4.CreateTranslation(at + new Vector3(0f, h * 0.5f + 3f, 0f)), Color.Lerp(shade, Color.white, 0.15f)));
        }
        go.AddComponent<BackdropFollow>();
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = MeshCombiner.Combine(parts, "Skyline");
        r.sharedMaterial = new Material(Color.white, "Skyline");
        return go;
    }
}
