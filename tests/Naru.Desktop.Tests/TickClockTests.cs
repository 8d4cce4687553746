namespace Naru.Desktop.Tests;

public class TickClockTests
{
    [Theory]
    // real frame seconds, time scale, ticks expected, real seconds per tick
    [InlineData(1 / 60.0, 1f, 1, 1 / 60.0)]
    [InlineData(1 / 60.0, 2f, 2, 1 / 120.0)]    // more ticks, never longer ones
    [InlineData(1 / 30.0, 1f, 2, 1 / 60.0)]
    [InlineData(1.0, 1f, 4, 1 / 60.0)]          // a stall: catch-up capped
    [InlineData(1.0, 2f, 8, 1 / 120.0)]
    [InlineData(1 / 60.0, 0.5f, 0, 0)]          // half speed: a tick every other frame
    public void Ticks_per_drawn_frame(double real, float scale, int ticks, double perTick)
    {
        var clock = new TickClock();
        Assert.Equal(ticks, clock.Advance(real + 1e-9, scale, out float tick));
        if (ticks > 0) Assert.Equal(perTick, tick, 6);
    }

    [Fact]
    public void A_capped_stall_leaves_no_backlog_and_a_stopped_clock_still_ticks()
    {
        var clock = new TickClock();
        clock.Advance(1.0, 1f, out _);
        Assert.Equal(1, clock.Advance(1 / 60.0, 1f, out _));
        Assert.Equal(1, clock.Advance(1 / 60.0, 0f, out float still));
        Assert.Equal(1 / 60f, still, 6);
    }
}
