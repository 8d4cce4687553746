/*
 * Holds the static state that the other parts of the class and the screens share, from saved
 * progress and settings to the running mission, tutorials and start-up. Being static, the values
 * outlive scene changes, and the initialisers run once per run, not once per mission. Whatever
 * must start fresh in a mission therefore has to be reset in InitLevel and InitEndlessLevel as
 * well. Most fields are public and unchecked, so their ranges hold only as far as the methods that
 * write them keep them.
 */
namespace Naru.Game;

// The class-wide fields of the blackboard with their start values. Fields that hold scene objects are
// in GameManager.SceneFields.cs.
public partial class GameManager
{
    // Instance and constants.
    public static int numberOfLevels = 30;
    public static int numberOfAllHeroes = 3;
    public const int maxNumberOfHeroesInBattle = 3;
    public const int GameDefNumberofEnemies = 17;
    public const int GameDefNumberofEnemyPoses = 16;
    public const int GameDefNumberofHeroPoses = 16;
    public const int GameDefNumberofMaps = 15;
    public const int GameDefNumberofTurrets = 16;
    public const int GameDefNumberofTurretPoses = 32;
    public const int levelToUnlockHero1 = 5;
    public const int levelToUnlockHero2 = 8;
    public const int levelToUnlockEndlessMode = 10;
    public const int levelToUnlockChallengeMode = 15;
    public const int starsMax = 270;
    /// <summary>
    /// Float literals are needed here: with integers, 1 / 253 would give 0. A length of 253 scales
    /// to about 1.
    /// </summary>
    public static float rangeScaler = 1f / 253f;
    public static float yFactor = 0.59f;
    public const float armoryBonusFactor = 0.05f;
    public static int difficultyModificatorpercemtage = 20;
    public static float addmoneyWhenEscapedRatio = 1.0f;
    /// <summary>
    /// Upper limit for GameSpeedUp. GameSpeedChange does not read it and has its own highest step
    /// of 8.
    /// </summary>
    public static int gameDebugSpeedMax = 10;
    public static bool showTurretReloadBar;
    public static bool isSpecialAbilitiesAlwaysActive = true;

    // Progress and currencies (saved).
    public static int unlockedLevel = 1;
    public static int starsTotal;
    public static int starsAvailable;
    public static int gemsAvailable;
    public static int mechCoins;
    public static LevelSave[]? levelSavesList;
    /// <summary>
    /// Null until a slot is set; GetTotalPoints and GetLevelUnlocked then answer 0.
    /// </summary>
    public static GameSlot? gameSlotNew;
    /// <summary>
    /// This and the five counts below are copied by TakePowerItemSnapshot at mission start. A new
    /// kind of item needs a snapshot field and a code in AddPowerItems too.
    /// </summary>
    public static int powerItem1BombQuantity;
    public static int powerItem2FreezerQuantity;
    public static int power3NukeItemQuantity;
    public static int power4GoldItemQuantity;
    public static int powerItem5FreezAllQuantity;
    public static int powerItem6PowerUpQuantity;
    /// <summary>
    /// Kept between 0 and missionKeyQtyMax by AddMissionKey, RemoveMissionKey and the timed
    /// restore; a direct write bypasses those limits and their saving.
    /// </summary>
    public static int missionKeyQty;
    /// <summary>
    /// Tick 0 lies in the year 1, so if no later time is set, the first restore check finds far
    /// more periods due than there are cells and fills them to the maximum. It is in UTC because it
    /// is subtracted from UtcNow.
    /// </summary>
    public static DateTime missionKeyRestoreStartTime = new(0, DateTimeKind.Utc);
    public static int dailyBonusTakenDayNumber;
    public static DateTime lastDailyBonusDate;
    public static PeriodicalRewardState? dailyReward30State;
    public static int lastUsedPromotionFreeItem;
    public static bool whichIconDone;
    public static int rateOurGame;

    // Settings, volumes and debug switches.
    public static string languageCode = "??";
    public static int soundEffectsVolume = 9;
    public static int musicVolume = 9;
    public static int generalAudioVolume = 5;
    /// <summary>
    /// The factors are stored beside the volumes, not computed from them here: the start pairs are
    /// 9 with 0.9, 9 with 0.9 and 5 with 1.0. Changing a volume alone leaves its factor as it was.
    /// </summary>
    public static float soundEffectsVolumeFactor = 0.9f;
    public static float musicVolumeFactor = 0.9f;
    public static float generalAudioVolumeFactor = 1.0f;
    public static bool debugOn; // off until the settings turn it on
    /// <summary>
    /// ReadGameSettings overwrites this and debugEnableAllTowers, so a start value set here does
    /// not survive the instance's Awake.
    /// </summary>
    public static bool debugShowAllMenus;
    public static bool debugEnableAllTowers;
    /// <summary>
    /// Not among the switches that ReadGameSettings copies, so the master switch does not reset it
    /// there.
    /// </summary>
    public static bool debugNoLifeRemove;

