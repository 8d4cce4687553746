using Naru.Engine;

namespace Naru.Game;

/// <summary>The points of a parent an element hangs from (0..1 of its width and height).</summary>
public static class Anchors
{
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1);
    public static readonly Vector2 Bottom = new(0.5f, 0);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 TopRight = new(1, 1);
    public static readonly Vector2 BottomLeft = new(0, 0);
    public static readonly Vector2 BottomRight = new(1, 0);
}

/// <summary>
/// The screen kit: backdrop, windows, icon buttons, labels and bars. Every element is placed one way:
/// <c>anchor:</c> (a point of the parent, the middle unless given), <c>offset:</c> from that point and <c>size:</c>.
/// </summary>
public static class MenuUI
{
    public static readonly Vector2 Reference = new(1920, 1080);
    public static readonly Vector2 Middle = Anchors.Middle;

    /// <summary>A canvas tagged "Canvas" with the painted backdrop over it.</summary>
    public static Canvas Screen(string name)
    {
        var canvas = UIFactory.CreateCanvas(name, Reference);
        canvas.ExpandToFit = true; // any window shape shows the whole screen
        canvas.GameObject.Tag = "Canvas";
        var bg = UIFactory.CreateImage("Background", canvas.Transform, MenuArt.Backdrop(), Color.white);
        UIFactory.Stretch(bg.RectTransform);
        bg.AddComponent<BcgImage>();
        return canvas;
    }

    /// <summary>
    /// Places a rectangle of <paramref name="size"/> at <paramref name="offset"/> from a point of its parent
    /// (<paramref name="anchor"/>, the middle unless given); the same point of the rectangle is its pivot.
    /// </summary>
    public static RectTransform Place(RectTransform rt, Vector2 offset, Vector2 size, Vector2? anchor = null) =>
        UIFactory.Anchor(rt, anchor ?? Anchors.Middle, offset, size);

    public static Text Label(string name, Transform parent, string text, float fontSize, Vector2 offset, Vector2 size,
        TextAnchor align = TextAnchor.MiddleCenter, Color? color = null, Vector2? anchor = null)
    {
        var t = UIFactory.CreateText(name, parent, text, fontSize, align, color);
        t.EnableWordWrapping = true;
        Place(t.RectTransform, offset, size, anchor);
        return t;
    }

    /// <summary>The localised text of an id.</summary>
    public static string T(string id) => Localization.GetLocalizedText(id);

    /// <summary>
    /// A pop-up: a dimmed full-screen layer (which catches every tap behind it) holding a window with a
    /// title. Returns the layer; the window is its child "Window".
    /// </summary>
    public static GameObject Popup(string name, Transform parent, string title, int w, int h)
    {
        var layer = UIFactory.CreateRect(name, parent).GameObject;
        FillPopup(layer, title, w, h);
        return layer;
    }

    /// <summary>Makes an object the dimmed full-screen layer of a pop-up and puts the titled window in it.</summary>
    public static void FillPopup(GameObject layer, string title, int w, int h)
    {
        var rt = layer.GetComponent<RectTransform>() ?? layer.AddComponent<RectTransform>();
        UIFactory.Stretch(rt);
        layer.AddComponent<Image>().Color = Palette.Shade;
        var window = UIFactory.CreateImage("Window", layer.Transform, MenuArt.WindowPanel(w, h), Color.white);
        Place(window.RectTransform, offset: Vector2.Zero, size: new(w, h));
        Label("Title", window.Transform, title, 46, offset: new(0, h / 2f - 60), size: new(w - 80, 70), color: Palette.Gold);
    }

    public static Transform Window(GameObject popup) => popup.Transform.Find("Window")!;

    /// <summary>
    /// A button with a painted face, an icon (none when null) and a label; the icon sits left of the
    /// label, or above it when <paramref name="iconOnTop"/>.
    /// </summary>
    public static Button IconButton(string name, Transform parent, MenuIcon? icon, string label, Action? onClick,
        Vector2 offset, Vector2 size, Color face, bool iconOnTop = false, float labelSize = 0, Vector2? anchor = null)
    {
        int w = (int)size.X, h = (int)size.Y;
        var b = UIFactory.CreateButton(name, parent, null, onClick, MenuArt.ButtonFace(w, h, face));
        Place(b.RectTransform, offset, size, anchor);
        float fontSize = labelSize > 0 ? labelSize : Math.Min(36, h * 0.42f);
        float rim = ButtonLabel.Rim(h), rimY = ButtonLabel.RimY(h);
        Text t;
        if (icon is { } ic)
        {
            var img = UIFactory.CreateImage("Icon", b.Transform, MenuArt.Icon(ic), Color.white);
            img.RaycastTarget = false;
            if (iconOnTop)
            {
                float s = h * 0.5f;
                Place(img.RectTransform, offset: new(0, h * 0.16f), size: new(s, s));
                t = Label("Text", b.Transform, label, fontSize, offset: new(0, -(h * 0.35f - rimY)), size: new(w - 2 * rim, h * 0.3f));
            }
            else
            {
                float s = h * 0.6f;
                Place(img.RectTransform, anchor: Anchors.Left, offset: new(h * 0.25f, 0), size: new(s, s));
                t = Label("Text", b.Transform, label, fontSize, offset: Vector2.Zero, size: Vector2.Zero);
                UIFactory.Stretch(t.RectTransform, h * 0.25f + s + 8, rimY, rim, rimY);
            }
        }
        else
        {
            t = Label("Text", b.Transform, label, fontSize, offset: Vector2.Zero, size: Vector2.Zero);
            UIFactory.Stretch(t.RectTransform, rim, rimY, rim, rimY);
        }
        // a long translation sizes down rather than run to the rim
        (t.FontSizeMax, t.FontSizeMin, t.EnableAutoSizing) = (fontSize, Math.Min(16, fontSize), true);
        return b;
    }

