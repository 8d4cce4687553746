/*
 * Checks that FirstFramePainter paints a new scene's pictures before its first draw and leaves
 * pictures added later to be painted on use. The menu is opened and ticked without a window,
 * Pictures gathers what the UI would draw, and HasPixels tells which textures are painted.
 */
using Naru.Game.Tests.Core;

namespace Naru.Desktop.Tests;

public class FirstFramePainterTests
{
    /// <summary>The distinct pictures of the images a frame would draw now.</summary>
    private static List<Texture> Pictures()
    {
        var drawn = new List<Graphic>();
        UISystem.CollectDrawn(drawn);
        // OfType drops images without a sprite or texture, and a texture shared by several images
        // is listed once.
        return drawn.OfType<Image>().Select(i => i.Sprite?.Texture).OfType<Texture>().Distinct().ToList();
    }

    [Fact]
    public void A_new_scene_finds_every_picture_of_its_first_frame_painted_before_the_draw()
    {
        var dir = Directory.CreateTempSubdirectory("naru-first-frame-");
        using var scope = new BlackboardScope();
        try
        {
            var host = new EngineHost();
            Application.SetDataPath(Path.Combine(dir.FullName, "data"));
            Naru.Game.GameComposition.Register();
            Naru.Game.GameComposition.Open("MenuMain");
            host.Tick();
            var painter = new FirstFramePainter(new NullRenderBackend());
            // Without an unpainted picture at this point, the check after BeforeDraw would pass
            // even if the painter did nothing.
            Assert.Contains(Pictures(), t => !t.HasPixels); // painted on first use: not yet

            painter.BeforeDraw();
            Assert.All(Pictures(), t => Assert.True(t.HasPixels, t.Name + " is not painted"));

            // a picture of the same scene shown later is painted when first drawn, as before
            var later = Texture.PaintLater("Later", 8, 8, _ => { });
            var canvas = UIFactory.CreateCanvas("LaterCanvas", new Vector2(1920, 1080));
            UIFactory.Stretch(UIFactory.CreateImage("Later", canvas.Transform, Sprite.Create(later, 100, "Later"), Color.white).RectTransform);
            // The late picture must be among those drawn, or its missing pixels would prove
            // nothing about the second BeforeDraw.
            Assert.Contains(later, Pictures());
            painter.BeforeDraw();
            Assert.False(later.HasPixels);
        }
        finally
        {
            new EngineHost();
            dir.Delete(true);
        }
    }
}
