/*
 * Steps the battle screen's controller through the start of a mission: the fog clears, story
 * panels follow one another, an optional tutorial may step in, then new units and free items are
 * shown. The tests give the controller bare panel objects, advance the host frame by frame, call
 * the handlers behind the OK buttons and read which objects are active. Mode, difficulty and
 * unlocked level are static fields of GameManager, so they must be set before the first frames
 * run. A second class checks where the next-wave panels are placed.
 */
using static Naru.Game.Tests.BattleUI.BattleScreenMap;

namespace Naru.Game.Tests.BattleUI.Opening;

public sealed class OpeningPanelsTests
{
    /// <summary>
    /// Starts inactive, so a test that later finds the object shown knows that the controller
    /// raised it.
    /// </summary>
    private static GameObject Hidden(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>A map still behind the fog, with story panels 1 to <paramref name="panels"/>, as a first play of its mission.</summary>
    private static BattleScreenMap Opening(int panels, int level = 10)
    {
        // No frame runs in this helper, so a caller can still change the difficulty or the
        // tutorial flag before the opening begins.
        var map = new BattleScreenMap(level, open: false);
        GameManager.gameDifficulty = GameManager.GameDifficulty.Easy;
        // Easy difficulty and an unlocked level equal to the one played make up the first-play
        // state; the replay test leaves it by changing the difficulty alone.
        GameManager.unlockedLevel = level;
        var g = map.Gui;
        // The count is cumulative: 2 creates panels 1 and 2 and leaves the third field as the map
        // made it, as in a mission with a shorter story.
        if (panels >= 1) g.missionIntroPanel1 = Hidden("Intro1");
        if (panels >= 2) g.missionIntroPanel2 = Hidden("Intro2");
        if (panels >= 3) g.missionIntroPanel3 = Hidden("Intro3");
        return map;
    }

    /// <summary>Confirms the new-unit announcements and closes the free items, as the player's OK buttons do.</summary>
    private static void ConfirmInitialScreens(BattleScreenMap map)
    {
        // The controller needs a frame to raise the first announcement; without it the loop could
        // end before it began.
        map.Host.Tick();
        // Ends as soon as no announcement is up after a tick. The limit of 12 keeps a panel that
        // will not close from hanging the run; the caller's assertions then report it.
        for (int i = 0; i < 12 && Shown(map.Gui.newTurretUnlockedPanel); i++)
        {
            map.Gui.NewTurretUnlockedOK();
            map.Host.Tick();
        }
        // Called without asking whether the panel is up. Callers expect isReadyForAutomation to be
        // true straight afterwards, with no further frame.
        map.Gui.FreeItemsPanelClose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_first_play_reads_the_three_panels_in_turn_before_the_mission_starts(bool panelTutorial)
    {
        // The flag is static and outlives the map, so it is saved here and put back in the finally
        // block even when an assertion throws.
        bool savedTutorial = GameManager.tutorialNewFirstLevelIsActive;
        try
        {
            using var map = Opening(3, level: 1);
            GameManager.tutorialNewFirstLevelIsActive = panelTutorial;
            var g = map.Gui;
            map.Host.RunFrames(45);   // the fog clears in 40 steps
            Assert.True(Shown(g.missionIntroPanel1));
            Assert.Equal(GameManager.InterfaceMode.InitialInfo, GameManager.interfaceMode);
            Assert.Equal("GAME PAUSED", g.textGamePaused!.Text);
            Assert.True(g.textGamePaused.Enabled);

            g.ButtonCloseInitPanel1();
            Assert.Equal((false, true), (Shown(g.missionIntroPanel1), Shown(g.missionIntroPanel2)));
            g.ButtonCloseInitPanel2();
            Assert.Equal((false, true), (Shown(g.missionIntroPanel2), Shown(g.missionIntroPanel3)));
            Assert.Equal(GameManager.InterfaceMode.InitialInfo, GameManager.interfaceMode);
            // Kept to show that, with the tutorial taking over, closing the last panel leaves the
            // music clip number unchanged.
            int music = GameManager.missionClipNumber;
            g.ButtonCloseInitPanel3();

            Assert.False(Shown(g.missionIntroPanel3));
            // closing the last panel never leaves the tap-catcher up
            Assert.False(Shown(g.raycastTargetPanelGO));
            if (panelTutorial)
            {
                // the panel tutorial takes over: its first panel is up and the tap-catcher is down
                Assert.Equal(GameManager.InterfaceMode.MissionTutorial, GameManager.interfaceMode);
                Assert.True(Shown(g.tutorialLevel1!.tutorialPanelsList[0]));
                Assert.False(g.isReadyForAutomation);
                Assert.Equal(music, GameManager.missionClipNumber);
                map.Host.RunFrames(3);
                Assert.False(Shown(g.newTurretUnlockedPanel));   // the new units wait for the tutorial's end
                // Clearing the flag stands for the end of the tutorial: the waiting announcement
                // must then come up within three frames, with no other call to the controller.
                GameManager.tutorialNewFirstLevelIsActive = false;
                map.Host.RunFrames(3);
                Assert.True(Shown(g.newTurretUnlockedPanel));
            }
            else
            {
                Assert.Equal(GameManager.InterfaceMode.MissionPlaying, GameManager.interfaceMode);
                Assert.False(Shown(g.raycastTargetPanelGO));
                Assert.False(g.isReadyForAutomation);   // the in-battle tutorial waits for the announcements
                ConfirmInitialScreens(map);
                Assert.True(g.isReadyForAutomation);
            }
            // Checked for both branches: the end of the opening leaves the battle paused.
            Assert.True(GameManager.gamePaused);
        }
        finally
        {
            GameManager.tutorialNewFirstLevelIsActive = savedTutorial;
        }
    }

    [Fact]
    public void A_replay_on_normal_skips_the_panels_and_raises_no_automation()
    {
        using var map = Opening(3);
        // Overrides the Easy set by Opening before any frame has run, so the same map with three
        // panels now counts as a replay.
        GameManager.gameDifficulty = GameManager.GameDifficulty.Normal;
        map.Host.RunFrames(45);
        Assert.False(Shown(map.Gui.missionIntroPanel1));
        Assert.Equal(GameManager.InterfaceMode.MissionPlaying, GameManager.interfaceMode);
        Assert.False(Shown(map.Gui.raycastTargetPanelGO));
        Assert.False(map.Gui.isReadyForAutomation);
    }

    [Fact]
    public void A_single_panel_ends_the_opening_when_closed()
    {
        using var map = Opening(1);
        map.Host.RunFrames(45);
        Assert.True(Shown(map.Gui.missionIntroPanel1));
        // With no second panel to show, this close leads directly to MissionPlaying, where the map
        // with three panels stays in InitialInfo until the third is closed.
        map.Gui.ButtonCloseInitPanel1();
        Assert.Equal(GameManager.InterfaceMode.MissionPlaying, GameManager.interfaceMode);
        ConfirmInitialScreens(map);
        Assert.True(map.Gui.isReadyForAutomation);
    }

    [Fact]
    public void New_units_are_announced_in_order_and_the_free_items_follow_the_last()
    {
        using var map = new BattleScreenMap();
        var g = map.Gui;
        GameManager.unlockedLevel = GameManager.currentlyPlayedLevel;
        (g.newTurretUnlockedPanel, g.newUnitPanelTurret, g.newUnitPanelEnemy) = (Hidden("NewUnit"), Hidden("Turret"), Hidden("Enemy"));
        // As children of the announcement panel, both unit views disappear with it, so one of them
        // can be visible only while the panel is up.
        g.newUnitPanelTurret.Transform.SetParent(g.newTurretUnlockedPanel.Transform, false);
        g.newUnitPanelEnemy.Transform.SetParent(g.newTurretUnlockedPanel.Transform, false);
        // Two turret codes and an enemy's number: the kind of entry decides which view is raised,
        // which is what the loop records.
        g.newlyUnlockedUnitsList = ["T31A", "T32A", "7"];
        var shown = new List<string>();
        // Drops what the map's set-up logged, so the free-items entry found at the end comes from
        // this routine.
        map.Log.Clear();
        g.StartRoutine(g.UpdateNewUnlockedUnitsMessage());
        // Four rounds for three units: a tick lets the routine show its next entry and OK releases
        // it. The fourth round must find the panel down and records "none".
        for (int i = 0; i < 4; i++)
        {
            map.Host.Tick();
            shown.Add(!Shown(g.newTurretUnlockedPanel) ? "none" : Shown(g.newUnitPanelTurret) ? "turret" : "enemy");
            g.NewTurretUnlockedOK();
        }
        Assert.Equal(["turret", "turret", "enemy", "none"], shown);
        Assert.Contains("Init free items for level", map.Log);
    }
}

public sealed class NextWavePanelsTests
{
    [Fact]
    public void One_panel_per_path_start_sits_at_its_screen_point_under_the_controller()
    {
        using var map = new BattleScreenMap();
        // Registers an empty template only if the name is not taken yet, so a repeated run in one
        // process reuses the first.
        map.Gui.nextWaveTemplate = Templates.Get("NextWaveTest") ?? Templates.Register("NextWaveTest", _ => { });
        var starts = new[] { new Vector2(400, 200), new Vector2(1000, 700) };
        map.Gui.InstantiateStartingPanels(starts);
        Assert.Equal(2, map.Gui.startingPanelsList.Length);
        for (int i = 0; i < starts.Length; i++)
        {
            var panel = map.Gui.startingPanelsList[i]!;
            Assert.Same(map.Gui.Transform, panel.Transform.Parent);
            // ToScreen gives a flat point, so z is filled with 0 and the distance also checks that
            // the panel has no depth offset. The 0.01 allows for float rounding.
            Assert.True(Vector3.Distance(new Vector3(GUILogic.ToScreen(new Vector3(starts[i], 0)), 0), panel.Transform.Position) < 0.01f);
        }
    }
}

