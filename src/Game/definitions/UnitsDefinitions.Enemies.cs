/*
 * Holds the enemy robots' table and answers questions about it: a kind's values, its reward, and
 * the missions in which kinds first appear. BuildEnemyParams makes the rows through Row, which
 * adds the description for the id. A second table, filled by InitEnemiesOnLevelsUnlockedList,
 * pairs each enemy id with its first mission, and the unlock queries read only that one. The two
 * tables are joined by the id alone, so a new kind needs a row in both and a text in
 * EnemyDescription. Lookups scan from the start and return null, 0 or false for an unknown id.
 */
using EA = Naru.Game.ToolsMy.EnemyArmoryType;
using AT = Naru.Game.ToolsMy.AlowedTargets;

namespace Naru.Game;

public static partial class UnitsDefinitions
{
    /// <summary>One kind of enemy robot; the row index equals its id.</summary>
    public class EnemyParams
    {
        public int id;
        public string name;
        public string description;
        public int hp;
        public int speed;
        /// <summary>
        /// Life points the player loses when the robot gets through: 1 for most kinds, 20 for the
        /// last row.
        /// </summary>
        public float lifePoints;
        public int cash;
        public ToolsMy.EnemyArmoryType enemyType;
        /// <summary>
        /// Reuses the targeting enumeration for the way the robot moves; the table gives each kind
        /// Ground or Air, never Any.
        /// </summary>
        public ToolsMy.AlowedTargets movementType;
        /// <summary>
        /// Empty, not null, for a kind without a special ability; the name and description are then
        /// empty too.
        /// </summary>
        public string saCode;
        public string saName;
        public string saDescription;

        public EnemyParams(int id, string name, string description, int hp, int speed, float lifePoints, int cash,
            ToolsMy.EnemyArmoryType enemyType, ToolsMy.AlowedTargets movementType, string saCode, string saName, string saDescription)
        {
            this.id = id;
            this.name = name;
            this.description = description;
            this.hp = hp;
            this.speed = speed;
            this.lifePoints = lifePoints;
            this.cash = cash;
            this.enemyType = enemyType;
            this.movementType = movementType;
            this.saCode = saCode;
            this.saName = saName;
            this.saDescription = saDescription;
        }
    }

    /// <summary>The first mission in which an enemy kind takes part.</summary>
    public class EnemiesOnLevelsUnlocked
    {
        /// <summary>
        /// The enemy's id, the same number as EnemyParams.id. GetAllUnlockedEnemies hands it out as
        /// text.
        /// </summary>
        public int code;
        public int level;

        public EnemiesOnLevelsUnlocked(int uID, int lev)
        {
            code = uID;
            level = lev;
        }
    }

    /// <summary>
    /// Keep the rows in id order without gaps, since a row's index has to equal its id.
    /// GetEnemyParams compares ids and would still work on a shuffled table, but code that indexes
    /// the array directly would get another robot.
    /// </summary>
    private static EnemyParams[] BuildEnemyParams() =>
        [
            //  id  name                  hp    speed life   cash armour     movement   ability code         ability name           ability description
            Row(0,  "Scout",              36,   100,  1.0f,  9,   EA.Light3, AT.Ground, "",                  "",                    ""),
            Row(1,  "Zaelot",             75,   80,   1.0f,  15,  EA.Light2, AT.Ground, "",                  "",                    ""),
            Row(2,  "Firefly",            36,   250,  1.0f,  22,  EA.Light3, AT.Air,    "UNIT_ULTRAFAST",    "Ultra fast",          "ULTRAFASTUNIT"),
            Row(3,  "Swiftcrawler",       36,   230,  1.0f,  20,  EA.Light3, AT.Ground, "UNIT_ULTRAFAST",    "Ultra fast",          "ULTRAFASTUNIT"),
            Row(4,  "Dragonite",          260,  100,  1.0f,  65,  EA.Armor1, AT.Ground, "",                  "",                    ""),
            Row(5,  "Chariot",            150,  120,  1.0f,  45,  EA.Light1, AT.Ground, "",                  "",                    ""),
            Row(6,  "Sentinel",           240,  100,  1.0f,  60,  EA.Armor1, AT.Ground, "UNIT_HEALER",       "Healer",              "HEALINGUNIT"),
            Row(7,  "Jaggernaut",         400,  65,   1.0f,  65,  EA.Armor2, AT.Ground, "",                  "",                    ""),
            Row(8,  "Tempest",            300,  85,   1.0f,  63,  EA.Armor2, AT.Ground, "UNIT_FREEZER",      "Buildings paralizer", "Elecrick shock disabling buildings."),
            Row(9,  "Dragonfly",          160,  80,   1.0f,  32,  EA.Light1, AT.Air,    "",                  "",                    ""),
            Row(10, "Slinger",            450,  60,   2.0f,  67,  EA.Armor1, AT.Ground, "",                  "",                    ""),
            Row(11, "Ripper",             600,  55,   2.0f,  82,  EA.Armor2, AT.Ground, "",                  "",                    ""),
            Row(12, "Moth",               160,  100,  1.0f,  40,  EA.Light1, AT.Air,    "UNIT_INVISIBLE",    "Invisible.",          "Invisible unit. Use Detector to fight it."),
            Row(13, "Spawn Wagon",        1000, 48,   5.0f,  120, EA.Armor3, AT.Ground, "UNIT_TRANSPORTING", "Boss!",               "Giant transporting unit."),
            Row(14, "Mainframe Guardian", 800,  40,   3.0f,  80,  EA.Armor3, AT.Ground, "UNIT_GIANT",        "Boss! ",              "Giant War Spider."),
            Row(15, "Voratron",           1200, 45,   4.0f,  135, EA.Armor3, AT.Ground, "UNIT_LAUNCHER",     "Boss!",               "Fires anti tower roskets - killing towers."),
            Row(16, "Mainframe",          5000, 15,   20.0f, 187, EA.Armor3, AT.Air,    "",                  "",                    ""),
        ];

