using SkiaSharp;

namespace Naru.Desktop.Tests;

public class StartupWindowTests
{
    [WindowFact]
    public void A_first_launch_shows_the_logo_then_the_language_choice_with_english_marked()
    {
        var dir = Directory.CreateTempSubdirectory("naru-startup-");
        try
        {
            var shot = Path.Combine(dir.FullName, "language.png");
            var (exit, output) = WindowTests.RunProgram("--hidden", "--frames", "400", "--screenshot", shot,
                "--data-dir", Path.Combine(dir.FullName, "data"));
            Assert.True(exit == 0, "exit " + exit + ": " + output);
            using var bmp = SKBitmap.Decode(shot);

            // The check marks sit at the left end of the first row of language buttons.
            var accent = bmp.GetPixel(205, 260);
            var button = bmp.GetPixel(525, 260);
            Assert.True(accent.Green > 200 && accent.Red < 120, "English is not marked: " + accent);
            Assert.True(button.Blue > 140 && button.Green < 130, "Deutsch is marked or missing: " + button);
            Assert.True(File.Exists(Path.Combine(dir.FullName, "data", "sgs.gd")), "no save slot was made");
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
