using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Brawlkit.Engine.Tests.Physics;

public sealed class SolidShapeIndexTests
{
    /// <summary>
    /// The mover leaves out capsules its bounds say it cannot touch; over many upright pairs (apart, grazing, touching,
    /// overlapping), every sweep hit Jitter reports comes no earlier than the bound, and every overlap it reports is
    /// one the bound keeps. Otherwise the mover would stop, or free itself, differently than before.
    /// </summary>
    [Fact]
    public void Capsules_left_out_of_the_movers_tests_are_never_ones_Jitter_finds_touching()
    {
        var world = new World();
        var rng = new System.Random(11);
        const float ra = 0.4f, ha = 0.5f;
        var mover = SupportPrimitives.CreateCapsule(ra, ha);
        int sweepHits = 0, overlaps = 0;
        for (int i = 0; i < 20000; i++)
        {
            float rb = 0.3f + rng.NextSingle() * 0.3f, hb = 0.2f + rng.NextSingle() * 0.5f;
            var shape = new TransformedShape(new CapsuleShape(rb, 2 * hb), new JVector(0, rng.NextSingle(), 0), JMatrix.Identity);
            var body = world.CreateRigidBody();
            body.AddShape(shape);
            body.MotionType = MotionType.Kinematic;
            // Half the pairs start within a few millimetres of touching, as a pressing crowd stands.
            Vector3 a = new(rng.NextSingle() * 3 - 1.5f, rng.NextSingle() * 2 - 1, rng.NextSingle() * 3 - 1.5f);
            if (i % 2 == 0)
            {
                var dir = Vector3.Normalize(new Vector3(rng.NextSingle() - 0.5f, 0, rng.NextSingle() - 0.5f));
                a = new Vector3(0, rng.NextSingle() * 0.4f - 0.2f, 0) + dir * (ra + rb + (rng.NextSingle() - 0.5f) * 0.02f);
            }
            body.Position = JVector.Zero;
            var b = (Vector3)shape.Translation;
            var motion = new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f) * rng.NextSingle();

            if (((ISweepTestable)shape).Sweep(mover, JQuaternion.Identity, a, motion, out _, out _, out _, out var lambda))
            {
                sweepHits++;
                Assert.True(SolidShapeIndex.EarliestTouch(a, ra, ha, motion, b, rb, hb) <= lambda, $"pair {i}: hit at {lambda}");
            }
            if (NarrowPhase.MprEpa(in mover, in shape, JQuaternion.Identity, body.Orientation, a, body.Position, out _, out _, out _, out var pen, 1e-4f) && pen > 0f)
            {
                overlaps++;
                Assert.False(SolidShapeIndex.SegmentsApart(a, ha, b, hb, ra + rb + SolidShapeIndex.Margin), $"pair {i}: overlap {pen}");
            }
            world.Remove(body);
        }
        Assert.InRange(sweepHits, 3000, 20000);
        Assert.InRange(overlaps, 3000, 20000);
    }
}
