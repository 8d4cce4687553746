/*
 * Holds the parts a mech hero can be built from, and tracks which parts the player owns and which
 * are fitted. The tables are joined only by the code string, so a code must be spelled alike in
 * the parameter table, the starting setup, the allowed lists and the owned counts.
 * ReadHeroV2ComponentParamsList has to run before the lookups by code, because they scan the table
 * it fills. Fitted parts and owned counts are separate state: the HeroV2Set methods change the
 * first, the unlock and lock methods the second. RecalculateHeroStatisticsBonus sums the bonuses
 * of the fitted codes.
 */
using CT = Naru.Game.ToolsMy.HeroV2ComponentType;

namespace Naru.Game;

public static partial class UnitsDefinitions
{
    /// <summary>One mech component: platform, cabin, side gun or top module.</summary>
    public class HeroV2CoponentParams
    {
        public string code;
        public string name;
        public string description;
        /// <summary>
        /// Meaningful only for driving platforms, whose three rows hold 130; the other rows hold 0.
        /// </summary>
        public float param;
        /// <summary>
        /// The five bonuses are percentage points added on top of the hero's level bonus. In the
        /// table only top modules have values other than 0.
        /// </summary>
        public float damageBonus;
        public float reloadBonus;
        public float rangeBonus;
        public float slowDownBonus;
        public float speedBonus;
        /// <summary>
        /// Side guns are typed GunRight in the table even though the same code is also fitted on
        /// the left, so this field does not tell which side a gun is on.
        /// </summary>
        public ToolsMy.HeroV2ComponentType type;
        public int price;

        public HeroV2CoponentParams(string code, string name, string description, float param, float damageBonus, float reloadBonus,
            float rangeBonus, float slowDownBonus, float speedBonus, ToolsMy.HeroV2ComponentType type, int price)
        {
            this.code = code;
            this.name = name;
            this.description = description;
            this.param = param;
            this.damageBonus = damageBonus;
            this.reloadBonus = reloadBonus;
            this.rangeBonus = rangeBonus;
            this.slowDownBonus = slowDownBonus;
            this.speedBonus = speedBonus;
            this.type = type;
            this.price = price;
        }
    }

    /// <summary>The five parts fitted to one hero (saved). A side gun is stored under its "S" code in both side slots.</summary>
    [Serializable]
    public class HeroV2Configuration
    {
        /// <summary>
        /// These five fields hold codes that are resolved against the component table on each
        /// lookup, so renaming a code there leaves saved configurations pointing at nothing.
        /// </summary>
        public string drivingPlatformCode;
        public string cabineCode;
        public string gunLeftCode;
        public string gunRightCode;
        public string gunTopCode;

        public HeroV2Configuration(string drivingPlatformCode, string cabineCode, string gunLeftCode, string gunRightCode, string gunTopCode)
        {
            this.drivingPlatformCode = drivingPlatformCode;
            this.cabineCode = cabineCode;
            this.gunLeftCode = gunLeftCode;
            this.gunRightCode = gunRightCode;
            this.gunTopCode = gunTopCode;
        }

        public HeroV2Configuration() : this("", "", "", "", "")
        {
        }
    }

    /// <summary>How many pieces of a component the player owns (saved).</summary>
    [Serializable]
    public class HeroV2CoponentUnlocked
    {
        public string code;
        /// <summary>
        /// A count rather than a flag, because a side gun fills two slots with the same code. Zero
        /// means the component is known but not owned.
        /// </summary>
        public int numebrOfAvailable;

        public HeroV2CoponentUnlocked(string code, int number)
        {
            this.code = code;
            numebrOfAvailable = number;
        }
    }

    /// <summary>A side gun or top module that a hero may fit.</summary>
    public class HeroComponentsAllowed
    {
        public int heroID;
        public string allowedComponentID;

        public HeroComponentsAllowed(int heroID, string allowedComponentID)
        {
            this.heroID = heroID;
            this.allowedComponentID = allowedComponentID;
        }
    }

