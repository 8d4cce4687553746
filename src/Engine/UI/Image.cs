using System.Numerics;

namespace Naru.Engine;

public enum ImageType { Simple, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A sprite (or a flat colour without one) stretched over the rectangle and tinted by the colour.
/// Filled images show only <see cref="FillAmount"/> of it: from the left, right, bottom or top edge,
/// or as a sweep around the centre.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; }

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;
    public bool PreserveAspect { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0 : value, 0, 1);
    }

    internal override float PreferredWidth => Sprite?.FrameSize.X ?? 0;
    internal override float PreferredHeight(float width) => Sprite?.FrameSize.Y ?? 0;

    /// <summary>Sets the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        RectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, Sprite.FrameSize.X);
        RectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, Sprite.FrameSize.Y);
    }

    internal override void Draw(IUIRenderer renderer, in Matrix3x2 world, Vector2 size, Vector2 pivot)
    {
        var color = DrawColor;
        if (color.a <= 0) return;
        float x0 = -pivot.X * size.X, y0 = -pivot.Y * size.Y, x1 = x0 + size.X, y1 = y0 + size.Y;
        var frame = Sprite?.FrameSize ?? Vector2.Zero;
        if (PreserveAspect && frame.X > 0 && frame.Y > 0 && size.X > 0 && size.Y > 0)
        {
            float ratio = frame.X / frame.Y;
            if (size.X / size.Y > ratio) { float w = size.Y * ratio; x0 += (size.X - w) / 2; x1 = x0 + w; }
            else { float h = size.X / ratio; y0 += (size.Y - h) / 2; y1 = y0 + h; }
        }
        // a trimmed picture fills only its part of the frame
        if (Sprite is { Trim: var (left, top, right, bottom) } && frame.X > 0 && frame.Y > 0 && (left, top, right, bottom) != default)
        {
            float sx = (x1 - x0) / frame.X, sy = (y1 - y0) / frame.Y;
            (x0, y0, x1, y1) = (x0 + left * sx, y0 + bottom * sy, x1 - right * sx, y1 - top * sy);
        }
        Span<Vector2> corners = stackalloc Vector2[4];
        if (Type == ImageType.Filled && FillMethod == FillMethod.Radial360 && _fillAmount < 1)
        {
            DrawRadial(renderer, world, x0, y0, x1, y1, color);
            return;
        }
        var src = Sprite?.SampleRect ?? new RectF(0, 0, 1, 1);
        if (Type == ImageType.Filled && _fillAmount < 1)
        {
            if (_fillAmount <= 0) return;
            float f = _fillAmount;
            if (FillMethod == FillMethod.Horizontal)
            {
                float w = (x1 - x0) * f;
                if (FillOrigin == 1) { x0 = x1 - w; src = src with { X = src.X + src.Width * (1 - f), Width = src.Width * f }; }
                else { x1 = x0 + w; src = src with { Width = src.Width * f }; }
            }
            else
            {
                float h = (y1 - y0) * f;
                if (FillOrigin == 1) { y0 = y1 - h; src = src with { Height = src.Height * f }; }
                else { y1 = y0 + h; src = src with { Y = src.Y + src.Height * (1 - f), Height = src.Height * f }; }
            }
        }
        Corners(world, x0, y0, x1, y1, corners);
        renderer.DrawQuad(Sprite?.Texture, corners, src, color);
    }

    private void DrawRadial(IUIRenderer renderer, in Matrix3x2 world, float x0, float y0, float x1, float y1, Color color)
    {
        if (_fillAmount <= 0) return;
        // Work in the unit square: a fan from the centre through the corners the sweep passes.
        Span<Vector2> uvs = stackalloc Vector2[8];
        Span<Vector2> pts = stackalloc Vector2[8];
        float start = (FillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = _fillAmount * 360f * (FillClockwise ? -1 : 1);
        int n = 0;
        uvs[n++] = new Vector2(0.5f, 0.5f);
        uvs[n++] = EdgePoint(start);
        // corners at 45, 135, 225, 315 degrees, visited in the sweep's direction
        float step = FillClockwise ? -90f : 90f;
        float firstCorner = FillClockwise
            ? 45f + 90f * MathF.Floor((start - 45f) / 90f)
            : 45f + 90f * MathF.Ceiling((start - 45f) / 90f);
        if (firstCorner == start) firstCorner += step;
        for (float c = firstCorner; FillClockwise ? c > start + sweep : c < start + sweep; c += step)
            uvs[n++] = EdgePoint(c);
        uvs[n++] = EdgePoint(start + sweep);
        var r = Sprite?.SampleRect ?? new RectF(0, 0, 1, 1);
        for (int i = 0; i < n; i++)
        {
            pts[i] = Vector2.Transform(new Vector2(x0 + (x1 - x0) * uvs[i].X, y0 + (y1 - y0) * uvs[i].Y), world);
            uvs[i] = new Vector2(r.X + uvs[i].X * r.Width, r.Y + (1 - uvs[i].Y) * r.Height);
        }
        renderer.DrawFan(Sprite?.Texture, pts[..n], uvs[..n], color);
    }

    /// <summary>Where a ray from the unit square's centre at an angle meets its edge.</summary>
    internal static Vector2 EdgePoint(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        float k = 0.5f / Math.Max(Math.Abs(c), Math.Abs(s));
        return new Vector2(0.5f + c * k, 0.5f + s * k);
    }
}
