/*
 * Covers the ways out of a mission: quitting, restarting and leaving after the summary. The tests
 * set GameManager's flags and energy cells, call the GUI method behind the button, and then
 * compare the cells, the scene loaded last and, where cells changed, the saved game.
 * GameManager.firstBlood decides whether the mission counts as begun, and with that whether a cell
 * is given back or charged.
 */
namespace Naru.Game.Tests.BattleUI.MissionEnd;

public sealed class LeaveTests
{
    [Theory]
    [InlineData(false, 2, 3, "MissionSelector")]
    [InlineData(false, 3, 3, "MissionSelector")]   // the cap holds
    [InlineData(false, 0, 1, "MissionSelector")]   // the cell comes back before the scene is chosen
    [InlineData(true, 2, 2, "MissionSelector")]
    [InlineData(true, 0, 0, "MenuMain")]
    public void Quitting_gives_the_cell_back_only_before_the_first_hit(bool begun, int cells, int after, string scene)
    {
        using var f = new MissionEndFixture(level: 7);
        GameManager.firstBlood = begun;
        GameManager.missionKeyQty = cells;
        Assert.False(f.Gui.levelMenuExitYNPanel!.ActiveSelf);
        f.Gui.ActivateExitYN();
        Assert.True(f.Gui.levelMenuExitYNPanel.ActiveSelf);

        f.Gui.ButtonForceExitMission();
        Assert.Equal(after, GameManager.missionKeyQty);
        // The scene is read after a few frames, as the last entry of Loaded; the list already
        // holds the mission's own load.
        f.Host.RunFrames(3);
        Assert.Equal(scene, f.Loaded[^1]);
        if (after == cells) return;
        MissionEndFixture.Reload();   // a cell given back is saved
        Assert.Equal(after, GameManager.missionKeyQty);
    }

    [Theory]
    [InlineData(false, 2, false, 2)]
    [InlineData(true, 2, true, 1)]
    [InlineData(true, 1, true, 0)]
    public void A_restart_asks_and_costs_a_cell_only_once_the_mission_has_begun(bool begun, int cells, bool asks, int after)
    {
        using var f = new MissionEndFixture(level: 7);
        GameManager.firstBlood = begun;
        GameManager.missionKeyQty = cells;
        var panel = f.Gui.levelMenuRestartYNPanel!;
        Assert.False(panel.ActiveSelf);
        // Remembers the loads so far, so that only those caused by the restart are compared below.
        int loads = f.Loaded.Count;

        f.Gui.ActivateRestartYN();
        Assert.Equal(asks, panel.ActiveSelf);
        // Without a question, ActivateRestartYN has restarted the mission itself; with one, no
        // cell is spent until Restart is called.
        if (asks)
        {
            Assert.Equal(cells, GameManager.missionKeyQty);
            f.Gui.Restart();
        }
        Assert.Equal(after, GameManager.missionKeyQty);
        Assert.Empty(GameManager.GetListOfAllEnemies());
        Assert.Equal(["Level7"], f.Loaded.Skip(loads));
        if (after == cells) return;
        MissionEndFixture.Reload();
        Assert.Equal(after, GameManager.missionKeyQty);
    }

    /// <summary>
    /// The running menu tutorial sends missions 2 and 3 to the main menu and ends the first
    /// mission's tutorial, but not mission 4. Without it the cells decide: 2 lead to the mission
    /// selector, 0 to the main menu.
    /// </summary>
    [Theory]
    [InlineData(2, true, 2, "MenuMain", false)]
    [InlineData(3, true, 2, "MenuMain", false)]
    [InlineData(4, true, 2, "MissionSelector", true)]
    [InlineData(2, false, 2, "MissionSelector", true)]
    [InlineData(2, false, 0, "MenuMain", true)]
    public void Leaving_after_the_summary_goes_to_the_menu_while_the_menu_tutorial_runs_on_the_first_missions(
        int level, bool menuTutorial, int cells, string scene, bool firstMissionTutorialKept)
    {
        using var f = new MissionEndFixture(level: level);
        GameManager.tutorialNewMenuMainIsActive = menuTutorial;
        GameManager.tutorialNewFirstLevelIsActive = true;
        GameManager.missionKeyQty = cells;
        // Unless the opening's fog is gone first, finding it active after LeaveMission would prove
        // nothing.
        f.Host.RunFrames(40);   // the opening's fog has cleared
        Assert.False(f.Gui.panelFog!.GameObject.ActiveSelf);
        Assert.False(f.Gui.nextSceneLoadingPanel!.ActiveSelf);

        f.Gui.LeaveMission();
        Assert.True(f.Gui.panelFog.GameObject.ActiveSelf);
        Assert.True(f.Gui.nextSceneLoadingPanel.ActiveSelf);
        Assert.Equal(firstMissionTutorialKept, GameManager.tutorialNewFirstLevelIsActive);
        f.Host.RunFrames(3);
        Assert.Equal(scene, f.Loaded[^1]);
    }

    [Fact]
    public void An_endless_map_after_a_hit_in_the_last_mission_counts_as_begun()
    {
        using var f = new MissionEndFixture(level: 1001, mode: GameManager.MissionMode.Endless);
        GameManager.firstBlood = true;   // left by the campaign mission before
        GameManager.missionKeyQty = 2;
        f.Gui.ButtonForceExitMission();
        // The flag left over is enough: the two cells stay two, and a restart would ask first.
        Assert.Equal(2, GameManager.missionKeyQty);
        Assert.True(MissionLeaveRules.RestartNeedsConfirmation());
    }
}
