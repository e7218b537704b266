namespace Brawlkit.Engine;

/// <summary>
/// The engine's scenes: registered recipes by index, the active scene, and a persistent scene for objects kept across
/// loads. A switch destroys every object of the old scene (callbacks included), builds the new one and raises
/// <see cref="activeSceneChanged"/>.
/// </summary>
public sealed class SceneDirector
{
    private readonly GameEngine _engine;
    private readonly Dictionary<int, (string name, Action<Scene> build)> _registry = new();
    private readonly Scene _persistent = new(-1, "DontDestroyOnLoad");
    private int _requested = -1;
    // Background loads run one after another in the order asked; the first one progresses and activates, then the next.
    private readonly Queue<AsyncOperation> _async = new();

    /// <summary>Frames a background load takes to reach 0.9.</summary>
    public int asyncLoadFrames = 3;

    internal SceneDirector(GameEngine engine)
    {
        _engine = engine;
        activeScene = new Scene(-1, "Untitled");
    }

    public Scene activeScene { get; private set; }

    /// <summary>Raised after a switch with (old scene, new scene).</summary>
    public event Action<Scene, Scene>? activeSceneChanged;

    public void Register(int index, string name, Action<Scene> build) => _registry[index] = (name, build);

    public bool IsRegistered(int index) => _registry.ContainsKey(index);

    /// <summary>Switches to the scene at the end of this frame.</summary>
    public void LoadScene(int index)
    {
        Check(index);
        _requested = index;
    }

    /// <summary>Starts a background load. Several asked in a row load in that order, each after the previous one activated.</summary>
    public AsyncOperation LoadSceneAsync(int index)
    {
        Check(index);
        var op = new AsyncOperation(index);
        _async.Enqueue(op);
        return op;
    }

    private void Check(int index)
    {
        if (!_registry.ContainsKey(index)) throw new ArgumentOutOfRangeException(nameof(index), $"No scene is registered at index {index}.");
    }

    /// <summary>Builds a scene now, as the first scene of a run or in tests.</summary>
    public void LoadSceneNow(int index)
    {
        Check(index);
        Switch(index);
    }

    /// <summary>Phase 1: finish a background load that may activate; otherwise move its progress on.</summary>
    internal void AdvanceAsync()
    {
        if (!_async.TryPeek(out var op)) return;
        if (op.progress >= 0.9f && op.allowSceneActivation)
        {
            _async.Dequeue();
            Switch(op.sceneIndex);
            op.progress = 1f;
            op.isDone = true;
            op.RaiseCompleted();
            return;
        }
        op.progress = MathF.Min(0.9f, op.progress + 0.9f / Math.Max(1, asyncLoadFrames));
    }

    /// <summary>Phase 9: carry out a requested load.</summary>
    internal void ProcessRequest()
    {
        if (_requested < 0) return;
        int index = _requested;
        _requested = -1;
        Switch(index);
    }

    private void Switch(int index)
    {
        var old = activeScene;
        var roots = old._roots.ToArray();
        foreach (var r in roots) _engine.Destruction.DestroyNow(r);
        old._roots.Clear();
        old.isLoaded = false;
        var (name, build) = _registry[index];
        var scene = new Scene(index, name);
        activeScene = scene;
        build(scene);
        activeSceneChanged?.Invoke(old, scene);
    }

    internal void AddRoot(GameObject go, Scene? scene = null)
    {
        scene ??= activeScene;
        go._scene = scene;
        scene._roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        go._scene?._roots.Remove(go);
    }

    internal int RootIndex(GameObject go) => go._scene?._roots.IndexOf(go) ?? -1;

    internal void MoveToPersistent(GameObject root)
    {
        if (root._scene == _persistent) return;
        RemoveRoot(root);
        AddRoot(root, _persistent);
    }

    /// <summary>The scene that holds objects kept across loads.</summary>
    public Scene persistentScene => _persistent;

    // Without the scenes iterator: code that looks for an object every frame (and may not find one) makes nothing.
    internal T? FindFirst<T>(bool includeInactive) where T : Component =>
        FindFirstIn<T>(activeScene, includeInactive) ?? FindFirstIn<T>(_persistent, includeInactive);

    private static T? FindFirstIn<T>(Scene scene, bool includeInactive) where T : Component
    {
        var roots = scene._roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            if (r._dead) continue;
            var c = r.GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    internal void FindAll<T>(List<T> results, bool includeInactive) where T : Component
    {
        var tmp = new List<T>();
        foreach (var scene in Scenes())
            foreach (var r in scene._roots)
            {
                if (r._dead) continue;
                r.GetComponentsInChildren(tmp, includeInactive);
                results.AddRange(tmp);
            }
    }

    internal GameObject? FindByName(string name)
    {
        foreach (var scene in Scenes())
            foreach (var r in scene._roots)
            {
                var hit = FindIn(r, name);
                if (hit is not null) return hit;
            }
        return null;
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (go._dead || !go.activeInHierarchy) return null;
        if (go.name == name) return go;
        foreach (var c in go.transform._children)
        {
            var hit = FindIn(c.gameObject, name);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>The active scene, then the persistent one.</summary>
    public IEnumerable<Scene> Scenes()
    {
        yield return activeScene;
        yield return _persistent;
    }
}
