/*
 * Keeps two tables for the global upgrades: the fixed definitions, with a value and price for each
 * code and level, and the player's current level for each code. ReadUpgradeGlobalDefinition builds
 * the first and InitUpgradesAndSAParams the second, and both have to be in place before the
 * queries give useful answers. A value is found in two steps: the code gives the current level,
 * then code and level together give the definition row. Level lookups go through a cached index
 * tied to one array instance, while setting and resetting levels change the entries in place and
 * leave that index valid.
 */
using System.Globalization;

namespace Naru.Game;

public static partial class UnitsDefinitions
{
    /// <summary>One level of one global upgrade.</summary>
    public class UpgradeGlobalDefinitions
    {
        public string upgradeCode;
        public string upgradeDescription;
        public int upgradeLevel;
        /// <summary>
        /// The unit depends on the code: a percentage for the turret families, and for power items
        /// a base quantity at level 0 with its own series after it.
        /// </summary>
        public float value;
        public int price;

        public UpgradeGlobalDefinitions(string upgradeCode, string upgradeDescription, int upgradeLevel, float value, int price)
        {
            this.upgradeCode = upgradeCode;
            this.upgradeDescription = upgradeDescription;
            this.upgradeLevel = upgradeLevel;
            this.value = value;
            this.price = price;
        }
    }

    /// <summary>The player's current level of one upgrade or special-ability code (saved).</summary>
    [Serializable]
    public class UpgradeGlobalCurrentLevel
    {
        public string upgradeCode;
        /// <summary>
        /// 0 means nothing bought. Special-ability codes use the same field, although this table
        /// defines no rows for them.
        /// </summary>
        public int upgradeLevel;

        public UpgradeGlobalCurrentLevel(string code, int level)
        {
            upgradeCode = code;
            upgradeLevel = level;
        }
    }

    // Turret-family codes in table order, with the price rule of their levels:
    // a flat price of 1, or a price equal to the level.
    private static readonly (string code, string label, bool flatPrice)[] TurretFamilyUpgrades =
    [
        ("T1_DAMAGE",        "Rocket turret damage",            true),
        ("T1_RANGE",         "Rocket turret range",             false),
        ("T1_RELOAD_TIME",   "Rocket turret reload time",       false),
        ("T3_RANGE",         "Lightning turret range",          false),
        ("T3_RELOAD_TIME",   "Lightning turret reload time",    false),
        ("T3_SLOWDOWN_TIME", "Lightning turret slow-down",      false),
        ("T4_DAMAGE",        "Gun turret damage",               false),
        ("T4_RANGE",         "Gun turret range",                false),
        ("T4_RELOAD_TIME",   "Gun turret reload time",          true),
        ("T5_DAMAGE",        "Pulse turret damage",             true),
        ("T5_RANGE",         "Pulse turret range",              true),
        ("T5_RELOAD_TIME",   "Pulse turret reload time",        true),
    ];

    /// <summary>
    /// Highest level generated for each turret-family code, and so the answer
    /// GetUpgradeGlobalDefinitionsMAXLevel gives for them.
    /// </summary>
    private const int TurretFamilyUpgradeMaxLevel = 20;

    // Hero power-item codes in table order: values of levels 0 to 4 (level 0 is the base quantity).
    private static readonly (string code, string label, float[] values)[] PowerItemUpgrades =
    [
        // (code, label, [level 0, 1, 2, 3, 4])
        ("S1_DAMAGE",              "Small bomb damage",        [ 31, 32, 33, 34, 35]),
        ("S1_RANGE",               "Small bomb range",         [200,  5, 10, 15, 20]),
        ("S1_RELOAD_TIME",         "Small bomb reload time",   [ 10, 10, 20, 30, 50]),
        ("S2_RANGE",               "Slow smog range",          [200,  5, 10, 15, 20]),
        ("S2_EFFECT_TIME",         "Slow smog effect time",    [  3,  4,  5,  6,  7]),
        ("S2_SLOWDOWN_PERCENTAGE", "Slow smog slow-down",      [ 30, 40, 50, 60, 70]),
        ("S2_SLOWDOWN_TIME",       "Slow smog slow-down time", [  3,  4,  5,  6,  7]),
        ("S2_RELOAD_TIME",         "Slow smog reload time",    [ 30, 10, 20, 30, 50]),
        ("S3_EFFECT_TIME",         "Fire smog effect time",    [  3,  4,  5,  6,  7]),
        ("S3_RANGE",               "Fire smog range",          [200,  5, 10, 15, 20]),
        ("S3_DAMAGE",              "Fire smog damage",         [ 20, 30, 40, 50, 60]),
        ("S3_RELOAD_TIME",         "Fire smog reload time",    [ 45, 10, 20, 30, 50]),
    ];

