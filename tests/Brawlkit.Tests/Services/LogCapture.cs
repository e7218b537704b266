using Brawlkit.Engine;

namespace Brawlkit.Tests.Services;

/// <summary>
/// Collects the debug log lines written on the creating thread (other tests log on theirs), or on every thread for a
/// test whose subject logs on threads of its own (game tests run one at a time).
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private readonly bool _allThreads;
    public readonly List<string> lines = new();

    public LogCapture(bool allThreads = false)
    {
        _allThreads = allThreads;
        Debug.messageLogged += OnMessage;
    }

    private void OnMessage(LogType type, string text)
    {
        if (!_allThreads && Environment.CurrentManagedThreadId != _thread) return;
        lock (lines) lines.Add(text);
    }

    public void Dispose() => Debug.messageLogged -= OnMessage;
}
