/*
 * Checks which enter, exit and collision messages are raised as bodies meet sensors, walls and
 * floors. Each test puts Listener components on the objects, moves or steps the world, and
 * compares the logged text, so a repeated or missing message fails as surely as a wrong one.
 * Listeners are attached before the steps whose messages they must record. The cases cover slow
 * and fast movers, sleep, teleports, ignored layers, and partners removed while still inside.
 */
using System.Numerics;
using Brawlkit.Engine;
using P = Brawlkit.Engine.Physics;

namespace Brawlkit.Engine.Tests.Physics;

public sealed class TriggerTests : PhysicsFixture
{
    /// <summary>
    /// Makes a trigger box without a body of its own; the tests rely on the other collider having
    /// one for messages to be raised.
    /// </summary>
    private static BoxCollider Sensor(Vector3 position, Vector3 size, int layer = 0)
    {
        var s = Box("sensor", position, size, layer);
        s.isTrigger = true;
        return s;
    }

    [Fact]
    public void A_moving_sphere_enters_and_leaves_a_sensor_once_and_both_sides_hear_it()
    {
        var sensor = Sensor(Vector3.Zero, new Vector3(2, 2, 2));
        var sensorLog = sensor.gameObject.AddComponent<Listener>();
        var ball = Ball("ball", new Vector3(-3, 0, 0), 0.25f, body: true, kinematic: true);
        var ballLog = ball.gameObject.AddComponent<Listener>();

        // The ball goes from x = -3 to 3 in steps of 0.1. It overlaps the sensor between about
        // -1.25 and 1.25 (half size 1 plus radius 0.25), which is many steps, yet only one message
        // each way is expected.
        for (int i = 0; i < 60; i++)
        {
            ball.transform.position += new Vector3(0.1f, 0, 0);
            Steps(1);
        }

        Assert.Equal(new[] { "enter ball", "exit ball" }, sensorLog.log);
        Assert.Equal(new[] { "enter sensor", "exit sensor" }, ballLog.log);
    }

    [Fact]
    public void A_body_that_falls_asleep_inside_stays_inside()
    {
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var sensor = Sensor(new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2));
        var log = sensor.gameObject.AddComponent<Listener>();
        var ball = Ball("ball", new Vector3(0, 1.5f, 0), 0.25f, body: true);

        // Long enough for the ball to land, come to rest inside the sensor and fall asleep. A
        // sleeping body stops moving but has not left, so no exit may be logged.
        Seconds(4f);

