/*
 * Checks the --tables option by running the game on a private copy of the shipped tables. The
 * first run uses them unchanged and must succeed; one value in levels.json is then spoiled, and
 * the second run must stop with exit code 3 and a single line that names the file, the row and the
 * column.
 */
namespace Brawlkit.Desktop.Tests;

public sealed class TablesOptionTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brawlkit-tables-" + Guid.NewGuid().ToString("N"));

    public TablesOptionTests()
    {
        Directory.CreateDirectory(_dir);
        var shipped = Path.Combine(Path.GetDirectoryName(DesktopRun.ProgramDll(DesktopRun.Game))!, "data");
        foreach (var f in new[] { "heroes.json", "levels.json", "skills.json" })
            File.Copy(Path.Combine(shipped, f), Path.Combine(_dir, f));
    }

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void A_modded_folder_is_played_and_a_malformed_table_stops_start_up_with_one_line_and_exit_code_3()
    {
        var ok = DesktopRun.Run(new[] { "--headless", "--frames", "3", "--tables", _dir, "--data-dir", Path.Combine(_dir, "player") },
            underXvfb: false, TimeSpan.FromSeconds(60));
        Assert.Equal(0, ok.exitCode);

        var levels = Path.Combine(_dir, "levels.json");
        var text = File.ReadAllText(levels);
        // Finds the first map_type and swaps the text between its colon and the next comma or
        // brace, so "map_type": 1, becomes "map_type":"bridge",. The rest of the file stays as it
        // was and still parses as JSON.
        int at = text.IndexOf("\"map_type\"", StringComparison.Ordinal);
        int colon = text.IndexOf(':', at);
        int end = text.IndexOfAny(new[] { ',', '}' }, colon);
        File.WriteAllText(levels, text[..(colon + 1)] + "\"bridge\"" + text[end..]);

        var bad = DesktopRun.Run(new[] { "--headless", "--frames", "3", "--tables", _dir, "--data-dir", Path.Combine(_dir, "player") },
            underXvfb: false, TimeSpan.FromSeconds(60));
        Assert.Equal(3, bad.exitCode);
        var line = Assert.Single(bad.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("levels.json", line);
        Assert.Contains("row 1", line);
        Assert.Contains("map_type", line);
        // Both runs share this player folder, so neither the three good frames nor the refused
        // start may have saved a prefs.json.
        Assert.False(File.Exists(Path.Combine(_dir, "player", "prefs.json")));
    }
}
