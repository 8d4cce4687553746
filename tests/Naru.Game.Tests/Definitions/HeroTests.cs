/*
 * Checks the hero side of UnitsDefinitions: the parts known by code, which parts are owned and
 * fitted, experience points and levels, the battle line-up, and the statistics bonus that combines
 * level and parts. The calls change static arrays, which the base class returns to the new-game
 * state before and after each test, so a test can rely on hero 0 being the only one of the first
 * three unlocked. Many tests also check Log, because some lookups report a miss and others stay
 * silent.
 */
namespace Naru.Game.Tests.Definitions;

public class HeroTests : DefinitionsTestBase
{
    /// <summary>
    /// A price of 0 is a real price and logs nothing. An unknown code gets 999999 together with a
    /// log line, so a missing entry does not turn into a free part.
    /// </summary>
    [Theory]
    [InlineData("S404", 1800, "")]
    [InlineData("T401", 0, "")]
    [InlineData("L401", 999999, "No price for L401")]
    public void Component_price(string code, int price, string line)
    {
        Assert.Equal(price, UnitsDefinitions.GetHeroV2ComponenPrice(code));
        Assert.Equal(line == "" ? [] : [line], Log);
    }

    /// <summary>
    /// Double and trailing blanks belong to the stored texts and are compared exactly.
    /// </summary>
    [Theory]
    [InlineData("S403", "Six  Pounder", "Big cannon. Slow but powerful. Most effective against Armored enemies. ")]
    [InlineData("T901", "Phase Converter ", "Adds a little boost to Mech reload speed. ")]
    [InlineData("CB09", "Advanced cabine", "Advanced cabine increasing hero weapon range")]
    [InlineData("T104", "Hydro Burst", "Adds a boost to Mech weapons params. ")]
    public void Component_name_and_description(string code, string name, string description)
    {
        Assert.Equal(name, UnitsDefinitions.GetHeroV2ComponentName(code));
        Assert.Equal(description, UnitsDefinitions.GetHeroV2ComponentDescription(code));
    }

    [Fact]
    public void Component_params_and_bonuses()
    {
        Assert.Equal(130f, UnitsDefinitions.GetHeroV2ComponenSpecificParam("DR09"));
        Assert.Equal(0f, UnitsDefinitions.GetHeroV2ComponenSpecificParam("CB01"));
        Assert.Equal((10f, 15f, 10f, 0f, 25f),
            (UnitsDefinitions.GetHeroV2ComponenBonusDamage("T404"), UnitsDefinitions.GetHeroV2ComponenBonusReload("T404"),
             UnitsDefinitions.GetHeroV2ComponenBonusRange("T404"), UnitsDefinitions.GetHeroV2ComponenBonusSlowDown("T404"),
             UnitsDefinitions.GetHeroV2ComponenBonusSpeed("T404")));
        Assert.Equal(0f, UnitsDefinitions.GetHeroV2ComponenBonusDamage("T501"));
        // Checked before the name lookup, because the two kinds of lookup treat the unknown T501
        // differently: the bonus gives 0 without a word, the name gives NA and logs a line.
        Assert.Empty(Log);
        Assert.Equal("NA", UnitsDefinitions.GetHeroV2ComponentName("T501"));
        Assert.Equal(["No name for T501"], Log);
    }

    [Theory]
    [InlineData(0, "S401,S402,S403,S404,T401,T402,T403,T404")]
    [InlineData(1, "S101,S102,S103,S104,T101,T102,T103,T104")]
    [InlineData(5, "")]
    public void Allowed_components_per_hero(int hero, string codes) =>
        Assert.Equal(codes, string.Join(",", UnitsDefinitions.GetHeroComponentsCodesAllowed(hero)));

    /// <summary>
    /// The answer depends on the code alone, not on what the player owns. An empty code has no last
    /// digit to look at and must still be answered, with true.
    /// </summary>
    [Theory]
    [InlineData("S404", false)]
    [InlineData("T904", false)]
    [InlineData("S403", true)]
    [InlineData("", true)]
    public void Fourth_piece_is_not_available_for_modules(string code, bool available) =>
        Assert.Equal(available, UnitsDefinitions.IsItAvailableForModules(code));

    [Fact]
    public void New_game_ownership_and_unlocking()
    {
        Assert.Equal((2, 0, 1, 1), (UnitsDefinitions.GetNumberOfHeroV2ComponentAvailable("S401"), UnitsDefinitions.GetNumberOfHeroV2ComponentAvailable("S101"),
            UnitsDefinitions.GetNumberOfHeroV2ComponentAvailable("DR04"), UnitsDefinitions.GetNumberOfHeroV2ComponentAvailable("T401")));
        Assert.Equal(4, UnitsDefinitions.heroV2CoponentUnlockedList.Count(e => e.numebrOfAvailable > 0));

        // Unlocking adds one piece per call, so two calls give 2, but a single lock takes the
        // count to 0, not to 1. An unknown code is ignored and adds no entry that could be
        // counted.
        UnitsDefinitions.HeroV2UnlockComponent("S402");
        UnitsDefinitions.HeroV2UnlockComponent("S402");
        Assert.Equal(2, UnitsDefinitions.GetNumberOfHeroV2ComponentAvailable("S402"));
        UnitsDefinitions.HeroV2LockComponent("S402");
        Assert.Equal(0, UnitsDefinitions.GetNumberOfHeroV2ComponentAvailable("S402"));
        UnitsDefinitions.HeroV2UnlockComponent("NOPE");
        Assert.Equal(0, UnitsDefinitions.GetNumberOfHeroV2ComponentAvailable("NOPE"));
    }

