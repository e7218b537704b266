/*
 * Times the same demo scene drawn in two ways and prints how they compare. A headless run of the
 * engine is recorded once into an immutable snapshot, which holds each mesh, shadow and particle
 * quad, light and fog value to draw. Two rounds then replay that snapshot in a bare draw loop and
 * run the full desktop host twice, with instancing on and then off. The scene's size and the
 * instancing switch are static settings, so they must be set before the run that reads them. Both
 * kinds of run open their own window and yield a mean, a 95th percentile and a processor time per
 * frame, from which the ratios are taken.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Brawlkit.Desktop;
using Brawlkit.Desktop.Rendering;
using Brawlkit.Engine;
using Brawlkit.Preview.Demo;
using Raylib_cs;
using EColor = Brawlkit.Engine.Color;

namespace Brawlkit.Bench.Render;

/// <summary>
/// Frame time of the real window: the demo scene at 540 × 960 with 20 figures of 15 primitives, about 500 particles and
/// the screen blur on, through the whole desktop loop (engine tick, renderer, present) without a frame cap; then, in the
/// same process, a plain loop drawing a frozen frame of the same scene (every mesh with its material values, the same
/// lights and fog, every shadow and particle quad, the sky and the blur) straight through the graphics library, with no
/// engine in between (one draw per mesh, as a hand-written loop would). The engine runs twice, with plain repeated meshes
/// instanced and with single draws. Prints the figures and the ratios to the plain loop; on a shared machine the
/// processor-time ratio (all threads of the process, the software rasteriser's included) is the steadier one.
/// Run under a display, for example: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Brawlkit.Bench -- render
/// </summary>
public sealed class RenderScenario : IScenario
{
    public string Name => "render";
    public string Description => "demo scene in the window vs a plain draw loop (needs a display)";

    private const int Figures = 20, Particles = 500, Frames = 900;
    private const float BlurStrength = 0.6f;

    public int Run(BenchOptions options)
    {
        int frames = options.frames ?? Frames;
        // These statics must be set before the scene is built, and it is built once for the
        // snapshot and again for each engine run. Setting them once here gives all of those runs
        // the same load.
        DemoScene.figures = Figures;
        DemoScene.particles = Particles;
        DemoScene.blur = BlurStrength;
        var snap = TakeSnapshot();
        Console.WriteLine($"render: 540x960, {Figures} figures x 15 primitives ({snap.meshes.Count} meshes), {snap.particles} particles, blur {BlurStrength}, {frames} frames after a warm-up of {FrameStats.WarmUpFrames}");
        // The first window of a process runs slower (driver and JIT warming up), so the pair is measured twice and the
        // second round is the figure to quote.
        for (int round = 1; round <= 2; round++)
        {
            // The plain figures come first because both ratios of this round divide by them.
            var (plainMean, plainP95, plainCpu) = RunPlain(frames, snap);
            // The switch is static and outlives a run, so it is set before each engine run and put
            // back to true at the end of the round.
            Renderer.useInstancing = true;
            var (engineMean, engineP95, engineCpu) = RunEngine(frames);
            Renderer.useInstancing = false;
            var (singleMean, singleP95, singleCpu) = RunEngine(frames);
            Renderer.useInstancing = true;
            Console.WriteLine($"  round {round}: plain loop mean {plainMean:0.00} ms, p95 {plainP95:0.00} ms, cpu {plainCpu:0.00} ms");
            Console.WriteLine($"           engine + renderer (instanced) mean {engineMean:0.00} ms, p95 {engineP95:0.00} ms, cpu {engineCpu:0.00} ms; ratio mean {engineMean / plainMean:0.00}, p95 {engineP95 / plainP95:0.00}, cpu {engineCpu / plainCpu:0.00}");
            Console.WriteLine($"           engine + renderer (single draws) mean {singleMean:0.00} ms, p95 {singleP95:0.00} ms, cpu {singleCpu:0.00} ms; ratio mean {singleMean / plainMean:0.00}, p95 {singleP95 / plainP95:0.00}, cpu {singleCpu / plainCpu:0.00}");
        }
        return 0;
    }

    /// <summary>One mesh draw as the renderer would issue it.</summary>
    private sealed record MeshDraw(Engine.Mesh mesh, Matrix4x4 model, EColor colour, Vector3 emission, float opacity, bool lit, Engine.BlendMode blend);

    /// <summary>One billboard quad in engine space.</summary>
    private sealed record QuadDraw(Vector3 a, Vector3 b, Vector3 c, Vector3 d, EColor colour, bool additive, bool shadow);

    /// <summary>A frozen frame of the demo: what the plain loop draws again and again.</summary>
    private sealed record Snapshot(List<MeshDraw> meshes, List<QuadDraw> quads, Vector3 eye, Vector3 forward, Vector3 up, float fov,
        Vector3 lightDir, Vector3 lightColour, Vector3 ambient, Vector4 fog, Vector3[] pointPos, Vector4[] pointColour, int particles);

    /// <summary>
    /// Runs the demo through the desktop host and gets the figures back through a JSON report,
    /// since the host itself returns only an exit code. Throws if that code is not zero, before any
    /// report is read.
    /// </summary>
    private static (double mean, double p95, double cpu) RunEngine(int frames)
    {
        // The process id in the name keeps two benches running at the same time from sharing a
        // report file.
        var report = Path.Combine(Path.GetTempPath(), $"brawlkit-render-bench-{Environment.ProcessId}.json");
        DesktopScenes.Register("demo", DemoScene.Build);
        // The warm-up frames are added on top, so the host is asked for the same total number of
        // frames as the plain loop draws.
        int code = DesktopHost.Run(new DesktopOptions
        {
            scene = "demo", uncapped = true, frames = frames + FrameStats.WarmUpFrames, report = report, seed = 1,
            dataDirectory = Path.Combine(Path.GetTempPath(), "brawlkit-bench-data"),
        });
        if (code != 0) throw new InvalidOperationException($"The desktop run failed ({code}).");
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        // Removed once parsed, so a later run can't pick up these figures by mistake.
        File.Delete(report);
        var ms = json.RootElement.GetProperty("msPerFrame");
        return (ms.GetProperty("mean").GetDouble(), ms.GetProperty("p95").GetDouble(), ms.GetProperty("cpu").GetDouble());
    }

    /// <summary>Runs the same scene headless for two seconds and records every draw of its last frame.</summary>
    private static Snapshot TakeSnapshot()
    {
        using var engine = new GameEngine(new EngineOptions { seed = 1, screenWidth = 540, screenHeight = 960 });
        engine.Scenes.Register(0, "demo", DemoScene.Build);
        engine.Scenes.LoadSceneNow(0);
        engine.Run(120);
        var world = RenderWorld.Of(engine);
        var cam = world.cameras[0];
        // Supplies the camera's axes for turning particles towards the viewer, and the fog applied
        // to their colours.
        var view = new ViewInfo(cam, world.settings, 540, 960);
        var meshes = new List<MeshDraw>();
        // Renderers lacking a mesh or a material have nothing to draw and are left out.
        foreach (var r in world.renderers.AsSpan())
            if (r.mesh is not null && r.sharedMaterial is { } m)
                meshes.Add(new MeshDraw(r.mesh, r.transform.localToWorldMatrix, m.color, Palette.Rgb(m.effectiveEmission), m.opacity, m.lit, m.blendMode));
        // The plain loop switches to blending at the first mesh that isn't opaque and stays there
        // until the meshes are done. Opaque meshes must therefore come first, or they would be
        // drawn blended and without writing depth.
        meshes.Sort((x, y) => x.blend.CompareTo(y.blend));

        var quads = new List<QuadDraw>();
        foreach (var s in world.shadows.AsSpan())
        {
            var (c, rad, o) = s.Evaluate();
            // Lifts the shadow slightly so that it doesn't lie in the same plane as the ground and
            // flicker against it.
            c.Y += 0.02f;
            // The quad lies flat: its corners differ only in X and Z. A radius of 0.5 gives a
            // square one unit wide around the centre. The colour is black, and the shadow's
            // strength goes into alpha.
            quads.Add(new QuadDraw(c + new Vector3(-rad, 0, rad), c + new Vector3(-rad, 0, -rad), c + new Vector3(rad, 0, -rad), c + new Vector3(rad, 0, rad), new EColor(0, 0, 0, o), false, true));
        }
        int particles = 0;
        foreach (var ps in world.particleSystems.AsSpan())
        {
            bool additive = ps.render.blend == ParticleBlend.Additive;
            foreach (var p in ps.particles)
            {
                // Counted apart from the quads, because that list also holds the shadows.
                particles++;
                float h = p.GetCurrentSize(ps) * 0.5f;
                var r = view.right * h;
                var u = view.up * h;
                // Streaks grow along the view's up axis with speed. With h = 0.1, speed 4 and
                // scale 0.05 the factor is 1 + 0.2 / 0.1 * 0.5 = 2, so the half height goes from
                // 0.1 to 0.2. The lower bound on the divisor avoids dividing by zero for a
                // particle of no size.
                if (ps.render.sprite == ParticleSprite.Streak) u *= 1f + p.velocity.Length() * ps.render.velocityScale / Math.Max(h, 1e-3f) * 0.5f;
                // Fog is worked into the colour here, once, so the plain loop draws the particles
                // without computing it again.
                quads.Add(new QuadDraw(p.position - r + u, p.position - r - u, p.position + r - u, p.position + r + u, view.Fogged(p.GetCurrentColor(ps), p.position, additive), additive, false));
            }
        }

        Light? key = null;
        var points = new List<Light>();
        // The first directional light becomes the key light and further directional ones are
        // dropped; lights of other types go to the point list. The scene must have a directional
        // light, because the key is dereferenced below.
        foreach (var l in world.lights.AsSpan())
            if (l.type == LightType.Directional) key ??= l; else points.Add(l);
        // Both arrays have the full shader length whatever the number of lights, and slots past
        // the last light stay zero. Lights beyond the maximum are left out.
        var pos = new Vector3[Shaders.MaxPointLights];
        var col = new Vector4[Shaders.MaxPointLights];
        for (int i = 0; i < Math.Min(points.Count, Shaders.MaxPointLights); i++)
        {
            pos[i] = Handedness.ToGL(points[i].transform.position);
            // The first three components are colour times intensity, and the fourth carries the
            // range.
            col[i] = new Vector4(Palette.Rgb(points[i].color) * points[i].intensity, points[i].range);
        }
        var settings = world.settings;
        // The eye, forward and up vectors stay in engine space and are converted by the plain
        // loop, while light positions and directions are already converted. Converting either a
        // second time would put them in the wrong place.
        return new Snapshot(meshes, quads, view.position, view.forward, view.up, cam.fieldOfView,
            Handedness.ToGL(key!.transform.forward), Palette.Rgb(key.color) * key.intensity, Palette.Rgb(settings.ambientLight),
            new Vector4(Palette.Rgb(settings.fogColor), settings.fogDensity), pos, col, particles);
    }

    /// <summary>
    /// Draws the snapshot frames + warm-up times in a window of its own and returns milliseconds
    /// per measured frame. At least one measured frame is needed, as there is no average of an
    /// empty list.
    /// </summary>
    private static (double mean, double p95, double cpu) RunPlain(int frames, Snapshot snap)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "plain loop");
        Raylib.SetTargetFPS(0);
        // GPU resources need the graphics context that opening the window creates, so they are
        // made only after it.
        var shaders = new Shaders();
        var cache = new MeshCache();
        var sprites = new Sprites();
        var blur = new Blur(shaders);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shaders.lit.shader;
        // Meshes are fetched and matrices and colours converted before the loop, which keeps that
        // work out of the measured frames.
        var gpu = snap.meshes.Select(d => (mesh: cache.Get(d.mesh), model: Handedness.ModelToGL(d.model), colour: Palette.ToRaylib(d.colour), d)).ToArray();
        var cam = new Camera3D
        {
            Position = Handedness.ToGL(snap.eye),
            Target = Handedness.ToGL(snap.eye + snap.forward),
            Up = Handedness.ToGL(snap.up),
            FovY = snap.fov,
            Projection = CameraProjection.Perspective,
        };
        // The camera, fog and lights don't change in a frozen frame, so these uniforms are set
        // once instead of per frame.
        shaders.lit.Set(shaders.lit.locFog, snap.fog);
        shaders.lit.Set(shaders.lit.locAmbient, snap.ambient);
        shaders.lit.Set(shaders.lit.locLightDir, snap.lightDir);
        shaders.lit.Set(shaders.lit.locLightColor, snap.lightColour);
        shaders.lit.Set(shaders.lit.locViewPos, cam.Position);
        Raylib.SetShaderValueV(shaders.lit.shader, shaders.lit.locPointPos, snap.pointPos, ShaderUniformDataType.Vec3, Shaders.MaxPointLights);
        Raylib.SetShaderValueV(shaders.lit.shader, shaders.lit.locPointColor, snap.pointColour, ShaderUniformDataType.Vec4, Shaders.MaxPointLights);
        // Unused slots are zero, so the number of lights is taken from the positions that aren't.
        shaders.lit.Set(shaders.lit.locPointCount, snap.pointPos.Count(p => p != Vector3.Zero));

        var ms = new List<double>(frames);
        var cpu0 = TimeSpan.Zero;
        for (int frame = 0; frame < frames + FrameStats.WarmUpFrames; frame++)
        {
            // Processor time is read as the first measured frame starts, leaving window creation
            // and warm-up out of the difference taken after the loop.
            if (frame == FrameStats.WarmUpFrames) cpu0 = Environment.CpuUsage.TotalTime;
            long t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            blur.BeginScene(540, 960);
            Raylib.ClearBackground(new Raylib_cs.Color(214, 228, 240, 255));
            Raylib.DrawRectangleGradientV(0, 0, 540, 480, new Raylib_cs.Color(58, 112, 196, 255), new Raylib_cs.Color(214, 228, 240, 255));
            Raylib.DrawRectangleGradientV(0, 480, 540, 480, new Raylib_cs.Color(214, 228, 240, 255), new Raylib_cs.Color(150, 176, 214, 255));
            // Must come before BeginMode3D, which builds the projection from these planes.
            Rlgl.SetClipPlanes(0.3f, 300f);
            Raylib.BeginMode3D(cam);
            // This cull mode is for the meshes only; it is set back to 1 before the billboards.
            Rlgl.SetCullFace(0);
            bool blended = false;
            foreach (var (mesh, model, colour, d) in gpu)
            {
                if (d.blend != Engine.BlendMode.Opaque && !blended)
                {
                    blended = true;
                    // Queued geometry is flushed before the state changes, or it would be drawn
                    // with the new state. Depth writes then go off so that blended meshes don't
                    // hide one another.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableDepthMask();
                    Raylib.BeginBlendMode(Raylib_cs.BlendMode.Additive);
                }
                // DrawMesh issues its draw at once, so each mesh's uniforms have to be in place
                // before the call.
                shaders.lit.Set(shaders.lit.locEmission, d.emission);
                shaders.lit.Set(shaders.lit.locOpacity, d.opacity);
                shaders.lit.Set(shaders.lit.locLit, d.lit ? 1 : 0);
                shaders.lit.Set(shaders.lit.locDither, d.blend == Engine.BlendMode.Opaque ? 1 : 0);
                Palette.SetDiffuse(ref material, colour);
                Raylib.DrawMesh(mesh, material, model);
            }
            if (blended) { Raylib.EndBlendMode(); Rlgl.EnableDepthMask(); }
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            // Three passes, each with one texture and blend mode: shadows, then alpha particles,
            // then additive ones. No pass is needed for additive shadows, since the snapshot
            // records none.
            foreach (var (shadow, additive) in new[] { (true, false), (false, false), (false, true) })
            {
                Billboards.Begin(shadow ? sprites.shadow : sprites.soft, additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
                foreach (var q in snap.quads)
                    if (q.shadow == shadow && q.additive == additive) Billboards.Quad(q.a, q.b, q.c, q.d, q.colour);
                Billboards.End();
            }
            Raylib.EndMode3D();
            blur.EndScene(BlurStrength);
            Raylib.EndDrawing();
            // The time spans the whole frame including the present in EndDrawing.
            if (frame >= FrameStats.WarmUpFrames) ms.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        // Read before the clean-up so that freeing resources isn't charged to the frames.
        double cpu = (Environment.CpuUsage.TotalTime - cpu0).TotalMilliseconds / frames;
        // The resources are released while the window's graphics context still exists.
        blur.Dispose();
        sprites.Dispose();
        cache.Dispose();
        shaders.Dispose();
        Raylib.CloseWindow();
        ms.Sort();
        // The percentile is the nearest rank in the sorted times: for 900 frames, ceil(855) - 1
        // gives index 854.
        return (ms.Average(), ms[(int)Math.Ceiling(ms.Count * 0.95) - 1], cpu);
    }
}
