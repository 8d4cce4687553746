using System.Collections;

namespace Naru.Game;

// Testing tools of the battle screen: the debug controls, speed steps and the automatic player.
public partial class GUILogic
{
    /// <summary>What a tap on the more-money button adds.</summary>
    public const int DebugMoneyStep = 1000;

    public Text? fpsCounterText, debugLevelText, debugTimeText;
    public GameObject? debugFinishSuccessButton, debugFinishFailButton, debudNextWaveButton, debugMoreMoneyButton;

    /// <summary>Build spots of the automatic player, taken when it starts.</summary>
    public static GameObject[]? autoPlayPlaceholdersGOList;
    /// <summary>Turrets of the automatic player, taken after each of its builds; null until the first.</summary>
    public static GameObject[]? autoPlayTurretssGOList;
    /// <summary>The automatic player asks for more money whenever it cannot pay (soak runs of every map).</summary>
    public static bool autoPlayIsRich;
    /// <summary>The one turret family the automatic player builds (1, 3, 4 or 5); 0 for a random family each build.</summary>
    public static int autoPlayFamily;

    private static readonly string[] AutoPlayBuildCodes = ["T41A", "T31A", "T51A", "T11A"];
    private static readonly WaitForSeconds AutoPlayStart = new(5), AutoPlayStep = new(1);
    private System.Random? autoPlayRandom;
    private int debugTimeShown = -1;

    /// <summary>The debug controls are shown exactly while debug mode is on.</summary>
    public void UpdateDebugControlls()
    {
        bool on = GameManager.debugOn;
        fpsCounterText?.GameObject.SetActive(on);
        debugFinishSuccessButton?.SetActive(on);
        debugFinishFailButton?.SetActive(on);
        debudNextWaveButton?.SetActive(on);
        debugMoreMoneyButton?.SetActive(on);
        debugLevelText?.GameObject.SetActive(on);
        debugTimeText?.GameObject.SetActive(on);
        SetText(debugLevelText, "Level " + Int(GameManager.currentlyPlayedLevel) + " " + GameManager.gameDifficulty + " " + GameManager.missionMode);
    }

    /// <summary>The mission clock of the debug controls, rewritten only when its second changes.</summary>
    private void UpdateDebugTime()
    {
        if (debugTimeText == null || !GameManager.debugOn) return;
        int seconds = (int)GameManager.gameTime;
        if (seconds == debugTimeShown) return;
        debugTimeShown = seconds;
        debugTimeText.Text = MinSec(seconds);
    }

    public void GiveMoreMoney() => GameManager.IncreaseMonyBy(DebugMoneyStep);

    public void DebugNextWave()
    {
        var generator = wavesGenerator != null ? wavesGenerator.GetComponent<WavesGenerator>() : null;
        if (generator == null)
        {
            Debug.Log("Error - wave generator script is null");
            return;
        }
        generator.DebugNextWave();
    }

    public void DebugFinishSuccess() => LevelFinished(true);

    public void DebugFinishFail() => LevelFinished(false);

    public void SpeedUp() => GameManager.GameSpeedUp();

    public void SpeedDown() => GameManager.GameSpeedDown();

    private static bool AutoPlayOn => GameManager.gameManagerInstance?.gameSettings.autoPlay == true;

    /// <summary>The automatic player: a build and an upgrade attempt every second while the battle runs.</summary>
    public IEnumerator StartAutoPlay()
    {
        yield return AutoPlayStart;
        autoLevelFinished = false;
        autoPlayPlaceholdersGOList = GameObject.FindGameObjectsWithTag("Placeholder");
        autoPlayTurretssGOList = null;
        autoPlayRandom ??= new System.Random(Random.Range(0, int.MaxValue));
        while (true)
        {
            if (autoLevelFinished)
            {
                yield return null;
                yield break;
            }
            if (!GameManager.gamePaused)
            {
                if (FreeSpotForAutoPlay() == null)
                {
                    // every spot built: the attempt is its upgrade alone, run here in the frames its own routine would take
                    if (TryAutoUpgrade()) yield return AutoPlayStep;
                    yield return null;
                    yield return null;
                }
                else yield return StartRoutine(TryToBuildTurret());
            }
            yield return AutoPlayStep;
        }
    }

