using Brawlkit.Engine;

namespace Brawlkit.Services.HouseAds;

/// <summary>
/// The thread the house network raises its events on, as a phone's advertisement SDK raises them on threads of its
/// own: whoever listens must hand game work to the main thread. Events run one at a time, in the order posted.
/// <para>With <see cref="holdUntilFlush"/> (headless runs, tests) the main thread's posts wait for
/// <see cref="Flush"/>, which hands them over and waits until the thread has run them and everything they posted in
/// turn: the events still run on this thread, but at one known point of the frame, so a seeded run repeats.
/// Without it (the window) they run as soon as the thread gets to them.</para>
/// </summary>
public sealed class AdEventThread : IDisposable
{
    /// <summary>Wall-clock milliseconds after which a flush stops waiting for a handler that does not return.</summary>
    public const int FlushGiveUpMs = 60_000;

    private readonly Queue<Action> _queue = new();
    private readonly List<Action> _held = new();
    private readonly Thread _thread;
    private readonly int _mainThreadId;
    private int _running;
    private bool _stopping;

    public AdEventThread(bool holdUntilFlush)
    {
        this.holdUntilFlush = holdUntilFlush;
        _mainThreadId = Environment.CurrentManagedThreadId;
        _thread = new Thread(Loop) { IsBackground = true, Name = "House ad events" };
        _thread.Start();
    }

    /// <summary>Posts from the main thread wait for <see cref="Flush"/> (see the class notes).</summary>
    public bool holdUntilFlush { get; }

    /// <summary>True on the event thread itself.</summary>
    public bool isCurrent => Thread.CurrentThread == _thread;

    /// <summary>Runs <paramref name="e"/> on the event thread. Safe from any thread.</summary>
    public void Post(Action e)
    {
        lock (_queue)
        {
            if (_stopping) return;
            if (holdUntilFlush && Environment.CurrentManagedThreadId == _mainThreadId) { _held.Add(e); return; }
            _queue.Enqueue(e);
            Monitor.PulseAll(_queue);
        }
    }

    /// <summary>Hands over the held posts and waits until the thread is idle (main thread; a no-op without holding).</summary>
    public void Flush()
    {
        if (!holdUntilFlush) return;
        lock (_queue)
        {
            if (_held.Count == 0 && _queue.Count == 0 && _running == 0) return;
            foreach (var e in _held) _queue.Enqueue(e);
            _held.Clear();
            Monitor.PulseAll(_queue);
            // The frame waits for its events however long a loaded machine takes: going on without them after a
            // few seconds of wall time made the frame they land in depend on the machine's load, and a seeded run
            // stopped repeating. Only a handler that never returns ends the wait, after a minute, as an error (a run
            // that reports one is no faithful replay).
            long start = Environment.TickCount64;
            bool warned = false;
            while ((_queue.Count > 0 || _running > 0) && !_stopping)
            {
                long waited = Environment.TickCount64 - start;
                if (waited >= FlushGiveUpMs) { Debug.LogError("House ads: events did not finish within a minute; the frame goes on without them."); break; }
                if (!warned && waited >= 2000) { Debug.LogWarning("House ads: events are taking longer than 2 s; the frame waits for them."); warned = true; }
                Monitor.Wait(_queue, 500);
            }
        }
    }

    private void Loop()
    {
        while (true)
        {
            Action next;
            lock (_queue)
            {
                while (_queue.Count == 0 && !_stopping) Monitor.Wait(_queue);
                if (_stopping) return;
                next = _queue.Dequeue();
                _running = 1;
            }
            try
            {
                next();
            }
            catch (Exception e)
            {
                Debug.LogException(e, "House ads: an event listener failed");
            }
            lock (_queue)
            {
                _running = 0;
                Monitor.PulseAll(_queue);
            }
        }
    }

    public void Dispose()
    {
        lock (_queue)
        {
            _stopping = true;
            _queue.Clear();
            _held.Clear();
            Monitor.PulseAll(_queue);
        }
        if (!isCurrent) _thread.Join(1000);
    }
}
