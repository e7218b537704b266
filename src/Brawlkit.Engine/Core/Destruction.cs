/*
 * Carries out the destruction of objects and components. Requests wait in a queue, or in a timed
 * list until the scaled clock reaches them, and Flush drains both. DestroyNow serves queued and
 * immediate calls alike, tearing down a whole subtree before unlinking its top node from the
 * parent or scene.
 */
namespace Brawlkit.Engine;

/// <summary>Deferred destruction: requests collect during the frame and are carried out in the destroy phase, children first.</summary>
internal sealed class Destruction
{
    private readonly List<EngineObject> _queue = new();
    private readonly List<(EngineObject obj, double at)> _delayed = new();
    private readonly List<EngineObject> _work = new();
    private readonly GameEngine _engine;

    public Destruction(GameEngine engine) { _engine = engine; }

    public void Request(EngineObject obj, float delay)
    {
        // The object is not marked yet, so IsDestroying stays false until it is due: asked at time
        // 2 with delay 0.5, it is queued by the first Flush at 2.5 or later.
        if (delay > 0f)
        {
            _delayed.Add((obj, _engine.Clock.time + delay));
            return;
        }
        if (obj._destroyRequested) return;
        obj._destroyRequested = true;
        _queue.Add(obj);
    }

    /// <summary>Phase 9: due delayed requests join the queue, then everything queued is destroyed.</summary>
    public void Flush()
    {
        if (_delayed.Count > 0)
        {
            double now = _engine.Clock.time;
            for (int i = _delayed.Count - 1; i >= 0; i--)
            {
                if (_delayed[i].at > now) continue;
                var o = _delayed[i].obj;
                _delayed.RemoveAt(i);
                Request(o, 0f);
            }
        }
        // Callbacks may request more destruction; that lands in _queue while _work is walked, and
        // the loop takes it in this same flush.
        while (_queue.Count > 0)
        {
            _work.AddRange(_queue);
            _queue.Clear();
            foreach (var o in _work) DestroyNow(o);
            _work.Clear();
        }
    }

    public void DestroyNow(EngineObject obj)
    {
        if (obj._dead) return;
        switch (obj)
        {
            case GameObject go:
                DestroyTree(go);
                var t = go.transform;
                if (t.parent is not null) t.parent.RemoveChild(t);
                else _engine.Scenes.RemoveRoot(go);
                break;
            // A transform cannot go alone, so its whole object goes.
            case Transform:
                DestroyNow(((Component)obj).gameObject);
                break;
            case Component c:
                DestroyComponent(c);
                c._gameObject?.DetachComponent(c);
                break;
        }
    }

    private void DestroyTree(GameObject go)
    {
        var children = go.transform._children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].gameObject);
        var comps = go._components;
        for (int k = comps.Count - 1; k >= 0; k--) DestroyComponent(comps[k]);
        // Cleared after the components, because DestroyComponent reads it to decide whether a
        // plain component hears it became inactive.
        go._activeInHierarchy = false;
        go._dead = true;
    }

    private void DestroyComponent(Component c)
    {
        if (c._dead) return;
        if (c is Behaviour b)
        {
            if (b._coroutineCount > 0) _engine.Coroutines.StopAll(b);
            Lifecycle.CallDisable(b);
            if (b._awoken) Lifecycle.Guard(b, "OnDestroy", static x => x.InvokeOnDestroy());
        }
        else if (c._gameObject is { _activeInHierarchy: true }) c.OnHierarchyActiveChanged(false);
        c.OnDestroyedInternal();
        c._dead = true;
        // Only raises a flag; the callback lists are compacted at the next Commit.
        _engine.Behaviours.NoteDisabled(null);
    }
}
