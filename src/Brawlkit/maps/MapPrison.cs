using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Controller;

/// <summary>
/// The prison map: cell blocks and yards laid along z like the generic map but closer together, under the first
/// theme, always in the rain.
/// </summary>
public class MapPrison : MapManager
{
    /// <summary>Distance along z from a block's connection to the next block.</summary>
    public const float PrisonSpacing = 65f;

    protected override float Spacing => PrisonSpacing;
    protected override List<Template>? ModuleTemplates(AssetManager assets) => assets.prisonModules;
    protected override List<Template>? BossTemplates(AssetManager assets) => assets.prisonBossModules;
    protected override int ThemeIndex(int currentLevel, int themeCount) => 0;
    protected override bool RainsFor(int themeIndex) => true;
}
