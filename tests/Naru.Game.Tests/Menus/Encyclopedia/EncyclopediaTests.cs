/*
 * Drives the encyclopedia scene headless, by taps and by direct controller calls, and checks the
 * texts, bar fills, sprites and pop-ups that result. A scene test first calls Open, which sets the
 * mission progress and then loads the scene, and after that reads the enemy and turret panels
 * through properties that look the controllers up afresh. Progress and the debug flag are statics
 * on GameManager, so they are captured at construction and put back in Dispose. The theories call
 * static helpers of the logic classes and need no open screen.
 */
using Naru.Engine;
using Naru.Game.Tests.Menus.Lab;

namespace Naru.Game.Tests.Menus.Encyclopedia;

public sealed class EncyclopediaTests : IDisposable
{
    private const string Root = EncyclopediaScene.CanvasName + "/Screen";
    private readonly ScreenFixture _f = new();
    /// <summary>
    /// Field initialisers run in textual order, so this value is read after the fixture above has
    /// started the game and before a test changes it.
    /// </summary>
    private readonly int _level = GameManager.unlockedLevel;
    private readonly bool _debug = GameManager.debugOn;

    /// <summary>
    /// Runs after the field initialisers, so with the game already started, and before Open loads
    /// the scene by name.
    /// </summary>
    public EncyclopediaTests() => EncyclopediaScene.Register();

    public void Dispose()
    {
        GameManager.unlockedLevel = _level;
        GameManager.debugOn = _debug;
        _f.Dispose();
    }

    /// <summary>
    /// Searches the loaded scene at each use and throws if the canvas is missing, so it can be read
    /// only after Open.
    /// </summary>
    private static EncyclopediaLogic Screen => ScreenFixture.Screen<EncyclopediaLogic>(EncyclopediaScene.CanvasName);
    private static EncyclopediaTowersLogic Towers => Screen.turretPanel!.GetComponent<EncyclopediaTowersLogic>()!;
    private static EncyclopediaEnemiesLogic Enemies => Screen.enemyPanel!.GetComponent<EncyclopediaEnemiesLogic>()!;

    private void Open(int unlockedLevel)
    {
        // Both statics are set before the load, so the screen's first two frames already see them.
        GameManager.unlockedLevel = unlockedLevel;
        GameManager.debugOn = false;
        _f.Open(EncyclopediaScene.SceneName);
    }

    private static string Text(TextGraphic? t) => t!.Text;

    /// <summary>
    /// The number is a position in a list, not something derived from the code: 0 gives T41A while
    /// 12 gives T11A. SelectTowerPanel takes the same numbers, which is why 15 leads to T13B
    /// further down.
    /// </summary>
    [Theory]
    [InlineData(0, "T41A")]
    [InlineData(3, "T43B")]
    [InlineData(7, "T33B")]
    [InlineData(9, "T52A")]
    [InlineData(12, "T11A")]
    [InlineData(15, "T13B")]
    public void Turret_numbers_follow_the_asset_order(int number, string code) =>
        Assert.Equal(code, EncyclopediaTowersLogic.GetTurretCode(number));

    [Fact]
    public void The_screen_opens_on_the_enemies_then_a_switch_shows_the_first_turret()
    {
        Open(30);
        Assert.True(Screen.enemyPanel!.ActiveSelf);
        Assert.False(Screen.turretPanel!.ActiveSelf);
        Assert.Equal(0, Enemies.selectedEnemyNumber);
        var s = Enemies.statsEnemy!;
        Assert.Equal("Scout", Text(s.nameTMP));
        // The expected story is looked up by its key, so rewording the text does not break the
        // test.
        Assert.Equal(Localization.GetLocalizedText("e00"), Text(s.descriptionTMP));
        Assert.Equal("Speed <color=white>100</color>", Text(s.speedLabel));
        Assert.Equal("Hit points <color=white>36</color>", Text(s.hpLabel));
        // Fills are compared to three decimals because they are floats. Each bar has its own
        // scale: a speed of 100 fills 0.4, while 36 hit points fill 0.1.
        Assert.Equal(0.4f, s.speedProgressBar!.FillAmount, 3);
        Assert.Equal(0.1f, s.hpProgressBar!.FillAmount, 3);
        Assert.Equal("Light", Text(s.armoredLightLabel));
        Assert.False(s.panelSA1!.ActiveSelf);

        UITest.Tap(Root + "/TurretsTab");

        Assert.True(Screen.turretPanel.ActiveSelf);
        // No turret was tapped; switching the tab is enough to select entry 0 and fill its stats.
        Assert.Equal("T41A", Towers.selectedTowerCode);
        var t = Towers.statsTurret!;
        Assert.Equal("Autogun", Text(t.nameText));
        Assert.Equal("Reload <color=white>1.2s</color>", Text(t.reloadLabel));
        Assert.Equal(0.5f, t.reloadProgressBar!.FillAmount, 3);
        Assert.Equal("Range <color=white>450</color>", Text(t.rangeLabel));
        Assert.Equal(0.7f, t.rangeProgressBar!.FillAmount, 3);
        Assert.Equal("Damage <color=white>8</color>", Text(t.damageLabel));
        Assert.Equal("Bonus vs Light", Text(t.bonusLabel));
        Assert.Equal("Ground/Air", Text(t.groundORAirLabel));
        Assert.False(t.slowDownGO!.ActiveSelf);
        Assert.False(Screen.detectorIndicator!.ActiveSelf);
    }

