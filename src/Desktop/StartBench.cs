using System.Diagnostics;
using System.Globalization;

namespace Naru.Desktop;

/// <summary>Figures of a start: time from process start to the first shown frame, and peak memory.</summary>
internal static class StartBench
{
    public static string Line() => string.Create(CultureInfo.InvariantCulture,
        $"bench-start first_frame_ms={(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} peak_mib={PeakMiB():0}");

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
