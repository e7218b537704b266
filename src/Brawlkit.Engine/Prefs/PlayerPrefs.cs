namespace Brawlkit.Engine;

/// <summary>The familiar static face of the running engine's <see cref="PrefsStore"/>. Every change is already on disk when the call returns.</summary>
public static class PlayerPrefs
{
    private static PrefsStore S => GameEngine.Current.Prefs;

    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();

    /// <summary>Nothing to do: every change is saved as it happens. Kept so callers can say what they mean.</summary>
    public static void Save() { }
}
