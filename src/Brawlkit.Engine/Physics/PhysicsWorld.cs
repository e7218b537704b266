using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Brawlkit.Engine;

/// <summary>
/// The physics world of one engine: the Jitter world, what is in it, the layer matrix, and the step that runs once per
/// engine fixed step (transforms in, simulate, transforms out, trigger and contact callbacks). Made on first use.
/// </summary>
internal sealed partial class PhysicsWorld : IFixedStepSystem, IDisposable
{
    /// <summary>Kinematic bodies jumping further than this in one step are teleported rather than swept (no launch).</summary>
    private const float KinematicTeleportDistance = 2f;

    internal readonly World world;
    internal readonly List<Collider> _colliders = new();
    internal readonly List<Rigidbody> _bodies = new();
    private readonly List<Joint> _pendingJoints = new();
    private readonly List<Joint> _joints = new();
    private readonly uint[] _collides = new uint[32];
    internal readonly HashSet<long> _ignoredColliders = new();
    private readonly PairFilter _filter;
    private readonly TriggerTracker _triggers;
    internal readonly ContactTracker _contacts;
    internal readonly PhysicsEvents _events;
    private readonly List<Collider> _scratchColliders = new();
    private bool _bodyOrderDirty;
    private bool _disposed;

    /// <summary>Step on Jitter's worker threads (off by default: tests run many engines side by side).</summary>
    public bool multithreaded;

    /// <summary>Queries first move the world to the transforms (costs a pass over every collider per query).</summary>
    public bool autoSyncTransforms;

    /// <summary>Whether queries report triggers when asked to follow the global setting.</summary>
    public bool queriesHitTriggers = true;

    /// <summary>Length of the current fixed step (damping per step follows it).</summary>
    public float stepDelta = 0.02f;

    /// <summary>Steps run so far.</summary>
    public long stepCount;

    /// <summary>Trigger pairs touching after the last step.</summary>
    public int TriggerPairs => _triggers.pairCount;

    /// <summary>Solid contact pairs touching after the last step.</summary>
    public int ContactPairs => _contacts.pairCount;

    public static PhysicsWorld Current => GameEngine.Current.GetService(static e => new PhysicsWorld(e));

    /// <summary>The world of the current engine if one was made, else null (never makes one).</summary>
    public static PhysicsWorld? Existing => GameEngine.HasCurrent ? GameEngine.Current.FindService<PhysicsWorld>() : null;

    private PhysicsWorld(GameEngine engine)
    {
        world = new World { Gravity = new JVector(0f, -9.81f, 0f) };
        timings.jitter = new double[(int)World.Timings.Last];
        Array.Fill(_collides, ~0u);
        _filter = new PairFilter(this, world.NarrowPhaseFilter);
        world.BroadPhaseFilter = _filter;
        world.NarrowPhaseFilter = _filter;
        world.DynamicTree.Filter = _filter.TreeFilter;
        _triggers = new TriggerTracker(this);
        _contacts = new ContactTracker();
        _events = new PhysicsEvents();
        engine.AddFixedStepSystem(this);
    }

    private bool _warmedUp;

    /// <summary>
    /// Grows the solver's pools once to what a crowded fight needs (see <see cref="SolverReserve.WarmUp"/>); false, doing
    /// nothing, when this world was warmed before or already holds colliders or bodies.
    /// </summary>
    public bool WarmUp()
    {
        if (_warmedUp || _disposed || _colliders.Count > 0 || _bodies.Count > 0) return false;
        _warmedUp = true;
        SolverReserve.WarmUp(world);
        return true;
    }

