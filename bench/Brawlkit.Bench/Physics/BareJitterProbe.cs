using System.Diagnostics;
using Brawlkit.Engine;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Brawlkit.Bench.Physics;

/// <summary>
/// What Jitter alone costs for the bodies of our world: while a scenario runs, the probe notes for a number of steps
/// how every kinematic and static body was driven into each step (velocities, and poses set outright, as the mover
/// sets its capsule); then it builds a bare Jitter world with the same bodies and solid shapes (triggers are our own
/// pass, not Jitter's; joints are left out) and replays those steps, timing Jitter's step and the driving apart.
/// Compared with our step over the same steps (transforms in and out, triggers, contacts, callbacks, Jitter's step).
/// </summary>
internal sealed class BareJitterProbe
{
    private readonly PhysicsWorld _ours;
    private readonly JRigidBody[] _bodies;
    private readonly int _steps;
    private readonly JVector[] _position, _velocity, _angular;
    private readonly JQuaternion[] _orientation;
    private int _recorded;
    private long _oursTicks, _stepTicksBefore;
    private readonly Action _onPreStep;
    private readonly World.WorldStep _wrap;

    public BareJitterProbe(PhysicsWorld ours, int steps)
    {
        _ours = ours;
        _steps = steps;
        var list = new List<JRigidBody>();
        foreach (var b in ours.world.RigidBodies)
            if (b != ours.world.NullBody) list.Add(b);
        _bodies = list.ToArray();
        int n = _bodies.Length * steps;
        _position = new JVector[n];
        _velocity = new JVector[n];
        _angular = new JVector[n];
        _orientation = new JQuaternion[n];
        _onPreStep = Record;
        _wrap = _ => _onPreStep();
    }

    /// <summary>True once the noted steps and our time for them are complete.</summary>
    public bool done => _oursTicks > 0;

    /// <summary>Starts noting steps (and timing ours) from the next step on.</summary>
    public void Start()
    {
        Snapshot();
        _stepTicksBefore = Total(_ours.timings);
        _ours.world.PreStep += _wrap;
    }

    private static long Total(in PhysicsWorld.StepTimings t) => t.sync + t.simulate + t.overlaps + t.callbacks;

    private void Record()
    {
        if (_recorded >= _steps)
        {
            // Our timings are added when a step ends: by the next step's start they cover exactly the noted steps.
            _ours.world.PreStep -= _wrap;
            _oursTicks = Total(_ours.timings) - _stepTicksBefore;
            return;
        }
        int o = _recorded * _bodies.Length;
        for (int i = 0; i < _bodies.Length; i++)
        {
            var b = _bodies[i];
            if (!b.IsValid) continue;
            _position[o + i] = b.Position;
            _orientation[o + i] = b.Orientation;
            _velocity[o + i] = b.Velocity;
            _angular[o + i] = b.AngularVelocity;
        }
        _recorded++;
    }

    // The starting state of every body, copied into the bare world when the replay begins.
    private (MotionType motion, JVector p, JQuaternion q, JVector v, JVector w, bool active, List<RigidBodyShape> shapes, float mass,
        float friction, float restitution, (float, float) damping, bool gravity)[] _start = [];

    private void Snapshot()
    {
        _start = new (MotionType, JVector, JQuaternion, JVector, JVector, bool, List<RigidBodyShape>, float, float, float, (float, float), bool)[_bodies.Length];
        for (int i = 0; i < _bodies.Length; i++)
        {
            var b = _bodies[i];
            var shapes = new List<RigidBodyShape>();
            foreach (var s in b.Shapes)
                if (s is ColliderShape cs && !cs.Owner._isTrigger)
                    shapes.Add(new TransformedShape(cs.OriginalShape, cs.Translation, cs.Transformation));
            _start[i] = (b.MotionType, b.Position, b.Orientation, b.Velocity, b.AngularVelocity, b.IsActive, shapes, b.Mass,
                b.Friction, b.Restitution, b.Damping, b.AffectedByGravity);
        }
    }

    /// <summary>Replays the noted steps in a bare world; prints both costs per step and their ratio.</summary>
    public void Report(float dt)
    {
        if (!done)
        {
            Console.WriteLine($"bare Jitter probe: only {_recorded} of {_steps} steps noted");
            return;
        }
        using var bare = new World { Gravity = _ours.world.Gravity, SolveMode = _ours.world.SolveMode };
        var bodies = new JRigidBody[_bodies.Length];
        int solidShapes = 0;
        for (int i = 0; i < _start.Length; i++)
        {
            var s = _start[i];
            var b = bare.CreateRigidBody();
            foreach (var shape in s.shapes) b.AddShape(shape, MassInertiaUpdateMode.Preserve);
            solidShapes += s.shapes.Count;
            b.MotionType = s.motion;
            if (s.motion == MotionType.Dynamic && s.shapes.Count > 0) b.SetMassInertia(s.mass);
            b.Position = s.p;
            b.Orientation = s.q;
            b.Friction = s.friction;
            b.Restitution = s.restitution;
            b.Damping = s.damping;
            b.AffectedByGravity = s.gravity;
            if (s.motion != MotionType.Static)
            {
                b.Velocity = s.v;
                b.AngularVelocity = s.w;
            }
            b.SetActivationState(s.active);
            bodies[i] = b;
        }
        long drive = 0, step = 0;
        for (int k = 0; k < _steps; k++)
        {
            long t0 = Stopwatch.GetTimestamp();
            int o = k * bodies.Length;
            for (int i = 0; i < bodies.Length; i++)
            {
                var b = bodies[i];
                if (b.MotionType == MotionType.Dynamic) continue;
                // A pose that differs from where the body got to was set outright (a mover, a teleport): set it too.
                if ((b.Position - _position[o + i]).LengthSquared() > 1e-8f) b.Position = _position[o + i];
                if (JQuaternion.Dot(b.Orientation, _orientation[o + i]) is var d && d * d < 1f - 1e-7f) b.Orientation = _orientation[o + i];
                if (b.MotionType == MotionType.Kinematic)
                {
                    b.Velocity = _velocity[o + i];
                    b.AngularVelocity = _angular[o + i];
                }
            }
            long t1 = Stopwatch.GetTimestamp();
            bare.Step(dt, false);
            step += Stopwatch.GetTimestamp() - t1;
            drive += t1 - t0;
        }
        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / _steps;
        double ours = Ms(_oursTicks);
        Console.WriteLine($"bare Jitter probe over {_steps} steps, {bodies.Length} bodies, {solidShapes} solid shapes: Jitter's step {Ms(step):F3} ms, driving it {Ms(drive):F3} ms; " +
                          $"our physics step {ours:F3} ms, {ours / Math.Max(1e-9, Ms(step + drive)):F2} times the bare world");
    }
}
