namespace Naru.Game;

/// <summary>
/// The registry of every rule and unit table of the game, plus the player's progress arrays that the save slot holds.
/// Lookups scan from the first row and take the first match; a miss answers a neutral value and never throws.
/// </summary>
public static partial class UnitsDefinitions
{
    // Tables in declaration order. Tables that are not built yet are empty.
    public static DailyBonusParams[] dailyBonusParams = [];
    public static EnemyParams[] enemyParams;
    public static EnemiesOnLevelsUnlocked[] enemiesOnLevelsUnlocked = [];
    public static HeroV2Configuration[] heroesInitialSetup;
    public static HeroComponentsAllowed[] heroComponentsAllowed;
    public static HeroV2CoponentParams[] heroV2CoponentParamsList = [];
    public static HeroParams[] heroParamsList = [];                                 // progress
    public static HeroV2CoponentUnlocked[] heroV2CoponentUnlockedList = [];         // progress
    public static HeroV2Configuration[] heroOwnConfiguration;                       // progress
    public static int[] battleHeroesIdList = [];                                    // progress
    public static HeroLevelPoints[] heroLevelpointsList;
    public static HeroStatisticsBonus[] heroStatisticsBonus;                        // derived, not saved
    public static HeroHexDRParams[] heroHexDRParamsList = [];
    public static HeroHexCBParams[] heroHexCBParamsList = [];
    public static HeroHexGUNParams[] heroHexGUNParamsList = [];
    public static LevelParamsDefinition[] levelParamsDefinition = [];
    public static PowerItem[] powerItemsList = [];
    public static ShopItem[] shopItemsList = [];
    public static SpecialAbilityParamsDefinition[] specialAbilityParamsDefinitionList = [];
    public static TurretParamsDefinition[] towersParamsInitialDefinition = [];
    public static TurretsOnLevelsUnlocked[] turretsOnLevelsUnlocked = [];
    public static UpgradeGlobalDefinitions[] upgradeGlobalDefinitions = [];
    public static UpgradeGlobalCurrentLevel[] upgradeGlobalCurrentLevelsList = [];  // progress
    public static TechTreeElementDefinition[] techTreeElementsDefinitionList = [];
    public static TechTreeElementActiveStatus[] techTreeElementActiveStatusList = []; // progress

    // Built once per run, before the first use of the class.
    static UnitsDefinitions()
    {
        enemyParams = BuildEnemyParams();
        heroesInitialSetup = BuildHeroesInitialSetup();
        heroComponentsAllowed = BuildHeroComponentsAllowed();
        heroOwnConfiguration = NewPerHeroArray(() => new HeroV2Configuration());
        heroLevelpointsList = BuildHeroLevelPoints();
        heroStatisticsBonus = NewPerHeroArray(() => new HeroStatisticsBonus(0, 0, 0, 0, 0));
    }

    private static T[] NewPerHeroArray<T>(Func<T> empty)
    {
        var array = new T[GameManager.numberOfAllHeroes];
        for (int i = 0; i < array.Length; i++) array[i] = empty();
        return array;
    }

    /// <summary>Builds every table the static initialisation does not build, and three progress arrays in their initial state.</summary>
    public static void ReadDefinitions()
    {
        ReadSpecialAbilities();
        ReadUpgradeGlobalDefinition();
        ReadTechTreeElementsParams();
        InitTechTreeState();
        ReadHeroV2ComponentParamsList();
        ReadShopItemsList();
        ReadLevelDefinitions();
        ReadDailyBonusParams();
        ReadTurretParamsDefinition();
        InitUnitsSpawDefinitions();
        ReadTurretsOnLevelsUnlocked();
        ReadPowerItemsDefinitions();
        Localization.InitializeLocalizedTexts();
        InitUpgradesAndSAParams();
        InitEnemiesOnLevelsUnlockedList();
    }

    /// <summary>Puts the progress arrays into their new-game state; the hero records are reset by the caller afterwards.</summary>
    public static void ResetDefinitionsParams()
    {
        ResetUpgrades();
        ResetTechTreeState();
        ResetBattleHeroAvailability();
        ResetHeroV2ComponentsSetup();
        ResetHeroV2ComponentsUnlocked();
    }
}
