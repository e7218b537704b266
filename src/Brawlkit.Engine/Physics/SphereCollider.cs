using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Brawlkit.Engine;

/// <summary>A sphere; the radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set { _radius = value; Rebuild(); }
    }

    internal override void CreateShapes(in PhysicsPose toBody, Vector3 scale, List<RigidBodyShape> into)
    {
        float s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        into.Add(Place(new SphereShape(MathF.Max(1e-4f, _radius * s)), toBody, center * scale, Quaternion.Identity));
    }
}
