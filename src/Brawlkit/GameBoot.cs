using System.Numerics;
using Brawlkit.Content;
using Brawlkit.Content.Audio;
using Brawlkit.Content.Maps;
using Brawlkit.Content.Pickups;
using Brawlkit.Content.Screens;
using Brawlkit.Content.Skills;
using Brawlkit.Content.Sprites;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Services;
using Brawlkit.Services.HouseAds;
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

    /// <summary>The tuning every level is put together with.</summary>
    public LevelSettings level { get; init; } = new();

    /// <summary>Which advertisements the run shows; the policy's test mode unless asked otherwise.</summary>
    public AdsSetup ads { get; init; } = new();

    /// <summary>
    /// Reminders go to the desktop session's user timers when it has them; otherwise (and always when false: tests,
    /// headless runs) to the schedule in the data folder, delivered at the next start.
    /// </summary>
    public bool userTimers { get; init; }

    /// <summary>Where the game reads local time (the daily reward, the shop's countdown); the machine's clock unless a run fixes its start.</summary>
    public GameClock clock { get; init; } = GameClock.Machine;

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
        var loading = GameScreensLayout.BuildLoading(options.loadingMinimumSeconds);
        // The game's sounds take about half a second to synthesise: workers make them behind the loading screen,
        // instead of the frame that builds the game scene (the same clips either way: they are seeded).
        if (options.sounds) loading.behindLoading = () => SynthClipLibrary.LoadAsync();
    }

    private static void BuildGame(Scene scene, GameOptions options)
    {
        EnsureServices(options);
        LevelComposer.Build(options.level with { rainSound = options.sounds && options.level.rainSound }, options.dev);
        options.gameScene?.Invoke(scene);
    }

    /// <summary>The services that outlive the game scene: made on the first build, found again on later ones.</summary>
    private static void EnsureServices(GameOptions options)
    {
        MainThreadDispatcher.Ensure();
        if (DataManager.Instance is null) CreateDataManager(options);
        if (EffectManager.Instance is null)
        {
            EffectService.Create(options.sounds ? EffectContentOptions.WithGameSounds() : new EffectContentOptions());
            if (options.sounds) UsePickupSounds(GameEngine.Current);
        }
        if (TimeManager.Instance is null) CreateTimeManager(options.clock);
        if (AdsController.Instance is null) CreateAds(options.ads);
        if (MobileNotification.Instance is null) CreateReminders(options.userTimers, options.clock);
    }

    /// <summary>The timers on the run's clock; made after the data manager, whose daily state they move on.</summary>
    public static TimeManager CreateTimeManager(GameClock clock)
    {
        var go = new GameObject(nameof(TimeManager));
        go.SetActive(false);
        var timers = go.AddComponent<TimeManager>();
        timers.clock = clock;
        go.SetActive(true);
        return timers;
    }

    /// <summary>The crates' crash and the test shooter's shot, played from their own sound sources.</summary>
    public static void UsePickupSounds(GameEngine engine)
    {
        var clips = SynthClipLibrary.Shared;
        var sounds = PickupSounds.Of(engine);
        sounds.crash = clips.GetClip(SoundCatalog.CrateCrash.Name);
        sounds.shot = clips.GetClip(SoundCatalog.Cannon.Name);
    }

    /// <summary>
    /// The reminders on the run's clock: the machine's scheduler when asked for and the clock is the machine's, else the
    /// schedule in the data folder, whose reminders that fell due while the game was closed are delivered first, before
    /// the reminders' start clears the schedule. A run started at a fixed moment (a seeded run, a tape's replay) meets
    /// the same reminders every time, and never hands the machine's timers a moment that is not the machine's.
    /// </summary>
    public static MobileNotification CreateReminders(bool userTimers, GameClock? clock = null)
    {
        clock ??= GameClock.Machine;
        Func<DateTime> now = () => clock.Now.DateTime;
        ILocalNotificationService service;
        if (userTimers && clock == GameClock.Machine && UserTimerNotifications.IsAvailable()) service = new UserTimerNotifications();
        else
        {
            var file = new ScheduleFileNotifications(GameEngine.Current.Application.persistentDataPath);
            ReminderToast? toast = null;
            file.delivered += e => (toast ??= ReminderToast.Create()).Show(e.notification);
            file.DeliverDue(now());
            service = file;
        }
        var go = new GameObject(nameof(MobileNotification));
        go.SetActive(false);
        var reminders = go.AddComponent<MobileNotification>();
        reminders.service = service;
        reminders.now = now;
        go.SetActive(true);
        return reminders;
    }

    /// <summary>
    /// The ad policy and, outside its test mode, the house network under it: mediation serves interstitials, rewarded
    /// videos and the banner, the app-open role its advertisements at launch and on every return to the foreground.
    /// </summary>
    public static AdsController CreateAds(AdsSetup setup)
    {
        var go = new GameObject("AdsController");
        go.SetActive(false);
        var ads = go.AddComponent<AdsController>();
        if (setup.mode != AdsMode.Test)
        {
            HouseAds.Install(GameEngine.Current, setup);
            ads.hideAdsForTest = false;
            ads.useMediation = true;
            var mediation = go.AddComponent<MediationAdapter>();
            mediation.sdkKey = HouseAds.SdkKey;
            mediation.InterstitialAdUnitId = HouseAds.InterstitialUnit;
            mediation.RewardedAdUnitId = HouseAds.RewardedUnit;
            mediation.BannerAdUnitId = HouseAds.BannerUnit;
            ads.mediationAdapter = mediation;
            new GameObject(nameof(AppOpenAdLauncher)).AddComponent<AppOpenAdLauncher>();
        }
        go.SetActive(true);
        return ads;
    }

    /// <summary>
    /// The data manager with the game's content lists (shipped lists, every map kind's modules, then <see cref="GameOptions.content"/>);
    /// made by the first game scene, or earlier by a caller that wants to prepare the saved record.
    /// </summary>
    public static DataManager CreateDataManager(GameOptions options)
    {
        if (DataManager.Instance is { } running) return running;
        var go = new GameObject("DataManager");
        go.SetActive(false);
        var data = go.AddComponent<DataManager>();
        var assets = AssetManager.CreateShipped();
        assets.supportHP = ItemModels.SupportHp;
        MapKinds.AddModules(assets);
        ProjectileTemplates.AddTo(assets, options.sounds ? Content.Audio.SynthClipLibrary.Shared.GetClip(Content.Audio.SoundCatalog.RocketFlight.Name) : null);
        if (options.fighters)
        {
            MapFighters.Install(GameEngine.Current);
            for (int id = 0; id < FighterCatalog.Heroes.Length; id++)
            {
                assets.playerCharacters.Add(FighterCatalog.TemplateOf(FighterCatalog.Heroes[id]));
                assets.characterAssets.Add(new CharacterAsset { icon = HeroPortraits.Name(id), iconLock = HeroPortraits.LockName(id) });
            }
        }
        options.content?.Invoke(assets);
        data.assetManager = assets;
        go.SetActive(true);
        return data;
    }
}
