/*
 * Opens each listed screen in each language and reports the texts that overflow their rectangle or
 * come too near the edge of their button. Cases crosses the keys of Views with
 * Localization.LanguageCodes; the theory sets the font and the language, runs the view's action
 * and lets Overflowing measure what is then on screen. The actions work on static game state, so
 * language and font have to be set before they run. Another screen is covered by adding an entry
 * to Views.
 */
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Localisation;

public class TextFitTests
{
    /// <summary>A screen as a player reaches it: the scene, then the taps that open one of its panels.</summary>
    private static readonly Dictionary<string, Action<GameHarness>> Views = new()
    {
        ["IntroLanguage"] = g =>
        {
            // as after a reset of the game: no language yet, and the player picks one
            string language = GameManager.languageCode;
            // The language under test is saved in a local first, because this line overwrites it;
            // the tap on the button named after that code then has the game choose it again.
            GameManager.languageCode = IntroLanguageScene.NoLanguage;
            g.Open("IntroLanguage", 30);
            Tap(g, "IntroLanguageCanvas/LanguagePanel/" + language);
        },
        ["PrivacyConsent"] = g => g.Open("PrivacyConsent", 30),
        ["MenuMain"] = g => g.Open("MenuMain", 30),
        ["MenuMain/Cells"] = g => { g.Open("MenuMain", 30); Tap(g, "MenuMainCanvas/TopBar/Cells"); },
        ["MenuMain/DailyBonus"] = g =>
        {
            GameManager.unlockedLevel = 3;
            // The last bonus is dated one day before the game's clock, and all three values are
            // set before the scene opens so that it starts with them.
            GameManager.lastDailyBonusDate = WallClock.Now.Date.AddDays(-1);
            GameManager.noOfCurrentMenuTutorial = 100;
            g.Open("MenuMain", 30);
            Tap(g, "MenuMainCanvas/MiddlePanel/DailyBonus");
        },
        ["Settings"] = g => g.Open("Settings", 30),
        ["Settings/Language"] = g => Settings(g, "LABEL_SELECTLANGUAGE"),
        ["Settings/About"] = g => Settings(g, "LABEL_ABOUTGAME"),
        ["Settings/Terms"] = g => Settings(g, "LABEL_PRIVACYSETTINGS"),
        ["Settings/Withdraw"] = g => Settings(g, "LABEL_PRIVACYSETTINGS", "LABEL_WITHDRAWCONSENT"),
        ["Settings/Reset"] = g => Settings(g, "LABEL_RESETGAME"),
        ["Settings/PromoCode"] = g => Settings(g, "LABEL_PROMOCODE"),
        ["MissionSelector"] = g => g.Open("MissionSelector", 30),
        ["ShopWithPromo"] = g => g.Open("ShopWithPromo", 30),
        ["TechTree"] = g => g.Open("TechTree", 30),
        ["Workshop"] = g => g.Open("Workshop", 30),
        ["Workshop/BuyConfirmation"] = g =>
        {
            GameManager.mechCoins = 100000;
            GameManager.selectedHeroIDInWorkshop = 0;
            g.Open("Workshop", 30);
            var screen = Naru.Game.Tests.Menus.Lab.ScreenFixture.Screen<WorkshopHeroLogicV3>(WorkshopScene.CanvasName);
            // The list is scrolled to one end before T402 is tapped; the WorkshopNew view uses the
            // other end, 1, for S402.
            screen.weaponsListscrollRectangle!.VerticalNormalizedPosition = 0;
            Tap(g, WorkshopScene.CanvasName + "/Screen/Parts/Viewport/Content/T402");
            screen.ButtonBuyComponemt();
            g.Host.RunFrames(10);
            Assert.True(UITest.Find(WorkshopScene.CanvasName + "/BuyConfirmation")?.ActiveInHierarchy == true);
        },
        ["WorkshopNew/Tutorial"] = g =>
        {
            GameManager.mechCoins = 100000;
            GameManager.tutorialNewWorkshopIsActive = true;
            GameManager.selectedHeroIDInWorkshop = 0;
            g.Open(WorkshopScene.NewSceneName, 30);
            Assert.NotNull(UITest.Find(WorkshopScene.CanvasName + "/Screen/TutorialPanel0"));
        },
        ["WorkshopNew/BuyConfirmation"] = g =>
        {
            GameManager.mechCoins = 100000;
            GameManager.selectedHeroIDInWorkshop = 0;
            g.Open(WorkshopScene.NewSceneName, 30);
            var screen = UITest.Find(WorkshopScene.CanvasName + "/Screen")!.GetComponent<WorshopHeroLogic2>()!;
            screen.weaponsListscrollRectangle!.VerticalNormalizedPosition = 1;
            Tap(g, WorkshopScene.CanvasName + "/Screen/Parts/Viewport/Content/S402");
            screen.ButtonBuyComponemt();
            g.Host.RunFrames(10);
            Assert.NotNull(UITest.Find(WorkshopScene.CanvasName + "/BuyConfirmation/Window/Yes"));
        },
        ["Encyclopedia"] = g => g.Open("Encyclopedia", 30),
        ["Encyclopedia/AbilityPopup"] = g =>
        {
            GameManager.unlockedLevel = 30;
            g.Open("Encyclopedia", 30);
            Tap(g, EncyclopediaScene.CanvasName + "/Screen/EnemyPanel/Enemy02");
            Tap(g, EncyclopediaScene.CanvasName + "/Screen/EnemyPanel/Stats/Ability1");
            Assert.NotNull(UITest.Find(EncyclopediaScene.CanvasName + "/UnitInfoPopup/Window/Title"));
        },
        ["Intro"] = g => g.Open("Intro", 30),
        ["MissionSelector/Details"] = g =>
        {
            g.Open("MissionSelector", 30);
            Assert.True(OnScreen.TapLabel(Localization.GetLocalizedText("LABEL_PLAY")));
            g.Host.RunFrames(10);
            Assert.Contains(OnScreen.Texts(), t => t.Text == Localization.GetLocalizedText("LABEL_STARTBATTLE"));
        },
        ["MissionSelector/Endless"] = g => { g.Open("MissionSelector", 30); Tap(g, "MissionSelectorCanvas/Modes/Endless"); },
        ["Encyclopedia/Turrets"] = g => { g.Open("Encyclopedia", 30); Tap(g, "EncyclopediaCanvas/Screen/TurretsTab"); },
        ["GameLevelSelect"] = g => g.Open("GameLevelSelect", 30),
        ["UpgradeTechTree"] = g => g.Open("UpgradeTechTree", 30),
        ["WorkshopNew"] = g => g.Open("WorkshopNew", 30),
        ["Level1"] = g => g.Open("Level1", 60),
        ["Level2/Pause"] = g =>
        {
            g.Open("Level2", 60);
            // The mode is set by hand so that Escape can be pressed at once, without waiting for
            // the level to reach play as the BuildMenu view does.
            GameManager.interfaceMode = GameManager.InterfaceMode.MissionPlaying;
            UITest.PressKey(Key.Escape);
            g.Host.RunFrames(10);
            Assert.True(GameManager.levelGUILogic!.levelMenuPanel!.ActiveInHierarchy);
        },
        ["Level2/BuildMenu"] = g =>
        {
            // The level is opened twice: unlockedLevel is raised in between, so the second opening
            // is the one that starts with 3.
            g.Open("Level2", 3);
            GameManager.unlockedLevel = 3; // a replay: no story
            g.Open("Level2");
            // The wait is bounded by 60 * 20 = 1200. The assert makes a level that does not reach
            // play fail here and not later at the missing menu.
            Assert.True(g.Host.RunUntil(() => GameManager.interfaceMode == GameManager.InterfaceMode.MissionPlaying, 60 * 20));
            var spot = GameObject.FindGameObjectsWithTag("Placeholder").First();
            // The placeholder belongs to the level and not to a canvas, so its world position is
            // projected through the camera to get the point to tap.
            var at = Camera.main!.WorldToScreenPoint(spot.Transform.Position);
            UITest.TapAt(new Vector2(at.X, at.Y));
            g.Host.RunFrames(10);
            Assert.Contains(OnScreen.Texts(), t => OnScreen.PathOf(t.GameObject).Contains("/MenuBuild/", StringComparison.Ordinal));
        },
        ["Level1/Won"] = g => Finish(g, true),
        ["Level1/Lost"] = g => Finish(g, false),
    };

