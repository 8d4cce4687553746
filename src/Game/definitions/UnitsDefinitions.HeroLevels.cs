/*
 * Tracks each hero's level, experience and unlock state, the battle line-up, and the bonus
 * percentages derived from level and fitted parts. The hero id is the index into the shared
 * arrays, so those must be filled before use. Points and level are stored separately:
 * AddHeroPoints changes only the points, and GetHeroLevelForPoints tells which level a total
 * corresponds to. Bonuses are a stored snapshot, so RecalculateHeroStatisticsBonus has to follow a
 * change of level or parts before the percentage getters show it.
 */
namespace Naru.Game;

public static partial class UnitsDefinitions
{
    /// <summary>One hero's progress (saved). The index in <see cref="heroParamsList"/> equals <see cref="heroID"/>.</summary>
    [Serializable]
    public class HeroParams
    {
        public int heroID;
        public bool isUnlocked;
        /// <summary>
        /// A running total since level 1, comparable directly with the thresholds in the level
        /// table, and not the progress within the current level.
        /// </summary>
        public int experiencePoints;
        public int level;
        public string heroName;
        public string story;
        public string specialAbilityCode;
        public int price;

        public HeroParams(int heroID, bool isUnlocked, string heroName, string story, string specialAbilityCode, int price)
        {
            this.heroID = heroID;
            this.isUnlocked = isUnlocked;
            this.heroName = heroName;
            this.story = story;
            this.specialAbilityCode = specialAbilityCode;
            this.price = price;
            // Zero points is exactly where level 1 begins, so a new record starts with points and
            // level in agreement.
            experiencePoints = 0;
            level = 1;
        }
    }

    /// <summary>A hero level: the experience points at which it begins and its workshop price.</summary>
    public class HeroLevelPoints
    {
        public int level;
        public int points;
        public int upgradePrice;

        public HeroLevelPoints(int level, int points, int upgPrice)
        {
            this.level = level;
            this.points = points;
            upgradePrice = upgPrice;
        }
    }

    /// <summary>A hero's percent bonuses from its level and fitted parts.</summary>
    public class HeroStatisticsBonus
    {
        public float damageBonus;
        public float reloadBonus;
        public float rangeBonus;
        public float slowDownBonus;
        public float speedBonus;

        public HeroStatisticsBonus(float damageBonus, float reloadBonus, float rangeBonus, float slowDownBonus, float speedBonus)
        {
            this.damageBonus = damageBonus;
            this.reloadBonus = reloadBonus;
            this.rangeBonus = rangeBonus;
            this.slowDownBonus = slowDownBonus;
            this.speedBonus = speedBonus;
        }
    }

    // Older hex-map hero model: declared, never filled.
    public class HeroHexDRParams
    {
        public string code = "";
        public int speed;
        public int movingRange;
    }

    public class HeroHexCBParams
    {
        public string code = "";
        public int life;
        public int defence;
    }

    public class HeroHexGUNParams
    {
        public string code = "";
        public int shootingRange;
        public int damage;
    }

    /// <summary>
    /// Assigns empty arrays so that the three lookups below return null for any code. Array.Find
    /// throws when the array itself is null, so this has to come before them.
    /// </summary>
    public static void InitHeroHexParams()
    {
        heroHexDRParamsList = [];
        heroHexCBParamsList = [];
        heroHexGUNParamsList = [];
    }

    public static HeroHexDRParams? GetHeroHexDRParams(string code) => Array.Find(heroHexDRParamsList, p => p.code == code);
    public static HeroHexCBParams? GetHeroHexCBParams(string code) => Array.Find(heroHexCBParamsList, p => p.code == code);
    public static HeroHexGUNParams? GetHeroHexGUNParams(string code) => Array.Find(heroHexGUNParamsList, p => p.code == code);

    /// <summary>
    /// Each row must stand at the index equal to its id. The unlocked flags here are only initial
    /// values: ResetAllHeroStats overwrites them and leaves hero 0 as the one unlocked hero.
    /// </summary>
    private static HeroParams[] BuildInitialHeroParams() =>
        [
            //  id unlocked name     story    ability price
            new(0, false,   "Bexo",  "Bexo",  "CODE", 0),
            new(1, true,    "Max",   "Max",   "CODE", 0),
            new(2, false,   "Alice", "Alice", "CODE", 0),
        ];

