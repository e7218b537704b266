namespace Brawlkit.Engine;

/// <summary>
/// Draws a mesh with a material at its transform. <see cref="sharedMaterial"/> may be shared by many renderers;
/// <see cref="material"/> gives this renderer its own copy on first use (hit flashes and fades change one fighter only).
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private Material? _shared;
    private bool _ownsMaterial;

    /// <summary>The geometry drawn (a shared primitive, a generated or a merged mesh).</summary>
    public Mesh? mesh;

    public Material? sharedMaterial
    {
        get => _shared;
        set { _shared = value; _ownsMaterial = false; }
    }

    /// <summary>This renderer's own material, copied from the shared one the first time it is asked for.</summary>
    public Material material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _shared = _shared is null ? new Material() : new Material(_shared);
                _ownsMaterial = true;
            }
            return _shared!;
        }
        set { _shared = value; _ownsMaterial = true; }
    }

    /// <summary>Creates an object with a renderer drawing a primitive in a colour.</summary>
    public static MeshRenderer Create(string name, PrimitiveType primitive, Color color, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.GetPrimitive(primitive);
        r.sharedMaterial = new Material(color, name);
        return r;
    }

    private ListRoom _room;

    internal override void OnAttached()
    {
        base.OnAttached();
        _room.Take(RenderWorld.Existing?.renderers);
    }

    internal override void OnDestroyedInternal() => _room.GiveBack(RenderWorld.Existing?.renderers);

    protected override void OnEnable() => RenderWorld.Current.renderers.Add(this);
    protected override void OnDisable() => RenderWorld.Current.renderers.Remove(this);

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        // A copy shares the original's material until it asks for its own.
        _ownsMaterial = false;
    }
}
