using System.Globalization;

namespace Brawlkit.UI;

/// <summary>
/// Ready-made labels of a prefix and a count ("x12", "+340"), made once for the counts up to a limit, so counters that
/// change on every hit or coin set a kept string instead of building a new one each time. Counts past the limit (and
/// below 0) are formatted on the spot.
/// </summary>
public sealed class CountLabels
{
    private readonly string _prefix;
    private readonly string[] _labels;

    /// <param name="prefix">Text before the number.</param>
    /// <param name="count">How many counts, from 0, are kept ready.</param>
    public CountLabels(string prefix, int count)
    {
        _prefix = prefix;
        _labels = new string[Math.Max(0, count)];
        for (int i = 0; i < _labels.Length; i++) _labels[i] = Format(prefix, i);
    }

    /// <summary>The label for <paramref name="n"/>.</summary>
    public string this[int n] => (uint)n < (uint)_labels.Length ? _labels[n] : Format(_prefix, n);

    private static string Format(string prefix, int n) => prefix + n.ToString(CultureInfo.InvariantCulture);
}
