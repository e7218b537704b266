/*
 * Checks that reminders are scheduled, replaced, delivered and cleared at the right times, mostly
 * through the schedule file in a temporary directory. Tests write older entries to that file
 * first, then create the reminders and run a frame, which does the start-up work. Times come from
 * a clock that the test holds, from the machine or from a run clock started at a fixed moment. The
 * last test needs no engine and inspects the commands built for the system's user timers instead.
 */
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Services;
using Brawlkit.Utility;

namespace Brawlkit.Tests.Services;

public sealed class ReminderTests : IDisposable
{
    private readonly TempDataDir _dir = new();
    private readonly GameEngine _engine;
    /// <summary>
    /// The reminders read this through a lambda, so moving it forward in a test takes effect on
    /// their next reading.
    /// </summary>
    private DateTime _now = new(2026, 12, 25, 9, 0, 0, DateTimeKind.Local);

    public ReminderTests() => _engine = new GameEngine(new EngineOptions { dataDirectory = _dir.path, seed = 1 });

    public void Dispose()
    {
        // The engine goes first, while the directory it was given still exists.
        _engine.Dispose();
        _dir.Dispose();
    }

    private MobileNotification Start()
    {
        var reminders = GameBoot.CreateReminders(userTimers: false);
        // The clock must be replaced before the first frame, because the come-back reminder's time
        // is taken from it there.
        reminders.now = () => _now;
        _engine.Tick(0.1f);
        return reminders;
    }

    /// <summary>
    /// The cast holds because Start turns user timers off, which selects the file service.
    /// </summary>
    private static List<ScheduleFileNotifications.Entry> Waiting(MobileNotification r) =>
        ((ScheduleFileNotifications)r.service!).entries.Where(e => !e.shown).ToList();

    [Fact]
    public void A_start_clears_waiting_and_shown_reminders_then_sets_the_come_back_reminder_12_hours_on_both_channels()
    {
        var old = new ScheduleFileNotifications(_dir.path);
        old.Send(new LocalNotification("old free coins", "", "icon_1", _now.AddHours(1)), "harvelplay_bx4_reward");
        old.Send(new LocalNotification("old shown", "", "icon_1", _now.AddHours(-1)), "harvelplay_bx4");
        // Marks the entry from an hour ago as shown and leaves the other waiting, so the start
        // below has one of each kind to clear.
        old.DeliverDue(_now);

        var reminders = Start();
        var file = (ScheduleFileNotifications)reminders.service!;
        // Counts shown entries as well as waiting ones, so both old ones must be gone.
        var only = Assert.Single(file.entries);
        Assert.Equal(("harvelplay_bx4", "Hey! Comeback Now!", "Long time no see! Comeback to get FREE COINS now!", "icon_1", _now.AddHours(12)),
            (only.channel, only.notification.title, only.notification.text, only.notification.smallIcon, only.notification.fireTime));
        Assert.Equal(("Notifications Channel", 3, "Reminder notifications"), file.channels["harvelplay_bx4"]);
        Assert.Equal(("Notifications Channel", 3, "Reminder notifications"), file.channels["harvelplay_bx4_reward"]);
        // The schedule is on disk for the next start.
        Assert.Single(new ScheduleFileNotifications(_dir.path).entries);
    }

    [Fact]
    public void Opening_the_shop_twice_leaves_one_free_coins_reminder_timed_from_the_second_opening_with_its_coins()
    {
        var reminders = Start();
        reminders.ScheduledRewardNotification(525);
        // The first reminder was due at 11:00. The second opening is at 9:40, so the one that
        // remains is due at 11:40.
        _now = _now.AddMinutes(40);
        reminders.ScheduledRewardNotification(525);

        var reward = Assert.Single(Waiting(reminders), e => e.channel == "harvelplay_bx4_reward");
        Assert.Equal(("Hey! YOU HAVE REWARDS!", "Comeback to get 525 FREE COINS now!", _now.AddHours(2)),
            (reward.notification.title, reward.notification.text, reward.notification.fireTime));
        // The remembered id must be that of the replacement, since the first entry no longer
        // exists.
        Assert.Equal(reward.id, reminders.last_reward_id);
        Assert.Equal(2, Waiting(reminders).Count); // and the come-back one
    }

