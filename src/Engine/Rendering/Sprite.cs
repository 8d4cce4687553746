using System.Numerics;

namespace Naru.Engine;

/// <summary>
/// A region of a texture drawn in the world. <see cref="Rect"/> is in texture pixels (top-left origin);
/// <see cref="Pivot"/> is normalised with (0, 0) at the bottom-left corner and (0.5, 0.5) at the centre.
/// </summary>
public sealed class Sprite
{
    public string Name { get; set; }
    public Texture Texture { get; }
    public RectF Rect { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>The picture is its rect mirrored left to right: a sheet keeps one of two mirror-image frames.</summary>
    public bool FlipX { get; }

    public Sprite(Texture texture, RectF rect, Vector2 pivot, float pixelsPerUnit = 100f, string? name = null, bool flipX = false)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (pixelsPerUnit <= 0 || !float.IsFinite(pixelsPerUnit)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit));
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Name = name ?? texture.Name;
        FlipX = flipX;
    }

    /// <summary>
    /// Transparent margins left out of the texture (left, top, right, bottom, in pixels of the picture as shown):
    /// the picture's whole frame is the rect grown by them. The world draws the rect round the pivot; an interface
    /// image lays out and scales by the whole frame.
    /// </summary>
    public (float Left, float Top, float Right, float Bottom) Trim { get; init; }

    /// <summary>The whole frame's width and height in pixels, trimmed margins included.</summary>
    public Vector2 FrameSize => new(Rect.Width + Trim.Left + Trim.Right, Rect.Height + Trim.Top + Trim.Bottom);

    /// <summary>The texture rect to sample, left edge first: a mirrored sprite's runs right to left (negative width).</summary>
    public RectF SampleRect => FlipX ? Rect with { X = Rect.X + Rect.Width, Width = -Rect.Width } : Rect;

    /// <summary>A sprite of the whole texture with a centred pivot.</summary>
    public static Sprite Create(Texture texture, float pixelsPerUnit = 100f, string? name = null) =>
        new(texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, name);

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>Lower-left and upper-right corners relative to the pivot, in world units.</summary>
    public (Vector2 Min, Vector2 Max) LocalBounds
    {
        get
        {
            var size = Size;
            var min = -Pivot * size;
            return (min, min + size);
        }
    }
}

/// <summary>The ordered sorting layers; later layers draw in front. "Default" always exists.</summary>
public static class SortingLayer
{
    public const string Default = "Default";
    private static readonly List<string> Names = [Default];
    private static readonly Dictionary<string, int> ValueByName = new(StringComparer.Ordinal) { [Default] = 0 };

    internal static int Generation { get; private set; }

    /// <summary>Sets the layer order, back to front. "Default" is kept where listed, or first.</summary>
    public static void Define(params string[] namesBackToFront)
    {
        Names.Clear();
        ValueByName.Clear();
        if (Array.IndexOf(namesBackToFront, Default) < 0) Add(Default);
        foreach (var n in namesBackToFront) Add(n);
        Generation++;
    }

    private static void Add(string name)
    {
        if (ValueByName.ContainsKey(name)) return;
        ValueByName[name] = Names.Count;
        Names.Add(name);
    }

    public static IReadOnlyList<string> layers => Names;

    /// <summary>The layer's place in the order; unknown names sort as "Default".</summary>
    public static int GetLayerValueFromName(string? name) =>
        name != null && ValueByName.TryGetValue(name, out int v) ? v : ValueByName[Default];

    internal static void Reset()
    {
        Define(Default);
    }
}
