/*
 * Describes each weapon of the game in one table, from buildable turrets to hero side guns and top
 * modules, and says from which mission a turret may be built. ReadTurretParamsDefinition fills the
 * weapon table through the helper Row, which adds the description and the common rotation delay;
 * ReadTurretsOnLevelsUnlocked fills the unlock table, and both must run before the lookups.
 * GetTowerParamsDefinition returns the shared row, so code that wants to change values works on a
 * copy from TurretParamsClone. A copy has no working fire period until SetFirePeriod is called.
 * The constants at the end give the ranges for statistics bars.
 */
using WT = Naru.Game.ToolsMy.WeaponType;
using BT = Naru.Game.ToolsMy.WeaponBonusType;
using AT = Naru.Game.ToolsMy.AlowedTargets;

namespace Naru.Game;

public static partial class UnitsDefinitions
{
    /// <summary>One weapon: a buildable turret, a hero side gun or a hero top module. Table rows are shared and only read.</summary>
    public class TurretParamsDefinition
    {
        /// <summary>
        /// The key of the lookup, and its form carries meaning: four characters starting with T and
        /// with 0 in third place mark a hero top module, which takes its description from the last
        /// digit.
        /// </summary>
        public string turretCode;
        public int upgradeLevel;
        public string turretName;
        public string turretDescription;
        public ToolsMy.WeaponType weaponType;
        /// <summary>
        /// Is 0 for the top modules, which also have no hit values; code that divides by the range
        /// or the hit values must allow for that.
        /// </summary>
        public float weaponRange;
        /// <summary>
        /// The period at game speed 1. It stays untouched while the game speed changes, so the
        /// working period can be derived from it again and again.
        /// </summary>
        public float weaponFirePeriodInit;
        /// <summary>
        /// The constructor leaves this at 0, so SetFirePeriod must run before it is used, and again
        /// after each change of game speed. It divides the start value, so 0.9 at speed 2 gives
        /// 0.45, and repeated calls don't add up. A speed of 0 would give infinity, not an
        /// exception.
        /// </summary>
        public float weaponFirePeriod;
        public float weaponRotationDelay;
        /// <summary>
        /// What the three hit values mean depends on the weapon type: "T11A" fills the first two
        /// with 6 and 80, while "T31A" has 0 in the first and 30 and 3 in the others. Read them
        /// together with weaponType.
        /// </summary>
        public float weaponHitParam0;
        public float weaponHitParam1;
        public float weaponHitParam2;
        /// <summary>
        /// Is 0 for hero weapons and modules, so a price of 0 doesn't mean a free turret on the
        /// build menu.
        /// </summary>
        public int turretBuyCost;
        /// <summary>
        /// The codes of the next turrets. "T12A" branches into "T13A" and "T13B", and each code
        /// must exist as a row of the same table, or GetTowerParamsDefinition gives null for the
        /// upgrade.
        /// </summary>
        public string upgrade1Code;
        public string upgrade2Code;
        /// <summary>
        /// Type and value belong together as a pair, and there are two independent pairs. Both may
        /// name the same type: "T12A" has Armored with 2 in each.
        /// </summary>
        public ToolsMy.WeaponBonusType weaponBonusType1;
        public float weaponBonus1Value;
        public ToolsMy.WeaponBonusType weaponBonusType2;
        public float weaponBonus2Value;
        public float specialAbilityParam1;
        public float specialAbilityParam2;
        /// <summary>
        /// A key into the special ability table, where it is combined with specialAbility1Level;
        /// code 2 goes with level 2 in the same way, so swapping the codes means swapping the
        /// levels as well.
        /// </summary>
        public string specialAbilityCode1;
        public string specialAbilityCode2;
        public ToolsMy.AlowedTargets alowedTargets;
        /// <summary>
        /// Is 0 in table rows, while the ability table begins at level 1. The level must therefore
        /// be raised before the ability params can be found.
        /// </summary>
        public int specialAbility1Level;
        public int specialAbility2Level;
        public int noOfShots;

