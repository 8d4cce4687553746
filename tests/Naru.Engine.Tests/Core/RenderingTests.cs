/*
 * Checks what a rendered frame sends to its backend and how textures keep their pixels. The
 * drawing tests place sprites with Square and a main camera with MakeCamera, pass a
 * RecordingBackend to Rendering.RenderFrame, and compare the recorded rectangles, pivots and
 * angles with values worked out by hand. World y points up and screen y points down, on a screen
 * of 1280 x 720 at 100 px per unit. The texture tests need no camera: they count painter runs and
 * read pixels back.
 */
namespace Naru.Engine.Tests.Core;

public class RenderingTests : EngineTest
{
    /// <summary>Records the draw calls a frame makes.</summary>
    private sealed class RecordingBackend : IRenderBackend
    {
        public readonly List<(string Texture, RectF Source, RectF Dest, Vector2 Origin, float Rotation)> Draws = new();
        public bool IsNull => false;
        /// <summary>
        /// Emptying the list here keeps just the latest frame, so a test can render twice with one
        /// backend and still call Single().
        /// </summary>
        public void BeginFrame(Color clearColor) => Draws.Clear();
        public void EndFrame() { }
        public void DrawTexture(Texture texture, RectF source, RectF dest, Vector2 origin, float rotationDegrees, Color tint) =>
            Draws.Add((texture.Name, source, dest, origin, rotationDegrees));
        public void DrawRect(RectF rect, Color color) { }
        public void DrawText(string text, Vector2 position, float fontSize, Color color) { }
        public Vector2 MeasureText(string text, float fontSize) => default;
        public void PushClip(RectF rect) { }
        public void PopClip() { }
        public void ReleaseTexture(Texture texture) { }
    }