    // Running mission and battle screen.
    public static int currentlyPlayedLevel = 1;
    public static MissionMode missionMode = MissionMode.Campaign;
    public static GameDifficulty gameDifficulty = GameDifficulty.Easy;
    /// <summary>
    /// Private, so code outside the class has to use IncreaseMonyBy, DecrteaseMoneyBy or SetMoney,
    /// which also raise the refresh flags.
    /// </summary>
    private static int money;
    public static float lifePoints = 20f;
    public static int newScorePoints;
    /// <summary>
    /// Mission time, raised in Update by the frame time multiplied by gameSpeed, and only while the
    /// game is not paused.
    /// </summary>
    public static float gameTime;
    public static float gameSpeed = 1f;
    /// <summary>
    /// Starts as true, so mission time and the power-up check stand still until PlayGame is called.
    /// </summary>
    internal static bool gamePaused = true;
    public static float totatlTimeElapsed;
    public static float timeOfLastCheck;
    public static int currentWave;
    public static int numberOfWaves;
    /// <summary>
    /// One of three signs that AnyEnemyLeft reads, with wrecksReleasing and the enemy list; a count
    /// that is not brought back to 0 keeps the wave open.
    /// </summary>
    public static int numberOfLifeEnemies;
    /// <summary>Wrecks still releasing their enemies: their wave is not over, though they are no enemies themselves.</summary>
    public static int wrecksReleasing;
    internal static Bonduaries[]? caveBlockersBoduariesList;
    internal static bool firstBlood;
    internal static bool isPowerUpAllTowersActive;
    /// <summary>
    /// A point on the Time.time clock, valid while the game runs. During a pause
    /// powerUpRemainingTime carries the rest, and PlayGame turns it back into an end.
    /// </summary>
    internal static float powerUpAllTowersEndTime;
    internal static float powerUpAllTowersRatio;
    internal static float powerUpRemainingTime;
    /// <summary>
    /// Counts at mission start, in the order bomb, freezer, nuke, gold, freeze-all, power-up.
    /// </summary>
    public static int powertemQuantityBeforeMission1;
    public static int powertemQuantityBeforeMission2;
    public static int powertemQuantityBeforeMission3;
    public static int powertemQuantityBeforeMission4;
    public static int powertemQuantityBeforeMission5;
    public static int powertemQuantityBeforeMission6;
    /// <summary>
    /// Raised together with guiGameStatsRefreshRequired by the money methods; the mission start
    /// raises refreshStatisticsRequired instead.
    /// </summary>
    public static bool moneyChangedFlag;
    public static bool guiGameStatsRefreshRequired = true;
    public static bool refreshStatisticsRequired;
    public static InterfaceMode interfaceMode = InterfaceMode.MissionPlaying;
    public static int powerItemSelected;
    public static System.Numerics.Vector2 selectedGOPosition;
    internal static float lastObjectSelectionTime;
    public static float cameraScreenDX;
    public static float cameraScreenDY;
    public static float cameraZeroX;
    public static float cameraZeroY;
    public static System.Numerics.Vector2 mainCameraCoordinates;
    /// <summary>
    /// While its input block is set, map hints are not shown, and in the step PointtHeroAndMove the
    /// selection does not time out. Awake clears both values.
    /// </summary>
    public static TutorialV2AutomationData tutorialV2AutomationData;
    public static string debugText = "Debug started ;-)";
    public static int missionClipNumber = 2;
    /// <summary>
    /// Emptied in place by ClearEnemyClipsQty at mission start, so the array must exist and is
    /// never replaced there.
    /// </summary>
    public static int[] noOfStepsClips = new int[5];
    public static int noOfStepsClipsMax = 3;
    public static int numberOfSuccessesInLine;
    public static bool gameWasPlayedInThisSessionAlready;

