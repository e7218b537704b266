/*
 * Tests the queue that carries work from any thread to the engine's main thread. Actions and
 * routines go in through Enqueue and nothing runs until the engine ticks, so each test enqueues,
 * ticks by hand and then inspects counters or a log.
 */
using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.Tests.Core;

public sealed class DispatcherTests : IDisposable
{
    private readonly GameEngine _engine = new(new EngineOptions { seed = 3 });
    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Work_enqueued_from_many_threads_runs_once_each_on_the_main_thread_in_the_next_frame()
    {
        var dispatcher = MainThreadDispatcher.Ensure();
        Assert.Same(dispatcher, MainThreadDispatcher.Ensure());
        int mainThread = Environment.CurrentManagedThreadId;
        int ran = 0, offMain = 0;
        const int threads = 8, each = 500;

        using (var go = new Barrier(threads))
        {
            var workers = Enumerable.Range(0, threads).Select(_ => new Thread(() =>
            {
                // The barrier releases all eight threads together, so their enqueues really
                // compete with each other.
                go.SignalAndWait();
                for (int i = 0; i < each; i++)
                    dispatcher.Enqueue(() =>
                    {
                        // A plain increment is enough as long as the actions run one after another
                        // on the main thread, which offMain checks.
                        ran++;
                        if (Environment.CurrentManagedThreadId != mainThread) offMain++;
                    });
            })).ToArray();
            foreach (var w in workers) w.Start();
            foreach (var w in workers) w.Join();
        }

        Assert.Equal(0, ran);
        _engine.Tick(1f / 60f);
        // 8 · 500 = 4000 actions, all drained by a single tick.
        Assert.Equal(threads * each, ran);
        Assert.Equal(0, offMain);
        Assert.Equal(0, dispatcher.pendingCount);
    }

    [Fact]
    public void An_action_that_enqueues_more_work_does_not_block_and_the_new_work_runs_in_the_same_drain()
    {
        var dispatcher = MainThreadDispatcher.Ensure();
        var log = new List<string>();
        dispatcher.Enqueue(() =>
        {
            log.Add("first");
            dispatcher.Enqueue(() => log.Add("second"));
        });
        dispatcher.Enqueue(Routine(log));
        _engine.Tick(1f / 60f);
        // The nested action joins the end of the queue, behind the routine enqueued before the
        // tick. The routine runs to its first yield in this drain and resumes in the next frame.
        Assert.Equal(new[] { "first", "routine start", "second" }, log);
        _engine.Tick(1f / 60f);
        Assert.Equal("routine end", log[^1]);
    }

    private static System.Collections.IEnumerator Routine(List<string> log)
    {
        log.Add("routine start");
        yield return null;
        log.Add("routine end");
    }
}
