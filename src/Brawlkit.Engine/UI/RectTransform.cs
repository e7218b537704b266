using System.Numerics;

namespace Brawlkit.Engine.UI;

/// <summary>
/// The transform of an interface object: a rectangle placed inside its parent's rectangle by anchors (fractions of the
/// parent rectangle, min and max corner), a pivot (fraction of its own rectangle), an anchored position (offset of the
/// pivot from the anchor reference point) and a size delta (size beyond the anchors' span). Units are canvas units,
/// y up. The local position is derived from these values and kept current when they, the parent or its size change; a
/// direct write of <see cref="Transform.localPosition"/> moves the anchored position with it.
/// <para>Create interface objects with <c>new GameObject(name, new RectTransform())</c>.</para>
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _writtenLocal; // the xy this transform last wrote into localPosition
    private int _layoutVersion;

    /// <summary>Bumped whenever this rectangle's size or placement rules change (caches of text layout read it).</summary>
    public int layoutVersion => _layoutVersion;

    public Vector2 anchorMin { get => _anchorMin; set => ChangeLayout(ref _anchorMin, value); }
    public Vector2 anchorMax { get => _anchorMax; set => ChangeLayout(ref _anchorMax, value); }
    public Vector2 pivot { get => _pivot; set => ChangeLayout(ref _pivot, value); }
    public Vector2 sizeDelta { get => _sizeDelta; set => ChangeLayout(ref _sizeDelta, value); }

    /// <summary>Offset of the pivot from the anchor reference point, in the parent's canvas units.</summary>
    public Vector2 anchoredPosition
    {
        get { SyncFromLocal(); return _anchoredPosition; }
        set
        {
            _anchoredPosition = value;
            WriteLocal();
        }
    }

    /// <summary>The anchored position with the local z.</summary>
    public Vector3 anchoredPosition3D
    {
        get { var a = anchoredPosition; return new Vector3(a.X, a.Y, localPosition.Z); }
        set { _anchoredPosition = new Vector2(value.X, value.Y); var lp = localPosition; lp.Z = value.Z; localPosition = lp; WriteLocal(); }
    }

    /// <summary>The rectangle in local space (relative to the pivot).</summary>
    public Rect rect
    {
        get
        {
            var s = ComputeSize();
            return new Rect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Lower-left corner offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var d = value - offsetMin;
            SetAll(_anchorMin, _anchorMax, _pivot, _anchoredPosition + d * (Vector2.One - _pivot), _sizeDelta - d);
        }
    }

    /// <summary>Upper-right corner offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var d = value - offsetMax;
            SetAll(_anchorMin, _anchorMax, _pivot, _anchoredPosition + d * _pivot, _sizeDelta + d);
        }
    }

    /// <summary>Stretches the rectangle over the whole parent, with optional insets.</summary>
    public void StretchToParent(float left = 0, float bottom = 0, float right = 0, float top = 0) =>
        SetAll(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f), new Vector2(-left - right, -bottom - top));

    /// <summary>Sets every placement value at once (one relayout).</summary>
    public void SetAll(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        BeginChange();
        _anchorMin = anchorMin; _anchorMax = anchorMax; _pivot = pivot; _anchoredPosition = anchoredPosition; _sizeDelta = sizeDelta;
        EndChange();
    }

    /// <summary>Makes the rectangle this size along one axis, keeping its anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentSize();
        var sd = _sizeDelta;
        int i = (int)axis;
        float span = (i == 0 ? _anchorMax.X - _anchorMin.X : _anchorMax.Y - _anchorMin.Y) * (i == 0 ? parentSize.X : parentSize.Y);
        if (i == 0) sd.X = size - span; else sd.Y = size - span;
        sizeDelta = sd;
    }

    /// <summary>The four corners in world space (canvas world is screen pixels, y up): lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    /// <summary>The axis-aligned bounds of the rectangle in world space.</summary>
    public Rect GetWorldRect()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        float x0 = c[0].X, y0 = c[0].Y, x1 = x0, y1 = y0;
        for (int i = 1; i < 4; i++)
        {
            x0 = MathF.Min(x0, c[i].X); x1 = MathF.Max(x1, c[i].X);
            y0 = MathF.Min(y0, c[i].Y); y1 = MathF.Max(y1, c[i].Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    internal override void OnParentChanged(bool worldPositionStays)
    {
        if (worldPositionStays) ReadFromLocal();
        else WriteLocal();
        _layoutVersion++;
        RelayoutChildren();
    }

    private Vector2 ParentSize() => parent is RectTransform p ? p.ComputeSize() : Vector2.Zero;

    private Vector2 ComputeSize()
    {
        if (parent is not RectTransform p) return _sizeDelta;
        var ps = p.ComputeSize();
        return (_anchorMax - _anchorMin) * ps + _sizeDelta;
    }

    /// <summary>Where the anchored position is measured from, in the parent's local space.</summary>
    private Vector2 AnchorReference()
    {
        if (parent is not RectTransform p) return Vector2.Zero;
        var pr = p.rect;
        var aMin = pr.min + pr.size * _anchorMin;
        var aMax = pr.min + pr.size * _anchorMax;
        return aMin + (aMax - aMin) * _pivot;
    }

    private void ChangeLayout(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        BeginChange();
        field = value;
        EndChange();
    }

    private void BeginChange() => SyncSubtree(this);

    private void EndChange()
    {
        _layoutVersion++;
        WriteLocal();
        RelayoutChildren();
    }

    /// <summary>Adopts direct writes of localPosition in this subtree while the parents' rectangles are still the old ones.</summary>
    private static void SyncSubtree(RectTransform rt)
    {
        rt.SyncFromLocal();
        var ch = rt._children;
        for (int i = 0; i < ch.Count; i++)
            if (ch[i] is RectTransform c) SyncSubtree(c);
    }

    private void RelayoutChildren()
    {
        var ch = _children;
        for (int i = 0; i < ch.Count; i++)
        {
            if (ch[i] is not RectTransform c) continue;
            c._layoutVersion++;
            c.WriteLocal();
            c.RelayoutChildren();
        }
    }

    private void SyncFromLocal()
    {
        var lp = localPosition;
        if (lp.X != _writtenLocal.X || lp.Y != _writtenLocal.Y) ReadFromLocal();
    }

    private void ReadFromLocal()
    {
        var lp = localPosition;
        _anchoredPosition = new Vector2(lp.X, lp.Y) - AnchorReference();
        _writtenLocal = new Vector2(lp.X, lp.Y);
    }

    private void WriteLocal()
    {
        var xy = AnchorReference() + _anchoredPosition;
        var lp = localPosition;
        if (lp.X != xy.X || lp.Y != xy.Y) localPosition = new Vector3(xy.X, xy.Y, lp.Z);
        _writtenLocal = xy;
    }

    /// <summary>Sets the children to relayout after this root rectangle was resized from outside (the canvas).</summary>
    internal void SetRootSize(Vector2 size)
    {
        if (_sizeDelta == size) return;
        sizeDelta = size;
    }
}

/// <summary>An axis of a rectangle.</summary>
public enum Axis
{
    Horizontal = 0,
    Vertical = 1,
}
