namespace Naru.Engine.Serialization;

/// <summary>Where a load found its data.</summary>
public enum SafeFileSource
{
    Main,
    Backup,
}

/// <summary>
/// Whole-file saves that a crash or a power cut never loses: the new content goes to a temporary file in
/// the same folder, is flushed to disk and then renamed over the old file, which is first kept as
/// "name.bak"; the folder is flushed after the rename. A load that cannot use the main file falls back to
/// the backup. While the main file is known to be damaged, a save leaves the backup alone, so the last good
/// copy is never replaced by a damaged one. Anything but a regular file at a path (a FIFO, a device) is
/// refused at once instead of being opened.
/// </summary>
public static class SafeFile
{
    private static readonly HashSet<string> DamagedMains = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    public static string BackupPath(string path) => path + ".bak";
    private static string TempPath(string path) => path + ".tmp";

    /// <summary>Whether anything is at the main path or the backup path (something that cannot be opened counts).</summary>
    public static bool Exists(string path) => Path.Exists(path) || Path.Exists(BackupPath(path));

    /// <summary>Writes the data as the new main file, keeping the previous main file as the backup.</summary>
    public static void Write(string path, ReadOnlySpan<byte> data)
    {
        string temp = TempPath(path);
        try
        {
            WriteDurably(temp, data);
            if (File.Exists(path) && !IsMarkedDamaged(path) && IsRegularFile(path))
            {
                string backupTemp = TempPath(BackupPath(path));
                WriteDurably(backupTemp, ReadCapped(path));
                File.Move(backupTemp, BackupPath(path), overwrite: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        lock (Gate) DamagedMains.Remove(Path.GetFullPath(path));
        FlushFolderOf(path);
    }

    private static bool IsRegularFile(string path)
    {
        try
        {
            PosixFiles.RequireRegularFile(path);
            return true;
        }
        catch (UnreadableDataException)
        {
            return false;
        }
    }

    private static bool _folderFlushWarned;

    private static void FlushFolderOf(string path)
    {
        string? failure = PosixFiles.FlushDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        if (failure == null || _folderFlushWarned) return;
        // The file itself is complete; only a power cut right now could lose the rename.
        _folderFlushWarned = true;
        Debug.LogWarning("The save folder cannot be flushed after a save: " + failure);
    }

    /// <summary>
    /// Reads and parses the main file, or the backup when the main file is missing or fails.
    /// Throws the main file's error when both fail; <paramref name="mainError"/> tells why the backup was used.
    /// </summary>
    public static T Read<T>(string path, Func<byte[], T> parse, out SafeFileSource source, out Exception? mainError)
    {
        mainError = null;
        try
        {
            T value = parse(ReadCapped(path));
            source = SafeFileSource.Main;
            lock (Gate) DamagedMains.Remove(Path.GetFullPath(path));
            return value;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or UnreadableDataException)
        {
            mainError = e;
        }
        if (Path.Exists(path)) lock (Gate) DamagedMains.Add(Path.GetFullPath(path));
        try
        {
            T value = parse(ReadCapped(BackupPath(path)));
            source = SafeFileSource.Backup;
            return value;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or UnreadableDataException)
        {
            if (mainError is FileNotFoundException) throw;
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(mainError).Throw();
            throw;
        }
    }

    /// <summary>Deletes the main file, its backup and a temporary file left by a crash.</summary>
    public static void Delete(string path)
    {
        File.Delete(path);
        File.Delete(BackupPath(path));
        TryDelete(TempPath(path));
        lock (Gate) DamagedMains.Remove(Path.GetFullPath(path));
    }

    private static bool IsMarkedDamaged(string path)
    {
        lock (Gate) return DamagedMains.Contains(Path.GetFullPath(path));
    }

    private static byte[] ReadCapped(string path)
    {
        PosixFiles.RequireRegularFile(path);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > NrbfReader.MaxPayloadBytes)
            throw new UnreadableDataException($"{Path.GetFileName(path)} is {stream.Length} bytes long, more than {NrbfReader.MaxPayloadBytes}.");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private static void WriteDurably(string path, ReadOnlySpan<byte> data)
    {
        // Whatever a crash (or anything else) left at the temporary path goes first: opening a FIFO there
        // for writing would wait for a reader.
        ClearTemporaryPath(path);
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(data);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>
    /// Deletes what stands at a temporary path; what cannot be deleted (a folder, say) is moved aside as
    /// "name.damaged-time", so the save can go on.
    /// </summary>
    private static void ClearTemporaryPath(string path)
    {
        // nothing there (or no folder at all): the open that follows reports what is wrong
        if (!Path.Exists(path)) return;
        if (!Directory.Exists(path))
        {
            try
            {
                File.Delete(path);
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // moved aside below
            }
        }
        string first = path + ".damaged-" + WallClock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string aside = first;
        for (int n = 2; Path.Exists(aside); n++) aside = first + "-" + n;
        if (Directory.Exists(path)) Directory.Move(path, aside);
        else File.Move(path, aside);
        Debug.LogWarning(Path.GetFileName(path) + " could not be replaced; kept as " + Path.GetFileName(aside));
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is overwritten by the next save.
        }
    }
}
