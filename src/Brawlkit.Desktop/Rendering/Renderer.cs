/*
 * Produces the 3D picture of one frame from the world's renderers, lights and effects. Draw opens
 * the camera, sends the frame's light uniforms to both the lit and the instanced shader, then runs
 * the mesh passes and the shadow, trail and particle drawers. SetFrameUniforms has to come before
 * the meshes, because it also computes the fog they use. Opaque meshes either go straight to
 * DrawOne or wait in the batcher until its flush, while blended ones are sorted and drawn singly.
 * The last-sent uniform values persist between frames and hold only while DrawOne is what changes
 * them on the lit shader.
 */
using System.Numerics;
using Brawlkit.Engine;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using EColor = Brawlkit.Engine.Color;

namespace Brawlkit.Desktop.Rendering;

/// <summary>
/// Draws the engine's scene through the main camera, in this order: sky; opaque meshes (frustum-culled, one lit
/// shader, plain repeated meshes instanced, uniforms set only when they change); blob shadows; transparent and additive meshes back to front; trails;
/// particles. With a screen blur above zero the whole picture goes through <see cref="Blur"/>.
/// </summary>
public sealed class Renderer : IDisposable
{
    private readonly Shaders _shaders;
    private readonly MeshCache _meshes = new();
    private readonly Sprites _sprites;
    private readonly ParticleDrawer _particles;
    private readonly TrailDrawer _trails;
    private readonly ShadowDrawer _shadows;
    private readonly Blur _blur;
    private RlMaterial _material, _instancedMaterial;
    private readonly InstanceBatcher _batcher = new();
    private readonly Action<MeshRenderer> _drawSingle;
    private readonly LitProgram[] _programs;
    /// <summary>
    /// The opaque pass stores the frame's view here because the _drawSingle callback receives only
    /// a renderer.
    /// </summary>
    private ViewInfo _view;
    private readonly List<(float distance, MeshRenderer renderer)> _blended = new(64);
    /// <summary>
    /// Comparing b with a puts the largest distance first. The distances are squared, which leaves
    /// the order unchanged.
    /// </summary>
    private static readonly Comparison<(float distance, MeshRenderer renderer)> FarFirst = (a, b) => b.distance.CompareTo(a.distance);

    // Last values sent to the lit shader, so each draw sends only what changed.
    private Vector3 _lastEmission = new(-1f);
    /// <summary>
    /// No drawn mesh has an opacity of -1, since the passes skip anything at or below 0.004, so the
    /// first draw sends its value.
    /// </summary>
    private float _lastOpacity = -1f;
    private int _lastLit = -1, _lastDither = -1;
    private Vector4 _lastFog = new(-1f);
    private Vector4 _frameFog;

    /// <summary>
    /// Loads GPU resources, so the window and its GL context must already exist.
    /// </summary>
    public Renderer()
    {
        _shaders = new Shaders();
        _sprites = new Sprites();
        _particles = new ParticleDrawer(_sprites);
        _trails = new TrailDrawer(_sprites);
        _shadows = new ShadowDrawer(_sprites);
        _blur = new Blur(_shaders);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shaders.lit.shader;
        _instancedMaterial = Raylib.LoadMaterialDefault();
        _instancedMaterial.Shader = _shaders.instanced.shader;
        _programs = new[] { _shaders.lit, _shaders.instanced };
        // Used for batch groups of one. The opaque pass has already checked mesh and material for
        // null and tested visibility, so neither is repeated.
        _drawSingle = r => DrawOne(r, r.mesh!, r.sharedMaterial!, _view, null, cull: false);
    }

    /// <summary>Draw plain repeated meshes as instances (on by default; benchmarks compare both ways).</summary>
    public static bool useInstancing = true;

    /// <summary>Draw calls for meshes in the last frame (after culling and instancing).</summary>
    public int meshDraws { get; private set; }
    public int particlesDrawn => _particles.drawn;

