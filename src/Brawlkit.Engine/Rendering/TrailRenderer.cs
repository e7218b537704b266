using System.Numerics;

namespace Brawlkit.Engine;

/// <summary>
/// A ribbon left behind by its transform (swings, dashes, projectiles): a point is added whenever the transform has moved
/// <see cref="minVertexDistance"/> since the last one, each point lives <see cref="time"/> seconds, and the ribbon narrows
/// and fades from the head (<see cref="startWidth"/>, <see cref="startColor"/>) to the tail. The renderer also draws a
/// segment to the transform's current position, so the head never lags.
/// </summary>
public sealed class TrailRenderer : Behaviour
{
    /// <summary>The most points a trail keeps; older ones are dropped first.</summary>
    public const int MaxPoints = 64;

    /// <summary>One recorded point: world position and the game time it was recorded.</summary>
    public readonly record struct Point(Vector3 position, float time);

    private Point[] _points = new Point[MaxPoints];
    private int _head; // index of the oldest point
    private int _count;

    /// <summary>Seconds a point lives.</summary>
    public float time = 0.3f;
    public float startWidth = 0.3f, endWidth = 0f;
    public Color startColor = Color.white, endColor = new(1f, 1f, 1f, 0f);
    public float minVertexDistance = 0.05f;
    public bool emitting = true;
    public bool additive = true;

    /// <summary>Points alive now, oldest first.</summary>
    public int positionCount => _count;

    public Point GetPoint(int index) => _points[(_head + index) % MaxPoints];
    public Vector3 GetPosition(int index) => GetPoint(index).position;

    /// <summary>Forgets every point (call after teleporting the owner).</summary>
    public void Clear() { _count = 0; _head = 0; }

    private ListRoom _room;

    internal override void OnAttached()
    {
        base.OnAttached();
        _room.Take(RenderWorld.Existing?.trails);
    }

    internal override void OnDestroyedInternal() => _room.GiveBack(RenderWorld.Existing?.trails);

    protected override void OnEnable()
    {
        Clear();
        RenderWorld.Current.trails.Add(this);
    }

    protected override void OnDisable() => RenderWorld.Current.trails.Remove(this);

    /// <summary>Drops expired points and records the transform's position if it moved far enough (the engine calls this each frame).</summary>
    public void Sample(float now)
    {
        while (_count > 0 && now - _points[_head].time >= time)
        {
            _head = (_head + 1) % MaxPoints;
            _count--;
        }
        if (!emitting) return;
        var p = transform.position;
        if (_count > 0 && Vector3.DistanceSquared(GetPoint(_count - 1).position, p) < minVertexDistance * minVertexDistance) return;
        if (_count == MaxPoints)
        {
            _head = (_head + 1) % MaxPoints;
            _count--;
        }
        _points[(_head + _count) % MaxPoints] = new Point(p, now);
        _count++;
    }

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        Clear();
    }
}
