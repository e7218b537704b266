using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brawlkit.Engine;

/// <summary>A physics shape that knows the collider it belongs to (the filters and queries read this on any thread).</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}

/// <summary>A primitive placed in its body's frame, owned by a collider.</summary>
internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    public ColliderShape(Collider owner, RigidBodyShape inner, JVector translation, JMatrix rotation)
        : base(inner, translation, rotation)
    {
        Owner = owner;
        baseTranslation = translation;
    }

    public Collider Owner { get; }

    /// <summary>Offset from the owner body's transform origin; the placed translation also subtracts the body's centre of mass.</summary>
    public readonly JVector baseTranslation;
}

/// <summary>One triangle of a mesh collider.</summary>
internal sealed class MeshTriangleShape : TriangleShape, IColliderShape
{
    public MeshTriangleShape(Collider owner, TriangleMesh mesh, int index) : base(mesh, index)
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}