    /// <summary>
    /// Runs ten frames after the tap, so that what it opens is there for the next tap or for the
    /// measuring.
    /// </summary>
    private static void Tap(GameHarness g, string path)
    {
        UITest.Tap(path);
        g.Host.RunFrames(10);
    }

    /// <summary>
    /// Taps the labels in turn, each looked up in the current language. Order matters:
    /// Settings/Withdraw taps LABEL_PRIVACYSETTINGS first, because LABEL_WITHDRAWCONSENT is looked
    /// for on the screen which that tap leaves behind.
    /// </summary>
    private static void Settings(GameHarness g, params string[] labels)
    {
        g.Open("Settings", 30);
        foreach (var id in labels)
        {
            Assert.True(OnScreen.TapLabel(Localization.GetLocalizedText(id)), "no button " + id);
            g.Host.RunFrames(10);
        }
    }

    /// <summary>
    /// Ends the level by calling LevelFinished directly, without playing it. For a loss the life
    /// points are set to 0 first, and 400 frames then pass before the result is measured.
    /// </summary>
    private static void Finish(GameHarness g, bool won)
    {
        g.Open("Level1", 60);
        if (!won) GameManager.lifePoints = 0;
        GameManager.levelGUILogic!.LevelFinished(won);
        g.Host.RunFrames(400);
    }

