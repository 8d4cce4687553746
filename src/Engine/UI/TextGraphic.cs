using System.Numerics;

namespace Naru.Engine;

/// <summary>
/// A text label: plain or with colour tags, aligned and wrapped in its rectangle, at a set size or
/// at the largest whole size between a minimum and a maximum that fits (automatic sizing).
/// </summary>
public abstract class TextGraphic : Graphic
{
    private string _text = "";
    private float _fontSize = 36;
    private bool _autoSize;
    private float _sizeMin = 18, _sizeMax = 72;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _wrap = true, _rich = true;
    private Font? _font;

    /// <summary>The input field whose caret this text draws, if any.</summary>
    internal InputField? caretOwner;

    // a pooled text taken again keeps its own buffers
    [KeepOnReuse] private RichTextBuffer _buffer = new();
    [KeepOnReuse] private TextLayout _layout = new();
    private bool _parsed, _laidOut;
    private Vector2 _laidOutBox;
    private float _fittedSize;
    private int _version;

    // chars written from a span wait here, and the string is made only when someone reads Text
    private char[]? _chars;
    private int _charCount = -1; // -1: the string holds the text

    public string Text
    {
        get
        {
            if (_charCount >= 0)
            {
                _text = new string(_chars!, 0, _charCount);
                _charCount = -1;
            }
            return _text;
        }
        set
        {
            value ??= "";
            if (Current.SequenceEqual(value))
            {
                if (_charCount >= 0)
                {
                    _text = value;
                    _charCount = -1;
                }
                return;
            }
            _text = value;
            _charCount = -1;
            _parsed = false;
            Changed();
        }
    }

    /// <summary>Sets the text from chars (a number formatted on the stack): nothing is made when it shows them already.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (Current.SequenceEqual(value)) return;
        if (_chars == null || _chars.Length < value.Length) _chars = new char[Math.Max(16, value.Length)];
        value.CopyTo(_chars);
        _charCount = value.Length;
        _parsed = false;
        Changed();
    }

    private ReadOnlySpan<char> Current => _charCount >= 0 ? _chars.AsSpan(0, _charCount) : _text.AsSpan();

    /// <summary>The size set, or with automatic sizing on, the size it found in the latest pass.</summary>
    public float FontSize
    {
        get => _autoSize && _laidOut ? _fittedSize : _fontSize;
        set { if (_fontSize != value) { _fontSize = value; Changed(); } }
    }

    public bool EnableAutoSizing
    {
        get => _autoSize;
        set
        {
            if (_autoSize == value) return;
            // Turning it off keeps the size it found, as the other texts of a group read it.
            if (!value && _laidOut) _fontSize = _fittedSize;
            _autoSize = value;
            Changed();
        }
    }

    public float FontSizeMin { get => _sizeMin; set { if (_sizeMin != value) { _sizeMin = value; Changed(); } } }
    public float FontSizeMax { get => _sizeMax; set { if (_sizeMax != value) { _sizeMax = value; Changed(); } } }
    public TextAnchor Alignment { get => _alignment; set { if (_alignment != value) { _alignment = value; Changed(); } } }
    public bool EnableWordWrapping { get => _wrap; set { if (_wrap != value) { _wrap = value; Changed(); } } }

    public bool RichText
    {
        get => _rich;
        set { if (_rich != value) { _rich = value; _parsed = false; Changed(); } }
    }

    public Font Font
    {
        get => _font ?? Font.Default;
        set { if (_font != value) { _font = value; Changed(); } }
    }

    /// <summary>Grows whenever what the text shows changes (not its colour); drawing caches key on it.</summary>
    public int Version => _version;

    public RichTextBuffer Shown { get { Parse(); return _buffer; } }
    public TextLayout Layout => _layout;

    /// <summary>Lays the text out at once for its current rectangle (what the pass would do).</summary>
    public void ForceMeshUpdate() => Refresh(RectTransform.CurrentSize());

    /// <summary>Width of the text without wrapping at its set size.</summary>
    public float PreferredTextWidth
    {
        get
        {
            Parse();
            return TextLayout.Measure(_buffer, Font, _fontSize, float.PositiveInfinity, false).Width;
        }
    }

    /// <summary>
    /// Gives every text of a group the smallest size that automatic sizing finds for any of them
    /// (so a list's labels match), leaving automatic sizing off. Returns that size.
    /// </summary>
    public static float FitGroup(IReadOnlyList<TextGraphic> texts)
    {
        float min = float.MaxValue;
        foreach (var t in texts)
        {
            if (t == null) continue;
            t.EnableAutoSizing = true;
            t.ForceMeshUpdate();
            min = Math.Min(min, t.FontSize);
        }
        if (min == float.MaxValue) return 0;
        foreach (var t in texts)
        {
            if (t == null) continue;
            t.EnableAutoSizing = false;
            t.FontSize = min;
        }
        return min;
    }

    public override void Awake()
    {
        base.Awake();
        _parsed = _laidOut = false;
    }

    // copies must not share their layout buffers
    internal override void OnCloned()
    {
        base.OnCloned();
        _buffer = new RichTextBuffer();
        _layout = new TextLayout();
        if (_charCount >= 0) _chars = (char[])_chars!.Clone();
        else _chars = null;
    }

    internal override void OnReused() { }

    private void Changed()
    {
        _laidOut = false;
        _version++;
        SetDirty();
    }

    private void Parse()
    {
        if (_parsed) return;
        global::Naru.Engine.RichText.Parse(Current, _buffer, _rich);
        _parsed = true;
    }

    internal override void Refresh(Vector2 size)
    {
        if (_laidOut && _laidOutBox == size) return;
        Parse();
        var font = Font;
        float s = _autoSize ? TextLayout.FitSize(_buffer, font, _sizeMin, _sizeMax, size.X, size.Y, _wrap) : _fontSize;
        _layout.Build(_buffer, font, s, size.X, size.Y, _wrap, _alignment);
        _fittedSize = s;
        _laidOutBox = size;
        if (_laidOut) _version++; // same text, new box
        _laidOut = true;
    }

    internal override float PreferredWidth => PreferredTextWidth;

    internal override float PreferredHeight(float width)
    {
        Parse();
        return TextLayout.Measure(_buffer, Font, _fontSize, width, _wrap).Height;
    }

    internal override void Draw(IUIRenderer renderer, in Matrix3x2 world, Vector2 size, Vector2 pivot)
    {
        var color = DrawColor;
        if (color.a <= 0) return;
        if (_layout.GlyphCount > 0) renderer.DrawText(this, world, new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y), color);
        // the caret of the input field this text shows, blinking twice a second
        if (caretOwner != null && caretOwner.IsFocused && (int)(Time.unscaledTime * 2) % 2 == 0)
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            if (caretOwner.CaretQuad(corners)) renderer.DrawQuad(null, corners, default, color);
        }
    }
}

/// <summary>The advanced label: rich text and automatic sizing.</summary>
public sealed class Text : TextGraphic { }

/// <summary>The basic label of older screens; it draws the same way.</summary>
public sealed class LegacyText : TextGraphic { }
