/*
 * Opens real screens through the GameHarness and checks how their text groups and the mission list
 * are sized. The group test is driven by names: GroupCases pairs each key of Groups with a
 * language, and the delegate under that key brings up the screen and returns the labels its
 * component manages. The gallery tests check the same idea on sample texts, also after the texts
 * are swapped. The mission list test uses ScreenBox to compare places in the window.
 */
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Presentation.Behaviours;

/// <summary>The earlier common-font-size and aspect components on the screens that carry them.</summary>
public class EarlierTextGroupTests
{
    private const string Workshop = WorkshopScene.CanvasName + "/Screen/";

    /// <summary>A screen as a player reaches it, and the texts of its group.</summary>
    private static readonly Dictionary<string, Func<GameHarness, TextGraphic?[]>> Groups = new()
    {
        ["UpgradeTechTree/InfoPanel"] = g =>
        {
            g.Open(UpgradeTechTreeScene.Name, 10);
            return UITest.Find(UpgradeTechTreeScene.CanvasName + "/InfoPanel")!.GetComponent<TMPListScale>()!.TMPList;
        },
        ["WorkshopNew/TutorialPanel0"] = g =>
        {
            OpenWorkshopTutorial(g);
            return UITest.Find(Workshop + "TutorialPanel0")!.GetComponent<TMPListScalerNew>()!.TMPList;
        },
        ["WorkshopNew/TutorialPanel1"] = g =>
        {
            OpenWorkshopTutorial(g);
            // The second panel is reached the way a player reaches it, through Next on the first;
            // the frames let it appear before its labels are measured.
            UITest.Tap(Workshop + "TutorialPanel0/Next");
            g.Host.RunFrames(3);
            return UITest.Find(Workshop + "TutorialPanel1")!.GetComponent<TMPListScalerNew>()!.TMPList;
        },
    };

    private static void OpenWorkshopTutorial(GameHarness g)
    {
        // These statics are set before the scene opens, so that it comes up with its tutorial
        // showing.
        GameManager.mechCoins = 100000;
        GameManager.tutorialNewWorkshopIsActive = true;
        GameManager.selectedHeroIDInWorkshop = 0;
        g.Open(WorkshopScene.NewSceneName, 10);
    }

    public static TheoryData<string, string> GroupCases()
    {
        // The cases carry plain strings, not delegates, and the test looks the delegate up by key;
        // three groups in two languages make six cases.
        var data = new TheoryData<string, string>();
        foreach (var group in Groups.Keys)
        foreach (var language in new[] { "EN", "RU" })
            data.Add(group, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(GroupCases))]
    public void A_group_of_an_earlier_screen_reads_in_the_smallest_size_any_of_its_labels_fits(string group, string language)
    {
        using var game = new GameHarness();
        game.Open("MenuMain", 2);
        // The language is set before the group's screen is opened, so that its labels are filled
        // in that language.
        GameManager.languageCode = language;
        var texts = Groups[group](game).Select(t => t!).ToList();

        Assert.Equal(2, texts.Count);
        Assert.All(texts, t => Assert.True(t.GameObject.ActiveInHierarchy && t.Text.Length > 0, t.Name + " is not shown"));
        Assert.Single(texts.Select(t => t.FontSize).Distinct());
        // With auto sizing left on, a label could choose its own size again and leave the group.
        Assert.All(texts, t => Assert.False(t.EnableAutoSizing));
        var fits = texts.Select(TextLayoutHelperTests.AutoFit).ToList();
        // If the two labels would fit at 30 and 24 on their own, both must show 24.
        Assert.Equal(fits.Min(), texts[0].FontSize);
        // One Cyrillic letter is enough to prove that the Russian case measured translated text.
        if (language == "RU") Assert.Contains(texts, t => t.Text.Any(c => c is >= 'А' and <= 'я'));
    }

