using Brawlkit.Engine;

namespace Brawlkit.Desktop.Scenes;

/// <summary>
/// The whole game (the desktop's default start, or <c>--scene game</c>): the game's scenes are registered with the run's
/// developer mode (the tables were chosen at start-up), and the loading scene starts.
/// </summary>
public static class GameScene
{
    [DesktopScene("game")]
    public static void Build(Scene scene)
    {
        var options = DesktopHost.runningOptions;
        GameBoot.Register(GameEngine.Current, new GameOptions { dev = options?.dev ?? false });
        SceneManager.LoadScene(0);
    }
}
