/*
 * Checks that the step tutorial gives the battle back to the player when a mission is restarted,
 * quit or lost in the middle of a step, or when a lesson's wave passes without its trigger.
 * Another test follows the play button's picture through the whole list of steps. The tests begin
 * with FirstPlayOf, which brings a mission to its first play with the opening panels closed, then
 * use WaitForStep to reach a known step. What they check is the static record of the tutorial
 * together with the pause flag, so a block left behind shows up there.
 */
using Naru.Game.Tests.BattleUI.Opening;
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Tutorials;

/// <summary>What the step tutorial leaves behind, and the play button's picture through its steps.</summary>
public sealed class StepBlockTests
{
    private const string Canvas = BattleScreen.CanvasName;

    private static TutorialV2AutomationData Record => GameManager.tutorialV2AutomationData;

    /// <summary>
    /// The progress and difficulty are set after the menu has opened and before the mission loads,
    /// so the mission starts with them. The mission is made the highest open one, which makes this
    /// its first play.
    /// </summary>
    private static void FirstPlayOf(GameHarness game, int mission)
    {
        game.Open("MenuMain", 2);
        GameManager.unlockedLevel = mission;
        GameManager.gameDifficulty = GameManager.GameDifficulty.Easy;
        game.Open("Level" + mission, 90);
        MissionOpening.ClickThrough(game);
    }

    /// <summary>
    /// Waits up to 600 frames, ten seconds, until the step is current and also blocks the input.
    /// </summary>
    private static void WaitForStep(GameHarness game, LevelTutorialStepType step) =>
        Assert.True(game.Host.RunUntil(() => Record.isGameInputBlockedByTutorialAutomation && Record.currentLevelTutorialStepType == step, 600),
            "never reached " + step);

    /// <summary>The play symbol while paused, the pause symbol while the battle runs, as drawn on the button.</summary>
    private static void AssertButtonShowsState(GameHarness game)
    {
        // One frame lets the button take up a change of the pause flag before its picture is read.
        game.Host.RunFrames(1);
        var button = GameManager.levelGUILogic!.GetComponent<PausePlayButton>()!;
        // Being drawn is checked apart from the sprite, since a hidden image could hold the right
        // sprite too.
        Assert.Contains(OnScreen.Drawn(), g => ReferenceEquals(g, button.im));
        Assert.Same(GameManager.gamePaused ? button.play : button.pause, button.im!.Sprite);
    }

    [Theory]
    [InlineData("restart")]
    [InlineData("quit")]
    [InlineData("lost")]
    public void Leaving_restarting_or_losing_a_battle_mid_step_leaves_no_block(string how)
    {
        using var game = new GameHarness();
        FirstPlayOf(game, 2);
        WaitForStep(game, LevelTutorialStepType.PointTurretAndUpgrade);
        var gui = GameManager.levelGUILogic!;
        // Each way out ends the step differently, but all three must meet the same two checks
        // after the switch: no block and no current step.
        switch (how)
        {
            case "restart":
                gui.Restart();
                game.Host.RunFrames(2);
                break;
            case "quit":
                gui.ButtonForceExitMission();
                Assert.True(game.Host.RunUntil(() => SceneManager.activeSceneName != "Level2", 600));
                break;
            case "lost":
                // No life points left makes the battle end as lost, and the finished menu's mode
                // shows when that has happened.
                GameManager.lifePoints = 0;
                Assert.True(game.Host.RunUntil(() => gui.levelFinishedMenuMode != GUILogic.LevelFinishedMenuMode.NotStartedYet, 600));
                game.Host.RunFrames(2);
                // The mission's scene stays loaded after a defeat, so the finger on the turret can
                // be checked too: it must be hidden.
                var spot = GameObject.Find("Placeholder00")!.GetComponent<PlaceholderLogic>()!;
                Assert.False(spot.tutorialFingerGO!.ActiveSelf);
                break;
        }
        Assert.False(Record.isGameInputBlockedByTutorialAutomation);
        Assert.Equal(LevelTutorialStepType.None, Record.currentLevelTutorialStepType);
    }

