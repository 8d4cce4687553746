using System.Numerics;

namespace Naru.Engine;

/// <summary>
/// Base of everything drawn. World renderers are drawn through the main camera, back to front by
/// sorting layer, then sorting order, then creation; screen renderers (the interface) follow, by
/// sorting order, then creation.
/// </summary>
public abstract class Renderer : Component
{
    private string _sortingLayerName = SortingLayer.Default;
    private int _layerValue;
    private int _layerGeneration = -1;
    internal int slot = -1;
    // a copy, or a pooled one taken again, starts without one
    internal Material? assignedMaterial;

    public string sortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = string.IsNullOrEmpty(value) ? SortingLayer.Default : value;
            _layerGeneration = -1;
        }
    }

    public int sortingOrder { get; set; }

    /// <summary>Drawn in screen space after the world (the interface).</summary>
    public virtual bool IsScreenSpace => false;

    internal int LayerValue
    {
        get
        {
            if (_layerGeneration != SortingLayer.Generation)
            {
                _layerValue = SortingLayer.GetLayerValueFromName(_sortingLayerName);
                _layerGeneration = SortingLayer.Generation;
            }
            return _layerValue;
        }
    }

    /// <summary>Draws this renderer; camera is null for screen renderers or when no camera exists.</summary>
    public abstract void Draw(IRenderBackend backend, Camera? camera);

    internal override void OnAddedToWorld() => Rendering.Register(this);
    internal override void OnRemovedFromWorld() => Rendering.Unregister(this);

    internal override void OnCloned()
    {
        slot = -1;
        assignedMaterial = null;
        _layerGeneration = -1;
    }
}

/// <summary>Draws a sprite at its object's transform.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The material float that shifts the picture sideways, in texture pixels.</summary>
    public const string WaterShift = "_XDelta";

    public Sprite? sprite { get; set; }
    public Color color { get; set; } = Color.white;
    public bool flipX { get; set; }
    public bool flipY { get; set; }

    /// <summary>World-space corners of the drawn sprite (ignoring rotation).</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            if (sprite == null) return (Vector2.Zero, Vector2.Zero);
            var p = Transform.Position;
            var s = Transform.LossyScale;
            var (min, max) = sprite.LocalBounds;
            var a = new Vector2(p.X + min.X * s.X, p.Y + min.Y * s.Y);
            var b = new Vector2(p.X + max.X * s.X, p.Y + max.Y * s.Y);
            return (Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    public override void Draw(IRenderBackend backend, Camera? camera)
    {
        var sp = sprite;
        if (sp == null || camera == null || color.a <= 0) return;
        var t = Transform;
        var scale = t.LossyScale;
        if (scale.X == 0 || scale.Y == 0) return;
        float ppu = camera.PixelsPerUnit;
        float w = sp.Rect.Width / sp.PixelsPerUnit * MathF.Abs(scale.X) * ppu;
        float h = sp.Rect.Height / sp.PixelsPerUnit * MathF.Abs(scale.Y) * ppu;
        bool fx = flipX ^ (scale.X < 0);
        bool fy = flipY ^ (scale.Y < 0);
        var screen = camera.WorldToScreenPoint(t.Position);
        // off the screen whichever way it turns round its pivot: not drawn
        float reach = w + h;
        if (screen.X + reach < 0 || screen.Y + reach < 0 || screen.X - reach > Screen.width || screen.Y - reach > Screen.height) return;
        var origin = new Vector2((fx ? 1 - sp.Pivot.X : sp.Pivot.X) * w, (fy ? sp.Pivot.Y : 1 - sp.Pivot.Y) * h);
        var src = sp.Rect;
        // A water material shifts its picture sideways by its "_XDelta" (the texture repeats).
        if (assignedMaterial is { } m && m.HasFloat(WaterShift)) src = src with { X = src.X + m.GetFloat(WaterShift) };
        if (fx ^ sp.FlipX) src = src with { Width = -src.Width };
        if (fy) src = src with { Height = -src.Height };
        backend.DrawTexture(sp.Texture, src, new RectF(screen.X, screen.Y, w, h), origin, -t.EulerZ, color);
    }
}

/// <summary>The orthographic 2D camera: its transform's position is the world point at the screen centre.</summary>
public sealed class Camera : Component
{
    internal static readonly List<Camera> All = new();
    public const string MainCameraTag = "MainCamera";

    private float _orthographicSize = 5f;

