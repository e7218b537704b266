using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Tests.Services;
using Brawlkit.UI;

namespace Brawlkit.Tests.Screens;

/// <summary>
/// The real game scene, booted as the game boots it (silent effect service, no loading wait), on a temporary data
/// folder, with a keyboard the test presses.
/// </summary>
internal sealed class GameSceneHarness : IDisposable
{
    public const float Frame = 1f / 60f;
    private readonly TempDataDir _dir = new();
    public readonly ManualInputSource keys = new();
    public readonly GameEngine engine;

    public GameSceneHarness(int level, int coins = 0, bool fighters = false, int width = 540, int height = 960, bool dev = false)
    {
        engine = new GameEngine(new EngineOptions { dataDirectory = _dir.path, seed = 5, input = keys, screenWidth = width, screenHeight = height });
        var options = new GameOptions { sounds = false, fighters = fighters, loadingMinimumSeconds = 0f, dev = dev };
        GameBoot.Register(engine, options);
        // Prepare the saved record first, so the scene starts the way it would for such a player.
        var data = GameBoot.CreateDataManager(options);
        data.userData.currentLevel = level;
        data.userData.coin = coins;
        data.SaveUserData();
        engine.Scenes.LoadSceneNow(ScreenSettings.GameScene);
        Tick(2);
    }

    public DataManager data => DataManager.Instance!;
    public GuiManager gui => GuiManager.Instance!;
    public GameplayManager driver => GameplayManager.Instance!;
    public int scenesLoaded { get; private set; }

    public void Tick(int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) engine.Tick(dt);
    }

    /// <summary>Runs <paramref name="seconds"/> of real time in frames.</summary>
    public void Wait(float seconds) => Tick((int)MathF.Ceiling(seconds / Frame));

    public void Dispose()
    {
        engine.Dispose();
        _dir.Dispose();
    }
}
