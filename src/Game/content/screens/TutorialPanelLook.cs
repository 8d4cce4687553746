
namespace Naru.Game;

/// <summary>
/// The look of the tutorial panels of the battle screen and the main menu: a full-screen holder with an optional dark mask around one element, a gold frame over that element, and a
/// text box with its buttons.
/// </summary>
public static class TutorialPanelLook
{
    public const string PanelTag = "TutorialPanel";
    public const int BoxWidth = 1000, BoxHeight = 300;
    // The text fills the box above its row of buttons.
    private const float TextFont = 36, TextFontMin = 20, TextY = 40, ButtonStep = 300, ButtonW = 280, ButtonH = 80, ButtonFont = 30;
    private const float FrameEdge = 5, FrameOut = 8;

    /// <summary>
    /// A hidden panel; <paramref name="masked"/> darkens the screen around <paramref name="element"/>. Only the
    /// oldest tutorials' panels carry the tag, since those tutorials hide every tagged panel.
    /// </summary>
    public static GameObject Panel(Transform root, string name, string text, Vector2 boxAt, RectTransform? element, bool masked, bool tagged = false)
    {
        var holder = UIFactory.CreateRect(name, root);
        UIFactory.Stretch(holder);
        if (tagged) holder.GameObject.Tag = PanelTag;
        var highlight = holder.GameObject.AddComponent<TutorialMenuHighlightElement>();
        if (element != null)
        {
            if (masked) Mask(holder, element);
            highlight.elementToActivate = Frame(element);
        }
        var box = UIFactory.CreateImage("Box", holder.Transform,
            MenuArt.Panel(BoxWidth, BoxHeight, Palette.TutorialBox, 22), Color.white);
        MenuUI.Place(box.RectTransform, offset: new(boxAt.X, boxAt.Y), size: new(BoxWidth, BoxHeight));
        var label = MenuUI.Label("Text", box.Transform, text, TextFont, offset: new(0, TextY), size: new(BoxWidth - 80, BoxHeight - 120));
        label.EnableAutoSizing = true;
        label.FontSizeMin = TextFontMin;
        label.FontSizeMax = TextFont;
        holder.GameObject.SetActive(false);
        return holder.GameObject;
    }

    /// <summary>A button at the bottom of a panel's box: -1 left, 0 middle, 1 right.</summary>
    public static Button BoxButton(GameObject panel, string name, string label, int column, Action onClick, Color face)
    {
        var box = panel.Transform.Find("Box")!;
        var b = MenuUI.IconButton(name, box, null, label, onClick, offset: new(column * ButtonStep, -BoxHeight / 2f + 60), size: new(ButtonW, ButtonH), face: face, labelSize: ButtonFont);
        // Escape skips the tutorial, or takes its last panel
        var escape = panel.GetComponent<EscapeAction>();
        if (escape == null) EscapeAction.Declare(panel, b);
        else if (name == "Skip") escape.button = b;
        return b;
    }

    /// <summary>The four dark bands, the frame and the mask of <see cref="TutorialMasing"/>, fading in.</summary>
    private static void Mask(RectTransform holder, RectTransform element)
    {
        var masing = holder.GameObject.AddComponent<TutorialMasing>();
        var fade = holder.GameObject.AddComponent<TutorialMaskFade>();
        fade.fadeTime = 0.5f;
        masing.referenceSourceObjectRT = element;
        masing.referenceSourceFullRT = holder;
        RectTransform Band(string name, Vector2 min, Vector2 max)
        {
            var band = UIFactory.CreateImage(name, holder.Transform, null, Palette.Clear);
            band.RectTransform.AnchorMin = min;
            band.RectTransform.AnchorMax = max;
            band.RectTransform.OffsetMin = band.RectTransform.OffsetMax = Vector2.Zero;
            fade.maskImagesList.Add(band);
            return band.RectTransform;
        }
        masing.topRT = Band("Top", new Vector2(0, 0.5f), Vector2.One);
        masing.bottomRT = Band("Bottom", Vector2.Zero, new Vector2(1, 0.5f));
        masing.leftRT = Band("Left", Vector2.Zero, Vector2.Zero);
        masing.rightRT = Band("Right", Vector2.Zero, Vector2.Zero);
        masing.referenceCopiedRT = UIFactory.CreateRect("Copied", holder.Transform);
        masing.maskRT = UIFactory.CreateRect("Mask", holder.Transform);
        // the visible frame is the panel's highlight element, which follows the element itself
        masing.frameRT = UIFactory.CreateRect("Frame", holder.Transform);
    }

    /// <summary>A pulsing gold frame over the element, hidden until its panel opens.</summary>
    private static GameObject Frame(RectTransform element)
    {
        var frame = Edges("TutorialHighlight", element.Transform, FrameEdge);
        UIFactory.Stretch(frame, -FrameOut, -FrameOut, -FrameOut, -FrameOut);
        frame.GameObject.AddComponent<TutorialHighlightElementLogic>();
        return frame.GameObject;
    }

    /// <summary>A rectangle drawn as four thin gold edges, so that it keeps its line width at any size.</summary>
    private static RectTransform Edges(string name, Transform parent, float width)
    {
        var frame = UIFactory.CreateRect(name, parent);
        void Edge(string edge, Vector2 min, Vector2 max, Vector2 size)
        {
            var line = UIFactory.CreateImage(edge, frame.Transform, null, Palette.Gold);
            line.RaycastTarget = false;
            var rt = line.RectTransform;
            rt.AnchorMin = min;
            rt.AnchorMax = max;
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.AnchoredPosition = Vector2.Zero;
            rt.SizeDelta = size;
            line.AddComponent<ImageAlphaPingPong>().frequency = 1.2f;
        }
        Edge("Top", new Vector2(0, 1), Vector2.One, new Vector2(0, width));
        Edge("Bottom", Vector2.Zero, new Vector2(1, 0), new Vector2(0, width));
        Edge("Left", Vector2.Zero, new Vector2(0, 1), new Vector2(width, 0));
        Edge("Right", new Vector2(1, 0), Vector2.One, new Vector2(width, 0));
        return frame;
    }
}
