using System.Numerics;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Brawlkit.Engine;

/// <summary>
/// A body moved by physics. Colliders on its object and below it (down to the next body) make its shape.
/// Dynamic bodies drive their transform after every step; kinematic bodies follow their transform (set it, or call
/// <see cref="MovePosition"/>/<see cref="MoveRotation"/>) and push dynamic bodies out of the way.
/// The body's origin is its transform's origin and is taken as its centre of mass.
/// </summary>
public sealed class Rigidbody : Component
{
    internal JRigidBody? _body;
    internal PhysicsWorld? _world;
    internal bool _active;
    internal List<Collider> _colliders = new(2);

    /// <summary>Every shape of its colliders, triggers too, in the order they joined: what its mass and inertia are summed over.</summary>
    internal List<Jitter2.Collision.Shapes.RigidBodyShape> _massShapes = new(4);
    internal int _listIndex = -1;
    internal int _depth;
    internal Vector3 _syncedPosition;
    internal Quaternion _syncedRotation = Quaternion.Identity;
    internal bool _hasMoveTarget;
    internal Vector3 _movePosition;
    internal Quaternion _moveRotation = Quaternion.Identity;
    internal Vector3 _bodyTarget;
    internal Quaternion _bodyTargetRotation = Quaternion.Identity;
    internal List<Joint> _joints = new(0);

    /// <summary>
    /// Bodies a joint ties to this one without letting them collide (a ragdoll's neighbouring limbs), both ways. Asked
    /// for every pair the broad phase and the trigger pass meet, so a short list on the body, not a world-wide table.
    /// </summary>
    private List<Rigidbody> _jointedApart = new(0);

    /// <summary>Centre of mass in the body's local frame; the Jitter body sits there, the transform at the origin.</summary>
    internal Vector3 _com;

    internal Vector3 BodyPosition(Vector3 origin, Quaternion rotation) => origin + Vector3.Transform(_com, rotation);
    internal Vector3 OriginOf(Vector3 bodyPosition, Quaternion rotation) => bodyPosition - Vector3.Transform(_com, rotation);

    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private RigidbodyConstraints _constraints;
    private float _drag;
    private float _angularDrag = 0.05f;

    /// <summary>Mass in kilograms (at least 0.0001).</summary>
    public float mass
    {
        get => _mass;
        set { _mass = MathF.Max(1e-4f, value); _world?.RefreshMass(this); }
    }

