using System.Numerics;

namespace Naru.Engine;

/// <summary>
/// Lays out every canvas, keeps the draw list that drawing and pointer hits walk, and draws it.
/// A pass visits each active rectangle once, parents before children; it allocates nothing once
/// its lists have grown to the screen's size.
/// </summary>
public static class UISystem
{
    internal struct DrawItem
    {
        public Graphic Graphic;
        public int Clip;
    }

    private static readonly List<Canvas> Canvases = new();
    private static DrawItem[] _items = new DrawItem[256];
    private static int _itemCount;
    private static Rect[] _clips = new Rect[16];
    private static int _clipCount;
    private static int _stamp;
    private static bool _dirty = true;
    private static bool _sorted;


    internal static int ItemCount => _itemCount;
    internal static ref DrawItem Item(int i) => ref _items[i];
    internal static Rect Clip(int i) => _clips[i];
    internal static int Stamp => _stamp;

    internal static void Register(Canvas c)
    {
        if (!Canvases.Contains(c)) Canvases.Add(c);
        _sorted = false;
        _dirty = true;
    }

    internal static void Unregister(Canvas c)
    {
        Canvases.Remove(c);
        _dirty = true;
    }

    internal static void MarkLayoutDirty() => _dirty = true;

    /// <summary>The active root canvases in drawing order.</summary>
    public static int CanvasCount => Canvases.Count;

    /// <summary>Lays out every canvas and adds the graphics that drawing shows now, in drawing order.</summary>
    public static void CollectDrawn(List<Graphic> results)
    {
        Pass();
        for (int i = 0; i < _itemCount; i++) results.Add(_items[i].Graphic);
    }

    /// <summary>Forces a layout of all canvases now, as before drawing (for code that reads sizes at once).</summary>
    public static void ForceUpdateCanvases() => Pass();

