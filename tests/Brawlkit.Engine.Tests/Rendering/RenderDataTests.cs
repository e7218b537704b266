/*
 * Covers the data that rendering reads: which components are registered in RenderWorld, what
 * materials hold, how a camera maps points, and what trails, blob shadows and merged meshes
 * contain. No image is drawn; the tests change components and read the resulting state.
 * Registration, shadows and merging respond at once, whereas trails record and expire points as
 * the engine runs frames. Each test gets its own engine, and the exact renderer and light counts
 * rely on starting from an empty world.
 */
using System.Numerics;

namespace Brawlkit.Engine.Tests.Rendering;

public sealed class RenderDataTests : IDisposable
{
    /// <summary>
    /// The camera test depends on this size: the middle of a 540 × 960 screen is (270, 480).
    /// </summary>
    private readonly GameEngine _engine = new(new EngineOptions { seed = 1, screenWidth = 540, screenHeight = 960 });

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Components_join_the_render_world_while_active_and_enabled()
    {
        var r = MeshRenderer.Create("box", PrimitiveType.Cube, Color.red);
        var light = r.gameObject.AddComponent<Light>();
        var world = RenderWorld.Current;
        Assert.True(world.renderers.Contains(r) && world.lights.Contains(light));
        // Disabling the renderer takes out that component alone, while deactivating the object
        // further down takes out the light as well.
        r.enabled = false;
        Assert.False(world.renderers.Contains(r));
        r.enabled = true;
        r.gameObject.SetActive(false);
        Assert.False(world.renderers.Contains(r) || world.lights.Contains(light));
        r.gameObject.SetActive(true);
        // Immediate destruction has to unregister both components here, since no frame runs before
        // the counts are read.
        EngineObject.DestroyImmediate(r.gameObject);
        Assert.Equal(0, world.renderers.Count);
        Assert.Equal(0, world.lights.Count);
    }

    [Fact]
    public void Material_properties_keywords_and_per_renderer_copies()
    {
        var shared = new Material(Color.white);
        shared.SetFloat("_Opacity", 0.5f);
        shared.SetColor("_EmissionColor", Color.red);
        shared.SetFloat("_Glow", 2f);
        Assert.Equal(0.5f, shared.opacity);
        // The emission colour is already stored, but it has no effect until the keyword is
        // enabled.
        Assert.Equal(Color.black, shared.effectiveEmission);
        shared.EnableKeyword(Material.EmissionKeyword);
        Assert.Equal(Color.red, shared.effectiveEmission);
        Assert.Equal(2f, shared.GetFloat("_Glow"));
        // A missing float reads as 0, the same as one set to 0; HasProperty tells the two apart.
        Assert.Equal(0f, shared.GetFloat("_Missing"));
        Assert.False(shared.HasProperty("_Missing"));

        var a = MeshRenderer.Create("a", PrimitiveType.Cube, Color.white);
        var b = MeshRenderer.Create("b", PrimitiveType.Cube, Color.white);
        a.sharedMaterial = b.sharedMaterial = shared;
        // Reading material gives this renderer a private copy of the shared one, so the blue stays
        // off b and off the shared material. Later reads return that same copy, which also carries
        // the emission keyword over.
        a.material.color = Color.blue;
        Assert.Same(shared, b.sharedMaterial);
        Assert.Equal(Color.white, shared.color);
        Assert.Same(a.material, a.material);
        Assert.True(a.material.emissionEnabled);
        var clone = EngineObject.Instantiate(a.gameObject).GetComponent<MeshRenderer>()!;
        Assert.NotSame(a.material, clone.material);
    }

