/*
 * Compares two report folders by reading their CSV files and summing them up per level, so neither
 * folder's plots or page are needed. Rows pairs the summaries by level and picks the levels to
 * mark; Write draws both reports into shared plots and lays the pairs out as a table. The first
 * folder is the baseline: changes are second minus first, and the second is drawn as the main
 * line.
 */
using System.Globalization;

namespace Brawlkit.Balance;

/// <summary>Two balance reports side by side: the levels whose win rate or time moved most are marked.</summary>
public static class CompareReport
{
    /// <summary>How many levels are marked for each of win rate and time.</summary>
    public const int Marked = 3;

    /// <summary>
    /// Either side is null when its report has no attempts at the level; both changes are then NaN,
    /// which keeps the row unmarked and shows as a dash.
    /// </summary>
    public sealed record Row(int level, LevelSummary? a, LevelSummary? b)
    {
        /// <summary>
        /// A difference of shares, not a ratio: 0.50 to 0.65 gives 0.15, shown as "+15 pts".
        /// </summary>
        public double winDelta => (b?.winRate ?? double.NaN) - (a?.winRate ?? double.NaN);
        /// <summary>The change of the median time as a share of the first report's.</summary>
        public double timeDelta => a is { medianSeconds: > 0 } && b is not null ? (b.medianSeconds - a.medianSeconds) / a.medianSeconds : double.NaN;
    }

    /// <summary>One row per level of either report, and the levels that moved most.</summary>
    public static (List<Row> rows, HashSet<int> moved) Rows(IReadOnlyList<LevelSummary> a, IReadOnlyList<LevelSummary> b)
    {
        var levels = a.Select(l => l.level).Union(b.Select(l => l.level)).Order().ToList();
        var rows = levels.Select(l => new Row(l, a.FirstOrDefault(x => x.level == l), b.FirstOrDefault(x => x.level == l))).ToList();
        var moved = new HashSet<int>();
        // The sort is stable and the rows rise by level, so the lower level wins a tie. Unchanged
        // levels are not marked, and one level may be picked both here and by time, so the set
        // holds from none to six.
        foreach (var r in rows.Where(r => !double.IsNaN(r.winDelta)).OrderByDescending(r => Math.Abs(r.winDelta)).Take(Marked))
            if (Math.Abs(r.winDelta) > 0) moved.Add(r.level);
        foreach (var r in rows.Where(r => !double.IsNaN(r.timeDelta)).OrderByDescending(r => Math.Abs(r.timeDelta)).Take(Marked))
            if (Math.Abs(r.timeDelta) > 0) moved.Add(r.level);
        return (rows, moved);
    }

    public static void Write(string dirA, string dirB, string outDir)
    {
        var a = LevelSummary.Of(AttemptCsv.Read(Path.Combine(dirA, BalanceReport.Csv)));
        var b = LevelSummary.Of(AttemptCsv.Read(Path.Combine(dirB, BalanceReport.Csv)));
        Directory.CreateDirectory(outDir);
        // Without the trim a path ending in a slash would give an empty name; the full path turns
        // "." into the folder's real name.
        string nameA = Path.GetFileName(Path.GetFullPath(dirA).TrimEnd('/')), nameB = Path.GetFileName(Path.GetFullPath(dirB).TrimEnd('/'));
        string P(string n) => Path.Combine(outDir, n);
        Plots.WinRate(P("compare-win-rate.png"), b, nameA, a);
        Plots.Time(P("compare-time.png"), b, nameA, a);
        var (rows, moved) = Rows(a, b);
        var ci = CultureInfo.InvariantCulture;
        new HtmlPage($"Balance: {nameA} against {nameB}")
            .Paragraph($"Marked: the {Marked} levels whose win rate moved most and the {Marked} whose median time moved most. " +
                       $"Lines: \"this report\" is {nameB}, the other {nameA}.")
            .Heading("Win rate").Picture(P("compare-win-rate.png"), "win rates")
            .Heading("Time").Picture(P("compare-time.png"), "median times")
            .Heading("Per level").Table(
                new[] { "level", $"win {nameA}", $"win {nameB}", "change", $"median s {nameA}", $"median s {nameB}", "change" },
                rows.Select(r => (IReadOnlyList<string>)new[]
                {
                    (moved.Contains(r.level) ? "!" : "") + r.level.ToString(ci),
                    HtmlPage.Percent(r.a?.winRate ?? double.NaN), HtmlPage.Percent(r.b?.winRate ?? double.NaN),
                    double.IsNaN(r.winDelta) ? "–" : (r.winDelta * 100).ToString("+0;-0;0", ci) + " pts",
                    HtmlPage.Number(r.a?.medianSeconds ?? double.NaN), HtmlPage.Number(r.b?.medianSeconds ?? double.NaN),
                    double.IsNaN(r.timeDelta) ? "–" : (r.timeDelta * 100).ToString("+0;-0;0", ci) + "%",
                }))
            .Write(P("compare.html"));
    }
}
