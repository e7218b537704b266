/*
 * Drives a CharacterController through small scenes and checks where it ends up, whether it is
 * grounded and which callbacks were heard. Fighter builds the mover with a Walker, which calls
 * Move in each fixed step, and a Listener, which records hits and trigger events; Floor and Box
 * supply the geometry. Most expected positions follow from speed times time, cut short by a face
 * of the geometry less the mover's radius of 0.4. Where a test calls Move or Warp itself, it
 * switches the Walker off first so the two do not compete.
 */
using System.Numerics;
using Brawlkit.Engine;
using P = Brawlkit.Engine.Physics;

namespace Brawlkit.Engine.Tests.Physics;

public sealed class CharacterControllerTests : PhysicsFixture
{
    /// <summary>Moves its mover every fixed step the way a fighter does: ground speed plus gravity toward a fall cap.</summary>
    private sealed class Walker : Behaviour
    {
        public Vector3 groundVelocity;
        public float verticalSpeed, gravity = 20f, maxFall = 40f;
        public CharacterController mover = null!;
        public bool everGrounded;

        protected override void FixedUpdate()
        {
            float dt = Time.deltaTime;
            // isGrounded still holds the result of the previous Move. A grounded mover is pressed
            // down at 5 units per second so that the next Move meets the floor again, while a
            // positive speed skips this branch and lets a jump leave the ground.
            if (mover.isGrounded && verticalSpeed <= 0f) verticalSpeed = -5f;
            else verticalSpeed = Mathf.MoveTowards(verticalSpeed, -maxFall, gravity * dt);
            mover.Move((groundVelocity + new Vector3(0, verticalSpeed, 0)) * dt);
            everGrounded |= mover.isGrounded;
        }
    }

    /// <summary>
    /// The centre sits at half the height (0.9 of 1.8), so the transform's position is the point at
    /// the feet. Walker.mover has to be set before the first step, because FixedUpdate uses it
    /// unchecked.
    /// </summary>
    private static (CharacterController mover, Walker walker, Listener log) Fighter(Vector3 feet, Vector3 groundVelocity)
    {
        var go = new GameObject("hero");
        go.transform.position = feet;
        var cc = go.AddComponent<CharacterController>();
        cc.radius = 0.4f;
        cc.height = 1.8f;
        cc.center = new Vector3(0, 0.9f, 0);
        var w = go.AddComponent<Walker>();
        w.mover = cc;
        w.groundVelocity = groundVelocity;
        return (cc, w, go.AddComponent<Listener>());
    }

    /// <summary>
    /// Takes the height of the upper surface rather than the centre: top 0 with thickness 1 puts
    /// the box centre at y = -0.5.
    /// </summary>
    private static void Floor(float minX = -50, float maxX = 50, float top = 0f, float thickness = 1f, string name = "floor")
        => Box(name, new Vector3((minX + maxX) / 2, top - thickness / 2, 0), new Vector3(maxX - minX, thickness, 40));

    [Fact]
    public void Walking_on_a_floor_keeps_the_mover_grounded_at_floor_height_and_its_own_limbs_never_block_it()
    {
        Floor();
        var (mover, _, log) = Fighter(new Vector3(0, 0.05f, 0), new Vector3(8, 0, 0));
        var fist = new GameObject("own fist");
        fist.transform.SetParent(mover.transform, false);
        // The fist spans x 0.45 to 0.75, just outside the capsule's radius of 0.4 and straight in
        // the walking direction, so it would stop the mover if it counted as an obstacle.
        fist.transform.localPosition = new Vector3(0.6f, 1f, 0);
        fist.AddComponent<Rigidbody>().isKinematic = true;
        fist.AddComponent<BoxCollider>().size = new Vector3(0.3f, 0.3f, 0.3f);
        Seconds(1f);

        Assert.True(mover.isGrounded);
        Assert.Equal(0f, mover.transform.position.Y, 1);
        Assert.InRange(mover.transform.position.X, 7.5f, 8.5f);
        Assert.InRange(mover.velocity.X, 7.9f, 8.1f);
        Assert.Contains("floor", log.hitNames);
    }

