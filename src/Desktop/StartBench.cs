using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Naru.Desktop;

/// <summary>Figures of a start: time from process start to the first shown frame, and peak memory.</summary>
internal static class StartBench
{
    public static string Line(string name = "bench-start") => string.Create(CultureInfo.InvariantCulture,
        $"{name} first_frame_ms={(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} peak_mib={PeakMiB():0}");

    /// <summary>The same figures for a bare Raylib window of the game's size and flags that shows one cleared frame.</summary>
    public static int RunBare(Options options)
    {
        if (DisplayProbe.WhyNoDisplay() is { } why)
        {
            Console.Error.WriteLine("No window can be opened: " + why);
            return 3;
        }
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Screen.DefaultWidth, Screen.DefaultHeight, Program.Title);
        if (!Raylib.IsWindowReady()) return 3;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
        Raylib.EndDrawing();
        Console.WriteLine(Line("bench-start-bare"));
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>The process's peak resident memory (VmHWM) in MiB; 0 where the system does not say.</summary>
    public static double PeakMiB()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024;
        }
        catch (IOException) { }
        return 0;
    }
}