    /// <summary>Draws the frame's 3D picture into the current target (call between BeginDrawing and the canvas).</summary>
    public void Draw(GameEngine engine, int width, int height)
    {
        var world = RenderWorld.Of(engine);
        var settings = world.settings;
        var camera = world.mainCamera;
        float blur = Mathf.Clamp01(settings.screenBlur);
        // Redirection starts before the clear and the sky so that they are blurred too. The same
        // local and threshold decide the matching EndScene below.
        if (blur > 0.002f) _blur.BeginScene(width, height);

        if (camera is null)
        {
            Raylib.ClearBackground(Palette.ToRaylib(settings.skyHorizonColor));
        }
        else
        {
            Sky.Draw(camera, settings, width, height);
            var view = new ViewInfo(camera, settings, width, height);
            Begin3D(camera, view);
            SetFrameUniforms(world, view);
            // Opaque meshes go first to fill the depth buffer, which then hides the parts of
            // later, blended layers that lie behind them.
            DrawMeshes(world, view, opaque: true);
            _shadows.Draw(world, view);
            DrawMeshes(world, view, opaque: false);
            _trails.Draw(world, view, (float)engine.Clock.time);
            _particles.Draw(world, view);
            Raylib.EndMode3D();
        }

        if (blur > 0.002f) _blur.EndScene(blur);
        // Runs even without a camera, since the cache ages its meshes by counting these calls.
        _meshes.EndFrame();
    }

