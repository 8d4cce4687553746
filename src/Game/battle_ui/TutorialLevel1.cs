using System.Collections;

namespace Naru.Game;

/// <summary>Names the screen element a tutorial panel shows while it is open.</summary>
public sealed class TutorialMenuHighlightElement : Component
{
    public GameObject? elementToActivate;

    /// <summary>Shows or hides a panel together with its element; a panel without this component logs and shows none.</summary>
    public static void SetPanel(GameObject? panel, bool open)
    {
        if (panel == null) return;
        var highlight = panel.GetComponent<TutorialMenuHighlightElement>();
        if (open)
        {
            panel.SetActive(true);
            if (highlight == null) Debug.Log("highlightElementScript is null");
            else highlight.elementToActivate?.SetActive(true);
        }
        else
        {
            highlight?.elementToActivate?.SetActive(false);
            panel.SetActive(false);
        }
    }
}

/// <summary>A highlight element of a tutorial panel: hidden until its panel opens.</summary>
public sealed class TutorialHighlightElementLogic : Component
{
    public override void Awake() => GameObject.SetActive(false);
}

/// <summary>
/// The explanation panels of the first mission, one after another; the sixth lets the player build a
/// turret and the tutorial goes on once it stands. Runs while <see cref="GameManager.tutorialNewFirstLevelIsActive"/>.
/// </summary>
public sealed class TutorialLevel1 : Component
{
    public const int BuildPanel = 6;

    public List<GameObject> tutorialPanelsList = [];
    public GameObject? tutorialArrow;
    public int noOfCurrentTutorialPanel;
    public GUILogic? guiLogic;

    private bool waitingForBuild;

    public void StartTutorial(GUILogic gl)
    {
        guiLogic = gl;
        noOfCurrentTutorialPanel = 0;
        for (int i = 0; i < tutorialPanelsList.Count; i++) CloseTutorialPanel(i);
        if (GameManager.tutorialNewFirstLevelIsActive && tutorialPanelsList.Count > 0) InitTutorial(0);
    }

    public override void Update()
    {
        // the scene's build reaction: the turret asked for on the sixth panel stands
        if (waitingForBuild && guiLogic != null && guiLogic.someTurretWasBuilt) CallbackTurretBuild();
        // the open build menu covers the spot the arrow points at
        if (waitingForBuild && tutorialArrow != null && guiLogic != null)
        {
            bool show = guiLogic.menuSelectNewTurret?.ActiveSelf != true && guiLogic.menuBuyTurret?.ActiveSelf != true;
            if (tutorialArrow.ActiveSelf != show) tutorialArrow.SetActive(show);
        }
    }

    private void InitTutorial(int no)
    {
        guiLogic?.raycastTargetPanelGO?.SetActive(false);
        TutorialMenuHighlightElement.SetPanel(tutorialPanelsList[no], true);
        noOfCurrentTutorialPanel++;
    }

    private void CloseTutorialPanel(int no)
    {
        if (no >= 0 && no < tutorialPanelsList.Count) TutorialMenuHighlightElement.SetPanel(tutorialPanelsList[no], false);
    }

    public void ButtonGoToNextTutorialPanel()
    {
        if (noOfCurrentTutorialPanel > 0) CloseTutorialPanel(noOfCurrentTutorialPanel - 1);
        if (noOfCurrentTutorialPanel < tutorialPanelsList.Count)
        {
            InitTutorial(noOfCurrentTutorialPanel);
        }
        else
        {
            waitingForBuild = false;
            GameManager.tutorialNewFirstLevelIsActive = false;
            GameManager.UpdateSlotDataFromGameAndSave();
            GameManager.interfaceMode = GameManager.InterfaceMode.MissionPlaying;
        }
        if (noOfCurrentTutorialPanel == BuildPanel && GameManager.tutorialNewFirstLevelIsActive)
        {
            tutorialArrow?.SetActive(true);
            waitingForBuild = true;
            GameManager.interfaceMode = GameManager.InterfaceMode.MissionTutorialBuildAllowed;
        }
    }

    public void ButtonWaitForBuild() => StartRoutine(NextTutorialPanelDelayed(0.1f));

    public IEnumerator NextTutorialPanelDelayed(float delay)
    {
        CloseTutorialPanel(noOfCurrentTutorialPanel - 1);
        yield return new WaitForSeconds(delay);
        ButtonGoToNextTutorialPanel();
    }

    public void CallbackTurretBuild()
    {
        waitingForBuild = false;
        tutorialArrow?.SetActive(false);
        GameManager.interfaceMode = GameManager.InterfaceMode.MissionTutorial;
        StartRoutine(TurretBuildReaction());
    }

    public IEnumerator TurretBuildReaction()
    {
        yield return new WaitForSeconds(0.5f);
        ButtonGoToNextTutorialPanel();
    }

    public void ButtonSkipTutorial()
    {
        AnalyticsNew.TutoriaLevelFinished(0);
        AnalyticsNew.Level1TutorialSkipped();
        if (noOfCurrentTutorialPanel > 0) CloseTutorialPanel(noOfCurrentTutorialPanel - 1);
        waitingForBuild = false;
        tutorialArrow?.SetActive(false);
        guiLogic?.raycastTargetPanelGO?.SetActive(false);
        GameManager.tutorialNewFirstLevelIsActive = false;
        GameManager.UpdateSlotDataFromGameAndSave();
        GameManager.interfaceMode = GameManager.InterfaceMode.MissionPlaying;
        MusicManager.SetMusic(MusicType.Mission, 1, 1, 3);
    }

}

// The first mission's opening hands over to its panel tutorial.
public partial class GUILogic
{
    public TutorialLevel1? tutorialLevel1;

    /// <summary>
    /// On mission 1 with the panel tutorial due, the tutorial takes the opening over (its first panel lowers
    /// the tap-catcher). A scene without the tutorial ends the opening instead, so the catcher never stays up.
    /// </summary>
    private bool HandOverToPanelTutorial()
    {
        if (GameManager.currentlyPlayedLevel != 1 || !GameManager.tutorialNewFirstLevelIsActive || tutorialLevel1 == null
            || tutorialLevel1.tutorialPanelsList.Count == 0) return false;
        GameManager.interfaceMode = GameManager.InterfaceMode.MissionTutorial;
        tutorialLevel1.StartTutorial(this);
        return true;
    }

    public void CAllTutorialCallback()
    {
        if (tutorialLevel1 == null || !GameManager.tutorialNewFirstLevelIsActive) return;
        GameManager.interfaceMode = GameManager.InterfaceMode.MissionTutorial;
        tutorialLevel1.CallbackTurretBuild();
    }
}
