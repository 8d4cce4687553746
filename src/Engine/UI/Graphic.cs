using System.Numerics;

namespace Naru.Engine;

/// <summary>Something an interface rectangle draws. A raycast target also catches the pointer, drawn or not.</summary>
public abstract class Graphic : UIBehaviour
{
    private Color _color = Color.white;

    /// <summary>The tint of a widget state (pressed, disabled...), on top of the colour.</summary>
    internal Color stateTint = Color.white;

    /// <summary>Colour as drawn: the colour times the state tint.</summary>
    internal Color DrawColor => _color * stateTint;

    public Color Color
    {
        get => _color;
        set { if (_color != value) { _color = value; OnColorChanged(); } }
    }

    /// <summary>Catches pointer events (even at alpha 0), so they do not reach what lies beneath.</summary>
    public bool RaycastTarget { get; set; } = true;

    public Canvas? Canvas => GetComponentInParent<Canvas>();

    protected virtual void OnColorChanged() { }

    /// <summary>Called by the pass once the rectangle has its size, before drawing or hit tests.</summary>
    internal virtual void Refresh(Vector2 size) { }

    internal abstract void Draw(IUIRenderer renderer, in Matrix3x2 world, Vector2 size, Vector2 pivot);

    /// <summary>Preferred size for layout groups; negative when the graphic has none.</summary>
    internal virtual float PreferredWidth => -1;
    internal virtual float PreferredHeight(float width) => -1;

    /// <summary>The four corners of a local rectangle in screen space: lower-left, upper-left, upper-right, lower-right.</summary>
    internal static void Corners(in Matrix3x2 world, float x0, float y0, float x1, float y1, Span<Vector2> into)
    {
        into[0] = Vector2.Transform(new Vector2(x0, y0), world);
        into[1] = Vector2.Transform(new Vector2(x0, y1), world);
        into[2] = Vector2.Transform(new Vector2(x1, y1), world);
        into[3] = Vector2.Transform(new Vector2(x1, y0), world);
    }
}