        /// <summary>
        /// The order differs from that of Row, which has no description or rotation delay among its
        /// parameters. Many neighbours share a type, so a swapped pair compiles without a warning;
        /// a new field has to be added here, in Row, in TurretParamsCreateEmpty and in
        /// TurretParamsClone.
        /// </summary>
        public TurretParamsDefinition(string turretCode, int upgradeLevel, string turretName, string turretDescription,
            ToolsMy.WeaponType weaponType, float weaponRange, float weaponFirePeriodInit, float weaponRotationDelay,
            float weaponHitParam0, float weaponHitParam1, float weaponHitParam2, int turretBuyCost,
            string upgrade1Code, string upgrade2Code,
            ToolsMy.WeaponBonusType weaponBonusType1, float weaponBonus1Value,
            ToolsMy.WeaponBonusType weaponBonusType2, float weaponBonus2Value,
            float specialAbilityParam1, float specialAbilityParam2, string specialAbilityCode1, string specialAbilityCode2,
            ToolsMy.AlowedTargets alowedTargets, int noOfShots)
        {
            this.turretCode = turretCode;
            this.upgradeLevel = upgradeLevel;
            this.turretName = turretName;
            this.turretDescription = turretDescription;
            this.weaponType = weaponType;
            this.weaponRange = weaponRange;
            this.weaponFirePeriodInit = weaponFirePeriodInit;
            this.weaponRotationDelay = weaponRotationDelay;
            this.weaponHitParam0 = weaponHitParam0;
            this.weaponHitParam1 = weaponHitParam1;
            this.weaponHitParam2 = weaponHitParam2;
            this.turretBuyCost = turretBuyCost;
            this.upgrade1Code = upgrade1Code;
            this.upgrade2Code = upgrade2Code;
            this.weaponBonusType1 = weaponBonusType1;
            this.weaponBonus1Value = weaponBonus1Value;
            this.weaponBonusType2 = weaponBonusType2;
            this.weaponBonus2Value = weaponBonus2Value;
            this.specialAbilityParam1 = specialAbilityParam1;
            this.specialAbilityParam2 = specialAbilityParam2;
            this.specialAbilityCode1 = specialAbilityCode1;
            this.specialAbilityCode2 = specialAbilityCode2;
            this.alowedTargets = alowedTargets;
            this.noOfShots = noOfShots;
            // Not taken as arguments, because a table row has no trained ability.
            // TurretParamsClone sets both levels in its object initializer, which runs after this
            // constructor and so overrides the zeros.
            specialAbility1Level = 0;
            specialAbility2Level = 0;
        }

        /// <summary>The working fire period follows the current game speed.</summary>
        public void SetFirePeriod() => weaponFirePeriod = weaponFirePeriodInit / GameManager.gameSpeed;
    }

    /// <summary>The first mission in which a turret may be built.</summary>
    public class TurretsOnLevelsUnlocked
    {
        public string code;
        /// <summary>
        /// The first mission that allows the turret, inclusive; later missions allow it too.
        /// </summary>
        public int level;

        public TurretsOnLevelsUnlocked(string code, int level)
        {
            this.code = code;
            this.level = level;
        }
    }

    /// <summary>
    /// Given to each row by Row, so one change here affects all weapons of the table.
    /// TurretParamsCreateEmpty doesn't use it and passes 1.
    /// </summary>
    private const float RotationDelay = 0.03f;

