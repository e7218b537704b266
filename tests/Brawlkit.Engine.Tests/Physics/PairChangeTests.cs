/*
 * Checks that two overlapping colliders start or stop colliding when a layer rule, a layer or a
 * trigger flag changes. Each test first runs steps to show the state before the change, makes the
 * change, then steps again and looks for the event in the ball's Listener log or at the ball's
 * height.
 */
using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Engine.Tests.Physics;

/// <summary>
/// The broad phase keeps out pairs that cannot touch; when one of them may touch again, it must be found even though
/// neither side moves (a body at rest never goes back through the tree by itself).
/// </summary>
public sealed class PairChangeTests : PhysicsFixture
{
    [Theory]
    [InlineData("layers collide again")]
    [InlineData("a trigger turns solid")]
    [InlineData("a layer changes")]
    public void A_pair_that_may_touch_again_collides_without_either_side_moving(string change)
    {
        const int a = 8, b = 9, c = 10;
        Brawlkit.Engine.Physics.IgnoreLayerCollision(a, b);
        Brawlkit.Engine.Physics.IgnoreLayerCollision(c, b);
        var block = Box("Block", Vector3.Zero, new Vector3(2f, 2f, 2f), layer: change == "a layer changes" ? c : a);
        var ball = Ball("Ball", new Vector3(0f, 1.2f, 0f), 0.5f, body: true, layer: b);
        // The block's top is at 1 and the ball's underside at 0.7, so they overlap from the start;
        // without gravity nothing moves the ball.
        ball.attachedRigidbody!.useGravity = false;
        // Layer 0 may touch layer b, so in this case the trigger flag alone keeps the pair from
        // colliding.
        if (change == "a trigger turns solid") { block.gameObject.layer = 0; block.isTrigger = true; }
        var listener = ball.gameObject.AddComponent<Listener>();
        Steps(5);
        Assert.DoesNotContain("collide Block", listener.log);

        switch (change)
        {
            case "layers collide again": Brawlkit.Engine.Physics.IgnoreLayerCollision(a, b, false); break;
            case "a trigger turns solid": block.isTrigger = false; break;
            default: block.gameObject.layer = 0; break;
        }
        Steps(3);
        Assert.Contains("collide Block", listener.log);
    }

    [Fact]
    public void A_solid_turned_trigger_lets_a_falling_ball_through_and_turned_solid_again_holds_it()
    {
        var floor = Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var ball = Ball("Ball", new Vector3(0, 0.5f, 0), 0.5f, body: true);
        var listener = ball.gameObject.AddComponent<Listener>();
        Seconds(0.5f);
        Assert.Equal(0.5f, ball.transform.position.Y, 1);

        floor.isTrigger = true;
        Seconds(0.3f);
        Assert.True(ball.transform.position.Y < 0f, $"ball at {ball.transform.position.Y}");
        Assert.Contains("enter Floor", listener.log);

        floor.isTrigger = false;
        // The ball is below the floor's surface by now, so it is put back above it, and its
        // falling speed is cleared to start the second landing from rest.
        ball.attachedRigidbody!.position = new Vector3(0, 1f, 0);
        ball.attachedRigidbody.velocity = Vector3.Zero;
        Seconds(1f);
        Assert.Equal(0.5f, ball.transform.position.Y, 1);
    }
}
