/*
 * Checks ragdolls and the rigid bodies beneath them: settling after a fall, following animated
 * bones, cloning, warm-up without later allocation, and how bodies take forces and pushes.
 * Humanoid builds a skeleton of ten bones, Ragdoll.Build puts bodies on it, and the tests switch
 * these with SetDynamic and SetKinematic before stepping the world. Objects and the static Physics
 * calls act on the current engine, so tests with a second engine must call MakeCurrent before
 * going back to the first.
 */
using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Engine.Tests.Physics;

public sealed class RagdollTests : PhysicsFixture
{
    /// <summary>
    /// The parent is set before the world position, so the bone's local offset is worked out
    /// against that parent. Bones must therefore be made from the torso outwards, as Humanoid does,
    /// with each parent already in place.
    /// </summary>
    private static Transform Bone(string name, Transform parent, Vector3 worldPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = worldPosition;
        return go.transform;
    }

    /// <summary>A T-posed humanoid about 1.8 units tall standing with its feet at <paramref name="feet"/>.</summary>
    private static (GameObject root, RagdollBones bones) Humanoid(Vector3 feet)
    {
        var root = new GameObject("fighter");
        root.transform.position = feet;
        var b = new RagdollBones();
        // Each position is given in world space as an offset from the feet. Thighs and upper arms
        // hang directly from the torso, as does the head, which makes five direct neighbours of
        // the torso.
        b.torso = Bone("torso", root.transform, feet + new Vector3(0, 1.1f, 0));
        b.head = Bone("head", b.torso, feet + new Vector3(0, 1.6f, 0));
        b.leftUpperArm = Bone("lua", b.torso, feet + new Vector3(-0.2f, 1.45f, 0));
        b.leftLowerArm = Bone("lla", b.leftUpperArm, feet + new Vector3(-0.5f, 1.45f, 0));
        b.rightUpperArm = Bone("rua", b.torso, feet + new Vector3(0.2f, 1.45f, 0));
        b.rightLowerArm = Bone("rla", b.rightUpperArm, feet + new Vector3(0.5f, 1.45f, 0));
        b.leftThigh = Bone("lth", b.torso, feet + new Vector3(-0.1f, 0.95f, 0));
        b.leftLeg = Bone("lleg", b.leftThigh, feet + new Vector3(-0.1f, 0.5f, 0));
        b.rightThigh = Bone("rth", b.torso, feet + new Vector3(0.1f, 0.95f, 0));
        b.rightLeg = Bone("rleg", b.rightThigh, feet + new Vector3(0.1f, 0.5f, 0));
        return (root, b);
    }

    [Fact]
    public void A_dropped_ragdoll_settles_within_three_seconds_near_where_it_fell()
    {
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        // The feet start 0.5 above the floor, whose top face is at y = 0.
        var (root, bones) = Humanoid(new Vector3(0, 0.5f, 0));
        var ragdoll = Ragdoll.Build(root, bones);
        Assert.Equal(10, ragdoll.parts.Count);
        Steps(2);

        // The listener is added before the ragdoll is released, so that it records the first
        // contacts of the fall.
        var torsoLog = bones.torso.gameObject.AddComponent<Listener>();
        ragdoll.SetDynamic(new Vector3(1f, 0.5f, 0.3f));
        Seconds(3f);

        Assert.Contains("collide floor", torsoLog.log);
        // These are the five bones parented directly to the torso. They lie close enough to touch
        // it, so a contact reported here would mean that linked parts push against each other.
        foreach (var neighbour in new[] { "head", "lua", "rua", "lth", "rth" })
            Assert.DoesNotContain("collide " + neighbour, torsoLog.log);

        foreach (var part in ragdoll.parts)
        {
            var p = part.transform.position;
            // A NaN in one coordinate makes the whole sum NaN, so a single test covers all three
            // axes.
            Assert.False(float.IsNaN(p.X + p.Y + p.Z), part.name);
            Assert.True(p.Y > -0.05f, $"{part.name} sank to {p.Y}");
            Assert.True(new Vector2(p.X, p.Z).Length() < 2.5f, $"{part.name} drifted to {p}");
            Assert.True(part.velocity.Length() < 0.3f, $"{part.name} still moves at {part.velocity}");
        }
        var torso = bones.torso.position;
        Assert.True(new Vector2(torso.X, torso.Z).Length() < 2f, $"torso at {torso}");
        Assert.True(torso.Y < 0.6f, $"torso still up at {torso.Y}");
    }

    /// <summary>
    /// Drops four ragdolls onto each other: each starts 0.6 further along x and 0.4 higher than the
    /// one before, so their arms and bodies meet on the way down. It also creates the floor, so
    /// WarmUp has to run before this is called.
    /// </summary>
    private static List<Ragdoll> Heap()
    {
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var dolls = new List<Ragdoll>();
        for (int i = 0; i < 4; i++)
        {
            var (root, bones) = Humanoid(new Vector3(i * 0.6f, 0.5f + i * 0.4f, 0));
            dolls.Add(Ragdoll.Build(root, bones));
        }
        return dolls;
    }

