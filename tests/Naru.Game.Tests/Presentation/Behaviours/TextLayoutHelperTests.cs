/*
 * Checks the helpers that size text and layout: shared font sizes, row heights, aspect ratios and
 * map text. The screen tests open real scenes in a GameHarness in each language and compare a
 * scaler's result with AutoFit, an independent measurement of the largest size a label can take.
 * The fixture tests build a small canvas by hand to follow a scaler's pass step by step or to
 * check a formula with round numbers. Order matters in both: language and game state are set
 * before the scene under test is opened, and layout fields before the first frame.
 */
using Naru.Engine;
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Presentation.Behaviours;

public class TextLayoutHelperTests
{
    /// <summary>
    /// These codes are crossed with the screens below, so a new language adds a case for each
    /// screen and group.
    /// </summary>
    private static readonly string[] Languages = ["EN", "DE", "ES", "FR", "PL", "RU"];

    public static TheoryData<string, string, string> Groups()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var lang in Languages)
        {
            data.Add(lang, "MenuMain", "MenuMainCanvas/MiddlePanel");
            data.Add(lang, "Settings", "SettingsCanvas/SettingsPanel");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Groups))]
    public void A_group_of_buttons_reads_in_one_font_size_that_fits_every_label(string language, string scene, string host)
    {
        using var game = new GameHarness();
        game.Open("MenuMain", 2);
        // The language is set after the game has started up and before the scene is opened, so the
        // labels are filled in the chosen language from the beginning.
        GameManager.languageCode = language;
        game.Open(scene, 4);

        var scaler = UITest.Find(host)!.GetComponent<TMPListScalerV3>()!;
        // Step 0 means that no pass is under way, so the sizes and colours read below are final.
        Assert.Equal(0, scaler.step);
        var labels = scaler.TMPList.Select(t => t!).ToList();
        // Guards the checks that follow, which would pass on an empty list.
        Assert.True(labels.Count >= 4);
        Assert.All(labels, t => Assert.Equal(scaler.minSize, t.FontSize));
        Assert.All(labels, t => Assert.Equal(1f, t.Color.a));
        Assert.All(labels, t => Assert.False(t.EnableAutoSizing));
        // The common size is the smallest any label needs, so each fits its box at it.
        Assert.All(labels, t => Assert.True(t.PreferredTextWidth <= t.RectTransform.Rect.Width + 0.5f || t.EnableWordWrapping,
            t.Text + " is wider than its box"));
        // Rules out a size that is needlessly small: at least one label must need exactly the
        // common size.
        Assert.Contains(labels, t => AutoFit(t) == scaler.minSize);
    }

    /// <summary>A screen as a player reaches it, and the canvas whose text groups are checked.</summary>
    private static readonly Dictionary<string, (string Canvas, Action<GameHarness> Open)> Screens = new()
    {
        ["TechLab"] = (TechLabScene.CanvasName, g => g.Open(TechLabScene.SceneName, 10)),
        ["Workshop"] = (WorkshopScene.CanvasName, g =>
        {
            g.Open(WorkshopScene.SceneName, 10);
            // Tapping a part changes the texts on the screen, so the sizes are checked after a
            // refill and not only after the first load.
            UITest.Tap(WorkshopScene.CanvasName + "/Screen/Parts/Viewport/Content/S402");
            g.Host.RunFrames(5);
        }),
        ["Encyclopedia"] = (EncyclopediaScene.CanvasName, g => g.Open(EncyclopediaScene.SceneName, 10)),
        ["EncyclopediaTurrets"] = (EncyclopediaScene.CanvasName, g =>
        {
            g.Open(EncyclopediaScene.SceneName, 10);
            UITest.Tap(EncyclopediaScene.CanvasName + "/Screen/TurretsTab");
            g.Host.RunFrames(5);
        }),
        ["Shop"] = (ShopWithPromoScene.CanvasName, g => g.Open(ShopWithPromoScene.Name, 10)),
        ["DailyBonus"] = ("MenuMainCanvas", g =>
        {
            // The menu reads this state when it opens, so it is set first: a level of 3, a last
            // bonus taken yesterday and a tutorial number of 100. The tap below then finds the
            // daily bonus button usable.
            GameManager.unlockedLevel = 3;
            GameManager.lastDailyBonusDate = WallClock.Now.Date.AddDays(-1);
            GameManager.noOfCurrentMenuTutorial = 100;
            g.Open("MenuMain", 2);
            UITest.Tap("MenuMainCanvas/MiddlePanel/DailyBonus");
            g.Host.RunFrames(5);
        }),
    };

    public static TheoryData<string, string> ScreenGroups()
    {
        // Only the screen's key travels as test data; the test looks up the canvas and the opening
        // steps. Six screens in six languages make 36 cases.
        var data = new TheoryData<string, string>();
        foreach (var screen in Screens.Keys)
        foreach (var lang in Languages)
            data.Add(screen, lang);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScreenGroups))]
    public void Every_text_group_a_screen_shows_reads_in_one_size_once_its_texts_are_filled(string screen, string language)
    {
        using var game = new GameHarness();
        game.Open("MenuMain", 2);
        GameManager.languageCode = language;
        var (canvas, open) = Screens[screen];
        open(game);

        // A group counts only if it is active and shows at least two texts that are not blank,
        // since sharing one size means nothing for fewer.
        var groups = UITest.Find(canvas)!.GetComponentsInChildren<TMPListScalerV3>()
            .Where(s => s.GameObject.ActiveInHierarchy && s.TMPList.Count(t => t!.GameObject.ActiveInHierarchy && t.Text.Trim().Length > 0) >= 2).ToList();
        Assert.NotEmpty(groups);
        foreach (var scaler in groups)
        {
            // Inactive texts are left out because only what the player sees must match.
            var shown = scaler.TMPList.Select(t => t!).Where(t => t.GameObject.ActiveInHierarchy).ToList();
            Assert.Equal(0, scaler.step);
            Assert.Equal(scaler.TMPList.Length, scaler.colors.Length); // a pass ran
            Assert.All(shown, t => Assert.Equal(scaler.minSize, t.FontSize));
            Assert.All(shown, t => Assert.True(t.Color.a > 0, t.Text + " is still hidden"));
            Assert.All(shown, t => Assert.False(t.EnableAutoSizing));
            // As with the menu buttons, one visible text must need the common size, or the group
            // would be smaller than necessary.
            Assert.Contains(shown, t => AutoFit(t) == scaler.minSize);
        }
    }

    [Fact]
    public void The_workshop_rows_take_their_height_from_the_list_width()
    {
        using var game = new GameHarness();
        game.Open(WorkshopScene.SceneName, 10);
        var content = UITest.Find(WorkshopScene.CanvasName + "/Screen/Parts/Viewport/Content")!;
        var sizer = content.GetComponent<LayoutElementSetMinSize>()!;
        Assert.Equal(LayoutElementSetMinSize.ControllType.WidthControllsHeight, sizer.controllType);
        var rows = content.GetComponentsInChildren<LayoutElement>();
        Assert.NotEmpty(rows);
        var group = content.GetComponent<VerticalLayoutGroup>()!;
        // The same sum the sizer should make: the list's width without its side padding, times the
        // aspect ratio.
        float expected = (content.GetComponent<RectTransform>()!.Rect.Width - group.Padding.Left - group.Padding.Right) * sizer.aspectRatio;
        // A list whose width had collapsed would give matching but useless heights, so the
        // expected height must also be a plausible one.
        Assert.True(expected > 80);
        Assert.All(rows, r => Assert.Equal(expected, r.MinHeight, 0.01f));
    }

    /// <summary>
    /// Measures the size a text would take on its own, without relying on the scaler. A probe with
    /// the same string, box, wrapping and size limits is auto-sized beside it, read and then
    /// destroyed, so the measured text itself is left unchanged.
    /// </summary>
    internal static float AutoFit(TextGraphic t)
    {
        var copy = UIFactory.CreateText("probe", t.Transform.Parent!, t.Text, t.FontSizeMax);
        copy.RectTransform.SizeDelta = new Vector2(t.RectTransform.Rect.Width, t.RectTransform.Rect.Height);
        // With both anchors at one point the size delta is the actual size of the box, whatever
        // the size of the parent.
        copy.RectTransform.AnchorMin = copy.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        copy.EnableWordWrapping = t.EnableWordWrapping;
        copy.FontSizeMin = t.FontSizeMin;
        copy.FontSizeMax = t.FontSizeMax;
        copy.EnableAutoSizing = true;
        // Auto-sizing is worked out with the mesh, so forcing it now makes the size readable
        // without running a frame.
        copy.ForceMeshUpdate();
        float size = copy.FontSize;
        GameObject.Destroy(copy.GameObject);
        return size;
    }

    /// <summary>
    /// Builds a canvas with one 300 by 70 box per string and a scaler over them. Without wrapping
    /// and with a starting size of 60, a longer string has to shrink, which gives the strings
    /// different fits.
    /// </summary>
    private static (TMPListScalerV3 Scaler, Text[] Texts) Fixture(bool executeOnEnable, params string[] texts)
    {
        var canvas = UIFactory.CreateCanvas("Canvas", new Vector2(1920, 1080));
        var host = UIFactory.CreateRect("List", canvas.Transform).GameObject;
        // The host is inactive until the scaler is attached with its list; otherwise enabling
        // would come before there was anything to measure.
        host.SetActive(false);
        var list = texts.Select((s, i) =>
        {
            var t = UIFactory.CreateText("T" + i, host.Transform, s, 60);
            UIFactory.Anchor(t.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, i * 80), new Vector2(300, 70));
            t.EnableWordWrapping = false;
            // An uncommon colour with an alpha of 0.8 shows whether the exact colour comes back,
            // and not just white or full opacity.
            t.Color = new Color(0.2f, 0.4f, 0.6f, 0.8f);
            return t;
        }).ToArray();
        var scaler = TMPListScalerV3.Attach(host, list, executeOnEnable);
        host.SetActive(true);
        return (scaler, list);
    }

    [Fact]
    public void A_pass_hides_the_texts_for_two_frames_then_gives_all_the_smallest_fit_and_their_colours_back()
    {
        using var game = new GameHarness();
        var (scaler, texts) = Fixture(true, "Short", "A somewhat longer label", "Middle label");
        // Enabling the host starts the pass at once, so step 1 and the hidden texts are visible
        // before any frame has run.
        Assert.Equal(1, scaler.step);
        Assert.All(texts, t => Assert.Equal(0f, t.Color.a));

        scaler.RecalculateAllSizes(); // a second request in the same frame is dropped
        game.Host.RunFrames(1);
        // One frame later the pass is at step 2. If the second request had restarted it, it would
        // still be behind.
        Assert.Equal(2, scaler.step);
        game.Host.RunFrames(1);

        Assert.Equal(0, scaler.step);
        var fits = texts.Select(AutoFit).ToArray();
        // Three different fits make the minimum a real choice; with equal fits a scaler that took
        // any of them would pass.
        Assert.Equal(3, fits.Distinct().Count());
        Assert.Equal(fits.Min(), scaler.minSize);
        Assert.All(texts, t => Assert.Equal(fits.Min(), t.FontSize));
        Assert.All(texts, t => Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.8f), t.Color));
    }

    [Fact]
    public void A_scaler_not_run_on_enable_waits_until_it_is_called()
    {
        using var game = new GameHarness();
        var (scaler, texts) = Fixture(false, "Short", "A somewhat longer label");
        // A pass takes two frames, so after three an unwanted one would have finished and changed
        // the starting size of 60.
        game.Host.RunFrames(3);
        Assert.Equal(0, scaler.step);
        Assert.All(texts, t => Assert.Equal(60f, t.FontSize));

        scaler.RecalculateAllSizesOnRequestIfNotOnEnabled();
        game.Host.RunFrames(2);
        // Equal sizes alone would also hold before the pass, so the size must have dropped below
        // 60 too.
        Assert.True(texts[0].FontSize == texts[1].FontSize && texts[1].FontSize < 60);
    }

    [Fact]
    public void The_energy_cell_panel_gives_its_two_buttons_one_size_while_a_cell_is_remade()
    {
        using var game = new GameHarness();
        game.Open("MenuMain", 2);
        // No keys and a restore that starts now put the panel into its waiting state. The menu is
        // opened again afterwards so that it is built from these values.
        GameManager.missionKeyQty = 0;
        GameManager.missionKeyRestoreStartTime = WallClock.UtcNow;
        GameManager.tutorialNewMenuMainIsActive = false;   // the panel tutorial would hold Play
        game.Open("MenuMain", 1);
        UITest.Tap("MenuMainCanvas/MiddlePanel/Play");
        game.Host.RunFrames(3);
        var keys = UITest.Find("MenuMainCanvas/MissionKeyDetailsPanel/Window")!.GetComponent<MissionKeyLogic>()!;
        var labels = keys.listScaler!.TMPList;
        Assert.Equal(labels[0]!.FontSize, labels[1]!.FontSize);
        // A full alpha shows that the pass has ended and the label is no longer hidden.
        Assert.Equal(1f, labels[0]!.Color.a);
    }

    [Fact]
    public void The_shop_titles_of_a_tab_share_one_size_after_the_tab_is_filled()
    {
        using var game = new GameHarness();
        game.Open("MenuMain", 2);
        GameManager.languageCode = "DE";
        game.Open("ShopWithPromo", 4);
        var shop = UITest.Find(ShopWithPromoScene.CanvasName)!.GetComponent<ShopLogicCombinedWithPromoLogic>()!;
        // One distinct value means that the titles share a size. The check for empty texts below
        // keeps unfilled titles from meeting that by accident.
        var titles = shop.TMPItemsListPowerItems!.TMPList.Select(t => t!.FontSize).Distinct().ToList();
        Assert.Single(titles);
        Assert.All(shop.TMPItemsListPowerItems.TMPList, t => Assert.NotEqual("", t!.Text));
    }

    [Fact]
    public void The_main_menu_shows_the_application_version()
    {
        using var game = new GameHarness();
        game.Open("MenuMain", 2);
        // The expectation is read from the application, so a new version number needs no change
        // here.
        Assert.Equal("Version " + Application.version, UITest.ReadText("MenuMainCanvas/Version"));
    }

    /// <summary>
    /// The smallest size is cut down to a whole number: 30.7 and 40 both become 30. A single text
    /// keeps its own size of 24.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 36, 28, 31 }, 28)]
    [InlineData(new float[] { 30.7f, 40 }, 30)]
    [InlineData(new float[] { 24 }, 24)]
    public void Text_size_unify_gives_all_the_smallest_whole_size_once(float[] sizes, float expected)
    {
        using var game = new GameHarness();
        var host = new GameObject("Host");
        var texts = sizes.Select(s => { var t = new GameObject("t").AddComponent<LegacyText>(); t.FontSize = s; return t; }).ToArray();
        var unify = TextSizeUnify.Attach(host, texts);
        game.Host.RunFrames(1);
        Assert.All(texts, t => Assert.Equal(expected, t.FontSize));
        Assert.True(unify.resizedAlready);
        // After the one pass a later change must stand: the first text stays at 10 and the others
        // are not pulled down to it.
        texts[0].FontSize = 10;
        game.Host.RunFrames(1);
        Assert.Equal(10, texts[0].FontSize);
        Assert.All(texts.Skip(1), t => Assert.Equal(expected, t.FontSize));
    }

    /// <summary>
    /// The panel is 600 by 200 with padding 20 and 30 at the sides and 10 above and below. By width
    /// the result is (600 - 50) * 0.5 = 275, by height (200 - 20) * 0.5 = 90.
    /// </summary>
    [Theory]
    [InlineData(LayoutElementSetMinSize.ControllType.WidthControllsHeight, 275)]
    [InlineData(LayoutElementSetMinSize.ControllType.HeightColtrollsWidth, 90)]
    public void Layout_min_size_follows_the_group_width_or_height_less_its_padding(LayoutElementSetMinSize.ControllType type, float expected)
    {
        using var game = new GameHarness();
        var canvas = UIFactory.CreateCanvas("Canvas", new Vector2(1920, 1080));
        var panel = UIFactory.CreateRect("Panel", canvas.Transform);
        UIFactory.Anchor(panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 200));
        // The group's direction follows the case: rows stacked vertically get a minimum height,
        // rows side by side a minimum width.
        HorizontalOrVerticalLayoutGroup group = type == LayoutElementSetMinSize.ControllType.WidthControllsHeight
            ? panel.GameObject.AddComponent<VerticalLayoutGroup>()
            : panel.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new RectOffset(20, 30, 10, 10);
        var rows = Enumerable.Range(0, 3).Select(i => UIFactory.CreateRect("Row" + i, panel.Transform).GameObject.AddComponent<LayoutElement>()).ToArray();
        var sizer = panel.GameObject.AddComponent<LayoutElementSetMinSize>();
        sizer.controllType = type;
        sizer.aspectRatio = type == LayoutElementSetMinSize.ControllType.WidthControllsHeight ? 0.5f : 0.5f;
        game.Host.RunFrames(1);
        foreach (var r in rows)
            Assert.Equal(expected, type == LayoutElementSetMinSize.ControllType.WidthControllsHeight ? r.MinHeight : r.MinWidth);
    }

    /// <summary>
    /// Four elements of 100 by 50 have three gaps of 10. Across, the span is 400 + 30 + 10 padding
    /// = 440, and 440 / 50 = 8.8. Down, it is 200 + 30 + 0 = 230, and 230 / 100 = 2.3. In other
    /// modes the ratio stays 1.
    /// </summary>
    [Theory]
    [InlineData(AspectMode.HeightControlsWidth, 8.8f)]
    [InlineData(AspectMode.WidthControlsHeight, (200 + 30 + 0) / 100f)]
    [InlineData(AspectMode.FitInParent, 1f)]
    public void My_aspect_ratio_spans_the_row_of_elements(AspectMode mode, float expected)
    {
        using var game = new GameHarness();
        var canvas = UIFactory.CreateCanvas("Canvas", new Vector2(1920, 1080));
        var panel = UIFactory.CreateRect("Panel", canvas.Transform).GameObject;
        var group = panel.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10;
        group.Padding = new RectOffset(5, 5, 0, 0);
        var fitter = panel.AddComponent<AspectRatioFitter>();
        fitter.AspectMode = mode;
        var ratio = panel.AddComponent<MyAspectRatio>();
        (ratio.singleElementWidth, ratio.singleElementHeight, ratio.noOfElements) = (100, 50, 4);
        game.Host.RunFrames(1);
        Assert.Equal(expected, fitter.AspectRatio, 4);
        Assert.True(ratio.updateOnStartDone);
    }

    /// <summary>
    /// The ratios are about 2.17, 1.6 and 1.8. Only 1.6 lets the width drive, so the switch lies
    /// somewhere between 1.6 and 1.8.
    /// </summary>
    [Theory]
    [InlineData(2340, 1080, AspectMode.HeightControlsWidth)]
    [InlineData(1920, 1200, AspectMode.WidthControlsHeight)]
    [InlineData(1800, 1000, AspectMode.HeightControlsWidth)]
    public void Aspect_init_lets_the_height_drive_on_wide_screens(int w, int h, AspectMode expected)
    {
        using var game = new GameHarness();
        // The size is set before the component's first frame, because that is when the mode is
        // chosen.
        Screen.SetSize(w, h);
        var fitter = new GameObject("Panel").AddComponent<AspectRatioFitter>();
        fitter.AddComponent<AspectInit>();
        game.Host.RunFrames(1);
        Assert.Equal(expected, fitter.AspectMode);
    }

    [Fact]
    public void A_map_text_goes_on_the_map_layer_in_front_and_starts_empty()
    {
        using var game = new GameHarness();
        var go = new GameObject("MapText");
        var r = go.AddComponent<SpriteRenderer>();
        var t = go.AddComponent<Text>();
        // Text is put in beforehand so that the empty result proves it was cleared and not simply
        // never set.
        t.Text = "placeholder";
        go.AddComponent<InitTextMesh>();
        game.Host.RunFrames(1);
        Assert.Equal(("Map", 100, ""), (r.sortingLayerName, r.sortingOrder, t.Text));
    }
}
