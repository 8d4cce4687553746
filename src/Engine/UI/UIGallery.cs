/*
 * Builds two showcase screens wholly in code, out of the widgets that UIFactory makes. Register
 * ties each scene name to a builder, and each builder creates a canvas, adds its widgets and
 * returns the canvas. Positions are plain numbers in a 1920 by 1080 space: the gallery keeps a
 * running x and y, moving x for a new column and y for a new section, while the bench works out
 * each place from the loop index. Both paint their icon through IconSprite, and the gallery also
 * builds a small figure in the world for its world view to show.
 */
using System.Numerics;
using SkiaSharp;

namespace Naru.Engine;

/// <summary>
/// Two scenes for looking at the interface: "UIGallery" shows every widget in its states (for
/// screenshots), "UIBench" a busy screen of 200 widgets, 60 of them texts (for timing the drawing).
/// </summary>
public static class UIGallery
{
    public const string SceneName = "UIGallery";
    public const string BenchSceneName = "UIBench";

    /// <summary>Letters the window test looks for, one text each, and a code point no font here has.</summary>
    public static readonly string[] GlyphProbes = ["Ж", "я", "Ł", "ę", "ß", "ñ"];
    public const string MissingGlyphProbe = "\u4E00";

    /// <summary>
    /// Builds nothing by itself: each lambda runs its builder only when it is called, and ignores
    /// the argument it is given. Call this before a scene is asked for by either name.
    /// </summary>
    public static void Register()
    {
        SceneManager.Register(SceneName, _ => Build());
        SceneManager.Register(BenchSceneName, _ => BuildBench());
    }

    /// <summary>
    /// Both canvases take this as their reference resolution, so every literal position and size
    /// below counts on it; changing it moves the widgets relative to the screen's edges.
    /// </summary>
    private static Vector2 Reference => new(1920, 1080);

    /// <summary>
    /// The heading text also serves as the object's name, so two headings with the same words would
    /// share a name.
    /// </summary>
    private static Text Heading(Transform parent, string text, float x, float y)
    {
        var t = UIFactory.CreateText(text, parent, text, 34, TextAnchor.MiddleLeft, UIFactory.AccentColor);
        Top(t.RectTransform, x, y, 560, 44);
        return t;
    }

