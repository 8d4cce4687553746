/*
 * Runs missions with the automatic player limited to one turret family and inspects the turrets
 * left on the map afterwards. The harness stays open after the run, so the final turrets can still
 * be found by tag. A second test passes family numbers that the runner must reject.
 */
using Naru.Game.Tests.Harness;

namespace Naru.Game.Tests.Battle.PlayToEnd;

using Runner = Naru.Game.PlayToEnd;

/// <summary>The automatic player held to one turret family, as the play-to-end command's family option plays.</summary>
public class OneFamilyPlayerTests
{
    // Mission 1 sells tier 1 only; mission 3 opens the guns' first tier-3 branch, the rockets' only on mission 4.
    [Theory]
    [InlineData("Level1", 1, "T11A")]
    [InlineData("Level1", 4, "T41A")]
    [InlineData("Level3", 1, "T11A T12A")]
    [InlineData("Level3", 4, "T41A T42A T43A")]
    [InlineData("Level2", 5, "T51A T52A")]
    public void It_builds_only_its_family_and_the_upgrades_the_mission_sells(string scene, int family, string allowed)
    {
        using var game = new GameHarness();
        var run = Runner.Run(game.Host, new PlayToEndOptions(scene) { AutoPlay = true, Family = family });
        game.AssertNoErrors();

        var built = GameObject.FindGameObjectsWithTag("Turret").Select(t => t.GetComponent<TurretLogic>()!.turretParams!.turretCode).ToList();
        Assert.True(built.Count >= 4, run.Line + ": " + built.Count + " turrets");
        // The allowed codes are an upper bound, so higher tiers may be missing, but the check
        // after this one requires at least one turret still at the first tier.
        Assert.All(built, code => Assert.Contains(code, allowed.Split(' ')));
        Assert.Contains(allowed.Split(" ")[0], built);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    [InlineData(-1)]
    public void A_family_that_is_not_a_turret_family_is_refused_before_the_map_opens(int family)
    {
        using var game = new GameHarness();
        var refused = Assert.Throws<ArgumentException>(() =>
            Runner.Run(game.Host, new PlayToEndOptions("Level1") { AutoPlay = true, Family = family }));
        Assert.Contains("1, 3, 4 or 5", refused.Message, StringComparison.Ordinal);
        // No waves generator in the scene shows that the refusal came before any map was loaded.
        Assert.Null(GameObject.FindWithTag("WavesGenerator"));
    }
}
