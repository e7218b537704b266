namespace Brawlkit.Engine;

/// <summary>The activation rules of <see cref="Behaviour"/> in one place: awakening, enabling, disabling, hierarchy changes.</summary>
internal static class Lifecycle
{
    [ThreadStatic] private static List<GameObject>? t_scratch;

    /// <summary>First activation of a component's object: Awake, then OnEnable when enabled.</summary>
    public static void Awaken(Component c)
    {
        c.OnHierarchyActiveChanged(true);
        if (c is not Behaviour b || b._dead) return;
        if (!b._awoken)
        {
            b._awoken = true;
            Guard(b, "Awake", static x => x.InvokeAwake());
        }
        if (b.enabled && b.gameObject.activeInHierarchy && !b._dead) CallEnable(b);
    }

    public static void CallEnable(Behaviour b)
    {
        if (b._enableCalled) return;
        b._enableCalled = true;
        Guard(b, "OnEnable", static x => x.InvokeOnEnable());
        GameEngine.Current.Behaviours.NoteEnabled(b);
    }

    public static void CallDisable(Behaviour b)
    {
        if (!b._enableCalled) return;
        b._enableCalled = false;
        Guard(b, "OnDisable", static x => x.InvokeOnDisable());
        GameEngine.Current.Behaviours.NoteDisabled(b);
    }

    /// <summary>
    /// Recomputes active-in-hierarchy for the subtree of <paramref name="go"/> and runs the callbacks of what changed.
    /// The flags of the whole subtree are settled first, then callbacks run parent first, so a callback sees a consistent tree.
    /// </summary>
    public static void RefreshHierarchy(GameObject go)
    {
        var parent = go.transform.parent;
        bool parentActive = parent is null || parent.gameObject._activeInHierarchy;
        var changed = t_scratch ??= new List<GameObject>();
        int start = changed.Count;
        Settle(go, parentActive, changed);
        if (changed.Count == start) return;
        var build = GameEngine.Current.Building;
        bool building = build.Suspended;
        try
        {
            for (int i = start; i < changed.Count; i++)
            {
                var g = changed[i];
                bool nowActive = g._activeInHierarchy;
                if (nowActive && building)
                {
                    build.NoteActivated(g);
                    continue;
                }
                var comps = g._components;
                for (int k = 0; k < comps.Count; k++)
                {
                    var c = comps[k];
                    if (c._dead) continue;
                    if (nowActive) Awaken(c);
                    else
                    {
                        c.OnHierarchyActiveChanged(false);
                        if (c is Behaviour b)
                        {
                            if (b._coroutineCount > 0) GameEngine.Current.Coroutines.StopAll(b);
                            CallDisable(b);
                        }
                    }
                }
            }
        }
        finally
        {
            changed.RemoveRange(start, changed.Count - start);
        }
    }

    private static void Settle(GameObject g, bool parentActive, List<GameObject> changed)
    {
        bool now = parentActive && g._activeSelf && !g._dead;
        if (now != g._activeInHierarchy)
        {
            g._activeInHierarchy = now;
            changed.Add(g);
        }
        else if (!now) return; // an inactive subtree stays inactive
        var ch = g.transform._children;
        for (int i = 0; i < ch.Count; i++) Settle(ch[i].gameObject, now, changed);
    }

    /// <summary>Awakens every active component of a freshly built tree, parent first.</summary>
    public static void AwakenTree(GameObject go)
    {
        if (!go._activeInHierarchy || go._dead) return;
        var comps = go._components;
        for (int k = 0; k < comps.Count; k++)
        {
            var c = comps[k];
            if (c is Behaviour b ? !b._awoken || (b.enabled && !b._enableCalled) : true) Awaken(c);
        }
        var ch = go.transform._children;
        for (int i = 0; i < ch.Count; i++) AwakenTree(ch[i].gameObject);
    }

    /// <summary>Runs a callback; an exception is logged with the object's name and never breaks the frame.</summary>
    public static void Guard(Behaviour b, string callback, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            Debug.LogException(e, $"{callback} of {b.GetType().Name} on \"{b._gameObject?.name}\"");
        }
    }
}
