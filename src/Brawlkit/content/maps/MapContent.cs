using Brawlkit.Manager;

namespace Brawlkit.Content.Maps;

/// <summary>Puts the generic map's module templates into the content lists.</summary>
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
}