    /// <summary>A picture filling its parent, keeping its aspect and letting taps through.</summary>
    public static Image Picture(string name, Transform parent)
    {
        var img = UIFactory.CreateImage(name, parent, null, Color.white);
        UIFactory.Stretch(img.RectTransform);
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        img.Enabled = false; // drawn once it has a picture: no white square meanwhile
        return img;
    }

    /// <summary>The text label of a button built here.</summary>
    public static Text ButtonText(Button b) => b.Transform.Find("Text")!.GetComponent<Text>()!;

    /// <summary>A currency's picture, the one every screen shows for it.</summary>
    public static Image CurrencyImage(string name, Transform parent, Currency currency, Vector2 offset, float size, Vector2? anchor = null)
    {
        var (sprite, tint) = MenuArt.CurrencyIcon(currency);
        var img = UIFactory.CreateImage(name, parent, sprite, tint);
        img.RaycastTarget = false;
        img.PreserveAspect = true;
        Place(img.RectTransform, offset, new Vector2(size, size), anchor);
        return img;
    }

    public static Image IconImage(string name, Transform parent, MenuIcon icon, Color tint, Vector2 offset, float size, Vector2? anchor = null)
    {
        var img = UIFactory.CreateImage(name, parent, MenuArt.Icon(icon), tint);
        img.RaycastTarget = false;
        Place(img.RectTransform, offset, new(size, size), anchor);
        return img;
    }

    /// <summary>A round close button in a window's top-right corner.</summary>
    public static Button CloseButton(Transform window, int w, int h, Action onClick)
    {
        var b = UIFactory.CreateButton("Close", window, null, onClick, MenuArt.ButtonFace(72, 72, Palette.RedButton));
        Place(b.RectTransform, offset: new(w / 2f - 50, h / 2f - 50), size: new(72, 72));
        var img = UIFactory.CreateImage("Icon", b.Transform, MenuArt.Icon(MenuIcon.Close), Color.white);
        img.RaycastTarget = false;
        UIFactory.Stretch(img.RectTransform, 16, 16, 16, 16);
        return b;
    }

    /// <summary>A horizontal bar: a dark track and a fill image (returned) that shows its fill amount.</summary>
    public static Image Bar(string name, Transform parent, Vector2 offset, Vector2 size)
    {
        var track = UIFactory.CreateImage(name, parent, null, Palette.Track);
        track.RaycastTarget = false;
        Place(track.RectTransform, offset, size);
        var fill = UIFactory.CreateImage("Fill", track.Transform, null, Palette.Cyan);
        fill.RaycastTarget = false;
        UIFactory.Stretch(fill.RectTransform, 3, 3, 3, 3);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        return fill;
    }

    /// <summary>A hidden full-screen loading panel with its bar and label, over everything else of the canvas.</summary>
    public static GameObject LoadingPanel(Transform canvas) => LoadingPanelScreen.Build(canvas).GameObject;

    /// <summary>A pointing marker that bobs beside an element, for the first-steps fingers.</summary>
    public static GameObject Finger(string name, Transform parent, Vector2 offset)
    {
        // the painted finger of every tutorial, pointing down at what lies under it
        var img = UIFactory.CreateImage(name, parent, ScreenPictures.Finger(), Color.white);
        img.RaycastTarget = false;
        Place(img.RectTransform, offset, size: new(64, 80));
        img.AddComponent<MenuBob>();
        img.GameObject.SetActive(false);
        return TutorialPointerPulse.Add(img.GameObject);
    }
}

/// <summary>Moves an interface element gently up and down while it is shown.</summary>
public sealed class MenuBob : Component
{
    private Vector2 _home;
    private RectTransform? _rt;

    public override void Start()
    {
        _rt = GetComponent<RectTransform>();
        if (_rt != null) _home = _rt.AnchoredPosition;
    }

    public override void Update()
    {
        if (_rt == null) return;
        _rt.AnchoredPosition = _home + new Vector2(0, MathF.Sin((float)Time.unscaledTime * 5) * 10);
    }
}