    /// <summary>
    /// The position of a row is the hero id, since ResetHeroV2ComponentsSetup reads the setup by
    /// index. Hero 0 uses the 4 series, hero 1 the 1 series and hero 2 the 9 series, an order the
    /// allowed lists below must share.
    /// </summary>
    private static HeroV2Configuration[] BuildHeroesInitialSetup() =>
        [
            //  platform cabin   left gun right gun top module
            new("DR04",  "CB04", "S401",  "S401",   "T401"),
            new("DR01",  "CB01", "S101",  "S101",   "T101"),
            new("DR09",  "CB09", "S901",  "S901",   "T901"),
        ];

    /// <summary>
    /// Flattens one list of codes per hero into (hero, code) rows. The order inside each list
    /// survives, and GetHeroComponentsCodesAllowed returns the codes in that order.
    /// </summary>
    private static HeroComponentsAllowed[] BuildHeroComponentsAllowed()
    {
        // The outer index becomes the heroID, so swapping two of these lines would give each hero
        // the other's weapons.
        string[][] allowedPerHero =
        [
            ["S401", "S402", "S403", "S404", "T401", "T402", "T403", "T404"],
            ["S101", "S102", "S103", "S104", "T101", "T102", "T103", "T104"],
            ["S901", "S902", "S903", "S904", "T901", "T902", "T903", "T904"],
        ];
        // 24 is 3 heroes times 8 codes. It only presizes the list, which still grows if more codes
        // are added.
        var rows = new List<HeroComponentsAllowed>(24);
        for (int hero = 0; hero < allowedPerHero.Length; hero++)
            foreach (var code in allowedPerHero[hero])
                rows.Add(new HeroComponentsAllowed(hero, code));
        return rows.ToArray();
    }

    /// <summary>Builds the 30 component rows and, in the same call, the three hero records.</summary>
    public static void ReadHeroV2ComponentParamsList()
    {
        // Lookups go by code, so row order does not affect them, but codes must be unique: with a
        // duplicate, only the first row would ever be found.
        heroV2CoponentParamsList =
        [
            //  code    name                   param damage reload range slow speed type                price
            Row("CB01", "Basic Cabine",        0,    0,     0,     0,    0,   0,    CT.Cabine,          100),
            Row("CB04", "Advanced cabine",     0,    0,     0,     0,    0,   0,    CT.Cabine,          300),
            Row("CB09", "Advanced cabine",     0,    0,     0,     0,    0,   0,    CT.Cabine,          300),
            Row("DR01", "Basic Undercarriage", 130,  0,     0,     0,    0,   0,    CT.DrivingPlatform, 100),
            Row("DR04", "Fast undercarriage",  130,  0,     0,     0,    0,   0,    CT.DrivingPlatform, 300),
            Row("DR09", "Fast undercarriage",  130,  0,     0,     0,    0,   0,    CT.DrivingPlatform, 300),
            Row("S401", "Piston",              0,    0,     0,     0,    0,   0,    CT.GunRight,        0),
            Row("S402", "Machine Gun",         0,    0,     0,     0,    0,   0,    CT.GunRight,        100),
            Row("S403", "Six  Pounder",        0,    0,     0,     0,    0,   0,    CT.GunRight,        600),
            Row("S404", "Eraser",              0,    0,     0,     0,    0,   0,    CT.GunRight,        1800),
            Row("S101", "Skybolt",             0,    0,     0,     0,    0,   0,    CT.GunRight,        0),
            Row("S102", "Splitter",            0,    0,     0,     0,    0,   0,    CT.GunRight,        400),
            Row("S103", "Vindicator",          0,    0,     0,     0,    0,   0,    CT.GunRight,        800),
            Row("S104", "Aurora ",             0,    0,     0,     0,    0,   0,    CT.GunRight,        1800),
            Row("S901", "Raygun",              0,    0,     0,     0,    0,   0,    CT.GunRight,        0),
            Row("S902", "Phaser",              0,    0,     0,     0,    0,   0,    CT.GunRight,        600),
            Row("S903", "Heavy Blaster",       0,    0,     0,     0,    0,   0,    CT.GunRight,        1000),
            Row("S904", "Serenity ",           0,    0,     0,     0,    0,   0,    CT.GunRight,        1800),
            Row("T401", "Fusion Coil ",        0,    2,     3,     2,    0,   5,    CT.GunTop,          0),
            Row("T402", "Laser Scope",         0,    4,     5,     4,    0,   15,   CT.GunTop,          400),
            Row("T403", "Servomotor",          0,    6,     10,    6,    0,   20,   CT.GunTop,          800),
            Row("T404", "Hydro Thrust",        0,    10,    15,    10,   0,   25,   CT.GunTop,          1800),
            Row("T901", "Phase Converter ",    0,    2,     2,     5,    3,   2,    CT.GunTop,          0),
            Row("T902", "Nitro Jet ",          0,    4,     4,     15,   5,   4,    CT.GunTop,          400),
            Row("T903", "Motherboard",         0,    5,     6,     20,   10,  6,    CT.GunTop,          800),
            Row("T904", "Hydro Converter",     0,    6,     10,    25,   15,  10,   CT.GunTop,          1800),
            Row("T101", "Fusion Laser ",       0,    5,     2,     3,    0,   2,    CT.GunTop,          0),
            Row("T102", "Laser Scope",         0,    15,    4,     5,    0,   4,    CT.GunTop,          400),
            Row("T103", "Gyroscope",           0,    20,    6,     10,   0,   6,    CT.GunTop,          800),
            Row("T104", "Hydro Burst",         0,    25,    10,    15,   0,   10,   CT.GunTop,          1800),
        ];
        // Replaces the hero records as well, which puts level, points and unlock flags back to
        // their initial values. Progress from a save must therefore be put in place after this
        // call, not before it.
        heroParamsList = BuildInitialHeroParams();
    }

