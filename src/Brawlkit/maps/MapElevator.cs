using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Controller;

/// <summary>
/// The elevator map: halls of a tower, one per module, each entered by a ride up in one car and left by a ride up in
/// the other. The pips count the hall the hero arrives in plus one per hall cleared.
/// </summary>
public class MapElevator : StackedMap
{
    public override int TotalModules => modules.Count + 1;

    protected override Template? TemplateFor(AssetManager assets, int slot, int number, bool bossSlot, int level)
    {
        var list = bossSlot ? assets.evelatorBossModules : assets.evelatorModules;
        return number >= 0 && number < list.Count ? list[number] : null;
    }

    protected override void ApplyLevelTheme(int level)
    {
        int themes = DataManager.Instance?.assetManager?.themeMaps.Count ?? 0;
        ApplyTheme(themes == 0 ? 0 : level % themes, rain: false, trails: false);
    }

    protected override void SetEnvironmentVariant(EnvironmentController env) => env.SetEvelatorMap();

    /// <summary>The hero stepped out of the entry car: the hall's fighters join in.</summary>
    public override void LoadNextModule() => JoinCurrentModule();
}
