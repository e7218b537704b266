/*
 * Checks the countdown timer, the test for a new calendar day and the manager's running clock
 * without waiting for real time. A countdown is handed each moment as an argument, while Daily and
 * the manager ask a GameClock that reads ManualClock's settable time. Start and claim moments are
 * kept in PlayerPrefs, so an engine must be current before any of them is used. The test of two
 * runs therefore builds a second engine and copies the stored values into it.
 */
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Tests.Services;

namespace Brawlkit.Tests.Progression;

public sealed class TimeManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each gets its own engine,
    /// and Dispose ends it afterwards.
    /// </summary>
    private readonly GameEngine _engine = new(new EngineOptions { seed = 5 });
    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The moment carries its own +07:00 offset, which the expected stored text and calendar dates
    /// rely on.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2026, 1, 5, 13, 45, 30, TimeSpan.FromHours(7));

    private sealed class ManualClock
    {
        public DateTimeOffset at = Start;
        /// <summary>
        /// The lambda reads the field on each call, so changing it also moves clocks that were
        /// handed out earlier.
        /// </summary>
        public GameClock clock => new(() => at);
    }

    /// <summary>
    /// Keeps each report as (running, hours, minutes, seconds). Subscribe before calling Update, or
    /// its report is missed; seen[^1] is the latest one.
    /// </summary>
    private static List<(bool, int, int, int)> Listen(TimeManager.CountDownTimer timer)
    {
        var seen = new List<(bool, int, int, int)>();
        timer.Callback += (r, h, m, s) => seen.Add((r, h, m, s));
        return seen;
    }

    [Fact]
    public void A_countdown_reports_available_until_started_keeps_its_first_start_and_ends_after_its_duration()
    {
        var timer = new TimeManager.CountDownTimer { hh = 4 };
        timer.Init(PrefKeys.ShopRewardTimer);
        var seen = Listen(timer);

        timer.Update(Start);
        Assert.Equal((false, 0, 0, 0), seen[^1]);
        Assert.True(timer.IsAvailable());

        timer.StartCountDown(Start);
        // A start while the countdown runs is ignored. After 90 of 240 minutes 2:30 remain; had
        // the second start counted, it would be 2:40.
        timer.StartCountDown(Start.AddMinutes(10));
        timer.Update(Start.AddMinutes(90));
        Assert.Equal((true, 2, 30, 0), seen[^1]);
        Assert.False(timer.IsAvailable());

        // The exact end already counts as over, and by then the stored start is gone, leaving the
        // timer as if it had not been started.
        timer.Update(Start.AddHours(4));
        Assert.Equal((false, 0, 0, 0), seen[^1]);
        Assert.True(timer.IsAvailable());
        Assert.False(PlayerPrefs.HasKey(PrefKeys.ShopRewardTimer));
    }

    [Theory]
    [InlineData("yesterday at noon")]
    [InlineData("2026-01-05T14:45:30.0000000+07:00")] // an hour after the clock
    public void A_stored_moment_that_does_not_read_or_lies_ahead_is_no_moment_and_is_logged_once(string stored)
    {
        // The same text goes under both keys because the countdown and the daily check each read a
        // stored moment of their own.
        PlayerPrefs.SetString(PrefKeys.ShopRewardTimer, stored);
        PlayerPrefs.SetString(PrefKeys.DailyLastClaimed, stored);
        var timer = new TimeManager.CountDownTimer { mm = 30 };
        timer.Init(PrefKeys.ShopRewardTimer);
        var seen = Listen(timer);
        using var log = new LogCapture();

        timer.Update(Start);
        timer.Update(Start.AddSeconds(1));
        Assert.All(seen, s => Assert.Equal((false, 0, 0, 0), s));
        Assert.True(timer.IsAvailable());
        Assert.True(new TimeManager.Daily(new ManualClock().clock).CheckDaily());
        // One line comes from the timer, although it was updated twice, and one from the daily
        // check. Logging on each update would fill the log frame by frame.
        Assert.Equal(2, log.lines.Count(l => l.Contains("is ignored")));

        // The offer can be taken again at once.
        timer.StartCountDown(Start);
        // A rejected moment must not pass for a first start, which would keep this start from
        // counting. One minute into 30 leaves 29.
        timer.Update(Start.AddMinutes(1));
        Assert.Equal((true, 0, 29, 0), seen[^1]);
    }

    [Theory]
    [InlineData("2026-01-05T08:00:00+07:00", "2026-01-05T23:59:00+07:00", false)]
    [InlineData("2026-01-05T08:00:00+07:00", "2026-02-05T09:00:00+07:00", true)] // same day of a later month
    [InlineData("2025-12-05T08:00:00+07:00", "2026-01-05T09:00:00+07:00", true)]
    [InlineData("2026-01-31T23:30:00+07:00", "2026-02-01T00:10:00+07:00", true)] // a month's end
    [InlineData("2025-12-31T23:30:00+07:00", "2026-01-01T00:10:00+07:00", true)] // a year's end
    [InlineData("2026-02-28T22:00:00+07:00", "2026-02-28T23:50:00+07:00", false)]
    // Claimed at 18:00 in UTC is the next morning in +07:00: the same date as a start later that morning.
    [InlineData("2026-01-04T18:00:00+00:00", "2026-01-05T09:00:00+07:00", false)]
    public void A_new_day_is_a_new_local_calendar_date(string claimed, string start, bool newDay)
    {
        var clock = new ManualClock { at = DateTimeOffset.Parse(claimed, System.Globalization.CultureInfo.InvariantCulture) };
        var daily = new TimeManager.Daily(clock.clock);
        // The claim is stored at the clock's present moment, so the clock must stand at the claim
        // time here and move on only afterwards.
        daily.SetLastClaimed();
        clock.at = DateTimeOffset.Parse(start, System.Globalization.CultureInfo.InvariantCulture);
        // Whole dates are compared, not day numbers or elapsed hours: forty minutes across
        // midnight is a new day, while almost sixteen hours within one date is not.
        Assert.Equal(newDay, daily.CheckDaily());
    }

    [Fact]
    public void The_first_run_is_a_new_day_that_moves_nothing_and_a_later_day_moves_past_a_claimed_reward()
    {
        var clock = new ManualClock();
        var data = DataFixture.Create();
        GameBoot.CreateTimeManager(clock.clock);
        _engine.Tick(1f / 60f);
        Assert.Equal((0, false), (data.userData.currentDaily, data.userData.dailyClaimed));
        // With no earlier claim there is nothing to move past, so the record is unchanged and is
        // not written.
        Assert.False(PlayerPrefs.HasKey(PrefKeys.UserData));

        data.ClaimDaily();
        // Claiming marks the reward in the record, while the date is stored by this separate call.
        // The next day's step needs both.
        TimeManager.Instance!.daily!.SetLastClaimed();
        Assert.Equal("2026-01-05T13:45:30.0000000+07:00", PlayerPrefs.GetString(PrefKeys.DailyLastClaimed));

        // The next run, the day after: day 2 is open.
        using var next = new GameEngine(new EngineOptions { seed = 5 });
        // The second engine stands for a restart, so the record and the claim date are put into
        // its preferences before the managers are created.
        PlayerPrefs.SetString(PrefKeys.UserData, UserDataJson.Write(data.userData));
        PlayerPrefs.SetString(PrefKeys.DailyLastClaimed, "2026-01-05T13:45:30.0000000+07:00");
        clock.at = Start.AddDays(1);
        var again = DataFixture.Create();
        GameBoot.CreateTimeManager(clock.clock);
        next.Tick(1f / 60f);
        // The day counts from 0, so 1 is the second day, and its reward is open again.
        Assert.Equal((1, false), (again.userData.currentDaily, again.userData.dailyClaimed));
        // The first engine becomes current again before the second is disposed at the end of the
        // method.
        _engine.MakeCurrent();
    }

    [Fact]
    public void The_running_clock_counts_unscaled_time_and_is_set_again_on_resume()
    {
        var clock = new ManualClock();
        var timers = GameBoot.CreateTimeManager(clock.clock);
        // With the time scale at 0, scaled time stands still, so 120 frames of 1/60 second can
        // give two seconds only from unscaled time. The range allows for float rounding.
        Time.timeScale = 0f;
        for (int i = 0; i < 120; i++) _engine.Tick(1f / 60f);
        Assert.InRange((timers.now - Start).TotalSeconds, 1.99, 2.01);

        clock.at = Start.AddHours(3);
        _engine.SetApplicationPaused(true);
        // Resuming reads the clock afresh instead of adding frames, so the result is exactly three
        // hours after the start, without the two seconds counted before.
        _engine.SetApplicationPaused(false);
        Assert.Equal(Start.AddHours(3), timers.now);
    }
}
