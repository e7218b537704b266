using System.Globalization;

namespace Brawlkit.Services;

/// <summary>One named event parameter holding a text or an integer.</summary>
public readonly struct AnalyticsParameter
{
    public string name { get; }
    /// <summary>The text value, or null for an integer parameter.</summary>
    public string? text { get; }
    public long integer { get; }
    public bool isInteger => text is null;

    private AnalyticsParameter(string name, string? text, long integer)
    {
        this.name = name;
        this.text = text;
        this.integer = integer;
    }

    public static AnalyticsParameter Text(string name, string value) => new(name, value ?? "", 0);
    public static AnalyticsParameter Int(string name, long value) => new(name, null, value);

    /// <summary>The value as text, integers in invariant decimal.</summary>
    public string ValueText => text ?? integer.ToString(CultureInfo.InvariantCulture);

    public override string ToString() => $"{name}={ValueText}";
}
