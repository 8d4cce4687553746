using SkiaSharp;

namespace Naru.Desktop.Tests;

public class WindowTests
{
    /// <summary>Runs the program in its own process (a failing window cannot take the test host down).</summary>
    internal static (int Exit, string Output) RunProgram(params string[] args) => ProgramProcess.Run("Naru.Desktop.dll", args);

    // World points of the first scene and the colour expected there (100 px per unit, camera at 0, 0).
    [WindowFact]
    public void The_first_scene_draws_its_sprites_in_sorting_order_and_its_texts()
    {
        var dir = Directory.CreateTempSubdirectory("naru-window-");
        try
        {
            var shot = Path.Combine(dir.FullName, "frame.png");
            var (exit, output) = RunProgram("--hidden", "--frames", "5", "--scene", "Pipeline",
                "--screenshot", shot, "--data-dir", Path.Combine(dir.FullName, "data"));
            Assert.True(exit == 0, "exit " + exit + ": " + output);
            using var bmp = SKBitmap.Decode(shot);
            Assert.Equal((1280, 720), (bmp.Width, bmp.Height));

            SKColor At(float wx, float wy) => bmp.GetPixel((int)(640 + wx * 100), (int)(360 - wy * 100));
            var red = new SKColor(220, 40, 40);
            var green = new SKColor(40, 200, 80);
            var blue = new SKColor(40, 90, 230);
            var yellow = new SKColor(240, 210, 30);
            var background = new SKColor(20, 24, 40);
            Assert.Equal(red, At(-2f, 1.5f));
            Assert.Equal(green, At(-1f, 1.5f));     // order 1 over order 0
            Assert.Equal(blue, At(0f, 1.5f));       // order 2 over order 1
            Assert.Equal(blue, At(0.75f, 2f));
            Assert.Equal(yellow, At(1f, 1f));       // a later layer over a higher order
            Assert.Equal(background, At(2f, 2.2f));

            // Each of the six text lines lights up pixels across its band.
            for (int line = 0; line < 6; line++)
            {
                int top = 470 + line * 38, lit = 0;
                for (int y = top; y < top + 30; y++)
                    for (int x = 40; x < 700; x++)
                        if (bmp.GetPixel(x, y).Red > 150) lit++;
                Assert.True(lit > 800, "line " + line + " has only " + lit + " lit pixels");
            }
        }
        finally
        {
            dir.Delete(true);
        }
    }
}

public class WindowShapeTests
{
    // Window size asked for, full screen, the frame expected (the virtual screen is 1280x720).
    [WindowTheory]
    [InlineData(null, false, 1280, 720)]
    [InlineData("900x720", false, 900, 720)]
    [InlineData("800x600", true, 1280, 720)]
    public void After_a_size_change_or_full_screen_the_canvas_and_camera_cover_the_window(string? window, bool full, int width, int height)
    {
        var dir = Directory.CreateTempSubdirectory("naru-window-");
        try
        {
            var shot = Path.Combine(dir.FullName, "frame.png");
            var args = new List<string> { "--hidden", "--frames", "8", "--scene", "Pipeline", "--screenshot", shot, "--data-dir", Path.Combine(dir.FullName, "data") };
            if (window != null) args.AddRange(["--window", window]);
            if (full) args.Add("--fullscreen");
            var (exit, output) = WindowTests.RunProgram([.. args]);
            Assert.True(exit == 0, "exit " + exit + ": " + output);
            using var bmp = SKBitmap.Decode(shot);
            Assert.Equal((width, height), (bmp.Width, bmp.Height));

            var corner = new SKColor(230, 40, 200);
            Assert.Equal(corner, bmp.GetPixel(width - 3, height - 3));
            Assert.Equal(corner, bmp.GetPixel(width - 10, height - 10));
            // The camera keeps the world centred: the blue square sits at the window's centre.
            Assert.Equal(new SKColor(40, 90, 230), bmp.GetPixel(width / 2 + 75, height / 2 - 200));
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
