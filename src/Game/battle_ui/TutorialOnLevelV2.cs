using System.Collections;
using System.Numerics;

namespace Naru.Game;

/// <summary>One step of a mission's in-battle tutorial.</summary>
public sealed class LevelTutorialStep
{
    public const float MinDelay = 0.01f;

    public GameObject? placeholderGO;
    public LevelTutorialStepType levelTutorialStepType;
    public int turretUINumber;
    public string autoUpgradeTurretCode = "";
    public float delay;
}

/// <summary>
/// The step tutorial of a mission's first play: takes the battle input over, points a finger at the one
/// thing each step admits and waits for the player to use it. The input paths report through the static
/// callbacks; the record in <see cref="GameManager.tutorialV2AutomationData"/> tells them what is admitted.
/// </summary>
public sealed class TutorialOnLevelV2 : Component
{
    private const float Poll = 0.05f;
    private const float ItemPoll = 0.1f;

    // What the player did, set by the input paths and the unit detector; each step clears what it waits for.
    public static bool placeholderSelected, turretBuilt, playGameSelected, turretSelected, heroSelected,
        heroTargetPointed, heroTargetAcheived, SASelected, SAAccepted, powerItemEventReady,
        heroPowerItemSelected, powerItemFired, regularPowerItemSwithSelected, regularPowerItemBombSelected;

    public List<LevelTutorialStep> levelTutorialSteps = [];
    public GUILogic? gUILogic;
    public GameObject? tutorialV2HeroTargetGO;
    public PowerItemButtonLogic? powerItemButtonLogic;
    public GameObject? fingerheroPowerItem, fingerPowerItemsSwitch, fingerPowerItemBomb, powerItemTargetGO;

    /// <summary>The trigger of the power-item steps; once its wave is over their lesson can no longer come.</summary>
    public TutorialV2UnitDetector? unitDetector;

    public bool tutorial2InitiatedAlready;

    private static readonly List<GameObject> turretScratch = new(32);

    public static void PlaceholderSelectedCallback() => placeholderSelected = true;
    public static void TurretBuiltSelectedCallback() => turretBuilt = true;
    public static void PlayGameSelectedCallback() => playGameSelected = true;
    public static void TurretSelectedCallback() => turretSelected = true;
    public static void HeroSelectedCallback() => heroSelected = true;
    public static void HeroTargetPointedCallback() => heroTargetPointed = true;
    public static void HeroTargetAcheivedCallback() => heroTargetAcheived = true;
    public static void SpecialAbilitySelectedCallback() => SASelected = true;
    public static void SpecialAbilityAcceptedCallback() => SAAccepted = true;
    public static void PowerItemEventReadyCallback() => powerItemEventReady = true;
    public static void HeroPowerItemSelectedCallback() => heroPowerItemSelected = true;
    public static void PowerItemFiredCallback() => powerItemFired = true;
    public static void RegularPowerItemSwitchSelectedCallback() => regularPowerItemSwithSelected = true;
    public static void RegularPowerItemBombSelectedCallback() => regularPowerItemBombSelected = true;

    private static ref TutorialV2AutomationData Record => ref GameManager.tutorialV2AutomationData;

    private Routine? running;

    // a tap while a step holds the battle is answered by the step's pointer
    public override void Update()
    {
        if (running != null && Record.isGameInputBlockedByTutorialAutomation && Input.GetMouseButtonDown(0)) TutorialPointerPulse.Nudge();
    }

    public override void LateUpdate()
    {
        if (running != null && gUILogic != null && gUILogic.levelFinishedMenuMode != GUILogic.LevelFinishedMenuMode.NotStartedYet)
        {
            // the mission is over, won or lost: what the steps still wait for can no longer happen
            StopRoutine(running);
            running = null;
            ReleaseBattle();
            return;
        }
        if (tutorial2InitiatedAlready || gUILogic == null || !gUILogic.isReadyForAutomation || levelTutorialSteps.Count == 0) return;
        Record.isGameInputBlockedByTutorialAutomation = true;
        tutorial2InitiatedAlready = true;
        running = StartRoutine(StartTutorialOnLevel());
    }

    // Leaving or restarting the mission mid-step leaves no block behind for the next screen.
    public override void OnDestroy()
    {
        if (running != null) LiftBlock();
        running = null;
    }

