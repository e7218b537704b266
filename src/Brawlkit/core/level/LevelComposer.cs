using Brawlkit.Content.Audio;
using Brawlkit.Content.Maps;
using Brawlkit.Content.Screens;
using Brawlkit.Content.Skills;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.UI;
using Brawlkit.Utility;

namespace Brawlkit.Manager;

/// <summary>
/// Puts one level's game scene together: scenery, camera rig, the scene managers, the map kinds, the level driver
/// and the screens, in that order, from <see cref="LevelSettings"/>. It is the only place that wires the parts to each
/// other: every collaborator a part reads is handed to it here, none is searched for in the scene. Parts the game
/// does not have yet are listed once in the log when the level is built.
/// </summary>
public static class LevelComposer
{
    /// <summary>Builds the level's parts and wires them; returns the level driver.</summary>
    public static GameplayManager Build(LevelSettings settings, bool developerControls)
    {
        Physics.deterministic = settings.deterministicPhysics;
        // Once per run, before the first level's colliders exist: room for a crowded fight's contacts.
        Physics.WarmUp();
        EnvironmentBuilder.Build(rainClip: settings.rainSound ? SynthClipLibrary.Shared.GetClip(SoundCatalog.Rain.Name) : null);
        CameraRigBuilder.Build();
        new GameObject("AttackManager").AddComponent<AttackManager>();
        // The frame-time overlay, hidden until F3.
        new GameObject("FPSDisplay").AddComponent<FPSDisplay>();
        var trail = new GameObject("Trail_manager").AddComponent<Trail_manager>();
        var registry = new GameObject("CharacterManager").AddComponent<CharacterManager>();
        registry.checkLayers = LayerMask.GetMask(settings.registryCheckLayers);
        GameLayers.SetUpShots();
        var ring = AttackRingBuilder.Build(settings.attackRadius);
        registry.attackRing = ring;

        var maps = BuildMaps();

        var driverGo = new GameObject("GameplayManager");
        driverGo.SetActive(false);
        var slowMotion = driverGo.AddComponent<SlowMotionController>();
        slowMotion.slowMotionSpeed = settings.slowMotionSpeed;
        var skills = driverGo.AddComponent<SkillManager>();
        var driver = driverGo.AddComponent<GameplayManager>();
        driver.slowMotionController = slowMotion;
        driver.aiMelee.layerCheck = LayerMask.GetMask(settings.slotFloorLayers);
        driver.aiLargeRange.layerCheck = driver.aiMelee.layerCheck;
        driver.skillManager = skills;
        AddLauncher(driverGo);
        driver.gadget_Controller = AddGadgets(driverGo, settings.rainSound ? SynthClipLibrary.Shared : null);
        if (developerControls) driverGo.AddComponent<DevGadgetKey>().skills = skills;
        FillMapSlots(driver, maps, settings.mapKindSlots);
        driverGo.SetActive(true);

        var gui = GameScreensLayout.Build(developerControls);
        driver.screenManager = gui;
        driver.inLevelScreen = gui.ingameScreen;
        driver.effects = EffectManager.Instance;
        if (EffectManager.Instance is { } fx)
        {
            fx.guiFxHost = gui;
            // The skill glows outlast the level with the effect service: none may still ride the last level's hero.
            fx.skillEffectController?.HideAllEffect();
            driver.skillEffects = fx.skillEffectController;
        }
        driver.trailEffect = trail;
        driver.tutorial = gui.tutorialScreen;
        registry.markers = gui.targetIndicator;
        foreach (var map in maps.Values)
        {
            map.stagePips = gui.ingameScreen;
            map.areaRing = ring;
            map.screenBlur = gui.ingameScreen;
        }

        LogNotBuilt(driver, registry, gui);
        return driver;
    }

    /// <summary>The enemies' rockets and knives, fired from the driver's object and living under it.</summary>
    private static void AddLauncher(GameObject driverGo)
    {
        var launcher = driverGo.AddComponent<ProjectileLauncher>();
        var assets = DataManager.Instance?.assetManager;
        launcher.rocket = assets?.rocket;
        launcher.knife = assets?.knife;
        launcher.rocketAreaNotify = assets?.rocketAreaNotify;
        launcher.knifeAreaNotify = assets?.knifeAreaNotify;
    }

    /// <summary>The gadget controller with the three gadgets' templates (their sounds from the generated library, if any).</summary>
    private static Gadget_Controller AddGadgets(GameObject driverGo, IClipLibrary? clips)
    {
        var gadgets = driverGo.AddComponent<Gadget_Controller>();
        gadgets.minigunTemplate = GadgetTemplates.Minigun(clips);
        gadgets.staticFieldTemplate = GadgetTemplates.StaticField();
        gadgets.grenadeTemplate = GadgetTemplates.Grenade();
        return gadgets;
    }

    /// <summary>
    /// One line naming every slot of the level still empty after the build: a part the game does not have yet is
    /// visible here rather than silently missing, and it drops off the line once its entry or builder exists.
    /// </summary>
    private static void LogNotBuilt(GameplayManager driver, CharacterManager registry, GuiManager gui)
    {
        var missing = new List<string>();
        if (driver.skillManager is null) missing.Add("skill manager");
        if (driver.gadget_Controller is null) missing.Add("gadget controller");
        if (driver.skillEffects is null) missing.Add("skill effects");
        if (registry.attackRing is null) missing.Add("attack ring");
        if (DamageDetector.projectileLauncher is not ProjectileLauncher { rocket: not null, knife: not null }) missing.Add("rockets and knives");
        if (registry.markers is null) missing.Add("off-screen markers");
        missing.AddRange(ScreenCatalog.NotBuilt(gui));
        if (missing.Count > 0) Debug.Log("Level parts not built: " + string.Join(", ", missing) + ".");
    }

    /// <summary>One inactive scene object per catalogued map kind, with its behaviour.</summary>
    private static Dictionary<int, MapBase> BuildMaps()
    {
        var maps = new Dictionary<int, MapBase>();
        foreach (var kind in MapKinds.All)
        {
            var go = new GameObject(kind.name);
            go.SetActive(false);
            maps[kind.map_type] = kind.attach(go);
        }
        return maps;
    }

    /// <summary>
    /// The driver's list indexed by map_type: each slot holds its own kind, or the generic map while that kind is not
    /// built; the level being built says so in the log when it falls on such a slot.
    /// </summary>
    private static void FillMapSlots(GameplayManager driver, Dictionary<int, MapBase> maps, int slots)
    {
        var generic = maps[MapKinds.Generic];
        for (int i = 0; i < slots; i++) driver.mapBases.Add(maps.TryGetValue(i, out var map) ? map : generic);
        int kind = DataManager.Instance?.GetCurrentLevelData()?.map_type ?? 0;
        if (!maps.ContainsKey(kind)) Debug.Log($"Level map kind {kind} is not built yet: this level plays on the generic map.");
    }
}
