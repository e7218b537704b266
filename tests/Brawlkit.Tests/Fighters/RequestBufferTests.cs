/*
 * Fills, drains, wraps and overflows one small queue to pin down its order and its limit.
 */
using Brawlkit.Controller;

namespace Brawlkit.Tests.Fighters;

public sealed class RequestBufferTests
{
    [Fact]
    public void A_full_buffer_drops_new_requests_and_hands_out_the_kept_ones_oldest_first_across_its_wrap()
    {
        var buffer = new RequestBuffer<int>();
        for (int i = 0; i < 10; i++) buffer.Enqueue(i);
        for (int i = 0; i < 6; i++) Assert.Equal(i, buffer.Dequeue());
        // Entries 6 to 9 are still inside, so the last four of these requests find no room and are
        // dropped.
        for (int i = 10; i < 10 + RequestBuffer<int>.Capacity; i++) buffer.Enqueue(i); // runs past the end of its room, then fills up
        Assert.Equal(RequestBuffer<int>.Capacity, buffer.Count);
        Assert.Equal(Enumerable.Range(6, RequestBuffer<int>.Capacity), buffer);
        Assert.Equal(6, buffer.Dequeue());
        buffer.Clear();
        Assert.Empty(buffer);
        // Taking from an empty buffer throws, so callers must check Count first.
        Assert.Throws<InvalidOperationException>(() => buffer.Dequeue());
    }
}
