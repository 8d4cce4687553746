/*
 * Keeps one GameManager alive across scenes and drives the shared state from it. Awake settles
 * which copy is the instance, and OnEnable, Start and Update check that before they act. Update
 * runs the selection time-out, mission time, power-up and energy cells in that order. HandleLog
 * receives engine messages, writes them to the session log and marks the session after errors and
 * exceptions.
 */
using Naru.Engine;

namespace Naru.Game;

// The persistent instance: its creation, the engine-log hook and the frame loop.
public partial class GameManager : Component
{
    /// <summary>Seconds after which a battle selection is cleared.</summary>
    public const float SelectionTimeout = 5f;

    public override void Awake()
    {
        if (gameManagerInstance != null && gameManagerInstance != this)
        {
            // A second copy removes itself and leaves the blackboard, the tutorial record and the live
            // enemies of the first one alone.
            GameObject.Destroy(GameObject);
            return;
        }
        tutorialV2AutomationData.isGameInputBlockedByTutorialAutomation = false;
        tutorialV2AutomationData.currentLevelTutorialStepType = LevelTutorialStepType.None;
        gameManagerInstance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        ReadGameSettings();
        ResetEnemiesList();
    }

    /// <summary>
    /// Guards the engine callbacks, so a second copy that still receives them changes nothing.
    /// </summary>
    private bool IsTheInstance => ReferenceEquals(gameManagerInstance, this);

    public override void OnEnable()
    {
        if (IsTheInstance) Debug.LogMessageReceived += HandleLog;
    }

    /// <summary>
    /// Needs no instance check, because removing a handler that was never added has no effect in
    /// C#.
    /// </summary>
    public override void OnDisable() => Debug.LogMessageReceived -= HandleLog;

    /// <summary>
    /// The path getters are called for their side effect: each builds its path and keeps it for
    /// later calls.
    /// </summary>
    public override void Start()
    {
        if (!IsTheInstance) return;
        areServicesInitiated = false;
        GetSaveEndlessPath();
        GetSessionLogPath();
        GetSavePath();
        GetCriticalErrorPathPath();
        GetBuildVersionPath();
    }

    public override void Update()
    {
        if (!IsTheInstance) return;
        UpdateSelectionTimeout();
        if (!gamePaused)
        {
            gameTime += Time.deltaTime * gameSpeed;
            UpdatePowerUpAllTowers();
        }
        // Outside the pause test because cells are restored by wall-clock time, which goes on
        // while the battle is paused.
        UpdateMissionKey();
    }

    /// <summary>Copies the debug switches of the settings record; they count only under the master switch.</summary>
    public void ReadGameSettings()
    {
        bool master = gameSettings.masterDebugSwitch;
        debugOn = master && gameSettings.debugOn;
        debugEnableAllTowers = master && gameSettings.debugEnableAllTowers;
        debugShowAllMenus = master && gameSettings.debugShowAllLevelsMenu;
    }

    /// <summary>
    /// Throws while no instance exists, so the getters built on it need Awake to have run.
    /// IsProductionBuild tests for that itself and answers false.
    /// </summary>
    private static GameSettings Settings => gameManagerInstance!.gameSettings;

    public static (int width, int height) GetRequiredResolution() => (Settings.minResolutionWidth, Settings.minResolutionHeight);

    public static (int width, int height) GetAbsoluteMinResolution() => (Settings.minResolutionAbsoluteWidth, Settings.minResolutionAbsoluteHeight);

    public static bool EnemyIsSelectable() => Settings.enemyIsSelectable;

    public static bool MasterDebugSwitch() => Settings.masterDebugSwitch;

    public static bool IsProductionBuild() =>
        gameManagerInstance?.gameSettings.projectBuildType == GameSettings.ProjectBuildType.Production;

    public static bool ShowUnitsStats() => Settings.showUnitsStats;

    /// <summary>
    /// The engine-log hook. Messages logged on other threads are handed to the main thread first, so the
    /// session log and the flag file are only touched there.
    /// </summary>
    public void HandleLog(string logString, string stackTrace, LogType type)
    {
        if (!MainThread.IsMainThread)
        {
            MainThread.Post(() => HandleLog(logString, stackTrace, type));
            return;
        }
        output = logString;
        stack = stackTrace;
        // The log switches decide about the heading, the session mark and the flag file. A type
        // that is switched off skips those, but its message is still written below.
        switch (type)
        {
            case LogType.Error when gameSettings.logError:
                MarkSession("ER");
                SessionLog("\nError", false);
                SetCriticalErrorFlag();
                break;
            case LogType.Assert when gameSettings.logAssert:
                SessionLog("\nAssert", false);
                break;
            case LogType.Warning when gameSettings.logWarning:
                SessionLog("\nWarning", false);
                break;
            case LogType.Log when gameSettings.logLog:
                SessionLog("\nLog", false);
                break;
            case LogType.Exception when gameSettings.logException:
                MarkSession("EX");
                SessionLog("\nException", false);
                SetCriticalErrorFlag();
                break;
        }
        if (stackTrace.Trim().Length > 0)
        {
            SessionLog("LogMessage: " + logString);
            SessionLog("StackTrace: " + stackTrace + "\n");
        }
        else
        {
            SessionLog("LogMessage: " + logString + "\n");
        }
    }

    /// <summary>
    /// The first mark stays: after ER, a later exception does not change it to EX.
    /// </summary>
    private static void MarkSession(string mark)
    {
        if (thereWasAnErrorInThisSession.StartsWith('O')) thereWasAnErrorInThisSession = mark;
    }

    public void SetCriticalErrorFlag()
    {
        try
        {
            GuardedFile.WriteAllText(GetCriticalErrorPathPath(), " ");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // HandleLog, itself a log subscriber, calls this method, so the failure is reported
            // through the call meant for subscribers and not through Debug.Log.
            Debug.LogEvenFromSubscriber("GetCriticalErrorPathPath save error : " + e);
        }
    }
}
