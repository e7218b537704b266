/*
 * Turns the first non-blank source into a folder path without creating or checking that folder;
 * PrefsStore creates the directory it is given.
 */
namespace Brawlkit.Engine;

/// <summary>Where the player's files live: <c>--data-dir</c> if given, else <c>BRAWLKIT_DATA_DIR</c>, else the per-user data folder.</summary>
public static class DataPaths
{
    public const string EnvironmentVariable = "BRAWLKIT_DATA_DIR";

    public static string Resolve(string? commandLineDir)
    {
        // A relative path is anchored to the current directory: "saves" started from /games gives
        // /games/saves.
        if (!string.IsNullOrWhiteSpace(commandLineDir)) return Path.GetFullPath(commandLineDir);
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Brawlkit");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // XDG_DATA_HOME is used as it stands, so a relative value stays relative; when blank, home
        // /home/p gives /home/p/.local/share/brawlkit.
        return Path.Combine(string.IsNullOrWhiteSpace(xdg) ? Path.Combine(home, ".local", "share") : xdg, "brawlkit");
    }
}
