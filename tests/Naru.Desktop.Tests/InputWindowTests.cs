using Raylib_cs;

namespace Naru.Desktop.Tests;

/// <summary>The window's input is read every tick of a battle: with nothing pressed or moved, reading it allocates nothing.</summary>
public class InputWindowTests
{
    [WindowFact]
    public void Reading_a_still_mouse_and_keyboard_allocates_nothing()
    {
        TestWindow.Open(320, 200, "input test");
        try
        {
            var input = new RaylibInputBackend();
            for (int i = 0; i < 3; i++) input.Poll();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) input.Poll();
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        finally
        {
            Raylib.CloseWindow();
            new EngineHost();
        }
    }
}