    /// <summary>
    /// Takes the description from the code so the table can leave it out. Slow-down comes before
    /// speed in the arguments, as in the column header; both are floats, so the compiler would not
    /// notice a swap.
    /// </summary>
    private static HeroV2CoponentParams Row(string code, string name, float param, float damageBonus, float reloadBonus,
        float rangeBonus, float slowDownBonus, float speedBonus, ToolsMy.HeroV2ComponentType type, int price) =>
        new(code, name, HeroComponentDescription(code), param, damageBonus, reloadBonus, rangeBonus, slowDownBonus, speedBonus, type, price);

    /// <summary>
    /// Runs once per row while the table is being built. The twelve side guns are the only table
    /// codes that reach the last arm; a new cabin, platform or module without its own arm would
    /// also be passed to TurretDescription.
    /// </summary>
    private static string HeroComponentDescription(string code) => code switch
    {
        "CB01" => "Basic cabine",
        "CB04" or "CB09" => "Advanced cabine increasing hero weapon range",
        "DR01" => "Basic bipedal undercarriage",
        "DR04" or "DR09" => "Fast bipedal undercarriage",
        "T401" => "Adds a little boost to Mech movement speed. ",
        "T402" => "Adds a some boost to Mech movement speed. ",
        "T101" => "Adds a little boost to Mech damage. ",
        "T102" => "Adds a some boost to Mech damage. ",
        "T901" => "Adds a little boost to Mech reload speed. ",
        "T902" => "Adds a some boost to Mech reload speed. ",
        "T403" or "T404" or "T103" or "T104" or "T903" or "T904" => "Adds a boost to Mech weapons params. ",
        // Side guns share the description of their weapon row.
        _ => TurretDescription(code),
    };

    /// <summary>
    /// Linear scan with exact, case-sensitive comparison. Null means that no row has the code, and
    /// each caller picks its own fallback for that case.
    /// </summary>
    private static HeroV2CoponentParams? FindHeroV2Component(string code)
    {
        foreach (var row in heroV2CoponentParamsList)
            if (row.code == code) return row;
        return null;
    }

