/*
 * Drives the hidden debug panel of the settings screen by tapping UI paths in a GameHarness and
 * running frames, then checks the open scene, the static GameManager values and the save file.
 * Settings brings up the screen with the master switch set, OpenPanel adds the six taps that
 * reveal the panel, and Finish fills in and submits the mission range form. The results land in
 * statics, so every test holds its own harness in a using declaration and compares counts with
 * values it read beforehand. Frames have to run after a tap before its effect is asserted, more of
 * them when the tap loads a scene.
 */
using Naru.Engine;
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Menus;

public class SettingsDebugPanelTests
{
    private const string Canvas = "SettingsCanvas";
    private const string Panel = Canvas + "/DebugPanel";
    private const string Progress = Panel + "/ProgressPage";
    private const string Switches = Panel + "/SwitchesPage";

    /// <summary>The settings screen of a new game, with the build's master debug switch as given.</summary>
    private static GameHarness Settings(bool master)
    {
        var game = new GameHarness();
        game.Open("MenuMain", 2);
        // The switch is set between the two scenes: the main menu has been opened by then, and the
        // settings scene still finds the value in place when it starts.
        GameManager.gameManagerInstance!.gameSettings.masterDebugSwitch = master;
        game.Open("Settings", 2);
        return game;
    }

    /// <summary>
    /// A tap is followed by frames so that the screen has reacted before the next assert. One frame
    /// does for changes within a scene; the taps here that load another scene pass 4.
    /// </summary>
    private static void Tap(GameHarness game, string path, int frames = 1)
    {
        UITest.Tap(path);
        game.Host.RunFrames(frames);
    }

    /// <summary>
    /// Reads the slot back from the file on disk instead of from GameManager, so an assert on it
    /// shows that the value was really written.
    /// </summary>
    private static GameSlot Saved() => SaveFormat.ReadSlot(File.ReadAllBytes(GameManager.GetSavePath()));

    /// <summary>
    /// With the switch on, the label counts the taps still needed: 1 tap leaves 5, 5 taps leave 1,
    /// and the sixth opens the panel and shows the version. Taps beyond that, as in the case of 12,
    /// do not close it again. With the switch off the panel stays shut, and the eighth and
    /// sixteenth taps show OK.
    /// </summary>
    [Theory]
    [InlineData(true, 1, false, "5")]
    [InlineData(true, 5, false, "1")]
    [InlineData(true, 6, true, "{version} - Production")]
    [InlineData(true, 12, true, "{version} - Production")]
    [InlineData(false, 1, false, "")]
    [InlineData(false, 7, false, "")]
    [InlineData(false, 8, false, "OK")]
    [InlineData(false, 9, false, "")]
    [InlineData(false, 16, false, "OK")]
    public void Taps_on_the_version_corner_open_the_panel_only_under_the_master_switch(bool master, int taps, bool open, string shown)
    {
        using var game = Settings(master);
        Assert.False(UITest.Find(Panel) != null);
        for (int i = 0; i < taps; i++) Tap(game, Canvas + "/VersionTrigger");
        Assert.Equal(open, UITest.Find(Panel) != null);
        // The panel takes the place of the settings block, so exactly one of the two can be found
        // whatever the number of taps.
        Assert.Equal(!open, UITest.Find(Canvas + "/SettingsPanel") != null);
        // Attribute arguments must be constants, so the running version can only be put into the
        // expected text here.
        Assert.Equal(shown.Replace("{version}", Application.version), UITest.ReadText(Canvas + "/VersionTrigger/Version"));
    }

    /// <summary>
    /// Six is the tap count at which the panel opens. The assert stops a test here if the panel did
    /// not open on its progress page, instead of at some later tap. The caller owns the harness and
    /// disposes it.
    /// </summary>
    private static GameHarness OpenPanel()
    {
        var game = Settings(true);
        for (int i = 0; i < 6; i++) Tap(game, Canvas + "/VersionTrigger");
        Assert.NotNull(UITest.Find(Progress));
        return game;
    }

