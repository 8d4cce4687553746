/*
 * Checks the lookups of power items, shop items and daily bonus gems, for keys that exist and keys
 * that do not. A button number takes one of two paths: 1 to 6 name a bought item directly, while
 * 101 to 103 pick a battle slot, whose hero id in the static battleHeroesIdList then leads to the
 * hero's item. Power and shop lookups that miss return null and write one line to Log; the gem
 * lookup falls back to the largest count instead.
 */
namespace Naru.Game.Tests.Definitions;

public class ShopAndPowerItemTests : DefinitionsTestBase
{
    [Theory]
    [InlineData(1, "BOMB")]
    [InlineData(2, "FREEZER")]
    [InlineData(3, "NUKE")]
    [InlineData(4, "GOLD")]
    [InlineData(5, "FREEZERALL")]
    [InlineData(6, "POWERUP")]
    public void Power_buttons_map_to_the_bought_items(int button, string code) =>
        Assert.Equal(code, UnitsDefinitions.GetPowerItemCodeForButtonID(button));

    [Theory]
    [InlineData(101, "FIRESMOG")]
    [InlineData(102, "SMALLBOMB")]
    public void Hero_buttons_map_to_the_hero_in_their_battle_slot(int button, string code)
    {
        // Button 101 reads the first slot, hero 2, and so FIRESMOG; button 102 reads the second,
        // hero 0, and so SMALLBOMB. The heroes are out of order so that a mix-up of slot and hero
        // id would show.
        UnitsDefinitions.battleHeroesIdList = [2, 0, -1];
        Assert.Equal(code, UnitsDefinitions.GetPowerItemCodeForButtonID(button));
        Assert.Empty(Log);
    }

    [Theory]
    [InlineData(0, "PowerItem button id out of range  = 0")]
    [InlineData(-3, "PowerItem button id out of range  = -3")]
    [InlineData(7, "PowerItem button id out of range  = 7")]
    [InlineData(100, "PowerItem button id out of range  = 100")]
    [InlineData(104, "PowerItem button id out of range  = 104")]
    [InlineData(103, "PowerItem heroID id out of range  = -1")]
    public void Buttons_without_an_item_give_null_and_a_log_line(int button, string line)
    {
        // Button 103 is within the hero range, but its slot holds -1, so the miss is reported by
        // the hero lookup with that id and not by the button check. Buttons 100 and 104 lie just
        // outside the range.
        UnitsDefinitions.battleHeroesIdList = [2, 0, -1];
        Assert.Null(UnitsDefinitions.GetPowerItemCodeForButtonID(button));
        Assert.Equal([line], Log);
    }

    [Theory]
    [InlineData(0, "SMALLBOMB")]
    [InlineData(1, "SLOWDOWNSMOG")]
    [InlineData(2, "FIRESMOG")]
    [InlineData(3, null)]
    [InlineData(-1, null)]
    public void Hero_power_item(int hero, string? code)
    {
        Assert.Equal(code, UnitsDefinitions.GetPowerItemCodeForHeroID(hero));
        Assert.Equal(code == null ? ["PowerItem heroID id out of range  = " + hero] : [], Log);
    }

    [Fact]
    public void Power_item_lookup_is_case_sensitive()
    {
        Assert.Equal((300f, 1), (UnitsDefinitions.GetPowerItem("BOMB")!.param1, UnitsDefinitions.GetPowerItem("BOMB")!.reloadInSec));
        Assert.Equal(8, UnitsDefinitions.GetPowerItem("FIRESMOG")!.reloadInSec);
        Assert.Empty(Log);
        Assert.Null(UnitsDefinitions.GetPowerItem("bomb"));
        Assert.Equal(["No poweritem definition for bomb"], Log);
    }

    [Fact]
    public void Shop_lookup()
    {
        Assert.Equal(500m, UnitsDefinitions.GetSHopItem("g_nuke")!.price);
        Assert.Equal(50, UnitsDefinitions.GetSHopItem("a_gems")!.amount);
        Assert.Equal("Explisive Set -save  15%!", UnitsDefinitions.GetSHopItem("g_explosive_set")!.title);
        Assert.Empty(Log);
        Assert.Null(UnitsDefinitions.GetSHopItem("x"));
        Assert.Equal(["No shopitem definition for x"], Log);
    }

    /// <summary>
    /// Stored and missing days give the same 100 here, so these rows cannot tell a hit from the
    /// fallback; the next test uses unequal counts for that.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    [InlineData(31)]
    [InlineData(0)]
    public void Daily_bonus_is_100_gems_and_a_missing_day_gets_the_largest_count(int day) =>
        Assert.Equal(100, UnitsDefinitions.GetDailyBonusGems(day));

    [Fact]
    public void Daily_bonus_of_a_missing_day_scans_for_the_largest_count()
    {
        // The largest count sits in the middle, so taking the first or last row would fail: day 3
        // gives its own 40, and the missing day 9 gives 70.
        UnitsDefinitions.dailyBonusParams = [new(1, 10), new(2, 70), new(3, 40)];
        Assert.Equal((40, 70), (UnitsDefinitions.GetDailyBonusGems(3), UnitsDefinitions.GetDailyBonusGems(9)));
        // With no rows there is no largest count, and the answer is 0 instead of an exception.
        UnitsDefinitions.dailyBonusParams = [];
        Assert.Equal(0, UnitsDefinitions.GetDailyBonusGems(1));
    }
}
