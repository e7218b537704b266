using System.Collections;
using Brawlkit.Engine;

namespace Brawlkit.Utility;

/// <summary>
/// Runs work handed over from other threads (advertisement callbacks) inside the frame loop, on the main thread.
/// <see cref="Enqueue(Action)"/> may be called from any thread; the queue is drained in the next frame update.
/// The queue's lock is held for each enqueue and for the whole drain; it is re-entrant, so an action that enqueues
/// more work on the main thread does not block and the new work runs in the same drain.
/// </summary>
[DefaultExecutionOrder(GameExecutionOrder.MainThreadDispatcher)]
public sealed class MainThreadDispatcher : Singleton<MainThreadDispatcher>
{
    // One queue per dispatcher rather than one per process: engines running side by side (tests) must not run each
    // other's work. The game has exactly one dispatcher, so for it the two are the same.
    private readonly Queue<Action> _executionQueue = new();

    /// <summary>
    /// The dispatcher of this engine, made on first use: a service object kept across scene loads. Must be called on
    /// the main thread (at start-up); background threads use <see cref="Singleton{T}.Instance"/> or a kept reference.
    /// </summary>
    public static MainThreadDispatcher Ensure()
    {
        var existing = Instance;
        if (existing is not null) return existing;
        var go = new GameObject(nameof(MainThreadDispatcher));
        return go.AddComponent<MainThreadDispatcher>();
    }

    /// <summary>Runs <paramref name="action"/> in the next frame, as a one-step timed sequence of the dispatcher.</summary>
    public void Enqueue(Action action)
    {
        lock (_executionQueue)
            _executionQueue.Enqueue(() => StartCoroutine(ActionWrapper(action)));
    }

    /// <summary>Starts <paramref name="routine"/> as a timed sequence of the dispatcher in the next frame.</summary>
    public void Enqueue(IEnumerator routine)
    {
        lock (_executionQueue)
            _executionQueue.Enqueue(() => StartCoroutine(routine));
    }

    /// <summary>Number of actions waiting.</summary>
    public int pendingCount
    {
        get { lock (_executionQueue) return _executionQueue.Count; }
    }

    protected override void Update()
    {
        lock (_executionQueue)
        {
            while (_executionQueue.Count > 0)
            {
                var next = _executionQueue.Dequeue();
                try
                {
                    next();
                }
                catch (Exception e)
                {
                    Debug.LogException(e, "Queued main-thread action failed");
                }
            }
        }
    }

    private static IEnumerator ActionWrapper(Action action)
    {
        action();
        yield break;
    }
}
