/*
 * Checks when a tech tree element counts as unlocked and how the element definitions depend on
 * each other. An unlock comes from the element's own status, set by SetTechTreeElementActive and
 * cleared by a reset, or for some codes from the static GameManager switch.
 */
namespace Naru.Game.Tests.Definitions;

public class TechTreeTests : DefinitionsTestBase
{
    /// <summary>
    /// The switch opens T1SA_FOLLOW but not TH9SA_DETECTOR, so containing SA is not enough. The
    /// codes "SA" and "" are shorter than a normal one and must answer false without an exception.
    /// </summary>
    [Theory]
    [InlineData("T1SA_FOLLOW", true, true)]
    [InlineData("T1SA_FOLLOW", false, false)]
    [InlineData("TH9SA_DETECTOR", true, false)]
    [InlineData("TH9SA_DETECTOR", false, false)]
    [InlineData("T3_ALL_2", true, false)]
    [InlineData("SA", true, false)]
    [InlineData("", true, false)]
    public void Unlock_test_with_and_without_the_always_active_switch(string code, bool alwaysActive, bool unlocked)
    {
        GameManager.isSpecialAbilitiesAlwaysActive = alwaysActive;
        Assert.Equal(unlocked, UnitsDefinitions.isTechTreeElementUnlocked(code));
        Assert.Empty(Log);
    }

    [Fact]
    public void Buying_an_element_unlocks_it_and_a_reset_takes_it_back()
    {
        var list = UnitsDefinitions.techTreeElementActiveStatusList;
        Assert.False(UnitsDefinitions.isTechTreeElementUnlocked("T3_ALL_2"));
        UnitsDefinitions.SetTechTreeElementActive("T3_ALL_2", true);
        // An unknown code must be ignored: exactly one status is active afterwards, the one bought
        // above.
        UnitsDefinitions.SetTechTreeElementActive("NOT_AN_ELEMENT", true);
        Assert.True(UnitsDefinitions.isTechTreeElementUnlocked("T3_ALL_2"));
        Assert.Single(list, s => s.isUpgradeActive);

        UnitsDefinitions.ResetDefinitionsParams();

        Assert.Same(list, UnitsDefinitions.techTreeElementActiveStatusList);
        Assert.False(UnitsDefinitions.isTechTreeElementUnlocked("T3_ALL_2"));
    }

    [Fact]
    public void Element_definitions_chain_within_each_family()
    {
        var first = UnitsDefinitions.GetTechtreeElementDefinition("T5_ALL_1")!;
        Assert.Equal(("", 1), (first.prerequisiteCode, first.upgradeCost));
        Assert.Null(UnitsDefinitions.GetTechtreeElementDefinition("T1SA_FOLLOW"));

        // Groups by the first two characters of the code, the family, and pins the total cost of
        // each.
        var costs = UnitsDefinitions.techTreeElementsDefinitionList
            .GroupBy(d => d.code[..2]).ToDictionary(g => g.Key, g => g.Sum(d => d.upgradeCost));
        Assert.Equal((37, 25, 37, 31), (costs["T1"], costs["T3"], costs["T4"], costs["T5"]));
        foreach (var d in UnitsDefinitions.techTreeElementsDefinitionList)
        {
            // Reads the last character as the step number, which works for one digit only.
            // T3_ALL_2 gives 2 and needs T3_ALL_1; a step 1 needs nothing and has an empty
            // prerequisite.
            int n = d.code[^1] - '0';
            Assert.Equal(n == 1 ? "" : d.code[..^1] + (n - 1), d.prerequisiteCode);
        }
    }
}
