namespace Naru.Desktop.Tests;

public class FillPaceTests
{
    private const int Rate = 1000;

    /// <summary>Fills of 100 frames, the clock moving this many milliseconds between them; the waits asked for.</summary>
    private static double[] WaitsMs(double msBetween, int fills, double slackSeconds = 0.2)
    {
        double nowMs = 0;
        var pace = new FillPace(Rate, slackSeconds, () => (long)(nowMs * 1000), ticksPerSecond: 1e6);
        var waits = new double[fills];
        for (int i = 0; i < fills; i++)
        {
            waits[i] = pace.Filled(100).TotalMilliseconds;
            // the device waits as told, then asks again
            nowMs += msBetween + waits[i];
        }
        return waits;
    }

    [Theory]
    [InlineData(100)]   // a device playing at its rate
    [InlineData(99)]    // one a little fast
    [InlineData(400)]   // one that stalls between fills
    public void A_device_that_plays_what_it_asks_for_never_waits(double msBetween)
    {
        Assert.All(WaitsMs(msBetween, 200), w => Assert.Equal(0, w));
    }

    [Fact]
    public void A_device_that_asks_again_at_once_is_held_to_real_time_past_the_slack()
    {
        var waits = WaitsMs(0, 50);
        // the slack's two fills go without a wait, then each fill waits out its own length
        Assert.Equal([0, 0], waits[..2]);
        Assert.All(waits[2..], w => Assert.InRange(w, 95, 100));
        Assert.InRange(waits.Sum() / 1000, 4.5, 4.9); // 5 s of sound filled in about 4.8 s
    }

    [Fact]
    public void A_pause_leaves_no_credit_for_a_burst()
    {
        double nowMs = 0;
        var pace = new FillPace(Rate, 0.2, () => (long)(nowMs * 1000), ticksPerSecond: 1e6);
        nowMs = 10_000;
        Assert.Equal(0, pace.Filled(100).TotalMilliseconds);
        Assert.Equal(0, pace.Filled(100).TotalMilliseconds);
        Assert.True(pace.Filled(100) > TimeSpan.Zero);
    }
}
