using System.Diagnostics;
using System.Globalization;

namespace Naru.Bench;

/// <summary>The frame benchmark: one headless frame of 5,000 objects with one updating component each.</summary>
internal static class FrameBench
{
    public const int Objects = 5000;

    private sealed class Mover : Component
    {
        private float _speed = 0.5f;

        public override void Update()
        {
            // A unit walking: move by speed x frame time, turn back at the edge.
            var t = Transform;
            var p = t.LocalPosition;
            p.X += _speed * Time.deltaTime;
            if (p.X > 10f || p.X < -10f) _speed = -_speed;
            t.LocalPosition = p;
        }
    }

    public static int Run()
    {
        var (meanMs, p99Ms, bytesPerFrame) = Measure(Objects, warmup: 2000, frames: 5000);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Objects} objects: mean {meanMs * 1000:0.0} us/frame, p99 {p99Ms * 1000:0.0} us, allocated {bytesPerFrame:0.###} bytes/frame"));
        bool ok = meanMs < 0.3 && bytesPerFrame == 0;
        Console.WriteLine(ok ? "within budget (0.3 ms, no allocation)" : "OVER BUDGET");
        return ok ? 0 : 1;
    }

    internal static (double MeanMs, double P99Ms, double BytesPerFrame) Measure(int objects, int warmup, int frames)
    {
        var host = EngineHost.CreateHeadless(seed: 1);
        for (int i = 0; i < objects; i++) new GameObject("bench").AddComponent<Mover>();
        var times = new double[Math.Max(warmup, frames)];
        // The same timed loop warms up first, so the measured run sees only steady-state code.
        TimeFrames(host, warmup, times);
        long allocated = TimeFrames(host, frames, times);
        Array.Sort(times, 0, frames);
        return (times.AsSpan(0, frames).ToArray().Average(), times[(int)(frames * 0.99)], allocated / (double)frames);
    }

    private static long TimeFrames(EngineHost host, int frames, double[] times)
    {
        var sw = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            host.Tick();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
