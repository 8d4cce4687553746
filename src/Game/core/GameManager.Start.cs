using Naru.Engine;

namespace Naru.Game;

// The start of the game state for a run.
public partial class GameManager
{
    /// <summary>True once the save slot of this run was read or created.</summary>
    internal static bool gameSlotReady;

    public static void InitGameManager()
    {
        assetsAreLoaded = false;
        if (Application.isMobilePlatform) Screen.sleepTimeout = SleepTimeout.NeverSleep;
        Time.timeScale = 1;
        UnitsDefinitions.ReadDefinitions();
        gameSlotReady = LoadOrCreateGameSlots();
        if (gameSlotReady) InitMissionKeyLogic();
        LoadOrCreateRemoteSettingsStatusFile();
        SetMissionModeFromProgress();
    }

    /// <summary>The mode follows the progress at every launch; a mode chosen in the last run is not kept.</summary>
    internal static void SetMissionModeFromProgress() =>
        missionMode = unlockedLevel > levelToUnlockChallengeMode ? MissionMode.Challenge : MissionMode.Campaign;
}
