using System.Numerics;

namespace Naru.Engine;

/// <summary>
/// Shows world sprites inside an interface rectangle: the sprite renderers under <see cref="Target"/>,
/// seen through a window of the world centred on <see cref="WorldCenter"/> and
/// <see cref="WorldHeight"/> units tall, clipped to the rectangle. The main camera need not see them.
/// </summary>
public sealed class WorldView : Graphic
{
    private List<SpriteRenderer> _sprites = new();
    private static readonly Comparison<SpriteRenderer> Order = (a, b) =>
    {
        int c = a.LayerValue.CompareTo(b.LayerValue);
        if (c != 0) return c;
        c = a.sortingOrder.CompareTo(b.sortingOrder);
        return c != 0 ? c : a.InstanceId.CompareTo(b.InstanceId);
    };

    public Transform? Target { get; set; }
    public Vector2 WorldCenter { get; set; }
    public float WorldHeight { get; set; } = 5;

    public WorldView() => RaycastTarget = false;

    public override void Awake()
    {
        base.Awake();
        _sprites = new List<SpriteRenderer>();
    }

    internal override void Draw(IUIRenderer renderer, in Matrix3x2 world, Vector2 size, Vector2 pivot)
    {
        var target = Target;
        if (target == null || !target.GameObject.ActiveInHierarchy || WorldHeight <= 0 || size.Y <= 0) return;
        _sprites.Clear();
        target.GameObject.GetComponentsInChildren(false, _sprites);
        if (_sprites.Count == 0) return;
        _sprites.Sort(Order);

        float unit = size.Y / WorldHeight; // canvas units per world unit
        // the window's centre sits at the rectangle's centre
        var center = new Vector2((0.5f - pivot.X) * size.X, (0.5f - pivot.Y) * size.Y);
        var tint = DrawColor;
        renderer.PushClip(UISystem.ScreenBounds(RectTransform));
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var sr in _sprites)
        {
            var sp = sr.sprite;
            if (sp == null || !sr.IsActiveAndEnabled || sr.color.a <= 0) continue;
            var (min, max) = sp.LocalBounds;
            var t = sr.Transform;
            Span<Vector3> local = [new(min.X, min.Y, 0), new(min.X, max.Y, 0), new(max.X, max.Y, 0), new(max.X, min.Y, 0)];
            for (int i = 0; i < 4; i++)
            {
                var w = t.TransformPoint(local[i]);
                var p = center + (new Vector2(w.X, w.Y) - WorldCenter) * unit;
                corners[i] = Vector2.Transform(p, world);
            }
            var src = sp.SampleRect;
            if (sr.flipX) src = src with { X = src.X + src.Width, Width = -src.Width };
            if (sr.flipY) src = src with { Y = src.Y + src.Height, Height = -src.Height };
            renderer.DrawQuad(sp.Texture, corners, src, sr.color * tint);
        }
        renderer.PopClip();
    }
}
