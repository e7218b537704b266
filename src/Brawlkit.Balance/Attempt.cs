/*
 * Turns the level list of a run report into rows and stores those rows as a CSV table that can be
 * read back. Known fields become typed properties, and whatever else the report counts goes into a
 * sorted dictionary under flattened names. The fixed column list ties the steps together: it
 * decides which report keys are extras, starts the header on writing and is checked on reading.
 * Its order must match both the cells written and the cell indices read.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace Brawlkit.Balance;

/// <summary>One level attempt of one seed's run: a row of the balance table.</summary>
public sealed record Attempt
{
    /// <summary>
    /// Given by the caller of FromReport, not taken from the report.
    /// </summary>
    public int seed { get; init; }
    /// <summary>The attempt's place in its seed's run, from 1.</summary>
    public int attempt { get; init; }
    public int level { get; init; }
    public int mapType { get; init; }
    public string outcome { get; init; } = "";
    public double seconds { get; init; }
    public int coinsCollected { get; init; }
    public int coinsCredited { get; init; }
    public int kills { get; init; }
    public int modulesCleared { get; init; }
    public int revives { get; init; }
    public string killedBy { get; init; } = "";
    public int walletAtStart { get; init; }
    public int nextUpgradePrice { get; init; }

    /// <summary>Counts the game reports beyond these (skills, gadgets, items used…), flattened to "name" or "name.key".</summary>
    public SortedDictionary<string, double> extra { get; init; } = new(StringComparer.Ordinal);

    public bool won => outcome == "win";
    /// <summary>
    /// False for any other outcome word, including the empty string used when the report gives
    /// none.
    /// </summary>
    public bool ended => outcome is "win" or "lose";

    /// <summary>
    /// Changing a name or the order here means changing the row written by Write and the indices
    /// used in Read as well; tables saved under the old list are then rejected by the header check.
    /// </summary>
    public static readonly string[] Columns =
    {
        "seed", "attempt", "level", "mapType", "outcome", "seconds", "coinsCollected", "coinsCredited", "kills",
        "modulesCleared", "revives", "killedBy", "walletAtStart", "nextUpgradePrice",
    };

    /// <summary>The attempts of one run report (its "levels" list), in the order played.</summary>
    public static List<Attempt> FromReport(int seed, JsonObject report)
    {
        var list = new List<Attempt>();
        // A report without a level list gives no rows rather than an error.
        if (report["levels"] is not JsonArray levels) return list;
        int n = 0;
        foreach (var node in levels)
        {
            // Entries that aren't objects are passed over without using up an attempt number, so
            // the numbers stay consecutive.
            if (node is not JsonObject l) continue;
            var extra = new SortedDictionary<string, double>(StringComparer.Ordinal);
            foreach (var (key, value) in l)
            {
                // Keys with a column of their own are kept out of the extras, or the table would
                // get the same column twice.
                if (Array.IndexOf(Columns, key) >= 0) continue;
                Flatten(key, value, extra);
            }
            // Missing text becomes an empty string and missing seconds become 0, but a value of
            // the wrong type makes the cast throw. The whole-number fields go through Int, which
            // gives 0 instead.
            list.Add(new Attempt
            {
                seed = seed,
                attempt = ++n,
                level = Int(l, "level"),
                mapType = Int(l, "mapType"),
                outcome = (string?)l["outcome"] ?? "",
                seconds = (double?)l["seconds"] ?? 0,
                coinsCollected = Int(l, "coinsCollected"),
                coinsCredited = Int(l, "coinsCredited"),
                kills = Int(l, "kills"),
                modulesCleared = Int(l, "modulesCleared"),
                revives = Int(l, "revives"),
                killedBy = (string?)l["killedBy"] ?? "",
                walletAtStart = Int(l, "walletAtStart"),
                nextUpgradePrice = Int(l, "nextUpgradePrice"),
                extra = extra,
            });
        }
        return list;
    }

    /// <summary>
    /// Reads through double so that a number written as 3.0 is accepted too; a fraction is cut off,
    /// so 3.9 gives 3. A missing key or a value that isn't a number gives 0.
    /// </summary>
    private static int Int(JsonObject o, string key) => o[key] is JsonValue v && v.TryGetValue(out double d) ? (int)d : 0;

    /// <summary>
    /// Walks nested objects recursively, joining the keys with dots: "skills" holding { "dash": 3 }
    /// is stored as "skills.dash" = 3. Text and null match no case and leave no entry.
    /// </summary>
    private static void Flatten(string name, JsonNode? value, SortedDictionary<string, double> into)
    {
        switch (value)
        {
            case JsonValue v when v.TryGetValue(out double d):
                into[name] = d;
                break;
            case JsonValue v when v.TryGetValue(out bool b):
                into[name] = b ? 1 : 0;
                break;
            case JsonObject o:
                foreach (var (k, inner) in o) Flatten($"{name}.{k}", inner, into);
                break;
            case JsonArray a:
                // A list (purchases, claims) counts its entries.
                into[name] = a.Count;
                break;
        }
    }
}

/// <summary>The balance table as CSV: one header line, one line per attempt, the extra counts as columns of their own.</summary>
public static class AttemptCsv
{
    /// <summary>
    /// Collects the extra names of all rows before writing anything, so that the header and every
    /// line have the same columns even when rows report different counts. An existing file at the
    /// path is replaced.
    /// </summary>
    public static void Write(string path, IReadOnlyList<Attempt> rows)
    {
        // Ordinal sorting makes the column order depend on the names alone, not on the order of
        // the rows.
        var extras = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var r in rows) extras.UnionWith(r.extra.Keys);
        var sb = new StringBuilder();
        sb.AppendJoin(',', Attempt.Columns.Concat(extras)).Append('\n');
        foreach (var r in rows)
        {
            var ci = CultureInfo.InvariantCulture;
            // The cells follow the order of Attempt.Columns. The invariant culture keeps the
            // decimal sign a point, as a comma would split the cell, and seconds are rounded to
            // three decimals: 12.34567 becomes 12.346.
            sb.Append(ci, $"{r.seed},{r.attempt},{r.level},{r.mapType},{r.outcome},{r.seconds.ToString("0.###", ci)},{r.coinsCollected},{r.coinsCredited},{r.kills},{r.modulesCleared},{r.revives},{Cell(r.killedBy)},{r.walletAtStart},{r.nextUpgradePrice}");
            // An extra the row lacks becomes an empty cell, which keeps it distinct from a count
            // of 0.
            foreach (var e in extras) sb.Append(',').Append(r.extra.TryGetValue(e, out var v) ? v.ToString("0.###", ci) : "");
            sb.Append('\n');
        }
        File.WriteAllText(path, sb.ToString());
    }

    /// <summary>
    /// Rebuilds the rows from a table laid out as Write does it. An empty file, a different header
    /// or a line with the wrong number of cells throws InvalidDataException, and a malformed number
    /// makes the parse throw.
    /// </summary>
    public static List<Attempt> Read(string path)
    {
        var lines = File.ReadAllLines(path);
        if (lines.Length == 0) throw new InvalidDataException($"{path} is empty.");
        var head = lines[0].Split(',');
        // The fixed columns must come first and in order, because the cells are read by position.
        // The length test comes first so that a short header is reported instead of indexing past
        // its end.
        for (int i = 0; i < Attempt.Columns.Length; i++)
            if (i >= head.Length || head[i] != Attempt.Columns[i])
                throw new InvalidDataException($"{path} is not a balance table (column {i + 1} should be \"{Attempt.Columns[i]}\").");
        var rows = new List<Attempt>();
        for (int n = 1; n < lines.Length; n++)
        {
            if (lines[n].Length == 0) continue;
            var c = lines[n].Split(',');
            // Ensures that each index used below exists; n + 1 is the line's number in the file,
            // counted from 1 with the header.
            if (c.Length != head.Length) throw new InvalidDataException($"{path}: line {n + 1} has {c.Length} cells, the header {head.Length}.");
            var ci = CultureInfo.InvariantCulture;
            var extra = new SortedDictionary<string, double>(StringComparer.Ordinal);
            // Columns after the fixed ones are extras named by the header. Empty cells add no key,
            // so a count that was absent when written is absent again after reading.
            for (int i = Attempt.Columns.Length; i < head.Length; i++)
                if (c[i].Length > 0) extra[head[i]] = double.Parse(c[i], ci);
            rows.Add(new Attempt
            {
                seed = int.Parse(c[0], ci), attempt = int.Parse(c[1], ci), level = int.Parse(c[2], ci), mapType = int.Parse(c[3], ci),
                outcome = c[4], seconds = double.Parse(c[5], ci), coinsCollected = int.Parse(c[6], ci), coinsCredited = int.Parse(c[7], ci),
                kills = int.Parse(c[8], ci), modulesCleared = int.Parse(c[9], ci), revives = int.Parse(c[10], ci), killedBy = c[11],
                walletAtStart = int.Parse(c[12], ci), nextUpgradePrice = int.Parse(c[13], ci), extra = extra,
            });
        }
        return rows;
    }

    // Template names and outcome words hold no commas or quotes; anything else is kept out rather than quoted.
    private static string Cell(string s) => s.Replace(',', ' ').Replace('"', ' ').Replace('\n', ' ');
}
