namespace Naru.Game;

// GameManager is one class spread over these files (paths under src/Game):
//   core/GameManager.cs                  this file: the blackboard's enums
//   core/GameManager.Fields.cs           class-wide fields and their start values
//   core/GameManager.SceneFields.cs      fields that hold scene objects
//   core/GameManager.Instance.cs         the persistent instance, the engine-log hook, the frame loop
//   core/GameManager.Start.cs            the start of the game state for a run
//   core/GameManager.Battle.cs           mission start, speed, pause and play, power-up, hero slots, selection time-out
//   core/GameManager.Mission.cs          mission money and the first-kill flag
//   core/GameManager.Progress.cs         energy cells, power-item credit, mission locks, tutorial flags
//   core/GameManager.Paths.cs            file paths in the data folder
//   core/GameManager.Platform.cs         wall clocks and the data folder
//   core/GameManager.SessionLog.cs       the session log and "log.txt"
//   core/GameManager.ErrorScreens.cs     the fatal and file error scenes
//   core/save/GameManager.Save.cs        the save slot "sgs.gd" and "version.txt"
//   core/save/GameManager.SideFiles.cs   the endless results and the remote-settings status
//   core/save/GameManager.DailyRewardStart.cs the 30-day reward state's start
//   core/services/GameManager.Ads.cs     the rewarded video
//   core/services/GameManager.Cloud.cs   remote configuration, push messages, analytics consent
//   core/startup/GameManager.LoadScene.cs loading a scene behind a loading panel
//   battle/core/GameManager.Registry.cs  the live-enemy registry, range tests, target searches
//   battle/core/GameManager.AreaHits.cs  area hits, at once or as a wave
//   battle/core/GameManager.CaveBlockers.cs the map's cave blockers
//   battle/enemies/GameManager.FootstepSlots.cs the enemies' footstep slots
//   battle_ui/GameManager.Selection.cs   taps on the battle map, hero move orders, the current selection
//   presentation/GameManager.Audio.cs    the sound catalogue of the persistent manager
//   menus/GameManager.DailyReward.cs     the 30-day calendar's length, the reward screens' time text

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
