/*
 * Pins the global upgrades and special abilities of UnitsDefinitions. Upgrades live in two static
 * arrays: upgradeGlobalDefinitions holds a value and price per code and level, and
 * upgradeGlobalCurrentLevelsList holds the level reached per code. Reading a current value takes
 * the level from the second array and looks for the matching row in the first. Failed lookups show
 * up as lines in Log, which the tests compare whole.
 */
namespace Naru.Game.Tests.Definitions;

public class UpgradeAndAbilityTests : DefinitionsTestBase
{
    [Fact]
    public void Definition_table_order_levels_values_and_prices()
    {
        var rows = UnitsDefinitions.upgradeGlobalDefinitions;
        Assert.Equal([40f, 30f, 20f, 10f], rows[..4].Select(r => r.value));
        Assert.Equal([50, 100, 300, 500], rows[..4].Select(r => r.price));

        string[] flatPrice = ["T1_DAMAGE", "T4_RELOAD_TIME", "T5_DAMAGE", "T5_RANGE", "T5_RELOAD_TIME"];
        // Rows 4 to 243 are 240 turret rows: 12 codes with 20 levels each.
        var turretRows = rows[4..244];
        Assert.Equal(
            "T1_DAMAGE T1_RANGE T1_RELOAD_TIME T3_RANGE T3_RELOAD_TIME T3_SLOWDOWN_TIME T4_DAMAGE T4_RANGE T4_RELOAD_TIME T5_DAMAGE T5_RANGE T5_RELOAD_TIME",
            string.Join(" ", turretRows.Select(r => r.upgradeCode).Distinct()));
        for (int i = 0; i < turretRows.Length; i++)
        {
            var r = turretRows[i];
            // Levels count from 1 and restart with each code: i = 19 is level 20 of the first
            // code, i = 20 is level 1 of the second.
            Assert.Equal(i % 20 + 1, r.upgradeLevel);
            Assert.Equal(r.upgradeLevel, r.value);
            // Codes in flatPrice cost 1 at each level; for the others the price equals the level,
            // so level 7 of T4_RANGE costs 7.
            Assert.Equal(flatPrice.Contains(r.upgradeCode) ? 1 : r.upgradeLevel, r.price);
        }

        var itemRows = rows[244..];
        Assert.Equal(60, itemRows.Length);
        // Sixty rows make twelve runs of five, with levels counted from 0 here: row 7 has 7 % 5 =
        // 2, so it is level 2 and costs 40.
        Assert.All(itemRows.Select((r, i) => (r, i)), x => Assert.Equal((x.i % 5, new[] { 0, 20, 40, 80, 160 }[x.i % 5]), (x.r.upgradeLevel, x.r.price)));
        Assert.Equal([45f, 10f, 20f, 30f, 50f], itemRows[^5..].Select(r => r.value));
        // Index 15 opens the fourth run of five.
        Assert.Equal("S2_RANGE", itemRows[15].upgradeCode);
    }

    /// <summary>
    /// In a fresh game the stored levels are 0. Item codes such as S1_RANGE have a level 0 row and
    /// give its value; T1_DAMAGE has none and gives 0 without a log line. Only the unlisted code is
    /// logged.
    /// </summary>
    [Theory]
    [InlineData("T1_DAMAGE", 0, "")]
    [InlineData("S1_DAMAGE", 31, "")]
    [InlineData("S1_RANGE", 200, "")]
    [InlineData("ALL_SELL_COST_MARGIN", 0, "")]
    [InlineData("T1SA_FOLLOW", 0, "")]
    [InlineData("NOT_LISTED", 0, "Global Upgrade code not on the list! :NOT_LISTED")]
    public void Current_value_in_a_fresh_game(string code, float value, string line)
    {
        Assert.Equal(value, UnitsDefinitions.GetUpgradeGlobalParamsCurrentValue(code));
        Assert.Equal(line == "" ? [] : [line], Log);
    }

    /// <summary>
    /// Level 21 lies past the 20 defined for T4_RANGE, so the value falls back to 0 and the message
    /// is the one an unlisted code gets, although the code itself is listed.
    /// </summary>
    [Theory]
    [InlineData("T4_RANGE", 7, 7f, "")]
    [InlineData("S3_DAMAGE", 4, 60f, "")]
    [InlineData("T4_RANGE", 21, 0f, "Global Upgrade code not on the list! :T4_RANGE")]
    [InlineData("ALL_AI_TARGET_DETECTION", 1, 0f, "Global Upgrade code not on the list! :ALL_AI_TARGET_DETECTION")]
    public void Current_value_after_setting_a_level(string code, int level, float value, string line)
    {
        UnitsDefinitions.SetUpgradeGlobalParamsLevel(code, level);
        // The setter stores the level without checking it against the definitions, so even 21
        // reads back.
        Assert.Equal(level, UnitsDefinitions.GetUpgradeGlobalParamsCurrentLevel(code));
        Assert.Equal(value, UnitsDefinitions.GetUpgradeGlobalParamsCurrentValue(code));
        Assert.Equal(line == "" ? [] : [line], Log);
    }

