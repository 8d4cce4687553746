/*
 * Checks which characters FontLocator asks of a font, which font it settles on, and what happens
 * when a path that should hold a plain file is a FIFO or a device. The first two classes call
 * FontLocator directly; the last starts the whole program and judges it by its run time, exit code
 * and output. Each test works in a temporary folder that it deletes in its finally block. The FIFO
 * tests need mkfifo, so outside Linux they return at once and pass without checking anything.
 */
namespace Naru.Desktop.Tests;

public class FontTests
{
    [Fact]
    public void Loaded_letters_cover_the_six_languages_and_the_text_files_and_a_bad_override_falls_back()
    {
        var dir = Directory.CreateTempSubdirectory("naru-texts-");
        try
        {
            // The tab between id and text is written so that the set can be checked for leaving it
            // out.
            File.WriteAllText(Path.Combine(dir.FullName, "XX.txt"), "id\tÅ ∞ ok");
            var cps = FontLocator.CodePoints(dir.FullName);
            Assert.Contains('∞', cps);
            Assert.All("ąęłńóśźżЖЯяßñç–", c => Assert.Contains(c, cps));
            Assert.DoesNotContain('\t', cps);
        }
        finally
        {
            dir.Delete(true);
        }
        // A bad override falls back to a font from fontconfig that has the letters (CI installs one).
        var font = FontLocator.Find("/nonexistent.ttf");
        Assert.NotNull(font);
        Assert.True(FontLocator.Covers(font));
    }
}

public class FontOverrideFileTests
{
    [Fact]
    public void A_fifo_or_a_device_given_as_the_font_is_refused_at_once()
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = Directory.CreateTempSubdirectory("naru-font-");
        string fifo = Path.Combine(dir.FullName, "font.ttf");
        using var done = new ManualResetEventSlim();
        try
        {
            using (var p = System.Diagnostics.Process.Start("mkfifo", [fifo])) p.WaitForExit();
            // should the font be opened, a writer after a while lets the test fail instead of hanging
            var rescue = new Thread(() =>
            {
                // Opening a FIFO to read blocks until a writer comes. Four seconds is past the
                // two-second limit below, so a font that was opened gets released but still fails
                // the time check.
                if (done.Wait(TimeSpan.FromSeconds(4))) return;
                try { using var w = new FileStream(fifo, FileMode.Open, FileAccess.Write); } catch (Exception) { }
            }) { IsBackground = true };
            rescue.Start();
            var watch = System.Diagnostics.Stopwatch.StartNew();
            Assert.False(FontLocator.Covers(fifo));
            // This device never runs out of bytes, so reading it to the end would not return.
            Assert.False(FontLocator.Covers("/dev/zero"));
            Assert.NotEqual(Path.GetFullPath(fifo), FontLocator.Find(fifo));
            // Must come before Join: otherwise the thread would wait out its four seconds and then
            // block opening a FIFO that nobody reads.
            done.Set();
            rescue.Join();
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(2), "the font waited on the FIFO for " + watch.Elapsed);
        }
        finally
        {
            // Set again for the case where an assertion threw earlier, so the thread does not go
            // on to open the FIFO; a second Set changes nothing.
            done.Set();
            dir.Delete(true);
        }
    }
}

/// <summary>A FIFO where the window run opens a file of its own: each start ends in time, with a line saying why.</summary>
public class WindowRunFifoTests
{
    [WindowTheory]
    [InlineData("compile-ahead record", 0, "[Warning] No compile-ahead record: start.jitprofile is not a regular file")]
    [InlineData("font", 0, "[Warning] Font not read: font.ttf is not a regular file")]
    [InlineData("screenshot", 4, "is not a regular file")]
    public void A_window_run_with_a_fifo_in_place_of_its_file_goes_on(string file, int exit, string line)
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = Directory.CreateTempSubdirectory("naru-fifo-");
        try
        {
            string data = Directory.CreateDirectory(Path.Combine(dir.FullName, "data")).FullName;
            // The record has no argument of its own below, so its FIFO must carry the exact name
            // start.jitprofile inside the data folder; the other two are passed by path.
            string fifo = file switch
            {
                "compile-ahead record" => Path.Combine(data, "start.jitprofile"),
                "font" => Path.Combine(dir.FullName, "font.ttf"),
                _ => Path.Combine(dir.FullName, "shot.png"),
            };
            using (var p = System.Diagnostics.Process.Start("mkfifo", [fifo])) p.WaitForExit();
            string[] args = ["--hidden", "--frames", "5", "--data-dir", data];
            if (file == "font") args = [.. args, "--font", fifo];
            if (file == "screenshot") args = [.. args, "--screenshot", fifo];

            var watch = System.Diagnostics.Stopwatch.StartNew();
            var (code, output) = WindowTests.RunProgram(args);

            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30), "the run took " + watch.Elapsed);
            Assert.Equal(exit, code);
            Assert.Contains(line, output);
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