    /// <summary>
    /// Keeps the table to one line a robot by leaving out the description, which it looks up by id.
    /// Changing a row's id therefore changes its description as well.
    /// </summary>
    private static EnemyParams Row(int id, string name, int hp, int speed, float lifePoints, int cash,
        ToolsMy.EnemyArmoryType armour, ToolsMy.AlowedTargets movement, string saCode, string saName, string saDescription) =>
        new(id, name, EnemyDescription(id), hp, speed, lifePoints, cash, armour, movement, saCode, saName, saDescription);

    /// <summary>
    /// An id without a text gets an empty string, so a new row still builds but shows no
    /// description until a case is added here.
    /// </summary>
    private static string EnemyDescription(int id) => id switch
    {
        0 => "Light and quick scout robot, the first to test the defences.",
        1 => "Sturdier infantry robot marching in numbers.",
        2 => "Fast flying drone that darts over the map.",
        3 => "Very fast ground crawler that slips past slow turrets.",
        4 => "Armoured walker that shrugs off light weapons.",
        5 => "Light battle chariot, quicker than the armoured walkers.",
        6 => "Armoured support robot that repairs the robots around it.",
        7 => "Slow heavy-armoured juggernaut.",
        8 => "Armoured robot whose electric shock paralyses buildings.",
        9 => "Light flying robot that attacks from the air.",
        10 => "Armoured robot that takes two life points when it gets through.",
        11 => "Heavy-armoured assault robot.",
        12 => "Flying robot that stays invisible until a detector reveals it.",
        13 => "Giant transport that carries other robots into battle.",
        14 => "Giant war spider guarding the mainframe.",
        15 => "Heavy launcher that fires rockets at the towers.",
        16 => "The flying mainframe at the heart of the robot army.",
        _ => "",
    };

    /// <summary>
    /// Assigns a whole new array, so a repeated call restores the table instead of adding rows
    /// twice. The unlock queries below depend on it.
    /// </summary>
    public static void InitEnemiesOnLevelsUnlockedList()
    {
        // (enemy id, first mission), in id order.
        enemiesOnLevelsUnlocked =
        [
            new(0, 1), new(1, 1), new(2, 2), new(3, 3), new(4, 4), new(5, 6),
            new(6, 4), new(7, 8), new(8, 5), new(9, 7), new(10, 10), new(11, 11),
            new(12, 7), new(13, 9), new(14, 14), new(15, 8), new(16, 15),
        ];
    }

    /// <summary>
    /// Compares the id of each row instead of indexing, so a negative or too large id gives null
    /// and not an exception.
    /// </summary>
    public static EnemyParams? GetEnemyParams(int id_)
    {
        foreach (var row in enemyParams)
            if (row.id == id_) return row;
        return null;
    }

    /// <summary>
    /// An unknown id pays nothing: the null row turns into 0. Id 4 pays 65.
    /// </summary>
    public static int GetCash(int id_) => GetEnemyParams(id_)?.cash ?? 0;

    /// <summary>After so many endless spawns, the enemy ids drawn (below the bound) and the delay between spawns.</summary>
    public static (int Bound, float Delay) EndlessTier(int spawned) =>
        spawned < 100 ? (5, 1.0f) : spawned < 150 ? (10, 1.1f) : spawned < 200 ? (13, 1.2f) : (15, 1.3f);

    // Full scales of the enemy statistics bars.
    public static float GetEnemyMaxSpeed() => 250.0f;
    /// <summary>
    /// This is a fixed scale and not the table's maximum: rows 13 to 16 have 800 to 5000 hit
    /// points. A share computed from it can pass 1, as 1200 / 600 = 2 does for row 15.
    /// </summary>
    public static float GetEnemyMaxHP() => 600.0f;

    /// <summary>
    /// A kind is unlocked from its first mission onwards, measured against the highest mission the
    /// player may start. Enemy 5 has first mission 6, so it is locked while unlockedLevel is 5 and
    /// unlocked at 6.
    /// </summary>
    public static bool IsEnemyOnLevelUnlocked(int enemyCode)
    {
        // The first row with the code decides, so a second row for the same enemy would have no
        // effect here.
        foreach (var row in enemiesOnLevelsUnlocked)
            if (row.code == enemyCode) return row.level <= GameManager.unlockedLevel;
        // An id missing from the mission table counts as locked.
        return false;
    }

    /// <summary>Ids, as decimal text, of the enemy kinds that first take part in the given mission.</summary>
    public static List<string> GetAllUnlockedEnemies(int level)
    {
        // The list may be empty but is never null: mission 4 gives "4" and "6", while missions 12
        // and 13 introduce nobody. Only an exact match counts, so kinds from earlier missions are
        // left out.
        var ids = new List<string>();
        foreach (var row in enemiesOnLevelsUnlocked)
            if (row.level == level) ids.Add(row.code.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return ids;
    }
}