    [Fact]
    public void The_play_button_shows_the_battles_state_at_every_play_pause_and_step()
    {
        using var game = new GameHarness();
        FirstPlayOf(game, 2);
        var gui = GameManager.levelGUILogic!;
        var tutorial = GameObject.Find("TutorialOnLevelV2")!.GetComponent<TutorialOnLevelV2>()!;
        AssertButtonShowsState(game);

        // the steps before play: paused, the play symbol; the play step's press runs the battle
        WaitForStep(game, LevelTutorialStepType.PointTurretAndUpgrade);
        AssertButtonShowsState(game);
        DrawnPointer.Tap(GameObject.Find("Placeholder00")!.GetComponent<PlaceholderLogic>()!.tutorialFingerGO!);
        game.Host.RunFrames(12);
        // The finger inside the upgrade menu is clicked over separate frames, as a one-frame tap
        // would also reach the map.
        DrawnPointer.Click(game, gui.tutorialUITurretFinger5!);
        WaitForStep(game, LevelTutorialStepType.PointtHeroAndMove);
        AssertButtonShowsState(game);
        DrawnPointer.Tap(GameManager.heroesInBattleScript[0]!.tutorialFingerGO!);
        Assert.True(game.Host.RunUntil(() => tutorial.tutorialV2HeroTargetGO!.ActiveSelf, 60));
        DrawnPointer.Tap(tutorial.tutorialV2HeroTargetGO!.Transform.Find("Finger")!.GameObject, openGround: true);
        WaitForStep(game, LevelTutorialStepType.PointPlayGame);
        AssertButtonShowsState(game);
        DrawnPointer.Tap(gui.tutorialUITurretFingerPlay!);
        Assert.False(GameManager.gamePaused);
        AssertButtonShowsState(game);

        // the mech item lesson pauses the battle by itself, and the firing tap resumes it
        Assert.True(game.Host.RunUntil(() => !Record.isGameInputBlockedByTutorialAutomation, 300));
        // The lesson belongs to the detector's wave, so the wave is set by hand and the ready
        // callback raised, which saves playing up to that point.
        GameManager.currentWave = tutorial.unitDetector!.waveNumber;
        TutorialOnLevelV2.PowerItemEventReadyCallback();
        WaitForStep(game, LevelTutorialStepType.HeroPowerItem);
        Assert.True(GameManager.gamePaused);
        AssertButtonShowsState(game);
        Assert.True(game.Host.RunUntil(() => tutorial.fingerheroPowerItem!.ActiveInHierarchy, 60));
        // White is the untinted colour, so the item's picture must not look greyed out while the
        // lesson points at it.
        Assert.Equal(Color.white, gui.heroPowerItemButton1!.GetComponent<PowerItemButtonLogic>()!.specialImage!.Color);
        DrawnPointer.Tap(tutorial.fingerheroPowerItem!);
        Assert.True(game.Host.RunUntil(() => tutorial.powerItemTargetGO!.ActiveSelf, 60));
        DrawnPointer.Tap(tutorial.powerItemTargetGO!.Transform.Find("Finger")!.GameObject, openGround: true);
        // Checked right after the tap on the target: firing the item resumes the battle without a
        // press of the play button.
        Assert.False(GameManager.gamePaused);
        AssertButtonShowsState(game);

        // and the player's own presses once the list is over
        Assert.True(game.Host.RunUntil(() => !Record.isGameInputBlockedByTutorialAutomation, 120));
        // With the list over, the first press pauses the running battle and the second resumes it,
        // and the picture has to follow both.
        UITest.Tap(Canvas + "/TopBar/PausePlay");
        Assert.True(GameManager.gamePaused);
        AssertButtonShowsState(game);
        UITest.Tap(Canvas + "/TopBar/PausePlay");
        AssertButtonShowsState(game);
    }

    [Fact]
    public void A_lesson_whose_wave_went_by_without_its_trigger_is_skipped_and_frees_the_battle()
    {
        using var game = new GameHarness();
        FirstPlayOf(game, 3);
        // Two bombs in stock, so the last check can tell that the skipped lesson used none up.
        GameManager.powerItem1BombQuantity = 2;
        var tutorial = GameObject.Find("TutorialOnLevelV2")!.GetComponent<TutorialOnLevelV2>()!;
        tutorial.unitDetector!.range = 0;   // the turrets get every enemy before the marked spot
        Assert.True(game.Host.RunUntil(() => Record.currentLevelTutorialStepType == LevelTutorialStepType.PointTurretAndUpgrade, 600));
        // start over at the lesson alone
        tutorial.StopAllRoutines();
        tutorial.levelTutorialSteps.RemoveAll(s => s.levelTutorialStepType != LevelTutorialStepType.RegularPowerItem);
        tutorial.StartRoutine(tutorial.StartTutorialOnLevel());
        // The upgrade step had paused the battle and is now gone from the list, so the battle is
        // set running by hand.
        GameManager.PlayGame();
        Assert.True(game.Host.RunUntil(() => !Record.isGameInputBlockedByTutorialAutomation, 60));
        // One past the lesson's wave means that its trigger can no longer come.
        GameManager.currentWave = tutorial.unitDetector.waveNumber + 1;
        Assert.True(game.Host.RunUntil(() => Record is { isGameInputBlockedByTutorialAutomation: false, currentLevelTutorialStepType: LevelTutorialStepType.None }
            && !tutorial.fingerPowerItemsSwitch!.ActiveSelf, 60));
        // Thirty more frames would bring out a late pause or block from the skipped lesson.
        game.Host.RunFrames(30);
        Assert.False(GameManager.gamePaused);
        Assert.False(Record.isGameInputBlockedByTutorialAutomation);
        Assert.Equal(2, GameManager.powerItem1BombQuantity);
    }
}
