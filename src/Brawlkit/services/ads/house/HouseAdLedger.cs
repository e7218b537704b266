namespace Brawlkit.Services.HouseAds;

/// <summary>
/// What the house network did in a run, per SDK role and format: loads asked for, filled and failed; shows, display
/// failures, rewards earned, advertisements closed before their reward, clicks. Written on the main thread only.
/// </summary>
public sealed class HouseAdLedger
{
    /// <summary>The figures of one SDK role and format.</summary>
    public sealed class Line
    {
        public int loads, filled, loadFailures, shows, displayFailures, rewards, closedEarly, clicks;
    }

    private readonly SortedDictionary<string, Line> _lines = new(StringComparer.Ordinal);

    /// <summary>The line of <paramref name="network"/> and <paramref name="format"/>, made on first use.</summary>
    public Line this[string network, AdFormat format]
    {
        get
        {
            var key = network + "." + format;
            if (!_lines.TryGetValue(key, out var line)) _lines[key] = line = new Line();
            return line;
        }
    }

    /// <summary>Every line, keyed "network.Format", in name order.</summary>
    public IReadOnlyDictionary<string, Line> lines => _lines;

    /// <summary>A total over every line.</summary>
    public int Sum(Func<Line, int> figure) => _lines.Values.Sum(figure);
}
