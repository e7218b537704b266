using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Brawlkit.Engine;

/// <summary>
/// Tests on a collider's shape placed by the body that carries it. A trigger's shapes are kept off their Jitter body
/// (Jitter never pairs a trigger, and holding a crowd's sensors in its tree cost more than the rest of the step), so
/// they do not know their pose; these tests read it from the body. They do the arithmetic Jitter does for a shape it
/// holds, so a trigger answers exactly as it did on its body, and solid shapes go through the same path.
/// </summary>
internal static class PosedShape
{
    /// <summary>The shape's world box at the body's pose (Jitter's box for a shape it holds, without a fast mover's sweep).</summary>
    public static void Box(RigidBodyShape shape, RigidBody body, out JBoundingBox box)
        => shape.CalculateBoundingBox(body.Orientation, body.Position, out box);

    /// <summary>A world-space ray against the shape; <paramref name="lambda"/> is along <paramref name="direction"/> as given.</summary>
    public static bool RayCast(RigidBodyShape shape, RigidBody body, in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var q = body.Orientation;
        var p = body.Position;
        var localDirection = JVector.ConjugatedTransform(direction, q);
        bool hit = shape.LocalRayCast(JVector.ConjugatedTransform(origin - p, q), localDirection, out normal, out lambda);
        JVector.Transform(normal, q, out normal);
        return hit;
    }

    /// <summary>Sweeps <paramref name="support"/> along <paramref name="sweep"/> against the shape held still.</summary>
    public static bool Sweep<T>(in T support, in JQuaternion orientation, in JVector position, in JVector sweep, RigidBodyShape shape, RigidBody body,
        out JVector pointA, out JVector pointB, out JVector normal, out float lambda) where T : ISupportMappable
    {
        var q = body.Orientation;
        var p = body.Position;
        return NarrowPhase.Sweep(in support, in shape, in orientation, in q, in position, in p, in sweep, JVector.Zero, out pointA, out pointB, out normal, out lambda);
    }

    /// <summary>Whether <paramref name="support"/> at its pose overlaps the shape.</summary>
    public static bool Overlap<T>(in T support, in JQuaternion orientation, in JVector position, RigidBodyShape shape, RigidBody body) where T : ISupportMappable
    {
        var q = body.Orientation;
        var p = body.Position;
        return NarrowPhase.Overlap(in support, in shape, in orientation, in q, in position, in p);
    }
}