    [Fact]
    public void Definition_lookup_of_a_missing_level_logs_without_the_code()
    {
        // Asked directly, the definition lookup does log a missing level 0, unlike the
        // current-value read of the same code.
        Assert.Null(UnitsDefinitions.GetUpgradeGlobalDefinition("T1_DAMAGE", 0));
        Assert.Equal(["upgrade global code does not exist"], Log);
        // Item rows start at level 0, so the same level is a hit for this code.
        Assert.Equal(200f, UnitsDefinitions.GetUpgradeGlobalDefinition("S1_RANGE", 0)!.value);
    }

    [Fact]
    public void Repeated_codes_change_together_and_read_from_the_first_entry()
    {
        var list = UnitsDefinitions.upgradeGlobalCurrentLevelsList;
        // One code fills four places in the progress list, so a write has to reach all of them.
        Assert.Equal([35, 41, 49, 55], Enumerable.Range(0, list.Length).Where(i => list[i].upgradeCode == "T1SA_AREA_DAMAGE"));

        UnitsDefinitions.SetUpgradeGlobalParamsLevel("T1SA_AREA_DAMAGE", 1);
        Assert.All(list.Where(e => e.upgradeCode == "T1SA_AREA_DAMAGE"), e => Assert.Equal(1, e.upgradeLevel));

        // Changes only the last of the four entries, past the setter. The read below still gives 1
        // because it takes the first entry, at index 35.
        list[55].upgradeLevel = 3;
        Assert.Equal(1, UnitsDefinitions.GetUpgradeGlobalParamsCurrentLevel("T1SA_AREA_DAMAGE"));
    }

    [Fact]
    public void Setting_a_code_that_is_not_listed_changes_nothing()
    {
        UnitsDefinitions.SetUpgradeGlobalParamsLevel("NOT_LISTED", 3);
        Assert.All(UnitsDefinitions.upgradeGlobalCurrentLevelsList, e => Assert.Equal(0, e.upgradeLevel));
        Assert.Empty(Log);
        // -1 tells an unlisted code from a listed one that is still at level 0.
        Assert.Equal(-1, UnitsDefinitions.GetUpgradeGlobalParamsCurrentLevel("NOT_LISTED"));
    }

    [Fact]
    public void Progress_list_order_and_repeats()
    {
        var codes = UnitsDefinitions.upgradeGlobalCurrentLevelsList.Select(e => e.upgradeCode).ToArray();
        // These indexes mark where sections begin: abilities fill 12 to 55 and items start at 56.
        // The slices below rely on that.
        Assert.Equal(("T1_DAMAGE", "T4SA_SERIAL_SHOT", "T1SA_FOLLOW", "T3SA_CHAIN", "S1_DAMAGE", "S2_EFFECT_TIME", "ALL_AI_TARGET_DETECTION", "ALL_SELL_COST_MARGIN"),
            (codes[0], codes[12], codes[33], codes[42], codes[56], codes[59], codes[68], codes[69]));

        var abilityEntries = codes[12..56];
        var withRows = UnitsDefinitions.specialAbilityParamsDefinitionList.Select(r => r.code).Distinct().Where(c => !c.StartsWith("TH9", StringComparison.Ordinal)).ToArray();
        Assert.Equal(16, withRows.Length);
        Assert.All(withRows, c => Assert.Contains(c, abilityEntries));
        string[] twice = ["T1SA_AREA_CENTER_DAMAGE", "T1SA_AREA_FOLLOW", "T1SA_FOLLOW", "T1SA_SERIAL_SHOT", "T3SA_CHAIN", "T3SA_CHAIN_FREEZE", "T3SA_OVERKILL"];
        // Seven codes stand twice and the other nine once, which makes 23 of the 44 ability
        // entries.
        Assert.All(withRows, c => Assert.Equal(twice.Contains(c) ? 2 : 1, abilityEntries.Count(e => e == c)));
        var withoutRows = abilityEntries.Where(c => !withRows.Contains(c)).GroupBy(c => c).ToDictionary(g => g.Key, g => g.Count());
        // The remaining 21 entries belong to twelve codes that can hold a level but have no
        // ability row.
        Assert.Equal(12, withoutRows.Count);
        Assert.Equal((4, 3, 2), (withoutRows["T1SA_AREA_DAMAGE"], withoutRows["T5SA_IGNI"], withoutRows["T3SA_KILL"]));
    }

