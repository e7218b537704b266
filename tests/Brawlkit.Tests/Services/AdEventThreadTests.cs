using Brawlkit.Services.HouseAds;

namespace Brawlkit.Tests.Services;

public sealed class AdEventThreadTests
{
    [Fact]
    public void Held_events_run_only_at_the_flush_in_order_and_the_flush_waits_for_a_slow_one_and_what_it_posts()
    {
        // A seeded run repeats only if every event lands in the frame that flushed it. A handler held up past two
        // seconds (a loaded machine) once let the frame go on without it, and the run took another path.
        using var events = new AdEventThread(holdUntilFlush: true);
        var ran = new List<string>();
        events.Post(() =>
        {
            ran.Add("slow");
            Thread.Sleep(2300);
            events.Post(() => ran.Add("posted by the slow one"));
        });
        events.Post(() => ran.Add("second"));

        Thread.Sleep(50);
        Assert.Empty(ran);
        events.Flush();
        Assert.Equal(["slow", "second", "posted by the slow one"], ran);
    }
}