    [Fact]
    public void At_mission_one_only_the_first_units_are_open_and_closed_entries_ignore_taps()
    {
        Open(1);
        foreach (var e in Enemies.encyclopediaEnemyElementsList.Select(g => g.GetComponent<EncyclopediaEnemyPanelLogic>()!))
        {
            bool open = e.enemyCode is 0 or 1;
            // For an open entry both sides become null, so sprites are compared only for closed
            // entries, which must show the padlock.
            Assert.Equal(open ? null : Enemies.paddlockSprite, open ? null : e.enemyImage!.Sprite);
            // Three cases: enemy 0 is open and selected and has the active frame, enemy 1 is open
            // but not selected, and a closed entry has the empty sprite.
            Assert.Equal(open ? (e.enemyCode == 0 ? Enemies.frameActiveSprite : Enemies.frameNotActiveSprite) : Enemies.emptySprite,
                e.frameImage!.Sprite);
        }
        // Makes sure the loop above really visited the full set, since it would also pass on an
        // empty list.
        Assert.Equal(EncyclopediaScene.EnemyCount, Enemies.encyclopediaEnemyElementsList.Count);

        // Enemy 2 is closed, so the selection stays at 0. The tap on enemy 1 that follows moves
        // it, which shows that taps do reach the list.
        UITest.Tap(Root + "/EnemyPanel/Enemy02");
        Assert.Equal(0, Enemies.selectedEnemyNumber);
        UITest.Tap(Root + "/EnemyPanel/Enemy01");
        Assert.Equal(1, Enemies.selectedEnemyNumber);
        Assert.Equal("Zaelot", Text(Enemies.statsEnemy!.nameTMP));

        UITest.Tap(Root + "/TurretsTab");
        // Closed turrets are recognised by their padlock sprite, as no tap or selection is needed
        // to see it.
        var closed = Towers.encyclopediaTowerElementsList.Select(g => g.GetComponent<EncyclopediaTowerPanelLogic>()!)
            .Where(e => e.towerImage!.Sprite == Towers.paddlockSprite).Select(e => e.towerCode).Order().ToArray();
        Assert.Equal(12, closed.Length);
        Assert.DoesNotContain("T41A", closed);
        Assert.DoesNotContain("T51A", closed);
        // Entry 1 is closed at this level, so entry 0 stays selected.
        UITest.Tap(Root + "/TurretPanel/Tower01");
        Assert.Equal("T41A", Towers.selectedTowerCode);
    }

    [Fact]
    public void The_detector_and_slow_down_follow_the_selected_turret_and_show_all_lasts_until_a_switch()
    {
        Open(30);
        UITest.Tap(Root + "/TurretsTab");
        // Turret 7 shows the detector indicator and turret 4 must hide it again, so the order of
        // these two selections matters.
        Towers.SelectTowerPanel(7);
        Assert.True(Screen.detectorIndicator!.ActiveSelf);
        Towers.SelectTowerPanel(4);
        Assert.False(Screen.detectorIndicator.ActiveSelf);
        var t = Towers.statsTurret!;
        Assert.True(t.slowDownGO!.ActiveSelf);
        Assert.Equal("Slow down <color=white>30/3</color>", Text(t.slowDownLabel));
        Assert.Equal(0.3f, t.slowDownProgressBar!.FillAmount, 3);
        // This turret slows instead of hurting, so its damage bar is exactly empty.
        Assert.Equal(0f, t.damageProgressBar!.FillAmount);
        Towers.SelectTowerPanel(8);
        Assert.Equal("Area Range <color=white>400</color>", Text(t.rangeLabel));

        // The level drops without a reload, so entry 15 can be selected only through DebugShowAll.
        // Leaving the tab and coming back clears that flag, and the same call then leaves T41A
        // selected.
        GameManager.unlockedLevel = 1;
        Towers.DebugShowAll();
        Towers.SelectTowerPanel(15);
        Assert.Equal("T13B", Towers.selectedTowerCode);
        Assert.StartsWith("Area Range", Text(t.rangeLabel));
        UITest.Tap(Root + "/EnemiesTab");
        UITest.Tap(Root + "/TurretsTab");
        Assert.False(Towers.debugShowAll);
        Towers.SelectTowerPanel(15);
        Assert.Equal("T41A", Towers.selectedTowerCode);
    }

