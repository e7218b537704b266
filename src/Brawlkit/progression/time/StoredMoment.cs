using System.Globalization;
using Brawlkit.Engine;

namespace Brawlkit.Manager;

/// <summary>
/// A moment kept in the preference store as ISO 8601 round-trip text (2026-01-05T13:45:30.0000000+07:00). A value
/// that does not read, or that lies after the clock's now (a clock set back, or a record from another machine), is
/// taken as no moment at all: the key is removed with one warning, so the reward it guards comes back instead of
/// waiting for a day that may never come.
/// </summary>
public static class StoredMoment
{
    public const string Format = "o";

    public static string Write(DateTimeOffset moment) => moment.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>The moment stored at <paramref name="key"/>; null when none is stored or the stored one is unusable.</summary>
    public static DateTimeOffset? Read(string key, DateTimeOffset now)
    {
        var text = PlayerPrefs.GetString(key, "");
        if (string.IsNullOrEmpty(text)) return null;
        if (!DateTimeOffset.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var moment))
            return Forget(key, text, "it is not a date and time");
        if (moment > now) return Forget(key, text, $"it lies after the clock's {Write(now)}");
        return moment;
    }

    private static DateTimeOffset? Forget(string key, string text, string why)
    {
        PlayerPrefs.DeleteKey(key);
        Debug.LogWarning($"The moment stored at {key} (\"{(text.Length > 60 ? text[..60] + "…" : text)}\") is ignored: {why}.");
        return null;
    }
}