    /// <summary>
    /// An unknown code is logged and answered with "NA", so callers always receive text they can
    /// show and never null.
    /// </summary>
    public static string GetHeroV2ComponentName(string code)
    {
        var row = FindHeroV2Component(code);
        if (row != null) return row.name;
        Naru.Engine.Debug.Log("No name for " + code);
        return "NA";
    }

    public static string GetHeroV2ComponentDescription(string code)
    {
        var row = FindHeroV2Component(code);
        if (row != null) return row.description;
        Naru.Engine.Debug.Log("No description for " + code);
        return "NA";
    }

    /// <summary>
    /// The 0 returned for an unknown code equals the real value of guns, modules and cabins, so
    /// only the log line tells the two cases apart.
    /// </summary>
    public static float GetHeroV2ComponenSpecificParam(string code)
    {
        var row = FindHeroV2Component(code);
        if (row != null) return row.param;
        Naru.Engine.Debug.Log("No component specific param for " + code);
        return 0;
    }

    /// <summary>
    /// The fallback is far above the highest price in the table, 1800, so an unknown code does not
    /// look free. Zero could not serve here because it is a real price, for example that of S401.
    /// </summary>
    public static int GetHeroV2ComponenPrice(string code)
    {
        var row = FindHeroV2Component(code);
        if (row != null) return row.price;
        Naru.Engine.Debug.Log("No price for " + code);
        return 999999;
    }

    /// <summary>
    /// Unlike the lookups above, the bonus getters stay silent on an unknown code and return 0,
    /// which leaves a sum unchanged. For example, T404 gives 10 damage, while a code without a row
    /// gives 0.
    /// </summary>
    public static float GetHeroV2ComponenBonusDamage(string code) => FindHeroV2Component(code)?.damageBonus ?? 0;
    public static float GetHeroV2ComponenBonusReload(string code) => FindHeroV2Component(code)?.reloadBonus ?? 0;
    public static float GetHeroV2ComponenBonusRange(string code) => FindHeroV2Component(code)?.rangeBonus ?? 0;
    public static float GetHeroV2ComponenBonusSpeed(string code) => FindHeroV2Component(code)?.speedBonus ?? 0;
    public static float GetHeroV2ComponenBonusSlowDown(string code) => FindHeroV2Component(code)?.slowDownBonus ?? 0;

    /// <summary>The guns and modules the hero may fit, in table order.</summary>
    public static string[] GetHeroComponentsCodesAllowed(int heroID)
    {
        // The first pass counts the matches so the array gets its exact size, and the second fills
        // it. Both passes must test the same condition, or the fill would overrun the array or
        // leave null entries at the end. A hero without rows gets an empty array.
        int count = 0;
        foreach (var row in heroComponentsAllowed)
            if (row.heroID == heroID) count++;
        var codes = new string[count];
        int n = 0;
        foreach (var row in heroComponentsAllowed)
            if (row.heroID == heroID) codes[n++] = row.allowedComponentID;
        return codes;
    }

    /// <summary>Platform, cabin, left gun, right gun and top module fitted to the hero.</summary>
    public static string[] GetAllHeroComponentsCodes(int heroID)
    {
        // The hero id is used directly as an index, so it must be within the configuration array.
        var c = heroOwnConfiguration[heroID];
        // The array is new on each call, so changing it does not refit the hero. A side gun fitted
        // on both sides appears twice, and a sum over these codes counts its bonuses twice; that
        // makes no difference while side gun bonuses are all 0.
        return [c.drivingPlatformCode, c.cabineCode, c.gunLeftCode, c.gunRightCode, c.gunTopCode];
    }

    /// <summary>False for the fourth piece of each series.</summary>
    public static bool IsItAvailableForModules(string activeComponentCode) => activeComponentCode switch
    {
        "S404" or "S104" or "S904" or "T404" or "T104" or "T904" => false,
        _ => true,
    };

