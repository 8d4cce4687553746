namespace Naru.Game;

/// <summary>
/// The game-wide blackboard. Class-wide fields hold the player's progress, the running mission and the
/// service state; one persistent instance lives on an object that survives scene loads.
/// </summary>
public partial class GameManager
{
    public enum InterfaceMode
    {
        InitialInfo,
        MissionTutorial,
        MissionTutorialBuildAllowed,
        MissionPlaying,
        PowerItemWaitingForTarget,
        MenuActive,
        LevelFinished,
    }

    public enum MissionMode { Campaign, Challenge, Endless }

    public enum GameDifficulty { Easy, Normal, Hard }

    public enum ShopItemsType { Gems, Money, Add, DailyRewardClaim, DailyRewardList }

    public enum FindEnemyMode { Closest, Random, First, NoSlowDown, ClosestNext, ByArmoryBonus }

    public enum AddRewardType { Gems, MissionKey, PowerItems }

    public enum ReturnAfterAddOption { MissionSelector, MenuMain, ShopGems }

    public enum ReturnFromVideo { MenuMain, MissionSelector, Shop }

    public enum CloudInitStatus { NotStarted, InProgress, OK, Failure }

    public enum GDPRCategory { GDPR, NoGDPR, NotDetermined }

    /// <summary>Rectangle of one cave blocker.</summary>
    public sealed class Bonduaries
    {
        public float right;
        public float left;
        public float top;
        public float down;
    }
}

public partial class GameManager
{
    /// <summary>The one persistent instance.</summary>
    public static GameManager? gameManagerInstance;

    public GameSettings gameSettings = new();
    public string output = "";
    public string stack = "";
}
