using System.Reflection;
using Brawlkit.Engine;

namespace Brawlkit.Desktop;

/// <summary>
/// Scenes the desktop can start by name (<c>--scene NAME</c>): the game (the default), the renderer's demo, the interface
/// gallery and the content previews. Register a builder with <see cref="Register"/>, or mark a static <c>void Build(Scene)</c> method anywhere in this
/// assembly with <see cref="DesktopSceneAttribute"/>.
/// </summary>
public static class DesktopScenes
{
    private static readonly Dictionary<string, Action<Scene>> s_builders = new(StringComparer.OrdinalIgnoreCase);
    private static bool s_discovered;

    /// <summary>The scene started when no <c>--scene</c> is given: the game itself.</summary>
    public static string defaultScene = "game";

    public static void Register(string name, Action<Scene> build)
    {
        Discover();
        s_builders[name] = build;
    }

    public static bool TryGet(string name, out Action<Scene> build)
    {
        Discover();
        return s_builders.TryGetValue(name, out build!);
    }

    public static IReadOnlyCollection<string> names
    {
        get { Discover(); return s_builders.Keys.OrderBy(n => n, StringComparer.Ordinal).ToArray(); }
    }

    private static void Discover()
    {
        if (s_discovered) return;
        s_discovered = true;
        foreach (var type in typeof(DesktopScenes).Assembly.GetTypes())
            foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                var attr = m.GetCustomAttribute<DesktopSceneAttribute>();
                if (attr is null) continue;
                var p = m.GetParameters();
                if (m.ReturnType != typeof(void) || p.Length != 1 || p[0].ParameterType != typeof(Scene))
                    throw new InvalidOperationException($"{type.Name}.{m.Name} is marked as a desktop scene but is not static void (Scene).");
                s_builders.TryAdd(attr.name, m.CreateDelegate<Action<Scene>>());
            }
    }
}

/// <summary>Marks a static <c>void (Scene)</c> method as the builder of a named desktop scene.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class DesktopSceneAttribute(string name) : Attribute
{
    public string name { get; } = name;
}
