/*
 * Boots the game from the loading scene and follows the clock until the game scene takes over. The
 * loading screen must stay for its minimum time, fill its bar without ever going back, and start
 * its background work once.
 */
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Tests.Services;
using Brawlkit.UI;

namespace Brawlkit.Tests.Screens;

public sealed class LoadingTests
{
    [Fact]
    public void Loading_scene_hands_over_to_the_game_only_after_the_minimum_time()
    {
        using var dir = new TempDataDir();
        using var engine = new GameEngine(new EngineOptions { dataDirectory = dir.path, seed = 2 });
        GameBoot.Register(engine, new GameOptions { sounds = false, fighters = false, loadingMinimumSeconds = 4f });
        GameBoot.Start(engine);
        var loading = Brawlkit.Engine.EngineObject.FindObjectOfType<UILoading>()!;
        // The work started behind the screen (the game's sounds) starts once, after the screen has shown a while.
        var started = new List<double>();
        // Stores the time of each call, so the list shows both when the work started and how
        // often.
        loading.behindLoading = () => started.Add(engine.Clock.realtimeSinceStartup);
        float lastFill = 0f;
        // Stops just short of the 4 second minimum; GuiManager must not exist on any frame until
        // then.
        while (engine.Clock.realtimeSinceStartup < 3.9)
        {
            engine.Tick(1f / 30f);
            Assert.True(started.Count == 0 || engine.Clock.realtimeSinceStartup >= 0.5, "started before the screen showed");
            Assert.Null(GuiManager.Instance);
            Assert.True(loading.imgProgressBar!.fillAmount >= lastFill);
            lastFill = loading.imgProgressBar.fillAmount;
        }
        Assert.InRange(lastFill, 0.5f, 0.95f);
        Assert.Single(started);
        // The limit of 60 frames, two seconds, turns a hand-over that never comes into a failed
        // assertion instead of an endless loop.
        for (int i = 0; i < 60 && GuiManager.Instance is null; i++) engine.Tick(1f / 30f);
        Assert.NotNull(GuiManager.Instance);
        Assert.InRange(engine.Clock.realtimeSinceStartup, 4.0, 4.9);
        Assert.Equal(ScreenSettings.GameScene, SceneManager.GetActiveScene().buildIndex);
    }
}