    /// <summary>
    /// Must run before GetTowerParamsDefinition is used. It creates new row objects, so levels or
    /// periods written into an old row would be lost, while clones taken earlier keep their old
    /// values.
    /// </summary>
    public static void ReadTurretParamsDefinition()
    {
        // Three groups share the table. Codes from "T11A" to "T53B" are buildable and have a
        // price, S codes are hero side guns, and T codes with 0 in third place are top modules.
        // The modules of the three series repeat the same names and numbers, so a change to "T401"
        // usually has its counterparts in "T101" and "T901".
        towersParamsInitialDefinition =
        [
            //  code    tier name                weapon               range period hit0 hit1 hit2 cost  upgrade1 upgrade2 bonus1         bonus2         sa1 sa2 ability1                   ability2                   targets    shots
            Row("T11A", 1,   "Battery",          WT.Rocket1,          450,  0.9f,  6,   80,  0,   400,  "T12A",  "",      BT.Armored, 1, BT.Armored, 1, 0,  0,  "",                        "",                        AT.Any,    1),
            Row("T12A", 2,   "Heavy Battery",    WT.Rockets2,         500,  0.9f,  6,   80,  0,   500,  "T13A",  "T13B",  BT.Armored, 2, BT.Armored, 2, 0,  0,  "",                        "",                        AT.Any,    2),
            Row("T13A", 3,   "Firestorm",        WT.Rockets4,         550,  1.1f,  6,   0,   0,   800,  "",      "",      BT.Armored, 3, BT.Light,   2, 0,  0,  "T1SA_FOLLOW",             "T1SA_SERIAL_SHOT",        AT.Any,    4),
            Row("T13B", 3,   "Spitfire",         WT.Rocket1,          600,  2,     25,  200, 0,   1100, "",      "",      BT.None,    0, BT.Armored, 3, 0,  0,  "T1SA_AREA_FOLLOW",        "T1SA_AREA_CENTER_DAMAGE", AT.Ground, 1),
            Row("T41A", 1,   "Autogun",          WT.PointDemage,      450,  1.2f,  8,   0,   0,   400,  "T42A",  "",      BT.Light,   1, BT.Light,   1, 0,  0,  "",                        "",                        AT.Any,    1),
            Row("T42A", 2,   "Minigun",          WT.PointDemage,      480,  1,     14,  0,   0,   550,  "T43A",  "T43B",  BT.Light,   2, BT.Light,   1, 0,  0,  "",                        "",                        AT.Any,    1),
            Row("T43A", 3,   "Gatling gun",      WT.PointDemage,      510,  0.7f,  16,  0,   0,   900,  "",      "",      BT.Light,   3, BT.Light,   2, 0,  0,  "T4SA_SERIAL_SHOT",        "T4SA_IGNITION_SHOT",      AT.Any,    1),
            Row("T43B", 3,   "Flak Cannon",      WT.PointDemage,      600,  1,     25,  0,   0,   1100, "",      "",      BT.None,    0, BT.Armored, 2, 0,  0,  "T4SA_KILL",               "T4SA_SINGLE_DAMAGE",      AT.Any,    1),
            Row("T31A", 1,   "Tesla Tower",      WT.SlowDownLighting, 450,  2,     0,   30,  3,   300,  "T32A",  "",      BT.None,    0, BT.None,    1, 0,  0,  "",                        "",                        AT.Any,    1),
            Row("T32A", 2,   "Shocker ",         WT.SlowDownLighting, 500,  1.8f,  0,   45,  4,   400,  "T33A",  "T33B",  BT.None,    0, BT.None,    1, 0,  0,  "",                        "",                        AT.Any,    1),
            Row("T33A", 3,   "Perimiter Guard ", WT.SlowDownLighting, 550,  2,     0,   50,  5,   700,  "",      "",      BT.None,    0, BT.None,    1, 0,  0,  "T3SA_CHAIN",              "T3SA_CHAIN_FREEZE",       AT.Any,    1),
            Row("T33B", 3,   "Interceptor",      WT.SlowDownLighting, 550,  0.8f,  40,  20,  3,   1100, "",      "",      BT.None,    0, BT.None,    1, 0,  0,  "T3SA_EXTRA_DAMAGE",       "T3SA_OVERKILL",           AT.Air,    1),
            Row("T51A", 1,   "Turret",           WT.AreaDemage,       400,  2,     6,   0,   0,   400,  "T52A",  "",      BT.None,    0, BT.None,    1, 0,  0,  "",                        "",                        AT.Ground, 1),
            Row("T52A", 2,   "Drone",            WT.AreaDemage,       450,  2,     12,  0,   0,   450,  "T53A",  "T53B",  BT.None,    0, BT.None,    1, 0,  0,  "",                        "",                        AT.Ground, 1),
            Row("T53A", 3,   "Spire",            WT.AreaDemage,       500,  1.8f,  18,  0,   0,   850,  "",      "",      BT.Light,   2, BT.Light,   2, 0,  0,  "T5SA_IGNI_ALL",           "T5SA_INCREASE_RANGE",     AT.Ground, 1),
            Row("T53B", 3,   "Solar Flare",      WT.AreaDemage,       500,  2,     20,  0,   0,   850,  "",      "",      BT.Armored, 2, BT.Armored, 2, 0,  0,  "T5SA_INCREASE_DAMAGE",    "T5SA_STUNE",              AT.Ground, 1),
            Row("S101", 1,   "Skybolt",          WT.Rocket1,          480,  1,     10,  1,   1,   0,    "",      "",      BT.Armored, 2, BT.Armored, 1, 1,  1,  "",                        "",                        AT.Any,    1),
            Row("S102", 1,   "Splitter",         WT.Rocket1,          500,  1.3f,  12,  2,   2,   0,    "",      "",      BT.Armored, 3, BT.Armored, 1, 2,  2,  "T1SA_SERIAL_SHOT",        "",                        AT.Any,    2),
            Row("S103", 2,   "Vindicator",       WT.Rocket1,          550,  2,     15,  200, 3,   0,    "",      "",      BT.None,    0, BT.Armored, 2, 3,  3,  "T1SA_AREA_CENTER_DAMAGE", "",                        AT.Ground, 1),
            Row("S104", 1,   "Aurora ",          WT.Rocket1,          600,  2,     20,  220, 3,   0,    "",      "",      BT.None,    0, BT.Armored, 1, 2,  2,  "T1SA_AREA_CENTER_DAMAGE", "T1SA_AREA_FOLLOW",        AT.Ground, 1),
            Row("S401", 1,   "Piston",           WT.PointDemage,      480,  1,     10,  1,   1,   0,    "",      "",      BT.Light,   2, BT.Light,   1, 1,  1,  "",                        "",                        AT.Any,    1),
            Row("S402", 1,   "Machine Gun",      WT.PointDemage,      500,  1,     16,  2,   2,   0,    "",      "",      BT.Light,   3, BT.Light,   1, 2,  2,  "T4SA_SERIAL_SHOT",        "",                        AT.Any,    1),
            Row("S403", 1,   "Six Pounder",      WT.PointDemage,      550,  1.5f,  30,  2,   2,   0,    "",      "",      BT.None,    0, BT.Light,   1, 2,  2,  "T4SA_IGNITION_SHOT",      "",                        AT.Any,    1),
            Row("S404", 1,   "Eraser",           WT.PointDemage,      600,  1.5f,  40,  2,   2,   0,    "",      "",      BT.None,    0, BT.Light,   1, 2,  2,  "T4SA_KILL",               "T4SA_IGNITION_SHOT",      AT.Any,    1),
            Row("S901", 1,   "Raygun",           WT.SlowDownLighting, 480,  1.2f,  12,  0,   0,   0,    "",      "",      BT.None,    0, BT.None,    1, 0,  0,  "",                        "",                        AT.Any,    1),
            Row("S902", 1,   "Phaser",           WT.SlowDownLighting, 500,  1.2f,  20,  0,   0,   0,    "",      "",      BT.None,    0, BT.None,    1, 0,  0,  "TH9SA_SLOW_DOWN",         "",                        AT.Any,    1),
            Row("S903", 1,   "Heavy Blaster",    WT.SlowDownLighting, 550,  1.2f,  25,  0,   0,   0,    "",      "",      BT.None,    0, BT.None,    1, 0,  0,  "TH9SA_SLOW_DOWN",         "T3SA_EXTRA_DAMAGE",       AT.Any,    1),
            Row("S904", 1,   "Serenity ",        WT.SlowDownLighting, 600,  1.2f,  30,  0,   0,   0,    "",      "",      BT.None,    0, BT.None,    1, 0,  0,  "T3SA_OVERKILL",           "TH9SA_SLOW_DOWN",         AT.Any,    1),
            Row("T401", 1,   "Fusion Coil ",     WT.AreaDemage,       0,    2,     0,   0,   0,   0,    "",      "",      BT.None,    1, BT.None,    1, 0,  0,  "",                        "",                        AT.Ground, 1),
            Row("T402", 1,   "Laser Scope",      WT.AreaDemage,       0,    2,     0,   0,   0,   0,    "",      "",      BT.None,    1, BT.None,    1, 0,  0,  "",                        "",                        AT.Ground, 1),
            Row("T403", 1,   "Servomotor",       WT.AreaDemage,       0,    2,     0,   0,   0,   0,    "",      "",      BT.None,    1, BT.None,    1, 0,  0,  "",                        "",                        AT.Ground, 1),
            Row("T404", 1,   "Hydro Thrust",     WT.AreaDemage,       0,    2,     0,   0,   0,   0,    "",      "",      BT.None,    1, BT.None,    1, 0,  0,  "TH9SA_DETECTOR",          "",                        AT.Ground, 1),
            Row("T101", 1,   "Fusion Coil ",     WT.AreaDemage,       0,    2,     0,   0,   0,   0,    "",      "",      BT.None,    1, BT.None,    1, 0,  0,  "",                        "",                        AT.Ground, 1),
            Row("T102", 1,   "Laser Scope",      WT.AreaDemage,       0,    2,     0,   0,   0,   0,    "",      "",      BT.None,    1, BT.None,    1, 0,  0,  "",                        "",                        AT.Ground, 1),
            Row("T103", 1,   "Servomotor",       WT.AreaDemage,       0,    2,     0,   0,   0,   0,    "",      "",      BT.None,    1, BT.None,    1, 0,  0,  "",                        "",                        AT.Ground, 1),
            Row("T104", 1,   "Hydro Thrust",     WT.AreaDemage,       0,    2,     0,   0,   0,   0,    "",      "",      BT.None,    1, BT.None,    1, 0,  0,  "TH9SA_DETECTOR",          "",                        AT.Ground, 1),
            Row("T901", 1,   "Fusion Coil ",     WT.AreaDemage,       0,    2,     0,   0,   0,   0,    "",      "",      BT.None,    1, BT.None,    1, 0,  0,  "",                        "",                        AT.Ground, 1),
            Row("T902", 1,   "Laser Scope",      WT.AreaDemage,       0,    2,     0,   0,   0,   0,    "",      "",      BT.None,    1, BT.None,    1, 0,  0,  "",                        "",                        AT.Ground, 1),
            Row("T903", 1,   "Servomotor",       WT.AreaDemage,       0,    2,     0,   0,   0,   0,    "",      "",      BT.None,    1, BT.None,    1, 0,  0,  "",                        "",                        AT.Ground, 1),
            Row("T904", 1,   "Hydro Thrust",     WT.AreaDemage,       0,    2,     0,   0,   0,   0,    "",      "",      BT.None,    1, BT.None,    1, 0,  0,  "TH9SA_DETECTOR",          "",                        AT.Ground, 1),
        ];
    }

