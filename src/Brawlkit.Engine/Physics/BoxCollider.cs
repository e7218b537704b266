using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Brawlkit.Engine;

/// <summary>A box of <see cref="size"/> (full lengths) in the object's local axes, scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 size
    {
        get => _size;
        set { _size = value; Rebuild(); }
    }

    internal override void CreateShapes(in PhysicsPose toBody, Vector3 scale, List<RigidBodyShape> into)
    {
        var s = Vector3.Max(Vector3.Abs(_size * scale), new Vector3(1e-4f));
        into.Add(Place(new BoxShape(s.X, s.Y, s.Z), toBody, center * scale, Quaternion.Identity));
    }
}
