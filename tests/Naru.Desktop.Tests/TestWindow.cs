using Naru.Game.Tests.Core;
using Raylib_cs;
using SkiaSharp;

namespace Naru.Desktop.Tests;

/// <summary>A hidden Raylib window for a test that draws straight through the backend.</summary>
internal static class TestWindow
{
    /// <summary>Opens it as the game does, or fails the test: drawing without a window only floods the log.</summary>
    public static void Open(int width, int height, string title) =>
        Assert.True(DesktopWindow.Start(width, height, title, ConfigFlags.HiddenWindow), "the test window did not open");

    /// <summary>Runs body in the game's own hidden window with a scratch folder, then closes both and puts the engine's statics back.</summary>
    public static void WithGame(string folderPrefix, Action<DesktopWindow, DirectoryInfo> body)
    {
        var dir = Directory.CreateTempSubdirectory(folderPrefix);
        using var scope = new BlackboardScope();
        var window = DesktopWindow.Open(new Options { Hidden = true }, vsync: false);
        Assert.NotNull(window);
        try { body(window, dir); }
        finally
        {
            window.Dispose();
            new EngineHost();
            dir.Delete(true);
        }
    }

    /// <summary>Ticks once, draws the frame, saves it to file and reads it back.</summary>
    public static SKBitmap Shot(EngineHost host, string file)
    {
        host.Tick();
        host.Render(() =>
        {
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, file);
            Raylib.UnloadImage(image);
        });
        return SKBitmap.Decode(file);
    }
}
