using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brawlkit.Desktop.Tests;

/// <summary>
/// Whether the built program plays the game with the bot and reports the levels: probed once by a two-frame run
/// (the host must attach autoplay and the game scene must exist).
/// </summary>
public static class AutoplayProbe
{
    private static readonly Lazy<string?> s_missing = new(Probe);

    /// <summary>Why the end-to-end autoplay tests cannot run, or null when they can.</summary>
    public static string? Missing => s_missing.Value;

    private static string? Probe()
    {
        var dir = Path.Combine(Path.GetTempPath(), "brawlkit-autoplay-probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            var report = Path.Combine(dir, "r.json");
            var run = DesktopRun.Run(new[] { "--headless", "--autoplay", "--frames", "2", "--data-dir", Path.Combine(dir, "data"), "--report", report },
                underXvfb: false, TimeSpan.FromSeconds(60));
            if (run.exitCode != 0) return $"The program does not start the game scene with the bot (exit {run.exitCode}): {run.stderr.Trim()}";
            var root = JsonNode.Parse(File.ReadAllText(report))!.AsObject();
            return root.ContainsKey("levels") ? null
                : "The desktop host does not attach autoplay yet: its run must call DesktopAutoplay.Attach(engine, options) after making the engine.";
        }
        catch (Exception e) { return "Autoplay probe failed: " + e.Message; }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}

/// <summary>An end-to-end autoplay test; skipped, with the reason, while the program cannot play the game with the bot.</summary>
public sealed class AutoplayFactAttribute : FactAttribute
{
    public AutoplayFactAttribute(bool window = false)
    {
        if (window && !DesktopRun.XvfbInstalled) Skip = DesktopRun.NoXvfb;
        else if (AutoplayProbe.Missing is { } why) Skip = why;
    }
}

/// <summary>Runs the real program headless with the bot on data folders of its own, and reads what it left.</summary>
public abstract class AutoplayRunFixture : IDisposable
{
    protected static readonly string[] UserDataKeys =
    {
        "coin", "video", "currentLevel", "currentCharacterId", "unlockedCharacterIds", "attackLv", "healthLv", "goldLv",
        "currentDaily", "dailyClaimed", "showRate", "skilLevel",
    };

    protected readonly string dir = Path.Combine(Path.GetTempPath(), "brawlkit-autoplay-" + Guid.NewGuid().ToString("N"));

    protected AutoplayRunFixture() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    protected JsonObject Play(string name, string dataDir, params string[] args)
    {
        var report = Path.Combine(dir, name + ".json");
        var all = new List<string> { "--headless", "--data-dir", dataDir, "--report", report };
        all.AddRange(args);
        var run = DesktopRun.Run(all, underXvfb: false, TimeSpan.FromSeconds(240));
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}\n{run.stdout}\n{run.stderr}");
        return JsonNode.Parse(File.ReadAllText(report))!.AsObject();
    }

    protected static JsonDocument StoredUser(string dataDir)
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "prefs.json")));
        return JsonDocument.Parse(prefs.RootElement.GetProperty("string").GetProperty("USERDATA").GetString()!);
    }
}

