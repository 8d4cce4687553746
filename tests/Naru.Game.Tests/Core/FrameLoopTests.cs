/*
 * Checks what a frame changes in GameManager's static state and what InitGameManager sets up. Two
 * clocks are involved: Host.Tick and RunFrames move engine time, which drives mission time and the
 * age of a selection, while the manual wall clock drives the energy cells. Tests move each by
 * hand, so a result can be traced to one of them.
 */
using Naru.Engine;
using Naru.Game;

namespace Naru.Game.Tests.Core;

public class FrameLoopTests
{
    [Fact]
    public void Paused_frames_keep_the_mission_clock_but_clear_old_selections_and_restore_cells()
    {
        using var f = new CoreFixture();
        f.Host.Tick(1f);
        GameManager.PlayGame();
        GameManager.ActivatePowerUpAllTowers(0.25f, 2f);
        // The power-up is activated while playing and the pause follows, so its unchanged ratio
        // below shows that paused frames do not use it up.
        GameManager.PauseGame();
        GameManager.lastSelectedObject = new GameObject("Turret");
        GameManager.lastObjectSelectionTime = (float)Time.time;
        GameManager.missionKeyQty = 1;
        GameManager.missionKeyRestoreStartTime = CoreFixture.Start;
        GameManager.InitMissionKeyLogic();
        float clock = GameManager.gameTime;

        // 1200 s of wall time bring one cell, from 1 to 2. The 5.5 s tick separately makes the
        // selection old enough to be cleared.
        f.Clock.Advance(TimeSpan.FromSeconds(1200));
        f.Host.Tick(5.5f);

        Assert.Equal(clock, GameManager.gameTime);
        Assert.Equal(0.25f, GameManager.GetPowerUpRatio());
        Assert.Null(GameManager.lastSelectedObject);
        Assert.Equal(2, GameManager.missionKeyQty);
    }

    [Fact]
    public void Mission_clock_runs_with_the_time_scale_while_playing()
    {
        using var f = new CoreFixture();
        GameManager.PlayGame();
        Time.timeScale = 2;
        // Three frames of 0.5 s at time scale 2 make 3 s of mission time, compared to four
        // decimals.
        f.Host.RunFrames(3, 0.5f);
        Assert.Equal(3f, GameManager.gameTime, 4);
    }

    [Fact]
    public void A_fresh_selection_or_a_tutorial_hero_step_keeps_the_selection()
    {
        using var f = new CoreFixture();
        f.Host.Tick(10f);
        var selected = new GameObject("Hero");
        GameManager.lastSelectedObject = selected;
        GameManager.lastObjectSelectionTime = (float)Time.time;
        // 4.9 s is still fresh. The next tick brings the age to 5.9 s, beyond the 5.5 s that
        // clears a selection elsewhere, so there only the tutorial step keeps it.
        f.Host.Tick(4.9f);
        Assert.Same(selected, GameManager.lastSelectedObject);

        GameManager.tutorialV2AutomationData.isGameInputBlockedByTutorialAutomation = true;
        GameManager.tutorialV2AutomationData.currentLevelTutorialStepType = LevelTutorialStepType.PointtHeroAndMove;
        f.Host.Tick(1f);
        Assert.Same(selected, GameManager.lastSelectedObject);
    }

    [Theory]
    [InlineData(15, GameManager.MissionMode.Campaign)]
    [InlineData(16, GameManager.MissionMode.Challenge)]
    public void Mission_mode_follows_the_unlocked_level(int unlocked, GameManager.MissionMode mode)
    {
        using var scope = new BlackboardScope();
        // Starting from Endless, a mode neither row expects, shows that both results are really
        // assigned. Level 16 is the first to give Challenge.
        GameManager.missionMode = GameManager.MissionMode.Endless;
        GameManager.unlockedLevel = unlocked;
        GameManager.SetMissionModeFromProgress();
        Assert.Equal(mode, GameManager.missionMode);
    }

    [Fact]
    public void Game_start_builds_the_tables_loads_the_slot_and_starts_the_energy_clock()
    {
        using var f = new CoreFixture();
        // Each of these values differs from the one expected after start-up, so leaving any of
        // them untouched fails the test.
        Time.timeScale = 4;
        GameManager.assetsAreLoaded = true;
        GameManager.missionMode = GameManager.MissionMode.Endless;

        GameManager.InitGameManager();

        Assert.Equal(1f, Time.timeScale);
        Assert.False(GameManager.assetsAreLoaded);
        Assert.NotNull(UnitsDefinitions.GetLevelDefinition(1));
        Assert.True(GameManager.missionKeyInitiated);
        Assert.Equal(GameManager.MissionMode.Campaign, GameManager.missionMode);
    }
}
