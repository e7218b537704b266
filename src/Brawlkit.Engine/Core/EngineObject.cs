namespace Brawlkit.Engine;

/// <summary>
/// Base of everything that lives in a scene: game objects and their components.
/// Destruction is deferred to the end of the frame; <see cref="IsAlive"/> tells a destroyed object from a live one
/// (we deliberately do not overload <c>==</c>, so a null test means null and nothing else).
/// </summary>
public abstract class EngineObject
{
    private static int s_nextInstanceId;
    private int _instanceId = Interlocked.Increment(ref s_nextInstanceId);
    internal bool _destroyRequested;
    internal bool _dead;

    protected EngineObject() => ObjectCensus.Note(this);

    /// <summary>The object's name; for a game object the name of its scene node, for a component its object's name.</summary>
    public abstract string name { get; set; }

    /// <summary>False once the object has been destroyed (after the end of the frame in which destruction was asked).</summary>
    public bool IsAlive => !_dead;

    /// <summary>True from the moment <see cref="Destroy(EngineObject?, float)"/> was asked until the object is gone.</summary>
    public bool IsDestroying => _destroyRequested && !_dead;

    public int GetInstanceID() => _instanceId;

    /// <summary>A copy made by cloning is a new object: new id, alive, not queued for destruction.</summary>
    internal void ResetIdentity()
    {
        _instanceId = Interlocked.Increment(ref s_nextInstanceId);
        _destroyRequested = false;
        _dead = false;
        ObjectCensus.Note(this);
    }

    internal EngineObject ShallowCopy() => (EngineObject)MemberwiseClone();

    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Destroys the object (or component) at the end of this frame, or after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj._dead) return;
        GameEngine.Current.Destruction.Request(obj, delay);
    }

    /// <summary>Destroys at once, callbacks included. For tests and for tearing down whole scenes; game code uses <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj._dead) return;
        GameEngine.Current.Destruction.DestroyNow(obj);
    }

    /// <summary>Builds a fresh copy of a template, named after it, under <paramref name="parent"/>.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null) =>
        template.Build(parent, null, null);

    /// <summary>Builds a template at a world position and rotation.</summary>
    public static GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        template.Build(parent, position, rotation);

    /// <summary>Clones an existing object tree; references inside the tree are remapped to the copy.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null) =>
        ObjectCloner.Clone(original, parent, null, null);

    /// <summary>Clones an existing object tree at a world position and rotation.</summary>
    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        ObjectCloner.Clone(original, parent, position, rotation);

    /// <summary>Clones the object of a component and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = ObjectCloner.Clone(original.gameObject, parent, null, null);
        return ObjectCloner.Counterpart(original, original.gameObject, copy);
    }

    /// <summary>Keeps the root of this object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null) return;
        GameEngine.Current.Scenes.MoveToPersistent(go.transform.root.gameObject);
    }

    /// <summary>The first live, active component of this type in the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component =>
        GameEngine.Current.Scenes.FindFirst<T>(includeInactive);

    /// <summary>Every live component of this type in the loaded scenes.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : Component
    {
        var list = new List<T>();
        GameEngine.Current.Scenes.FindAll(list, includeInactive);
        return list;
    }
}
