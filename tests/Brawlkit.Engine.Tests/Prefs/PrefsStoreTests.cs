/*
 * Checks the preferences store, the choice of data folder and the rotating log file against a real
 * temporary directory. The store writes on each change, so tests read a value back by opening a
 * second PrefsStore on the same folder, which shows what reached the disk and not what the first
 * one holds in memory. Failures are staged by writing damaged files beforehand or by making the
 * beforeRename hook throw. Warnings and errors are counted through the static Debug.messageLogged
 * event, so each handler must be removed again.
 */
using Brawlkit.Engine;

namespace Brawlkit.Engine.Tests.Prefs;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because Debug and
/// its event are shared by the whole process.
/// </summary>
[Collection("engine-statics")]
public sealed class PrefsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets its own folder name. The folder
    /// itself is not created here, which is why Dispose checks that it exists.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brawlkit-prefs-" + Guid.NewGuid().ToString("N"));

    public PrefsStoreTests() => Debug.consoleEnabled = false;
    public void Dispose() { if (Directory.Exists(_dir)) Directory.Delete(_dir, true); }

    [Fact]
    public void Values_survive_a_new_store_and_the_file_has_the_three_sections()
    {
        var a = new PrefsStore(_dir);
        a.SetInt("coins", 120);
        a.SetFloat("volume", 0.75f);
        a.SetString("USERDATA", "{\"a\":1}");
        // Set and then deleted, so the key must be missing from the new store and from the file
        // text compared below.
        a.SetInt("gone", 1);
        a.DeleteKey("gone");
        a.SetFloat("coins_f", 1f);
        a.SetInt("coins_f", 2);   // a key holds one kind: the int replaces the float

        var b = new PrefsStore(_dir);
        Assert.Equal(120, b.GetInt("coins"));
        Assert.Equal(0.75f, b.GetFloat("volume"));
        Assert.Equal("{\"a\":1}", b.GetString("USERDATA"));
        Assert.False(b.HasKey("gone"));
        Assert.Equal(7, b.GetInt("gone", 7));
        Assert.Equal(2, b.GetInt("coins_f"));
        Assert.Equal(0f, b.GetFloat("coins_f"));
        Assert.Equal("{\"int\":{\"coins\":120,\"coins_f\":2},\"float\":{\"volume\":0.75},\"string\":{\"USERDATA\":\"{\\u0022a\\u0022:1}\"}}",
            File.ReadAllText(Path.Combine(_dir, "prefs.json")));
    }

    /// <summary>
    /// None of these contents yields a usable entry, so the store must start empty. The damaged
    /// file is kept under another name, where its content can still be recovered.
    /// </summary>
    [Theory]
    [InlineData("{\"int\":{\"coins\":12")]                          // cut short
    [InlineData("{\"int\":{\"coins\":\"12\"}}")]                     // a text where a number belongs
    [InlineData("[1, 2]")]
    public void A_corrupted_file_is_set_aside_with_one_warning_and_the_store_starts_empty(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "prefs.json"), content);
        var warnings = new List<string>();
        // Only warnings about preferences are collected, so other log messages do not upset the
        // count. The lock keeps the list sound if a message arrives on another thread.
        void Sink(LogType t, string m) { if (t == LogType.Warning && m.Contains("Preferences")) lock (warnings) warnings.Add(m); }
        Debug.messageLogged += Sink;
        try
        {
            var s = new PrefsStore(_dir);
            Assert.False(s.HasKey("coins"));
            // Saving while the handler is still attached shows that the recovered store can write,
            // and that doing so adds no second warning.
            s.SetInt("fresh", 1);
        }
        finally { Debug.messageLogged -= Sink; }
        Assert.Single(warnings);
        var aside = Directory.GetFiles(_dir, "prefs.json.corrupt-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.Equal(1, new PrefsStore(_dir).GetInt("fresh"));
    }

    [Fact]
    public void A_write_interrupted_before_the_rename_leaves_the_old_file_intact()
    {
        var s = new PrefsStore(_dir);
        s.SetInt("level", 4);
        // The hook runs once the new content is written but before it takes the place of the old
        // file. The exception must stay inside SetInt, and a new store must still read 4.
        s.beforeRename = () => throw new IOException("power cut");
        s.SetInt("level", 5);
        Assert.Equal(4, new PrefsStore(_dir).GetInt("level"));
        s.beforeRename = null;
        s.SetInt("level", 6);
        Assert.Equal(6, new PrefsStore(_dir).GetInt("level"));
    }

    [Fact]
    public void Data_folder_prefers_the_command_line_then_the_environment()
    {
        Assert.Equal(Path.GetFullPath("/tmp/x"), DataPaths.Resolve("/tmp/x"));
        // The variable belongs to the whole process, so its old value is kept and put back even
        // when an assertion fails.
        var old = Environment.GetEnvironmentVariable(DataPaths.EnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable(DataPaths.EnvironmentVariable, "/tmp/y");
            Assert.Equal("/tmp/y", DataPaths.Resolve(null));
            Environment.SetEnvironmentVariable(DataPaths.EnvironmentVariable, null);
            // With neither a command-line folder nor the variable, a default path is used. Only
            // its ending is checked, since the rest depends on the machine.
            Assert.EndsWith("brawlkit", DataPaths.Resolve(null));
        }
        finally { Environment.SetEnvironmentVariable(DataPaths.EnvironmentVariable, old); }
    }

    [Fact]
    public void Log_file_rotates_at_its_limit_and_keeps_three_files()
    {
        var path = Path.Combine(_dir, "logs", "brawlkit.log");
        // Each line is 16 characters plus a line break, 17 bytes, so five lines (85) fit under the
        // limit of 100 and a sixth (102) does not. Forty lines would fill eight files, of which
        // the newest three remain. The inner using closes the log before the files are read.
        using (var log = new RotatingLogFile(path, limitBytes: 100, keepFiles: 3))
            for (int i = 0; i < 40; i++) log.WriteLine($"line {i:00} ........");
        var files = Directory.GetFiles(Path.Combine(_dir, "logs")).Select(Path.GetFileName).OrderBy(x => x).ToArray();
        Assert.Equal(new[] { "brawlkit.log", "brawlkit.log.1", "brawlkit.log.2" }, files);
        Assert.Contains("line 39", File.ReadAllText(path));
        Assert.All(files, f => Assert.True(new FileInfo(Path.Combine(_dir, "logs", f!)).Length <= 100));
    }

    /// <summary>
    /// In each case coins and USERDATA are readable and must survive whatever is wrong beside them.
    /// The flag says whether the content counts as damaged, which calls for one warning and one
    /// copy set aside; a byte-order mark alone does not.
    /// </summary>
    [Theory]
    [InlineData("\uFEFF{\"int\":{\"coins\":12},\"string\":{\"USERDATA\":\"{}\"}}", false)]                        // a byte-order mark
    [InlineData("{\"int\":{\"coins\":12,\"SOUND\":\"on\"},\"string\":{\"USERDATA\":\"{}\"}}", true)]             // one key of the wrong type
    [InlineData("{\"int\":{\"coins\":12,\"big\":99999999999},\"string\":{\"USERDATA\":\"{}\"}}", true)]            // an int no int holds
    [InlineData("{\"int\":{\"coins\":12},\"float\":{\"vol\":1e300},\"string\":{\"USERDATA\":\"{}\"}}", true)]     // no float holds it (it could never be written back)
    [InlineData("{\"int\":{\"coins\":12},\"bool\":{\"x\":true},\"string\":{\"USERDATA\":\"{}\"}}", true)]        // an unknown section
    [InlineData("{\"int\":{\"coins\":12},\"float\":[1],\"string\":{\"USERDATA\":\"{}\"}}", true)]                 // a section that is not an object
    public void A_file_with_damaged_entries_keeps_every_entry_that_reads(string content, bool damaged)
    {
        Directory.CreateDirectory(_dir);
        // The encoding adds no byte-order mark of its own, so the only one that can reach the file
        // is the one written in the test data.
        File.WriteAllText(Path.Combine(_dir, "prefs.json"), content, new System.Text.UTF8Encoding(false));
        var warnings = new List<string>();
        void Sink(LogType t, string m) { if (t == LogType.Warning && m.Contains("Preferences")) lock (warnings) warnings.Add(m); }
        Debug.messageLogged += Sink;
        PrefsStore s;
        try { s = new PrefsStore(_dir); }
        finally { Debug.messageLogged -= Sink; }
        Assert.Equal((12, "{}"), (s.GetInt("coins"), s.GetString("USERDATA")));
        Assert.Equal(damaged ? 1 : 0, warnings.Count);
        var aside = Directory.GetFiles(_dir, "prefs.json.corrupt-*");
        Assert.Equal(damaged ? 1 : 0, aside.Length);
        if (damaged) Assert.Equal(content, File.ReadAllText(aside[0]));
        // Saving rewrites the file from what was recovered, so the string entry must still be
        // there beside the changed number.
        s.SetInt("coins", 13);
        Assert.Equal((13, "{}"), (new PrefsStore(_dir).GetInt("coins"), new PrefsStore(_dir).GetString("USERDATA")));
    }

    [Fact]
    public void A_disk_that_refuses_every_save_is_reported_once_until_a_save_gets_through()
    {
        var s = new PrefsStore(_dir);
        s.SetInt("level", 4);
        var errors = new List<string>();
        void Sink(LogType t, string m) { if (t == LogType.Error && m.Contains("Preferences")) lock (errors) errors.Add(m); }
        Debug.messageLogged += Sink;
        try
        {
            s.beforeRename = () => throw new IOException("No space left on device");
            // Four saves fail in a row but give one error, so a full disk does not flood the log.
            for (int i = 5; i < 9; i++) s.SetInt("level", i);
            Assert.Single(errors);
            s.beforeRename = null;
            // A save that gets through ends the quiet period, so the next failure is reported
            // again and the count becomes 2.
            s.SetInt("level", 9);
            s.beforeRename = () => throw new IOException("No space left on device");
            s.SetInt("level", 10);
            Assert.Equal(2, errors.Count);
        }
        finally { Debug.messageLogged -= Sink; }
        // The last save, 10, failed, so the disk still holds 9. The failed attempt must not leave
        // its temporary file behind either.
        Assert.Equal(9, new PrefsStore(_dir).GetInt("level"));
        Assert.False(File.Exists(Path.Combine(_dir, "prefs.json.tmp")));
    }

    [Fact]
    public void The_log_survives_a_full_disk_at_exit_and_replaces_a_link_in_its_place()
    {
        // On a system without this device the test returns early and counts as passed, with the
        // link checks below skipped as well.
        if (!File.Exists("/dev/full")) return;   // the always-full device exists on Linux only
        var full = new RotatingLogFile("/dev/full");
        full.WriteLine("a line the disk has no room for");
        full.Dispose();                            // closing flushes again; must not throw

        var outside = Path.Combine(_dir, "outside.txt");
        Directory.CreateDirectory(Path.Combine(_dir, "logs"));
        File.WriteAllText(outside, "keep");
        var path = Path.Combine(_dir, "logs", "brawlkit.log");
        // The log's path is a link to a file elsewhere. Opening the log must put a regular file in
        // place of the link, so that the target keeps its text; a null LinkTarget shows that the
        // link is gone.
        File.CreateSymbolicLink(path, outside);
        using (var log = new RotatingLogFile(path)) log.WriteLine("inside");
        Assert.Equal("keep", File.ReadAllText(outside));
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal("inside\n", File.ReadAllText(path));
    }
}
