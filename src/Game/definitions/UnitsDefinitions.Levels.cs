/*
 * Holds the start values and rewards of each mission and endless map in one static table and looks
 * them up by level number. ReadLevelDefinitions fills the shared field levelParamsDefinition, so
 * it has to run before GetLevelDefinition can find these rows. The lookup scans the table and
 * hands out the stored row itself, not a copy, so a change to a returned row is seen by later
 * callers. An unknown level yields null, which callers have to handle.
 */
namespace Naru.Game;

public static partial class UnitsDefinitions
{
    /// <summary>Start values and rewards of one mission (1 to 30) or endless map (1001 to 1003).</summary>
    public class LevelParamsDefinition
    {
        /// <summary>
        /// The lookup key. Numbers jump from 30 to 1001, so a level can't serve as an index into
        /// the table; each must stay unique, because the lookup stops at the first match.
        /// </summary>
        public int level;
        public int money;
        public int lifes;
        public int bonusGems;
        public int bonusCystalsRepeatedPercentage;
        public int bonusMechCoins;
        /// <summary>
        /// The six counts are separate fields, so giving another item away means filling the
        /// matching column. Just missions 1 and 2 hold nonzero counts here, two each of the first
        /// and second item.
        /// </summary>
        public int bonusPowerItem1;
        public int bonusPowerItem2;
        public int bonusPowerItem3;
        public int bonusPowerItem4;
        public int bonusPowerItem5;
        public int bonusPowerItem6;
        /// <summary>
        /// Has to match a PowerItem code such as "BOMB" exactly, including upper case, if it is to
        /// be found through GetPowerItem. Nothing in this table checks that, so a typing error
        /// shows up only at the lookup.
        /// </summary>
        public string awardPowerItemCodeFIrstTime;
        public int awardPowerItemQtyFirst;
        public string awardPowerItemCodeRepeated;
        public int awardPowerItemQtyRepeated;
        /// <summary>
        /// Rises with the missions: 1 for missions 1 to 5, 2 for 6 to 8, then 3 from mission 9 on
        /// and on the endless maps.
        /// </summary>
        public int noOfHeroesAllowed;

        /// <summary>
        /// Arguments are positional, and long runs of them are plain ints. Two swapped numbers in a
        /// row still compile, so check a new row against the column header in ReadLevelDefinitions.
        /// </summary>
        public LevelParamsDefinition(int level, int money, int lifes, int bonusGems, int bonusCystalsRepeatedPercentage,
            int bonusMechCoins, int bonusPowerItem1, int bonusPowerItem2, int bonusPowerItem3, int bonusPowerItem4,
            int bonusPowerItem5, int bonusPowerItem6, string awardPowerItemCodeFIrstTime, int awardPowerItemCodeFirst,
            string awardPowerItemCodeRepeated, int awardPowerItemQtyRepeated, int noOfHeroesAllowed)
        {
            this.level = level;
            this.money = money;
            this.lifes = lifes;
            this.bonusGems = bonusGems;
            this.bonusCystalsRepeatedPercentage = bonusCystalsRepeatedPercentage;
            this.bonusMechCoins = bonusMechCoins;
            this.bonusPowerItem1 = bonusPowerItem1;
            this.bonusPowerItem2 = bonusPowerItem2;
            this.bonusPowerItem3 = bonusPowerItem3;
            this.bonusPowerItem4 = bonusPowerItem4;
            this.bonusPowerItem5 = bonusPowerItem5;
            this.bonusPowerItem6 = bonusPowerItem6;
            this.awardPowerItemCodeFIrstTime = awardPowerItemCodeFIrstTime;
            // The parameter awardPowerItemCodeFirst is an int and carries the quantity for the
            // first win, not a code; mission 1 passes 2 here, next to the code "BOMB".
            awardPowerItemQtyFirst = awardPowerItemCodeFirst;
            this.awardPowerItemCodeRepeated = awardPowerItemCodeRepeated;
            this.awardPowerItemQtyRepeated = awardPowerItemQtyRepeated;
            this.noOfHeroesAllowed = noOfHeroesAllowed;
        }
    }

