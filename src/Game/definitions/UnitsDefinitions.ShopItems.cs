/*
 * Defines the power items, the shop tiles and the daily bonus, and answers lookups by code, battle
 * button, hero or day. The three Read methods fill static tables that the getters scan or index,
 * so they must run first. A battle button is resolved in two ways: low ids index the power item
 * table directly, while hero buttons go through the battle slot to a hero id and from there to
 * that hero's row. The order of the power item rows is therefore part of the logic, whereas shop
 * items are found by code alone. Failed item lookups write a log line and return null.
 */
using System.Globalization;

namespace Naru.Game;

public static partial class UnitsDefinitions
{
    /// <summary>A power item fired from a battle button.</summary>
    public class PowerItem
    {
        public string code;
        public string name;
        public string description;
        /// <summary>
        /// The unit is seconds: 1 for the six bought items and 8 for the three hero items.
        /// </summary>
        public int reloadInSec;
        /// <summary>
        /// The meaning of the three params depends on the item, so they can't be compared between
        /// rows; "NUKE" and "GOLD" leave all three at 0.
        /// </summary>
        public float param0;
        public float param1;
        public float param2;

        public PowerItem(string code, string name, string description, int reloadInSec, float param0, float param1, float param2)
        {
            this.code = code;
            this.name = name;
            this.description = description;
            this.reloadInSec = reloadInSec;
            this.param0 = param0;
            this.param1 = param1;
            this.param2 = param2;
        }
    }

    /// <summary>A tile of the shop. "g_" rows are bought with gems, "a_" rows earned with a rewarded video.</summary>
    public class ShopItem
    {
        public string code;
        public string title;
        public string description;
        /// <summary>
        /// Is 50 for "a_gems" and 1 elsewhere. The contents of a set such as "g_powerup_set" appear
        /// here only in its description text, so changing that text doesn't change what this table
        /// defines.
        /// </summary>
        public int amount;
        /// <summary>
        /// A decimal, hence the m suffix in the rows. It is 0 for "daily_reward" and "a_gems",
        /// which cost no gems.
        /// </summary>
        public decimal price;

        public ShopItem(string code, string title, string description, int amount, decimal price)
        {
            this.code = code;
            this.title = title;
            this.description = description;
            this.amount = amount;
            this.price = price;
        }
    }

    /// <summary>The gems of one day of the daily bonus.</summary>
    public class DailyBonusParams
    {
        /// <summary>
        /// Counts from 1, not 0, so row i of the table describes day i + 1.
        /// </summary>
        public int dayNumber;
        public int noOfGems;

        public DailyBonusParams(int dayNumber, int noOfGems)
        {
            this.dayNumber = dayNumber;
            this.noOfGems = noOfGems;
        }
    }

    // Rows 0-5 are battle buttons 1-6; row 6 + hero id is that hero's own item.
    private const int FirstHeroPowerItemRow = 6;
    private const int LastPowerButtonID = 6;
    /// <summary>
    /// The button of battle slot 0; subtracting it from a button id gives the slot, so 102 means
    /// slot 1.
    /// </summary>
    private const int FirstHeroPowerButtonID = 101;

    /// <summary>
    /// Row order matters: buttons and heroes reach their items by position. Inserting a row among
    /// the first six would shift the later buttons and the hero items, and a new hero needs its row
    /// at the end, at index 6 + hero id.
    /// </summary>
    public static void ReadPowerItemsDefinitions()
    {
        powerItemsList =
        [
            //  code            name           description                                                                    reload param0 param1 param2
            new("BOMB",         "Missile",     "Small missile that deals damage for both ground and air type of zizerudevuv", 1,     40,    300,   0),
            new("FREEZER",      "Snowpiercer", "Freezes enemies on a small area",                                             1,     5,     300,   0),
            new("NUKE",         "Nuke",        "Destroys every InsectoBot that's in the area ",                               1,     0,     0,     0),
            new("GOLD",         "Coins",       "Coins allows Turrets building and upgrades",                                  1,     0,     0,     0),
            new("FREEZERALL",   "Cryobomb",    "Freezes enemies on the whole battlefield",                                    1,     5,     0,     0),
            new("POWERUP",      "Booster",     "For a while towers deal more damage ",                                        1,     5,     0,     0),
            new("SMALLBOMB",    "SmallBomb",   "Making area damage",                                                          8,     30,    400,   0),
            new("SLOWDOWNSMOG", "SlowSmog",    "Local smog slowing down enemies",                                             8,     5,     300,   0),
            new("FIRESMOG",     "FireSmog",    "Area fire smog damaging enemies",                                             8,     20,    300,   0),
        ];
    }

