using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Controller;

/// <summary>
/// A map whose modules all stand at the world origin, one shown at a time: the next module replaces the current one
/// behind the screen blur instead of rising beyond it. No fighters join the fight when the level is built; each kind
/// says when its current module's fighters are registered. The road and elevator maps are built this way.
/// </summary>
public abstract class StackedMap : MapBase
{
    /// <summary>The template for slot <paramref name="slot"/> (module number <paramref name="number"/>), or none.</summary>
    protected abstract Template? TemplateFor(AssetManager assets, int slot, int number, bool bossSlot, int level);

    /// <summary>Applies this kind's theme for <paramref name="level"/>.</summary>
    protected abstract void ApplyLevelTheme(int level);

    public override void SpawnMap()
    {
        var (list, bossLv, heroId, level) = LevelChain();
        var assets = DataManager.Instance?.assetManager;
        ApplyLevelTheme(level);
        currentModulesIndex = 0;
        modules.Clear();
        HasBoss = false;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            bool bossSlot = i == n - 1 && bossLv >= 0;
            HasBoss = bossSlot;
            var template = assets is null ? null : TemplateFor(assets, i, list[i], bossSlot, level);
            if (template is null)
            {
                Debug.LogError($"Level {level} asks for {(bossSlot ? "boss " : "")}module {list[i]}, which the {name} map does not have.");
                continue;
            }
            var module = AddModule(template, i == n - 1);
            if (module is null) continue;
            module.transform.position = Vector3.Zero;
            modules.Add(module);
            if (modules.Count == 1) module.ShowMap(true, 0f);
            else module.HideMap();
        }
        if (modules.Count == 0) return;
        SpawnPlayer(heroId);
    }

    public override MapModuleBase? GetCurrentModule() => ModuleAt(currentModulesIndex);

    public override MapModuleBase? GetNextModule() => ModuleAt(currentModulesIndex + 1);

    public override GameObject? GetNextPlayerPosition() => GetNextModule()?.playerPosition;

    /// <summary>
    /// After an enemy death: a cleared module marks its pip (the pips count from the first module done), wins the
    /// level when it is the last, or opens its way out; the next module comes only when the hero takes it.
    /// </summary>
    public override bool CanNextModule() => CloseCurrentModule(currentModulesIndex + 1, showNext: false);

    /// <summary>The next module becomes current and is shown in place of the old one.</summary>
    public override void ShowNextModule()
    {
        currentModulesIndex++;
        ModuleAt(currentModulesIndex)?.ShowMap(false, 0f);
    }

    /// <summary>Registers the current module's fighters and shows the attack ring.</summary>
    protected void JoinCurrentModule()
    {
        ShowArea();
        GetCurrentModule()?.LoadMaps();
    }
}
