/*
 * Lists what each level of each special ability does and costs, keyed by ability code and level
 * together. ReadSpecialAbilities fills the static list and must run before
 * GetSpeciaAbilityParamsDefinition, which scans it and returns the shared row. The codes are the
 * same strings that the turret table stores in specialAbilityCode1 and specialAbilityCode2, so a
 * weapon's ability leads to its numbers through this lookup. A pair without a row is logged and
 * gives null.
 */
namespace Naru.Game;

public static partial class UnitsDefinitions
{
    /// <summary>One level of one special ability.</summary>
    public class SpecialAbilityParamsDefinition
    {
        /// <summary>
        /// Not unique by itself: an ability with three levels has three rows with the same code.
        /// </summary>
        public string code;
        /// <summary>
        /// Starts at 1. New turret definitions start with ability level 0, and there is no row for
        /// 0, so asking for the level of an ability not yet raised gives null.
        /// </summary>
        public int level;
        public string title;
        /// <summary>
        /// The three params have no common unit. "T1SA_FOLLOW" goes from 0.6 to 1 in param1 while
        /// "T1SA_AREA_FOLLOW" goes from 20 to 60, so code that reads them must know which ability
        /// it handles.
        /// </summary>
        public float param1;
        public float param2;
        public float param3;
        /// <summary>
        /// Belongs to this one level and need not rise with it: "T5SA_STUNE" costs 450, 400 and
        /// 350. Code must not assume that a higher level is dearer.
        /// </summary>
        public int cost;

        /// <summary>
        /// Level, params and cost are all numeric and passed by position, so an int in the wrong
        /// column still compiles.
        /// </summary>
        public SpecialAbilityParamsDefinition(string code, int level, string title, float param1, float param2, float param3, int cost)
        {
            this.code = code;
            this.level = level;
            this.title = title;
            this.param1 = param1;
            this.param2 = param2;
            this.param3 = param3;
            this.cost = cost;
        }
    }

