using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Brawlkit.Engine;

/// <summary>
/// A kinematic upright capsule moved by <see cref="Move"/>: it sweeps along the requested motion, stops at solid
/// colliders, slides along them, climbs ledges up to <see cref="stepOffset"/> and walks slopes up to
/// <see cref="slopeLimit"/>. Sweeps are continuous, so no speed tunnels through a platform.
/// <para>Triggers never stop it and raise no controller hit. Its capsule is an ordinary collider to them: a trigger it
/// overlaps after a physics step raises <c>OnTriggerEnter</c>/<c>OnTriggerExit</c> on the behaviours of both objects,
/// so a mover notices a "JumpUp" trigger through <c>OnTriggerEnter</c> and a solid "JumpUp" object through
/// <c>OnControllerColliderHit</c>.</para>
/// It never collides with colliders on its own object or below it (a fighter's own limbs).
/// Disabling it takes its capsule out of the world (teleport the object, then enable it again). The capsule does not
/// turn with the object; <see cref="Collider.center"/> is scaled but not rotated.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int MaxSlides = 5;
    private const float MinMove = 1e-5f;

    private float _radius = 0.5f;
    private float _height = 2f;
    private ControllerColliderHit _hit = new();
    private List<HitRecord> _hits = new(MaxSlides * 2);

    private struct HitRecord
    {
        public Collider collider;
        public Vector3 point, normal, direction;
        public float length;
    }

    public float radius
    {
        get => _radius;
        set { _radius = MathF.Max(1e-3f, value); Rebuild(); }
    }

    /// <summary>Full height including both caps (at least twice the radius).</summary>
    public float height
    {
        get => _height;
        set { _height = MathF.Max(0f, value); Rebuild(); }
    }

    /// <summary>Steepest walkable slope in degrees; steeper surfaces act as walls.</summary>
    public float slopeLimit = 45f;

    /// <summary>Tallest ledge climbed while moving sideways.</summary>
    public float stepOffset = 0.3f;

    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float skinWidth = 0.01f;

    /// <summary>Shortest move actually carried out.</summary>
    public float minMoveDistance;

    /// <summary>Layers the mover collides with, combined with the layer matrix (all by default).</summary>
    public int collisionMask = Physics.AllLayers;

    /// <summary>Stopped by something below during the last <see cref="Move"/>.</summary>
    public bool isGrounded { get; private set; }

    /// <summary>Distance actually travelled in the last move divided by the frame (or fixed) time.</summary>
    public Vector3 velocity { get; private set; }

    /// <summary>Sides struck during the last move.</summary>
    public CollisionFlags collisionFlags { get; private set; }

    internal override bool AlwaysOwnBody => true;
    internal override MotionType OwnBodyMotion => MotionType.Kinematic;

    internal override PhysicsPose OwnBodyPose() => new(transform.position + center * transform.lossyScale, Quaternion.Identity);

    private (float radius, float halfLength) Dimensions()
    {
        var s = Vector3.Abs(transform.lossyScale);
        float r = _radius * MathF.Max(s.X, s.Z);
        float h = MathF.Max(_height * s.Y, 2f * r);
        return (r, (h - 2f * r) * 0.5f);
    }

    internal override void CreateShapes(in PhysicsPose toBody, Vector3 scale, List<RigidBodyShape> into)
    {
        var (r, half) = Dimensions();
        into.Add(Place(new CapsuleShape(r, 2f * half), toBody, Vector3.Zero, Quaternion.Identity));
    }

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        _hit = new ControllerColliderHit();
        _hits = new List<HitRecord>(MaxSlides * 2);
        isGrounded = false;
        velocity = Vector3.Zero;
        collisionFlags = CollisionFlags.None;
    }

    /// <summary>Teleports the mover (and its capsule) without sweeping.</summary>
    public void Warp(Vector3 position)
    {
        transform.position = position;
        SyncCapsule();
    }

    /// <summary>
    /// Moves by <paramref name="motion"/> (world units), colliding and sliding; returns the sides struck. Hits are told
    /// to this object's behaviours through <c>OnControllerColliderHit</c> when the move is done.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!isActiveAndEnabled || !_inWorld || _world is null)
        {
            return CollisionFlags.None;
        }
        var world = _world;
        var t = transform;
        var (r, half) = Dimensions();
        var skip = _ownBody;
        int mask = CollisionMaskFor(world);
        var start = t.position + center * t.lossyScale;
        var c = start;
        var flags = CollisionFlags.None;
        _hits.Clear();

        // Free the capsule if something moved into it since the last move.
        for (int i = 0; i < 3 && world.CapsulePenetration(r, half, c, mask, skip, transform, out var push); i++)
            c += push + push.Normalized() * skinWidth;

        if (motion.Length() >= minMoveDistance)
        {
            float cosSlope = MathF.Cos(Math.Clamp(slopeLimit, 0f, 90f) * Mathf.Deg2Rad);
            var horizontal = new Vector3(motion.X, 0f, motion.Z);
            var vertical = new Vector3(0f, motion.Y, 0f);

            // Sideways first (with a step-up attempt when blocked), then the vertical part; this keeps walking on
            // floors free of the downward push that keeps a fighter grounded.
            if (horizontal.LengthSquared() > MinMove * MinMove)
            {
                var before = c;
                var sideFlags = Slide(world, r, half, ref c, horizontal, mask, skip, cosSlope, motion);
                if ((sideFlags & CollisionFlags.Sides) != 0 && stepOffset > 0f && motion.Y <= 0f)
                {
                    var stepped = before;
                    var hitCount = _hits.Count;
                    if (TryStep(world, r, half, ref stepped, horizontal, mask, skip, cosSlope, motion) &&
                        HorizontalDistance(stepped, before) > HorizontalDistance(c, before) + MinMove)
                    {
                        c = stepped;
                        sideFlags &= ~CollisionFlags.Sides;
                    }
                    else if (_hits.Count > hitCount) _hits.RemoveRange(hitCount, _hits.Count - hitCount);
                }
                flags |= sideFlags;
            }
            if (vertical.LengthSquared() > MinMove * MinMove)
                flags |= Slide(world, r, half, ref c, vertical, mask, skip, cosSlope, motion);
        }

        var moved = c - start;
        t.position += moved;
        SyncCapsule();
        collisionFlags = flags;
        isGrounded = (flags & CollisionFlags.Below) != 0;
        float dt = Time.deltaTime;
        velocity = dt > 0f ? moved / dt : Vector3.Zero;

        if (_hits.Count > 0) ReportHits(world);
        return flags;
    }

    /// <summary>Moves at <paramref name="speed"/> (units/s) along the ground for one frame, with gravity; returns whether grounded.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        var g = Physics.gravity;
        Move((new Vector3(speed.X, 0f, speed.Z) + new Vector3(0f, g.Y, 0f)) * Time.deltaTime);
        return isGrounded;
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private int CollisionMaskFor(PhysicsWorld world)
    {
        int layer = gameObject.layer;
        int mask = 0;
        for (int l = 0; l < 32; l++)
            if (world.LayersCollide(layer, l)) mask |= 1 << l;
        return mask & collisionMask;
    }

    private CollisionFlags Slide(PhysicsWorld world, float r, float half, ref Vector3 c, Vector3 motion, int mask, RigidBody? skip, float cosSlope, Vector3 wholeMotion)
    {
        var flags = CollisionFlags.None;
        var remaining = motion;
        Vector3 firstNormal = default;
        bool haveFirst = false;
        var wholeDir = wholeMotion.Normalized();
        for (int i = 0; i < MaxSlides; i++)
        {
            float len = remaining.Length();
            if (len < MinMove) break;
            var dir = remaining / len;
            if (!world.CapsuleCast(r, half, c, remaining, mask, skip, transform, out var col, out var point, out var n, out var fraction) || fraction >= 1f)
            {
                c += remaining;
                break;
            }
            if (n.LengthSquared() < 0.5f)
            {
                // Started touching: free the capsule and try again.
                if (world.CapsulePenetration(r, half, c, mask, skip, transform, out var push)) c += push + push.Normalized() * skinWidth;
                else c += dir * MathF.Min(len, skinWidth);
                continue;
            }
            float along = fraction * len;
            float approach = -Vector3.Dot(dir, n);
            float back = skinWidth / MathF.Max(approach, 0.1f);
            float travel = MathF.Max(0f, along - back);
            c += dir * travel;

            bool walkable = n.Y >= cosSlope - 1e-4f;
            if (walkable) flags |= CollisionFlags.Below;
            else if (n.Y <= -0.3f) flags |= CollisionFlags.Above;
            else flags |= CollisionFlags.Sides;
            _hits.Add(new HitRecord { collider = col, point = point, normal = n, direction = wholeDir, length = (c - (c - dir * travel)).Length() });

            // A steep slope behaves as a wall: do not climb it by sliding.
            var slideNormal = n;
            if (!walkable && n.Y > 0f)
            {
                slideNormal = new Vector3(n.X, 0f, n.Z).Normalized();
                if (slideNormal == Vector3.Zero) slideNormal = n;
            }
            remaining -= dir * travel;
            remaining -= slideNormal * Vector3.Dot(remaining, slideNormal);
            if (haveFirst && Vector3.Dot(remaining, firstNormal) < 0f)
            {
                // In a crease between two surfaces: move along their common edge only.
                var crease = Vector3.Cross(firstNormal, slideNormal).Normalized();
                remaining = crease * Vector3.Dot(remaining, crease);
            }
            if (!haveFirst) { firstNormal = slideNormal; haveFirst = true; }
            // Never slide back against the way we were asked to go.
            if (Vector3.Dot(remaining, motion) <= 0f) break;
        }
        return flags;
    }

    private bool TryStep(PhysicsWorld world, float r, float half, ref Vector3 c, Vector3 horizontal, int mask, RigidBody? skip, float cosSlope, Vector3 wholeMotion)
    {
        var up = new Vector3(0f, stepOffset, 0f);
        if (world.CapsuleCast(r, half, c, up, mask, skip, transform, out _, out _, out _, out var upFraction) && upFraction < 1f)
            up *= MathF.Max(0f, upFraction - 0.01f);
        c += up;
        int hitCount = _hits.Count;
        Slide(world, r, half, ref c, horizontal, mask, skip, cosSlope, wholeMotion);
        var down = -up - new Vector3(0f, skinWidth * 2f, 0f);
        if (!world.CapsuleCast(r, half, c, down, mask, skip, transform, out _, out _, out var n, out var fraction) || fraction >= 1f || n.Y < cosSlope - 1e-4f)
        {
            if (_hits.Count > hitCount) _hits.RemoveRange(hitCount, _hits.Count - hitCount);
            return false;
        }
        float len = down.Length();
        c += down / len * MathF.Max(0f, fraction * len - skinWidth);
        return true;
    }

    private void SyncCapsule()
    {
        var body = _ownBody;
        if (body is null || !_inWorld) return;
        var pose = OwnBodyPose();
        // Setting a pose re-places the capsule in Jitter's tree even when it stands still, as most of a waiting crowd
        // does; only the wake-up that comes with it is kept.
        if (!Vec.SameBits(body.Position, pose.position)) body.Position = pose.position;
        else body.SetActivationState(true);
        _syncedPosition = transform.position;
        _syncedRotation = transform.rotation;
    }

    private void ReportHits(PhysicsWorld world)
    {
        _hit.controller = this;
        for (int i = 0; i < _hits.Count; i++)
        {
            var h = _hits[i];
            if (!h.collider.IsAlive) continue;
            _hit.collider = h.collider;
            _hit.point = h.point;
            _hit.normal = h.normal;
            _hit.moveDirection = h.direction;
            _hit.moveLength = h.length;
            world._events.SendControllerHit(gameObject, _hit);
        }
        _hits.Clear();
    }
}
