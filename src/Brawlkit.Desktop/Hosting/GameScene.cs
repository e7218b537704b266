using Brawlkit.Engine;

namespace Brawlkit.Desktop;

/// <summary>
/// The whole game, the one scene of the game's executable: the game's scenes are registered with the run's
/// developer mode (the tables were chosen at start-up), and the loading scene starts.
/// </summary>
public static class GameScene
{
    public static void Build(Scene scene)
    {
        var options = DesktopHost.runningOptions;
        GameBoot.Register(GameEngine.Current, new GameOptions { dev = options?.dev ?? false });
        SceneManager.LoadScene(0);
    }
}