    [Fact]
    public void Fitting_changes_only_the_own_configuration()
    {
        // The codes come back in a fixed order: driving platform, cabine, left gun, right gun, top
        // gun.
        Assert.Equal(["DR09", "CB09", "S901", "S901", "T901"], UnitsDefinitions.GetAllHeroComponentsCodes(2));
        UnitsDefinitions.HeroV2SetDrivingPlatform("DR04", 2);
        UnitsDefinitions.HeroV2SetCabine("CB04", 2);
        UnitsDefinitions.HeroV2SetLeftGun("S902", 2);
        UnitsDefinitions.HeroV2SetRightGun("S903", 2);
        UnitsDefinitions.HeroV2SetTopGun("", 2);
        Assert.Equal(["DR04", "CB04", "S902", "S903", ""], UnitsDefinitions.GetAllHeroComponentsCodes(2));
        // The hero's configuration must be separate from the initial setup. If both shared one
        // record, fitting a part would also change the setup of a new game.
        Assert.Equal("T901", UnitsDefinitions.heroesInitialSetup[2].gunTopCode);
    }

    /// <summary>
    /// A threshold belongs to the level it opens: 499 points are still level 1, 500 are level 2.
    /// Negative totals count as level 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(499, 1)]
    [InlineData(500, 2)]
    [InlineData(19899, 6)]
    [InlineData(19900, 7)]
    [InlineData(34900, 8)]
    [InlineData(5179899, 49)]
    [InlineData(-1, 1)]
    [InlineData(int.MinValue, 1)]
    public void Level_for_points_inside_the_table(int points, int level)
    {
        Assert.Equal(level, UnitsDefinitions.GetHeroLevelForPoints(points));
        Assert.Empty(Log);
    }

    /// <summary>
    /// 5179900 is the threshold of level 50, the last row. Reaching it exactly already logs the
    /// line, although the level returned is correct.
    /// </summary>
    [Theory]
    [InlineData(5179900)]
    [InlineData(int.MaxValue)]
    public void Level_for_points_past_the_table_is_50_with_the_log_line(int points)
    {
        Assert.Equal(50, UnitsDefinitions.GetHeroLevelForPoints(points));
        Assert.Equal(["Skurcybyk - osiagnal maxa!"], Log);
    }

    /// <summary>
    /// Level 50 is found in the table and logs nothing. Levels 0 and 51 are not found, so both get
    /// the values of the last row and each of the two calls logs once, which makes 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, false)]
    [InlineData(2, 500, 100, false)]
    [InlineData(8, 34900, 400, false)]
    [InlineData(50, 5179900, 2500, false)]
    [InlineData(0, 5179900, 2500, true)]
    [InlineData(51, 5179900, 2500, true)]
    public void Points_and_price_of_a_level(int level, int points, int price, bool pastTable)
    {
        Assert.Equal(points, UnitsDefinitions.GetHeroPointsForLevel(level));
        Assert.Equal(price, UnitsDefinitions.GetHeroUpgradePriceAtLevel(level));
        Assert.Equal(pastTable ? 2 : 0, Log.Count(l => l == "Skurcybyk - osiagnal maxa!"));
    }

    [Fact]
    public void Level_thresholds_follow_their_rule()
    {
        var rows = UnitsDefinitions.heroLevelpointsList;
        // The first seven thresholds follow no common step and are listed by hand. From level 8 on
        // each builds on the row before: 19900 + 5000 * (8 - 5) = 34900, at a price of 50 * 8 =
        // 400. Changing one threshold therefore shifts all later ones.
        Assert.Equal([0, 500, 1200, 2400, 4900, 9900, 19900], rows[..7].Select(r => r.points));
        for (int i = 7; i < rows.Length; i++)
        {
            Assert.Equal(i + 1, rows[i].level);
            Assert.Equal(rows[i - 1].points + 5000 * (rows[i].level - 5), rows[i].points);
            Assert.Equal(50 * rows[i].level, rows[i].upgradePrice);
        }
    }

