/*
 * Checks that a recorded run can be played back to the same result, and that a tape which cannot
 * is refused. Most tests start the built game as a separate process through DesktopRun: one run
 * writes a tape and a report, a second replays the tape, and Played strips both reports down to
 * what must match. The last test skips the game and sends frames through TapeFile directly. The
 * tests keep their tapes, reports and player folders under _dir.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Brawlkit.Desktop.Replay;
using Brawlkit.Engine;

namespace Brawlkit.Desktop.Tests;

public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each gets a folder of its
    /// own, made in the constructor and deleted in Dispose.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brawlkit-replay-test-" + Guid.NewGuid().ToString("N"));

    public ReplayTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    private string In(string name) => Path.Combine(_dir, name);

    private static DesktopRun.Result Game(params string[] args) => DesktopRun.Run(args, underXvfb: false, TimeSpan.FromSeconds(120));

    /// <summary>What a replay must give back: everything the run played, none of its timing.</summary>
    private static string Played(string report)
    {
        var json = JsonNode.Parse(File.ReadAllText(report))!.AsObject();
        // The headless, audio and frameCap entries describe how the run was hosted, and may differ
        // between a window and a headless replay of it. What is left is compared as text, so the
        // order of the properties counts too.
        foreach (var timing in new[] { "msPerFrame", "allocatedBytesPerFrame", "liveObjects", "headless", "audio", "frameCap" }) json.Remove(timing);
        return json.ToJsonString();
    }

    [Fact]
    public void A_recorded_run_from_a_played_record_replays_to_the_same_report_in_a_folder_of_its_own()
    {
        // A player who has already won a level: the tape must carry that record, not start from a new player.
        var player = In("player");
        // This run leaves a prefs.json with progress in it, which the recorded run below starts
        // from.
        Assert.Equal(0, Game("--headless", "--autoplay", "--levels", "1", "--seed", "3", "--data-dir", player).exitCode);
        var before = File.ReadAllBytes(Path.Combine(player, "prefs.json"));

        var rec = Game("--headless", "--autoplay", "--seconds", "30", "--seed", "11", "--data-dir", player, "--report", In("live.json"), "--record", In("run.tape"));
        Assert.Equal(0, rec.exitCode);
        var afterLive = File.ReadAllBytes(Path.Combine(player, "prefs.json"));

        // No seed, autoplay or player folder is given, so the replay has to take its starting
        // state from the tape.
        var replay = Game("--headless", "--replay", In("run.tape"), "--report", In("replay.json"));
        Assert.Equal(0, replay.exitCode);
        Assert.Equal(Played(In("live.json")), Played(In("replay.json")));
        var live = JsonNode.Parse(File.ReadAllText(In("live.json")))!;
        // Guards against two nearly empty reports matching. Headless frames are 1/60 s, so 30
        // seconds is about 1800 frames.
        Assert.True((int)live["frames"]! > 1000);
        Assert.NotEqual(before, afterLive); // the live run played on and saved
        Assert.Equal(afterLive, File.ReadAllBytes(Path.Combine(player, "prefs.json"))); // the replay left the player's folder alone
    }

    [Fact]
    public void A_tape_that_cannot_replay_exactly_is_refused_with_one_line_before_anything_plays()
    {
        var tables = In("tables");
        Directory.CreateDirectory(tables);
        // The shipped tables lie in a data folder beside the game's DLL. They are copied because
        // the test edits one, and the build output must stay as it was for other tests.
        var shipped = Path.Combine(Path.GetDirectoryName(DesktopRun.ProgramDll(DesktopRun.Game))!, "data");
        foreach (var f in new[] { "heroes.json", "levels.json", "skills.json" }) File.Copy(Path.Combine(shipped, f), Path.Combine(tables, f));
        Assert.Equal(0, Game("--headless", "--autoplay", "--frames", "120", "--seed", "5", "--tables", tables, "--data-dir", In("p"), "--record", In("t.tape")).exitCode);

        // A designer changes a table after the recording: the same play would drift, so it is refused.
        var heroes = Path.Combine(tables, "heroes.json");
        // Doubled spaces leave the file valid JSON, so the refusal has to come from a comparison
        // with the recording and not from a failed parse.
        File.WriteAllText(heroes, File.ReadAllText(heroes).Replace(" ", "  "));
        File.WriteAllText(In("not-a-tape"), "hello");
        Directory.CreateDirectory(In("used"));
        File.WriteAllText(Path.Combine(In("used"), "prefs.json"), "{}");

        // The order of the checks matters here: t.tape no longer matches its tables, yet the last
        // two rows expect the message about the folder or the options, so those checks must come
        // before the comparison of tables.
        foreach (var (args, expected) in new (string[], string)[]
        {
            (new[] { "--headless", "--replay", In("t.tape") }, "tables"),
            (new[] { "--headless", "--replay", In("not-a-tape") }, "not a recording"),
            (new[] { "--headless", "--replay", In("missing.tape") }, "cannot be read"),
            (new[] { "--headless", "--replay", In("t.tape"), "--data-dir", In("used") }, "empty or new folder"),
            (new[] { "--headless", "--replay", In("t.tape"), "--record", In("again.tape") }, "exclude each other"),
        })
        {
            var r = Game(args);
            Assert.Equal(CommandLine.UsageExitCode, r.exitCode);
            // Only the first non-empty line of the error output is searched, so the reason has to
            // come first.
            Assert.Contains(expected, r.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0]);
        }
        // The refused replay must not have touched the player folder it was pointed at.
        Assert.Equal("{}", File.ReadAllText(Path.Combine(In("used"), "prefs.json")));
    }

    [XvfbFact]
    public void A_run_recorded_in_the_window_replays_headless_to_the_same_report()
    {
        // A headless run would otherwise step at a fixed 1/60 s, so the reports can match only if
        // the replay takes its frame times from the tape.
        var rec = DesktopRun.Run(new[] { "--autoplay", "--seconds", "12", "--seed", "4", "--data-dir", In("w"), "--report", In("window.json"), "--record", In("w.tape") },
            underXvfb: true, TimeSpan.FromSeconds(120));
        Assert.Equal(0, rec.exitCode);
        Assert.Equal(0, Game("--headless", "--replay", In("w.tape"), "--report", In("headless.json")).exitCode);
        Assert.Equal(Played(In("window.json")), Played(In("headless.json")));
    }

    [Fact]
    public void Frames_come_back_from_the_tape_exactly_as_they_were_written()
    {
        // The same variable is changed and added again, so the list holds distinct frames only if
        // TapeFrame is a value type that Add copies.
        var frames = new List<TapeFrame>();
        var f = new TapeFrame { delta = 1f / 60f, screenWidth = 540, screenHeight = 960 };
        frames.Add(f);
        frames.Add(f); // nothing changed: one byte
        // Keys are bits: held0 covers codes 0 to 63, with the code as the bit number.
        f.delta = 0.0171f; f.pointer = new Vector2(120.5f, 700.25f); f.pointerHeld = true; f.held0 = 1UL << (int)KeyCode.W;
        frames.Add(f);
        // The second word covers codes 64 to 127, so 64 is subtracted first: code 64 is bit 0 and
        // code 127 is bit 63.
        f.pointerHeld = false; f.pointerTap = true; f.taps1 = 1UL << ((int)KeyCode.JoystickButtonSouth - 64); f.paused = true;
        frames.Add(f);
        f.pointerTap = false; f.taps1 = 0; f.stick = new Vector2(-0.5f, 1f); f.scroll = 2f; f.screenWidth = 1920; f.fullScreen = true;
        frames.Add(f);
        // A value that goes back to zero is a change like any other, and must not come back as the
        // previous 2.
        f.scroll = 0f;
        frames.Add(f);
        Assert.True((int)KeyCode.Count <= 128, "two words of bits hold every key");

        var header = new TapeHeader
        {
            fingerprint = new TapeFingerprint("g", "e", "c", "t"),
            options = new TapeOptions { seed = 9, autoplay = "fight", width = 540, height = 960 },
            startFiles = new() { ["prefs.json"] = "{\"USERDATA\":1}"u8.ToArray() },
        };
        var path = In("frames.tape");
        // The writer is disposed before the file is opened for reading, so that the tape is
        // complete and closed by then.
        using (var w = TapeFile.Create(path, header))
            foreach (var frame in frames) w.Add(frame);

        using var r = TapeFile.Open(path);
        Assert.Equal(9, r.header.options.seed);
        Assert.Equal("{\"USERDATA\":1}"u8.ToArray(), r.header.startFiles["prefs.json"]);
        foreach (var expected in frames)
        {
            Assert.True(r.Next(out var got));
            Assert.Equal(expected, got);
        }
        // After the last frame Next returns false, which is how a reader learns that the tape has
        // ended.
        Assert.False(r.Next(out _));
    }
}