    /// <summary>
    /// Indexed by level alongside the values of a power item, so it needs at least as many entries
    /// as the longest values array; a sixth value without a sixth price would throw while the table
    /// is built. Level 0 costs nothing because it is the starting state.
    /// </summary>
    private static readonly int[] PowerItemUpgradePrices = [0, 20, 40, 80, 160];

    public static void ReadUpgradeGlobalDefinition()
    {
        // The capacity is the exact row count: 4 for the sell margin, 12 turret codes × 20 levels
        // = 240, and 12 power items × 5 levels = 60, together 304. It only avoids regrowth; the
        // list can still take more rows.
        var rows = new List<UpgradeGlobalDefinitions>(304)
        {
            //  code                    description                 level value price
            new("ALL_SELL_COST_MARGIN", "Sell margin down to 40%.", 1,    40,   50),
            new("ALL_SELL_COST_MARGIN", "Sell margin down to 30%.", 2,    30,   100),
            new("ALL_SELL_COST_MARGIN", "Sell margin down to 20%.", 3,    20,   300),
            new("ALL_SELL_COST_MARGIN", "Sell margin down to 10%.", 4,    10,   500),
        };
        // For example, level 7 of T1_RANGE has value 7 and price 7, while level 7 of T1_DAMAGE has
        // value 7 and price 1. ToolsMy turns the 7 into a factor of 1.07, or 0.93 for reload
        // times.
        foreach (var (code, label, flatPrice) in TurretFamilyUpgrades)
        {
            // Levels 1 to 20; the value of a level is the level itself, in percent.
            for (int level = 1; level <= TurretFamilyUpgradeMaxLevel; level++)
                rows.Add(new(code, label + " improved by " + Invariant(level) + "%.", level, level, flatPrice ? 1 : level));
        }
        // Unlike the other codes, these get a row for level 0, so a value can be read before
        // anything is bought.
        foreach (var (code, label, values) in PowerItemUpgrades)
        {
            // Each row stores its number as listed, without adding the base: S1_RANGE gives 200 at
            // level 0 and 5 at level 1, not 205. A caller that needs both has to read both rows.
            for (int level = 0; level < values.Length; level++)
            {
                string description = level == 0
                    ? label + ": base " + Invariant(values[0]) + "."
                    : label + ", level " + Invariant(level) + ": " + Invariant(values[level]) + ".";
                rows.Add(new(code, description, level, values[level], PowerItemUpgradePrices[level]));
            }
        }
        upgradeGlobalDefinitions = rows.ToArray();
    }

