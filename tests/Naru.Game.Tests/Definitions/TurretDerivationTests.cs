/*
 * Checks how ToolsMy.CreateNewTurretParams builds the parameters of one turret: it copies the
 * table row of the code and applies the upgrade levels of the turret's family to the copy. Levels
 * and game speed are static state that is read while the copy is made, so each test sets them
 * before the call. In the tested upgrades, level n acts as n percent, added to damage, range and
 * slow-down and taken off the reload period.
 */
namespace Naru.Game.Tests.Definitions;

public class TurretDerivationTests : DefinitionsTestBase
{
    /// <summary>
    /// The T3 family has a slow-down code where the other three have a damage code.
    /// </summary>
    private static readonly string[] TurretFamilyCodes =
    [
        "T1_DAMAGE", "T1_RANGE", "T1_RELOAD_TIME", "T3_RANGE", "T3_RELOAD_TIME", "T3_SLOWDOWN_TIME",
        "T4_DAMAGE", "T4_RANGE", "T4_RELOAD_TIME", "T5_DAMAGE", "T5_RANGE", "T5_RELOAD_TIME",
    ];

    private static void SetAllTurretUpgrades(int level)
    {
        foreach (var code in TurretFamilyCodes) UnitsDefinitions.SetUpgradeGlobalParamsLevel(code, level);
    }

    /// <summary>
    /// Gathers the values that upgrades can touch, so that one comparison also catches a change to
    /// a value that should have stayed as it was. The initial period comes before the working one.
    /// </summary>
    private static (float damage, float hit1, float hit2, float range, float period, float working) Values(UnitsDefinitions.TurretParamsDefinition r) =>
        (r.weaponHitParam0, r.weaponHitParam1, r.weaponHitParam2, r.weaponRange, r.weaponFirePeriodInit, r.weaponFirePeriod);

    [Fact]
    public void Without_upgrades_the_copy_equals_the_row()
    {
        foreach (var row in UnitsDefinitions.towersParamsInitialDefinition)
        {
            var copy = ToolsMy.CreateNewTurretParams(row.turretCode)!;
            Assert.NotSame(row, copy);
            foreach (var field in typeof(UnitsDefinitions.TurretParamsDefinition).GetFields())
            {
                // The working period is skipped because the copy does not take it from the row; it
                // starts from the initial period, which is checked after the loop.
                if (field.Name == nameof(row.weaponFirePeriod)) continue;
                Assert.Equal(field.GetValue(row), field.GetValue(copy));
            }
            Assert.Equal(row.weaponFirePeriodInit, copy.weaponFirePeriod);
        }
        Assert.Empty(Log);
    }

    [Fact]
    public void Gun_family_upgrades_damage_range_and_reload()
    {
        UnitsDefinitions.SetUpgradeGlobalParamsLevel("T4_DAMAGE", 10);
        UnitsDefinitions.SetUpgradeGlobalParamsLevel("T4_RANGE", 20);
        UnitsDefinitions.SetUpgradeGlobalParamsLevel("T4_RELOAD_TIME", 20);

        var copy = ToolsMy.CreateNewTurretParams("T41A")!;

        // Single precision in the factor's own form: 1.2 * (1 - 0.2) is 0.96000004, not 0.96.
        float period = 1.2f * (20f / -100f + 1f);
        // From the row, damage 8 grows by 10 percent to 8.8, range 450 by 20 percent to 540, and
        // the period 1.2 shrinks by 20 percent. The two zero hit values stay zero.
        Assert.Equal((8.8f, 0f, 0f, 540f, period, period), Values(copy));
        Assert.Equal(0.96f, period, 5);
        // The upgrades must land in the copy alone; if the table row changed, the next turret of
        // this code would be upgraded twice.
        Assert.Equal(8f, UnitsDefinitions.GetTowerParamsDefinition("T41A")!.weaponHitParam0);
    }

