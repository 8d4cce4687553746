/*
 * Checks how the end of a mission is scored, from the star thresholds up to the totals that reach
 * the save file. Apart from the pure threshold test, a test builds a MissionEndFixture, overwrites
 * static GameManager fields or the mission's record, calls LevelFinished on the fixture's GUI and
 * compares the results. Those results sit in three places: the GUI's fields for this one end, the
 * running totals in GameManager, and the record of the mission. Inputs must be set after the
 * fixture exists and before LevelFinished, which does the scoring within the call.
 */
using Difficulty = Naru.Game.GameManager.GameDifficulty;

namespace Naru.Game.Tests.BattleUI.MissionEnd;

public sealed class ScoringTests
{
    /// <summary>
    /// The rows pin two limits, 90 % and 70 % of the starting lives, cut to whole numbers and met
    /// inclusively. With 20 lives they are 18 and 14, so 18 left gives 3 stars, 17.5 gives 2 and
    /// 13.9 gives 1. The lives left are not rounded: 26.5 of 30 stays below 27.
    /// </summary>
    [Theory]
    [InlineData(20, 20f, 3)]
    [InlineData(20, 18f, 3)]
    [InlineData(20, 17.5f, 2)]
    [InlineData(20, 14f, 2)]
    [InlineData(20, 13.9f, 1)]
    [InlineData(20, 1f, 1)]
    [InlineData(30, 27f, 3)]
    [InlineData(30, 26.5f, 2)]
    [InlineData(30, 21f, 2)]
    [InlineData(30, 20f, 1)]
    [InlineData(7, 6f, 3)]   // 6.3 truncates to 6
    [InlineData(7, 4f, 2)]   // 4.9 truncates to 4
    public void Stars_follow_the_lives_left_against_the_truncated_thresholds(int lifes, float left, int stars) =>
        Assert.Equal(stars, MissionEndRules.StarsForLives(left, lifes));

    /// <summary>
    /// Plays the same mission twice on one difficulty, so the second result is measured against the
    /// record left by the first.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Easy)]
    [InlineData(Difficulty.Normal)]
    [InlineData(Difficulty.Hard)]
    public void A_first_win_pays_in_full_and_a_repeat_pays_the_percentage_without_new_stars(Difficulty difficulty)
    {
        using var f = new MissionEndFixture(level: 7, difficulty: difficulty);
        // Starting from 1 makes the gain visible: a win hands back one key, hence the 2 expected
        // below.
        GameManager.missionKeyQty = 1;
        f.Gui.LevelFinished(true);
        Assert.Equal((3, 3, 100, 200, true), (f.Gui.starsGainedForThislevel, f.Gui.newStarsGained, f.Gui.gemsToBeSaved,
            f.Gui.mechCoinsToBeSaved, f.Gui.levelOnThisDifficultyLevelPlayedFirstTime));
        Assert.Equal((3, 3, 100, 200, 2, 8), (GameManager.starsTotal, GameManager.starsAvailable, GameManager.gemsAvailable,
            GameManager.mechCoins, GameManager.missionKeyQty, GameManager.unlockedLevel));
        // StarsOn picks the star count belonging to the difficulty, which lets one assertion serve
        // the three rows.
        Assert.Equal(3, MissionEndRules.StarsOn(f.Record, difficulty));

        // The scene has to be opened again because a second end in the same scene scores nothing.
        // The GUI is fetched anew afterwards, and the lives are set after the opening.
        f.Game.Open("Level7");   // played again
        GameManager.lifePoints = 15;
        var again = f.Gui;
        again.LevelFinished(true);
        // 2 stars; gems 15 / 20 x 100 = 75, 20 % of it 15; coins 20 % of 200.
        Assert.Equal((2, 0, 15, 40, false), (again.starsGainedForThislevel, again.newStarsGained, again.gemsToBeSaved,
            again.mechCoinsToBeSaved, again.levelOnThisDifficultyLevelPlayedFirstTime));
        // 100 + 15 gems and 200 + 40 coins. The stars stay at 3 and the unlocked mission at 8,
        // since mission 7 is no longer the newest one.
        Assert.Equal((3, 115, 240, 8), (GameManager.starsTotal, GameManager.gemsAvailable, GameManager.mechCoins, GameManager.unlockedLevel));
        // The weaker repeat with 2 stars must not overwrite the better 3 in the record.
        Assert.Equal(3, MissionEndRules.StarsOn(f.Record, difficulty));
        // Adding the three counters gives the number of wins whichever difficulty the row uses.
        Assert.Equal(2, f.Record.noOfSuccessEasy + f.Record.noOfSuccessNormal + f.Record.noOfSuccessHard);
        Assert.Equal(2, GameManager.numberOfSuccessesInLine);
    }