    private static SpriteRenderer Square(string name, Vector3 at, string layer = SortingLayer.Default, int order = 0)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var sr = go.AddComponent<SpriteRenderer>();
        // At 100 px per unit the picture covers 1 x 0.5 units. Its pivot is off centre, a quarter
        // in on the bottom edge, so a flip about it changes the numbers.
        sr.sprite = new Sprite(new Texture(name, 100, 50), new RectF(0, 0, 100, 50), new Vector2(0.25f, 0), 100);
        sr.sortingLayerName = layer;
        sr.sortingOrder = order;
        return sr;
    }

    private static Camera MakeCamera()
    {
        var cam = new GameObject("cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.orthographicSize = 3.6f; // 720 px high: 100 px per unit
        return cam;
    }

    /// <summary>
    /// Layer outweighs order: "front" has order -50 and still comes last, "back" has 99 and comes
    /// first. The undefined layer sorts like the default one, where order 4 puts it after the two
    /// with 3. That tie falls to creation order, so "second", made first, leads.
    /// </summary>
    [Fact]
    public void Sprites_draw_by_layer_then_order_then_creation_and_skip_hidden_ones()
    {
        SortingLayer.Define("Back", SortingLayer.Default, "Front");
        MakeCamera();
        Square("front", Vector3.Zero, "Front", -50);
        Square("second", Vector3.Zero, order: 3);
        Square("first", Vector3.Zero, order: 3);
        Square("back", Vector3.Zero, "Back", 99);
        Square("unknown layer", Vector3.Zero, "Nope", 4);
        Square("disabled", Vector3.Zero).Enabled = false;
        Square("inactive", Vector3.Zero).GameObject.SetActive(false);
        var backend = new RecordingBackend();
        Rendering.RenderFrame(backend);
        Assert.Equal(["back", "second", "first", "unknown layer", "front"], backend.Draws.Select(d => d.Texture));
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(-6.8f, 0, true)]    // its right part still inside the left of the screen
    [InlineData(-8.6f, 0, false)]   // wholly past the left edge, even turned
    [InlineData(0, 5.2f, false)]    // above the top
    [InlineData(6.6f, -3.7f, true)] // a corner inside the lower right
    public void Sprites_off_the_screen_are_not_drawn(float x, float y, bool drawn)
    {
        MakeCamera();
        // Turned by 45 degrees the sprite reaches 0.75 * 0.71 = 0.53 units right of its pivot, so
        // at x = -6.8 it ends at -6.27, inside the left edge at -6.4. At -8.6 even its farthest
        // corner, 0.9 away, falls short. The last case has a corner near (6.07, -3.52), within 6.4
        // and -3.6.
        Square("s", new Vector3(x, y, 0)).Transform.LocalEulerZ = 45;
        var backend = new RecordingBackend();
        Rendering.RenderFrame(backend);
        Assert.Equal(drawn, backend.Draws.Count == 1);
    }

    [Fact]
    public void A_sprite_lands_at_its_pivot_and_flips_about_it()
    {
        MakeCamera();
        var sr = Square("s", new Vector3(1, -1, 0));
        sr.Transform.LocalEulerZ = 30;
        var backend = new RecordingBackend();
        Rendering.RenderFrame(backend);
        var d = backend.Draws.Single();
        // Dest carries the pivot's screen position, not the top left corner: 640 + 100 across and
        // 360 + 100 down.
        Assert.Equal(new RectF(740, 460, 100, 50), d.Dest);          // 100 px per unit, y down
        Assert.Equal(new Vector2(25, 50), d.Origin);                 // pivot a quarter in, at the bottom
        Assert.Equal(-30f, d.Rotation);                              // counter-clockwise in the world
        sr.flipX = true;
        sr.Transform.LocalScale = new Vector3(1, -2, 1);              // a negative scale flips too
        Rendering.RenderFrame(backend);
        d = backend.Draws.Single();
        // A flip shows as a negative source size, and the pivot is then measured from the other
        // side: 100 - 25 = 75 across. The height stays positive, 50 px times 2.
        Assert.Equal(new RectF(0, 0, -100, -50), d.Source);
        Assert.Equal(new Vector2(75, 0), d.Origin);
        Assert.Equal(100f, d.Dest.Height);
    }

    [Theory]
    [InlineData(false, -100f)]
    [InlineData(true, 100f)]
    public void A_mirrored_sprite_samples_its_rect_right_to_left_and_a_flip_turns_it_back(bool flip, float sourceWidth)
    {
        MakeCamera();
        var sr = Square("s", new Vector3(1, -1, 0));
        var plain = sr.sprite!;
        // The sprite's own mirroring and the renderer's flip each negate the source width, so both
        // together cancel out.
        sr.sprite = new Sprite(plain.Texture, new RectF(0, 0, 100, 50), plain.Pivot, 100, "mirrored", flipX: true);
        sr.flipX = flip;
        var backend = new RecordingBackend();
        Rendering.RenderFrame(backend);
        var d = backend.Draws.Single();
        Assert.Equal(new RectF(0, 0, sourceWidth, 50), d.Source);
        // the pivot stays where the picture has it: only the renderer's own flip moves it
        Assert.Equal(new Vector2(flip ? 75 : 25, 50), d.Origin);
        Assert.Equal(new RectF(100, 0, -100, 50), sr.sprite.SampleRect);
    }

    /// <summary>
    /// Screen x is 640 + 100 * wx and y is 360 - 100 * wy, so (-1, -2) maps to (540, 560). Each row
    /// is converted both ways; then the camera is moved to show that its own position maps to the
    /// screen centre.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 640f, 360f)]
    [InlineData(6.4f, 3.6f, 1280f, 0f)]
    [InlineData(-1f, -2f, 540f, 560f)]
    public void Camera_converts_between_world_and_screen(float wx, float wy, float sx, float sy)
    {
        var cam = MakeCamera();
        var s = cam.WorldToScreenPoint(new Vector3(wx, wy, 0));
        Assert.Equal(sx, s.X, 3);
        Assert.Equal(sy, s.Y, 3);
        var w = cam.ScreenToWorldPoint(new Vector2(sx, sy));
        Assert.Equal(wx, w.X, 3);
        Assert.Equal(wy, w.Y, 3);
        cam.Transform.Position = new Vector3(2, 1, -10);
        Assert.Equal(new Vector2(640, 360), new Vector2(cam.WorldToScreenPoint(new Vector3(2, 1, 0)).X, cam.WorldToScreenPoint(new Vector3(2, 1, 0)).Y));
    }

    [Fact]
    public void Painted_textures_hold_straight_alpha_pixels()
    {
        var t = Texture.Paint("half", 4, 4, c =>
        {
            using var p = new SkiaSharp.SKPaint { Color = new SkiaSharp.SKColor(200, 100, 50, 128) };
            c.DrawRect(0, 0, 2, 4, p);
        });
        // Red 200 at alpha 128 premultiplies to about 100 and comes back as 100 * 255 / 128 = 199.
        var left = t.GetPixel(0, 0);
        // Painting goes through premultiplied alpha: a step of rounding is allowed.
        Assert.InRange(left.R8, 199, 201);
        Assert.InRange(left.G8, 99, 101);
        Assert.InRange(left.B8, 49, 51);
        Assert.Equal(128, left.A8);
        Assert.Equal(0, t.GetPixel(3, 3).A8);
        Assert.Equal(1, t.Version);
    }

    [Fact]
    public void A_texture_painted_later_paints_on_first_read_and_again_after_its_pixels_are_dropped()
    {
        int painted = 0;
        var t = Texture.PaintLater("later", 4, 4, c =>
        {
            painted++;
            using var p = new SkiaSharp.SKPaint { Color = new SkiaSharp.SKColor(10, 200, 30) };
            c.DrawRect(0, 0, 2, 4, p);
        });
        Assert.Equal(0, painted);
        Assert.False(t.HasPixels);
        Assert.Equal(1, t.Version); // a new version to upload, as a painted texture has

        // ToArray takes a copy that outlives ReleasePixels, so the repainted pixels have something
        // to be compared with.
        var first = t.Pixels.ToArray();
        Assert.Equal(1, painted);
        Assert.Equal(200, t.GetPixel(1, 1).G8);
        Assert.Equal(0, t.GetPixel(3, 3).A8);

        Assert.True(t.ReleasePixels());
        Assert.False(t.HasPixels);
        Assert.Equal(first, t.Pixels);
        Assert.Equal(2, painted);
        Assert.Equal(1, t.Version); // the same pixels: nothing to upload again

        // pixels changed by hand are the only copy: they stay
        t.SetPixel(3, 3, Color.red);
        Assert.False(t.ReleasePixels());
        Assert.Equal(Color.red, t.GetPixel(3, 3));
        var eager = Texture.Paint("eager", 2, 2, _ => { });
        Assert.False(eager.ReleasePixels());
        Assert.True(eager.HasPixels);
    }

    [Fact]
    public void A_painter_that_fails_later_is_logged_and_leaves_the_texture_clear()
    {
        var logged = new List<LogType>();
        void OnLog(string m, string s, LogType type) => logged.Add(type);
        // The event is static and outlives the test, so the handler is removed even if an
        // assertion throws. Reading a pixel is what runs the painter; its exception goes to the
        // log, not to the reader.
        Debug.LogMessageReceived += OnLog;
        try
        {
            var t = Texture.PaintLater("broken", 2, 2, _ => throw new InvalidOperationException("no paint"));
            Assert.Equal(0, t.GetPixel(0, 0).A8);
        }
        finally
        {
            Debug.LogMessageReceived -= OnLog;
        }
        Assert.Contains(LogType.Exception, logged);
    }
}