    /// <summary>
    /// The five setters only store the code. Whether the part suits the slot, is allowed for the
    /// hero and is owned is for the caller to settle beforehand, and RecalculateHeroStatisticsBonus
    /// must run afterwards before the bonus getters reflect the change.
    /// </summary>
    public static void HeroV2SetDrivingPlatform(string code, int heroNumber) => heroOwnConfiguration[heroNumber].drivingPlatformCode = code;
    public static void HeroV2SetCabine(string code, int heroNumber) => heroOwnConfiguration[heroNumber].cabineCode = code;
    /// <summary>
    /// Left and right are stored separately, so fitting a pair of side guns takes this call and
    /// HeroV2SetRightGun with the same code.
    /// </summary>
    public static void HeroV2SetLeftGun(string code, int heroNumber) => heroOwnConfiguration[heroNumber].gunLeftCode = code;
    public static void HeroV2SetRightGun(string code, int heroNumber) => heroOwnConfiguration[heroNumber].gunRightCode = code;
    public static void HeroV2SetTopGun(string code, int heroNumber) => heroOwnConfiguration[heroNumber].gunTopCode = code;

    /// <summary>Fits every hero with a copy of its starting configuration.</summary>
    public static void ResetHeroV2ComponentsSetup()
    {
        // The starting setup needs at least numberOfAllHeroes rows, because it is read at each of
        // these indexes.
        var configurations = new HeroV2Configuration[GameManager.numberOfAllHeroes];
        for (int i = 0; i < configurations.Length; i++)
        {
            var s = heroesInitialSetup[i];
            // A new object is needed for each hero: storing the setup row itself would let the
            // setters above overwrite the starting configuration, and a later reset would then
            // restore the changed parts.
            configurations[i] = new HeroV2Configuration(s.drivingPlatformCode, s.cabineCode, s.gunLeftCode, s.gunRightCode, s.gunTopCode);
        }
        // Assigned only once the array is complete, so a failure in the loop leaves the previous
        // configurations in place.
        heroOwnConfiguration = configurations;
    }

    /// <summary>
    /// Returns 0 both for a listed component with no pieces and for a code that is not listed.
    /// </summary>
    public static int GetNumberOfHeroV2ComponentAvailable(string code)
    {
        foreach (var entry in heroV2CoponentUnlockedList)
            if (entry.code == code) return entry.numebrOfAvailable;
        return 0;
    }

    /// <summary>
    /// Adds one piece per call, so a pair of side guns takes two calls to go from 0 to 2. A code
    /// without an entry is ignored, with no entry created.
    /// </summary>
    public static void HeroV2UnlockComponent(string code)
    {
        foreach (var entry in heroV2CoponentUnlockedList)
            if (entry.code == code) entry.numebrOfAvailable++;
    }

    /// <summary>
    /// Removes all pieces at once, so a count of 2 drops straight to 0. Parts already fitted to a
    /// hero stay in its configuration.
    /// </summary>
    public static void HeroV2LockComponent(string code)
    {
        foreach (var entry in heroV2CoponentUnlockedList)
            if (entry.code == code) entry.numebrOfAvailable = 0;
    }

    /// <summary>A new game owns hero 0's starting parts, with two pieces of its side gun.</summary>
    public static void ResetHeroV2ComponentsUnlocked()
    {
        // Components that are not owned are listed with 0 because HeroV2UnlockComponent can only
        // raise an entry that exists. A new row in the component table therefore needs an entry
        // here too.
        heroV2CoponentUnlockedList =
        [
            new("DR04", 1), new("CB04", 1), new("S401", 2), new("S402", 0), new("S403", 0),
            new("S404", 0), new("T401", 1), new("T402", 0), new("T403", 0), new("T404", 0),
            new("DR01", 0), new("CB01", 0), new("S101", 0), new("S102", 0), new("S103", 0),
            new("S104", 0), new("T101", 0), new("T102", 0), new("T103", 0), new("T104", 0),
            new("CB09", 0), new("DR09", 0), new("S901", 0), new("S902", 0), new("S903", 0),
            new("S904", 0), new("T901", 0), new("T902", 0), new("T903", 0), new("T904", 0),
        ];
    }
}
