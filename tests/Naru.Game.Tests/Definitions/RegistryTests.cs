/*
 * Pins the game tables that UnitsDefinitions keeps in static fields: their row counts, the
 * new-game state, which arrays a reset or rebuild replaces, and what a lookup answers when it
 * finds nothing. Two theories are driven by names: Table turns a field name into the array now in
 * that field by reflection, and Miss turns an operation name into a call. Because the tables are
 * static, a test that writes to them or swaps an array changes what the next read through
 * UnitsDefinitions gives. Expected log lines are compared with the inherited Log, so an extra line
 * fails as surely as a missing one.
 */
using System.Collections;
using System.Reflection;

namespace Naru.Game.Tests.Definitions;

public class RegistryTests : DefinitionsTestBase
{
    /// <summary>
    /// Pairs a field name with the literal number of rows expected in it. The names come from
    /// nameof, so renaming a field breaks the build here instead of failing at run time; the counts
    /// are typed by hand, so adding or dropping a row in a table means changing its number here
    /// too.
    /// </summary>
    public static TheoryData<string, int> TableSizes => new()
    {
        { nameof(UnitsDefinitions.towersParamsInitialDefinition), 40 },
        { nameof(UnitsDefinitions.turretsOnLevelsUnlocked), 16 },
        { nameof(UnitsDefinitions.enemyParams), 17 },
        { nameof(UnitsDefinitions.enemiesOnLevelsUnlocked), 17 },
        { nameof(UnitsDefinitions.levelParamsDefinition), 33 },
        { nameof(UnitsDefinitions.upgradeGlobalDefinitions), 304 },
        { nameof(UnitsDefinitions.upgradeGlobalCurrentLevelsList), 70 },
        { nameof(UnitsDefinitions.specialAbilityParamsDefinitionList), 50 },
        { nameof(UnitsDefinitions.techTreeElementsDefinitionList), 16 },
        { nameof(UnitsDefinitions.techTreeElementActiveStatusList), 16 },
        { nameof(UnitsDefinitions.heroV2CoponentParamsList), 30 },
        { nameof(UnitsDefinitions.heroV2CoponentUnlockedList), 30 },
        { nameof(UnitsDefinitions.heroComponentsAllowed), 24 },
        { nameof(UnitsDefinitions.heroesInitialSetup), 3 },
        { nameof(UnitsDefinitions.heroOwnConfiguration), 3 },
        { nameof(UnitsDefinitions.heroParamsList), 3 },
        { nameof(UnitsDefinitions.heroStatisticsBonus), 3 },
        { nameof(UnitsDefinitions.heroLevelpointsList), 50 },
        { nameof(UnitsDefinitions.battleHeroesIdList), 3 },
        { nameof(UnitsDefinitions.powerItemsList), 9 },
        { nameof(UnitsDefinitions.shopItemsList), 13 },
        { nameof(UnitsDefinitions.dailyBonusParams), 30 },
        { nameof(UnitsDefinitions.unitSpawnDefinitionList), 4549 },
    };