    /// <summary>
    /// Turns the thresholds into rows, where index i describes level i + 1. Thresholds must keep
    /// rising, because GetHeroLevelForPoints looks for the band between two neighbours.
    /// </summary>
    private static HeroLevelPoints[] BuildHeroLevelPoints()
    {
        // Experience points at which levels 1 to 50 begin.
        int[] thresholds =
        [
            /*  1-10 */       0,     500,    1200,    2400,    4900,    9900,   19900,   34900,   54900,   79900,
            /* 11-20 */  109900,  144900,  184900,  229900,  279900,  334900,  394900,  459900,  529900,  604900,
            /* 21-30 */  684900,  769900,  859900,  954900, 1054900, 1159900, 1269900, 1384900, 1504900, 1629900,
            /* 31-40 */ 1759900, 1894900, 2034900, 2179900, 2329900, 2484900, 2644900, 2809900, 2979900, 3154900,
            /* 41-50 */ 3334900, 3519900, 3709900, 3904900, 4104900, 4309900, 4519900, 4734900, 4954900, 5179900,
        ];
        var rows = new HeroLevelPoints[thresholds.Length];
        for (int i = 0; i < thresholds.Length; i++)
        {
            int level = i + 1;
            // Level 1 costs nothing, and later levels cost 50 times their number: 100 for level 2,
            // 2500 for level 50.
            rows[i] = new HeroLevelPoints(level, thresholds[i], level == 1 ? 0 : 50 * level);
        }
        return rows;
    }

    private const string HeroLevelPastTableLog = "Skurcybyk - osiagnal maxa!";

    /// <summary>
    /// These getters index the array directly and throw for an id without a record, including the
    /// -1 of an empty battle slot. IsHeroUnlocked is the one that accepts such ids.
    /// </summary>
    public static string GetHeroName(int heroID) => heroParamsList[heroID].heroName;
    public static string GetHeroStory(int heroID) => heroParamsList[heroID].story;
    public static int GetHeroPrice(int heroID) => heroParamsList[heroID].price;
    public static int GetHeroPoints(int heroID) => heroParamsList[heroID].experiencePoints;
    public static int GetHeroLevel(int heroID) => heroParamsList[heroID].level;

    /// <summary>Adds experience points; the total saturates at the limits of an int instead of wrapping.</summary>
    public static void AddHeroPoints(int heroID, int points)
    {
        var hero = heroParamsList[heroID];
        // The cast must come before the addition, otherwise the sum would wrap as an int before
        // the clamp sees it. For example, 2147483647 + 1 stays 2147483647.
        long total = (long)hero.experiencePoints + points;
        hero.experiencePoints = (int)Math.Clamp(total, int.MinValue, int.MaxValue);
    }

    public static void SetHeroLevel(int heroID, int level) => heroParamsList[heroID].level = level;

    /// <summary>
    /// The level is raised first because the points are then looked up for the new level. The
    /// points are replaced, not added to: a hero at level 3 with 1500 points ends at level 4 with
    /// exactly 2400.
    /// </summary>
    public static void SetHeroLevelUp(int heroId)
    {
        SetHeroLevel(heroId, GetHeroLevel(heroId) + 1);
        heroParamsList[heroId].experiencePoints = GetHeroPointsForLevel(GetHeroLevel(heroId));
    }

    /// <summary>Whether the hero may be used. An empty battle slot (-1) or an id without a record answers false.</summary>
    public static bool IsHeroUnlocked(int heroID)
    {
        // Logging does not end the method; the range check below is what answers false for -1.
        if (heroID == -1) Naru.Engine.Debug.Log("Error");
        var heroes = heroParamsList;
        return heroID >= 0 && heroID < heroes.Length && heroes[heroID].isUnlocked;
    }

    public static void UnlockHero(int heroID) => heroParamsList[heroID].isUnlocked = true;

    /// <summary>New game: empty line-up but hero 0, every hero at level 1 with no points, only hero 0 unlocked.</summary>
    public static void ResetAllHeroStats()
    {
        ResetBattleHeroAvailability();
        // Overwrites the existing records in place, so heroParamsList must already hold
        // numberOfAllHeroes entries. Fitted and owned parts are not touched here; they have their
        // own reset methods.
        for (int i = 0; i < GameManager.numberOfAllHeroes; i++)
        {
            var hero = heroParamsList[i];
            hero.level = 1;
            hero.experiencePoints = 0;
            hero.isUnlocked = i == 0;
        }
    }

    private static HeroLevelPoints? FindHeroLevel(int level)
    {
        foreach (var row in heroLevelpointsList)
            if (row.level == level) return row;
        return null;
    }

    /// <summary>
    /// A level without a row, whether above the table or below 1, gets the last row's points, so
    /// the table must not be empty.
    /// </summary>
    public static int GetHeroPointsForLevel(int level)
    {
        var row = FindHeroLevel(level);
        if (row != null) return row.points;
        Naru.Engine.Debug.Log(HeroLevelPastTableLog);
        return heroLevelpointsList[^1].points;
    }

