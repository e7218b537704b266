/*
 * Answers ray, sphere, capsule and overlap questions about the physics world. A query first stores
 * its filter through BeginQuery, and QueryAccepts then judges candidates against those fields.
 * Rays, spheres and overlaps look for solid shapes in Jitter's tree and make a second pass over
 * triggers with TriggerCandidates and PosedShape; the two capsule methods take solid shapes from
 * SolidShapeIndex and ignore triggers. Filter fields and hit lists are shared, so a query started
 * from within another would overwrite the state the outer one is still reading.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brawlkit.Engine;

internal sealed partial class PhysicsWorld
{
    // Query state read by the cached filter delegates (queries run on the main thread, one at a time).
    private int _qMask;
    private bool _qTriggers;
    private Jitter2.Dynamics.RigidBody? _qSkipBody;
    private Transform? _qSkipTree;
    /// <summary>
    /// Both delegates are made from ProxyAccepted on first use and kept, so a cast does not
    /// allocate a new one.
    /// </summary>
    private DynamicTree.RayCastFilterPre? _rayPre;
    private DynamicTree.SweepCastFilterPre? _sweepPre;
    private readonly List<IDynamicTreeProxy> _queryHits = new();
    /// <summary>
    /// Holds shapes by layer, so attaching, detaching, a trigger change and a layer change must
    /// each invalidate it, or the capsule queries would work from an outdated list.
    /// </summary>
    private readonly SolidShapeIndex _solids = new();
    private readonly List<SolidShapeIndex.Entry> _solidHits = new(64);
    private readonly List<Collider> _overlapScratch = new();
    private readonly List<RaycastHit> _rayScratch = new();
    /// <summary>
    /// The body travels with the shape because a trigger's shapes are never added to their Jitter
    /// body, yet the tests need that body's pose.
    /// </summary>
    private readonly List<(RigidBodyShape shape, Collider owner, Jitter2.Dynamics.RigidBody body)> _triggerHits = new(16);

    /// <summary>
    /// Puts overlap results in id order, so they do not depend on the order the tree happened to
    /// yield them.
    /// </summary>
    private static readonly Comparison<Collider> s_byId = static (a, b) => a._id.CompareTo(b._id);
    /// <summary>
    /// List.Sort is not stable: hits at equal distances may come out in either order.
    /// </summary>
    private static readonly Comparison<RaycastHit> s_byDistance = static (a, b) => a.distance.CompareTo(b.distance);

    private bool HitsTriggers(QueryTriggerInteraction q) => q switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => queriesHitTriggers,
    };

    /// <summary>
    /// Overwrites all the filter fields, so a skip argument left out also clears the one the
    /// previous query set. Must run before QueryAccepts is asked anything.
    /// </summary>
    private void BeginQuery(int mask, QueryTriggerInteraction q, Jitter2.Dynamics.RigidBody? skip = null, bool sync = true, Transform? skipTree = null)
    {
        // A step of 0 makes PullTransforms place kinematic bodies straight on their targets and
        // zero their velocity, instead of giving them a velocity to travel there.
        if (sync && autoSyncTransforms) PullTransforms(0f);
        _qMask = mask;
        _qTriggers = HitsTriggers(q);
        _qSkipBody = skip;
        _qSkipTree = skipTree;
    }

    /// <summary>Whether a query with the current settings may report this collider (main thread: reads the live layer).</summary>
    internal bool QueryAccepts(Collider c)
    {
        if (!c._inWorld) return false;
        if (c._isTrigger && !_qTriggers) return false;
        // Layer 3 tests bit 8 of the mask. Layer 31 yields a negative int, so the result must be
        // compared with zero for equality, not for being greater.
        if ((_qMask & (1 << c.gameObject.layer)) == 0) return false;
        if (_qSkipBody is not null && c.Body == _qSkipBody) return false;
        return _qSkipTree is null || !c.transform.IsChildOf(_qSkipTree);
    }

    /// <summary>
    /// Rejecting proxies that are not an IColliderShape is what lets Raycast and SphereCast cast
    /// the returned proxy without a check.
    /// </summary>
    private bool ProxyAccepted(IDynamicTreeProxy proxy) => proxy is IColliderShape s && QueryAccepts(s.Owner);

    /// <summary>The closest hit along the ray; colliders on <paramref name="skipTree"/> or below it are passed through.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, QueryTriggerInteraction q,
        Transform? skipTree = null)
    {
        hit = default;
        var dir = direction.Normalized();
        // The negated comparison turns away NaN as well as zero and negative lengths.
        if (dir == Vector3.Zero || !(maxDistance > 0f)) return false;
        BeginQuery(mask, q, skipTree: skipTree);
        _rayPre ??= ProxyAccepted;
        float max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        Collider? found = null;
        if (world.DynamicTree.RayCast(origin, dir, max, _rayPre, null, out var proxy, out var normal, out var lambda))
        {
            found = ((IColliderShape)proxy!).Owner;
            // From here on only something nearer than the solid hit matters, so the shortened
            // length also shrinks the box used to pick trigger candidates.
            max = lambda;
        }
        if (_qTriggers)
        {
            JVector o = origin, d = dir;
            TriggerCandidates(Reach(o, d, max, 0f));
            foreach (var (shape, c, body) in _triggerHits)
            {
                // Strictly nearer wins: with a wall at 5, a trigger at 3 becomes the hit and max
                // drops to 3, while a trigger at exactly 5 loses to the wall.
                if (!PosedShape.RayCast(shape, body, o, d, out var n, out var l) || !(l < max)) continue;
                found = c;
                max = l;
                normal = n;
            }
            _triggerHits.Clear();
            // max now holds the winning distance, whether it came from the tree or from a trigger.
            // With no hit it is merely the ray's length, and the null check below returns before
            // it is used.
            lambda = max;
        }
        if (found is null) return false;
        hit = new RaycastHit { point = origin + dir * lambda, normal = normal, distance = lambda, collider = found };
        return true;
    }

    /// <summary>
    /// Lists the trigger shapes this query may report whose boxes at their bodies' poses overlap <paramref name="reach"/>:
    /// Jitter's tree holds no trigger, so a query with triggers tests them itself.
    /// </summary>
    private void TriggerCandidates(in JBoundingBox reach)
    {
        // Entries are per shape, so a collider with several shapes can appear more than once and
        // callers must cope with that. They also empty the list when done, which drops its
        // references to colliders.
        _triggerHits.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var body = c.Body;
            // Shapes on their body are in Jitter's tree and were tested there. PutOnBody leaves
            // out just the triggers, so a collider off its body is a trigger.
            if (c._onBody || body is null || !QueryAccepts(c)) continue;
            for (int s = 0; s < c._shapes.Count; s++)
            {
                PosedShape.Box(c._shapes[s], body, out var box);
                if (!JBoundingBox.Disjoint(box, reach)) _triggerHits.Add((c._shapes[s], c, body));
            }
        }
    }

    /// <summary>The box a sphere of <paramref name="radius"/> sweeps from <paramref name="origin"/> along <paramref name="length"/> of a unit direction.</summary>
    private static JBoundingBox Reach(JVector origin, JVector direction, float length, float radius)
    {
        // RaycastAll may pass an infinite length, and infinity times a zero direction component is
        // NaN, which would spoil the box. The cap keeps that component at 0.
        var end = origin + direction * MathF.Min(length, float.MaxValue);
        var r = new JVector(radius);
        // Min and Max keep the corners ordered for negative directions. From the origin along +X,
        // length 5 and radius 0.5 give (-0.5, -0.5, -0.5) to (5.5, 0.5, 0.5).
        return new JBoundingBox(JVector.Min(origin, end) - r, JVector.Max(origin, end) + r);
    }

    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction q, List<RaycastHit> results)
    {
        results.Clear();
        var dir = direction.Normalized();
        if (dir == Vector3.Zero || !(maxDistance > 0f)) return 0;
        BeginQuery(mask, q);
        _queryHits.Clear();
        JVector o = origin, d = dir;
        // The tree gets neither the filter nor the length here, so the loop applies QueryAccepts,
        // the exact shape test and the distance limit itself.
        world.DynamicTree.Query(_queryHits, o, d);
        for (int i = 0; i < _queryHits.Count; i++)
        {
            if (_queryHits[i] is not RigidBodyShape shape || shape is not IColliderShape owned || !QueryAccepts(owned.Owner)) continue;
            if (!shape.RayCast(o, d, out var n, out var lambda) || lambda > maxDistance) continue;
            KeepNearest(results, owned.Owner, origin, dir, n, lambda);
        }
        _queryHits.Clear();
        if (_qTriggers)
        {
            // Unlike in Raycast, solid hits do not shorten the reach, because triggers behind them
            // are reported too.
            TriggerCandidates(Reach(o, d, maxDistance, 0f));
            foreach (var (shape, c, body) in _triggerHits)
                if (PosedShape.RayCast(shape, body, o, d, out var n, out var lambda) && lambda <= maxDistance)
                    KeepNearest(results, c, origin, dir, n, lambda);
            _triggerHits.Clear();
        }
        results.Sort(s_byDistance);
        return results.Count;
    }

    /// <summary>Adds the hit to the results, or keeps only the nearer of it and the collider's hit already there.</summary>
    private static void KeepNearest(List<RaycastHit> results, Collider c, Vector3 origin, Vector3 dir, Vector3 normal, float lambda)
    {
        // Keeps one hit per collider: shapes hit at 4, then 2.5, then 3 leave 2.5. The search is
        // linear in the hits found so far.
        int existing = -1;
        for (int k = 0; k < results.Count; k++)
            if (results[k].collider == c) { existing = k; break; }
        var h = new RaycastHit { point = origin + dir * lambda, normal = normal, distance = lambda, collider = c };
        if (existing < 0) results.Add(h);
        else if (results[existing].distance > lambda) results[existing] = h;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, QueryTriggerInteraction q)
    {
        hit = default;
        var dir = direction.Normalized();
        if (dir == Vector3.Zero || !(maxDistance > 0f)) return false;
        BeginQuery(mask, q);
        _sweepPre ??= ProxyAccepted;
        JVector p = origin, d = dir;
        float max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        // A zero or negative radius is swept as a tiny sphere, since the sweep needs a shape with
        // some size.
        float r = MathF.Max(1e-4f, radius);
        Collider? found = null;
        if (world.DynamicTree.SweepCastSphere(r, p, d, max, _sweepPre, null, out var proxy, out _, out var pointB, out var normal, out var lambda))
        {
            found = ((IColliderShape)proxy!).Owner;
            max = lambda;
        }
        if (_qTriggers)
        {
            var sphere = SupportPrimitives.CreateSphere(r);
            var id = JQuaternion.Identity;
            TriggerCandidates(Reach(p, d, max, r));
            foreach (var (shape, c, body) in _triggerHits)
            {
                // A tie goes to the trigger here, and one at exactly the full length still counts;
                // Raycast decides both the other way.
                if (!PosedShape.Sweep(sphere, id, p, d, shape, body, out _, out var pb, out var n, out var l) || l > max) continue;
                found = c;
                max = l;
                pointB = pb;
                normal = n;
            }
            _triggerHits.Clear();
            lambda = max;
        }
        if (found is null) return false;
        // The sweep's normal points from the sphere into the struck shape, so it is negated to
        // face the sphere, and pointB is the point on the struck shape.
        hit = new RaycastHit { point = pointB, normal = -(Vector3)normal, distance = lambda, collider = found };
        return true;
    }

    /// <summary>Sweeps an upright capsule (used by the character mover); the normal points toward the capsule.</summary>
    /// <remarks>
    /// Only solid shapes on the layers of <paramref name="mask"/> are swept (from <see cref="SolidShapeIndex"/>), each
    /// as Jitter's tree would; the closest hit up to the whole motion wins, a later one at the same distance replacing
    /// an earlier one, as in the tree.
    /// </remarks>
    internal bool CapsuleCast(float radius, float halfLength, Vector3 centre, Vector3 motion, int mask, Jitter2.Dynamics.RigidBody? skip,
        Transform? skipTree, out Collider collider, out Vector3 point, out Vector3 normal, out float fraction)
    {
        // Transforms are not pulled in, even with autoSyncTransforms on, so the mover is tested
        // against the bodies' current poses.
        BeginQuery(mask, QueryTriggerInteraction.Ignore, skip, sync: false, skipTree);
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var q = JQuaternion.Identity;
        JVector p = centre, d = motion;
        ShapeHelper.CalculateBoundingBox(capsule, q, p, out var start);
        ShapeHelper.CalculateBoundingBox(capsule, q, p + d, out var end);
        // The capsule moves straight without turning, so the box around its start and end boxes
        // covers the whole sweep.
        var swept = JBoundingBox.CreateMerged(start, end);
        _solidHits.Clear();
        _solids.QuerySweep(_colliders, swept, (uint)mask, radius, halfLength, centre, motion, _solidHits);
        // On a miss the collider stays null, fraction 1 and the vectors zero, so callers must
        // check the return value before using the collider.
        collider = null!;
        point = default;
        normal = default;
        fraction = 1f;
        bool hit = false;
        JVector bestNormal = default, bestPoint = default;
        for (int i = 0; i < _solidHits.Count; i++)
        {
            var e = _solidHits[i];
            // A shape the motion cannot reach before the closest hit so far would lose to it anyway.
            if (e.earliest > fraction || !QueryAccepts(e.owner)) continue;
            if (e.shape is not ISweepTestable sweepable || !sweepable.Sweep(capsule, q, p, d, out _, out var pb, out var n, out var lambda) || lambda > fraction) continue;
            // The direction passed to Sweep is the whole motion, not a unit vector, so lambda is a
            // share of it: 0.25 of a 4-unit motion is 1 unit travelled.
            fraction = lambda;
            collider = e.owner;
            bestPoint = pb;
            bestNormal = n;
            hit = true;
        }
        _solidHits.Clear();
        point = bestPoint;
        normal = -(Vector3)bestNormal;
        return hit;
    }

    /// <summary>Finds solid shapes an upright capsule overlaps and the push (along the returned normal) that frees it.</summary>
    internal bool CapsulePenetration(float radius, float halfLength, Vector3 centre, int mask, Jitter2.Dynamics.RigidBody? skip,
        Transform? skipTree, out Vector3 push)
    {
        push = Vector3.Zero;
        BeginQuery(mask, QueryTriggerInteraction.Ignore, skip, sync: false, skipTree);
        // halfLength excludes the round caps: radius 0.3 and halfLength 0.6 reach 0.9 up and down
        // from the centre.
        var ext = new Vector3(radius, halfLength + radius, radius);
        var box = new JBoundingBox(centre - ext, centre + ext);
        _solidHits.Clear();
        _solids.QueryOverlap(_colliders, box, (uint)mask, radius, halfLength, centre, _solidHits);
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var q = JQuaternion.Identity;
        JVector c = centre;
        bool any = false;
        for (int i = 0; i < _solidHits.Count; i++)
        {
            var e = _solidHits[i];
            if (!QueryAccepts(e.owner)) continue;
            var shape = e.shape;
            var body = shape.RigidBody;
            var bo = body.Orientation;
            var bp = body.Position;
            if (!NarrowPhase.MprEpa(in capsule, in shape, q, bo, c, bp, out _, out _, out var n, out var pen, 1e-4f)) continue;
            if (pen <= 0f) continue;
            var step = -(Vector3)n * pen;
            // Keeps the longest single push rather than a sum: overlaps of 0.1 and 0.3 give 0.3.
            // Moving by it can leave the capsule overlapping another shape.
            if (step.LengthSquared() > push.LengthSquared()) push = step;
            any = true;
        }
        _solidHits.Clear();
        return any;
    }

    public int OverlapSphere(Vector3 centre, float radius, int mask, QueryTriggerInteraction q, List<Collider> results)
    {
        results.Clear();
        BeginQuery(mask, q);
        // A negative radius counts as 0 for the box, while the exact test below uses at least 1e-4
        // so the sphere is never empty.
        var r = MathF.Max(0f, radius);
        var box = new JBoundingBox(centre - new Vector3(r), centre + new Vector3(r));
        _queryHits.Clear();
        world.DynamicTree.Query(_queryHits, box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(1e-4f, r));
        var id = JQuaternion.Identity;
        JVector c = centre;
        for (int i = 0; i < _queryHits.Count; i++)
        {
            if (_queryHits[i] is not RigidBodyShape shape || shape is not IColliderShape owned) continue;
            var col = owned.Owner;
            // Checking the results first reports a collider with several shapes once and spares
            // its remaining shapes the overlap test.
            if (!QueryAccepts(col) || results.Contains(col)) continue;
            if (PosedShape.Overlap(sphere, id, c, shape, shape.RigidBody)) results.Add(col);
        }
        _queryHits.Clear();
        if (_qTriggers)
        {
            TriggerCandidates(box);
            foreach (var (shape, col, body) in _triggerHits)
                if (!results.Contains(col) && PosedShape.Overlap(sphere, id, c, shape, body)) results.Add(col);
            _triggerHits.Clear();
        }
        results.Sort(s_byId);
        return results.Count;
    }

    /// <summary>
    /// These two lists are lent out as they are, and RaycastAll and OverlapSphere clear whichever
    /// list they are given, so a borrower must finish reading before the same list is used again.
    /// </summary>
    internal List<Collider> OverlapScratch => _overlapScratch;
    internal List<RaycastHit> RayScratch => _rayScratch;
}