    /// <summary>
    /// Takes a float so that levels and values share it; a whole number prints without decimals,
    /// and the invariant culture keeps the texts the same on every system.
    /// </summary>
    private static string Invariant(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Starts every code at level 0 and drops the levels held so far, so saved levels have to be
    /// put in after this call.
    /// </summary>
    public static void InitUpgradesAndSAParams()
    {
        string[] codes =
        [
            // Turret families
            "T1_DAMAGE", "T1_RANGE", "T1_RELOAD_TIME", "T3_RANGE", "T3_RELOAD_TIME", "T3_SLOWDOWN_TIME",
            "T4_DAMAGE", "T4_RANGE", "T4_RELOAD_TIME", "T5_DAMAGE", "T5_RANGE", "T5_RELOAD_TIME",
            // Special abilities (some codes repeat)
            "T4SA_SERIAL_SHOT", "T4SA_IGNITION_SHOT", "T4SA_SINGLE_DAMAGE", "T4SA_KILL", "T4SA_AREA_SLOW_DOWN",
            "T4SA_AREA_DAMAGE", "T5SA_SINGLE_DAMAGE", "T5SA_FREEZE", "T5SA_FREEZE_ALL", "T5SA_IGNI",
            "T5SA_INCREASE_RANGE", "T5SA_INCREASE_DAMAGE", "T5SA_IGNI_ALL", "T5SA_STUNE_ALL", "T5SA_STUNE",
            "T3SA_CHAIN", "T3SA_CHAIN_DAMAGE", "T3SA_CHAIN_FREEZE", "T3SA_KILL", "T3SA_OVERKILL", "T3SA_EXTRA_DAMAGE",
            "T1SA_FOLLOW", "T1SA_AREA_SLOW_DOWN", "T1SA_AREA_DAMAGE", "T1SA_IGNI", "T1SA_SERIAL_SHOT", "T5SA_IGNI",
            "T1SA_AREA_FOLLOW", "T1SA_AREA_CENTER_DAMAGE", "T1SA_AREA_DAMAGE",
            "T3SA_CHAIN", "T3SA_CHAIN_DAMAGE", "T3SA_CHAIN_FREEZE", "T3SA_KILL", "T3SA_OVERKILL",
            "T1SA_FOLLOW", "T1SA_AREA_SLOW_DOWN", "T1SA_AREA_DAMAGE", "T1SA_IGNI", "T1SA_SERIAL_SHOT", "T5SA_IGNI",
            "T1SA_AREA_FOLLOW", "T1SA_AREA_CENTER_DAMAGE", "T1SA_AREA_DAMAGE",
            // Hero power items
            "S1_DAMAGE", "S1_RANGE", "S1_RELOAD_TIME", "S2_EFFECT_TIME", "S2_RANGE", "S2_SLOWDOWN_PERCENTAGE",
            "S2_SLOWDOWN_TIME", "S2_RELOAD_TIME", "S3_EFFECT_TIME", "S3_RANGE", "S3_DAMAGE", "S3_RELOAD_TIME",
            // Game-wide
            "ALL_AI_TARGET_DETECTION",
            "ALL_SELL_COST_MARGIN",
        ];
        var list = new UpgradeGlobalCurrentLevel[codes.Length];
        // A repeated code gets a separate entry each time. Reads use the first one and
        // SetUpgradeGlobalParamsLevel writes them all, which keeps the copies equal.
        for (int i = 0; i < codes.Length; i++)
            list[i] = new UpgradeGlobalCurrentLevel(codes[i], 0);
        // The new array instance is what tells GetUpgradeGlobalParamsCurrentLevel to rebuild its
        // index on the next call.
        upgradeGlobalCurrentLevelsList = list;
    }

    /// <summary>
    /// Tries the last code asked, then the index, then a plain scan, and returns -1 for a code that
    /// is not listed. The level is read from the entry each time and never cached, so a change made
    /// in place shows at once.
    /// </summary>
    public static int GetUpgradeGlobalParamsCurrentLevel(string upgradeCode)
    {
        // Battles ask this every frame: an index of the first entry per code, checked against the array on use.
        var list = upgradeGlobalCurrentLevelsList;
        // Compares the array by identity, which is cheap enough for each call. It notices a
        // replaced array, not an edited one, which is why every hit below checks the entry's code
        // again.
        if (!ReferenceEquals(list, currentLevelIndexOf))
        {
            currentLevelIndex.Clear();
            // TryAdd keeps the first position of a repeated code, the same entry the scan below
            // would find. Empty slots and entries without a code are passed over.
            for (int i = 0; i < list.Length; i++)
                if (list[i]?.upgradeCode is { } code) currentLevelIndex.TryAdd(code, i);
            currentLevelIndexOf = list;
            lastCode = null;
        }
        // the code asked last, by reference: a target search asks the same one for every turret each tick
        if (ReferenceEquals(upgradeCode, lastCode) && (uint)lastAt < (uint)list.Length && list[lastAt]?.upgradeCode == upgradeCode)
            return list[lastAt].upgradeLevel;
        // The null test comes first because a dictionary lookup throws on a null key.
        if (upgradeCode != null && currentLevelIndex.TryGetValue(upgradeCode, out int at) && list[at]?.upgradeCode == upgradeCode)
        {
            (lastCode, lastAt) = (upgradeCode, at);
            return list[at].upgradeLevel;
        }
        // Reached when the index has no such code, or when the entry at the indexed position now
        // carries a different one.
        foreach (var entry in list)
            if (entry.upgradeCode == upgradeCode) return entry.upgradeLevel;
        Naru.Engine.Debug.Log("Global Upgrade code not on the list! :" + upgradeCode);
        // Below 0 so that it differs from "not bought"; ToolsMy treats both as no upgrade, because
        // it tests for a level under 1.
        return -1;
    }

    private static readonly Dictionary<string, int> currentLevelIndex = new(StringComparer.Ordinal);
    /// <summary>
    /// The array the index was built from; null until the first lookup, so that lookup builds the
    /// index.
    /// </summary>
    private static UpgradeGlobalCurrentLevel[]? currentLevelIndexOf;
    private static string? lastCode;
    /// <summary>
    /// Cast to uint, -1 becomes a huge number and fails the range test, so no entry is read before
    /// a first hit.
    /// </summary>
    private static int lastAt = -1;

    /// <summary>
    /// Logs a missing row, so use it where the row is expected. GetUpgradeGlobalParamsCurrentValue
    /// calls the silent search instead, because a missing row is normal at level 0.
    /// </summary>
    public static UpgradeGlobalDefinitions? GetUpgradeGlobalDefinition(string upgradeCode, int level)
    {
        var row = FindUpgradeGlobalDefinition(upgradeCode, level);
        if (row == null) Naru.Engine.Debug.Log("upgrade global code does not exist");
        return row;
    }

    /// <summary>
    /// Both code and level have to match. Level 0 finds a row for power items only.
    /// </summary>
    private static UpgradeGlobalDefinitions? FindUpgradeGlobalDefinition(string upgradeCode, int level)
    {
        foreach (var row in upgradeGlobalDefinitions)
            if (row.upgradeCode == upgradeCode && row.upgradeLevel == level) return row;
        return null;
    }

    /// <summary>The value at the player's current level of the code, or 0.</summary>
    public static float GetUpgradeGlobalParamsCurrentValue(string upgradeCode)
    {
        int level = GetUpgradeGlobalParamsCurrentLevel(upgradeCode);
        var row = FindUpgradeGlobalDefinition(upgradeCode, level);
        // At level 0 a power item returns its base, such as 31 for S1_DAMAGE, while a turret code
        // has no row and falls through to 0.
        if (row != null) return row.value;
        // Logs only a level that should have had a row, such as 21 for a turret code. Level 0 is
        // normal, and -1 was already logged by the level lookup.
        if (level >= 1) Naru.Engine.Debug.Log("Global Upgrade code not on the list! :" + upgradeCode);
        return 0;
    }

    /// <summary>
    /// Gives 20 for turret families and 4 for power items and the sell margin. A code without rows
    /// gives 0, the same as one that has only a level 0.
    /// </summary>
    public static int GetUpgradeGlobalDefinitionsMAXLevel(string upgradeCode)
    {
        int max = 0;
        foreach (var row in upgradeGlobalDefinitions)
            if (row.upgradeCode == upgradeCode && row.upgradeLevel > max) max = row.upgradeLevel;
        return max;
    }

    /// <summary>Sets the level of every entry with the code; repeated codes change together.</summary>
    public static void SetUpgradeGlobalParamsLevel(string upgradeCode, int level)
    {
        // An unknown code changes nothing and logs nothing, and the level is stored without a
        // check against the highest defined one.
        foreach (var entry in upgradeGlobalCurrentLevelsList)
            if (entry.upgradeCode == upgradeCode) entry.upgradeLevel = level;
    }

    public static void ResetUgradeGlobalParams() => ResetUpgrades();

    private static void ResetUpgrades()
    {
        // Clears the levels inside the existing entries, so the array and its index stay in use
        // and anyone holding an entry sees the reset.
        foreach (var entry in upgradeGlobalCurrentLevelsList)
            entry.upgradeLevel = 0;
    }
}
