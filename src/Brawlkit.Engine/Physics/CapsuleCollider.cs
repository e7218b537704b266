/*
 * Builds one Jitter capsule from a radius, a full height and an axis. Each setter ends in Rebuild,
 * which drops the spare shapes so that CreateShapes must run again with the new numbers.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Brawlkit.Engine;

/// <summary>A capsule along one local axis (<see cref="direction"/> 0 = x, 1 = y, 2 = z); <see cref="height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float radius
    {
        get => _radius;
        set { _radius = value; Rebuild(); }
    }

    public float height
    {
        get => _height;
        set { _height = value; Rebuild(); }
    }

    public int direction
    {
        get => _direction;
        set { _direction = Math.Clamp(value, 0, 2); Rebuild(); }
    }

    internal override void CreateShapes(in PhysicsPose toBody, Vector3 scale, List<RigidBodyShape> into)
    {
        var a = Vector3.Abs(scale);
        float along = _direction switch { 0 => a.X, 2 => a.Z, _ => a.Y };
        // The capsule's cross-section stays round, so the larger of the two sideways scales wins.
        float across = _direction switch { 0 => MathF.Max(a.Y, a.Z), 2 => MathF.Max(a.X, a.Y), _ => MathF.Max(a.X, a.Z) };
        float r = MathF.Max(1e-4f, _radius * across);
        // With the defaults, scale (1, 2, 3) gives r = 1.5 and length 4 - 3 = 1; scale (3, 1, 1)
        // gives 2 - 3, clamped to 0, which leaves a sphere.
        float length = MathF.Max(0f, _height * along - 2f * r);
        // The primitive runs along y; turn it onto the chosen axis.
        var turn = _direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        // The offset takes the signed scale, so mirroring the object moves it to the other side.
        into.Add(Place(new CapsuleShape(r, length), toBody, center * scale, turn));
    }
}
