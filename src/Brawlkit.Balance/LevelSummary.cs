/*
 * Condenses single attempts into one set of figures per level, which the plots, the page and the
 * comparison share. Of groups the rows by level, then counts outcomes, takes quantiles of the
 * times and averages the coins, prices and extra counts. Levels without attempts get no entry, so
 * the list can have gaps and its index is not the level.
 */
namespace Brawlkit.Balance;

/// <summary>What the attempts at one level add up to.</summary>
public sealed record LevelSummary
{
    public int level { get; init; }
    public int attempts { get; init; }
    public int wins { get; init; }
    public int losses { get; init; }
    /// <summary>Wins over attempts that ended in a win or a loss; NaN when none did.</summary>
    public double winRate { get; init; }
    /// <summary>
    /// This and both quartiles cover only attempts with ended set, and are NaN when there are none.
    /// </summary>
    public double medianSeconds { get; init; }
    public double q1Seconds { get; init; }
    public double q3Seconds { get; init; }
    public double meanCoinsCredited { get; init; }
    public double meanNextUpgradePrice { get; init; }
    public IReadOnlyDictionary<string, double> meanExtra { get; init; } = new Dictionary<string, double>();

    /// <summary>One summary per level that has attempts, lowest level first.</summary>
    public static List<LevelSummary> Of(IEnumerable<Attempt> rows)
    {
        var list = new List<LevelSummary>();
        foreach (var g in rows.GroupBy(r => r.level).OrderBy(g => g.Key))
        {
            var all = g.ToList();
            // An attempt that is neither counts in attempts only: 10 attempts with 6 wins and 2
            // losses give a rate of 0.75.
            int wins = all.Count(a => a.won), losses = all.Count(a => a.outcome == "lose");
            var times = all.Where(a => a.ended).Select(a => a.seconds).Order().ToArray();
            // An attempt lacking a key counts as 0 for it: 4 in one of two attempts gives a mean
            // of 2.
            var extras = all.SelectMany(a => a.extra.Keys).Distinct()
                .ToDictionary(k => k, k => all.Average(a => a.extra.TryGetValue(k, out var v) ? v : 0));
            list.Add(new LevelSummary
            {
                level = g.Key,
                attempts = all.Count,
                wins = wins,
                losses = losses,
                winRate = wins + losses == 0 ? double.NaN : (double)wins / (wins + losses),
                medianSeconds = Quantile(times, 0.5),
                q1Seconds = Quantile(times, 0.25),
                q3Seconds = Quantile(times, 0.75),
                meanCoinsCredited = all.Average(a => a.coinsCredited),
                meanNextUpgradePrice = all.Average(a => a.nextUpgradePrice),
                meanExtra = extras,
            });
        }
        return list;
    }

    /// <summary>The q-quantile of sorted values by linear interpolation; NaN for none.</summary>
    public static double Quantile(double[] sorted, double q)
    {
        if (sorted.Length == 0) return double.NaN;
        // For 10, 20, 40, 80 and q 0.25 the position is 0.75, so the result is 10 + 10 * 0.75 =
        // 17.5.
        double at = q * (sorted.Length - 1);
        int lo = (int)Math.Floor(at), hi = (int)Math.Ceiling(at);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (at - lo);
    }
}
