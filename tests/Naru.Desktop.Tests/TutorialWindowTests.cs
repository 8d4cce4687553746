/*
 * Checks the dimming mask of a menu tutorial step by running the whole program twice and comparing
 * the two screenshots at two points. Light measures the brightness round a point: the door must
 * get much darker in the second shot while the currency bar keeps its light.
 */
using SkiaSharp;

namespace Naru.Desktop.Tests;

public class TutorialWindowTests
{
    /// <summary>
    /// Averages red + green + blue over a 7 x 7 square, giving 0 to 765; the point must lie at
    /// least 3 pixels inside the picture.
    /// </summary>
    private static float Light(SKBitmap bmp, int x, int y)
    {
        float sum = 0;
        for (int dy = -3; dy <= 3; dy++)
            for (int dx = -3; dx <= 3; dx++)
            {
                var c = bmp.GetPixel(x + dx, y + dy);
                sum += c.Red + c.Green + c.Blue;
            }
        return sum / 49;
    }

    // The main menu's first panel darkens nothing; the next start shows the second, which darkens all
    // but the currency bar it is about.
    [WindowFact]
    public void A_masked_menu_tutorial_step_darkens_the_screen_round_its_element()
    {
        var dir = Directory.CreateTempSubdirectory("naru-tutorial-");
        try
        {
            var data = Path.Combine(dir.FullName, "data");
            string Shot(string name)
            {
                var shot = Path.Combine(dir.FullName, name);
                var (exit, output) = WindowTests.RunProgram("--hidden", "--frames", "90", "--scene", "MenuMain", "--screenshot", shot, "--data-dir", data);
                Assert.True(exit == 0, "exit " + exit + ": " + output);
                return shot;
            }
            // The order of these two runs matters: they share one data folder, through which the
            // first start makes the second show the next panel.
            using var open = SKBitmap.Decode(Shot("first.png"));
            using var masked = SKBitmap.Decode(Shot("second.png"));

            var door = (X: 760, Y: 487);     // the encyclopedia door, outside both boxes
            var bar = (X: 300, Y: 46);       // inside the currency bar
            Assert.True(Light(masked, door.X, door.Y) < 0.4f * Light(open, door.X, door.Y),
                $"door {Light(masked, door.X, door.Y)} against {Light(open, door.X, door.Y)}");
            Assert.True(Light(masked, bar.X, bar.Y) > 0.8f * Light(open, bar.X, bar.Y),
                $"bar {Light(masked, bar.X, bar.Y)} against {Light(open, bar.X, bar.Y)}");
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
