using System.Globalization;

namespace Brawlkit.Services;

/// <summary>Reports to the attribution back end. Sent at once (no queue, no numbering). Never throws.</summary>
public static class GameAFAnalytics
{
    /// <summary>Sends one attribution event with text parameters.</summary>
    public static void LogEventAttribution(string eventName, IReadOnlyDictionary<string, string> parameters)
    {
        try
        {
            AnalyticsSession.Current.attribution.SendEvent(eventName, parameters ?? new Dictionary<string, string>());
        }
        catch (Exception e)
        {
            Brawlkit.Engine.Debug.LogException(e, "Attribution send");
        }
    }

    /// <summary>A level was won: "af_level_achieved" with "level" = the decimal text of <paramref name="level"/>.</summary>
    public static void LogAfLevelAchicved(int level) =>
        LogEventAttribution("af_level_achieved", new Dictionary<string, string>
        {
            ["level"] = level.ToString(CultureInfo.InvariantCulture),
        });
}
