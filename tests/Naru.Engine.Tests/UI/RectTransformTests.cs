/*
 * Checks where rectangles end up on screen, from anchors and offsets through canvas scaling to
 * world corners. The tests set a screen size, build a canvas through UIFactory, force a layout
 * update and then compare corners, sizes or raycast hits with hand-computed values. Screen size is
 * static state, so it is set before the canvas is laid out. World corners and raycast points here
 * have y pointing up.
 */
using System.Numerics;

namespace Naru.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Forces layout first so that the corners reflect the latest changes. Index 0 is the lower
    /// left, 1 the upper left and 2 the upper right.
    /// </summary>
    private static Vector3[] Corners(RectTransform rt)
    {
        UISystem.ForceUpdateCanvases();
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        return c;
    }

    // Reference 1920 x 1080, matching halfway between width and height.
    [Theory]
    // same aspect, smaller: everything scales by 2/3
    [InlineData(1280, 720, 0.6667f, 20, 1260, 26.667f)]
    // wider screen: scale sqrt(2340/1920 * 1080/1080) = 1.104; the stretched panel follows the width
    [InlineData(2340, 1080, 1.1040f, 33.12f, 2306.88f, 44.16f)]
    public void Anchored_rectangles_follow_the_window(int w, int h, float scale, float panelLeft, float panelRight, float cornerSize)
    {
        // Despite its name this is a real variable, not a discard: it is disposed when the test
        // ends, which restores the default screen size.
        using var _ = new HostScope(w, h);
        var canvas = UIFactory.CreateCanvas("Canvas", new Vector2(1920, 1080));
        // a panel stretched over the canvas less 30 units at each side, 100 units high at the bottom
        var panel = UIFactory.CreateRect("Panel", canvas.Transform);
        panel.AnchorMin = new Vector2(0, 0);
        panel.AnchorMax = new Vector2(1, 0);
        panel.Pivot = new Vector2(0.5f, 0);
        // Offsets are measured from the anchors in canvas units, so they scale too. On the 2340
        // wide screen, 30 units become 33.12 pixels, and the right edge lands at 2340 - 33.12 =
        // 2306.88.
        panel.OffsetMin = new Vector2(30, 0);
        panel.OffsetMax = new Vector2(-30, 100);
        // a 40 x 40 box in the top-right corner, 10 units in
        var box = UIFactory.CreateRect("Box", canvas.Transform);
        UIFactory.Anchor(box, new Vector2(1, 1), new Vector2(-10, -10), new Vector2(40, 40));

        UISystem.ForceUpdateCanvases();
        Assert.Equal(scale, canvas.ScaleFactor, 3);
        var p = Corners(panel);
        Assert.Equal(panelLeft, p[0].X, 1);
        Assert.Equal(panelRight, p[2].X, 1);
        Assert.Equal(0, p[0].Y, 1);
        Assert.Equal(100 * scale, p[1].Y, 1);
        var b = Corners(box);
        Assert.Equal(w - 10 * scale, b[2].X, 1);
        Assert.Equal(h - 10 * scale, b[2].Y, 1);
        Assert.Equal(cornerSize, b[2].X - b[0].X, 1);
    }

    [Theory]
    // window, scale: the whole reference stays inside, the canvas grows along the longer side
    [InlineData(800, 700, 0.41667f)]
    [InlineData(900, 720, 0.46875f)]
    [InlineData(1280, 720, 0.66667f)]
    [InlineData(2340, 1080, 1f)]
    public void An_expanding_canvas_keeps_its_reference_inside_any_window(int w, int h, float scale)
    {
        using var _ = new HostScope(w, h);
        var canvas = UIFactory.CreateCanvas("Canvas", new Vector2(1920, 1080));
        // The scale becomes the smaller of the two ratios. For 800 x 700 these are 800/1920 =
        // 0.41667 and 700/1080 = 0.648, so the canvas is 1920 wide and 700/0.41667 = 1680 high.
        canvas.ExpandToFit = true;
        UISystem.ForceUpdateCanvases();
        Assert.Equal(scale, canvas.ScaleFactor, 3);
        var r = canvas.RectTransform.Rect;
        var size = new Vector2(r.Width, r.Height);
        Assert.True(size.X >= 1919.9f && size.Y >= 1079.9f, "canvas " + size);
        Assert.True(MathF.Abs(size.X * scale - w) < 0.5f && MathF.Abs(size.Y * scale - h) < 0.5f);
    }

    [Fact]
    public void Offsets_position_and_a_moved_transform_stay_consistent()
    {
        using var _ = new HostScope(1000, 500);
        var canvas = UIFactory.CreateCanvas("Canvas", new Vector2(1000, 500));
        var rt = UIFactory.CreateRect("R", canvas.Transform);
        rt.AnchorMin = new Vector2(0.25f, 0.5f);
        rt.AnchorMax = new Vector2(0.75f, 0.5f);
        rt.Pivot = new Vector2(0, 0);
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-10, 60);
        // The anchors span half of 1000, so the width is 500 less 10 at each side, 480. They meet
        // vertically, so the height is just 60 - 20 = 40.
        Assert.Equal(new Vector2(480, 40), rt.Rect.Size);
        // With the pivot at the lower left, the anchored position equals the lower-left offset.
        Assert.Equal(new Vector2(10, 20), rt.AnchoredPosition);

        // moving the transform itself (as the bobbing animations do) moves the rectangle
        rt.Transform.LocalPosition += new Vector3(5, -3, 0);
        Assert.Equal(new Vector2(15, 17), rt.AnchoredPosition);
        var c = Corners(rt);
        // The anchor point is at (0.25 x 1000, 0.5 x 500) = (250, 250), and the moved position is
        // added to it.
        Assert.Equal(250 + 15, c[0].X, 3);
        Assert.Equal(250 + 17, c[0].Y, 3);

        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 100);
        Assert.Equal(100, rt.Rect.Width, 3);
        // Resizing works around the pivot, so the left edge stays where it was while the right
        // edge moves in.
        Assert.Equal(new Vector2(15, 17), rt.AnchoredPosition);
    }

    /// <summary>
    /// Starts a headless engine at a given screen size for one test. Disposing it resets only the
    /// screen size, not the engine.
    /// </summary>
    private sealed class HostScope : IDisposable
    {
        public HostScope(int w, int h)
        {
            EngineHost.CreateHeadless();
            Screen.SetSize(w, h);
        }

        public void Dispose() => Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
    }
}

