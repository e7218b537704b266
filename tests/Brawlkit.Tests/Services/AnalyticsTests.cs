/*
 * Checks what the analytics calls leave in the analytics file, and how that file and the remote
 * settings file cope with bad content. Calls go through the static GameAnalytics, AnalyticsSdk and
 * GameAFAnalytics to the session of the current engine, or straight to an AnalyticsFileSink, and
 * the tests read the result back as one JSON object per line. Several engines or sinks may use the
 * same temporary folder, one after another to imitate separate runs or together to test shared
 * writing. Events logged before the session starts are queued, so the order of logging and
 * starting matters.
 */
using System.Text.Json;
using Brawlkit.Engine;
using Brawlkit.Services;

namespace Brawlkit.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    private readonly TempDataDir _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// With startNow false, the session is created here in its unstarted form, before any analytics
    /// call can ask for one, and the test calls Start when it wants the file opened.
    /// </summary>
    private GameEngine NewRun(bool startNow = true)
    {
        var engine = new GameEngine(new EngineOptions { dataDirectory = _dir.path, seed = 1 });
        if (!startNow) engine.GetService(e => new AnalyticsSession(e.Application.persistentDataPath, startNow: false));
        return engine;
    }

    /// <summary>The analytics file as parsed lines.</summary>
    private List<JsonElement> Lines()
    {
        var path = _dir.File(AnalyticsFileSink.FileName);
        if (!File.Exists(path)) return [];
        // The sink may still hold the file open for writing, so the reader has to allow that; a
        // stricter share mode could make the open fail.
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(fs);
        var result = new List<JsonElement>();
        while (reader.ReadLine() is { } line) result.Add(JsonDocument.Parse(line).RootElement.Clone());
        return result;
    }

    /// <summary>
    /// Filters on the kind as well as the name, so a user property with the same name is not
    /// counted as an event.
    /// </summary>
    private List<JsonElement> Events(string name) =>
        Lines().Where(l => l.GetProperty("kind").GetString() == "event" && l.GetProperty("name").GetString() == name).ToList();

    [Fact]
    public void Events_logged_before_ready_keep_their_sequence_ids_and_order_and_go_out_once()
    {
        using var engine = NewRun(startNow: false);
        GameAnalytics.LogAnalyticsEvent("a", AnalyticsParameter.Text("x", "1"));
        GameAnalytics.LogUserProperty("p", 5);
        GameAnalytics.LogAnalyticsEvent("b");
        AnalyticsSdk.LogEvent("win_screen", AnalyticsParameter.Int("click_getx3", 1), AnalyticsParameter.Int("click_nothanks", 0));
        // Nothing may reach the file before Start, not even the direct event, which bypasses the
        // queue of GameAnalytics but still waits for the file to open.
        Assert.False(GameAnalytics.isAnalyticsInitialized);
        Assert.Empty(Lines());

        Assert.True(AnalyticsSession.Current.Start()); // the file opened: ready, the queue flushes
        Assert.True(GameAnalytics.isAnalyticsInitialized);
        for (int i = 0; i < 8; i++) GameAnalytics.LogAnalyticsEvent("c" + i);
        GameAnalytics.isAnalyticsInitialized = true; // raising it again sends nothing twice

        var lines = Lines();
        var names = lines.Select(l => l.GetProperty("name").GetString()).ToList();
        // The direct screen-choice event is not held back by the queue and carries only its own parameters.
        Assert.Equal(["win_screen", "a", "p", "b", "c0", "c1", "c2", "c3", "c4", "c5", "c6", "c7"], names);
        Assert.Equal("{\"click_getx3\":1,\"click_nothanks\":0}", lines[0].GetProperty("params").GetRawText());
        // The user property takes no number, so a and b get 1 and 2 and c0 to c7 get 3 to 10. The
        // direct event is left out because it has no sequence_id.
        var ids = lines.Where(l => l.GetProperty("kind").GetString() == "event" && l.GetProperty("name").GetString() != "win_screen")
            .Select(l => l.GetProperty("params").GetProperty("sequence_id").GetInt32()).ToList();
        Assert.Equal(Enumerable.Range(1, 10), ids);
        // The wrapper adds this parameter itself and writes it as text, not as a JSON boolean.
        Assert.Equal("True", lines[1].GetProperty("params").GetProperty("test").GetString());
        Assert.Equal("{\"value\":\"5\"}", lines[2].GetProperty("params").GetRawText());
        Assert.Equal(10, GameAnalytics.EventSequenceID);
    }

    [Fact]
    public void First_pass_and_first_start_are_reported_once_per_level_below_10_across_runs()
    {
        // The first engine is disposed before the second starts, so the second knows of earlier
        // reports through what was stored in the folder alone.
        using (var engine = NewRun())
        {
            // Level 3 comes twice to test the repeat, and 9 and 10 lie on either side of the
            // limit.
            foreach (var level in new[] { 0, 3, 3, 9, 10, 12 })
            {
                GameAnalytics.LogGamePlayData(level, GAMEPLAY_STATE.START_LEVEL, "");
                GameAnalytics.LogGamePlayData(level, GAMEPLAY_STATE.WIN, "");
            }
            GameAnalytics.LogGamePlayData(3, GAMEPLAY_STATE.SKIP, "");
            GameAnalytics.LogGamePlayData(3, GAMEPLAY_STATE.REPLAY, "");
            Assert.Equal(1, PlayerPrefs.GetInt("stage_3_first_pass"));
        }
        using (var engine = NewRun())
        {
            GameAnalytics.LogGamePlayData(3, GAMEPLAY_STATE.LOSE, "");
            GameAnalytics.LogGamePlayData(3, GAMEPLAY_STATE.WIN, "");
            // A skip counts as a first pass as well, here for a level that was never started.
            GameAnalytics.LogGamePlayData(4, GAMEPLAY_STATE.SKIP, "");
        }

        // The order is that of the file: 0, 3 and 9 from the first run, then 4 from the second.
        // The repeated 3 and the levels 10 and 12 add nothing.
        Assert.Equal([0, 3, 9, 4], FirstOf("pass"));
        Assert.Equal([0, 3, 9], FirstOf("start"));
        Assert.Equal("Win", Events("stage_3_first_pass")[0].GetProperty("params").GetProperty("type_pass").GetString());
        Assert.Equal("Skip", Events("stage_4_first_pass")[0].GetProperty("params").GetProperty("type_pass").GetString());

        var ends = Events("stage_end").Where(e => e.GetProperty("params").GetProperty("level").GetInt32() == 3)
            .Select(e => e.GetProperty("params").GetProperty("type_pass").GetString()).ToList();
        // The two wins come from the repeated 3 in the loop, followed by the skip and then the
        // loss and win of the second run. The replay leaves no stage_end event.
        Assert.Equal(["Win", "Win", "Skip", "Lose", "Win"], ends);
        var won = Events("stage_end")[0].GetProperty("params");
        Assert.Equal("", won.GetProperty("time_progress").GetString());
        Assert.Contains(Lines(), l => l.GetProperty("kind").GetString() == "user_property"
            && l.GetProperty("name").GetString() == "last_level_play" && l.GetProperty("params").GetProperty("value").GetString() == "12");
    }

    /// <summary>Levels of the first-start or first-pass events in the file, in order, duplicates kept.</summary>
    private List<int> FirstOf(string what) =>
        Lines().Select(l => l.GetProperty("name").GetString()!)
            .Where(n => n.StartsWith("stage_", StringComparison.Ordinal) && n.EndsWith("_first_" + what, StringComparison.Ordinal))
            .Select(n => int.Parse(n.Split('_')[1])).ToList();

    [Fact]
    public void Sink_writes_one_json_object_per_line_in_the_agreed_shape()
    {
        // A fixed clock makes the time stamps predictable, so whole lines can be compared as text.
        var t = new DateTime(2026, 1, 2, 3, 4, 5, 678, DateTimeKind.Utc);
        using (var sink = new AnalyticsFileSink(_dir.path, () => t))
        {
            sink.LogEvent("stage_end", [AnalyticsParameter.Text("type_pass", "Win"), AnalyticsParameter.Int("level", 3)]);
            Assert.True(sink.Open()); // what waited is written first
            sink.SetUserProperty("shop_buy_items", "Hero \"7\"");
            sink.SendEvent("af_level_achieved", new Dictionary<string, string> { ["level"] = "3" });
        }
        // Integer parameters stay bare numbers in analytics events, while attribution events carry
        // strings, so the same level appears as 3 and as "3". Quotation marks inside a value are
        // written as a six-character escape, which keeps the line valid JSON.
        Assert.Equal(
        [
            "{\"t\":\"2026-01-02T03:04:05.678Z\",\"sdk\":\"analytics\",\"kind\":\"event\",\"name\":\"stage_end\",\"params\":{\"type_pass\":\"Win\",\"level\":3}}",
            "{\"t\":\"2026-01-02T03:04:05.678Z\",\"sdk\":\"analytics\",\"kind\":\"user_property\",\"name\":\"shop_buy_items\",\"params\":{\"value\":\"Hero \\u00227\\u0022\"}}",
            "{\"t\":\"2026-01-02T03:04:05.678Z\",\"sdk\":\"attribution\",\"kind\":\"event\",\"name\":\"af_level_achieved\",\"params\":{\"level\":\"3\"}}",
        ], File.ReadAllLines(_dir.File(AnalyticsFileSink.FileName)));
    }

    [Fact]
    public void Concurrent_writers_in_the_process_never_tear_or_lose_lines()
    {
        // Two sinks on the same file, so a lock held inside one sink object would not be enough to
        // keep their lines apart.
        var sinks = new[] { new AnalyticsFileSink(_dir.path), new AnalyticsFileSink(_dir.path) };
        foreach (var s in sinks) Assert.True(s.Open());
        var threads = Enumerable.Range(0, 4).Select(i => new Thread(() =>
        {
            for (int n = 0; n < 250; n++)
            {
                // Threads 0 and 2 share the first sink and threads 1 and 3 the second, which tests
                // writers within a sink and across sinks. The padding of 500 characters makes the
                // lines long, so that a torn write is more likely to show.
                if (i % 2 == 0) sinks[i % 2].LogEvent("e" + i, [AnalyticsParameter.Text("pad", new string('x', 500)), AnalyticsParameter.Int("n", n)]);
                else sinks[i % 2].SendEvent("a" + i, new Dictionary<string, string> { ["n"] = n.ToString() });
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        foreach (var s in sinks) s.Dispose();

        // Parsing is itself a check, because a torn line would throw here. Four threads of 250
        // lines make the 1000 expected.
        var lines = Lines();
        Assert.Equal(1000, lines.Count);
        Assert.Equal(250, lines.Count(l => l.GetProperty("name").GetString() == "e2"));
    }

    [Fact]
    public void Attribution_level_event_and_shop_properties_reach_the_file()
    {
        using var engine = NewRun();
        GameAFAnalytics.LogAfLevelAchicved(4);
        GameAnalytics.LogOpenShopScreen();
        GameAnalytics.LogBuyItemInShop("Upgrade attack");
        var lines = Lines();
        Assert.Equal("attribution", lines[0].GetProperty("sdk").GetString());
        Assert.Equal("{\"level\":\"4\"}", lines[0].GetProperty("params").GetRawText());
        Assert.Equal(("shop_visit", "1"), (lines[1].GetProperty("name").GetString(), lines[1].GetProperty("params").GetProperty("value").GetString()));
        Assert.Equal("Upgrade attack", lines[2].GetProperty("params").GetProperty("value").GetString());
    }

    [Fact]
    public void An_unwritable_folder_keeps_the_game_going()
    {
        // An ordinary file stands where the folder should be, so nothing can be created beneath
        // it, whatever rights the test runs with.
        var blocker = _dir.File("not-a-folder");
        File.WriteAllText(blocker, "");
        using var engine = new GameEngine(new EngineOptions { dataDirectory = _dir.path });
        using var sink = new AnalyticsFileSink(blocker);
        Assert.False(sink.Open());
        // Calls on a sink that failed to open must return quietly, because an exception here would
        // reach the game code that logs.
        sink.LogEvent("x", []);
        sink.SendEvent("y", new Dictionary<string, string>());
        Assert.False(sink.isOpen);
    }

    [Fact]
    public void A_torn_last_line_costs_only_itself_and_a_link_in_the_files_place_is_replaced()
    {
        var path = _dir.File(AnalyticsFileSink.FileName);
        // The second line breaks off without a line end, as a crash in the middle of a write would
        // leave it.
        File.WriteAllText(path, "{\"t\":\"x\",\"sdk\":\"analytics\",\"kind\":\"event\",\"name\":\"whole\",\"params\":{}}\n{\"t\":\"2026-");
        using (var sink = new AnalyticsFileSink(_dir.path))
        {
            Assert.True(sink.Open());
            sink.LogEvent("after_crash", []);
        }
        var lines = File.ReadAllLines(path);
        // Opening has to end the torn line first, or the new event would be glued to it and lost
        // as well. The lines are read raw because Lines would throw on the torn one.
        Assert.Equal(3, lines.Length);
        Assert.Equal("after_crash", JsonDocument.Parse(lines[2]).RootElement.GetProperty("name").GetString());

        using var outside = new TempDataDir();
        var target = outside.File("elsewhere.txt");
        File.WriteAllText(target, "not the game's");
        File.Delete(path);
        // The link points at a file in another folder, and writing through it would change that
        // file.
        File.CreateSymbolicLink(path, target);
        using (var log = new LogCapture())
        using (var sink = new AnalyticsFileSink(_dir.path))
        {
            Assert.True(sink.Open());
            sink.LogEvent("inside", []);
            Assert.Single(log.lines, l => l.Contains("symbolic link"));
        }
        Assert.Equal("not the game's", File.ReadAllText(target));
        // A null link target means that an ordinary file now stands in the place of the link.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal("inside", Assert.Single(Lines()).GetProperty("name").GetString());
    }

    [Theory]
    [InlineData(new byte[] { (byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}' }, false)]  // a key that is not UTF-8
    [InlineData(new byte[] { (byte)'{', (byte)'"', (byte)'k', (byte)'"', (byte)':', (byte)'"', 0xFF, (byte)'"', (byte)'}' }, false)]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, (byte)'{', (byte)'"', (byte)'k', (byte)'"', (byte)':', (byte)'2', (byte)'}' }, true)] // a byte-order mark
    public void Remote_settings_that_are_not_utf8_are_a_failed_fetch_not_a_crash(byte[] content, bool reads)
    {
        File.WriteAllBytes(_dir.File(LocalRemoteSettings.FileName), content);
        var settings = new LocalRemoteSettings(_dir.path);
        FetchTaskState? state = null;
        // The state starts as null, so the check below also shows that the callback ran before
        // Fetch returned.
        settings.Fetch(TimeSpan.Zero, s => state = s);
        Assert.Equal(reads ? FetchTaskState.Completed : FetchTaskState.Faulted, state);
        settings.Activate(_ => { });
        // A failed fetch leaves no values behind, so after Activate the key is found just in the
        // case that was read.
        Assert.Equal(reads, settings.TryGetNumber("k", out _));
    }
}
