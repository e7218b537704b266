namespace Brawlkit.Manager;

/// <summary>Every preference-store key the game reads or writes.</summary>
public static class PrefKeys
{
    /// <summary>The user record (a JSON object); absent or empty: a new user.</summary>
    public const string UserData = "USERDATA";
    /// <summary>A stored user record that could not be read, kept aside for inspection.</summary>
    public const string UserDataCorrupt = "USERDATA_CORRUPT";
    /// <summary>1 sound effects on (default), 0 off.</summary>
    public const string Sound = "SOUND";
    /// <summary>1 music on (default), 0 off.</summary>
    public const string Music = "MUSIC";
    public const string DailyLastClaimed = "DAILY_LAST_CLAIMED";
    public const string ShopRewardTimer = "SHOP_REWARD_TIMER";

    public static string StageFirstStart(int level) => $"stage_{level}_first_start";
    public static string StageFirstPass(int level) => $"stage_{level}_first_pass";
}
