using System.Text.Json.Nodes;
using Brawlkit.Engine;
using Brawlkit.Services;
using Brawlkit.Services.HouseAds;

namespace Brawlkit.Desktop;

/// <summary>
/// The report's "ads" section: the mode, and per SDK role and format what the house network did (loads, fills, load
/// failures, shows, display failures, rewards, rewarded videos left early, clicks), with totals.
/// </summary>
public static class DesktopAds
{
    public static void AddReport(AdsMode mode)
    {
        Report.AddSection("ads", engine => Build(engine, mode));
        Report.AddSection("reminders", _ => Reminders());
    }

    /// <summary>The report's "reminders" section: the service, the reminders waiting at the end and the free-coins ones set.</summary>
    public static JsonObject? Reminders()
    {
        if (MobileNotification.Instance is not { } reminders) return null;
        var section = new JsonObject { ["service"] = reminders.service?.name, ["freeCoinsScheduled"] = reminders.rewardReminders };
        if (reminders.service is ScheduleFileNotifications file)
        {
            section["waiting"] = file.entries.Count(e => !e.shown);
            section["waitingTitles"] = new JsonArray(file.entries.Where(e => !e.shown).Select(e => (JsonNode)e.notification.title).ToArray());
        }
        return section;
    }

    public static JsonObject Build(GameEngine engine, AdsMode mode)
    {
        var section = new JsonObject { ["mode"] = mode.ToString().ToLowerInvariant() };
        if (HouseAds.Of(engine) is not { } network) return section;
        var ledger = network.ledger;
        var served = new JsonObject();
        foreach (var (key, l) in ledger.lines)
        {
            served[key] = new JsonObject
            {
                ["loads"] = l.loads, ["filled"] = l.filled, ["loadFailures"] = l.loadFailures, ["shows"] = l.shows,
                ["displayFailures"] = l.displayFailures, ["rewards"] = l.rewards, ["closedEarly"] = l.closedEarly, ["clicks"] = l.clicks,
            };
        }
        section["served"] = served;
        section["loads"] = ledger.Sum(l => l.loads);
        section["loadFailures"] = ledger.Sum(l => l.loadFailures);
        section["shows"] = ledger.Sum(l => l.shows);
        section["rewards"] = ledger.Sum(l => l.rewards);
        return section;
    }
}
