/*
 * Turns the attempts of a finished run into a report folder. The raw rows go to the CSV first; the
 * rows within the asked level range are then summed up per level, and those summaries feed both
 * the plots and the table. The page comes last because it copies each PNG into itself as it is
 * built, so the pictures must already be on disk.
 */
using System.Globalization;

namespace Brawlkit.Balance;

/// <summary>Writes a balance report's folder: attempts.csv, one PNG per picture and index.html holding them all.</summary>
public static class BalanceReport
{
    public const string Csv = "attempts.csv", Page = "index.html";

    public static void Write(string outDir, IReadOnlyList<Attempt> rows, BalanceSettings s, TimeSpan took, IReadOnlyList<string> problems)
    {
        Directory.CreateDirectory(outDir);
        // All rows are saved, also those of levels outside the range, so a later comparison may
        // cover more levels than this page.
        AttemptCsv.Write(Path.Combine(outDir, Csv), rows);
        var kept = rows.Where(r => r.level >= s.fromLevel && r.level <= s.toLevel).ToList();
        var levels = LevelSummary.Of(kept);
        string P(string name) => Path.Combine(outDir, name);

        Plots.WinRate(P("win-rate.png"), levels);
        Plots.Time(P("time.png"), levels);
        Plots.Economy(P("economy.png"), levels);
        // A loss without a recorded killer counts as "unknown". Ties are put in ordinal name
        // order, so equal input gives equal order, and causes after the twelfth are dropped.
        var causes = kept.Where(r => r.outcome == "lose").GroupBy(r => r.killedBy.Length == 0 ? "unknown" : r.killedBy)
            .Select(g => (cause: g.Key, count: g.Count())).OrderByDescending(c => c.count).ThenBy(c => c.cause, StringComparer.Ordinal).Take(12).ToList();
        Plots.Deaths(P("deaths.png"), causes);
        // False means no file was written; the section below must then be skipped, since Picture
        // would read a missing file or one left by an earlier report.
        bool usage = Plots.Usage(P("usage.png"), levels);

        var ci = CultureInfo.InvariantCulture;
        var page = new HtmlPage("Brawlkit balance report")
            .Paragraph($"{s.seeds} seeds (from {s.firstSeed}), levels {s.fromLevel}–{s.toLevel}, at most {s.maxAttempts} attempts a seed, " +
                       $"tables: {s.tables ?? "shipped"}; {kept.Count} attempts kept of {rows.Count}; played in {took.TotalMinutes.ToString("0.0", ci)} min " +
                       $"on {s.jobs} processes.");
        foreach (var p in problems) page.Paragraph("Problem: " + p);
        page.Heading("Win rate").Picture(P("win-rate.png"), "win rate per level")
            .Heading("Time").Picture(P("time.png"), "time per level")
            .Heading("Economy").Picture(P("economy.png"), "coins per level against upgrade prices")
            .Heading("Losses").Picture(P("deaths.png"), "losses by cause");
        if (usage) page.Heading("Skills, gadgets and items").Picture(P("usage.png"), "used per attempt");
        page.Heading("Per level").Table(
            new[] { "level", "attempts", "wins", "losses", "win rate", "median s", "middle half s", "coins credited", "next upgrade" },
            levels.Select(l => (IReadOnlyList<string>)new[]
            {
                l.level.ToString(ci), l.attempts.ToString(ci), l.wins.ToString(ci), l.losses.ToString(ci), HtmlPage.Percent(l.winRate),
                HtmlPage.Number(l.medianSeconds), $"{HtmlPage.Number(l.q1Seconds)}–{HtmlPage.Number(l.q3Seconds)}",
                HtmlPage.Number(l.meanCoinsCredited, "0"), HtmlPage.Number(l.meanNextUpgradePrice, "0"),
            }));
        page.Write(P(Page));
    }
}
