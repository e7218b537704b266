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

    // The other map kinds' arenas: concrete and painted steel on the bridges, worn concrete and yellow paint in the
    // prison, dark asphalt with pale barriers on the road, warm stone and wood in the tower's halls.
    public static readonly ModuleScheme Deck = Make("Deck", "#9AA3A8", "#8F989D", "#F2F0E6", "#4A5560", "#C0503A", "#D8D2C4", "#F4F1E8", "#FFC24A");
    public static readonly ModuleScheme Suspension = Make("Suspension", "#A8A293", "#9C9687", "#FFF4DC", "#3E4A56", "#3C7FB8", "#E2DCCB", "#FBF7EC", "#FF7A45");
    public static readonly ModuleScheme Viaduct = Make("Viaduct", "#B09A84", "#A48E78", "#FBEBD6", "#5A4A40", "#6E8F4E", "#E0D0BC", "#FFF6EA", "#FFD25A");
    public static readonly ModuleScheme GirderBoss = Make("GirderBoss", "#5C6470", "#525A66", "#DDE6F0", "#262C36", "#B8322A", "#8A93A0", "#EDF2F8", "#FF5A3C");
    public static readonly ModuleScheme Cellblock = Make("Cellblock", "#8E9298", "#84888E", "#E6E4DC", "#4A4C52", "#C9A23A", "#B7B9BC", "#DADDE0", "#E8503A");
    public static readonly ModuleScheme Yard = Make("Yard", "#A39A86", "#988F7C", "#F0E8D4", "#55504A", "#4F8A5C", "#C8C2B4", "#E8E6E0", "#F2C14E");
    public static readonly ModuleScheme WardenBoss = Make("WardenBoss", "#4E5056", "#46484E", "#D8D4CC", "#24252A", "#8C2F2A", "#7A7C82", "#E4E2DC", "#FF6A2A");
    public static readonly ModuleScheme Asphalt = Make("Asphalt", "#4C5058", "#4A4E56", "#D9D6CC", "#2E3036", "#E8E4DA", "#B8BCC4", "#F2F2EE", "#FFB02E");
    public static readonly ModuleScheme NightRoad = Make("NightRoad", "#3E4250", "#3C404E", "#CFCBDD", "#23242C", "#D9DCE6", "#9AA0B4", "#EDEEF5", "#5CE1FF");
    public static readonly ModuleScheme DustRoad = Make("DustRoad", "#6A625A", "#675F57", "#E8DCC6", "#3A342F", "#E6D6B8", "#C4B8A2", "#F6EEE0", "#FF7043");
    public static readonly ModuleScheme Hall = Make("Hall", "#C8B89A", "#BCAC8E", "#FFF6E2", "#4A4038", "#6B4E3A", "#E6DCC8", "#FAF4E6", "#FFD36A");
    public static readonly ModuleScheme Lobby = Make("Lobby", "#9FB4BE", "#93A8B2", "#EEF8FC", "#3A4650", "#2F6F8F", "#D4E2E8", "#F6FCFF", "#FF9F5A");
    public static readonly ModuleScheme PenthouseBoss = Make("PenthouseBoss", "#4C4660", "#433E56", "#E0D6FF", "#221F2E", "#7F3A5A", "#8A82A6", "#EEE8FF", "#FF4F9A");
}
