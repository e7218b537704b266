using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brawlkit.Engine;

/// <summary>
/// The world's shapes sorted once per step into one list per layer, each ordered along its longer horizontal axis,
/// so a query for one layer mask never looks at shapes on layers the mask leaves out. A crowd of one team piled on
/// the hero then costs each of the hero's sensors the pile, and each of the pile's sensors only the hero's shapes,
/// instead of every sensor walking every shape in the pile (a tree of all shapes cannot tell the layers apart).
/// Shapes much longer than a fighter (floors, walls) sit in a short per-layer list tested one by one, so they do not
/// widen every search. Boxes are the shapes' boxes as Jitter last placed them, and a trigger's (which Jitter does not
/// hold) the same box at its body's pose: the order candidates come in, which decides the order pairs are raised in,
/// follows from the boxes alone.
/// </summary>
internal sealed class LayeredShapeIndex
{
    /// <summary>Shapes longer than this along the sorting axis are tested one by one.</summary>
    private const float WideShape = 4f;

    internal struct Entry
    {
        public RigidBodyShape shape;
        public Collider owner;
        public Jitter2.Dynamics.RigidBody body;
        public JBoundingBox box;

        // The owner's and its body's state as the index was built: the trigger pass reads these in order from here
        // instead of from a crowd's colliders and bodies scattered over the heap, once for every shape it meets.
        public JQuaternion orientation;
        public JVector position;
        public int id;
        public int layer;
        public bool isTrigger;
        public bool bodyStatic;

        /// <summary>The first of its collider's shapes (they follow one another).</summary>
        public bool first;
    }

    private sealed class Bucket
    {
        public int[] order = new int[64];
        public float[] keys = new float[64];

        /// <summary>The entries' boxes in sorted order: a search reads them one after another, not all over the entries.</summary>
        public JBoundingBox[] boxes = new JBoundingBox[64];

        /// <summary>
        /// For each place in sorted order, the furthest any entry up to it reaches along the axis: a search starts at
        /// the first place that reaches its box, since no entry before it does.
        /// </summary>
        public float[] reach = new float[64];
        public int count;
        public int[] wide = new int[8];
        public int wideCount;
        public bool alongZ;

        public void Clear()
        {
            count = 0;
            wideCount = 0;
        }
    }

    private Entry[] _entries = new Entry[1024];
    private int _count;
    private readonly Bucket[] _buckets = new Bucket[32];
    private uint _used;

    public LayeredShapeIndex()
    {
        for (int i = 0; i < _buckets.Length; i++) _buckets[i] = new Bucket();
    }

    public ref Entry this[int index] => ref _entries[index];

    /// <summary>Entries since the last build, in the order of the colliders and of each one's shapes.</summary>
    public int Count => _count;

    /// <summary>Colliders with at least one entry since the last build.</summary>
    public int Colliders { get; private set; }

