using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brawlkit.Engine;

/// <summary>A physics shape that knows the collider it belongs to (the filters and queries read this on any thread).</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}

/// <summary>A primitive placed in its body's frame, owned by a collider.</summary>
internal sealed class ColliderShape(Collider owner, RigidBodyShape inner, JVector translation, JMatrix rotation)
    : TransformedShape(inner, translation, rotation), IColliderShape
{
    // A placed primitive's box is the primitive's box turned by the placement. Jitter turns the placement's matrix
    // into a quaternion for every box it takes, every step for every moving shape; a collider's placement never turns
    // once it is built, so that is done once here (before the base constructor takes the first box), with the same
    // result. A placement that scales or shears is left to Jitter's general box.
    private readonly bool _turnOnly = MathHelper.IsRotationMatrix(rotation);
    private readonly JQuaternion _turn = JQuaternion.CreateFromMatrix(rotation);

    public Collider Owner { get; } = owner;

    /// <summary>Offset from the owner body's transform origin; the placed translation also subtracts the body's centre of mass.</summary>
    public readonly JVector baseTranslation = translation;

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        if (!_turnOnly)
        {
            base.CalculateBoundingBox(orientation, position, out box);
            return;
        }
        OriginalShape.CalculateBoundingBox(orientation * _turn, JVector.Transform(Translation, orientation) + position, out box);
    }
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