    /// <summary>Half the visible height in world units.</summary>
    public float orthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value > 0 && float.IsFinite(value) ? value : _orthographicSize;
    }

    public Color backgroundColor { get; set; } = Color.black;

    internal override void OnAddedToWorld() => All.Add(this);
    internal override void OnRemovedFromWorld() => All.Remove(this);

    /// <summary>The live camera tagged "MainCamera", else the first live camera; null when none.</summary>
    public static Camera? main
    {
        get
        {
            Camera? first = null;
            foreach (var c in All)
            {
                if (!c.live || c.destroyRequested) continue;
                if (c.GameObject.CompareTag(MainCameraTag)) return c;
                first ??= c;
            }
            return first;
        }
    }

    public float aspect => Screen.width / (float)Screen.height;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => Screen.height / (2f * _orthographicSize);

    /// <summary>World point to screen pixels (top-left origin, y down); z is kept.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = Transform.Position;
        float ppu = PixelsPerUnit;
        return new Vector3(Screen.width * 0.5f + (world.X - c.X) * ppu, Screen.height * 0.5f - (world.Y - c.Y) * ppu, world.Z);
    }

    /// <summary>Screen pixels (top-left origin, y down) to a world point; z is kept.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var c = Transform.Position;
        float ppu = PixelsPerUnit;
        return new Vector3(c.X + (screen.X - Screen.width * 0.5f) / ppu, c.Y - (screen.Y - Screen.height * 0.5f) / ppu, screen.Z);
    }

    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        var w = ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector2(w.X, w.Y);
    }
}

/// <summary>The render pass: collects live renderers, sorts them and hands them to the backend.</summary>
public static class Rendering
{
    internal static readonly List<Renderer> All = new();
    private static Renderer[] _buffer = new Renderer[256];
    // Cached delegates: sorting a span with them allocates nothing (an IComparer would wrap one per sort).
    private static readonly Comparison<Renderer> WorldComparer = new WorldOrder().Compare;
    private static readonly Comparison<Renderer> ScreenComparer = new ScreenOrder().Compare;

    public static int RendererCount => All.Count;

    /// <summary>
    /// Set by a host that never draws and that no one reads looks from (the headless play commands):
    /// particle systems and trails are then not simulated (they draw from their own numbers, so the battle
    /// plays the same) and the game may leave draw orders alone. A new host clears it.
    /// </summary>
    public static bool LooksUnseen { get; set; }

    internal static void Register(Renderer r)
    {
        if (r.slot >= 0) return;
        r.slot = All.Count;
        All.Add(r);
    }

    internal static void Unregister(Renderer r)
    {
        int i = r.slot;
        if (i < 0) return;
        int last = All.Count - 1;
        All[i] = All[last];
        All[i].slot = i;
        All.RemoveAt(last);
        r.slot = -1;
    }

    /// <summary>Draws one frame: the world through the main camera, then the screen renderers.</summary>
    public static void RenderFrame(IRenderBackend backend, IUIRenderer? ui = null, Action? beforePresent = null)
    {
        var camera = Camera.main;
        backend.BeginFrame(camera?.backgroundColor ?? Color.black);
        int n = Collect(false);
        _buffer.AsSpan(0, n).Sort(WorldComparer);
        for (int i = 0; i < n; i++) DrawOne(_buffer[i], backend, camera);
        backend.SetBlendMode(Blending.Alpha);
        n = Collect(true);
        _buffer.AsSpan(0, n).Sort(ScreenComparer);
        for (int i = 0; i < n; i++) DrawOne(_buffer[i], backend, null);
        Array.Clear(_buffer, 0, n);
        backend.Flush();
        if (ui != null)
        {
            try { UISystem.Draw(ui); }
            catch (Exception e) { Debug.LogException(e); }
            backend.Flush();
        }
        beforePresent?.Invoke();
        backend.EndFrame();
    }

    /// <summary>Live renderers of one space in draw order (for tests and tools).</summary>
    public static List<Renderer> DrawOrder(bool screenSpace)
    {
        int n = Collect(screenSpace);
        _buffer.AsSpan(0, n).Sort(screenSpace ? ScreenComparer : WorldComparer);
        var list = new List<Renderer>(_buffer.AsSpan(0, n).ToArray());
        Array.Clear(_buffer, 0, n);
        return list;
    }

    private static void DrawOne(Renderer r, IRenderBackend backend, Camera? camera)
    {
        try { r.Draw(backend, camera); }
        catch (Exception e) { Debug.LogException(e); }
    }

    private static int Collect(bool screenSpace)
    {
        if (_buffer.Length < All.Count) _buffer = new Renderer[Math.Max(All.Count, _buffer.Length * 2)];
        int n = 0;
        foreach (var r in All)
            if (r.live && !r.destroyRequested && r.IsScreenSpace == screenSpace) _buffer[n++] = r;
        return n;
    }

    private sealed class WorldOrder : IComparer<Renderer>
    {
        public int Compare(Renderer? x, Renderer? y)
        {
            int c = x!.LayerValue.CompareTo(y!.LayerValue);
            if (c != 0) return c;
            c = x.sortingOrder.CompareTo(y.sortingOrder);
            return c != 0 ? c : x.instanceId.CompareTo(y.instanceId);
        }
    }

    private sealed class ScreenOrder : IComparer<Renderer>
    {
        public int Compare(Renderer? x, Renderer? y)
        {
            int c = x!.sortingOrder.CompareTo(y!.sortingOrder);
            return c != 0 ? c : x.instanceId.CompareTo(y.instanceId);
        }
    }

    internal static void Clear()
    {
        foreach (var r in All) r.slot = -1;
        All.Clear();
        Camera.All.Clear();
        LooksUnseen = false;
    }
}
