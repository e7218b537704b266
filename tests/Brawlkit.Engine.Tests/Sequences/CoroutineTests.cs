/*
 * Checks when coroutines run, how they end, and how an application pause reaches behaviours. Host
 * writes frame numbers to a log, so one list comparison fixes both the order and the frame of each
 * step, while Counters keeps a step count per slot. A routine runs to its first yield inside
 * StartCoroutine and continues as the engine ticks, so expected counts are one for the start plus
 * one for each frame.
 */
using System.Collections;
using Brawlkit.Engine;

namespace Brawlkit.Engine.Tests.Sequences;

/// <summary>
/// xUnit runs classes of the same collection one after another, which matters because the tests
/// touch static state such as Debug.consoleEnabled.
/// </summary>
[Collection("engine-statics")]
public sealed class CoroutineTests : IDisposable
{
    private readonly GameEngine _engine = new(new EngineOptions { seed = 1 });
    public void Dispose() => _engine.Dispose();

    private sealed class Host : Behaviour
    {
        public readonly List<string> log = new();
        public bool gate;
        public bool paused;
        protected override void OnApplicationPause(bool p) { paused = p; log.Add("pause:" + p); }

        public IEnumerator Outer()
        {
            log.Add("outer-start@" + Time.frameCount);
            yield return Inner();                       // nested: runs at once
            log.Add("after-inner@" + Time.frameCount);
            yield return new WaitUntil(() => gate);
            log.Add("gate@" + Time.frameCount);
            // The child is started separately and then waited on by its handle, unlike Inner,
            // whose enumerator is yielded directly.
            var child = StartCoroutine(Child());
            yield return child;
            log.Add("after-child@" + Time.frameCount);
        }

        private IEnumerator Inner()
        {
            log.Add("inner@" + Time.frameCount);
            yield return null;
            log.Add("inner-resumed@" + Time.frameCount);
        }

        private IEnumerator Child()
        {
            yield return new WaitForSeconds(0.1f);
            log.Add("child-done@" + Time.frameCount);
        }
    }

    [Fact]
    public void Nested_routines_conditions_and_waiting_on_another_routine()
    {
        var h = new GameObject("h").AddComponent<Host>();
        _engine.Tick(0.05f);                        // frame 1
        h.StartCoroutine(h.Outer());                // runs to the inner yield now
        _engine.Tick(0.05f);                        // frame 2: inner resumes, then waits for the gate
        _engine.Tick(0.05f);                        // frame 3: still closed
        // The gate opens between frames 3 and 4, so the wait ends on frame 4. The child's 0.1 s
        // then takes two ticks of 0.05 s, to frame 6, and the outer routine notices on frame 7.
        // Inner's end, in contrast, lets the outer routine go on within the same frame.
        h.gate = true;
        _engine.Run(4, 0.05f);                      // frames 4..7
        Assert.Equal(new[]
        {
            "outer-start@1", "inner@1", "inner-resumed@2", "after-inner@2", "gate@4", "child-done@6", "after-child@7",
        }, h.log);
    }

    private sealed class Counters : Behaviour
    {
        public readonly int[] steps = new int[4];
        public bool hold = true;
        /// <summary>
        /// Never ends by itself, so its counter stands still only when something stops the routine.
        /// </summary>
        public IEnumerator Count(int slot)
        {
            while (true) { steps[slot]++; yield return null; }
        }
        public IEnumerator Held(int slot)
        {
            yield return new WaitWhile(() => hold);
            steps[slot] = 100;
        }
        public IEnumerator Throws()
        {
            // Yielding first moves the exception out of StartCoroutine and into a later engine
            // step.
            yield return null;
            throw new InvalidOperationException("boom");
        }
        public bool pastBadWait;
        public IEnumerator BadWait()
        {
            yield return new WaitUntil(() => throw new InvalidOperationException("bad condition"));
            pastBadWait = true;
        }
    }

    [Fact]
    public void Stopping_by_handle_by_routine_or_all_ends_just_those_and_a_throwing_routine_or_condition_ends_alone()
    {
        // The two failures below are expected, so their log output is kept off the console.
        Debug.consoleEnabled = false;
        var c = new GameObject("c").AddComponent<Counters>();
        var other = new GameObject("o").AddComponent<Counters>();
        var byHandle = c.StartCoroutine(c.Count(0));
        var routine = c.Count(1);
        c.StartCoroutine(routine);
        c.StartCoroutine(c.Held(2));
        c.StartCoroutine(c.Throws());
        c.StartCoroutine(c.BadWait());
        other.StartCoroutine(other.Count(0));
        _engine.Run(2);                              // the throwing routine and condition end theirs, logged; the rest go on
        // One step at the start and one in each of two frames make 3; Held is still waiting, and
        // Count(3) has not been started.
        Assert.Equal(new[] { 3, 3, 0, 0 }, c.steps);
        Assert.False(c.pastBadWait);
        c.StopCoroutine(byHandle);
        // The enumerator passed to StartCoroutine identifies the routine just as the returned
        // handle does.
        c.StopCoroutine(routine);
        Assert.True(byHandle.isDone);
        _engine.Run(2);
        Assert.Equal(new[] { 3, 3, 0, 0 }, c.steps);
        c.hold = false;                              // WaitWhile lets go on the next step
        _engine.Run(1);
        Assert.Equal(100, c.steps[2]);
        c.StartCoroutine(c.Count(3));
        c.StopAllCoroutines();
        _engine.Run(2);
        Assert.Equal(1, c.steps[3]);                 // its first step ran at start, then it was stopped
        // One step at the start plus 2 + 2 + 1 + 2 frames.
        Assert.Equal(8, other.steps[0]);             // another behaviour's routine is untouched
    }

    [Fact]
    public void Application_pause_reaches_active_behaviours_once_per_change()
    {
        var h = new GameObject("h").AddComponent<Host>();
        var off = new GameObject("off").AddComponent<Host>();
        off.gameObject.SetActive(false);
        _engine.Tick(0.016f);
        _engine.SetApplicationPaused(true);
        // Repeating the current state is no change and must not add a second entry to the log.
        _engine.SetApplicationPaused(true);
        _engine.SetApplicationPaused(false);
        Assert.Equal(new[] { "pause:True", "pause:False" }, h.log);
        Assert.Empty(off.log);
        Assert.True(Application.isFocused);
    }
}
