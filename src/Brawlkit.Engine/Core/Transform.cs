using System.Numerics;

namespace Brawlkit.Engine;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent. The axes follow the usual game convention:
/// x right, y up, z forward (left-handed); rotations compose parent * local. World values are cached and recomputed
/// lazily after any change up the chain.
/// </summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    internal List<Transform> _children = new();

    private bool _dirty = true;
    // The children that computed their world values since this transform last invalidated them, linked through
    // _nextClean. A child still dirty needs no visit, and an animated rig has many (meshes, sensors nobody read this
    // frame): a write walks only the children read since, instead of touching every child of every bone.
    private Transform? _firstClean, _nextClean;
    private bool _inCleanList;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; Invalidate(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); Invalidate(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; Invalidate(); }
    }

    public Vector3 position
    {
        get { EnsureWorld(); return new Vector3(_localToWorld.M41, _localToWorld.M42, _localToWorld.M43); }
        set
        {
            if (_parent is null) localPosition = value;
            else localPosition = _parent.InverseTransformPoint(value);
        }
    }

    public Quaternion rotation
    {
        get { EnsureWorld(); return _worldRotation; }
        set
        {
            if (_parent is null) localRotation = value;
            else localRotation = Quaternion.Inverse(_parent.rotation) * value;
        }
    }

    /// <summary>Euler angles in degrees (z, then x, then y applied).</summary>
    public Vector3 eulerAngles
    {
        get => Quat.ToEuler(rotation);
        set => rotation = Quat.Euler(value);
    }

    public Vector3 localEulerAngles
    {
        get => Quat.ToEuler(_localRotation);
        set => localRotation = Quat.Euler(value);
    }

    /// <summary>The world scale, read off the matrix (exact without skew).</summary>
    public Vector3 lossyScale
    {
        get
        {
            if (_parent is null) return _localScale;
            var p = _parent.lossyScale;
            return new Vector3(p.X * _localScale.X, p.Y * _localScale.Y, p.Z * _localScale.Z);
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Quat.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = Quat.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Quat.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Row-vector matrix (v * M) from local to world space.</summary>
    public Matrix4x4 localToWorldMatrix { get { EnsureWorld(); return _localToWorld; } }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(localToWorldMatrix, out var inv);
            return inv;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        this.position = position;
        this.rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        Invalidate();
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, worldToLocalMatrix);

    /// <summary>Turns the forward axis toward a point.</summary>
    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var dir = worldPosition - position;
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = Quat.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;
    }

    /// <summary>Rotates by Euler angles in degrees, about the local axes (Self) or the world axes.</summary>
    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = Quat.Euler(eulers);
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void Rotate(Vector3 axis, float angleDegrees, Space relativeTo = Space.Self)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angleDegrees * Mathf.Deg2Rad);
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angleDegrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angleDegrees * Mathf.Deg2Rad);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    /// <summary>Moves this transform under <paramref name="newParent"/>; keeps its world placement unless told otherwise.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        for (var t = newParent; t is not null; t = t._parent)
            if (t == this) throw new InvalidOperationException($"Cannot parent {name} under its own child.");

        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }

        var go = gameObject;
        if (_parent is not null) _parent.RemoveChild(this);
        else GameEngine.Current.Scenes.RemoveRoot(go);

        _parent = newParent;
        if (newParent is not null) newParent._children.Add(this);
        else GameEngine.Current.Scenes.AddRoot(go, go._scene ?? GameEngine.Current.Scenes.activeScene);
        if (newParent is not null) go._scene = null;

        ForceInvalidate();
        if (worldPositionStays)
        {
            position = wp;
            rotation = wr;
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        OnParentChanged(worldPositionStays);
        Lifecycle.RefreshHierarchy(go);
    }

    /// <summary>Hook for transform kinds whose local placement depends on the parent (UI rect transforms).</summary>
    internal virtual void OnParentChanged(bool worldPositionStays) { }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    public int GetSiblingIndex() => _parent is null ? GameEngine.Current.Scenes.RootIndex(gameObject) : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        var list = _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t._children)
                if (c.gameObject.name == part && c.IsAlive) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    public void DetachChildren()
    {
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].SetParent(null, true);
    }

    /// <summary>A copy of this transform's local placement and type-specific values, detached from any hierarchy.</summary>
    internal Transform CloneDetached()
    {
        var copy = (Transform)MemberwiseClone();
        copy._parent = null;
        copy._children = new List<Transform>();
        copy._gameObject = null;
        copy._dirty = true;
        copy._firstClean = copy._nextClean = null;
        copy._inCleanList = false;
        copy.ResetIdentity();
        return copy;
    }

    private void Invalidate()
    {
        if (_dirty) return;
        ForceInvalidate();
    }

    private void ForceInvalidate()
    {
        _dirty = true;
        InvalidateCleanChildren();
    }

    /// <summary>Marks dirty every child read since the last walk (and their subtrees), emptying the list.</summary>
    private void InvalidateCleanChildren()
    {
        var c = _firstClean;
        _firstClean = null;
        while (c is not null)
        {
            var next = c._nextClean;
            c._nextClean = null;
            c._inCleanList = false;
            c.ForceInvalidateIfClean();
            c = next;
        }
    }

    /// <summary>Takes a child out of this transform's children (reparented or destroyed).</summary>
    internal void RemoveChild(Transform child)
    {
        _children.Remove(child);
        // The clean list is singly linked: rather than unlink one child, dirty them all (always safe, only slower),
        // so a child that leaves never carries this list's links into its new parent's.
        InvalidateCleanChildren();
    }

    private void ForceInvalidateIfClean()
    {
        if (_dirty) return;
        ForceInvalidate();
    }

    private void EnsureWorld()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            var p = _parent;
            p.EnsureWorld();
            _localToWorld = local * p._localToWorld;
            _worldRotation = Quaternion.Normalize(p._worldRotation * _localRotation);
            if (!_inCleanList)
            {
                _inCleanList = true;
                _nextClean = p._firstClean;
                p._firstClean = this;
            }
        }
        _dirty = false;
    }
}

/// <summary>Which axes a translation or rotation is expressed in.</summary>
public enum Space
{
    World,
    Self,
}
