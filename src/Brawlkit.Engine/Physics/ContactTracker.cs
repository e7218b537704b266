using System.Numerics;
using Jitter2.LinearMath;

namespace Brawlkit.Engine;

/// <summary>Solid contacts noted during a step, turned into <c>OnCollisionEnter</c> for pairs that were not touching before.</summary>
internal sealed class ContactTracker
{
    internal struct ContactRecord
    {
        public Collider a, b;
        public Vector3 pointA, pointB, normal, relativeVelocity;
        public float penetration;
    }

    /// <summary>Touching pairs the tables hold before they grow (a few ragdolls and movers on the floor at once).</summary>
    public const int ReservedPairs = 256;

    private readonly List<ContactRecord> _records = new(ReservedPairs);
    private readonly object _lock = new();
    private Dictionary<long, ContactRecord> _current = new(ReservedPairs);
    private Dictionary<long, ContactRecord> _previous = new(ReservedPairs);

    public int pairCount => _current.Count;

    public void BeginStep()
    {
        lock (_lock) _records.Clear();
    }

    /// <summary>Called from worker threads inside the step.</summary>
    public void Record(Collider a, Collider b, in JVector pointA, in JVector pointB, in JVector normal, float penetration, JVector relativeVelocity)
    {
        var r = new ContactRecord { a = a, b = b, pointA = pointA, pointB = pointB, normal = normal, penetration = penetration, relativeVelocity = relativeVelocity };
        lock (_lock) _records.Add(r);
    }

    public void Update(PhysicsEvents events)
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        for (int i = 0; i < _records.Count; i++)
        {
            var r = _records[i];
            long key = PhysicsWorld.PairKey(r.a, r.b);
            if (!_current.ContainsKey(key)) _current[key] = r;
        }
        foreach (var kv in _previous)
        {
            if (_current.ContainsKey(kv.Key)) continue;
            var (a, b) = (kv.Value.a, kv.Value.b);
            // Resting pairs stop being tested when their bodies sleep; they still touch.
            if (a._inWorld && b._inWorld && Resting(a) && Resting(b)) _current[kv.Key] = kv.Value;
        }
        foreach (var kv in _current)
            if (!_previous.ContainsKey(kv.Key)) events.Contact(kv.Value);
        _records.Clear();
    }

    private static bool Resting(Collider c)
    {
        var body = c.Body;
        return body is null || body.MotionType != Jitter2.Dynamics.MotionType.Dynamic || !body.IsActive;
    }
}
