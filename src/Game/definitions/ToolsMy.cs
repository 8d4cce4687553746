using System.Globalization;
using System.Numerics;

namespace Naru.Game;

/// <summary>Small stateless helpers shared across the game, and the enumerations of units and weapons.</summary>
public static partial class ToolsMy
{
    // Upgrade codes per turret family, in the order they apply. A null code marks a step the family lacks.
    private static readonly (string prefix, string? damage, string? slowDown, string range, string reload)[] TurretFamilyUpgradeSteps =
    [
        ("T4", "T4_DAMAGE", null,               "T4_RANGE", "T4_RELOAD_TIME"),
        ("T3", null,        "T3_SLOWDOWN_TIME", "T3_RANGE", "T3_RELOAD_TIME"),
        ("T1", "T1_DAMAGE", null,               "T1_RANGE", "T1_RELOAD_TIME"),
        ("T5", "T5_DAMAGE", null,               "T5_RANGE", "T5_RELOAD_TIME"),
    ];

    /// <summary>
    /// A new parameter record for a turret or hero weapon, with the player's global upgrades of the row's family applied;
    /// null when the table has no row for the code.
    /// </summary>
    public static UnitsDefinitions.TurretParamsDefinition? CreateNewTurretParams(string code)
    {
        var row = UnitsDefinitions.GetTowerParamsDefinition(code);
        if (row == null)
        {
            Naru.Engine.Debug.Log("Null");
            return null;
        }

        float damage = row.weaponHitParam0;
        float hit1 = row.weaponHitParam1;
        float hit2 = row.weaponHitParam2;
        float range = row.weaponRange;
        float firePeriodInit = row.weaponFirePeriodInit;

        foreach (var family in TurretFamilyUpgradeSteps)
        {
            if (!row.turretCode.StartsWith(family.prefix, StringComparison.Ordinal)) continue;
            if (family.damage != null)
                damage *= UpgradeFactor(family.damage, increase: true);
            if (family.slowDown != null)
            {
                float slowDown = UpgradeFactor(family.slowDown, increase: true);
                hit1 *= slowDown;
                hit2 *= slowDown;
            }
            range *= UpgradeFactor(family.range, increase: true);
            firePeriodInit *= UpgradeFactor(family.reload, increase: false);
            break;
        }

        var copy = new UnitsDefinitions.TurretParamsDefinition(row.turretCode, row.upgradeLevel, row.turretName, row.turretDescription,
            row.weaponType, range, firePeriodInit, row.weaponRotationDelay, damage, hit1, hit2, row.turretBuyCost,
            row.upgrade1Code, row.upgrade2Code, row.weaponBonusType1, row.weaponBonus1Value, row.weaponBonusType2, row.weaponBonus2Value,
            row.specialAbilityParam1, row.specialAbilityParam2, row.specialAbilityCode1, row.specialAbilityCode2,
            row.alowedTargets, row.noOfShots);
        copy.SetFirePeriod();
        return copy;
    }

    /// <summary>
    /// The factor of one upgrade step: 1 + v / 100 (or 1 - v / 100) for the value v of the player's current level.
    /// A level not bought, or one without a definition row (a damaged save), leaves the value as it is.
    /// </summary>
    private static float UpgradeFactor(string upgradeCode, bool increase)
    {
        int level = UnitsDefinitions.GetUpgradeGlobalParamsCurrentLevel(upgradeCode);
        if (level < 1) return 1f;
        var definition = UnitsDefinitions.GetUpgradeGlobalDefinition(upgradeCode, level);
        if (definition == null) return 1f;
        float v = definition.value;
        return increase ? v / 100f + 1f : v / -100f + 1f;
    }

    /// <summary>The angle of <paramref name="from"/> measured from <paramref name="to"/>, in degrees 0 to 360.</summary>
    public static float CalculateAngle(Vector2 from, Vector2 to)
    {
        float d = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        float a;
        if (d < 1e-15f)
        {
            a = 0f;
        }
        else
        {
            float q = Math.Clamp((from.X * to.X + from.Y * to.Y) / d, -1f, 1f);
            a = (float)Math.Acos(q) * 57.29578f;
        }
        return from.X < 0 ? 360f - a : a;
    }

    /// <summary>A duration in whole seconds as hh:mm:ss; hours are not capped.</summary>
    public static string GetTimeHHMMSSString(int secounds)
    {
        int h = secounds / 3600;
        int r = secounds - 3600 * h;
        int m = r / 60;
        int sec = r - 60 * m;
        return (secounds < 36000 ? "0" : "") + h.ToString(CultureInfo.InvariantCulture) + ":"
            + (r < 600 ? "0" : "") + m.ToString(CultureInfo.InvariantCulture) + ":"
            + (sec < 10 ? "0" : "") + sec.ToString(CultureInfo.InvariantCulture);
    }
}
