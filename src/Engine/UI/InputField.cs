/*
 * Holds a string and a caret index and edits them in response to focus, character and key calls.
 * Typed characters, deletions and assignments from code go through SetText, which enforces the
 * length limit, stores the text, refreshes the display through Show and then notifies listeners.
 * Plain caret moves change only the index. Type and Key do nothing until ActivateInputField has
 * given the field focus. DeactivateInputField ends the edit, whether a key, a deselection or
 * disabling caused it.
 */
using System.Numerics;

namespace Naru.Engine;

/// <summary>
/// A one-line text entry: a click focuses it, typed characters go in at the caret, Enter ends the
/// edit. The shown text goes to <see cref="TextComponent"/>; the placeholder shows while it is empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IDeselectHandler
{
    public enum InputContentType { Standard, IntegerNumber, DecimalNumber, Alphanumeric }

    /// <summary>
    /// Not null: both public ways in turn null into an empty string before calling SetText.
    /// </summary>
    private string _text = "";
    /// <summary>
    /// Insertion index, from 0 (before the first character) to the text length (after the last).
    /// SetText clamps it again whenever the text is replaced.
    /// </summary>
    private int _caret;

    public TextGraphic? TextComponent { get; set; }
    public Graphic? Placeholder { get; set; }
    /// <summary>
    /// Zero or less means no limit. The count is in UTF-16 units, so a surrogate pair takes two.
    /// </summary>
    public int CharacterLimit { get; set; }
    public InputContentType ContentType { get; set; }

    /// <summary>Called with the new text on every change, from typing or from code.</summary>
    public UIEvent<string> OnValueChanged { get; private set; } = new();

    /// <summary>Called with the text when the edit ends (Enter, or focus lost).</summary>
    public UIEvent<string> OnEndEdit { get; private set; } = new();

    public bool IsFocused { get; private set; }
    public int CaretPosition => _caret;

    public string Text
    {
        get => _text;
        set => SetText(value ?? "", notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value ?? "", notify: false);

    public override void Awake()
    {
        base.Awake();
        OnValueChanged = OnValueChanged.Copy();
        OnEndEdit = OnEndEdit.Copy();
        Show();
    }

    public override void OnDisable()
    {
        // Disabling in mid-edit counts as losing focus, so OnEndEdit still fires.
        if (IsFocused) DeactivateInputField();
        base.OnDisable();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) ActivateInputField();
    }

    public void OnDeselect()
    {
        if (IsFocused) DeactivateInputField();
    }

    /// <summary>Focuses the field with the caret at the end.</summary>
    public void ActivateInputField()
    {
        IsFocused = true;
        _caret = _text.Length;
        EventSystem.Current.SetSelectedGameObject(GameObject);
        Show();
    }

    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        // Cleared before the callbacks, so a listener that causes another deactivation stops at
        // the guard above and OnEndEdit does not fire twice.
        IsFocused = false;
        Show();
        OnEndEdit.Invoke(_text);
    }

    internal void Type(string typed)
    {
        if (!IsFocused || !IsInteractable()) return;
        // Characters gather in a local string, so typing "abc" in one call raises OnValueChanged
        // once, after the loop.
        var s = _text;
        int caret = Math.Clamp(_caret, 0, s.Length);
        foreach (char c in typed)
        {
            if (c == '\n' || c == '\r') { DeactivateInputField(); break; }
            // A rejected character is skipped and the rest still go in: with IntegerNumber, "1a2"
            // enters "12". A full field ends the loop instead.
            if (char.IsControl(c) || !Accepts(c, s, caret)) continue;
            if (CharacterLimit > 0 && s.Length >= CharacterLimit) break;
            s = s.Insert(caret, c.ToString());
            caret++;
        }
        _caret = caret;
        SetText(s, notify: true);
    }

    internal void Key(UIKey key)
    {
        if (!IsFocused) return;
        int caret = Math.Clamp(_caret, 0, _text.Length);
        switch (key)
        {
            case UIKey.Backspace when caret > 0:
                // Moved before SetText so listeners already see the new caret: "abc" with the
                // caret at 2 becomes "ac" with the caret at 1.
                _caret = caret - 1;
                SetText(_text.Remove(caret - 1, 1), notify: true);
                break;
            case UIKey.Delete when caret < _text.Length:
                SetText(_text.Remove(caret, 1), notify: true);
                break;
            case UIKey.Left: _caret = Math.Max(0, caret - 1); break;
            case UIKey.Right: _caret = Math.Min(_text.Length, caret + 1); break;
            case UIKey.Home: _caret = 0; break;
            case UIKey.End: _caret = _text.Length; break;
            case UIKey.Enter:
            case UIKey.Escape:
                DeactivateInputField();
                break;
        }
        // Caret moves bypass SetText and Show, so the field is marked dirty here.
        SetDirty();
    }

    private bool Accepts(char c, string s, int caret) => ContentType switch
    {
        InputContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && caret == 0 && !s.Contains('-')),
        InputContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && caret == 0 && !s.Contains('-')) || (c == '.' && !s.Contains('.')),
        InputContentType.Alphanumeric => char.IsLetterOrDigit(c),
        _ => true,
    };

    /// <summary>
    /// Text set from code is cut to the limit but not checked against ContentType; only Type
    /// applies that filter.
    /// </summary>
    private void SetText(string value, bool notify)
    {
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        bool changed = value != _text;
        _text = value;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        Show();
        // Comes last, so a listener reads the stored text and caret. Setting an equal value raises
        // nothing.
        if (changed && notify) OnValueChanged.Invoke(_text);
    }

    private void Show()
    {
        if (TextComponent != null)
        {
            TextComponent.RichText = false; // what is typed shows as typed
            TextComponent.caretOwner = this;
            TextComponent.Text = _text;
        }
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0 && !IsFocused;
        SetDirty();
    }

    /// <summary>The caret's rectangle in screen space while focused, for drawing.</summary>
    internal bool CaretQuad(Span<Vector2> corners)
    {
        var t = TextComponent;
        if (!IsFocused || t == null || !t.IsActiveAndEnabled) return false;
        var rt = t.RectTransform;
        var box = rt.Rect;
        var (x, y) = t.Layout.CaretAt(_caret, t.Shown, t.Font);
        float size = t.Layout.LineCount > 0 ? t.Layout.LineHeight : t.FontSize;
        if (t.Layout.LineCount == 0)
        {
            // empty text: the caret sits where the first line would
            y = (int)t.Alignment / 3 switch { 0 => 0, 1 => (box.Height - size) / 2, _ => box.Height - size };
            x = (int)t.Alignment % 3 switch { 0 => 0, 1 => box.Width / 2, _ => box.Width };
        }
        // The layout's y runs down from the top of the box while the rectangle's Y runs up, hence
        // the subtraction. The bar is 8% of the line height wide, but at least 2: 3.2 at height
        // 40, 2 at height 20.
        float x0 = box.X + x, top = box.YMax - y;
        Graphic.Corners(rt.world, x0, top - size, x0 + Math.Max(2, size * 0.08f), top, corners);
        return true;
    }
}
