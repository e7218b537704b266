using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Content.Maps;

/// <summary>
/// One map kind: the level table's <c>map_type</c>, the map behaviour put on the kind's scene object (its module
/// chain, its environment variant and its rain live in that behaviour's overrides) and the module templates it adds
/// to the content lists.
/// </summary>
/// <param name="map_type">The level table's index of this kind.</param>
/// <param name="name">Name of the kind's scene object.</param>
/// <param name="attach">Adds the kind's map behaviour to its (inactive) scene object.</param>
/// <param name="modules">Adds the kind's ordinary and boss module templates to the content lists.</param>
public sealed record MapKind(int map_type, string name, Func<GameObject, MapBase> attach, Action<AssetManager> modules);

/// <summary>
/// The map kinds the game ships, one entry each. Adding a kind is one entry here plus its own files (its map
/// behaviour and module templates); a <c>map_type</c> without an entry is played on the generic map and says so in
/// the log when its level is built.
/// </summary>
public static class MapKinds
{
    /// <summary>The kind every level without an entry of its own falls back to.</summary>
    public const int Generic = 0;
    public const int Bridge = 1;
    public const int Road = 2;
    public const int Prison = 3;
    public const int Elevator = 4;

    public static readonly IReadOnlyList<MapKind> All = new MapKind[]
    {
        new(Generic, "Map", go => go.AddComponent<MapManager>(), assets => MapContent.AddGenericMap(assets)),
        new(Bridge, "MapBridge", go => go.AddComponent<MapBridge>(), assets => MapContent.AddBridgeMap(assets)),
        new(Road, "MapRoad", go => go.AddComponent<MapRoad>(), assets => MapContent.AddRoadMap(assets)),
        new(Prison, "MapPrison", go => go.AddComponent<MapPrison>(), assets => MapContent.AddPrisonMap(assets)),
        new(Elevator, "MapElevator", go => go.AddComponent<MapElevator>(), assets => MapContent.AddElevatorMap(assets)),
    };

    /// <summary>The entry for <paramref name="mapType"/>, or null when the kind is not built yet.</summary>
    public static MapKind? Find(int mapType)
    {
        foreach (var kind in All) if (kind.map_type == mapType) return kind;
        return null;
    }

    /// <summary>Every kind's module templates, in entry order.</summary>
    public static void AddModules(AssetManager assets)
    {
        foreach (var kind in All) kind.modules(assets);
    }
}