    [Fact]
    public void A_reminder_that_fell_due_while_the_game_was_closed_is_shown_at_the_next_start_and_then_cleared()
    {
        var old = new ScheduleFileNotifications(_dir.path);
        // Of the two entries only this one is overdue by the machine's clock. The other must
        // vanish without being shown, which is why the toast counts 1 and not 2.
        old.Send(new LocalNotification("Hey! Comeback Now!", "Long time no see! Comeback to get FREE COINS now!", "icon_1", DateTime.Now.AddMinutes(-5)), "harvelplay_bx4");
        old.Send(new LocalNotification("later", "", "icon_1", DateTime.Now.AddHours(3)), "harvelplay_bx4");

        var reminders = Start();
        _engine.Tick(0.1f);
        var roots = new List<GameObject>();
        _engine.Scenes.persistentScene.GetRootGameObjects(roots);
        // The toast is looked up among the root objects that outlive scene changes; Single also
        // fails if a second one was created.
        var toast = roots.Select(g => g.GetComponent<ReminderToast>()).Single(t => t is not null)!;
        Assert.Equal(1, toast.shown);
        Assert.Single(Waiting(reminders)); // only the new come-back reminder
    }

    [Fact]
    public void A_run_on_a_clock_started_at_a_fixed_moment_delivers_and_sets_reminders_by_that_clock_not_the_machines()
    {
        // DateTime gives the wall time of 8:00 without the offset, so the entries fall at 9:00 and
        // 7:55 and the come-back reminder at 20:00.
        var start = new DateTimeOffset(2026, 3, 1, 8, 0, 0, TimeSpan.FromHours(2));
        var old = new ScheduleFileNotifications(_dir.path);
        // Long past by the machine's clock, still ahead on the run's.
        old.Send(new LocalNotification("ahead", "", "icon_1", start.DateTime.AddHours(1)), "harvelplay_bx4");
        old.Send(new LocalNotification("due", "", "icon_1", start.DateTime.AddMinutes(-5)), "harvelplay_bx4");

        var reminders = GameBoot.CreateReminders(userTimers: true, GameClock.StartingAt(start));
        _engine.Tick(0.1f);
        var roots = new List<GameObject>();
        _engine.Scenes.persistentScene.GetRootGameObjects(roots);
        var toast = roots.Select(g => g.GetComponent<ReminderToast>()).Single(t => t is not null)!;

        Assert.Equal(1, toast.shown);
        // A fixed clock never reaches the machine's timers.
        var file = Assert.IsType<ScheduleFileNotifications>(reminders.service);
        // The clock keeps running from its starting moment, so the due time may lie slightly past
        // 20:00; one second is allowed.
        Assert.Equal(start.DateTime.AddHours(12), Assert.Single(file.entries, e => !e.shown).notification.fireTime, TimeSpan.FromSeconds(1));
    }

    [Fact]
    public void User_timers_start_the_scheduler_and_the_notification_tool_with_argument_lists()
    {
        var calls = new List<(string program, string[] args)>();
        // Takes the place of the process runner: it records each program with a copy of its
        // arguments and returns an exit code with the output. A listing reports one existing
        // timer, number 4, and other commands succeed silently.
        var timers = new UserTimerNotifications((p, a) =>
        {
            calls.Add((p, a.ToArray()));
            return a.Contains("list-units") ? (0, "brawlkit-reminder-4.timer loaded active waiting Brawlkit reminder\n") : (0, "");
        });
        timers.RegisterChannel("harvelplay_bx4_reward", "Notifications Channel", 3, "Reminder notifications");
        int id = timers.Send(new LocalNotification("Hey! YOU HAVE REWARDS!", "Comeback to get 525 FREE COINS now!", "icon_1",
            new DateTime(2026, 12, 25, 11, 30, 0)), "harvelplay_bx4_reward");
        timers.CancelAll();

        // One above the number found in the listing, so a timer left by an earlier run is not
        // overwritten.
        Assert.Equal(5, id);
        // Title and text are separate arguments, so their spaces and punctuation need no quoting.
        // The double dash ends the scheduler's own options and what follows is the command to run.
        Assert.Contains(calls, c => c.program == "systemd-run" && c.args.SequenceEqual(new[]
        {
            "--user", "--collect", "--quiet", "--unit=brawlkit-reminder-5", "--description=Brawlkit reminder",
            "--on-calendar=2026-12-25 11:30:00", "--timer-property=AccuracySec=1s", "--",
            "notify-send", "--app-name=Brawlkit", "--urgency=normal", "--icon=icon_1", "Hey! YOU HAVE REWARDS!", "Comeback to get 525 FREE COINS now!",
        }));
        // Cancelling goes by the listing and not by what was sent here, so the last call stops
        // timer 4, the only one that the runner reports.
        Assert.Equal(["--user", "stop", "brawlkit-reminder-4.timer"], calls[^1].args);
        // A runner that returns exit code 1 means that user timers can't be used.
        Assert.False(UserTimerNotifications.IsAvailable((_, _) => (1, "offline\n")));
    }
}