    /// <summary>
    /// Abilities whose code begins with T1SA, T3SA, T4SA or T5SA have levels 1 to 3. The two TH9SA
    /// abilities have level 1 alone, at cost 0, so a loop that expects three levels would run into
    /// null for them.
    /// </summary>
    public static void ReadSpecialAbilities()
    {
        // Renaming a code here means renaming it in the turret table too, as the two are linked by
        // nothing but equal strings. Rows may be reordered, because the lookup compares code and
        // level instead of relying on position.
        specialAbilityParamsDefinitionList =
        [
            //  code                       level title                param1 param2 param3 cost
            new("T4SA_SERIAL_SHOT",        1,    "Serial shot",       2,     5,     1.6f,  500),
            new("T4SA_SERIAL_SHOT",        2,    "Serial shot",       3,     4,     0,     500),
            new("T4SA_SERIAL_SHOT",        3,    "Serial shot",       4,     4,     0,     500),
            new("T4SA_IGNITION_SHOT",      1,    "Ignite",            20,    12,    2,     400),
            new("T4SA_IGNITION_SHOT",      2,    "Ignite",            25,    12,    3,     400),
            new("T4SA_IGNITION_SHOT",      3,    "Ignite",            30,    12,    4,     500),
            new("T4SA_SINGLE_DAMAGE",      1,    "Sharpshot",         10,    45,    0,     400),
            new("T4SA_SINGLE_DAMAGE",      2,    "Sharpshot",         15,    55,    0,     400),
            new("T4SA_SINGLE_DAMAGE",      3,    "Sharpshot",         20,    65,    0,     500),
            new("T4SA_KILL",               1,    "Execution",         10,    0,     0,     650),
            new("T4SA_KILL",               2,    "Execution",         20,    0,     0,     600),
            new("T4SA_KILL",               3,    "Execution",         30,    0,     0,     550),
            new("T5SA_STUNE",              1,    "Taser",             2,     20,    50,    450),
            new("T5SA_STUNE",              2,    "Taser",             2,     25,    70,    400),
            new("T5SA_STUNE",              3,    "Taser",             2,     30,    90,    350),
            new("T5SA_INCREASE_DAMAGE",    1,    "Heavy Ammo",        20,    0,     0,     400),
            new("T5SA_INCREASE_DAMAGE",    2,    "Heavy Ammo",        25,    0,     0,     250),
            new("T5SA_INCREASE_DAMAGE",    3,    "Heavy Ammo",        30,    0,     0,     250),
            new("T5SA_INCREASE_RANGE",     1,    "Servo Extender",    10,    0,     0,     400),
            new("T5SA_INCREASE_RANGE",     2,    "Servo Extender",    15,    0,     0,     300),
            new("T5SA_INCREASE_RANGE",     3,    "Servo Extender",    20,    0,     0,     300),
            new("T5SA_IGNI_ALL",           1,    "Inferno",           100,   3,     2,     500),
            new("T5SA_IGNI_ALL",           2,    "Inferno",           100,   4,     3,     550),
            new("T5SA_IGNI_ALL",           3,    "Inferno",           100,   5,     3,     600),
            new("T3SA_CHAIN",              1,    "Chain Lag",         3,     0,     0,     400),
            new("T3SA_CHAIN",              2,    "Chain Lag",         4,     0,     0,     400),
            new("T3SA_CHAIN",              3,    "Chain Lag",         5,     0,     0,     400),
            new("T3SA_EXTRA_DAMAGE",       1,    "Weak Point",        10,    100,   0,     400),
            new("T3SA_EXTRA_DAMAGE",       2,    "Weak Point",        15,    100,   0,     400),
            new("T3SA_EXTRA_DAMAGE",       3,    "Weak Point",        20,    100,   0,     400),
            new("T3SA_OVERKILL",           1,    "Overkill",          2,     0,     0,     400),
            new("T3SA_OVERKILL",           2,    "Overkill",          3,     0,     0,     300),
            new("T3SA_OVERKILL",           3,    "Overkill",          4,     0,     0,     200),
            new("T3SA_CHAIN_FREEZE",       1,    "Hacking",           20,    2,     0,     500),
            new("T3SA_CHAIN_FREEZE",       2,    "Hacking",           35,    2,     0,     450),
            new("T3SA_CHAIN_FREEZE",       3,    "Hacking",           50,    2,     0,     450),
            new("T1SA_AREA_FOLLOW",        1,    "Stalking Protocol", 20,    0,     0,     300),
            new("T1SA_AREA_FOLLOW",        2,    "Stalking Protocol", 40,    0,     0,     300),
            new("T1SA_AREA_FOLLOW",        3,    "Stalking Protocol", 60,    0,     0,     300),
            new("T1SA_FOLLOW",             1,    "Tracking System",   0.6f,  0,     0,     200),
            new("T1SA_FOLLOW",             2,    "Tracking System",   0.8f,  0,     0,     150),
            new("T1SA_FOLLOW",             3,    "Tracking System",   1,     0,     0,     100),
            new("T1SA_AREA_CENTER_DAMAGE", 1,    "Carnage",           30,    0,     0,     500),
            new("T1SA_AREA_CENTER_DAMAGE", 2,    "Carnage",           40,    0,     0,     450),
            new("T1SA_AREA_CENTER_DAMAGE", 3,    "Carnage",           50,    0,     0,     400),
            new("T1SA_SERIAL_SHOT",        1,    "Burst Mode",        35,    2,     0,     400),
            new("T1SA_SERIAL_SHOT",        2,    "Burst Mode",        40,    3,     0,     450),
            new("T1SA_SERIAL_SHOT",        3,    "Burst Mode",        45,    4,     0,     450),
            new("TH9SA_DETECTOR",          1,    "Detector",          0,     0,     0,     0),
            new("TH9SA_SLOW_DOWN",         1,    "Paralyser",         50,    3,     30,    0),
        ];
    }

    /// <summary>
    /// Asking for "T4SA_KILL" at level 2 gives param1 20 and cost 600. Level 4 has no row and gives
    /// null, so a caller that looks ahead to the next level meets null at the top one and leaves a
    /// log line each time.
    /// </summary>
    public static SpecialAbilityParamsDefinition? GetSpeciaAbilityParamsDefinition(string code, int level)
    {
        // Both parts have to match; testing the code alone would return the level 1 row for every
        // level.
        foreach (var row in specialAbilityParamsDefinitionList)
            if (row.code == code && row.level == level) return row;
        Naru.Engine.Debug.Log("sapd null!! for :" + code + ", level=" + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return null;
    }
}