    /// <summary>Places a rectangle by its top-left corner, measured from the canvas's top-left, y down.</summary>
    private static RectTransform Top(RectTransform rt, float x, float y, float w, float h)
    {
        // Offsets grow upward, so y is negated: x 40, y 30 becomes (40, -30) from the parent's
        // top-left corner. The size given here replaces whatever default size the factory set, so
        // call this after creating the widget.
        UIFactory.Anchor(rt, new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h));
        return rt;
    }

    /// <summary>Lays the gallery out; a host may add its own widgets to the canvas returned.</summary>
    public static Canvas Build()
    {
        var canvas = UIFactory.CreateCanvas("GalleryCanvas", Reference);
        var root = canvas.Transform;
        UIFactory.CreatePanel("Background", root, new Color(0.05f, 0.06f, 0.09f, 1));

        // ---- column 1: buttons, toggles, sliders ----
        float x = 40, y = 30;
        Heading(root, "Buttons", x, y);
        string[] states = ["Normal", "Hover", "Pressed", "Disabled"];
        for (int i = 0; i < states.Length; i++)
        {
            var b = UIFactory.CreateButton("Button" + states[i], root, states[i]);
            // Two columns, filled row by row: i = 3 gives column 1 and row 1, so x is 40 + 280 =
            // 320 and y is 30 + 60 + 84 = 174.
            Top(b.RectTransform, x + (i % 2) * 280, y + 60 + (i / 2) * 84, 260, 68);
            // The flags are set by hand because no pointer is there to cause these states.
            if (i == 1) b.hovered = true;
            if (i == 2) b.pressed = true;
            if (i == 3) b.Interactable = false;
            // Comes after the flags, so that the look is worked out from the state just set.
            b.ApplyStateNow();
        }
        y += 250;
        Heading(root, "Toggles", x, y);
        // The group sits on an object of its own and the toggles are not its children; they belong
        // to it only through their Group property, so where this object lies doesn't matter.
        var group = UIFactory.CreateRect("ToggleGroup", root).GameObject.AddComponent<ToggleGroup>();
        Top(UIFactory.CreateToggle("ToggleOn", root, "Music on", true).RectTransform, x, y + 60, 260, 56);
        Top(UIFactory.CreateToggle("ToggleOff", root, "Sound off", false).RectTransform, x + 280, y + 60, 260, 56);
        // Easy is switched on before it joins the group, and Hard joins while off, so Easy stays
        // on. Were Hard created on as well, joining would make TurnedOn switch Easy off.
        Top(UIFactory.CreateToggle("ToggleEasy", root, "Easy", true, group).RectTransform, x, y + 130, 170, 56);
        Top(UIFactory.CreateToggle("ToggleHard", root, "Hard", false, group).RectTransform, x + 180, y + 130, 170, 56);
        var dis = UIFactory.CreateToggle("ToggleDisabled", root, "Locked", true);
        // Only clicks are blocked by this: OnPointerClick returns early, while the toggle keeps
        // the on state and tick it was created with.
        dis.Interactable = false;
        Top(dis.RectTransform, x + 360, y + 130, 200, 56);
        y += 220;
        Heading(root, "Sliders", x, y);
        float[] values = [0, 5, 10];
        for (int i = 0; i < values.Length; i++)
        {
            var s = UIFactory.CreateSlider("Slider" + i, root, 0, 10, wholeNumbers: true);
            // Set before the listener below exists, so this change can't reach the label; that is
            // why the label gets its first text from values[i] directly.
            s.Value = values[i];
            Top(s.RectTransform, x + 10, y + 70 + i * 60, 400, 24);
            var label = UIFactory.CreateText("SliderValue" + i, root, values[i].ToString(System.Globalization.CultureInfo.InvariantCulture), 28, TextAnchor.MiddleLeft);
            Top(label.RectTransform, x + 440, y + 62 + i * 60, 100, 40);
            // The label is declared inside the loop, so each lambda holds its own one and a slider
            // updates only the number beside it.
            s.OnValueChanged.AddListener(v => label.Text = v.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        var sd = UIFactory.CreateSlider("SliderDisabled", root, 0, 1);
        sd.Value = 0.3f;
        sd.Interactable = false;
        Top(sd.RectTransform, x + 10, y + 250, 400, 24);
        y += 310;
        Heading(root, "Dropdown", x, y);
        var dd = UIFactory.CreateDropdown("Language", root, ["English", "Deutsch", "Español", "Français", "Polski", "Русский"]);
        Top(dd.RectTransform, x, y + 60, 320, 60);
        // Needs the options in place, which CreateDropdown sees to. Counting from 0, 5 is the last
        // of the six languages; keep it in range if the list gets shorter.
        dd.Value = 5;

        // ---- column 2: texts and input ----
        x = 660; y = 30;
        Heading(root, "Texts", x, y);
        // Uses colours by name and by hex code; the words outside the tags take the text's own
        // colour, the last argument.
        var rich = UIFactory.CreateText("RichText", root, "Get <color=lime>50</color> gems and <color=#26F2CBFF>3</color> <color=white>stars</color>", 30, TextAnchor.MiddleLeft, new Color(1, 0.8f, 0.3f, 1));
        Top(rich.RectTransform, x, y + 56, 580, 44);
        string[] lines =
        [
            "Deutsch: Größe, Übung, Straße",
            "English: The quick brown fox",
            "Español: ¡Año niño! ¿Qué?",
            "Français: Ça été à l'école",
            "Polski: Zażółć gęślą jaźń",
            "Русский: Съешь же ещё этих булок",
        ];
        for (int i = 0; i < lines.Length; i++)
        {
            var t = UIFactory.CreateText("Lang" + i, root, lines[i], 28, TextAnchor.MiddleLeft);
            Top(t.RectTransform, x, y + 106 + i * 40, 580, 38);
        }
        y += 360;
        var box = UIFactory.CreateImage("WrapBox", root, null, new Color(1, 1, 1, 0.06f));
        Top(box.RectTransform, x, y, 280, 150);
        // The insets leave 280 - 16 = 264 units for a line. The \n ends a line whatever its width,
        // so both kinds of line break show here.
        var wrap = UIFactory.CreateText("Wrapped", box.Transform, "Long texts wrap at spaces\nand break lines where asked.", 24, TextAnchor.UpperLeft);
        UIFactory.Stretch(wrap.RectTransform, 8, 8, 8, 8);
        var fitBox = UIFactory.CreateImage("FitBox", root, null, new Color(1, 1, 1, 0.06f));
        Top(fitBox.RectTransform, x + 300, y, 280, 150);
        // TextLayout.FitSize tries whole sizes by halving the range: for 12 to 60 it tests 12
        // first, then (12 + 60 + 1) >> 1 = 36. A size that splits a word doesn't count as fitting.
        var fit = UIFactory.CreateText("BestFit", fitBox.Transform, "Best fit between 12 and 60", 60, TextAnchor.MiddleCenter);
        fit.EnableAutoSizing = true;
        fit.FontSizeMin = 12;
        fit.FontSizeMax = 60;
        UIFactory.Stretch(fit.RectTransform, 8, 8, 8, 8);
        // These have the values 0, 4 and 8, which TextLayout splits into row (value / 3) and
        // column (value % 3), so the three boxes cover each row and each column once.
        TextAnchor[] aligns = [TextAnchor.UpperLeft, TextAnchor.MiddleCenter, TextAnchor.LowerRight];
        for (int i = 0; i < aligns.Length; i++)
        {
            var ab = UIFactory.CreateImage("AlignBox" + i, root, null, new Color(1, 1, 1, 0.06f));
            Top(ab.RectTransform, x + i * 196, y + 170, 184, 90);
            var at = UIFactory.CreateText("Align" + i, ab.Transform, aligns[i].ToString(), 22, aligns[i]);
            UIFactory.Stretch(at.RectTransform, 6, 6, 6, 6);
        }
        y += 290;
        Heading(root, "Glyphs", x, y);
        for (int i = 0; i < GlyphProbes.Length; i++)
        {
            var g = UIFactory.CreateText("Glyph" + i, root, GlyphProbes[i], 48, TextAnchor.MiddleCenter);
            Top(g.RectTransform, x + i * 70, y + 50, 64, 64);
        }
        var missing = UIFactory.CreateText("GlyphMissing", root, MissingGlyphProbe, 48, TextAnchor.MiddleCenter);
        // Takes the slot after the last probe: 660 + 6 * 70 = 1080. It follows the array's length,
        // so adding a probe moves it along.
        Top(missing.RectTransform, x + GlyphProbes.Length * 70, y + 50, 64, 64);
        y += 140;
        Heading(root, "Input fields", x, y);
        var empty = UIFactory.CreateInputField("InputEmpty", root, "Promotion code");
        Top(empty.RectTransform, x, y + 56, 280, 60);
        var filled = UIFactory.CreateInputField("InputFilled", root, "Level");
        filled.Text = "15";
        Top(filled.RectTransform, x + 300, y + 56, 280, 60);
        var focused = UIFactory.CreateInputField("InputFocused", root, "Typing");
        focused.Text = "ABC";
        Top(focused.RectTransform, x, y + 130, 280, 60);
        focused.ActivateInputField();

        // ---- column 3: images, scroll views, layout, world view ----
        x = 1300; y = 30;
        Heading(root, "Images and fills", x, y);
        var icon = IconSprite();
        // Read side by side with amounts, so both arrays need the same length. The radial fill
        // comes twice, once partial and once at 1, where the whole icon should show.
        FillMethod[] methods = [FillMethod.Horizontal, FillMethod.Vertical, FillMethod.Radial360, FillMethod.Radial360];
        float[] amounts = [0.6f, 0.4f, 0.75f, 1f];
        for (int i = 0; i < methods.Length; i++)
        {
            var img = UIFactory.CreateImage("Fill" + i, root, icon, Color.white);
            img.Type = ImageType.Filled;
            img.FillMethod = methods[i];
            img.FillAmount = amounts[i];
            Top(img.RectTransform, x + i * 110, y + 56, 96, 96);
        }
        var tinted = UIFactory.CreateImage("Tinted", root, icon, new Color(1, 0.4f, 0.4f, 1));
        Top(tinted.RectTransform, x + 440, y + 56, 96, 96);
        // Covers exactly the same rectangle as the tinted icon but with alpha 0, so any trace of
        // it would show as a change in that icon.
        var hidden = UIFactory.CreateImage("Hidden", root, icon, new Color(1, 1, 1, 0));
        Top(hidden.RectTransform, x + 440, y + 56, 96, 96);
        y += 180;
        Heading(root, "Scroll views", x, y);
        var list = UIFactory.CreateScrollView("VerticalList", root, horizontal: false, vertical: true);
        Top(list.RectTransform, x, y + 56, 270, 260);
        for (int i = 0; i < 12; i++)
        {
            var row = UIFactory.CreateButton("Row" + i, list.Content!.Transform, "Mission " + (i + 1));
            // The width can be 0 because the column layout controls it; the height counts. Twelve
            // rows with gaps of 8 take 12 * 56 + 11 * 8 = 760, far more than the 248 the viewport
            // shows, so the list can scroll.
            row.RectTransform.SizeDelta = new Vector2(0, 56);
        }
        list.VerticalNormalizedPosition = 0.5f;
        var strip = UIFactory.CreateScrollView("HorizontalList", root, horizontal: true, vertical: false);
        Top(strip.RectTransform, x + 290, y + 56, 290, 120);
        for (int i = 0; i < 8; i++)
        {
            // Dividing by 7f keeps the fraction: tile 0 is white and tile 7 has the full accent
            // colour.
            var tile = UIFactory.CreateImage("Tile" + i, strip.Content!.Transform, icon, Color.Lerp(Color.white, UIFactory.AccentColor, i / 7f));
            tile.RectTransform.SizeDelta = new Vector2(96, 0);
        }
        y += 340;
        Heading(root, "Grid layout", x, y);
        var gridPanel = UIFactory.CreateImage("Grid", root, null, new Color(1, 1, 1, 0.06f));
        Top(gridPanel.RectTransform, x, y + 56, 270, 200);
        // Less the padding, 250 units remain across, and four cells with their gaps need 4 * 56 +
        // 3 * 8 = 248. A slightly larger cell or gap would leave room for only three.
        var grid = gridPanel.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(56, 56);
        grid.Spacing = new Vector2(8, 8);
        grid.Padding = new RectOffset(10, 10, 10, 10);
        for (int i = 0; i < 11; i++)
            UIFactory.CreateImage("Cell" + i, gridPanel.Transform, null, Color.Lerp(UIFactory.ControlColor, UIFactory.AccentColor, i / 10f));
        Heading(root, "World view", x + 290, y);
        var viewBg = UIFactory.CreateImage("WorldViewFrame", root, null, new Color(0.2f, 0.25f, 0.3f, 1));
        Top(viewBg.RectTransform, x + 290, y + 56, 290, 200);
        var view = UIFactory.CreateRect("WorldView", viewBg.Transform).GameObject.AddComponent<WorldView>();
        UIFactory.Stretch(view.RectTransform, 4, 4, 4, 4);
        // The figure stands in the world, not on the canvas. Its position and WorldCenter below
        // must change together, or the view looks at an empty spot.
        view.Target = BuildMech(new Vector3(1000, 1000, 0));
        view.WorldCenter = new Vector2(1000, 1000);
        view.WorldHeight = 3;

        dd.Show(); // shown open, over everything
        return canvas;
    }

    /// <summary>A small robot of three sprites far outside the camera, for the world view.</summary>
    private static Transform BuildMech(Vector3 at)
    {
        var body = Texture.Paint("gallery-body", 128, 96, c =>
        {
            // One paint serves the whole drawing, with its colour changed between shapes, and is
            // disposed when the callback ends.
            using var p = new SKPaint { IsAntialias = true, Color = new SKColor(90, 160, 220) };
            c.DrawRoundRect(new SKRect(4, 4, 124, 92), 18, 18, p);
            p.Color = new SKColor(250, 220, 90);
            c.DrawCircle(40, 40, 12, p);
            c.DrawCircle(88, 40, 12, p);
        });
        var leg = Texture.Paint("gallery-leg", 32, 64, c =>
        {
            using var p = new SKPaint { IsAntialias = true, Color = new SKColor(70, 80, 100) };
            c.DrawRoundRect(new SKRect(2, 2, 30, 62), 8, 8, p);
        });
        var root = new GameObject("GalleryMech");
        root.Transform.Position = at;
        var bodySprite = Sprite.Create(body, 100);
        var legSprite = Sprite.Create(leg, 100);
        Part(root.Transform, "Body", bodySprite, new Vector3(0, 0.4f, 0), 1);
        // Both legs share one sprite, set 0.35 to either side, and their lower order puts them
        // behind the body where they overlap.
        Part(root.Transform, "LegL", legSprite, new Vector3(-0.35f, -0.4f, 0), 0);
        Part(root.Transform, "LegR", legSprite, new Vector3(0.35f, -0.4f, 0), 0);
        return root.Transform;
    }

    private static void Part(Transform parent, string name, Sprite sprite, Vector3 local, int order)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        // Set after parenting, so that the offset is measured from the figure's root: the body
        // lands at (1000, 1000.4).
        go.Transform.LocalPosition = local;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = sprite;
        sr.sortingOrder = order;
    }

    private static Sprite IconSprite()
    {
        var tex = Texture.Paint("gallery-icon", 96, 96, c =>
        {
            using var p = new SKPaint { IsAntialias = true, Color = new SKColor(60, 200, 180) };
            // The radius of 44 leaves a clear margin of 4 pixels, so the smoothed edge isn't cut
            // off by the texture's border.
            c.DrawCircle(48, 48, 44, p);
            p.Color = new SKColor(255, 255, 255);
            c.DrawRect(new SKRect(40, 16, 56, 80), p);
        });
        return Sprite.Create(tex, 100);
    }

    /// <summary>Lays a busy screen on a canvas: 200 graphics in all, 60 of them texts.</summary>
    public static Canvas BuildBench()
    {
        // The total is 1 background + 80 for the buttons + 20 labels + 60 icons + 39 bars = 200.
        // Changing one loop's count alters the load being timed, so make up for it in another.
        var canvas = UIFactory.CreateCanvas("BenchCanvas", Reference);
        var root = canvas.Transform;
        UIFactory.CreatePanel("Background", root, new Color(0.05f, 0.06f, 0.09f, 1)); // 1
        var icon = IconSprite();
        // 40 buttons with labels: 80 graphics, 40 texts
        for (int i = 0; i < 40; i++)
        {
            var b = UIFactory.CreateButton("Button" + i, root, "Button " + i);
            Top(b.RectTransform, 40 + (i % 8) * 230, 40 + (i / 8) * 80, 210, 64);
        }
        // 20 plain labels: 20 texts (60 in all)
        for (int i = 0; i < 20; i++)
        {
            var t = UIFactory.CreateText("Label" + i, root, "Label <color=lime>" + i + "</color> of the list", 26, TextAnchor.MiddleLeft);
            Top(t.RectTransform, 40 + (i % 4) * 460, 460 + (i / 4) * 44, 440, 40);
        }
        // 60 icons, some filled
        for (int i = 0; i < 60; i++)
        {
            var img = UIFactory.CreateImage("Icon" + i, root, icon, Color.white);
            // The remainder sorts the icons into three equal kinds, 20 each: whole for 0, a
            // horizontal fill for 1 and a radial one for 2.
            if (i % 3 == 1) { img.Type = ImageType.Filled; img.FillMethod = FillMethod.Horizontal; img.FillAmount = 0.7f; }
            if (i % 3 == 2) { img.Type = ImageType.Filled; img.FillMethod = FillMethod.Radial360; img.FillAmount = 0.6f; }
            Top(img.RectTransform, 40 + (i % 20) * 92, 700 + (i / 20) * 92, 80, 80);
        }
        // 39 bars
        for (int i = 0; i < 39; i++)
        {
            var bar = UIFactory.CreateImage("Bar" + i, root, null, Color.Lerp(UIFactory.ControlColor, UIFactory.AccentColor, i / 38f));
            // Widths repeat every seven bars, from 130 * 0.3 = 39 up to 130; i = 3 gives 130 *
            // 0.65 = 84.5. The third row ends at 990 + 52 + 18 = 1060, inside the 1080 of the
            // canvas.
            Top(bar.RectTransform, 40 + (i % 13) * 142, 990 + (i / 13) * 26, 130 * (0.3f + 0.7f * (i % 7) / 6f), 18);
        }
        return canvas;
    }
}
