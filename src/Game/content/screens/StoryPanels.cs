using System.Numerics;

namespace Naru.Game;

/// <summary>
/// Builds the battle screen's story panels (the mission's intro pages and its summary pages, each a
/// painted picture beside its text), the announcement of a unit new in the mission with the statistics
/// panels, and the next-wave template, and binds them to the controller. All start hidden.
/// </summary>
public static class StoryPanels
{
    public const string NextWaveTemplateName = "NextWavePanel";
    private const int StoryW = 1500, StoryH = 640;
    private const int UnitW = 880, UnitH = 1000;
    // Story page: picture on the left (framed), text on the right, OK in the lower right corner.
    private const int PictureSize = 520, PictureFrame = 540, PictureMargin = 60, TextW = 820, TextH = 420;
    private const float TextFont = 42, TextFontMin = 24, TitleFont = 46, StatsSize = 760, UnitPictureSize = 240;

    public static void Build(GUILogic gui, Transform root, int mission)
    {
        var intro = MissionStory.IntroOf(mission);
        Action[] closeIntro = [gui.ButtonCloseInitPanel1, gui.ButtonCloseInitPanel2, gui.ButtonCloseInitPanel3];
        var intros = new GameObject?[3];
        for (int i = 0; i < intro.Length && i < intros.Length; i++)
            intros[i] = StoryPanel("MissionIntroPanel" + (i + 1), root, intro[i], closeIntro[i]);
        (gui.missionIntroPanel1, gui.missionIntroPanel2, gui.missionIntroPanel3) = (intros[0], intros[1], intros[2]);

        var summary = MissionStory.SummaryOf(mission);
        Action[] closeSummary = [gui.ButtonCloseSummaryPanel1, gui.ButtonCloseSummaryPanel2];
        var summaries = new GameObject?[2];
        for (int i = 0; i < summary.Length && i < summaries.Length; i++)
            summaries[i] = StoryPanel("MissionSummaryPanel" + (i + 1), root, summary[i], closeSummary[i]);
        (gui.missionSummaryPanel1, gui.missionSummaryPanel2) = (summaries[0], summaries[1]);

        BuildNewUnitPanel(gui, root);
        gui.nextWaveTemplate = Templates.Get(NextWaveTemplateName) ?? Templates.Register(NextWaveTemplateName, BuildNextWave);
    }

    /// <summary>A dimmed layer with a window: the page's picture on the left, its text on the right, OK below.</summary>
    private static GameObject StoryPanel(string name, Transform root, MissionStory.Page page, Action close)
    {
        var layer = UIFactory.CreatePanel(name, root, Palette.Shade);
        var window = UIFactory.CreateImage("Window", layer.Transform, MenuArt.WindowPanel(StoryW, StoryH), Color.white);
        MenuUI.Place(window.RectTransform, offset: new(0, 0), size: new(StoryW, StoryH));
        var picture = UIFactory.CreateImage("Picture", window.Transform, StoryPainter.Get(page.Picture), Color.white);
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        MenuUI.Place(picture.RectTransform, offset: new(-StoryW / 2f + PictureMargin + PictureSize / 2, 0), size: new(PictureSize, PictureSize));
        var frame = UIFactory.CreateImage("Frame", picture.Transform, MenuArt.Panel(PictureFrame, PictureFrame, Palette.PictureFrame, 12), Color.white);
        frame.RaycastTarget = false;
        MenuUI.Place(frame.RectTransform, offset: new(0, 0), size: new(PictureFrame, PictureFrame));

        var text = MenuUI.Label("Text", window.Transform, Localization.GetLocalizedText(page.TextID), TextFont, offset: new(300, 50), size: new(TextW, TextH), TextAnchor.MiddleLeft);
        text.RichText = true;
        text.EnableAutoSizing = true;
        text.FontSizeMin = TextFontMin;
        text.FontSizeMax = TextFont;
        MenuUI.IconButton("OK", window.Transform, null, Localization.GetLocalizedText("LABEL_OK"), close, offset: new(StoryW / 2f - 190, -StoryH / 2f + 80), size: new(260, 90), face: Palette.GreenButton);
        layer.GameObject.SetActive(false);
        return layer.GameObject;
    }

    /// <summary>The announcement: a turret part and an enemy part, each a statistics panel with the unit's picture.</summary>
    private static void BuildNewUnitPanel(GUILogic gui, Transform root)
    {
        var layer = UIFactory.CreatePanel("NewTurretUnlockedPanel", root, Palette.Shade);
        var window = UIFactory.CreateImage("Window", layer.Transform, MenuArt.WindowPanel(UnitW, UnitH), Color.white);
        MenuUI.Place(window.RectTransform, offset: new(0, 0), size: new(UnitW, UnitH));
        window.AddComponent<FormScaleOnStart>();

        (gui.newUnitPanelTurret, gui.statsTurret) = UnitPart("Turret", window.Transform, root, "LABEL_TURRETS",
            EncyclopediaScene.TurretStats, (s, img) => s.weaponImage = img);
        (gui.newUnitPanelEnemy, gui.statsEnemy) = UnitPart("Enemy", window.Transform, root, "LABEL_ENEMIES",
            EncyclopediaScene.EnemyStats, (s, img) => s.enemyImage = img);
        MenuUI.IconButton("OK", window.Transform, null, Localization.GetLocalizedText("LABEL_OK"), gui.NewTurretUnlockedOK, offset: new(0, -UnitH / 2f + 75), size: new(300, 90), face: Palette.GreenButton);
        gui.newTurretUnlockedPanel = layer.GameObject;
        layer.GameObject.SetActive(false);
    }

    private static (GameObject Part, T Stats) UnitPart<T>(string name, Transform window, Transform popups, string title,
        Func<Transform, T> build, Action<T, Image> picture) where T : Component
    {
        var part = UIFactory.CreateRect(name, window);
        UIFactory.Stretch(part);
        MenuUI.Label("Title", part.Transform, Localization.GetLocalizedText(title), TitleFont, offset: new(0, UnitH / 2f - 60), size: new(UnitW - 80, 70), color: Palette.Gold);
        var stats = build(part.Transform);
        var box = stats.GetComponent<RectTransform>()!;
        MenuUI.Place(box, offset: new(0, 10), size: new(StatsSize, StatsSize));
        var image = UIFactory.CreateImage("Picture", box.Transform, null, Color.white);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        MenuUI.Place(image.RectTransform, anchor: Anchors.TopLeft, offset: new(30, -30), size: new(UnitPictureSize, UnitPictureSize));
        picture(stats, image);
        switch (stats)
        {
            case StatsTurret t: t.parentPanelForPopups = popups; break;
            case StatsEnemy e: e.parentPanelForPopups = popups; break;
        }
        return (part.GameObject, stats);
    }

    /// <summary>A marker over a path start: where the waves will come from, shown until the battle first runs.</summary>
    private static void BuildNextWave(GameObject go)
    {
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(120, 120);
        var image = go.AddComponent<Image>();
        image.Sprite = ScreenPictures.NextWave.Value;
        image.RaycastTarget = false;
        go.AddComponent<NextWavePanel>();
    }
}

/// <summary>Hides its next-wave marker once the battle runs for the first time.</summary>
public class NextWavePanel : Component
{
    public override void Update()
    {
        if (!GameManager.gamePaused) GameObject.SetActive(false);
    }
}
