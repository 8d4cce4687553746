using System.Numerics;

namespace Naru.Engine;

/// <summary>
/// A screen overlay: its rectangle covers the window, scaled so that the reference resolution keeps
/// its proportions (a blend of width and height matching, as set by <see cref="MatchWidthOrHeight"/>).
/// Canvases draw over the world in <see cref="SortingOrder"/>, then in creation order.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>
    /// When true the whole reference resolution fits inside the screen, whatever its shape: the scale
    /// is the smaller of the two ratios and the canvas grows along the other side.
    /// <see cref="MatchWidthOrHeight"/> is then unused.
    /// </summary>
    public bool ExpandToFit { get; set; }

    /// <summary>When false one canvas unit is one pixel.</summary>
    public bool ScaleWithScreenSize { get; set; } = true;

    private int _sortingOrder;

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            UISystem.SortingChanged();
        }
    }

    /// <summary>Pixels per canvas unit, from the latest pass.</summary>
    public float ScaleFactor { get; private set; } = 1;


    internal bool IsRoot => Transform.Parent?.GameObject.GetComponent<RectTransform>() == null;

    public override void OnEnable()
    {
        base.OnEnable();
        UISystem.Register(this);
    }

    public override void OnDisable()
    {
        base.OnDisable();
        UISystem.Unregister(this);
    }

    internal void FitScreen() => FitScreen(new Vector2(Screen.width, Screen.height));

    /// <summary>Pixels per canvas unit on a screen of this size.</summary>
    public float ScaleFor(Vector2 screen)
    {
        if (!ScaleWithScreenSize || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0 || screen.X <= 0 || screen.Y <= 0) return 1;
        float lw = MathF.Log2(screen.X / ReferenceResolution.X), lh = MathF.Log2(screen.Y / ReferenceResolution.Y);
        return ExpandToFit ? MathF.Pow(2, MathF.Min(lw, lh)) : MathF.Pow(2, lw + (lh - lw) * Math.Clamp(MatchWidthOrHeight, 0, 1));
    }

    /// <summary>Fits the canvas rectangle to the screen.</summary>
    internal void FitScreen(Vector2 screen)
    {
        float s = ScaleFor(screen);
        ScaleFactor = s;
        var rt = RectTransform;
        if (rt.Pivot != new Vector2(0.5f, 0.5f)) rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SetPlacement(Vector2.Zero, Vector2.Zero, screen / 2, screen / s);
        var t = Transform;
        rt.Place(Vector2.Zero, Vector2.Zero);
        if (t.Parent == null)
        {
            t.LocalScale = new Vector3(s, s, 1);
            t.LocalEulerZ = 0;
        }
        else
        {
            // under a plain object: the canvas still covers the screen, whatever that object's pose
            var ps = t.Parent.LossyScale;
            t.LocalScale = new Vector3(ps.X == 0 ? s : s / ps.X, ps.Y == 0 ? s : s / ps.Y, 1);
            t.EulerZ = 0;
            t.Position = new Vector3(screen.X / 2, screen.Y / 2, t.Position.Z);
            rt.AdoptTransform();
        }
    }

    /// <summary>
    /// Where a map point shows in interface space (pixels from the window's bottom-left, y up: the
    /// space of the canvases' world positions), seen through a camera.
    /// </summary>
    public static Vector2 WorldToUI(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, Screen.height - s.Y);
    }

    /// <summary>The map point under an interface-space point, seen through a camera.</summary>
    public static Vector2 UIToWorld(Camera camera, Vector2 ui) =>
        camera.ScreenToWorldPoint(new Vector2(ui.X, Screen.height - ui.Y));

    /// <summary>An interface-space point in this canvas's own units, from its centre (for placing children).</summary>
    public Vector2 UIToCanvas(Vector2 ui)
    {
        FitScreen();
        var p = Transform.InverseTransformPoint(new Vector3(ui, 0));
        return new Vector2(p.X, p.Y);
    }
}
