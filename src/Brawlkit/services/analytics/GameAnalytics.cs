using System.Globalization;
using Brawlkit.Engine;

namespace Brawlkit.Services;

/// <summary>
/// Progress reports to the analytics back end. Every event is numbered in the order it is logged ("sequence_id",
/// 1 for the first of a run), marked "test" = "True", and held back until the back end is ready. The first start and
/// the first pass of levels 0 to 9 are reported once per installation, remembered in the preference store.
/// Call from the main thread. Never throws.
/// </summary>
public static class GameAnalytics
{
    /// <summary>Shared empty parameter list.</summary>
    public static readonly AnalyticsParameter[] emptyParams = [];

    /// <summary>Highest level (0-based) whose first start and first pass are reported.</summary>
    public const int FirstReportLastLevel = 9;

    private const string FirstStartKey = "stage_{0}_first_start";
    private const string FirstPassKey = "stage_{0}_first_pass";

    /// <summary>Sends waiting for readiness; each runs once, in the order added, when <see cref="isAnalyticsInitialized"/> turns true.</summary>
    public static event Action? onFinishAnalyticsInit
    {
        add { if (value is not null) AnalyticsSession.Current.AddWaiting(value); }
        remove { if (value is not null) AnalyticsSession.Current.RemoveWaiting(value); }
    }

    /// <summary>The back end takes events; setting it to true sends everything that waited, in order.</summary>
    public static bool isAnalyticsInitialized
    {
        get => AnalyticsSession.Current.isAnalyticsInitialized;
        set => AnalyticsSession.Current.isAnalyticsInitialized = value;
    }

    /// <summary>Events logged in this run (the last "sequence_id" given).</summary>
    public static int EventSequenceID => AnalyticsSession.Current.EventSequenceID;

    /// <summary>Logs one event with its own parameters plus "test" and "sequence_id".</summary>
    public static void LogAnalyticsEvent(string eventName, params IReadOnlyList<AnalyticsParameter> parameters)
    {
        var session = AnalyticsSession.Current;
        var list = new List<AnalyticsParameter>((parameters?.Count ?? 0) + 2);
        if (parameters is not null) list.AddRange(parameters);
        list.Add(AnalyticsParameter.Text("test", "True"));
        session.EventSequenceID++;
        list.Add(AnalyticsParameter.Int("sequence_id", session.EventSequenceID));
        session.SendWhenReady(() => AnalyticsSdk.sink.LogEvent(eventName, list));
    }

    /// <summary>Sets a user property to the text of <paramref name="value"/> (held back until ready, like events).</summary>
    public static void LogUserProperty(string userProperty, object? value)
    {
        var session = AnalyticsSession.Current;
        var text = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        session.SendWhenReady(() => AnalyticsSdk.sink.SetUserProperty(userProperty, text));
    }

    /// <summary>Level results: WIN, LOSE, START_LEVEL and SKIP are reported; other states send nothing.</summary>
    public static void LogGamePlayData(int level, GAMEPLAY_STATE gameState, string timeProgress)
    {
        timeProgress ??= "";
        switch (gameState)
        {
            case GAMEPLAY_STATE.WIN:
                ReportFirstPass(level, "Win");
                LogAnalyticsEvent("stage_end",
                    AnalyticsParameter.Text("type_pass", "Win"),
                    AnalyticsParameter.Int("level", level),
                    AnalyticsParameter.Text("time_progress", timeProgress));
                LogUserProperty("last_level_play", level);
                break;
            case GAMEPLAY_STATE.LOSE:
                LogAnalyticsEvent("stage_end",
                    AnalyticsParameter.Text("type_pass", "Lose"),
                    AnalyticsParameter.Int("level", level),
                    AnalyticsParameter.Text("time_progress", timeProgress));
                break;
            case GAMEPLAY_STATE.START_LEVEL:
                if (level <= FirstReportLastLevel && !checkLevelFirstStart(level))
                {
                    var name = string.Format(CultureInfo.InvariantCulture, FirstStartKey, level);
                    setLevelFirstStart(level);
                    LogAnalyticsEvent(name, emptyParams);
                    Debug.Log(name);
                }
                LogAnalyticsEvent("stage_start", AnalyticsParameter.Int("level", level));
                break;
            case GAMEPLAY_STATE.SKIP:
                ReportFirstPass(level, "Skip");
                LogAnalyticsEvent("stage_end",
                    AnalyticsParameter.Text("type_pass", "Skip"),
                    AnalyticsParameter.Int("level", level));
                break;
        }
    }

    public static bool checkLevelFirstStart(int level) => PlayerPrefs.GetInt(Key(FirstStartKey, level), 0) == 1;
    public static void setLevelFirstStart(int level) => PlayerPrefs.SetInt(Key(FirstStartKey, level), 1);
    public static bool checkLevelFirstPass(int level) => PlayerPrefs.GetInt(Key(FirstPassKey, level), 0) == 1;
    public static void setLevelFirstPass(int level) => PlayerPrefs.SetInt(Key(FirstPassKey, level), 1);

    /// <summary>The shop popup was shown: user property "shop_visit" = "1".</summary>
    public static void LogOpenShopScreen() => LogUserProperty("shop_visit", "1");

    /// <summary>Something was bought with coins: user property "shop_buy_items" = the item's name.</summary>
    public static void LogBuyItemInShop(string itemName) => LogUserProperty("shop_buy_items", itemName ?? "");

    private static void ReportFirstPass(int level, string kind)
    {
        if (level > FirstReportLastLevel || checkLevelFirstPass(level)) return;
        var name = string.Format(CultureInfo.InvariantCulture, FirstPassKey, level);
        setLevelFirstPass(level);
        LogAnalyticsEvent(name, AnalyticsParameter.Text("type_pass", kind));
        Debug.Log(name + kind.ToUpperInvariant());
    }

    private static string Key(string format, int level) => string.Format(CultureInfo.InvariantCulture, format, level);
}
