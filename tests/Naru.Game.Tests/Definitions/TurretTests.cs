/*
 * Pins the turret table of UnitsDefinitions: its order, codes, names and upgrade links, the
 * mission at which a turret unlocks, and the copying of rows. GetTowerParamsDefinition hands out
 * the table's own object, so tests that write to a row first copy it with TurretParamsClone. The
 * working weaponFirePeriod stays 0 until SetFirePeriod derives it from weaponFirePeriodInit and
 * GameManager.gameSpeed.
 */
namespace Naru.Game.Tests.Definitions;

public class TurretTests : DefinitionsTestBase
{
    /// <summary>
    /// The second code differs from the listed T11A only in case, so the lookup must stay
    /// case-sensitive; a miss gives null and does not throw.
    /// </summary>
    [Theory]
    [InlineData("T501")]
    [InlineData("t11a")]
    [InlineData("")]
    public void Lookup_misses_unknown_codes_and_other_letter_case(string code) =>
        Assert.Null(UnitsDefinitions.GetTowerParamsDefinition(code));

    [Fact]
    public void Lookup_hands_out_the_shared_row()
    {
        var row = UnitsDefinitions.GetTowerParamsDefinition("T43A")!;
        // Both lookups return one object, so a write to a looked-up row would reach every later
        // caller.
        Assert.Same(row, UnitsDefinitions.GetTowerParamsDefinition("T43A"));
        Assert.Equal(("Gatling gun", 0.7f, 16f, 900, "T4SA_SERIAL_SHOT", "T4SA_IGNITION_SHOT"),
            (row.turretName, row.weaponFirePeriodInit, row.weaponHitParam0, row.turretBuyCost, row.specialAbilityCode1, row.specialAbilityCode2));
        Assert.Equal(0f, row.weaponFirePeriod);
    }

    [Fact]
    public void Table_keeps_its_order_names_and_upgrade_paths()
    {
        var rows = UnitsDefinitions.towersParamsInitialDefinition;
        // The codes are compared as one string, so a moved, added or dropped row fails here.
        // GetAllUnlockedTurrets returns its codes in this same order.
        Assert.Equal(
            "T11A T12A T13A T13B T41A T42A T43A T43B T31A T32A T33A T33B T51A T52A T53A T53B " +
            "S101 S102 S103 S104 S401 S402 S403 S404 S901 S902 S903 S904 " +
            "T401 T402 T403 T404 T101 T102 T103 T104 T901 T902 T903 T904",
            string.Join(" ", rows.Select(r => r.turretCode)));
        Assert.All(rows, r => Assert.Equal(0.03f, r.weaponRotationDelay));
        Assert.All(rows, r => Assert.False(string.IsNullOrEmpty(r.turretDescription)));

        // Tier 1 names tier 2; tier 2 names both tier-3 branches.
        foreach (var family in new[] { "1", "3", "4", "5" })
        {
            // For family 1, T11A links to T12A and T12A to T13A and T13B. An unused second link is
            // an empty string, not null.
            Assert.Equal(("T" + family + "2A", ""), Upgrades("T" + family + "1A"));
            Assert.Equal(("T" + family + "3A", "T" + family + "3B"), Upgrades("T" + family + "2A"));
        }
        static (string, string) Upgrades(string code)
        {
            var r = UnitsDefinitions.GetTowerParamsDefinition(code)!;
            return (r.upgrade1Code, r.upgrade2Code);
        }
    }

    /// <summary>
    /// The comparison is exact, so trimming the table would fail it. Six Pounder has no trailing
    /// blank, which shows that the blanks belong to single rows.
    /// </summary>
    [Theory]
    [InlineData("T32A", "Shocker ")]
    [InlineData("T33A", "Perimiter Guard ")]
    [InlineData("S104", "Aurora ")]
    [InlineData("S403", "Six Pounder")]
    [InlineData("T901", "Fusion Coil ")]
    public void Names_keep_their_trailing_blanks(string code, string name) =>
        Assert.Equal(name, UnitsDefinitions.GetTowerParamsDefinition(code)!.turretName);

