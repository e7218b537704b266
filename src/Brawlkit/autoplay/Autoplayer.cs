using Brawlkit.Controller;
using Brawlkit.Engine;

namespace Brawlkit.Autoplay;

/// <summary>The one entry the host calls to let the bot play and to record the run.</summary>
public static class Autoplayer
{
    /// <summary>
    /// Makes the bot the engine's input (when <paramref name="mode"/> is given: "fight", "default" or empty for fight,
    /// "idle") and starts a recorder that survives scene loads. With <paramref name="levels"/> the recorder requests
    /// the application's quit after that many level ends. Call once, after the engine is made and before the first
    /// scene loads.
    /// </summary>
    /// <exception cref="ArgumentException">An unknown mode.</exception>
    public static AutoplayRun Attach(GameEngine engine, string? mode, int seed, int? levels)
    {
        engine.MakeCurrent();
        AutoplayBot? bot = null;
        if (mode is not null)
        {
            if (!AutoplayModes.TryParse(mode, out var m))
                throw new ArgumentException($"Unknown autoplay mode \"{mode}\"; known modes: {string.Join(", ", AutoplayModes.names)}.", nameof(mode));
            bot = new AutoplayBot(engine, m, seed, FighterHealth.Of);
            engine.input = bot;
        }
        var go = new GameObject("Run recorder");
        var recorder = go.AddComponent<RunRecorder>();
        recorder.levelLimit = levels;
        EngineObject.DontDestroyOnLoad(go);
        return new AutoplayRun(bot, recorder, seed);
    }
}

/// <summary>A fighter's health as its health bar shows it, as a share of its maximum.</summary>
internal static class FighterHealth
{
    public static float Of(Character fighter) =>
        fighter.DamageDetector is DamageDetector { maxHealth: > 0 } d ? (float)d.health / d.maxHealth : 1f;
}
