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
        // boxes come from there, and the pairs are met in the order of the colliders, of their shapes, then of the index.
        for (int e = 0; e < _index.Count; e++)
        {
            ref var self = ref _index[e];
            var c = self.owner;
            if (!c._isTrigger) continue;
            var body = self.body;
            int layer = c._layer;
            uint mask = owner.CollidingLayers(layer);
            var bo = body.Orientation;
            var bp = body.Position;
            bool bodyStatic = body.MotionType == MotionType.Static;
            var shape = self.shape;
            _candidates.Clear();
            _index.Query(self.box, mask, _candidates);
            for (int h = 0; h < _candidates.Count; h++)
            {
                ref var entry = ref _index[_candidates[h]];
                var o = entry.owner;
                if (o == c || !o._inWorld) continue;
                var os = entry.shape;
                var obody = entry.body;
                if (obody == body) continue;
                // Two pieces of static geometry never report to each other (one side needs a body or a mover).
                if (bodyStatic && obody.MotionType == MotionType.Static) continue;
                if (o._isTrigger && o._id < c._id) continue; // the other trigger's pass finds this pair
                if (!owner.PairAllowed(c, o, layer, o._layer)) continue;
                long key = PhysicsWorld.PairKey(c, o);
                if (_current.ContainsKey(key)) continue;
                var oo = obody.Orientation;
                var op = obody.Position;
                if (NarrowPhase.Overlap(in shape, in os, bo, oo, bp, op)) _current[key] = (c, o);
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
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var body = c.Body;
            if (body is null || !c._sweepValid || c._shapes.Count == 0 || body.MotionType == MotionType.Static) continue;
            JVector now = body.Position;
            var from = c._sweepFrom;
            var delta = now - from;
            float moved = delta.Length();
            if (moved < MinSweep || moved > TeleportDistance) continue;
            var bo = body.Orientation;
            int layer = c._layer;
            uint mask = owner.CollidingLayers(layer);
            for (int s = 0; s < c._shapes.Count; s++)
            {
                var shape = c._shapes[s];
                shape.CalculateBoundingBox(bo, now, out var end);
                var size = end.Max - end.Min;
                if (moved < 0.5f * MathF.Min(size.X, MathF.Min(size.Y, size.Z))) continue;
                shape.CalculateBoundingBox(bo, from, out var start);
                var swept = JBoundingBox.CreateMerged(start, end);
                _candidates.Clear();
                _index.Query(swept, mask, _candidates);
                for (int h = 0; h < _candidates.Count; h++)
                {
                    ref var entry = ref _index[_candidates[h]];
                    var o = entry.owner;
                    if (o == c || !o._inWorld || (!c._isTrigger && !o._isTrigger)) continue;
                    var os = entry.shape;
                    var obody = entry.body;
                    if (obody == body) continue;
                    if (!owner.PairAllowed(c, o, layer, o._layer)) continue;
                    long key = PhysicsWorld.PairKey(c, o);
                    if (_current.ContainsKey(key) || _previous.ContainsKey(key)) continue;
                    var oo = obody.Orientation;
                    JVector onow = obody.Position;
                    var ofrom = o._sweepValid ? o._sweepFrom : onow;
                    var odelta = onow - ofrom;
                    if (NarrowPhase.Sweep(in shape, in os, bo, oo, from, ofrom, delta, odelta, out _, out _, out _, out var lambda)
                        && lambda > 0f && lambda <= 1f)
                        _current[key] = (c, o);
                }
            }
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
