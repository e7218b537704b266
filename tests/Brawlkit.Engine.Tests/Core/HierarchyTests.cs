/*
 * Checks the object tree: finding objects, moving them between parents, looking up components and
 * reading world placements. The first tests use small trees with values worked out by hand. The
 * last one mixes thousands of random changes and compares the engine's world positions with ones
 * multiplied out from local values, to catch a cached placement that was not refreshed. No test
 * here ticks the engine, so the results must hold straight after each call.
 */
using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Engine.Tests.Core;

public sealed class HierarchyTests : IDisposable
{
    private readonly GameEngine _engine = new(new EngineOptions { seed = 1 });
    public void Dispose() => _engine.Dispose();

    private sealed class Part : Behaviour { }

    private sealed class Missing : Behaviour { }

    /// <summary>
    /// Moves itself to the kept objects in Awake, which runs as soon as the component is added to
    /// an active object.
    /// </summary>
    private sealed class Kept : Behaviour
    {
        protected override void Awake() => DontDestroyOnLoad(gameObject);
    }

    [Fact]
    public void Finding_an_object_searches_the_level_then_the_kept_objects_and_makes_nothing()
    {
        new GameObject("a").AddComponent<Part>();
        var kept = new GameObject("kept").AddComponent<Kept>();
        Assert.Same(kept, EngineObject.FindObjectOfType<Kept>());
        Assert.NotNull(EngineObject.FindObjectOfType<Part>());
        Assert.Null(EngineObject.FindObjectOfType<Missing>());
        // The counter covers this thread alone. Missing was already looked up once above, so
        // anything set up on first use falls outside the measurement.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) EngineObject.FindObjectOfType<Missing>(); // looked for every frame, never there
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// With worldPositionStays the local values are rewritten to hold the world placement, so under
    /// a parent scaled by 2 the local scale becomes 0.5. Without it the local values stay and the
    /// world placement moves.
    /// </summary>
    [Fact]
    public void Reparenting_keeps_world_or_local_placement_as_asked_and_points_round_trip()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(5, 0, 0);
        parent.rotation = Quat.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);

        var kept = new GameObject("kept").transform;
        kept.position = new Vector3(1, 2, 3);
        kept.SetParent(parent, worldPositionStays: true);
        AssertNear(new Vector3(1, 2, 3), kept.position);
        AssertNear(Vector3.One * 0.5f, kept.localScale);

        var local = new GameObject("local").transform;
        local.localPosition = new Vector3(0, 0, 1);
        local.SetParent(parent, worldPositionStays: false);
        Assert.Equal(new Vector3(0, 0, 1), local.localPosition);
        AssertNear(new Vector3(7, 0, 0), local.position);     // 1 forward, scaled by 2, turned to +x

        var p = new Vector3(-3, 4, 9);
        AssertNear(p, parent.TransformPoint(parent.InverseTransformPoint(p)));

        // From (7, 0, 0) the aim point lies straight along +z. The parent is turned 90 degrees, so
        // LookAt has to allow for that turn when it sets the child's rotation.
        local.LookAt(new Vector3(7, 0, 10));
        AssertNear(Vector3.UnitZ, local.forward);
    }

    /// <summary>
    /// Searches start at the object itself, and a parent's component comes before its child's.
    /// Activity is judged through the tree: switching off mid also hides leaf, whose own flag is
    /// still on.
    /// </summary>
    [Fact]
    public void Component_lookups_walk_children_and_parents_and_skip_inactive_ones_unless_asked()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        var leaf = new GameObject("leaf");
        mid.transform.SetParent(root.transform);
        leaf.transform.SetParent(mid.transform);
        var midPart = mid.AddComponent<Part>();
        var leafPart = leaf.AddComponent<Part>();

        Assert.Same(midPart, root.GetComponentInChildren<Part>());
        Assert.Equal(new[] { midPart, leafPart }, root.GetComponentsInChildren<Part>());
        Assert.Same(leafPart, leaf.GetComponentInParent<Part>());     // its own first
        Assert.Same(midPart, leaf.transform.parent!.GetComponentInParent<Part>());
        Assert.Same(mid.transform, root.transform.Find("mid"));
        Assert.Same(leaf.transform, root.transform.Find("mid/leaf"));

        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Part>());
        Assert.Same(midPart, root.GetComponentInChildren<Part>(includeInactive: true));
        Assert.Equal(2, root.GetComponentsInChildren<Part>(includeInactive: true).Length);
        // Both leaf and mid are inactive by now, and root, still active, has no Part to offer.
        Assert.Null(leaf.GetComponentInParent<Part>());
        Assert.Same(leafPart, leaf.GetComponentInParent<Part>(includeInactive: true));
    }

    [Fact]
    public void Cached_world_placements_follow_every_write_up_the_chain_through_reads_reparenting_and_destruction()
    {
        // A seeded mix of writes, reads (which leave some parts clean and others dirty), moves under other parents and
        // destroyed parts, each world placement checked against one composed afresh from the local ones.
        var rng = new System.Random(5);
        var parts = new List<Transform>();
        for (int i = 0; i < 12; i++)
        {
            var t = new GameObject("t" + i).transform;
            // The parent is drawn from the parts made so far, so the start is one tree of random
            // shape rooted at the first part.
            if (i > 0) t.SetParent(parts[rng.Next(parts.Count)], worldPositionStays: false);
            t.localPosition = new Vector3(i, 0.5f * i, -i);
            parts.Add(t);
        }
        for (int step = 0; step < 3000; step++)
        {
            var t = parts[rng.Next(parts.Count)];
            // Out of ten draws, four move a part, two turn it, three read it and one changes the
            // tree. Reads are mixed in because a read refreshes part of a chain, and the next
            // write above it must make those values stale again.
            switch (rng.Next(10))
            {
                case < 4:
                    t.localPosition = new Vector3(rng.NextSingle(), rng.NextSingle(), rng.NextSingle()) * 4f;
                    break;
                case < 6:
                    t.localRotation = Quat.Euler(rng.NextSingle() * 360f, rng.NextSingle() * 360f, 0f);
                    break;
                case < 9:
                    AssertNear(Composed(t).Translation, t.position);
                    break;
                default:
                    var to = parts[rng.Next(parts.Count)];
                    if (rng.Next(8) == 0 && parts.Count > 6)
                    {
                        // The list is pruned while the tree is still whole, since IsChildOf needs
                        // the parent links. It takes out the descendants of t, which are destroyed
                        // along with it, so later steps do not pick a dead part.
                        parts.RemoveAll(p => p.IsChildOf(t));
                        EngineObject.DestroyImmediate(t.gameObject);
                    }
                    else if (!to.IsChildOf(t)) t.SetParent(rng.Next(4) == 0 ? null : to, worldPositionStays: rng.Next(2) == 0);
                    break;
            }
            // Checks all surviving parts now and then, not at each step: reading them all
            // refreshes them, and doing so too often would leave few stale values to test.
            if (step % 25 == 0)
                foreach (var p in parts) AssertNear(Composed(p).Translation, p.position);
        }

        // Multiplies scale, then rotation, then translation, and the parent last, which is the
        // order for row vectors in System.Numerics. It reads local values alone, so a stale world
        // cache cannot leak into the expected result.
        static Matrix4x4 Composed(Transform t)
        {
            var local = Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
            return t.parent is null ? local : local * Composed(t.parent);
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
