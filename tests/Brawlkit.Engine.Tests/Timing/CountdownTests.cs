using Brawlkit.Engine;

namespace Brawlkit.Engine.Tests.Timing;

public sealed class CountdownTests
{
    [Fact]
    public void Runs_out_once_never_below_zero_and_a_restart_takes_the_new_length()
    {
        var c = new Countdown(0.5f);
        Assert.Equal((0.5f, 1f, true), (c.Left, c.Fraction, c.Running));
        Assert.False(c.Tick(0.125f));
        Assert.Equal(0.75f, c.Fraction);
        Assert.True(c.Tick(1f));                  // overshoots: stops at 0, and says so on this tick only
        Assert.Equal((0f, 0f, false), (c.Left, c.Fraction, c.Running));
        Assert.False(c.Tick(0.1f));

        c.Start(2f);
        Assert.Equal((2f, 2f, 1f), (c.Left, c.Length, c.Fraction));
        c.Stop();
        Assert.False(c.Running);
        Assert.False(c.Tick(0.1f));               // stopped is not running out

        c.Start(-1f);                             // a negative length is an empty countdown, not a negative one
        Assert.Equal((0f, 0f, false), (c.Left, c.Fraction, c.Running));
        Assert.False(default(Countdown).Tick(1f));
    }
}
