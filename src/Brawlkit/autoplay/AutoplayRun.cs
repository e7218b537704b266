namespace Brawlkit.Autoplay;

/// <summary>What <see cref="Autoplayer.Attach"/> set up: the bot (when one plays) and the recorder.</summary>
public sealed class AutoplayRun
{
    internal AutoplayRun(AutoplayBot? bot, RunRecorder recorder, int seed)
    {
        this.bot = bot;
        this.recorder = recorder;
        this.seed = seed;
    }

    /// <summary>The bot now feeding the engine's input; null when only recording.</summary>
    public AutoplayBot? bot { get; }

    public RunRecorder recorder { get; }

    /// <summary>The seed the bot's choices come from.</summary>
    public int seed { get; }

    /// <summary>The level limit was reached.</summary>
    public bool Stopped => recorder.Stopped;
}
