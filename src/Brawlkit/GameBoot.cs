using System.Numerics;
using Brawlkit.Content;
using Brawlkit.Content.Maps;
using Brawlkit.Content.Screens;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Services;
using Brawlkit.UI;
using Brawlkit.Utility;

namespace Brawlkit;

/// <summary>What a run of the game asks of its start-up.</summary>
public sealed record GameOptions
{
    /// <summary>Developer mode: the menu shows the level jump and the coin cheat.</summary>
    public bool dev { get; init; }

    /// <summary>A folder of balancing tables to use instead of the shipped ones; null for the shipped ones.</summary>
    public string? tables { get; init; }

    /// <summary>Real seconds since the start before the loading scene hands over to the game.</summary>
    public float loadingMinimumSeconds { get; init; } = 10f;

    /// <summary>Generated sounds and music for the effect service (off in tests that want silence and speed).</summary>
    public bool sounds { get; init; } = true;

    /// <summary>The fighter catalogue: heroes in the content lists, enemies on the maps' spawn points.</summary>
    public bool fighters { get; init; } = true;

    /// <summary>Adds content to the game's lists (hero templates, more map kinds) once, when the data manager is made.</summary>
    public Action<AssetManager>? content { get; init; }

    /// <summary>Called after the game scene is built, to add to it.</summary>
    public Action<Scene>? gameScene { get; init; }
}

/// <summary>
/// The game's start-up in one place: registers the loading scene (index 0) and the game scene (index 1) with the
/// engine's scene director and creates the long-lived services the first time the game scene is built.
/// Call <see cref="Register"/> once, then <see cref="Start"/> (or load scene 0 yourself).
/// </summary>
public static class GameBoot
{
    /// <summary>Registers both scenes and sets the address opener for the store and privacy pages.</summary>
    public static void Register(GameEngine engine, GameOptions options)
    {
        engine.Application.urlOpener ??= new UrlOpener();
        GameLayers.Declare();
        if (options.tables is not null) GameTables.Use(options.tables);
        engine.Scenes.Register(ScreenSettings.LoadingScene, "Loading", _ => BuildLoading(options));
        engine.Scenes.Register(ScreenSettings.GameScene, "Game", scene => BuildGame(scene, options));
    }

    /// <summary>Loads the loading scene now.</summary>
    public static void Start(GameEngine engine) => engine.Scenes.LoadSceneNow(ScreenSettings.LoadingScene);

    private static void BuildLoading(GameOptions options)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        GameScreensLayout.BuildLoading(options.loadingMinimumSeconds);
    }

    private static void BuildGame(Scene scene, GameOptions options)
    {
        EnsureServices(options);
        BuildWorld(options);
        GameScreensLayout.Build(options.dev);
        options.gameScene?.Invoke(scene);
    }

    /// <summary>The services that outlive the game scene: made on the first build, found again on later ones.</summary>
    private static void EnsureServices(GameOptions options)
    {
        MainThreadDispatcher.Ensure();
        if (DataManager.Instance is null) CreateDataManager(options);
        if (EffectManager.Instance is null)
            EffectService.Create(options.sounds ? EffectContentOptions.WithGameSounds() : new EffectContentOptions());
        if (AdsController.Instance is null) new GameObject("AdsController").AddComponent<AdsController>();
    }

    /// <summary>
    /// The data manager with the game's content lists (shipped lists, the generic map, then <see cref="GameOptions.content"/>);
    /// made by the first game scene, or earlier by a caller that wants to prepare the saved record.
    /// </summary>
    public static DataManager CreateDataManager(GameOptions options)
    {
        if (DataManager.Instance is { } running) return running;
        var go = new GameObject("DataManager");
        go.SetActive(false);
        var data = go.AddComponent<DataManager>();
        var assets = AssetManager.CreateShipped();
        MapContent.AddGenericMap(assets);
        if (options.fighters)
        {
            MapFighters.Install(GameEngine.Current);
            foreach (var look in FighterCatalog.Heroes) assets.playerCharacters.Add(FighterCatalog.TemplateOf(look));
        }
        options.content?.Invoke(assets);
        data.assetManager = assets;
        go.SetActive(true);
        return data;
    }

    /// <summary>Environment, camera rig, the level's managers and the level driver on the generic map.</summary>
    private static void BuildWorld(GameOptions options)
    {
        // The physics solver's ordinary mode orders its contacts differently in every process, so a ragdoll or a
        // knocked-back body lands a hair apart from one run to the next; the difference reaches the fighters' sweeps
        // and from there the whole fight. The repeatable mode costs no measurable time here and lets a seed replay a run.
        Physics.deterministic = true;
        // Once per run, before the first level's colliders exist: room for a crowded fight's contacts.
        Physics.WarmUp();
        // The rain loop comes from the same generated sounds as the effects; a silent run leaves the rain silent too.
        EnvironmentBuilder.Build(rainClip: options.sounds ? Content.Audio.SynthClipLibrary.Shared.GetClip(Content.Audio.SoundNames.Rain) : null);
        CameraRigBuilder.Build();
        new GameObject("AttackManager").AddComponent<AttackManager>();
        // The frame-time overlay, hidden until F3.
        new GameObject("FPSDisplay").AddComponent<FPSDisplay>();
        var trail = new GameObject("Trail_manager").AddComponent<Trail_manager>();
        var registry = new GameObject("CharacterManager").AddComponent<CharacterManager>();
        registry.checkLayers = LayerMask.GetMask("Default");

        var mapGo = new GameObject("Map");
        mapGo.SetActive(false);
        var map = mapGo.AddComponent<MapManager>();

        var driverGo = new GameObject("GameplayManager");
        driverGo.SetActive(false);
        // The recovery grows with the time scale and the square of the frame time: at 60 frames a second the
        // component's default rate keeps the game at a crawl for about 16 s after every module's last kill (the next
        // module's fighters hang in the air all that time). This rate lets the blow linger about a second.
        driverGo.AddComponent<SlowMotionController>().slowMotionSpeed = 150f;
        var driver = driverGo.AddComponent<GameplayManager>();
        driver.trailEffect = trail;
        // Until the road, bridge, prison and elevator maps exist, every map kind is played on the generic map: the
        // driver's list says so explicitly, and the log says so whenever such a level is built.
        for (int i = 0; i < 5; i++) driver.mapBases.Add(map);
        int kind = DataManager.Instance?.GetCurrentLevelData()?.map_type ?? 0;
        if (kind > 0) Debug.Log($"Level map kind {kind} is not built yet: this level plays on the generic map.");
        driverGo.SetActive(true);
    }
}
