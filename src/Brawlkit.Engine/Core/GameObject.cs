namespace Brawlkit.Engine;

/// <summary>A node of the scene: a name, an active flag, a layer, a tag, a transform and a list of components.</summary>
public sealed class GameObject : EngineObject
{
    private string _name;
    internal bool _activeSelf = true;
    internal bool _activeInHierarchy;
    internal readonly List<Component> _components = new(4);
    internal Scene? _scene;

    private int _layer;

    /// <summary>Layer number 0..31; see <see cref="LayerMask"/> for names.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            // Indexes sorted by layer (the character mover's solid shapes) notice the change before their next query.
            Interlocked.Increment(ref s_layerChanges);
        }
    }

    /// <summary>Counts layer changes on every object (any engine): a cache keyed by layers is stale when it moved.</summary>
    internal static int LayerChanges => Volatile.Read(ref s_layerChanges);

    private static int s_layerChanges;

    /// <summary>The object's tag ("Untagged" by default).</summary>
    public string tag = "Untagged";

    public Transform transform { get; }

    /// <summary>Creates an empty active object at the root of the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, new Transform()) { }

    /// <summary>Creates an object whose transform is of the given kind (a UI rect transform, say).</summary>
    public GameObject(string name, Transform transform)
    {
        _name = name;
        this.transform = transform;
        transform._gameObject = this;
        _components.Add(transform);
        var engine = GameEngine.Current;
        engine.Scenes.AddRoot(this);
        _activeInHierarchy = true;
        engine.Building.NoteCreated(this);
    }

    /// <summary>Creates an object with these components added in order.</summary>
    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (var t in components) AddComponent(t);
    }

    public override string name { get => _name; set => _name = value; }

    public bool activeSelf => _activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool activeInHierarchy => _activeInHierarchy && !_dead;

    public Scene scene => _scene ?? transform.root.gameObject._scene!;

    public bool CompareTag(string t) => string.Equals(tag, t, StringComparison.Ordinal);

    /// <summary>Activates or deactivates the object; callbacks of the affected behaviours run at once.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || _dead) return;
        _activeSelf = value;
        Lifecycle.RefreshHierarchy(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        if (typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException("A game object has exactly one transform, given when it is created.", nameof(type));
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    internal Component Attach(Component c)
    {
        c._gameObject = this;
        _components.Add(c);
        c.OnAttached();
        if (c is Behaviour b) b._creationSeq = GameEngine.Current.Behaviours.NextSeq();
        if (_activeInHierarchy && !GameEngine.Current.Building.Suspended) Lifecycle.Awaken(c);
        return c;
    }

    internal void DetachComponent(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        var list = _components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i]._dead) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c._dead) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class => (component = GetComponent<T>()) is not null;

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in _components)
            if (c is T t && !c._dead) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>This object's component or the first one found depth-first in its children (active ones only unless asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c._dead) results.Add(t);
        var children = transform._children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>This object's component or the closest parent's.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            if (!includeInactive && !go.activeInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Finds a live object by name among the roots and their children of the loaded scenes (slow; for set-up code).</summary>
    public static GameObject? Find(string name) => GameEngine.Current.Scenes.FindByName(name);

    /// <summary>The components attached to this object, in order (the transform first).</summary>
    public IReadOnlyList<Component> components => _components;
}