    /// <summary>Refills the index from the colliders in the world (their layers as last read).</summary>
    public void Build(List<Collider> colliders)
    {
        _count = 0;
        for (uint used = _used; used != 0; used &= used - 1)
            _buckets[System.Numerics.BitOperations.TrailingZeroCount(used)].Clear();
        _used = 0;
        Colliders = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var body = c.Body;
            var shapes = c._shapes;
            if (body is null || shapes.Count == 0) continue;
            Colliders++;
            ref var data = ref body.Data;
            var q = data.Orientation;
            var p = data.Position;
            bool bodyStatic = data.MotionType == Jitter2.Dynamics.MotionType.Static;
            for (int s = 0; s < shapes.Count; s++)
            {
                if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
                ref var e = ref _entries[_count++];
                e.shape = shapes[s];
                e.owner = c;
                e.body = body;
                // A trigger's box is the one Jitter would give a shape it holds at this pose (PosedShape.Box).
                if (c._onBody) e.box = shapes[s].WorldBoundingBox;
                else shapes[s].CalculateBoundingBox(q, p, out e.box);
                e.orientation = q;
                e.position = p;
                e.id = c._id;
                e.layer = c._layer & 31;
                e.isTrigger = c._isTrigger;
                e.bodyStatic = bodyStatic;
                e.first = s == 0;
            }
        }
        // Each layer sorts along the horizontal axis its shapes spread furthest over.
        Span<float> minX = stackalloc float[32], maxX = stackalloc float[32], minZ = stackalloc float[32], maxZ = stackalloc float[32];
        for (int i = 0; i < _count; i++)
        {
            int layer = _entries[i].layer;
            ref var box = ref _entries[i].box;
            if ((_used & (1u << layer)) == 0)
            {
                _used |= 1u << layer;
                minX[layer] = box.Min.X; maxX[layer] = box.Max.X; minZ[layer] = box.Min.Z; maxZ[layer] = box.Max.Z;
                continue;
            }
            minX[layer] = MathF.Min(minX[layer], box.Min.X); maxX[layer] = MathF.Max(maxX[layer], box.Max.X);
            minZ[layer] = MathF.Min(minZ[layer], box.Min.Z); maxZ[layer] = MathF.Max(maxZ[layer], box.Max.Z);
        }
        for (uint used = _used; used != 0; used &= used - 1)
        {
            int layer = System.Numerics.BitOperations.TrailingZeroCount(used);
            _buckets[layer].alongZ = maxZ[layer] - minZ[layer] > maxX[layer] - minX[layer];
        }
        for (int i = 0; i < _count; i++)
        {
            var b = _buckets[_entries[i].layer];
            ref var box = ref _entries[i].box;
            float lo = b.alongZ ? box.Min.Z : box.Min.X, hi = b.alongZ ? box.Max.Z : box.Max.X;
            if (hi - lo > WideShape)
            {
                if (b.wideCount == b.wide.Length) Array.Resize(ref b.wide, b.wideCount * 2);
                b.wide[b.wideCount++] = i;
                continue;
            }
            if (b.count == b.order.Length)
            {
                Array.Resize(ref b.order, b.count * 2);
                Array.Resize(ref b.keys, b.count * 2);
            }
            b.order[b.count] = i;
            b.keys[b.count] = lo;
            b.count++;
        }
        for (uint used = _used; used != 0; used &= used - 1)
        {
            var b = _buckets[System.Numerics.BitOperations.TrailingZeroCount(used)];
            Array.Sort(b.keys, b.order, 0, b.count);
            if (b.boxes.Length < b.count)
            {
                Array.Resize(ref b.boxes, b.order.Length);
                Array.Resize(ref b.reach, b.order.Length);
            }
            float reach = float.NegativeInfinity;
            for (int k = 0; k < b.count; k++)
            {
                ref var box = ref b.boxes[k];
                box = _entries[b.order[k]].box;
                reach = MathF.Max(reach, b.alongZ ? box.Max.Z : box.Max.X);
                b.reach[k] = reach;
            }
        }
    }

    /// <summary>
    /// Adds to <paramref name="hits"/> the entries on the layers of <paramref name="layerMask"/> whose boxes overlap
    /// <paramref name="box"/>, layer by layer from the lowest, wide shapes first, then along the axis.
    /// </summary>
    public void Query(in JBoundingBox box, uint layerMask, List<int> hits)
    {
        for (uint used = _used & layerMask; used != 0; used &= used - 1)
        {
            var b = _buckets[System.Numerics.BitOperations.TrailingZeroCount(used)];
            for (int w = 0; w < b.wideCount; w++)
                if (!JBoundingBox.Disjoint(_entries[b.wide[w]].box, box)) hits.Add(b.wide[w]);
            if (b.count == 0) continue;
            float lo = b.alongZ ? box.Min.Z : box.Min.X, hi = b.alongZ ? box.Max.Z : box.Max.X;
            int i = LowerBound(b.reach, b.count, lo);
            for (; i < b.count && b.keys[i] <= hi; i++)
                if (!JBoundingBox.Disjoint(b.boxes[i], box)) hits.Add(b.order[i]);
        }
    }

    /// <summary>The first place whose value is not below <paramref name="value"/> (the values never fall).</summary>
    private static int LowerBound(float[] keys, int count, float value)
    {
        int lo = 0, hi = count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (keys[mid] < value) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>Lets go of the shapes and colliders held since the last build.</summary>
    public void Release()
    {
        Array.Clear(_entries, 0, _count);
        _count = 0;
    }
}