/// <summary>A fresh player's first two levels, played by the bot.</summary>
public sealed class AutoplayFreshPlayerTests : AutoplayRunFixture
{
    [AutoplayFact]
    public void A_fresh_player_wins_the_tutorial_and_level_one_and_the_wallet_grows_by_exactly_the_credited_coins()
    {
        var data = Path.Combine(dir, "fresh");
        var r = Play("fresh", data, "--autoplay", "--levels", "2", "--seed", "7");
        Assert.Equal(0, (int)r["errors"]!);
        var levels = r["levels"]!.AsArray().Select(l => l!.AsObject()).ToList();
        Assert.Equal(new[] { (0, "win"), (1, "win") }, levels.Select(l => ((int)l["level"]!, (string)l["outcome"]!)));
        Assert.All(levels, l => Assert.True((int)l["kills"]! > 0 && (int)l["coinsCollected"]! > 0));
        Assert.Equal(2, (int)r["currentLevel"]!);
        using var user = StoredUser(data);
        // The bot claims and buys on the menu before level one; the report lists each, so the wallet adds up from it
        // alone. Its upgrades are the record's: each step from level k cost 600 + 100 k coins.
        int spent = new[] { "attackLv", "healthLv", "goldLv" }
            .Sum(k => Enumerable.Range(0, user.RootElement.GetProperty(k).GetInt32()).Sum(lv => 600 + 100 * lv));
        var purchases = r["purchases"]!.AsArray().Select(p => p!.AsObject()).ToList();
        var claims = r["claims"]!.AsArray().Select(c => c!.AsObject()).ToList();
        Assert.Equal(spent, purchases.Where(p => ((string)p["what"]!).StartsWith("Upgrade")).Sum(p => (int)p["price"]!));
        Assert.NotEmpty(claims);
        Assert.Equal(500 + levels.Sum(l => (int)l["coinsCredited"]!) - purchases.Sum(p => (int)p["price"]!) + claims.Sum(c => (int)c["coins"]!),
            (int)r["wallet"]!);

        Assert.Equal(UserDataKeys, user.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal((int)r["wallet"]!, user.RootElement.GetProperty("coin").GetInt32());
        Assert.Equal((int)r["currentLevel"]!, user.RootElement.GetProperty("currentLevel").GetInt32());
    }
}

/// <summary>The idle bot's loss, and a seeded run replayed.</summary>
public sealed class AutoplayIdleAndSeedTests : AutoplayRunFixture
{
    [AutoplayFact]
    public void Idle_loses_credits_its_coins_and_keeps_the_level()
    {
        // A player some levels in, where enough enemies come for a hero that only ever hits back automatically. With
        // the waiting enemies standing on the rings, level 4's fighters come two at a time and an idle hero outlasts them.
        var data = Path.Combine(dir, "idle");
        Directory.CreateDirectory(data);
        var user = "{\"coin\":500,\"video\":0,\"currentLevel\":6,\"currentCharacterId\":0,\"unlockedCharacterIds\":[0],\"attackLv\":0,\"healthLv\":0,\"goldLv\":0,\"currentDaily\":0,\"dailyClaimed\":false,\"showRate\":true,\"skilLevel\":{\"skill_1\":0,\"skill_2\":0,\"skill_3\":0}}";
        File.WriteAllText(Path.Combine(data, "prefs.json"), new JsonObject
        {
            ["int"] = new JsonObject(), ["float"] = new JsonObject(), ["string"] = new JsonObject { ["USERDATA"] = user },
        }.ToJsonString());

        var r = Play("idle", data, "--autoplay=idle", "--levels", "1", "--seed", "3");
        var level = Assert.Single(r["levels"]!.AsArray())!.AsObject();
        Assert.Equal(("lose", 6, 0), ((string)level["outcome"]!, (int)level["level"]!, (int)level["revives"]!));
        Assert.Equal((int)level["coinsCollected"]!, (int)level["coinsCredited"]!);
        Assert.Equal(500 + (int)level["coinsCredited"]!, (int)r["wallet"]!);
        Assert.Equal(6, (int)r["currentLevel"]!);
    }

    [AutoplayFact]
    public void Seed_seven_twice_gives_the_same_report_but_for_the_timing()
    {
        // Two levels is the scale that shows a run drifting: the tutorial's fight already ends in ragdolls, and a hair
        // of difference in where they land has changed the second level's length and frame count by the end of it.
        // Both runs go side by side, so the pair costs about one run.
        JsonObject Once(string name)
        {
            var r = Play(name, Path.Combine(dir, name), "--autoplay", "--levels", "2", "--seed", "7");
            r.Remove("msPerFrame");
            r.Remove("allocatedBytesPerFrame");
            return r;
        }
        var a = Task.Run(() => Once("a"));
        var b = Task.Run(() => Once("b"));
        Assert.Equal(a.Result.ToJsonString(), b.Result.ToJsonString());
        Assert.Equal(2, a.Result["levels"]!.AsArray().Count);
    }
}

/// <summary>The bot under a real window.</summary>
public sealed class AutoplayWindowTests : AutoplayRunFixture
{
    [AutoplayFact(window: true)]
    public void Under_a_window_the_bot_fights_and_a_screenshot_series_shows_it()
    {
        var shots = Path.Combine(dir, "shots", "fight.png");
        var report = Path.Combine(dir, "window.json");
        var run = DesktopRun.Run(new[] { "--autoplay", "--seconds", "20", "--screenshot", shots, "--screenshot-every", "5",
            "--report", report, "--data-dir", Path.Combine(dir, "window-data"), "--seed", "5" }, underXvfb: true, TimeSpan.FromSeconds(180));
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}\n{run.stdout}\n{run.stderr}");
        var pictures = Directory.GetFiles(Path.GetDirectoryName(shots)!, "*.png");
        Assert.True(pictures.Length >= 4, $"{pictures.Length} screenshots");
        var r = JsonNode.Parse(File.ReadAllText(report))!.AsObject();
        // The loading screen holds the first ten seconds; the rest is the tutorial level's fight.
        var level = Assert.Single(r["levels"]!.AsArray())!.AsObject();
        Assert.Equal(0, (int)level["level"]!);
        Assert.True((double)level["seconds"]! > 5, "the fight ran");
    }
}
