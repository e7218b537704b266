using System.Reflection;

namespace Brawlkit.Engine;

/// <summary>
/// Turns type names in controller files into types: state behaviours and the objects in their fields. A name is
/// looked up among the registered types (by full or short name), then among the types of every loaded assembly, by full
/// name ("Brawlkit.StateMachine.AttackState") or, when only one type has it, by short name ("AttackState"). Register a
/// type whose assembly may not be loaded yet when the controllers are read.
/// </summary>
public static class AnimationTypeRegistry
{
    private static readonly object s_lock = new();
    private static readonly Dictionary<string, Type> s_registered = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Type?> s_found = new(StringComparer.Ordinal);
    private static int s_assemblyCount;

    public static void Register<T>() => Register(typeof(T));

    public static void Register(Type type)
    {
        lock (s_lock)
        {
            s_registered[type.FullName ?? type.Name] = type;
            s_registered[type.Name] = type;
        }
    }

    /// <summary>The type with this name, or an exception saying why none fits (unknown, or several share the short name).</summary>
    public static Type Resolve(string name)
    {
        lock (s_lock)
        {
            if (s_registered.TryGetValue(name, out var t)) return t;
            var assemblies = AppDomain.CurrentDomain.GetAssemblies();
            if (assemblies.Length != s_assemblyCount)
            {
                // A newly loaded assembly may hold a name that was missing before.
                s_found.Clear();
                s_assemblyCount = assemblies.Length;
            }
            if (s_found.TryGetValue(name, out var cached))
                return cached ?? throw new DataFault($"no type named \"{name}\"");

            Type? exact = null;
            var byShortName = new List<Type>();
            foreach (var asm in assemblies)
            {
                if (asm.IsDynamic) continue;
                exact ??= asm.GetType(name, throwOnError: false);
                if (name.Contains('.')) continue;
                foreach (var type in TypesOf(asm))
                    if (type.Name == name && !type.IsNested || type.Name == name && type.IsNestedPublic) byShortName.Add(type);
            }
            if (exact is null && byShortName.Count > 1)
                throw new DataFault($"type name \"{name}\" is ambiguous: {string.Join(", ", byShortName.Select(x => x.FullName))}; write the full name");
            var found = exact ?? byShortName.FirstOrDefault();
            s_found[name] = found;
            return found ?? throw new DataFault($"no type named \"{name}\"");
        }
    }

    private static Type[] TypesOf(Assembly asm)
    {
        try
        {
            return asm.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t is not null).ToArray()!;
        }
    }
}
