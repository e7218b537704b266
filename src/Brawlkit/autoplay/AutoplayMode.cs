namespace Brawlkit.Autoplay;

/// <summary>How the bot plays.</summary>
public enum AutoplayMode
{
    /// <summary>Plays to win: chases, attacks, dodges, crosses to the next module, presses through the screens.</summary>
    Fight,
    /// <summary>Never touches anything in a level (the hero dies), then gives up on the end screens.</summary>
    Idle,
}

/// <summary>Mode names as typed on the command line.</summary>
public static class AutoplayModes
{
    /// <summary>The names <see cref="TryParse"/> accepts ("default" is fight).</summary>
    public static readonly string[] names = { "fight", "idle" };

    public static bool TryParse(string? text, out AutoplayMode mode)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case null or "" or "default" or "fight":
                mode = AutoplayMode.Fight;
                return true;
            case "idle":
                mode = AutoplayMode.Idle;
                return true;
            default:
                mode = AutoplayMode.Fight;
                return false;
        }
    }
}