    /// <summary>
    /// Lets a table line leave out what is the same or can be worked out: the description comes
    /// from the code and the rotation delay from the constant. It then reorders the values for the
    /// constructor, so both parameter lists have to be changed together.
    /// </summary>
    private static TurretParamsDefinition Row(string code, int tier, string name, ToolsMy.WeaponType type, float range, float firePeriod,
        float hit0, float hit1, float hit2, int cost, string upgrade1, string upgrade2,
        ToolsMy.WeaponBonusType bonus1, float bonus1Value, ToolsMy.WeaponBonusType bonus2, float bonus2Value,
        float abilityParam1, float abilityParam2, string abilityCode1, string abilityCode2, ToolsMy.AlowedTargets targets, int shots) =>
        new(code, tier, name, TurretDescription(code), type, range, firePeriod, RotationDelay, hit0, hit1, hit2, cost, upgrade1, upgrade2,
            bonus1, bonus1Value, bonus2, bonus2Value, abilityParam1, abilityParam2, abilityCode1, abilityCode2, targets, shots);

    /// <summary>
    /// The module test comes first, since modules have no entry of their own in the switch. "T104"
    /// passes and uses its last character, 4; "T11A" has 1 in third place and goes to the switch. A
    /// code known to neither gets an empty text, so a new weapon without an entry causes no error.
    /// The texts are fixed prose and don't follow the numbers in the table.
    /// </summary>
    private static string TurretDescription(string code) =>
        IsHeroModuleCode(code) ? HeroModuleDescription(code[3]) : code switch
        {
            "T11A" => "Basic rocket launcher, designed to hurt heavy armored enemies. Great against both Air and Ground type of enemies.",
            "T12A" => "Upgraded launcher with broadened range and additional power. Designed to hurt Armored ZizerudEvuv of any type.",
            "T13A" => "A real nemesis for all the ZizerudEvuv in it's very long range. This can hurt badly and is especially destructive against heavy Armored opponents. Additionally - it can be upgraded with special fire modes.",
            "T13B" => "If you want something that can help you deal with really tough tanks this launcher might help you. It has a very long range and deals heavy area damage. It's useless against flying enemies.",
            "T41A" => "Basic autogun. Fast and effective against all types of Armored enemy units.",
            "T42A" => "Faster, advanced version of Autogun, Deals damage to all types of ZizerudEvuv and is especially effective against Armored units.",
            "T43A" => "Extremely fast autogun with excellent range. Can be equipped with special fire modes. Does a great deal of damage to the Armored enemy units, both air and ground types.",
            "T43B" => "It takes this beast some time to reload but when it finally hits the effects are scary. Best against Armored units. Able to kill instantly Light units. Deals damage to any type of ZizerudEvuv.",
            "T31A" => "This turret's destiny is to slow down any opponent and pave the way for other defenses to hurt them. Really helpful against all types of ZizerudEvuv.",
            "T32A" => "More advanced version of the Tesla - faster and with the greater range. Effective against all types of enemy units. ",
            "T33A" => "Thanks to the use of three dishes in it's design this turret is capable of slowing down multiple opponents with one shot. Available for upgrades and with amazing range at it's disposal can be a real nightmare for every type of enemy units. ",
            "T33B" => "Created to scare off any air type of creature. Can not only slow them down but also deals a great deal of damage to them. Build in Detector reveal invisible units.",
            "T51A" => "Small but very effective. Deals area damage to ground type ZizerudEvuv with the use of electromagnetic impulses. ",
            "T52A" => "All enemies in range are affected by this turret. Deals a fair amount of damage but only to the ground enemy units. ",
            "T53A" => "Dedicated for the ground type opponents . Thanks to it's long range and Inferno attack is a really nasty weapon, especially  against Light enemies.",
            "T53B" => "Scary turret that deals heavy area damage to the grounded enemies. It can be upgraded to an even scarier version. Most efficient against Armored ZizerudEvuv.",
            "S101" => "Single missile launcher, effective against both ground and air type of  ZizerudEvuv",
            "S102" => "Double missile launcher, effective against both ground and air ZizerudEvuv. Deals bonus damage to Light units.",
            "S103" => "Very big and strong. Can use Carnage special ability. Deals area damage for ground units only with bonus against Armored ZizerudEvuv.",
            "S104" => "Super strong, anti-air type ballistic missile. Super effective against Light enemy units. Using Burst Mode special ability. ",
            "S401" => "Basic multipurpose gun, deals damage to all type of ZizerudEvuv.",
            "S402" => "Very fast, more advanced multipurpose gun. Most effective against Light enemy units. ",
            "S403" => "Big cannon. Slow but powerful. Most effective against Armored enemies. ",
            "S404" => "Huge cannon. Deals extra damage and is most effective against heavy Armored opponents.",
            "S901" => "Small laser that attacks both ground and flying units. Does damage to the Light enemies. ",
            "S902" => "Medium size laser. Deals damage to every type of unit and slows down the target. Most effective against Light enemy units.  ",
            "S903" => "Surface-to-air laser with ability to slow down and detect invisible enemies. Gives you a chance to freeze  ",
            "S904" => "Huge laser cannon. A real nemesis for flying ZizerudEvuv. Kills Light enemy units and slows others down.  ",
            _ => "",
        };

