/*
 * Checks the initial static values of GameManager and the rule that one manager lives at a time.
 * Managers come from CoreFixture.NewManager, which assigns the settings while the object is
 * inactive, so they are in place when it wakes. The first one to wake applies its settings and
 * resets state; a later one must go away without leaving a trace. Tests without a CoreFixture open
 * a BlackboardScope to undo their changes.
 */
using Naru.Engine;
using Naru.Game;

namespace Naru.Game.Tests.Core;

public class InstanceTests
{
    [Fact]
    public void Blackboard_starts_with_its_documented_values()
    {
        // The scope captures values but does not reset them. This test therefore relies on every
        // earlier test in the process having put its static changes back.
        using var scope = new BlackboardScope();
        Assert.Equal(
            ("??", 1, true, 20f, GameManager.InterfaceMode.MissionPlaying, "OK", 0.5f, 1f / 253f),
            (GameManager.languageCode, GameManager.unlockedLevel, GameManager.IsGamePaused(), GameManager.lifePoints,
             GameManager.interfaceMode, GameManager.thereWasAnErrorInThisSession, GameManager.turretSellRatio, GameManager.rangeScaler));
        // DateTime equality compares ticks only, so this checks for zero ticks and not for the UTC
        // kind.
        Assert.Equal(new DateTime(0, DateTimeKind.Utc), GameManager.missionKeyRestoreStartTime);
        Assert.Equal(3, GameManager.heroesInBattleGOsList.Length);
    }

    /// <summary>
    /// The first row asks for everything with the master switch off and gets nothing. In the other
    /// two each switch passes through unchanged, so one does not turn on another.
    /// </summary>
    [Theory]
    // master, debugOn, all towers, all levels → debugOn, debugEnableAllTowers, debugShowAllMenus
    [InlineData(false, true, true, true, false, false, false)]
    [InlineData(true, true, false, true, true, false, true)]
    [InlineData(true, false, true, false, false, true, false)]
    public void Debug_switches_count_only_under_the_master_switch(bool master, bool on, bool towers, bool levels,
        bool expectOn, bool expectTowers, bool expectMenus)
    {
        using var f = new CoreFixture(new GameSettings
        {
            projectBuildType = GameSettings.ProjectBuildType.Mixed,
            masterDebugSwitch = master, debugOn = on, debugEnableAllTowers = towers, debugShowAllLevelsMenu = levels,
        });
        Assert.Equal((expectOn, expectTowers, expectMenus),
            (GameManager.debugOn, GameManager.debugEnableAllTowers, GameManager.debugShowAllMenus));
        Assert.Equal(master, GameManager.MasterDebugSwitch());
    }

    [Fact]
    public void A_second_manager_removes_itself_and_changes_no_state()
    {
        // This manager leaves the debug switches off and the second turns them on, so settings
        // leaking from the second would show in debugOn.
        using var f = new CoreFixture(new GameSettings { projectBuildType = GameSettings.ProjectBuildType.Mixed });
        GameManager.tutorialV2AutomationData.isGameInputBlockedByTutorialAutomation = true;
        GameManager.tutorialV2AutomationData.currentLevelTutorialStepType = LevelTutorialStepType.PointPlayGame;
        // The reference is kept to show later that the list is still the same object, not a new
        // one with equal contents.
        var enemies = GameManager.GetListOfAllEnemies();
        GameManager.numberOfLifeEnemies = 4;

        var second = CoreFixture.NewManager(new GameSettings
        {
            projectBuildType = GameSettings.ProjectBuildType.Mixed, masterDebugSwitch = true, debugOn = true,
        });
        // Gives the second object's removal a frame to complete before IsDestroyed is read.
        f.Host.RunFrames(1);

        Assert.Same(f.Manager, GameManager.gameManagerInstance);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.False(f.Manager.GameObject.IsDestroyed);
        Assert.False(GameManager.debugOn);
        Assert.True(GameManager.tutorialV2AutomationData.isGameInputBlockedByTutorialAutomation);
        Assert.Equal(LevelTutorialStepType.PointPlayGame, GameManager.tutorialV2AutomationData.currentLevelTutorialStepType);
        Assert.Same(enemies, GameManager.GetListOfAllEnemies());
        Assert.Equal(4, GameManager.numberOfLifeEnemies);

        // Only the first manager copies engine messages into the session log.
        f.Manager.gameSettings.logLog = false;
        GameManager.InitSessionLog();
        Debug.Log("once");
        // A second listener would write the message twice, so exactly one match shows that the
        // removed manager does not log.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(GameManager.fulllogText, "LogMessage: once"));
    }

    [Fact]
    public void The_first_manager_clears_the_tutorial_record_and_keeps_its_object_across_loads()
    {
        // Taken before the test changes anything, since the fixture's own scope starts later and
        // captures the changed values. Disposal runs in reverse order, so this outer scope
        // restores last.
        using var scope = new BlackboardScope();
        GameManager.tutorialV2AutomationData.isGameInputBlockedByTutorialAutomation = true;
        GameManager.tutorialV2AutomationData.currentLevelTutorialStepType = LevelTutorialStepType.SpecialAbility;
        // With no instance registered, the fixture's manager wakes as the first one and so
        // performs the reset.
        GameManager.gameManagerInstance = null;
        using var f = new CoreFixture();
        Assert.False(GameManager.tutorialV2AutomationData.isGameInputBlockedByTutorialAutomation);
        Assert.Equal(LevelTutorialStepType.None, GameManager.tutorialV2AutomationData.currentLevelTutorialStepType);
        Assert.True(f.Manager.GameObject.IsPersistent);
        Assert.Empty(GameManager.GetListOfAllEnemies());
    }
}
