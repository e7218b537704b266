using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Controller;

/// <summary>
/// The bridge map: spans over the river, laid along z like the generic map but closer together, under the road
/// theme with the water below and no rain.
/// </summary>
public class MapBridge : MapManager
{
    /// <summary>Distance along z from a span's connection to the next span.</summary>
    public const float BridgeSpacing = 65f;

    /// <summary>Theme of every bridge level.</summary>
    public const int Theme = 2;

    protected override float Spacing => BridgeSpacing;
    protected override List<Template>? ModuleTemplates(AssetManager assets) => assets.bridgeModules;
    protected override List<Template>? BossTemplates(AssetManager assets) => assets.bridgeBossModules;
    protected override int ThemeIndex(int currentLevel, int themeCount) => Theme;
    protected override void SetEnvironmentVariant(EnvironmentController env) => env.SetRoadMap();
    protected override bool RainsFor(int themeIndex) => false;
}
