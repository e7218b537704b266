namespace Brawlkit.Manager;

/// <summary>A balancing table that cannot be used. The message names the file, the row and the key.</summary>
public sealed class TableLoadException : Exception
{
    /// <summary>File name of the table (heroes.json, levels.json, skills.json…).</summary>
    public string file { get; }
    /// <summary>1-based row number, or 0 when the fault is not in one row.</summary>
    public int row { get; }
    /// <summary>The key at fault, or "" when the fault is not in one key.</summary>
    public string key { get; }

    public TableLoadException(string file, int row, string key, string problem)
        : base(Describe(file, row, key, problem))
    {
        this.file = file;
        this.row = row;
        this.key = key;
    }

    private static string Describe(string file, int row, string key, string problem)
    {
        var where = file;
        if (row > 0) where += $", row {row}";
        if (key.Length > 0) where += $", key \"{key}\"";
        return $"{where}: {problem}";
    }
}
