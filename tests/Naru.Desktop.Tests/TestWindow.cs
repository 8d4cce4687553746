using Raylib_cs;

namespace Naru.Desktop.Tests;

/// <summary>A hidden Raylib window for a test that draws straight through the backend.</summary>
internal static class TestWindow
{
    /// <summary>Opens it as the game does, or fails the test: drawing without a window only floods the log.</summary>
    public static void Open(int width, int height, string title) =>
        Assert.True(DesktopWindow.Start(width, height, title, ConfigFlags.HiddenWindow), "the test window did not open");
}
