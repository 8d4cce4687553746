using System.Runtime;
using System.Runtime.InteropServices;

namespace Naru.Desktop;

/// <summary>
/// Pixels dropped once a picture is on the card are large objects that wait for the collector's rare full
/// collections, and the pages it frees stay with the process. Once enough has been dropped, or some has and
/// the uploads have gone quiet, one compacting collection hands them back to the system (the frames that
/// painted those pictures already paid far more).
/// </summary>
internal static partial class ReleasedMemory
{
    internal const long Threshold = 16L << 20;
    /// <summary>Less than the threshold is collected too once this many frames have dropped nothing.</summary>
    internal const long QuietThreshold = 1L << 20;
    internal const int QuietFrames = 30;
    private static long _dropped;
    private static int _quiet;
    private static bool _noTrim;

    /// <summary>The window let go of the pixels of a picture now on the card.</summary>
    public static void Dropped(long bytes)
    {
        _dropped += bytes;
        _quiet = 0;
    }

    /// <summary>
    /// Collects once pixels of at least <see cref="Threshold"/> bytes were let go since the last time, or at
    /// least <see cref="QuietThreshold"/> and nothing more for <see cref="QuietFrames"/> frames; true when it did.
    /// </summary>
    public static bool AfterFrame()
    {
        if (_dropped < Threshold && (_dropped < QuietThreshold || ++_quiet < QuietFrames)) return false;
        _dropped = 0;
        _quiet = 0;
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

    /// <summary>
    /// Threads started from now on share two native heaps instead of taking one each (the painters', the
    /// renderer's): what one thread frees another reuses, instead of each heap keeping its own free blocks.
    /// </summary>
    public static void ShareNativeHeaps()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallOpt(ArenaMax, 2);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { }
    }

    private const int ArenaMax = -8;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