    // Top modules: "T", the series digit, "0", the module number.
    private static bool IsHeroModuleCode(string code) => code.Length == 4 && code[0] == 'T' && code[2] == '0';

    /// <summary>
    /// Takes the digit as a character, not a number, so the cases are '1' to '4' in quotes. The
    /// series is ignored, which is why "T101", "T401" and "T901" share one text.
    /// </summary>
    private static string HeroModuleDescription(char moduleNumber) => moduleNumber switch
    {
        '1' => "Adds a little boost to Mech movement speed. ",
        '2' => "Adds a little range boost to all Mech weapons. ",
        '3' => "Adds a medium damage boost to all Mech weapons. ",
        '4' => "Adds a little reload boost to all Mech weapons.",
        _ => "",
    };

    /// <summary>
    /// Hands out the shared row: writing to it would change the weapon for all later users of the
    /// table, so clone it first. An unknown code gives null without a log line.
    /// </summary>
    public static TurretParamsDefinition? GetTowerParamsDefinition(string turretCode)
    {
        // Side guns and modules are found here too, because they live in the same table as the
        // turrets; a caller that wants buildable turrets alone has to tell them apart.
        foreach (var row in towersParamsInitialDefinition)
            if (row.turretCode == turretCode) return row;
        return null;
    }

