using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brawlkit.Engine;

/// <summary>
/// The world's solid (non-trigger) shapes, one list per layer, for the character mover's sweeps and overlap tests.
/// Jitter's tree holds every limb sensor of a crowd as well, and a sweep through a pile walks each of them only to
/// throw it away; here a mover looks only at solid shapes on the layers it collides with (an enemy's capsule never
/// meets the pile's capsules, its layer ignores its own). Boxes are read live from the shapes, so a mover sees the
/// others where they stand after their own moves this frame. The lists are rebuilt when a collider joins, leaves,
/// changes its shapes or trigger flag, or any object changes layer.
/// <para>The other movers' capsules stand upright like the mover's own, and a hero in a pile has dozens of them
/// inside its query box, each an exact sweep or overlap test of Jitter's; two upright capsules' distance is cheap to
/// bound, so the ones the mover provably cannot touch are left out before those tests. The bounds keep a margin far
/// above Jitter's contact tolerance, so the shapes left out are exactly those its tests would have found apart.</para>
/// </summary>
internal sealed class SolidShapeIndex
{
    /// <summary>Distance added to two capsules' radii before they count as apart: Jitter's sweeps report a hit up to
    /// about 1.5e-4 short of touching, and an overlap test never reports capsules that are apart at all.</summary>
    internal const double Margin = 0.005;

    internal struct Entry
    {
        public RigidBodyShape shape;
        public Collider owner;
        /// <summary>For a sweep: no later than the fraction of the motion at which the mover first touches this shape
        /// (−∞ when the shape's form gives no bound).</summary>
        public float earliest;
        /// <summary>Radius and half length of a capsule standing upright in its body, 0 for any other shape.</summary>
        public float capsuleRadius, capsuleHalf;
    }

    private sealed class Bucket
    {
        public Entry[] entries = new Entry[16];
        public int count;

        public void Add(RigidBodyShape shape, Collider owner)
        {
            if (count == entries.Length) Array.Resize(ref entries, count * 2);
            var e = new Entry { shape = shape, owner = owner };
            if (shape is TransformedShape { OriginalShape: CapsuleShape cap } placed && placed.Transformation == JMatrix.Identity)
            {
                e.capsuleRadius = cap.Radius;
                e.capsuleHalf = cap.Length * 0.5f;
            }
            entries[count++] = e;
        }

        public void Clear()
        {
            Array.Clear(entries, 0, count);
            count = 0;
        }
    }

    private readonly Bucket[] _buckets = new Bucket[32];
    private uint _used;
    private bool _dirty = true;
    private int _layerChanges = -1;

    public SolidShapeIndex()
    {
        for (int i = 0; i < _buckets.Length; i++) _buckets[i] = new Bucket();
    }

    /// <summary>Some collider's shapes, trigger flag or membership changed: rebuild before the next query.</summary>
    public void Invalidate() => _dirty = true;

