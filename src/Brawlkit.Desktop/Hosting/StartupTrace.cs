using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Text;

namespace Brawlkit.Desktop;

/// <summary>
/// Where the wait for the first picture goes: each step of the start-up marks its end, and the first frame's log line
/// lists the steps with their wall time and the part of it the JIT compiler took. The first step runs from the
/// process start (the runtime's own start, before <c>Main</c>) to the first mark. Marking costs a clock read and two
/// counters, so it is always on.
/// </summary>
public static class StartupTrace
{
    private readonly record struct Mark(string step, long timestamp, TimeSpan jit);

    private static readonly List<Mark> s_marks = new(16);
    private static long s_processStart;
    private static bool s_done;

    /// <summary>Ends the step <paramref name="step"/> now; ignored once the first frame was reported.</summary>
    public static void Step(string step)
    {
        if (s_done) return;
        if (s_processStart == 0) s_processStart = ProcessStartTimestamp();
        s_marks.Add(new Mark(step, Stopwatch.GetTimestamp(), JitInfo.GetCompilationTime(currentThread: false)));
    }

    /// <summary>
    /// The line for the log once the first frame is on screen, e.g. "First frame shown 412 ms after the process
    /// started: runtime 61 ms, window 98 ms (JIT 12), ..."; later calls return null.
    /// </summary>
    public static string? FirstFrameLine()
    {
        if (s_done || s_marks.Count == 0) return null;
        s_done = true;
        var line = new StringBuilder();
        var end = s_marks[^1];
        line.Append(CultureInfo.InvariantCulture, $"First frame shown {Ms(s_processStart, end.timestamp):F0} ms after the process started: ");
        long from = s_processStart;
        var jitFrom = TimeSpan.Zero;
        for (int i = 0; i < s_marks.Count; i++)
        {
            var m = s_marks[i];
            if (i > 0) line.Append(", ");
            line.Append(CultureInfo.InvariantCulture, $"{m.step} {Ms(from, m.timestamp):F0} ms");
            double jit = (m.jit - jitFrom).TotalMilliseconds;
            if (jit >= 1) line.Append(CultureInfo.InvariantCulture, $" (JIT {jit:F0})");
            from = m.timestamp;
            jitFrom = m.jit;
        }
        line.Append(CultureInfo.InvariantCulture, $"; {JitInfo.GetCompiledMethodCount(currentThread: false)} methods compiled.");
        return line.ToString();
    }

    /// <summary>Milliseconds from the process start to now.</summary>
    public static double MillisecondsSinceProcessStart()
    {
        if (s_processStart == 0) s_processStart = ProcessStartTimestamp();
        return Ms(s_processStart, Stopwatch.GetTimestamp());
    }

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    /// <summary>The process start on the stopwatch's clock (the system keeps it to a hundredth of a second).</summary>
    private static long ProcessStartTimestamp()
    {
        using var self = Process.GetCurrentProcess();
        var age = DateTime.Now - self.StartTime;
        return Stopwatch.GetTimestamp() - (long)(age.TotalSeconds * Stopwatch.Frequency);
    }
}
