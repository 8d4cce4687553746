namespace Naru.Game;

// Small types of the menus and the battle screen that the blackboard holds. Their owners add behaviour
// to the partial classes.

/// <summary>Tab in which the shop opens.</summary>
public enum StoreMode { ForGems, ForMoney, ForMoneyDailyReward, DailyRewardList }

public partial class TutorialLogicMainMenu
{
    public enum TutorialStage
    {
        FirstIntroduction,
        IntroduceEncyclopedia,
        IntroduceTechTree,
        SecondBattle,
        IntroduceWorkshop,
        IntroduceShopItems,
        IntroduceShopGems,
        FinalSummary,
        TutorialFinished,
    }
}

public partial class TutorialLogicLevel
{
    public enum TutorialStage { Level1, Level2, TutorialFinished }
}

/// <summary>Step kinds of the in-battle tutorial.</summary>
public enum LevelTutorialStepType
{
    None = 0,
    PointPlaceholderAndBuild = 1,
    PointPlayGame = 2,
    AutomatBuildTurret = 3,
    AutomatUpgradeTower = 4,
    PointTurretAndUpgrade = 5,
    PointtHeroAndMove = 6,
    GamePausedTextHide = 7,
    GamePausedTextShow = 8,
    SpecialAbility = 9,
    HeroPowerItem = 10,
    RegularPowerItem = 11,
}

/// <summary>The record through which the in-battle tutorial steers the battle input.</summary>
public struct TutorialV2AutomationData
{
    public bool isGameInputBlockedByTutorialAutomation;
    public LevelTutorialStepType currentLevelTutorialStepType;
    public Naru.Engine.GameObject? levelTutorialPlaceholder;
    public Naru.Engine.GameObject? levelTutorialTurret;
    public int manualNewTurretUINumber;
    public System.Numerics.Vector2 heroTargetPosition;
}

/// <summary>One promotion code of the remote configuration.</summary>
public sealed class RemoteConfigPromotionRedeemCodeItem(string promoUniqueCode, string promoItemID, string promoTitleText, int promoItemQty)
{
    public string promoUniqueCode = promoUniqueCode;
    public string promoItemID = promoItemID;
    public string promoTitleText = promoTitleText;
    public int promoItemQty = promoItemQty;
}

/// <summary>One gift of the remote configuration.</summary>
public sealed class RemoteConfigGiftItemOnLevel(string freeGiftUniqueCode, string promoItemID, string promoTitleText, int promoItemQty, int levelFrom, int levelTo)
{
    public string giftUniqueCode = freeGiftUniqueCode;
    public string giftItemID = promoItemID;
    public string giftTitleText = promoTitleText;
    public int giftItemQty = promoItemQty;
    public int giftLevelFrom = levelFrom;
    public int giftLevelTo = levelTo;
}
