using System.Globalization;
using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.Services;

/// <summary>
/// The game's two reminders: "come back", renewed at every start to fire 12 hours later (so a player who opens the game
/// at least that often never gets it), and "free coins", scheduled from the shop to fire 2 hours later, at most one
/// waiting at a time. Every start first clears all the game's reminders, waiting or shown. Times are the machine's
/// local time. Kept for the run.
/// </summary>
public sealed class MobileNotification : Singleton<MobileNotification>
{
    public const string ChannelName = "Notifications Channel", ChannelDescription = "Reminder notifications";

    /// <summary>Importance of both channels on the service's scale (0 none, 2 low, 3 default, 4 high).</summary>
    public const int DefaultImportance = 3;

    public const string ComebackTitle = "Hey! Comeback Now!", ComebackText = "Long time no see! Comeback to get FREE COINS now!";
    public const string RewardTitle = "Hey! YOU HAVE REWARDS!", RewardText = "Comeback to get {0} FREE COINS now!";
    public const string SmallIcon = "icon_1";

    public static readonly TimeSpan ComebackDelay = TimeSpan.FromHours(12), RewardDelay = TimeSpan.FromHours(2);

    /// <summary>Id the service gave the last free-coins reminder; -1 for none.</summary>
    public int last_reward_id = -1;

    /// <summary>Channel of the come-back reminder.</summary>
    public string chanel_id = "harvelplay_bx4";

    /// <summary>Channel of the free-coins reminder.</summary>
    public string reward_id = "harvelplay_bx4_reward";

    /// <summary>The notification service; set by whoever creates this before its first frame.</summary>
    public ILocalNotificationService? service;

    /// <summary>The local clock.</summary>
    public Func<DateTime> now = () => DateTime.Now;

    /// <summary>Free-coins reminders scheduled in this run (the report counts them).</summary>
    public int rewardReminders { get; private set; }

    /// <summary>The free-coins text for <paramref name="coin"/> coins.</summary>
    public static string RewardTextFor(int coin) => string.Format(CultureInfo.InvariantCulture, RewardText, coin);

    protected override void Start()
    {
        if (!_enabled || service is null) return;
        service.CancelAll();
        service.RegisterChannel(chanel_id, ChannelName, DefaultImportance, ChannelDescription);
        service.RegisterChannel(reward_id, ChannelName, DefaultImportance, ChannelDescription);
        service.Send(new LocalNotification(ComebackTitle, ComebackText, SmallIcon, now() + ComebackDelay), chanel_id);
        Debug.Log($"Reminders ({service.name}): come-back reminder set for {now() + ComebackDelay:yyyy-MM-dd HH:mm}.");
    }

    /// <summary>Schedules the free-coins reminder for <paramref name="coin"/> coins in 2 hours, replacing one still waiting.</summary>
    public void ScheduledRewardNotification(int coin)
    {
        if (service is null) return;
        if (last_reward_id >= 0 && service.IsScheduled(last_reward_id)) service.Cancel(last_reward_id);
        var at = now() + RewardDelay;
        last_reward_id = service.Send(new LocalNotification(RewardTitle, RewardTextFor(coin), SmallIcon, at), reward_id);
        rewardReminders++;
        Debug.Log($"Reminders ({service.name}): free-coins reminder for {coin} coins set for {at:yyyy-MM-dd HH:mm}.");
    }
}
