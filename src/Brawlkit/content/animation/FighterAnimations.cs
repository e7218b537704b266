using Brawlkit.Engine;

namespace Brawlkit.Content;

/// <summary>
/// Loads the fighters' clips and controllers from the data folder into an animation library, once: a library that
/// already holds them is left as it is. Faults in the files (a misspelt state logic type, field, clip or bone) throw
/// the library's <see cref="AnimationDataException"/> naming the file and item.
/// </summary>
public static class FighterAnimations
{
    /// <summary>The folder, under the game's data folder, that holds the fighters' animation files.</summary>
    public const string Folder = "animation";

    /// <summary>The data folder shipped next to the game's assembly.</summary>
    public static string DefaultDataFolder => Path.Combine(AppContext.BaseDirectory, "data", Folder);

    /// <summary>Loads every clip and controller file of <paramref name="folder"/> unless the fighters' controllers are already in.</summary>
    /// <returns>The names of the fighters' controllers.</returns>
    public static IReadOnlyList<string> Load(AnimationLibrary library, string? folder = null)
    {
        if (FighterControllers.All.All(n => library.FindController(n) is not null)) return FighterControllers.All;
        library.LoadFolder(folder ?? DefaultDataFolder);
        return FighterControllers.All;
    }
}