    /// <summary>
    /// Reads the field anew on each call, so it returns the array in place at that moment and not
    /// one kept from before a reset or rebuild. GetField with these flags finds public static
    /// fields only; for a property or a private field it returns null and the call fails with a
    /// NullReferenceException. The cast to Array lets tables with different row types share Length
    /// and enumeration.
    /// </summary>
    private static Array Table(string field) =>
        (Array)typeof(UnitsDefinitions).GetField(field, BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(TableSizes))]
    public void Every_table_has_its_row_count(string field, int rows) => Assert.Equal(rows, Table(field).Length);

    [Fact]
    public void New_game_state_of_the_progress_arrays()
    {
        Assert.All(UnitsDefinitions.upgradeGlobalCurrentLevelsList, e => Assert.Equal(0, e.upgradeLevel));
        // Compares the two code sequences element by element, so the status list must hold the
        // same codes as the definitions in the same order; two swapped rows would fail.
        Assert.Equal(
            UnitsDefinitions.techTreeElementsDefinitionList.Select(d => d.code),
            UnitsDefinitions.techTreeElementActiveStatusList.Select(s => s.code));
        Assert.All(UnitsDefinitions.techTreeElementActiveStatusList, s => Assert.False(s.isUpgradeActive));
        // Only the first battle slot is filled, with hero 0. The value -1 marks a slot without a
        // hero, so 0 cannot be used for an empty one.
        Assert.Equal([0, -1, -1], UnitsDefinitions.battleHeroesIdList);

        for (int hero = 0; hero < 3; hero++)
        {
            var own = UnitsDefinitions.heroOwnConfiguration[hero];
            var initial = UnitsDefinitions.heroesInitialSetup[hero];
            // The owned configuration must be a separate object that merely starts with the same
            // codes; if both arrays shared one object, changing a hero's gun would also change the
            // setup it started from.
            Assert.NotSame(initial, own);
            // Tuples compare by value, so one assertion covers the five part codes, and a failure
            // prints both sets side by side.
            Assert.Equal(
                (initial.drivingPlatformCode, initial.cabineCode, initial.gunLeftCode, initial.gunRightCode, initial.gunTopCode),
                (own.drivingPlatformCode, own.cabineCode, own.gunLeftCode, own.gunRightCode, own.gunTopCode));
        }
        // Proves the separation by writing: hero 0 gets another left gun, and the initial setup
        // must still answer S401.
        UnitsDefinitions.HeroV2SetLeftGun("S402", 0);
        Assert.Equal("S401", UnitsDefinitions.heroesInitialSetup[0].gunLeftCode);
    }

    [Fact]
    public void Reset_works_in_place_on_the_upgrade_and_tech_tree_arrays_and_replaces_the_others()
    {
        // The references are taken before the reset, since only they can later tell an array
        // cleared in place from one that was replaced.
        var upgrades = UnitsDefinitions.upgradeGlobalCurrentLevelsList;
        var techTree = UnitsDefinitions.techTreeElementActiveStatusList;
        var slots = UnitsDefinitions.battleHeroesIdList;
        // Both arrays are moved away from their new-game values first; otherwise the checks for
        // level 0 and inactive would pass even if the reset did nothing.
        UnitsDefinitions.SetUpgradeGlobalParamsLevel("T1SA_AREA_DAMAGE", 2);
        UnitsDefinitions.SetTechTreeElementActive("T1_ALL_1", true);

        UnitsDefinitions.ResetDefinitionsParams();

        // Keeping the same array means that code which holds a reference to it sees the reset
        // values. The battle slots behave the other way: a reference taken before the reset no
        // longer points at the registry's list.
        Assert.Same(upgrades, UnitsDefinitions.upgradeGlobalCurrentLevelsList);
        Assert.Same(techTree, UnitsDefinitions.techTreeElementActiveStatusList);
        Assert.NotSame(slots, UnitsDefinitions.battleHeroesIdList);
        // Assert.All passes on an empty collection, so the length is checked as well; the reset
        // has to keep the 70 rows and not just leave nothing to fail.
        Assert.Equal(70, upgrades.Length);
        Assert.All(upgrades, e => Assert.Equal(0, e.upgradeLevel));
        Assert.Equal(16, techTree.Length);
        Assert.All(techTree, s => Assert.False(s.isUpgradeActive));
    }

    [Fact]
    public void Progress_arrays_put_in_place_by_a_loader_are_the_ones_the_operations_change()
    {
        // A loaded slot hands its own arrays to the registry; changes made through the registry land in them.
        UnitsDefinitions.UpgradeGlobalCurrentLevel[] saved = [new("T4_RANGE", 3), new("T4_RANGE", 3)];
        // The array holds the same code twice on purpose, both at level 3, to show whether the
        // setter stops at the first match.
        UnitsDefinitions.upgradeGlobalCurrentLevelsList = saved;

        UnitsDefinitions.SetUpgradeGlobalParamsLevel("T4_RANGE", 5);

        // Both rows must have gone from 3 to 5, so the setter writes to each matching row, and it
        // does so in the caller's own array.
        Assert.All(saved, e => Assert.Equal(5, e.upgradeLevel));
        // The array put in place has no row for T1_DAMAGE, so -1 shows that the lookup reads this
        // array and not the one it replaced.
        Assert.Equal(-1, UnitsDefinitions.GetUpgradeGlobalParamsCurrentLevel("T1_DAMAGE"));
    }

    [Fact]
    public void A_level_asked_again_follows_its_entry_and_the_list_that_replaces_it()
    {
        const string code = "ALL_AI_TARGET_DETECTION";
        // The entry stays in a local variable so that the test can change it directly, without the
        // registry being told.
        UnitsDefinitions.UpgradeGlobalCurrentLevel entry = new(code, 1);
        UnitsDefinitions.upgradeGlobalCurrentLevelsList = [new("T1_DAMAGE", 2), entry];
        // This first query gives the registry a chance to remember something about the code; the
        // later ones check that nothing remembered can go stale.
        Assert.Equal(1, UnitsDefinitions.GetUpgradeGlobalParamsCurrentLevel(code));

        entry.upgradeLevel = 3;
        // A remembered level would still answer 1 here; the level has to be read from the entry at
        // each call.
        Assert.Equal(3, UnitsDefinitions.GetUpgradeGlobalParamsCurrentLevel(code));
        // The entry keeps its place but no longer carries the code, so a remembered position or
        // entry is only usable if its code is compared again. With no other row for the code, the
        // answer must be -1.
        entry.upgradeCode = "T1_RANGE";
        Assert.Equal(-1, UnitsDefinitions.GetUpgradeGlobalParamsCurrentLevel(code));

        // the first entry of a code counts, also where a new list holds it again further on
        UnitsDefinitions.upgradeGlobalCurrentLevelsList = [new(code, 4), new(code, 1)];
        // The code was found at index 1 before, and index 1 of the new list holds it again with
        // level 1. A lookup that trusted the old position would answer 1; the first match, at
        // index 0, gives 4.
        Assert.Equal(4, UnitsDefinitions.GetUpgradeGlobalParamsCurrentLevel(code));
    }

    [Fact]
    public void Building_twice_gives_equal_definitions_and_keeps_the_static_tables()
    {
        // Taken as text before the rebuild, because the tables listed in the snapshot are compared
        // by content, while the ones gathered below are compared by identity.
        var first = DefinitionSnapshot();
        object[] statics =
        [
            UnitsDefinitions.enemyParams, UnitsDefinitions.heroesInitialSetup, UnitsDefinitions.heroComponentsAllowed,
            UnitsDefinitions.heroOwnConfiguration, UnitsDefinitions.heroLevelpointsList, UnitsDefinitions.heroStatisticsBonus,
        ];
        var towers = UnitsDefinitions.towersParamsInitialDefinition;

        UnitsDefinitions.ReadDefinitions();

        Assert.Equal(first, DefinitionSnapshot());
        // Equal content alone would also hold if ReadDefinitions did nothing; a different array
        // object shows that the towers really were built again. Code that keeps a reference to a
        // table of this kind holds the older copy after a rebuild.
        Assert.NotSame(towers, UnitsDefinitions.towersParamsInitialDefinition);
        object[] staticsAfter =
        [
            UnitsDefinitions.enemyParams, UnitsDefinitions.heroesInitialSetup, UnitsDefinitions.heroComponentsAllowed,
            UnitsDefinitions.heroOwnConfiguration, UnitsDefinitions.heroLevelpointsList, UnitsDefinitions.heroStatisticsBonus,
        ];
        Assert.Equal(statics.Length, staticsAfter.Length);
        // Identity is tested pair by pair, since Assert.Equal on the outer arrays would compare
        // contents and could accept a rebuilt table.
        for (int i = 0; i < statics.Length; i++) Assert.Same(statics[i], staticsAfter[i]);
    }

    // Every public field of every row of every definition table, as text.
    private static List<string> DefinitionSnapshot()
    {
        // The six tables that the calling test checks by identity are left out, and so are the
        // progress arrays, which hold player state. The list is kept by hand, so a new rebuilt
        // table is compared only after its name is added here.
        string[] tables =
        [
            nameof(UnitsDefinitions.specialAbilityParamsDefinitionList), nameof(UnitsDefinitions.upgradeGlobalDefinitions),
            nameof(UnitsDefinitions.techTreeElementsDefinitionList), nameof(UnitsDefinitions.heroV2CoponentParamsList),
            nameof(UnitsDefinitions.shopItemsList), nameof(UnitsDefinitions.levelParamsDefinition),
            nameof(UnitsDefinitions.dailyBonusParams), nameof(UnitsDefinitions.towersParamsInitialDefinition),
            nameof(UnitsDefinitions.turretsOnLevelsUnlocked), nameof(UnitsDefinitions.powerItemsList),
            nameof(UnitsDefinitions.enemiesOnLevelsUnlocked),
        ];
        var lines = new List<string>();
        // Lines follow table order and then row order, so two snapshots are equal only if the rows
        // also kept their order. GetFields returns public fields and no properties, the invariant
        // culture fixes the decimal sign, and a null field becomes empty text.
        foreach (var table in tables)
            foreach (var row in (IEnumerable)Table(table))
                lines.Add(table + ": " + string.Join("|", row.GetType().GetFields().Select(f => Convert.ToString(f.GetValue(row), System.Globalization.CultureInfo.InvariantCulture))));
        return lines;
    }

    /// <summary>
    /// Each row gives an operation, its answer to an unknown key as text, and the log line it must
    /// write, or null where the miss has to stay silent. Text lets null, False, numbers and NA
    /// share one column. Not every answer is empty: a missing price gives 999999 and a missing
    /// bonus day gives 100 gems.
    /// </summary>
    public static TheoryData<string, string, string?> Misses => new()
    {
        { "GetTowerParamsDefinition", "null", null },
        { "GetEnemyParams", "null", null },
        { "GetCash", "0", null },
        { "IsEnemyOnLevelUnlocked", "False", null },
        { "GetLevelDefinition", "null", null },
        { "GetUpgradeGlobalParamsCurrentLevel", "-1", "Global Upgrade code not on the list! :X9" },
        { "GetUpgradeGlobalDefinition", "null", "upgrade global code does not exist" },
        { "GetSpeciaAbilityParamsDefinition", "null", "sapd null!! for :X9, level=2" },
        { "GetTechtreeElementDefinition", "null", null },
        { "isTechTreeElementUnlocked", "False", null },
        { "GetNumberOfHeroV2ComponentAvailable", "0", null },
        { "GetHeroV2ComponenPrice", "999999", "No price for X9" },
        { "GetHeroV2ComponentName", "NA", "No name for X9" },
        { "GetHeroV2ComponentDescription", "NA", "No description for X9" },
        { "GetHeroV2ComponenSpecificParam", "0", "No component specific param for X9" },
        { "GetHeroV2ComponenBonusDamage", "0", null },
        { "GetHeroV2ComponenBonusReload", "0", null },
        { "GetHeroV2ComponenBonusRange", "0", null },
        { "GetHeroV2ComponenBonusSpeed", "0", null },
        { "GetHeroV2ComponenBonusSlowDown", "0", null },
        { "GetPowerItem", "null", "No poweritem definition for X9" },
        { "GetPowerItemCodeForButtonID", "null", "PowerItem button id out of range  = 50" },
        { "GetPowerItemCodeForHeroID", "null", "PowerItem heroID id out of range  = 50" },
        { "GetSHopItem", "null", "No shopitem definition for X9" },
        { "GetDailyBonusGems", "100", null },
    };

    /// <summary>
    /// Calls the named operation with a key that is in no table: the code X9, or the number 50,
    /// with level 2 where one is needed. The object return type lets results of different types
    /// share one switch. Names here must match those in Misses; an unmatched one reaches the last
    /// arm and throws, so a typing error cannot pass as a miss.
    /// </summary>
    private static object? Miss(string operation) => operation switch
    {
        "GetTowerParamsDefinition" => UnitsDefinitions.GetTowerParamsDefinition("X9"),
        "GetEnemyParams" => UnitsDefinitions.GetEnemyParams(50),
        "GetCash" => UnitsDefinitions.GetCash(50),
        "IsEnemyOnLevelUnlocked" => UnitsDefinitions.IsEnemyOnLevelUnlocked(50),
        "GetLevelDefinition" => UnitsDefinitions.GetLevelDefinition(50),
        "GetUpgradeGlobalParamsCurrentLevel" => UnitsDefinitions.GetUpgradeGlobalParamsCurrentLevel("X9"),
        "GetUpgradeGlobalDefinition" => UnitsDefinitions.GetUpgradeGlobalDefinition("X9", 2),
        "GetSpeciaAbilityParamsDefinition" => UnitsDefinitions.GetSpeciaAbilityParamsDefinition("X9", 2),
        "GetTechtreeElementDefinition" => UnitsDefinitions.GetTechtreeElementDefinition("X9"),
        "isTechTreeElementUnlocked" => UnitsDefinitions.isTechTreeElementUnlocked("X9"),
        "GetNumberOfHeroV2ComponentAvailable" => UnitsDefinitions.GetNumberOfHeroV2ComponentAvailable("X9"),
        "GetHeroV2ComponenPrice" => UnitsDefinitions.GetHeroV2ComponenPrice("X9"),
        "GetHeroV2ComponentName" => UnitsDefinitions.GetHeroV2ComponentName("X9"),
        "GetHeroV2ComponentDescription" => UnitsDefinitions.GetHeroV2ComponentDescription("X9"),
        "GetHeroV2ComponenSpecificParam" => UnitsDefinitions.GetHeroV2ComponenSpecificParam("X9"),
        "GetHeroV2ComponenBonusDamage" => UnitsDefinitions.GetHeroV2ComponenBonusDamage("X9"),
        "GetHeroV2ComponenBonusReload" => UnitsDefinitions.GetHeroV2ComponenBonusReload("X9"),
        "GetHeroV2ComponenBonusRange" => UnitsDefinitions.GetHeroV2ComponenBonusRange("X9"),
        "GetHeroV2ComponenBonusSpeed" => UnitsDefinitions.GetHeroV2ComponenBonusSpeed("X9"),
        "GetHeroV2ComponenBonusSlowDown" => UnitsDefinitions.GetHeroV2ComponenBonusSlowDown("X9"),
        "GetPowerItem" => UnitsDefinitions.GetPowerItem("X9"),
        "GetPowerItemCodeForButtonID" => UnitsDefinitions.GetPowerItemCodeForButtonID(50),
        "GetPowerItemCodeForHeroID" => UnitsDefinitions.GetPowerItemCodeForHeroID(50),
        "GetSHopItem" => UnitsDefinitions.GetSHopItem("X9"),
        "GetDailyBonusGems" => UnitsDefinitions.GetDailyBonusGems(50),
        _ => throw new ArgumentException(operation),
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void A_miss_returns_the_neutral_value_and_logs_exactly_its_line(string operation, string neutral, string? line)
    {
        var result = Miss(operation);

        // Null is mapped to the word "null" first, because Convert.ToString would turn it into
        // empty text, which does not match the table. A bool becomes "False" and a number its
        // invariant digits.
        Assert.Equal(neutral, result == null ? "null" : Convert.ToString(result, System.Globalization.CultureInfo.InvariantCulture));
        // Where no line is expected, the log must be empty, so a lookup that starts to report a
        // silent miss fails here too.
        Assert.Equal(line == null ? [] : [line], Log);
    }
}
