using System.Globalization;

namespace Brawlkit.Engine;

/// <summary>
/// The debug log: to the console and, once <see cref="UseFile"/> was called, to a rotating file in the data folder.
/// Safe to call from any thread. Errors and exceptions are counted (the run report shows the count).
/// </summary>
public static class Debug
{
    private static RotatingLogFile? s_file;
    private static int s_errors;

    /// <summary>Console output on or off (tests turn it off to keep their output readable).</summary>
    public static bool consoleEnabled = true;

    /// <summary>Raised for every message, on the thread that logged it.</summary>
    public static event Action<LogType, string>? messageLogged;

    /// <summary>Errors and exceptions logged since start (or the last <see cref="ResetCounters"/>).</summary>
    public static int errorCount => Volatile.Read(ref s_errors);

    /// <summary>Sends the log to <c>&lt;dataDir&gt;/logs/brawlkit.log</c>, rotated at 1 MB, three files kept.</summary>
    public static void UseFile(string dataDir)
    {
        var f = new RotatingLogFile(Path.Combine(dataDir, "logs", "brawlkit.log"));
        Interlocked.Exchange(ref s_file, f)?.Dispose();
    }

    public static void CloseFile() => Interlocked.Exchange(ref s_file, null)?.Dispose();

    public static void ResetCounters() => Interlocked.Exchange(ref s_errors, 0);

    public static void Log(object? message) => Write(LogType.Log, message?.ToString() ?? "null");
    public static void LogWarning(object? message) => Write(LogType.Warning, message?.ToString() ?? "null");
    public static void LogError(object? message) => Write(LogType.Error, message?.ToString() ?? "null");

    public static void LogException(Exception e, string? context = null) =>
        Write(LogType.Exception, context is null ? e.ToString() : $"{context}: {e}");

    private static void Write(LogType type, string text)
    {
        if (type is LogType.Error or LogType.Exception) Interlocked.Increment(ref s_errors);
        string tag = type switch { LogType.Warning => "WARN ", LogType.Error => "ERROR", LogType.Exception => "EXCEP", _ => "INFO " };
        string line = $"{DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture)} {tag} {text}";
        if (consoleEnabled)
        {
            if (type == LogType.Log) Console.Out.WriteLine(line);
            else Console.Error.WriteLine(line);
        }
        s_file?.WriteLine(line);
        messageLogged?.Invoke(type, text);
    }
}
