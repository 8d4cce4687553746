/*
 * Checks what the UI sends to its renderer, without drawing anything. Recorder stands in as the
 * renderer and keeps the calls as short strings, plus the points and source rectangle of the
 * latest shape. Each test builds a small hierarchy, runs UISystem.Draw once and compares either
 * the call order or the geometry. Canvas y runs upwards, while sprite rectangles count rows
 * downwards from the top of the texture.
 */
using System.Numerics;

namespace Naru.Engine.Tests.UI;

public class DrawTests : UITestBase
{
    private sealed class Recorder : IUIRenderer
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Overwritten by each quad or fan, so the geometry tests draw a single shape.
        /// </summary>
        public Vector2[] LastPoints = [];
        public RectF LastSource;

        public void DrawQuad(Texture? texture, ReadOnlySpan<Vector2> corners, RectF source, Color color)
        {
            // A span cannot be kept in a field, so the corners are copied while the call lasts.
            LastPoints = corners.ToArray();
            LastSource = source;
            Calls.Add("quad");
        }

        public void DrawFan(Texture? texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color color)
        {
            LastPoints = points.ToArray();
            // The number of points goes into the entry, so a five-point fan is logged as "fan5".
            Calls.Add("fan" + points.Length);
        }

        public void DrawText(TextGraphic text, in Matrix3x2 world, Rect box, Color color) => Calls.Add("text:" + text.Text);
        public void PushClip(Rect screenRect) => Calls.Add($"clip {screenRect.X},{screenRect.Y},{screenRect.Width},{screenRect.Height}");
        public void PopClip() => Calls.Add("pop");
    }

    /// <summary>
    /// The image is 200 x 100. A quarter of the width is 50, measured from the left for origin 0
    /// and from the right for origin 1, where it starts at 150. Half the height is also 50, from
    /// the bottom. Corners run bottom left, top left, top right, bottom right.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, "0,0 0,100 50,100 50,0")]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, "150,0 150,100 200,100 200,0")]
    [InlineData(FillMethod.Vertical, 0, 0.5f, "0,0 0,50 200,50 200,0")]
    // a quarter sweep clockwise from the bottom: centre, bottom middle, bottom-left corner, left middle
    [InlineData(FillMethod.Radial360, 0, 0.25f, "100,50 100,0 0,0 0,50")]
    // three quarters counter-clockwise from the top
    [InlineData(FillMethod.Radial360, 2, 0.5f, "100,50 100,100 0,100 0,0 100,0")]
    public void Fills_cut_the_image(FillMethod method, int origin, float amount, string points)
    {
        var img = At(UIFactory.CreateImage("I", Root, null, Color.white), 0, 0, 200, 100);
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        // Just the radial case with origin 2 runs counter-clockwise: half a turn from the top
        // middle (100, 100), through both left corners, to the bottom middle (100, 0).
        img.FillClockwise = !(method == FillMethod.Radial360 && origin == 2);
        var r = new Recorder();
        UISystem.Draw(r);
        // Rounded because computed edge points can be off by tiny float errors.
        Assert.Equal(points, string.Join(" ", r.LastPoints.Select(p => $"{MathF.Round(p.X, 3)},{MathF.Round(p.Y, 3)}")));
    }

    [Fact]
    public void Drawing_follows_the_hierarchy_skips_hidden_parts_and_clips_a_viewport()
    {
        var r = new Recorder();
        var panel = At(UIFactory.CreateImage("Panel", Root, null, Color.white), 0, 0, 400, 300);
        UIFactory.CreateText("Title", panel.Transform, "hello");
        var clear = UIFactory.CreateImage("Clear", panel.Transform, null, Color.clear); // hidden, still a target
        // The viewport is inset by 6 on each side, so 212 x 112 at (500, 0) gives the clip 506, 6,
        // 200, 100.
        var view = At(UIFactory.CreateScrollView("List", Root, false, true), 500, 0, 212, 112);
        UIFactory.CreateText("Row", view.Content!.Transform, "row");
        var gone = UIFactory.CreateText("Gone", Root, "gone");
        gone.GameObject.SetActive(false);
        UISystem.Draw(r);
        // The first quad is the panel and the second the list's background. The clear image and
        // the inactive text add no entry, and the row is drawn between the clip and its pop.
        Assert.Equal(["quad", "text:hello", "quad", "clip 506,6,200,100", "text:row", "pop"], r.Calls);
        Assert.True(clear.RaycastTarget);
    }

    /// <summary>
    /// The sprite covers x 10 to 30 and y 20 to 50 of the texture. Its bottom third starts at row
    /// 20 + 20 = 40, its top third at row 20, and its right half at column 10 + 10 = 20.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Vertical, 0, "10,40,20,10")]   // from the bottom: the sprite's lower rows
    [InlineData(FillMethod.Vertical, 1, "10,20,20,10")]   // from the top
    [InlineData(FillMethod.Horizontal, 1, "20,20,10,30")] // from the right
    public void Fills_take_the_matching_part_of_the_sprite(FillMethod method, int origin, string source)
    {
        var tex = new Texture("t", 64, 64);
        var img = At(UIFactory.CreateImage("I", Root, new Sprite(tex, new RectF(10, 20, 20, 30), new Vector2(0.5f, 0.5f)), Color.white), 0, 0, 100, 100);
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        // A third of 30 rows and half of 20 columns both come to 10 pixels, which keeps the
        // expected values whole.
        img.FillAmount = method == FillMethod.Vertical ? 1 / 3f : 0.5f;
        var r = new Recorder();
        UISystem.Draw(r);
        var s = r.LastSource;
        Assert.Equal(source, $"{MathF.Round(s.X)},{MathF.Round(s.Y)},{MathF.Round(s.Width)},{MathF.Round(s.Height)}");
    }

    [Fact]
    public void A_trimmed_sprite_is_laid_out_by_its_whole_frame_and_drawn_in_its_part_of_it()
    {
        // 60 x 80 pixels kept of a 100 x 100 frame: 10 cut on the left, 30 on the right, 20 below
        var sprite = new Sprite(new Texture("t", 64, 128), new RectF(0, 0, 60, 80), new Vector2(0.5f, 0.5f)) { Trim = (10, 0, 30, 20) };
        var img = At(UIFactory.CreateImage("I", Root, sprite, Color.white), 0, 0, 200, 100);
        // The whole 100 x 100 frame is fitted, not the kept pixels: at scale 1 it is centred from
        // x 50 to 150. Cutting 10 on the left, 30 on the right and 20 below leaves x 60 to 120 and
        // y 20 to 100.
        img.PreserveAspect = true;
        var r = new Recorder();
        UISystem.Draw(r);
        Assert.Equal("60,20 60,100 120,100 120,20", string.Join(" ", r.LastPoints.Select(p => $"{p.X},{p.Y}")));
        img.SetNativeSize();
        // Native size also counts the cut margins, so it is 100 x 100 rather than 60 x 80.
        Assert.Equal(new Vector2(100, 100), img.RectTransform.SizeDelta);
    }

    [Fact]
    public void World_view_draws_sprites_of_its_target_inside_its_rectangle()
    {
        var tex = new Texture("hero", 100, 100);
        var hero = new GameObject("Hero");
        hero.Transform.Position = new Vector3(50, 20, 0);
        var part = new GameObject("Cabin");
        part.Transform.SetParent(hero.Transform, false);
        // Relative to the hero, so the part's world position is (51, 20). The sprite sits on this
        // child, which shows that the view draws the target's descendants.
        part.Transform.LocalPosition = new Vector3(1, 0, 0);
        part.AddComponent<SpriteRenderer>().sprite = Sprite.Create(tex, pixelsPerUnit: 100); // 1 x 1 unit
        var view = At(UIFactory.CreateRect("View", Root).GameObject.AddComponent<WorldView>(), 100, 100, 400, 200);
        view.Target = hero.Transform;
        view.WorldCenter = new Vector2(50, 20);
        // The view is 200 high, and 200 / 4 gives the scale. The sprite's centre lands at x 300 +
        // 50 = 350, and half a unit is 25, hence 325 to 375.
        view.WorldHeight = 4; // 50 canvas units per world unit
        var r = new Recorder();
        UISystem.Draw(r);
        Assert.Equal(["clip 100,100,400,200", "quad", "pop"], r.Calls);
        // centre of the view (300, 200) plus one unit right; half a unit each way
        Assert.Equal("325,175 325,225 375,225 375,175", string.Join(" ", r.LastPoints.Select(p => $"{p.X},{p.Y}")));
    }
}