    /// <summary>
    /// A full win pays 100 gems and 200 coins, while both counts have room for 5 more. A plain int
    /// addition would wrap to a negative number, so the sums have to stop at int.MaxValue.
    /// </summary>
    [Fact]
    public void Rewards_on_counts_near_the_top_stop_there_instead_of_turning_negative_and_are_saved()
    {
        using var f = new MissionEndFixture(level: 7, difficulty: Difficulty.Easy);
        GameManager.gemsAvailable = int.MaxValue - 5;
        GameManager.mechCoins = int.MaxValue - 5;
        f.Gui.LevelFinished(true);
        Assert.Equal((int.MaxValue, int.MaxValue), (GameManager.gemsAvailable, GameManager.mechCoins));
        // Reads the slot from the file instead of the static fields, which proves that the capped
        // values were written too.
        var saved = SaveFormat.ReadSlot(File.ReadAllBytes(GameManager.GetSavePath()));
        Assert.Equal((int.MaxValue, int.MaxValue), (saved.gemsAvailable, saved.mechCoins));
    }

    /// <summary>
    /// A first win is judged per difficulty: 3 Easy stars do not make the Normal win a repeat. 14
    /// of 20 lives just meets the lower limit for 2 stars and gives 14 / 20 x 100 = 70 gems, while
    /// the coins are paid in full.
    /// </summary>
    [Fact]
    public void A_first_Normal_win_after_Easy_wins_pays_in_full_and_adds_only_the_stars_above_nothing()
    {
        using var f = new MissionEndFixture(level: 4, difficulty: Difficulty.Normal);
        GameManager.unlockedLevel = 9;
        f.Record.starsEasy = 3;
        f.Record.noOfSuccessEasy = 2;
        GameManager.lifePoints = 14;
        f.Gui.LevelFinished(true);
        Assert.Equal((2, 2, 70, 200, true), (f.Gui.starsGainedForThislevel, f.Gui.newStarsGained, f.Gui.gemsToBeSaved,
            f.Gui.mechCoinsToBeSaved, f.Gui.levelOnThisDifficultyLevelPlayedFirstTime));
        Assert.Equal((3, 2, 1), (f.Record.starsEasy, f.Record.starsNormal, f.Record.noOfSuccessNormal));
        Assert.Equal(9, GameManager.unlockedLevel);   // an older mission unlocks nothing
    }

    /// <summary>
    /// One star on record and three earned add two to the totals. The totals end at 2 rather than 3
    /// because the seeded star was put in the record alone. That star also suffices to make this a
    /// repeat, although the success counter was left untouched.
    /// </summary>
    [Fact]
    public void A_better_repeat_adds_only_the_difference_to_the_star_totals()
    {
        using var f = new MissionEndFixture(level: 3, difficulty: Difficulty.Hard);
        f.Record.starsHard = 1;
        f.Gui.LevelFinished(true);
        Assert.Equal((3, 2, false), (f.Gui.starsGainedForThislevel, f.Gui.newStarsGained, f.Gui.levelOnThisDifficultyLevelPlayedFirstTime));
        Assert.Equal((2, 2, 3), (GameManager.starsTotal, GameManager.starsAvailable, f.Record.starsHard));
        Assert.Equal(4, GameManager.unlockedLevel);   // the newest mission, won on Hard
    }

    /// <summary>
    /// The half life left over must not earn a star or gems once the end is reported as a defeat.
    /// The winning streak drops from 4 to 0, while the keys and the unlocked mission keep their
    /// values of 2 and 7.
    /// </summary>
    [Fact]
    public void A_defeat_counts_a_failure_and_grants_nothing()
    {
        using var f = new MissionEndFixture(level: 7, difficulty: Difficulty.Normal);
        GameManager.numberOfSuccessesInLine = 4;
        GameManager.lifePoints = 0.5f;
        f.Gui.LevelFinished(false);
        Assert.False(f.Gui.levelFinishedSuccess);
        Assert.Equal((0, 0, 0, 0), (f.Gui.starsGainedForThislevel, f.Gui.newStarsGained, f.Gui.gemsToBeSaved, f.Gui.mechCoinsToBeSaved));
        Assert.Equal((0, 0, 0, 2, 7, 0), (GameManager.starsTotal, GameManager.gemsAvailable, GameManager.mechCoins,
            GameManager.missionKeyQty, GameManager.unlockedLevel, GameManager.numberOfSuccessesInLine));
        Assert.Equal((1, 0, 0), (f.Record.noOfFailuresNormal, f.Record.noOfSuccessNormal, f.Record.starsNormal));
        // The end also stops play: the menu takes over the input mode and the game is paused.
        Assert.Equal(GameManager.InterfaceMode.MenuActive, GameManager.interfaceMode);
        Assert.True(GameManager.gamePaused);
        Assert.True(GUILogic.autoLevelFinished);
    }