    /// <summary>
    /// Passes the key of a view and not its action, so the case data stay plain strings that appear
    /// in the test name; the test looks the action up again.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var view in Views.Keys)
        foreach (var language in Localization.LanguageCodes)
            data.Add(view, language);
        return data;
    }

    /// <summary>
    /// The drawn texts that run past their rectangle at their size, measured with the window's font, and
    /// the button labels whose lines fill the button's height (they touch its edges).
    /// </summary>
    private static IEnumerable<string> Overflowing()
    {
        foreach (var t in OnScreen.Texts())
        {
            // A fully transparent text is not seen, so its size does not matter.
            if (t.Color.a <= 0) continue;
            var r = t.RectTransform.Rect;
            var (w, h) = TextLayout.Measure(t.Shown, t.Font, t.FontSize, r.Width, t.EnableWordWrapping);
            string where = $"{OnScreen.PathOf(t.GameObject)} \"{t.Text}\" size {t.FontSize}: {w:0}x{h:0}";
            // Overflow is tested first and the rim only for a text that fits, so a text yields at
            // most one line. The rim test applies only when the button is the direct parent of the
            // text.
            if (!TextLayout.Fits(t.Shown, t.Font, t.FontSize, r.Width, r.Height, t.EnableWordWrapping))
                yield return $"{where} in {r.Width:0}x{r.Height:0}";
            else if (t.Transform.Parent?.GameObject.GetComponent<Button>() is { } b && InkOutsideRim(t, b.GetComponent<RectTransform>()!) is { } edge)
                yield return $"{where} touches the {edge} edge of its button";
        }
    }

    /// <summary>
    /// The edge of the button that the drawn lines come closer to than its rim; null when they keep clear.
    /// </summary>
    private static string? InkOutsideRim(TextGraphic t, RectTransform button)
    {
        // Both boxes are taken in world space, where label and button can be compared; the offsets
        // of the lines are in canvas units and need the scale below.
        var box = World(t.RectTransform);
        var face = World(button);
        float scale = face.Width / button.Rect.Width; // world units per canvas unit
        // With a scale of 0.5 and a rim of 8 canvas units, rimX is 8 * 0.5 - 0.01 = 3.99. The 0.01
        // lets a line that lies exactly on the rim pass despite rounding. The scale comes from the
        // widths but serves the heights too, which presumes equal scaling in both directions.
        float rimX = ButtonLabel.Rim(button.Rect.Height) * scale - 0.01f, rimY = ButtonLabel.RimY(button.Rect.Height) * scale - 0.01f;
        // Has to come before Layout is read, so that the lines belong to the text as it now
        // stands.
        t.ForceMeshUpdate();
        var layout = t.Layout;
        if (layout.LineCount == 0) return null;
        // These start values are neutral: if no line has a width, neither the left nor the right
        // check below can report an edge.
        float left = float.MaxValue, right = float.MinValue;
        foreach (var line in layout.Lines)
        {
            if (line.Width <= 0) continue;
            left = Math.Min(left, box.X + line.X * scale);
            right = Math.Max(right, box.X + (line.X + line.Width) * scale);
        }
        // Line offsets grow downwards from the top of the box while world y grows upwards, hence
        // the subtraction. With YMax 100, scale 1 and two lines at 0 and 20 of height 20, top is
        // 100 and bottom is 100 - (20 + 20) = 60.
        float top = box.YMax - layout.Lines[0].Y * scale, bottom = box.YMax - (layout.Lines[^1].Y + layout.LineHeight) * scale;
        if (left < face.X + rimX) return "left";
        if (right > face.XMax - rimX) return "right";
        if (top > face.YMax - rimY) return "top";
        if (bottom < face.Y + rimY) return "bottom";
        return null;
    }

    /// <summary>
    /// Takes the smallest and largest coordinates, so the order of the corners does not matter; a
    /// rotated rectangle would give its enclosing box.
    /// </summary>
    private static Rect World(RectTransform rt)
    {
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        return Rect.MinMax(c.Min(p => p.X), c.Min(p => p.Y), c.Max(p => p.X), c.Max(p => p.Y));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_text_of_a_screen_fits_its_box_in_every_language(string view, string language)
    {
        using var game = new GameHarness();
        // Text is measured with the window's font, so the font must be in place before a screen is
        // opened and laid out.
        Font.Default = WindowFont.Load();
        game.Open("MenuMain", 3);
        GameManager.languageCode = language;
        Views[view](game);
        // ToList runs the lazy search once, and the message then names all faults of the screen
        // together, repeated ones once.
        var bad = Overflowing().Distinct().ToList();
        Assert.True(bad.Count == 0, view + " " + language + ":\n" + string.Join("\n", bad));
    }
}