    [Theory]
    [InlineData("T3_SLOWDOWN_TIME", 20)]
    [InlineData("S2_RANGE", 4)]
    [InlineData("ALL_SELL_COST_MARGIN", 4)]
    [InlineData("ALL_AI_TARGET_DETECTION", 0)]
    public void Highest_defined_level(string code, int max) =>
        Assert.Equal(max, UnitsDefinitions.GetUpgradeGlobalDefinitionsMAXLevel(code));

    [Fact]
    public void Both_resets_zero_every_entry_in_place()
    {
        var list = UnitsDefinitions.upgradeGlobalCurrentLevelsList;
        // Raises the levels first, so that the zeros below can only come from the reset. The array
        // must stay the same object, or references held elsewhere would go stale.
        foreach (var e in list) e.upgradeLevel = 5;
        UnitsDefinitions.ResetUgradeGlobalParams();
        Assert.Same(list, UnitsDefinitions.upgradeGlobalCurrentLevelsList);
        Assert.All(list, e => Assert.Equal(0, e.upgradeLevel));
    }

    [Fact]
    public void Ability_rows_hold_their_levels_and_values()
    {
        var rows = UnitsDefinitions.specialAbilityParamsDefinitionList;
        Assert.Equal(48, rows.Count(r => !r.code.StartsWith("TH9", StringComparison.Ordinal)));
        // Levels run 1, 2, 3 for each code: row 4 has 4 % 3 + 1 = 2.
        Assert.All(rows[..48].Select((r, i) => (r, i)), x => Assert.Equal(x.i % 3 + 1, x.r.level));

        var follow = UnitsDefinitions.GetSpeciaAbilityParamsDefinition("T1SA_FOLLOW", 2)!;
        Assert.Equal((0.8f, 150, "Tracking System"), (follow.param1, follow.cost, follow.title));
        // A row of zeros is still a hit: the lookup returns it and logs nothing.
        var detector = UnitsDefinitions.GetSpeciaAbilityParamsDefinition("TH9SA_DETECTOR", 1)!;
        Assert.Equal((0f, 0f, 0f, 0), (detector.param1, detector.param2, detector.param3, detector.cost));
        Assert.Equal(1.6f, UnitsDefinitions.GetSpeciaAbilityParamsDefinition("T4SA_SERIAL_SHOT", 1)!.param3);
        Assert.Empty(Log);
    }

    /// <summary>
    /// Levels 0 and 4 fall on either side of the three defined ones. T5SA_IGNI is in the progress
    /// list but has no ability row, and the last code fails on case alone.
    /// </summary>
    [Theory]
    [InlineData("T4SA_KILL", 0)]
    [InlineData("T4SA_KILL", 4)]
    [InlineData("TH9SA_SLOW_DOWN", 2)]
    [InlineData("T5SA_IGNI", 1)]
    [InlineData("t4sa_kill", 1)]
    public void Ability_lookup_miss_logs_code_and_level(string code, int level)
    {
        Assert.Null(UnitsDefinitions.GetSpeciaAbilityParamsDefinition(code, level));
        Assert.Equal(["sapd null!! for :" + code + ", level=" + level], Log);
    }
}

/// <summary>
/// Holds the level lookup to the array as it stands at each call. A position remembered from an
/// earlier call would give wrong answers once the array or one of its entries is replaced.
/// </summary>
public class UpgradeLevelLookupTests : DefinitionsTestBase
{
    [Fact]
    public void The_level_lookup_follows_a_replaced_array_a_replaced_entry_and_the_first_of_repeated_codes()
    {
        var original = UnitsDefinitions.upgradeGlobalCurrentLevelsList;
        try
        {
            // Looks the code up in the original array first, so that a remembered position would
            // be out of date after the swap.
            Assert.Equal(0, UnitsDefinitions.GetUpgradeGlobalParamsCurrentLevel("T4_RANGE"));
            UnitsDefinitions.upgradeGlobalCurrentLevelsList =
            [
                new("A", 1), new("T4_RANGE", 3), new("T4_RANGE", 7),
            ];
            Assert.Equal(3, UnitsDefinitions.GetUpgradeGlobalParamsCurrentLevel("T4_RANGE"));
            // With entry 1 replaced, the first T4_RANGE is now at index 2, hence 7 instead of 3.
            UnitsDefinitions.upgradeGlobalCurrentLevelsList[1] = new("B", 5);
            Assert.Equal(7, UnitsDefinitions.GetUpgradeGlobalParamsCurrentLevel("T4_RANGE"));
            Assert.Equal(5, UnitsDefinitions.GetUpgradeGlobalParamsCurrentLevel("B"));
            UnitsDefinitions.SetUpgradeGlobalParamsLevel("A", 4);
            Assert.Equal(4, UnitsDefinitions.GetUpgradeGlobalParamsCurrentLevel("A"));
        }
        finally
        {
            // The array is static, so without this later tests would see only the three entries
            // made here.
            UnitsDefinitions.upgradeGlobalCurrentLevelsList = original;
        }
    }
}
