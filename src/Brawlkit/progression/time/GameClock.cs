using Brawlkit.Engine;

namespace Brawlkit.Manager;

/// <summary>
/// Where the game reads local time: the machine's clock, or a clock started at a chosen moment that runs on the
/// engine's real seconds. The second makes a seeded run (and its replay) meet the same days and countdowns every time:
/// a headless frame is exactly 1/60 s of it.
/// </summary>
public sealed class GameClock
{
    private readonly Func<DateTimeOffset> _now;

    public GameClock(Func<DateTimeOffset> now) { _now = now; }

    /// <summary>The local time now, with the local offset from UTC.</summary>
    public DateTimeOffset Now => _now();

    /// <summary>The machine's local clock.</summary>
    public static GameClock Machine { get; } = new(static () => DateTimeOffset.Now);

    /// <summary>
    /// A clock that reads <paramref name="start"/> when the engine starts and then runs with the engine's real time; its
    /// local offset is the start's, so "--now 2026-01-05T13:45:30+07:00" plays in that time zone on any machine.
    /// </summary>
    public static GameClock StartingAt(DateTimeOffset start) =>
        new(() => start + TimeSpan.FromSeconds(GameEngine.HasCurrent ? Time.realtimeSinceStartupAsDouble : 0d));
}
