/*
 * Checks what rays, swept spheres, overlap tests and per-collider queries report for scenes of a
 * few boxes and balls. Each test builds its scene through the inherited Box and Ball helpers, then
 * asserts on the hit or the list returned. Static colliders are seen at their last synchronised
 * pose, so a test that moves a transform must step, call SyncTransforms or turn on
 * autoSyncTransforms before its query sees the move. Expected distances come from the geometry:
 * the centre distance less the half size of the target and, for a sphere cast, the radius of the
 * moving sphere.
 */
using System.Numerics;
using Brawlkit.Engine;
using P = Brawlkit.Engine.Physics;

namespace Brawlkit.Engine.Tests.Physics;

public sealed class QueryTests : PhysicsFixture
{
    [Fact]
    public void Ray_reports_distance_point_normal_and_collider_of_the_nearest_box()
    {
        // The box is 2 deep and centred at z = 5, so its front face lies at z = 4, which gives the
        // distance, the point and the normal facing back along the ray.
        var near = Box("near", new Vector3(0, 0, 5), new Vector3(2, 2, 2));
        Box("far", new Vector3(0, 0, 10), new Vector3(2, 2, 2));

        // The direction has length 3 on purpose: a distance of 4 shows that it is measured in
        // world units, not in multiples of the direction vector.
        Assert.True(P.Raycast(Vector3.Zero, new Vector3(0, 0, 3), out var hit, 100f));
        Assert.Same(near, hit.collider);
        Assert.Equal(4f, hit.distance, 3);
        Assert.Equal(new Vector3(0, 0, 4), hit.point);
        Assert.Equal(-1f, hit.normal.Z, 3);
        // A range of 3.9 ends just short of the face at 4, so the limit itself is what causes the
        // miss.
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, 3.9f));
        Assert.False(P.Raycast(Vector3.Zero, -Vector3.UnitZ, out _, 100f));
    }

    [Fact]
    public void Layer_masks_and_trigger_settings_choose_what_queries_see()
    {
        const int enemy = 9, player = 8;
        var wall = Box("wall", new Vector3(0, 0, 5), Vector3.One, enemy);
        var sensor = Box("sensor", new Vector3(0, 0, 3), Vector3.One);
        // The sensor stands in front of the wall, so whether triggers count decides which of the
        // two is the nearest hit.
        sensor.isTrigger = true;

        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(sensor, hit.collider);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, P.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Same(wall, hit.collider);
        // The wall is on layer 9 and the mask holds only bit 8, while the sensor is left out as a
        // trigger, so nothing remains to hit.
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, 1 << player, QueryTriggerInteraction.Ignore));

        var all = P.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f);
        Assert.Equal(new[] { "sensor", "wall" }, all.Select(h => h.collider.name));
        Assert.Equal(new[] { "wall" }, P.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, 1 << enemy).Select(h => h.collider.name));
    }

    [Fact]
    public void Overlap_sphere_lists_touching_colliders_on_the_mask_in_creation_order()
    {
        // b is made before a, and the result must keep that order. Both reach to 0.7 from the
        // origin (1.2 - 0.5), inside the radius of 1.
        var b = Box("b", new Vector3(1.2f, 0, 0), Vector3.One);
        var a = Ball("a", new Vector3(-1.2f, 0, 0), 0.5f, body: true);
        Box("out of reach", new Vector3(5, 0, 0), Vector3.One);
        Box("other layer", new Vector3(0, 1, 0), Vector3.One, 8);

        var found = P.OverlapSphere(Vector3.Zero, 1f, ~(1 << 8));
        Assert.Equal(new Collider[] { b, a }, found);
        // Without the mask the box on layer 8 counts too: its underside is at y = 0.5. The box at
        // x = 5 stays out of reach.
        Assert.Equal(3, P.OverlapSphere(Vector3.Zero, 1f).Length);
        Assert.True(P.CheckSphere(new Vector3(5, 0, 0), 0.1f));
    }

    [Fact]
    public void Sphere_cast_stops_at_the_surface_and_static_colliders_follow_their_transforms()
    {
        var wall = Box("wall", new Vector3(0, 0, 5), new Vector3(4, 4, 1));
        // The wall's face is at 4.5 and the sphere's radius is 0.5, so its centre has travelled 4
        // when it touches.
        Assert.True(P.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var hit, 20f));
        Assert.Equal(4f, hit.distance, 2);
        Assert.Equal(-1f, hit.normal.Z, 2);

        // Moving the transform alone does not move what queries see: the ray still finds the old
        // face at 4.5. A step brings it to 9 - 0.5 = 8.5. The conditional turns a miss into -1, so
        // a miss fails the comparison too.
        wall.transform.position = new Vector3(0, 0, 9);
        Assert.Equal(4.5f, P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 20f) ? hit.distance : -1f, 3);
        Steps(1);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 20f));
        Assert.Equal(8.5f, hit.distance, 3);
        wall.transform.position = new Vector3(0, 0, 7);
        P.SyncTransforms();
        Assert.Equal(6.5f, P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 20f) ? hit.distance : -1f, 3);
        // From here a query picks up transform changes by itself, with no step or SyncTransforms
        // in between.
        P.autoSyncTransforms = true;
        wall.transform.position = new Vector3(0, 0, 9);
        Assert.Equal(8.5f, P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 20f) ? hit.distance : -1f, 3);

        // Disabling, deactivating and destroying must each take the wall out of queries at once,
        // since no step is run between the change and the ray.
        wall.enabled = false;
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, 20f));
        wall.enabled = true;
        wall.gameObject.SetActive(false);
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, 20f));
        wall.gameObject.SetActive(true);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, 20f));
        EngineObject.DestroyImmediate(wall.gameObject);
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, 20f));
    }

    [Fact]
    public void A_trigger_on_a_moved_body_is_found_where_it_stands_by_every_query_with_triggers_on()
    {
        // Jitter's tree does not hold triggers: each query must place the sensor by its body's pose, which here is
        // neither where it was made nor at the world origin.
        var sensor = Ball("sensor", new Vector3(0, 0, -20), 0.5f, body: true, kinematic: true, trigger: true);
        Box("wall", new Vector3(0, 0, 8), new Vector3(4, 4, 1));
        sensor.transform.position = new Vector3(0, 0, 5);
        sensor.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
        Steps(1);

        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        Assert.Same(sensor, hit.collider);
        Assert.Equal(4.5f, hit.distance, 3);
        Assert.Equal(-1f, hit.normal.Z, 3);
        Assert.Equal(new[] { "sensor", "wall" }, P.RaycastAll(Vector3.Zero, Vector3.UnitZ, 20f).Select(h => h.collider.name));
        // The sensor's near surface is at 5 - 0.5 = 4.5, and the moving sphere's radius takes off
        // another 0.25.
        Assert.True(P.SphereCast(Vector3.Zero, 0.25f, Vector3.UnitZ, out hit, 20f));
        Assert.Same(sensor, hit.collider);
        Assert.Equal(4.25f, hit.distance, 2);
        // The centres are 0.8 apart and the radii add up to 0.9, so the overlap is found only if
        // the sensor is placed at z = 5.
        Assert.Equal(new Collider[] { sensor }, P.OverlapSphere(new Vector3(0, 0.8f, 5), 0.4f));
        Assert.True(sensor.Raycast(new Ray(new Vector3(0, 0, 10), -Vector3.UnitZ), out hit, 20f));
        Assert.Equal(4.5f, hit.distance, 3);
        Assert.Equal(5.5f, sensor.ClosestPoint(new Vector3(0, 0, 7)).Z, 3);
        Assert.Equal(new Vector3(1, 1, 1), sensor.bounds.size);

        var ignore = QueryTriggerInteraction.Ignore;
        Assert.Equal("wall", P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 20f, P.DefaultRaycastLayers, ignore) ? hit.collider.name : null);
        Assert.Equal(new[] { "wall" }, P.RaycastAll(Vector3.Zero, Vector3.UnitZ, 20f, P.DefaultRaycastLayers, ignore).Select(h => h.collider.name));
        Assert.Equal("wall", P.SphereCast(Vector3.Zero, 0.25f, Vector3.UnitZ, out hit, 20f, P.DefaultRaycastLayers, ignore) ? hit.collider.name : null);
        Assert.Empty(P.OverlapSphere(new Vector3(0, 0.8f, 5), 0.4f, P.AllLayers, ignore));
        // The global switch governs calls that leave the trigger setting out. An explicit Collide,
        // as in the last assertion, still overrides it.
        P.queriesHitTriggers = false;
        Assert.Equal("wall", P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 20f) ? hit.collider.name : null);
        Assert.Same(sensor, P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 20f, P.DefaultRaycastLayers, QueryTriggerInteraction.Collide) ? hit.collider : null);
    }

    [Fact]
    public void Collider_bounds_and_closest_point()
    {
        var box = Box("box", new Vector3(0, 1, 0), new Vector3(2, 2, 2));
        // Scale multiplies the collider's size: 2 wide becomes 4, so the right face lies at x = 2.
        // A point already inside the box comes back unchanged as its own closest point.
        box.transform.localScale = new Vector3(2, 1, 1);
        P.SyncTransforms();
        Assert.Equal(new Vector3(4, 2, 2), box.bounds.size);
        Assert.Equal(new Vector3(2, 1, 0), box.ClosestPoint(new Vector3(5, 1, 0)));
        Assert.Equal(new Vector3(0.5f, 1, 0), box.ClosestPoint(new Vector3(0.5f, 1, 0)));
    }
}
