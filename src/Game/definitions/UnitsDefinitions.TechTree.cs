/*
 * Keeps the tech tree as two parallel tables: fixed definitions with price and prerequisite, and a
 * saved status that says which elements are bought. ReadTechTreeElementsParams must run first,
 * because InitTechTreeState builds one status entry from each definition. After that
 * SetTechTreeElementActive and isTechTreeElementUnlocked work on the status list alone, and
 * ResetTechTreeState clears it. The two tables are joined by code.
 */
namespace Naru.Game;

public static partial class UnitsDefinitions
{
    /// <summary>One element of the tech tree, bought once with stars.</summary>
    public class TechTreeElementDefinition
    {
        public string code;
        /// <summary>
        /// Links the rows into a chain of four per turret series: "T1_ALL_3" names "T1_ALL_2".
        /// SetTechTreeElementActive doesn't consult it, so the order of purchase has to be checked
        /// by the caller.
        /// </summary>
        public string prerequisiteCode;
        public string description;
        public string story;
        /// <summary>
        /// The price of this step alone; the whole T1 chain costs 1 + 6 + 10 + 20 = 37 stars.
        /// </summary>
        public int upgradeCost;

        public TechTreeElementDefinition(string code, string prerequisiteCode, string description, string story, int upgradeCost)
        {
            this.code = code;
            this.prerequisiteCode = prerequisiteCode;
            this.description = description;
            this.story = story;
            this.upgradeCost = upgradeCost;
        }
    }

    /// <summary>Whether the player has bought a tech-tree element (saved).</summary>
    [Serializable]
    public class TechTreeElementActiveStatus
    {
        /// <summary>
        /// Ties the saved flag to its definition, so renaming a code detaches a saved status that
        /// still carries the old one.
        /// </summary>
        public string code;
        public bool isUpgradeActive;

        public TechTreeElementActiveStatus(string code, bool isUpgradeActive)
        {
            this.code = code;
            this.isUpgradeActive = isUpgradeActive;
        }
    }

    private static void ReadTechTreeElementsParams()
    {
        techTreeElementsDefinitionList =
        [
            //  code        prerequisite description                           story       cost
            new("T1_ALL_1", "",          "T1 All parameters improved by 5%.",  "T1level1", 1),
            new("T1_ALL_2", "T1_ALL_1",  "T1 All parameters improved by 10%.", "T1level2", 6),
            new("T1_ALL_3", "T1_ALL_2",  "T1 All parameters improved by 15%.", "T1level3", 10),
            new("T1_ALL_4", "T1_ALL_3",  "T1 All parameters improved by 20%.", "T1level4", 20),
            new("T3_ALL_1", "",          "T3 All parameters improved by 5%.",  "T3level1", 1),
            new("T3_ALL_2", "T3_ALL_1",  "T3 All parameters improved by 10%.", "T3level2", 4),
            new("T3_ALL_3", "T3_ALL_2",  "T3 All parameters improved by 15%.", "T3level3", 6),
            new("T3_ALL_4", "T3_ALL_3",  "T3 All parameters improved by 20%.", "T3level4", 14),
            new("T4_ALL_1", "",          "T4 All parameters improved by 5%.",  "T4level1", 1),
            new("T4_ALL_2", "T4_ALL_1",  "T4 All parameters improved by 10%.", "T4level2", 6),
            new("T4_ALL_3", "T4_ALL_2",  "T4 All parameters improved by 15%.", "T4level3", 10),
            new("T4_ALL_4", "T4_ALL_3",  "T4 All parameters improved by 20%.", "T4level4", 20),
            new("T5_ALL_1", "",          "T5 All parameters improved by 5%.",  "T5level1", 1),
            new("T5_ALL_2", "T5_ALL_1",  "T5 All parameters improved by 10%.", "T5level2", 4),
            new("T5_ALL_3", "T5_ALL_2",  "T5 All parameters improved by 15%.", "T5level3", 8),
            new("T5_ALL_4", "T5_ALL_3",  "T5 All parameters improved by 20%.", "T5level4", 18),
        ];
    }

    /// <summary>One not-bought entry per element, in the order of the definitions.</summary>
    public static void InitTechTreeState()
    {
        // Replaces the status list with new entries, which drops purchases recorded in the old
        // one; a saved state has to be applied after this call.
        var definitions = techTreeElementsDefinitionList;
        var list = new TechTreeElementActiveStatus[definitions.Length];
        for (int i = 0; i < definitions.Length; i++)
            list[i] = new TechTreeElementActiveStatus(definitions[i].code, false);
        techTreeElementActiveStatusList = list;
    }

    public static TechTreeElementDefinition? GetTechtreeElementDefinition(string code)
    {
        foreach (var row in techTreeElementsDefinitionList)
            if (row.code == code) return row;
        return null;
    }

    /// <summary>
    /// Changes the flag and nothing else: no stars are taken and no prerequisite is tested. A code
    /// without an entry is ignored silently.
    /// </summary>
    public static void SetTechTreeElementActive(string code, bool state)
    {
        foreach (var entry in techTreeElementActiveStatusList)
            if (entry.code == code) entry.isUpgradeActive = state;
    }

    /// <summary>Whether an element is bought; with the always-active switch on, every turret ability ("TnSA_...") counts as unlocked.</summary>
    public static bool isTechTreeElementUnlocked(string code)
    {
        // The length test comes first so that the two index reads can't run past a short code.
        // "T1SA_FOLLOW" has S and A at positions 2 and 3 and passes; "T1_ALL_1" and
        // "TH9SA_DETECTOR" don't, and are decided by the status list.
        if (GameManager.isSpecialAbilitiesAlwaysActive && code.Length >= 4 && code[2] == 'S' && code[3] == 'A')
            return true;
        foreach (var entry in techTreeElementActiveStatusList)
            if (entry.code == code) return entry.isUpgradeActive;
        // A code without a status entry counts as locked.
        return false;
    }

    private static void ResetTechTreeState()
    {
        // Clears the flags in place and keeps the entries, so references to them stay valid,
        // unlike after InitTechTreeState.
        foreach (var entry in techTreeElementActiveStatusList)
            entry.isUpgradeActive = false;
    }
}