    /// <summary>
    /// For example, level 10 gives 500, and level 60, which has no row, gives the 2500 of level 50.
    /// </summary>
    public static int GetHeroUpgradePriceAtLevel(int level)
    {
        var row = FindHeroLevel(level);
        if (row != null) return row.upgradePrice;
        Naru.Engine.Debug.Log(HeroLevelPastTableLog);
        return heroLevelpointsList[^1].upgradePrice;
    }

    /// <summary>The level whose band of points holds the given points; below the first threshold (negative points) level 1.</summary>
    public static int GetHeroLevelForPoints(int points)
    {
        var rows = heroLevelpointsList;
        // Without this check negative points would match no band, fall through the loop and come
        // back as the highest level.
        if (points < rows[0].points) return rows[0].level;
        for (int i = 0; i < rows.Length - 1; i++)
        {
            // The lower bound belongs to the band and the upper bound does not: 1199 points give
            // level 2, and 1200 give level 3.
            if (rows[i].points <= points && points < rows[i + 1].points)
                return rows[i].level;
        }
        // Reached once the points are at or above the last threshold, since the loop stops one row
        // early. With 5179900 points the result is level 50.
        Naru.Engine.Debug.Log(HeroLevelPastTableLog);
        return rows[^1].level;
    }

    /// <summary>
    /// The length of this array sets the number of battle slots, three, and -1 marks an empty one.
    /// </summary>
    public static void ResetBattleHeroAvailability() => battleHeroesIdList = [0, -1, -1];

    /// <summary>
    /// The position must be an existing slot, 0 to 2 after a reset, and passing -1 as the hero
    /// empties it.
    /// </summary>
    public static void SetBattleHero(int pos, int heroID) => battleHeroesIdList[pos] = heroID;

    /// <summary>A slot outside the line-up (none loaded yet, or a bad number) holds no hero.</summary>
    public static bool IsBattleHeroActive(int battleHeroNumber) => GetHeroIDForBattleID(battleHeroNumber) != -1;

    /// <summary>
    /// Returns -1 both for an empty slot and for a number outside the line-up, which lets
    /// IsBattleHeroActive test a single value.
    /// </summary>
    public static int GetHeroIDForBattleID(int battleHeroID) =>
        battleHeroID >= 0 && battleHeroID < battleHeroesIdList.Length ? battleHeroesIdList[battleHeroID] : -1;

    /// <summary>Recomputes the hero's bonus percentages from its level and its five fitted parts.</summary>
    public static void RecalculateHeroStatisticsBonus(int heroID)
    {
        // Counts the levels gained, so a level 1 hero has no level bonus. At level 11 there are 10
        // steps, giving damage 20, reload 15, range 11, slow-down 10 and speed 10.
        float steps = GetHeroLevel(heroID) - 1;
        float damage = steps + steps;
        float reload = steps * 1.5f;
        float range = steps * 1.1f;
        float slowDown = steps;
        float speed = steps;
        // Parts add to the level bonus instead of multiplying it. For hero 0 at level 11, T404
        // raises damage from 20 to 30 and speed from 10 to 35.
        foreach (var code in GetAllHeroComponentsCodes(heroID))
        {
            damage += GetHeroV2ComponenBonusDamage(code);
            reload += GetHeroV2ComponenBonusReload(code);
            range += GetHeroV2ComponenBonusRange(code);
            slowDown += GetHeroV2ComponenBonusSlowDown(code);
            speed += GetHeroV2ComponenBonusSpeed(code);
        }
        // Stores a new object built from scratch, so repeated calls do not pile bonuses up. The
        // array needs a slot for this hero already.
        heroStatisticsBonus[heroID] = new HeroStatisticsBonus(damage, reload, range, slowDown, speed);
    }

    /// <summary>
    /// These getters return the last stored result and compute nothing, so they lag behind a level
    /// or part change until the recalculation has run.
    /// </summary>
    public static float GetHeroBonusDamagePercentage(int heroID) => heroStatisticsBonus[heroID].damageBonus;
    public static float GetHeroBonusReloadPercentage(int heroID) => heroStatisticsBonus[heroID].reloadBonus;
    public static float GetHeroBonusRangePercentage(int heroID) => heroStatisticsBonus[heroID].rangeBonus;
    public static float GetHeroBonusSlowDownPercentage(int heroID) => heroStatisticsBonus[heroID].slowDownBonus;
    public static float GetHeroBonusSpeedPercentage(int heroID) => heroStatisticsBonus[heroID].speedBonus;

    // Full scales of the hero statistics panels.
    public static float GetHeroDRMaxSpeed() => 100f;
    public static float GetHeroMaxDamage() => 45f;
    public static float GetHeroMaxDamagePerSec() => 70f;
}
