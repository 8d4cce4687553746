using System.Runtime;
using System.Runtime.InteropServices;

namespace Naru.Desktop;

/// <summary>
/// Pixels dropped once a picture is on the card are large objects that wait for the collector's rare full
/// collections, and the pages it frees stay with the process. Once enough has been dropped, one compacting
/// collection hands them back to the system (the frame that painted those pictures already paid far more).
/// </summary>
internal static partial class ReleasedMemory
{
    internal const long Threshold = 16L << 20;
    private static long _dropped;
    private static bool _noTrim;

    /// <summary>The window let go of the pixels of a picture now on the card.</summary>
    public static void Dropped(long bytes) => _dropped += bytes;

    /// <summary>Collects once pixels of at least <see cref="Threshold"/> bytes were let go since the last time; true when it did.</summary>
    public static bool AfterFrame()
    {
        if (_dropped < Threshold) return false;
        _dropped = 0;
        Collect();
        return true;
    }

    public static void Collect()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        // The painter's and the driver's freed native blocks go back too.
        if (_noTrim || !OperatingSystem.IsLinux()) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            _noTrim = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
