using Brawlkit.Engine;

namespace Brawlkit.Tests.Services;

/// <summary>Collects the debug log lines written on the creating thread (other tests log on theirs).</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly int _thread = Environment.CurrentManagedThreadId;
    public readonly List<string> lines = new();

    public LogCapture() => Debug.messageLogged += OnMessage;

    private void OnMessage(LogType type, string text)
    {
        if (Environment.CurrentManagedThreadId != _thread) return;
        lock (lines) lines.Add(text);
    }

    public void Dispose() => Debug.messageLogged -= OnMessage;
}