    [Fact]
    public void After_the_warm_up_ragdolls_falling_in_a_heap_for_the_first_time_allocate_nothing()
    {
        // The same fall in another world first, so running code for the first time is not counted.
        using (var other = new GameEngine(new EngineOptions { seed = 4 }))
        {
            Brawlkit.Engine.Physics.deterministic = true;
            var first = Heap();
            other.Run(2, Time.fixedDeltaTime);
            foreach (var d in first) d.SetDynamic(new Vector3(1f, 0.5f, 0.3f));
            other.Run(180, Time.fixedDeltaTime);
        }
        engine.MakeCurrent();

        Assert.True(Brawlkit.Engine.Physics.WarmUp());
        Assert.False(Brawlkit.Engine.Physics.WarmUp()); // once per world
        // Building the dolls and the first two steps may allocate. The count starts after them and
        // covers the release and the whole fall.
        var dolls = Heap();
        Steps(2);
        // This counter covers the calling thread only, so allocations made on other threads would
        // not show up in the assertion.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var d in dolls) d.SetDynamic(new Vector3(1f, 0.5f, 0.3f));
        Seconds(3f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The fourth doll's feet start at 0.5 + 3 * 0.4 = 1.7 and its lowest bone 0.5 above that,
        // at 2.2, so a height below 1.5 proves that it fell. Without this, a fall that did not
        // happen would pass as free of allocation.
        Assert.True(dolls[3].parts[0].transform.position.Y < 1.5f); // they did fall into a heap
    }

    [Fact]
    public void The_warm_up_leaves_nothing_behind_and_is_refused_once_colliders_exist()
    {
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        Assert.False(Brawlkit.Engine.Physics.WarmUp());
        // Keeps hold of the first engine's world, so its body count can be compared after the
        // second engine has warmed up in its place.
        var world = PhysicsWorld.Current.world;
        int bodies = world.RigidBodies.Count;
        using var engine2 = new GameEngine(new EngineOptions { seed = 4 });
        Assert.True(Brawlkit.Engine.Physics.WarmUp());
        Assert.Equal(1, PhysicsWorld.Current.world.RigidBodies.Count); // the solver's own null body only
        engine.MakeCurrent();
        Assert.Equal(bodies, world.RigidBodies.Count);
    }

    [Fact]
    public void A_kinematic_ragdoll_follows_its_bones_and_rests_where_the_animation_left_it()
    {
        var (root, bones) = Humanoid(Vector3.Zero);
        var ragdoll = Ragdoll.Build(root, bones);
        Steps(1);
        // Moves the whole skeleton and bends one arm by hand, as an animation would. The lower arm
        // has to follow through its parent, and a single step must bring every body to its bone.
        root.transform.position = new Vector3(1, 0, 0);
        bones.leftUpperArm!.localRotation = Quat.Euler(0, 0, -60);
        Steps(1);

        foreach (var part in ragdoll.parts)
            Assert.True(Vector3.Distance(part.position, part.transform.position) < 1e-3f, part.name);
        // The ray runs at head height along x = 1, so it hits the head only if the bodies moved
        // with the root.
        Assert.True(Brawlkit.Engine.Physics.Raycast(new Vector3(1, 1.6f, -3), Vector3.UnitZ, out var hit, 10f));
        Assert.Equal("head", hit.collider.name);

        // No step runs between the two switches, so the dynamic phase has no time to move
        // anything. The five steps after it would show a pose being overwritten or left falling.
        ragdoll.SetDynamic(Vector3.Zero);
        ragdoll.SetKinematic();
        Steps(5);
        Assert.Equal(new Vector3(1, 1.6f, 0), bones.head!.position);
    }

    [Fact]
    public void A_cloned_ragdoll_is_a_separate_set_of_bodies_and_joints()
    {
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var (root, bones) = Humanoid(new Vector3(0, 0, 0));
        var original = Ragdoll.Build(root, bones);
        var copy = EngineObject.Instantiate(root, new Vector3(5, 0, 0), Quaternion.Identity).GetComponent<Ragdoll>()!;
        Steps(1);

        Assert.Equal(10, copy.parts.Count);
        Assert.All(copy.parts, p => Assert.DoesNotContain(p, original.parts));
        // The left lower arm is the furthest bone on that side, at 5 - 0.5 = 4.5, so all of the
        // copy's parts lie beyond x = 4.
        Assert.All(copy.parts, p => Assert.True(p.transform.position.X > 4f));
        // OfType drops the null that GetComponent gives for a part without a joint. The joints
        // that remain must connect to bodies under the copy; one still tied to the source would
        // pull the two ragdolls together.
        Assert.All(copy.parts.Select(p => p.GetComponent<Joint>()).OfType<Joint>(), j => Assert.True(j.isBuilt && j.connectedBody!.transform.IsChildOf(copy.transform)));

        // Only the copy is released. The source keeping its torso height of 1.1 shows that the two
        // share no body state.
        copy.SetDynamic(new Vector3(0, 0, 2f));
        Seconds(2f);
        Assert.True(copy.parts[0].transform.position.Y < 0.6f);
        Assert.Equal(new Vector3(0, 1.1f, 0), bones.torso.position);
        Assert.All(original.parts, p => Assert.True(p.isKinematic));
    }

    [Fact]
    public void A_kinematic_body_pushes_a_dynamic_one()
    {
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var pusher = Box("pusher", new Vector3(-2, 0.5f, 0), Vector3.One);
        pusher.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        var crate = Box("crate", new Vector3(0, 0.5f, 0), new Vector3(0.8f, 0.8f, 0.8f));
        var body = crate.gameObject.AddComponent<Rigidbody>();
        body.mass = 2f;
        Steps(5);

        for (int i = 0; i < 100; i++)
        {
            // The next target is taken from the transform, so each move needs the step after it to
            // bring the transform up to date. A hundred moves of 0.04 carry the pusher from -2 to
            // 2.
            pusher.attachedRigidbody!.MovePosition(pusher.transform.position + new Vector3(0.04f, 0, 0));
            Steps(1);
        }

        Assert.Equal(2f, pusher.transform.position.X, 2);
        // The pusher's front face ends at 2.5 and the crate is 0.4 from centre to side, so a crate
        // pushed squarely ends near 2.9. The limit of 2.4 leaves room for contact softness.
        Assert.True(crate.transform.position.X > 2.4f, $"crate at {crate.transform.position}");
    }

    [Fact]
    public void Forces_impulses_and_velocity_changes_scale_with_mass_as_named()
    {
        Brawlkit.Engine.Physics.gravity = Vector3.Zero;
        var a = Ball("a", Vector3.Zero, 0.5f, body: true).attachedRigidbody!;
        var b = Ball("b", new Vector3(5, 0, 0), 0.5f, body: true).attachedRigidbody!;
        var k = Ball("k", new Vector3(10, 0, 0), 0.5f, body: true, kinematic: true).attachedRigidbody!;
        a.mass = 2f;
        b.mass = 2f;
        // An impulse is divided by mass, 4 / 2 = 2, while a velocity change is applied as given,
        // 4. The kinematic body takes neither. The velocities are read before any step, so both
        // must act at once.
        a.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        b.AddForce(new Vector3(4, 0, 0), ForceMode.VelocityChange);
        k.AddForce(new Vector3(4, 0, 0), ForceMode.VelocityChange);
        Assert.Equal(2f, a.velocity.X, 3);
        Assert.Equal(4f, b.velocity.X, 3);
        Assert.Equal(0f, k.velocity.X, 3);

        a.velocity = Vector3.Zero;
        // A plain force acts for one step, so it is added again before each. A force of 2 on a
        // mass of 2 accelerates by 1, and 50 steps bring the speed to about 1.
        for (int i = 0; i < 50; i++)
        {
            a.AddForce(new Vector3(2, 0, 0));
            Steps(1);
        }
        Assert.Equal(1f, a.velocity.X, 1);
        Assert.Equal(new Vector3(10, 0, 0), k.transform.position);
    }

    [Fact]
    public void A_deactivated_body_keeps_its_state_and_a_child_collider_joins_its_parent_body()
    {
        Brawlkit.Engine.Physics.gravity = Vector3.Zero;
        var go = new GameObject("crate");
        var rb = go.AddComponent<Rigidbody>();
        var child = new GameObject("lid");
        child.transform.SetParent(go.transform, false);
        child.transform.localPosition = new Vector3(0, 1, 0);
        var lid = child.AddComponent<SphereCollider>();
        // The lid has no Rigidbody of its own, so its collider must find the one on its parent as
        // soon as it is added.
        Assert.Same(rb, lid.attachedRigidbody);
        rb.velocity = new Vector3(0, 0, 1);
        Steps(10);

        go.SetActive(false);
        Steps(10);
        Assert.False(Brawlkit.Engine.Physics.CheckSphere(child.transform.position, 0.1f));
        go.SetActive(true);
        Assert.Equal(1f, rb.velocity.Z, 3);
        Steps(10);
        // Only the 20 steps spent active count towards the distance, giving 0.4 at speed 1.
        // Movement while inactive would have made it 0.6.
        Assert.Equal(0.4f, go.transform.position.Z, 1);
        Assert.True(Brawlkit.Engine.Physics.CheckSphere(child.transform.position, 0.1f));
    }
}
