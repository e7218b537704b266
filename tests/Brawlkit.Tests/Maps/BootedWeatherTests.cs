/*
 * Boots the whole game on a temporary data directory with a saved level that selects the rainy
 * theme, then checks the rain through the environment controller. The constructor does all the
 * booting, so the test only advances frames.
 */
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Tests.Services;
using Brawlkit.UI;

namespace Brawlkit.Tests.Maps;

public sealed class BootedWeatherTests : IDisposable
{
    private readonly TempDataDir _dir = new();
    private readonly GameEngine _engine;

    public BootedWeatherTests()
    {
        _engine = new GameEngine(new EngineOptions { dataDirectory = _dir.path, seed = 4 });
        var options = new GameOptions { sounds = true, fighters = false, loadingMinimumSeconds = 0f };
        GameBoot.Register(_engine, options);
        var data = GameBoot.CreateDataManager(options);
        // The third theme is the rainy one.
        data.userData.currentLevel = 2;
        // Saved before the scene loads, so that the scene starts on this level.
        data.SaveUserData();
        _engine.Scenes.LoadSceneNow(ScreenSettings.GameScene);
    }

    public void Dispose()
    {
        // The engine goes first, while its data directory still exists.
        _engine.Dispose();
        _dir.Dispose();
    }

    [Fact]
    public void The_rainy_theme_in_the_booted_game_plays_the_rain_loop_and_fades_it_in()
    {
        _engine.Run(3, 1f / 60f);
        var env = EnvironmentController.Instance!;
        Assert.True(env.isRain);
        Assert.True(env.rain!.activeSelf);
        Assert.NotNull(env.rainAudio!.clip);
        Assert.True(env.rainAudio.isPlaying);
        // One second is enough for the fade to reach its level of 0.5.
        _engine.Run(60, 1f / 60f);
        Assert.Equal(0.5f, env.rainAudio.volume, 2);
    }
}
