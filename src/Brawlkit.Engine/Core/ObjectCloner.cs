using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Brawlkit.Engine;

/// <summary>
/// Copies an object tree. Every component is copied field by field; fields that point at objects or components inside the
/// original tree are pointed at their copies; arrays and lists are copied (elements remapped the same way) so no two
/// objects share runtime state through them (a copied list keeps the room its original was made with, so a list sized
/// for play does not grow in play); other references are shared, except values that implement
/// <see cref="ICloneable"/>, which are cloned. Engine-owned state (awake, started, coroutines) starts clean.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> s_fields = new();
    private static readonly Dictionary<Type, PropertyInfo> s_capacities = new();

    public static GameObject Clone(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var engine = GameEngine.Current;
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        engine.Building.Begin();
        GameObject root;
        try
        {
            root = CopyTree(original, parent, map, copies);
            if (parent is null && position is null)
            {
                // A clone of a child object keeps its world placement when it lands at the root.
                root.transform.position = original.transform.position;
                root.transform.rotation = original.transform.rotation;
            }
            if (position is { } p) root.transform.position = p;
            if (rotation is { } r) root.transform.rotation = r;
            foreach (var c in copies) Remap(c, map);
        }
        finally
        {
            engine.Building.End();
        }
        return root;
    }

    /// <summary>The component of <paramref name="copyRoot"/>'s tree that matches <paramref name="original"/> in the tree of <paramref name="sourceRoot"/>.</summary>
    public static T Counterpart<T>(T original, GameObject sourceRoot, GameObject copyRoot) where T : Component
    {
        // The path is taken up to the object that was cloned, which need not be a scene root.
        var path = new List<int>();
        for (var t = original.transform; t != sourceRoot.transform; t = t.parent!) path.Add(t.GetSiblingIndex());
        var go = copyRoot.transform;
        for (int i = path.Count - 1; i >= 0; i--) go = go.GetChild(path[i]);
        int index = original.gameObject._components.IndexOf(original);
        return (T)go.gameObject._components[index];
    }

    private static GameObject CopyTree(GameObject src, Transform? parent, Dictionary<EngineObject, EngineObject> map, List<Component> copies)
    {
        var t = src.transform.CloneDetached();
        var go = new GameObject(src.name, t) { layer = src.layer, tag = src.tag };
        go._activeSelf = src._activeSelf;
        map[src] = go;
        map[src.transform] = t;
        copies.Add(t);
        if (parent is not null) t.SetParent(parent, false);
        foreach (var c in src._components)
        {
            if (c is Transform || c._dead) continue;
            var copy = (Component)c.ShallowCopy();
            copy.ResetIdentity();
            copy._gameObject = null;
            copy.ResetAfterClone();
            go.Attach(copy);
            map[c] = copy;
            copies.Add(copy);
        }
        foreach (var child in src.transform._children)
            if (!child._dead) CopyTree(child.gameObject, t, map, copies);
        return go;
    }

    private static void Remap(Component c, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var v = f.GetValue(c);
            if (v is null) continue;
            var nv = RemapValue(v, map);
            if (!ReferenceEquals(nv, v)) f.SetValue(c, nv);
        }
    }

    private static object? RemapValue(object v, Dictionary<EngineObject, EngineObject> map)
    {
        switch (v)
        {
            case EngineObject eo:
                return map.TryGetValue(eo, out var m) ? m : eo;
            case Array arr:
                var copy = (Array)arr.Clone();
                for (int i = 0; i < copy.Length; i++)
                    if (copy.GetValue(i) is { } e) copy.SetValue(RemapValue(e, map), i);
                return copy;
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var nl = (IList)Activator.CreateInstance(v.GetType(), Math.Max(list.Count, CapacityOf(v)))!;
                foreach (var e in list) nl.Add(e is null ? null : RemapValue(e, map));
                return nl;
            case ICloneable cl when v is not string:
                return cl.Clone();
            default:
                return v;
        }
    }

    private static int CapacityOf(object list)
    {
        var type = list.GetType();
        PropertyInfo? capacity;
        lock (s_capacities)
            if (!s_capacities.TryGetValue(type, out capacity))
                s_capacities[type] = capacity = type.GetProperty(nameof(List<int>.Capacity))!;
        return (int)capacity.GetValue(list)!;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (s_fields)
        {
            if (s_fields.TryGetValue(type, out var fs)) return fs;
            var list = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Component) && t != typeof(Behaviour) && t != typeof(Transform) && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.FieldType.IsValueType || f.FieldType.IsGenericType) list.Add(f);
            // Value-type fields are copied already; only references need looking at.
            list.RemoveAll(f => f.FieldType.IsValueType);
            fs = list.ToArray();
            s_fields[type] = fs;
            return fs;
        }
    }
}
