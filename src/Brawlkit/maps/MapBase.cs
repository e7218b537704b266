using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Controller;

/// <summary>
/// Base of every map kind: a chain of modules the hero clears one after another. The level driver activates the map
/// of the level's kind, calls <see cref="SpawnMap"/> when the game scene starts and <see cref="OnStartGame"/> when
/// play begins; fighters' deaths and the hero's landing after a jump drive the rest.
/// </summary>
public class MapBase : Behaviour, ILevelMap
{
    /// <summary>Index in <see cref="modules"/> of the module being played.</summary>
    public int currentModulesIndex;

    /// <summary>True when the level's last module is a boss module.</summary>
    public bool HasBoss;

    /// <summary>The level's modules in play order.</summary>
    public List<MapModuleBase> modules = new();

    /// <summary>The stage pips; found in the scene when first needed when not handed over.</summary>
    public IStagePips? stagePips { get; set; }

    /// <summary>The area ring under the hero; found in the scene when first needed when not handed over.</summary>
    public IAreaRing? areaRing { get; set; }

    /// <summary>Fight sound and music; the effect service when not handed over.</summary>
    public IMapSounds? sounds { get; set; }

    private bool _resolved;

    /// <summary>The map the level is played on, if the level driver has one of this kind.</summary>
    public static MapBase? Current => GameplayManager.Instance?.mapManager as MapBase;

    /// <summary>The current module of <see cref="Current"/>, if any.</summary>
    public static MapModuleBase? CurrentModuleOfLevel => Current?.GetCurrentModule();

    /// <summary>Index of the module being played.</summary>
    public int CurrentModule => currentModulesIndex;

    /// <summary>How many stage pips the in-level screen shows.</summary>
    public virtual int TotalModules => modules.Count;

    /// <summary>Builds the level's modules and spawns the hero.</summary>
    public virtual void SpawnMap() { }

    /// <summary>Spawns hero <paramref name="id"/> at the current module's player position.</summary>
    public virtual void SpawnPlayer(int id)
    {
        var at = GetCurrentModule()?.playerPosition;
        if (at is null) return;
        CharacterManager.Instance?.SpawnPlayer(at.transform.position, id);
    }

    public virtual MapModuleBase? GetCurrentModule() => null;

    public virtual MapModuleBase? GetNextModule() => null;

    /// <summary>After an enemy death: true when the current module is cleared (and the way on was opened).</summary>
    public virtual bool CanNextModule() => false;

    /// <summary>The hero landed on the next module.</summary>
    public virtual void LoadNextModule() { }

    public virtual void ShowNextModule() { }

    /// <summary>Where the hero stands on the next module, or none after the last.</summary>
    public virtual GameObject? GetNextPlayerPosition() => null;

    public virtual void OnStartGame() { }

    /// <summary>Finds the collaborators not handed over yet, once.</summary>
    protected void ResolveCollaborators()
    {
        if (_resolved) return;
        _resolved = true;
        if (stagePips is null || areaRing is null)
            foreach (var b in FindObjectsOfType<Behaviour>(includeInactive: true))
            {
                stagePips ??= b as IStagePips;
                areaRing ??= b as IAreaRing;
            }
        sounds ??= EffectManager.Instance is { } fx ? new EffectSounds(fx) : null;
    }

    protected void UpdateStage(int stage)
    {
        ResolveCollaborators();
        stagePips?.UpdateStage(stage);
    }

    protected void ShowArea()
    {
        ResolveCollaborators();
        areaRing?.ShowArea();
    }

    protected void HideArea()
    {
        ResolveCollaborators();
        areaRing?.HideArea();
    }

    /// <summary>The effect service as the maps use it.</summary>
    private sealed class EffectSounds(EffectManager fx) : IMapSounds
    {
        public void SpawnSoundFightEffect(System.Numerics.Vector3 position) { if (fx.IsAlive) fx.SpawnSoundFightEffect(position); }
        public void SpawnThunderSound(System.Numerics.Vector3 position) { if (fx.IsAlive) fx.SpawnThunderSound(position); }
        public void SetBgMusic(float menu_vl, float ingame_vl, float ingame_boss_vl) { if (fx.IsAlive) fx.SetBgMusic(menu_vl, ingame_vl, ingame_boss_vl); }
    }
}
