using System.Diagnostics;
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Brawlkit.Engine;

internal sealed partial class PhysicsWorld
{
    internal StepTimings timings;

    private static readonly Comparison<Rigidbody> s_byDepth = static (a, b) => a._depth.CompareTo(b._depth);

    /// <summary>One physics step: transforms in, simulate, transforms out, then trigger and contact callbacks.</summary>
    public void FixedStep(float dt)
    {
        if (_disposed) return;
        // A query's filter keeps the body and tree it skips only for that query; left over, they would keep a
        // destroyed fighter (and through it its whole level) in memory until the next query.
        _qSkipBody = null;
        _qSkipTree = null;
        if (dt > 0f && dt != stepDelta)
        {
            // Slow motion shortens the step: keep drag per second, not per step.
            stepDelta = dt;
            for (int i = 0; i < _bodies.Count; i++) _bodies[i].ApplySettings();
        }
        long t0 = Stopwatch.GetTimestamp();
        PullTransforms(dt);
        _contacts.BeginStep();
        long t1 = Stopwatch.GetTimestamp();
        world.Step(MathF.Max(0f, dt), multithreaded);
        stepCount++;
        long t2 = Stopwatch.GetTimestamp();
        var jitter = world.DebugTimings;
        for (int i = 0; i < jitter.Length && i < timings.jitter.Length; i++) timings.jitter[i] += jitter[i];
        PushTransforms();
        long t2b = Stopwatch.GetTimestamp();
        _triggers.Update(_events);
        _contacts.Update(_events);
        long t3 = Stopwatch.GetTimestamp();
        _events.Deliver();
        long t4 = Stopwatch.GetTimestamp();
        timings.sync += (t1 - t0) + (t2b - t2);
        timings.overlaps += t3 - t2b;
        timings.simulate += t2 - t1;
        timings.callbacks += t4 - t3;
    }

    /// <summary>Time spent in the parts of the step, in stopwatch ticks, summed over all steps (profiling).</summary>
    internal struct StepTimings
    {
        public long sync, simulate, overlaps, callbacks;

        /// <summary>Jitter's own account of its step, in ms summed over all steps, by <see cref="Jitter2.World.Timings"/>.</summary>
        public double[] jitter;
    }

    /// <summary>Brings the world up to date with transforms moved outside physics (no simulation).</summary>
    public void SyncTransforms() => PullTransforms(0f);

    private int _layerChangesSeen = -1;

    private void PullTransforms(float dt)
    {
        if (_refreshAllPairs) RefreshAllTreePairs();
        // A collider takes its object's layer as it joins, so only a layer set since the last look can differ.
        int layerChanges = GameObject.LayerChanges;
        bool layersMoved = layerChanges != _layerChangesSeen;
        _layerChangesSeen = layerChanges;
        for (int i = 0; i < _colliders.Count; i++)
        {
            if (!layersMoved && !_ownPose[i]) continue;
            var c = _colliders[i];
            int layer = c.gameObject.layer;
            if (layer != c._layer)
            {
                c._layer = layer;
                RefreshTreePairs(c);
            }
            var body = c._ownBody;
            if (body is null || c._attached is not null) continue;
            var t = c.transform;
            var p = t.position;
            var r = t.rotation;
            if (p == c._syncedPosition && r == c._syncedRotation)
            {
                if (t.lossyScale != c._syncedScale) ReattachCollider(c);
                continue;
            }
            if (t.lossyScale != c._syncedScale)
            {
                ReattachCollider(c);
                continue;
            }
            var pose = c.OwnBodyPose();
            body.Position = pose.position;
            if (r != c._syncedRotation) body.Orientation = pose.rotation;
            c._syncedPosition = p;
            c._syncedRotation = r;
        }

        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb._body!;
            var t = rb.transform;
            if (body.MotionType == MotionType.Kinematic)
            {
                var targetRot = rb._hasMoveTarget ? rb._moveRotation : t.rotation;
                var target = rb.BodyPosition(rb._hasMoveTarget ? rb._movePosition : t.position, targetRot);
                rb._bodyTarget = target;
                rb._bodyTargetRotation = targetRot;
                Vector3 from = body.Position;
                var delta = target - from;
                if (dt <= 0f || delta.LengthSquared() > KinematicTeleportDistance * KinematicTeleportDistance)
                {
                    body.Position = target;
                    body.Orientation = targetRot;
                    body.Velocity = JVector.Zero;
                    body.AngularVelocity = JVector.Zero;
                }
                else
                {
                    body.Velocity = delta / dt;
                    body.AngularVelocity = AngularVelocity(body.Orientation, targetRot, dt);
                }
            }
            else
            {
                var p = t.position;
                var r = t.rotation;
                if (p != rb._syncedPosition || r != rb._syncedRotation)
                {
                    body.Orientation = r;
                    body.Position = rb.BodyPosition(p, r);
                    rb._syncedPosition = p;
                    rb._syncedRotation = r;
                }
            }
        }

        if (_pendingJoints.Count > 0) BuildPendingJoints();
    }

    private void PushTransforms()
    {
        if (_bodyOrderDirty)
        {
            _bodies.Sort(s_byDepth);
            for (int i = 0; i < _bodies.Count; i++) _bodies[i]._listIndex = i;
            _bodyOrderDirty = false;
        }
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb._body!;
            var t = rb.transform;
            if (body.MotionType == MotionType.Kinematic)
            {
                // The integrator lands on the target up to rounding; correct only real drift (setting a pose is not cheap).
                if (Vector3.DistanceSquared(body.Position, rb._bodyTarget) > 1e-8f) body.Position = rb._bodyTarget;
                float d = Quaternion.Dot(body.Orientation, rb._bodyTargetRotation);
                if (d * d < 1f - 1e-7f) body.Orientation = rb._bodyTargetRotation;
                if (rb._hasMoveTarget)
                {
                    t.SetPositionAndRotation(rb._movePosition, rb._moveRotation);
                    rb._hasMoveTarget = false;
                }
                rb._syncedPosition = t.position;
                rb._syncedRotation = t.rotation;
            }
            else if (body.MotionType == MotionType.Dynamic && body.IsActive)
            {
                Quaternion q = body.Orientation;
                t.SetPositionAndRotation(rb.OriginOf(body.Position, q), q);
                rb._syncedPosition = t.position;
                rb._syncedRotation = t.rotation;
            }
        }
    }

    /// <summary>The world-space angular velocity turning <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/>.</summary>
    internal static JVector AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        var q = to * Quaternion.Inverse(from);
        if (q.W < 0f) q = -q;
        float s = MathF.Sqrt(q.X * q.X + q.Y * q.Y + q.Z * q.Z);
        if (s < 1e-7f) return JVector.Zero;
        float angle = 2f * MathF.Atan2(s, q.W);
        return new Vector3(q.X, q.Y, q.Z) / s * (angle / dt);
    }
}