    /// <summary>
    /// A new object on each call, so it may be changed freely. Range, fire period and rotation
    /// delay are 1 and not 0, while cost, hit values and shots are 0. Its working fire period is
    /// unset, as with any new definition.
    /// </summary>
    public static TurretParamsDefinition TurretParamsCreateEmpty() =>
        new("", 0, "", "", WT.Rocket1, 1, 1, 1, 0, 0, 0, 0, "", "", BT.None, 0, BT.None, 0, 0, 0, "", "", AT.Any, 0);

    /// <summary>A copy with the ability levels of the source; the working fire period starts at 0.</summary>
    public static TurretParamsDefinition TurretParamsClone(TurretParamsDefinition tpd) =>
        new(tpd.turretCode, tpd.upgradeLevel, tpd.turretName, tpd.turretDescription, tpd.weaponType, tpd.weaponRange,
            tpd.weaponFirePeriodInit, tpd.weaponRotationDelay, tpd.weaponHitParam0, tpd.weaponHitParam1, tpd.weaponHitParam2,
            tpd.turretBuyCost, tpd.upgrade1Code, tpd.upgrade2Code, tpd.weaponBonusType1, tpd.weaponBonus1Value,
            tpd.weaponBonusType2, tpd.weaponBonus2Value, tpd.specialAbilityParam1, tpd.specialAbilityParam2,
            tpd.specialAbilityCode1, tpd.specialAbilityCode2, tpd.alowedTargets, tpd.noOfShots)
        {
            specialAbility1Level = tpd.specialAbility1Level,
            specialAbility2Level = tpd.specialAbility2Level,
        };

