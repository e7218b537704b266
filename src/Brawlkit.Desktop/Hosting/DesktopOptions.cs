namespace Brawlkit.Desktop;

/// <summary>Everything the command line asks of a run.</summary>
public sealed record DesktopOptions
{
    /// <summary>The player's data folder (preferences, log); null for the default one.</summary>
    public string? dataDirectory { get; init; }
    public int? seed { get; init; }
    public int width { get; init; } = 540;
    public int height { get; init; } = 960;
    public bool fullscreen { get; init; }

    /// <summary>No window, GL or sound device: the frame loop on a fixed 1/60 s clock as fast as it runs.</summary>
    public bool headless { get; init; }

    /// <summary>Stop after this many frames.</summary>
    public int? frames { get; init; }

    /// <summary>Stop after this much game time (unscaled seconds).</summary>
    public float? seconds { get; init; }

    /// <summary>PNG of the last frame; with <see cref="screenshotEvery"/> a numbered series (name-0001.png…).</summary>
    public string? screenshot { get; init; }
    public float? screenshotEvery { get; init; }

    /// <summary>JSON summary of the run.</summary>
    public string? report { get; init; }

    /// <summary>Name of a <see cref="DesktopScenes"/> scene to start: the game, unless the preview names another.</summary>
    public string scene { get; init; } = DesktopScenes.defaultScene;

    /// <summary>No frame cap and no vsync (benchmarks).</summary>
    public bool uncapped { get; init; }

    // Reserved for the game: accepted and stored, no behaviour yet.
    /// <summary>Reserved for the game: developer mode.</summary>
    public bool dev { get; init; }

    /// <summary>Reserved for the game: null when off; the mode name ("default" when given without one).</summary>
    public string? autoplay { get; init; }

    /// <summary>Reserved for the game: levels to play before stopping.</summary>
    public int? levels { get; init; }

    /// <summary>Which advertisements: "house", "test" or "fail".</summary>
    public string ads { get; init; } = "house";

    /// <summary>Reserved for the game: a folder of balancing tables to use instead of the built-in ones.</summary>
    public string? tables { get; init; }

    /// <summary>Stop once the saved level has passed this one (after its win).</summary>
    public int? untilLevel { get; init; }

    /// <summary>Write a tape of the run (its start and every frame's outside input) to this file.</summary>
    public string? record { get; init; }

    /// <summary>Play the run of this tape back instead of a live one.</summary>
    public string? replay { get; init; }

    /// <summary>In a windowed replay: run to this frame without pictures, then show it.</summary>
    public int? replayFrom { get; init; }

    /// <summary>The moment the game's clock starts at; null for the machine's local clock.</summary>
    public DateTimeOffset? now { get; init; }

    /// <summary>In a windowed replay: engine frames per picture (1 plays at the recorded pace, 4 at four times).</summary>
    public int replaySpeed { get; init; } = 1;
}
