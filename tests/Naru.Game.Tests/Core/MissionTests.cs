/*
 * Drives the static GameManager through the running of a mission: time scale, pause and play,
 * power-up expiry, mission start, hero slots and map hints. The state sits in static members, so
 * each test opens a CoreFixture before it sets anything and then reads the results back from
 * GameManager, Time or the fixture's engine log. Time moves only where a test calls f.Host.Tick,
 * which makes the expiry figures exact.
 */
using Naru.Engine;
using Naru.Game;

namespace Naru.Game.Tests.Core;

public class MissionTests
{
    /// <summary>
    /// Without debug mode the button switches between 1 and 2; with it the cycle is 1, 2, 4, 8 and
    /// back to 1. A scale outside the current cycle is left as it is: 4 without debug stays 4, and
    /// 3 with debug stays 3.
    /// </summary>
    [Theory]
    // debug mode, time scale before, time scale after (and the button's result)
    [InlineData(false, 1f, 2)]
    [InlineData(false, 2f, 1)]
    [InlineData(false, 4f, 4)]
    [InlineData(true, 1f, 2)]
    [InlineData(true, 2f, 4)]
    [InlineData(true, 4f, 8)]
    [InlineData(true, 8f, 1)]
    [InlineData(true, 3f, 3)]
    public void Speed_button_cycles_the_time_scale(bool debug, float before, int after)
    {
        using var f = new CoreFixture();
        GameManager.debugOn = debug;
        Time.timeScale = before;
        Assert.Equal(after, GameManager.GameSpeedChange());
        Assert.Equal(after, Time.timeScale);
    }

    /// <summary>
    /// One call moves the scale by 1 and stops at the limits: 9 goes up to 10, but 10 stays 10, and
    /// 1 does not go down to 0, which would halt time.
    /// </summary>
    [Theory]
    [InlineData(10f, true, 10f)]
    [InlineData(9f, true, 10f)]
    [InlineData(1f, false, 1f)]
    [InlineData(5f, false, 4f)]
    public void Debug_speed_steps_stay_between_1_and_10(float before, bool up, float after)
    {
        using var f = new CoreFixture();
        Time.timeScale = before;
        if (up) GameManager.GameSpeedUp();
        else GameManager.GameSpeedDown();
        Assert.Equal(after, Time.timeScale);
    }

    [Fact]
    public void A_pause_freezes_the_remaining_time_of_the_power_up()
    {
        using var f = new CoreFixture();
        GameManager.PlayGame();
        f.Host.Tick(100f);
        // Started at engine time 100 for 10 seconds, so without a pause it would end at 110. Four
        // seconds are used before the pause at 104, which leaves six.
        GameManager.ActivatePowerUpAllTowers(0.5f, 10f);
        f.Host.Tick(4f); // engine time 104
        GameManager.PauseGame();
        f.Host.Tick(30f); // engine time 134: paused frames test no expiry
        Assert.Equal(0.5f, GameManager.GetPowerUpRatio());
        // Play resumes at 134 with six seconds left, so the end moves to 140: 139.9 still reads
        // 0.5 and 140.1 reads 0.
        GameManager.PlayGame();
        f.Host.Tick(5.9f);
        Assert.Equal(0.5f, GameManager.GetPowerUpRatio());
        f.Host.Tick(0.2f); // past engine time 140
        Assert.Equal(0f, GameManager.GetPowerUpRatio());
    }

    [Fact]
    public void Endless_start_clears_the_first_kill_and_takes_the_power_item_snapshot()
    {
        using var f = new CoreFixture();
        UnitsDefinitions.ReadDefinitions();
        GameManager.FirstBloodCallback();
        GameManager.powerItem1BombQuantity = 7;
        GameManager.powerItem6PowerUpQuantity = 2;
        GameManager.currentlyPlayedLevel = 1002;

        // The start has to copy the quantities 7 and 2 set above into the before-mission fields,
        // and to take money and lives from the definitions read at the top of the test.
        GameManager.InitEndlessLevel(1002);

        Assert.False(GameManager.FirstBloodHappened());
        Assert.Equal((7, 2), (GameManager.powertemQuantityBeforeMission1, GameManager.powertemQuantityBeforeMission6));
        var definition = UnitsDefinitions.GetLevelDefinition(1002)!;
        Assert.Equal((definition.money, (float)definition.lifes), (GameManager.GetMoney(), GameManager.lifePoints));
        Assert.Equal(1002, GameManager.currentlyPlayedLevel);
    }

    [Fact]
    public void Mission_start_without_a_definition_keeps_money_and_lives()
    {
        using var f = new CoreFixture();
        UnitsDefinitions.ReadDefinitions();
        // All four values differ from what a reset would give, so the asserts can tell the two
        // groups apart: money and lives survive a missing definition, while the level number, game
        // time and clip counter are still set.
        GameManager.SetMoney(123);
        GameManager.lifePoints = 4;
        GameManager.gameTime = 50;
        GameManager.noOfStepsClips[2] = 3;

        GameManager.InitLevel(77);

        Assert.Contains(f.EngineLog, e => e.Message == "error - no level definition");
        Assert.Equal((123, 4f), (GameManager.GetMoney(), GameManager.lifePoints));
        Assert.Equal((77, 0f, 0), (GameManager.currentlyPlayedLevel, GameManager.gameTime, GameManager.noOfStepsClips[2]));
    }

    [Fact]
    public void Hero_slots_outside_0_to_2_are_refused()
    {
        using var f = new CoreFixture();
        var hero = new GameObject("Hero");
        GameManager.SetHeroGO(hero, 1);
        GameManager.SetHeroGO(new GameObject("Other"), 3);

        // This read is refused as well, so together with the refused write above it the same line
        // is logged twice.
        Assert.Null(GameManager.GetHeroGO(3));
        Assert.Equal(2, f.EngineLog.Count(e => e.Message == "Hero number 3 is out of range"));
        Assert.Same(hero, GameManager.GetHeroGO(1));
        Assert.Equal([null, hero, null], GameManager.heroesInBattleGOsList);
    }

    [Fact]
    public void Map_hints_show_on_pause_unless_the_tutorial_blocks_input_and_hide_on_play()
    {
        using var f = new CoreFixture();
        var hint = new GameObject("Hint") { Tag = "MapHints" };
        GameManager.ReadMapHintObjects();
        GameManager.tutorialV2AutomationData.isGameInputBlockedByTutorialAutomation = true;

        GameManager.PauseGame();
        Assert.True(GameManager.IsGamePaused());
        Assert.True(hint.ActiveSelf);
        GameManager.PlayGame();
        Assert.False(hint.ActiveSelf);

        // PlayGame has just hidden the hint, so if it is active after the next pause, that pause
        // must have shown it.
        GameManager.tutorialV2AutomationData.isGameInputBlockedByTutorialAutomation = false;
        GameManager.PauseGame();
        Assert.True(hint.ActiveSelf);
    }
}
