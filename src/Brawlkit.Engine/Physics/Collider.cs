using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Brawlkit.Engine;

/// <summary>
/// A shape in the physics world. On an object (or under an object) with a <see cref="Rigidbody"/> it becomes part of
/// that body; otherwise it is static geometry that follows its transform when moved. It is in the world while enabled
/// and active in the hierarchy. A trigger never pushes anything: it reports what it touches through
/// <c>OnTriggerEnter</c>/<c>OnTriggerExit</c> on the behaviours of both objects.
/// </summary>
public abstract class Collider : Behaviour
{
    private static int s_nextId;

    internal int _id = Interlocked.Increment(ref s_nextId);
    internal volatile bool _isTrigger;
    internal int _layer;
    internal PhysicsWorld? _world;
    internal Rigidbody? _attached;
    internal RigidBody? _ownBody;
    internal List<RigidBodyShape> _shapes = new(1);

    /// <summary>
    /// Whether <see cref="_shapes"/> are on the Jitter body (and so in its broad-phase tree). A trigger's are not:
    /// Jitter never pairs them, and our trigger pass and queries place them by the body's pose.
    /// </summary>
    internal bool _onBody;

    // The shapes from the last time this collider left the world, and what they were built for: a collider switched
    // off and on again (a pooled rocket, a module's floor, a ragdoll's limb) takes them back instead of building new
    // ones, which for a mesh means a whole new triangle mesh.
    private List<RigidBodyShape> _spareShapes = new(1);
    private ShapeFit _spareFit;
    private ShapeFit _shapesFit;
    internal bool _inWorld;
    internal int _listIndex = -1;
    internal Vector3 _syncedPosition;
    internal Quaternion _syncedRotation = Quaternion.Identity;
    internal Vector3 _syncedScale = Vector3.One;
    internal Jitter2.LinearMath.JVector _sweepFrom;
    internal bool _sweepValid;
    private Vector3 _center;

