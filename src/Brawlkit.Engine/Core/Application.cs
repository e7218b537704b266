namespace Brawlkit.Engine;

/// <summary>Opens an address outside the game (the store page, the privacy page). The host provides a real one.</summary>
public interface IUrlOpener
{
    /// <summary>Returns false when the address was refused or could not be opened.</summary>
    bool Open(string url);
}

/// <summary>Process-level state the game reads and asks of the host.</summary>
public sealed class ApplicationState
{
    public ApplicationState(string? dataDirectory) { persistentDataPath = dataDirectory ?? ""; }

    /// <summary>The player's data folder ("" when the engine keeps nothing on disk).</summary>
    public string persistentDataPath { get; }
    public bool isFocused { get; internal set; } = true;
    public int targetFrameRate { get; set; } = 60;
    public bool quitRequested { get; private set; }
    public IUrlOpener? urlOpener { get; set; }
    public string version { get; set; } = "1.0.0";
    public string identifier { get; set; } = "com.brawlkit.game";

    public void Quit() => quitRequested = true;

    public bool OpenURL(string url)
    {
        if (urlOpener is null)
        {
            Debug.LogWarning($"No address opener: {url} not opened.");
            return false;
        }
        return urlOpener.Open(url);
    }
}

/// <summary>The familiar static face of <see cref="ApplicationState"/>.</summary>
public static class Application
{
    private static ApplicationState S => GameEngine.Current.Application;
    public static string persistentDataPath => S.persistentDataPath;
    public static bool isFocused => S.isFocused;
    public static int targetFrameRate { get => S.targetFrameRate; set => S.targetFrameRate = value; }
    public static string version => S.version;
    public static string identifier => S.identifier;
    public static void Quit() => S.Quit();
    public static bool OpenURL(string url) => S.OpenURL(url);
}
