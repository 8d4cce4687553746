/*
 * Prepares the shared battle state for a mission or an endless map and then steers it through
 * pause, speed, turret power-up, hero slots and selection. InitLevel or InitEndlessLevel comes
 * first, because they load money and lives, empty the enemy registry and look up the canvas and
 * camera. PauseGame and PlayGame both go through AcivatePlayPauseAllUnits, which passes the change
 * to enemies, heroes and turrets and shifts the end of a running power-up. The instance's Update
 * calls UpdateSelectionTimeout every frame, and UpdatePowerUpAllTowers while the game is not
 * paused.
 */
using System.Globalization;
using System.Numerics;
using Naru.Engine;

namespace Naru.Game;

// Mission start, the speed control, pause and play of every unit, the power-up of all turrets, the
// battle hero slots, the selection time-out and the floating map messages.
public partial class GameManager
{
    /// <summary>
    /// Reused by the tag lookups to save a new list per call. Code called inside those loops must
    /// not refill it, since changing a List during foreach throws. It is cleared after use so that
    /// this static field does not keep scene objects alive.
    /// </summary>
    private static readonly List<GameObject> taggedScratch = new(64);

    public static void InitLevel(int level)
    {
        firstBlood = false;
        InitiateCaveBlockers();
        totatlTimeElapsed = 0;
        InitLevelObjects();
        // Kept so that InitCurrentLevel can start the same mission again; InitEndlessLevel leaves
        // this number as it is.
        currentlyPlayedLevel = level;
        ClearEnemyClipsQty();
        TakeLevelStartValues(level);
        ResetEnemiesList();
        refreshStatisticsRequired = true;
        gameTime = 0;
        // Scales gameTime and the power-up length. It is separate from Time.timeScale, which the
        // speed buttons change.
        gameSpeed = 1;
        newScorePoints = 0;
        TakePowerItemSnapshot();
    }

    /// <summary>
    /// Starts an endless map (level = 1000 + map number). Like a mission start it clears the first-kill
    /// flag, the footstep counters and takes the power-item snapshot, so leaving or restarting the map is judged
    /// on its own kills and its enemies sound their steps.
    /// </summary>
    public static void InitEndlessLevel(int level)
    {
        firstBlood = false;
        InitiateCaveBlockers();
        ClearEnemyClipsQty();
        TakeLevelStartValues(level);
        totatlTimeElapsed = 0;
        ResetEnemiesList();
        refreshStatisticsRequired = true;
        gameTime = 0;
        gameSpeed = 1;
        newScorePoints = 0;
        TakePowerItemSnapshot();
        InitLevelObjects();
    }

    public static void InitCurrentLevel() => InitLevel(currentlyPlayedLevel);

    /// <summary>
    /// Writes money directly, so the change flags of SetMoney stay untouched; both callers raise
    /// refreshStatisticsRequired themselves. A level without a definition is logged and leaves
    /// money and lives at their previous values.
    /// </summary>
    private static void TakeLevelStartValues(int level)
    {
        var definition = UnitsDefinitions.GetLevelDefinition(level);
        if (definition == null)
        {
            Debug.Log("error - no level definition");
            return;
        }
        money = definition.money;
        lifePoints = definition.lifes;
    }

    /// <summary>
    /// Must run at mission start, before any item is spent or credited, or the stored counts no
    /// longer show what the player brought in. Suffixes 1 to 6 follow the numbers in the item field
    /// names, so 3 is the nuke and 4 the gold.
    /// </summary>
    private static void TakePowerItemSnapshot()
    {
        powertemQuantityBeforeMission1 = powerItem1BombQuantity;
        powertemQuantityBeforeMission2 = powerItem2FreezerQuantity;
        powertemQuantityBeforeMission3 = power3NukeItemQuantity;
        powertemQuantityBeforeMission4 = power4GoldItemQuantity;
        powertemQuantityBeforeMission5 = powerItem5FreezAllQuantity;
        powertemQuantityBeforeMission6 = powerItem6PowerUpQuantity;
    }

    /// <summary>
    /// The lookups are chained with null checks: a missing tagged object or component leaves the
    /// field null instead of throwing, so users of these fields must expect null, as
    /// UpdateSelectionTimeout does with mainCamera.
    /// </summary>
    public static void InitLevelObjects()
    {
        var canvasRoot = GameObject.FindWithTag("MissionGUICanvas");
        levelCanvas = canvasRoot?.GetComponentInChildren<Canvas>();
        GUILogicScript = levelCanvas?.GetComponent<GUILogic>();
        var cameraRoot = GameObject.FindWithTag("MainCamera");
        mainCamera = cameraRoot?.GetComponentInChildren<Camera>();
    }