    private static void LiftBlock()
    {
        Record.isGameInputBlockedByTutorialAutomation = false;
        Record.currentLevelTutorialStepType = LevelTutorialStepType.None;
    }

    /// <summary>Lifts the block and hides the step's pointers.</summary>
    private void ReleaseBattle()
    {
        LiftBlock();
        GameObject?[] pointers = [fingerheroPowerItem, fingerPowerItemsSwitch, fingerPowerItemBomb, powerItemTargetGO, tutorialV2HeroTargetGO];
        foreach (var p in pointers)
            if (EngineObject.Exists(p)) p.SetActive(false);
        gUILogic?.SetTutorialPLayButtonFinger(false);
        foreach (var step in levelTutorialSteps) SpotOf(step)?.ShowTutorialFinger(false);
        var hero = GameManager.GetHeroGO(0)?.GetComponent<HeroV2Logic>();
        hero?.ShowTutorialFinger(false);
    }

    public IEnumerator StartTutorialOnLevel()
    {
        foreach (var step in levelTutorialSteps)
        {
            switch (step.levelTutorialStepType)
            {
                case LevelTutorialStepType.PointPlaceholderAndBuild: yield return SelectPlaceholderAndBuildTurret(step); break;
                case LevelTutorialStepType.PointPlayGame: yield return SelectPlayGame(); break;
                case LevelTutorialStepType.AutomatBuildTurret: yield return AutomatTurretBuild(step); break;
                case LevelTutorialStepType.AutomatUpgradeTower: yield return AutomatUpgradeTower(step); break;
                case LevelTutorialStepType.PointTurretAndUpgrade: yield return SelectTurretAndUpgrade(step); break;
                case LevelTutorialStepType.PointtHeroAndMove: yield return PointHeroAndMove(step); break;
                case LevelTutorialStepType.SpecialAbility: yield return SpecialAbility(step); break;
                case LevelTutorialStepType.HeroPowerItem: yield return HeroPowerItem(); break;
                case LevelTutorialStepType.RegularPowerItem: yield return RegularPowerItem(); break;
                case LevelTutorialStepType.GamePausedTextHide: SetPauseText(""); break;
                case LevelTutorialStepType.GamePausedTextShow: SetPauseText(GUILogic.PausedText); break;
            }
            if (step.delay <= LevelTutorialStep.MinDelay) step.delay = LevelTutorialStep.MinDelay;
            yield return new WaitForSeconds(step.delay);
        }
        Record.currentLevelTutorialStepType = LevelTutorialStepType.None;
        Record.isGameInputBlockedByTutorialAutomation = false;
        running = null;
    }

    private void SetPauseText(string text)
    {
        if (gUILogic?.textGamePaused != null) gUILogic.textGamePaused.Text = text;
    }

    /// <summary>Writes the step's spot, type and button into the record.</summary>
    private static void RecordStep(LevelTutorialStep step)
    {
        Record.levelTutorialPlaceholder = step.placeholderGO;
        Record.currentLevelTutorialStepType = step.levelTutorialStepType;
        Record.manualNewTurretUINumber = step.turretUINumber;
    }

    private static PlaceholderLogic? SpotOf(LevelTutorialStep step) =>
        EngineObject.Exists(step.placeholderGO) ? step.placeholderGO.GetComponent<PlaceholderLogic>() : null;

    private static IEnumerator WaitFor(Func<bool> flag, float interval)
    {
        while (!flag()) yield return new WaitForSeconds(interval);
    }

    private IEnumerator SelectPlaceholderAndBuildTurret(LevelTutorialStep step)
    {
        RecordStep(step);
        var spot = SpotOf(step);
        if (spot != null)
        {
            placeholderSelected = false;
            spot.ShowTutorialFinger(true);
            yield return WaitFor(() => placeholderSelected, Poll);
            spot.ShowTutorialFinger(false);
            turretBuilt = false;
            yield return WaitFor(() => turretBuilt, Poll);
        }
        yield return null;
    }

    private IEnumerator SelectPlayGame()
    {
        Record.currentLevelTutorialStepType = LevelTutorialStepType.PointPlayGame;
        gUILogic?.SetTutorialPLayButtonFinger(true);
        playGameSelected = false;
        yield return WaitFor(() => playGameSelected, Poll);
        gUILogic?.SetTutorialPLayButtonFinger(false);
        yield return null;
    }

