/*
 * Exercises a whole screen of widgets without a window. One test loads the gallery scene, taps
 * through its list and toggles, and fails on any logged error or exception. The other builds a
 * bench screen and repeats layout and pointer input until it can assert that no managed memory is
 * allocated.
 */
using System.Numerics;

namespace Naru.Engine.Tests.UI;

public class GalleryTests
{
    [Fact]
    public void Gallery_builds_and_its_widgets_work_headless()
    {
        var host = EngineHost.CreateHeadless();
        var errors = new List<string>();
        Debug.LogCallback log = (m, _, t) => { if (t is LogType.Error or LogType.Exception) errors.Add(m); };
        // The event is static, so the handler has to come off in the finally block or it would go
        // on collecting messages after this test.
        Debug.LogMessageReceived += log;
        try
        {
            UIGallery.Register();
            SceneManager.LoadScene(UIGallery.SceneName);
            host.RunFrames(2);
            Assert.Empty(errors);
            Assert.NotNull(UITest.Find("GalleryCanvas/Language List")); // shown open
            UITest.Tap("GalleryCanvas/Language List/Options/Item 1: Deutsch");
            Assert.Equal("Deutsch", UITest.ReadText("GalleryCanvas/Language"));
            UITest.Tap("GalleryCanvas/ToggleHard");
            Assert.False(UITest.Find("GalleryCanvas/ToggleEasy")!.GetComponent<Toggle>()!.IsOn);
            Assert.Equal(12, UITest.Find("GalleryCanvas/VerticalList/Viewport/Content")!.Transform.ChildCount);
            Assert.Empty(errors);
        }
        finally { Debug.LogMessageReceived -= log; }
    }

    [Fact]
    public void Layout_and_input_over_a_busy_screen_allocate_nothing_once_warm()
    {
        EngineHost.CreateHeadless();
        Screen.SetSize(1280, 720);
        UIGallery.BuildBench();
        int graphics = 0, texts = 0;
        UISystem.ForceUpdateCanvases();
        for (int i = 0; i < UISystem.ItemCount; i++)
        {
            graphics++;
            if (UISystem.Item(i).Graphic is TextGraphic) texts++;
        }
        // Pins the load: if the bench shrank, the zero-allocation result below would prove less.
        Assert.Equal((200, 60), (graphics, texts));

        var es = EventSystem.Current;
        void Pass(int frame)
        {
            UISystem.Pass();
            // sweep the pointer across buttons (hover in and out) and press and release on the background
            var p = new Vector2(20 + frame * 37 % 1240, 30 + frame * 23 % 400);
            es.PointerMove(p);
            if (frame % 10 == 0) { es.PointerPress(new Vector2(5, 5)); es.PointerRelease(new Vector2(6, 5)); }
            es.Scroll(p, new Vector2(0, 1));
            _ = es.IsPointerOverGameObject();
        }
        // The first 200 passes are warm-up, so one-time allocations fall outside the measurement;
        // the next 1000 are measured, on this thread only.
        for (int f = 0; f < 200; f++) Pass(f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 200; f < 1200; f++) Pass(f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
