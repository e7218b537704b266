using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Brawlkit.Engine;

namespace Brawlkit.Content;

/// <summary>
/// Loads the fighters' clips and controllers from the data folder into an animation library. A controller whose state
/// logic names a type this build does not contain is still loaded, with its logic left out, so bodies can be posed and
/// previewed; every missing type name is reported in <see cref="LoadReport.missingTypes"/> and in the log, so a
/// half-built game never plays silently without its combat logic.
/// </summary>
public static partial class FighterAnimations
{
    /// <summary>The folder, under the game's data folder, that holds the fighters' animation files.</summary>
    public const string Folder = "animation";

    /// <summary>What a load found.</summary>
    public sealed record LoadReport(IReadOnlyList<string> controllers, IReadOnlyList<string> missingTypes, IReadOnlyList<string> withoutLogic);

    [GeneratedRegex("no type named \"(?<t>[^\"]+)\"")]
    private static partial Regex MissingType();

    /// <summary>The data folder shipped next to the game's assembly.</summary>
    public static string DefaultDataFolder => Path.Combine(AppContext.BaseDirectory, "data", Folder);

    /// <summary>Loads every clip file, then every controller file of <paramref name="folder"/>, skipping what the library already has.</summary>
    public static LoadReport Load(AnimationLibrary library, string? folder = null)
    {
        folder ??= DefaultDataFolder;
        var loaded = new List<string>();
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        var stripped = new List<string>();
        foreach (var file in Directory.EnumerateFiles(folder, "*" + AnimationLibrary.ClipFileSuffix, SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(file);
            if (library.clips.Count > 0 && ClipsAlreadyLoaded(library, file)) continue;
            library.LoadClipsJson(File.ReadAllText(file), name);
        }
        foreach (var file in Directory.EnumerateFiles(folder, "*" + AnimationLibrary.ControllerFileSuffix, SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(file);
            var json = File.ReadAllText(file);
            var node = JsonNode.Parse(json)!;
            var controllerName = (string?)node["name"];
            if (controllerName is not null && library.FindController(controllerName) is not null)
            {
                loaded.Add(controllerName);
                continue;
            }
            try
            {
                loaded.Add(library.LoadControllerJson(json, name).name);
            }
            catch (AnimationDataException e) when (e.errors.All(x => MissingType().IsMatch(x.message)))
            {
                foreach (var err in e.errors) missing.Add(MissingType().Match(err.message).Groups["t"].Value);
                StripLogic(node);
                var c = library.LoadControllerJson(node.ToJsonString(), name);
                loaded.Add(c.name);
                stripped.Add(c.name);
            }
        }
        if (missing.Count > 0)
            Debug.LogWarning($"Fighter animation: loaded {string.Join(", ", stripped)} without state logic; missing types: {string.Join(", ", missing)}");
        return new LoadReport(loaded, missing.ToArray(), stripped);
    }

    private static bool ClipsAlreadyLoaded(AnimationLibrary library, string file)
    {
        var node = JsonNode.Parse(File.ReadAllText(file));
        var first = node?["clips"]?.AsArray().FirstOrDefault()?["name"];
        return first is not null && library.FindClip((string)first!) is not null;
    }

    private static void StripLogic(JsonNode controller)
    {
        if (controller is JsonObject o) o.Remove("shared");
        foreach (var s in controller["states"]!.AsArray())
            if (s is JsonObject state) state.Remove("behaviours");
    }
}
