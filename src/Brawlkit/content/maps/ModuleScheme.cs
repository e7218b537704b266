using Brawlkit.Engine;

namespace Brawlkit.Content.Maps;

/// <summary>
/// The colours of one arena: a two-tone floor, a lighter rim so the edge reads, the rock under the platform, and
/// the props (ramps, pillars, railings), plus the bridge and the glowing jump pad of its connection.
/// </summary>
public sealed record ModuleScheme(
    string name, Color floorA, Color floorB, Color rim, Color under, Color prop, Color pillar, Color rail, Color accent)
{
    /// <summary>Bridge planks of every connection: warm wood, the same everywhere so the way on is recognisable.</summary>
    public static readonly Color Bridge = Hex("#C98F55");
    public static readonly Color BridgeEdge = Hex("#8A5A34");
    /// <summary>The jump pad's glow.</summary>
    public static readonly Color Pad = Hex("#52F2FF");

    private static Color Hex(string html) => Color.TryParseHtml(html, out var c) ? c : Color.magenta;

    private static ModuleScheme Make(string name, string a, string b, string rim, string under, string prop, string pillar, string rail, string accent) =>
        new(name, Hex(a), Hex(b), Hex(rim), Hex(under), Hex(prop), Hex(pillar), Hex(rail), Hex(accent));

    // Floors are mid-value and calm so the brightly dressed hero and the muted enemies both stand out on them; the
    // rim is always the lightest band of the arena.
    public static readonly ModuleScheme Meadow = Make("Meadow", "#8FC46A", "#7DB35C", "#F1E6B8", "#7A6258", "#E0B76A", "#D9D2C0", "#F7F1DE", "#FF8F4D");
    public static readonly ModuleScheme Sandstone = Make("Sandstone", "#E0B882", "#D1A771", "#FFF0CF", "#8C6650", "#C97B4A", "#EBD9B4", "#FFF7E6", "#3FB6A8");
    public static readonly ModuleScheme Slate = Make("Slate", "#8C9BB0", "#7D8CA2", "#E4ECF5", "#4F5770", "#5F7BC7", "#C5CFDD", "#F0F4FA", "#FFC63D");
    public static readonly ModuleScheme Coral = Make("Coral", "#E39A8C", "#D68B7E", "#FFE8DA", "#7C5564", "#F2C46B", "#F4D9CC", "#FFF3EA", "#54C6EB");
    public static readonly ModuleScheme Mint = Make("Mint", "#86CDB6", "#76BDA6", "#E8FFF5", "#4E6A72", "#F08C6C", "#CDEDE2", "#F5FFFB", "#FFD25A");
    public static readonly ModuleScheme Lilac = Make("Lilac", "#A99BD6", "#9A8BC8", "#F1EBFF", "#5C5078", "#EE9BC3", "#DDD5F2", "#FAF7FF", "#7CF0B0");
    public static readonly ModuleScheme Clay = Make("Clay", "#C98F6B", "#BA805E", "#FBE2C8", "#6E4E45", "#8AB86A", "#E8CDB5", "#FFF1E2", "#FFDF5C");
    public static readonly ModuleScheme Steel = Make("Steel", "#AEA38C", "#9F947D", "#F6EFDD", "#5A5144", "#E06A4E", "#C9C2B2", "#FBF6EA", "#FFB23D");

    // Boss arenas are darker and richer, with one hot accent colour for their glowing trims.
    public static readonly ModuleScheme Obsidian = Make("Obsidian", "#5E5A70", "#524E63", "#D6C8FF", "#2E2A3A", "#7A4FD1", "#8E86A8", "#E9E2FF", "#FF4D8B");
    public static readonly ModuleScheme Ember = Make("Ember", "#7A5A52", "#6D4F48", "#FFD7B0", "#3A2826", "#C2452F", "#A8857A", "#FFE9D6", "#FF8A1F");
    public static readonly ModuleScheme Glacier = Make("Glacier", "#6F8FA8", "#63819A", "#E6F6FF", "#33485A", "#3E9CD6", "#A9C4D6", "#F2FAFF", "#7DFFF2");
}
