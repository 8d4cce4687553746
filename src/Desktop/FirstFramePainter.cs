namespace Naru.Desktop;

/// <summary>
/// Paints the pictures of a newly loaded scene's first frame on all cores at once. Pictures are painted on
/// first use, and the draw would paint them one after another; so before that frame a drawing pass only
/// notes the textures it would draw, and those not painted yet are painted side by side, largest first.
/// </summary>
internal sealed class FirstFramePainter : IRenderBackend, IUIRenderer
{
    private readonly IRenderBackend _real;
    private readonly HashSet<Texture> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> _unpainted = new();
    private Scene? _painted;

    public FirstFramePainter(IRenderBackend real) => _real = real;

    /// <summary>Once per scene, before its first frame is drawn.</summary>
    public void BeforeDraw()
    {
        var scene = SceneManager.GetActiveScene();
        if (scene == null || ReferenceEquals(scene, _painted)) return;
        _painted = scene;
        Rendering.RenderFrame(this, this);
        if (_unpainted.Count > 1)
        {
            _unpainted.Sort(static (a, b) => (b.Width * b.Height).CompareTo(a.Width * a.Height));
            var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) };
            Parallel.ForEach(_unpainted, options, static t => t.PaintAhead());
        }
        _unpainted.Clear();
        _seen.Clear();
    }

    private void Note(Texture? texture)
    {
        // painted already, or uploaded (its pixels may be dropped): nothing to paint
        if (texture == null || texture.HasPixels || texture.BackendHandle != null || !_seen.Add(texture)) return;
        _unpainted.Add(texture);
    }

    public bool IsNull => false;
    public void BeginFrame(Color clearColor) { }
    public void EndFrame() { }
    public void DrawTexture(Texture texture, RectF source, RectF dest, Vector2 origin, float rotationDegrees, Color tint) => Note(texture);
    public void DrawQuads(Texture texture, ReadOnlySpan<QuadVertex> vertices) => Note(texture);
    public void DrawRect(RectF rect, Color color) { }
    public void DrawText(string text, Vector2 position, float fontSize, Color color) { }
    public Vector2 MeasureText(string text, float fontSize) => _real.MeasureText(text, fontSize);
    public void PushClip(RectF rect) { }
    public void PopClip() { }
    public void ReleaseTexture(Texture texture) { }

    public void DrawQuad(Texture? texture, ReadOnlySpan<Vector2> corners, RectF source, Color color) => Note(texture);
    public void DrawFan(Texture? texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color color) => Note(texture);
    public void DrawText(TextGraphic text, in Matrix3x2 world, Rect box, Color color) { }
    public void PushClip(Rect screenRect) { }
}
