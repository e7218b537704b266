using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Content.Maps;

/// <summary>Puts each map kind's module templates into its content lists.</summary>
public static class MapContent
{
    /// <summary>Fills the generic map's ordinary and boss module lists of <paramref name="assets"/>.</summary>
    public static AssetManager AddGenericMap(AssetManager assets)
    {
        assets.mapModules.Clear();
        assets.mapModules.AddRange(GenericModules.Create());
        assets.bossModules.Clear();
        assets.bossModules.AddRange(BossModules.Create());
        return assets;
    }

    /// <summary>Fills the bridge map's span lists of <paramref name="assets"/>.</summary>
    public static AssetManager AddBridgeMap(AssetManager assets) =>
        Fill(assets, assets.bridgeModules, BridgeModules.Create(), assets.bridgeBossModules, BridgeModules.CreateBoss());

    /// <summary>Fills the road map's stretches of <paramref name="assets"/> (roads have no boss).</summary>
    public static AssetManager AddRoadMap(AssetManager assets) =>
        Fill(assets, assets.roadModules, RoadModules.Create(), null, null);

    /// <summary>Fills the prison map's block lists of <paramref name="assets"/>.</summary>
    public static AssetManager AddPrisonMap(AssetManager assets) =>
        Fill(assets, assets.prisonModules, PrisonModules.Create(), assets.prisonBossModules, PrisonModules.CreateBoss());

    /// <summary>Fills the elevator map's hall lists of <paramref name="assets"/>.</summary>
    public static AssetManager AddElevatorMap(AssetManager assets) =>
        Fill(assets, assets.evelatorModules, ElevatorModules.Create(), assets.evelatorBossModules, ElevatorModules.CreateBoss());

    private static AssetManager Fill(AssetManager assets, List<Template> ordinary, List<Template> made, List<Template>? boss, List<Template>? bossMade)
    {
        ordinary.Clear();
        ordinary.AddRange(made);
        if (boss is null || bossMade is null) return assets;
        boss.Clear();
        boss.AddRange(bossMade);
        return assets;
    }
}