    /// <summary>A kinematic body is moved by its transform, not by forces; it still pushes dynamic bodies.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            _world?.RefreshMotion(this);
        }
    }

    public bool useGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (_body is not null) _body.AffectedByGravity = value; }
    }

    /// <summary>Linear velocity in units/s. Setting it on a kinematic body has no effect.</summary>
    public Vector3 velocity
    {
        get => _body is not null && _active ? (Vector3)_body.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (_body is not null && _active && _body.MotionType == MotionType.Dynamic) _body.Velocity = value;
        }
    }

    /// <summary>Angular velocity in radians/s (world axes).</summary>
    public Vector3 angularVelocity
    {
        get => _body is not null && _active ? (Vector3)_body.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (_body is not null && _active && _body.MotionType == MotionType.Dynamic) _body.AngularVelocity = value;
        }
    }

    /// <summary>Frozen axes of motion and rotation (world axes).</summary>
    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set { _constraints = value; ApplySettings(); }
    }

    /// <summary>Shorthand for freezing all three rotation axes.</summary>
    public bool freezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Linear damping per second (0 = none).</summary>
    public float drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); ApplySettings(); }
    }

    /// <summary>Angular damping per second.</summary>
    public float angularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); ApplySettings(); }
    }

    /// <summary>Accepted and ignored: transforms show the last stepped pose.</summary>
    public RigidbodyInterpolation interpolation { get; set; }

    /// <summary>Continuous collision detection for fast small bodies (knives, bullets).</summary>
    public bool continuousCollision
    {
        get => _body?.EnableCcd ?? _ccd;
        set { _ccd = value; if (_body is not null) _body.EnableCcd = value; }
    }
    private bool _ccd;

    /// <summary>The world centre of mass.</summary>
    public Vector3 worldCenterOfMass => _body is not null && _active ? (Vector3)_body.Position : transform.TransformPoint(_com);

    /// <summary>The body's origin (its transform's position) as the physics world sees it.</summary>
    public Vector3 position
    {
        get => _body is not null && _active ? OriginOf(_body.Position, _body.Orientation) : transform.position;
        set
        {
            transform.position = value;
            if (_body is not null && _active) { _body.Position = BodyPosition(value, _body.Orientation); _syncedPosition = transform.position; }
        }
    }

    /// <summary>The body's rotation as the physics world sees it.</summary>
    public Quaternion rotation
    {
        get => _body is not null && _active ? (Quaternion)_body.Orientation : transform.rotation;
        set
        {
            if (_body is not null && _active)
            {
                var origin = OriginOf(_body.Position, _body.Orientation);
                transform.rotation = value;
                _body.Orientation = value;
                _body.Position = BodyPosition(origin, value);
                _syncedRotation = transform.rotation;
            }
            else transform.rotation = value;
        }
    }

    /// <summary>True while the body rests and is not simulated.</summary>
    public bool IsSleeping() => _body is not null && _active && !_body.IsActive;

    public void WakeUp() { if (_body is not null && _active) _body.SetActivationState(true); }

    public void Sleep() { if (_body is not null && _active) _body.SetActivationState(false); }

    /// <summary>Kinematic: travel to <paramref name="target"/> during the next step (pushing what is in the way). Dynamic: teleport.</summary>
    public void MovePosition(Vector3 target)
    {
        if (_isKinematic)
        {
            if (!_hasMoveTarget) _moveRotation = transform.rotation;
            _hasMoveTarget = true;
            _movePosition = target;
        }
        else position = target;
    }

    /// <summary>Kinematic: turn to <paramref name="target"/> during the next step. Dynamic: set at once.</summary>
    public void MoveRotation(Quaternion target)
    {
        if (_isKinematic)
        {
            if (!_hasMoveTarget) { _hasMoveTarget = true; _movePosition = transform.position; }
            _moveRotation = target;
        }
        else rotation = target;
    }

    /// <summary>Pushes a dynamic body; ignored on kinematic bodies and while out of the world.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_body is null || !_active || _body.MotionType != MotionType.Dynamic) return;
        Jitter2.LinearMath.JVector f = force;
        switch (mode)
        {
            case ForceMode.Force: _body.AddForce(f, true); break;
            case ForceMode.Acceleration: f *= _mass; _body.AddForce(f, true); break;
            case ForceMode.Impulse: _body.ApplyImpulse(f, true); break;
            case ForceMode.VelocityChange: _body.Velocity += f; break;
        }
    }

    /// <summary>A push at a world point (turns the body too).</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (_body is null || !_active || _body.MotionType != MotionType.Dynamic) return;
        Jitter2.LinearMath.JVector f = force, p = position;
        switch (mode)
        {
            case ForceMode.Force: _body.AddForce(f, p, true); break;
            case ForceMode.Acceleration: f *= _mass; _body.AddForce(f, p, true); break;
            case ForceMode.Impulse: _body.ApplyImpulse(f, p, true); break;
            case ForceMode.VelocityChange: f *= _mass; _body.ApplyImpulse(f, p, true); break;
        }
    }

    /// <summary>Spins a dynamic body: a change of angular velocity (radians/s) for Impulse/VelocityChange.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_body is null || !_active || _body.MotionType != MotionType.Dynamic) return;
        if (mode is ForceMode.Force or ForceMode.Acceleration) _body.Torque += (Jitter2.LinearMath.JVector)torque;
        else _body.AngularVelocity += (Jitter2.LinearMath.JVector)torque;
    }

    internal Vector3 PendingVelocity => _velocity;
    internal Vector3 PendingAngularVelocity => _angularVelocity;

    /// <summary>Copies settings (gravity, damping, locks, CCD) onto the Jitter body.</summary>
    internal void ApplySettings()
    {
        if (_body is null) return;
        _body.AffectedByGravity = _useGravity;
        _body.EnableCcd = _ccd;
        // Jitter damps by a factor per step; turn our per-second drag into that for the step length in use.
        float dt = _world?.stepDelta ?? 0.02f;
        _body.Damping = (1f - MathF.Exp(-_drag * dt), 1f - MathF.Exp(-_angularDrag * dt));
        var axes = MotionAxes.All;
        if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        _body.AllowedMotion = axes;
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active == _active) return;
        if (active) PhysicsWorld.Current.AddBody(this);
        else _world?.ParkBody(this);
    }

    internal override void OnDestroyedInternal() => _world?.DestroyBody(this);

    internal bool JointedApart(Rigidbody other) => IndexApart(other) >= 0;

    private int IndexApart(Rigidbody other)
    {
        var list = _jointedApart;
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], other)) return i;
        return -1;
    }

    internal void KeepApart(Rigidbody other)
    {
        if (JointedApart(other)) return;
        _jointedApart.Add(other);
        other._jointedApart.Add(this);
    }

    /// <summary>Lets the two collide again; false when they were not kept apart.</summary>
    internal bool StopKeepingApart(Rigidbody other)
    {
        int i = IndexApart(other);
        if (i < 0) return false;
        _jointedApart.RemoveAt(i);
        other._jointedApart.RemoveAt(other.IndexApart(this));
        return true;
    }

    internal override void ResetAfterClone()
    {
        _body = null;
        _world = null;
        _active = false;
        _colliders = new List<Collider>(2);
        _massShapes = new List<Jitter2.Collision.Shapes.RigidBodyShape>(4);
        _joints = new List<Joint>(0);
        _jointedApart = new List<Rigidbody>(0);
        _listIndex = -1;
        _hasMoveTarget = false;
        _com = Vector3.Zero;
    }
}
