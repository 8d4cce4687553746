using System.Diagnostics;

namespace Naru.Desktop;

/// <summary>
/// Holds the sound device's fills to the pace of real time. A real device asks for frames as it plays them;
/// a silent or null one may ask again at once, and without a pause the mixer would keep a core busy. What
/// was filled beyond what real time has used (plus a little slack, and a device up to 1 % fast) is waited out.
/// </summary>
internal sealed class FillPace
{
    private const double FastDevice = 1.01;
    private readonly double _rate;
    private readonly double _slack;
    private readonly Func<long> _now;
    private readonly double _ticksPerSecond;
    private long _last;
    private double _ahead;

    /// <param name="rate">Frames a second.</param>
    /// <param name="slackSeconds">How far ahead of real time the fills may run without a wait.</param>
    /// <param name="now">The clock, in ticks of ticksPerSecond; the stopwatch when not given.</param>
    public FillPace(int rate, double slackSeconds, Func<long>? now = null, double ticksPerSecond = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(rate);
        _rate = rate;
        _slack = slackSeconds * rate;
        _now = now ?? Stopwatch.GetTimestamp;
        _ticksPerSecond = now == null ? Stopwatch.Frequency : ticksPerSecond;
        _last = _now();
    }

    /// <summary>Notes a fill of this many frames; the time to wait before the device may have more.</summary>
    public TimeSpan Filled(int frames)
    {
        long now = _now();
        double played = (now - _last) / _ticksPerSecond * _rate * FastDevice;
        _last = now;
        // a pause (or a slow device) leaves no credit for a burst afterwards
        _ahead = Math.Max(0, _ahead - played) + frames;
        double over = _ahead - _slack;
        return over > 0 ? TimeSpan.FromSeconds(over / (_rate * FastDevice)) : TimeSpan.Zero;
    }
}
