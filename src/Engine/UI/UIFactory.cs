using System.Numerics;

namespace Naru.Engine;

/// <summary>
/// Builds the standard widgets with their parts (a button with its label, a slider with its fill and
/// handle...), and places rectangles. Screens and the gallery are built with these.
/// </summary>
public static class UIFactory
{
    // the kit's own look
    public static Color PanelColor { get; } = new(0.12f, 0.14f, 0.19f, 0.95f);
    public static Color ControlColor { get; } = new(0.25f, 0.42f, 0.62f, 1);
    public static Color TrackColor { get; } = new(0.08f, 0.09f, 0.12f, 1);
    public static Color AccentColor { get; } = new(0.36f, 0.86f, 0.77f, 1);
    public static Color LabelColor { get; } = Color.white;
    public static float LabelSize { get; } = 28;

    // ---- placement ----

    /// <summary>Fills the parent, less the given insets.</summary>
    public static RectTransform Stretch(RectTransform rt, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        rt.SetPlacement(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.OffsetMin = new Vector2(left, bottom);
        rt.OffsetMax = new Vector2(-right, -top);
        return rt;
    }

    /// <summary>A fixed size with its pivot at a point measured from the parent's lower-left corner.</summary>
    public static RectTransform Place(RectTransform rt, Vector2 position, Vector2 size, Vector2 pivot)
    {
        rt.Pivot = pivot;
        rt.SetPlacement(Vector2.Zero, Vector2.Zero, position, size);
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>
    /// A fixed size anchored at a point of the parent (0..1), with the same point of itself as pivot:
    /// (0.5, 1) and an offset of (0, -20) hangs it 20 units below the parent's top centre.
    /// </summary>
    public static RectTransform Anchor(RectTransform rt, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        rt.Pivot = anchor;
        rt.SetPlacement(anchor, anchor, offset, size);
        rt.AnchoredPosition = offset;
        return rt;
    }

    // ---- objects ----

    public static Canvas CreateCanvas(string name, Vector2 referenceResolution, float matchWidthOrHeight = 0.5f, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var c = go.AddComponent<Canvas>();
        c.ReferenceResolution = referenceResolution;
        c.MatchWidthOrHeight = matchWidthOrHeight;
        c.SortingOrder = sortingOrder;
        return c;
    }

    public static RectTransform CreateRect(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go.AddComponent<RectTransform>();
    }

    private static T Create<T>(string name, Transform parent) where T : Component, new()
    {
        var rt = CreateRect(name, parent);
        return rt.GameObject.AddComponent<T>();
    }

    public static Image CreateImage(string name, Transform parent, Sprite? sprite, Color color)
    {
        var img = Create<Image>(name, parent);
        img.Sprite = sprite;
        img.Color = color;
        return img;
    }

    /// <summary>A panel that covers its parent and catches every click on it.</summary>
    public static Image CreatePanel(string name, Transform parent, Color color)
    {
        var img = CreateImage(name, parent, null, color);
        Stretch(img.RectTransform);
        return img;
    }

    public static Text CreateText(string name, Transform parent, string text, float size = 0, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var t = Create<Text>(name, parent);
        t.Text = text;
        t.FontSize = size > 0 ? size : LabelSize;
        t.Alignment = alignment;
        t.Color = color ?? LabelColor;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A button: an image with a centred label (none when <paramref name="label"/> is null).</summary>
    public static Button CreateButton(string name, Transform parent, string? label, Action? onClick = null, Sprite? sprite = null)
    {
        var img = CreateImage(name, parent, sprite, sprite == null ? ControlColor : Color.white);
        var b = img.AddComponent<Button>();
        b.TargetGraphic = img;
        img.RectTransform.SizeDelta = new Vector2(240, 64);
        if (label != null)
        {
            var text = CreateText("Text", img.Transform, label);
            Stretch(text.RectTransform, 8, 4, 8, 4);
        }
        if (onClick != null) b.OnClick.AddListener(onClick);
        return b;
    }

    public static Toggle CreateToggle(string name, Transform parent, string label, bool isOn = false, ToggleGroup? group = null)
    {
        // a clear image over the whole row, so a tap on the label counts too
        var root = CreateImage(name, parent, null, Color.clear).RectTransform;
        root.SizeDelta = new Vector2(320, 56);
        var t = root.GameObject.AddComponent<Toggle>();
        var box = CreateImage("Background", root.Transform, null, TrackColor);
        Anchor(box.RectTransform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(48, 48));
        var tick = CreateImage("Checkmark", box.Transform, null, AccentColor);
        tick.RaycastTarget = false;
        Stretch(tick.RectTransform, 10, 10, 10, 10);
        var text = CreateText("Label", root.Transform, label, 0, TextAnchor.MiddleLeft);
        Stretch(text.RectTransform, 60, 0, 0, 0);
        t.TargetGraphic = box;
        t.Graphic = tick;
        t.SetIsOnWithoutNotify(isOn);
        if (group != null) t.Group = group;
        return t;
    }

    public static Slider CreateSlider(string name, Transform parent, float min, float max, bool wholeNumbers = false)
    {
        var bg = CreateImage(name, parent, null, TrackColor);
        bg.RectTransform.SizeDelta = new Vector2(400, 24);
        var s = bg.AddComponent<Slider>();
        var fillArea = CreateRect("Fill Area", bg.Transform);
        Stretch(fillArea);
        var fill = CreateImage("Fill", fillArea.Transform, null, ControlColor);
        fill.RaycastTarget = false;
        var handleArea = CreateRect("Handle Slide Area", bg.Transform);
        Stretch(handleArea);
        var handle = CreateImage("Handle", handleArea.Transform, null, AccentColor);
        handle.RectTransform.SizeDelta = new Vector2(28, 40);
        s.TargetGraphic = handle;
        s.FillRect = fill.RectTransform;
        s.HandleRect = handle.RectTransform;
        s.MinValue = min;
        s.MaxValue = max;
        s.WholeNumbers = wholeNumbers;
        s.SetValueWithoutNotify(min);
        return s;
    }

    /// <summary>
    /// A scroll view: a clipping viewport over a content rectangle that a row or column layout fills
    /// and that grows with its rows. Add rows under <see cref="ScrollRect.Content"/>.
    /// </summary>
    public static ScrollRect CreateScrollView(string name, Transform parent, bool horizontal, bool vertical, float spacing = 8)
    {
        var bg = CreateImage(name, parent, null, PanelColor);
        bg.RectTransform.SizeDelta = new Vector2(400, 300);
        var sr = bg.AddComponent<ScrollRect>();
        var viewport = CreateRect("Viewport", bg.Transform);
        Stretch(viewport, 6, 6, 6, 6);
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = CreateRect("Content", viewport.Transform);
        HorizontalOrVerticalLayoutGroup group;
        var fitter = content.GameObject.AddComponent<ContentSizeFitter>();
        if (vertical && !horizontal)
        {
            // a column as wide as the view, as tall as its rows, hung from the top
            content.Pivot = new Vector2(0.5f, 1);
            content.SetPlacement(new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
            group = content.GameObject.AddComponent<VerticalLayoutGroup>();
            group.ChildControlWidth = true;
            group.ChildForceExpandHeight = false;
            fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        }
        else
        {
            // a row as tall as the view, as wide as its cells, from the left
            content.Pivot = new Vector2(0, 0.5f);
            content.SetPlacement(new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
            group = content.GameObject.AddComponent<HorizontalLayoutGroup>();
            group.ChildControlHeight = true;
            group.ChildForceExpandWidth = false;
            fitter.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        }
        group.Spacing = spacing;
        sr.Viewport = viewport;
        sr.Content = content;
        sr.Horizontal = horizontal;
        sr.Vertical = vertical;
        return sr;
    }

    public static Dropdown CreateDropdown(string name, Transform parent, IEnumerable<string> options)
    {
        var img = CreateImage(name, parent, null, ControlColor);
        img.RectTransform.SizeDelta = new Vector2(320, 60);
        var d = img.AddComponent<Dropdown>();
        d.TargetGraphic = img;
        var caption = CreateText("Label", img.Transform, "", 0, TextAnchor.MiddleLeft);
        Stretch(caption.RectTransform, 16, 4, 48, 4);
        var arrow = CreateText("Arrow", img.Transform, "v", 0, TextAnchor.MiddleCenter);
        Anchor(arrow.RectTransform, new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(32, 40));
        d.CaptionText = caption;
        d.AddOptions(options);
        return d;
    }

    public static InputField CreateInputField(string name, Transform parent, string placeholder)
    {
        var img = CreateImage(name, parent, null, TrackColor);
        img.RectTransform.SizeDelta = new Vector2(400, 60);
        var f = img.AddComponent<InputField>();
        f.TargetGraphic = img;
        var hint = CreateText("Placeholder", img.Transform, placeholder, 0, TextAnchor.MiddleLeft, new Color(1, 1, 1, 0.4f));
        Stretch(hint.RectTransform, 14, 4, 14, 4);
        var text = CreateText("Text", img.Transform, "", 0, TextAnchor.MiddleLeft);
        text.EnableWordWrapping = false;
        Stretch(text.RectTransform, 14, 4, 14, 4);
        f.TextComponent = text;
        f.Placeholder = hint;
        f.Text = "";
        return f;
    }
}
