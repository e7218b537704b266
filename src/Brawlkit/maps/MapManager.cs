using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Controller;

/// <summary>
/// The generic map: floating arenas in the sky, one after another along z. Each module stands
/// <see cref="ModuleSpacing"/> units beyond the previous module's connection; clearing a module opens its connection
/// and raises the next one into place while the hero jumps over. A boss level's last module comes from the boss list.
/// </summary>
public class MapManager : MapBase
{
    /// <summary>Distance along z from a module's connection to the next module's origin.</summary>
    public const float ModuleSpacing = 75f;

    /// <summary>Property of the vertical-fog material that takes the theme's fog colour.</summary>
    public const string FogColorProperty = "Color_58E0201D";

    /// <summary>Local height at which shown modules rest.</summary>
    public float local_y;

    /// <summary>Distance between a connection and the next module (the generic map's <see cref="ModuleSpacing"/>).</summary>
    protected virtual float Spacing => ModuleSpacing;

    /// <summary>Ordinary module templates of this map kind.</summary>
    protected virtual List<Template>? ModuleTemplates(AssetManager assets) => assets.mapModules;

    /// <summary>Boss module templates of this map kind.</summary>
    protected virtual List<Template>? BossTemplates(AssetManager assets) => assets.bossModules;

    /// <summary>Index in the theme list for the current level.</summary>
    protected virtual int ThemeIndex(int currentLevel, int themeCount) => themeCount == 0 ? 0 : currentLevel % themeCount;

    /// <summary>Whether it rains for the chosen theme.</summary>
    protected virtual bool RainsFor(int themeIndex) => themeIndex == 2;

    public override void SpawnMap()
    {
        var data = DataManager.Instance;
        var assets = data?.assetManager;
        int themeIndex = ThemeIndex(data?.userData.currentLevel ?? 0, assets?.themeMaps.Count ?? 0);
        ApplyTheme(themeIndex, RainsFor(themeIndex), trails: true);

        currentModulesIndex = 0;
        modules.Clear();
        HasBoss = false;
        var list = data?.GetCurrentLevelConfig() ?? new List<int>();
        var row = data?.GetCurrentLevelData();
        int bossLv = row?.boss_lv ?? -1;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            bool bossSlot = i == n - 1 && bossLv >= 0;
            HasBoss = bossSlot;
            var templates = assets is null ? null : bossSlot ? BossTemplates(assets) : ModuleTemplates(assets);
            int index = list[i];
            if (templates is null || index < 0 || index >= templates.Count)
            {
                Debug.LogError($"Level {row?.id} asks for {(bossSlot ? "boss " : "")}module {index}, but the map has {templates?.Count ?? 0}.");
                continue;
            }
            var module = AddModule(templates[index], i == n - 1);
            if (module is null) continue;
            var go = module.gameObject;
            if (modules.Count > 0 && modules[^1].connection is { } previous)
            {
                var p = go.transform.position;
                go.transform.position = new Vector3(p.X, p.Y, previous.transform.position.Z + Spacing);
            }
            modules.Add(module);
            if (modules.Count == 1) module.ShowMap(true, local_y);
            else if (modules.Count == 2) module.ShowMap(false, local_y);
            else module.HideMap();
        }
        if (modules.Count == 0) return;
        modules[0].LoadMaps();
        SpawnPlayer(data?.userData.currentCharacterId ?? 0);
    }

    public override void OnStartGame()
    {
        GetCurrentModule()?.ShowConnection();
    }

    public override MapModuleBase? GetCurrentModule() => ModuleAt(currentModulesIndex);

    public override MapModuleBase? GetNextModule() => ModuleAt(currentModulesIndex + 1);

    public override GameObject? GetNextPlayerPosition() => GetNextModule()?.playerPosition;

    public override bool CanNextModule() => CloseCurrentModule(currentModulesIndex, showNext: true);

    public override void ShowNextModule() => GetNextModule()?.ShowMap(false, local_y);

    public override void LoadNextModule()
    {
        ShowArea();
        GetCurrentModule()?.LeaveMaps();
        currentModulesIndex++;
        var module = GetCurrentModule();
        if (module is null) return;
        module.LoadMaps();
        if (HasBoss && module.isLastModule)
        {
            EnsureSounds();
            sounds?.SpawnSoundFightEffect(module.transform.position);
            sounds?.SetBgMusic(0f, 0f, 0.2f);
        }
    }
}
