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
/// </summary>
internal sealed class SolidShapeIndex
{
    internal struct Entry
    {
        public RigidBodyShape shape;
        public Collider owner;
    }

    private sealed class Bucket
    {
        public Entry[] entries = new Entry[16];
        public int count;

        public void Add(RigidBodyShape shape, Collider owner)
        {
            if (count == entries.Length) Array.Resize(ref entries, count * 2);
            entries[count++] = new Entry { shape = shape, owner = owner };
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
    /// boxes overlap <paramref name="box"/>, layer by layer from the lowest.
    /// </summary>
    public void Query(List<Collider> colliders, in JBoundingBox box, uint layerMask, List<Entry> hits)
    {
        Refresh(colliders);
        for (uint used = _used & layerMask; used != 0; used &= used - 1)
        {
            var b = _buckets[System.Numerics.BitOperations.TrailingZeroCount(used)];
            for (int i = 0; i < b.count; i++)
            {
                ref var e = ref b.entries[i];
                if (!JBoundingBox.Disjoint(e.shape.WorldBoundingBox, box)) hits.Add(e);
            }
        }
    }
}
