namespace Naru.Desktop.Tests;

public class FontTests
{
    [Fact]
    public void Loaded_letters_cover_the_six_languages_and_the_text_files_and_a_bad_override_falls_back()
    {
        var dir = Directory.CreateTempSubdirectory("naru-texts-");
        try
        {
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
                if (done.Wait(TimeSpan.FromSeconds(4))) return;
                try { using var w = new FileStream(fifo, FileMode.Open, FileAccess.Write); } catch (Exception) { }
            }) { IsBackground = true };
            rescue.Start();
            var watch = System.Diagnostics.Stopwatch.StartNew();
            Assert.False(FontLocator.Covers(fifo));
            Assert.False(FontLocator.Covers("/dev/zero"));
            Assert.NotEqual(Path.GetFullPath(fifo), FontLocator.Find(fifo));
            done.Set();
            rescue.Join();
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(2), "the font waited on the FIFO for " + watch.Elapsed);
        }
        finally
        {
            done.Set();
            dir.Delete(true);
        }
    }
}
