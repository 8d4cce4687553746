using System.Runtime.InteropServices;

namespace Naru.Engine.Serialization;

/// <summary>
/// The two things about files that .NET does not say on Linux: whether a path is a regular file (a FIFO
/// or a device at a save's path would block or never end a read) and how to flush a folder after a rename.
/// Elsewhere both answer as if nothing were wrong.
/// </summary>
internal static partial class PosixFiles
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int StatxModeOffset = 28;
    private const int FileTypeMask = 0xF000;
    private const int RegularFileType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int ReadOnlyCloseOnExec = 0x80000;

    private static bool _unavailable = !OperatingSystem.IsLinux();

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, [Out] byte[] buffer);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);

    /// <summary>
    /// Throws <see cref="UnreadableDataException"/> when a FIFO, a device or a socket stands at the path; a
    /// regular file, a folder, a missing path, or a platform that cannot tell, passes.
    /// </summary>
    public static void RequireRegularFile(string path)
    {
        if (IsSpecialFile(path))
            throw new UnreadableDataException(Path.GetFileName(path) + " is not a regular file.");
    }

    /// <summary>
    /// Whether a FIFO, a device or a socket stands at the path; a regular file, a folder, a missing path, or
    /// a platform that cannot tell, is not one.
    /// </summary>
    public static bool IsSpecialFile(string path)
    {
        if (_unavailable) return false;
        var buffer = new byte[256];
        int result;
        try
        {
            result = Statx(AtFdCwd, path, 0, StatxType, buffer);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
        // A missing path, or one that cannot be looked at: the open that follows reports it.
        if (result != 0) return false;
        int mode = BitConverter.ToUInt16(buffer, StatxModeOffset);
        // A folder fails its open at once, as it always did.
        return (mode & FileTypeMask) is not RegularFileType and not DirectoryType;
    }

    /// <summary>
    /// Flushes a folder's entries to disk, so a rename in it survives a power cut. Null when done (or not
    /// possible on this platform), else the reason it failed.
    /// </summary>
    public static string? FlushDirectory(string directory)
    {
        if (_unavailable) return null;
        int fd;
        try
        {
            fd = Open(directory, ReadOnlyCloseOnExec);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return null;
        }
        if (fd < 0) return "cannot open the folder (error " + Marshal.GetLastPInvokeError() + ")";
        try
        {
            return Fsync(fd) == 0 ? null : "fsync failed (error " + Marshal.GetLastPInvokeError() + ")";
        }
        finally
        {
            Close(fd);
        }
    }
}