public class CanvasSpaceTests : UITestBase
{
    [Fact]
    public void Map_points_and_canvas_points_convert_through_the_camera()
    {
        var cam = new GameObject("Camera").AddComponent<Camera>();
        // The orthographic size is half the visible height, so 7.2 units cover 720 pixels.
        cam.orthographicSize = 3.6f; // 100 pixels a unit on 720 lines
        cam.Transform.Position = new Vector3(10, 5, 0);
        // The point lies one unit right of and one below the camera, so it maps to 100 pixels from
        // the screen centre each way: (640 + 100, 360 - 100).
        var ui = Canvas.WorldToUI(cam, new Vector3(11, 4, 0));
        Assert.Equal(new Vector2(740, 260), ui);
        Assert.Equal(new Vector2(11, 4), Canvas.UIToWorld(cam, ui));

        // a marker placed at that point through its world position sits there after layout
        var marker = At(UIFactory.CreateImage("Marker", Root, null, Color.white), 0, 0, 20, 20);
        // A centred pivot puts the middle of the marker on the point, so the raycast below lands
        // well inside it rather than on a corner.
        marker.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        UISystem.ForceUpdateCanvases();
        marker.Transform.Position = new Vector3(ui, 0);
        UISystem.ForceUpdateCanvases();
        Assert.Same(marker, UISystem.Raycast(ui));
        // Canvas points are measured from the centre of the screen: (740 - 640, 260 - 360).
        Assert.Equal(new Vector2(100, -100), Canvas.UIToCanvas(ui));
    }
}

public class CanvasUnderObjectTests
{
    [Fact]
    public void A_canvas_under_a_moved_object_still_covers_the_screen()
    {
        EngineHost.CreateHeadless();
        Screen.SetSize(1280, 720);
        var level = new GameObject("Level");
        level.Transform.Position = new Vector3(500, -300, 0);
        level.Transform.LocalScale = new Vector3(2, 2, 1);
        var canvas = UIFactory.CreateCanvas("MissionGUICanvas", new Vector2(1280, 720));
        // Parented without keeping its world placement, the canvas would inherit the level's
        // offset and doubled scale if layout did not cancel them.
        canvas.Transform.SetParent(level.Transform, false);
        var b = UIFactory.CreateButton("Play", canvas.Transform, "Play");
        UIFactory.Anchor(b.RectTransform, new Vector2(1, 0), new Vector2(-10, 10), new Vector2(100, 50));
        UISystem.ForceUpdateCanvases();
        var c = new Vector3[4];
        b.RectTransform.GetWorldCorners(c);
        Assert.Equal(1270, c[2].X, 2);
        Assert.Equal(10, c[0].Y, 2);
        // The button spans 1170 to 1270 across and 10 to 60 up, so this point is its centre.
        Assert.Same(b.TargetGraphic, UISystem.Raycast(new Vector2(1220, 35)));
    }
}
