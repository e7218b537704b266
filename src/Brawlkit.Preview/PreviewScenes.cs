/*
 * Holds the table that ties a scene's name to its builder and a one-line description. Register
 * hands names and builders to the desktop host, and Program reads the same table to check the
 * requested name and print the usage text, so one row serves all three. Register has to run before
 * the host is launched with a scene name.
 */
using Brawlkit.Content.Maps;
using Brawlkit.Desktop;
using Brawlkit.Engine;
using Brawlkit.Preview.Arena;
using Brawlkit.Preview.Demo;
using Brawlkit.Preview.Galleries;
using Brawlkit.Preview.Tours;

namespace Brawlkit.Preview;

/// <summary>
/// Every scene the preview can start, by name: look-tests for the renderer, the interface, the effects, the fighters
/// and their moves, and tours of the real screens. Add a scene by adding its line here.
/// </summary>
public static class PreviewScenes
{
    /// <summary>
    /// Row order is the order of the usage list. Program matches names without regard to case and
    /// turns away an argument that starts with a dash, so a name must not begin with one. The usage
    /// text pads names to 14 columns; a name that long would run into its description. The map rows
    /// call MapKindTour.For while the table is being initialised and store the builder it returns,
    /// while the others just refer to a method.
    /// </summary>
    public static readonly (string name, Action<Scene> build, string what)[] All =
    {
        ("demo", DemoScene.Build, "the renderer's showcase (the render benchmark's load)"),
        ("ui-gallery", GalleryScene.Build, "every interface widget over the demo"),
        ("effects", EffectsGallery.Page1, "hit, slash and dust effects on fighters"),
        ("effects-2", EffectsGallery.Page2, "booms, fire, lightning, stun and jump dust"),
        ("effects-3", EffectsGallery.Page3, "coins, upgrade, win and the item auras"),
        ("pickups", PickupsGallery.Build, "every item, a dropped sword glowing, the hero with a sword, the cannon breaking crates"),
        ("arena", ArenaScene.Build, "the first hero against three enemies, played by a gesture loop"),
        ("arena-lineup", ArenaLineupScene.Build, "every fighter side by side, each held mid-move"),
        ("arena-moves", ArenaMovesScene.Build, "every move looped at half speed"),
        ("arena-skills", ArenaSkillsScene.Build, "the hero firing its three skills in turn from the in-level buttons"),
        ("screens-tour", ScreensTour.Build, "each screen and popup in turn, two seconds apart"),
        ("game-flow", GameFlowTour.Build, "a new player's first two levels with the level ends forced"),
        ("gadgets", GadgetsTour.Build, "a real fight on level 3 with the hero firing each gadget in turn"),
        ("progress-tour", ProgressTour.Build, "the loop between levels: daily reward, shop, heroes and skills, two seconds apart"),
        ("bridge", MapKindTour.For(MapKinds.Bridge), "the real game on the first bridge level, play started at once"),
        ("road", MapKindTour.For(MapKinds.Road), "the real game on the first road level, play started at once"),
        ("prison", MapKindTour.For(MapKinds.Prison), "the real game on the first prison level, play started at once"),
        ("elevator", MapKindTour.For(MapKinds.Elevator), "the real game on the first elevator level, play started at once"),
    };

    /// <summary>Puts the scenes in the host's list, next to the game.</summary>
    public static void Register()
    {
        // The description is dropped because the host takes a name and a builder; it is for the
        // usage text.
        foreach (var (name, build, _) in All) DesktopScenes.Register(name, build);
    }
}