    /// <summary>
    /// Builds new row objects on each call and replaces the table as a whole. A row fetched before
    /// a second call stays alive but is no longer the one the lookup returns.
    /// </summary>
    public static void ReadLevelDefinitions()
    {
        levelParamsDefinition =
        [
            //  level money  lives gems rep% mech free1 2  3  4  5  6  first win     qty later win     qty mechs
            new(1,    3000,  20,   100, 20,  200, 2,    2, 0, 0, 0, 0, "BOMB",       2,  "BOMB",       1,  1),
            new(2,    3000,  20,   100, 20,  200, 2,    2, 0, 0, 0, 0, "FREEZER",    2,  "FREEZER",    1,  1),
            new(3,    4500,  20,   100, 20,  200, 0,    0, 0, 0, 0, 0, "FREEZERALL", 1,  "BOMB",       1,  1),
            new(4,    5000,  20,   100, 20,  200, 0,    0, 0, 0, 0, 0, "GOLD",       1,  "FREEZER",    1,  1),
            new(5,    6000,  20,   100, 20,  200, 0,    0, 0, 0, 0, 0, "POWERUP",    2,  "BOMB",       1,  1),
            new(6,    3000,  20,   100, 20,  200, 0,    0, 0, 0, 0, 0, "FREEZER",    2,  "FREEZER",    1,  2),
            new(7,    4000,  20,   100, 20,  200, 0,    0, 0, 0, 0, 0, "BOMB",       2,  "BOMB",       1,  2),
            new(8,    6000,  20,   100, 20,  200, 0,    0, 0, 0, 0, 0, "FREEZER",    2,  "FREEZER",    1,  2),
            new(9,    6000,  20,   100, 20,  200, 0,    0, 0, 0, 0, 0, "NUKE",       1,  "BOMB",       1,  3),
            new(10,   4000,  20,   100, 20,  200, 0,    0, 0, 0, 0, 0, "GOLD",       1,  "FREEZER",    1,  3),
            new(11,   4000,  20,   100, 20,  200, 0,    0, 0, 0, 0, 0, "POWERUP",    2,  "BOMB",       1,  3),
            new(12,   6500,  20,   100, 20,  200, 0,    0, 0, 0, 0, 0, "FREEZER",    2,  "FREEZER",    1,  3),
            new(13,   12000, 20,   100, 20,  200, 0,    0, 0, 0, 0, 0, "BOMB",       2,  "BOMB",       1,  3),
            new(14,   4000,  20,   100, 20,  200, 0,    0, 0, 0, 0, 0, "FREEZER",    2,  "FREEZER",    1,  3),
            new(15,   6000,  20,   100, 20,  200, 0,    0, 0, 0, 0, 0, "NUKE",       1,  "BOMB",       1,  3),
            new(16,   6000,  20,   100, 20,  200, 0,    0, 0, 0, 0, 0, "FREEZER",    2,  "FREEZER",    1,  3),
            new(17,   800,   20,   100, 20,  200, 0,    0, 0, 0, 0, 0, "BOMB",       2,  "BOMB",       1,  3),
            new(18,   4000,  20,   100, 20,  200, 0,    0, 0, 0, 0, 0, "FREEZER",    2,  "FREEZER",    1,  3),
            new(19,   6000,  20,   100, 20,  200, 0,    0, 0, 0, 0, 0, "BOMB",       2,  "BOMB",       1,  3),
            new(20,   4000,  20,   100, 20,  200, 0,    0, 0, 0, 0, 0, "FREEZER",    2,  "FREEZER",    1,  3),
            new(21,   2000,  20,   100, 20,  200, 0,    0, 0, 0, 0, 0, "BOMB",       2,  "BOMB",       1,  3),
            new(22,   2000,  20,   100, 20,  200, 0,    0, 0, 0, 0, 0, "FREEZER",    2,  "FREEZER",    1,  3),
            new(23,   3000,  20,   100, 20,  200, 0,    0, 0, 0, 0, 0, "BOMB",       2,  "BOMB",       1,  3),
            new(24,   3000,  20,   100, 20,  200, 0,    0, 0, 0, 0, 0, "FREEZER",    2,  "FREEZER",    1,  3),
            new(25,   3000,  20,   100, 20,  200, 0,    0, 0, 0, 0, 0, "BOMB",       2,  "BOMB",       1,  3),
            new(26,   2000,  20,   100, 20,  200, 0,    0, 0, 0, 0, 0, "FREEZER",    2,  "FREEZER",    1,  3),
            new(27,   2000,  20,   100, 20,  200, 0,    0, 0, 0, 0, 0, "BOMB",       2,  "BOMB",       1,  3),
            new(28,   2000,  20,   100, 20,  200, 0,    0, 0, 0, 0, 0, "FREEZER",    2,  "FREEZER",    1,  3),
            new(29,   2000,  20,   100, 20,  200, 0,    0, 0, 0, 0, 0, "BOMB",       2,  "BOMB",       1,  3),
            new(30,   4000,  20,   100, 20,  200, 0,    0, 0, 0, 0, 0, "FREEZER",    2,  "FREEZER",    1,  3),
            new(1001, 8000,  30,   40,  0,   10,  0,    0, 0, 0, 0, 0, "FREEZERALL", 1,  "FREEZERALL", 1,  3),
            new(1002, 8000,  30,   40,  0,   10,  0,    0, 0, 0, 0, 0, "FREEZERALL", 1,  "FREEZERALL", 1,  3),
            new(1003, 8000,  30,   40,  0,   10,  0,    0, 0, 0, 0, 0, "FREEZERALL", 1,  "FREEZERALL", 1,  3),
        ];
    }

    /// <summary>
    /// Returns null without a log line, unlike GetPowerItem and GetSHopItem, so a caller that needs
    /// a trace of a wrong level has to write it.
    /// </summary>
    public static LevelParamsDefinition? GetLevelDefinition(int level_)
    {
        // A linear scan copes with the gap in the numbering: 1002 is found as the second row from
        // the end, while 31 runs through all rows and falls out to null.
        foreach (var row in levelParamsDefinition)
            if (row.level == level_) return row;
        return null;
    }
}
