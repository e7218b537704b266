using System.Numerics;
using Brawlkit.Engine;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using EColor = Brawlkit.Engine.Color;

namespace Brawlkit.Desktop.Rendering;

/// <summary>
/// Draws the engine's scene through the main camera, in this order: sky; opaque meshes (frustum-culled, one lit
/// shader, uniforms set only when they change); blob shadows; transparent and additive meshes back to front; trails;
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
    private RlMaterial _material;
    private readonly List<(float distance, MeshRenderer renderer)> _blended = new(64);
    private static readonly Comparison<(float distance, MeshRenderer renderer)> FarFirst = (a, b) => b.distance.CompareTo(a.distance);

    // Last values sent to the lit shader, so each draw sends only what changed.
    private Vector3 _lastEmission = new(-1f);
    private float _lastOpacity = -1f;
    private int _lastLit = -1, _lastDither = -1;
    private Vector4 _lastFog = new(-1f);
    private Vector4 _frameFog;

    public Renderer()
    {
        _shaders = new Shaders();
        _sprites = new Sprites();
        _particles = new ParticleDrawer(_sprites);
        _trails = new TrailDrawer(_sprites);
        _shadows = new ShadowDrawer(_sprites);
        _blur = new Blur(_shaders);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shaders.lit;
    }

    /// <summary>Draws counted in the last frame (meshes, after culling).</summary>
    public int meshDraws { get; private set; }
    public int particlesDrawn => _particles.drawn;

    /// <summary>Draws the frame's 3D picture into the current target (call between BeginDrawing and the canvas).</summary>
    public void Draw(GameEngine engine, int width, int height)
    {
        var world = RenderWorld.Of(engine);
        var settings = world.settings;
        var camera = MainCamera(world);
        float blur = Mathf.Clamp01(settings.screenBlur);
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
            DrawMeshes(world, view, opaque: true);
            _shadows.Draw(world, view);
            DrawMeshes(world, view, opaque: false);
            _trails.Draw(world, view, (float)engine.Clock.time);
            _particles.Draw(world, view);
            Raylib.EndMode3D();
        }

        if (blur > 0.002f) _blur.EndScene(blur);
        _meshes.EndFrame();
    }

    private static Engine.Camera? MainCamera(RenderWorld world)
    {
        Engine.Camera? best = null, tagged = null;
        foreach (var c in world.cameras.AsSpan())
        {
            if (best is null || c.depth < best.depth) best = c;
            if (c.CompareTag("MainCamera") && (tagged is null || c.depth < tagged.depth)) tagged = c;
        }
        return tagged ?? best;
    }

    private static void Begin3D(Engine.Camera camera, in ViewInfo view)
    {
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
                if (key is null || l.intensity > key.intensity) key = l;
                continue;
            }
            // Keep the nearest point lights (insertion into a tiny sorted list).
            float d = Vector3.DistanceSquared(l.transform.position, view.position);
            int at = points;
            while (at > 0 && nearestDist[at - 1] > d) at--;
            if (at >= Shaders.MaxPointLights) continue;
            for (int k = Math.Min(points, Shaders.MaxPointLights - 1); k > at; k--) { nearest[k] = nearest[k - 1]; nearestDist[k] = nearestDist[k - 1]; }
            nearest[at] = i;
            nearestDist[at] = d;
            if (points < Shaders.MaxPointLights) points++;
        }
        _shaders.Set(_shaders.locViewPos, Handedness.ToGL(view.position));
        _shaders.Set(_shaders.locAmbient, Palette.Rgb(s.ambientLight));
        if (key is not null)
        {
            _shaders.Set(_shaders.locLightDir, Handedness.ToGL(Vector3.Normalize(key.transform.forward)));
            _shaders.Set(_shaders.locLightColor, Palette.Rgb(key.color) * key.intensity);
        }
        else
        {
            _shaders.Set(_shaders.locLightDir, new Vector3(0, -1, 0));
            _shaders.Set(_shaders.locLightColor, Vector3.Zero);
        }
        Span<Vector3> pos = stackalloc Vector3[Shaders.MaxPointLights];
        Span<Vector4> col = stackalloc Vector4[Shaders.MaxPointLights];
        for (int k = 0; k < points; k++)
        {
            var l = lights[nearest[k]];
            pos[k] = Handedness.ToGL(l.transform.position);
            var c = Palette.Rgb(l.color) * l.intensity;
            col[k] = new Vector4(c, MathF.Max(0.01f, l.range));
        }
        Raylib.SetShaderValueV(_shaders.lit, _shaders.locPointPos, pos, ShaderUniformDataType.Vec3, Shaders.MaxPointLights);
        Raylib.SetShaderValueV(_shaders.lit, _shaders.locPointColor, col, ShaderUniformDataType.Vec4, Shaders.MaxPointLights);
        _shaders.Set(_shaders.locPointCount, points);
        _frameFog = new Vector4(Palette.Rgb(view.fogColor), view.fogDensity);
        _lastFog = new Vector4(-1f);
    }

    private void DrawMeshes(RenderWorld world, in ViewInfo view, bool opaque)
    {
        var renderers = world.renderers.AsSpan();
        if (opaque)
        {
            meshDraws = 0;
            // Our triangles wind clockwise seen from outside; through the z mirror GL sees them the same way on screen.
            Rlgl.SetCullFace(0);
            for (int i = 0; i < renderers.Length; i++)
            {
                var r = renderers[i];
                if (r.mesh is null || r.sharedMaterial is not { } m) continue;
                if (m.blendMode != Engine.BlendMode.Opaque) continue;
                DrawOne(r, r.mesh, m, view, null);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            return;
        }

        _blended.Clear();
        for (int i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            if (r.mesh is null || r.sharedMaterial is not { blendMode: not Engine.BlendMode.Opaque }) continue;
            _blended.Add((Vector3.DistanceSquared(r.transform.position, view.position), r));
        }
        if (_blended.Count == 0) return;
        _blended.Sort(FarFirst);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetCullFace(0);
        for (int i = 0; i < _blended.Count; i++)
        {
            var r = _blended[i].renderer;
            var m = r.sharedMaterial!;
            var blend = m.blendMode == Engine.BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha;
            DrawOne(r, r.mesh!, m, view, blend);
        }
        Rlgl.SetCullFace(1);
        Rlgl.EnableDepthMask();
    }

    private void DrawOne(MeshRenderer r, Engine.Mesh mesh, Engine.Material m, in ViewInfo view, Raylib_cs.BlendMode? blend)
    {
        var t = r.transform;
        var model = t.localToWorldMatrix;
        var s = t.lossyScale;
        float scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        if (!view.SphereVisible(Vector3.Transform(mesh.boundsCenter, model), mesh.boundsRadius * scale)) return;
        if (m.opacity <= 0.004f) return;

        var emission = Palette.Rgb(m.effectiveEmission);
        if (emission != _lastEmission) { _shaders.Set(_shaders.locEmission, emission); _lastEmission = emission; }
        if (m.opacity != _lastOpacity) { _shaders.Set(_shaders.locOpacity, m.opacity); _lastOpacity = m.opacity; }
        int lit = m.lit ? 1 : 0;
        if (lit != _lastLit) { _shaders.Set(_shaders.locLit, lit); _lastLit = lit; }
        int dither = blend is null ? 1 : 0;
        if (dither != _lastDither) { _shaders.Set(_shaders.locDither, dither); _lastDither = dither; }
        var fog = m.fogged ? _frameFog : new Vector4(_frameFog.X, _frameFog.Y, _frameFog.Z, 0f);
        if (fog != _lastFog) { _shaders.Set(_shaders.locFog, fog); _lastFog = fog; }

        var colour = m.color;
        Palette.SetDiffuse(ref _material, Palette.ToRaylib(colour));
        if (blend is { } b) Raylib.BeginBlendMode(b);
        Raylib.DrawMesh(_meshes.Get(mesh), _material, Handedness.ModelToGL(model));
        if (blend is not null) Raylib.EndBlendMode();
        meshDraws++;
    }

    public void Dispose()
    {
        _blur.Dispose();
        _meshes.Dispose();
        _sprites.Dispose();
        _shaders.Dispose();
    }
}