    [Fact]
    public void The_gallery_bench_sizes_its_six_samples_as_one_and_its_buttons_swap_the_samples()
    {
        using var game = new GameHarness();
        game.Open(WidgetGalleryScene.Name, 3);
        const string section = "GalleryCanvas/" + WidgetGalleryScene.SectionName;
        var texts = UITest.Find(section)!.GetComponent<TMPListScaleVer2>()!.TMPList.Select(t => t!).ToList();
        Assert.Equal(6, texts.Count);

        // Checks that the samples share the smallest fitting size and returns it, so that the
        // sizes before and after a tap can be compared.
        float OneSize()
        {
            Assert.Single(texts.Select(t => t.FontSize).Distinct());
            Assert.Equal(texts.Min(TextLayoutHelperTests.AutoFit), texts[0].FontSize);
            return texts[0].FontSize;
        }

        Assert.Equal("Ale są jaja as sd sdf sb", texts[1].Text);
        float first = OneSize();
        UITest.Tap("GalleryCanvas/Language List/Blocker"); // the gallery shows its dropdown open
        // The order matters: SetText2 must first make the common size grow, then SetText1 must
        // bring back exactly the first size. The probe is the index of the sample whose text shows
        // that the swap happened.
        foreach (var (button, probe, text) in new[] { ("SetText2", 5, "Ale jdfdfhaja"), ("SetText1", 1, "Ale są jaja as sd sdf sb") })
        {
            UITest.Tap(section + "/" + button);
            game.Host.RunFrames(2);
            Assert.Equal(text, texts[probe].Text);
            float size = OneSize();
            Assert.True(button == "SetText2" ? size > first : size == first, button + " left " + size + ", first " + first);
        }
    }

    [Fact]
    public void The_gallery_basic_labels_take_the_smallest_whole_size_of_theirs()
    {
        using var game = new GameHarness();
        game.Open(WidgetGalleryScene.Name, 2);
        var labels = UITest.Find("GalleryCanvas/" + WidgetGalleryScene.LegacyName)!.GetComponentsInChildren<LegacyText>();
        Assert.Equal(WidgetGalleryScene.LegacySizes.Length, labels.Length);
        // The smallest size is rounded down: if it were 18.6, each label would have to show 18.
        Assert.All(labels, l => Assert.Equal(MathF.Floor(WidgetGalleryScene.LegacySizes.Min()), l.FontSize));
    }

    /// <summary>
    /// The mode follows the window's shape: 1280 by 720 (1.78) and narrower give
    /// WidthControlsHeight, 2340 by 1080 (2.17) and wider give HeightControlsWidth.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, AspectMode.WidthControlsHeight)]
    [InlineData(800, 700, AspectMode.WidthControlsHeight)]
    [InlineData(1920, 1200, AspectMode.WidthControlsHeight)]
    [InlineData(2400, 1000, AspectMode.HeightControlsWidth)]
    [InlineData(2340, 1080, AspectMode.HeightControlsWidth)]
    public void The_earlier_mission_list_keeps_its_shape_below_the_top_row_whatever_the_window(int w, int h, AspectMode mode)
    {
        using var game = new GameHarness();
        // The window gets its size before the screen opens, so that the list is laid out for it.
        Screen.SetSize(w, h);
        game.Open(GameLevelSelectScene.Name, 3);
        var list = UITest.Find(GameLevelSelectScene.CanvasName + "/LevelList")!;
        Assert.NotNull(list.GetComponent<AspectReader>());
        Assert.Equal(mode, list.GetComponent<AspectRatioFitter>()!.AspectMode);

        var rect = list.GetComponent<RectTransform>()!.Rect;
        // Rect is in the canvas's own units, so one size holds for all five windows, to within
        // half a unit.
        Assert.Equal(1580, rect.Width, 0.5f);
        Assert.Equal(860, rect.Height, 0.5f);
        var box = ScreenBox(list);
        var title = ScreenBox(UITest.Find(GameLevelSelectScene.CanvasName + "/Title")!);
        // Y grows upwards, so the list's top may touch the title's bottom edge but not pass it.
        Assert.True(box.YMax <= title.YMin, "the list runs under the title");
        Assert.True(box.XMin >= 0 && box.YMin >= 0 && box.XMax <= w && box.YMax <= h, "the list leaves the window: " + box);
    }

    private static Rect ScreenBox(GameObject go)
    {
        var c = new Vector3[4];
        go.GetComponent<RectTransform>()!.GetWorldCorners(c);
        // Two opposite corners are enough for an unrotated rectangle: corner 0 supplies the
        // minimum and corner 2 the maximum.
        return Rect.MinMax(c[0].X, c[0].Y, c[2].X, c[2].Y);
    }
}
