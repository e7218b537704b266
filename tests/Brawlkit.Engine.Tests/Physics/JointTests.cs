/*
 * Checks that joints hold their anchor, respect their angle limits and keep the bodies they join
 * from colliding. Bar builds a horizontal bar with its joint at one end, and with no connectedBody
 * set the joint ties it to the world. Gravity then swings it down while Drop measures the angle
 * after each step. The last test uses two overlapping boxes without gravity instead, so that only
 * contact could move them.
 */
using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Engine.Tests.Physics;

public sealed class JointTests : PhysicsFixture
{
    /// <summary>A 1 m bar hanging from a pivot at its top, pointing along +x in its rest pose.</summary>
    private static (Rigidbody bar, T joint) Bar<T>(Vector3 pivot) where T : Joint, new()
    {
        var go = new GameObject("bar");
        go.transform.position = pivot;
        var rb = go.AddComponent<Rigidbody>();
        var c = go.AddComponent<CapsuleCollider>();
        // Direction 0 lays the capsule along x; with height 1 and centre 0.5 it reaches from the
        // pivot at 0 to x = 1.
        c.direction = 0;
        c.radius = 0.05f;
        c.height = 1f;
        c.center = new Vector3(0.5f, 0, 0);
        var j = go.AddComponent<T>();
        j.anchor = Vector3.Zero;
        return (rb, j);
    }

    /// <summary>
    /// Angle of the bar against the horizontal in degrees, negative below it: a direction with Y =
    /// -0.5 gives -30. The clamp keeps rounding just past 1 from turning Asin into NaN.
    /// </summary>
    private static float Drop(Rigidbody bar) => MathF.Asin(Math.Clamp(bar.transform.TransformDirection(Vector3.UnitX).Y, -1f, 1f)) * Mathf.Rad2Deg;

    [Fact]
    public void A_hinge_pinned_to_the_world_swings_about_its_anchor_within_its_limits()
    {
        var (bar, hinge) = Bar<HingeJoint>(new Vector3(0, 5, 0));
        hinge.axis = Vector3.UnitZ;
        hinge.minAngle = -30f;
        hinge.maxAngle = 30f;
        float lowest = 0f;
        for (int i = 0; i < 100; i++)
        {
            Steps(1);
            lowest = MathF.Min(lowest, Drop(bar));
            Assert.True(Vector3.Distance(bar.transform.position, new Vector3(0, 5, 0)) < 0.02f, "the pivot holds");
        }
        Assert.True(hinge.isBuilt);
        // The upper bound proves that the bar really swung down to its limit, the lower one allows
        // a few degrees of give past -30.
        Assert.InRange(lowest, -34f, -25f);
        Assert.InRange(bar.transform.position.Z, -0.01f, 0.01f);
    }

    [Fact]
    public void A_character_joint_limits_the_swing_of_its_axis()
    {
        var (bar, joint) = Bar<CharacterJoint>(new Vector3(0, 5, 0));
        joint.axis = Vector3.UnitX;
        joint.swingLimit = 20f;
        float lowest = 0f;
        for (int i = 0; i < 100; i++)
        {
            Steps(1);
            lowest = MathF.Min(lowest, Drop(bar));
        }
        Assert.InRange(lowest, -24f, -15f);
    }

    [Fact]
    public void Bodies_joined_without_collision_neither_push_nor_sense_each_other_until_the_joint_goes()
    {
        Brawlkit.Engine.Physics.gravity = Vector3.Zero;
        var a = Box("a", Vector3.Zero, Vector3.One);
        var bodyA = a.gameObject.AddComponent<Rigidbody>();
        // The unit boxes overlap by 0.4, and the sensor at b's centre reaches from x 0.3 to 0.9,
        // into a's side at 0.5. Without the joint both a collision and a trigger event would
        // follow.
        var b = Box("b", new Vector3(0.6f, 0, 0), Vector3.One);
        var bodyB = b.gameObject.AddComponent<Rigidbody>();
        bodyB.isKinematic = true;
        var sensor = new GameObject("sensor");
        sensor.transform.SetParent(b.transform, false);
        var sphere = sensor.AddComponent<SphereCollider>();
        sphere.radius = 0.3f;
        sphere.isTrigger = true;
        var hinge = a.gameObject.AddComponent<HingeJoint>();
        hinge.connectedBody = bodyB;
        var log = a.gameObject.AddComponent<Listener>();
        Steps(5);
        Assert.Empty(log.log);
        Assert.Equal(0f, bodyA.position.X, 3);

        EngineObject.DestroyImmediate(hinge);
        Steps(5);
        Assert.Contains("collide b", log.log);
        Assert.Contains("enter sensor", log.log);
    }
}
