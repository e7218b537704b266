using System.Diagnostics;
using System.Globalization;
using Brawlkit.Engine;
using Debug = Brawlkit.Engine.Debug;

namespace Brawlkit.Services;

/// <summary>
/// Reminders on the desktop session's own scheduler: each is a transient user timer (unit "brawlkit-reminder-N")
/// that runs the desktop notification tool at its time, so the reminder appears whether or not the game is running.
/// Programs are started with their arguments as a list, never through a shell. Usable only where a user session
/// manager runs and the notification tool is installed (<see cref="IsAvailable"/>); elsewhere the game keeps its
/// schedule in the data folder instead. A reminder already on screen is the notification daemon's and cannot be
/// taken back from here; cancelling covers the waiting ones.
/// </summary>
public sealed class UserTimerNotifications : ILocalNotificationService
{
    /// <summary>Runs a program with its arguments; returns its exit code and standard output.</summary>
    public delegate (int exitCode, string output) Runner(string program, IReadOnlyList<string> arguments);

    public const string UnitPrefix = "brawlkit-reminder-";

    private readonly Runner _run;
    private readonly Dictionary<string, int> _urgency = new(StringComparer.Ordinal);

    public UserTimerNotifications(Runner? run = null) => _run = run ?? RunProcess;

    public string name => "user timers";

    /// <summary>A user session manager is running and the notification tool can be started.</summary>
    public static bool IsAvailable(Runner? run = null)
    {
        run ??= RunProcess;
        var (code, output) = run("systemctl", new[] { "--user", "is-system-running" });
        var state = output.Trim();
        if (code < 0 || !(state is "running" or "degraded")) return false;
        return run("notify-send", new[] { "--version" }).exitCode == 0;
    }

    public void CancelAll()
    {
        foreach (var unit in Units()) _run("systemctl", new[] { "--user", "stop", unit });
    }

    public void RegisterChannel(string id, string name, int importance, string description) => _urgency[id] = importance;

    public int Send(LocalNotification n, string channel)
    {
        int id = 1;
        foreach (var unit in Units())
            if (int.TryParse(unit.AsSpan(UnitPrefix.Length, unit.Length - UnitPrefix.Length - ".timer".Length), NumberStyles.None, CultureInfo.InvariantCulture, out int used))
                id = Math.Max(id, used + 1);
        var (code, output) = _run("systemd-run", SendArguments(id, n, Urgency(channel)));
        if (code != 0) Debug.LogWarning($"Reminder \"{n.title}\" could not be scheduled as a user timer (exit {code}): {output.Trim()}");
        return id;
    }

    /// <summary>The scheduler's arguments for reminder <paramref name="id"/>: a transient timer at its local fire time running the notification tool.</summary>
    public static IReadOnlyList<string> SendArguments(int id, LocalNotification n, string urgency) => new[]
    {
        "--user", "--collect", "--quiet",
        "--unit=" + UnitPrefix + id.ToString(CultureInfo.InvariantCulture),
        "--description=Brawlkit reminder",
        "--on-calendar=" + n.fireTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
        "--timer-property=AccuracySec=1s",
        "--",
        "notify-send", "--app-name=Brawlkit", "--urgency=" + urgency, "--icon=" + n.smallIcon, n.title, n.text,
    };

    public bool IsScheduled(int id) =>
        _run("systemctl", new[] { "--user", "is-active", "--quiet", UnitPrefix + id.ToString(CultureInfo.InvariantCulture) + ".timer" }).exitCode == 0;

    public void Cancel(int id) => _run("systemctl", new[] { "--user", "stop", UnitPrefix + id.ToString(CultureInfo.InvariantCulture) + ".timer" });

    private string Urgency(string channel) => (_urgency.TryGetValue(channel, out int i) ? i : 3) switch
    {
        <= 2 => "low",
        3 => "normal",
        _ => "critical",
    };

    private List<string> Units()
    {
        var (_, output) = _run("systemctl", new[] { "--user", "list-units", "--all", "--plain", "--no-legend", "--type=timer", UnitPrefix + "*" });
        var units = new List<string>();
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var unit = line.Split(' ', 2)[0];
            if (unit.StartsWith(UnitPrefix, StringComparison.Ordinal) && unit.EndsWith(".timer", StringComparison.Ordinal)) units.Add(unit);
        }
        return units;
    }

    private static (int, string) RunProcess(string program, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(info);
            if (p is null) return (-1, "");
            var output = p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            if (!p.WaitForExit(5000)) { p.Kill(); return (-1, output); }
            return (p.ExitCode, output);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return (-1, e.Message);
        }
    }
}
