using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JConstraint = Jitter2.Dynamics.Constraints.Constraint;

namespace Brawlkit.Engine;

/// <summary>
/// Ties the <see cref="Rigidbody"/> on this object to <see cref="connectedBody"/> (or to the world when none).
/// The joint's zero (hinge angle, swing and twist) is the rest pose: the placement of this object relative to
/// <see cref="connectedBody"/> when the joint first becomes active (a freshly made or cloned ragdoll stands in the
/// pose it was built in). The constraint itself is made later, once both bodies are in the world, possibly after an
/// animation has bent the limbs: it is still made as if they stood at rest. Bodies joined this way do not collide with each other unless <see cref="enableCollision"/> is set.
/// </summary>
public abstract class Joint : Component
{
    internal List<JConstraint> _constraints = new(3);
    internal PhysicsWorld? _world;
    internal bool _active;
    internal Rigidbody? _builtBody;
    internal Rigidbody? _builtConnected;

    // This object's rest placement in the connected body's frame (world units, unscaled rotation).
    internal bool _hasRestPose;
    internal Vector3 _restPosition;
    internal Quaternion _restRotation = Quaternion.Identity;

    /// <summary>Takes the current placement relative to <see cref="connectedBody"/> as the rest pose.</summary>
    internal void CaptureRestPose()
    {
        if (connectedBody is not { IsAlive: true } other) return;
        var inv = Quaternion.Inverse(other.transform.rotation);
        _restPosition = Vector3.Transform(transform.position - other.transform.position, inv);
        _restRotation = Quaternion.Normalize(inv * transform.rotation);
        _hasRestPose = true;
    }

    /// <summary>The other body; null pins this body to the world.</summary>
    public Rigidbody? connectedBody;

    /// <summary>The pivot, in this object's local space.</summary>
    public Vector3 anchor;

    /// <summary>The main axis (twist axis for a character joint, hinge axis for a hinge), in this object's local space.</summary>
    public Vector3 axis = Vector3.UnitX;

    /// <summary>When false (the default) the two bodies pass through each other.</summary>
    public bool enableCollision;

    /// <summary>True once the constraint exists in the world.</summary>
    public bool isBuilt => _constraints.Count > 0;

    internal abstract void Build(PhysicsWorld world, Jitter2.Dynamics.RigidBody body, Jitter2.Dynamics.RigidBody other, Vector3 worldAnchor, Vector3 worldAxis);

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active == _active) return;
        _active = active;
        if (!active) return;
        if (!_hasRestPose) CaptureRestPose();
        PhysicsWorld.Current.AddJoint(this);
    }

    internal override void OnDestroyedInternal() => _world?.RemoveJoint(this);

    internal override void ResetAfterClone()
    {
        _constraints = new List<JConstraint>(3);
        _world = null;
        _active = false;
        _builtBody = _builtConnected = null;
    }
}

/// <summary>
/// A ball socket with a swing cone around <see cref="Joint.axis"/> and a twist range about it: shoulders, hips, neck.
/// </summary>
public sealed class CharacterJoint : Joint
{
    /// <summary>Largest swing of the axis away from its rest direction, in degrees.</summary>
    public float swingLimit = 45f;

    /// <summary>Twist range about the axis, in degrees.</summary>
    public float lowTwistLimit = -30f, highTwistLimit = 30f;

    internal override void Build(PhysicsWorld world, Jitter2.Dynamics.RigidBody body, Jitter2.Dynamics.RigidBody other, Vector3 worldAnchor, Vector3 worldAxis)
    {
        var w = world.world;
        var socket = w.CreateConstraint<BallSocket>(other, body);
        socket.Initialize(worldAnchor);
        _constraints.Add(socket);
        var cone = w.CreateConstraint<ConeLimit>(other, body);
        cone.Initialize(worldAxis, AngularLimit.FromDegree(0f, MathF.Max(0f, swingLimit)));
        _constraints.Add(cone);
        var twist = w.CreateConstraint<TwistAngle>(other, body);
        twist.Initialize(worldAxis, worldAxis, AngularLimit.FromDegree(MathF.Min(lowTwistLimit, highTwistLimit), MathF.Max(lowTwistLimit, highTwistLimit)));
        _constraints.Add(twist);
    }
}

/// <summary>A hinge about <see cref="Joint.axis"/> through the anchor, optionally limited: knees, elbows, doors.</summary>
public sealed class HingeJoint : Joint
{
    public bool useLimits = true;

    /// <summary>Hinge range in degrees, measured from the rest pose.</summary>
    public float minAngle = -90f, maxAngle = 0f;

    internal override void Build(PhysicsWorld world, Jitter2.Dynamics.RigidBody body, Jitter2.Dynamics.RigidBody other, Vector3 worldAnchor, Vector3 worldAxis)
    {
        var limit = useLimits ? AngularLimit.FromDegree(MathF.Min(minAngle, maxAngle), MathF.Max(minAngle, maxAngle)) : AngularLimit.Full;
        var hinge = new Jitter2.Dynamics.Constraints.HingeJoint(world.world, other, body, worldAnchor, worldAxis, limit, JointDrive.None);
        _constraints.Add(hinge.HingeAngle);
        _constraints.Add(hinge.BallSocket);
    }
}