    // The live-enemy registry.
    public static void ResetEnemiesList()
    {
        // The list, the target search and both counters are reset together, because AnyEnemyLeft
        // would report a wave still running if one of the counts were left over.
        enemiesList = [];
        TargetSearch.Reset();
        numberOfLifeEnemies = 0;
        wrecksReleasing = 0;
    }

    /// <summary>Whether the wave still has an enemy out, or a wreck still to release some.</summary>
    public static bool AnyEnemyLeft() => numberOfLifeEnemies > 0 || wrecksReleasing > 0 || GetListOfAllEnemies().Length > 0;

    /// <summary>
    /// Creates the registry on first use, so callers get an array and never null. It hands out the
    /// array itself, not a copy, so writing to an element changes the registry.
    /// </summary>
    public static GameObject[] GetListOfAllEnemies()
    {
        if (enemiesList == null) ResetEnemiesList();
        return enemiesList!;
    }

    // Speed control: the engine time scale is the player's battle speed.
    public static void GameSpeedNormal() => Time.timeScale = 1;

    /// <summary>
    /// Adds 1 while the scale is below gameDebugSpeedMax: with a maximum of 10, a scale of 9
    /// becomes 10 and 10 stays.
    /// </summary>
    public static void GameSpeedUp()
    {
        if (Time.timeScale < gameDebugSpeedMax) Time.timeScale += 1;
    }

    public static void GameSpeedDown()
    {
        if (Time.timeScale > 1) Time.timeScale -= 1;
    }

    /// <summary>The speed button: 1-2 normally, 1-2-4-8 in debug mode; any other scale stays.</summary>
    public static int GameSpeedChange()
    {
        float scale = Time.timeScale;
        float next = scale switch
        {
            1f => 2f,
            2f => debugOn ? 4f : 1f,
            4f when debugOn => 8f,
            8f when debugOn => 1f,
            _ => scale,
        };
        // With debug off, 1 becomes 2 and 2 returns to 1, while a 3 reached through GameSpeedUp
        // matches no case and is written back unchanged.
        Time.timeScale = next;
        return (int)next;
    }

    // Pause and play.
    public static void PauseGame()
    {
        AcivatePlayPauseAllUnits(false);
        gamePaused = true;
        ActivateWaveStartAndEnd(true);
    }

    public static void PlayGame()
    {
        AcivatePlayPauseAllUnits(true);
        gamePaused = false;
        ActivateWaveStartAndEnd(false);
    }

    public static bool IsGamePaused() => gamePaused;

    public static void AcivatePlayPauseAllUnits(bool isPlay)
    {
        // The power-up end is a point on the Time.time clock, so a pause stores what is left and
        // play builds a new end. Paused at 42 with the end at 50, 8 seconds remain; resumed at 60,
        // the end becomes 68.
        float now = (float)Time.time;
        if (isPlay) powerUpAllTowersEndTime = now + powerUpRemainingTime;
        else powerUpRemainingTime = powerUpAllTowersEndTime - now;

        foreach (var enemy in GetListOfAllEnemies())
        {
            if (!EngineObject.Exists(enemy))
            {
                SessionLog("Error - enemyGO on list is null");
                Debug.Log("Error - enemyGO on list is null");
                continue;
            }
            enemy.GetComponent<EnemyLogic>()?.PlayOrPause(isPlay);
        }
        GameObject.FindGameObjectsWithTag("Hero", taggedScratch);
        foreach (var hero in taggedScratch) hero.GetComponent<HeroV2Logic>()?.PlayOrPause(isPlay);
        GameObject.FindGameObjectsWithTag("Turret", taggedScratch);
        foreach (var turret in taggedScratch) turret.GetComponent<TurretLogic>()?.PlayOrPause(isPlay);
        taggedScratch.Clear();
    }

    /// <summary>
    /// Has to run before ActivateWaveStartAndEnd, which only logs an error while the list is null.
    /// </summary>
    public static void ReadMapHintObjects() => mapHintsGOList = GameObject.FindGameObjectsWithTag("MapHints");

    /// <summary>Shows (true) or hides (false) the map hints.</summary>
    public static void ActivateWaveStartAndEnd(bool mode)
    {
        // Only showing is refused while the tutorial blocks input; hiding goes ahead, so PlayGame
        // can still remove the hints.
        if (mode && tutorialV2AutomationData.isGameInputBlockedByTutorialAutomation) return;
        if (mapHintsGOList == null)
        {
            Debug.Log("Error mapHintsGOList == null");
            return;
        }
        foreach (var hint in mapHintsGOList)
        {
            if (EngineObject.Exists(hint)) hint.SetActive(mode);
        }
    }

