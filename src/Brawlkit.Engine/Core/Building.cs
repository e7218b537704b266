namespace Brawlkit.Engine;

/// <summary>
/// While a template or clone is being built, components are attached without callbacks; when the outermost build ends,
/// every object created during it is awakened in creation order (parents are created before their children).
/// </summary>
internal sealed class Building
{
    private int _depth;
    private readonly List<GameObject> _created = new();

    public bool Suspended => _depth > 0;

    public void NoteCreated(GameObject go)
    {
        if (_depth > 0) _created.Add(go);
    }

    /// <summary>
    /// An object that became active while callbacks were held back: awakened with the build's objects at its end, even
    /// when the build did not create it (a recipe may switch on an object from outside).
    /// </summary>
    public void NoteActivated(GameObject go)
    {
        if (_depth > 0 && !_created.Contains(go)) _created.Add(go);
    }

    public void Begin() => _depth++;

    public void End()
    {
        if (--_depth > 0) return;
        // Settle active flags first: objects were parented while callbacks were held back.
        for (int i = 0; i < _created.Count; i++)
        {
            var go = _created[i];
            if (go._dead) continue;
            var p = go.transform.parent;
            go._activeInHierarchy = go._activeSelf && (p is null || p.gameObject._activeInHierarchy);
        }
        var list = _created.ToArray();
        _created.Clear();
        foreach (var go in list)
        {
            if (!go._activeInHierarchy || go._dead) continue;
            var comps = go._components;
            for (int k = 0; k < comps.Count; k++)
            {
                var c = comps[k];
                if (c._dead) continue;
                if (c is Behaviour b && b._awoken && (!b.enabled || b._enableCalled)) continue;
                Lifecycle.Awaken(c);
            }
        }
    }
}