    [Fact]
    public void A_wall_stops_the_mover_which_slides_along_it()
    {
        Floor();
        var wall = Box("wall", new Vector3(3, 1, 0), new Vector3(1, 2, 40));
        wall.tag = "JumpUp";
        var (mover, _, log) = Fighter(new Vector3(0, 0.05f, 0), new Vector3(4, 0, 4));
        Seconds(2f);

        var p = mover.transform.position;
        // The wall's near face is at 3 - 0.5 = 2.5, so the centre stops at 2.1 with at most 0.05
        // of gap. Z is unhindered and covers 4 * 2 = 8.
        Assert.InRange(p.X, 2.5f - 0.4f - 0.05f, 2.5f - 0.4f);
        Assert.InRange(p.Z, 7.5f, 8.5f);
        Assert.Contains("wall", log.hitNames);
        Assert.True(mover.isGrounded);
    }

    [Fact]
    public void Walking_off_a_ledge_falls()
    {
        Floor(-10, 2);
        var (mover, _, _) = Fighter(new Vector3(0, 0.05f, 0), new Vector3(6, 0, 0));
        Seconds(1.2f);

        Assert.False(mover.isGrounded);
        Assert.True(mover.transform.position.Y < -1f);
        // Faster than the -5 the Walker holds on the ground, which shows that gravity has built up
        // since the ledge at x = 2.
        Assert.True(mover.velocity.Y < -5f);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.02f)]
    public void A_30_units_per_second_jump_lands_on_a_thin_platform(float thickness)
    {
        Floor(-2, 2);
        Floor(14, 20, top: 0f, thickness: thickness, name: "platform");
        var (mover, walker, _) = Fighter(new Vector3(0, 0.05f, 0), new Vector3(30, 0, 0));
        walker.verticalSpeed = 10f;
        walker.gravity = 30f;
        Steps(1);
        // The first step has already taken gravity off the speed, so the jump is set to its full
        // 10 again. It would be back at floor height after 2 * 10 / 30 = 0.67 s; stopping the
        // ground speed after 0.6 s leaves the mover near x = 18, above the platform from 14 to 20,
        // to drop the rest of the way.
        walker.verticalSpeed = 10f;
        Seconds(0.6f);
        walker.groundVelocity = Vector3.Zero;
        Seconds(0.5f);

        Assert.True(mover.isGrounded);
        Assert.Equal(0f, mover.transform.position.Y, 1);
        Assert.InRange(mover.transform.position.X, 14f, 20.5f);
    }

    [Fact]
    public void A_40_units_per_second_fall_stops_on_a_thin_platform()
    {
        Floor(-3, 3, top: 0f, thickness: 0.05f);
        var (mover, walker, _) = Fighter(new Vector3(0, 60f, 0), Vector3.Zero);
        // Gravity of 200 reaches the fall cap of 40 in 0.2 s. From then on any step longer than
        // 1/800 s moves farther than the platform's thickness of 0.05, so checking only the end
        // positions could miss it.
        walker.gravity = 200f;
        Seconds(2f);

        Assert.True(mover.isGrounded);
        Assert.Equal(0f, mover.transform.position.Y, 1);
    }

    [Fact]
    public void A_trigger_does_not_stop_the_mover_and_both_sides_hear_the_enter()
    {
        Floor();
        var jump = Box("jump", new Vector3(3, 1, 0), new Vector3(1, 2, 40));
        jump.isTrigger = true;
        jump.tag = "JumpUp";
        var jumpLog = jump.gameObject.AddComponent<Listener>();
        var (mover, _, log) = Fighter(new Vector3(0, 0.05f, 0), new Vector3(8, 0, 0));
        Seconds(1f);

        Assert.InRange(mover.transform.position.X, 7.5f, 8.5f);
        // Passing through a trigger must not count as a controller hit; it shows only as enter and
        // exit in the log.
        Assert.DoesNotContain("jump", log.hitNames);
        Assert.Equal(new[] { "enter jump", "exit jump" }, log.log);
        Assert.Equal(new[] { "enter hero", "exit hero" }, jumpLog.log);
    }

    [Fact]
    public void A_mover_falling_at_40_units_per_second_through_a_thin_trigger_notices_it()
    {
        Floor(-3, 3, top: 0f, thickness: 0.5f);
        var slab = Box("slab", new Vector3(0, 10f, 0), new Vector3(6, 0.05f, 6));
        slab.isTrigger = true;
        var (mover, walker, log) = Fighter(new Vector3(0, 30f, 0), Vector3.Zero);
        walker.verticalSpeed = -40f;
        // With no gravity the speed stays at -40, so the 30 units down to the floor take 0.75 s
        // and the slab at 10 is crossed at full speed.
        walker.gravity = 0f;
        Seconds(1f);

        Assert.True(mover.isGrounded);
        Assert.Equal(new[] { "enter slab", "exit slab" }, log.log);
    }

    [Fact]
    public void A_disabled_mover_leaves_the_world_and_can_be_teleported()
    {
        Floor();
        var (mover, walker, _) = Fighter(new Vector3(0, 0.05f, 0), Vector3.Zero);
        Steps(2);
        Assert.True(P.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, out var hit, 10f));
        Assert.Same(mover, hit.collider);

        mover.enabled = false;
        walker.enabled = false;
        Assert.False(P.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, 10f));
        mover.transform.position = new Vector3(10, 0.05f, 0);
        // While disabled, Move reports no contact and leaves the position alone, so only the
        // direct write to the transform counts.
        Assert.Equal(CollisionFlags.None, mover.Move(new Vector3(1, 0, 0)));
        Assert.Equal(10f, mover.transform.position.X);
        mover.enabled = true;
        // No step runs after enabling, so the mover must be back in the world at its new place at
        // once.
        Assert.True(P.Raycast(new Vector3(10, 1, -5), Vector3.UnitZ, out hit, 10f));
        Assert.Same(mover, hit.collider);
    }

    [Fact]
    public void A_low_ledge_is_climbed_and_a_high_one_blocks()
    {
        Floor();
        Box("kerb", new Vector3(3, 0.1f, 0), new Vector3(1, 0.2f, 40));
        Box("wall", new Vector3(8, 0.5f, 0), new Vector3(1, 1f, 40));
        var (mover, _, _) = Fighter(new Vector3(0, 0.05f, 0), new Vector3(4, 0, 0));
        Seconds(1f);
        Assert.True(mover.transform.position.X > 3f, $"x {mover.transform.position.X}");
        Assert.Equal(0.2f, mover.transform.position.Y, 1);
        Seconds(1.5f);
        // The kerb's top is at 0.2 and the wall's at 1. Unblocked, 2.5 s at 4 units per second
        // would reach x = 10; the wall's face at 7.5 less the radius holds the centre near 7.1.
        Assert.InRange(mover.transform.position.X, 6f, 7.5f - 0.39f);
    }
    [Fact]
    public void Between_steps_the_mover_follows_layer_and_trigger_changes_and_where_other_movers_stand()
    {
        Floor();
        P.IgnoreLayerCollision(0, 9);
        var wall = Box("wall", new Vector3(3, 1, 0), new Vector3(1, 2, 40), layer: 9);
        var (mover, walker, _) = Fighter(new Vector3(0, 0.05f, 0), Vector3.Zero);
        walker.enabled = false;
        Steps(2);
        // Returns how far one Move of 4 units got, then warps back so that each call starts from
        // the same place. No step runs inside it, so a change made just before the call must take
        // effect without one.
        float Walk()
        {
            float x0 = mover.transform.position.X;
            mover.Move(new Vector3(4, 0, 0));
            float travelled = mover.transform.position.X - x0;
            mover.Warp(new Vector3(0, 0.05f, 0));
            return travelled;
        }

        Assert.Equal(4f, Walk(), 3); // its layer ignores the wall's
        wall.gameObject.layer = 0;
        Assert.InRange(Walk(), 2.5f - 0.4f - 0.05f, 2.5f - 0.4f);
        wall.isTrigger = true;
        Assert.Equal(4f, Walk(), 3);

        // Another mover stepping in front this frame blocks it where it now stands, before any physics step.
        var (other, otherWalker, _) = Fighter(new Vector3(10, 0.05f, 0), Vector3.Zero);
        otherWalker.enabled = false;
        Steps(1);
        other.Warp(new Vector3(2f, 0.05f, 0));
        // Two radii of 0.4 put the centres 0.8 apart, so the mover stops at about 1.2; the wall is
        // a trigger by now and plays no part.
        Assert.InRange(Walk(), 2f - 0.8f - 0.05f, 2f - 0.8f);
    }
}
