using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Brawlkit.Desktop.UI;

/// <summary>
/// Work done ahead of time on a worker thread, once, by whoever comes first: a worker picks it up in the order it was
/// queued, and the main thread, asking for the result before any worker got to it, does it itself instead of waiting
/// behind the queue; asked for while a worker runs it, the main thread waits for that run. Only processor work belongs
/// here: the GL context lives on the main thread, so uploads happen where the result is taken.
/// </summary>
internal sealed class BackgroundJob<T>
{
    private const int Idle = 0, Running = 1, Finished = 2;

    private readonly Func<T> _work;
    private readonly object _gate = new();
    private int _state;
    private T _result = default!;
    private ExceptionDispatchInfo? _error;

    public BackgroundJob(Func<T> work) => _work = work;

    /// <summary>Puts the job in the workers' queue; returns the job.</summary>
    public BackgroundJob<T> Queue()
    {
        BackgroundWorkers.Queue(() => TryRun());
        return this;
    }

    /// <summary>True once the work has finished or failed (taking the result will not wait).</summary>
    public bool done => Volatile.Read(ref _state) == Finished;

    /// <summary>The result: at once when done, after the running worker when one runs it, or made now on this thread.</summary>
    public T Take()
    {
        if (!TryRun())
            lock (_gate)
                while (Volatile.Read(ref _state) != Finished) Monitor.Wait(_gate);
        _error?.Throw();
        return _result;
    }

    /// <summary>Runs the work here unless another thread has begun it; a failure is kept for whoever takes the result.</summary>
    private bool TryRun()
    {
        if (Interlocked.CompareExchange(ref _state, Running, Idle) != Idle) return false;
        try { _result = _work(); }
        catch (Exception e) { _error = ExceptionDispatchInfo.Capture(e); }
        lock (_gate)
        {
            Volatile.Write(ref _state, Finished);
            Monitor.PulseAll(_gate);
        }
        return true;
    }
}

/// <summary>
/// The few thread-pool threads that run <see cref="BackgroundJob{T}"/>s, in the order queued. They are kept to a
/// share of the processors so that the main thread (opening the window, compiling and drawing the first frames) and
/// the software rasteriser's threads keep the rest.
/// </summary>
internal static class BackgroundWorkers
{
    /// <summary>Workers at most: a quarter of the processors, between one and four.</summary>
    public static readonly int Limit = Math.Clamp(Environment.ProcessorCount / 4, 1, 4);

    private static readonly ConcurrentQueue<Action> s_queue = new();
    private static int s_running;

    public static void Queue(Action job)
    {
        s_queue.Enqueue(job);
        if (TryClaimWorker()) ThreadPool.UnsafeQueueUserWorkItem(static (object? _) => Drain(), null, preferLocal: false);
    }

    private static void Drain()
    {
        do
        {
            while (s_queue.TryDequeue(out var job)) job();
            Interlocked.Decrement(ref s_running);
            // A job queued after the last look but before stepping down would wait with no worker: take it up again.
        } while (!s_queue.IsEmpty && TryClaimWorker());
    }

    private static bool TryClaimWorker()
    {
        while (true)
        {
            int running = Volatile.Read(ref s_running);
            if (running >= Limit) return false;
            if (Interlocked.CompareExchange(ref s_running, running + 1, running) == running) return true;
        }
    }
}
