using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Brawlkit.Engine;

/// <summary>
/// Decides which shape pairs collide (layers, ignored pairs) and notes solid contacts for
/// <c>OnCollisionEnter</c>. Jitter calls both filters on its worker threads, every step for every close pair, so they
/// only read fields that the main thread leaves alone while a step runs.
/// </summary>
internal sealed class PairFilter(PhysicsWorld owner, INarrowPhaseFilter? inner) : IBroadPhaseFilter, INarrowPhaseFilter
{
    /// <summary>Contacts further apart than this are speculative and not reported as touching.</summary>
    private const float TouchSlop = 0.01f;

    /// <summary>
    /// The broad phase's own test, run when a shape moves to a new place in Jitter's tree: pairs that can never touch
    /// (one body, layers or colliders kept apart) never enter its pair table, so a crowd piled on one spot does not
    /// fill it with pairs of fighters that walk through each other. The world puts a collider's shapes back through
    /// the tree when one of these answers may have turned (layer, ignore settings). Triggers never reach the tree.
    /// </summary>
    public bool TreeFilter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
        if (sa.RigidBody == sb.RigidBody) return false;
        return Filter(proxyA, proxyB);
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        var ca = a.Owner;
        var cb = b.Owner;
        return owner.PairAllowed(ca, cb, ca._layer, cb._layer);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (inner is not null && !inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
        if (penetration > -TouchSlop && shapeA is IColliderShape a && shapeB is IColliderShape b)
        {
            var ba = shapeA.RigidBody;
            var bb = shapeB.RigidBody;
            if (ba.MotionType == MotionType.Dynamic || bb.MotionType == MotionType.Dynamic)
                owner._contacts.Record(a.Owner, b.Owner, pointA, pointB, normal, penetration, ba.Velocity - bb.Velocity);
        }
        return true;
    }
}