    private void Refresh(List<Collider> colliders)
    {
        int changes = GameObject.LayerChanges;
        if (!_dirty && changes == _layerChanges) return;
        _dirty = false;
        _layerChanges = changes;
        for (uint used = _used; used != 0; used &= used - 1)
            _buckets[System.Numerics.BitOperations.TrailingZeroCount(used)].Clear();
        _used = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c._isTrigger || c.Body is null || c._shapes.Count == 0) continue;
            int layer = c.gameObject.layer & 31;
            var b = _buckets[layer];
            for (int s = 0; s < c._shapes.Count; s++) b.Add(c._shapes[s], c);
            _used |= 1u << layer;
        }
    }

    /// <summary>
    /// Adds to <paramref name="hits"/> the solid shapes on the layers of <paramref name="layerMask"/> whose current
    /// boxes overlap <paramref name="swept"/> and that an upright capsule (<paramref name="radius"/>,
    /// <paramref name="halfLength"/>) at <paramref name="centre"/> moving by <paramref name="motion"/> may touch within
    /// the motion, layer by layer from the lowest, each with the earliest fraction it may be touched at.
    /// </summary>
    public void QuerySweep(List<Collider> colliders, in JBoundingBox swept, uint layerMask, float radius, float halfLength,
        Vector3 centre, Vector3 motion, List<Entry> hits) =>
        Collect(colliders, swept, layerMask, new Probe(radius, halfLength, centre, motion, true), hits);

    /// <summary>
    /// Adds to <paramref name="hits"/> the solid shapes on the layers of <paramref name="layerMask"/> whose current
    /// boxes overlap <paramref name="box"/>, less the upright capsules that stand apart from the upright capsule
    /// (<paramref name="radius"/>, <paramref name="halfLength"/>) at <paramref name="centre"/>, layer by layer from
    /// the lowest.
    /// </summary>
    public void QueryOverlap(List<Collider> colliders, in JBoundingBox box, uint layerMask, float radius, float halfLength,
        Vector3 centre, List<Entry> hits) =>
        Collect(colliders, box, layerMask, new Probe(radius, halfLength, centre, Vector3.Zero, false), hits);

    /// <summary>The mover's upright capsule, and its motion when it sweeps.</summary>
    private readonly record struct Probe(float radius, float halfLength, Vector3 centre, Vector3 motion, bool sweeps);

    private void Collect(List<Collider> colliders, in JBoundingBox box, uint layerMask, in Probe probe, List<Entry> hits)
    {
        Refresh(colliders);
        for (uint used = _used & layerMask; used != 0; used &= used - 1)
        {
            var b = _buckets[System.Numerics.BitOperations.TrailingZeroCount(used)];
            for (int i = 0; i < b.count; i++)
            {
                ref var e = ref b.entries[i];
                if (JBoundingBox.Disjoint(e.shape.WorldBoundingBox, box)) continue;
                e.earliest = float.NegativeInfinity;
                if (e.capsuleRadius > 0f && UprightCentre(e.shape, out var other))
                {
                    if (probe.sweeps)
                    {
                        double t = EarliestTouch(probe.centre, probe.radius, probe.halfLength, probe.motion, other, e.capsuleRadius, e.capsuleHalf);
                        if (t > 1.0) continue;
                        e.earliest = (float)t;
                    }
                    else if (SegmentsApart(probe.centre, probe.halfLength, other, e.capsuleHalf, probe.radius + e.capsuleRadius + Margin)) continue;
                }
                hits.Add(e);
            }
        }
    }

    /// <summary>The world centre of a capsule placed upright in its body, when the body stands unturned (a mover's
    /// capsule always does).</summary>
    private static bool UprightCentre(RigidBodyShape shape, out Vector3 centre)
    {
        var body = shape.RigidBody;
        var q = body.Orientation;
        if (q.X != 0f || q.Y != 0f || q.Z != 0f)
        {
            centre = default;
            return false;
        }
        centre = body.Position + ((TransformedShape)shape).Translation;
        return true;
    }

    /// <summary>Whether two vertical segments (centre and half length each) are further apart than <paramref name="reach"/>.</summary>
    internal static bool SegmentsApart(Vector3 a, float halfA, Vector3 b, float halfB, double reach)
    {
        double dx = (double)a.X - b.X, dz = (double)a.Z - b.Z;
        double gap = Math.Max(0.0, Math.Abs((double)a.Y - b.Y) - halfA - halfB);
        return dx * dx + dz * dz + gap * gap > reach * reach;
    }

    /// <summary>
    /// A lower bound on the fraction of <paramref name="motion"/> at which an upright capsule at <paramref name="a"/>
    /// first touches another standing still at <paramref name="b"/> (+∞ when it never does, any value when they
    /// already touch): the first time both their horizontal distance and their vertical gap are within reach, which
    /// touching needs.
    /// </summary>
    internal static double EarliestTouch(Vector3 a, float radiusA, float halfA, Vector3 motion, Vector3 b, float radiusB, float halfB)
    {
        double reach = (double)radiusA + radiusB + Margin;
        double from = double.NegativeInfinity, to = double.PositiveInfinity;

        // Horizontal: |w + t v| <= reach.
        double wx = (double)a.X - b.X, wz = (double)a.Z - b.Z, vx = motion.X, vz = motion.Z;
        double qa = vx * vx + vz * vz, qb = 2.0 * (wx * vx + wz * vz), qc = wx * wx + wz * wz - reach * reach;
        if (qa == 0.0)
        {
            if (qc > 0.0) return double.PositiveInfinity;
        }
        else
        {
            double disc = qb * qb - 4.0 * qa * qc;
            if (disc < 0.0) return double.PositiveInfinity;
            double root = Math.Sqrt(disc);
            from = (-qb - root) / (2.0 * qa);
            to = (-qb + root) / (2.0 * qa);
        }

        // Vertical: |wy + t vy| <= the two half lengths plus reach.
        double wy = (double)a.Y - b.Y, vy = motion.Y, span = (double)halfA + halfB + reach;
        if (vy == 0.0)
        {
            if (Math.Abs(wy) > span) return double.PositiveInfinity;
        }
        else
        {
            double t1 = (-span - wy) / vy, t2 = (span - wy) / vy;
            from = Math.Max(from, Math.Min(t1, t2));
            to = Math.Min(to, Math.Max(t1, t2));
        }
        return from > to ? double.PositiveInfinity : from;
    }
}