    /// <summary>A trigger reports overlaps and never collides.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            // A trigger's shapes leave Jitter's body, a solid's come back to it and are paired again.
            if (_inWorld) _world?.TriggerChanged(this);
        }
    }

    /// <summary>Offset of the shape from the object's origin, in the object's local space.</summary>
    public Vector3 center
    {
        get => _center;
        set { _center = value; Rebuild(); }
    }

    /// <summary>The body this collider is part of, or null for static geometry.</summary>
    public Rigidbody? attachedRigidbody => _inWorld ? _attached : FindBody();

    /// <summary>World-space axis-aligned bounds (empty at the object's position while out of the world).</summary>
    public Bounds bounds
    {
        get
        {
            var body = Body;
            if (!_inWorld || body is null || _shapes.Count == 0) return new Bounds(transform.position, Vector3.Zero);
            var o = body.Orientation;
            var p = body.Position;
            Bounds b = default;
            for (int i = 0; i < _shapes.Count; i++)
            {
                _shapes[i].CalculateBoundingBox(o, p, out var box);
                var bi = new Bounds();
                bi.SetMinMax(box.Min, box.Max);
                if (i == 0) b = bi;
                else b.Encapsulate(bi);
            }
            return b;
        }
    }

    /// <summary>The point on (or in) this collider closest to <paramref name="position"/>; the position itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        var body = Body;
        if (!_inWorld || body is null || _shapes.Count == 0) return transform.position;
        var point = SupportPrimitives.CreatePoint();
        var o = body.Orientation;
        var bp = body.Position;
        var id = JQuaternion.Identity;
        JVector p = position;
        Vector3 best = position;
        float bestDist = float.MaxValue;
        for (int i = 0; i < _shapes.Count; i++)
        {
            var s = _shapes[i];
            if (!NarrowPhase.Distance(in point, in s, id, o, p, bp, out _, out var pointB, out _, out var dist)) return position;
            if (dist < bestDist) { bestDist = dist; best = pointB; }
        }
        return best;
    }

    /// <summary>Casts a ray against this collider only.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        var body = Body;
        if (!_inWorld || body is null) return false;
        bool any = false;
        float best = maxDistance;
        JVector o = ray.origin, d = ray.direction;
        for (int i = 0; i < _shapes.Count; i++)
        {
            if (PosedShape.RayCast(_shapes[i], body, o, d, out var n, out var lambda) && lambda <= best)
            {
                best = lambda;
                any = true;
                hitInfo = new RaycastHit { point = ray.GetPoint(lambda), normal = n, distance = lambda, collider = this };
            }
        }
        return any;
    }

    /// <summary>The Jitter body carrying this collider's shapes while in the world.</summary>
    internal RigidBody? Body => _attached is not null ? _attached._body : _ownBody;

    /// <summary>Whether this collider must sit on its own body even under a <see cref="Rigidbody"/>.</summary>
    internal virtual bool AlwaysOwnBody => false;

    /// <summary>Motion type of this collider's own body when it has one.</summary>
    internal virtual MotionType OwnBodyMotion => MotionType.Static;

    /// <summary>Where this collider's own body sits (static geometry: its transform).</summary>
    internal virtual PhysicsPose OwnBodyPose() => new(transform.position, transform.rotation);

    internal override void OnDestroyedInternal() => _world?.ForgetCollider(this);

    /// <summary>The nearest live, active body among this object and its parents.</summary>
    internal Rigidbody? FindBody()
    {
        if (AlwaysOwnBody) return null;
        for (var t = transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb._active) return rb;
        }
        return null;
    }

    /// <summary>Adds this collider's shapes, placed by <paramref name="toBody"/> (shape pose relative to its body) to <paramref name="into"/>.</summary>
    internal abstract void CreateShapes(in PhysicsPose toBody, Vector3 scale, List<RigidBodyShape> into);

    /// <summary>
    /// Fills <see cref="_shapes"/> (empty on entry) for the body it joins: the spare shapes when they were built for the
    /// same body, pose and scale, else new ones.
    /// </summary>
    internal void BuildShapes(Rigidbody? body, in PhysicsPose toBody, Vector3 scale)
    {
        var fit = new ShapeFit(body, toBody.position, toBody.rotation, scale);
        if (_spareShapes.Count > 0 && _spareFit == fit)
        {
            (_shapes, _spareShapes) = (_spareShapes, _shapes);
            RenewIds(_shapes);
        }
        else
        {
            _spareShapes.Clear();
            CreateShapes(toBody, scale, _shapes);
        }
        _shapesFit = fit;
    }

    /// <summary>
    /// Gives kept shapes the ids new ones would have drawn, in the same order (a placed primitive draws its inner
    /// shape's first): the physics world orders pairs and bodies by id, so a fight goes the same whether a collider's
    /// shapes were kept or made again.
    /// </summary>
    private static void RenewIds(List<RigidBodyShape> shapes)
    {
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            // The id is fixed at construction in the library's eyes; nothing there caches it apart from the pairs
            // of shapes in the world, and a kept shape is out of the world while it is renewed.
            if (s is TransformedShape placed) Unsafe.AsRef(in placed.OriginalShape.ShapeId) = Jitter2.World.RequestId();
            Unsafe.AsRef(in s.ShapeId) = Jitter2.World.RequestId();
        }
    }

    /// <summary>The shapes, just taken off their body, are kept for the next <see cref="BuildShapes"/>.</summary>
    internal void SpareShapes()
    {
        // A body parking takes its colliders' shapes off before the colliders themselves leave: the second time
        // round there is nothing to keep, and the first keeping stands.
        if (_shapes.Count == 0) return;
        _spareShapes.Clear();
        (_shapes, _spareShapes) = (_spareShapes, _shapes);
        _spareFit = _shapesFit;
    }

    /// <summary>Rebuilds the shapes after a size change.</summary>
    protected void Rebuild()
    {
        _spareShapes.Clear();
        if (_inWorld) _world?.ReattachCollider(this, rebuild: true);
    }

    protected sealed override void OnEnable() => PhysicsWorld.Current.AddCollider(this);

    protected sealed override void OnDisable() => _world?.RemoveCollider(this);

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        _id = Interlocked.Increment(ref s_nextId);
        _world = null;
        _attached = null;
        _ownBody = null;
        _shapes = new List<RigidBodyShape>(1);
        _spareShapes = new List<RigidBodyShape>(1);
        _onBody = false;
        _inWorld = false;
        _listIndex = -1;
    }

    /// <summary>Builds a primitive inside a transformed shape owned by this collider.</summary>
    internal ColliderShape Place(RigidBodyShape inner, in PhysicsPose toBody, Vector3 localOffset, Quaternion localRotation)
    {
        var t = toBody.position + Vector3.Transform(localOffset, toBody.rotation);
        var r = Quaternion.Normalize(toBody.rotation * localRotation);
        return new ColliderShape(this, inner, t, JMatrix.CreateFromQuaternion(r));
    }
}

/// <summary>What a collider's shapes were built for: the body carrying them (null for its own), their pose on it, the scale.</summary>
internal readonly record struct ShapeFit(Rigidbody? body, Vector3 position, Quaternion rotation, Vector3 scale);

/// <summary>A position and rotation.</summary>
internal readonly struct PhysicsPose(Vector3 position, Quaternion rotation)
{
    public readonly Vector3 position = position;
    public readonly Quaternion rotation = rotation;

    public static readonly PhysicsPose Identity = new(Vector3.Zero, Quaternion.Identity);
}