    public Vector3 gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    public bool deterministic
    {
        get => world.SolveMode == SolveMode.Deterministic;
        set => world.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    // ---- layers -------------------------------------------------------------------------------------------------

    public bool LayersCollide(int a, int b) => (_collides[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>The layers that collide with <paramref name="layer"/>, one bit each.</summary>
    internal uint CollidingLayers(int layer) => _collides[layer & 31];

    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        if (a is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(a));
        if (b is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(b));
        if (ignore) { _collides[a] &= ~(1u << b); _collides[b] &= ~(1u << a); }
        else { _collides[a] |= 1u << b; _collides[b] |= 1u << a; _refreshAllPairs = true; }
    }

    internal static long PairKey(Collider a, Collider b) => PairKey(a._id, b._id);

    internal static long PairKey(int a, int b)
    {
        int lo = Math.Min(a, b), hi = Math.Max(a, b);
        return ((long)lo << 32) | (uint)hi;
    }

    public void IgnoreCollision(Collider a, Collider b, bool ignore)
    {
        if (ignore) _ignoredColliders.Add(PairKey(a, b));
        else if (_ignoredColliders.Remove(PairKey(a, b))) _refreshAllPairs = true;
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => _ignoredColliders.Contains(PairKey(a, b));

    /// <summary>True when a pair with these cached layers may touch (any thread during a step; main thread otherwise).</summary>
    internal bool PairAllowed(Collider a, Collider b, int layerA, int layerB)
    {
        if (!LayersCollide(layerA, layerB)) return false;
        if (_ignoredColliders.Count > 0 && _ignoredColliders.Contains(PairKey(a, b))) return false;
        return a._attached is not { } ra || b._attached is not { } rb || !ra.JointedApart(rb);
    }

    // ---- colliders ----------------------------------------------------------------------------------------------

    /// <summary>Some pair the broad phase left out may touch now: every shape goes back through the tree before the next step.</summary>
    private bool _refreshAllPairs;

    private int _reservedColliders = ContactTracker.ReservedPairs;

    /// <summary>
    /// The pair tables and the callback list grow with the colliders, when they join (a level's build, a wave's
    /// spawn), by doubling: a crowd pressing together mid-fight then finds the room its touching pairs need.
    /// </summary>
    private void Reserve()
    {
        _reservedColliders = Math.Max(_colliders.Count, _reservedColliders * 2);
        _triggers.Reserve(_reservedColliders);
        _events.Reserve(_reservedColliders / 2);
    }

    /// <summary>Puts the collider's shapes back through Jitter's tree, so its pairs are looked for again.</summary>
    internal void RefreshTreePairs(Collider c)
    {
        // A layer may have changed: the movers' lists of solid shapes are rebuilt.
        _solids.Invalidate();
        if (_disposed || c.Body is null || !c._onBody) return;
        var tree = world.DynamicTree;
        for (int i = 0; i < c._shapes.Count; i++) tree.Update(c._shapes[i]);
    }

    /// <summary>The collider turned trigger or solid: its shapes leave its Jitter body or join it (and are paired at once).</summary>
    internal void TriggerChanged(Collider c)
    {
        _solids.Invalidate();
        var body = c.Body;
        if (_disposed || body is null || c._onBody != c._isTrigger) return;
        if (c._onBody) TakeOffBody(c, body);
        else PutOnBody(c, body);
    }

    /// <summary>
    /// Hands a solid collider's shapes to its Jitter body. A trigger's stay with the collider: Jitter never pairs a
    /// trigger, and every shape in its tree is placed again each time its body moves, which for a crowd's limb
    /// sensors cost more than the rest of the step.
    /// </summary>
    private static void PutOnBody(Collider c, JRigidBody body)
    {
        c._onBody = !c._isTrigger;
        if (!c._onBody) return;
        for (int i = 0; i < c._shapes.Count; i++) body.AddShape(c._shapes[i], MassInertiaUpdateMode.Preserve);
    }

    private static void TakeOffBody(Collider c, JRigidBody body)
    {
        if (c._onBody)
            for (int i = 0; i < c._shapes.Count; i++) body.RemoveShape(c._shapes[i], MassInertiaUpdateMode.Preserve);
        c._onBody = false;
    }

    private void RefreshAllTreePairs()
    {
        _refreshAllPairs = false;
        for (int i = 0; i < _colliders.Count; i++) RefreshTreePairs(_colliders[i]);
    }

    internal void AddCollider(Collider c)
    {
        if (c._inWorld || _disposed) return;
        c._world = this;
        c._layer = c.gameObject.layer;
        c._inWorld = true;
        c._sweepValid = false;
        c._listIndex = _colliders.Count;
        _colliders.Add(c);
        if (_colliders.Count > _reservedColliders) Reserve();
        if (_colliders.Count > _ownPose.Length) Array.Resize(ref _ownPose, _ownPose.Length * 2);
        Attach(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c._inWorld) return;
        Detach(c);
        int i = c._listIndex;
        int last = _colliders.Count - 1;
        if (i >= 0 && i <= last && _colliders[i] == c)
        {
            _colliders[i] = _colliders[last];
            _colliders[i]._listIndex = i;
            _ownPose[i] = _ownPose[last];
            _colliders.RemoveAt(last);
        }
        c._listIndex = -1;
        c._inWorld = false;
    }

    /// <summary>The collider is gone for good: its own body leaves the Jitter world.</summary>
    internal void ForgetCollider(Collider c)
    {
        RemoveCollider(c);
        if (c._ownBody is not null && !_disposed) world.Remove(c._ownBody);
        c._ownBody = null;
    }

    /// <summary>Takes the collider off its body and puts it on again (its body may have changed); new shapes with <paramref name="rebuild"/>.</summary>
    internal void ReattachCollider(Collider c, bool rebuild = false)
    {
        if (!c._inWorld) return;
        Detach(c, keepShapes: !rebuild);
        Attach(c);
    }

    /// <summary>
    /// By list index, alongside <see cref="_colliders"/>: whether that collider sits on a body of its own that follows
    /// its transform (static geometry, movers). Each step looks only at these, never at a crowd's limbs.
    /// </summary>
    private bool[] _ownPose = new bool[256];

    private void NoteOwnPose(Collider c)
    {
        if (c._listIndex >= 0) _ownPose[c._listIndex] = c._ownBody is not null && c._attached is null;
    }

    private void Attach(Collider c)
    {
        AttachShapes(c);
        NoteOwnPose(c);
    }

    private void AttachShapes(Collider c)
    {
        _solids.Invalidate();
        var t = c.transform;
        var rb = c.FindBody();
        if (rb?._body is not null)
        {
            c._attached = rb;
            rb._colliders.Add(c);
            var inv = Quaternion.Inverse(rb.transform.rotation);
            var toBody = new PhysicsPose(Vector3.Transform(t.position - rb.transform.position, inv), Quaternion.Normalize(inv * t.rotation));
            c.BuildShapes(rb, toBody, t.lossyScale);
            PutOnBody(c, rb._body);
            rb._massShapes.AddRange(c._shapes);
            SolverReserve.Shapes(rb._body, rb._massShapes.Count);
            UpdateCentreOfMass(rb);
            RefreshMass(rb);
            return;
        }

        c._attached = null;
        var body = c._ownBody;
        bool made = body is null;
        if (body is null)
        {
            body = world.CreateRigidBody();
            body.Tag = c;
            c._ownBody = body;
        }
        var motion = c.OwnBodyMotion;
        if (body.MotionType != motion) body.MotionType = motion;
        if (made) SolverReserve.Body(body);
        var pose = c.OwnBodyPose();
        body.Position = pose.position;
        body.Orientation = pose.rotation;
        c._syncedPosition = t.position;
        c._syncedRotation = t.rotation;
        c._syncedScale = t.lossyScale;
        c.BuildShapes(null, PhysicsPose.Identity, c._syncedScale);
        PutOnBody(c, body);
        SolverReserve.Shapes(body, c._shapes.Count);
    }

    private void Detach(Collider c, bool keepShapes = true)
    {
        _solids.Invalidate();
        var body = c.Body;
        if (body is not null && !_disposed) TakeOffBody(c, body);
        c._onBody = false;
        if (c._attached is { } owner)
            for (int i = 0; i < c._shapes.Count; i++) owner._massShapes.Remove(c._shapes[i]);
        if (keepShapes && !_disposed) c.SpareShapes();
        else c._shapes.Clear();
        if (c._attached is { } rb)
        {
            rb._colliders.Remove(c);
            UpdateCentreOfMass(rb);
            RefreshMass(rb);
        }
        c._attached = null;
        NoteOwnPose(c);
    }

    // ---- bodies -------------------------------------------------------------------------------------------------

    internal void AddBody(Rigidbody rb)
    {
        if (rb._active || _disposed) return;
        rb._world = this;
        var body = rb._body;
        if (body is null)
        {
            body = world.CreateRigidBody();
            SolverReserve.Body(body);
            body.Tag = rb;
            rb._body = body;
        }
        rb._active = true;
        var t = rb.transform;
        body.Orientation = t.rotation;
        body.Position = rb.BodyPosition(t.position, t.rotation);
        rb._syncedPosition = t.position;
        rb._syncedRotation = t.rotation;
        body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        rb.ApplySettings();
        rb._depth = 0;
        for (var p = t.parent; p is not null; p = p.parent) rb._depth++;
        rb._listIndex = _bodies.Count;
        _bodies.Add(rb);
        _bodyOrderDirty = true;

        // Colliders already in the world below this body now belong to it.
        _scratchColliders.Clear();
        rb.gameObject.GetComponentsInChildren(_scratchColliders);
        foreach (var c in _scratchColliders)
            if (c._inWorld && c._attached != rb && c.FindBody() == rb) ReattachCollider(c);
        _scratchColliders.Clear();

        RefreshMass(rb);
        if (body.MotionType == MotionType.Dynamic)
        {
            body.Velocity = rb.PendingVelocity;
            body.AngularVelocity = rb.PendingAngularVelocity;
        }
        foreach (var j in rb._joints)
            if (!j.isBuilt && !_pendingJoints.Contains(j)) _pendingJoints.Add(j);
    }

    /// <summary>The body leaves the simulation but keeps its Jitter body (and joints) for a later return.</summary>
    internal void ParkBody(Rigidbody rb)
    {
        if (!rb._active) return;
        var body = rb._body!;
        rb._active = false;
        if (body.MotionType == MotionType.Dynamic) rb.velocity = body.Velocity;
        _scratchColliders.Clear();
        _scratchColliders.AddRange(rb._colliders);
        foreach (var c in _scratchColliders)
        {
            if (c._gameObject is { activeInHierarchy: true } && c.enabled) ReattachCollider(c);
            else Detach(c);
        }
        _scratchColliders.Clear();
        if (!_disposed)
        {
            if (body.MotionType != MotionType.Static)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            body.MotionType = MotionType.Static;
        }
        int i = rb._listIndex;
        int last = _bodies.Count - 1;
        if (i >= 0 && i <= last && _bodies[i] == rb)
        {
            _bodies[i] = _bodies[last];
            _bodies[i]._listIndex = i;
            _bodies.RemoveAt(last);
            _bodyOrderDirty = true;
        }
        rb._listIndex = -1;
    }

    internal void DestroyBody(Rigidbody rb)
    {
        ParkBody(rb);
        if (rb._body is null) return;
        for (int i = _joints.Count - 1; i >= 0; i--)
        {
            var j = _joints[i];
            if (j._builtBody == rb || j._builtConnected == rb) Unbuild(j);
        }
        if (!_disposed) world.Remove(rb._body);
        rb._body = null;
    }

    /// <summary>
    /// Jitter takes a body's origin as its centre of mass: put the body at the volume-weighted centre of its solid
    /// shapes (all shapes when every one is a trigger) and shift the shapes to match, so limbs swing about their joints.
    /// </summary>
    private void UpdateCentreOfMass(Rigidbody rb)
    {
        var body = rb._body;
        if (body is null || _disposed) return;
        bool anySolid = false;
        foreach (var c in rb._colliders)
            if (!c._isTrigger && c._shapes.Count > 0) { anySolid = true; break; }
        Vector3 sum = Vector3.Zero;
        float total = 0f;
        foreach (var c in rb._colliders)
        {
            if (anySolid && c._isTrigger) continue;
            foreach (var s in c._shapes)
            {
                if (s is not ColliderShape cs) continue;
                cs.OriginalShape.CalculateMassInertia(out _, out var com, out var m);
                sum += ((Vector3)cs.baseTranslation + (Vector3)JVector.Transform(com, cs.Transformation)) * m;
                total += m;
            }
        }
        var newCom = total > 0f ? sum / total : Vector3.Zero;
        foreach (var c in rb._colliders)
            foreach (var s in c._shapes)
                if (s is ColliderShape cs) cs.Translation = cs.baseTranslation - (JVector)newCom;
        var origin = rb.OriginOf(body.Position, body.Orientation);
        rb._com = newCom;
        body.Position = rb.BodyPosition(origin, body.Orientation);
    }

    /// <summary>
    /// Gives a dynamic body its mass and an inertia from all its colliders' shapes, triggers too (a ragdoll limb's
    /// sensors have always weighed in), summed in the order the shapes joined the body as Jitter sums the shapes it
    /// holds: Jitter holds only the solid ones, and the sum's rounding follows its order.
    /// </summary>
    internal void RefreshMass(Rigidbody rb)
    {
        var body = rb._body;
        if (body is null || !rb._active || body.MotionType != MotionType.Dynamic || _disposed) return;
        var shapes = rb._massShapes;
        if (shapes.Count == 0)
        {
            body.SetMassInertia(JSymmetricMatrix.Identity, rb.mass, false);
            return;
        }
        var inertia = JSymmetricMatrix.Zero;
        float volume = 0f;
        for (int i = 0; i < shapes.Count; i++)
        {
            shapes[i].CalculateMassInertia(out var shapeInertia, out _, out var shapeVolume);
            inertia += shapeInertia;
            volume += shapeVolume;
        }
        if (!JSymmetricMatrix.Inverse(inertia, out var inverse))
            throw new InvalidOperationException($"The shapes of {rb.name} have no invertible inertia.");
        // Unit density first, then scaled to the mass: the same steps, so the same rounding, as Jitter's own.
        float inverseVolume = 1f / volume;
        inverse = JSymmetricMatrix.Multiply(inverse, 1f / (inverseVolume * rb.mass));
        body.SetMassInertia(inverse, 1f / rb.mass, setAsInverse: true);
    }

    internal void RefreshMotion(Rigidbody rb)
    {
        var body = rb._body;
        if (body is null || !rb._active) return;
        var t = rb.transform;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Orientation = t.rotation;
        body.Position = rb.BodyPosition(t.position, t.rotation);
        rb._syncedPosition = t.position;
        rb._syncedRotation = t.rotation;
        rb._hasMoveTarget = false;
        RefreshMass(rb);
        rb.ApplySettings();
        body.SetActivationState(true);
    }

    // ---- joints -------------------------------------------------------------------------------------------------

    internal void AddJoint(Joint j)
    {
        j._world = this;
        if (!j.isBuilt && !_pendingJoints.Contains(j)) _pendingJoints.Add(j);
        var rb = j.GetComponent<Rigidbody>();
        if (rb is not null && !rb._joints.Contains(j)) rb._joints.Add(j);
    }

    internal void RemoveJoint(Joint j)
    {
        Unbuild(j);
        _pendingJoints.Remove(j);
        j.GetComponent<Rigidbody>()?._joints.Remove(j);
    }

    private void Unbuild(Joint j)
    {
        if (!_disposed)
            foreach (var c in j._constraints)
                if (c.IsValid) world.Remove(c);
        j._constraints.Clear();
        if (j._builtBody is { _body: not null } a && j._builtConnected is { _body: not null } b && a.StopKeepingApart(b)) _refreshAllPairs = true;
        _joints.Remove(j);
        j._builtBody = j._builtConnected = null;
    }

    private void BuildPendingJoints()
    {
        for (int i = _pendingJoints.Count - 1; i >= 0; i--)
        {
            var j = _pendingJoints[i];
            if (j._dead) { _pendingJoints.RemoveAt(i); continue; }
            var rb = j.GetComponent<Rigidbody>();
            var other = j.connectedBody;
            if (rb?._body is null || !rb._active) continue;
            if (other is not null && (other._body is null || !other._active)) continue;
            var t = j.transform;
            var axisLocal = j.axis.LengthSquared() > 0 ? j.axis : Vector3.UnitX;
            if (j._hasRestPose && other is not null) BuildAtRest(j, rb, other, axisLocal);
            else j.Build(this, rb._body, other?._body ?? world.NullBody, t.TransformPoint(j.anchor), Vector3.Normalize(t.TransformDirection(axisLocal)));
            j._builtBody = rb;
            j._builtConnected = other;
            // Each joint's constraints count among a body's connections: keep room for its contacts on top.
            SolverReserve.Body(rb._body);
            if (other?._body is { } ob) SolverReserve.Body(ob);
            if (!j.enableCollision && other?._body is not null) rb.KeepApart(other);
            _pendingJoints.RemoveAt(i);
            _joints.Add(j);
        }
    }

    /// <summary>
    /// Makes the constraint with this body placed at its rest pose against the connected body, then puts it back: the
    /// limits measure from the rest pose even when an animation had the limb bent at this moment.
    /// </summary>
    private void BuildAtRest(Joint j, Rigidbody rb, Rigidbody other, Vector3 axisLocal)
    {
        var body = rb._body!;
        var otherBody = other._body!;
        var savedPosition = body.Position;
        var savedOrientation = body.Orientation;
        Quaternion otherRotation = otherBody.Orientation;
        var otherOrigin = other.OriginOf(otherBody.Position, otherRotation);
        var restRotation = Quaternion.Normalize(otherRotation * j._restRotation);
        var restOrigin = otherOrigin + Vector3.Transform(j._restPosition, otherRotation);
        body.Orientation = restRotation;
        body.Position = rb.BodyPosition(restOrigin, restRotation);
        var anchor = restOrigin + Vector3.Transform(j.anchor * j.transform.lossyScale, restRotation);
        var axis = Vector3.Normalize(Vector3.Transform(axisLocal, restRotation));
        j.Build(this, body, otherBody, anchor, axis);
        body.Orientation = savedOrientation;
        body.Position = savedPosition;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        world.Dispose();
    }
}