    /// <summary>One attempt: a random basic turret on the first free spot, then one random upgrade.</summary>
    public IEnumerator TryToBuildTurret()
    {
        var random = autoPlayRandom ??= new System.Random(Random.Range(0, int.MaxValue));
        if (FreeSpotForAutoPlay() is { } spot)
        {
            string code = AutoPlayBuildCodes[random.Next(4)];
            AutoBuy(autoPlayFamily == 0 ? code : BasicTurretOf(autoPlayFamily), spot);
            autoPlayTurretssGOList = GameObject.FindGameObjectsWithTag("Turret");
            yield return AutoPlayStep;
        }
        if (TryAutoUpgrade()) yield return AutoPlayStep;
        yield return null;
    }

    /// <summary>The first free build spot; each spot looked at is selected on the way, as a player's taps would.</summary>
    private GameObject? FreeSpotForAutoPlay()
    {
        var spots = autoPlayPlaceholdersGOList;
        if (spots == null) return null;
        foreach (var spot in spots)
        {
            if (!EngineObject.Exists(spot)) continue;
            selectedObject = spot;
            var logic = spot.GetComponent<PlaceholderLogic>();
            if (logic != null && logic.isFree) return spot;
        }
        return null;
    }

    /// <summary>One random upgrade of a random turret; true when it bought one.</summary>
    private bool TryAutoUpgrade()
    {
        var random = autoPlayRandom ??= new System.Random(Random.Range(0, int.MaxValue));
        if (autoPlayTurretssGOList is not { Length: > 0 } turrets) return false;
        var turret = turrets[random.Next(turrets.Length)];
        var parameters = EngineObject.Exists(turret) ? turret.GetComponent<TurretLogic>()?.turretParams : null;
        if (parameters == null) return false;
        string code = random.Next(100) < 51 ? parameters.upgrade2Code : parameters.upgrade1Code;
        if (string.IsNullOrEmpty(code)) return false;
        // a one-family player buys only what the battle screen sells on this mission
        if (autoPlayFamily != 0 && IsTurretLockedHere(code)) return false;
        AutoBuy(code, turret);
        autoPlayTurretssGOList = GameObject.FindGameObjectsWithTag("Turret");
        return true;
    }

    /// <summary>The families a one-family automatic player may be given.</summary>
    public static bool IsTurretFamily(int family) => family is 1 or 3 or 4 or 5;

    /// <summary>A family's tier-1 turret: "T11A" for family 1.</summary>
    public static string BasicTurretOf(int family) => "T" + (char)('0' + family) + "1A";

    private void AutoBuy(string code, GameObject where)
    {
        // an attempt under way when the mission ends buys nothing: the end's panels stay as they are
        if (autoLevelFinished) return;
        if (autoPlayIsRich && UnitsDefinitions.GetTowerParamsDefinition(code) is { } definition)
            while (GameManager.GetMoney() < definition.turretBuyCost) GiveMoreMoney();
        AutomateExecuteBuyTower(code, where);
    }
}

/// <summary>A toggle that makes every turret special ability available without the tech lab.</summary>
public class SpecialAbilitiesToogle : Component
{
    public Toggle? toogle;

    public override void Start() => toogle?.SetIsOnWithoutNotify(GameManager.isSpecialAbilitiesAlwaysActive);

    public void ToggleSpecialAbilitiesAlwaysActive()
    {
        if (toogle != null) GameManager.isSpecialAbilitiesAlwaysActive = toogle.IsOn;
    }
}

/// <summary>Debug buttons that step the battle speed by one.</summary>
public class GameSpeed : Component
{
    public void SpeedUp() => GameManager.GameSpeedUp();

    public void SpeedDown() => GameManager.GameSpeedDown();
}