    /// <summary>
    /// Endless mode turns the reported defeat into a success, even with no lives left. It pays the
    /// bonus from the map's definition and leaves stars, keys and the winning streak alone.
    /// </summary>
    [Fact]
    public void An_endless_end_is_a_success_with_the_maps_bonus_and_one_result_and_no_mission_record()
    {
        using var f = new MissionEndFixture(level: 1001, mode: GameManager.MissionMode.Endless);
        // ToArray copies the values now. A lazy query would run only at the comparison and read
        // the records after the end on both sides.
        var records = GameManager.levelSavesList!.Select(s => (s.starsEasy, s.noOfSuccessEasy, s.noOfFailuresEasy)).ToArray();
        GameManager.numberOfSuccessesInLine = 3;
        GameManager.newScorePoints = 4321;
        GameManager.totatlTimeElapsed = 65.7f;
        GameManager.lifePoints = 0;
        var map = UnitsDefinitions.GetLevelDefinition(1001)!;

        f.Gui.LevelFinished(false);
        Assert.True(f.Gui.levelFinishedSuccess);
        Assert.Equal((0, map.bonusGems, map.bonusMechCoins), (f.Gui.starsGainedForThislevel, f.Gui.gemsToBeSaved, f.Gui.mechCoinsToBeSaved));
        Assert.Equal((map.bonusGems, map.bonusMechCoins, 0, 2, 3), (GameManager.gemsAvailable, GameManager.mechCoins, GameManager.starsTotal,
            GameManager.missionKeyQty, GameManager.numberOfSuccessesInLine));
        Assert.Equal(records, GameManager.levelSavesList!.Select(s => (s.starsEasy, s.noOfSuccessEasy, s.noOfFailuresEasy)));
        var result = Assert.Single(GameManager.endlessResults!);
        // The result stores the map number without its offset, 1001 becoming 1, and whole seconds,
        // 65.7 becoming 65.
        Assert.Equal(((short)1, 4321, 65), (result.level, result.points, result.totalElapsedTimeInSec));
        // The summary begins with the coins, skipping the star steps that a campaign end starts
        // with.
        Assert.Equal(GUILogic.LevelFinishedMenuMode.MechCoinsNumberAnim, f.Gui.levelFinishedMenuMode);
    }

    /// <summary>
    /// No frame runs between LevelFinished and the reload, so the values can only come from a save
    /// made inside that call.
    /// </summary>
    [Fact]
    public void The_whole_result_is_saved_before_the_summary_starts()
    {
        using var f = new MissionEndFixture(level: 7);
        f.Gui.LevelFinished(true);
        Assert.Equal(GUILogic.LevelFinishedMenuMode.Star1Anim, f.Gui.levelFinishedMenuMode);

        MissionEndFixture.Reload();
        // Records are ordered by mission number from 1, which puts mission 7 at index 6.
        var record = GameManager.levelSavesList![6];
        Assert.Equal((7, 3, 1), (record.levelNumber, record.starsEasy, record.noOfSuccessEasy));
        Assert.Equal((3, 3, 100, 200, 8, 3), (GameManager.starsTotal, GameManager.starsAvailable, GameManager.gemsAvailable,
            GameManager.mechCoins, GameManager.unlockedLevel, GameManager.missionKeyQty));
    }

    /// <summary>
    /// Reports a win and then a defeat without reopening the scene. Totals, record and the step of
    /// the running animation must stay as the first call left them.
    /// </summary>
    [Fact]
    public void A_second_end_in_the_same_scene_scores_nothing_more()
    {
        using var f = new MissionEndFixture(level: 7);
        f.Gui.LevelFinished(true);
        f.Host.RunFrames(3);
        var mode = f.Gui.levelFinishedMenuMode;
        f.Gui.LevelFinished(false);
        Assert.Equal((3, 100, 1, 0), (GameManager.starsTotal, GameManager.gemsAvailable, f.Record.noOfSuccessEasy, f.Record.noOfFailuresEasy));
        Assert.Equal(mode, f.Gui.levelFinishedMenuMode);
        Assert.True(f.Gui.levelFinishedSuccess is false);   // the outcome shown follows the last call
    }

    [Fact]
    public void With_the_cells_at_their_cap_a_win_keeps_them_there()
    {
        using var f = new MissionEndFixture(level: 7);
        GameManager.missionKeyQty = GameManager.missionKeyQtyMax;
        f.Gui.LevelFinished(true);
        Assert.Equal(GameManager.missionKeyQtyMax, GameManager.missionKeyQty);
    }

    /// <summary>
    /// Only the static mission number moves to 31; the loaded scene is still that of mission 7.
    /// Without a definition there is nothing to work out a reward from, so the win falls back to
    /// one star and logs an error instead of throwing.
    /// </summary>
    [Fact]
    public void A_mission_without_a_definition_is_won_with_one_star_and_no_gems_or_coins()
    {
        using var f = new MissionEndFixture(level: 7);
        GameManager.currentlyPlayedLevel = 31;
        GameManager.unlockedLevel = 31;
        f.Game.AllowedErrors.Add("Save refused: unlockedLevel is 32");   // the win unlocks a mission past the last
        f.Gui.LevelFinished(true);
        Assert.Equal((1, 0, 0), (f.Gui.starsGainedForThislevel, f.Gui.gemsToBeSaved, f.Gui.mechCoinsToBeSaved));
        Assert.Contains("Error - wrong level", f.Game.Log.Select(l => l.Message));
        Assert.Equal(0, GameManager.gemsAvailable);
    }
}