    /// <summary>
    /// Writes the form straight into the component and submits it with a real tap. The range stays
    /// text so that tests can pass input that is no number, and the three dropdown values are the
    /// stars to give per difficulty. The four frames let the main menu load.
    /// </summary>
    private static void Finish(GameHarness game, string from, string to, int easy, int normal, int hard)
    {
        var s = UITest.Find(Canvas)!.GetComponent<MenuSettings>()!;
        s.inputFieldFrom!.Text = from;
        s.inputFieldTo!.Text = to;
        (s.dropdiwnEasy!.Value, s.dropdiwnNormal!.Value, s.dropdiwnHard!.Value) = (easy, normal, hard);
        Tap(game, Progress + "/FinishLevels", 4);
    }

    [Fact]
    public void Finishing_missions_gives_stars_bonuses_and_heroes_then_opens_the_main_menu()
    {
        using var game = OpenPanel();
        var s = UITest.Find(Canvas)!.GetComponent<MenuSettings>()!;
        // The form starts with the range 1 to 1 and a single easy star.
        Assert.Equal(("1", "1", 1, 0, 0), (s.inputFieldFrom!.Text, s.inputFieldTo!.Text, s.dropdiwnEasy!.Value, s.dropdiwnNormal!.Value, s.dropdiwnHard!.Value));
        int gems = GameManager.gemsAvailable, coins = GameManager.mechCoins, stars = GameManager.starsTotal;
        // Level definitions are looked up by mission number from 1, the same numbers the form
        // takes.
        var bonus = Enumerable.Range(1, 5).Select(UnitsDefinitions.GetLevelDefinition).ToList();

        Finish(game, "1", "5", 3, 2, 1);

        Assert.Equal("MenuMain", SceneManager.activeSceneName);
        Assert.All(GameManager.levelSavesList!.Take(5), l => Assert.Equal((3, 2, 1), (l.starsEasy, l.starsNormal, l.starsHard)));
        // Five missions with 3 + 2 + 1 stars make 30.
        Assert.Equal(stars + 30, GameManager.starsTotal);
        // The mission after the end of the range opens, here 5 + 1.
        Assert.Equal(6, GameManager.unlockedLevel);
        Assert.True(UnitsDefinitions.IsHeroUnlocked(1));
        Assert.False(UnitsDefinitions.IsHeroUnlocked(2));
        Assert.Equal(gems + bonus.Sum(b => b!.bonusGems), GameManager.gemsAvailable);
        Assert.Equal(coins + bonus.Sum(b => b!.bonusMechCoins), GameManager.mechCoins);
        // The file must already agree with the statics, as nothing in the test itself saves.
        var saved = Saved();
        Assert.Equal((6, GameManager.starsTotal, GameManager.gemsAvailable), (saved.unlockedLevel, saved.starsTotal, saved.gemsAvailable));

        // The same range again: the bonuses once more, no stars.
        game.Open("Settings", 2);
        for (int i = 0; i < 6; i++) Tap(game, Canvas + "/VersionTrigger");
        Finish(game, "1", "5", 3, 2, 1);
        Assert.Equal(stars + 30, GameManager.starsTotal);
        // Bonuses are paid on every run, hence twice the sum, while the star total stays put
        // because the missions already hold 3, 2 and 1 stars.
        Assert.Equal(gems + 2 * bonus.Sum(b => b!.bonusGems), GameManager.gemsAvailable);
    }

    [Theory]
    [InlineData("10", "5", 6, false)]       // no mission changes, the level after To opens all the same
    [InlineData("1", "31", 1, true)]        // past the last mission: no mission, the heroes all the same
    [InlineData("x", "8", 1, true)]         // an unread From: no mission, but the heroes up to To
    [InlineData("-3", "-1", 1, false)]      // below the table: mission 1 stays open
    [InlineData("29", "30", 31, true)]
    public void Ranges_outside_the_table_change_no_mission(string from, string to, int unlocked, bool heroes)
    {
        using var game = OpenPanel();
        int stars = GameManager.starsTotal;
        Finish(game, from, to, 3, 3, 3);
        Assert.Equal("MenuMain", SceneManager.activeSceneName);
        Assert.Equal(unlocked, GameManager.unlockedLevel);
        // True needs both heroes unlocked; an expected false is met as soon as one of them is
        // locked.
        Assert.Equal(heroes, UnitsDefinitions.IsHeroUnlocked(1) && UnitsDefinitions.IsHeroUnlocked(2));
        // Only the range 29 to 30 finishes missions: two of them with 3 + 3 + 3 stars each give
        // 18.
        Assert.Equal(from == "29" ? stars + 18 : stars, GameManager.starsTotal);
    }

