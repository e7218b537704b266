namespace Brawlkit.Utility;

/// <summary>Names the game is known by in logs, window titles and files.</summary>
public static class GameInfo
{
    public const string Title = "Brawlkit";
}
