using Naru.Engine;

namespace Naru.Game;

/// <summary>
/// The widget gallery, scene "UIGallery", with the game's earlier text-size components below its third
/// column: the sample bench of the common-size scaler (six texts, two buttons) and three basic labels
/// that take one size.
/// </summary>
public static class WidgetGalleryScene
{
    public const string Name = UIGallery.SceneName;
    public const string SectionName = "TextGroups";
    public const string LegacyName = "LegacyLabels";

    // Gallery units: 1920 x 1080 from the top-left, y down; the free foot of the third column.
    private const float X = 1300, Y = 830, CellW = 184, CellH = 40, Step = 196, RowStep = 46;
    private const float TextFont = 28, ButtonH = 48;

    /// <summary>The set sizes of the basic labels before they take one.</summary>
    public static readonly float[] LegacySizes = [30.5f, 26.7f, 28];

    public static void Register() => SceneManager.Register(Name, _ => Build());

    public static void Build()
    {
        MenuScenes.EnsureGameStarted(); // as every game scene opened by name
        var root = UIGallery.Build().Transform;
        var heading = UIFactory.CreateText("TextGroupsHeading", root, "Common font size", 34, TextAnchor.MiddleLeft, Palette.Cyan);
        Top(heading.RectTransform, X, Y, 560, 44);

        // the host wakes after its list is set, so the sample texts go in at creation
        var section = UIFactory.CreateRect(SectionName, root);
        UIFactory.Stretch(section);
        section.GameObject.SetActive(false);
        var texts = new TextGraphic?[6];
        for (int i = 0; i < texts.Length; i++)
        {
            var box = UIFactory.CreateImage("Sample" + i, section.Transform, null, new Color(1, 1, 1, 0.06f));
            Top(box.RectTransform, X + i % 3 * Step, Y + 50 + i / 3 * RowStep, CellW, CellH);
            var t = UIFactory.CreateText("Text", box.Transform, "", TextFont);
            t.EnableWordWrapping = false;
            UIFactory.Stretch(t.RectTransform, 6, 2, 6, 2);
            TextGroup.Prepare(t, 10);
            texts[i] = t;
        }
        var bench = section.GameObject.AddComponent<TMPListScaleVer2>();
        bench.TMPList = texts;
        var set1 = UIFactory.CreateButton("SetText1", section.Transform, "Texts 1", bench.ButtonSetText1);
        Top(set1.RectTransform, X, Y + 50 + 2 * RowStep + 4, CellW, ButtonH);
        var set2 = UIFactory.CreateButton("SetText2", section.Transform, "Texts 2", bench.ButtonSetText2);
        Top(set2.RectTransform, X + Step, Y + 50 + 2 * RowStep + 4, CellW, ButtonH);
        section.GameObject.SetActive(true);

        var legacy = UIFactory.CreateRect(LegacyName, root);
        UIFactory.Stretch(legacy);
        var labels = new LegacyText[LegacySizes.Length];
        for (int i = 0; i < labels.Length; i++)
        {
            var l = UIFactory.CreateRect("Legacy" + i, legacy.Transform).GameObject.AddComponent<LegacyText>();
            (l.Text, l.FontSize, l.Alignment, l.Color, l.RaycastTarget) = ("Basic label " + (i + 1), LegacySizes[i], TextAnchor.MiddleCenter, Palette.White, false);
            Top(l.RectTransform, X + i * Step, Y + 50 + 3 * RowStep + 14, CellW, CellH);
            labels[i] = l;
        }
        TextSizeUnify.Attach(legacy.GameObject, labels);
    }

    private static void Top(RectTransform rt, float x, float y, float w, float h) =>
        UIFactory.Anchor(rt, new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h));
}