    [Theory]
    [InlineData("T401", "", "Adds a little boost to Mech movement speed. ")]
    [InlineData("T104", "TH9SA_DETECTOR", "Adds a little reload boost to all Mech weapons.")]
    [InlineData("T903", "", "Adds a medium damage boost to all Mech weapons. ")]
    public void Top_modules_share_names_descriptions_and_the_detector(string code, string ability, string description)
    {
        var row = UnitsDefinitions.GetTowerParamsDefinition(code)!;
        Assert.Equal((ability, description, ToolsMy.WeaponType.AreaDemage, 0f, 2f, ToolsMy.AlowedTargets.Ground),
            (row.specialAbilityCode1, row.turretDescription, row.weaponType, row.weaponRange, row.weaponFirePeriodInit, row.alowedTargets));
    }

    /// <summary>
    /// Mission 9 yields T43B alone although T13A is open from mission 4, so this list holds what a
    /// mission newly unlocks, not all that is open by then.
    /// </summary>
    [Theory]
    [InlineData(1, "T11A,T41A,T31A,T51A")]
    [InlineData(2, "T12A,T42A,T32A,T52A")]
    [InlineData(9, "T43B")]
    [InlineData(11, "")]
    [InlineData(1001, "")]
    public void Unlocked_turrets_of_a_mission_in_table_order(int level, string codes) =>
        Assert.Equal(codes, string.Join(",", UnitsDefinitions.GetAllUnlockedTurrets(level)));

    /// <summary>
    /// T53B opens at 10, so 9 is refused and 10 accepted. S101 and T401 are still locked at 30.
    /// </summary>
    [Theory]
    [InlineData("T53B", 9, false)]
    [InlineData("T53B", 10, true)]
    [InlineData("T33A", 1001, true)]
    [InlineData("T13A", 4, true)]
    [InlineData("T13A", 3, false)]
    [InlineData("S101", 30, false)]
    [InlineData("T401", 30, false)]
    public void Turret_unlock_compares_with_at_least(string code, int level, bool unlocked) =>
        Assert.Equal(unlocked, UnitsDefinitions.IsTurretOnLevelUnlocked(code, level));

    [Fact]
    public void Clone_keeps_ability_levels_and_leaves_the_working_period_unset()
    {
        var source = UnitsDefinitions.TurretParamsClone(UnitsDefinitions.GetTowerParamsDefinition("T43A")!);
        source.specialAbility1Level = 2;
        source.specialAbility2Level = 3;
        // Gives the source a non-zero period; without this the 0 expected on the clone would prove
        // nothing.
        source.SetFirePeriod();

        var clone = UnitsDefinitions.TurretParamsClone(source);

        Assert.NotSame(source, clone);
        Assert.Equal((2, 3, 0f), (clone.specialAbility1Level, clone.specialAbility2Level, clone.weaponFirePeriod));
        // The clone can work out its period again because weaponFirePeriodInit was copied.
        clone.SetFirePeriod();
        Assert.Equal(0.7f, clone.weaponFirePeriod);
    }

    [Fact]
    public void Fire_period_follows_the_game_speed()
    {
        var copy = UnitsDefinitions.TurretParamsClone(UnitsDefinitions.GetTowerParamsDefinition("T13B")!);
        // The speed must be set before SetFirePeriod, which reads it at the time of the call.
        GameManager.gameSpeed = 2;
        copy.SetFirePeriod();
        Assert.Equal(1f, copy.weaponFirePeriod);
        // The shared row still reads 0, so the period was written to the copy only.
        Assert.Equal(0f, UnitsDefinitions.GetTowerParamsDefinition("T13B")!.weaponFirePeriod);
    }

    [Fact]
    public void Empty_row_has_unit_range_period_and_rotation_and_no_shots()
    {
        var row = UnitsDefinitions.TurretParamsCreateEmpty();
        // Range, initial period and rotation delay start at 1 rather than 0; the working period is
        // 0 because SetFirePeriod has not run.
        Assert.Equal((1f, 1f, 1f, 0, 0f), (row.weaponRange, row.weaponFirePeriodInit, row.weaponRotationDelay, row.noOfShots, row.weaponFirePeriod));
        Assert.Equal((ToolsMy.WeaponType.Rocket1, ToolsMy.AlowedTargets.Any, ToolsMy.WeaponBonusType.None, ""),
            (row.weaponType, row.alowedTargets, row.weaponBonusType1, row.turretCode));
    }
}