    /// <summary>
    /// Lists buildable turrets only; hero guns and modules have no row, so for them
    /// GetTurretUnlockLevel answers 0 and IsTurretOnLevelUnlocked answers false. A new turret stays
    /// locked in every mission until it gets a row here.
    /// </summary>
    public static void ReadTurretsOnLevelsUnlocked()
    {
        // Column by column: rockets, guns, lightning, pulse.
        turretsOnLevelsUnlocked =
        [
            new("T11A", 1), new("T12A", 2), new("T13A", 4), new("T13B", 5),
            new("T41A", 1), new("T42A", 2), new("T43A", 3), new("T43B", 9),
            new("T31A", 1), new("T32A", 2), new("T33A", 8), new("T33B", 7),
            new("T51A", 1), new("T52A", 2), new("T53A", 6), new("T53B", 10),
        ];
    }

    /// <summary>
    /// "T43B" has level 9, so it is refused in mission 8 and allowed in mission 9. Endless maps
    /// count from 1001, which lies above each row of the table, so there all listed turrets are
    /// allowed.
    /// </summary>
    public static bool IsTurretOnLevelUnlocked(string upgradeCode, int level)
    {
        int from = GetTurretUnlockLevel(upgradeCode);
        // The test for more than 0 is needed because 0 means that no row was found. Without it the
        // comparison would be true for any mission number, and unknown codes would count as
        // unlocked.
        return from > 0 && level >= from;
    }