    /// <summary>
    /// Shop rows are searched by code, so they can be reordered without breaking GetSHopItem; codes
    /// must stay unique, since the first match wins.
    /// </summary>
    public static void ReadShopItemsList()
    {
        shopItemsList =
        [
            //  code               title                        description                                                            amount price
            new("daily_reward",    "Daily reward",              "Daily reward",                                                        1,     0m),
            new("a_gems",          "50 Gems",                   "50 Gems",                                                             50,    0m),
            new("g_bomb",          "Bomb",                      "Area bomb",                                                           1,     25m),
            new("g_freezer",       "Freezer",                   "Freezing enemies",                                                    1,     30m),
            new("g_nuke",          "Nuke",                      "Wipe out all enemies with Nuke bomb",                                 1,     500m),
            new("g_gold",          "Gold",                      "1000 of Gold",                                                        1,     420m),
            new("g_freezerall",    "Freezer",                   "Freezing enemies",                                                    1,     150m),
            new("g_powerup",       "PowerUp",                   "PowerUp all towers",                                                  1,     200m),
            new("g_mission_key",   "Mission Key",               "Enable mission",                                                      1,     100m),
            new("g_explosive_set", "Explisive Set -save  15%!", "Explosive set: 4xFreezer, 4xBomb. 15% saving.",                       1,     200m),
            new("g_powerup_set",   "Power UP Set -save  20%!",  "Power Up Set: 3xFreezer, 3xBomb, 1xFreezAll, 1xPowerUp. 20% saving.", 1,     400m),
            new("g_ultimate_set",  "Ultimate Set - save 25%!",  "Ultimate Set - save 25%!",                                            1,     800m),
            new("g_mechcoins",     "100 Mech Coins",            "100 Mech Coins",                                                      1,     50m),
        ];
    }

    /// <summary>Days 1 to 30, 100 gems each.</summary>
    public static void ReadDailyBonusParams()
    {
        var rows = new DailyBonusParams[30];
        for (int i = 0; i < rows.Length; i++)
            rows[i] = new DailyBonusParams(i + 1, 100);
        // The field is set only once the array is complete, so a reader never meets a table with
        // empty entries.
        dailyBonusParams = rows;
    }

    /// <summary>
    /// The comparison is exact and case-sensitive: "BOMB" is found, "bomb" is logged and gives
    /// null. The returned row is the shared one.
    /// </summary>
    public static PowerItem? GetPowerItem(string code)
    {
        foreach (var row in powerItemsList)
            if (row.code == code) return row;
        Naru.Engine.Debug.Log("No poweritem definition for " + code);
        return null;
    }

    /// <summary>
    /// The item behind a battle button: buttons 1-6 are the bought items, 101 and up the heroes of battle slots 0, 1, 2.
    /// A hero button whose slot does not exist or holds no hero answers null with a log line.
    /// </summary>
    public static string? GetPowerItemCodeForButtonID(int buttonID)
    {
        // Buttons count from 1 and rows from 0, so button 3 reads row 2, "NUKE".
        if (buttonID >= 1 && buttonID <= LastPowerButtonID)
            return powerItemsList[buttonID - 1].code;
        // Goes negative for ids below 101, for example -51 for button 50. The check of the button
        // id in the next condition keeps such a slot from being used as an index.
        int slot = buttonID - FirstHeroPowerButtonID;
        if (buttonID >= FirstHeroPowerButtonID && slot < battleHeroesIdList.Length)
            return GetPowerItemCodeForHeroID(GetHeroIDForBattleID(slot));
        Naru.Engine.Debug.Log("PowerItem button id out of range  = " + Invariant(buttonID));
        return null;
    }

    public static string? GetPowerItemCodeForHeroID(int heroID)
    {
        // The upper bound is the number of heroes, not the length of the table, so powerItemsList
        // must hold at least 6 + numberOfAllHeroes rows. Hero 1 gets row 7, "SLOWDOWNSMOG". A
        // negative id ends in the log line.
        if (heroID >= 0 && heroID < GameManager.numberOfAllHeroes)
            return powerItemsList[FirstHeroPowerItemRow + heroID].code;
        Naru.Engine.Debug.Log("PowerItem heroID id out of range  = " + Invariant(heroID));
        return null;
    }

    public static ShopItem? GetSHopItem(string code)
    {
        foreach (var row in shopItemsList)
            if (row.code == code) return row;
        Naru.Engine.Debug.Log("No shopitem definition for " + code);
        return null;
    }

    /// <summary>The gems of the day; a day without a row gets the largest count of the table.</summary>
    public static int GetDailyBonusGems(int day)
    {
        // Starts at 0, which is also the answer for an empty table. With the 30 rows built above,
        // day 31 matches nothing and gets the maximum, 100.
        int best = 0;
        foreach (var row in dailyBonusParams)
        {
            if (row.dayNumber == day) return row.noOfGems;
            best = Math.Max(best, row.noOfGems);
        }
        return best;
    }

    /// <summary>
    /// Keeps the numbers in the log the same whatever the culture of the player's system.
    /// </summary>
    private static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);
}
