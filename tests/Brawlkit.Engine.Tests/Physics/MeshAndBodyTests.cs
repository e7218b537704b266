/*
 * Covers mesh floors, colliders that are switched off, resized or turned between trigger and
 * solid, and how a Rigidbody weighs, turns and reports its shapes. Scenes come from the fixture's
 * Box and Ball or from Quad, and results are read through rays, Listener logs and, for mass and
 * shape counts, the Jitter body behind the Rigidbody. The allocation tests first run the work
 * once, then compare the thread's allocated bytes around a repeat, so the warm-up has to stay
 * ahead of the first reading.
 */
using System.Numerics;
using Brawlkit.Engine;
using P = Brawlkit.Engine.Physics;

namespace Brawlkit.Engine.Tests.Physics;

public sealed class MeshAndBodyTests : PhysicsFixture
{
    private static MeshCollider Quad(float size, bool flipped)
    {
        var go = new GameObject("mesh floor");
        var mesh = go.AddComponent<MeshCollider>();
        var v = new[] { new Vector3(-size, 0, -size), new Vector3(size, 0, -size), new Vector3(size, 0, size), new Vector3(-size, 0, size) };
        // Size is half the side length. The order 0, 2, 1 makes the face normal (v2 - v0) x (v1 -
        // v0) point to +y, so the unflipped quad shows its front to a ray from above and the
        // flipped one its back.
        mesh.SetTriangles(v, flipped ? new[] { 0, 1, 2, 0, 2, 3 } : new[] { 0, 2, 1, 0, 3, 2 });
        return mesh;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_mesh_floor_carries_a_mover_either_way_up_and_answers_rays_on_its_front_or_both_sides(bool flipped)
    {
        var mesh = Quad(10, flipped);
        // One-sided, the mesh answers this downward ray only when its front faces up; the same ray
        // must hit either way once twoSided is set.
        Assert.Equal(!flipped, P.Raycast(new Vector3(1.3f, 5, -2.1f), -Vector3.UnitY, 10f));
        mesh.twoSided = true;
        Assert.True(P.Raycast(new Vector3(1.3f, 5, -2.1f), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(mesh, hit.collider);
        Assert.Equal(5f, hit.distance, 3);

        var go = new GameObject("hero");
        go.transform.position = new Vector3(0, 0.5f, 0);
        var cc = go.AddComponent<CharacterController>();
        cc.center = new Vector3(0, 1, 0);
        for (int i = 0; i < 50; i++)
        {
            // Fifty moves of 0.1 make the 5 units expected in x, and the downward 0.3 keeps
            // pressing the mover onto the floor.
            cc.Move(new Vector3(0.1f, -0.3f, 0));
            Steps(1);
        }
        Assert.True(cc.isGrounded);
        Assert.Equal(0f, go.transform.position.Y, 1);
        Assert.Equal(5f, go.transform.position.X, 1);
    }

    [Fact]
    public void Colliders_switched_off_and_on_again_keep_their_shapes_and_allocate_nothing_until_their_size_changes()
    {
        var floor = Quad(10, false);
        var ball = Ball("rocket", new Vector3(0, 3, 0), 0.5f, body: true, kinematic: true);
        var block = Box("crate", new Vector3(4, 0.5f, 0), Vector3.One);
        var objects = new[] { floor.gameObject, ball.gameObject, block.gameObject };
        // Takes the colliders out for one step and back in for another. The loops run over an
        // array, which allocates nothing itself, so the bytes counted below belong to the engine.
        void Cycle()
        {
            foreach (var go in objects) go.SetActive(false);
            Steps(1);
            foreach (var go in objects) go.SetActive(true);
            Steps(1);
        }
        // The first time round builds what is kept (the engine's own first-use growth included).
        Cycle();
        // Counts this thread only, so tests running in parallel on other threads do not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3; i++) Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The kept shapes still stand where they should, and a new size (made while off) is taken up on return.
        Assert.True(P.Raycast(new Vector3(1.3f, 5, -2.1f), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(floor, hit.collider);
        block.gameObject.SetActive(false);
        block.size = new Vector3(1, 3, 1);
        block.gameObject.SetActive(true);
        Steps(1);
        Assert.True(P.Raycast(new Vector3(4, 5, 0), -Vector3.UnitY, out hit, 10f));
        Assert.Same(block, hit.collider);
        // The block's centre stays at 0.5 and its height is now 3, so its top is at 2 and a ray
        // from 5 travels 3.
        Assert.Equal(3f, hit.distance, 3);
        ball.radius = 1f;
        Assert.True(P.Raycast(new Vector3(0, 6, 0), -Vector3.UnitY, out hit, 10f));
        // The radius changed while the ball was active and no step has run since: the top is now
        // at 3 + 1 = 4, 2 below the ray's start.
        Assert.Equal(2f, hit.distance, 3);
    }

    [Fact]
    public void A_limb_whose_sensors_turn_solid_as_it_falls_allocates_nothing_doing_so()
    {
        // Jitter holds a trigger's shapes only once it turns solid: the body's list has its room from the start.
        Ball("warm", new Vector3(5, 0, 0), 0.2f, body: true, kinematic: true, trigger: true).isTrigger = false;
        var limb = Ball("limb", Vector3.Zero, 0.2f, body: true, kinematic: true, trigger: true);
        var sensors = new List<Collider> { limb };
        for (int i = 0; i < 3; i++)
        {
            var part = new GameObject("sensor " + i);
            part.transform.SetParent(limb.transform, false);
            part.transform.localPosition = new Vector3(0, 0.3f * (i + 1), 0);
            var s = part.AddComponent<SphereCollider>();
            s.radius = 0.1f;
            s.isTrigger = true;
            sensors.Add(s);
        }
        Steps(1);
        // The warm ball has already been through one flip, so first-use costs fall outside this
        // count. Looping over a List allocates nothing either.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var s in sensors) s.isTrigger = false;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The limb's own sphere and its three children all belong to the limb's single body.
        Assert.Equal(4, limb.attachedRigidbody!._body!.Shapes.Count);
    }

    [Fact]
    public void A_child_trigger_of_a_body_reports_to_its_own_object_and_to_the_body_object()
    {
        var root = new GameObject("rocket");
        var rb = root.AddComponent<Rigidbody>();
        rb.useGravity = false;
        var rootLog = root.AddComponent<Listener>();
        var nose = new GameObject("nose");
        nose.transform.SetParent(root.transform, false);
        nose.transform.localPosition = new Vector3(0, 0, 0.5f);
        var noseTrigger = nose.AddComponent<SphereCollider>();
        noseTrigger.isTrigger = true;
        noseTrigger.radius = 0.2f;
        var noseLog = nose.AddComponent<Listener>();
        Box("wall", new Vector3(0, 0, 3), new Vector3(4, 4, 0.2f));
        // The nose's leading edge starts at 0.5 + 0.2 = 0.7 and the wall's face is at 2.9, so at 5
        // units per second they meet after about 0.44 s and the second is long enough to pass
        // right through.
        rb.velocity = new Vector3(0, 0, 5);
        Seconds(1f);

        Assert.Same(rb, noseTrigger.attachedRigidbody);
        // Only the first entry is compared, because leaving the wall adds an exit entry behind it.
        Assert.Equal("enter wall", noseLog.log.FirstOrDefault());
        Assert.Equal("enter wall", rootLog.log.FirstOrDefault());
        Assert.True(root.transform.position.Z > 4f, "a trigger never stops its body");
    }

    [Fact]
    public void A_body_weighs_its_triggers_as_Jitter_weighs_the_same_shapes_all_solid_and_a_flip_there_and_back_changes_nothing()
    {
        // Jitter holds only solid shapes; the body must still weigh its sensor, summed in the order the shapes joined
        // (three shapes, so the order shows in the rounding), as Jitter itself sums the twin whose shapes are all solid.
        Rigidbody Build(string name, float x, bool sensor)
        {
            var go = new GameObject(name);
            go.transform.position = new Vector3(x, 0, 0);
            var rb = go.AddComponent<Rigidbody>();
            rb.useGravity = false;
            rb.mass = 3f;
            go.AddComponent<BoxCollider>().size = new Vector3(0.43f, 1.07f, 0.29f);
            var arm = new GameObject("arm");
            arm.transform.SetParent(go.transform, false);
            arm.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 2, 3)), 0.7f);
            var capsule = arm.AddComponent<CapsuleCollider>();
            capsule.radius = 0.137f;
            capsule.height = 1.37f;
            capsule.isTrigger = sensor;
            var head = new GameObject("head");
            head.transform.SetParent(go.transform, false);
            head.AddComponent<SphereCollider>().radius = 0.31f;
            return rb;
        }
        var weighed = Build("with sensor", 0f, sensor: true);
        var twin = Build("all solid", 5f, sensor: false);
        var jitters = twin._body!;
        // Has Jitter work out the inertia from the shapes it holds, which for the twin are all
        // three. The weighed body holds only its box and head there, yet must give exactly the
        // same figures.
        jitters.SetMassInertia(3f);
        Assert.Equal(2, weighed._body!.Shapes.Count);
        Assert.Equal(jitters.InverseInertia, weighed._body.InverseInertia);
        Assert.Equal(jitters.Mass, weighed._body.Mass);

        var arm = weighed.GetComponentInChildren<CapsuleCollider>()!;
        arm.isTrigger = false;
        Assert.Equal(3, weighed._body.Shapes.Count);
        arm.isTrigger = true;
        weighed.mass = 3f;
        // The arm has left and rejoined the solid shapes in between. The comparison is exact, so
        // summing the shapes in another order could already show in the last digits.
        Assert.Equal(jitters.InverseInertia, weighed._body.InverseInertia);
    }

    [Fact]
    public void Frozen_rotation_keeps_a_body_upright_when_struck_off_centre()
    {
        P.gravity = Vector3.Zero;
        var free = Box("free", Vector3.Zero, Vector3.One).gameObject.AddComponent<Rigidbody>();
        var locked = Box("locked", new Vector3(5, 0, 0), Vector3.One).gameObject.AddComponent<Rigidbody>();
        locked.freezeRotation = true;
        free.AddForceAtPosition(new Vector3(0, 0, 2), new Vector3(0.5f, 0.5f, 0), ForceMode.Impulse);
        // Both impulses strike 0.5 right of and 0.5 above their box's centre, so the free box must
        // turn. The locked one must take up the push without the spin.
        locked.AddForceAtPosition(new Vector3(0, 0, 2), new Vector3(5.5f, 0.5f, 0), ForceMode.Impulse);
        Steps(10);

        Assert.True(Quat.Angle(Quaternion.Identity, free.rotation) > 5f);
        Assert.Equal(0f, Quat.Angle(Quaternion.Identity, locked.rotation), 2);
        Assert.True(locked.velocity.Z > 1f);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_others_still_hear_the_event()
    {
        var sensor = Box("sensor", Vector3.Zero, new Vector3(2, 2, 2));
        sensor.isTrigger = true;
        // Added ahead of the Listener, so that a delivery in component order meets the exception
        // first and would lose the second call if it were not caught.
        sensor.gameObject.AddComponent<Thrower>();
        var log = sensor.gameObject.AddComponent<Listener>();
        Ball("ball", Vector3.Zero, 0.2f, body: true, kinematic: true);
        // The count is compared with its value before the step, so errors logged earlier do not
        // matter.
        int errors = Debug.errorCount;
        Steps(1);
        Assert.Equal(new[] { "enter ball" }, log.log);
        Assert.True(Debug.errorCount > errors);
    }

    private sealed class Thrower : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