    private static void Begin3D(Engine.Camera camera, in ViewInfo view)
    {
        // Set before BeginMode3D, which builds the projection from these planes.
        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        var cam = new Camera3D
        {
            Position = Handedness.ToGL(view.position),
            Target = Handedness.ToGL(view.position + view.forward),
            Up = Handedness.ToGL(view.up),
            FovY = camera.fieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Raylib.BeginMode3D(cam);
    }

    /// <summary>
    /// Picks the key light and the nearest point lights, scales them by one exposure and sends them
    /// to both programs.
    /// </summary>
    private void SetFrameUniforms(RenderWorld world, in ViewInfo view)
    {
        var s = world.settings;
        Light? key = null;
        Span<int> nearest = stackalloc int[Shaders.MaxPointLights];
        Span<float> nearestDist = stackalloc float[Shaders.MaxPointLights];
        int points = 0;
        var lights = world.lights.AsSpan();
        for (int i = 0; i < lights.Length; i++)
        {
            var l = lights[i];
            if (l.type == LightType.Directional)
            {
                // Only the strongest directional light is used; on a tie the earlier one stays.
                if (key is null || l.intensity > key.intensity) key = l;
                continue;
            }
            // Keep the nearest point lights (insertion into a tiny sorted list).
            float d = Vector3.DistanceSquared(l.transform.position, view.position);
            // Walks back from the end past farther lights. With squared distances 4 and 9 kept, a
            // new 6 lands in slot 1 and the 9 moves to slot 2.
            int at = points;
            while (at > 0 && nearestDist[at - 1] > d) at--;
            // Reached only when the list is full and this light is no nearer than any in it.
            if (at >= Shaders.MaxPointLights) continue;
            // Starting at the last slot at most lets the farthest light drop off a full list
            // instead of writing past its end.
            for (int k = Math.Min(points, Shaders.MaxPointLights - 1); k > at; k--) { nearest[k] = nearest[k - 1]; nearestDist[k] = nearestDist[k - 1]; }
            nearest[at] = i;
            nearestDist[at] = d;
            if (points < Shaders.MaxPointLights) points++;
        }
        // Without a key the direction is a placeholder pointing down, and its colour is zero. The
        // z mirror leaves y alone, so Exposure, which reads only length and y, gets the right
        // angle.
        var keyDir = key is null ? new Vector3(0, -1, 0) : Handedness.ToGL(Vector3.Normalize(key.transform.forward));
        var ambient = Palette.Rgb(s.ambientLight);
        // White ambient of 0.4 and a white key of intensity 1 shining straight down sum to 1.4,
        // giving an exposure of about 0.71. Ambient, key and point lights all take this factor, so
        // their balance is kept.
        float exposure = key is null
            ? Exposure.For(ambient, Vector3.Zero, 0f, keyDir, Shaders.KeyWrap)
            : Exposure.For(ambient, Palette.Rgb(key.color), key.intensity, keyDir, Shaders.KeyWrap);
        ambient *= exposure;
        var keyColour = key is null ? Vector3.Zero : Palette.Rgb(key.color) * (key.intensity * exposure);
        Span<Vector3> pos = stackalloc Vector3[Shaders.MaxPointLights];
        Span<Vector4> col = stackalloc Vector4[Shaders.MaxPointLights];
        for (int k = 0; k < points; k++)
        {
            var l = lights[nearest[k]];
            pos[k] = Handedness.ToGL(l.transform.position);
            var c = Palette.Rgb(l.color) * (l.intensity * exposure);
            // The fourth component carries the range, held at 0.01 or more so that a zero range
            // never reaches the shader.
            col[k] = new Vector4(c, MathF.Max(0.01f, l.range));
        }
        foreach (var p in _programs)
        {
            p.Set(p.locViewPos, Handedness.ToGL(view.position));
            p.Set(p.locAmbient, ambient);
            p.Set(p.locLightDir, keyDir);
            p.Set(p.locLightColor, keyColour);
            p.Set(p.locKeyWrap, Shaders.KeyWrap);
            Raylib.SetShaderValueV(p.shader, p.locPointPos, pos, ShaderUniformDataType.Vec3, Shaders.MaxPointLights);
            Raylib.SetShaderValueV(p.shader, p.locPointColor, col, ShaderUniformDataType.Vec4, Shaders.MaxPointLights);
            p.Set(p.locPointCount, points);
        }
        // Instances are always plain: no emission, full opacity, opaque dither path.
        _shaders.instanced.Set(_shaders.instanced.locEmission, Vector3.Zero);
        _shaders.instanced.Set(_shaders.instanced.locOpacity, 1f);
        _shaders.instanced.Set(_shaders.instanced.locDither, 1);
        _frameFog = new Vector4(Palette.Rgb(view.fogColor), view.fogDensity);
        // Forces the first lit draw of the frame to send its fog again.
        _lastFog = new Vector4(-1f);
    }

    /// <summary>
    /// Runs twice a frame, opaque first: that pass resets meshDraws and the blended pass adds to
    /// it.
    /// </summary>
    private void DrawMeshes(RenderWorld world, in ViewInfo view, bool opaque)
    {
        var renderers = world.renderers.AsSpan();
        if (opaque)
        {
            meshDraws = 0;
            // Our triangles wind clockwise seen from outside; through the z mirror GL sees them the same way on screen.
            Rlgl.SetCullFace(0);
            _view = view;
            for (int i = 0; i < renderers.Length; i++)
            {
                var r = renderers[i];
                if (r.mesh is null || r.sharedMaterial is not { } m) continue;
                if (m.blendMode != Engine.BlendMode.Opaque) continue;
                if (!Visible(r, r.mesh, view, out var model) || m.opacity <= 0.004f) continue;
                // An opaque material at opacity 0.5 is not eligible and goes through DrawOne,
                // whose dither switch is on for opaque draws.
                if (useInstancing && InstanceBatcher.Eligible(m)) _batcher.Add(r, r.mesh, m, model);
                else DrawOne(r, r.mesh, m, view, null, cull: false);
            }
            // Batched meshes are drawn only here, after the whole list has been gathered. Groups
            // of one call back into DrawOne, which counts them itself, so only the instanced draws
            // are added below.
            _batcher.Flush(_meshes, _shaders.instanced, ref _instancedMaterial, _frameFog, _drawSingle);
            meshDraws += _batcher.draws;
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            return;
        }

        _blended.Clear();
        for (int i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            // The pattern also fails on a null material, so the later uses of mesh and material
            // need no check.
            if (r.mesh is null || r.sharedMaterial is not { blendMode: not Engine.BlendMode.Opaque }) continue;
            _blended.Add((Vector3.DistanceSquared(r.transform.position, view.position), r));
        }
        if (_blended.Count == 0) return;
        _blended.Sort(FarFirst);
        Rlgl.DrawRenderBatchActive();
        // Blended surfaces still test depth but do not write it, so a near one cannot cut out
        // another drawn after it.
        Rlgl.DisableDepthMask();
        Rlgl.SetCullFace(0);
        for (int i = 0; i < _blended.Count; i++)
        {
            var r = _blended[i].renderer;
            var m = r.sharedMaterial!;
            var blend = m.blendMode == Engine.BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha;
            // The list was gathered without a frustum test, so DrawOne does the culling here.
            DrawOne(r, r.mesh!, m, view, blend, cull: true);
        }
        Rlgl.SetCullFace(1);
        Rlgl.EnableDepthMask();
    }

    /// <summary>Frustum test on the mesh's bounding sphere, scaled by the largest axis of the world matrix.</summary>
    private static bool Visible(MeshRenderer r, Engine.Mesh mesh, in ViewInfo view, out Matrix4x4 model)
    {
        model = r.transform.localToWorldMatrix;
        // The engine's matrices are row-vector, so the first three rows are the scaled axes.
        // Scales of 1, 3 and 2 turn a radius of 0.5 into 1.5, large enough whichever way the mesh
        // is stretched.
        float sx = new Vector3(model.M11, model.M12, model.M13).LengthSquared();
        float sy = new Vector3(model.M21, model.M22, model.M23).LengthSquared();
        float sz = new Vector3(model.M31, model.M32, model.M33).LengthSquared();
        float scale = MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
        return view.SphereVisible(Vector3.Transform(mesh.boundsCenter, model), mesh.boundsRadius * scale);
    }

    /// <summary>
    /// Draws one mesh with the lit shader. A null blend means opaque; pass cull as false only when
    /// visibility and opacity were already checked.
    /// </summary>
    private void DrawOne(MeshRenderer r, Engine.Mesh mesh, Engine.Material m, in ViewInfo view, Raylib_cs.BlendMode? blend, bool cull)
    {
        Matrix4x4 model;
        if (cull)
        {
            if (!Visible(r, mesh, view, out model) || m.opacity <= 0.004f) return;
        }
        else model = r.transform.localToWorldMatrix;
        var p = _shaders.lit;

        var emission = Palette.Rgb(m.effectiveEmission);
        if (emission != _lastEmission) { p.Set(p.locEmission, emission); _lastEmission = emission; }
        if (m.opacity != _lastOpacity) { p.Set(p.locOpacity, m.opacity); _lastOpacity = m.opacity; }
        int lit = m.lit ? 1 : 0;
        if (lit != _lastLit) { p.Set(p.locLit, lit); _lastLit = lit; }
        int dither = blend is null ? 1 : 0;
        if (dither != _lastDither) { p.Set(p.locDither, dither); _lastDither = dither; }
        // An unfogged material keeps the fog colour but gets a density of zero.
        var fog = m.fogged ? _frameFog : new Vector4(_frameFog.X, _frameFog.Y, _frameFog.Z, 0f);
        if (fog != _lastFog) { p.Set(p.locFog, fog); _lastFog = fog; }

        var colour = m.color;
        Palette.SetDiffuse(ref _material, Palette.ToRaylib(colour));
        if (blend is { } b) Raylib.BeginBlendMode(b);
        // Get uploads a new or changed mesh on the spot and marks it as used this frame.
        Raylib.DrawMesh(_meshes.Get(mesh), _material, Handedness.ModelToGL(model));
        if (blend is not null) Raylib.EndBlendMode();
        meshDraws++;
    }

    /// <summary>
    /// Needs the GL context still open. The shaders go last because the blur was built on them.
    /// </summary>
    public void Dispose()
    {
        _blur.Dispose();
        _meshes.Dispose();
        _sprites.Dispose();
        _shaders.Dispose();
    }
}
