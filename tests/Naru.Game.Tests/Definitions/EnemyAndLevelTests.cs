/*
 * Checks the enemy and level tables of UnitsDefinitions, both their values and the lookups over
 * them. The base class builds the tables, captures the engine log in Log and puts
 * GameManager.unlockedLevel back after each test, so a test may change it freely. Lookups that
 * miss must answer with null or 0 and log nothing.
 */
namespace Naru.Game.Tests.Definitions;

public class EnemyAndLevelTests : DefinitionsTestBase
{
    [Fact]
    public void Enemy_rows_sit_at_their_id_and_are_shared()
    {
        // Ids double as array positions here, so a row inserted or moved out of order breaks this
        // check.
        for (int id = 0; id < 17; id++) Assert.Equal(id, UnitsDefinitions.enemyParams[id].id);
        var mainframe = UnitsDefinitions.GetEnemyParams(16)!;
        Assert.Equal(("Mainframe", 20.0f, ToolsMy.AlowedTargets.Air, ToolsMy.EnemyArmoryType.Armor3), (mainframe.name, mainframe.lifePoints, mainframe.movementType, mainframe.enemyType));
        // The lookup hands out the table's own row, not a copy, so a change made by one caller is
        // seen by the others.
        Assert.Same(mainframe, UnitsDefinitions.GetEnemyParams(16));
        // The blank after Boss! belongs to the stored name of enemy 14; enemy 13 has none.
        Assert.Equal("Boss! ", UnitsDefinitions.GetEnemyParams(14)!.saName);
        Assert.Equal("Boss!", UnitsDefinitions.GetEnemyParams(13)!.saName);
        Assert.Equal(("", "", ""), (UnitsDefinitions.GetEnemyParams(0)!.saCode, UnitsDefinitions.GetEnemyParams(0)!.saName, UnitsDefinitions.GetEnemyParams(0)!.saDescription));
    }

    [Theory]
    [InlineData(17)]
    [InlineData(-1)]
    public void Enemy_lookup_misses_outside_the_ids_silently(int id)
    {
        Assert.Null(UnitsDefinitions.GetEnemyParams(id));
        Assert.Equal(0, UnitsDefinitions.GetCash(id));
        Assert.Empty(Log);
    }

    [Theory]
    [InlineData(15, 135)]
    [InlineData(0, 9)]
    [InlineData(99, 0)]
    public void Cash_per_enemy(int id, int cash) => Assert.Equal(cash, UnitsDefinitions.GetCash(id));

    [Theory]
    [InlineData(1, "0,1")]
    [InlineData(4, "0,1,2,3,4,6")]
    [InlineData(30, "0,1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16")]
    public void Enemies_unlocked_up_to_the_unlocked_level(int unlockedLevel, string ids)
    {
        GameManager.unlockedLevel = unlockedLevel;
        // Runs to 17, one past the last id, so the row for level 30 also shows that an id without
        // an enemy counts as locked. Ids do not follow the levels strictly: at level 4 enemy 6 is
        // open but 5 is not.
        var unlocked = Enumerable.Range(0, 18).Where(UnitsDefinitions.IsEnemyOnLevelUnlocked);
        Assert.Equal(ids, string.Join(",", unlocked));
    }

    /// <summary>
    /// Gives only what the mission itself adds, while the test above adds up all levels so far:
    /// mission 4 brings 4 and 6. A mission that adds nothing returns an empty sequence.
    /// </summary>
    [Theory]
    [InlineData(1, "0,1")]
    [InlineData(4, "4,6")]
    [InlineData(7, "9,12")]
    [InlineData(8, "7,15")]
    [InlineData(15, "16")]
    [InlineData(12, "")]
    [InlineData(1001, "")]
    public void Enemies_new_in_a_mission(int level, string ids) =>
        Assert.Equal(ids, string.Join(",", UnitsDefinitions.GetAllUnlockedEnemies(level)));

    [Fact]
    public void Level_rows_in_order_with_their_notable_values()
    {
        // The endless levels follow mission 30 directly in the table, although their numbers jump
        // to 1001.
        int[] expected = [.. Enumerable.Range(1, 30), 1001, 1002, 1003];
        Assert.Equal(expected, UnitsDefinitions.levelParamsDefinition.Select(l => l.level));
        Assert.Equal(800, UnitsDefinitions.GetLevelDefinition(17)!.money);
        var endless = UnitsDefinitions.GetLevelDefinition(1002)!;
        Assert.Equal((8000, 30, 40, 0, 10, "FREEZERALL"), (endless.money, endless.lifes, endless.bonusGems, endless.bonusCystalsRepeatedPercentage, endless.bonusMechCoins, endless.awardPowerItemCodeFIrstTime));
        Assert.Same(endless, UnitsDefinitions.GetLevelDefinition(1002));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(31)]
    [InlineData(1000)]
    [InlineData(1004)]
    public void Level_lookup_misses_silently(int level)
    {
        Assert.Null(UnitsDefinitions.GetLevelDefinition(level));
        Assert.Empty(Log);
    }

    [Fact]
    public void Level_rules_across_the_missions()
    {
        foreach (var l in UnitsDefinitions.levelParamsDefinition)
        {
            int free = l.level <= 2 ? 2 : 0;
            Assert.Equal((free, free, 0, 0, 0, 0), (l.bonusPowerItem1, l.bonusPowerItem2, l.bonusPowerItem3, l.bonusPowerItem4, l.bonusPowerItem5, l.bonusPowerItem6));
            // Up to level 5 one hero may fight, from 6 to 8 two, and from 9 on three, which
            // includes the endless levels. The award rule below applies to levels 1 to 30 only:
            // odd ones give a bomb, even ones a freezer.
            Assert.Equal(l.level <= 5 ? 1 : l.level <= 8 ? 2 : 3, l.noOfHeroesAllowed);
            if (l.level <= 30)
                Assert.Equal((l.level % 2 == 1 ? "BOMB" : "FREEZER", 1), (l.awardPowerItemCodeRepeated, l.awardPowerItemQtyRepeated));
        }
    }
}
