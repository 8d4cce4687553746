using System.Text;
using Naru.Engine.Serialization;

namespace Naru.Engine;

/// <summary>A FIFO, a device or a socket where the game expected one of its files.</summary>
public sealed class NotARegularFileException(string path)
    : IOException(Path.GetFileName(path) + " is not a regular file; it is left alone.");

/// <summary>
/// The one way the game opens a file by path. Anything but a regular file there (a FIFO would block the
/// open or the read for ever, a device never ends) is refused with <see cref="NotARegularFileException"/>,
/// an <see cref="IOException"/>, so every caller's file-error handling covers it.
/// </summary>
public static class GuardedFile
{
    /// <summary>Throws <see cref="NotARegularFileException"/> when something other than a regular file or a folder is at the path.</summary>
    public static void RefuseSpecial(string path)
    {
        if (PosixFiles.IsSpecialFile(path)) throw new NotARegularFileException(path);
    }

    public static FileStream Open(string path, FileMode mode, FileAccess access, FileShare share)
    {
        RefuseSpecial(path);
        return new FileStream(path, mode, access, share);
    }

    public static byte[] ReadAllBytes(string path)
    {
        RefuseSpecial(path);
        return File.ReadAllBytes(path);
    }

    public static string ReadAllText(string path)
    {
        RefuseSpecial(path);
        return File.ReadAllText(path);
    }

    public static string ReadAllText(string path, Encoding encoding)
    {
        RefuseSpecial(path);
        return File.ReadAllText(path, encoding);
    }

    public static string[] ReadAllLines(string path, Encoding encoding)
    {
        RefuseSpecial(path);
        return File.ReadAllLines(path, encoding);
    }

    public static void WriteAllText(string path, string text)
    {
        RefuseSpecial(path);
        File.WriteAllText(path, text);
    }

    public static void WriteAllText(string path, string text, Encoding encoding)
    {
        RefuseSpecial(path);
        File.WriteAllText(path, text, encoding);
    }

    public static void AppendAllText(string path, string text)
    {
        RefuseSpecial(path);
        File.AppendAllText(path, text);
    }
}