    /// <summary>
    /// The two rows sit on either side of the padding limit: 9 gets a leading zero, 10 does not.
    /// </summary>
    [Theory]
    [InlineData(9, "e09")]
    [InlineData(10, "e10")]
    public void Enemy_stories_use_two_digit_ids(int id, string key) => Assert.Equal(key, StatsEnemy.DescriptionKey(id));

    [Fact]
    public void The_mainframe_fills_the_lives_bar_and_writes_its_lives()
    {
        Open(30);
        Enemies.SelectEnemyPanel(16);
        var s = Enemies.statsEnemy!;
        Assert.Equal("Lifes <color=white>20</color>", Text(s.lifesLabel));
        // Twenty lives fill the bar completely, so the value is compared exactly.
        Assert.Equal(1f, s.lifesProgressBar!.FillAmount);
        Assert.Equal("Air", Text(s.groundAirLabel));
        Assert.Equal("Armored", Text(s.armoredLightLabel));
    }

    /// <summary>
    /// The tuple comparison is exact for the float too, so the bar for Armor2 must be 0.666f
    /// itself; 2f / 3 would not match.
    /// </summary>
    [Theory]
    [InlineData(ToolsMy.EnemyArmoryType.None, "NORMAL", 0f)]
    [InlineData(ToolsMy.EnemyArmoryType.Light3, "LIGHT", 1f)]
    [InlineData(ToolsMy.EnemyArmoryType.Armor2, "ARMORED", 0.666f)]
    public void Armour_classes_give_their_label_and_bar(ToolsMy.EnemyArmoryType type, string key, float bar) =>
        Assert.Equal((key, bar), StatsEnemy.Armour(type));

    [Fact]
    public void Ability_rows_open_a_pop_up_that_closing_removes()
    {
        // The pop-up hangs directly under the canvas, not under Screen, so its path does not start
        // from Root.
        const string Popup = EncyclopediaScene.CanvasName + "/UnitInfoPopup";
        Open(30);
        UITest.Tap(Root + "/EnemyPanel/Enemy02");
        UITest.Tap(Root + "/EnemyPanel/Stats/Ability1");
        // The trailing space belongs to the expected title.
        Assert.Equal("Ultrafast ", UITest.ReadText(Popup + "/Window/Title"));
        Assert.Equal("Unit moves super fast", UITest.ReadText(Popup + "/Window/Description"));
        UITest.Tap(Popup + "/Window/Close");
        // Closing may take a moment, so 0.3 seconds (19 frames) pass before the pop-up must be
        // gone.
        _f.Seconds(0.3f);
        Assert.Null(UITest.Find(Popup));

        UITest.Tap(Root + "/TurretsTab");
        Towers.SelectTowerPanel(7);
        Assert.True(Towers.statsTurret!.panelSA1!.ActiveSelf);
        UITest.Tap(Root + "/TurretPanel/Stats/Ability1");
        Assert.Equal("Weak Point", UITest.ReadText(Popup + "/Window/Title"));
        Assert.Equal("Gives a chance for doubling the damage.", UITest.ReadText(Popup + "/Window/Description"));
        UITest.Tap(Popup + "/Window/Close");
        _f.Seconds(0.3f);
        // Works because turret 7 is still selected, which keeps the indicator visible.
        UITest.Tap(Root + "/DetectorIndicator");
        Assert.Equal("Detector", UITest.ReadText(Popup + "/Window/Title"));
        Assert.Equal("Reveals invisible units.", UITest.ReadText(Popup + "/Window/Description"));
    }

    [Fact]
    public void Back_leaves_for_the_main_menu()
    {
        Open(30);
        UITest.Tap(Root + "/BackButton");
        // Gives the scene change 61 frames to finish before the active scene is read.
        _f.Seconds(1);
        Assert.Equal("MenuMain", SceneManager.activeSceneName);
    }
}
