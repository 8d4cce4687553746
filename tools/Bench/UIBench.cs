using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Naru.Bench;

/// <summary>
/// The interface drawing benchmark: the 200-widget screen (60 texts) drawn in a hidden 1280 x 720
/// window, frame after frame without waiting for the display. Frames with and without the canvas
/// alternate, so that the load of the machine falls on both alike; the cost is the median difference.
/// </summary>
internal static class UIBench
{
    private const int Warmup = 60, Pairs = 400;

    /// <summary>The hidden 1280 x 720 window the drawing benchmarks time, with its drawing backend; null without a display.</summary>
    internal static RaylibRenderBackend? OpenHiddenWindow(string? fontPath)
    {
        if (!DesktopWindow.Start(1280, 720, Naru.Desktop.Program.Title + " bench", ConfigFlags.HiddenWindow))
        {
            Console.Error.WriteLine("The window could not be opened (no display?)");
            return null;
        }
        Rlgl.DisableBackfaceCulling();
        var (font, ownsFont) = DesktopLoop.LoadFont(fontPath);
        return new RaylibRenderBackend(font, ownsFont);
    }

    public static int Run(Options options)
    {
        var render = OpenHiddenWindow(options.Font);
        if (render == null) return 3;
        var font = render.Font;
        var ui = new RaylibUIRenderer { World = render };
        try
        {
            var host = new EngineHost(render) { UIRenderer = ui };
            Naru.Engine.Font.Default = new RaylibFont(font);
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var canvas = UIGallery.BuildBench().GameObject;
            host.Tick();

            var cached = Measure(host, canvas);
            int cachedTexts = ui.CachedTextCount;
            ui.CacheTexts = false;
            var direct = Measure(host, canvas);
            ui.CacheTexts = true;

            Console.WriteLine("1280x720, 200 widgets, 60 texts; milliseconds a frame (median, 95th percentile):");
            Print("empty window", cached.Empty);
            Print("interface drawing, texts cached", cached.Cost);
            Print("interface drawing, texts per glyph", direct.Cost);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  ({cachedTexts} texts cached)"));
            bool ok = cached.Cost.Median < 4;
            Console.WriteLine(ok ? "within budget (4 ms)" : "OVER BUDGET");
            return ok ? 0 : 1;
        }
        finally
        {
            ui.Dispose();
            render.Shutdown();
            Raylib.CloseWindow();
        }
    }

    private static void Print(string what, (double Median, double P95) t) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {what,-38} {t.Median,6:0.00}  {t.P95,6:0.00}"));

    /// <summary>Whole drawn frames, swap included (a software renderer draws when the batch is flushed).</summary>
    private static ((double Median, double P95) Empty, (double Median, double P95) Cost) Measure(EngineHost host, GameObject canvas)
    {
        var empty = new double[Pairs];
        var cost = new double[Pairs];
        for (int i = -Warmup; i < Pairs; i++)
        {
            canvas.SetActive(false);
            double e = Frame(host);
            canvas.SetActive(true);
            double f = Frame(host);
            if (i < 0) continue;
            empty[i] = e;
            cost[i] = f - e;
        }
        return (Stats(empty), Stats(cost));
    }

    private static double Frame(EngineHost host)
    {
        host.Tick();
        long t0 = Stopwatch.GetTimestamp();
        host.Render();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    private static (double Median, double P95) Stats(double[] v)
    {
        Array.Sort(v);
        return (v[v.Length / 2], v[(int)(v.Length * 0.95)]);
    }
}
