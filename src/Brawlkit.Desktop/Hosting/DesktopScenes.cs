using Brawlkit.Engine;

namespace Brawlkit.Desktop;

/// <summary>
/// Scenes the host can start by name. The game's executable knows only the game; the preview project registers its
/// look-test scenes here before it hands its command line to <see cref="Program.Launch"/>.
/// </summary>
public static class DesktopScenes
{
    /// <summary>The scene the game's executable starts: the game itself.</summary>
    public const string defaultScene = "game";

    private static readonly Dictionary<string, Action<Scene>> s_builders = new(StringComparer.OrdinalIgnoreCase)
    {
        [defaultScene] = GameScene.Build,
    };

    public static void Register(string name, Action<Scene> build) => s_builders[name] = build;

    public static bool TryGet(string name, out Action<Scene> build) => s_builders.TryGetValue(name, out build!);

    public static IReadOnlyCollection<string> names => s_builders.Keys.OrderBy(n => n, StringComparer.Ordinal).ToArray();
}
