using Raylib_cs;
using SkiaSharp;
using EColor = Naru.Engine.Color;

namespace Naru.Desktop.Tests;

/// <summary>
/// Pictures painted ahead on a worker go to the card at the ends of the next frames and leave memory;
/// once enough pixels were dropped, a collection hands their memory back.
/// </summary>
public class PaintedAheadWindowTests
{
    [WindowFact]
    public void Pictures_painted_ahead_reach_the_card_a_few_a_frame_and_their_memory_is_collected()
    {
        TestWindow.Open(320, 240, "painted ahead test");
        var render = new RaylibRenderBackend(Raylib.GetFontDefault(), false);
        // five 4 MiB pictures: 20 MiB dropped in all, over the collection's threshold
        var textures = Enumerable.Range(0, 5)
            .Select(i => Texture.PaintLater("ahead" + i, 1024, 1024, c => c.Clear(new SKColor(200, (byte)(i * 40), 30))))
            .ToArray();
        try
        {
            Task.WaitAll(textures.Select(t => Task.Run(t.PaintAhead)).ToArray());
            Assert.All(textures, t => Assert.True(t.HasPixels));
            int collections = GC.CollectionCount(2);

            // what earlier windows left painted ahead goes first; each frame takes a few
            int frames = 0;
            for (; frames < 50 && textures.Any(t => t.BackendHandle == null); frames++)
            {
                Frame(render);
                Assert.True(textures.Count(t => t.BackendHandle != null) <= 2 * (frames + 1), "more than a few uploads in a frame");
            }

            Assert.All(textures, t =>
            {
                Assert.NotNull(t.BackendHandle);
                Assert.False(t.HasPixels);
            });
            Assert.True(GC.CollectionCount(2) > collections, "no full collection after 20 MiB of pixels were dropped");

            // a dropped picture still draws as painted
            render.BeginFrame(EColor.black);
            render.DrawTexture(textures[3], new RectF(0, 0, 1024, 1024), new RectF(0, 0, 320, 240), default, 0, EColor.white);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            var pixel = Raylib.GetImageColor(image, 160, 120);
            Raylib.UnloadImage(image);
            render.EndFrame();
            Assert.Equal((200, 120, 30), (pixel.R, pixel.G, pixel.B));
        }
        finally
        {
            render.Shutdown();
            Raylib.CloseWindow();
        }
    }

    private static void Frame(RaylibRenderBackend render)
    {
        render.BeginFrame(EColor.black);
        render.EndFrame();
    }
}