    private IEnumerator AutomatTurretBuild(LevelTutorialStep step)
    {
        RecordStep(step);
        if (SpotOf(step) != null) gUILogic?.AutomateExecuteBuyTower(step.autoUpgradeTurretCode, step.placeholderGO!);
        yield return null;
    }

    private IEnumerator AutomatUpgradeTower(LevelTutorialStep step)
    {
        RecordStep(step);
        var turret = GetTowerGOOnPlaceholder(step.placeholderGO);
        if (turret != null) gUILogic?.AutomateExecuteBuyTower(step.autoUpgradeTurretCode, turret);
        else Debug.Log("Error - towerOnPlaceholderGO is null");
        yield return null;
    }

    private IEnumerator SelectTurretAndUpgrade(LevelTutorialStep step)
    {
        RecordStep(step);
        Record.levelTutorialTurret = GetTowerGOOnPlaceholder(step.placeholderGO);
        var spot = SpotOf(step);
        if (spot != null)
        {
            spot.ShowTutorialFinger(true);
            turretSelected = false;
            yield return WaitFor(() => turretSelected, Poll);
            spot.ShowTutorialFinger(false);
            turretBuilt = false;
            yield return WaitFor(() => turretBuilt, Poll);
        }
        yield return null;
    }

    private IEnumerator PointHeroAndMove(LevelTutorialStep step)
    {
        Record.currentLevelTutorialStepType = step.levelTutorialStepType;
        var heroGO = GameManager.GetHeroGO(0);
        var hero = heroGO?.GetComponent<HeroV2Logic>();
        if (hero == null)
        {
            Debug.Log("Error - hero is null");
            yield return null;
            yield break;
        }
        hero.ShowTutorialFinger(true);
        heroSelected = false;
        yield return WaitFor(() => heroSelected, Poll);
        hero.ShowTutorialFinger(false);
        if (!EngineObject.Exists(tutorialV2HeroTargetGO))
        {
            Debug.Log("Error - heroTarget is null");
            yield return null;
            yield break;
        }
        var at = tutorialV2HeroTargetGO.Transform.Position;
        Record.heroTargetPosition = new Vector2(at.X, at.Y);
        tutorialV2HeroTargetGO.SetActive(true);
        // the marker hides its finger when it first wakes; the step shows it with the marker
        tutorialV2HeroTargetGO.GetComponent<TutorialV2HeroTarget>()?.ShowTutorialFinger(true);
        heroTargetPointed = false;
        yield return WaitFor(() => heroTargetPointed, Poll);
        tutorialV2HeroTargetGO.SetActive(false);
        yield return null;
    }

    private IEnumerator SpecialAbility(LevelTutorialStep step)
    {
        RecordStep(step);
        Record.levelTutorialTurret = GetTowerGOOnPlaceholder(step.placeholderGO);
        var spot = SpotOf(step);
        if (spot != null)
        {
            spot.ShowTutorialFinger(true);
            turretSelected = false;
            yield return WaitFor(() => turretSelected, Poll);
            spot.ShowTutorialFinger(false);
            SASelected = false;
            yield return WaitFor(() => SASelected, Poll);
            SAAccepted = false;
            yield return WaitFor(() => SAAccepted, Poll);
        }
        yield return null;
    }

    /// <summary>
    /// The trigger can no longer fire: its wave has passed (the turrets got every enemy of it first), the
    /// mission has ended, or there is no trigger at all.
    /// </summary>
    public bool TriggerCanNoLongerCome() =>
        unitDetector == null || !EngineObject.Exists(unitDetector) || GameManager.currentWave > unitDetector.waveNumber
        || (gUILogic != null && gUILogic.levelFinishedMenuMode != GUILogic.LevelFinishedMenuMode.NotStartedYet);

    // whether the last free play ended in the trigger (else the step is skipped, the battle left free)
    private bool triggered;

