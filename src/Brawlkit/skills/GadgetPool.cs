using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.Manager;

/// <summary>
/// Taking and putting back the gadgets' pooled objects (by their component type): an idle one when the pool has it,
/// else a new one from its template, made inactive. Objects that died with an earlier level count as absent.
/// </summary>
public static class GadgetPool
{
    public static T? Take<T>(Template? template, Transform? parent) where T : Component
    {
        T? obj;
        do obj = ObjectPool.Get<T>();
        while (obj is not null && (!obj.IsAlive || obj.gameObject.IsDestroying));
        if (obj is not null) return obj;
        return Make<T>(template, parent);
    }

    /// <summary>A new inactive object from <paramref name="template"/>.</summary>
    public static T? Make<T>(Template? template, Transform? parent) where T : Component
    {
        if (template is null) return null;
        var go = EngineObject.Instantiate(template, parent);
        go.SetActive(false);
        return go.GetComponent<T>();
    }

    /// <summary>
    /// Switches a new copy on and off again at once (nothing shows), with <paramref name="part"/>, an inactive part of
    /// it, on for that moment too: the first activation builds physics bodies and particle buffers, which would
    /// otherwise happen in the middle of a fight.
    /// </summary>
    public static void Wake(GameObject go, GameObject? part = null)
    {
        go.SetActive(true);
        if (part is { activeSelf: false })
        {
            part.SetActive(true);
            part.SetActive(false);
        }
        go.SetActive(false);
    }

    /// <summary>Switches all of <paramref name="copies"/> on together, then all off: see <see cref="Wake"/>.</summary>
    public static void WakeAll(List<GameObject> copies)
    {
        foreach (var go in copies) go.SetActive(true);
        foreach (var go in copies) go.SetActive(false);
    }

    /// <summary>Back to its pool, and deactivated.</summary>
    public static void PutBack<T>(T obj) where T : Component
    {
        ObjectPool.Set(obj);
        obj.gameObject.SetActive(false);
    }
}