        Assert.True(ball.attachedRigidbody!.IsSleeping());
        Assert.Equal(new[] { "enter ball" }, log.log);
    }

    [Fact]
    public void Deactivating_destroying_or_disabling_a_partner_inside_raises_exit_and_static_scenery_is_not_reported()
    {
        var sensor = Sensor(Vector3.Zero, new Vector3(4, 4, 4));
        var log = sensor.gameObject.AddComponent<Listener>();
        var a = Ball("a", Vector3.Zero, 0.25f, body: true, kinematic: true);
        var b = Ball("b", new Vector3(1, 0, 0), 0.25f, body: true, kinematic: true);
        var c = Ball("c", new Vector3(-1, 0, 0), 0.25f, body: true, kinematic: true);
        // This ball lies inside the sensor too but has no body. Neither side can move by physics,
        // so the pair stays silent and the count below is 3, not 4.
        Ball("scenery", new Vector3(0, 1, 0), 0.25f, body: false);
        Steps(1);
        Assert.Equal(3, log.log.Count(l => l.StartsWith("enter")));

        // Three ways of removing a partner without moving it out. Each must still end the overlap
        // with an exit, or the sensor would go on counting something that is gone.
        a.gameObject.SetActive(false);
        EngineObject.Destroy(b.gameObject);
        c.enabled = false;
        Steps(2);

        // The names are sorted first, so the test does not depend on the order in which the three
        // exits are raised.
        Assert.Equal(new[] { "exit a", "exit b", "exit c" }, log.log.Where(l => l.StartsWith("exit")).Order());
        a.gameObject.SetActive(true);
        Steps(1);
        Assert.Equal("enter a", log.log[^1]);
    }

    [Fact]
    public void Ignored_layer_pairs_raise_nothing_and_the_matrix_reads_back()
    {
        const int player = 8, enemy = 9;
        P.IgnoreLayerCollision(player, enemy);
        // Read back with the layers swapped, because an ignored pair must hold in both directions.
        Assert.True(P.GetIgnoreLayerCollision(enemy, player));
        Assert.False(P.GetIgnoreLayerCollision(player, player));

        var sensor = Sensor(Vector3.Zero, new Vector3(2, 2, 2), player);
        var log = sensor.gameObject.AddComponent<Listener>();
        var foe = Ball("foe", Vector3.Zero, 0.25f, body: true, kinematic: true, layer: enemy);
        Ball("friend", Vector3.Zero, 0.25f, body: true, kinematic: true, layer: player);
        Steps(1);
        Assert.Equal(new[] { "enter friend" }, log.log);

        // The foe has been inside all along, so lifting the ban must raise its enter on the next
        // step without any movement.
        P.IgnoreLayerCollision(player, enemy, false);
        Steps(1);
        Assert.Equal("enter foe", log.log[^1]);
        _ = foe;
    }

    [Fact]
    public void A_fast_bullet_trigger_crossing_a_thin_wall_between_steps_still_enters_and_leaves()
    {
        // The wall is 0.1 thick and the bullet 0.1 across, so they overlap along only 0.2 units of
        // the path. At 100 units a second that lasts 0.002 s, which a single step can jump over,
        // so the path between steps has to be tested too.
        var wall = Box("wall", new Vector3(0, 0, 5), new Vector3(4, 4, 0.1f));
        var bullet = Ball("bullet", Vector3.Zero, 0.05f, body: true, trigger: true);
        var rb = bullet.attachedRigidbody!;
        rb.useGravity = false;
        rb.velocity = new Vector3(0, 0, 100f);
        var log = bullet.gameObject.AddComponent<Listener>();
        var wallLog = wall.gameObject.AddComponent<Listener>();
        Seconds(0.2f);

        // At full speed the bullet covers 20 units in 0.2 s. Passing 15 shows that the wall did
        // not stop or slow it, as it is a trigger.
        Assert.True(bullet.transform.position.Z > 15f);
        Assert.Equal(new[] { "enter wall", "exit wall" }, log.log);
        Assert.Equal(new[] { "enter bullet", "exit bullet" }, wallLog.log);
    }

    [Fact]
    public void A_fast_solid_bullet_crossing_a_thin_sensor_between_steps_still_enters_and_leaves()
    {
        // The same crossing with the roles swapped: here the thin box is the trigger and the
        // bullet is solid.
        var sensor = Sensor(new Vector3(0, 0, 5), new Vector3(4, 4, 0.1f));
        var sensorLog = sensor.gameObject.AddComponent<Listener>();
        var bullet = Ball("bullet", Vector3.Zero, 0.05f, body: true);
        var rb = bullet.attachedRigidbody!;
        rb.useGravity = false;
        rb.velocity = new Vector3(0, 0, 100f);
        Seconds(0.2f);

        Assert.True(bullet.transform.position.Z > 15f);
        Assert.Equal(new[] { "enter bullet", "exit bullet" }, sensorLog.log);
    }

    [Fact]
    public void A_teleported_collider_does_not_sweep_through_what_lies_between()
    {
        var sensor = Sensor(new Vector3(0, 0, 10), new Vector3(4, 4, 0.1f));
        var log = sensor.gameObject.AddComponent<Listener>();
        var ball = Ball("ball", Vector3.Zero, 0.1f, body: true, kinematic: true);
        // This step gives the ball a known position at z = 0. Turning it off and on again around
        // the move must discard that position; otherwise the path from 0 to 20 would cross the
        // sensor at 10.
        Steps(1);
        ball.gameObject.SetActive(false);
        ball.transform.position = new Vector3(0, 0, 20);
        ball.gameObject.SetActive(true);
        Steps(2);
        Assert.Empty(log.log);
    }

    [Fact]
    public void Two_kinematic_limb_triggers_touching_report_once_each_way()
    {
        // The centres are 0.3 apart and the radii add up to 0.4, so the two overlap from the
        // start. Three steps must still give one enter on each side, even though both are
        // kinematic triggers.
        var fist = Ball("fist", Vector3.Zero, 0.2f, body: true, kinematic: true, trigger: true);
        var head = Ball("head", new Vector3(0.3f, 0, 0), 0.2f, body: true, kinematic: true, trigger: true);
        var fistLog = fist.gameObject.AddComponent<Listener>();
        var headLog = head.gameObject.AddComponent<Listener>();
        Steps(3);
        Assert.Equal(new[] { "enter head" }, fistLog.log);
        Assert.Equal(new[] { "enter fist" }, headLog.log);
    }

    [Fact]
    public void A_falling_ball_reports_its_landing_with_an_upward_normal()
    {
        var floor = Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var floorLog = floor.gameObject.AddComponent<Listener>();
        var ball = Ball("ball", new Vector3(0, 2, 0), 0.25f, body: true);
        var log = ball.gameObject.AddComponent<Listener>();
        Seconds(2f);

        // The ball goes on resting on the floor after it lands, but only the first contact is
        // logged.
        Assert.Equal(new[] { "collide floor" }, log.log);
        Assert.Equal(new[] { "collide ball" }, floorLog.log);
        Assert.True(log.lastNormal.Y > 0.9f, $"normal {log.lastNormal}");
        // The ball drops 1.75 before its underside meets the floor. The speed must be the one from
        // before the impact, since after it the ball is nearly still, and it is negative because
        // the ball was moving down.
        Assert.True(log.lastRelativeVelocity.Y < -4f, $"relative velocity {log.lastRelativeVelocity}");
        Assert.Equal(0.25f, ball.transform.position.Y, 1);
    }
}
