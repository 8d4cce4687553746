using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Naru.Bench;

/// <summary>Figures of a start: time from process start to the first shown frame, and peak memory.</summary>
internal static class StartBench
{
    public static string Line(string name = "bench-start") => string.Create(CultureInfo.InvariantCulture,
        $"{name} first_frame_ms={(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} peak_mib={PeakMiB():0}");

    /// <summary>Starts the game with its options as the player would and prints the figures once its first frame is shown.</summary>
    public static int Run(IReadOnlyList<string> gameArgs) => Naru.Desktop.Program.Run([.. gameArgs], _ =>
    {
        Console.WriteLine(Line());
        return false;
    });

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
        Raylib.InitWindow(Screen.DefaultWidth, Screen.DefaultHeight, Naru.Desktop.Program.Title);
        if (!Raylib.IsWindowReady()) return 3;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
        Raylib.EndDrawing();
        Console.WriteLine(Line("bench-start-bare"));
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>The process's peak resident memory (VmHWM) in MiB; 0 where the system does not say.</summary>
    public static double PeakMiB() => StatusMiB("VmHWM:");

    /// <summary>Memory resident now.</summary>
    public static double ResidentMiB() => StatusMiB("VmRSS:");

    /// <summary>Starts the peak afresh from what is resident now (Linux); false where it cannot.</summary>
    public static bool ResetPeak()
    {
        try
        {
            File.WriteAllText("/proc/self/clear_refs", "5");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    private static double StatusMiB(string field)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith(field, StringComparison.Ordinal))
                    return double.Parse(line[field.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024;
        }
        catch (IOException) { }
        return 0;
    }
}
