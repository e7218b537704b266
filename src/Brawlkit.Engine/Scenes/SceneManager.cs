/*
 * Forwards to the scene director of whichever engine is current at each call, holding no state
 * itself.
 */
namespace Brawlkit.Engine;

/// <summary>The familiar static face of the running engine's <see cref="SceneDirector"/>.</summary>
public static class SceneManager
{
    public static Scene GetActiveScene() => GameEngine.Current.Scenes.activeScene;
    /// <summary>
    /// Only stores the checked index; a later call before the switch replaces it.
    /// </summary>
    public static void LoadScene(int index) => GameEngine.Current.Scenes.LoadScene(index);
    public static AsyncOperation LoadSceneAsync(int index) => GameEngine.Current.Scenes.LoadSceneAsync(index);

    public static event Action<Scene, Scene>? activeSceneChanged
    {
        add => GameEngine.Current.Scenes.activeSceneChanged += value;
        // Takes effect only while the engine that was subscribed to is current.
        remove => GameEngine.Current.Scenes.activeSceneChanged -= value;
    }
}
