using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Naru.Bench;

/// <summary>
/// The effects benchmark: 2,000 live particles and 50 lines drawn in a hidden 1280 x 720 window, frame
/// after frame without waiting for the display. A frame is the engine's tick and its drawing. Frames
/// with the effects drawn and with them hidden (an empty window; the particles still move) alternate, so
/// that the load of the machine falls on both alike. The allocation is counted over the measured frames.
/// </summary>
internal static class EffectsBench
{
    private const int Warmup = 60, Pairs = 400;

    public static int Run(Options options)
    {
        var render = UIBench.OpenHiddenWindow(options.Font);
        if (render == null) return 3;
        try
        {
            var host = new EngineHost(render);
            MainThread.BindToCurrentThread();
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Naru.Desktop.Program.RegisterScenes(options);
            SceneManager.LoadScene(Naru.Game.EffectsGallery.BenchSceneName);
            host.Tick();
            var effects = Rendering.DrawOrder(false).Where(r => r is ParticleSystemRenderer or LineRenderer).ToArray();

            var shown = new double[Pairs];
            var hidden = new double[Pairs];
            long bytes = 0;
            for (int i = -Warmup; i < Pairs; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                double with = Frame(host);
                long after = GC.GetAllocatedBytesForCurrentThread();
                foreach (var r in effects) r.Enabled = false;
                double without = Frame(host);
                foreach (var r in effects) r.Enabled = true;
                if (i < 0) continue;
                shown[i] = with;
                hidden[i] = without;
                bytes += after - before;
            }
            int particles = effects.Sum(r => r.GetComponent<ParticleSystem>()?.particleCount ?? 0);
            int lines = effects.Count(r => r is LineRenderer);
            double perFrame = bytes / (double)Pairs;
            bool ok = perFrame == 0;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"effects bench 1280x720: {particles} particles, {lines} lines: median {Median(shown):0.00} ms/frame (empty window {Median(hidden):0.00} ms), allocated {perFrame:0.#} bytes/frame{(ok ? "" : " OVER BUDGET")}"));
            return ok ? 0 : 1;
        }
        finally
        {
            render.Shutdown();
            Raylib.CloseWindow();
        }
    }

    private static double Frame(EngineHost host)
    {
        long t0 = Stopwatch.GetTimestamp();
        host.Tick();
        host.Render();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    private static double Median(double[] v)
    {
        Array.Sort(v);
        return v[v.Length / 2];
    }
}
