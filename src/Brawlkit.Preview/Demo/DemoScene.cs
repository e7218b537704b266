/*
 * Builds a complete scene in code: sky and blur settings, a swaying camera, a key light, the
 * merged platform and islands, a staggered crowd of figures, and the particle, orb and ring
 * effects. Build runs these steps once and keeps no reference to what it makes; later movement
 * comes from the behaviours it attaches. The public static settings are read only while building,
 * so they must be set before Build is called, and changing them afterwards does not alter a scene
 * that already stands.
 */
using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Preview.Demo;

/// <summary>
/// The renderer's showcase and the load of the render benchmark: a floating platform of merged boxes under a warm key light and a
/// cool sky, fog in the distance, toy figures of primitives bobbing and swinging their limbs (each with a blob shadow),
/// a spark fountain and a smoke column, a glowing orb with a trail, point lights, a flashing figure and a dithered fade.
/// </summary>
public static class DemoScene
{
    /// <summary>How many figures (15 primitives each) stand on the platform.</summary>
    public static int figures = 8;

    /// <summary>About how many particles are alive at once.</summary>
    public static int particles = 240;

    /// <summary>Screen blur strength, 0..1 (the benchmark turns it on).</summary>
    public static float blur;

    public static void Build(Scene scene)
    {
        DemoLook.Sky(fogDensity: 0.03f);
        RenderSettings.screenBlur = blur;

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Engine.Camera>();
        camera.fieldOfView = 52f;
        cam.AddComponent<AudioListener>();
        cam.AddComponent<DemoCameraSway>();

        DemoLook.KeyLight();

        BuildPlatform();

        // Makes the crowd somewhat deeper than a square grid would be. For 8 figures, the root of
        // 4.8 is about 2.19, which rounds up to 3 columns and gives rows of 3, 3 and 2. The lower
        // bound keeps the column count at one when there are no figures.
        int cols = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(figures * 0.6f)));
        for (int i = 0; i < figures; i++)
        {
            int row = i / cols, col = i % cols;
            // Columns are centred on x = 0 and odd rows shift by 0.6, so figures do not stand
            // directly behind each other. With 3 columns, figure 4 is at row 1, column 1, which
            // gives x = 0.6 and z = 0.4.
            float x = (col - (cols - 1) * 0.5f) * 2.2f + (row % 2) * 0.6f;
            float z = row * 2.4f - 2f;
            var fig = DemoFigure.Build(i, new Vector3(x, 0f, z));
            // The flash and the fade gather the renderers below them when they start, so they are
            // added to a figure whose limbs are already in place. They sit on separate figures,
            // and a crowd of one shows only the flash.
            if (i == 0) fig.AddComponent<DemoFlash>();
            if (i == 1) fig.AddComponent<DemoFade>();
        }

        BuildEffects();
    }

    /// <summary>
    /// Collects boxes as parts with their own matrix and colour, then combines them into one mesh
    /// for the platform and one for the islands, so over a hundred boxes need only two renderers.
    /// The colours belong to the parts, which is why both materials are plain white.
    /// </summary>
    private static void BuildPlatform()
    {
        var platform = new GameObject("Platform");
        var parts = new List<MeshCombiner.Part>();
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        var ramp = Mesh.GetPrimitive(PrimitiveType.Ramp);
        var light = Color.FromBytes(150, 178, 170);
        var dark = Color.FromBytes(124, 152, 148);
        var rim = Color.FromBytes(232, 222, 190);
        var under = Color.FromBytes(120, 112, 138);
        const int w = 8, d = 13;
        for (int x = 0; x < w; x++)
            for (int z = 0; z < d; z++)
            {
                bool edge = x == 0 || z == 0 || x == w - 1 || z == d - 1;
                var colour = edge ? rim : ((x + z) % 2 == 0 ? light : dark);
                float h = edge ? 0.7f : 0.5f;
                // Tiles sit 2 apart but are 1.96 wide, leaving thin seams. Inner tiles have their
                // top at y = 0, the height the figures are placed at; rim tiles are 0.7 high and
                // raised by 0.1, so their top is at 0.1. Centres run from -7 to 7 in x and from -6
                // to 18 in z.
                var m = Matrix4x4.CreateScale(1.96f, h, 1.96f) * Matrix4x4.CreateTranslation((x - (w - 1) * 0.5f) * 2f, -h * 0.5f + (edge ? 0.1f : 0f), (z - 3) * 2f);
                parts.Add(new MeshCombiner.Part(cube, m, colour));
            }
        // The underside: a stepped block of rock tapering downwards.
        for (int k = 0; k < 3; k++)
        {
            // The steps shrink to 1, 0.78 and 0.56 of the platform's size. Each is 1.6 high and
            // 1.6 below the last, so they touch without gaps, and the first begins at y = -0.5,
            // right under the inner tiles. The z centre of 6 is the middle of the tile rows.
            float s = 1f - k * 0.22f;
            var m = Matrix4x4.CreateScale(w * 2f * s, 1.6f, d * 2f * s) * Matrix4x4.CreateTranslation(-0f, -1.3f - k * 1.6f, (d - 1) - 6f);
            parts.Add(new MeshCombiner.Part(cube, m, Color.Lerp(under, Color.FromBytes(80, 76, 104), k / 2f)));
        }
        // Ramps up to a raised block at the back.
        parts.Add(new MeshCombiner.Part(cube, Matrix4x4.CreateScale(6f, 1.2f, 3f) * Matrix4x4.CreateTranslation(0f, 0.6f, 19f), Color.FromBytes(132, 116, 168)));
        // The ramp covers z 14.5 to 17.5 and the block begins at 17.5 with the same width and
        // height, so the slope ends flush with its top. Move or resize them together.
        parts.Add(new MeshCombiner.Part(ramp, Matrix4x4.CreateScale(6f, 1.2f, 3f) * Matrix4x4.CreateTranslation(0f, 0.6f, 16f), Color.FromBytes(150, 134, 186)));
        var r = platform.AddComponent<MeshRenderer>();
        r.mesh = MeshCombiner.Combine(parts, "Platform");
        r.sharedMaterial = new Material(Color.white, "Platform");

        // Distant islands so the fog has something to swallow.
        var island = new List<MeshCombiner.Part>();
        // The fixed seed repeats the same islands on each run, which keeps pictures and timings
        // comparable. Distance, size and height are drawn in that order, so adding or reordering a
        // draw changes the layout.
        var rnd = new System.Random(7);
        for (int i = 0; i < 14; i++)
        {
            // Spreads 14 islands evenly around a circle centred on z = 14, about 26 degrees apart,
            // at 34 to 60 units out and 4 to 9 below the platform's surface.
            float a = i / 14f * MathF.Tau;
            float dist = 34f + (float)rnd.NextDouble() * 26f;
            float size = 3f + (float)rnd.NextDouble() * 5f;
            var at = new Vector3(MathF.Cos(a) * dist, -9f + (float)rnd.NextDouble() * 5f, 14f + MathF.Sin(a) * dist);
            island.Add(new MeshCombiner.Part(cube, Matrix4x4.CreateScale(size, 1.2f, size) * Matrix4x4.CreateTranslation(at), Color.FromBytes(150, 196, 140)));
            // The rock's top lies 0.55 below the island's centre and the green slab's underside
            // 0.6 below, so the two overlap slightly and show no gap.
            island.Add(new MeshCombiner.Part(cube, Matrix4x4.CreateScale(size * 0.8f, 2.5f, size * 0.8f) * Matrix4x4.CreateTranslation(at - new Vector3(0, 1.8f, 0)), Color.FromBytes(126, 112, 140)));
        }
        var islands = new GameObject("Islands").AddComponent<MeshRenderer>();
        islands.mesh = MeshCombiner.Combine(island, "Islands");
        islands.sharedMaterial = new Material(Color.white, "Islands");
    }

    private static void BuildEffects()
    {
        // Spark fountain: additive streaks thrown up and falling back.
        var sparks = new GameObject("Sparks");
        sparks.transform.position = new Vector3(-3.5f, 0.2f, 9f);
        sparks.transform.rotation = Quat.Euler(-90f, 0f, 0f);
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.main.startLifetime = new MinMax(0.8f, 1.3f);
        ps.main.startSpeed = new MinMax(5f, 8f);
        ps.main.startSize = new MinMax(0.08f, 0.16f);
        ps.main.startColor = Color.FromBytes(255, 236, 150);
        ps.main.startColorMax = Color.FromBytes(255, 150, 60);
        ps.main.gravityModifier = 1f;
        ps.main.simulationSpace = ParticleSimulationSpace.World;
        ps.main.maxParticles = 2000;
        // The living count is about rate times mean lifetime, so the sparks' 60 percent share is
        // divided by 1.05, the middle of 0.8 and 1.3. At 240 particles that is about 137 a second
        // and 144 alive. Change the lifetime and this divisor together.
        ps.emission.rateOverTime = particles * 0.6f / 1.05f;
        ps.shape.angle = 18f;
        ps.shape.radius = 0.15f;
        ps.render.blend = ParticleBlend.Additive;
        ps.render.sprite = ParticleSprite.Streak;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.endMultiplier = 0.3f;
        var glow = sparks.AddComponent<Light>();
        glow.type = LightType.Point;
        glow.color = new Color(1f, 0.6f, 0.25f);
        glow.intensity = 1.6f;
        glow.range = 6f;

        // Smoke: soft alpha puffs rising and growing.
        var smoke = new GameObject("Smoke");
        smoke.transform.position = new Vector3(3.5f, 0.3f, 11f);
        smoke.transform.rotation = Quat.Euler(-90f, 0f, 0f);
        var sm = smoke.AddComponent<ParticleSystem>();
        sm.main.startLifetime = new MinMax(2f, 3f);
        sm.main.startSpeed = new MinMax(0.8f, 1.6f);
        sm.main.startSize = new MinMax(0.8f, 1.3f);
        sm.main.startColor = new Color(0.36f, 0.36f, 0.42f, 0.8f);
        sm.main.startColorMax = new Color(0.55f, 0.52f, 0.58f, 0.7f);
        sm.main.drag = 0.3f;
        sm.main.simulationSpace = ParticleSimulationSpace.World;
        sm.main.maxParticles = 2000;
        // The smoke takes the other 40 percent, divided by its mean lifetime of 2.5 seconds: 38.4
        // a second keeps about 96 alive, which with the 144 sparks makes 240.
        sm.emission.rateOverTime = particles * 0.4f / 2.5f;
        sm.shape.angle = 12f;
        sm.shape.radius = 0.4f;
        sm.colorOverLifetime.enabled = true;
        // Opacity rises from zero over the first 15 percent of a puff's life and falls back to
        // zero at the end, so puffs neither pop in nor vanish abruptly.
        sm.colorOverLifetime.color = new Gradient((0f, new Color(1, 1, 1, 0f)), (0.15f, Color.white), (1f, new Color(1, 1, 1, 0f)));
        sm.sizeOverLifetime.enabled = true;
        sm.sizeOverLifetime.startMultiplier = 0.6f;
        sm.sizeOverLifetime.endMultiplier = 1.8f;

        // A glowing orb circling the figures, leaving a trail, with a cool point light.
        var orb = MeshRenderer.Create("Orb", PrimitiveType.Sphere, Color.FromBytes(120, 230, 255));
        orb.transform.localScale = new Vector3(0.45f);
        orb.material.lit = false;
        orb.material.EnableKeyword(Material.EmissionKeyword);
        orb.material.emissionColor = new Color(0.3f, 0.6f, 0.7f);
        var trail = orb.gameObject.AddComponent<TrailRenderer>();
        trail.time = 0.6f;
        trail.startWidth = 0.45f;
        trail.startColor = new Color(0.5f, 0.9f, 1f, 0.9f);
        trail.endColor = new Color(0.2f, 0.4f, 1f, 0f);
        var orbLight = orb.gameObject.AddComponent<Light>();
        orbLight.type = LightType.Point;
        orbLight.color = new Color(0.4f, 0.85f, 1f);
        orbLight.intensity = 1.4f;
        orbLight.range = 5f;
        // No position is set for the orb here because this behaviour writes it each frame. The
        // trail, light and hum are on the same object and so travel with it.
        orb.gameObject.AddComponent<DemoOrbit>();
        var hum = orb.gameObject.AddComponent<AudioSource>();
        hum.clip = DemoSounds.Hum();
        hum.loop = true;
        hum.volume = 0.35f;
        hum.spatialBlend = 1f;
        hum.minDistance = 4f;

        // An additive dust ring pulsing at the front.
        var ring = MeshRenderer.Create("Dust ring", PrimitiveType.Ring, new Color(1f, 0.9f, 0.7f, 0.6f));
        // Lifted 0.05 above the tile tops so that the flat ring does not flicker against them. Its
        // scale and opacity are left to DemoPulse, which overwrites both each frame.
        ring.transform.position = new Vector3(0f, 0.05f, -1f);
        ring.material.blendMode = BlendMode.Additive;
        ring.material.lit = false;
        ring.gameObject.AddComponent<DemoPulse>();
    }
}