    [Fact]
    public void Slow_down_family_grows_strength_and_duration_but_not_damage()
    {
        UnitsDefinitions.SetUpgradeGlobalParamsLevel("T3_SLOWDOWN_TIME", 5);
        float factor = 5f / 100f + 1f;
        Assert.Equal((0f, 30f * factor, 3f * factor, 450f, 2f, 2f), Values(ToolsMy.CreateNewTurretParams("T31A")!));
        Assert.Equal(31.5f, 30f * factor, 4);

        // The damage codes of the other families are raised, and a T3 turret with a damage of 40
        // is used, since on a zero damage a wrongly applied factor would not show.
        UnitsDefinitions.SetUpgradeGlobalParamsLevel("T1_DAMAGE", 20);
        UnitsDefinitions.SetUpgradeGlobalParamsLevel("T4_DAMAGE", 20);
        UnitsDefinitions.SetUpgradeGlobalParamsLevel("T5_DAMAGE", 20);
        Assert.Equal(40f, ToolsMy.CreateNewTurretParams("T33B")!.weaponHitParam0);
    }

    [Theory]
    [InlineData("S401")]
    [InlineData("S104")]
    [InlineData("S904")]
    [InlineData("T901")]
    public void Hero_side_guns_and_hero_2_modules_are_plain_copies(string code)
    {
        // Raising each family to level 20 makes a wrong family match visible whichever one it is.
        SetAllTurretUpgrades(20);
        var row = UnitsDefinitions.GetTowerParamsDefinition(code)!;
        // The row's working period is replaced by its initial one before comparing, because the
        // copy starts from that.
        Assert.Equal(Values(row) with { working = row.weaponFirePeriodInit }, Values(ToolsMy.CreateNewTurretParams(code)!));
    }

    [Fact]
    public void Hero_0_module_is_treated_as_the_gun_family()
    {
        UnitsDefinitions.SetUpgradeGlobalParamsLevel("T4_RELOAD_TIME", 20);
        // The code T401 begins like the gun family, so its reload upgrade applies and shortens
        // both periods by 20 percent to 1.6, while the zero values stay zero.
        Assert.Equal((0f, 0f, 0f, 0f, 1.6f, 1.6f), Values(ToolsMy.CreateNewTurretParams("T401")!));
    }

    [Fact]
    public void Rocket_and_pulse_families_use_their_own_codes_only()
    {
        // One code is raised in each family: T11A gains damage but keeps its range of 450, and
        // T51A keeps its damage of 6 but gains range, up to 440.
        UnitsDefinitions.SetUpgradeGlobalParamsLevel("T1_DAMAGE", 10);
        UnitsDefinitions.SetUpgradeGlobalParamsLevel("T5_RANGE", 10);

        Assert.Equal(6f * 1.1f, ToolsMy.CreateNewTurretParams("T11A")!.weaponHitParam0);
        Assert.Equal(450f, ToolsMy.CreateNewTurretParams("T11A")!.weaponRange);
        Assert.Equal((6f, 440f), (ToolsMy.CreateNewTurretParams("T51A")!.weaponHitParam0, ToolsMy.CreateNewTurretParams("T51A")!.weaponRange));
    }

    [Fact]
    public void Unknown_code_gives_null_and_the_log_line()
    {
        Assert.Null(ToolsMy.CreateNewTurretParams("T501"));
        Assert.Equal(["Null"], Log);
    }

    [Theory]
    [InlineData(21, 1)]
    [InlineData(-5, 0)]
    public void A_level_without_a_definition_row_skips_the_step(int damagedLevel, int logLines)
    {
        // A damaged or edited save may hold any level.
        UnitsDefinitions.SetUpgradeGlobalParamsLevel("T4_RANGE", damagedLevel);
        UnitsDefinitions.SetUpgradeGlobalParamsLevel("T4_DAMAGE", 10);

        var copy = ToolsMy.CreateNewTurretParams("T41A")!;

        // Only the range step is skipped and stays at 450; the damage upgrade still applies and
        // gives 8.8. Level 21 is reported in the log, while -5 is passed over silently.
        Assert.Equal((8.8f, 450f, 1.2f), (copy.weaponHitParam0, copy.weaponRange, copy.weaponFirePeriodInit));
        // Repeating the line zero times gives an empty sequence, so the same assertion covers the
        // silent case.
        Assert.Equal(Enumerable.Repeat("upgrade global code does not exist", logLines), Log);
    }

    [Fact]
    public void Copy_follows_the_game_speed_at_creation()
    {
        // Has to be set before the call, because the working period is worked out when the copy is
        // made.
        GameManager.gameSpeed = 2;
        Assert.Equal(0.35f, ToolsMy.CreateNewTurretParams("T43A")!.weaponFirePeriod);
    }
}
