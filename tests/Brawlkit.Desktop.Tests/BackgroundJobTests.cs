using Brawlkit.Desktop.UI;

namespace Brawlkit.Desktop.Tests;

public sealed class BackgroundJobTests
{
    [Fact]
    public async Task A_result_wanted_before_any_worker_began_it_is_made_by_the_one_who_wants_it_and_only_once()
    {
        // Every worker is held up, so the job still waits in the queue when it is asked for.
        using var gate = new ManualResetEventSlim();
        var blockers = Enumerable.Range(0, BackgroundWorkers.Limit).Select(_ => new BackgroundJob<int>(() => { gate.Wait(); return 0; }).Queue()).ToList();
        int runs = 0;
        var job = new BackgroundJob<int>(() => { Interlocked.Increment(ref runs); return Environment.CurrentManagedThreadId; }).Queue();
        try
        {
            // Taken on a thread of its own, so that a taker left waiting behind the queue fails the test instead of hanging it.
            var taken = Task.Run(() => (taker: Environment.CurrentManagedThreadId, maker: job.Take()));
            var (taker, maker) = await taken.WaitAsync(TimeSpan.FromSeconds(30));
            Assert.Equal(taker, maker);
            Assert.True(job.done);
        }
        finally
        {
            gate.Set();
        }
        foreach (var b in blockers) b.Take();
        // A worker reaching the job's place in the queue afterwards (before the one queued behind it) leaves it be.
        var behind = new BackgroundJob<int>(() => 0).Queue();
        Assert.True(SpinWait.SpinUntil(() => behind.done, TimeSpan.FromSeconds(30)), "the workers never got past the job");
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_failure_on_a_worker_is_thrown_to_whoever_takes_the_result()
    {
        var job = new BackgroundJob<int>(() => throw new InvalidDataException("bad font")).Queue();
        Assert.True(SpinWait.SpinUntil(() => job.done, TimeSpan.FromSeconds(30)), "the job never ran");
        Assert.Equal("bad font", Assert.Throws<InvalidDataException>(() => job.Take()).Message);
    }

    [Fact]
    public void Every_queued_job_runs_without_being_asked_for_and_no_more_than_the_limit_at_once()
    {
        int running = 0, most = 0;
        var jobs = Enumerable.Range(0, 40).Select(i => new BackgroundJob<int>(() =>
        {
            int now = Interlocked.Increment(ref running);
            int seen;
            while ((seen = Volatile.Read(ref most)) < now && Interlocked.CompareExchange(ref most, now, seen) != seen) { }
            Thread.Sleep(2);
            Interlocked.Decrement(ref running);
            return i;
        }).Queue()).ToList();
        Assert.True(SpinWait.SpinUntil(() => jobs.All(j => j.done), TimeSpan.FromSeconds(60)), "some queued jobs never ran");
        Assert.InRange(most, 1, BackgroundWorkers.Limit);
        Assert.Equal(Enumerable.Range(0, 40), jobs.Select(j => j.Take()));
    }
}
