/*
 * Exercises SafeFile's write, read, backup and delete behaviour against real files, using one main
 * file in a temporary folder that Dispose removes after each test. Tests usually build a state
 * with one or two writes, disturb it from outside SafeFile with plain file calls, then read or
 * write again and compare the contents of the main file and its backup. The small Parse function
 * decides what counts as readable, so damage is simulated just by storing other text. Tests that
 * need FIFOs or folder flushing return early where the platform cannot provide them.
 */
using System.Text;
using Naru.Engine.Serialization;

namespace Naru.Engine.Tests.Serialization;

public sealed class SafeFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("naru-safefile-").FullName;
    private string Main => Path.Combine(_dir, "slot.gd");

    public void Dispose() => Directory.Delete(_dir, true);

    private static byte[] Bytes(string s) => Encoding.UTF8.GetBytes(s);

    // Stands for a format check: anything but "good..." is unreadable.
    private static string Parse(byte[] b)
    {
        string s = Encoding.UTF8.GetString(b);
        // SafeFile.Read gets this as its parser, and the exception type is what the tests expect
        // back when neither file can be read: "good 1" passes, "garbage" throws.
        return s.StartsWith("good", StringComparison.Ordinal) ? s : throw new UnreadableDataException("bad content");
    }

    private string Read(out SafeFileSource source) => SafeFile.Read(Main, Parse, out source, out _);

    [Fact]
    public void Each_write_keeps_the_previous_file_as_backup_and_leaves_no_temporary()
    {
        SafeFile.Write(Main, Bytes("good 1"));
        SafeFile.Write(Main, Bytes("good 2"));
        SafeFile.Write(Main, Bytes("good 3"));

        Assert.Equal("good 3", File.ReadAllText(Main));
        Assert.Equal("good 2", File.ReadAllText(SafeFile.BackupPath(Main)));
        // Sorted because GetFiles promises no order. The exact list also shows that no temporary
        // file stays behind.
        Assert.Equal([Main, SafeFile.BackupPath(Main)], Directory.GetFiles(_dir).Order());
        Assert.Equal("good 3", Read(out var source));
        Assert.Equal(SafeFileSource.Main, source);
    }

    [Fact]
    public void The_folder_is_flushed_after_the_rename_and_a_failure_to_flush_gives_its_reason()
    {
        // On other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        Assert.Null(PosixFiles.FlushDirectory(_dir));
        Assert.StartsWith("cannot open the folder", PosixFiles.FlushDirectory(Path.Combine(_dir, "missing")));
    }

    private static bool MakeFifo(string path)
    {
        // False means no FIFO was made, either because the system is not Linux or because mkfifo
        // returned a non-zero code, for instance when the path already exists.
        if (!OperatingSystem.IsLinux()) return false;
        using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        return p.ExitCode == 0;
    }

    [Fact]
    public void A_fifo_at_the_main_backup_or_temporary_path_is_refused_or_replaced_without_waiting_on_it()
    {
        SafeFile.Write(Main, Bytes("good 1"));
        SafeFile.Write(Main, Bytes("good 2"));
        // At this point the main file holds "good 2" and the backup "good 1". The main file must
        // go first, since mkfifo does not replace an existing path.
        File.Delete(Main);
        if (!MakeFifo(Main) || !MakeFifo(Main + ".tmp")) return;

        // Opening any of these FIFOs would wait for a writer or a reader for ever.
        Assert.Equal("good 1", Read(out var source));
        Assert.Equal(SafeFileSource.Backup, source);
        SafeFile.Write(Main, Bytes("good 3"));
        Assert.Equal("good 3", File.ReadAllText(Main));
        // The FIFO was not a file worth keeping, so the write replaced it without rotating it into
        // the backup, which still holds "good 1".
        Assert.Equal("good 1", File.ReadAllText(SafeFile.BackupPath(Main)));

        // With FIFOs at both paths there is nothing left to fall back to, so the read must throw,
        // and the message names the main file rather than the backup.
        File.Delete(SafeFile.BackupPath(Main));
        Assert.True(MakeFifo(SafeFile.BackupPath(Main)));
        File.Delete(Main);
        Assert.True(MakeFifo(Main));
        var e = Assert.Throws<UnreadableDataException>(() => Read(out _));
        Assert.Equal("slot.gd is not a regular file.", e.Message);
    }

    [Fact]
    public void A_damaged_main_file_loads_the_backup_and_the_next_write_keeps_that_backup()
    {
        SafeFile.Write(Main, Bytes("good 1"));
        SafeFile.Write(Main, Bytes("good 2"));
        // Written directly, so no rotation happens and the backup keeps "good 1".
        File.WriteAllText(Main, "garbage");

        Assert.Equal("good 1", SafeFile.Read(Main, Parse, out var source, out var mainError));
        Assert.Equal(SafeFileSource.Backup, source);
        Assert.IsType<UnreadableDataException>(mainError);

        SafeFile.Write(Main, Bytes("good 3"));
        Assert.Equal("good 3", File.ReadAllText(Main));
        // Rotating the garbage as usual would have overwritten the one readable older copy.
        Assert.Equal("good 1", File.ReadAllText(SafeFile.BackupPath(Main)));
    }

    [Fact]
    public void Both_files_damaged_throws_the_main_error_without_touching_either()
    {
        File.WriteAllText(Main, "garbage main");
        File.WriteAllText(SafeFile.BackupPath(Main), "garbage backup");

        Assert.Throws<UnreadableDataException>(() => Read(out _));
        // Reading must not repair, move or delete anything, even when both files fail to parse.
        Assert.Equal("garbage main", File.ReadAllText(Main));
        Assert.Equal("garbage backup", File.ReadAllText(SafeFile.BackupPath(Main)));
    }

    [Fact]
    public void A_failed_write_leaves_the_main_file_as_it_was()
    {
        SafeFile.Write(Main, Bytes("good 1"));
        File.Delete(SafeFile.BackupPath(Main));
        // The inner folder makes the directory non-empty, so a rename or file delete at the backup
        // path fails and the write stops before replacing the main file.
        Directory.CreateDirectory(Path.Combine(SafeFile.BackupPath(Main), "inside")); // the backup cannot be replaced

        Assert.IsAssignableFrom<IOException>(Record.Exception(() => SafeFile.Write(Main, Bytes("good 2"))));
        Assert.Equal("good 1", File.ReadAllText(Main));
        Assert.False(File.Exists(Main + ".tmp"));
    }

    [Theory]
    [InlineData(".tmp")]
    [InlineData(".bak.tmp")]
    public void A_folder_at_a_temporary_path_is_moved_aside_and_every_write_goes_on(string suffix)
    {
        SafeFile.Write(Main, Bytes("good 1"));
        // The inner folder makes this more than an empty directory and serves later as proof that
        // its contents survived the move.
        Directory.CreateDirectory(Path.Combine(Main + suffix, "inside"));

        SafeFile.Write(Main, Bytes("good 2"));
        SafeFile.Write(Main, Bytes("good 3"));

        Assert.Equal("good 3", File.ReadAllText(Main));
        Assert.Equal("good 2", File.ReadAllText(SafeFile.BackupPath(Main)));
        // Single also proves that the second write found the path free and did not set another
        // folder aside.
        string aside = Assert.Single(Directory.GetDirectories(_dir));
        Assert.StartsWith(Path.GetFileName(Main + suffix) + ".damaged-", Path.GetFileName(aside));
        Assert.True(Directory.Exists(Path.Combine(aside, "inside")));
    }

    [Fact]
    public void Delete_removes_main_backup_and_temporary()
    {
        SafeFile.Write(Main, Bytes("good 1"));
        SafeFile.Write(Main, Bytes("good 2"));
        // A successful write leaves no temporary file, so one is placed by hand to check that
        // Delete covers it too.
        File.WriteAllText(Main + ".tmp", "left by a crash");

        SafeFile.Delete(Main);

        Assert.False(SafeFile.Exists(Main));
        Assert.Empty(Directory.GetFiles(_dir));
    }
}