    /// <summary>
    /// The counts are passed as functions because they must be read twice while the test runs,
    /// before and after the tap. A plain number would be fixed when the data is built.
    /// </summary>
    public static TheoryData<string, Func<int>, int> Grants => new()
    {
        { "FreeGems", () => GameManager.gemsAvailable, 1000 },
        { "FreeModules", () => GameManager.mechCoins, 1000 },
        { "ResetMissionKeys", () => GameManager.missionKeyQty, 3 },
    };

    [Theory]
    [MemberData(nameof(Grants))]
    public void Each_grant_adds_what_it_says_and_saves(string button, Func<int> value, int change)
    {
        using var game = OpenPanel();
        // Starting from no keys makes the count after the reset equal to the expected change of 3.
        if (button == "ResetMissionKeys") GameManager.missionKeyQty = 0;
        int before = value();
        Tap(game, Progress + "/" + button);
        Assert.Equal(before + change, value());
        var saved = Saved();
        // The last arm stands for the mission keys, the one button not named in the switch.
        Assert.Equal(value(), button switch { "FreeGems" => saved.gemsAvailable, "FreeModules" => saved.mechCoins, _ => saved.missionKeysQty });
    }

    [Fact]
    public void The_test_buttons_send_the_event_and_open_the_shop()
    {
        using var game = OpenPanel();
        Tap(game, Progress + "/SendTestingEvent");
        Tap(game, Progress + "/TestNewScene", 4);
        Assert.Equal("ShopWithPromo", SceneManager.activeSceneName);
    }

    [Fact]
    public void The_switches_page_binds_the_debug_flags_and_tools()
    {
        using var game = OpenPanel();
        Tap(game, Panel + "/TabSwitches");
        Assert.Null(UITest.Find(Progress));
        // The mark of a switch can be found only while its flag is on, so its absence here goes
        // with debugOn being false.
        Assert.Null(UITest.Find(Switches + "/DebugModeOn"));
        Assert.False(GameManager.debugOn);

        // The four taps set four separate static flags, which are checked together below.
        Tap(game, Switches + "/DebugMode");
        Tap(game, Switches + "/AllTowers");
        Tap(game, Switches + "/AllMissions");
        Tap(game, Switches + "/NoLifeRemove");
        Assert.True(GameManager.debugOn && GameManager.debugEnableAllTowers && GameManager.debugShowAllMenus && GameManager.debugNoLifeRemove);
        Tap(game, Panel + "/TabSwitches"); // not from this page: stays
        Assert.NotNull(UITest.Find(Switches));

        game.Host.RunTicks(30);
        // Only the fixed start of the text is compared, after 30 ticks have given the display time
        // to fill.
        Assert.StartsWith("Mode = ", UITest.ReadText(Switches + "/Fps"));

        Tap(game, Switches + "/ReloadAssets");
        Assert.NotNull(UITest.Find(Canvas + "/AssetsReloadPanel"));
        Tap(game, Canvas + "/AssetsReloadPanel/Window/No");
        Assert.Null(UITest.Find(Canvas + "/AssetsReloadPanel"));

        Tap(game, Switches + "/ShowLog");
        Assert.NotNull(UITest.Find(Canvas + "/SessionLogPanel"));
        Tap(game, Canvas + "/SessionLogPanel/Window/Close");

        Tap(game, Switches + "/PointerLog");
        // No further click is made, so the message has to be in the log by the end of the tap on
        // the switch itself.
        Assert.Contains(game.Log, l => l.Message == "OnPointerClick");

        Tap(game, Panel + "/TabProgress");
        Assert.NotNull(UITest.Find(Progress));
        Assert.Null(UITest.Find(Switches));

        // Debug mode now shows the main menu's gem button.
        game.Open("MenuMain", 2);
        int gems = GameManager.gemsAvailable;
        Tap(game, "MenuMainCanvas/DebugAddGems");
        Assert.Equal(gems + 100, GameManager.gemsAvailable);
    }

    /// <summary>
    /// Counterpart to the end of the switches test. It relies on a new harness starting with debug
    /// mode off, even when another test has switched the static flag on before.
    /// </summary>
    [Fact]
    public void The_main_menu_gem_button_is_hidden_outside_debug_mode()
    {
        using var game = new GameHarness();
        game.Open("MenuMain", 2);
        Assert.Null(UITest.Find("MenuMainCanvas/DebugAddGems"));
    }
}
