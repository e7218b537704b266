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

    /// <summary>The in-level screen's stage pips, handed over by the level composer.</summary>
    public IInLevelHud? stagePips { get; set; }

    /// <summary>The area ring under the hero, handed over by the level composer; none until the area attacks exist.</summary>
    public IAttackRing? areaRing { get; set; }

    /// <summary>The in-level screen's blur, behind which the road and elevator maps swap one module for the next.</summary>
    public IScreenBlur? screenBlur { get; set; }

    /// <summary>Fight sound and music; the effect service when not handed over.</summary>
    public IMapSounds? sounds { get; set; }

    private bool _soundsChecked;

    /// <summary>The map the level is played on, if the level driver has one of this kind.</summary>
    public static MapBase? Current => GameplayManager.Instance?.mapManager as MapBase;

    /// <summary>The current module of <see cref="Current"/>, if any.</summary>
    public static MapModuleBase? CurrentModuleOfLevel => Current?.GetCurrentModule();

    /// <summary>Index of the module being played.</summary>
    public int CurrentModule => currentModulesIndex;

    /// <summary>How many stage pips the in-level screen shows.</summary>
    public virtual int TotalModules => modules.Count;

    /// <summary>
    /// Readies the fighters that wait hidden (in modules not shown yet, and a boss's supporters) so that bringing them
    /// in during play makes nothing: each gets its stun stars now, and a supporter never shown its body set-up.
    /// </summary>
    public void PrepareHiddenFighters()
    {
        foreach (var m in modules)
        {
            if (!m.IsAlive) continue;
            foreach (var f in m.characters) PrepareHidden(f, supporter: false);
            if (m.bossModuleSpawner is { IsAlive: true } spawner)
                foreach (var f in spawner.supporters) PrepareHidden(f, supporter: true);
        }
    }

    private static void PrepareHidden(IFighter fighter, bool supporter)
    {
        if (fighter is not Character { IsAlive: true } c || c.gameObject.activeInHierarchy) return;
        if (supporter) c.PrepareWhileHidden();
        c.GetComponent<CharacterAnimator>()?.MakeStunEffect();
    }

    /// <summary>The most fighters one module brings into the fight: its own and the supporters its boss may call in.</summary>
    public int LargestCrowd()
    {
        int most = 0;
        foreach (var m in modules)
            if (m.IsAlive) most = Math.Max(most, m.characters.Length + (m.bossModuleSpawner is { IsAlive: true } s ? s.supporterCount : 0));
        return most;
    }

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

    /// <summary>Falls back to the effect service for the sounds when none were handed over, once.</summary>
    protected void EnsureSounds()
    {
        if (_soundsChecked) return;
        _soundsChecked = true;
        sounds ??= EffectManager.Instance is { } fx ? new EffectSounds(fx) : null;
    }

    /// <summary>Blurs the screen in over <paramref name="time"/> seconds.</summary>
    public void ShowBlur(float time) => screenBlur?.ShowBlur(time);

    /// <summary>Clears the blur over <paramref name="time"/> seconds.</summary>
    public void HideBlur(float time) => screenBlur?.HideBlur(time);

    /// <summary>
    /// Makes an instance of <paramref name="template"/> under the map, owned by it (<paramref name="last"/>: the level's
    /// last module); none, with an error in the log, when the template has no module component.
    /// </summary>
    protected MapModuleBase? AddModule(Template template, bool last)
    {
        var go = Instantiate(template, transform);
        var module = go.GetComponent<MapModuleBase>();
        if (module is null)
        {
            Debug.LogError($"Module template \"{template.name}\" has no module component.");
            Destroy(go);
            return null;
        }
        module.isLastModule = last;
        module.mapBase = this;
        return module;
    }

    /// <summary>
    /// After an enemy death: when the current module is cleared, marks the pips up to <paramref name="stage"/>, wins
    /// the level on the last module or else opens the module's way out (and with <paramref name="showNext"/> brings the
    /// next module in), hides the ring and returns true.
    /// </summary>
    protected bool CloseCurrentModule(int stage, bool showNext)
    {
        var module = GetCurrentModule();
        if (module is null || !module.CanNextModule()) return false;
        UpdateStage(stage);
        if (module.isLastModule)
        {
            GameplayManager.Instance?.OnEndGame(true);
        }
        else
        {
            module.ShowConnection();
            if (showNext) ShowNextModule();
        }
        HideArea();
        return true;
    }

    /// <summary>The module at <paramref name="index"/>, or none outside the chain.</summary>
    protected MapModuleBase? ModuleAt(int index) => index >= 0 && index < modules.Count ? modules[index] : null;

    /// <summary>Puts the environment into this map kind's variant (the sky backdrop unless a kind says otherwise).</summary>
    protected virtual void SetEnvironmentVariant(EnvironmentController env) => env.SetSkyMap();

    /// <summary>
    /// The level's look: the environment's variant, the theme at <paramref name="themeIndex"/> on the sky, the fog and
    /// the vertical fog, rain, and the jump streaks (<paramref name="trails"/> null leaves them as they are).
    /// </summary>
    protected void ApplyTheme(int themeIndex, bool rain, bool? trails)
    {
        var env = EnvironmentController.Instance;
        if (env is not null) SetEnvironmentVariant(env);
        var themes = DataManager.Instance?.assetManager?.themeMaps;
        if (themes is { Count: > 0 })
        {
            var theme = themes[Math.Clamp(themeIndex, 0, themes.Count - 1)];
            theme.Apply();
            if (env?.verticalFog is { IsAlive: true } fog) fog.material.SetColor(MapManager.FogColorProperty, theme.fogColor);
        }
        if (env is null) return;
        env.SetRain(rain);
        if (trails is { } on) env.TurnTrail(on);
    }

    /// <summary>The level's module numbers, its row's boss level and the hero to spawn (empty without data).</summary>
    protected static (List<int> list, int bossLv, int heroId, int level) LevelChain()
    {
        var data = DataManager.Instance;
        return (data?.GetCurrentLevelConfig() ?? new List<int>(), data?.GetCurrentLevelData()?.boss_lv ?? -1,
            data?.userData.currentCharacterId ?? 0, data?.userData.currentLevel ?? 0);
    }

    protected void UpdateStage(int stage)
    {
        stagePips?.UpdateStage(stage);
    }

    protected void ShowArea()
    {
        areaRing?.ShowArea();
    }

    protected void HideArea()
    {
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
