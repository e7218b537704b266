namespace Brawlkit.Services;

/// <summary>One reminder as the notification service keeps it.</summary>
/// <param name="fireTime">Local date and time at which it is shown.</param>
public sealed record LocalNotification(string title, string text, string smallIcon, DateTime fireTime);

/// <summary>
/// The machine's local notification service as the reminders use it: channels, reminders sent for a time with an id
/// the service gives, asking whether one is still waiting, cancelling one or all. Two real services stand behind it:
/// the desktop session's user timers (<see cref="UserTimerNotifications"/>) and a schedule kept in the data folder
/// and delivered at the next start (<see cref="ScheduleFileNotifications"/>).
/// </summary>
public interface ILocalNotificationService
{
    /// <summary>Name in the log and the report.</summary>
    string name { get; }

    /// <summary>Cancels every reminder of the game, waiting or already shown.</summary>
    void CancelAll();

    /// <summary>Registers a channel; <paramref name="importance"/> on the scale 0 none, 2 low, 3 default, 4 high.</summary>
    void RegisterChannel(string id, string name, int importance, string description);

    /// <summary>Schedules <paramref name="notification"/> on <paramref name="channel"/>; returns its id.</summary>
    int Send(LocalNotification notification, string channel);

    /// <summary>True while the reminder <paramref name="id"/> is waiting to be shown.</summary>
    bool IsScheduled(int id);

    /// <summary>Cancels one reminder.</summary>
    void Cancel(int id);
}
