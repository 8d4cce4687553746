/*
 * Keeps a chosen index into a list of options and shows that option in an optional caption text
 * and image. Every change of index ends in RefreshShownValue, and only the notifying path raises
 * OnValueChanged. A click toggles between Show, which builds the list as a new object under the
 * outermost canvas, and Hide, which destroys it. The list's buttons call back into Value and Hide,
 * so the open list holds no selection of its own.
 */
using System.Numerics;

namespace Naru.Engine;

/// <summary>
/// A choice among options: the caption shows the selected one; a click opens the list over the
/// canvas (a click outside it closes it), and picking an option selects it.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    public sealed record OptionData(string Text, Sprite? Image = null);

    private int _value;
    private GameObject? _popup;
    private long _popupFor; // id of the dropdown that opened the list (a copy must not close the original's)

    public List<OptionData> Options { get; private set; } = new();
    public TextGraphic? CaptionText { get; set; }
    public Image? CaptionImage { get; set; }
    public float ItemHeight { get; set; } = 60;
    public Color ListColor { get; set; } = new(0.15f, 0.17f, 0.22f, 1);
    public Color ItemTextColor { get; set; } = Color.white;
    public UIEvent<int> OnValueChanged { get; private set; } = new();

    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public bool IsExpanded => _popup != null && !_popup.IsBeingDestroyed;

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public override void Awake()
    {
        base.Awake();
        // A copied component can arrive sharing these objects with its source, so each instance
        // takes its own here. A reference to Options taken before Awake is no longer the live list
        // afterwards.
        Options = new List<OptionData>(Options);
        OnValueChanged = OnValueChanged.Copy();
        if (_popupFor != InstanceId) _popup = null;
        RefreshShownValue();
    }

    public override void OnDisable()
    {
        // The list hangs under the canvas, not under this object, so disabling the dropdown would
        // otherwise leave it open.
        Hide();
        base.OnDisable();
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) Options.Add(new OptionData(t));
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        // Resets the index without raising OnValueChanged.
        _value = 0;
        RefreshShownValue();
    }

    private void Set(int value, bool notify)
    {
        // Out-of-range values are clamped: with 3 options, 7 becomes 2 and -1 becomes 0. An empty
        // list gives 0.
        int v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        // An unchanged index raises no event, but the caption is redrawn since the option behind
        // it may have changed.
        if (v == _value) { RefreshShownValue(); return; }
        _value = v;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(v);
    }

    public void RefreshShownValue()
    {
        // With no options the index 0 fails this test, so the caption goes blank.
        var option = _value < Options.Count ? Options[_value] : null;
        if (CaptionText != null) CaptionText.Text = option?.Text ?? "";
        if (CaptionImage != null)
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image != null;
        }
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide(); else Show();
    }

    /// <summary>Opens the option list under the caption.</summary>
    public void Show()
    {
        if (IsExpanded || !GameObject.ActiveInHierarchy) return;
        var canvas = RootCanvas();
        if (canvas == null) return;
        var root = canvas.Transform;

        var popup = new GameObject(Name + " List");
        popup.Transform.SetParent(root, false);
        var prt = popup.AddComponent<RectTransform>();
        UIFactory.Stretch(prt);
        _popup = popup;
        _popupFor = InstanceId;

        // a transparent blocker: a click beside the list closes it
        var blocker = UIFactory.CreateButton("Blocker", popup.Transform, null);
        blocker.Transition = SelectionTransition.None;
        ((Image)blocker.TargetGraphic!).Color = Color.clear;
        UIFactory.Stretch(blocker.RectTransform);
        blocker.OnClick.AddListener(Hide);

        // the list, placed below the caption in canvas units
        var list = UIFactory.CreateImage("Options", popup.Transform, null, ListColor);
        var group = list.AddComponent<VerticalLayoutGroup>();
        group.ChildControlWidth = group.ChildControlHeight = true;
        group.ChildForceExpandHeight = false;
        var corners = new Vector3[4];
        // Used here as 0 lower-left, 1 upper-left, 3 lower-right, then converted to the root
        // canvas's local units.
        RectTransform.GetWorldCorners(corners);
        var lowLeft = root.InverseTransformPoint(corners[0]);
        var lowRight = root.InverseTransformPoint(corners[3]);
        var rootRect = canvas.RectTransform.Rect;
        float width = lowRight.X - lowLeft.X, height = ItemHeight * Options.Count;
        float top = lowLeft.Y;
        if (top - height < rootRect.Y)
        {
            // no room below: above the caption, or as high as the screen allows
            var upLeft = root.InverseTransformPoint(corners[1]);
            // With the canvas spanning -540 to 540 and a caption from 0 to 60, a 400-high list
            // fits below, while a 700-high one fits on neither side and gets top 160, resting on
            // the bottom edge.
            top = upLeft.Y + height <= rootRect.YMax ? upLeft.Y + height : Math.Min(rootRect.YMax, rootRect.Y + height);
        }
        // Subtracting the rectangle's minimum turns canvas-local coordinates into offsets from its
        // lower-left corner; pivot (0, 1) puts the list's top-left there.
        UIFactory.Place(list.RectTransform, new Vector2(lowLeft.X - rootRect.X, top - rootRect.Y), new Vector2(width, height), new Vector2(0, 1));

        var font = CaptionText?.Font;
        float size = CaptionText?.FontSize ?? 28;
        for (int i = 0; i < Options.Count; i++)
        {
            // The handler needs its own copy, because the loop variable is shared by all the
            // lambdas.
            int index = i;
            var item = UIFactory.CreateButton("Item " + i + ": " + Options[i].Text, list.Transform, Options[i].Text);
            var img = (Image)item.TargetGraphic!;
            img.Color = i == _value ? new Color(1, 1, 1, 0.18f) : Color.clear;
            var label = item.GetComponentInChildren<Text>()!;
            label.Color = ItemTextColor;
            label.FontSize = size;
            if (font != null) label.Font = font;
            var le = item.AddComponent<LayoutElement>();
            le.PreferredHeight = ItemHeight;
            // Listeners of OnValueChanged run before the list closes; picking the current option
            // just closes it.
            item.OnClick.AddListener(() => { Value = index; Hide(); });
        }
        SetDirty();
    }

    public void Hide()
    {
        if (_popup == null) return;
        var p = _popup;
        // Cleared first, so IsExpanded is already false and a nested Hide returns at once.
        _popup = null;
        if (!p.IsBeingDestroyed)
        {
            p.SetActive(false);
            GameObject.Destroy(p);
        }
        SetDirty();
    }

    private Canvas? RootCanvas()
    {
        Canvas? found = null;
        // Keeps overwriting on the way up, so the outermost canvas wins; null makes Show do
        // nothing.
        for (var t = Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c) found = c;
        return found;
    }
}
