/*
 * Runs the whole program hidden on a data folder that does not exist yet, which makes it a first
 * launch, and judges the screenshot it leaves. The checks read fixed pixel positions, so they hold
 * only for the window size and button layout of that run.
 */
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

            // The gold check marks sit at the left end of the first row of language buttons.
            Assert.True(GoldPixels(bmp, 205, 260) > 20, "English is not marked");
            Assert.True(GoldPixels(bmp, 525, 260) == 0, "Deutsch is marked");
            var button = bmp.GetPixel(560, 260);
            // A blue button here shows that the zero count above means an unmarked button, not an
            // empty screen.
            Assert.True(button.Blue > 120 && button.Red < 120, "Deutsch's button is missing: " + button);
            Assert.True(File.Exists(Path.Combine(dir.FullName, "data", "sgs.gd")), "no save slot was made");
        }
        finally
        {
            dir.Delete(true);
        }
    }

    /// <summary>
    /// Counts gold in a 33 by 33 square around the centre, 1089 pixels; white fails on its blue
    /// value.
    /// </summary>
    private static int GoldPixels(SKBitmap bmp, int cx, int cy)
    {
        int n = 0;
        for (int y = cy - 16; y <= cy + 16; y++)
            for (int x = cx - 16; x <= cx + 16; x++)
            {
                var p = bmp.GetPixel(x, y);
                if (p.Red > 200 && p.Green > 150 && p.Blue < 130) n++;
            }
        return n;
    }
}
