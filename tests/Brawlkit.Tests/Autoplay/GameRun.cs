using Brawlkit.Autoplay;
using Brawlkit.Content;
using Brawlkit.Content.Maps;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Tests.Services;
using Brawlkit.UI;

namespace Brawlkit.Tests.Autoplay;

/// <summary>
/// The real game booted as the game boots (silent, no loading wait) on a data folder of its own, with the bot and the
/// recorder attached, played on the headless 1/60 s clock. Parts of the game scene its start-up does not build yet
/// (the hero templates, the fighters on the maps, the player input, the attack manager) are added only where they
/// are missing, so the run keeps working once the start-up provides them.
/// </summary>
internal sealed class GameRun : IDisposable
{
    private readonly TempDataDir? _ownDir;
    public readonly string dataDirectory;
    public readonly GameEngine engine;
    public readonly AutoplayRun run;

    public GameRun(string? mode, int seed = 7, int? levels = null, string? dataDirectory = null, int? startLevel = null, int? coins = null)
    {
        Debug.consoleEnabled = false;
        if (dataDirectory is null) _ownDir = new TempDataDir();
        this.dataDirectory = dataDirectory ?? _ownDir!.path;
        engine = new GameEngine(new EngineOptions { dataDirectory = this.dataDirectory, seed = seed, screenWidth = 540, screenHeight = 960 });
        Brawlkit.Engine.Physics.deterministic = true;
        // A player who has got this far: the saved record says so before the game reads it.
        if (startLevel is not null || coins is not null)
        {
            var saved = new UserData { currentLevel = startLevel ?? 0 };
            if (coins is { } c) saved.coin = c;
            PlayerPrefs.SetString(PrefKeys.UserData, UserDataJson.Write(saved));
        }
        run = Autoplayer.Attach(engine, mode, seed, levels);
        if (ModuleFighters.Of(engine).build is null) MapFighters.Install(engine);
        GameBoot.Register(engine, new GameOptions
        {
            sounds = false,
            loadingMinimumSeconds = 0f,
            gameScene = AddMissingParts,
            content = assets =>
            {
                if (assets.playerCharacters.Count > 0) return;
                foreach (var look in FighterCatalog.Heroes) assets.playerCharacters.Add(FighterCatalog.TemplateOf(look));
            },
        });
        engine.Scenes.LoadSceneNow(ScreenSettings.LoadingScene);
    }

    private static void AddMissingParts(Scene scene)
    {
        var roots = new List<GameObject>();
        scene.GetRootGameObjects(roots);
        if (!roots.Any(r => r.GetComponentInChildren<PlayerInput>(true) is not null))
        {
            var go = new GameObject("PlayerInput");
            go.SetActive(false);
            go.AddComponent<PlayerInput>().moveJoystick = GuiManager.Instance?.joystick?.GetComponent<MoveJoystick>();
            go.SetActive(true);
        }
        if (!roots.Any(r => r.GetComponentInChildren<AttackManager>(true) is not null)) new GameObject("AttackManager").AddComponent<AttackManager>();
    }

    /// <summary>Plays until the level in the scene has left its main menu (play was pressed), at most <paramref name="seconds"/>.</summary>
    public bool PlayUntilStarted(float seconds)
    {
        bool menuSeen = false;
        for (int i = 0; i < (int)(seconds * 60f); i++)
        {
            engine.Tick(1f / 60f);
            if (GameplayManager.Instance is not { IsAlive: true } level) continue;
            if (level.OnMainMenu) menuSeen = true;
            else if (menuSeen) return true;
        }
        return false;
    }

    /// <summary>Plays until the recorder stops the run or <paramref name="seconds"/> of simulated time have passed.</summary>
    public void PlayFor(float seconds)
    {
        int frames = (int)(seconds * 60f);
        for (int i = 0; i < frames && !engine.Application.quitRequested; i++) engine.Tick(1f / 60f);
    }

    public UserData user => DataManager.Instance!.userData;

    public void Dispose()
    {
        engine.Dispose();
        _ownDir?.Dispose();
    }
}
