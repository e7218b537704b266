using Brawlkit.Engine;

namespace Brawlkit.Desktop.Scenes;

/// <summary>
/// The whole game, started when no <c>--scene</c> is given (or with <c>--scene game</c>): the game's scenes are
/// registered and the loading scene starts.
/// </summary>
public static class GameScene
{
    [DesktopScene("game")]
    public static void Build(Scene scene)
    {
        var args = Environment.GetCommandLineArgs();
        var engine = GameEngine.Current;
        GameBoot.Register(engine, new GameOptions { dev = args.Contains("--dev") });
        // Trying the game with the bot before the desktop attaches it itself.
        if (args.Contains("--autoplay")) Brawlkit.Autoplay.Autoplayer.Attach(engine, "default", engine.options.seed, null);
        SceneManager.LoadScene(0);
    }
}