    /// <summary>Lays out every canvas and rebuilds the draw list.</summary>
    internal static void Pass()
    {
        _stamp++;
        _itemCount = 0;
        _clipCount = 0;
        if (!_sorted) SortCanvases();
        var screen = new Vector2(Screen.width, Screen.height);
        for (int i = 0; i < Canvases.Count; i++)
        {
            var c = Canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRoot) continue;
            c.FitScreen(screen);
            Visit(c.RectTransform, RootMatrix(c), -1, isRoot: true);
        }
        _dirty = false; // what the pass itself placed is laid out
    }

    /// <summary>A root canvas under a plain object: its parent's pose, which its own undoes.</summary>
    private static Matrix3x2 RootMatrix(Canvas c)
    {
        var parent = c.Transform.Parent;
        if (parent == null) return Matrix3x2.Identity;
        var s = parent.LossyScale;
        var m = Matrix3x2.CreateScale(s.X, s.Y);
        if (parent.EulerZ != 0) m *= Matrix3x2.CreateRotation(parent.EulerZ * MathF.PI / 180f);
        var p = parent.Position;
        m.Translation += new Vector2(p.X, p.Y);
        return m;
    }

    private static void SortCanvases()
    {
        // insertion sort: stable, no allocation, few canvases
        for (int i = 1; i < Canvases.Count; i++)
        {
            var c = Canvases[i];
            int j = i - 1;
            while (j >= 0 && Canvases[j].SortingOrder > c.SortingOrder) { Canvases[j + 1] = Canvases[j]; j--; }
            Canvases[j + 1] = c;
        }
        _sorted = true;
    }

    internal static void SortingChanged() => _sorted = false;

    private static void Visit(RectTransform rt, in Matrix3x2 parentWorld, int clip, bool isRoot = false)
    {
        var parent = rt.parentRect;
        if (!isRoot && parent != null)
        {
            ApplyFitters(rt, parent.size);
            rt.Place(parent.size, parent.Pivot);
        }
        var t = rt.Transform;
        var lp = t.LocalPosition;
        var ls = t.LocalScale;
        var local = Matrix3x2.CreateScale(ls.X, ls.Y);
        if (t.LocalEulerZ != 0) local *= Matrix3x2.CreateRotation(t.LocalEulerZ * MathF.PI / 180f);
        local.Translation += new Vector2(lp.X, lp.Y);
        rt.world = local * parentWorld;
        rt.passStamp = _stamp;
        var size = rt.size;

        for (int i = 0; i < rt.parts.Count; i++)
        {
            if (rt.parts[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
            g.Refresh(size);
            if (_itemCount == _items.Length) Array.Resize(ref _items, _itemCount * 2);
            _items[_itemCount++] = new DrawItem { Graphic = g, Clip = clip };
        }

        if (rt.Part<RectMask2D>() is { IsActiveAndEnabled: true })
        {
            var bounds = ScreenBounds(rt);
            if (clip >= 0) bounds = bounds.Intersect(_clips[clip]);
            if (_clipCount == _clips.Length) Array.Resize(ref _clips, _clipCount * 2);
            _clips[_clipCount] = bounds;
            clip = _clipCount++;
        }

        var group = rt.Part<LayoutGroup>();
        if (group != null && group.IsActiveAndEnabled) group.Arrange(rt, size);

        var scroll = rt.Part<ScrollRect>();
        if (scroll != null && scroll.IsActiveAndEnabled) scroll.BeforeChildren();
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.GameObject.ActiveSelf) continue;
            var crt = child.GameObject.GetComponent<RectTransform>();
            if (crt == null) continue;
            crt.parentRect = rt;
            Visit(crt, rt.world, clip);
        }
    }

    /// <summary>Sizes a rectangle by its aspect and content fitters, for a parent of the given size.</summary>
    internal static void ApplyFitters(RectTransform rt, Vector2 parentSize)
    {
        var fitter = rt.Part<AspectRatioFitter>();
        if (fitter != null && fitter.AspectMode != AspectMode.None) fitter.Fit(rt, parentSize);
        var csf = rt.Part<ContentSizeFitter>();
        if (csf != null) csf.Fit(rt);
    }

    /// <summary>Screen rectangle around a rectangle as the latest pass placed it.</summary>
    internal static Rect ScreenBounds(RectTransform rt)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        var s = rt.size;
        var p = rt.Pivot;
        Graphic.Corners(rt.world, -p.X * s.X, -p.Y * s.Y, (1 - p.X) * s.X, (1 - p.Y) * s.Y, c);
        float x0 = Math.Min(Math.Min(c[0].X, c[1].X), Math.Min(c[2].X, c[3].X));
        float x1 = Math.Max(Math.Max(c[0].X, c[1].X), Math.Max(c[2].X, c[3].X));
        float y0 = Math.Min(Math.Min(c[0].Y, c[1].Y), Math.Min(c[2].Y, c[3].Y));
        float y1 = Math.Max(Math.Max(c[0].Y, c[1].Y), Math.Max(c[2].Y, c[3].Y));
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>Draws the canvases as the latest pass laid them out (a pass runs first when something changed).</summary>
    public static void Draw(IUIRenderer renderer)
    {
        Pass();
        renderer.BeginFrame();
        int current = -1;
        for (int i = 0; i < _itemCount; i++)
        {
            ref var item = ref _items[i];
            if (item.Clip != current)
            {
                if (current >= 0) renderer.PopClip();
                current = item.Clip;
                if (current >= 0) renderer.PushClip(_clips[current]);
            }
            var rt = item.Graphic.RectTransform;
            item.Graphic.Draw(renderer, rt.world, rt.size, rt.Pivot);
        }
        if (current >= 0) renderer.PopClip();
        renderer.EndFrame();
    }

    /// <summary>The topmost raycast target under a point in canvas space (pixels, y up), or null.</summary>
    public static Graphic? Raycast(Vector2 screenPoint)
    {
        for (int i = _itemCount - 1; i >= 0; i--)
        {
            ref var item = ref _items[i];
            var g = item.Graphic;
            if (!g.RaycastTarget) continue;
            if (item.Clip >= 0 && !_clips[item.Clip].Contains(screenPoint)) continue;
            if (g.RectTransform.ContainsWorldPoint(screenPoint)) return g;
        }
        return null;
    }

    /// <summary>Once per frame before the updates: lays out and hands the frame's input to the widgets.</summary>
    public static void ProcessInput()
    {
        // Drawing lays out every drawn frame; input needs a fresh layout only when the pointer acts, and so
        // does everything where nothing draws (code that reads sizes lays out itself).
        if (EventSystem.Current.PointerActs() || _dirty && !Rendering.LooksUnseen) Pass();
        EventSystem.Current.ProcessInput();
    }

    /// <summary>Forgets every canvas (a scene load destroys them anyway; tests start clean).</summary>
    internal static void Reset()
    {
        EventSystem.Current.Clear();
        Canvases.Clear();
        _itemCount = 0;
        _clipCount = 0;
        _dirty = true;
    }

    internal static bool Dirty => _dirty;
}
