using System.Numerics;

namespace Brawlkit.Engine;

/// <summary>
/// Trigger and contact callbacks gathered during a step and handed out afterwards on the main thread, so a callback
/// that disables, moves or destroys colliders never disturbs the bookkeeping it came from.
/// </summary>
internal sealed class PhysicsEvents
{
    private enum Kind : byte { Enter, Exit, Contact }

    private struct Pending
    {
        public Kind kind;
        public Collider a, b;
        public ContactTracker.ContactRecord contact;
    }

    // Room for a busy step's callbacks (many limbs entering sensors at once) before the lists grow.
    private readonly List<Pending> _pending = new(256);
    private readonly List<Behaviour> _receivers = new(64);
    private readonly Collision _collision = new();
    private bool _delivering;

    /// <summary>Makes room for this many callbacks in one step before the list grows.</summary>
    public void Reserve(int callbacks)
    {
        if (_pending.Capacity < callbacks) _pending.Capacity = callbacks;
    }

    public void Trigger(Collider a, Collider b, bool enter) => _pending.Add(new Pending { kind = enter ? Kind.Enter : Kind.Exit, a = a, b = b });

    public void Contact(in ContactTracker.ContactRecord r) => _pending.Add(new Pending { kind = Kind.Contact, a = r.a, b = r.b, contact = r });

    public void Deliver()
    {
        if (_delivering) return;
        _delivering = true;
        try
        {
            for (int i = 0; i < _pending.Count; i++)
            {
                var p = _pending[i];
                if (p.kind == Kind.Contact)
                {
                    var r = p.contact;
                    SendContact(p.a, p.b, -r.normal, r.pointA, r.relativeVelocity, -r.penetration);
                    SendContact(p.b, p.a, r.normal, r.pointB, -r.relativeVelocity, -r.penetration);
                }
                else
                {
                    SendToOwners(p.a, p.b, p.kind);
                    SendToOwners(p.b, p.a, p.kind);
                }
            }
        }
        finally
        {
            _pending.Clear();
            _delivering = false;
        }
    }

    private void SendContact(Collider self, Collider other, Vector3 normal, Vector3 point, Vector3 relativeVelocity, float separation)
    {
        if (self._gameObject is null) return;
        _collision.collider = other;
        _collision.relativeVelocity = relativeVelocity;
        _collision._contact = new ContactPoint { point = point, normal = normal, separation = separation, thisCollider = self, otherCollider = other };
        SendToOwners(self, other, Kind.Contact);
    }

    /// <summary>Reports to the collider's own object and, when it differs, to the object of the body it is attached to.</summary>
    private void SendToOwners(Collider self, Collider other, Kind kind)
    {
        var go = self._gameObject;
        if (go is null) return;
        Send(go, other, kind);
        var rbObject = self._attached?._gameObject;
        if (rbObject is not null && rbObject != go) Send(rbObject, other, kind);
    }

    private void Send(GameObject go, Collider other, Kind kind)
    {
        if (!go.IsAlive || !go.activeInHierarchy) return;
        int start = GatherReceivers(go);
        for (int i = start; i < _receivers.Count; i++)
        {
            var b = _receivers[i];
            if (!b.isActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Enter: b.InvokeOnTriggerEnter(other); break;
                    case Kind.Exit: b.InvokeOnTriggerExit(other); break;
                    default: b.InvokeOnCollisionEnter(_collision); break;
                }
            }
            catch (Exception e)
            {
                Debug.LogException(e, $"{kind} callback of {b.GetType().Name} on \"{go.name}\"");
            }
        }
        _receivers.RemoveRange(start, _receivers.Count - start);
    }

    /// <summary>Tells the behaviours of a mover's object about a surface it struck.</summary>
    public void SendControllerHit(GameObject go, ControllerColliderHit hit)
    {
        if (!go.IsAlive || !go.activeInHierarchy) return;
        int start = GatherReceivers(go);
        for (int i = start; i < _receivers.Count; i++)
        {
            var b = _receivers[i];
            if (!b.isActiveAndEnabled) continue;
            try { b.InvokeOnControllerColliderHit(hit); }
            catch (Exception e) { Debug.LogException(e, $"OnControllerColliderHit of {b.GetType().Name} on \"{go.name}\""); }
        }
        _receivers.RemoveRange(start, _receivers.Count - start);
    }

    /// <summary>
    /// Snapshots the object's behaviours onto the end of the shared list and returns where they start, so a callback
    /// that adds or removes components (or reports again, nested) never changes the set being called.
    /// </summary>
    private int GatherReceivers(GameObject go)
    {
        int start = _receivers.Count;
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b) _receivers.Add(b);
        return start;
    }
}