    [Fact]
    public void Level_up_sets_the_points_of_the_new_level()
    {
        UnitsDefinitions.SetHeroLevel(0, 3);
        UnitsDefinitions.AddHeroPoints(0, 1500);
        // The new total is exactly the threshold of level 4, 2400, whatever the 1500 points added
        // before it came to.
        UnitsDefinitions.SetHeroLevelUp(0);
        Assert.Equal((4, 2400), (UnitsDefinitions.GetHeroLevel(0), UnitsDefinitions.GetHeroPoints(0)));
    }

    /// <summary>
    /// Plain int addition would wrap: 100 on top of int.MaxValue - 10 would turn negative and throw
    /// the hero back to level 1. The total stops at the int limits instead; a negative amount
    /// within them is simply subtracted.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, 100, int.MaxValue)]
    [InlineData(1000, -400, 600)]
    [InlineData(int.MinValue + 10, -100, int.MinValue)]
    public void Adding_points_saturates(int start, int added, int total)
    {
        UnitsDefinitions.heroParamsList[1].experiencePoints = start;
        UnitsDefinitions.AddHeroPoints(1, added);
        Assert.Equal(total, UnitsDefinitions.GetHeroPoints(1));
    }

    [Fact]
    public void Unlocked_test_of_an_empty_battle_slot_logs_and_answers_false()
    {
        // -1 is the id that GetHeroIDForBattleID gives for a slot without a hero, so it can reach
        // this call. It is logged and answered with false, while a hero that is merely locked
        // gives false without a line.
        Assert.False(UnitsDefinitions.IsHeroUnlocked(-1));
        Assert.Equal(["Error"], Log);
        Assert.True(UnitsDefinitions.IsHeroUnlocked(0));
        Assert.False(UnitsDefinitions.IsHeroUnlocked(3));
        Assert.Single(Log);
    }

    [Fact]
    public void Hero_records_and_the_new_game_reset()
    {
        Assert.Equal(["Bexo", "Max", "Alice"], Enumerable.Range(0, 3).Select(UnitsDefinitions.GetHeroName));
        Assert.Equal(["Bexo", "Max", "Alice"], Enumerable.Range(0, 3).Select(UnitsDefinitions.GetHeroStory));
        // Hero 2 is unlocked, raised to level 7 and put in slot 1, so the reset has something to
        // undo in each of the three places. Afterwards only hero 0 is left in the line-up, in slot
        // 0.
        UnitsDefinitions.UnlockHero(2);
        UnitsDefinitions.SetHeroLevel(2, 7);
        UnitsDefinitions.SetBattleHero(1, 2);
        Assert.True(UnitsDefinitions.IsBattleHeroActive(1));

        UnitsDefinitions.ResetAllHeroStats();

        Assert.Equal([true, false, false], Enumerable.Range(0, 3).Select(UnitsDefinitions.IsHeroUnlocked));
        Assert.All(UnitsDefinitions.heroParamsList, h => Assert.Equal((1, 0), (h.level, h.experiencePoints)));
        Assert.Equal(0, UnitsDefinitions.GetHeroIDForBattleID(0));
        Assert.False(UnitsDefinitions.IsBattleHeroActive(1));
    }

    /// <summary>
    /// Slots just before and just after the line-up must give -1 instead of an index error, so
    /// callers can test a slot without checking its range first.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_slot_outside_the_line_up_holds_no_hero(int slot)
    {
        Assert.Equal(-1, UnitsDefinitions.GetHeroIDForBattleID(slot));
        Assert.False(UnitsDefinitions.IsBattleHeroActive(slot));
    }

    /// <summary>
    /// At level 1 with no top gun all five figures are 0, so the second row shows the values of
    /// T404 alone: 10, 15, 10, 0 and 25, as its own lookups give them. The last two rows use higher
    /// levels to cover the share that comes from the level.
    /// </summary>
    [Theory]
    [InlineData(1, "", 0f, 0f, 0f, 0f, 0f)]
    [InlineData(1, "T404", 10f, 15f, 10f, 0f, 25f)]
    [InlineData(11, "T101", 25f, 17f, 14f, 10f, 12f)]
    [InlineData(50, "T904", 104f, 83.5f, 78.9f, 64f, 59f)]
    public void Statistics_bonus_from_level_and_parts(int level, string top, float damage, float reload, float range, float slowDown, float speed)
    {
        UnitsDefinitions.SetHeroLevel(1, level);
        UnitsDefinitions.HeroV2SetTopGun(top, 1);
        // Must come after the level and the part are set: the getters below read the figures that
        // this call works out and stores for the hero.
        UnitsDefinitions.RecalculateHeroStatisticsBonus(1);
        Assert.Equal((damage, reload, range, slowDown, speed),
            (UnitsDefinitions.GetHeroBonusDamagePercentage(1), UnitsDefinitions.GetHeroBonusReloadPercentage(1),
             UnitsDefinitions.GetHeroBonusRangePercentage(1), UnitsDefinitions.GetHeroBonusSlowDownPercentage(1),
             UnitsDefinitions.GetHeroBonusSpeedPercentage(1)));
    }
}
