using Brawlkit.Engine;

namespace Brawlkit.Engine.Tests.Prefs;

[Collection("engine-statics")]
public sealed class PrefsStoreTests : IDisposable
{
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

    [Theory]
    [InlineData("{\"int\":{\"coins\":12")]                          // cut short
    [InlineData("{\"int\":{\"coins\":\"12\"}}")]                     // a text where a number belongs
    [InlineData("{\"int\":{\"coins\":12},\"float\":{\"vol\":1e300}}")] // no float holds it (it could never be written back)
    [InlineData("[1, 2]")]
    public void A_corrupted_file_is_set_aside_with_one_warning_and_the_store_starts_empty(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "prefs.json"), content);
        var warnings = new List<string>();
        void Sink(LogType t, string m) { if (t == LogType.Warning && m.Contains("Preferences")) lock (warnings) warnings.Add(m); }
        Debug.messageLogged += Sink;
        try
        {
            var s = new PrefsStore(_dir);
            Assert.False(s.HasKey("coins"));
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
        var old = Environment.GetEnvironmentVariable(DataPaths.EnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable(DataPaths.EnvironmentVariable, "/tmp/y");
            Assert.Equal("/tmp/y", DataPaths.Resolve(null));
            Environment.SetEnvironmentVariable(DataPaths.EnvironmentVariable, null);
            Assert.EndsWith("brawlkit", DataPaths.Resolve(null));
        }
        finally { Environment.SetEnvironmentVariable(DataPaths.EnvironmentVariable, old); }
    }

    [Fact]
    public void Log_file_rotates_at_its_limit_and_keeps_three_files()
    {
        var path = Path.Combine(_dir, "logs", "brawlkit.log");
        using (var log = new RotatingLogFile(path, limitBytes: 100, keepFiles: 3))
            for (int i = 0; i < 40; i++) log.WriteLine($"line {i:00} ........");
        var files = Directory.GetFiles(Path.Combine(_dir, "logs")).Select(Path.GetFileName).OrderBy(x => x).ToArray();
        Assert.Equal(new[] { "brawlkit.log", "brawlkit.log.1", "brawlkit.log.2" }, files);
        Assert.Contains("line 39", File.ReadAllText(path));
        Assert.All(files, f => Assert.True(new FileInfo(Path.Combine(_dir, "logs", f!)).Length <= 100));
    }
}