    // Tutorial flags.
    public static bool tutorialNewFirstLevelIsActive;
    /// <summary>
    /// Starts off while the three flags below start on. ResetMenuTutorial turns it on with the
    /// others, and DisableMenuTutorial turns off this one alone.
    /// </summary>
    public static bool tutorialNewMenuMainIsActive;
    public static bool tutorialNewWorkshopIsActive = true;
    public static bool tutorialNewTechTreeIsActive = true;
    public static bool tutorialNewEncyclopediasActive = true;
    public static bool tutorialMisionSelectorSelectPlay = true;
    public static bool tutorialMisionSelectorDifficultyIsActive = true;
    public static bool tutorialMisionSelectorHeroesIsActive = true;
    /// <summary>
    /// ResetMenuTutorial does not touch this flag.
    /// </summary>
    public static bool tutorialMisionSelectorHighlighMissionPanel;
    public static int noOfCurrentMenuTutorial;
    public static bool isTutorialActive;
    public static TutorialLogicMainMenu.TutorialStage tutorialMenuStage = TutorialLogicMainMenu.TutorialStage.FirstIntroduction;
    public static TutorialLogicLevel.TutorialStage tutorialLevelStage = TutorialLogicLevel.TutorialStage.Level1;
    public static int tutorialInstructionID;
    public static bool IntroDone { get; set; }
    public static bool PoliciesConfirmation { get; set; }

    // Energy cells.
    public const int missionKeyQtyMax = 3;
    /// <summary>
    /// In seconds per cell. After 2500 seconds two cells are due, and the restore start moves on by
    /// 2400, so the remaining 100 seconds count towards the next cell.
    /// </summary>
    public const int missionKeyRestoreDelay = 1200;
    /// <summary>
    /// Set by InitMissionKeyLogic. Until then UpdateMissionKey does nothing, although Update calls
    /// it every frame.
    /// </summary>
    internal static bool missionKeyInitiated;

    // Menus, rewarded video and shop.
    public static StoreMode storeMode = StoreMode.ForGems;
    public static int selectedHeroIDInWorkshop;
    public static int allowedNumberOfHeroesInBattle;
    public static bool dontShowSpecialOffer;
    public static bool techTreeWasReset;
    public static string gameId = "local";
    public static string myPlacementId = "Rewarded_Android";
    public static bool testMode;
    public static bool adWasPlayedAlready;
    public static bool adResultReceived;
    public static AddRewardType addRewardType = AddRewardType.Gems;
    public static int bonusAwardQty;
    public static string bonusAwardItemID = "";
    internal static ReturnAfterAddOption returnAfterAdd = ReturnAfterAddOption.MissionSelector;
    public static ReturnFromVideo returnFromVideo = ReturnFromVideo.MenuMain;
    public static bool wasBonusAddPlayed;
    public static bool wasVideoSuccesfull;

    // Start-up, services and files.
    public static bool assetsAreLoaded;
    public static float loadProgressV2;
    /// <summary>
    /// Set back to false by the instance's Start, which leaves the similarly named
    /// servicesInitiated alone.
    /// </summary>
    public static bool areServicesInitiated;
    internal static bool servicesInitiated;
    public static CloudInitStatus cloudInitStatus = CloudInitStatus.NotStarted;
    public static bool isCloudReadyToUse;
    public static bool remoteConfigFetchProcessCompleted;
    public static bool timeForCloudInitIsOver;
    public static bool isRemoteSettingsActive;
    public static bool policiesUpdateReadCorrect;
    public static int latestPrivacyCheckNumberFromRemoteSettings;
    public static int latestPrivacyCheckNumberInGame;
    public static bool consentApprovedInThisSession;
    public static bool consentWasAcceptedInThisSession;
    public static List<RemoteConfigPromotionRedeemCodeItem> activePromotionCodes = [];
    public static List<RemoteConfigGiftItemOnLevel> activeGiftsCodes = [];
    public static List<string> promotionCodesRedeemed = [];
    public static List<string> giftsCodesRedeemed = [];
    public static RemoteSettingsStatusSave? remoteSettingsStatusSave;
    public static List<UnitsDefinitions.EndlessResult>? endlessResults;
    /// <summary>
    /// MarkSession replaces this only while it begins with O, so a new start value must keep that
    /// letter or errors are no longer marked.
    /// </summary>
    public static string thereWasAnErrorInThisSession = "OK";
    /// <summary>
    /// Written before the file-error scene is loaded. A failed attempt to move damaged files also
    /// stores its reason here, and FileIOErrorStartNewGame passes it on.
    /// </summary>
    public static string fileIOExceptionMessage = "";
    public static string? fatalErrorModuleString;
    public static string? fatalErrorMessageString;
    public static GDPRCategory gdprCategory = GDPRCategory.NotDetermined;
    /// <summary>
    /// Null until InitiateLanguageCodes runs; each row then holds a code and the language's own
    /// name.
    /// </summary>
    public static string[,]? languageCodes;
}