    // Power-up of all turrets.
    public static void ActivatePowerUpAllTowers(float ratio, float time)
    {
        isPowerUpAllTowersActive = true;
        // A length of 10 at gameSpeed 2 ends after 5 seconds of Time.time. A second activation
        // replaces the end and the ratio; it does not add to them.
        powerUpAllTowersEndTime = (float)Time.time + time / gameSpeed;
        powerUpAllTowersRatio = ratio;
        PowerUpOn();
    }

    public static void PowerUpOn() => SetPowerUpLookOnAllTurrets(true);

    public static void PowerUpOff() => SetPowerUpLookOnAllTurrets(false);

    private static void SetPowerUpLookOnAllTurrets(bool mode)
    {
        GameObject.FindGameObjectsWithTag("Turret", taggedScratch);
        foreach (var turret in taggedScratch) turret.GetComponent<TurretLogic>()?.PoweUpTurret(mode);
        taggedScratch.Clear();
    }

    /// <summary>
    /// Called from Update while unpaused. Clearing the active flag first makes the switch-off
    /// happen once, and the ratio returns to 0 for GetPowerUpRatio.
    /// </summary>
    public static void UpdatePowerUpAllTowers()
    {
        if (!isPowerUpAllTowersActive || Time.time < powerUpAllTowersEndTime) return;
        isPowerUpAllTowersActive = false;
        powerUpAllTowersRatio = 0;
        PowerUpOff();
    }

    public static float GetPowerUpRatio() => powerUpAllTowersRatio;

    // Battle hero slots.
    public static GameObject? GetHeroGO(int heroNumber)
    {
        // The cast turns a negative number into a huge one, -1 into 4294967295, so a single
        // comparison rejects both ends of the range.
        if ((uint)heroNumber >= (uint)heroesInBattleGOsList.Length)
        {
            Debug.Log("Hero number " + heroNumber + " is out of range");
            return null;
        }
        var hero = heroesInBattleGOsList[heroNumber];
        return EngineObject.Exists(hero) ? hero : null;
    }

    /// <summary>
    /// Fills the object slot and the script slot together, so the two arrays always describe the
    /// same hero. Passing null empties both.
    /// </summary>
    public static void SetHeroGO(GameObject? heroGO, int heroNumber)
    {
        if ((uint)heroNumber >= (uint)heroesInBattleGOsList.Length)
        {
            Debug.Log("Hero number " + heroNumber + " is out of range");
            return;
        }
        heroesInBattleGOsList[heroNumber] = heroGO;
        heroesInBattleScript[heroNumber] = heroGO?.GetComponent<HeroV2Logic>();
    }

    /// <summary>Step 1 of the frame: a selection older than the time-out loses its highlight.</summary>
    private static void UpdateSelectionTimeout()
    {
        // A selection made at 12 is kept up to and including 17. The exits below do not move the
        // selection time, so once a camera gesture or the tutorial step ends, the highlight goes
        // on the next frame.
        if (Time.time <= lastObjectSelectionTime + SelectionTimeout) return;
        if (!EngineObject.Exists(lastSelectedObject)) return;
        if (mainCamera?.GetComponent<CameraSizeMoveOnTouch>()?.direstionGestureStarted == true) return;
        if (tutorialV2AutomationData.isGameInputBlockedByTutorialAutomation
            && tutorialV2AutomationData.currentLevelTutorialStepType == LevelTutorialStepType.PointtHeroAndMove) return;
        SetHighlightGO(lastSelectedObject, false);
        lastSelectedObject = null;
    }

    public static void SetHighlightGO(GameObject? go, bool mode)
    {
        if (!EngineObject.Exists(go)) return;
        SetHighlightByTag(go, mode);
    }

    public static void SendUIMessage(string message, Vector3 position)
    {
        if (!BattleEvents.HasFloatingTextListener)
        {
            Debug.Log("No battle screen shows floating texts");
            return;
        }
        BattleEvents.RaiseFloatingText(message, position);
    }

    public static int CompareObNames(GameObject x, GameObject y) => CompareNames(x.Name, y.Name);

    public static int CompareObNames(Sprite x, Sprite y) => CompareNames(x.Name, y.Name);

    /// <summary>
    /// Sorts by the rules of the current culture, so the order of names can differ between language
    /// settings.
    /// </summary>
    private static int CompareNames(string x, string y) => string.Compare(x, y, CultureInfo.CurrentCulture, CompareOptions.None);

    public static void UnloadActiveScene() { }
}
