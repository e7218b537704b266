/*
 * Draws level summaries and loss counts with ScottPlot and saves each picture to the path it is
 * given. The methods that plot against level add their lines through AddLine and end in Finish,
 * which sets titles, the level axis and the legend, then saves. Deaths has causes on its axis, so
 * it does its own finishing. WinRate and Time take an optional second report, drawn after the
 * first under its own name.
 */
using ScottPlot;

namespace Brawlkit.Balance;

/// <summary>The report's pictures, each a PNG file of its own.</summary>
public static class Plots
{
    public const int Width = 900, Height = 420;

    /// <summary>
    /// When other is given, otherName must be too: it labels the second line, and it alone decides
    /// whether the first is called "this report".
    /// </summary>
    public static void WinRate(string path, IReadOnlyList<LevelSummary> levels, string? otherName = null, IReadOnlyList<LevelSummary>? other = null)
    {
        var plt = new Plot();
        AddLine(plt, levels, s => s.winRate * 100, otherName is null ? "win rate" : "this report");
        if (other is not null) AddLine(plt, other, s => s.winRate * 100, otherName!);
        // A fixed scale keeps pictures of different runs comparable, and the 5 above 100 leaves
        // room for markers at a full win rate.
        plt.Axes.SetLimitsY(0, 105);
        Finish(plt, path, "Win rate per level", "%", legend: other is not null);
    }

    public static void Time(string path, IReadOnlyList<LevelSummary> levels, string? otherName = null, IReadOnlyList<LevelSummary>? other = null)
    {
        var plt = new Plot();
        // With two reports the quartile lines are left out, leaving one median line each.
        if (other is null)
        {
            // The spread: the middle half of the attempts lies between these two lines.
            foreach (var (q, name) in new (Func<LevelSummary, double>, string)[] { (s => s.q1Seconds, "lower quartile"), (s => s.q3Seconds, "upper quartile") })
            {
                var edge = AddLine(plt, levels, q, name);
                edge.LinePattern = LinePattern.Dashed;
                edge.LineWidth = 1;
                edge.MarkerSize = 0;
                edge.Color = Colors.Gray;
            }
        }
        AddLine(plt, levels, s => s.medianSeconds, other is null ? "median" : "this report");
        if (other is not null) AddLine(plt, other, s => s.medianSeconds, otherName!);
        Finish(plt, path, "Time per level attempt", "seconds", legend: true);
    }

    public static void Economy(string path, IReadOnlyList<LevelSummary> levels)
    {
        var plt = new Plot();
        AddLine(plt, levels, s => s.meanCoinsCredited, "coins credited per attempt");
        AddLine(plt, levels, s => s.meanNextUpgradePrice, "cheapest next upgrade");
        Finish(plt, path, "Economy: coins earned against upgrade prices", "coins", legend: true);
    }

    public static void Deaths(string path, IReadOnlyList<(string cause, int count)> causes)
    {
        var plt = new Plot();
        var bars = new List<Bar>();
        var ticks = new List<Tick>();
        // Each cause's place in the list is both its bar's position and its tick's, so the labels
        // line up; an empty list adds no bars.
        for (int i = 0; i < causes.Count; i++)
        {
            bars.Add(new Bar { Position = i, Value = causes[i].count, FillColor = Colors.IndianRed });
            ticks.Add(new Tick(i, causes[i].cause));
        }
        plt.Add.Bars(bars);
        plt.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(ticks.ToArray());
        plt.Axes.Bottom.TickLabelStyle.Rotation = -30;
        plt.Axes.Bottom.TickLabelStyle.Alignment = Alignment.MiddleRight;
        // Slanted cause names need more height than plain numbers; this reserves it.
        plt.Axes.Bottom.MinimumSize = 110;
        plt.Axes.Margins(bottom: 0);
        plt.Title("Losses by what dealt the last blow");
        plt.YLabel("losses");
        plt.SavePng(path, Width, Height);
    }

    /// <summary>Mean per attempt of every extra count the game reported (skills, gadgets, items…), or false when there are none.</summary>
    public static bool Usage(string path, IReadOnlyList<LevelSummary> levels)
    {
        var keys = levels.SelectMany(l => l.meanExtra.Keys).Distinct().Order(StringComparer.Ordinal).ToList();
        // Returns before anything is saved, so the caller must not use the path after false.
        if (keys.Count == 0) return false;
        var plt = new Plot();
        foreach (var k in keys) AddLine(plt, levels, s => s.meanExtra.TryGetValue(k, out var v) ? v : 0, k);
        Finish(plt, path, "Used per attempt", "count", legend: true);
        return true;
    }

    private static ScottPlot.Plottables.Scatter AddLine(Plot plt, IReadOnlyList<LevelSummary> levels, Func<LevelSummary, double> y, string label)
    {
        // Levels without a value are dropped rather than drawn at zero; if level 4 has none, the
        // line runs straight from 3 to 5.
        var pts = levels.Where(s => !double.IsNaN(y(s))).ToList();
        var line = plt.Add.Scatter(pts.Select(s => (double)s.level).ToArray(), pts.Select(y).ToArray());
        line.LegendText = label;
        line.LineWidth = 2;
        line.MarkerSize = 6;
        return line;
    }

    private static void Finish(Plot plt, string path, string title, string yLabel, bool legend)
    {
        plt.Title(title);
        plt.XLabel("level (from 0)");
        plt.YLabel(yLabel);
        // Levels are whole numbers, so ticks are spaced by 1 and do not fall on fractions.
        plt.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
        if (legend) plt.ShowLegend(Alignment.UpperLeft);
        plt.SavePng(path, Width, Height);
    }
}