    /// <summary>Lets the battle go until the detector fires, then pauses it and blocks again for the item.</summary>
    private IEnumerator FreePlayUntilTrigger(LevelTutorialStepType type)
    {
        Record.isGameInputBlockedByTutorialAutomation = false;
        Record.currentLevelTutorialStepType = LevelTutorialStepType.None;
        powerItemEventReady = false;
        triggered = false;
        yield return WaitFor(() => powerItemEventReady || TriggerCanNoLongerCome(), ItemPoll);
        if (!powerItemEventReady) yield break;
        triggered = true;
        gUILogic?.CancelMenu();
        Record.isGameInputBlockedByTutorialAutomation = true;
        Record.currentLevelTutorialStepType = type;
        gUILogic?.PauseGame();
        SetPauseText("");
    }

    private IEnumerator FireAtTarget()
    {
        powerItemTargetGO?.SetActive(true);
        powerItemFired = false;
        yield return WaitFor(() => powerItemFired, ItemPoll);
        powerItemTargetGO?.SetActive(false);
        yield return null;
    }

    private IEnumerator HeroPowerItem()
    {
        // cleared before the wait: the press is admitted only once the trigger has blocked the battle
        heroPowerItemSelected = false;
        yield return FreePlayUntilTrigger(LevelTutorialStepType.HeroPowerItem);
        if (!triggered) yield break;
        powerItemButtonLogic?.SetFull();
        fingerheroPowerItem?.SetActive(true);
        yield return WaitFor(() => heroPowerItemSelected, ItemPoll);
        fingerheroPowerItem?.SetActive(false);
        yield return FireAtTarget();
    }

    private IEnumerator RegularPowerItem()
    {
        if (GameManager.powerItem1BombQuantity <= 0)
        {
            yield return null;
            yield break;
        }
        regularPowerItemSwithSelected = regularPowerItemBombSelected = false;
        yield return FreePlayUntilTrigger(LevelTutorialStepType.RegularPowerItem);
        if (!triggered) yield break;
        if (gUILogic == null || !gUILogic.PowerItemsPanelIsOpen())
        {
            fingerPowerItemsSwitch?.SetActive(true);
            yield return WaitFor(() => regularPowerItemSwithSelected, ItemPoll);
            fingerPowerItemsSwitch?.SetActive(false);
        }
        // the bomb counts as reloaded in this step, and looks it
        fingerPowerItemBomb?.Transform.Parent?.GameObject.GetComponent<PowerItemButtonLogic>()?.SetFull();
        fingerPowerItemBomb?.SetActive(true);
        yield return WaitFor(() => regularPowerItemBombSelected, ItemPoll);
        fingerPowerItemBomb?.SetActive(false);
        yield return FireAtTarget();
    }

    /// <summary>The first turret, in scene order, that stands on the build spot.</summary>
    public static GameObject? GetTowerGOOnPlaceholder(GameObject? placeholderGO)
    {
        GameObject.FindGameObjectsWithTag("Turret", turretScratch);
        GameObject? found = null;
        foreach (var go in turretScratch)
        {
            var logic = go.GetComponent<TurretLogic>();
            if (logic == null)
            {
                Debug.Log("Error - turret logic is null!!!");
                continue;
            }
            if (placeholderGO != null && ReferenceEquals(logic.myPlaceholder, placeholderGO))
            {
                found = go;
                break;
            }
        }
        turretScratch.Clear();
        return found;
    }
}

/// <summary>Fires the power-item step of the in-battle tutorial when an enemy of its wave comes within range.</summary>
public sealed class TutorialV2UnitDetector : Component
{
    public float range;
    public int waveNumber = 2;

    public override void LateUpdate()
    {
        if (GameManager.currentWave != waveNumber) return;
        var here = Transform.Position;
        foreach (var enemy in GameManager.GetListOfAllEnemies())
        {
            if (EngineObject.Exists(enemy) && Vector3.Distance(enemy.Transform.Position, here) <= range)
                TutorialOnLevelV2.PowerItemEventReadyCallback();
        }
    }
}

/// <summary>The marker a hero is to be sent to in the hero step; its finger starts hidden.</summary>
public sealed class TutorialV2HeroTarget : Component
{
    public GameObject? tutorialFingerGO;

    public override void Awake()
    {
        if (tutorialFingerGO != null) tutorialFingerGO.SetActive(false);
        else Debug.Log("Error tutorialFingerGO is null in GO:" + GameObject.Name + ", Level " + GameManager.currentlyPlayedLevel);
    }

    public void ShowTutorialFinger(bool mode) => tutorialFingerGO?.SetActive(mode);
}
