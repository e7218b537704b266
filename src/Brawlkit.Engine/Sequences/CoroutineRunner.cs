using System.Collections;

namespace Brawlkit.Engine;

/// <summary>
/// Steps timed sequences once per frame in the sequences phase, in start order. A sequence never resumes in the frame
/// it yielded. Yields understood: <c>null</c> (next frame), <see cref="WaitForSeconds"/> (scaled time),
/// <see cref="WaitForSecondsRealtime"/>, <see cref="CustomYieldInstruction"/> (<see cref="WaitUntil"/>, <see cref="WaitWhile"/>),
/// another <see cref="IEnumerator"/> (run nested, at once) and a <see cref="Coroutine"/> (wait for its end).
/// Anything else is treated as <c>null</c>. An exception (in the routine or in its wait condition) ends the sequence
/// and is logged.
/// </summary>
internal sealed class CoroutineRunner
{
    private readonly GameEngine _engine;
    private readonly List<Coroutine> _running = new();
    private readonly List<Coroutine> _started = new();
    private bool _stepping;

    public CoroutineRunner(GameEngine engine) { _engine = engine; }

    public int Count => _running.Count + _started.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine { owner = owner, root = routine };
        if (!owner.gameObject.activeInHierarchy || owner._dead)
        {
            Debug.LogWarning($"Timed sequence not started: \"{owner.name}\" is inactive.");
            co.isDone = true;
            return co;
        }
        owner._coroutineCount++;
        co.stack.Push(routine);
        Resume(co);
        if (!co.isDone)
        {
            if (_stepping) _started.Add(co);
            else _running.Add(co);
        }
        return co;
    }

    public void Stop(Coroutine co) => Finish(co);

    public void Stop(Behaviour owner, IEnumerator routine)
    {
        foreach (var co in _running)
            if (co.owner == owner && co.root == routine) Finish(co);
        foreach (var co in _started)
            if (co.owner == owner && co.root == routine) Finish(co);
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var co in _running)
            if (co.owner == owner) Finish(co);
        foreach (var co in _started)
            if (co.owner == owner) Finish(co);
    }

    private static void Finish(Coroutine co)
    {
        if (co.isDone) return;
        co.isDone = true;
        co.stack.Clear();
        if (co.owner is not null) co.owner._coroutineCount--;
    }

    /// <summary>Phase 6: resume every sequence whose wait is over.</summary>
    public void Step()
    {
        _stepping = true;
        try
        {
            var list = _running;
            for (int i = 0; i < list.Count; i++)
            {
                var co = list[i];
                if (co.isDone || co.yieldedFrame == _engine.Clock.frameCount || !Ready(co)) continue;
                Resume(co);
            }
        }
        finally
        {
            _stepping = false;
        }
        _running.RemoveAll(static c => c.isDone);
        if (_started.Count > 0)
        {
            foreach (var c in _started)
                if (!c.isDone) _running.Add(c);
            _started.Clear();
        }
    }

    private bool Ready(Coroutine co)
    {
        switch (co.waitingOn)
        {
            case null: return true;
            case WaitForSeconds: return _engine.Clock.time + 1e-9 >= co.resumeAt;
            case WaitForSecondsRealtime: return _engine.Clock.unscaledTime + 1e-9 >= co.resumeAt;
            case CustomYieldInstruction c: return ConditionMet(co, c);
            case Coroutine other: return other.isDone;
            default: return true;
        }
    }

    /// <summary>Asks a wait condition; one that throws ends its sequence (logged) instead of breaking the frame.</summary>
    private static bool ConditionMet(Coroutine co, CustomYieldInstruction c)
    {
        try
        {
            return !c.keepWaiting;
        }
        catch (Exception e)
        {
            Debug.LogException(e, $"Wait condition of a timed sequence of {co.owner?.GetType().Name} on \"{co.owner?._gameObject?.name}\"");
            Finish(co);
            return false;
        }
    }

    private void Resume(Coroutine co)
    {
        var clock = _engine.Clock;
        co.waitingOn = null;
        while (co.stack.Count > 0 && !co.isDone)
        {
            var top = co.stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogException(e, $"Timed sequence of {co.owner?.GetType().Name} on \"{co.owner?._gameObject?.name}\"");
                Finish(co);
                return;
            }
            if (co.isDone) return; // stopped from inside its own step
            if (!more)
            {
                co.stack.Pop();
                continue;
            }
            var y = top.Current;
            switch (y)
            {
                case IEnumerator nested:
                    co.stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    co.resumeAt = clock.time + w.seconds;
                    break;
                case WaitForSecondsRealtime w:
                    co.resumeAt = clock.unscaledTime + w.seconds;
                    break;
                // A condition is first asked at the next step: even one that already holds waits one frame.
            }
            co.waitingOn = y;
            co.yieldedFrame = clock.frameCount;
            return;
        }
        Finish(co);
    }
}