    [Fact]
    public void Camera_projects_and_unprojects_consistently()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 5, -10);
        cam.transform.LookAt(Vector3.Zero);
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(270f, centre.X, 2);
        Assert.Equal(480f, centre.Y, 2);
        // The z of a screen point is its distance from the camera: from (0, 5, -10) to the origin
        // that is √(25 + 100), about 11.18.
        Assert.Equal(MathF.Sqrt(125f), centre.Z, 3);
        var right = cam.WorldToScreenPoint(new Vector3(1, 0, 0));
        Assert.True(right.X > 270f, "+x is to the right on screen");
        var up = cam.WorldToScreenPoint(new Vector3(0, 1, 0));
        Assert.True(up.Y > 480f, "+y is up on screen");
        // The input z of 7 is a depth as well, so projecting the result must give back all three
        // numbers and not just the pixel.
        var back = cam.ScreenToWorldPoint(new Vector3(100, 700, 7));
        var again = cam.WorldToScreenPoint(back);
        Assert.True(Vector3.Distance(new Vector3(100, 700, 7), again) < 1e-2f);
        Assert.Same(cam, Camera.main);
    }

    [Fact]
    public void Trails_record_moving_points_and_forget_old_ones()
    {
        var trail = new GameObject("blade").AddComponent<TrailRenderer>();
        trail.time = 0.25f;
        // Ten frames take about 0.17 s, less than the trail's 0.25 s, so no point expires during
        // the loop and the newest lies at 9 × 0.5 = 4.5.
        for (int i = 0; i < 10; i++)
        {
            trail.transform.position = new Vector3(i * 0.5f, 0, 0);
            _engine.Run(1);
        }
        Assert.Equal(10, trail.positionCount);
        Assert.Equal(4.5f, trail.GetPosition(trail.positionCount - 1).X);
        _engine.Run(1);
        Assert.Equal(10, trail.positionCount); // standing still adds nothing
        _engine.Run(30);
        Assert.Equal(1, trail.positionCount); // the old points expired; an emitting trail keeps its head
        // Once emission is off the head is no longer kept, and it expires like the other points.
        trail.emitting = false;
        _engine.Run(30);
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void Blob_shadows_stay_on_the_ground_and_fade_with_height()
    {
        var s = new GameObject("fighter").AddComponent<BlobShadow>();
        s.groundHeight = 1f;
        s.transform.position = new Vector3(2, 1, 3);
        var (centre, radius, opacity) = s.Evaluate();
        Assert.Equal(new Vector3(2, 1, 3), centre);
        Assert.Equal(s.opacity, opacity);
        // Two units above the pinned ground, the centre must stay at y = 1 while the shadow
        // shrinks and fades.
        s.transform.position = new Vector3(2, 3, 3);
        var high = s.Evaluate();
        Assert.Equal(1f, high.centre.Y);
        Assert.True(high.opacity < opacity && high.radius < radius);

        // Following a fallen body: under the body, on the ground the owner stands on.
        s.groundHeight = null;
        s.transform.position = new Vector3(2, 0, 3);
        s.follow = new GameObject("hips").transform;
        s.follow.position = new Vector3(4, 0.3f, 1);
        // There is no collider to hit, so x and z come from the hips and the height from the
        // owner's root at 0, not from the hips' 0.3.
        Assert.Equal(new Vector3(4, 0, 1), s.Evaluate().centre);
    }

    [Fact]
    public void Blob_shadows_find_the_floor_below_and_vanish_over_a_gap()
    {
        // A 4 × 4 platform with its top at y = 1, and a fighter on the player layer whose own capsule must not catch the ray.
        var floor = new GameObject("platform").AddComponent<BoxCollider>();
        floor.transform.position = new Vector3(0, 0.5f, 0);
        floor.size = new Vector3(4, 1, 4);
        var fighter = new GameObject("fighter") { layer = 8 };
        var body = fighter.AddComponent<CapsuleCollider>();
        body.center = new Vector3(0, 1, 0);
        var s = fighter.AddComponent<BlobShadow>();

        fighter.transform.position = new Vector3(1, 1, 1);
        // No frame has run since the objects were placed, so Evaluate has to see the current
        // collider positions by itself.
        var standing = s.Evaluate();
        Assert.Equal(1f, standing.centre.Y, 3);
        Assert.Equal(s.opacity, standing.opacity, 3);

        // Mid-jump the shadow stays on the platform, smaller and fainter.
        fighter.transform.position = new Vector3(1, 3, 1);
        var jumping = s.Evaluate();
        Assert.Equal(1f, jumping.centre.Y, 3);
        Assert.InRange(jumping.opacity, 0.01f, standing.opacity * 0.75f);
        Assert.True(jumping.radius < standing.radius);

        // Off the edge, and a fallen body tumbling off it while its root stays on top: no shadow in the air.
        fighter.transform.position = new Vector3(3, 0.5f, 1);
        Assert.Equal(0f, s.Evaluate().opacity);
        fighter.transform.position = new Vector3(1, 1, 1);
        s.follow = new GameObject("hips").transform;
        // The root is still above the platform here, but the hips at x = 2.5 are past the edge,
        // and the followed transform decides whether ground is found.
        s.follow.position = new Vector3(2.5f, -3f, 1);
        Assert.Equal(0f, s.Evaluate().opacity);
        s.follow.position = new Vector3(1.5f, 1.2f, 1);
        Assert.Equal(new Vector3(1.5f, 1f, 1), s.Evaluate().centre);

        // A crate on the default layer lays its shadow on the platform, not on its own lid.
        var crate = new GameObject("crate").AddComponent<BoxCollider>();
        // The crate spans y from 1.3 - 0.3 = 1 to 1.3 + 0.3 = 1.6, so an answer of 1.6 would mean
        // that the ray had hit the crate itself.
        crate.transform.position = new Vector3(-1, 1.3f, -1);
        crate.size = new Vector3(1, 0.6f, 1);
        var crateShadow = crate.gameObject.AddComponent<BlobShadow>();
        Assert.Equal(1f, crateShadow.Evaluate().centre.Y, 3);

        // A pinned ground height is taken as given.
        s.follow = null;
        s.groundHeight = 0f;
        // x = 3 is past the platform's edge, where a search for ground gave zero opacity; the
        // pinned height gives full opacity at the same place.
        fighter.transform.position = new Vector3(3, 0f, 1);
        Assert.Equal(s.opacity, s.Evaluate().opacity);
    }

    [Fact]
    public void Merging_a_module_keeps_its_look_in_one_renderer()
    {
        var module = new GameObject("module");
        module.transform.position = new Vector3(10, 0, 0);
        var floor = MeshRenderer.Create("floor", PrimitiveType.Cube, Color.green, module.transform);
        floor.transform.localPosition = new Vector3(0, -0.5f, 0);
        var wall = MeshRenderer.Create("wall", PrimitiveType.Ramp, Color.blue, module.transform);
        wall.transform.localPosition = new Vector3(0, 0.5f, 2);
        // Merging switches the source renderers off, so the world holds the merged one alone and
        // nothing is drawn twice.
        var merged = MeshCombiner.CombineChildren(module)!;
        Assert.False(floor.enabled || wall.enabled);
        var world = RenderWorld.Current;
        Assert.Equal(1, world.renderers.Count);
        Assert.Same(merged, world.renderers[0]);
        // The part colours now live in the vertices, and a white material leaves them untinted.
        Assert.Equal(Color.white, merged.sharedMaterial!.color);
        // The floor cube is centred at y = -0.5 and so starts at -1; world coordinates would have
        // given an x near 9.5.
        Assert.Equal(new Vector3(-0.5f, -1f, -0.5f), merged.mesh!.boundsMin); // relative to the module, not the world
        Assert.Contains(Color.green, merged.mesh.colors!);
        Assert.Contains(Color.blue, merged.mesh.colors!);
    }
}
