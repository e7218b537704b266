using Brawlkit.Engine;

namespace Brawlkit.UI;

/// <summary>Values the screens read that belong to the release rather than to a screen.</summary>
public static class ScreenSettings
{
    /// <summary>The application's package identifier, used for the store page.</summary>
    public static string packageId = "com.brawlkit.game";

    /// <summary>The privacy-policy page.</summary>
    public static string privacyUrl = "https://brawlkit.example/privacy";

    /// <summary>The store page of the game.</summary>
    public static string StoreUrl => "market://details?id=" + packageId;

    /// <summary>Scene index of the loading scene.</summary>
    public const int LoadingScene = 0;

    /// <summary>Scene index of the game scene.</summary>
    public const int GameScene = 1;

    /// <summary>Reloads the game scene: the level whose number is saved starts with fresh screens.</summary>
    public static void ReloadGame() => SceneManager.LoadScene(GameScene);
}
