using System.Numerics;
using Brawlkit.Engine;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brawlkit.Engine.Tests.Physics;

public sealed class ColliderShapeTests
{
    /// <summary>
    /// A collider's placed shape takes its box by a quaternion it keeps; the trigger pass orders pairs by these boxes,
    /// so they must be Jitter's own to the last bit, for every kind of primitive, placement and pose.
    /// </summary>
    [Fact]
    public void A_placed_shape_has_to_the_bit_the_box_Jitter_gives_the_same_placement()
    {
        RigidBodyShape[] primitives = [new CapsuleShape(0.085f, 0.46f), new BoxShape(0.16f, 0.13f, 0.31f), new SphereShape(0.09f)];
        JMatrix[] placements =
        [
            JMatrix.Identity,
            JMatrix.CreateFromQuaternion(Quaternion.CreateFromYawPitchRoll(0.3f, -1.1f, 2.2f)),
            JMatrix.CreateFromQuaternion(Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
            JMatrix.CreateScale(1f, 2f, 0.5f),
        ];
        var random = new System.Random(5);
        foreach (var primitive in primitives)
        foreach (var placement in placements)
        {
            var offset = new JVector(0.1f, -0.2f, 0.055f);
            var ours = new ColliderShape(null!, primitive, offset, placement);
            var jitters = new TransformedShape(primitive, offset, placement);
            for (int i = 0; i < 20; i++)
            {
                JQuaternion q = Quaternion.Normalize(new Quaternion(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
                var p = new JVector(random.NextSingle() * 40f - 20f, random.NextSingle() * 3f, random.NextSingle() * 40f - 20f);
                ours.CalculateBoundingBox(q, p, out var a);
                jitters.CalculateBoundingBox(q, p, out var b);
                Assert.Equal((b.Min, b.Max), (a.Min, a.Max));
            }
        }
    }
}