    /// <summary>The mission from which a turret may be built; 0 when the table has no row for it.</summary>
    public static int GetTurretUnlockLevel(string code)
    {
        // Codes are unique in the table, so the first match is the whole answer. The result 0
        // can't be confused with a real mission, since missions start at 1.
        foreach (var row in turretsOnLevelsUnlocked)
            if (row.code == code) return row.level;
        return 0;
    }

    /// <summary>Codes of the turrets that become available in the given mission, in table order.</summary>
    public static List<string> GetAllUnlockedTurrets(int level)
    {
        // Filled anew on each call, so the caller may keep or change it. It is empty, never null,
        // when nothing unlocks.
        var codes = new List<string>();
        // Tests for equality, not for at least, so turrets from earlier missions are left out.
        // Mission 2 gives "T12A", "T42A", "T32A" and "T52A", mission 3 just "T43A", and mission 11
        // nothing.
        foreach (var row in turretsOnLevelsUnlocked)
            if (row.level == level) codes.Add(row.code);
        return codes;
    }

    // Full scales of the statistics bars.
    public static float GetTurretMaxRange() => 600f;
    /// <summary>
    /// Lies below the shortest range of a buildable turret, 400 for "T51A", so that turret still
    /// has a visible part of the scale. The upper end of 600 equals the longest range in the table.
    /// </summary>
    public static float GetTurretMinRange() => 350f;
    /// <summary>
    /// In the unit of the fire period, where a smaller number is the faster weapon. The periods in
    /// the table run from 0.7 to 2 and so fit between 0.4 and 2.1; the bar must be turned round if
    /// longer is to mean faster.
    /// </summary>
    public static float GetTurretMaxReload() => 2.1f;
    public static float GetTurretMinReload() => 0.4f;
    public static float GetTurretMaxSlowDown() => 250f;
    public static float GetTurretMinSlowDown() => 120f;
    /// <summary>
    /// Leaves room above the highest first hit value divided by fire period, 40 / 0.8 = 50 for
    /// "T33B". A stronger weapon in the table may need a higher limit here.
    /// </summary>
    public static float GetTurretMaxDamagePerSec() => 60f;
    /// <summary>
    /// Equals the largest first hit value in the table, 40 for "T33B" and "S404", so a higher one
    /// would run past the end of the scale.
    /// </summary>
    public static float GetTurretMaxDamage() => 40f;
    /// <summary>
    /// Equals the weakest nonzero turret in the table: "T51A" with 6 / 2 = 3. Turrets with a first
    /// hit value of 0, such as "T31A", fall below it, so code that scales by it must expect a
    /// negative share.
    /// </summary>
    public static float GetTurretMinDamagePerSec() => 3f;
}
