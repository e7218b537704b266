using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Brawlkit.Engine;

/// <summary>
/// Finds what every trigger overlaps, after each step, by testing shapes directly (Jitter never pairs kinematic or
/// static bodies with each other, and drops sleeping pairs; a geometric test sees them all, so a resting partner still
/// counts as inside). Candidates come from a per-layer index, so a trigger only meets shapes its layer collides with;
/// the index also holds the triggers themselves, which Jitter's tree does not. A pair needs a rigid body or a
/// character mover on at least one side. Compares with the last step to raise enter and exit once per pair.
/// </summary>
internal sealed class TriggerTracker(PhysicsWorld owner)
{
    // Room for a crowd's limbs inside each other's sensors before the tables grow.
    private Dictionary<long, (Collider a, Collider b)> _current = new(ContactTracker.ReservedPairs);
    private Dictionary<long, (Collider a, Collider b)> _previous = new(ContactTracker.ReservedPairs);
    private readonly List<int> _candidates = new(256);
    private readonly LayeredShapeIndex _index = new();

    public int pairCount => _current.Count;

    /// <summary>Makes room for this many touching pairs before the tables grow.</summary>
    public void Reserve(int pairs)
    {
        _current.EnsureCapacity(pairs);
        _previous.EnsureCapacity(pairs);
    }

    public void Update(PhysicsEvents events)
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        var colliders = owner._colliders;
        _index.Build(colliders);
        // The index holds every shape in collider order, each trigger's with its box at its body's pose: the query
        // boxes come from there, and the pairs are met in the order of the colliders, of their shapes, then of the
        // index. Everything in it is in the world until the callbacks run, after this pass.
        for (int e = 0; e < _index.Count; e++)
        {
            ref var self = ref _index[e];
            if (!self.isTrigger) continue;
            var c = self.owner;
            var body = self.body;
            int layer = self.layer;
            _candidates.Clear();
            _index.Query(self.box, owner.CollidingLayers(layer), _candidates);
            for (int h = 0; h < _candidates.Count; h++)
            {
                ref var other = ref _index[_candidates[h]];
                if (other.owner == c || other.body == body) continue;
                // Two pieces of static geometry never report to each other (one side needs a body or a mover).
                if (self.bodyStatic && other.bodyStatic) continue;
                if (other.isTrigger && other.id < self.id) continue; // the other trigger's pass finds this pair
                if (!owner.PairAllowed(c, other.owner, layer, other.layer)) continue;
                long key = PhysicsWorld.PairKey(self.id, other.id);
                if (_current.ContainsKey(key)) continue;
                if (NarrowPhase.Overlap(in self.shape, in other.shape, self.orientation, other.orientation, self.position, other.position))
                    _current[key] = (c, other.owner);
            }
        }

        SweepFastMovers(colliders);
        _index.Release();

        foreach (var kv in _current)
            if (!_previous.ContainsKey(kv.Key)) events.Trigger(kv.Value.a, kv.Value.b, true);
        foreach (var kv in _previous)
            if (!_current.ContainsKey(kv.Key)) events.Trigger(kv.Value.a, kv.Value.b, false);
    }

    /// <summary>Moves longer than this between two passes are teleports, not travel.</summary>
    private const float TeleportDistance = 5f;

    /// <summary>Slower colliders are only tested where they stand (walking fighters, swinging limbs).</summary>
    private const float MinSweep = 0.3f;

    /// <summary>
    /// A collider that travelled further than half its own size (and at least 0.3 units, 15 units/s at 50 Hz) since
    /// the last pass may have crossed a thin trigger (or, being a trigger, a thin collider) without overlapping it at
    /// either end: sweep the pair along the way both came (orientations as they are now), so it still enters, and
    /// leaves at the next pass. Pairs already touching at the last pass, or touching at the start of the sweep, were
    /// seen by the overlap test and are left to it.
    /// </summary>
    private void SweepFastMovers(List<Collider> colliders)
    {
        for (int e = 0; e < _index.Count; e++)
        {
            ref var first = ref _index[e];
            var c = first.owner;
            if (!first.first || first.bodyStatic || !c._sweepValid) continue;
            JVector now = first.position;
            var from = c._sweepFrom;
            var delta = now - from;
            float moved = delta.Length();
            if (moved < MinSweep || moved > TeleportDistance) continue;
            var bo = first.orientation;
            int layer = first.layer;
            uint mask = owner.CollidingLayers(layer);
            for (int s = e; s < _index.Count && _index[s].owner == c; s++)
            {
                var shape = _index[s].shape;
                shape.CalculateBoundingBox(bo, now, out var end);
                var size = end.Max - end.Min;
                if (moved < 0.5f * MathF.Min(size.X, MathF.Min(size.Y, size.Z))) continue;
                shape.CalculateBoundingBox(bo, from, out var start);
                var swept = JBoundingBox.CreateMerged(start, end);
                _candidates.Clear();
                _index.Query(swept, mask, _candidates);
                for (int h = 0; h < _candidates.Count; h++)
                {
                    ref var other = ref _index[_candidates[h]];
                    var o = other.owner;
                    if (o == c || (!first.isTrigger && !other.isTrigger) || other.body == first.body) continue;
                    if (!owner.PairAllowed(c, o, layer, other.layer)) continue;
                    long key = PhysicsWorld.PairKey(first.id, other.id);
                    if (_current.ContainsKey(key) || _previous.ContainsKey(key)) continue;
                    JVector onow = other.position;
                    var ofrom = o._sweepValid ? o._sweepFrom : onow;
                    var odelta = onow - ofrom;
                    if (NarrowPhase.Sweep(in shape, in other.shape, bo, other.orientation, from, ofrom, delta, odelta, out _, out _, out _, out var lambda)
                        && lambda > 0f && lambda <= 1f)
                        _current[key] = (c, o);
                }
            }
        }
        // Where every collider stands now, for the next pass: read from the index, or, when some collider has no
        // shape there (none, or no body), from the colliders themselves.
        if (_index.Colliders == colliders.Count)
        {
            for (int e = 0; e < _index.Count; e++)
            {
                ref var entry = ref _index[e];
                if (!entry.first) continue;
                entry.owner._sweepFrom = entry.position;
                entry.owner._sweepValid = true;
            }
            return;
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var body = c.Body;
            if (body is null) { c._sweepValid = false; continue; }
            c._sweepFrom = body.Position;
            c._sweepValid = true;
        }
    }
}
